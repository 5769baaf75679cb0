/*
 * Clicks through the Customize screen and compares three things: the controller's selected
 * indices, the objects switched on in the scene, and the keys written on leaving. Indices count
 * from 0 while the scene objects and textures are numbered from 1, so index 1 goes with
 * table2parent. A click also moves the camera under another parent, and that parent tells which
 * view is shown. Changing the piece set replaces the pieces themselves, so that test compares text
 * snapshots taken before and after.
 */
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Tests.Presentation;

/// <summary>The Customize screen: each choice in the scene at once, the camera's views, the choices stored on leaving.</summary>
public sealed class CustomizeTests
{
    private const string Panel = "Customize/BG/";

    /// <summary>
    /// Leaves the game standing on the open Customize screen; the caller disposes the driver.
    /// </summary>
    private static GameDriver OnCustomize()
    {
        var game = new GameDriver();
        game.WaitForScreen("MainMenu", 8f);
        game.Click("MainMenu/ButtonsParent/Contents/CustomizeBtn");
        game.WaitForScreen("Customize");
        return game;
    }

    /// <summary>
    /// Reads the object's own switch, not that of its parents. Find has to return switched-off
    /// objects too, since false is an expected answer.
    /// </summary>
    private static bool Active(string path) => GameObject.Find(path)!.ActiveSelf;

    [Fact]
    public void Buttons_cycle_their_choices_in_the_scene_and_fly_the_camera_to_the_view_that_shows_them()
    {
        using var game = OnCustomize();
        var c = game.Controller;
        Assert.Same(c.camParentObjCustomizeTransform, c.cameraObjTransform!.Parent);
        Assert.True(Active("table2parent") && !Active("table1parent"));

        // There are two tables and the game starts on index 1, so the first press wraps round to 0
        // and the second returns to 1.
        game.Click(Panel + "TableBtn");
        Assert.Equal(0, c.selectedTable);
        Assert.True(Active("table1parent") && !Active("table2parent"));
        game.Click(Panel + "TableBtn");
        Assert.Equal(1, c.selectedTable);
        Assert.Same(c.camParentObjCustomizeTransform, c.cameraObjTransform.Parent);

        // Fetched before the click and read after it: the choice has to change the texture of this
        // shared material, not swap in another material.
        var squares = GameObject.Find("checkersParent/checkers")!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        game.Click(Panel + "CheckersBtn");
        Assert.Equal(2, c.selectedCheckers);
        Assert.Equal("checkers3", squares.MainTexture!.Name);
        Assert.Same(c.camParentObjBoardCustomizeTransform, c.cameraObjTransform.Parent);

        // Decorations do not move the camera; the coordinates bring it to the board.
        game.Click(Panel + "TableBtn");
        // The table button has just brought the camera back from the board view, so a move caused
        // by the decorations would be noticed.
        game.Click(Panel + "TableExtrasToggle");
        Assert.False(CS_mainScript.tableExtrasEnabled);
        Assert.False(Active("TableExtras"));
        Assert.Same(c.camParentObjCustomizeTransform, c.cameraObjTransform.Parent);
        game.Click(Panel + "BoardNumberingToggle");
        Assert.False(Active("checkersParent/CanvasBoardNumbers"));
        Assert.Same(c.camParentObjBoardCustomizeTransform, c.cameraObjTransform.Parent);

        // Back stores the six choices and returns to the menu's view.
        game.PressBack();
        game.WaitForScreen("MainMenu");
        Assert.Same(c.camParentObjMainMenuTransform, c.cameraObjTransform.Parent);
        // Three presses on the table took it 1, 0, 1, 0, and one on the checkers went from 1 to 2.
        Assert.Equal((0, 2), (PrefKeys.selectedTable.Read(-1), PrefKeys.selectedCheckers.Read(-1)));
        // The fallback is the opposite of the expected value, so a missing key would fail.
        Assert.False(PrefKeys.tableExtrasEnabled.Read(true));
        Assert.False(PrefKeys.boardNumberingEnabled.Read(true));

        // A restart shows the stored choices, the screen's toggles included.
        game.Restart();
        game.WaitForScreen("MainMenu", 8f);
        Assert.True(Active("table1parent") && !Active("TableExtras") && !Active("checkersParent/CanvasBoardNumbers"));
        Assert.False(GameObject.Find("Canvas/AllParent/" + Panel + "TableExtrasToggle")!.GetComponent<Toggle>()!.IsOn);
    }

