using Korvane.Chess;
using Korvane.Chess.Rules;
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

// Game flow: start-up of the main scene, starting and resuming games in the three modes, the opening announcement,
// whose turn it is, and the per-frame order of everything the controller does.
public sealed partial class CS_mainScript
{
    public GAME_MODE gameMode = GAME_MODE.CLASSIC;
    public MODE_TYPE modeType = MODE_TYPE.SINGLE_PLAYER;
    public bool player1isWhite = true;
    /// <summary>[0] player 1, [1] player 2 or the computer's display name.</summary>
    public string[] playerNames = { "", "" };
    public readonly string[] avatarNames = { "Alice", "Jack", "Emily", "David", "Anna", "James", "Ashley", "Will", "Jennifer", "Adam", "Player" };
    public bool tossDone;
    public bool bGamePaused;
    public bool bGameOver;
    /// <summary>The side to move takes its move from the board.</summary>
    public bool waitingForMove;
    public bool showHelpScreen = true;
    /// <summary>Name of an operation to run when the current notification has finished.</summary>
    public string scheduledFunctionAfterNotif = "";
    public bool sgSavedGameExists;
    public string sgSavedFEN = "";
    public MODE_TYPE sgModeSavedType = MODE_TYPE.SINGLE_PLAYER;
    public bool sgPlayerSaved1isWhite;
    /// <summary>A game has been started since launch: the live game is in memory.</summary>
    public bool sgSavedGameAlreadyLoaded;
    public bool adsRemoved;
    public bool firstEntryAdShown;
    /// <summary>The live game has ended on the board (it stays ended even after the menu clears <see cref="bGameOver"/>).</summary>
    public bool liveGameEnded;

    /// <summary>Avatar index of player 1 and player 2.</summary>
    public static ref int[] chosenAvatar => ref Shared.chosenAvatar;
    /// <summary>Avatar pictures by index ("Avatars/0" to "Avatars/10").</summary>
    public static ref Texture?[] avatarTexArray => ref Shared.avatarTexArray;
    /// <summary>The player (not the colour) whose turn it is.</summary>
    public static ref TURN currentTurn => ref Shared.currentTurn;
    /// <summary>Number of launches, counted at start-up.</summary>
    public static ref int startupCounter => ref Shared.startupCounter;
    /// <summary>"v" followed by the application's version.</summary>
    public static ref string version => ref Shared.version;
    /// <summary>The game's number at the high-score service.</summary>
    public const int THIS_GAME_ID = 26;

    /// <summary>The rectangle of the scene object "Canvas".</summary>
    public RectTransform? canvasRect;
    public CS_bkHighScoresScript? highScoresScriptComp;
    public CS_adMobScript? adMobScriptComp;

    private void registerFlowOperations(OperationTable ops)
    {
        ops.Add(nameof(startNewGame), (bool isContinue) => startNewGame(isContinue));
        ops.Add(nameof(onClickStartGameBtn), onClickStartGameBtn);
        ops.Add(nameof(onClickContinueBtn), onClickContinueBtn);
        ops.Add(nameof(justDoOneSessionContinue), justDoOneSessionContinue);
        ops.Add(nameof(showContinueNotifInvoke), showContinueNotifInvoke);
        ops.Add(nameof(doToss), doToss);
        ops.Add(nameof(onNotificationComplete), onNotificationComplete);
    }

