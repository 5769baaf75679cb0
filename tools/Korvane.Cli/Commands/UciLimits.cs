using System.Globalization;
using Tessar.Chess.Engine;

namespace Korvane.Cli.Commands;

/// <summary>
/// What a UCI "go" asks for, as the engine's <see cref="SearchLimits"/>: a depth, or a time to deepen in. A move
/// time is used to its end; a clock gives each move a share of the time left (and of the increment), past which
/// no new iteration begins, and a cut-off that keeps the clock from running out.
/// </summary>
internal sealed record UciLimits(SearchLimits Search, bool Infinite, int? RequestedDepth)
{
    /// <summary>Depth of a plain "go" without limits.</summary>
    public const int DefaultDepth = 6;

    /// <summary>Moves the time left is shared over when "movestogo" is not given.</summary>
    public const int DefaultMovesToGo = 30;

    // Time kept back for the answer to reach the other program, of a move time (at most) and of a clock.
    private const long MoveTimeMarginMilliseconds = 50;
    private const long ClockMarginMilliseconds = 10;

    /// <summary>Whether "go depth N" asked for more than the engine's deepest search (and got that).</summary>
    public bool DepthClamped => RequestedDepth is int asked && asked > ChessEngine.MaxSearchDepth;

    /// <summary>Reads the arguments of "go"; unknown words and "nodes" are ignored.</summary>
    public static UciLimits Parse(IReadOnlyList<string> words, bool lightToMove)
    {
        long? depth = null, mate = null, moveTime = null, whiteTime = null, blackTime = null, movesToGo = null;
        long whiteIncrement = 0, blackIncrement = 0;
        bool infinite = false;
        for (int i = 1; i < words.Count; i++)
        {
            string word = words[i];
            long? value = i + 1 < words.Count && long.TryParse(words[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number) ? number : null;
            switch (word)
            {
                case "infinite":
                case "ponder":
                    infinite = true;
                    continue;
                case "depth": depth = value ?? 1; break;
                case "mate": mate = value ?? 1; break;
                case "movetime": moveTime = value; break;
                case "wtime": whiteTime = value; break;
                case "btime": blackTime = value; break;
                case "winc": whiteIncrement = Math.Max(value ?? 0, 0); break;
                case "binc": blackIncrement = Math.Max(value ?? 0, 0); break;
                case "movestogo": movesToGo = value; break;
                default: continue;
            }
            if (value is not null)
                i++;
        }

        int max = ChessEngine.MaxSearchDepth;
        if (infinite)
            return new UciLimits(SearchLimits.ToDepth(max), true, null);
        if (depth is long d)
        {
            int asked = (int)Math.Clamp(d, 1, int.MaxValue);
            return new UciLimits(SearchLimits.ToDepth(Math.Min(asked, max)), false, asked);
        }
        if (mate is long m)
            return new UciLimits(SearchLimits.ToDepth((int)Math.Clamp(2 * m, 1, max)), false, null);
        if (moveTime is long exact)
        {
            long usable = Math.Max(exact - Math.Min(MoveTimeMarginMilliseconds, exact / 10), 1);
            return new UciLimits(SearchLimits.ForTime(TimeSpan.FromMilliseconds(usable)), false, null);
        }
        long? left = lightToMove ? whiteTime : blackTime;
        if (left is long clock)
        {
            long remaining = Math.Max(clock, 1);
            long increment = lightToMove ? whiteIncrement : blackIncrement;
            long share = remaining / Math.Clamp(movesToGo ?? DefaultMovesToGo, 1, 60) + increment * 3 / 4;
            long budget = Math.Clamp(share, 1, Math.Max(remaining / 4, 1));
            // An iteration may run on to three budgets, never past a third of the clock.
            long cutOff = Math.Max(Math.Min(budget * 3, remaining / 3 - ClockMarginMilliseconds), 1);
            budget = Math.Min(budget, cutOff);
            return new UciLimits(new SearchLimits(max, TimeSpan.FromMilliseconds(budget), TimeSpan.FromMilliseconds(cutOff)), false, null);
        }
        return new UciLimits(SearchLimits.ToDepth(DefaultDepth), false, null);
    }
}
