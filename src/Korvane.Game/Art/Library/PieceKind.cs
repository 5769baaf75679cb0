namespace Korvane.Game.Art.Library;

/// <summary>The six piece shapes, in the order of the template index within a colour.</summary>
public enum PieceKind
{
    Rook = 0,
    Knight = 1,
    Bishop = 2,
    Queen = 3,
    King = 4,
    Pawn = 5,
}
