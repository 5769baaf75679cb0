using Tessar.Chess.Engine;

namespace Korvane.Chess.Tests.Engine;

public class EngineEvaluationTests
{
    private static int Evaluate(string fen)
    {
        var engine = new ChessEngine();
        engine.Initialize(fen);
        return engine.Evaluate();
    }

    [Theory]
    [InlineData(EnginePerftTests.StartFen, 0)]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR b KQkq - 0 1", 0)]
    [InlineData("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1", -48)]
    [InlineData("4k3/8/8/8/8/8/4P3/4K3 w - - 0 1", 60)]
    [InlineData("4k3/8/8/8/8/8/4P3/4K3 b - - 0 1", -60)]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0 1", 0)]
    // Black's queen and knight make 1200: the white king still uses the endgame table (a1: 0); knight d4 reads 10.
    [InlineData("7k/8/8/3q4/3n4/8/8/K7 w - - 0 10", -1210)]
    // Queen and rook make 1400: shield −100 on a1 scaled to −45; the rook on the open d-file adds 15.
    [InlineData("7k/8/8/3q4/3r4/8/8/K7 w - - 0 10", -1460)]
    // A colour mirror of itself scores 0.
    [InlineData("r1bqkb1r/pppp1ppp/2n2n2/4p3/4P3/2N2N2/PPPP1PPP/R1BQKB1R w KQkq - 4 4", 0)]
    public void ScoresForTheSideToMove(string fen, int expected) => Assert.Equal(expected, Evaluate(fen));

    [Fact]
    public void MiddleGameKingTermScalesTowardsZero()
    {
        // Shield: a2 unmoved 0, no b-pawn −25, c2 unmoved 0; black's pieces are a queen and two knights (1500).
        var engine = new ChessEngine();
        engine.Initialize("7k/ppp5/8/3q4/3nn3/8/P1P5/K7 w - - 0 10");
        engine.Evaluate();
        Assert.Equal(1500, engine.pieceMat[ChessEngine.DARK]);
        Assert.Equal(-12, engine.EvalLightKing(ChessEngine.A1));
    }

    [Fact]
    public void PawnStructureTerms()
    {
        // White's c-pawns are isolated and passed; c3 stands in front of c2 and pays the doubled penalty.
        // Black's isolated a-pawn on a3 is passed (row 5: +100) and reads the table at a6.
        var engine = new ChessEngine();
        engine.Initialize("4k3/8/8/8/8/p1P5/2P4P/4K3 w - - 0 10");
        engine.Evaluate();
        Assert.Equal(3 - 10 - 20 + 2 * 20, engine.EvalLightPawn(42));
        Assert.Equal(0 - 20 + 1 * 20, engine.EvalLightPawn(50));
        Assert.Equal(4 - 20 + 5 * 20, engine.EvalDarkPawn(40));
    }
}
