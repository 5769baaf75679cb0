using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

// The screen system: 21 screens under "Canvas/AllParent", one shown at a time, changed by a two-phase animation
// driven by one shared value; the back key in every screen; pause, quit to the menu and closing the application.
public sealed partial class CS_mainScript
{
    /// <summary>The screen table; the index is the position.</summary>
    public static readonly string[] screensNameStringsArray =
    {
        Screens.MainMenu, Screens.ModeTypeSelect, Screens.EnterName, Screens.EnterNameSolo, Screens.SelectAvatar,
        Screens.About, Screens.Settings, Screens.Customize, Screens.Stats, Screens.InGame, Screens.PromoteAsk,
        Screens.Pause, Screens.GameOver, Screens.GameOverSolo, Screens.MessageBox, Screens.Help, Screens.Rules,
        Screens.HighScores, Screens.Console, Screens.LoadingAd, Screens.OnlinePopup,
    };

    public readonly Dictionary<string, int> screensNameArray = new(StringComparer.Ordinal);
    public readonly GameObject?[] screensObjArray = new GameObject?[screensNameStringsArray.Length];
    public static ref string curScreen => ref Shared.curScreen;
    public string prevScreen = Screens.MainMenu;
    /// <summary>The screen to show when the out-animation ends; "null" for none.</summary>
    public string screenToGoAfterMenuAnim = "null";
    /// <summary>Operation to call when the out-animation ends; empty for none.</summary>
    public string whatToDoAfterMenuAnim = "";
    /// <summary>The transition value: 0 the screen is fully shown, 1 fully hidden.</summary>
    public static ref float btnAnimValue => ref Shared.btnAnimValue;
    public float btnAnimTarget;
    public float btnAnimVel;
    public float btnAnimCompleteCheckVal;
    public static ref bool bAnimateGui => ref Shared.bAnimateGui;
    /// <summary>Position of the sliding game title: 0 in, 1 out.</summary>
    public static ref float gameNamePos => ref Shared.gameNamePos;
    public float gameNameTargetPos;
    public float gameNameVel;
    public static ref float dtTimeAtLastFrame => ref Shared.dtTimeAtLastFrame;
    public static ref float dtTimeAtCurrentFrame => ref Shared.dtTimeAtCurrentFrame;
    /// <summary>Real time since the previous frame; the interface animations run on it, also while paused.</summary>
    public static ref float deltaTimeCustom => ref Shared.deltaTimeCustom;

    /// <summary>The screen change still animating was asked for by the back key.</summary>
    private bool pendingSwitchFromBack;
    /// <summary>The back action is running (the switches it asks for are the back key's).</summary>
    private bool inBackAction;

    public GameObject? continueGameBtnObj;
    public GameObject? highScoresBtnBadge;
    public GameObject? rateGameMsgObj;

    private void registerScreensOperations(OperationTable ops)
    {
        ops.Add(nameof(switchScreen), (string s) => switchScreen(s));
        ops.Add(nameof(switchToPrevScreen), switchToPrevScreen);
        ops.Add(nameof(doThisAfterAnim), (string a) => doThisAfterAnim(a));
        ops.Add(nameof(backButtonFunctions), backButtonFunctions);
        ops.Add(nameof(gameNameIn), gameNameIn);
        ops.Add(nameof(gameNameOut), gameNameOut);
        ops.Add(nameof(pauseGameFunction), pauseGameFunction);
        ops.Add(nameof(pauseUnpauseGame), pauseUnpauseGame);
        ops.Add(nameof(pauseGame), pauseGame);
        ops.Add(nameof(resumeGame), resumeGame);
        ops.Add(nameof(quitToMainMenu), quitToMainMenu);
        ops.Add(nameof(askCloseGame), askCloseGame);
    }

