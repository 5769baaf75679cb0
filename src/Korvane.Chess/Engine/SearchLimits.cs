namespace Tessar.Chess.Engine;

/// <summary>
/// The limits of a search that a caller sizes itself (a chess program's clock, not the game's difficulty):
/// the deepest iteration, and two moments counted from the start of the search. No iteration begins after
/// <see cref="SoftTime"/>; an iteration still running at <see cref="HardTime"/> is given up, and the answer is
/// the best move of the last iteration that ended. When <see cref="SoftTime"/> is before
/// <see cref="HardTime"/>, an iteration that would not end by then (judged by how the last ones grew) is not
/// begun either; with the two equal the search deepens until the time is over.
/// </summary>
public readonly record struct SearchLimits(int Depth, TimeSpan? SoftTime = null, TimeSpan? HardTime = null)
{
    /// <summary>A search to a depth (clamped to 1 … <see cref="ChessEngine.MaxSearchDepth"/>) without a time limit.</summary>
    public static SearchLimits ToDepth(int depth) => new(depth);

    /// <summary>A search that uses a time to the end, deepening as far as <see cref="ChessEngine.MaxSearchDepth"/>.</summary>
    public static SearchLimits ForTime(TimeSpan time) => new(ChessEngine.MaxSearchDepth, time, time);
}
