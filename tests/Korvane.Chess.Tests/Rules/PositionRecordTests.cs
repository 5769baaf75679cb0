/*
 * Checks how the rules model keeps its position record, a string of five-character entries such as
 * "wKe1;", along with the flags, move list and step queue that change with it. Tests build a model
 * with NewGame or FromFen and then move pieces in one of two ways. Play checks legality and flips
 * the side, while a direct doMoveTo skips the kit's legality check, so a test can set up moves
 * that a game would not allow. Records are compared as raw strings, so the order of entries counts
 * as well as their content.
 */
using Korvane.Chess.Rules;
using static Korvane.Chess.Tests.Rules.RulesTestKit;

namespace Korvane.Chess.Tests.Rules;

public class PositionRecordTests
{
    [Fact]
    public void New_game_is_the_initial_record_with_white_to_move_and_clear_state()
    {
        var model = NewGame();
        Assert.Equal(CS_ChessManager.INITIAL_POSITION, model.curPositionList);
        // 32 pieces at five characters each give 160.
        Assert.Equal(160, model.curPositionList.Length);
        Assert.Equal(TURN.PLAYER_1, model.curMovingSide);
        Assert.Equal(0, model.c0_lastmovepawn);
        // The kit joins king moved, left rook moved, right rook moved and castled for white, then
        // the same four for black.
        Assert.Equal("00000000", model.Flags());
        Assert.Equal("", model.curMovesList);
        Assert.False(model.isMoving);
    }

    [Fact]
    public void Fields_have_their_construction_values()
    {
        var model = new CS_ChessManager();
        // Construction alone leaves the record empty; it is setStartPosition("") that loads the
        // initial pieces.
        Assert.Equal("", model.curPositionList);
        Assert.True(model.c0_PG_viewer);
        Assert.Equal("\"", model.c0_peka);
        Assert.Empty(model.c0_PGN_header);
        Assert.Equal(TURN.PLAYER_1, model.humanPlayerSide);
    }

    [Fact]
    public void King_side_castling_rewrites_king_and_rook_in_place_and_queues_both_steps()
    {
        var model = NewGame().Play("e2e4", "e7e5", "g1f3", "b8c6", "f1c4", "g8f6");
        // The entry indexes are taken before castling, so the later checks prove that both pieces
        // keep their slots instead of being removed and appended.
        int kingIndex = model.IndexOfEntry("wKe1"), rookIndex = model.IndexOfEntry("wRh1");
        // Emptying the queue drops the steps of the six opening moves, so the exact comparison
        // below sees castling alone.
        model.movesToDo = "";
        model.Play("e1g1");
        Assert.Equal("wKg1", model.EntryAt(kingIndex));
        Assert.Equal("wRf1", model.EntryAt(rookIndex));
        Assert.True(model.c0_w00);
        Assert.True(model.c0_wKingmoved);
        Assert.EndsWith("e1g1[0]", model.curMovesList);
        // The queue holds the king's step e1g1 followed by the rook's step h1f1, while the move
        // list records only the king's step with the same [0] mark.
        Assert.Equal("e1g1h1f1[0]", model.movesToDo);
        Assert.True(model.isMoving);
        Assert.Equal("e1g1[0]", model.getLastMove());
    }

    [Theory]
    [InlineData("", "wQe8", "e7e8[Q]")]
    [InlineData("N", "wNe8", "e7e8[N]")]
    public void Pawn_reaching_the_last_rank_promotes_to_the_requested_piece(string requested, string entry, string token)
    {
        var model = FromFen("4k3/4P3/8/8/8/8/8/4K3 w - - 0 1");
        // The requested piece must be set before the move, because doMoveTo reads it while
        // promoting; an empty request yields a queen.
        model.c0_from_engine_become = requested;
        var lines = new List<string>();
        model.debugLog = lines.Add;
        model.doMoveTo("e7", "e8");
        Assert.Contains(entry, model.curPositionList);
        Assert.Equal(token, model.curMovesList);
        Assert.Equal(token, model.movesToDo);
        Assert.Equal(requested == "" ? new[] { "promote engine test" } : Array.Empty<string>(), lines);
    }

