/*
 * Checks the conversion between the model's move tokens, such as g1f3 or e7e8[Q], and standard
 * notation. c0_to_Crafty_standard writes a move and also plays it, so successive calls walk
 * through a game, while c0_from_Crafty_standard reads a move and leaves the piece record alone.
 * Both take the colour as an argument and return empty text for a move they can't accept.
 */
using static Korvane.Chess.Tests.Rules.RulesTestKit;

namespace Korvane.Chess.Tests.Rules;

public class NotationTests
{
    /// <summary>
    /// The bracket holds the promotion piece, or 0 for castling; a promotion without one becomes a
    /// queen. One rival piece on another file adds the file letter, as in Nbd2. If the file can't
    /// tell them apart, or there are two rivals as with Nc1-d3, the whole start square is written
    /// with - or x. Castling carries no check sign, even in the row where the rook arriving on f1
    /// checks the king on f8.
    /// </summary>
    [Theory]
    [InlineData("", "e2e4", "w", "e4")]
    [InlineData("", "g1f3", "w", "Nf3")]
    [InlineData("", "e2e5", "w", "")]
    [InlineData("", "e7e5", "w", "")]
    [InlineData("", "e3e4", "w", "")]
    [InlineData("4k3/8/8/8/8/5N2/8/1N2K3 w - - 0 1", "b1d2", "w", "Nbd2")]
    [InlineData("4k3/8/8/R7/8/8/8/R3K3 w - - 0 1", "a1a3", "w", "Ra1-a3")]
    [InlineData("4k3/8/8/R7/8/n7/8/R3K3 w - - 0 1", "a1a3", "w", "Ra1xa3")]
    [InlineData("4k3/8/8/8/1N3N2/8/8/2N1K3 w - - 0 1", "c1d3", "w", "Nc1-d3")]
    [InlineData("4k3/8/8/3p4/4P3/8/8/4K3 w - - 0 1", "e4d5", "w", "exd5")]
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1", "e5d6", "w", "exd6")]
    [InlineData("3k4/4P3/8/8/8/8/8/4K3 w - - 0 1", "e7e8[N]", "w", "e8=N")]
    [InlineData("k7/4P3/8/8/8/8/8/4K3 w - - 0 1", "e7e8[Q]", "w", "e8=Q+")]
    [InlineData("k7/4P3/8/8/8/8/8/4K3 w - - 0 1", "e7e8", "w", "e8=Q+")]
    [InlineData("5k2/8/8/8/8/8/8/4K2R w K - 0 1", "e1g1[0]", "w", "O-O")]
    [InlineData("r3k3/8/8/8/8/8/8/4K3 b q - 0 1", "e8c8[0]", "b", "O-O-O")]
    [InlineData("7k/8/6K1/8/8/8/8/R7 w - - 0 1", "a1a8", "w", "Ra8#")]
    [InlineData("", "e2", "w", "")]
    [InlineData("", "e7e8[", "w", "")]
    public void Writing(string fen, string token, string colour, string expected)
    {
        var model = fen == "" ? NewGame() : FromFen(fen);
        // Both values must be taken before the call, since a successful write changes them.
        string record = model.curPositionList;
        TURN side = model.curMovingSide;
        Assert.Equal(expected, model.c0_to_Crafty_standard(token, colour));
        // A refused token must leave pieces and turn untouched; an accepted one has been played,
        // so the turn has passed to the other side.
        if (expected == "")
        {
            Assert.Equal(record, model.curPositionList);
            Assert.Equal(side, model.curMovingSide);
        }
        else
        {
            Assert.NotEqual(side, model.curMovingSide);
        }
    }

