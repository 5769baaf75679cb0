namespace Korvane.Cli.Commands;

/// <summary>
/// What a UCI "go" asks for, as the engine can do it: a search depth, and for time limits a moment at which
/// the search is cut short. The engine has no time control of its own (its cost is set by the depth), so a
/// time budget chooses the deepest depth whose requests usually finish well inside it.
/// </summary>
internal sealed record UciLimits(int Depth, TimeSpan? HardLimit, bool Infinite)
{
    /// <summary>Depth of a plain "go" without limits.</summary>
    public const int DefaultDepth = 6;

    // The budget (milliseconds) from which each depth is used: about four times the time the benchmark suite's
    // slower requests (p95) take at that depth (6, 25, 120 and 720 ms for depths 3 to 6 on a desktop; depths 7
    // and 8 estimated from the growth from depth to depth), so that a search is rarely cut short.
    private static readonly (int Depth, int FromMilliseconds)[] depthByBudget =
    [
        (2, 0), (3, 25), (4, 100), (5, 500), (6, 3000), (7, 16000), (8, 100000),
    ];

    /// <summary>Reads the arguments of "go"; unknown words and "nodes" are ignored.</summary>
    public static UciLimits Parse(IReadOnlyList<string> words, bool lightToMove)
    {
        int? depth = null, mate = null;
        long? moveTime = null, whiteTime = null, blackTime = null, movesToGo = null;
        long whiteIncrement = 0, blackIncrement = 0;
        bool infinite = false;
        for (int i = 1; i < words.Count; i++)
        {
            string word = words[i];
            long? value = i + 1 < words.Count && long.TryParse(words[i + 1], out long number) ? number : null;
            switch (word)
            {
                case "infinite":
                case "ponder":
                    infinite = true;
                    continue;
                case "depth": depth = (int?)Math.Clamp(value ?? 1, 1, 100); break;
                case "mate": mate = (int?)Math.Clamp(value ?? 1, 1, 50); break;
                case "movetime": moveTime = value; break;
                case "wtime": whiteTime = value; break;
                case "btime": blackTime = value; break;
                case "winc": whiteIncrement = value ?? 0; break;
                case "binc": blackIncrement = value ?? 0; break;
                case "movestogo": movesToGo = value; break;
                default: continue;
            }
            if (value is not null)
                i++;
        }

        if (infinite)
            return new UciLimits(10, null, true);
        if (depth is int d)
            return new UciLimits(d, null, false);
        if (mate is int m)
            return new UciLimits(Math.Min(2 * m, 10), null, false);
        if (moveTime is long exact)
            return new UciLimits(DepthFor(Math.Max(exact, 1)), TimeSpan.FromMilliseconds(Math.Max(exact, 1)), false);
        long? left = lightToMove ? whiteTime : blackTime;
        if (left is long remaining)
        {
            long increment = lightToMove ? whiteIncrement : blackIncrement;
            long share = Math.Max(remaining, 1) / Math.Clamp(movesToGo ?? 30, 1, 60) + increment * 3 / 4;
            long budget = Math.Clamp(share, 1, Math.Max(remaining / 4, 1));
            // Cut short at four budgets, and never later than a third of the time left on the clock.
            long hard = Math.Max(Math.Min(budget * 4, remaining / 3), 1);
            return new UciLimits(DepthFor(budget), TimeSpan.FromMilliseconds(hard), false);
        }
        return new UciLimits(DefaultDepth, null, false);
    }

    /// <summary>The deepest depth whose budget threshold the budget reaches.</summary>
    public static int DepthFor(long budgetMilliseconds)
    {
        int chosen = depthByBudget[0].Depth;
        foreach (var (depth, from) in depthByBudget)
        {
            if (budgetMilliseconds >= from)
                chosen = depth;
        }
        return chosen;
    }

    /// <summary>The mapping as text, for the command's help.</summary>
    public static string Describe() =>
        string.Join(", ", depthByBudget.Select(r => r.FromMilliseconds == 0 ? $"depth {r.Depth} below {depthByBudget[1].FromMilliseconds} ms" : $"{r.Depth} from {r.FromMilliseconds} ms"));
}
