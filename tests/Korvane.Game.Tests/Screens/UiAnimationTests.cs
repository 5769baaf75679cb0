/*
 * Attaches each animation component to a small element or object made for the test and samples its
 * transform and alpha while GameDriver steps frames. The screen transition supplies btnAnimValue
 * for the animated element. The tab contents are tested on the real Rules screen, and the rest run
 * on their own for a set number of frames. Ranges are checked on each frame, while the extremes
 * reached are checked at the end, so that a motionless element fails too.
 */
using System.Numerics;
using Korvane.Game.Scenes;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Screens;

/// <summary>The interface's animation components, each on an element of its own in the running scene.</summary>
public sealed class UiAnimationTests
{
    /// <summary>
    /// The element hangs under MainMenu, so it is shown and hidden with that screen. Anchor and
    /// pivot are centred, which makes the position an offset from the parent's middle.
    /// </summary>
    private static RectTransform Element(string name, Vector2 position)
    {
        var go = GameObject.CreateUI(name, GameObject.Find("Canvas/AllParent/MainMenu")!.Transform);
        go.RectTransform!.Place(new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(40f, 40f));
        return go.RectTransform;
    }

    [Fact]
    public void An_animated_element_follows_the_transition_and_comes_to_rest_where_it_was_built()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        var rect = Element("Probe", new Vector2(200f, -60f));
        var animator = SceneUi.Animate(rect.GameObject, scale: true);
        var group = rect.GameObject.GetComponent<CanvasGroup>()!;
        game.Step();
        Assert.Equal(new Vector2(200f, -60f), rect.AnchoredPosition);

        game.Controller.switchScreen("About");
        bool sawHidden = false;
        while (CS_mainScript.curScreen == "MainMenu")
        {
            game.Step();
            float v = CS_mainScript.btnAnimValue;
            // The formulas below are compared only on frames where the transition is running.
            if (!CS_mainScript.bAnimateGui) continue;
            Assert.Equal(1f - v, group.Alpha, 4);
            Assert.Equal(1f - v, rect.LocalScale.X, 4);
            // At v = 0.5 alpha and scale are 0.5 and x is 200 * (1 - 0.55) = 90.
            Assert.Equal(200f * (1f - 1.1f * v), rect.AnchoredPosition.X, 3);
            // Shows that the late part of the animation was really sampled and the loop did not
            // end before it.
            sawHidden |= v > 0.9f;
        }
        // Near the end it has passed its anchor (x = 200 (1 - 1.1 v) reaches -20 at v = 1).
        Assert.True(sawHidden);
        Assert.True(rect.AnchoredPosition.X < 0f);