    /// <summary>
    /// Reading is looser than writing: ed5, ed, e8Q and a trailing ep or check sign are all
    /// understood. A promotion still needs a valid piece, so e8= and e8=K fail. Castling needs the
    /// king on its home square and the right to castle. Nd2 fits both knights and gives f3d2, the
    /// knight that a record read from FEN lists first.
    /// </summary>
    [Theory]
    [InlineData("", "e4", "w", "e2e4")]
    [InlineData("", "Nf3", "w", "g1f3")]
    [InlineData("", "Nf3", "b", "")]
    [InlineData("", "e5", "w", "")]
    [InlineData("", "Ke2", "w", "")]
    [InlineData("4k3/8/8/3p4/4P3/8/8/4K3 w - - 0 1", "exd5", "w", "e4d5")]
    [InlineData("4k3/8/8/3p4/4P3/8/8/4K3 w - - 0 1", "ed5", "w", "e4d5")]
    [InlineData("4k3/8/8/3p4/4P3/8/8/4K3 w - - 0 1", "ed", "w", "e4d5")]
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1", "exd6ep", "w", "e5d6")]
    [InlineData("3k4/4P3/8/8/8/8/8/4K3 w - - 0 1", "e8=Q", "w", "e7e8[Q]")]
    [InlineData("3k4/4P3/8/8/8/8/8/4K3 w - - 0 1", "e8Q", "w", "e7e8[Q]")]
    [InlineData("3k4/4P3/8/8/8/8/8/4K3 w - - 0 1", "e8=N+", "w", "e7e8[N]")]
    [InlineData("3k1n2/4P3/8/8/8/8/8/4K3 w - - 0 1", "exf8=R", "w", "e7f8[R]")]
    [InlineData("3k1n2/4P3/8/8/8/8/8/4K3 w - - 0 1", "ef=B", "w", "e7f8[B]")]
    [InlineData("3k4/4P3/8/8/8/8/8/4K3 w - - 0 1", "e8=K", "w", "")]
    [InlineData("3k4/4P3/8/8/8/8/8/4K3 w - - 0 1", "e8=", "w", "")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "O-O", "w", "e1g1[0]")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "0-0-0", "w", "e1c1[0]")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "O-O-O+", "b", "e8c8[0]")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w - - 0 1", "O-O", "w", "")]
    [InlineData("4k3/8/8/8/8/8/8/5RK1 w - - 0 1", "O-O", "w", "")]
    [InlineData("4k3/8/8/8/8/8/8/4Q1K1 w - - 0 1", "O-O-O", "w", "")]
    [InlineData("4k3/8/8/8/8/5N2/8/1N2K3 w - - 0 1", "Nbd2", "w", "b1d2")]
    [InlineData("4k3/8/8/8/8/5N2/8/1N2K3 w - - 0 1", "Nd2", "w", "f3d2")]
    [InlineData("4k3/8/8/8/1N6/8/8/1N2K3 w - - 0 1", "N1d2", "w", "b1d2")]
    [InlineData("4k3/8/8/8/1N6/8/8/1N2K3 w - - 0 1", "N4d3", "w", "b4d3")]
    [InlineData("4k3/8/8/R7/8/8/8/R3K3 w - - 0 1", "Ra1-a3", "w", "a1a3")]
    [InlineData("4k3/8/8/R7/8/n7/8/R3K3 w - - 0 1", "Ra1xa3", "w", "a1a3")]
    [InlineData("", "N", "w", "")]
    [InlineData("", "x", "w", "")]
    [InlineData("", "", "w", "")]
    [InlineData("", "e4", "", "")]
    public void Reading(string fen, string san, string colour, string expected)
    {
        var model = fen == "" ? NewGame() : FromFen(fen);
        string record = model.curPositionList;
        Assert.Equal(expected, model.c0_from_Crafty_standard(san, colour));
        // Unlike writing, reading leaves the record as it was even when the move is accepted.
        Assert.Equal(record, model.curPositionList);
    }

    [Fact]
    public void Stalemating_move_has_no_sign_and_writing_walks_through_a_game()
    {
        // The queen on b6 takes the last squares from the king on a8 without attacking it, so
        // neither + nor # belongs here.
        var model = FromFen("k7/8/2K5/1Q6/8/8/8/8 w - - 0 1");
        Assert.Equal("Qb6", model.c0_to_Crafty_standard("b5b6", "w"));

        var game = NewGame();
        string[] expected = { "f3", "e5", "g4", "Qh4#" };
        string[] tokens = { "f2f3", "e7e5", "g2g4", "d8h4" };
        // No move is played separately between the calls: Qh4# comes out only because the three
        // earlier calls have already moved the pawns.
        for (int i = 0; i < tokens.Length; i++)
            Assert.Equal(expected[i], game.c0_to_Crafty_standard(tokens[i], i % 2 == 0 ? "w" : "b"));
    }
}