    [Fact]
    public void En_passant_file_lives_for_one_move()
    {
        var model = NewGame().Play("e2e4");
        // The file is counted from 1, so e is 5 and d is 4, and 0 means that the last move was no
        // double pawn step.
        Assert.Equal(5, model.c0_lastmovepawn);
        model.Play("g8f6");
        Assert.Equal(0, model.c0_lastmovepawn);
        model.Play("d2d4");
        Assert.Equal(4, model.c0_lastmovepawn);
    }

    [Fact]
    public void En_passant_capture_removes_the_passed_pawn_and_queues_only_the_capturing_step()
    {
        // Black's d7d5 lands beside the pawn on e5, so e5d6 captures although d6 itself is empty.
        var model = NewGame().Play("e2e4", "a7a6", "e4e5", "d7d5");
        model.movesToDo = "";
        model.Play("e5d6");
        Assert.Equal("", model.whatAt("d5"));
        Assert.Equal("wp", model.whatAt("d6"));
        // The captured pawn vanishes from the record without a step of its own in the queue.
        Assert.Equal("e5d6", model.movesToDo);
        Assert.EndsWith("e5d6", model.curMovesList);
    }

    [Fact]
    public void Diagonal_pawn_move_onto_an_empty_square_never_removes_the_movers_own_piece()
    {
        // Only reachable through a bad set-up: the en passant file points at a white pawn's neighbour.
        var model = FromFen("4k3/8/8/3PP3/8/8/8/4K3 w - d6 0 1");
        // d5 is the square an en passant capture to d6 would empty, but white's own pawn stands
        // there, so both pawns must remain.
        model.doMoveTo("e5", "d6");
        Assert.Equal("wp", model.whatAt("d5"));
        Assert.Equal("wp", model.whatAt("d6"));
    }

    [Fact]
    public void Capture_on_a_corner_marks_that_rook_moved_whatever_stood_there()
    {
        // A black knight stands on a8, so the flag has to follow from the corner square and not
        // from the piece captured. The h8 rook is untouched and its flag stays clear.
        var model = FromFen("n3k2r/1B6/8/8/8/8/8/4K3 w k - 0 1");
        model.doMoveTo("b7", "a8");
        Assert.True(model.c0_bLRockmoved);
        Assert.False(model.c0_bRRockmoved);
    }

    [Fact]
    public void Rook_leaving_its_corner_and_king_capturing_set_their_flags()
    {
        var model = FromFen("4k3/8/8/8/8/8/3p3R/4K2R w K - 0 1");
        // White moves twice running here, which Play would refuse because it flips the side after
        // each move.
        model.doMoveTo("h1", "g1");
        Assert.True(model.c0_wRRockmoved);
        model.doMoveTo("e1", "d2");
        Assert.True(model.c0_wKingmoved);
        Assert.Equal("wK", model.whatAt("d2"));
    }

