/*
 * Runs whole searches and checks the chosen move, the score of each finished iteration and the
 * node count. Most tests go through Request or NewEngine, whose fault handler throws so that an
 * internal error does not pass as a normal answer. A search deepens one level at a time and
 * reports each finished depth through IterationCompleted; an abort, a full move stack, a time
 * limit or a fault makes it answer from what it has so far. The thinking flag is up while a search
 * runs and must be down afterwards.
 */
using Tessar.Chess.Engine;

namespace Korvane.Chess.Tests.Engine;

public class EngineSearchTests
{
    private const string BackRankMate = "6k1/5ppp/8/8/8/8/5PPP/3R2K1 w - - 0 30";
    private const string Middlegame = "r1bq1rk1/pp2bppp/2n1pn2/3p4/2PP4/2N1PN2/PP3PPP/R2QKB1R w KQ - 0 9";

    /// <summary>An engine whose faults fail the test (the engine itself only logs them and answers).</summary>
    internal static ChessEngine NewEngine()
    {
        var engine = new ChessEngine();
        engine.SearchFaulted += fault => throw new InvalidOperationException("the engine's search failed", fault);
        return engine;
    }

    /// <summary>
    /// Uses a new engine for each request, so no earlier search can influence the move, the scores
    /// or the node count. The list receives one entry per finished iteration.
    /// </summary>
    private static (string? Move, List<(int Depth, int Score)> Iterations, long Nodes) Request(string fen, int depth, string? repetition = null)
    {
        var engine = NewEngine();
        var iterations = new List<(int, int)>();
        engine.IterationCompleted += (d, s) => iterations.Add((d, s));
        string? move = engine.GetNextMove(fen, repetition, depth);
        return (move, iterations, engine.nodes);
    }

    [Fact]
    public void MateInOneIsFoundAtDepthTwoAndEndsTheSearch()
    {
        var shallow = Request(BackRankMate, 1);
        Assert.Equal("d1d7", shallow.Move); // easy mode sees only the rook on the seventh rank
        Assert.True(shallow.Iterations.Single().Score < 9000);

        var deep = Request(BackRankMate, 6);
        Assert.Equal("d1d8", deep.Move);
        // Six levels are allowed, but the mate found at depth 2 stops the deepening.
        Assert.Equal([1, 2], deep.Iterations.Select(i => i.Depth));
        // A mate is worth 10000 less the plies needed to reach it, here one.
        Assert.Equal(9999, deep.Iterations[^1].Score);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(25, 10)]
    public void DepthIsClampedToOneToTen(int requested, int effective)
    {
        // Locked pawns keep depth 10 cheap.
        const string fen = "8/8/4k3/3p1p2/3P1P2/4K3/8/8 w - - 0 50";
        var asked = Request(fen, requested);
        // The same position searched at the clamped depth must give the same move and node count,
        // so -3 does exactly the work of 1, and 25 that of 10.
        var clamped = Request(fen, effective);
        Assert.Equal(clamped.Move, asked.Move);
        Assert.Equal(clamped.Nodes, asked.Nodes);
        Assert.Equal(effective, asked.Iterations.Count);
    }

    [Fact]
    public void DepthOneJudgesACaptureBeforeTheRecapture()
    {
        // The d5 pawn is defended by e6: only depth 2 sees the queen lost.
        const string fen = "4k3/8/4p3/3p4/8/8/8/3QK3 w - - 0 10";
        Assert.Equal("d1d5", Request(fen, 1).Move);
        Assert.NotEqual("d1d5", Request(fen, 2).Move);
    }

    [Theory]
    [InlineData("7k/6Q1/6K1/8/8/8/8/8 b - - 0 40", 1)] // checkmated: the first iteration scores −10000 and ends it
    [InlineData("7k/5Q2/6K1/8/8/8/8/8 b - - 0 40", 4)] // stalemated: all iterations run
    public void NoMoveForCheckmateOrStalemate(string fen, int iterations)
    {
        var result = Request(fen, 4);
        // Both cases answer null; only the iteration count tells them apart. Mate ends the search
        // after one iteration, while stalemate runs through all four.
        Assert.Null(result.Move);
        Assert.Equal(iterations, result.Iterations.Count);
    }

