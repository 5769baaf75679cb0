/*
 * Checks the controller's camera state against what the Camera component really shows, mostly by
 * feeding mouse, wheel and key input to the backend and stepping frames. Input moves a yaw and
 * pitch target (inputToRotTarget), which inputToRotValue holds as the applied angles, while
 * camDistance holds the zoom. Switching modes moves the camera to another parent and blends its
 * projection between the controller's perspective and ortho matrices over time. Because of that,
 * tests wait for the toss and for the camera to settle before they measure, and they step past a
 * blend's length before comparing matrices exactly.
 */
using System.Numerics;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Tests.Presentation;

/// <summary>The camera button, the orbit and zoom by pointer, and the mends that keep the view from drifting.</summary>
public sealed class CameraTests
{
    private const string CameraButton = "InGame/RightSideBtnsParent/CameraBtn";

    /// <summary>
    /// Looked up at each use, so it cannot go stale when a scene is built anew.
    /// </summary>
    private static Camera GameCamera => GameObject.Find("Camera")!.GetComponent<Camera>()!;

    /// <summary>
    /// Yields the pieces on the board and then the captured ones beside it. Destroyed objects may
    /// still be listed under their parent, so they are skipped.
    /// </summary>
    private static IEnumerable<Transform> AllPieces()
    {
        foreach (Transform p in GameObject.Find("PiecesParent")!.Transform) if (!p.GameObject.IsDestroyed) yield return p;
        foreach (Transform p in GameObject.Find("PiecesOutParent")!.Transform) if (!p.GameObject.IsDestroyed) yield return p;
    }

    private static bool Active(Transform piece, string child) => piece.Find(child)!.GameObject.ActiveSelf;

    /// <summary>
    /// The icons' yaw matches the camera: for black the top view is turned half a round, so the
    /// icons turn 180 degrees to stand upright.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 180f)]
    public void Camera_button_goes_to_the_top_view_with_turned_icons_and_back_to_3d(bool player1White, float iconYaw)
    {
        // A game with a capture, so that a piece stands beside the board too.
        using var game = GameDriver.WithStoredGame("4k3/8/8/8/8/8/8/4K3 w - - 0 1", MODE_TYPE.SINGLE_PLAYER, player1White,
            () => { PrefKeys.capturedCountArray.Write(new[] { 1, 0 }); PrefKeys.capturedPiecesWhiteArray.Write(new[] { "Q", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "" }); });
        // Set before the game continues, so that an engine turn gets this fixed answer instead of
        // a search.
        game.Controller.engineOverride = (fen, depth) => "e8d8";
        game.ContinueGame();
        var c = game.Controller;
        Assert.NotEmpty(GameDriver.ChildNames("PiecesOutParent"));

        game.Click(CameraButton);
        Assert.Equal(CAMERA_MODE.TOP, c.cameraMode);
        Assert.Equal(CAMERA_MODE.TOP, c.cameraPrevMode);
        Assert.Same(c.camParentObjTopTransform, c.cameraObjTransform!.Parent);
        foreach (var piece in AllPieces())
        {
            // A piece has two forms, the flat icon or the model with its shadow, and just one of
            // them may be on at a time.
            Assert.True(Active(piece, "2dPiece") && !Active(piece, "innerMesh") && !Active(piece, "piecesShadow"), piece.Path);
            Assert.Equal(iconYaw, piece.Find("2dPiece")!.EulerAngles.Y, 2);
        }
        // The blend into the top view takes half a second and ends exactly on the orthographic projection.
        game.StepSeconds(0.25f);
        Assert.NotEqual(c.ortho, GameCamera.ProjectionMatrix);
        // 0.25 + 0.35 = 0.6 seconds, just past the half second, so the matrix must now be exactly
        // the target and not merely close.
        game.StepSeconds(0.35f);
        Assert.Equal(c.ortho, GameCamera.ProjectionMatrix);
        // The top view looks straight down with white at the bottom for white, turned half a round for black.
        game.StepSeconds(1f);
        var up = GameCamera.Transform.Up;
        // A dot product above 0.999 allows about 2.5 degrees off the vertical; the looser 0.99
        // below allows about 8.
        Assert.True(Vector3.Dot(GameCamera.Transform.Forward, -Vector3.UnitY) > 0.999f);
        Assert.True(Vector3.Dot(up, player1White ? -Vector3.UnitZ : Vector3.UnitZ) > 0.99f, $"up {up}");

        game.Click(CameraButton);
        Assert.Equal(CAMERA_MODE.NORMAL, c.cameraMode);
        foreach (var piece in AllPieces()) Assert.True(!Active(piece, "2dPiece") && Active(piece, "innerMesh") && Active(piece, "piecesShadow"), piece.Path);
        // Back to perspective over five seconds.
        game.StepSeconds(2.5f);
        Assert.NotEqual(c.perspective, GameCamera.ProjectionMatrix);
        // 2.5 + 2.6 = 5.1 seconds, just past the end of the slower blend.
        game.StepSeconds(2.6f);
        Assert.Equal(c.perspective, GameCamera.ProjectionMatrix);
    }

