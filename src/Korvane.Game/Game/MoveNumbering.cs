using System.Globalization;

namespace Korvane.Game;

/// <summary>How a game's moves are numbered: from the start position's full-move number, white's move opening each
/// number (a game that starts with black to move opens with "12...").</summary>
public static class MoveNumbering
{
    /// <summary>The number of the first move and whether black makes it, from a start FEN (the initial position for "").</summary>
    public static (int Number, bool BlackFirst) Start(string? startFen)
    {
        if (string.IsNullOrWhiteSpace(startFen)) return (1, false);
        var fields = startFen.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        bool blackFirst = fields.Length > 1 && fields[1] == "b";
        int number = fields.Length > 5 && int.TryParse(fields[5], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : 1;
        return (number, blackFirst);
    }

    /// <summary>The number of the last of <paramref name="plies"/> moves (0 when none was made).</summary>
    public static int LastMoveNumber(string? startFen, int plies)
    {
        if (plies <= 0) return 0;
        var (number, blackFirst) = Start(startFen);
        return number + (plies - 1 + (blackFirst ? 1 : 0)) / 2;
    }

    /// <summary>Moves made by the game so far: each side's moves counted together as one (white and black = 1).</summary>
    public static int MovesPlayed(int plies) => (plies + 1) / 2;
}