    /// <summary>Builds the screen map and shows the first screen.</summary>
    public void setupMenuSystem()
    {
        curScreen = prevScreen = Screens.MainMenu;
        for (int i = 0; i < screensNameStringsArray.Length; i++)
        {
            screensNameArray[screensNameStringsArray[i]] = i;
            screensObjArray[i] = GameObject.Find(ScenePaths.Screen(screensNameStringsArray[i]));
            screensObjArray[i]?.SetActive(false);
        }
        if (!adsRemoved && startupCounter > 1) curScreen = Screens.LoadingAd;
        screenObject(curScreen)?.SetActive(true);
    }

    private GameObject? screenObject(string name) =>
        screensNameArray.TryGetValue(name, out int i) ? screensObjArray[i] : null;

    /// <summary>Requests a change to another screen: the current one animates out first.</summary>
    public void switchScreen(string targetScreen)
    {
        if (btnAnimValue == 1f) btnAnimValue = 0f;
        btnAnimTarget = 1f;
        screenToGoAfterMenuAnim = targetScreen;
        prevScreen = curScreen;
        onSwitchRequested(targetScreen);
    }

    public void switchToPrevScreen()
    {
        if (btnAnimValue == 1f) btnAnimValue = 0f;
        btnAnimTarget = 1f;
        screenToGoAfterMenuAnim = prevScreen;
        onSwitchRequested(prevScreen);
    }

    /// <summary>The screen the player is on or is being taken to: a requested change still animating counts.</summary>
    public string screenShownOrComing => screenToGoAfterMenuAnim != "null" ? screenToGoAfterMenuAnim : curScreen;

    private void onSwitchRequested(string target)
    {
        pendingSwitchFromBack = inBackAction;
        // The main menu always shows the game's title, however it is reached (a cancelled question, a change
        // called off by the back key).
        if (target == Screens.MainMenu) gameNameIn();
    }

    /// <summary>The current screen animates out, then the named operation runs.</summary>
    public void doThisAfterAnim(string action)
    {
        if (btnAnimValue == 1f) btnAnimValue = 0f;
        btnAnimTarget = 1f;
        whatToDoAfterMenuAnim = action;
    }

    /// <summary>One frame of the screen transition.</summary>
    public void updateMenuSystem()
    {
        dtTimeAtCurrentFrame = Time.RealTime;
        deltaTimeCustom = dtTimeAtCurrentFrame - dtTimeAtLastFrame;
        dtTimeAtLastFrame = dtTimeAtCurrentFrame;
        if (Time.SinceSceneLoad <= 0.5f) return;

        if (curScreen != Screens.InGame)
            gameNamePos = Mathx.SmoothDamp(gameNamePos, gameNameTargetPos, ref gameNameVel, 0.15f, deltaTimeCustom);
        btnAnimCompleteCheckVal = btnAnimTarget == 1f ? 0.05f : 0.003f;
        if (MathF.Abs(btnAnimValue - btnAnimTarget) >= btnAnimCompleteCheckVal)
        {
            bAnimateGui = true;
            screenInPlaceLogged = false;
            btnAnimValue = Mathx.SmoothDamp(btnAnimValue, btnAnimTarget, ref btnAnimVel, 0.15f, deltaTimeCustom);
            return;
        }
        if (btnAnimValue == btnAnimTarget)
        {
            if (btnAnimValue == 0f && !screenInPlaceLogged) logScreenInPlace();
            return;
        }

        bAnimateGui = false;
        btnAnimValue = btnAnimTarget;
        if (whatToDoAfterMenuAnim.Length > 0) Invoke(whatToDoAfterMenuAnim, 0f);
        if (screenToGoAfterMenuAnim != "null")
        {
            screenObject(curScreen)?.SetActive(false);
            btnAnimTarget = 0f;
            curScreen = screenToGoAfterMenuAnim;
            screenObject(curScreen)?.SetActive(true);
            Log.Info("Screen " + curScreen);
        }
        whatToDoAfterMenuAnim = "";
        screenToGoAfterMenuAnim = "null";
    }

    // The log tells when a screen has come in and its elements stand at their places (a click meets them there):
    // "Screen X" when it changes, "Screen X in place" once its in-animation has ended, for the first screen too.
    private bool screenInPlaceLogged;