    /// <summary>Holds the camera button down for the given time, then lets go (the click follows the release).</summary>
    private static void HoldCameraButton(GameDriver game, float seconds)
    {
        var at = game.Host.ScreenCenterOf("Canvas/AllParent/" + CameraButton);
        game.Host.Backend.MoveMouse(at);
        // A frame with the pointer over the button before the press, so that the press lands on
        // it.
        game.Step();
        game.Host.Backend.PressMouse(0);
        game.StepSeconds(seconds);
        game.Host.Backend.ReleaseMouse(0);
        game.Step(2);
    }

    [Fact]
    public void Holding_the_button_resets_the_3d_view_without_toggling_and_does_nothing_in_the_top_view()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.WaitForToss();
        var c = game.Controller;
        // Target and value are set together; were they different, the view would start gliding
        // from one to the other. The numbers lie away from the 180, 40 and 19 expected after the
        // reset.
        c.inputToRotTarget = c.inputToRotValue = new Vector2(250f, 65f);
        c.camDistance = 40f;

        HoldCameraButton(game, 1.2f);
        // The click that follows the release must be swallowed after a hold that reset the view,
        // or the mode would be TOP here.
        Assert.Equal(CAMERA_MODE.NORMAL, c.cameraMode);
        Assert.Equal((180f, 40f, 19f), (c.inputToRotValue.X, c.inputToRotValue.Y, c.camDistance));

