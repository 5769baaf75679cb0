/*
 * Drives two-player games through GameDriver and compares the controller's list of moves with the
 * text, marks and visibility of the row objects in the scene. Rows count from 0 and each holds a
 * white and a black half-move, so half-move i stands in row i / 2. Other tests resize the headless
 * window and restart the game to check the panel's size and the remembered choice to hide it.
 */
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Screens;

/// <summary>The move list beside the board: numbered moves in two columns, the last one marked, following the game.</summary>
public sealed class MoveListTests
{
    private const string Rows = "Canvas/AllParent/InGame/MoveList/ScrollArea/Contents/";

    private static string Cell(string row, string part) => GameObject.Find(Rows + row + "/" + part)!.GetComponent<Text>()!.Value;
    private static bool Marked(string row, string side) => GameObject.Find(Rows + row + "/" + side + "Mark")!.GetComponent<Image>()!.Enabled;

    [Fact]
    public void Moves_show_numbered_in_two_columns_with_the_last_marked_and_a_take_back_removes_them()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        // Each move is cut into its two squares: "e2e4" becomes "e2" and "e4".
        foreach (var move in new[] { "e2e4", "e7e5", "g1f3" }) game.PlayMove(move[..2], move[2..]);

        Assert.Equal(new[] { "e4", "e5", "Nf3" }, game.Controller.moveListComp!.Moves);
        Assert.Equal(("1.", "e4", "e5"), (Cell("Row0", "Number"), Cell("Row0", "White"), Cell("Row0", "Black")));
        // Three half-moves leave the second row half filled, so its black cell is empty text.
        Assert.Equal(("2.", "Nf3", ""), (Cell("Row1", "Number"), Cell("Row1", "White"), Cell("Row1", "Black")));
        Assert.True(Marked("Row1", "White"));
        Assert.False(Marked("Row0", "Black"));

        game.UndoWithVideo();
        Assert.Equal(new[] { "e4", "e5" }, game.Controller.moveListComp.Moves);
        // The emptied row is switched off, not destroyed: Find still returns it.
        Assert.False(GameObject.Find(Rows + "Row1")!.ActiveSelf);
        Assert.True(Marked("Row0", "Black"));
    }

    [Fact]
    public void A_long_game_keeps_its_last_move_in_view()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        // These are 24 half-moves, or 12 full rows. Castling is entered as the king's own move,
        // e1g1 and e8g8, at indexes 10 and 11.
        foreach (var move in "e2e4 e7e5 g1f3 b8c6 f1c4 f8c5 c2c3 g8f6 d2d3 d7d6 e1g1 e8g8 f1e1 a7a6 c4b3 c5a7 h2h3 h7h6 b1d2 f8e8 d2f1 c8e6 f1g3 e6b3".Split(' '))
            game.PlayMove(move[..2], move[2..]);

        var list = game.Controller.moveListComp!;
        Assert.Equal(24, list.Moves.Count);
        Assert.Equal(new[] { "O-O", "O-O" }, new[] { list.Moves[10], list.Moves[11] });
        Assert.Equal(("12.", "Ng3", "Bxb3"), (Cell("Row11", "Number"), Cell("Row11", "White"), Cell("Row11", "Black")));
        var scroll = GameObject.Find("Canvas/AllParent/InGame/MoveList/ScrollArea")!.GetComponent<ScrollRect>()!;
        // The rows must overflow the visible area, otherwise the scroll position checked next
        // would prove nothing. Position 0 is the bottom end, where the newest row is.
        Assert.True(scroll.Content!.Rect.Height > scroll.Viewport!.Rect.Height);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void In_a_narrow_window_the_list_keeps_to_a_slimmer_corner_with_its_moves()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.PlayMove("e2", "e4");
        var panel = (RectTransform)game.Controller.moveListObj!.Transform;
        // The size at the starting window is kept, so that returning to 1280 by 720 can be shown
        // to restore it exactly. 1280 by 1024 is narrow by shape (5:4), not by pixel width.
        var wide = panel.SizeDelta;
        game.Host.Backend.SetWindowSize(1280, 1024);
        game.Step(2);
        Assert.True(panel.SizeDelta.X < wide.X && panel.SizeDelta.Y < wide.Y);
        Assert.Equal(("1.", "e4"), (Cell("Row0", "Number"), Cell("Row0", "White")));
        game.Host.Backend.SetWindowSize(1280, 720);
        game.Step(2);
        Assert.Equal(wide, panel.SizeDelta);
    }

    [Fact]
    public void The_button_hides_the_list_and_the_choice_is_remembered()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        Assert.True(game.Controller.moveListObj!.ActiveInHierarchy);
        game.Click("InGame/MoveListBtn");
        Assert.False(game.Controller.moveListObj.ActiveSelf);
        Assert.False(PrefKeys.moveListEnabled.Read());

        // The choice has to come back from the stored preference, so the controller's flag is
        // checked before a new game is started.
        game.Restart();
        Assert.False(game.Controller.moveListEnabled);
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        Assert.False(game.Controller.moveListObj!.ActiveSelf);
        game.Click("InGame/MoveListBtn");
        Assert.True(game.Controller.moveListObj.ActiveInHierarchy);
    }
}