        game.Controller.switchScreen("MainMenu");
        game.WaitForScreen("MainMenu");
        game.Step();
        Assert.Equal(new Vector2(200f, -60f), rect.AnchoredPosition);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(animator.targetPosX, rect.AnchoredPosition.X);
    }

    [Fact]
    public void Tab_contents_fade_in_each_time_they_are_shown_also_while_the_game_is_paused()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        // Pausing sets the time scale to 0, which the last line confirms still holds, so a fade on
        // scaled time would never move.
        game.Controller.pauseGame();
        game.Controller.switchScreen("Rules");
        game.WaitForScreen("Rules");
        var group = GameObject.Find("Canvas/AllParent/Rules/BG/Group0")!;
        var arrow = game.Controller.rulesSelectedTabArrowTrans!;
        game.StepSeconds(1.5f);
        Assert.True(group.GetComponent<CanvasGroup>()!.Alpha > 0.99f);
        Assert.Equal(1f, group.Transform.LocalScale.X);

        game.Controller.switchRulesGroup(3);
        var shown = GameObject.Find("Canvas/AllParent/Rules/BG/Group3")!;
        // Read before any frame is stepped: the switch itself has to reset alpha and arrow, or the
        // new tab would flash at full strength first.
        Assert.Equal(0f, shown.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0f, arrow.LocalScale.X);
        // A tenth of a second lands inside the fade, which tells a gradual change from a jump.
        game.StepSeconds(0.1f);
        float mid = shown.GetComponent<CanvasGroup>()!.Alpha;
        Assert.InRange(mid, 0.05f, 0.9f);
        game.StepSeconds(1.5f);
        Assert.True(shown.GetComponent<CanvasGroup>()!.Alpha > 0.99f);
        Assert.True(arrow.LocalScale.X > 0.99f);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void The_small_animations_stay_within_their_ranges()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        var blink = Element("Blink", Vector2.Zero);
        var blinkGroup = blink.GameObject.AddComponent<CanvasGroup>();
        blink.GameObject.AddComponent<CS_blinkingText>();
        var bob = Element("Bob", Vector2.Zero);
        var bobAnim = bob.GameObject.AddComponent<CS_uiBobAnim>();
        bobAnim.animScale = bobAnim.animRotate = true;
        var hint = Element("Hint", new Vector2(100f, 50f));
        var ping = hint.GameObject.AddComponent<CS_uiPingPongAnim>();
        ping.dirX = true;
        var marker = new GameObject("Marker").AddComponent<CS_pingPongAnim>();
        var spinner = new GameObject("Spinner").AddComponent<CS_rotateObject>();
        spinner.rotationDir = new Vector3(0f, 10f, 0f);
        spinner.scaleAnim = true;

        // The extremes start at the wrong ends so that the first sample replaces them. 120 frames
        // are two seconds.
        float minAlpha = 1f, maxAlpha = 0f, minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            game.Step();
            minAlpha = MathF.Min(minAlpha, blinkGroup.Alpha);
            maxAlpha = MathF.Max(maxAlpha, blinkGroup.Alpha);
            minX = MathF.Min(minX, hint.AnchoredPosition.X);
            maxX = MathF.Max(maxX, hint.AnchoredPosition.X);
            // The small allowance on the limits is for float rounding.
            Assert.InRange(bob.LocalScale.X, 0.8f - 1e-4f, 1.2f + 1e-4f);
            Assert.Equal(0f, bob.LocalScale.Z);
            // Euler angles may be reported from 0 to 360. DeltaAngle turns 355 into -5, so the
            // swing can be checked around zero.
            float z = Mathx.DeltaAngle(0f, bob.LocalEulerAngles.Z);
            Assert.InRange(z, -10.01f, 10.01f);
            var s = marker.Transform.LocalScale;
            Assert.InRange(s.X, 0.7f - 1e-4f, 0.86f + 1e-4f);
            Assert.Equal(0.01f, s.Y);
            Assert.InRange(spinner.Transform.LocalScale.X, 0.8f - 1e-4f, 1.2f + 1e-4f);
        }
        Assert.True(minAlpha >= 0.5f - 1e-4f && maxAlpha > 0.95f, $"blink {minAlpha}..{maxAlpha}");
        // The hint starts at x = 100 and swings 5 to each side. It must come within 1 of both 95
        // and 105 without passing them.
        Assert.InRange(minX, 95f - 0.01f, 96f);
        Assert.InRange(maxX, 104f, 105f + 0.01f);
        // 7 times 10 degrees a second, for two seconds.
        Assert.Equal(140f, spinner.Transform.LocalEulerAngles.Y, 0);
    }

    [Fact]
    public void A_shrinking_piece_keeps_its_height_until_it_has_vanished_in_width()
    {
        using var game = new GameDriver();
        var parent = new GameObject("PieceProbe");
        var model = new GameObject("innerMesh", parent.Transform);
        var shadow = new GameObject("piecesShadow", parent.Transform);
        // The component sits on the model only, yet the shadow beside it under the same parent
        // must shrink as well.
        var shrink = model.AddComponent<CS_animScaleComing>();
        shrink.scaleDown = true;
        for (int i = 0; i < 150; i++)
        {
            game.Step();
            // The component destroys itself when it is done, which may also change the height, so
            // the checks stop there. 150 frames are the upper limit.
            if (shrink.IsDestroyed) break;
            Assert.Equal(1f, model.Transform.LocalScale.Y);
            Assert.True(model.Transform.LocalScale.X <= 1f);
        }
        // Only the component is gone, so the model's transform can still be read. If the shrinking
        // had not finished within the limit, the widths would fail here.
        Assert.True(model.Transform.LocalScale.X < 0.05f);
        Assert.True(shadow.Transform.LocalScale.X < 0.05f);
    }
}
