using Tessar.Chess.Engine;

namespace Korvane.Chess.Tests.Engine;

public class EnginePerftTests
{
    public const string StartFen = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    // The well-known perft positions: castling through and out of check, en passant with discovered checks,
    // promotions with and without captures.
    [Theory]
    [InlineData(StartFen, 4, 197281L)]
    [InlineData("r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1", 3, 97862L)]
    [InlineData("8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1", 5, 674624L)]
    [InlineData("r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1", 4, 422333L)]
    [InlineData("rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8", 3, 62379L)]
    [InlineData("r4rk1/1pp1qppp/p1np1n2/2b1p1B1/2B1P1b1/P1NP1N2/1PP1QPPP/R4RK1 w - - 0 10", 3, 89890L)]
    public void PerftMatchesReferenceCounts(string fen, int depth, long expected)
    {
        var engine = new ChessEngine();
        engine.Initialize(fen);
        Assert.Equal(expected, engine.Perft(depth));
    }
}
