/*
 * Plays two-player games through `GameDriver` and checks how the view passes to the other player.
 * In the 3D view the tests step frame by frame and read the fade's opacity, the camera's target
 * rotation and the controller's pending invokes. In the top view they read the rotation of the
 * pieces and the camera instead, since no fade may appear there.
 */
using Korvane.Chess;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Presentation;

/// <summary>The two-player turn switch: behind a fade in the 3D view, at once in the top view.</summary>
public sealed class TurnSwitchTests
{
    private static GameObject Fade => GameObject.Find("Canvas/AllParent/InGame/TurnSwitchFade")!;

    [Fact]
    public void In_the_3d_view_the_camera_changes_sides_only_behind_the_full_fade()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        var c = game.Controller;
        Assert.False(Fade.ActiveSelf);
        game.PlayMove("e2", "e4");
        Assert.True(Fade.ActiveSelf);

        // While the screen is not fully covered the view stays on white's side.
        float last = -1f;
        // The loop ends on the first frame with full opacity, so the check after it sees the very
        // frame of the flip: X is 180 at any opacity below 1 and 0 as soon as it reaches 1.
        // Starting `last` at -1 lets the first comparison pass at opacity 0.
        while (c.turnSwitchFadeAlphaVal < 1f)
        {
            Assert.True(c.turnSwitchFadeAlphaVal >= last, "the fade-in only rises");
            last = c.turnSwitchFadeAlphaVal;
            Assert.Equal(180f, c.inputToRotValue.X);
            game.Step();
        }
        Assert.Equal(0f, c.inputToRotValue.X);
        Assert.Equal(1f, Fade.GetComponent<CanvasGroup>()!.Alpha);
        game.StepUntil(() => !Fade.ActiveSelf, 3f, "the fade to end");
        Assert.Equal(0f, c.turnSwitchFadeAlphaVal);
        Assert.False(c.IsInvoking("turnSwitchFadeInInvoke") || c.IsInvoking("turnSwitchFadeOutInvoke"));
    }

    [Fact]
    public void A_switch_during_a_running_fade_starts_it_over_and_leaves_no_second_phase_running()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        var c = game.Controller;
        c.startTurnSwitchFadeEffect();
        // The restart must land in the second phase, so the test waits until the fade-out is
        // scheduled and lets it run a little.
        game.StepUntil(() => c.IsInvoking("turnSwitchFadeOutInvoke"), 3f, "the fade-out");
        game.StepSeconds(0.3f);

        c.startTurnSwitchFadeEffect();
        // Checked before any further step, so the restart call itself has to cancel the fade-out;
        // left scheduled, it would work on the same opacity as the new fade-in.
        Assert.False(c.IsInvoking("turnSwitchFadeOutInvoke"));
        // The new fade rises steadily to full cover: no fade-out pulls it down meanwhile.
        float last = -1f;
        while (c.turnSwitchFadeAlphaVal < 1f)
        {
            Assert.True(c.turnSwitchFadeAlphaVal >= last, $"opacity fell from {last} to {c.turnSwitchFadeAlphaVal}");
            last = c.turnSwitchFadeAlphaVal;
            game.Step();
        }
        game.StepUntil(() => !Fade.ActiveSelf, 3f, "the fade to end");
        // A phase left running would show itself in this extra half second by moving the alpha
        // away from 0.
        game.StepSeconds(0.5f);
        Assert.Equal(0f, Fade.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void In_the_top_view_the_icons_and_the_picture_turn_at_once_without_a_fade()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        var c = game.Controller;
        game.Click("InGame/RightSideBtnsParent/CameraBtn");
        game.PlayMove("e2", "e4");
        Assert.False(Fade.ActiveSelf);
        Assert.Equal(TURN.PLAYER_2, c.cgManager.humanPlayerSide);
        Assert.Equal(180, c.current2dPiecesRotation);
        foreach (Transform piece in GameObject.Find("PiecesParent")!.Transform)
            Assert.Equal(180f, piece.Find("2dPiece")!.EulerAngles.Y, 2);
        // The picture rolls half a turn toward black.
        game.StepSeconds(2f);
        Assert.Equal(180f, c.cameraObjTransform!.LocalEulerAngles.Z, 1);

        game.PlayMove("e7", "e5");
        Assert.Equal(0, c.current2dPiecesRotation);
        game.StepSeconds(2f);
        float roll = c.cameraObjTransform.LocalEulerAngles.Z;
        // An angle a hair below zero may read as, say, 359.995, so both ends of the circle count
        // as level.
        Assert.True(roll < 0.01f || roll > 359.99f, $"roll {roll}");
    }
}
