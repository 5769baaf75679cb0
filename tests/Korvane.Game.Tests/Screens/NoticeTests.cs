using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Screens;

/// <summary>The application's notice (where a screenshot went): the game's banner over any screen, on real time,
/// apart from the game's own notifications.</summary>
public sealed class NoticeTests
{
    private const string Notice = Korvane.Game.Scenes.ScenePaths.Notice;

    private static bool Showing => GameObject.TryFind(Notice)?.ActiveInHierarchy == true;

    [Fact]
    public void A_notice_shows_over_the_menu_with_its_text_and_goes_by_itself()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        Assert.False(Showing);
        Assert.True(CS_notificationScript.showNotice("Screenshot saved in ~/Pictures/Korvane\nkorvane-2026-01-02_03-04-05.png", 4f));
        game.StepSeconds(1f);
        Assert.True(Showing);
        Assert.Equal("Screenshot saved in ~/Pictures/Korvane\nkorvane-2026-01-02_03-04-05.png", GameObject.Find(Notice + "/Text")!.GetComponent<Text>()!.Value);
        Assert.False(GameObject.Find(Notice + "/Avatar1")!.ActiveSelf || GameObject.Find(Notice + "/Avatar2")!.ActiveSelf);
        // Risen from the bottom edge, whole on the screen and clear of the menu's buttons.
        var rect = GameObject.Find(Notice)!.RectTransform!.ScreenRect;
        Assert.True(rect.YMin > 0 && rect.YMax < 720 / 2f, $"notice at {rect}");
        Assert.True(game.Host.Click("Canvas/AllParent/MainMenu/ButtonsParent/Contents/AboutBtn"), "the menu stays usable");
        game.StepSeconds(4f);
        Assert.False(Showing);
        CS_notificationScript.hideNotice(); // nothing to hide: no harm
    }

    [Fact]
    public void A_notice_runs_on_real_time_over_a_paused_game_and_leaves_the_game_flow_alone()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.SINGLE_PLAYER);
        // During the opening announcement: the game's banner and its follow-up stay the game's.
        Assert.False(game.Controller.tossDone);
        CS_notificationScript.showNotice("Screenshot saved", 1f);
        game.StepSeconds(2f);
        Assert.False(Showing);
        game.WaitForToss();
        Assert.True(game.Controller.tossDone);

        game.PressBack();
        game.WaitForScreen("Pause");
        Assert.Equal(0f, Time.TimeScale);
        CS_notificationScript.showNotice("Screenshot saved", 2f);
        game.StepSeconds(0.5f);
        Assert.True(Showing);
        CS_notificationScript.hideNotice();
        Assert.False(Showing);
        CS_notificationScript.showNotice("Screenshot saved", 2f);
        game.StepSeconds(3f);
        Assert.False(Showing);
        Assert.Equal("Pause", game.Screen);
    }
}