    [Fact]
    public void RepetitionCandidateScoresZero()
    {
        // Behind a queen every move scores below 0, so the drawing candidate is chosen.
        const string losing = "7k/8/8/8/3q4/8/6PP/7K w - - 0 40";
        Assert.NotEqual("h2h3", Request(losing, 3).Move);
        // The third argument names the move that would repeat the position. It scores 0, which
        // beats the negative scores of the other moves.
        var drawn = Request(losing, 3, "h2h3");
        Assert.Equal("h2h3", drawn.Move);
        Assert.Equal(0, drawn.Iterations[^1].Score);

        // A queen ahead the candidate is avoided.
        const string winning = "7k/8/8/8/8/8/Q7/7K w - - 0 40";
        // The first search finds the best move without a candidate. Naming that move as the
        // repetition cuts its value to 0, below what another move keeps with a queen ahead.
        string? best = Request(winning, 3).Move;
        Assert.NotEqual(best, Request(winning, 3, best).Move);
    }

    [Fact]
    public void FiftyMoveClockGivesRootValueZeroButStillAMove()
    {
        // The halfmove clock already stands at 100, so each iteration is a draw by value, but the
        // root must still supply a move.
        var result = Request("7k/8/8/8/8/8/Q7/7K w - - 100 40", 3);
        Assert.NotNull(result.Move);
        Assert.All(result.Iterations, i => Assert.Equal(0, i.Score));
    }

    [Fact]
    public void PlyLimitAndRepetitionAreTwoIndependentTests()
    {
        var engine = new ChessEngine();
        engine.Initialize(Middlegame);
        // Search is called directly here, so the test raises the flag that is otherwise up during
        // GetNextMove.
        engine.thinking = true;

        // At the last ply both searches must return the static evaluation instead of going deeper.
        engine.ply = ChessEngine.MAX_PLY - 1;
        Assert.Equal(engine.Evaluate(), engine.Search(-10000, 10000, 3, false));
        Assert.Equal(engine.Evaluate(), engine.QuiescentSearch(-10000, 10000, false));

        // Back at the root, far from the ply limit, so the 0 below can come only from the
        // repetition test. The made move carries the pawn bit 16, which repMove lacks; equality
        // ignores bits.
        engine.ply = 0;
        var move = CS_Move.ParseRegularCAN("h2h3");
        engine.repMove = move;
        Assert.True(engine.Make(new CS_Move(move.from, move.to, 0, 16)));
        Assert.Equal(0, engine.Search(-10000, 10000, 3, false));
    }

