using System.Numerics;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Tests.Presentation;

/// <summary>The table seen from the player's side: the board's coordinates read upright and the decorations stand
/// beyond the board, for a player on either colour, in the 3D view and the top view.</summary>
public sealed class ViewSideTests
{
    private static Camera GameCamera => GameObject.Find("Camera")!.GetComponent<Camera>()!;

    private static Vector2 OnScreen(Vector3 world)
    {
        var p = GameCamera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Every letter and digit of the coordinates reads upright and from left to right on the screen.</summary>
    private static void AssertCoordinatesReadable(string view)
    {
        var numbers = GameObject.Find("checkersParent/CanvasBoardNumbers")!;
        var mesh = numbers.GetComponent<MeshRenderer>()!.Mesh!.Data;
        Assert.True(mesh.VertexCount >= 64 * 4 / 2, "one quad per letter and digit");
        for (int q = 0; q + 3 < mesh.VertexCount; q += 4)
        {
            // Corners 0 and 1 of a quad share the picture's column, corners 1 and 2 its row.
            Vector2 S(int i) => OnScreen(numbers.Transform.TransformPoint(mesh.Positions[q + i]));
            var uv = mesh.TexCoords;
            var up = uv[q].Y < uv[q + 1].Y ? S(0) - S(1) : S(1) - S(0);
            var right = uv[q + 2].X > uv[q + 1].X ? S(2) - S(1) : S(1) - S(2);
            Assert.True(up.Y > 0f && right.X > 0f, $"{view}: the glyph of quad {q / 4} is turned (up {up}, right {right})");
        }
    }

    /// <summary>The decorations lie beyond the board's far edge on the screen.</summary>
    private static void AssertDecorationsBeyondTheBoard(GameDriver game, char farRank, string view)
    {
        float farEdge = float.MinValue;
        for (char file = 'a'; file <= 'h'; file++) farEdge = MathF.Max(farEdge, game.ScreenPointOf(file.ToString() + farRank).Y);
        foreach (Transform part in GameObject.Find("TableExtras")!.Transform)
        {
            if (part.GameObject.GetComponent<MeshRenderer>()?.Mesh is not { } mesh) continue;
            var at = OnScreen(part.TransformPoint(mesh.Bounds.Center));
            Assert.True(at.Y > farEdge, $"{view}: '{part.GameObject.Name}' at {at} is not beyond the board's far edge ({farEdge})");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_coordinates_read_upright_and_the_decorations_stand_beyond_the_board_from_the_players_side(bool player1White)
    {
        using var game = GameDriver.WithStoredGame("rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2", MODE_TYPE.SINGLE_PLAYER, player1White);
        game.Controller.engineOverride = (fen, depth) => null;
        game.ContinueGame();
        char farRank = player1White ? '8' : '1';

        game.WaitForCameraToSettle();
        AssertCoordinatesReadable("3D view");
        AssertDecorationsBeyondTheBoard(game, farRank, "3D view");

        game.Click("InGame/RightSideBtnsParent/CameraBtn");
        game.StepSeconds(1f);
        game.WaitForCameraToSettle();
        AssertCoordinatesReadable("top view");
        AssertDecorationsBeyondTheBoard(game, farRank, "top view");

        // The menus look from white's side again.
        game.Click("InGame/RightSideBtnsParent/CameraBtn");
        game.QuitToMenu();
        Assert.Equal(0f, GameObject.Find("TableExtras")!.Transform.EulerAngles.Y, 1);
        Assert.False(GameObject.Find("checkersParent/CanvasBoardNumbers")!.GetComponent<CS_boardCoordinates>()!.readFromBlack);
    }
}