    /// <summary>Start-up of the main scene, in its order.</summary>
    private void startUp()
    {
        Time.TimeScale = 1f;
        screenMul = screenWidth / screenRefWidth;
        canvasRect = GameObject.Find(ScenePaths.Canvas)?.RectTransform;

        chosenAvatar = new[] { 0, 7 };
        playerNames = new[] { playerNames[0], avatarNames[7] };
        cgManager.debugLog = line => Log.Info(line);
        // The engine may log from its search thread: its lines are handed to the main thread's log.
        var runtime = GameRuntime.Current;
        chessAI.DebugLog = line => runtime.Post(() => Log.Warn("engine: " + line));
        // A fault of the engine (its stack is in the line above) is an error of the game: the runtime logs it, and
        // rethrows it in tests. The computer's answer still comes.
        chessAI.SearchFaulted += fault => runtime.Post(() => throw new InvalidOperationException("the engine's search failed", fault));

        loadSavedData();

        highScoresScriptComp = GameObject.Find(ScenePaths.HighScoresClient)?.GetComponent<CS_bkHighScoresScript>();
        highScoresScriptComp?.init(totalGamesWonVsCPU + totalGamesWonVsHuman, playerNames[0]);

        if (startupCounter > 4) showHelpScreen = false;

        inputToRotValue = new System.Numerics.Vector2(0f, CAMERA_Y_DEFAULT);
        inputToRotTarget = inputToRotValue;

        cheatsInit();
        findGameObjectsAndComponents();
        findUIObjectsAndComponents();

        GameObject.Find(ScenePaths.MainMenu.CloseBtn)?.SetActive(false);
        continueGameBtnObj?.SetActive(sgSavedGameExists);

        cameraStartUp();

        customizeInit();
        settingsInit();

        avatarsInit();

        setMenuMusicVol(musicVolMultiplierMenu);
        setupMenuSystem();

        adMobScriptComp = GameObject.Find(ScenePaths.AdMob)?.GetComponent<CS_adMobScript>();
        if (!adsRemoved && startupCounter > 1) Invoke(nameof(firstEntryAdLoadTimeoutInvoke), 5f);
        AdSdk.SetInterstitialLoadListener(!adsRemoved && startupCounter > 1 ? onFirstInterstitialLoad : null);

        chessInit();
    }

    // The provider's word on the first interstitial ends the waiting screen early; a provider without an ad network
    // says at once that it has none.
    private void onFirstInterstitialLoad(AdEvent e, string error)
    {
        Log.Info($"Interstitial load: {e} {error}");
        if (e == AdEvent.Loaded) onInterstitialLoaded();
        else if (e == AdEvent.Error) onInterstitialFailedToLoad();
    }

    /// <summary>Creates the rules model's position from the stored game, or the initial one, and lays it out.</summary>
    public void chessInit()
    {
        cgManager = new CS_ChessManager { debugLog = cgManager.debugLog };
        if (sgSavedGameExists)
        {
            cgManager.startFEN = sgSavedFEN;
            positionToOutBoard();
        }
        cgManager.setStartPosition("");
        positionToBoard(true);
        if (cgManager.c0_is_check_to_king("w") || cgManager.c0_is_check_to_king("b")) showCheckIndicator();
    }

    /// <summary>Starts a game: new, or on from the position laid out at start-up.</summary>
    public void startNewGame(bool isContinue)
    {
        sgSavedGameAlreadyLoaded = true;
        liveGameEnded = false;
        setMenuMusicVol(musicVolMultiplierInGame);
        Time.TimeScale = 1f;

        bGameOver = tossDone = bGamePaused = false;
        undoMoveBtnObj?.SetActive(false);
        turnSwitchFadeObj?.SetActive(false);
        hideBlinkingText();
        notificationObj?.SetActive(false);
        CS_notificationScript.notifText = "";
        scheduledFunctionAfterNotif = "";
        CancelInvoke();
        cancelComputerRequest();
        dropPersonSearches();
        blurGameView(false);
        destroyAllIndicators();
        endResultReview();

        if (isContinue)
        {
            // A stored game resumed is no new one: no first-game card and no "will move first", but whose move it
            // is. The computer, when it is to move, answers once that notice has gone (as after the announcement).
            switchScreen(Screens.InGame);
            CancelInvoke(nameof(showContinueNotifInvoke));
            Invoke(nameof(showContinueNotifInvoke), 2f);
        }
        else if (showHelpScreen) switchScreen(Screens.Help);
        else
        {
            switchScreen(Screens.InGame);
            CancelInvoke(nameof(doToss));
            Invoke(nameof(doToss), 2f);
        }

        maxUndosAllowed2PlayerMode = 0;
        selectedPieceAt = "";
        lastTwoMovesCapturesOrNot = new[] { 0, 0 };
        threefoldRepetitionArray.Clear();
        bCurrentlyAnimMoving = false;
        pieceToGoOut = null;

        // A solo game is always played with white, so names, avatars, check counters and the stored flag agree.
        if (modeType == MODE_TYPE.SOLO) player1isWhite = true;

        if (isContinue)
        {
            // The side to move is the stored position's: white after a move, either after a take-back.
            cgManager.movesToDo = "";
            cgManager.isMoving = false;
        }
        else
        {
            capturedCountArray = new[] { 0, 0 };
            capturedPiecesWhiteArray = NewCapturedList();
            capturedPiecesBlackArray = NewCapturedList();
            piecesParentTrans?.DestroyChildren();
            piecesOutParentTrans?.DestroyChildren();
            cgManager.movesToDo = "";
            // An opened game (a PGN or a FEN) starts from its own position with its moves replayed.
            if (!layOutOpenedGame())
            {
                cgManager.startFEN = "";
                cgManager.c0_fischer = false;
                cgManager.setStartPosition("");
                cgManager.curMovingSide = TURN.PLAYER_1;
            }
            positionToBoard(true);
            positionToOutBoard();
            deleteLastSavedGame();
        }

        // In a two-player game every move is taken from the board, starting with the side to move.
        cgManager.humanPlayerSide = modeType == MODE_TYPE.TWO_PLAYER ? cgManager.curMovingSide
            : modeType == MODE_TYPE.SINGLE_PLAYER && !player1isWhite ? TURN.PLAYER_2 : TURN.PLAYER_1;
        waitingForMove = cgManager.humanPlayerSide == cgManager.curMovingSide;

        if (cgManager.c0_is_check_to_king("w") || cgManager.c0_is_check_to_king("b")) showCheckIndicator();
        else indicatorCheckParentObj?.SetActive(false);
        determineCurTurn();
        resetCueAndCamDirection(false, false, false);
        rotate2dPiecesForTurnSwitch(cgManager.humanPlayerSide == TURN.PLAYER_2 ? 180 : 0);

        // The start position is the first occurrence of its position for the repetition rule.
        threefoldRepetitionArray.Add(repetitionKey());
        startHalfMoveClock(cgManager.startFEN);
        gameEnding = GAME_ENDING.NONE;
        finishOpenedGameStart();

        sgModeSavedType = modeType;
        sgPlayerSaved1isWhite = player1isWhite;

        if (!adsRemoved && !firstEntryAdShown)
        {
            firstEntryAdShown = true;
            Invoke(nameof(requestAdInterstitialInvoke), 1f);
        }
    }