    private void logScreenInPlace()
    {
        screenInPlaceLogged = true;
        Log.Info("Screen " + curScreen + " in place");
    }

    /// <summary>The device back key (Escape), with its meaning in every screen.</summary>
    public void backButtonFunctions()
    {
        AdManager.Inter();
        if (closePromotionOnBack() || closeShortcutsOnBack() || closeGameFilesOnBack()) return;
        // During a change the player asked for by a click, the back key goes back from the screen being opened (a
        // click on STATISTICS and a quick Escape: back to the main menu, not the close question). A change asked for
        // by the back key itself stays as it is: a second quick press repeats the first.
        string screen = pendingSwitchFromBack ? curScreen : screenShownOrComing;
        inBackAction = true;
        try
        {
            backFrom(screen);
        }
        finally
        {
            inBackAction = false;
        }
    }

    private void backFrom(string screen)
    {
        switch (screen)
        {
            case Screens.MainMenu: askCloseGame(); break;
            case Screens.ModeTypeSelect:
                // The search's notice stands over the mode screen: back closes it.
                if (onlineSearchRunning) endOnlineFlow();
                else switchScreen(Screens.MainMenu);
                break;
            case Screens.EnterName:
                if (lodeScean is { ActiveSelf: true }) endOnlineFlow();
                // The mode screen has a title of its own; the game's would lie over it.
                switchScreen(Screens.ModeTypeSelect);
                break;
            case Screens.EnterNameSolo: switchScreen(Screens.MainMenu); gameNameIn(); break;
            case Screens.SelectAvatar: switchScreen(modeType == MODE_TYPE.SOLO ? Screens.EnterNameSolo : Screens.MainMenu); break;
            case Screens.About: switchScreen(Screens.MainMenu); break;
            // The about screen has a title of its own, as the console has.
            case Screens.Console: switchScreen(Screens.About); break;
            case Screens.Settings:
                saveSettings();
                if (bGamePaused) switchScreen(Screens.Pause);
                else { switchScreen(Screens.MainMenu); gameNameIn(); }
                break;
            case Screens.Rules:
                if (bGamePaused) switchScreen(Screens.Pause);
                else { switchScreen(Screens.MainMenu); gameNameIn(); }
                break;
            case Screens.Stats: switchScreen(Screens.MainMenu); gameNameIn(); break;
            case Screens.HighScores: switchScreen(Screens.MainMenu); gameNameIn(); break;
            case Screens.Customize: saveCustomize(); switchScreen(Screens.MainMenu); cameraSwitchMode(CAMERA_MODE.MAIN_MENU); gameNameIn(); break;
            case Screens.InGame:
                if (reviewingFinalPosition) onClickBackToResult();
                else pauseGameFunction();
                break;
            case Screens.Pause: switchScreen(Screens.InGame); doThisAfterAnim(nameof(resumeGame)); break;
            case Screens.Help:
                showHelpScreen = false;
                if (!tossDone) { CancelInvoke(nameof(doToss)); Invoke(nameof(doToss), 1f); }
                switchScreen(bGamePaused ? Screens.Pause : Screens.InGame);
                break;
            case Screens.GameOver:
            case Screens.GameOverSolo: quitToMainMenu(); break;
            case Screens.MessageBox: messageBoxOnCancel(); break;
        }
    }

    public void gameNameIn() => gameNameTargetPos = 0f;
    public void gameNameOut() => gameNameTargetPos = 1f;

    /// <summary>The game's pause: the pause menu over the game, which stands still.</summary>
    public void pauseGameFunction()
    {
        // A resume still waiting for the pause menu to animate out is called off: the game stays paused.
        if (whatToDoAfterMenuAnim == nameof(resumeGame)) whatToDoAfterMenuAnim = "";
        CancelInvoke(nameof(resumeGame));
        switchScreen(Screens.Pause);
        pauseGame();
    }

    /// <summary>Flips the pause (bound by name); the game's own paths use <see cref="pauseGame"/> and <see cref="resumeGame"/>.</summary>
    public void pauseUnpauseGame()
    {
        if (bGamePaused) resumeGame();
        else pauseGame();
    }

