/*
 * Checks which moves the rules model allows and when it reports check, checkmate and stalemate.
 * Tests set up a position, play moves where history matters, as it does for castling and en
 * passant, and then ask about a pair of squares or a colour's king. The questions leave the
 * position unchanged, but a positive check answer also stores the attacker's square in
 * inCheckFromPlace.
 */
using static Korvane.Chess.Tests.Rules.RulesTestKit;

namespace Korvane.Chess.Tests.Rules;

public class LegalityTests
{
    /// <summary>
    /// Black's e7e5 counts as legal with White to move, so dCanBeMoved judges the piece on the
    /// square and not whose turn it is. The e4e5 row starts from an empty square.
    /// </summary>
    [Theory]
    [InlineData("e2", "e4", true)]
    [InlineData("e2", "e3", true)]
    [InlineData("g1", "f3", true)]
    [InlineData("e7", "e5", true)]
    [InlineData("e2", "e5", false)]
    [InlineData("f1", "c4", false)]
    [InlineData("e1", "g1", false)]
    [InlineData("e4", "e5", false)]
    [InlineData("a1", "a2", false)]
    [InlineData("b1", "d2", false)]
    public void Initial_position(string from, string to, bool legal) =>
        Assert.Equal(legal, NewGame().dCanBeMoved(from, to));

