using Tessar.Chess.Engine;

namespace Korvane.Chess.Tests.Engine;

/// <summary>
/// A request to the engine allocates nothing once it has answered a first time: its stacks, tables and answer texts
/// are made ahead, so the game's computer turn puts no work on the collector however deep it searches.
/// </summary>
public class EngineAllocationTests
{
    private const string StartFen = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    /// <summary>Bytes the calling thread allocates while the engine answers the request.</summary>
    private static long Allocated(ChessEngine engine, string fen, string? repetition, int depth)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.GetNextMove(fen, repetition, depth);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Searches_after_the_warm_up_allocate_nothing()
    {
        var engine = new ChessEngine();
        // The first pass compiles the search and makes the text of each answer.
        EngineBenchmarkSuite.SearchNodes(engine, EngineBenchmarkSuite.SignatureDepth);
        var allocating = new List<string>();
        foreach (string fen in EngineBenchmarkSuite.Positions)
        {
            long bytes = Allocated(engine, fen, null, EngineBenchmarkSuite.SignatureDepth);
            if (bytes != 0) allocating.Add($"{fen}: {bytes} bytes");
        }
        Assert.True(allocating.Count == 0, "requests that allocated:\n" + string.Join("\n", allocating));
    }

    [Theory]
    [InlineData(StartFen, null, 3)]                                                            // answered from the book
    [InlineData("rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2", null, 3)]    // the book, a move in
    [InlineData("6k1/5ppp/8/8/8/8/5PPP/3R2K1 w - - 0 30", null, 6)]                           // a mate found early
    [InlineData("8/8/8/3k4/8/3NK3/4B3/8 w - - 0 60", "e3d3", 5)]                              // with a move to avoid
    [InlineData("8/8/4k3/3p1p2/3P1P2/4K3/8/8 w - - 0 50", null, 10)]                          // the deepest search
    public void A_repeated_request_allocates_nothing(string fen, string? repetition, int depth)
    {
        var engine = new ChessEngine();
        Allocated(engine, fen, repetition, depth);
        // Again and again: the book draws among its moves, so the repeats give answers the first did not.
        long bytes = 0;
        for (int i = 0; i < 12; i++) bytes += Allocated(engine, fen, repetition, depth);
        Assert.Equal(0, bytes);
    }
}
