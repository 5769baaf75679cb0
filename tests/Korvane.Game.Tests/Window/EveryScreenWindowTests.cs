using System.Numerics;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;
using Korvane.Runtime.Headless;
using Korvane.Runtime.Raylib;

namespace Korvane.Game.Tests.Window;

/// <summary>
/// The real app in a window, driven through all 21 screens like a player (the second launch, with a stored solo
/// game one promotion from checkmate): a screenshot of each is kept in game-window-shots/ beside the tests. The
/// route is a script that runs headless first, over the same store, to check it and to measure every click point;
/// the window then replays the clicks at those points.
/// </summary>
public sealed class EveryScreenWindowTests
{
    private const int Height = 720;
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "game-window-shots", "every-screen");

    private enum Kind { Click, Square, Escape, Shot, CloseAd, Anywhere }

    /// <summary>One step of the route; <see cref="Point"/> is filled by the headless run (pixels from the top left).</summary>
    private sealed class Step(Kind kind, string target, string screen, float wait)
    {
        public Kind Kind { get; } = kind;
        public string Target { get; } = target;
        /// <summary>The screen shown after the step ("" when it does not change).</summary>
        public string Screen { get; } = screen;
        /// <summary>Seconds the window run waits after the step.</summary>
        public float Wait { get; } = wait;
        public Vector2? Point { get; set; }
    }

    private static List<Step> Route()
    {
        var r = new List<Step>();
        void Click(string path, string screen = "", float wait = 1.0f) => r.Add(new Step(Kind.Click, path, screen, wait));
        void Back(string path, string screen)
        {
            r.Add(path.Length == 0 ? new Step(Kind.Escape, "", screen, 1.0f) : new Step(Kind.Click, path, screen, 1.0f));
            r.Add(new Step(Kind.CloseAd, "", "", 0.5f));
        }
        void Shot(string name, string screen) => r.Add(new Step(Kind.Shot, name, screen, 0.3f));
        void Move(string from, string to, float wait = 3.2f)
        {
            r.Add(new Step(Kind.Square, from, "", 0.6f));
            r.Add(new Step(Kind.Square, to, "", wait));
        }

        Shot("19-LoadingAd", "LoadingAd");
        Shot("00-MainMenu", "MainMenu");
        Back("", "MessageBox");
        Shot("14-MessageBox", "MessageBox");
        Click("MessageBox/BG/Buttons/Btn1", "MainMenu");
        Click("MainMenu/ButtonsParent/Contents/AboutBtn", "About");
        Shot("05-About", "About");
        for (int i = 0; i < 10; i++) Click("About/BG/ConsoleBtn", i == 9 ? "Console" : "", i == 9 ? 1.3f : 0.15f);
        Shot("18-Console", "Console");
        Back("Console/BackBtn", "About");
        Back("About/BackBtn", "MainMenu");
        foreach (var (button, screen, shot) in new[]
        {
            ("SettingsBtn", "Settings", "06-Settings"), ("CustomizeBtn", "Customize", "07-Customize"),
            ("StatsBtn", "Stats", "08-Stats"), ("RulesBtn", "Rules", "16-Rules"),
        })
        {
            Click("MainMenu/ButtonsParent/Contents/" + button, screen, screen == "Customize" ? 3f : 1.3f);
            Shot(shot, screen);
            if (screen == "Rules")
            {
                Click("Rules/BG/TabGroup/TabBtn2", "", 1f);
                Shot("16-Rules-special-moves", "Rules");
            }
            Back(screen + "/BackBtn", "MainMenu");
        }
        Click("MainMenu/HighScoresBtn", "HighScores");
        Shot("17-HighScores", "HighScores");
        Back("HighScores/BackBtn", "MainMenu");
        Click("MainMenu/AvatarPlayer1", "SelectAvatar");
        Shot("04-SelectAvatar", "SelectAvatar");
        Click("SelectAvatar/Avatars/4", "MainMenu");
        Click("MainMenu/ButtonsParent/Contents/PlayBtn", "ModeTypeSelect");
        Shot("01-ModeTypeSelect", "ModeTypeSelect");
        Click("ModeTypeSelect/OnlineBtn", "OnlinePopup");
        Shot("20-OnlinePopup", "OnlinePopup");
        Click("OnlinePopup/BG/BackBtn", "ModeTypeSelect");
        Click("ModeTypeSelect/SoloBtn", "EnterNameSolo");
        Shot("03-EnterNameSolo", "EnterNameSolo");
        Back("EnterNameSolo/BackBtn", "MainMenu");

        // The stored solo game, resumed straight into the game: the promotion that mates.
        Click("MainMenu/ButtonsParent/Contents/ContinueBtn", "InGame", 3.5f);
        Shot("09-InGame", "InGame");
        Move("e7", "e8", 1.5f);
        Shot("10-PromoteAsk", "PromoteAsk");
        Click("PromoteAsk/BG/Buttons/Queen", "GameOverSolo", 8f);
        Shot("13-GameOverSolo", "GameOverSolo");
        Click("GameOverSolo/MainMenuBtn", "MainMenu", 2.5f);

        // A two-player game: the entry screen, the pause menu, and a fool's mate.
        Click("MainMenu/ButtonsParent/Contents/PlayBtn", "ModeTypeSelect");
        Click("ModeTypeSelect/TwoPlayerBtn", "EnterName");
        Shot("02-EnterName", "EnterName");
        // A new game within the first launches: the help screen first.
        Click("EnterName/StartGameBtn", "Help", 2f);
        Shot("15-Help", "Help");
        r.Add(new Step(Kind.Anywhere, "", "InGame", 3.5f));
        r.Add(new Step(Kind.CloseAd, "", "", 0.5f));
        Click("InGame/PauseBtn", "Pause");
        Shot("11-Pause", "Pause");
        Back("Pause/ButtonsParent/ResumeBtn", "InGame");
        Move("f2", "f3");
        Move("e7", "e5");
        Move("g2", "g4");
        Move("d8", "h4", 9f);
        Shot("12-GameOver", "GameOver");
        return r;
    }

    /// <summary>The store of a player's second launch, with a solo game stored one move from mate.</summary>
    private static void Prepare(string dataDirectory)
    {
        using var host = new HeadlessHost(dataDirectory: dataDirectory);
        PrefKeys.startupCounter.Write(1);
        PrefKeys.playerNames0.Write("Anna");
        PrefKeys.sgSavedGameExists.Write(true);
        PrefKeys.sgSavedFEN.Write("k7/4P3/1K6/8/8/8/8/8 w - - 0 1");
        PrefKeys.sgModeSavedType.Write((int)MODE_TYPE.SOLO);
        PrefKeys.sgPlayerSaved1isWhite.Write(true);
        PrefKeys.toPromoteVal.Write(CS_mainScript.PROMOTE_ASK);
        host.Step();
    }

    private static Vector2 ToWindow(Vector2 p) => new(p.X, Height - p.Y);

    /// <summary>Runs the route headless over the same store: checks every screen it reaches and measures the clicks.</summary>
    private static void Measure(List<Step> route)
    {
        string dir = Path.Combine(Path.GetTempPath(), "korvane-every-screen-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Prepare(dir);
        using var game = new GameDriver(dir, ads: AdProvider.Demo);
        foreach (var step in route)
        {
            switch (step.Kind)
            {
                case Kind.Shot:
                    game.WaitForScreen(step.Screen, 12f);
                    break;
                case Kind.Click:
                    game.StepUntil(() => GameObject.TryFind("Canvas/AllParent/" + step.Target) is { ActiveInHierarchy: true } && !CS_mainScript.bAnimateGui,
                        5f, step.Target);
                    step.Point = ToWindow(game.Host.ScreenCenterOf("Canvas/AllParent/" + step.Target));
                    game.Click(step.Target);
                    break;
                case Kind.Square:
                    game.StepUntil(() => game.BoardIdle, 8f, "the board");
                    game.WaitForCameraToSettle();
                    step.Point = ToWindow(game.ScreenPointOf(step.Target));
                    game.ClickSquare(step.Target);
                    game.Step(2);
                    break;
                case Kind.Escape:
                    game.PressBack();
                    break;
                case Kind.Anywhere:
                    step.Point = new Vector2(640f, 660f);
                    game.Host.ClickScreen(new Vector2(640f, 60f));
                    break;
                case Kind.CloseAd:
                    game.Step(3);
                    if (AdSdk.IsShowingFullScreen)
                    {
                        step.Point = ToWindow(game.Host.ScreenCenterOf("__Ads/FullScreen/Close"));
                        game.Host.Click("__Ads/FullScreen/Close");
                        game.StepUntil(() => !AdSdk.IsShowingFullScreen, 2f, "the advertisement to close");
                    }
                    break;
            }
            if (step.Screen.Length > 0 && step.Kind != Kind.Shot) game.WaitForScreen(step.Screen, 12f);
            // The window waits as long after the step: what happens meanwhile (a camera turning to the other
            // player after a move) happens here too before the next point is measured.
            game.StepSeconds(step.Wait);
        }
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [SkippableFact]
    public void Every_screen_in_a_window_is_reached_like_a_player_and_kept_as_a_screenshot()
    {
        Skip.IfNot(DisplayCheck.HasDisplay(out var reason), $"window test skipped: {reason}");
        Skip.IfNot(WindowApp.HasXdotool(), "window test skipped: xdotool is not installed");
        var route = Route();
        Measure(route);
        // The demonstration ad provider: its waiting screen and its overlays are part of the route.
        var offline = new Dictionary<string, string> { ["KORVANE_OFFLINE"] = "1", ["KORVANE_ADS"] = "demo" };

        using var app = new WindowApp(Shots, Prepare, offline);
        // The waiting screen of a later launch shows for its first five seconds.
        Thread.Sleep(2500);
        var taken = new List<string>();
        foreach (var step in route)
        {
            switch (step.Kind)
            {
                case Kind.Shot:
                    var image = app.Shoot(step.Target);
                    Assert.Equal(1280, image.Width);
                    taken.Add(step.Target);
                    if (step.Target == "19-LoadingAd") Thread.Sleep(6000);
                    break;
                case Kind.Escape:
                    app.Key("Escape");
                    break;
                default:
                    if (step.Point is { } p) app.Click(p.X, p.Y);
                    break;
            }
            Thread.Sleep((int)(step.Wait * 1000));
        }
        foreach (var name in CS_mainScript.screensNameStringsArray)
            Assert.Contains(taken, t => t.EndsWith("-" + name, StringComparison.Ordinal));
        // The app went through the screens the route expects, in its order (each change is a log line).
        var shown = app.Log.Split('\n').Where(l => l.Contains(" Screen ", StringComparison.Ordinal))
            .Select(l => l[(l.LastIndexOf(" Screen ", StringComparison.Ordinal) + 8)..].Trim()).ToList();
        // The first screen is shown without a change; a screen named by several steps in a row is one change.
        var expected = new List<string>();
        foreach (var step in route)
            if (step.Screen.Length > 0 && (expected.Count == 0 || expected[^1] != step.Screen)) expected.Add(step.Screen);
        expected.RemoveAt(0);
        int at = 0;
        foreach (var screen in shown) if (at < expected.Count && screen == expected[at]) at++;
        Assert.True(at == expected.Count, $"the window stopped following the route at {(at < expected.Count ? expected[at] : "")}: {string.Join(", ", shown)}");
        Assert.DoesNotContain("Exception", app.Log, StringComparison.Ordinal);
    }
}