    // Castling for white from e1 with rooks on a1 and h1, black pieces added to attack or block.
    [Theory]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "e1g1", true)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "e1c1", true)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "e8g8", true)]
    [InlineData("r3k2r/8/8/8/4r3/8/8/R3K2R w KQkq - 0 1", "e1g1", false)]
    [InlineData("r3k2r/8/8/8/4r3/8/8/R3K2R w KQkq - 0 1", "e1c1", false)]
    [InlineData("r3k2r/8/8/8/5r2/8/8/R3K2R w KQkq - 0 1", "e1g1", false)]
    [InlineData("r3k2r/8/8/8/3r4/8/8/R3K2R w KQkq - 0 1", "e1c1", false)]
    [InlineData("r3k2r/8/8/8/6r1/8/8/R3K2R w KQkq - 0 1", "e1g1", false)]
    [InlineData("r3k2r/8/8/8/2r5/8/8/R3K2R w KQkq - 0 1", "e1c1", false)]
    [InlineData("r3k2r/8/8/8/1r6/8/8/R3K2R w KQkq - 0 1", "e1c1", true)]
    [InlineData("r3k2r/8/8/8/8/8/8/RN2K2R w KQkq - 0 1", "e1c1", false)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w Kkq - 0 1", "e1c1", false)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w - - 0 1", "e1g1", false)]
    public void Castling(string fen, string move, bool legal) =>
        Assert.Equal(legal, FromFen(fen).dCanBeMoved(move[..2], move[2..]));

    [Fact]
    public void Castling_is_refused_after_the_rook_or_king_has_gone_and_come_back()
    {
        // The rook is back on h1, so the pieces alone can't show that it moved; the model has to
        // remember it. Only the king's side is lost. Black's pawn moves are there to keep the
        // turns alternating.
        var rook = FromFen("r3k2r/pppppppp/8/8/8/8/8/R3K2R w KQkq - 0 1").Play("h1h2", "a7a6", "h2h1", "a6a5");
        Assert.False(rook.dCanBeMoved("e1", "g1"));
        Assert.True(rook.dCanBeMoved("e1", "c1"));
        // A king that has moved loses both sides, even after returning to e1.
        var king = FromFen("r3k2r/pppppppp/8/8/8/8/8/R3K2R w KQkq - 0 1").Play("e1f1", "a7a6", "f1e1", "a6a5");
        Assert.False(king.dCanBeMoved("e1", "g1"));
        Assert.False(king.dCanBeMoved("e1", "c1"));
    }

    [Fact]
    public void Castling_is_refused_in_chess960_mode()
    {
        var model = FromFen("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1");
        // The same king move is legal in this position while the mode is off. In Chess960 mode
        // castling goes through the 00** and 000* tokens instead.
        model.c0_fischer = true;
        Assert.False(model.dCanBeMoved("e1", "g1"));
    }

    [Fact]
    public void En_passant_only_on_the_very_next_move()
    {
        // The pawn passes e6 and lands beside the one on d5, which may capture it on e6.
        var model = FromFen("4k3/4p3/8/3P4/8/8/8/4K3 b - - 0 1").Play("e7e5");
        Assert.True(model.dCanBeMoved("d5", "e6"));
        // One move by each side ends the right, though neither pawn has moved.
        model.Play("e1e2", "e8e7");
        Assert.False(model.dCanBeMoved("d5", "e6"));
    }

    [Fact]
    public void Pinned_piece_keeps_to_the_line_and_kings_keep_apart()
    {
        // The bishop shields e1 from the rook on e8 and has no move along the file, so leaving it
        // would expose the king.
        var model = FromFen("4r1k1/8/8/8/8/4B3/8/4K3 w - - 0 1");
        Assert.False(model.dCanBeMoved("e3", "d4"));
        // A rook pinned on a file may still move along it, up to and including the capture of the
        // pinning piece on e8.
        var rookPin = FromFen("4r1k1/8/8/8/8/4R3/8/4K3 w - - 0 1");
        Assert.True(rookPin.dCanBeMoved("e3", "e8"));
        Assert.False(rookPin.dCanBeMoved("e3", "d3"));
        // From d3 the step to d4 would put the king next to the one on d5.
        var kings = FromFen("8/8/8/3k4/8/3K4/8/8 w - - 0 1");
        Assert.False(kings.dCanBeMoved("d3", "d4"));
        Assert.True(kings.dCanBeMoved("d3", "d2"));
    }

    [Fact]
    public void Double_check_reports_the_attacker_earlier_in_the_record()
    {
        // Rank 8 is read first, so the rook on e8 comes before the bishop on b4.
        var model = FromFen("4r2k/8/8/8/1b6/8/8/4K3 w - - 0 1");
        Assert.True(model.c0_is_check_to_king("w"));
        Assert.Equal("e8", model.inCheckFromPlace);
        Assert.Equal("e1", model.getKingPos("w"));
    }

    [Fact]
    public void A_no_answer_leaves_the_reported_attacker_alone()
    {
        var model = FromFen("4r2k/8/8/8/8/8/8/4K3 w - - 0 1");
        // White is asked first so that e8 is stored; the negative answer for Black must not clear
        // or replace it.
        Assert.True(model.c0_is_check_to_king("w"));
        Assert.False(model.c0_is_check_to_king("b"));
        Assert.Equal("e8", model.inCheckFromPlace);
    }

    [Fact]
    public void Fools_mate_is_checkmate_not_stalemate()
    {
        // Moving the f and g pawns opens the diagonal from h4 to e1, and White can neither block
        // it nor capture the queen.
        var model = NewGame().Play("f2f3", "e7e5", "g2g4", "d8h4");
        Assert.True(model.c0_is_mate_to_king("w", false));
        Assert.True(model.isMateToKing("w"));
        Assert.False(model.isPateToKing("w"));
        // The attacker is still h4 after three further questions, so the search for a way out must
        // not leave another square behind.
        Assert.Equal("h4", model.inCheckFromPlace);
    }

    [Fact]
    public void Lone_king_in_the_corner_is_stalemated()
    {
        // The queen on b6 covers a7, b7 and b8 but not a8, so Black has no move and is not in
        // check.
        var model = FromFen("k7/8/1QK5/8/8/8/8/8 b - - 0 1");
        Assert.True(model.isPateToKing("b"));
        Assert.False(model.c0_is_mate_to_king("b", false));
        // With true as the second argument, having no legal move is enough; with false the king
        // must be in check as well.
        Assert.True(model.c0_is_mate_to_king("b", true));
        Assert.True(model.c0_is_pate_to_king("b"));
    }

    [Fact]
    public void Either_colour_may_be_asked_and_tests_leave_the_position_alone()
    {
        var model = NewGame();
        string record = model.curPositionList;
        Assert.True(model.dCanBeMoved("g8", "f6"));
        Assert.False(model.c0_is_mate_to_king("b", true));
        // Flags and side to move are compared along with the record, because trying out moves
        // could disturb any of them.
        Assert.Equal(record, model.curPositionList);
        Assert.Equal("00000000", model.Flags());
        Assert.Equal(TURN.PLAYER_1, model.curMovingSide);
    }

    [Fact]
    public void A_colour_without_a_king_is_never_in_check()
    {
        // There is no white king, so its square is empty text and the check test answers false
        // instead of failing. The black king on e1 is attacked along the first rank.
        var model = FromFen("8/8/8/8/8/8/8/R3k3 w - - 0 1");
        Assert.False(model.c0_is_check_to_king("w"));
        Assert.Equal("", model.getKingPos("w"));
        Assert.True(model.c0_is_check_to_king("b"));
    }

    [Fact]
    public void Square_tests_treat_off_board_squares_as_neither_empty_nor_enemy()
    {
        var model = NewGame();
        // Coordinates run from 1 to 8, so 0 and 9 lie off the board and must give false from both
        // tests.
        Assert.False(model.c0_is_empty(0, 5));
        Assert.False(model.c0_is_enemy(9, 1, "w"));
        Assert.True(model.c0_D_is_enemy("e7", "w"));
        Assert.True(model.c0_D_is_empty("e4"));
        // Only the squares between the two ends count: e2 and e7 are both occupied, yet the line
        // is empty. From a1 to a8 the pawns block it.
        Assert.True(model.c0_D_is_emptyline("e2", "e7"));
        Assert.False(model.c0_D_is_emptyline("a1", "a8"));
        // Neighbouring squares have nothing between them, so the line counts as empty.
        Assert.True(model.c0_is_emptyline(1, 1, 2, 1));
        Assert.False(model.c0_can_be_moved(25, 0, false));
    }
}
