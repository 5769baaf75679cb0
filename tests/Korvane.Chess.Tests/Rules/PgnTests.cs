/*
 * Checks PGN text in both directions, writing with putToPGN and reading with getMovesFromPGN.
 * Reading takes the start position and Chess960 mode from the tags and returns the moves, also
 * kept in c0_PG_1, without playing them. To write a game that was read, a test therefore passes
 * those moves to setStartPosition first and then calls putToPGN with empty text. Failures show in
 * c0_errflag and, while c0_PG_viewer is on, as a debugLog message.
 */
using Korvane.Chess.Rules;
using static Korvane.Chess.Tests.Rules.RulesTestKit;

namespace Korvane.Chess.Tests.Rules;

public class PgnWriterTests
{
    /// <summary>
    /// Each half-move is followed by a space, and one more space comes before the result. With no
    /// result a game therefore ends in two spaces, and an empty game is a single space.
    /// </summary>
    [Theory]
    [InlineData("", " ")]
    [InlineData("e2e4e7e5g1f3", "1. e4 e5 2. Nf3  ")]
    [InlineData("e2e4d7d5e4d5", "1. e4 d5 2. exd5  ")]
    public void Moves_are_numbered_on_one_line(string moves, string pgn) =>
        Assert.Equal(pgn, NewGame().putToPGN(moves));

    [Fact]
    public void Header_tags_are_written_back_without_quotation_marks_around_the_result()
    {
        var model = new CS_ChessManager();
        model.getMovesFromPGN("[Event \"Club\"]\n[Result \"1-0\"]\n\n1. e4 e5 2. Nf3 Nc6 1-0");
        Assert.False(model.c0_errflag);
        // Reading only fills c0_PG_1, so the moves must be loaded before putToPGN can write them.
        // The result at the end of the text comes from the Result tag.
        model.setStartPosition(model.c0_PG_1);
        Assert.Equal("[Event \"Club\"]\r\n[Result \"1-0\"]\r\n\r\n1. e4 e5 2. Nf3 Nc6  1-0", model.putToPGN(""));
    }

    [Fact]
    public void Set_up_game_writes_its_tags_once_and_promotion_and_castling_forms()
    {
        // A set-up position with the standard castling rights is a standard game, SetUp "1" or not.
        var model = new CS_ChessManager();
        model.getMovesFromPGN("[SetUp \"1\"]\n[FEN \"r3k3/1P6/8/8/8/8/8/R3K2R w KQq - 0 1\"]\n\n1. O-O Kd8 2. b8=Q+");
        Assert.False(model.c0_fischer);
        Assert.False(model.c0_errflag);
        // In a standard game castling is kept as the king's move with [0], and the promotion piece
        // stands in brackets.
        Assert.Equal("e1g1[0]e8d8b7b8[Q]", model.c0_PG_1);
        model.setStartPosition(model.c0_PG_1);
        Assert.Equal("[SetUp \"1\"]\r\n[FEN r3k3/1P6/8/8/8/8/8/R3K2R w KQq - 0 1]\r\n\r\n1. O-O Kd8 2. b8=Q+  ", model.putToPGN(""));

        // In Chess960 mode the writer writes its own SetUp tag and the digit castling.
        var chess960 = new CS_ChessManager();
        // The letters G and B name rook files instead of sides, which switches the model to
        // Chess960 mode, and castling becomes the token 00**.
        chess960.getMovesFromPGN("[SetUp \"1\"]\n[FEN \"1r2k3/2P5/8/8/8/8/8/1R2K1R1 w GB - 0 1\"]\n\n1. O-O Kd7 2. c8=Q+");
        Assert.True(chess960.c0_fischer);
        Assert.Equal("00**e8d7c7c8[Q]", chess960.c0_PG_1);
        chess960.setStartPosition(chess960.c0_PG_1);
        string pgn = chess960.putToPGN("");
        Assert.Equal("[SetUp 1]\r\n[FEN 1r2k3/2P5/8/8/8/8/8/1R2K1R1 w GB - 0 1]\r\n\r\n1. 0-0 Kd7 2. c8=Q+  ", pgn);

        // Our reader takes the unquoted tags and the digit castling back.
        var back = new CS_ChessManager();
        // The second model starts with no settings, so the mode and start position must both be
        // recovered from the written tags.
        Assert.Equal("00**e8d7c7c8[Q]", back.getMovesFromPGN(pgn));
        Assert.False(back.c0_errflag);
        Assert.True(back.c0_fischer);
    }

