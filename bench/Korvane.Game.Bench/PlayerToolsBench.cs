using System.Diagnostics;
using Korvane.Chess.Pgn;
using Korvane.Chess.Rules;
using Tessar.Chess.Engine;

namespace Korvane.Game.Bench;

/// <summary>
/// What the player's tools cost: the move list's notation after a move (only the new move played on the kept replay;
/// the whole game replayed after a take-back or a new game), a typed
/// move found among the legal ones, the saved game written as PGN, and the engine's work for a hint (depth 4) and
/// for weighing a draw offer at each level. Medians of several runs over seeded random games.
/// </summary>
public static class PlayerToolsBench
{
    private const string Middlegame = "r1bq1rk1/pp2bppp/2n1pn2/3p4/2PP4/2N2N2/PP2BPPP/R2QKB1R w KQ - 0 1";

    public static int Run()
    {
        Console.WriteLine($"player tools, {Environment.ProcessorCount} cores");
        foreach (int plies in new[] { 40, 80, 160 })
        {
            var game = RandomGame(plies, 17 + plies);
            var tokens = RulesAnalysis.SplitMoveList(game.curMovesList);
            int made = tokens.Count;
            // The list after a move: the kept replay plays the new move only.
            var before = new CS_ChessManager();
            before.setStartPosition(string.Concat(tokens.Take(made - 1)));
            Console.WriteLine($"  game of {made} plies: move list after a move {Median(50, () => StandardNotation.ToSan(before, tokens[^1])):F3} ms " +
                $"(whole game replayed {Median(20, () => StandardNotation.GameMoves(game)):F2} ms), " +
                $"PGN written {Median(20, () => StandardPgnWriter.Write(game, new PgnTags())):F2} ms, " +
                $"typed move found {Median(50, () => TypedMove.TryFind(game, "Qd1", out _, out _)):F3} ms");
        }
        var engine = new ChessEngine();
        Console.WriteLine($"  hint (depth {CS_mainScript.HINT_DEPTH}), middlegame: {Median(5, () => engine.GetNextMove(Middlegame, null, CS_mainScript.HINT_DEPTH)):F0} ms");
        for (int depth = 1; depth <= CS_mainScript.DIFFICULTY_MAX; depth++)
            Console.WriteLine($"  draw offer weighed at level {depth}, middlegame: {Median(5, () => engine.ScorePosition(Middlegame, depth)):F0} ms");
        return 0;
    }

    private static CS_ChessManager RandomGame(int plies, int seed)
    {
        var random = new Random(seed);
        var model = RulesAnalysis.FromFen(null);
        for (int i = 0; i < plies; i++)
        {
            var legal = RulesAnalysis.LegalMoves(model);
            if (legal.Count == 0) break;
            string move = legal[random.Next(legal.Count)];
            RulesAnalysis.TryPlay(model, move);
        }
        return model;
    }

    private static double Median(int runs, Action work)
    {
        work();
        var times = new List<double>(runs);
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            work();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        times.Sort();
        return times[runs / 2];
    }
}
