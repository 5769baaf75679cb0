using System.Numerics;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Setup;

/// <summary>The settings that the camera reads: the lock of the orbit and the turn of the screen for each player.</summary>
public sealed class CameraSettingsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_turns_the_view_only_while_the_camera_is_not_locked(bool locked)
    {
        using var game = new GameDriver();
        CS_mainScript.cameraLockEnabled = locked;
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.WaitForToss();
        game.WaitForCameraToSettle();
        var c = game.Controller;
        float before = c.inputToRotValue.X;
        var from = game.ScreenPointOf("e4") with { Y = game.ScreenPointOf("e5").Y };
        game.Host.Drag(from, from + new Vector2(240f, 0f), 8, 1);
        game.StepSeconds(0.5f);
        Assert.Equal(locked, MathF.Abs(Mathx.DeltaAngle(before, c.inputToRotValue.X)) < 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_screen_turns_for_the_player_to_move_only_while_the_setting_is_on(bool on)
    {
        using var game = new GameDriver();
        CS_mainScript.turnOrientationEnabled = on;
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.PlayMove("e2", "e4");
        game.StepSeconds(2f);
        Assert.Equal(on ? ScreenOrientation.LandscapeRight : ScreenOrientation.LandscapeLeft, Screen.Orientation);
        game.PlayMove("e7", "e5");
        game.StepSeconds(2f);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);

        // Black to move, then the main menu: the menus are never shown upside down.
        game.PlayMove("d2", "d4");
        game.StepSeconds(2f);
        game.QuitToMenu();
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
    }
}
