/*
 * Plays chess moves and presses shortcuts through simulated key input, then checks the rules, the
 * screen objects and the clipboard. Each test owns one GameDriver and brings up a game in it,
 * either by continuing a stored position or by starting a two-player game. A typed move is
 * animated, so a test has to step the game until the board is idle before it reads the final
 * squares. Refused input is recognised by an unchanged position together with the text of the
 * notice.
 */
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Keyboard;

/// <summary>Moves typed on the board and the Ctrl shortcuts, through the driver's keyboard.</summary>
public sealed class KeyboardTests
{
    /// <summary>
    /// The expected piece is the one standing on the target square afterwards, so a promotion
    /// expects the new piece: e7e8n ends with wN on e8, not wp. For castling only the king's
    /// squares are given. In the Rhf1 row the king on e1 blocks the a1 rook, so the file letter is
    /// accepted even where one rook alone can reach f1.
    /// </summary>
    [Theory]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", "e4", "e2", "e4", "wp")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", "nf3", "g1", "f3", "wN")]     // a lower-case piece letter
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", "b1c3", "b1", "c3", "wN")]   // coordinates
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "0-0", "e1", "g1", "wK")]                        // castling with zeros
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "O-O-O", "e1", "c1", "wK")]
    [InlineData("7k/4P3/8/8/8/8/8/K7 w - - 0 1", "e7e8n", "e7", "e8", "wN")]                              // a promotion named
    [InlineData("7k/4P3/8/8/8/8/8/K7 w - - 0 1", "e8=R", "e7", "e8", "wR")]
    [InlineData("4k3/8/8/8/8/8/8/R3K2R w - - 0 1", "Rhf1", "h1", "f1", "wR")]                            // told apart by the file
    public void A_typed_move_is_played_like_a_click(string fen, string typed, string from, string to, string piece)
    {
        using var game = GameDriver.WithStoredGame(fen);
        game.ContinueGame();
        game.StepUntil(() => game.WaitingForPlayer, 5f, "the player's turn");
        game.TypeMove(typed);
        // The same animation as a click: the move is under way, then ends with the piece on its square.
        Assert.True(game.Controller.bCurrentlyAnimMoving);
        // The rules and piece objects are read only after the animation has ended; the 8f bounds
        // the wait, so a move that never finishes fails here.
        game.StepUntil(() => game.BoardIdle, 8f, "the typed move to end");
        Assert.Equal("", game.RulesAt(from));
        Assert.Equal(piece, game.RulesAt(to));
        Assert.NotNull(game.PieceObjectAt(to));
        Assert.False(game.Controller.moveEntryObj!.ActiveSelf);
    }

    /// <summary>
    /// The two rows fail at different stages. Nf6 is well-formed, but no white knight reaches f6
    /// from the starting position; Qz9 names no square on the board, so it cannot be read as a move
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("Nf6", "Nf6 is not a legal move here.")]
    [InlineData("Qz9", "It is not a move in standard notation or coordinates.")]
    public void A_wrong_move_is_a_short_notice_and_changes_nothing(string typed, string notice)
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        string before = game.Rules.getFEN();
        game.TypeMove(typed);
        game.Step(3);
        Assert.False(game.Controller.bCurrentlyAnimMoving);
        // Comparing the whole FEN also covers the side to move, castling rights and counters,
        // which a look at single squares would miss.
        Assert.Equal(before, game.Rules.getFEN());
        Assert.Equal(notice, GameObject.Find("Canvas/Notice/Text")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Two_knights_that_reach_the_same_square_need_the_file()
    {
        // The knights on c3 and g1 both reach e2, so Ne2 fits two moves and must be refused; Nge2
        // picks the one from g1.
        using var game = GameDriver.WithStoredGame("4k3/8/8/8/8/2N5/8/4K1N1 w - - 0 1");
        game.ContinueGame();
        game.StepUntil(() => game.WaitingForPlayer, 5f, "the player's turn");
        game.TypeMove("Ne2");
        game.Step(3);
        Assert.Equal("wN", game.RulesAt("g1"));
        Assert.Contains("more than one move", GameObject.Find("Canvas/Notice/Text")!.GetComponent<Text>()!.Value);
        // Typing again straight after the refusal also shows that the notice does not block the
        // next entry.
        game.TypeMove("Nge2");
        game.StepUntil(() => game.BoardIdle, 8f, "the move");
        Assert.Equal("wN", game.RulesAt("e2"));
    }

    [Fact]
    public void Escape_closes_the_entry_line_without_a_move_and_without_pausing()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        // The first letter alone opens the entry line. The text e4 is complete when Escape
        // arrives, so the pawn still on e2 shows that typing a full move does not play it by
        // itself.
        game.Host.Type("e");
        Assert.True(game.Controller.moveEntryObj!.ActiveSelf);
        Assert.True(Input.IsTyping);
        game.Host.Type("4");
        game.Host.PressKey(Key.Escape);
        game.Step(3);
        Assert.False(game.Controller.moveEntryObj.ActiveSelf);
        Assert.Equal("wp", game.RulesAt("e2"));
        Assert.Equal("InGame", game.Screen);
        Assert.False(game.Controller.bGamePaused);
    }

    [Fact]
    public void The_ctrl_shortcuts_do_what_their_buttons_do()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER, "Anna", "Ben");
        game.PlayMove("e2", "e4");
        game.PlayMove("e7", "e5");

        game.Shortcut(Key.C);
        // The FEN names e6 after the double step of the black pawn, although no white pawn stands
        // where it could capture there.
        Assert.Equal("rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2", game.Clipboard);

        game.Shortcut(Key.L);
        Assert.False(game.Controller.moveListObj!.ActiveSelf);
        game.Shortcut(Key.L);
        Assert.True(game.Controller.moveListObj.ActiveSelf);

        // One undo takes back just the last half move, here e7 to e5.
        game.Shortcut(Key.Z);
        Assert.Equal("bp", game.RulesAt("e7"));

        game.Shortcut(Key.S);
        // Saving writes one PGN file and also puts the game text on the clipboard, replacing the
        // FEN copied earlier, so the FEN has to be checked before this step.
        Assert.Single(Directory.GetFiles(game.GamesFolder, "*.pgn"));
        Assert.StartsWith("[Event \"Korvane, two players\"]", game.Clipboard);

        // F1 lists every shortcut; the back key closes the list and does not pause the game.
        game.Host.PressKey(Key.F1);
        Assert.True(game.Controller.shortcutsObj!.ActiveSelf);
        game.PressBack();
        Assert.False(game.Controller.shortcutsObj.ActiveSelf);
        Assert.False(game.Controller.bGamePaused);

        // Ctrl+N asks before the game in progress is given up.
        game.Shortcut(Key.N);
        game.WaitForScreen("MessageBox");
        Assert.StartsWith("ARE YOU SURE YOU WANT TO RESTART", CS_messageBoxScript.msgText);
    }
}
