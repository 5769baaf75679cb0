namespace Korvane.Game.Art.Library;

/// <summary>The three piece sets; the number is the set number of the templates (selected piece type + 1).</summary>
public enum PieceStyle
{
    Classic = 1,
    Modern = 2,
    Glass = 3,
}
