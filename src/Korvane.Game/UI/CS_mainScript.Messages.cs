/*
 * A question or notice is passed to the message box through static fields of CS_messageBoxScript,
 * and then the screen system is asked to open the box. The answer comes back through
 * messageBoxOnYes or messageBoxOnCancel, which schedules the stored operation name, if there is
 * one, and returns to the screen the box was asked over. The banner also takes its input from
 * static fields, while the status line is written directly.
 */
using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

// The message box (questions and notices whose answers call operations by name), the notification banner of the
// game screen and its blinking status line.
public sealed partial class CS_mainScript
{
    public GameObject? notificationObj;
    public CS_notificationScript? notifScriptComp;
    public GameObject? blinkingTextObj;
    public Text? blinkingTextText;

    /// <summary>
    /// The order matters: index 0 captions the cancel answer and index 1 the yes answer.
    /// </summary>
    private static readonly string[] cancelYesCaptions = { "CANCEL", "YES" };

    private void registerMessagesOperations(OperationTable ops)
    {
        ops.Add(nameof(messageBoxOnYes), messageBoxOnYes);
        ops.Add(nameof(messageBoxOnCancel), messageBoxOnCancel);
        ops.Add(nameof(askQuitGame), askQuitGame);
        ops.Add(nameof(askRestartGame), askRestartGame);
        ops.Add(nameof(askResetStats), askResetStats);
        ops.Add(nameof(askResetGame), askResetGame);
        ops.Add(nameof(callbackCloseGame), callbackCloseGame);
        ops.Add(nameof(callbackQuit), callbackQuit);
        ops.Add(nameof(callbackRestart), callbackRestart);
        ops.Add(nameof(hideBlinkingText), hideBlinkingText);
    }

    /// <summary>
    /// Later calls use the references stored here, and the null checks let a missing object pass
    /// without an error. The banner and the status line start hidden.
    /// </summary>
    private void findMessagesUIObjects()
    {
        notificationObj = GameObject.Find(ScenePaths.InGame.Notification);
        notifScriptComp = notificationObj?.GetComponent<CS_notificationScript>();
        blinkingTextObj = GameObject.Find(ScenePaths.InGame.BlinkingText);
        blinkingTextText = blinkingTextObj?.GetComponent<Text>();
        notificationObj?.SetActive(false);
        blinkingTextObj?.SetActive(false);
    }

    /// <summary>
    /// The callback goes into the first slot, which messageBoxOnCancel runs, so the back key
    /// triggers it too. An empty name means no action.
    /// </summary>
    public void messageBoxOk(string msg, string callback1)
    {
        CS_messageBoxScript.msgText = msg;
        CS_messageBoxScript.msgConfirmCallback1 = callback1;
        CS_messageBoxScript.messageType = CS_MESSAGE_TYPE.OK;
        openMessageBox();
    }

    /// <summary>
    /// callback1 belongs to cancel and callback2 to yes. btnsText needs at least two entries; a
    /// shorter array throws before the box opens.
    /// </summary>
    public void messageBoxCancelYes(string msg, string callback1, string callback2, string[] btnsText)
    {
        CS_messageBoxScript.msgText = msg;
        CS_messageBoxScript.msgConfirmCallback1 = callback1;
        CS_messageBoxScript.msgConfirmCallback2 = callback2;
        CS_messageBoxScript.msgBtnsText = new[] { btnsText[0], btnsText[1] };
        CS_messageBoxScript.messageType = CS_MESSAGE_TYPE.CANCEL_YES;
        openMessageBox();
    }

    /// <summary>Shows the box; its answers return to the screen it was asked over, which is the screen being opened
    /// when a change is still animating (not the one animating away).</summary>
    private void openMessageBox()
    {
        // Must be read before switchScreen, which overwrites both the pending target and
        // prevScreen. If Settings is still opening from the main menu, this holds Settings, while
        // switchScreen sets prevScreen to the main menu.
        string askedOver = screenShownOrComing;
        switchScreen(Screens.MessageBox);
        if (askedOver != Screens.MessageBox) prevScreen = askedOver;
    }

    public void messageBoxOnYes()
    {
        // Scheduled by name instead of called directly, because a callback may request a screen
        // itself. Run directly, callbackQuit would set prevScreen to the message box, and the next
        // line would then replace its main menu target with that box.
        if (CS_messageBoxScript.msgConfirmCallback2.Length > 0) Invoke(CS_messageBoxScript.msgConfirmCallback2, 0f);
        switchToPrevScreen();
    }

    /// <summary>
    /// Also reached from the back key while the box is the current screen.
    /// </summary>
    public void messageBoxOnCancel()
    {
        if (CS_messageBoxScript.msgConfirmCallback1.Length > 0) Invoke(CS_messageBoxScript.msgConfirmCallback1, 0f);
        switchToPrevScreen();
    }

    public void askCloseGame() => messageBoxCancelYes("ARE YOU SURE YOU WANT TO CLOSE THE GAME?", "", nameof(callbackCloseGame), cancelYesCaptions);
    public void askQuitGame() => messageBoxCancelYes("ARE YOU SURE YOU WANT TO QUIT THE GAME?", "", nameof(callbackQuit), cancelYesCaptions);

    public void askRestartGame()
    {
        AdManager.RewardAdsShow();
        messageBoxCancelYes("ARE YOU SURE YOU WANT TO RESTART THE GAME? GAME PROGRESS WILL BE LOST.", "", nameof(callbackRestart), cancelYesCaptions);
    }

    public void askResetStats() => messageBoxCancelYes("ARE YOU SURE YOU WANT TO RESET THE STATS?", "", nameof(callbackResetStats), cancelYesCaptions);

    public void askResetGame() => messageBoxCancelYes(
        "ALL YOUR PROGRESS AND SETTINGS WILL BE RESET. ARE YOU SURE YOU WANT TO DO THIS?\n(REQUIRES RESTART)", "", nameof(callbackResetGame), cancelYesCaptions);

    /// <summary>Quits the application; the app then calls <see cref="onApplicationQuitting"/>, which stores what is being edited.</summary>
    public void callbackCloseGame() => Application.Quit();

    /// <summary>
    /// Quitting requests the main menu itself and restores the time scale, so it also works when
    /// the question was asked from a paused game.
    /// </summary>
    public void callbackQuit() => quitToMainMenu();
    public void callbackRestart() => startNewGame(false);

    /// <summary>Shows the banner with a message for the given seconds of game time.</summary>
    public void showNotification(string msg, float timeout)
    {
        // showNotification on the component takes no arguments, so both static fields must be set
        // before it is called.
        CS_notificationScript.notifText = msg;
        CS_notificationScript.timeout = timeout;
        notifScriptComp?.showNotification();
    }

    /// <summary>
    /// The line has no timeout here; it stays until hideBlinkingText is called, as quitToMainMenu
    /// does.
    /// </summary>
    public void showBlinkingText(string val)
    {
        blinkingTextObj?.SetActive(true);
        if (blinkingTextText is not null) blinkingTextText.Value = val;
    }

    public void hideBlinkingText() => blinkingTextObj?.SetActive(false);
}
