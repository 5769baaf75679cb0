namespace Korvane.Game.Tests.Flow;

/// <summary>The check of a stored game (either side may be to move: after a take-back it is stored as it is).</summary>
public sealed class SavedPositionCheckTests
{
    [Theory]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1 ")]
    [InlineData("4k3/8/8/8/8/8/8/4K2R w KQkq - 0 7", "4k3/8/8/8/8/8/8/4K2R w K - 0 7 ")]              // rights without their rook or king dropped
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 3", "4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 3 ")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - e3 0 1", "4k3/8/8/8/8/8/8/4K3 w - - 0 1 ")]                 // not a square a stored game can hold
    [InlineData("4k3/8/8/8/4P3/8/8/4K3 b - e3 0 1", "4k3/8/8/8/4P3/8/8/4K3 b - e3 0 1 ")]             // black to move (after a take-back)
    public void Sound_positions_are_kept_and_castling_rights_repaired(string fen, string expected)
    {
        Assert.True(SavedPositionCheck.TryRepair(fen, out var repaired, out var reason), reason);
        Assert.Equal(expected, repaired);
    }

    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("4k3/8/8/8/8/8/8 w - - 0 1")]                  // seven ranks
    [InlineData("4k3/8/8/8/8/8/8/4K4 w - - 0 1")]              // nine squares on a rank
    [InlineData("4k3/8/8/8/8/8/7/4K3 w - - 0 1")]              // seven squares on a rank
    [InlineData("4k3/8/8/8/8/8/8/4KK2 w - - 0 1")]             // two white kings
    [InlineData("8/8/8/8/8/8/8/4K3 w - - 0 1")]                // no black king
    [InlineData("P3k3/8/8/8/8/8/8/4K3 w - - 0 1")]             // a pawn on the last rank
    [InlineData("4k3/8/8/8/8/8/8/p3K3 w - - 0 1")]             // a pawn on the first rank
    [InlineData("4k3/4R3/8/8/8/8/8/4K3 w - - 0 1")]            // black, not to move, in check
    [InlineData("4k3/8/8/8/8/8/4r3/4K3 b - - 0 1")]            // white, not to move, in check
    [InlineData("4k3/8/8/8/8/8/8/4K3 x - - 0 1")]              // no side to move
    [InlineData("4k3/4Q3/4K3/8/8/8/8/8 b - - 0 1")]            // black is checkmated: the game is over
    [InlineData("4k3/8/8/8/8/8/8/4X3 w - - 0 1")]              // an unknown piece
    [InlineData("rnb1kbnr/pppp1ppp/8/4p3/6Pq/5P2/PPPPP2P/RNBQKBNR w KQkq - 1 3")]  // white is checkmated: the game is over
    [InlineData("7k/8/8/8/8/8/5q2/7K w - - 0 1")]              // white is stalemated: the game is over
    public void Unsound_positions_are_refused(string fen)
    {
        Assert.False(SavedPositionCheck.TryRepair(fen, out _, out var reason));
        Assert.NotEmpty(reason);
    }
}
