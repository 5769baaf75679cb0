using System.Globalization;

namespace Korvane.Chess.Pgn;

/// <summary>
/// The header of a game to write: the seven tags every PGN game carries, with the values PGN uses for
/// "unknown" as defaults, and any further tags the caller wants after them.
/// </summary>
public sealed record PgnTags
{
    public string Event { get; init; } = "?";
    public string Site { get; init; } = "?";

    /// <summary>The day the game was played as "YYYY.MM.DD"; unknown parts are question marks (see <see cref="DateOf"/>).</summary>
    public string Date { get; init; } = "????.??.??";

    public string Round { get; init; } = "?";
    public string White { get; init; } = "?";
    public string Black { get; init; } = "?";

    /// <summary>
    /// "1-0", "0-1", "1/2-1/2" or "*". Null lets the writer take it from the final position: the winner of a
    /// checkmate, a draw for a stalemate, "*" otherwise (a game that goes on, or ended in a way the moves do not show).
    /// </summary>
    public string? Result { get; init; }

    /// <summary>Tags written after the seven (and before SetUp and FEN), in this order.</summary>
    public IReadOnlyList<PgnTag> Additional { get; init; } = [];

    /// <summary>A day in PGN's date form, "2025.03.07".</summary>
    public static string DateOf(DateTime day) => day.ToString("yyyy.MM.dd", CultureInfo.InvariantCulture);

    /// <summary>The four result tokens of PGN.</summary>
    public static IReadOnlyList<string> Results { get; } = ["1-0", "0-1", "1/2-1/2", "*"];
}
