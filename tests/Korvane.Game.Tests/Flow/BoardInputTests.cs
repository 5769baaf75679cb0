/*
 * Checks the path from a press on the screen to a selected piece: marker names become squares,
 * interface elements stop the press, and a selection shows its marks. The marker theory calls the
 * parser directly. The other tests drive a running two-player game through GameDriver and then
 * read the controller's selectedPieceAt, where an empty string means that nothing is selected.
 */
using System.Numerics;
using Korvane.Chess;
using Korvane.Game.Scenes;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Flow;

/// <summary>What reaches the board: only square markers, and never a press on the interface.</summary>
public sealed class BoardInputTests
{
    [Theory]
    [InlineData("Place_e4", true, "e4")]
    [InlineData("Place_a1", true, "a1")]
    [InlineData("Place_h8", true, "h8")]
    [InlineData("Place_i4", false, "")]
    [InlineData("Place_e9", false, "")]
    [InlineData("Place_e", false, "")]
    [InlineData("Place_e44", false, "")]
    [InlineData("Table_e4", false, "")]
    public void Only_square_markers_name_squares(string name, bool isSquare, string square)
    {
        Assert.Equal(isSquare, CS_mainScript.TrySquareOfMarker(name, out var found));
        // A rejected name must also leave an empty string, not null or a half-read square.
        Assert.Equal(square, found);
    }

    [Fact]
    public void A_press_on_an_interface_element_over_the_board_does_not_reach_it()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        var point = game.ScreenPointOf("e2");
        var canvas = GameObject.Find("Canvas")!.GetComponent<Canvas>()!;
        var cover = SceneUi.Picture("Cover", GameObject.Find("Canvas/AllParent/InGame")!.Transform, Vector2.Zero, new Vector2(80f, 80f));
        var rt = cover.RectTransform();
        // Both anchors sit at the zero corner, so the position counts from there as the screen
        // point does. Dividing by the scale factor turns pixels into canvas units: pixel 400 at
        // scale 2 becomes 200.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = point / canvas.ScaleFactor;
        game.Step();

        game.ClickSquare("e2");
        Assert.Equal("", game.Controller.selectedPieceAt);

        // The same press is repeated without the cover. Its success shows that the cover stopped
        // the first one, and not a wrong screen point.
        GameObject.Destroy(cover.GameObject);
        game.Step();
        game.ClickSquare("e2");
        Assert.Equal("e2", game.Controller.selectedPieceAt);
    }

    [Fact]
    public void Selecting_a_piece_marks_it_and_its_legal_targets()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.ClickSquare("g1");
        game.Step();
        var marks = new List<string>();
        // Marks already destroyed may still be listed under the parent, so they are left out.
        foreach (Transform child in GameObject.Find("MoveIndicatorsParent")!.Transform)
            if (!child.GameObject.IsDestroyed) marks.Add(child.GameObject.Name);
        // Blue marks the knight's own square and the greens its two targets, f3 and h3, as its own
        // pawn stands on e2. The order counts too: the selection comes first.
        Assert.Equal(new[] { "blue", "green", "green" }, marks);
        // A press on an illegal target keeps the selection.
        game.ClickSquare("g4");
        Assert.Equal("g1", game.Controller.selectedPieceAt);
        Assert.Equal(TURN.PLAYER_1, game.Rules.curMovingSide);
    }
}
