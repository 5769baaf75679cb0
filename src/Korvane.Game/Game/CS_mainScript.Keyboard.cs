using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

// The keyboard: a letter or digit typed on the game screen opens the move entry line (Enter plays the move with the
// same checks and animation as a click); shortcuts with Ctrl, so that plain letters always start a move; F1 opens
// the list of shortcuts.
public sealed partial class CS_mainScript
{
    public GameObject? moveEntryObj;
    public InputField? moveEntryField;
    public GameObject? shortcutsObj;

    private void registerKeyboardOperations(OperationTable ops)
    {
        ops.Add(nameof(onMoveEntryEnd), (string text) => onMoveEntryEnd(text));
        ops.Add(nameof(toggleShortcuts), toggleShortcuts);
    }

    private void findKeyboardUIObjects()
    {
        moveEntryObj = GameObject.Find(ScenePaths.InGame.MoveEntry);
        moveEntryField = GameObject.Find(ScenePaths.InGame.MoveEntryField)?.GetComponent<InputField>();
        shortcutsObj = GameObject.Find(ScenePaths.Shortcuts.Root);
        moveEntryObj?.SetActive(false);
        shortcutsObj?.SetActive(false);
    }

    /// <summary>Every frame, before the pause stops the rest: shortcuts, F1, and a typed move's first letter.</summary>
    private void keyboardFrameUpdate()
    {
        if (Input.IsTyping) return;
        if (Input.GetKeyDown(Key.F1)) { toggleShortcuts(); return; }
        if (ctrlHeld())
        {
            shortcut();
            return;
        }
        string typed = Input.InputString;
        if (typed.Length > 0 && char.IsLetterOrDigit(typed[0]) && canTypeMove()) openMoveEntry(typed);
    }

    /// <summary>Ctrl is held, or was pressed or let go within this frame: a quick Ctrl+letter can begin and end
    /// between two frames (a slow frame, or a tool that types), and its letter must still count as a shortcut.</summary>
    private static bool ctrlHeld()
    {
        foreach (var key in ctrlKeys)
            if (Input.GetKey(key) || Input.GetKeyDown(key) || Input.GetKeyUp(key)) return true;
        return false;
    }

    private static readonly Key[] ctrlKeys = { Key.LeftControl, Key.RightControl };

    /// <summary>The Ctrl shortcuts, each doing what its button does where that button is.</summary>
    private void shortcut()
    {
        if (Input.GetKeyDown(Key.Z)) { if (undoMoveBtnObj is { ActiveInHierarchy: true }) Undoads(); }
        else if (Input.GetKeyDown(Key.N)) newGameShortcut();
        else if (Input.GetKeyDown(Key.S)) { if (canSaveHere()) onClickSaveGame(); }
        else if (Input.GetKeyDown(Key.O)) onClickOpenGame();
        else if (Input.GetKeyDown(Key.C)) { if (canSaveHere()) onClickCopyFen(); }
        else if (Input.GetKeyDown(Key.V)) onClickPasteGame();
        else if (Input.GetKeyDown(Key.H)) onClickHint();
        else if (Input.GetKeyDown(Key.L)) { if (curScreen == Screens.InGame) onClickMoveListBtn(); }
    }

    /// <summary>A game is shown (running, paused or ended): it can be saved and its position copied.</summary>
    private bool canSaveHere() => sgSavedGameAlreadyLoaded && curScreen is Screens.InGame or Screens.Pause or Screens.GameOver or Screens.GameOverSolo;

    /// <summary>Ctrl+N: on the main menu the new-game screens; in a game the restart question; on a result, play again.</summary>
    private void newGameShortcut()
    {
        switch (curScreen)
        {
            case Screens.MainMenu:
                gameNameOut();
                switchScreen(Screens.ModeTypeSelect);
                break;
            case Screens.InGame when !liveGameEnded:
                pauseGameFunction();
                doThisAfterAnim(nameof(askRestartGame));
                break;
            case Screens.Pause:
                askRestartGame();
                break;
            case Screens.GameOver:
            case Screens.GameOverSolo:
                onClickPlayAgainBtn();
                break;
        }
    }

    /// <summary>A move can be typed: the game screen of a running game, nothing over it.</summary>
    private bool canTypeMove() => curScreen == Screens.InGame && screenToGoAfterMenuAnim == "null" && !bGamePaused
        && !liveGameEnded && !bGameOver && !openGameShown && shortcutsObj is not { ActiveSelf: true } && moveEntryField is not null;

    private void openMoveEntry(string typed)
    {
        moveEntryObj?.SetActive(true);
        moveEntryField!.Text = typed;
        moveEntryField.ActivateInputField();
    }

    /// <summary>The entry line's edit has ended: Enter plays the move, anything else (Escape, a click) only closes it.</summary>
    public void onMoveEntryEnd(string text)
    {
        bool enter = Input.GetKeyDown(Key.Enter);
        moveEntryObj?.SetActive(false);
        moveEntryField?.SetTextWithoutNotify("");
        if (enter) playTypedMove(text);
    }

    /// <summary>Plays a typed move as a click would: the same legality, promotion choice and animation.</summary>
    public void playTypedMove(string text)
    {
        if (text.Trim().Length == 0) return;
        if (curScreen != Screens.InGame || liveGameEnded || bGameOver) return;
        if (!waitingForMove || !boardIdle()) { CS_notificationScript.showNotice("Wait for your turn to move.", 3f); return; }
        if (!TypedMove.TryFind(cgManager, text, out var move, out string reason))
        {
            CS_notificationScript.showNotice(char.ToUpperInvariant(reason[0]) + reason[1..] + ".", 3f);
            return;
        }
        string mover = cgManager.whatAt(move.From);
        selectedPieceAt = move.From;
        currentClickedAt = move.To;
        bool promotes = mover.Length == 2 && mover[1] == 'p' && move.To[1] is '8' or '1';
        if (promotes && move.Promotion.Length == 0)
        {
            if (toPromoteVal is >= 0 and <= 3) cgManager.c0_from_engine_become = toPromoteArray[toPromoteVal];
            else
            {
                switchScreen(Screens.PromoteAsk);
                return;
            }
        }
        else cgManager.c0_from_engine_become = promotes ? move.Promotion : "Q";
        moveNextStep();
    }

    /// <summary>F1: the list of every shortcut, over any screen; F1, Escape or its button close it.</summary>
    public void toggleShortcuts() => shortcutsObj?.SetActive(!shortcutsObj.ActiveSelf);

    private bool closeShortcutsOnBack()
    {
        if (shortcutsObj is not { ActiveSelf: true }) return false;
        shortcutsObj.SetActive(false);
        return true;
    }
}
