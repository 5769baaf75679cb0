namespace Korvane.Game;

/// <summary>How the last game ended; <see cref="NONE"/> while it goes on.</summary>
public enum GAME_ENDING
{
    NONE = 0,
    CHECKMATE,
    STALEMATE,
    THREEFOLD_REPETITION,
    INSUFFICIENT_MATERIAL,
    SEVENTY_FIVE_MOVES,
    RESIGNED,
    DRAW_AGREED,
}