    [Fact]
    public void Writing_leaves_the_position_and_reports_an_unwritable_move()
    {
        var model = NewGame().Play("e2e4", "e7e5", "g1f3");
        string record = model.curPositionList, moves = model.curMovesList;
        TURN side = model.curMovingSide;
        string fen = model.getFEN();

        Assert.Equal("1. e4 e5 2. Nf3  ", model.putToPGN(""));
        Assert.False(model.c0_errflag);
        // The king can't reach e3, so the text stops after the last good move, without the closing
        // space, and the flag is set.
        Assert.Equal("1. e4 e5 ", model.putToPGN("e2e4e7e5e1e3"));
        Assert.True(model.c0_errflag);

        // The checks come after both a complete and an aborted write, since one that stopped
        // halfway could leave the game partly replayed.
        Assert.Equal(record, model.curPositionList);
        Assert.Equal(moves, model.curMovesList);
        Assert.Equal(side, model.curMovingSide);
        Assert.Equal(fen, model.getFEN());
    }

    [Fact]
    public void A_start_position_with_black_to_move_begins_with_blacks_numbered_move()
    {
        // Black's first move is written as 1... and White's reply then starts number 2. startFEN
        // was set directly, so no header tags were read and only the FEN tag is written.
        var model = new CS_ChessManager { startFEN = "4k3/8/8/8/8/8/8/4K3 b - - 0 1" };
        model.setStartPosition("");
        model.Play("e8e7", "e1e2");
        Assert.Equal("[FEN 4k3/8/8/8/8/8/8/4K3 b - - 0 1]\r\n\r\n1... Ke7 2. Ke2  ", model.putToPGN(""));
        Assert.False(model.c0_errflag);
    }
}

public class PgnReaderTests
{
    /// <summary>
    /// Collects the debugLog messages in a list, so tests can check both their text and that
    /// nothing else was logged.
    /// </summary>
    private static (CS_ChessManager model, List<string> log) Reader()
    {
        var model = new CS_ChessManager();
        var log = new List<string>();
        model.debugLog = log.Add;
        return (model, log);
    }

    /// <summary>
    /// A comment ends at the first closing brace, whatever brackets, semicolons or opening braces
    /// it holds. Variations may nest and are skipped whole, as are marks such as $14 between moves.
    /// Move numbers may touch the move, line breaks count as spaces, and a result ends the game
    /// without adding a move.
    /// </summary>
    [Theory]
    [InlineData("[Event \"x\"]\n[Result \"1-0\"]\n\n1. e4 e5 2. Nf3 Nc6 1-0", "e2e4e7e5g1f3b8c6")]
    [InlineData("1.e4 e5 2.Nf3", "e2e4e7e5g1f3")]
    [InlineData("1. e4 {good (see below)} e5 (1... c5 2. Nf3) 2. Nf3", "e2e4e7e5g1f3")]
    [InlineData("1. e4 {a ( ; { comment} 1... e5 2. Nf3 $1 Nc6 $14 3. Bb5 a6", "e2e4e7e5g1f3b8c6f1b5a7a6")]
    [InlineData("1. e4 (1. d4 (1. c4) d5) e5", "e2e4e7e5")]
    [InlineData("1. e4 e5 1/2-1/2", "e2e4e7e5")]
    [InlineData("1. e4 e5 2. Nf3 *", "e2e4e7e5g1f3")]
    [InlineData("1. e4 e5\n2. Nf3\r\nNc6   3. Bc4", "e2e4e7e5g1f3b8c6f1c4")]
    [InlineData("1. e4 e5 2. Nf3 Nc6 3. Bc4 Bc5 4. O-O Nf6 5. d3 O-O", "e2e4e7e5g1f3b8c6f1c4f8c5e1g1[0]g8f6d2d3e8g8[0]")]
    [InlineData("", "")]
    public void Move_text(string pgn, string moves)
    {
        var (model, log) = Reader();
        Assert.Equal(moves, model.getMovesFromPGN(pgn));
        Assert.False(model.c0_errflag);
        Assert.Empty(log);
    }

    [Fact]
    public void Header_tags_are_kept_with_their_quotation_marks()
    {
        var (model, _) = Reader();
        model.getMovesFromPGN("[Event \"x y\"]\n[Result \"1-0\"]\n\n1. e4 1-0");
        // Only the square brackets are removed from a tag; its quotation marks stay in the stored
        // text.
        Assert.Equal(new[] { "Event \"x y\"", "Result \"1-0\"" }, model.c0_PGN_header);
    }