    /// <summary>Pauses: blur on, game time stands still. Pausing a paused game does nothing.</summary>
    public void pauseGame()
    {
        if (bGamePaused) return;
        bGamePaused = true;
        blurGameView(true);
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Resumes once the pause menu has animated out to the game. Resuming a running game does nothing, and so does
    /// a resume that finds another screen than the game's (the player went on to another menu meanwhile).
    /// </summary>
    public void resumeGame()
    {
        if (!bGamePaused || curScreen != Screens.InGame || screenToGoAfterMenuAnim != "null") return;
        bGamePaused = false;
        if (cameraLockEnabled) resetCueAndCamDirection(true, true, true);
        blurGameView(false);
        Time.TimeScale = 1f;
    }

    /// <summary>Leaves a game for the main menu.</summary>
    public void quitToMainMenu()
    {
        settleGameForMenu();
        endResultReview();
        if (!bGameOver) saveCommonStats();
        bGamePaused = false;
        bGameOver = false;
        Time.TimeScale = 1f;
        playerNames[1] = PrefKeys.playerNames1.Read(playerNames[1]);
        cameraSwitchMode(CAMERA_MODE.MAIN_MENU);
        // The screen may be turned for the second player (the turn-orientation setting): menus are never upside down.
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        activate_2d_3d("3d");
        hideBlinkingText();
        CancelInvoke(nameof(doToss));
        CancelInvoke(nameof(showContinueNotifInvoke));
        CancelInvoke(nameof(turnSwitchFadeInInvoke));
        CancelInvoke(nameof(turnSwitchFadeOutInvoke));
        setMenuMusicVol(musicVolMultiplierMenu);
        blurGameView(false);
        destroyAllIndicators();
        switchScreen(Screens.MainMenu);
        gameNameIn();
        continueGameBtnObj?.SetActive(sgSavedGameExists);
        askToRate();
    }

    /// <summary>Switches the blur of the game view behind menus on or off.</summary>
    public void blurGameView(bool val)
    {
        var blur = cameraObjTransform?.GameObject.GetComponent<BlurEffect>();
        if (blur is not null) blur.Enabled = val;
    }

    /// <summary>Looks up the interface objects of every concern at start-up.</summary>
    public void findUIObjectsAndComponents()
    {
        continueGameBtnObj = GameObject.Find(ScenePaths.MainMenu.ContinueBtn);
        highScoresBtnBadge = GameObject.Find(ScenePaths.MainMenu.HighScoresBadge);
        rateGameMsgObj = GameObject.Find(ScenePaths.RateGameMsg);
        rateGameMsgScriptComp = rateGameMsgObj?.GetComponent<CS_rateGameMsgScript>();
        rateGameMsgScriptComp?.disableMessage();
        findUndoAndEndUIObjects();
        findResultScreenUIObjects();
        findMoveListUIObjects();
        findGameFilesUIObjects();
        findKeyboardUIObjects();
        findHintUIObjects();
        findOnlineUIObjects();
        findSetupUIObjects();
        findMessagesUIObjects();
        findViewUIObjects();
        findServicesUIObjects();
        if (playerNames[0].Length == 0) highScoresBtnBadge?.SetActive(false);
    }

    /// <summary>The in-game fade layer (the 2D/3D view's only interface object).</summary>
    private void findViewUIObjects()
    {
        turnSwitchFadeObj = GameObject.Find(ScenePaths.InGame.TurnSwitchFade);
        turnSwitchFadeCanvasGrp = turnSwitchFadeObj?.GetComponent<CanvasGroup>();
        turnSwitchFadeObj?.SetActive(false);
    }
}

internal sealed partial class CS_sharedState
{
    public string curScreen = Screens.MainMenu;
    public float btnAnimValue = 1f;
    public bool bAnimateGui = true;
    public float gameNamePos = 1f;
    public float dtTimeAtLastFrame, dtTimeAtCurrentFrame, deltaTimeCustom;
}