        game.Click(CameraButton);
        Assert.Equal(CAMERA_MODE.TOP, c.cameraMode);
        // In the top view the hold itself has no effect, but its release still counts as a click,
        // which is why the mode goes from TOP back to NORMAL.
        HoldCameraButton(game, 1.2f);
        Assert.Equal(CAMERA_MODE.NORMAL, c.cameraMode);
    }

    /// <summary>
    /// Returns a running game with the toss over and the camera at rest. The caller owns the driver
    /// and must dispose it.
    /// </summary>
    private static GameDriver GameAfterToss()
    {
        var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.WaitForToss();
        game.WaitForCameraToSettle();
        return game;
    }

    /// <summary>
    /// Takes X from e4 and Y from e5. Both squares are empty before the first move, so a press
    /// there grabs no piece and the drag goes to the camera.
    /// </summary>
    private static Vector2 EmptyMiddle(GameDriver game) => game.ScreenPointOf("e4") with { Y = game.ScreenPointOf("e5").Y };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_sideways_drag_with_either_button_turns_the_view_and_a_fast_one_keeps_turning(int button)
    {
        using var game = GameAfterToss();
        var c = game.Controller;
        var from = EmptyMiddle(game);
        // 240 pixels in 8 steps are 30 a step, fast enough for the view to go on turning after the
        // release.
        game.Host.Drag(from, from + new Vector2(240f, 0f), 8, button);
        float afterDrag = c.inputToRotTarget.X;
        // The 3D view rests at a yaw of 180, so this asks for a turn of more than 10 degrees.
        Assert.True(afterDrag > 190f, $"yaw target {afterDrag}");
        Assert.True(c.camEasingActive);
        game.StepSeconds(0.5f);
        Assert.True(c.inputToRotTarget.X > afterDrag);
        // The fling dies away and the view stands still.
        game.StepSeconds(5f);
        Assert.False(c.camEasingActive);
        float settled = c.inputToRotTarget.X;
        game.StepSeconds(0.5f);
        Assert.Equal(settled, c.inputToRotTarget.X);
        // The drag had no vertical part, so the pitch must still be exactly its resting 40.
        Assert.Equal(40f, c.inputToRotValue.Y);
    }

    [Fact]
    public void The_wheel_zooms_as_a_pinch_does_within_its_limits()
    {
        using var game = GameAfterToss();
        var c = game.Controller;
        game.Host.Backend.MoveMouse(EmptyMiddle(game));
        game.Host.Backend.Scroll(1f);
        game.Step();
        Assert.True(c.camDistance < 19f, $"distance {c.camDistance}");
        // Sixty notches outward, one a frame, are far more than the range needs; exact equality
        // then shows that the distance stops at the limit.
        for (int i = 0; i < 60; i++) { game.Host.Backend.Scroll(-1f); game.Step(); }
        Assert.Equal(CS_mainScript.CAMERA_DISTANCE_MAX, c.camDistance);
    }

    [Theory]
    [InlineData("released during the pause")]
    [InlineData("fling during the pause")]
    public void A_drag_left_over_from_before_a_pause_does_not_turn_the_view_after_it(string kind)
    {
        using var game = GameAfterToss();
        var c = game.Controller;
        var from = EmptyMiddle(game);
        game.Host.Backend.MoveMouse(from);
        game.Step();
        game.Host.Backend.PressMouse(0);
        game.Step();
        // Six moves of 40 pixels, each in its own frame, so the game sees a continuing drag and
        // not one jump.
        for (int i = 1; i <= 6; i++) { game.Host.Backend.MoveMouse(from + new Vector2(40f * i, 0f)); game.Step(); }
        // In this case the button is let go before the pause and the view is still easing; in the
        // other it stays down until the pause screen is open.
        if (kind == "fling during the pause") { game.Host.Backend.ReleaseMouse(0); game.Step(); Assert.True(c.camEasingActive); }
        // Guards the test itself: without leftover drag input at this point, the checks at the end
        // would prove nothing.
        Assert.True(c.inputValues.X > 0.5f);

        // Escape goes down and up while the finger is still moving: the game pauses with a drag step under way.
        game.Host.Backend.MoveMouse(from + new Vector2(280f, 0f));
        game.Host.Backend.PressKey(Key.Escape);
        game.Step();
        game.Host.Backend.MoveMouse(from + new Vector2(320f, 0f));
        game.Host.Backend.ReleaseKey(Key.Escape);
        game.Step();
        Assert.True(game.Controller.bGamePaused);
        // An ad may come up with the pause and would stand in front of the Pause screen awaited
        // next.
        game.CloseAdIfShown();
        game.WaitForScreen("Pause");
        game.Host.Backend.ReleaseMouse(0);
        game.Step(3);
        game.PressBack();
        game.WaitForScreen("InGame");
        game.Step(2);
        // Measured after play has resumed, so the following second covers just what leftover input
        // or easing would add.
        float yaw = c.inputToRotTarget.X;
        game.StepSeconds(1f);
        Assert.Equal(yaw, c.inputToRotTarget.X);
        Assert.Equal(Vector2.Zero, c.inputValues);
    }

    [Fact]
    public void A_new_window_size_rebuilds_both_projections_and_keeps_the_current_one()
    {
        using var game = GameAfterToss();
        var c = game.Controller;
        game.Click(CameraButton);
        game.StepSeconds(1f);
        game.Host.Backend.SetWindowSize(1000, 800);
        game.Step(2);
        // 1000 by 800 gives an aspect of 1.25.
        Assert.Equal(1000f / 800f, c.orthoAspect, 4);
        // In a perspective matrix the horizontal scale is the vertical one divided by the aspect,
        // so this shows that the perspective was rebuilt although the top view is the one in use.
        Assert.Equal(c.perspective.M11 / (1000f / 800f), c.perspective.M00, 4);
        Assert.Equal(c.ortho, GameCamera.ProjectionMatrix);
        Assert.Equal(1000f / 480f, c.screenMul, 4);
        // During the blend back to perspective the window changes again: the blend ends on the new perspective.
        game.Click(CameraButton);
        // One second into the five-second blend; with the 4.5 seconds after the resize it makes
        // 5.5, past the end.
        game.StepSeconds(1f);
        game.Host.Backend.SetWindowSize(1280, 720);
        game.StepSeconds(4.5f);
        // The expected matrix is built here from the camera's own values, not taken from
        // c.perspective, which could be just as outdated as the camera.
        Assert.Equal(Matrix4.Perspective(GameCamera.FieldOfView, 1280f / 720f, GameCamera.NearClipPlane, GameCamera.FarClipPlane), GameCamera.ProjectionMatrix);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_in_game_view_shows_the_players_colour_at_the_bottom_with_the_a_file_on_the_left(bool player1White)
    {
        using var game = GameDriver.WithStoredGame("4k3/8/8/8/8/8/8/4K3 w - - 0 1", MODE_TYPE.SINGLE_PLAYER, player1White);
        game.Controller.engineOverride = (fen, depth) => "e8d8";
        game.ContinueGame();
        game.WaitForCameraToSettle();
        var a1 = game.ScreenPointOf("a1");
        var h8 = game.ScreenPointOf("h8");
        // Screen Y grows upward. For white, a1 is at the lower left and h8 at the upper right; for
        // black both comparisons flip, so a1 is at the upper right and the h file stands on the
        // left.
        if (player1White) Assert.True(a1.X < h8.X && a1.Y < h8.Y, $"a1 {a1}, h8 {h8}");
        else Assert.True(a1.X > h8.X && a1.Y > h8.Y, $"a1 {a1}, h8 {h8}");
    }

    [Fact]
    public void A_new_projection_blend_ends_the_one_before_it_and_nothing_else()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        // Makes the game take itself to be online, so the search does not depend on the machine's
        // connection.
        Network.Override(true);
        game.Click("MainMenu/ButtonsParent/Contents/PlayBtn");
        game.WaitForScreen("ModeTypeSelect");
        // The online search: a sequence of the controller that opens the entry screen after 3 or 4 seconds.
        game.Click("ModeTypeSelect/OnlineBtn");
        var c = game.Controller;
        // No frame is stepped between the two switches, so the first blend has not yet changed the
        // projection when the second call comes.
        c.cameraSwitchMode(CAMERA_MODE.TOP);
        // Still on the perspective projection: the menu's view needs no blend, and the one toward the top view ends.
        c.cameraSwitchMode(CAMERA_MODE.MAIN_MENU);
        game.StepSeconds(1f);
        // One second is twice the length of the blend toward the top view: had it survived, the
        // projection would be orthographic by now.
        Assert.Equal(c.perspective, GameCamera.ProjectionMatrix);
        // The entry screen still opens, so ending the blend did not stop the controller's other
        // running sequences.
        game.WaitForScreen("EnterName", 6f);
        Assert.True(c.onlineValidater);
    }
}