    /// <summary>The start buttons of the entry screens: checks the names, stores the player data, starts a new game.</summary>
    public void onClickStartGameBtn()
    {
        bool solo = modeType == MODE_TYPE.SOLO;
        // A solo game asks for one name, on its own screen; the other modes for both players' names.
        var fields = solo ? new[] { enterSoloNamePlayerText } : new[] { enterNamePlayerTexts[0], enterNamePlayerTexts[1] };
        var markers = solo ? new[] { enterSoloNamePlayerTextError } : new[] { enterNamePlayerTextErrors[0], enterNamePlayerTextErrors[1] };

        if (markers.Any(m => m is { ActiveSelf: true }))
            messageBoxOk("PLEASE ENTER THE PLAYER NAME" + (solo ? "" : "S") + ".", "");
        foreach (var marker in markers) marker?.SetActive(false);

        if (fields.All(f => f is null || f.Text.Trim().Length > 0))
        {
            savePlayersData();
            startNewGame(false);
            return;
        }
        for (int i = 0; i < fields.Length; i++)
            if (fields[i] is { } field && field.Text.Trim().Length == 0) markers[i]?.SetActive(true);
    }

    /// <summary>The main menu's continue button: resumes the stored or the live game.</summary>
    public void onClickContinueBtn()
    {
        // A game that has ended is never revived: its stored copy is gone and the live one stays finished.
        if (sgSavedGameAlreadyLoaded ? liveGameEnded : !sgSavedGameExists)
        {
            continueGameBtnObj?.SetActive(false);
            return;
        }
        gameNameOut();
        modeType = sgModeSavedType;
        player1isWhite = sgPlayerSaved1isWhite;
        if (sgSavedGameAlreadyLoaded) justDoOneSessionContinue();
        else startNewGame(true);
    }

    /// <summary>Resumes the live game without resetting it.</summary>
    public void justDoOneSessionContinue()
    {
        if (modeType == MODE_TYPE.SINGLE_PLAYER && !playerNames[1].Contains("[ CPU ]")) playerNames[1] += " [ CPU ]";
        Time.TimeScale = 1f;
        CancelInvoke();
        cancelComputerRequest();
        bGameOver = false;
        tossDone = true;
        bGamePaused = false;
        turnSwitchFadeObj?.SetActive(false);
        resetCueAndCamDirection(false, false, false);
        switchScreen(Screens.InGame);
        if (cameraMode == CAMERA_MODE.TOP) activate_2d_3d("2d");
        CancelInvoke(nameof(showContinueNotifInvoke));
        Invoke(nameof(showContinueNotifInvoke), 2f);
        // The answer that was pending when the player left was dropped: ask again if the computer is to move.
        if (computerToMove() && boardIdle()) sendRequestToAI();
    }

