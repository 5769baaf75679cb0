using System.Diagnostics;
using System.Globalization;
using Korvane.Chess;
using Korvane.Game;
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Headless;
using Tessar.Chess.Engine;

namespace Korvane.Game.Bench;

/// <summary>
/// The computer's turn in the real controller, headless, at each difficulty: how long its searches take (what a
/// frame would stall if the search ran inside it) and the longest frame while the computer is to move (what the
/// player sees with the search on its worker thread). The person plays seeded random legal moves from the initial
/// position and from two middle-game positions.
/// </summary>
public static class ComputerTurnBench
{
    private static readonly string[] Starts =
    {
        "",
        "r1bq1rk1/pp2bppp/2n1pn2/3p4/2PP4/2N2N2/PP2BPPP/R2QKB1R w KQ - 0 1",
        "r2q1rk1/1b2bppp/p2ppn2/1p6/3NP3/1BN1B3/PPP2PPP/R2Q1RK1 w - - 0 1",
    };

    public static int Run(int computerMovesPerStart)
    {
        Console.WriteLine($"computer turn, headless, {computerMovesPerStart} computer moves from each of {Starts.Length} starts, {Environment.ProcessorCount} cores");
        for (int depth = 1; depth <= 4; depth++) Measure(depth, computerMovesPerStart);
        return 0;
    }

    private static void Measure(int depth, int movesPerStart)
    {
        var searches = new List<double>();
        var frames = new List<double>();
        var random = new Random(depth * 7919);
        foreach (var start in Starts)
        {
            using var host = new HeadlessHost(reachable: false);
            var game = MainScene.Build();
            host.Step(40);
            game.showHelpScreen = false;
            game.modeType = MODE_TYPE.SINGLE_PLAYER;
            game.player1isWhite = true;
            game.chessDifficulty = depth;
            var engine = game.chessAI;
            var searchTimes = new List<double>();
            game.engineOverride = (fen, d) =>
            {
                var watch = Stopwatch.StartNew();
                string? answer = engine.GetNextMove(fen, null, d);
                lock (searchTimes) searchTimes.Add(watch.Elapsed.TotalMilliseconds);
                return answer;
            };
            game.startNewGame(false);
            if (start.Length > 0) LayOut(game, start);
            host.StepSeconds(0.5f);

            for (int played = 0; played < movesPerStart && !game.bGameOver; played++)
            {
                if (!PlayRandomMove(game, random)) break;
                // Frames until the person is to move again: the animation, the 1 to 2 s pause and the search.
                var deadline = Stopwatch.StartNew();
                while (!(game.waitingForMove && !game.bCurrentlyAnimMoving && game.cgManager.movesToDo.Length == 0) && !game.bGameOver
                       && deadline.Elapsed.TotalSeconds < 120)
                {
                    var frame = Stopwatch.StartNew();
                    host.Step();
                    frames.Add(frame.Elapsed.TotalMilliseconds);
                    if (game.aiRequestPending) Thread.Sleep(1);
                }
            }
            lock (searchTimes) searches.AddRange(searchTimes);
        }
        searches.Sort();
        frames.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"difficulty {depth}: {searches.Count} searches, median {Pct(searches, 0.5):0.0} ms, p95 {Pct(searches, 0.95):0.0} ms, longest {searches.LastOrDefault():0.0} ms (a synchronous search would stall a frame that long); longest frame on the worker design {frames.LastOrDefault():0.00} ms over {frames.Count} frames"));
    }

    private static double Pct(List<double> sorted, double p) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * p))];

    /// <summary>Puts a position on the board in place of the initial one (white to move, the person's side).</summary>
    private static void LayOut(CS_mainScript game, string fen)
    {
        game.piecesParentTrans?.DestroyChildren();
        game.cgManager.startFEN = fen;
        game.cgManager.setStartPosition("");
        game.cgManager.curMovingSide = TURN.PLAYER_1;
        game.positionToBoard(true);
        game.threefoldRepetitionArray.Clear();
        game.threefoldRepetitionArray.Add(game.repetitionKey());
        game.waitingForMove = true;
    }

    private static bool PlayRandomMove(CS_mainScript game, Random random)
    {
        var rules = game.cgManager;
        var moves = new List<(string from, string to)>();
        string record = rules.curPositionList;
        for (int at = 0; at + 4 <= record.Length; at += 5)
        {
            if (record[at] != 'w') continue;
            string from = record.Substring(at + 2, 2);
            for (int r = 1; r <= 8; r++)
                for (char f = 'a'; f <= 'h'; f++)
                {
                    string to = f.ToString() + r;
                    if (rules.dCanBeMoved(from, to)) moves.Add((from, to));
                }
        }
        if (moves.Count == 0) return false;
        var (mFrom, mTo) = moves[random.Next(moves.Count)];
        game.selectedPieceAt = mFrom;
        game.currentClickedAt = mTo;
        rules.c0_from_engine_become = "Q";
        game.moveNextStep();
        return true;
    }
}