    [Fact]
    public void Each_border_sets_the_height_of_the_squares_their_markers_and_the_pieces_and_four_presses_return()
    {
        using var game = OnCustomize();
        var c = game.Controller;
        // Surface height by border index; borders 2 and 3 share one.
        var expected = new[] { 0.572f, 0.251f, 0.502f, 0.502f };
        for (int press = 1; press <= 4; press++)
        {
            game.Click(Panel + "BorderBtn");
            // The game starts on border 3, so presses 1 to 4 give 0, 1, 2 and 3.
            int border = (3 + press) % 4;
            Assert.Equal(border, c.selectedBoardBorder);
            float h = expected[border];
            Assert.Equal(h, GameObject.Find("BoardPlaces")!.Transform.Position.Y, 4);
            // The squares lie a thousandth below the markers, which keeps the two surfaces from
            // coinciding.
            Assert.Equal(h - 0.001f, GameObject.Find("checkersParent")!.Transform.Position.Y, 4);
            foreach (Transform piece in GameObject.Find("PiecesParent")!.Transform) Assert.Equal(h, piece.Position.Y, 4);
            for (int i = 0; i < 4; i++) Assert.Equal(i == border, Active("boardBorder" + (i + 1) + "parent"));
            Assert.Equal(c.textColorBoardColor[border], c.textColorBoardMat!.Color);
        }
        Assert.Equal(3, c.selectedBoardBorder);
    }

    [Fact]
    public void A_new_piece_set_in_the_middle_of_a_game_rebuilds_the_same_position_and_captured_rows()
    {
        // White takes on d5 and black takes back: one captured piece in each row. The flat icons are turned half a
        // round (as for black in the top view): the rebuilt pieces must take that turn too.
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        // Each string splits into its two squares: "e2e4" becomes e2 and e4.
        foreach (var m in new[] { "e2e4", "d7d5", "e4d5", "d8d5" }) game.PlayMove(m[..2], m[2..]);
        game.Controller.rotate2dPiecesForTurnSwitch(180);
        // Kept as text, so the snapshot outlives the pieces that the new set replaces.
        var board = Snapshot("PiecesParent");
        var captured = Snapshot("PiecesOutParent");
        Assert.Equal(2, captured.Count);
        game.QuitToMenu();

        game.Click("MainMenu/ButtonsParent/Contents/CustomizeBtn");
        game.WaitForScreen("Customize");
        game.Click(Panel + "PiecesBtn");
        Assert.Equal(1, game.Controller.selectedPieceType);
        game.Step();
        // Equal snapshots cover name, place and kind, but mesh names are the same in both sets;
        // whether the new models are used is left to the mesh comparison below.
        Assert.Equal(board, Snapshot("PiecesParent"));
        Assert.Equal(captured, Snapshot("PiecesOutParent"));
        // After d8d5 the black queen stands on d5, so its mesh must be the very object of the
        // second set's template.
        var set2 = GameObject.Find("PiecePrefabs2/PrefabQueenBlack/innerMesh")!.GetComponent<MeshRenderer>()!.Mesh;
        Assert.Same(set2, GameObject.Find("PiecesParent/Piece_d5/innerMesh")!.GetComponent<MeshRenderer>()!.Mesh);
        foreach (Transform piece in GameObject.Find("PiecesParent")!.Transform)
        {
            Assert.True(piece.Find("innerMesh")!.GameObject.ActiveSelf && !piece.Find("2dPiece")!.GameObject.ActiveSelf);
            // The icons are hidden in this view, yet their turn must be carried over, or they
            // would stand upside down once shown.
            Assert.Equal(180f, piece.Find("2dPiece")!.EulerAngles.Y, 2);
        }

        // The game goes on with the new pieces.
        game.PressBack();
        game.WaitForScreen("MainMenu");
        game.ContinueGame();
        // Four moves have been played, so it is white's turn, and this move also shows that the
        // rules kept the position.
        game.PlayMove("g1", "f3");
        Assert.Equal("wN", game.RulesAt("f3"));
    }

    /// <summary>Name, world position and piece kind (the template's mesh name) of every live child.</summary>
    private static List<string> Snapshot(string parent)
    {
        var list = new List<string>();
        foreach (Transform piece in GameObject.Find(parent)!.Transform)
        {
            if (piece.GameObject.IsDestroyed) continue;
            var mesh = piece.Find("innerMesh")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Name;
            var p = piece.Position;
            // Three decimals absorb tiny float differences between the old and the rebuilt pieces.
            list.Add($"{piece.GameObject.Name} {mesh} {p.X:0.000} {p.Y:0.000} {p.Z:0.000}");
        }
        // A rebuild may create the children in another order, which must not count as a
        // difference.
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
