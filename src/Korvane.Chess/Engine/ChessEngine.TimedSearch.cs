using System.Diagnostics;

namespace Tessar.Chess.Engine;

// Iterative deepening within a caller's time: past the game's depths while the time allows.
public sealed partial class ChessEngine
{
    /// <summary>The best root move of the last iteration that ended in the current request (the empty move before the first).</summary>
    private CS_Move completedBest;

    /// <summary>
    /// Iterations 1, 2, … up to <paramref name="depth"/> until the soft time has passed, or the next iteration
    /// would not end before the hard time (the hard deadline itself is watched by the nodes), or a mate is found.
    /// </summary>
    private void ThinkWithin(int depth, SearchLimits limits, long start)
    {
        bool easyMode = depth == 1 && limits.HardTime is null && limits.SoftTime is null;
        long soft = limits.SoftTime is TimeSpan s ? start + ticksOf(s) : long.MaxValue;
        bool skipUnfinishable = soft < hardDeadline;
        long previousLength = 0;
        for (int i = 1; i <= depth; i++)
        {
            long began = Stopwatch.GetTimestamp();
            followPV = true;
            int score = Search(-Infinity, Infinity, i, easyMode);
            long now = Stopwatch.GetTimestamp();
            completedBest = pv[0, 0];
            IterationCompleted?.Invoke(i, score);
            if (score > MateThreshold || score < -MateThreshold || now >= soft)
                break;

            long length = Math.Max(now - began, 1);
            if (skipUnfinishable)
            {
                // Each iteration has taken a few times the one before; the next is expected to grow alike.
                double growth = previousLength > 0 ? Math.Clamp((double)length / previousLength, 2.0, 8.0) : 4.0;
                if (now + length * growth > hardDeadline)
                    break;
            }
            previousLength = length;
        }
    }
}