    [Fact]
    public void AbortFromAnotherThreadReturnsTheBestRootMoveSoFar()
    {
        var engine = NewEngine();
        var log = new List<string>();
        engine.DebugLog = log.Add;
        string? answer = "unset";
        var worker = new Thread(() => answer = engine.GetNextMove(Middlegame, null, 10));
        worker.Start();

        // The abort must meet a running search, so wait for the flag before going on.
        Assert.True(SpinWait.SpinUntil(() => engine.thinking, TimeSpan.FromSeconds(10)));
        Thread.Sleep(100);
        Assert.Null(engine.GetNextMove(Middlegame, null, 2)); // busy: turned away, the search goes on
        Assert.True(engine.thinking);
        engine.AbortMove();
        // Joining first makes sure the worker has finished writing answer and log before they are
        // read.
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));

        Assert.NotNull(answer);
        Assert.Contains(answer, LegalMoveTexts(Middlegame));
        // One line in the log: the abort is recorded, the request turned away is not.
        Assert.Contains("aborted", Assert.Single(log));
        Assert.False(engine.thinking);
    }

    [Fact]
    public void FullMoveStackEndsTheSearchWithThePreviousIterationsMove()
    {
        var engine = NewEngine();
        var log = new List<string>();
        engine.DebugLog = log.Add;
        // Leave room for the root's moves and a few captures: the first full-width child overflows.
        engine.moveIndexList[0] = ChessEngine.MAX_MOV - 60;
        string? answer = engine.GetNextMove(Middlegame, null, 4);
        Assert.Contains(answer, LegalMoveTexts(Middlegame));
        // NewEngine throws on a reported fault, so this also shows that a full stack is logged
        // without being raised as one.
        Assert.Contains("move stack", Assert.Single(log));
    }

    [Fact]
    public void AnswersAreDeterministicForAFenAndDepth()
    {
        var engine = NewEngine();
        string? first = engine.GetNextMove(Middlegame, null, 4);
        long nodes = engine.nodes;
        // The same engine is asked again on purpose: whatever the first search leaves behind must
        // not change the second. The position is at move 9, beyond the opening book's five moves,
        // so no random book choice interferes.
        Assert.Equal(first, engine.GetNextMove(Middlegame, null, 4));
        Assert.Equal(nodes, engine.nodes);
    }

    [Fact]
    public void TheBenchmarkSuiteSearchesTheEnginesSignatureNodeCount()
    {
        // Any change to generation order, ordering scores, evaluation or search changes this count.
        Assert.Equal(680_741, EngineBenchmarkSuite.SearchNodes(NewEngine(), EngineBenchmarkSuite.SignatureDepth));
        Assert.All(EngineBenchmarkSuite.Positions, fen => Assert.NotEmpty(LegalMoveTexts(fen)));
    }

    [Theory]
    [InlineData(Middlegame, 1)]
    [InlineData(Middlegame, 5)]
    [InlineData("8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 40", 6)]
    public void ASearchToADepthWithoutTimeIsTheGamesSearch(string fen, int depth)
    {
        var game = NewEngine();
        var limited = NewEngine();
        // A depth given as a number and the same depth given as a limit must cost the same nodes,
        // not just agree on the move.
        Assert.Equal(game.GetNextMove(fen, null, depth), limited.GetNextMove(fen, null, SearchLimits.ToDepth(depth)));
        Assert.Equal(game.nodes, limited.nodes);
    }

    [Fact]
    public void ATimedSearchDeepensUntilItsTimeAndAnswersWithItsLastFinishedDepth()
    {
        var engine = NewEngine();
        var log = new List<string>();
        engine.DebugLog = log.Add;
        var finished = new List<(int Depth, string? Best)>();
        // Notes the first move of the best line as each depth finishes, for comparison with the
        // final answer.
        engine.IterationCompleted += (depth, _) => finished.Add((depth, engine.pv[0, 0].ToString()));

        string? answer = engine.GetNextMove(Middlegame, null, SearchLimits.ForTime(TimeSpan.FromMilliseconds(300)));
        Assert.InRange(finished.Count, 3, ChessEngine.MaxSearchDepth - 1);   // the time, not the depth, ended it
        Assert.Equal(Enumerable.Range(1, finished.Count), finished.Select(f => f.Depth));
        // The depth cut off by the clock is discarded, so the answer is that of the last finished
        // one.
        Assert.Equal(finished[^1].Best, answer);
        Assert.Empty(log);                                                  // a time limit is no early end

        // Past the game's deepest level where the position allows it (depth 11 takes about 0.1 s here).
        finished.Clear();
        engine.GetNextMove("8/8/4k3/3p1p2/3P1P2/4K3/8/8 w - - 0 50", null, SearchLimits.ForTime(TimeSpan.FromSeconds(1)));
        // The depth cap for requests given as a number does not hold for timed ones.
        Assert.True(finished.Count > ChessEngine.Settings_Default_ChessEngineMaxDepth, $"{finished.Count} depths");
    }

    [Fact]
    public void AFaultIsLoggedWithItsStackAndTheSearchStillAnswers()
    {
        // Built directly, because NewEngine's handler would throw on the fault this test provokes.
        var engine = new ChessEngine();
        var log = new List<string>();
        var faults = new List<Exception>();
        engine.DebugLog = log.Add;
        engine.SearchFaulted += faults.Add;
        engine.IterationCompleted += (depth, _) =>
        {
            // Depth 1 has finished by then, so a move is available when the handler throws.
            if (depth == 2)
                throw new InvalidOperationException("a broken evaluation");
        };

        string? answer = engine.GetNextMove(Middlegame, null, 4);
        Assert.Contains(answer, LegalMoveTexts(Middlegame));
        Assert.Equal("a broken evaluation", Assert.Single(faults).Message);
        string line = Assert.Single(log);
        Assert.StartsWith("engine search failed: System.InvalidOperationException: a broken evaluation", line);
        // The word " at " appears in the stack trace, so its presence shows that more than the
        // message was logged.
        Assert.Contains(" at ", line);
        Assert.False(engine.thinking);

        // Aborts and full stacks are no faults: see the tests above, whose engines fail on one.
    }

    /// <summary>
    /// Plays no part in the search under test: it uses its own engine and returns the legal moves
    /// as text. Only the first count entries of the buffer are filled.
    /// </summary>
    internal static List<string?> LegalMoveTexts(string fen)
    {
        var engine = new ChessEngine();
        engine.Initialize(fen);
        var legal = new CS_Move[256];
        int count = engine.GenerateLegalMoves(legal);
        return legal[..count].Select(m => m.ToString()).ToList();
    }
}