    [Fact]
    public void Take_back_undoes_castling_and_promotion()
    {
        var model = NewGame().Play("e2e4", "e7e5", "g1f3", "b8c6", "f1c4", "g8f6");
        // Comparing the whole string later shows that taking back restores the order of the
        // entries too, not just the squares.
        string before = model.curPositionList;
        model.Play("e1g1").takeBack();
        Assert.Equal(before, model.curPositionList);
        Assert.False(model.c0_w00);
        Assert.False(model.c0_wKingmoved);

        var promoting = FromFen("4k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        string start = promoting.curPositionList;
        // The fifth letter asks for a knight, so taking back must turn that entry into a pawn
        // again as well as move it.
        promoting.Play("a7a8n").takeBack();
        Assert.Equal(start, promoting.curPositionList);
        Assert.Equal(TURN.PLAYER_1, promoting.curMovingSide);
    }

    [Fact]
    public void Take_back_cannot_go_behind_a_restored_position()
    {
        string fen = "4k3/8/8/8/8/8/4P3/4K3 w - - 0 1";
        var model = FromFen(fen);
        string record = model.curPositionList;
        // Nothing has been played since the FEN was loaded, so this call must leave the record
        // alone.
        model.takeBack();
        Assert.Equal(record, model.curPositionList);
        model.Play("e2e4").takeBack();
        Assert.Equal(record, model.curPositionList);
        Assert.Equal("", model.curMovesList);
        Assert.Equal("", model.getLastMove());
    }

    [Fact]
    public void Replay_keeps_recorded_promotions_and_rebuilds_the_separators()
    {
        var played = FromFen("4k3/P7/8/8/8/8/8/4K3 w - - 0 1").Play("a7a8r", "e8d7", "a8a1");
        var replayed = FromFen("4k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        // The replay starts from the FEN already loaded, not from the initial position. Three
        // half-moves from white's turn leave black to move.
        replayed.setStartPosition(played.curMovesList);
        Assert.Equal("a7a8[R]e8d7a8a1", replayed.curMovesList);
        Assert.Equal(played.curPositionList, replayed.curPositionList);
        Assert.Equal(TURN.PLAYER_2, replayed.curMovingSide);
    }

    [Fact]
    public void Square_reading_and_record_editing()
    {
        var model = NewGame();
        Assert.Equal("wp", model.whatAt("e2"));
        Assert.Equal("bK", model.whatAt("e8"));
        Assert.Equal("", model.whatAt("e4"));
        // The text "wp" occurs in the record as piece letters, so a lookup must match only the
        // square part of an entry.
        Assert.Equal("", model.whatAt("wp"));
        // e2 is occupied, so the queen is refused: the length stays 160, and the last comparison
        // shows the pawn still there.
        model.addPiece("wQe2");
        Assert.Equal(160, model.curPositionList.Length);
        model.addPiece("wQe4");
        Assert.EndsWith("wQe4;", model.curPositionList);
        // Clearing removes the whole five-character entry, separator included, or the record would
        // not equal the initial one again.
        model.c0_clear_at("e4");
        Assert.Equal(CS_ChessManager.INITIAL_POSITION, model.curPositionList);
    }

    [Fact]
    public void Conversions_between_square_forms()
    {
        var model = new CS_ChessManager();
        // The arguments are rank, then file: 2 and 5 give e2, and the numeric form is rank times
        // ten plus file, 25.
        Assert.Equal("e2", model.c0_convE2(2, 5));
        Assert.Equal(25, model.c0_conv52(2, 5));
        Assert.Equal("e2", model.c0_convE777(25));
        Assert.Equal(25, model.c0_convH888("e2"));
        Assert.Equal(0, model.c0_convH888("z9"));
        Assert.Equal(101, model.charCodeAt("e", 0));
        Assert.Equal("e", model.fromCharCode(101));
        Assert.Equal(0, model.parseInt(""));
        // Leading digits are read up to the first other character, so "2a" gives 2, and text that
        // has none gives 0.
        Assert.Equal(0, model.parseInt("x1"));
        Assert.Equal(42, model.parseInt("42"));
        Assert.Equal(2, model.parseInt("2a"));
    }

    [Fact]
    public void Board_situation_accepts_entries_with_or_without_separators()
    {
        var model = new CS_ChessManager();
        // The first and last entries lack a separator and the middle one has it; all three must
        // come out with exactly one.
        model.setBoardSituation("wKe1bKe8;wQd1", false, true, true, false, false, true, true, false, 3, "", TURN.PLAYER_2);
        Assert.Equal("wKe1;bKe8;wQd1;", model.curPositionList);
        Assert.Equal(3, model.c0_lastmovepawn);
        Assert.Equal(TURN.PLAYER_2, model.curMovingSide);
        Assert.Equal("01100110", model.Flags());
    }
}
