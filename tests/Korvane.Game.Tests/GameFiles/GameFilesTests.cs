/*
 * Runs a headless game per test and brings games in as a player would: from a row of the list, the
 * paste button, Ctrl+V or a dropped file. Text that can be played leads to the window's choice of
 * mode, and the game starts only after that click; other text leads to a message box. The tests
 * then compare the rules model, the move list and the controller's counters with the moves put in.
 * Steps wait for screens and animations first, because a click acts on what is shown at that
 * moment.
 */
using Korvane.Chess;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.GameFiles;

/// <summary>Games in and out: SAVE GAME, OPEN GAME (the folder, a paste, a dropped file), COPY and paste FEN.</summary>
public sealed class GameFilesTests
{
    private static void Play(GameDriver game, string moves)
    {
        // Cuts each four-character word in two, so "e2e4" becomes e2 and e4; a promotion letter
        // would be dropped. PlayMove waits for the animation to end, so the moves cannot overtake
        // each other.
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            game.PlayMove(move.Substring(0, 2), move.Substring(2, 2));
    }

    private static string Prefs(GameDriver game) => File.ReadAllText(Path.Combine(game.DataDirectory, "prefs.json"));

    /// <summary>
    /// The invariant culture keeps the Gregorian year, which a culture with another calendar would
    /// replace. The day is the local one, as in the names of the saved files.
    /// </summary>
    private static string Today => DateTime.UtcNow.ToLocalTime().ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_saved_game_is_standard_pgn_under_a_new_name_each_time_and_opens_again_with_its_moves()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER, "Anna", "Ben");
        Play(game, "e2e4 e7e5 g1f3 b8c6 f1b5 a7a6 b5c6 d7c6");
        game.Click("InGame/PauseBtn");
        game.WaitForScreen("Pause");
        game.Click("Pause/GameButtons/SaveBtn");
        // Saving the same position again must not overwrite the first file: the second gets " (2)"
        // after the date.
        game.Click("Pause/GameButtons/SaveBtn");

        string first = Path.Combine(game.GamesFolder, $"Anna-vs-Ben-{Today}.pgn");
        string second = Path.Combine(game.GamesFolder, $"Anna-vs-Ben-{Today} (2).pgn");
        Assert.True(File.Exists(first) && File.Exists(second));
        string pgn = File.ReadAllText(first);
        Assert.Equal(pgn, File.ReadAllText(second));
        Assert.Equal(pgn, game.Clipboard);
        Assert.Contains("[White \"Anna\"]\n[Black \"Ben\"]\n[Result \"*\"]", pgn);
        Assert.Contains("1. e4 e5 2. Nf3 Nc6 3. Bb5 a6 4. Bxc6 dxc6 *", pgn);

        // Quits step by step because QuitToMenu begins with the pause button, and the pause menu
        // is already up.
        game.Click("Pause/ButtonsParent/QuitBtn");
        game.WaitForScreen("MessageBox");
        game.Click("MessageBox/BG/Buttons/Btn2");
        game.WaitForScreen("MainMenu");
        game.Click("MainMenu/OpenGameBtn");
        Assert.Equal(2, game.Controller.openGameWindow!.RowCount);
        game.Click("OpenGame/Window/List/ScrollArea/Contents/Row1");
        game.Click("OpenGame/Window/Choice/TwoPlayersBtn");
        game.SkipHelpIfShown();

        Assert.Equal(new[] { "e4", "e5", "Nf3", "Nc6", "Bb5", "a6", "Bxc6", "dxc6" }, game.Controller.moveListComp!.Moves);
        Assert.Equal("wp", game.RulesAt("e4"));
        Assert.Equal("bp", game.RulesAt("c6"));
        // Index 0 counts the white pieces lost and index 1 the black ones: Bxc6 took a knight and
        // dxc6 the bishop, so one each.
        Assert.Equal((1, 1), (game.Controller.capturedCountArray[0], game.Controller.capturedCountArray[1]));
        Assert.NotNull(GameObject.TryFind("PiecesOutParent/w0"));
        // Take-back goes back through the opened moves: the bishop comes back from its row.
        game.UndoWithVideo();
        // One half-move is taken back, dxc6 alone: the bishop stands where Bxc6 had put it, not on
        // b5.
        Assert.Equal("wB", game.RulesAt("c6"));
        Assert.Equal(0, game.Controller.capturedCountArray[0]);
    }

    [Fact]
    public void A_pasted_fen_is_checked_like_a_stored_game_and_a_good_one_starts_there_in_the_mode_chosen()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        Play(game, "e2e4 e7e5");
        game.QuitToMenu();
        string stored = Prefs(game);

        // The last rank, 4KK2, puts white kings on both e1 and f1, so the text has the form of a
        // FEN but breaks the one-king rule.
        game.Clipboard = "4k3/8/8/8/8/8/8/4KK2 w - - 0 1";
        game.Shortcut(Key.V);
        game.WaitForScreen("MessageBox");
        Assert.Equal("This position cannot be played: each side needs exactly one king.", CS_messageBoxScript.msgText);
        game.Click("MessageBox/BG/Buttons/OkBtn");
        game.WaitForScreen("MainMenu");

        // Black to move after 1. e4; the player takes white against the computer, which moves first.
        game.Clipboard = "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1";
        game.Shortcut(Key.V);
        Assert.True(game.Controller.openGameShown);
        game.Step(2);
        Assert.Equal(stored, Prefs(game));     // nothing stored changes until the game really starts
        game.Click("OpenGame/Window/Choice/WhiteBtn");
        game.SkipHelpIfShown();
        Assert.Equal(MODE_TYPE.SINGLE_PLAYER, game.Controller.modeType);
        Assert.True(game.Controller.player1isWhite);
        game.WaitForComputerMove();
        Assert.Equal(TURN.PLAYER_1, game.Rules.curMovingSide);
        Assert.Equal("wp", game.RulesAt("e4"));
        var moves = game.Controller.moveListComp!.Moves;
        Assert.Single(moves);
        // A FEN brings no earlier moves, so the list holds just the computer's reply. With Black
        // to move at move 1, it goes in the Black cell and White's cell shows an ellipsis.
        Assert.Equal(("1.", "…", moves[0]), (Cell("Row0", "Number"), Cell("Row0", "White"), Cell("Row0", "Black")));
    }

    private static string Cell(string row, string part) =>
        GameObject.Find("Canvas/AllParent/InGame/MoveList/ScrollArea/Contents/" + row + "/" + part)!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_file_of_several_games_dropped_on_the_window_lists_them_and_opens_the_one_chosen()
    {
        using var game = new GameDriver();
        string path = Path.Combine(game.DataDirectory, "two games.pgn");
        // The file lies outside the games folder, so the two rows counted below are its two games.
        // In the second, the comment and the variation 1... e5 must not reach the move list.
        File.WriteAllText(path,
            "[Event \"A\"]\n[White \"Carl\"]\n[Black \"Dora\"]\n[Result \"*\"]\n\n1. d4 d5 2. c4 *\n\n" +
            "[Event \"B\"]\n[White \"Eve\"]\n[Black \"Finn\"]\n[Result \"*\"]\n\n1. e4 {the king's pawn} c5 (1... e5) 2. Nf3 d6 *\n");
        game.WaitForScreen("MainMenu");
        game.Host.Backend.DropFiles(path);
        game.Step(2);
        Assert.True(game.Controller.openGameShown);
        Assert.Equal(2, game.Controller.openGameWindow!.RowCount);
        Assert.Equal("Eve – Finn", GameObject.Find("Canvas/AllParent/OpenGame/Window/List/ScrollArea/Contents/Row1/Text")!.GetComponent<Text>()!.Value);

        game.Click("OpenGame/Window/List/ScrollArea/Contents/Row1");
        game.Click("OpenGame/Window/Choice/TwoPlayersBtn");
        game.SkipHelpIfShown();
        Assert.Equal(new[] { "e4", "c5", "Nf3", "d6" }, game.Controller.moveListComp!.Moves);
        Assert.Equal(TURN.PLAYER_1, game.Rules.curMovingSide);
        game.PlayMove("d2", "d4");
        Assert.Equal("d4", game.Controller.moveListComp.Moves[^1]);
    }

    [Fact]
    public void An_opened_game_goes_on_with_its_repetitions_half_move_clock_and_captures()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        // After the pawn's capture the knights dance: the position after 2... Nf6 stands again after 4... Nf6.
        game.Clipboard = "1. e4 d5 2. exd5 Nf6 3. Nf3 Ng8 4. Ng1 Nf6 5. Nf3 Ng8 6. Ng1 *";
        game.Click("MainMenu/OpenGameBtn");
        game.Click("OpenGame/Window/List/PasteBtn");
        game.Click("OpenGame/Window/Choice/TwoPlayersBtn");
        game.SkipHelpIfShown();

        Assert.Equal((0, 1), (game.Controller.capturedCountArray[0], game.Controller.capturedCountArray[1]));
        // The capture exd5 sets the clock to zero; the eight knight moves from 2... Nf6 to 6. Ng1
        // then bring it to 8.
        Assert.Equal(8, game.Controller.halfMoveClock);
        Assert.False(game.Controller.bGameOver);
        // The third time.
        game.PlayMove("g8", "f6");
        // The draw depends on the opened moves being counted too, since one played move cannot
        // repeat a position by itself.
        Assert.True(game.Controller.bGameOver);
        Assert.True(game.Controller.gameWasDraw);
    }

    /// <summary>
    /// Each text fails for its own reason: White is already mated, a king on e1 cannot reach e3 in
    /// one move, or there are no moves to read. The last two rows give only the start of the
    /// message, hence StartsWith.
    /// </summary>
    [Theory]
    [InlineData("1. f3 e5 2. g4 Qh4# 0-1", "This game has already ended: the side to move is checkmated.")]
    [InlineData("1. e4 e5 2. Ke3 *", "This game cannot be opened: ")]
    [InlineData("no moves here at all", "This game cannot be opened: ")]
    public void A_game_that_cannot_go_on_is_refused_with_why(string pgn, string message)
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        game.Clipboard = pgn;
        game.Click("MainMenu/OpenGameBtn");
        game.Click("OpenGame/Window/List/PasteBtn");
        game.WaitForScreen("MessageBox");
        Assert.StartsWith(message, CS_messageBoxScript.msgText);
        Assert.False(game.Controller.openGameShown);
    }
}
