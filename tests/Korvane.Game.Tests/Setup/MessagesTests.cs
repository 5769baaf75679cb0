/*
 * Drives a complete game through GameDriver and checks the ways it speaks to the player: the modal
 * message box, the sliding notification banner and the blinking status line. A question is opened
 * by an operation's name or by real clicks, and its text, button set and callback names are then
 * read from the static fields of CS_messageBoxScript. The banner and the status line are reached
 * through the controller, which also holds the name of the operation to run once the banner has
 * gone. Because much of this state is static or animated, the tests wait for a screen or a
 * condition before they read or click.
 */
using System.Numerics;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Setup;

/// <summary>The message box with its exact texts and answers, the notification banner and the blinking line.</summary>
public sealed class MessagesTests
{
    /// <summary>
    /// GameObject.Find is given the path from the canvas down, while the driver's Click is given
    /// paths that begin at the screen's own name, such as "MessageBox/BG/Buttons/Btn1". The two
    /// forms can't be exchanged.
    /// </summary>
    private const string Box = "Canvas/AllParent/MessageBox/BG/";

    /// <summary>
    /// A row holds the operation that asks, the exact text, and the operation that Yes must run.
    /// Operations are looked up by string, so a renamed one shows up here at run time and not when
    /// compiling.
    /// </summary>
    [Theory]
    [InlineData("askCloseGame", "ARE YOU SURE YOU WANT TO CLOSE THE GAME?", "callbackCloseGame")]
    [InlineData("askQuitGame", "ARE YOU SURE YOU WANT TO QUIT THE GAME?", "callbackQuit")]
    [InlineData("askRestartGame", "ARE YOU SURE YOU WANT TO RESTART THE GAME? GAME PROGRESS WILL BE LOST.", "callbackRestart")]
    [InlineData("askResetStats", "ARE YOU SURE YOU WANT TO RESET THE STATS?", "callbackResetStats")]
    [InlineData("askResetGame", "ALL YOUR PROGRESS AND SETTINGS WILL BE RESET. ARE YOU SURE YOU WANT TO DO THIS?\n(REQUIRES RESTART)", "callbackResetGame")]
    public void Each_question_shows_its_text_with_cancel_and_yes(string ask, string message, string yes)
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        Assert.True(game.Controller.CallOperation(ask));
        game.WaitForScreen("MessageBox");
        // Does nothing unless an advertisement is on top of the box, so the rows can share one
        // path.
        CloseAdIfAsked(game);
        Assert.Equal(CS_MESSAGE_TYPE.CANCEL_YES, CS_messageBoxScript.messageType);
        Assert.Equal(message, CS_messageBoxScript.msgText);
        // Btn1 is Cancel and has no operation, which is why its name is empty; Btn2 carries the
        // one that acts.
        Assert.Equal("", CS_messageBoxScript.msgConfirmCallback1);
        Assert.Equal(yes, CS_messageBoxScript.msgConfirmCallback2);
        // A box can look right and still name an operation that doesn't exist, so the name is
        // checked against the controller's own list.
        Assert.True(game.Controller.Operations.Contains(yes));

