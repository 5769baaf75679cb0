/*
 * Follows the screen system through CS_mainScript's static state (curScreen, btnAnimValue,
 * bAnimateGui) and the controller's targets while GameDriver steps frames. A request drives
 * btnAnimValue up to 1, the screens are swapped there, and the value falls back to 0 as the new
 * screen comes in. The first tests check that cycle frame by frame, and the later ones click
 * buttons and wait for the screen they lead to. Most tests wait for MainMenu first, because a
 * change can only be judged from a screen at rest.
 */
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Screens;

/// <summary>The screen system: the transition value and its thresholds, the requests, and where the buttons lead.</summary>
public sealed class ScreenSystemTests
{
    [Fact]
    public void A_change_animates_out_to_within_0_05_then_swaps_and_animates_in_to_within_0_003()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        var c = game.Controller;
        c.switchScreen("About");
        Assert.Equal(1f, c.btnAnimTarget);
        Assert.Equal("MainMenu", c.prevScreen);

        // Out: the value rises while the old screen stays; once it is within 0.05 of 1 the next frame swaps the
        // screens with the value snapped to exactly 1.
        float last = 0f;
        // Set once the old screen has been seen at 0.95 or more. If the loop comes round again
        // after that, the swap missed its frame and the assertion at the top fails: a value of
        // 0.96 must be followed by the new screen after one step.
        bool within = false;
        while (CS_mainScript.curScreen == "MainMenu")
        {
            Assert.False(within, $"the out-animation ran on at {last}");
            Assert.True(CS_mainScript.btnAnimValue >= last, "the value only rises while the screen animates out");
            last = CS_mainScript.btnAnimValue;
            within = last >= 0.95f;
            game.Step();
        }
        Assert.Equal(1f, CS_mainScript.btnAnimValue);
        Assert.Equal(0f, c.btnAnimTarget);
        Assert.True(GameObject.Find("Canvas/AllParent/About")!.ActiveSelf);
        Assert.False(GameObject.Find("Canvas/AllParent/MainMenu")!.ActiveSelf);

