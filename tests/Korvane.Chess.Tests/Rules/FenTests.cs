/*
 * Checks how the rules model reads and writes FEN text, and how the castling field of a read
 * position drives Chess960 castling. Tests build their own model through NewGame, FromFen or a
 * bare CS_ChessManager, then compare getFEN, the piece record, the flags and the castling record
 * c0_fischer_cst. When startFEN is assigned directly, setStartPosition must follow, because that
 * call sets up the pieces and replays the moves it is given.
 */
using Korvane.Chess.Rules;
using static Korvane.Chess.Tests.Rules.RulesTestKit;

namespace Korvane.Chess.Tests.Rules;

public class FenTests
{
    /// <summary>
    /// Comparisons are exact, so the castling letters must come in the order QKqk and the text must
    /// end with a space after the move number.
    /// </summary>
    private const string INITIAL_FEN = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w QKqk - 0 1 ";

    [Fact]
    public void Initial_position_is_written_with_the_trailing_space_and_reads_back_the_same()
    {
        var model = NewGame();
        Assert.Equal(INITIAL_FEN, model.getFEN());
        // Reading the model's own output also rebuilds the piece record, which the last assertion
        // depends on.
        model.setFEN(model.getFEN());
        Assert.Equal(INITIAL_FEN, model.getFEN());
        // A record read from FEN lists rank 8 first.
        Assert.StartsWith("bRa8;bNb8;", model.curPositionList);
    }

    /// <summary>
    /// The en passant square is written only straight after a double step: e2e4 gives e3, and a
    /// following g8f6 clears it. The move number rises after Black's move, so seven half-moves give
    /// 4 and eight give 5. The field before it stays 0 in each row, even after knight moves. Moving
    /// the h1 rook drops only K, while castling drops both of White's letters.
    /// </summary>
    [Theory]
    [InlineData("e2e4", "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b QKqk e3 0 1 ")]
    [InlineData("e2e4 g8f6", "rnbqkb1r/pppppppp/5n2/8/4P3/8/PPPP1PPP/RNBQKBNR w QKqk - 0 2 ")]
    [InlineData("e2e4 e7e5 g1f3 b8c6", "r1bqkbnr/pppp1ppp/2n5/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R w QKqk - 0 3 ")]
    [InlineData("e2e4 e7e5 g1f3 b8c6 f1c4", "r1bqkbnr/pppp1ppp/2n5/4p3/2B1P3/5N2/PPPP1PPP/RNBQK2R b QKqk - 0 3 ")]
    [InlineData("e2e4 e7e5 g1f3 g8f6 f1c4 f8c5 e1g1", "rnbqk2r/pppp1ppp/5n2/2b1p3/2B1P3/5N2/PPPP1PPP/RNBQ1RK1 b qk - 0 4 ")]
    [InlineData("e2e4 e7e5 g1f3 g8f6 f1c4 f8c5 e1g1 e8g8", "rnbq1rk1/pppp1ppp/5n2/2b1p3/2B1P3/5N2/PPPP1PPP/RNBQ1RK1 w - - 0 5 ")]
    [InlineData("h2h4 a7a6 h1h2", "rnbqkbnr/1ppppppp/p7/8/7P/8/PPPPPPPR/RNBQKBN1 b Qqk - 0 2 ")]
    public void Fields_follow_the_game(string moves, string fen) =>
        Assert.Equal(fen, NewGame().Play(moves.Split(' ')).getFEN());

    [Fact]
    public void A_promotion_at_the_end_of_the_move_list_counts_as_one_move()
    {
        // A promotion is stored as a longer token than a plain move, a7a8[Q] against e8d7, so the
        // move number can't come from text length alone. It stays 1 after White's promotion and
        // becomes 2 after Black's reply.
        var model = FromFen("4k3/P7/8/8/8/8/8/4K3 w - - 0 1").Play("a7a8q");
        Assert.Equal("Q3k3/8/8/8/8/8/8/4K3 b - - 0 1 ", model.getFEN());
        model.Play("e8d7");
        Assert.Equal("Q7/3k4/8/8/8/8/8/4K3 w - - 0 2 ", model.getFEN());
    }