    public void showContinueNotifInvoke() => showNotification(playerNames[(int)currentTurn] + " to move.", 3f);

    /// <summary>Announces who moves first: the player who has white.</summary>
    public void doToss()
    {
        if (gameMode is not (GAME_MODE.CLASSIC or GAME_MODE.CHALLENGES)) return;
        // A game opened from a file or a position goes on from where it stands.
        showNotification(playerNames[(int)currentTurn] + (openedGameGoesOn ? " to move." : " will move first."), 5f);
    }

    /// <summary>Called by the notification banner when a notification has slid out.</summary>
    public void onNotificationComplete()
    {
        if (!tossDone)
        {
            tossDone = true;
            // Only when the computer is to move with nothing moving and nothing asked yet: the person may already
            // have moved during the announcement, and that move's end asked the computer.
            if (modeType == MODE_TYPE.SINGLE_PLAYER && computerToMove() && boardIdle() && !aiRequestPending) sendRequestToAI();
        }
        if (scheduledFunctionAfterNotif.Length > 0)
        {
            Invoke(scheduledFunctionAfterNotif, 0f);
            scheduledFunctionAfterNotif = "";
        }
    }

    /// <summary>The side to move takes its move from the computer (single-player and solo games).</summary>
    private bool computerToMove() =>
        modeType != MODE_TYPE.TWO_PLAYER && !bGameOver && !liveGameEnded && cgManager.humanPlayerSide != cgManager.curMovingSide;

    /// <summary>No move is being made or animated.</summary>
    private bool boardIdle() => !bCurrentlyAnimMoving && !cgManager.isMoving && cgManager.movesToDo.Length == 0;

    /// <summary>Sets <see cref="currentTurn"/> from the side to move and player 1's colour.</summary>
    public void determineCurTurn()
    {
        currentTurn = player1isWhite ? cgManager.curMovingSide : Other(cgManager.curMovingSide);
    }

    public static TURN Other(TURN side) => side == TURN.PLAYER_1 ? TURN.PLAYER_2 : TURN.PLAYER_1;

    /// <summary>The per-frame order: menus, the back key, camera, the move animation, then board input.</summary>
    private void frameUpdate()
    {
        FbStart();
        onlineFrameUpdate();
        updateMenuSystem();

        // On the help screen a tap leaves it as the back key does; both in one frame are still one back action.
        if (Input.BackKeyUp || (curScreen == Screens.Help && Input.GetMouseButtonUp(0))) backButtonFunctions();
        gameFilesFrameUpdate();
        keyboardFrameUpdate();

        if (bGamePaused) return;

        cameraInputUpdate();
        cameraFollowUpdate();
        pieceMovementUpdate();

        if (!bGameOver && Input.GetMouseButtonDown(0)) onMouseClick();
    }

    /// <summary>
    /// Before the main menu shows: the pending computer answer is dropped and a move still animating is completed,
    /// with its end-of-move tests, so that nothing of the game happens behind the menu.
    /// </summary>
    public void settleGameForMenu()
    {
        cancelComputerRequest();
        dropPersonSearches();
        settlingForMenu = true;
        try
        {
            // Each finished step may start the next one (a castling's rook); the loop ends with the move.
            for (int guard = 0; guard < 8 && bCurrentlyAnimMoving; guard++) finishCurrentStep();
        }
        finally
        {
            settlingForMenu = false;
        }
        if (liveGameEnded && !resultShown) saveCommonStats();
    }

    /// <summary>The scene is going away (a reload or the end of the runtime): nothing of this game may run on.</summary>
    private void onControllerDestroyed() => cancelComputerRequest();
}

internal sealed partial class CS_sharedState
{
    public int[] chosenAvatar = { 0, 7 };
    public Texture?[] avatarTexArray = new Texture?[11];
    public TURN currentTurn = TURN.PLAYER_1;
    public int startupCounter;
    public string version = "";
}
