using Tessar.Chess.Engine;

namespace Korvane.Chess.Tests.Engine;

/// <summary>The score of a position for the side to move, from a search without the book (the game's draw offers).</summary>
public class EnginePositionScoreTests
{
    [Theory]
    [InlineData("rnb1kbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq - 0 3", 3, 500, 2000)]   // white a queen up
    [InlineData("rnb1kbnr/pppp1ppp/8/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R b KQkq - 1 3", 3, -2000, -500)] // the same, black to move
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", 2, -100, 100)]     // the start: even, no book answer
    [InlineData("6k1/5ppp/8/8/8/8/5PPP/3R2K1 w - - 0 30", 3, 9000, 10000)]                     // mate in one
    public void The_score_is_the_side_to_moves(string fen, int depth, int low, int high)
    {
        var engine = EngineSearchTests.NewEngine();
        int? score = engine.ScorePosition(fen, depth);
        Assert.NotNull(score);
        Assert.InRange(score!.Value, low, high);
        Assert.False(engine.thinking);
    }

    [Fact]
    public void An_unreadable_position_has_no_score() => Assert.Null(EngineSearchTests.NewEngine().ScorePosition("not a fen", 2));
}
