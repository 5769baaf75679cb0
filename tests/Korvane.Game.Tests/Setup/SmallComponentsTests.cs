/*
 * Checks two setup-screen components in a headless game, each on nodes built under the canvas for
 * that test. Each test adds the component last, asserts the state it sets up at once, then changes
 * that state and asserts again. The panel test has to step the game for its slides to finish,
 * while the toggle test reads each result immediately.
 */
using System.Numerics;
using Korvane.Game.Scenes;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Setup;

/// <summary>The two small components of the setup screens, on a fixture of their own in the running scene.</summary>
public sealed class SmallComponentsTests
{
    [Fact]
    public void The_two_page_panel_starts_on_page_one_and_slides_on_real_time()
    {
        using var game = new GameDriver();
        var panel = SceneUi.Node("Pages", GameObject.Find("Canvas/AllParent")!.Transform, Vector2.Zero, new Vector2(800f, 400f));
        // The groups and arrows exist before the component is added, since it is handed no
        // references to them. The Y of 10 is there to show that paging moves only X.
        var group1 = SceneUi.Node("Group1", panel.Transform, new Vector2(0f, 10f), new Vector2(800f, 400f)).RectTransform!;
        var group2 = SceneUi.Node("Group2", panel.Transform, new Vector2(0f, 10f), new Vector2(800f, 400f)).RectTransform!;
        var left = SceneUi.Node("ArrowLeft", panel.Transform, new Vector2(-380f, 0f), new Vector2(40f, 40f));
        var right = SceneUi.Node("ArrowRight", panel.Transform, new Vector2(380f, 0f), new Vector2(40f, 40f));
        var pages = panel.AddComponent<CS_settingsSwitchGroup>();
        Assert.False(left.ActiveSelf);
        Assert.True(right.ActiveSelf);
        // Page two waits 1000 to the right, so showing it shifts both groups by -1000: group1 from
        // 0 to -1000, group2 from 1000 to 0.
        Assert.Equal(new Vector2(1000f, 10f), group2.AnchoredPosition);

        Time.TimeScale = 0f;     // a paused game: the pages still slide
        pages.showGroup2();
        game.StepSeconds(1.5f);
        Assert.True(left.ActiveSelf);
        Assert.False(right.ActiveSelf);
        // Precision 0 compares X rounded to whole units, which tolerates a tiny remainder of the
        // slide; Y is compared exactly.
        Assert.Equal(-1000f, group1.AnchoredPosition.X, 0);
        Assert.Equal(0f, group2.AnchoredPosition.X, 0);
        Assert.Equal(10f, group2.AnchoredPosition.Y);

        // Goes back through a call by method name, which must report true; time scale is still
        // zero.
        Assert.True(pages.CallOperation("showGroup1"));
        game.StepSeconds(1.5f);
        Assert.Equal(0f, group1.AnchoredPosition.X, 0);
        Assert.Equal(1000f, group2.AnchoredPosition.X, 0);
        Assert.False(left.ActiveSelf);
    }

    [Fact]
    public void A_toggles_background_shows_only_while_it_is_off()
    {
        using var game = new GameDriver();
        var toggle = SceneUi.Toggle("T", GameObject.Find("Canvas/AllParent")!.Transform, "T", Vector2.Zero, new Vector2(300f, 44f));
        var background = toggle.Transform.Find("Background")!.GameObject.GetComponent<Image>()!;
        // Set before the component exists, so the background seen next comes from its start-up,
        // not from a change event.
        toggle.SetIsOnWithoutNotify(false);
        toggle.GameObject.AddComponent<CS_toggleOnEnabled>();
        Assert.True(background.Enabled);
        toggle.IsOn = true;
        Assert.False(background.Enabled);
        toggle.IsOn = false;
        Assert.True(background.Enabled);

        // A state set without notice shows when the toggle comes into view again.
        toggle.GameObject.SetActive(false);
        toggle.SetIsOnWithoutNotify(true);
        toggle.GameObject.SetActive(true);
        Assert.False(background.Enabled);
    }
}
