using BenchmarkDotNet.Attributes;
using Korvane.Chess.Rules;

namespace Korvane.Chess.Bench;

/// <summary>The tests after every move (a full checkmate and a full stalemate test) and FEN writing and reading.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class RulesPositionBenchmarks
{
    private const string CHECKMATE = "r1bqkb1r/pppp1Qpp/2n2n2/4p3/2B1P3/8/PPPP1PPP/RNB1K1NR b KQkq - 0 4";
    private const string STALEMATE = "5bnr/4p1pq/4Qpkr/7p/7P/4P3/PPPP1PP1/RNB1KBNR b KQ - 2 10";
    private const string MIDDLEGAME = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1";

    private CS_ChessManager checkmate = new(), stalemate = new(), middlegame = new();
    private string middlegameFen = "";

    [GlobalSetup]
    public void Setup()
    {
        checkmate = RulesAnalysis.FromFen(CHECKMATE);
        stalemate = RulesAnalysis.FromFen(STALEMATE);
        middlegame = RulesAnalysis.FromFen(MIDDLEGAME);
        middlegameFen = middlegame.getFEN();
        if (RulesAnalysis.State(checkmate) != "checkmate" || RulesAnalysis.State(stalemate) != "stalemate")
            throw new InvalidOperationException("benchmark positions are not what they claim");
    }

    /// <summary>Every piece tries every square and none can move.</summary>
    [Benchmark]
    public bool CheckmateTest() => checkmate.c0_is_mate_to_king("b", false);

    /// <summary>The no-legal-move search, then the checkmate test.</summary>
    [Benchmark]
    public bool StalemateTest() => stalemate.isPateToKing("b");

    /// <summary>All three tests the game makes after a move in a middlegame position.</summary>
    [Benchmark]
    public bool AfterMoveTests() =>
        middlegame.c0_is_check_to_king("b") | middlegame.c0_is_mate_to_king("b", false) | middlegame.isPateToKing("b");

    [Benchmark]
    public string GetFen() => middlegame.getFEN();

    [Benchmark]
    public void SetFen() => middlegame.setFEN(middlegameFen);
}