    [Fact]
    public void Move_number_counts_from_the_start_position_and_a_read_en_passant_square_is_not_written()
    {
        // The 40 in the text is not kept: with no moves played, the number written is 1. The d6
        // square is not written either, yet the model still remembers it, because the capture e5d6
        // stays legal.
        var model = FromFen("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 40");
        Assert.Equal("4k3/8/8/3pP3/8/8/8/4K3 w - - 0 1 ", model.getFEN());
        Assert.True(model.dCanBeMoved("e5", "d6"));
    }

    /// <summary>
    /// Kings and rooks are at home and the paths are clear, so only the letters decide: Kq leaves
    /// White the king's side and Black the queen's side.
    /// </summary>
    [Theory]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w Kq - 0 1", "e1g1", true)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w Kq - 0 1", "e1c1", false)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R b Kq - 0 1", "e8c8", true)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R b Kq - 0 1", "e8g8", false)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w - - 0 1", "e1g1", false)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R b - - 0 1", "e8c8", false)]
    public void Castling_field_letters_may_come_in_any_order(string fen, string move, bool legal) =>
        Assert.Equal(legal, FromFen(fen).dCanBeMoved(move[..2], move[2..]));

    [Fact]
    public void Reading_sets_side_flags_and_en_passant_file_and_keeps_the_move_list()
    {
        // Playing a move first gives the model a non-empty move list, which setFEN must then leave
        // as it is.
        var model = NewGame().Play("e2e4");
        model.setFEN("rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w kQ e6 0 2");
        // Files count from 1 for a, so the e6 square in the text gives 5.
        Assert.Equal(5, model.c0_lastmovepawn);
        Assert.Equal(TURN.PLAYER_1, model.curMovingSide);
        // Two flags are set against two absent castling letters, K and q; a position with all four
        // rights gives only zeros.
        Assert.Equal("00100100", model.Flags());
        Assert.Equal("e2e4", model.curMovesList);
        Assert.Equal("rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR", model.getFEN().Split(' ')[0]);
    }

    /// <summary>
    /// Squares are filled in one run from a8 to h1, and a slash takes no square, so 4k3//4K3 puts
    /// the second king on e7. An unknown letter uses up a square without placing a piece. A ninth k
    /// runs over to a7, and the queens are dropped because 9 + 9 × 8 = 81 squares are already used.
    /// A missing side means White.
    /// </summary>
    [Theory]
    [InlineData("", "", TURN.PLAYER_1)]
    [InlineData("8/8/8/8/8/8/8/K6k", "wKa1;bKh1;", TURN.PLAYER_1)]
    [InlineData("8/8/8/8/8/8/8/K6k b", "wKa1;bKh1;", TURN.PLAYER_2)]
    [InlineData("xxxxxxxK/8/8/8/8/8/8/7k w", "wKh8;bKh1;", TURN.PLAYER_1)]
    [InlineData("kkkkkkkkk/8/8/8/8/8/8/8/8/8/QQQ w", "bKa8;bKb8;bKc8;bKd8;bKe8;bKf8;bKg8;bKh8;bKa7;", TURN.PLAYER_1)]
    [InlineData("4k3//4K3 b", "bKe8;wKe7;", TURN.PLAYER_2)]
    public void Odd_placements_are_read_square_by_square(string fen, string record, TURN side)
    {
        var model = new CS_ChessManager();
        model.setFEN(fen);
        Assert.Equal(record, model.curPositionList);
        Assert.Equal(side, model.curMovingSide);
    }

    [Fact]
    public void Chess960_file_letters_record_the_castling_rooks_and_the_token_castles_with_them()
    {
        var model = new CS_ChessManager { c0_fischer = true, startFEN = "r3k2r/8/8/8/8/8/8/R3K2R w HAha - 0 1" };
        model.setStartPosition("");
        // An entry in the castling record is a role in braces, then the piece and its square. The
        // letters H and A pick the rooks by file.
        Assert.Contains("{wRR}wRh1;", model.c0_fischer_cst);
        Assert.Contains("{wLR}wRa1;", model.c0_fischer_cst);
        Assert.StartsWith("{wK}wKe1;{bK}bKe8;", model.c0_fischer_cst);
        Assert.Equal("00000000", model.Flags());
        // The token names no squares: the side to move and the recorded king and rook decide what
        // moves. Here the king goes from e1 to g1 and the rook from h1 to f1.
        model.c0_fischer_cstl_move("00**", false);
        Assert.Equal("wK", model.whatAt("g1"));
        Assert.Equal("wR", model.whatAt("f1"));
        // Castling uses up both rights, so the flag for the a1 rook is set although that rook
        // never moved.
        Assert.True(model.c0_w00 && model.c0_wKingmoved && model.c0_wLRockmoved && model.c0_wRRockmoved);
    }

    [Fact]
    public void Standard_castling_field_builds_the_record_in_record_order()
    {
        var model = NewGame();
        model.setFEN("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1");
        Assert.Equal("{wK}wKe1;{bK}bKe8;{bLR}bRa8;{bRR}bRh8;{wLR}wRa1;{wRR}wRh1;", model.c0_fischer_cst);
    }

    [Fact]
    public void Chess960_castling_handles_a_king_landing_on_its_rooks_square()
    {
        // The king on f8 and the rook on g8 swap squares, so moving one after the other without
        // care would overwrite a piece.
        var model = new CS_ChessManager { c0_fischer = true, startFEN = "1r3kr1/8/8/8/8/8/8/1R3KR1 b GBgb - 0 1" };
        model.setStartPosition("");
        model.c0_fischer_cstl_move("00**", false);
        Assert.Equal("bK", model.whatAt("g8"));
        Assert.Equal("bR", model.whatAt("f8"));
        // Setting the side by hand makes the next token castle for White, whichever side the first
        // token left to move.
        model.curMovingSide = TURN.PLAYER_1;
        model.c0_fischer_cstl_move("000*", false);
        Assert.Equal("wK", model.whatAt("c1"));
        Assert.Equal("wR", model.whatAt("d1"));
        Assert.Equal("", model.whatAt("b1"));
    }

    [Fact]
    public void Chess960_token_without_the_needed_rook_changes_nothing_and_replay_uses_tokens()
    {
        // Only the letter A is given, so the h1 rook is not recorded and short castling has no
        // rook to use, though one stands there.
        var model = new CS_ChessManager { c0_fischer = true, startFEN = "4k3/8/8/8/8/8/8/R3K2R w A - 0 1" };
        model.setStartPosition("");
        string record = model.curPositionList;
        model.c0_fischer_cstl_move("00**", false);
        Assert.Equal(record, model.curPositionList);
        Assert.False(model.c0_wKingmoved);

        model.setStartPosition("000*e8e7");
        Assert.Equal("wK", model.whatAt("c1"));
        Assert.Equal("wR", model.whatAt("d1"));
        Assert.Equal("bK", model.whatAt("e7"));
        Assert.Equal("000*e8e7", model.curMovesList);
    }

    /// <summary>
    /// The two converters work only in Chess960 mode and otherwise return empty text. Reading
    /// accepts letters O or zeros and ignores a check sign; writing uses zeros.
    /// </summary>
    [Theory]
    [InlineData("O-O-O", "000*", "000*", "0-0-0")]
    [InlineData("0-0+", "00**", "00**", "0-0")]
    [InlineData("Nf3", "", "e2e4", "")]
    public void Chess960_notation_tokens(string san, string token, string move, string written)
    {
        var model = new CS_ChessManager { c0_fischer = true };
        Assert.Equal(token, model.c0_fischer_cst_fCr(san));
        Assert.Equal(written, model.c0_fischer_cst_tCr(move));
        model.c0_fischer = false;
        Assert.Equal("", model.c0_fischer_cst_fCr(san));
        Assert.Equal("", model.c0_fischer_cst_tCr(move));
    }
}
