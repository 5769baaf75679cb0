using Korvane.Chess;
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
        ops.Add("startNewGame", (bool isContinue) => startNewGame(isContinue));
        ops.Add("onClickStartGameBtn", onClickStartGameBtn);
        ops.Add("onClickContinueBtn", onClickContinueBtn);
        ops.Add("justDoOneSessionContinue", justDoOneSessionContinue);
        ops.Add("showContinueNotifInvoke", showContinueNotifInvoke);
        ops.Add("doToss", doToss);
        ops.Add("onNotificationComplete", onNotificationComplete);
    }

    /// <summary>Start-up of the main scene, in its order.</summary>
    private void startUp()
    {
        Time.TimeScale = 1f;
        screenMul = screenWidth / screenRefWidth;
        canvasRect = GameObject.Find("Canvas")?.RectTransform;

        chosenAvatar = new[] { 0, 7 };
        playerNames = new[] { playerNames[0], avatarNames[7] };
        cgManager.debugLog = line => Log.Info(line);

        loadSavedData();

        highScoresScriptComp = GameObject.Find("HighScoresScriptObj")?.GetComponent<CS_bkHighScoresScript>();
        highScoresScriptComp?.init(totalGamesWonVsCPU + totalGamesWonVsHuman, playerNames[0]);

        if (startupCounter > 4) showHelpScreen = false;

        inputToRotValue = new System.Numerics.Vector2(0f, CAMERA_Y_DEFAULT);
        inputToRotTarget = inputToRotValue;

        cheatsInit();
        findGameObjectsAndComponents();
        findUIObjectsAndComponents();

        GameObject.Find("Canvas/AllParent/MainMenu/CloseBtn")?.SetActive(false);
        continueGameBtnObj?.SetActive(sgSavedGameExists);

        cameraStartUp();

        customizeInit();
        settingsInit();

        avatarsInit();

        setMenuMusicVol(musicVolMultiplierMenu);
        setupMenuSystem();

        adMobScriptComp = GameObject.Find("AdMob")?.GetComponent<CS_adMobScript>();
        if (!adsRemoved && startupCounter > 1) Invoke("firstEntryAdLoadTimeoutInvoke", 5f);

        chessInit();
    }

    /// <summary>Creates the rules model's position from the stored game, or the initial one, and lays it out.</summary>
    public void chessInit()
    {
        // filled by: game
    }

    /// <summary>Starts a game: new, or on from the position laid out at start-up.</summary>
    public void startNewGame(bool isContinue)
    {
        // filled by: game (the rest of the start: position, sides, camera, announcement)
        sgSavedGameAlreadyLoaded = true;
        setMenuMusicVol(musicVolMultiplierInGame);
        Time.TimeScale = 1f;
        bGameOver = tossDone = bGamePaused = false;
        scheduledFunctionAfterNotif = "";
        CancelInvoke();
        blurGameView(false);
        if (showHelpScreen) switchScreen("Help");
        else
        {
            switchScreen("InGame");
            Invoke("doToss", 2f);
        }
    }

    public void onClickStartGameBtn()
    {
        // filled by: game (name checks and their message)
        savePlayersData();
        startNewGame(false);
    }

    public void onClickContinueBtn()
    {
        // filled by: game
    }

    /// <summary>Resumes the live game without resetting it.</summary>
    public void justDoOneSessionContinue()
    {
        // filled by: game
    }

    public void showContinueNotifInvoke()
    {
        // filled by: game
    }

    /// <summary>Announces who moves first.</summary>
    public void doToss()
    {
        // filled by: game
    }

    /// <summary>Called by the notification banner when a notification has slid out.</summary>
    public void onNotificationComplete()
    {
        // filled by: game
    }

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

        if (curScreen == "Help" && Input.GetMouseButtonUp(0)) backButtonFunctions();
        if (Input.BackKeyUp) backButtonFunctions();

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
        // filled by: game
    }

    /// <summary>The scene is going away (a reload or the end of the runtime): nothing of this game may run on.</summary>
    private void onControllerDestroyed()
    {
        // filled by: game
    }
}

internal sealed partial class CS_sharedState
{
    public int[] chosenAvatar = { 0, 7 };
    public Texture?[] avatarTexArray = new Texture?[11];
    public TURN currentTurn = TURN.PLAYER_1;
    public int startupCounter;
    public string version = "";
}