    [Fact]
    public void A_fen_tag_with_black_to_move_starts_with_blacks_move()
    {
        var (model, _) = Reader();
        string moves = model.getMovesFromPGN("[FEN \"rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1\"]\n\n1... e5 2. Nf3");
        Assert.Equal("e7e5g1f3", moves);
        Assert.False(model.c0_fischer);
        // The start position is stored without the tag's quotation marks. The side to move
        // afterwards is the one from that position, since the moves read are not played.
        Assert.Equal("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1", model.startFEN);
        Assert.Equal(TURN.PLAYER_2, model.curMovingSide);
    }

    [Fact]
    public void Chess960_castling_reads_as_a_token_that_moves_the_recorded_king_and_rook()
    {
        var (model, _) = Reader();
        string moves = model.getMovesFromPGN("[SetUp \"1\"]\n[FEN \"r3k2r/8/8/8/8/8/8/1R2K1R1 w GBha - 0 1\"]\n\n1. O-O O-O-O");
        Assert.Equal("00**000*", moves);
        // The king and rook squares change only now, when the tokens are replayed from the start
        // position that the FEN tag stored.
        model.setStartPosition(moves);
        Assert.Equal("wK", model.whatAt("g1"));
        Assert.Equal("wR", model.whatAt("f1"));
        Assert.Equal("bK", model.whatAt("c8"));
        Assert.Equal("bR", model.whatAt("d8"));
    }

    /// <summary>
    /// An unreadable move is reported with its number and side, so 2.b means Black's second move.
    /// Broken structure, such as an unclosed tag or a $ mark with nothing after it, gives the
    /// general message. Moves read before the failure are still returned.
    /// </summary>
    [Theory]
    [InlineData("1. e5", "", "Can't parse this PGN! move:1.w e5")]
    [InlineData("1. e4 e5 2. Nf3 Qxh9", "e2e4e7e5g1f3", "Can't parse this PGN! move:2.b Qxh9")]
    [InlineData("1. e4 e5 $", "e2e4e7e5", "Sorry, can't parse this PGN! Errors inside.")]
    [InlineData("1. e4 e5 $1", "e2e4e7e5", "Sorry, can't parse this PGN! Errors inside.")]
    [InlineData("[Event \"x\"\n1. e4", "", "Sorry, can't parse this PGN! Errors inside.")]
    [InlineData("[SetUp \"1\"]\n[FEN \"1r2k1r1/8/8/8/8/8/8/1R2K1R1 w GBgb - 0 1\"]\n1. O-O", "", "Can't parse this PGN! move:1.w O-O")] // g1 is attacked
    public void Failures_keep_the_moves_read_and_log_why(string pgn, string moves, string message)
    {
        var (model, log) = Reader();
        Assert.Equal(moves, model.getMovesFromPGN(pgn));
        Assert.True(model.c0_errflag);
        // The whole list is compared, so a failure must log exactly one message.
        Assert.Equal(new[] { message }, log);
    }

    [Fact]
    public void The_viewer_switch_silences_the_log_and_reading_never_moves_the_position()
    {
        var (model, log) = Reader();
        model.setStartPosition("");
        // The switch is on by default, as the failure test above gets its messages without setting
        // it. Turning it off silences only the log; the error flag is still set.
        model.c0_PG_viewer = false;
        model.getMovesFromPGN("1. e4 e5 2. Ke3");
        Assert.True(model.c0_errflag);
        Assert.Empty(log);
        Assert.Equal(CS_ChessManager.INITIAL_POSITION, model.curPositionList);
        Assert.Equal("", model.curMovesList);
    }

    [Fact]
    public void Replace_all_repeats_until_nothing_is_left()
    {
        var model = new CS_ChessManager();
        // One pass over five spaces leaves three, the next two and the last one, so a single
        // replacement would not be enough.
        Assert.Equal("a b", model.c0_ReplaceAll("a     b", "  ", " "));
        // An empty search text returns the input unchanged, where string.Replace would throw.
        Assert.Equal("aaa", model.c0_ReplaceAll("aaa", "", "x"));
        Assert.Equal("bbbb", model.c0_ReplaceAll("aa", "a", "bb"));
    }
}
