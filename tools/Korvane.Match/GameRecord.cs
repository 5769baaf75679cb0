namespace Korvane.Match;

/// <summary>One game of the match: who had white, the moves, the result token and how the game ended.</summary>
internal sealed record GameRecord(int Round, bool KorvaneWhite, List<string> Moves, string Result, string Termination)
{
    /// <summary>The UCI_Elo the opponent played at.</summary>
    public int OpponentRating { get; init; }

    /// <summary>The game's points for Korvane: 1, 0.5 or 0.</summary>
    public double KorvanePoints => Result switch
    {
        "1-0" => KorvaneWhite ? 1 : 0,
        "0-1" => KorvaneWhite ? 0 : 1,
        _ => 0.5,
    };
}
