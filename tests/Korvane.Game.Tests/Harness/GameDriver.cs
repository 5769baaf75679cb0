using System.Numerics;
using Korvane.Chess;
using Korvane.Game;
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Headless;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Tests.Harness;

/// <summary>
/// Drives the real main scene headless: a runtime over a temporary data directory, the scene built in code, and
/// named steps a test reads like a script ("start a two-player game", "play e2 e4", "restart"). Steps that wait
/// give up after a bound and fail the test with the state they saw.
/// </summary>
public sealed class GameDriver : IDisposable
{
    private readonly string _dataDir;
    private readonly bool _ownDir;

    /// <param name="ads">The ad provider: none, as the game ships, or the demonstration with its overlays.</param>
    /// <param name="online">Where the online services are; none by default (the environment of the machine running
    /// the tests is never read), so the high-score screen shows its error text and nothing is sent.</param>
    /// <param name="width">The window's width in pixels (a window test measures at its app's size).</param>
    public GameDriver(string? dataDirectory = null, int seed = 12345, AdProvider ads = AdProvider.None, OnlineSettings? online = null,
        int width = 1280, int height = 720)
    {
        _ownDir = dataDirectory is null;
        _dataDir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "korvane-game-" + Guid.NewGuid().ToString("N"));
        Seed = seed;
        Ads = ads;
        Online = online ?? OnlineSettings.None;
        _width = width;
        _height = height;
        Host = Launch();
    }

    private readonly int _width, _height;

    public HeadlessHost Host { get; private set; }
    /// <summary>The controller of the current scene (a reload of the main scene makes a new one).</summary>
    public CS_mainScript Controller { get => CS_mainScript.Instance ?? _controller; private set => _controller = value; }
    private CS_mainScript _controller = null!;
    public string DataDirectory => _dataDir;
    /// <summary>The games folder of this driver's game (saved games, the open-game list).</summary>
    public string GamesFolder => Path.Combine(_dataDir, "Documents", "Korvane");
    /// <summary>The system clipboard as the game sees it.</summary>
    public string Clipboard { get => Host.Backend.ClipboardText; set => Host.Backend.ClipboardText = value; }
    public int Seed { get; }
    public AdProvider Ads { get; }
    /// <summary>The online services every launch of this driver uses (a restart keeps them).</summary>
    public OnlineSettings Online { get; set; }

    public string Screen => CS_mainScript.curScreen;
    public Korvane.Chess.Rules.CS_ChessManager Rules => Controller.cgManager;

    private HeadlessHost Launch()
    {
        var host = new HeadlessHost(dataDirectory: _dataDir, width: _width, height: _height, seed: Seed, reachable: false, configure: o => o.Ads = Ads);
        Host = host;
        OnlineSettings.UseForThisRuntime(Online);
        // Registered as the app registers it, so that the game can reload it (the full reset, a new online match).
        MainScene.Register();
        // Saved games go to a folder of this driver's own, never into the user's documents.
        CS_mainScript.gamesFolder = GamesFolder;
        Controller = MainScene.Build();
        host.Step();
        return host;
    }

    /// <summary>Closes the app and starts it again over the same store (a new runtime, as after a restart);
    /// <paramref name="whileClosed"/> runs in between (to change the files on disk).</summary>
    public void Restart(Action? whileClosed = null)
    {
        Host.Step();
        Host.Dispose();
        whileClosed?.Invoke();
        Launch();
    }

    // ---- time ----

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Frames until the condition holds (game work only); fails the test after maxSeconds of frames.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds, string what)
    {
        if (!Host.StepUntil(condition, maxSeconds))
            throw new Xunit.Sdk.XunitException($"Timed out after {maxSeconds} s waiting for {what} (screen {Screen}).");
    }

    /// <summary>Frames until the condition holds, also waiting in real time for work on other threads (a search).</summary>
    public void StepUntilReal(Func<bool> condition, float maxRealSeconds, string what)
    {
        if (!Host.StepUntilReal(condition, maxRealSeconds))
            throw new Xunit.Sdk.XunitException($"Timed out after {maxRealSeconds} s waiting for {what} (screen {Screen}).");
    }

    /// <summary>Waits until the given screen is shown and its in-animation has ended (its elements are at rest).</summary>
    public void WaitForScreen(string name, float maxSeconds = 5f) =>
        StepUntil(() => Screen == name && !CS_mainScript.bAnimateGui && CS_mainScript.btnAnimValue == 0f, maxSeconds, $"screen {name}");

    // ---- interface ----

    /// <summary>Clicks an interface object by its path under "Canvas/AllParent/"; fails when something covers it.</summary>
    public void Click(string path)
    {
        string full = path.StartsWith("Canvas/", StringComparison.Ordinal) ? path : "Canvas/AllParent/" + path;
        if (Turned) { Host.ClickScreen(Raw(Host.ScreenCenterOf(full))); return; }
        if (!Host.Click(full)) throw new Xunit.Sdk.XunitException($"'{full}' is covered by another control.");
    }

    // With the screen turned for the other player (the turn-orientation setting) the picture and the pointer are
    // turned half a round: a person clicks where the object shows, which is the turned point.
    private static bool Turned => Korvane.Runtime.Screen.Orientation == ScreenOrientation.LandscapeRight;

    private static Vector2 Raw(Vector2 p) =>
        Turned ? new Vector2(Korvane.Runtime.Screen.Width - p.X, Korvane.Runtime.Screen.Height - p.Y) : p;

    /// <summary>Types into a text field: click it, type, press Enter.</summary>
    public void TypeInto(string path, string text)
    {
        Click(path);
        Host.Type(text);
        Host.PressKey(Key.Enter);
    }

    /// <summary>A key pressed with Ctrl held (Ctrl+Z, Ctrl+S...).</summary>
    public void Shortcut(Key key)
    {
        Host.Backend.PressKey(Key.LeftControl);
        Host.PressKey(key);
        Host.Backend.ReleaseKey(Key.LeftControl);
        Step();
    }

    /// <summary>Types a move on the board as a player does (its first letter opens the entry line), then Enter.</summary>
    public void TypeMove(string move)
    {
        Host.Type(move.Substring(0, 1));
        if (move.Length > 1) Host.Type(move.Substring(1));
        Host.PressKey(Key.Enter);
    }

    public void PressBack()
    {
        Host.PressKey(Key.Escape);
        CloseAdIfShown();
    }

    // ---- board ----

    /// <summary>The screen pixel of a square's centre through the game camera (or of a point above it).</summary>
    public Vector2 ScreenPointOf(string square, float height = 0f)
    {
        var place = GameObject.Find("BoardPlaces/Place_" + square) ?? throw new InvalidOperationException("No square " + square);
        var camera = GameObject.Find("Camera")!.GetComponent<Camera>()!;
        var p = camera.WorldToScreenPoint(place.Transform.Position + new Vector3(0f, height, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Clicks a square through the camera ray, as a player does (once the camera has ended its flight).</summary>
    public void ClickSquare(string square)
    {
        WaitForCameraToSettle();
        Host.ClickScreen(Raw(ScreenPointOf(square)));
    }

    /// <summary>Frames until the camera stands still (a flight between anchors ends within a few seconds).</summary>
    public void WaitForCameraToSettle(float maxSeconds = 6f)
    {
        var camera = GameObject.Find("Camera")!.Transform;
        var last = camera.Position;
        var lastRotation = camera.Rotation;
        // The first look comes before any frame has run: still only after frames have run and it did not move.
        int stillFrames = 0;
        StepUntil(() =>
        {
            var now = camera.Position;
            var rotation = camera.Rotation;
            bool still = Vector3.Distance(now, last) < 1e-3f && System.Numerics.Quaternion.Dot(rotation, lastRotation) > 0.999999f;
            last = now;
            lastRotation = rotation;
            stillFrames = still ? stillFrames + 1 : 0;
            return stillFrames >= 3;
        }, maxSeconds, "the camera to settle");
    }

    /// <summary>The piece object on a square, or null.</summary>
    public GameObject? PieceObjectAt(string square) => GameObject.TryFind("PiecesParent/Piece_" + square);

    /// <summary>Names of the children of an object that are not waiting for destruction.</summary>
    public static List<string> ChildNames(string path)
    {
        var names = new List<string>();
        foreach (Transform child in GameObject.Find(path)!.Transform)
            if (!child.GameObject.IsDestroyed) names.Add(child.GameObject.Name);
        return names;
    }

    /// <summary>The rules model's colour and piece letter on a square ("wp", "bK"), "" when empty.</summary>
    public string RulesAt(string square) => Rules.whatAt(square);

    /// <summary>Nothing animates and no move is being made.</summary>
    public bool BoardIdle => !Controller.bCurrentlyAnimMoving && !Rules.isMoving && Rules.movesToDo.Length == 0;

    /// <summary>The board waits for a click from the side to move.</summary>
    public bool WaitingForPlayer => BoardIdle && Controller.waitingForMove;

    /// <summary>Plays a move by clicking its two squares, then waits until its animation and end-of-move tests ran.</summary>
    public void PlayMove(string from, string to, float maxSeconds = 8f)
    {
        StepUntil(() => WaitingForPlayer, maxSeconds, "the player's turn before " + from + to);
        ClickSquare(from);
        if (Controller.selectedPieceAt != from) throw new Xunit.Sdk.XunitException($"Clicking {from} did not select it (selected '{Controller.selectedPieceAt}').");
        ClickSquare(to);
        StepUntil(() => BoardIdle && !Controller.bCurrentlyAnimMoving && Screen != "PromoteAsk", maxSeconds, "the move " + from + to + " to end");
    }

    /// <summary>Waits until the computer has played and the board waits for the person again.</summary>
    public void WaitForComputerMove(float maxRealSeconds = 30f) =>
        StepUntilReal(() => (WaitingForPlayer && Controller.tossDone) || Controller.bGameOver, maxRealSeconds, "the computer's move");

    // ---- whole steps ----

    /// <summary>Leaves the help screen shown before the first games, if it is up; ends with the game screen at rest.</summary>
    public void SkipHelpIfShown()
    {
        StepUntil(() => Screen is "Help" or "InGame", 5f, "the help or the game screen");
        if (Screen == "Help")
        {
            WaitForScreen("Help");
            Host.ClickScreen(new Vector2(640f, 100f));
        }
        WaitForScreen("InGame");
        CloseAdIfShown();
    }

    /// <summary>Every second back action asks for an interstitial: closes it, as a player would (the demonstration
    /// provider shows one; without an ad network nothing shows).</summary>
    public void CloseAdIfShown()
    {
        Step(2);
        if (!AdSdk.IsShowingFullScreen) return;
        Host.Click("__Ads/FullScreen/Close");
        StepUntil(() => !AdSdk.IsShowingFullScreen, 2f, "the advertisement to close");
    }

    /// <summary>From the main menu: mode screen, the given mode button, names, start; ends on the game screen.</summary>
    public void StartGame(MODE_TYPE mode, string player1 = "Anna", string player2 = "Ben", bool? player1White = null)
    {
        WaitForScreen("MainMenu");
        if (mode != MODE_TYPE.SOLO) SetField("MainMenu/NamePlayer1", player1);
        Click("MainMenu/ButtonsParent/Contents/PlayBtn");
        WaitForScreen("ModeTypeSelect");
        switch (mode)
        {
            case MODE_TYPE.SINGLE_PLAYER: Click("ModeTypeSelect/SinglePlayerBtn"); break;
            case MODE_TYPE.TWO_PLAYER: Click("ModeTypeSelect/TwoPlayerBtn"); break;
            default: Click("ModeTypeSelect/SoloBtn"); break;
        }
        if (mode == MODE_TYPE.SOLO)
        {
            WaitForScreen("EnterNameSolo");
            SetField("EnterNameSolo/Bg/Group/NamePlayer1", player1);
            Click("EnterNameSolo/StartGameBtn");
        }
        else
        {
            WaitForScreen("EnterName");
            SetField("EnterName/NamePlayer2", player2);
            if (player1White is bool white && white != Controller.player1isWhite) Click("EnterName/ColorPlayer1");
            Click("EnterName/StartGameBtn");
        }
        SkipHelpIfShown();
    }

    /// <summary>Sets a text field's text as typing would (its change handlers run).</summary>
    public void SetField(string path, string text)
    {
        var field = GameObject.Find("Canvas/AllParent/" + path)!.GetComponent<InputField>()!;
        field.Text = text;
        Step();
    }

    /// <summary>
    /// A driver whose store holds an interrupted game, as a previous run would have left it; the app has been
    /// restarted over it and shows the main menu. <paramref name="prepare"/> may write more keys (options).
    /// </summary>
    public static GameDriver WithStoredGame(string fen, MODE_TYPE mode = MODE_TYPE.TWO_PLAYER, bool player1White = true,
        Action? prepare = null, string player1 = "Anna", string player2 = "Ben", AdProvider ads = AdProvider.None)
    {
        var game = new GameDriver(ads: ads);
        PrefKeys.sgSavedGameExists.Write(true);
        PrefKeys.sgSavedFEN.Write(fen);
        PrefKeys.sgModeSavedType.Write((int)mode);
        PrefKeys.sgPlayerSaved1isWhite.Write(player1White);
        PrefKeys.playerNames0.Write(player1);
        PrefKeys.playerNames1.Write(player2);
        // Past the first launches: no help screen before the game.
        PrefKeys.startupCounter.Write(10);
        PrefKeys.adsRemoved.Write(true);
        prepare?.Invoke();
        game.Restart();
        game.WaitForScreen("MainMenu", 8f);
        return game;
    }

    /// <summary>The main menu's continue button, then the game screen.</summary>
    public void ContinueGame()
    {
        WaitForScreen("MainMenu", 8f);
        Click("MainMenu/ButtonsParent/Contents/ContinueBtn");
        SkipHelpIfShown();
    }

    /// <summary>Pause, the quit question, yes: back at the main menu.</summary>
    public void QuitToMenu()
    {
        Click("InGame/PauseBtn");
        WaitForScreen("Pause");
        Click("Pause/ButtonsParent/QuitBtn");
        WaitForScreen("MessageBox");
        Click("MessageBox/BG/Buttons/Btn2");
        WaitForScreen("MainMenu");
    }

    /// <summary>The undo button, then the rewarded video watched to its end and closed: its reward takes back.
    /// Without an ad network there is no video and the reward comes at once.</summary>
    public void UndoWithVideo()
    {
        Click("InGame/LeftSideBtnsParent/UndoMoveBtn/Btn");
        if (Ads == AdProvider.None)
        {
            Step(3);
            return;
        }
        StepUntil(() => AdSdk.IsShowingFullScreen, 2f, "the rewarded video");
        StepUntil(() => AdSdk.RewardSecondsLeft <= 0f, 10f, "the video's countdown");
        if (!Host.Click("__Ads/FullScreen/Close")) throw new Xunit.Sdk.XunitException("The video's close button is covered.");
        StepUntil(() => !AdSdk.IsShowingFullScreen, 2f, "the video to close");
        Step(3);
    }

    /// <summary>The undo button is offered.</summary>
    public bool UndoOffered => GameObject.TryFind("Canvas/AllParent/InGame/LeftSideBtnsParent/UndoMoveBtn/Btn")?.ActiveInHierarchy == true;

    /// <summary>Waits for the opening announcement to end (the notification slides out).</summary>
    public void WaitForToss(float maxSeconds = 10f) => StepUntil(() => Controller.tossDone, maxSeconds, "the announcement to end");

    public void Dispose()
    {
        Host.Dispose();
        if (_ownDir)
        {
            try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
