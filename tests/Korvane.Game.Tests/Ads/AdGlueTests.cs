using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Ads;

/// <summary>
/// The advertising glue against both providers: the demonstration (banner, interstitials and videos on screen) for the
/// counters and the rewarded videos, and the default provider without an ad network, which never makes anyone wait.
/// </summary>
public sealed class AdGlueTests
{
    /// <summary>Presses the back key in the main menu and on its question by turns, closing what the press opens.</summary>
    private static void PressBackInMenu(GameDriver game)
    {
        game.Host.PressKey(Key.Escape);
        game.Step(2);
        if (AdSdk.IsShowingFullScreen)
        {
            game.Host.Click("__Ads/FullScreen/Close");
            game.StepUntil(() => !AdSdk.IsShowingFullScreen, 2f, "the advertisement to close");
        }
        game.StepUntil(() => !CS_mainScript.bAnimateGui, 3f, "the screen change");
    }

    [Theory]
    [InlineData(0, new[] { 0, 1, 1, 2 }, new[] { 0, 1, 1, 0 })]
    [InlineData(1, new[] { 0, 0, 0, 0 }, new[] { 0, 0, 0, 0 })]
    public void Every_second_back_press_shows_an_interstitial_unless_they_are_off(int noads, int[] shownAfter, int[] adcountnewAfter)
    {
        using var game = new GameDriver(ads: AdProvider.Demo);
        PrefKeys.Noads.Write(noads);
        game.Restart();
        game.WaitForScreen("LoadingAd");
        game.StepUntil(() => CS_mainScript.curScreen == "MainMenu" && !CS_mainScript.bAnimateGui, 8f, "the main menu");
        for (int press = 0; press < 4; press++)
        {
            PressBackInMenu(game);
            Assert.Equal(press % 2 == 0 ? 1 : 0, PrefKeys.adcount.Read());
            Assert.Equal(shownAfter[press], AdSdk.InterstitialsShown);
            Assert.Equal(adcountnewAfter[press], PrefKeys.adcountnew.Read());
        }
        // The banner sequence polls until a banner is loaded, then shows it, unless ads are off.
        game.StepSeconds(4f);
        Assert.Equal(noads == 0, AdSdk.IsBannerShown);
    }

    [Theory]
    [InlineData(AdProvider.Demo, 1, true)]
    [InlineData(AdProvider.Demo, 2, false)]
    [InlineData(AdProvider.None, 2, false)]
    public void The_waiting_screen_of_later_launches_lasts_until_the_provider_says_it_has_no_ad(AdProvider ads, int launches, bool noWait)
    {
        using var game = new GameDriver(ads: ads);
        for (int i = 1; i < launches; i++) game.Restart();
        if (noWait || ads == AdProvider.None)
        {
            // No wait at all, or one that the provider ends at once: the menu is there as soon as it has slid in.
            game.WaitForScreen("MainMenu", 1.5f);
            Assert.True(noWait || game.Controller.firstEntryAdLoaded);
            Assert.False(game.Controller.IsInvoking("firstEntryAdLoadTimeoutInvoke"));
            return;
        }
        // The demonstration does not report loading: the wait runs its five seconds.
        game.StepSeconds(4.8f);
        Assert.Equal("LoadingAd", game.Screen);
        game.WaitForScreen("MainMenu", 2f);
    }

    [Theory]
    [InlineData(AdProvider.Demo)]
    [InlineData(AdProvider.None)]
    public void Restart_asks_for_a_video_that_pays_nothing_and_its_question_shows_at_once_without_an_ad_network(AdProvider ads)
    {
        using var game = new GameDriver(ads: ads);
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.PlayMove("e2", "e4");
        game.Click("InGame/PauseBtn");
        game.WaitForScreen("Pause");
        game.Click("Pause/ButtonsParent/RestartBtn");
        game.WaitForScreen("MessageBox");
        if (ads == AdProvider.Demo)
        {
            // The video stands in front of the question; watched to its end it pays nothing.
            Assert.True(AdSdk.IsShowingFullScreen);
            Assert.Equal(1, AdSdk.RewardedVideosShown);
            game.StepUntil(() => AdSdk.RewardSecondsLeft <= 0f, 10f, "the video's countdown");
            Assert.True(game.Host.Click("__Ads/FullScreen/Close"));
            game.Step(3);
        }
        Assert.Equal("wp", game.RulesAt("e4"));
        Assert.Equal("ARE YOU SURE YOU WANT TO RESTART THE GAME? GAME PROGRESS WILL BE LOST.", CS_messageBoxScript.msgText);
        game.Click("MessageBox/BG/Buttons/Btn2");
        game.WaitForScreen("InGame", 8f);
        Assert.Equal("wp", game.RulesAt("e2"));
    }

    [Fact]
    public void Without_an_ad_network_nothing_is_drawn_over_the_game_and_no_room_is_kept_at_the_top()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        // The player's card sits a margin below the top edge, as far as it is from the side.
        var card = GameObject.Find("Canvas/AllParent/MainMenu/PlayerCard")!.RectTransform!.ScreenRect;
        Assert.Equal(720f - Scenes.UiStyle.Margin, card.YMax, 1);
        Assert.Equal(1280f - Scenes.UiStyle.Margin, card.XMax, 1);

        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.PlayMove("e2", "e4");
        game.PressBack();
        game.WaitForScreen("Pause");
        game.PressBack();
        game.WaitForScreen("InGame");
        game.UndoWithVideo();
        Assert.Equal("wp", game.RulesAt("e2"));
        game.StepSeconds(3f);
        Assert.Null(GameObject.TryFind("__Ads"));
        Assert.Equal(0, AdSdk.InterstitialsShown + AdSdk.RewardedVideosShown);
    }
}
