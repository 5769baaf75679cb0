/*
 * Exercises PgnReader in two steps: Split cuts a text into game entries with their tags, and Read
 * turns an entry or a whole text into moves or an error. Fixture forms from other programs must
 * read completely, while damaged or unsupported texts must fail with a reason and keep the moves
 * before the fault. Several tests also run the rules model's getMovesFromPGN on the same text,
 * which reports through its return value and the flags c0_errflag and c0_fischer, so the two
 * readers are held to each other. LoadInto then puts a read game on a model.
 */
using Korvane.Chess.Pgn;
using Korvane.Chess.Rules;
using Korvane.Chess.Tests.Fixtures;

namespace Korvane.Chess.Tests.Pgn;

public class PgnReaderTests
{
    public static TheoryData<PeerPgnForm> Forms()
    {
        var forms = new TheoryData<PeerPgnForm>();
        foreach (PeerPgnForm form in FixtureFiles.PgnForms)
            forms.Add(form);
        return forms;
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void Other_programs_pgn_reads_completely_game_by_game(PeerPgnForm form)
    {
        IReadOnlyList<PgnGameEntry> entries = PgnReader.Split(form.Text);
        Assert.Equal(form.Games.Length, entries.Count);
        for (int i = 0; i < entries.Count; i++)
        {
            PeerPgnGame expected = form.Games[i];
            // Entry numbers start at 1, hence i + 1.
            Assert.Equal((i + 1, expected.White, expected.Black, expected.Date, expected.Result),
                (entries[i].Number, entries[i].White, entries[i].Black, entries[i].Date, entries[i].Result));

            PgnReadResult read = PgnReader.Read(entries[i]);
            Assert.True(read.Ok, read.Error);
            Assert.Equal(expected.Uci, string.Join(' ', read.Game.CoordinateMoves));
            Assert.False(read.Game.IsChess960);
            // Rook-file letters HAha are expected back as KQkq, because these games are ordinary
            // chess. A game without a FEN keeps a null StartFen.
            Assert.Equal(expected.Fen?.Replace(" HAha ", " KQkq "), read.Game.StartFen);
            // A castling token ending in [0] is the standard kind, as in e1g1[0]; the Chess960
            // kind is written 00** and would fail here.
            if (expected.Fen is not null && read.Game.WrittenMoves.Any(m => m.StartsWith("O-O", StringComparison.Ordinal)))
                Assert.Contains(read.Game.Moves, m => m.EndsWith("[0]", StringComparison.Ordinal));
        }

        // The game's own reader, on the file's first game, agrees.
        var model = new CS_ChessManager { c0_PG_viewer = false };
        string tokens = model.getMovesFromPGN(form.Text);
        // The flags belong to the model and describe the call just made, so they are checked
        // before the moves are compared.
        Assert.False(model.c0_errflag);
        Assert.False(model.c0_fischer);
        Assert.Equal(form.Games[0].Uci, string.Join(' ', RulesAnalysis.SplitMoveList(tokens).Select(RulesAnalysis.TokenToCoordinates)));
    }

    /// <summary>
    /// Each row gives the text, a part of the expected error, the number of half-moves read before
    /// the fault, and whether the model's own reader fails too. In "1. e4 (1. d4 d5 2. c4" the
    /// count is 1, since moves inside a variation are not part of the game. The last row starts at
    /// black's move 30, so its error names move 32 after three good half-moves.
    /// </summary>
    [Theory]
    [InlineData("", "no PGN game", 0, true)]
    [InlineData("1. e4 e5 2. Nf", "line 1: 2. Nf is not a legal move", 2, true)]                          // cut in the middle of a move
    [InlineData("1. e4 e5 2. Nf3 {a comment cut short", "the comment that starts on line 1 is not closed", 3, true)]
    [InlineData("1. e4 (1. d4 d5 2. c4", "the variation that starts on line 1 is not closed", 1, true)]
    [InlineData("1. e4 e5 ) 2. Nf3", "line 1: a \")\" closes no variation", 2, true)]
    [InlineData("[White \"Anna", "the value of the White tag is not closed", 0, true)]
    [InlineData("[Event \"x\"]\n\n1. e4 e5\n2. Ke3 Nc6", "line 4: 2. Ke3 is not a legal move", 2, true)]
    [InlineData("1. e4 -- 2. d4", "1... -- is a null move", 1, true)]
    [InlineData("1. e4 e5 2. Nf3 hello 1-0", "2... hello is not a legal move", 3, true)]
    [InlineData("1. e4 e5 < 2. Nf3", "line 1: unexpected \"<\"", 2, true)]
    [InlineData("[Variant \"Crazyhouse\"]\n\n1. e4 e5", "the variant \"Crazyhouse\"", 0, false)]
    [InlineData("[SetUp \"1\"]\n[FEN \"8/8/8/8/8/8/8/4K3 w - - 0 1\"]\n\n1. Kd2", "has no black king", 0, false)]
    [InlineData("[FEN \"4k3/8/8/8/8/8/8/4K3 b - - 0 30\"]\n\n30... Kd7 31. Kd2 Kc6 32. Kd4", "line 3: 32. Kd4 is not a legal move", 3, true)]
    public void A_game_that_cannot_be_read_whole_is_never_reported_read(string pgn, string reason, int movesBefore, bool gamesOwnReaderFails)
    {
        PgnReadResult read = PgnReader.Read(pgn);
        Assert.False(read.Ok);
        Assert.Contains(reason, read.Error);
        // A failed read still carries a Game, holding the moves up to the fault.
        Assert.Equal(movesBefore, read.Game.Moves.Count);

        var model = new CS_ChessManager { c0_PG_viewer = false };
        model.getMovesFromPGN(pgn);
        // Empty text is the exception: PgnReader rejects it, but the model's reader is expected to
        // leave its error flag unset.
        Assert.Equal(gamesOwnReaderFails && pgn.Length > 0, model.c0_errflag);
    }

    /// <summary>
    /// The board decides, not the Variant tag or the castling letters. With the king on e1 and
    /// rooks in the corners the token stays e1g1[0], even under a Chess960 tag. With the king on b1
    /// it becomes 00**, even without that tag.
    /// </summary>
    [Theory]
    [InlineData("[SetUp \"1\"]\n[FEN \"r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1\"]", false, "e1g1[0]")]
    [InlineData("[SetUp \"1\"]\n[FEN \"r3k2r/8/8/8/8/8/8/R3K2R w HAha - 0 1\"]", false, "e1g1[0]")]
    [InlineData("[Variant \"Chess960\"]\n[SetUp \"1\"]\n[FEN \"r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1\"]", false, "e1g1[0]")]
    [InlineData("[SetUp \"1\"]\n[FEN \"rk5r/8/8/8/8/8/8/RK4R1 w GAha - 0 1\"]", true, "00**")]
    [InlineData("[Variant \"Chess960\"]\n[FEN \"rk5r/8/8/8/8/8/8/RK4R1 w KQkq - 0 1\"]", true, "00**")]
    public void Only_castling_the_standard_rules_cannot_do_makes_a_chess960_game(string header, bool chess960, string castling)
    {
        PgnReadResult read = PgnReader.Read(header + "\n\n1. O-O *");
        Assert.True(read.Ok, read.Error);
        Assert.Equal(chess960, read.Game.IsChess960);
        Assert.Equal([castling], read.Game.Moves);

        var model = new CS_ChessManager();
        read.Game.LoadInto(model);
        // Both kinds of short castling end with the king on g1 and the rook on f1, so one check
        // serves all rows.
        Assert.Equal(("wK", "wR"), (model.whatAt("g1"), model.whatAt("f1")));

        var own = new CS_ChessManager();
        Assert.Equal(castling, own.getMovesFromPGN(header + "\n\n1. O-O *"));
        Assert.Equal(chess960, own.c0_fischer);
    }

    [Fact]
    public void A_file_is_split_into_its_games_whatever_its_comments_hold()
    {
        // The first game hides a tag and a result in a comment and another result in a variation;
        // none of them may end it. The second lacks Black and Result tags, and only a single
        // newline parts it from the third, which breaks off inside a comment.
        const string file =
            "; a file of three games\n" +
            "[Event \"One\"]\n[White \"A\"]\n[Black \"B\"]\n[Result \"1-0\"]\n\n" +
            "1. e4 {[Event \"not a tag\"] 0-1} e5 (1... c5 2. Nf3 1/2-1/2) 2. Qh5 Nc6 3. Bc4 Nf6 4. Qxf7# 1-0\n\n" +
            "[Event \"Two\"]\n[White \"C\"]\n[Date \"2024.05.01\"]\n\n1. d4 d5 *\n" +
            "[Event \"Three\"]\n[White \"D\"]\n\n1. c4 {this one is cut";
        IReadOnlyList<PgnGameEntry> games = PgnReader.Split(file);
        Assert.Equal(["One", "Two", "Three"], games.Select(g => g.Event));
        Assert.Equal(("C", "?", "2024.05.01", "*", 9), (games[1].White, games[1].Black, games[1].Date, games[1].Result, games[1].Line));

        PgnReadResult first = PgnReader.Read(games[0]);
        Assert.True(first.Ok, first.Error);
        Assert.Equal(("1-0", 7), (first.Game.Result, first.Game.Moves.Count));
        Assert.Equal(["d2d4", "d7d5"], PgnReader.Read(games[1]).Game.CoordinateMoves);
        // Split accepts the broken game; the error comes only when that entry is read, so its
        // neighbours stay readable.
        PgnReadResult third = PgnReader.Read(games[2]);
        Assert.False(third.Ok);
        Assert.Contains("not closed", third.Error);

        // Read on the whole file is its first game.
        Assert.Equal(first.Game.Moves, PgnReader.Read(file).Game.Moves);
    }

    [Fact]
    public void Tags_keep_their_order_and_unescaped_values_and_a_loaded_game_can_be_taken_back()
    {
        // Two layers of escaping meet here: after the C# one, the PGN text still has a backslash
        // before each inner quote and a doubled backslash, which the reader must undo.
        PgnReadResult read = PgnReader.Read("[White \"Ada \\\"the Rook\\\" \\\\ B\"]\n[Black \"Дмитрий\"]\n[Annotator \"x\"]\n\n1. e4 e5 2. Nf3 Nc6 3. Bb5 a6 4. Bxc6 dxc6 5. O-O *");
        Assert.True(read.Ok, read.Error);
        Assert.Equal([new PgnTag("White", "Ada \"the Rook\" \\ B"), new PgnTag("Black", "Дмитрий"), new PgnTag("Annotator", "x")], read.Game.Tags);
        Assert.Equal("*", read.Game.Result);

        var model = new CS_ChessManager();
        read.Game.LoadInto(model);
        // Nine half-moves have been played, the last by white, so PLAYER_2 is to move.
        Assert.Equal(("wK", TURN.PLAYER_2), (model.whatAt("g1"), model.curMovingSide));
        Assert.Equal(["e4", "e5", "Nf3", "Nc6", "Bb5", "a6", "Bxc6", "dxc6", "O-O"], StandardNotation.GameMoves(model));
        // Taking back the castling shows that LoadInto leaves a history the model can undo, not
        // just a final position.
        model.takeBack();
        Assert.Equal("wK", model.whatAt("e1"));
    }
}