        var text = GameObject.Find(Box + "Message")!.GetComponent<Text>()!;
        Assert.Equal(message, text.Value);
        Assert.Equal("CANCEL", GameObject.Find(Box + "Buttons/Btn1/Text")!.GetComponent<Text>()!.Value);
        Assert.Equal("YES", GameObject.Find(Box + "Buttons/Btn2/Text")!.GetComponent<Text>()!.Value);
        Assert.False(GameObject.Find(Box + "Buttons/OkBtn")!.ActiveSelf);
        // The box fits the message.
        Assert.Equal(text.PreferredHeight, text.GameObject.GetComponent<LayoutElement>()!.PreferredHeight, 1);
        // The line above checks the height the text asks for; this one checks that the layout
        // really granted it, with half a unit of slack.
        Assert.True(text.RectTransform().Rect.Height >= text.PreferredHeight - 0.5f);
    }

    // Restart first asks for a rewarded video; a player closes it.
    private static void CloseAdIfAsked(GameDriver game)
    {
        // Without this early return the click below would look for a close button when no
        // advertisement is up.
        if (!AdSdk.IsShowingFullScreen) return;
        game.Host.Click("__Ads/FullScreen/Close");
        game.StepUntil(() => !AdSdk.IsShowingFullScreen, 2f, "the advertisement to close");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancel_or_back_returns_to_the_asking_screen_and_runs_nothing(bool back)
    {
        // The three stored draws and the stored player name are the witnesses: a reset that ran by
        // mistake would disturb them.
        using var game = GameDriver.WithStoredGame("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", prepare: () => PrefKeys.totalDraws.Write(3));
        game.Click("MainMenu/ButtonsParent/Contents/SettingsBtn");
        game.WaitForScreen("Settings");
        game.Click("Settings/BG/ResetGameBtn");
        game.WaitForScreen("MessageBox");
        if (back) game.PressBack();
        else game.Click("MessageBox/BG/Buttons/Btn1");
        game.WaitForScreen("Settings");
        // Leaves time for an operation that was wrongly started to do its work before the
        // witnesses are read.
        game.StepSeconds(0.5f);
        Assert.Equal(3, CS_mainScript.totalDraws);
        Assert.True(PrefKeys.playerNames0.Exists);
    }

    [Fact]
    public void Yes_on_restart_starts_a_new_game_instead_of_returning_to_the_pause_menu()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        // Takes the board away from the initial position, so that the comparison at the end can
        // tell a new game from the old one.
        game.PlayMove("e2", "e4");
        game.Click("InGame/PauseBtn");
        game.WaitForScreen("Pause");
        game.Click("Pause/ButtonsParent/RestartBtn");
        game.WaitForScreen("MessageBox");
        CloseAdIfAsked(game);
        game.Click("MessageBox/BG/Buttons/Btn2");
        // The pattern "InGame" or "Help" binds before &&, so either screen is accepted, but in
        // both cases the screen animation must have ended.
        game.StepUntil(() => game.Screen is "InGame" or "Help" && !CS_mainScript.bAnimateGui, 5f, "the new game");
        Assert.Equal(Korvane.Chess.Rules.CS_ChessManager.INITIAL_POSITION, game.Rules.curPositionList);
        Assert.False(game.Controller.bGamePaused);
    }

    [Fact]
    public void Back_on_the_main_menu_asks_before_closing_and_yes_quits()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        game.PressBack();
        game.WaitForScreen("MessageBox");
        Assert.Equal("ARE YOU SURE YOU WANT TO CLOSE THE GAME?", CS_messageBoxScript.msgText);
        // The question alone must not quit; the request may appear only after Yes, within three
        // steps.
        Assert.False(game.Host.Runtime.QuitRequested);
        game.Click("MessageBox/BG/Buttons/Btn2");
        game.Step(3);
        Assert.True(game.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void Starting_with_an_empty_name_asks_for_the_names()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        game.SetField("MainMenu/NamePlayer1", "A");
        // A single space counts as no name: the error mark of player 1, at index 0, comes on.
        game.SetField("MainMenu/NamePlayer1", " ");
        Assert.True(game.Controller.enterNamePlayerTextErrors[0]!.ActiveSelf);
        game.Click("MainMenu/ButtonsParent/Contents/PlayBtn");
        game.WaitForScreen("ModeTypeSelect");
        game.Click("ModeTypeSelect/TwoPlayerBtn");
        game.WaitForScreen("EnterName");
        // The start is refused here, so the message box comes up in place of the game, and OK
        // leads back to the same screen for another try.
        game.Click("EnterName/StartGameBtn");
        game.WaitForScreen("MessageBox");
        Assert.Equal("PLEASE ENTER THE PLAYER NAMES.", CS_messageBoxScript.msgText);
        Assert.Equal(CS_MESSAGE_TYPE.OK, CS_messageBoxScript.messageType);
        Assert.True(GameObject.Find(Box + "Buttons/OkBtn")!.ActiveSelf);
        Assert.False(GameObject.Find(Box + "Buttons/Btn1")!.ActiveSelf);
        game.Click("MessageBox/BG/Buttons/OkBtn");
        game.WaitForScreen("EnterName");
    }

    [Fact]
    public void A_notification_without_text_shows_nothing_and_never_completes()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.WaitForToss();
        // The scheduled name serves as a marker. It is cleared when a banner completes, so finding
        // it unchanged shows that no completion took place.
        game.Controller.scheduledFunctionAfterNotif = "playButtonClickSound";
        game.Controller.showNotification("", 1f);
        // Three seconds outlast the one second requested, so a banner that had started would have
        // had time to finish.
        game.StepSeconds(3f);
        Assert.False(game.Controller.notificationObj!.ActiveSelf);
        Assert.Equal("playButtonClickSound", game.Controller.scheduledFunctionAfterNotif);
    }

    /// <summary>
    /// The columns are the side to move, its avatar index, and the banner object expected to show.
    /// An empty name matches neither object.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Avatar1")]
    [InlineData(1, 4, "Avatar2")]
    [InlineData(1, 10, "")]        // the neutral avatar: no picture at all
    public void The_banner_shows_the_avatar_of_the_player_to_move(int turn, int avatar, string shown)
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.WaitForToss();
        // Both values are static and are put in place before the notification is raised, so the
        // banner is built for this side and this picture.
        CS_mainScript.chosenAvatar[turn] = avatar;
        CS_mainScript.currentTurn = (Korvane.Chess.TURN)turn;
        game.Controller.showNotification("Ben to move.", 3f);
        game.Step(2);
        var banner = game.Controller.notifScriptComp!;
        Assert.Equal("Ben to move.", banner.notifTextComp!.Value);
        // For turn 1 with avatar 4, "Avatar1" must be off and "Avatar2" on; with avatar 10 the
        // expected name is empty, so both must be off.
        for (int i = 0; i < 2; i++) Assert.Equal("Avatar" + (i + 1) == shown, banner.avatarObjs[i]!.ActiveSelf);
        if (shown.Length > 0) Assert.Same(CS_mainScript.avatarTexArray[avatar], banner.avatarImages[turn]!.Texture);
    }

    [Fact]
    public void A_tap_dismisses_the_banner_only_once_it_is_in_and_its_operation_runs_after_it_has_gone()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.WaitForToss();
        var c = game.Controller;
        var banner = c.notifScriptComp!;
        // This operation is chosen because its effect can be seen: the blinking line started next
        // stays until the operation runs.
        c.scheduledFunctionAfterNotif = "hideBlinkingText";
        c.showBlinkingText("Thinking...");
        c.showNotification("CHECKMATE!", 4f);
        game.Step(2);
        // The animation value runs from 1 (out of view) down to 0 (fully in). At 0.15 or more the
        // banner is still arriving, so the tap that follows must leave the target at 0.
        Assert.True(banner.notifAnimValue >= 0.15f);
        game.Host.ClickScreen(new Vector2(100f, 100f));
        game.Step();
        Assert.Equal(0f, banner.notifAnimTarget);

        game.StepUntil(() => banner.notifAnimValue < 0.15f, 2f, "the banner to slide in");
        game.Host.ClickScreen(new Vector2(100f, 100f));
        game.Step();
        // Now the value is below 0.15 and the tap counts: the target turns to 1 and the banner
        // starts to leave, with its operation still waiting.
        Assert.Equal(1f, banner.notifAnimTarget);
        Assert.True(c.blinkingTextObj!.ActiveSelf);
        game.StepUntil(() => !c.notificationObj!.ActiveSelf, 3f, "the banner to slide out");
        Assert.Equal("", CS_notificationScript.notifText);
        Assert.Equal("", c.scheduledFunctionAfterNotif);
        // The name is already cleared when the banner goes; two more steps let the operation's
        // effect on the line be seen.
        game.Step(2);
        Assert.False(c.blinkingTextObj.ActiveSelf);
    }

    [Fact]
    public void The_banner_stands_still_while_the_game_is_paused()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.WaitForToss();
        game.Controller.showNotification("EN PASSANT", 3f);
        game.StepSeconds(0.1f);
        game.Click("InGame/PauseBtn");
        game.WaitForScreen("Pause");
        float value = game.Controller.notifScriptComp!.notifAnimValue;
        // Five seconds are longer than the banner's own three, so a clock that ran on during the
        // pause would have moved it. The values are compared without tolerance.
        game.StepSeconds(5f);
        Assert.Equal(value, game.Controller.notifScriptComp.notifAnimValue);
        Assert.Equal("EN PASSANT", CS_notificationScript.notifText);
    }

    [Fact]
    public void The_status_line_reads_thinking_while_the_computer_is_asked()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.SINGLE_PLAYER);
        game.PlayMove("e2", "e4");
        // Read straight after the player's move, before the computer has answered; once the answer
        // is played the line must be gone.
        Assert.True(game.Controller.blinkingTextObj!.ActiveSelf);
        Assert.Equal("Thinking...", game.Controller.blinkingTextText!.Value);
        game.WaitForComputerMove();
        Assert.False(game.Controller.blinkingTextObj.ActiveSelf);
    }
}
