/*
 * Presses Escape on the game's screens, often in the middle of a screen change, and checks where
 * it leads. The outcome is read from the current screen, the title's target and position, the
 * pause flag and `Time.TimeScale`, which have to agree once the changes have run out. Several
 * tests let extra time pass before the final checks, so that a delayed screen change or resume
 * would still be caught. `CloseAdIfShown` follows back presses that may bring up an interstitial,
 * which would otherwise stand in the way.
 */
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Screens;

/// <summary>The back key (Escape) on every screen, and the pause it gives in a game.</summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// Each screen with the state that matters to it ("solo", "paused"), the screen the back key leads to, and the
    /// title after it ("in" slides in; "" leaves it where it was, out, as every row starts with it out). The main
    /// menu always shows the title.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", "", "MessageBox", "")]
    [InlineData("ModeTypeSelect", "", "MainMenu", "in")]
    [InlineData("EnterName", "", "ModeTypeSelect", "")]
    [InlineData("EnterNameSolo", "", "MainMenu", "in")]
    [InlineData("SelectAvatar", "solo", "EnterNameSolo", "")]
    [InlineData("SelectAvatar", "", "MainMenu", "in")]
    [InlineData("About", "", "MainMenu", "in")]
    [InlineData("Console", "", "About", "")]
    [InlineData("Settings", "", "MainMenu", "in")]
    [InlineData("Settings", "paused", "Pause", "")]
    [InlineData("Rules", "", "MainMenu", "in")]
    [InlineData("Rules", "paused", "Pause", "")]
    [InlineData("Stats", "", "MainMenu", "in")]
    [InlineData("HighScores", "", "MainMenu", "in")]
    [InlineData("Customize", "", "MainMenu", "in")]
    [InlineData("InGame", "", "Pause", "")]
    [InlineData("GameOver", "", "MainMenu", "in")]
    [InlineData("GameOverSolo", "", "MainMenu", "in")]
    [InlineData("PromoteAsk", "", "PromoteAsk", "")]
    [InlineData("LoadingAd", "", "LoadingAd", "")]
    [InlineData("OnlinePopup", "", "OnlinePopup", "")]
    public void The_back_key_leads_from_each_screen_to_its_place(string screen, string state, string expected, string title)
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        var c = game.Controller;
        if (state == "solo") c.modeType = MODE_TYPE.SOLO;
        if (state == "paused") c.pauseGame();
        // Sends the title out before the screen is entered, so each row starts from target 1. A
        // row with "in" must then bring it to 0, and a row with an empty title must leave it at 1.
        c.gameNameOut();
        if (screen != "MainMenu")
        {
            c.switchScreen(screen);
            game.WaitForScreen(screen);
        }

        game.PressBack();
        // When the key should do nothing, as on `PromoteAsk`, the wait below would succeed at
        // once. The second spent here gives a wrong screen change time to appear.
        if (expected == screen) game.StepSeconds(1f);
        game.WaitForScreen(expected);
        Assert.Equal(title == "in" ? 0f : 1f, c.gameNameTargetPos);
        if (screen == "MainMenu") Assert.Equal("ARE YOU SURE YOU WANT TO CLOSE THE GAME?", CS_messageBoxScript.msgText);
        if (screen == "InGame") Assert.True(c.bGamePaused);
    }

    /// <summary>Escape a few frames after a click on the main menu, while the menu is still animating out.</summary>
    private static void EscapeRightAfter(GameDriver game, string button)
    {
        game.WaitForScreen("MainMenu");
        game.Click("MainMenu/ButtonsParent/Contents/" + button);
        game.Step(5);
        // Makes sure the key really falls into the change: the click has been taken, but five
        // frames later the menu is still the current screen. Had it already gone, the callers
        // would be testing an ordinary back press on the next screen.
        Assert.Equal("MainMenu", game.Screen);
        game.PressBack();
    }

    [Theory]
    [InlineData("StatsBtn")]
    [InlineData("RulesBtn")]
    [InlineData("PlayBtn")]
    public void Escape_right_after_a_main_menu_button_goes_back_to_the_main_menu_with_its_title(string button)
    {
        using var game = new GameDriver();
        EscapeRightAfter(game, button);
        // The current screen is still the main menu at this point, so waiting for it alone would
        // prove nothing. After 1.5 seconds a change that had not been taken back would have
        // reached the other screen.
        game.StepSeconds(1.5f);
        game.WaitForScreen("MainMenu");
        Assert.NotEqual("ARE YOU SURE YOU WANT TO CLOSE THE GAME?", CS_messageBoxScript.msgText);
        Assert.Equal(0f, game.Controller.gameNameTargetPos);
        // The target only says where the title is heading; the position shows that it has arrived.
        Assert.True(CS_mainScript.gameNamePos < 0.01f, $"title at {CS_mainScript.gameNamePos}");
    }

    [Fact]
    public void The_close_question_asked_while_the_menu_changes_returns_to_the_main_menu_with_its_title()
    {
        using var game = new GameDriver();
        EscapeRightAfter(game, "StatsBtn");
        // A second Escape during the same change: the question of the main menu.
        game.Step(2);
        // The first Escape turned the change back toward the menu, so this one counts as pressed
        // on the main menu and asks the question.
        game.PressBack();
        game.WaitForScreen("MessageBox");
        Assert.Equal("ARE YOU SURE YOU WANT TO CLOSE THE GAME?", CS_messageBoxScript.msgText);
        game.Click("MessageBox/BG/Buttons/Btn1");
        game.WaitForScreen("MainMenu");
        // Gives the change to the statistics, begun by the first click, time to show up if it were
        // still pending.
        game.StepSeconds(1f);
        Assert.Equal("MainMenu", game.Screen);
        Assert.True(CS_mainScript.gameNamePos < 0.01f, $"title at {CS_mainScript.gameNamePos}");
    }

    [Fact]
    public void Back_on_the_message_box_cancels_it_and_returns_to_the_asking_screen()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        game.PressBack();
        game.WaitForScreen("MessageBox");
        game.PressBack();
        // This is the second back action of the test, and every second one can bring an
        // interstitial, which has to be closed before the menu can be reached.
        game.CloseAdIfShown();
        game.WaitForScreen("MainMenu");
        Assert.False(game.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void Back_on_the_help_screen_before_the_toss_reschedules_it_a_second_later()
    {
        using var game = new GameDriver();
        // A first launch shows the help screen before the game.
        game.WaitForScreen("MainMenu");
        game.SetField("MainMenu/NamePlayer1", "Anna");
        // Calls the controller directly rather than `StartGame`, because the test needs to stop at
        // the help screen on the way into the game.
        game.Controller.setModeType((int)MODE_TYPE.TWO_PLAYER);
        game.Controller.startNewGame(false);
        game.WaitForScreen("Help");
        Assert.False(game.Controller.tossDone);
        game.PressBack();
        Assert.False(game.Controller.showHelpScreen);
        // The toss is pending by name and has not run yet. It must come after the help screen has
        // closed, so its message is awaited only once the game screen is there.
        Assert.True(game.Controller.IsInvoking("doToss"));
        game.WaitForScreen("InGame");
        // Only the end of the message is compared, since the name before it depends on who wins
        // the toss.
        game.StepUntil(() => CS_notificationScript.notifText.EndsWith(" will move first.", StringComparison.Ordinal), 2f, "the toss");
    }

    [Fact]
    public void A_tap_and_an_escape_released_in_one_frame_on_the_help_screen_are_one_back_action()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        game.Controller.setModeType((int)MODE_TYPE.TWO_PLAYER);
        game.Controller.startNewGame(false);
        game.WaitForScreen("Help");
        // Starts the count from zero, so that it holds only what the two releases below add.
        AdManager.adcount = 0;

        // Both go down before one step and come up before the next, so the game sees the two
        // releases in the same frame. Handled separately, they would count as 2.
        game.Host.Backend.PressMouse(0);
        game.Host.Backend.PressKey(Key.Escape);
        game.Step();
        game.Host.Backend.ReleaseMouse(0);
        game.Host.Backend.ReleaseKey(Key.Escape);
        game.Step();

        // Every back action counts toward the interstitial of every second one: this was one.
        Assert.Equal(1, AdManager.adcount);
        game.WaitForScreen("InGame");
    }

    [Fact]
    public void Back_on_the_pause_menu_resumes_only_once_the_menu_has_animated_out()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        var c = game.Controller;
        game.PressBack();
        game.WaitForScreen("Pause");
        Assert.Equal(0f, Time.TimeScale);

        game.PressBack();
        game.CloseAdIfShown();
        // Checks every frame until the screen changes: the menu has to animate out while scaled
        // time stands still, and neither the flag nor the time scale may be released early.
        while (CS_mainScript.curScreen == "Pause")
        {
            Assert.True(c.bGamePaused);
            Assert.Equal(0f, Time.TimeScale);
            game.Step();
        }
        game.WaitForScreen("InGame");
        Assert.False(c.bGamePaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Two_quick_escapes_in_a_game_leave_it_paused_behind_the_pause_menu()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        var c = game.Controller;
        game.PressBack();
        // Pressed without waiting for the pause menu, so it arrives while the first press is still
        // being carried out. It must not undo the pause.
        game.PressBack();
        game.CloseAdIfShown();
        game.WaitForScreen("Pause");
        game.StepSeconds(1f);
        Assert.Equal("Pause", game.Screen);
        Assert.True(c.bGamePaused);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Two_quick_escapes_on_the_pause_menu_leave_the_game_running()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        var c = game.Controller;
        game.PressBack();
        game.WaitForScreen("Pause");
        game.PressBack();
        // The mirror case: the second press comes while the pause menu is closing and must not
        // pause the game again.
        game.PressBack();
        game.CloseAdIfShown();
        game.WaitForScreen("InGame");
        game.StepSeconds(1f);
        Assert.Equal("InGame", game.Screen);
        Assert.False(c.bGamePaused);
        Assert.Equal(1f, Time.TimeScale);
        // The board takes moves again.
        game.PlayMove("e2", "e4");
    }

    [Fact]
    public void An_escape_as_the_pause_menu_closes_pauses_again_and_the_late_resume_does_nothing()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        var c = game.Controller;
        game.PressBack();
        game.WaitForScreen("Pause");
        game.PressBack();
        game.CloseAdIfShown();
        // The frame the game screen is back, its resume still waiting for the next frame: Escape again.
        game.StepUntil(() => CS_mainScript.curScreen == "InGame", 3f, "the game screen");
        Assert.True(c.bGamePaused);
        // The key goes down and up through the backend before a single step, so Escape is handled
        // in the same frame in which the waiting resume falls due.
        game.Host.Backend.PressKey(Key.Escape);
        game.Host.Backend.ReleaseKey(Key.Escape);
        game.Step();
        game.CloseAdIfShown();
        game.WaitForScreen("Pause");
        // Leaves room for the old resume to do harm: if it still acted, the flag would be cleared
        // or time would run behind the pause menu.
        game.StepSeconds(1f);
        Assert.True(c.bGamePaused);
        Assert.Equal(0f, Time.TimeScale);
    }
}