        // In: the value falls and ends exactly at 0 once it is within 0.003.
        game.StepUntil(() => !CS_mainScript.bAnimateGui && CS_mainScript.btnAnimValue < 0.5f, 3f, "the in-animation");
        Assert.Equal(0f, CS_mainScript.btnAnimValue);
        // The idle value is the text "null", not a null reference.
        Assert.Equal("null", c.screenToGoAfterMenuAnim);
    }

    [Fact]
    public void The_last_request_wins_and_a_hidden_screen_is_shown_again_before_it_animates_out()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        var c = game.Controller;
        c.switchScreen("About");
        // Three frames in, the first change is still animating out, so the second request replaces
        // its destination.
        game.Step(3);
        c.switchScreen("Stats");
        game.WaitForScreen("Stats");
        Assert.False(GameObject.Find("Canvas/AllParent/About")!.ActiveSelf);

        // Sets up by hand a screen that has fully animated out and stays hidden. The request must
        // put the value back to 0, or there would be nothing left to animate out.
        CS_mainScript.btnAnimValue = 1f;
        c.btnAnimTarget = 1f;
        c.switchScreen("MainMenu");
        Assert.Equal(0f, CS_mainScript.btnAnimValue);
        game.WaitForScreen("MainMenu");
    }

    [Fact]
    public void Nothing_advances_in_the_first_half_second_after_the_scene_loads()
    {
        using var game = new GameDriver();
        // The driver has run one frame; the screen shown first waits hidden.
        game.Step(20);
        // Twenty frames at 60 a second are about a third of a second, so the half-second hold is
        // still on. The 0.6 seconds stepped next go past it.
        Assert.True(Time.SinceSceneLoad <= 0.5f);
        Assert.Equal(1f, CS_mainScript.btnAnimValue);
        game.StepSeconds(0.6f);
        Assert.True(CS_mainScript.btnAnimValue < 1f);
    }

    [Fact]
    public void The_operation_after_an_out_animation_runs_on_a_later_frame()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        var c = game.Controller;
        // Only an operation is requested, not a screen, so the value rises to 1 and the current
        // screen stays MainMenu.
        c.doThisAfterAnim("gameNameOut");
        Assert.Equal(0f, c.gameNameTargetPos);
        game.StepUntil(() => !CS_mainScript.bAnimateGui && CS_mainScript.btnAnimValue == 1f, 3f, "the out-animation");
        // On the frame where the animation ends the operation has not run yet. It takes one more
        // step.
        Assert.Equal(0f, c.gameNameTargetPos);
        game.Step();
        Assert.Equal(1f, c.gameNameTargetPos);
        Assert.Equal("MainMenu", CS_mainScript.curScreen);
    }

    [Theory]
    [InlineData("MainMenu/ButtonsParent/Contents/PlayBtn", "ModeTypeSelect", 1f)]
    [InlineData("MainMenu/ButtonsParent/Contents/CustomizeBtn", "Customize", 1f)]
    [InlineData("MainMenu/ButtonsParent/Contents/SettingsBtn", "Settings", 1f)]
    [InlineData("MainMenu/ButtonsParent/Contents/StatsBtn", "Stats", 1f)]
    [InlineData("MainMenu/ButtonsParent/Contents/RulesBtn", "Rules", 1f)]
    [InlineData("MainMenu/ButtonsParent/Contents/AboutBtn", "About", 1f)]
    [InlineData("MainMenu/HighScoresBtn", "HighScores", 1f)]
    [InlineData("MainMenu/AvatarPlayer1", "SelectAvatar", 1f)]
    public void The_main_menu_leads_to_its_screens(string button, string screen, float title)
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        game.Click(button);
        game.WaitForScreen(screen);
        // The title's target is 0 on the main menu, and each screen opened from it has to move it
        // to 1.
        Assert.Equal(title, game.Controller.gameNameTargetPos);
    }

    [Fact]
    public void Every_back_button_sits_at_the_top_left_of_its_screen()
    {
        using var game = new GameDriver();
        var reference = GameObject.Find("Canvas/AllParent/Stats/BackBtn")!.RectTransform!;
        var found = new List<string>();
        foreach (var screen in CS_mainScript.screensNameStringsArray)
        {
            // Screens without a back button of their own are passed over, as TryFind gives null
            // for them.
            if (GameObject.TryFind("Canvas/AllParent/" + screen + "/BackBtn")?.RectTransform is not { } back) continue;
            found.Add(screen);
            Assert.Equal((reference.AnchorMin, reference.AnchorMax, reference.AnchoredPosition), (back.AnchorMin, back.AnchorMax, back.AnchoredPosition));
        }
        // Two known screens must be among those compared, otherwise the loop could pass without
        // having checked anything.
        Assert.Contains("About", found);
        Assert.Contains("SelectAvatar", found);
    }

    [Theory]
    [InlineData("ModeTypeSelect/SinglePlayerBtn", "EnterName", MODE_TYPE.SINGLE_PLAYER)]
    [InlineData("ModeTypeSelect/TwoPlayerBtn", "EnterName", MODE_TYPE.TWO_PLAYER)]
    [InlineData("ModeTypeSelect/SoloBtn", "EnterNameSolo", MODE_TYPE.SOLO)]
    [InlineData("ModeTypeSelect/OnlineBtn", "OnlinePopup", MODE_TYPE.SINGLE_PLAYER)]
    public void The_mode_cards_lead_to_their_entry_screens(string card, string screen, MODE_TYPE mode)
    {
        // The driver's runtime has no connection: the online card leads to the offline notice.
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        game.Click("MainMenu/ButtonsParent/Contents/PlayBtn");
        game.WaitForScreen("ModeTypeSelect");
        game.Click(card);
        game.WaitForScreen(screen);
        // The online card leaves the mode at SINGLE_PLAYER when it ends at the offline notice.
        Assert.Equal(mode, game.Controller.modeType);
        // The layout checks below concern the EnterName screen only, which the single and two
        // player cards share.
        if (screen != "EnterName") return;
        // The ordinary layout, whatever came before: a start button and player 2's fields.
        Assert.True(game.Controller.startBtn!.ActiveSelf);
        Assert.True(game.Controller.enterPlayer2!.ActiveSelf);
        Assert.False(game.Controller.lodeScean!.ActiveSelf);
    }

    [Fact]
    public void The_offline_notice_goes_back_to_the_mode_screen()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        game.Controller.switchScreen("ModeTypeSelect");
        game.WaitForScreen("ModeTypeSelect");
        game.Click("ModeTypeSelect/OnlineBtn");
        game.WaitForScreen("OnlinePopup");
        Assert.False(game.Controller.onlineTrue);
        // With no connection a retry changes nothing: after two frames the notice is still the
        // current screen.
        game.Click("OnlinePopup/BG/RetryBtn");
        game.Step(2);
        Assert.Equal("OnlinePopup", game.Screen);
        game.Click("OnlinePopup/BG/BackBtn");
        game.WaitForScreen("ModeTypeSelect");
        Assert.False(game.Controller.onlineValidater);
    }
}
