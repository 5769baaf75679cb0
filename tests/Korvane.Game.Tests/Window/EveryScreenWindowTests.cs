using System.Numerics;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;
using Korvane.Runtime.Headless;
using Korvane.Runtime.Raylib;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Tests.Window;

/// <summary>
/// The real app in a window, driven through all 21 screens like a player (the second launch, with a stored solo
/// game one promotion from checkmate): a screenshot of each is kept in game-window-shots/ beside the tests, and each
/// must show a picture that differs from the one before. The route is a script that runs headless over the same
/// store while the app starts, to check it and to measure every click point at the window's size; the window then
/// replays the clicks at those points. Each step waits for what the app shows or logs: the screen in place, the
/// advertisement open and closed, the board at rest, a square marked.
/// </summary>
public sealed class EveryScreenWindowTests
{
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "game-window-shots", "every-screen");

    private enum Kind { Click, Taps, Select, MoveTo, Escape, Shot, CloseAd, Anywhere }

    /// <summary>One step of the route; <see cref="Point"/> and <see cref="Still"/> are filled by the headless run.</summary>
    private sealed class Step(Kind kind, string target, string screen)
    {
        public Kind Kind { get; } = kind;
        public string Target { get; } = target;
        /// <summary>The screen shown after the step ("" when it does not change).</summary>
        public string Screen { get; } = screen;
        /// <summary>Where the step clicks, in window pixels from the top left (none: an advertisement that did not show).</summary>
        public Vector2? Point { get; set; }
        /// <summary>For a shot: the picture comes to rest (else something on the screen moves all the time).</summary>
        public bool Still { get; set; }
        /// <summary>For a square: the board's part of the picture, which stands still before a click.</summary>
        public PictureRegion Board { get; set; }
        /// <summary>For a shot after a change within the screen: the panel (its path) that changes, and its part of the
        /// picture, which must differ from the shot before and come to rest.</summary>
        public string Changes { get; init; } = "";
        public PictureRegion Panel { get; set; }
    }

    private static List<Step> Route()
    {
        var r = new List<Step>();
        void Click(string path, string screen = "") => r.Add(new Step(Kind.Click, path, screen));
        void Back(string path, string screen)
        {
            r.Add(path.Length == 0 ? new Step(Kind.Escape, "", screen) : new Step(Kind.Click, path, screen));
            r.Add(new Step(Kind.CloseAd, "", ""));
        }
        void Shot(string name, string screen) => r.Add(new Step(Kind.Shot, name, screen));
        void Move(string from, string to, string screen = "")
        {
            r.Add(new Step(Kind.Select, from, ""));
            r.Add(new Step(Kind.MoveTo, to, screen));
        }

        Shot("19-LoadingAd", "LoadingAd");
        Shot("00-MainMenu", "MainMenu");
        Back("", "MessageBox");
        Shot("14-MessageBox", "MessageBox");
        Click("MessageBox/BG/Buttons/Btn1", "MainMenu");
        Click("MainMenu/ButtonsParent/Contents/AboutBtn", "About");
        Shot("05-About", "About");
        // Ten taps on the version open the console.
        r.Add(new Step(Kind.Taps, "About/BG/ConsoleBtn", "Console"));
        Shot("18-Console", "Console");
        Back("Console/BackBtn", "About");
        Back("About/BackBtn", "MainMenu");
        foreach (var (button, screen, shot) in new[]
        {
            ("SettingsBtn", "Settings", "06-Settings"), ("CustomizeBtn", "Customize", "07-Customize"),
            ("StatsBtn", "Stats", "08-Stats"), ("RulesBtn", "Rules", "16-Rules"),
        })
        {
            Click("MainMenu/ButtonsParent/Contents/" + button, screen);
            Shot(shot, screen);
            if (screen == "Rules")
            {
                Click("Rules/BG/TabGroup/TabBtn2");
                r.Add(new Step(Kind.Shot, "16-Rules-special-moves", "Rules") { Changes = "Rules/BG" });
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
        Click("MainMenu/ButtonsParent/Contents/ContinueBtn", "InGame");
        Shot("09-InGame", "InGame");
        Move("e7", "e8", "PromoteAsk");
        Shot("10-PromoteAsk", "PromoteAsk");
        Click("PromoteAsk/BG/Buttons/Queen", "GameOverSolo");
        Shot("13-GameOverSolo", "GameOverSolo");
        Click("GameOverSolo/MainMenuBtn", "MainMenu");

        // A two-player game: the entry screen, the pause menu, and a fool's mate.
        Click("MainMenu/ButtonsParent/Contents/PlayBtn", "ModeTypeSelect");
        Click("ModeTypeSelect/TwoPlayerBtn", "EnterName");
        Shot("02-EnterName", "EnterName");
        // A new game within the first launches: the help screen first.
        Click("EnterName/StartGameBtn", "Help");
        Shot("15-Help", "Help");
        r.Add(new Step(Kind.Anywhere, "", "InGame"));
        r.Add(new Step(Kind.CloseAd, "", ""));
        Click("InGame/PauseBtn", "Pause");
        Shot("11-Pause", "Pause");
        Back("Pause/ButtonsParent/ResumeBtn", "InGame");
        Move("f2", "f3");
        Move("e7", "e5");
        Move("g2", "g4");
        Move("d8", "h4", "GameOver");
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

    /// <summary>The app's window, whatever the screen: the size the route is measured at.</summary>
    private static readonly int Width = new RaylibOptions().Width, Height = new RaylibOptions().Height;

    private static Vector2 ToWindow(Vector2 p) => new(p.X, Height - p.Y);

    /// <summary>Where a tap on the help screen goes: anywhere, low in the middle (pixels from the bottom left).</summary>
    private static readonly Vector2 Anywhere = new(Width / 2f, Height / 12f);

    /// <summary>The board's part of the picture through the game camera: its corner squares, widened for the pieces.</summary>
    private static PictureRegion BoardRegion(GameDriver game) =>
        PictureRegion.Holding(new[] { "a1", "a8", "h1", "h8" }.Select(square => ToWindow(game.ScreenPointOf(square))), 50);

    /// <summary>An interface element's part of the picture, in window pixels from the top left.</summary>
    private static PictureRegion PanelRegion(GameDriver game, string path)
    {
        var rect = ((RectTransform)GameObject.Find("Canvas/AllParent/" + path)!.Transform).ScreenRect;
        return new PictureRegion((int)rect.XMin, (int)(Height - rect.YMax), (int)rect.XMax, (int)(Height - rect.YMin));
    }

    /// <summary>
    /// Runs the route headless over the same store: checks every screen it reaches, measures the clicks, and tells
    /// for each shot whether the picture comes to rest (no frame drawn for a sixth of a second).
    /// </summary>
    private static void Measure(List<Step> route)
    {
        string dir = Path.Combine(Path.GetTempPath(), "korvane-every-screen-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Prepare(dir);
        using var game = new GameDriver(dir, ads: AdProvider.Demo, width: Width, height: Height);
        void ClickWhenAtRest(string target)
        {
            game.StepUntil(() => GameObject.TryFind("Canvas/AllParent/" + target) is { ActiveInHierarchy: true } && !CS_mainScript.bAnimateGui, 5f, target);
            game.Click(target);
        }
        foreach (var step in route)
        {
            switch (step.Kind)
            {
                case Kind.Shot:
                    game.WaitForScreen(step.Screen, 12f);
                    if (step.Changes.Length > 0) step.Panel = PanelRegion(game, step.Changes);
                    int drawn = game.Host.Runtime.FramesDrawn, quiet = 0;
                    step.Still = game.Host.StepUntil(() =>
                    {
                        int now = game.Host.Runtime.FramesDrawn;
                        quiet = now == drawn ? quiet + 1 : 0;
                        drawn = now;
                        return quiet >= 10;
                    }, 8f);
                    break;
                case Kind.Click:
                    game.StepUntil(() => GameObject.TryFind("Canvas/AllParent/" + step.Target) is { ActiveInHierarchy: true } && !CS_mainScript.bAnimateGui, 5f, step.Target);
                    step.Point = ToWindow(game.Host.ScreenCenterOf("Canvas/AllParent/" + step.Target));
                    game.Click(step.Target);
                    break;
                case Kind.Taps:
                    step.Point = ToWindow(game.Host.ScreenCenterOf("Canvas/AllParent/" + step.Target));
                    for (int i = 0; i < 10; i++) { ClickWhenAtRest(step.Target); game.Step(); }
                    break;
                case Kind.Select:
                case Kind.MoveTo:
                    // In a two-player game the view changes sides behind a fade after each move.
                    game.StepUntil(() => game.BoardIdle && game.Controller.turnSwitchFadeObj is not { ActiveSelf: true }, 8f, "the board");
                    game.WaitForCameraToSettle();
                    step.Point = ToWindow(game.ScreenPointOf(step.Target));
                    step.Board = BoardRegion(game);
                    game.ClickSquare(step.Target);
                    game.Step(2);
                    break;
                case Kind.Escape:
                    game.PressBack();
                    break;
                case Kind.Anywhere:
                    step.Point = ToWindow(Anywhere);
                    game.Host.ClickScreen(Anywhere);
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
        }
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [SkippableFact]
    public void Every_screen_in_a_window_is_reached_like_a_player_and_kept_as_a_screenshot()
    {
        Skip.IfNot(DisplayCheck.HasDisplay(out var reason), $"window test skipped: {reason}");
        Skip.IfNot(WindowApp.HasXdotool(), "window test skipped: xdotool is not installed");
        var route = Route();
        // The route is measured while the app starts; the first shot (the waiting screen) needs nothing of it.
        var measured = Task.Run(() => Measure(route));
        // The demonstration ad provider: its waiting screen and its overlays are part of the route.
        var offline = new Dictionary<string, string> { ["KORVANE_OFFLINE"] = "1", ["KORVANE_ADS"] = "demo" };

        using var app = new WindowApp(Shots, Prepare, offline);
        var shots = new List<(string Name, ImageData Image)>();
        // The log's marks before the last action and before the last one that changed the screen.
        int mark = 0, screenMark = 0;
        ImageData? beforeMove = null;
        for (int i = 0; i < route.Count; i++)
        {
            var step = route[i];
            if (i > 0) measured.GetAwaiter().GetResult();
            if (step.Kind is not Kind.Shot and not Kind.CloseAd)
            {
                mark = app.Mark;
                if (step.Screen.Length > 0) screenMark = mark;
            }
            switch (step.Kind)
            {
                case Kind.Shot:
                    // The screen came in after its step; the shot waits until the picture is at rest where it comes
                    // to rest (a camera flight ends), else it is the screen in place.
                    app.WaitForScreen(step.Screen, screenMark);
                    if (step.Changes.Length > 0)
                    {
                        // A change within the screen (another tab): its panel shows something new and comes to rest.
                        var before = shots[^1].Image;
                        // The panel is see-through and the menu's camera sways behind it: at rest, a shot differs from
                        // the one before in a few hundred of its pixels, while the fade changes tens of thousands.
                        int area = (step.Panel.Right - step.Panel.Left) * (step.Panel.Bottom - step.Panel.Top);
                        shots.Add((step.Target, app.ShootUntil(step.Target, (shot, previous) => Pictures.Differing(before, shot, step.Panel) > area / 50
                            && previous is not null && Pictures.Differing(previous, shot, step.Panel) < area / 500, $"{step.Changes} changed and at rest")));
                    }
                    else shots.Add((step.Target, step.Still ? app.ShootWhenStill(step.Target) : app.Shoot(step.Target)));
                    break;
                case Kind.Escape:
                    app.Key("Escape");
                    break;
                case Kind.Taps:
                    Tap(app, step, mark);
                    break;
                case Kind.Select:
                    // The board stands still before the click: the pieces and the camera at rest for half a second,
                    // longer than the turn switch's fade holds still at its darkest.
                    beforeMove = app.ShootWhenStill("before-" + step.Target, step.Board, forSeconds: 0.5);
                    Click(app, step);
                    break;
                case Kind.MoveTo:
                {
                    // The piece is selected once its target is marked; the move is taken once its square changes again.
                    var from = route[i - 1];
                    var selected = app.ShootUntil("selected-" + from.Target, (shot, _) => Pictures.Differing(beforeMove!, shot, PictureRegion.Around(step.Point!.Value, 12)) > 40,
                        $"the target {step.Target} marked");
                    Click(app, step);
                    app.ShootUntil("moved-" + from.Target, (shot, _) => Pictures.Differing(selected, shot, PictureRegion.Around(from.Point!.Value, 12)) > 40,
                        $"the move from {from.Target} taken");
                    break;
                }
                case Kind.CloseAd:
                    // An interstitial after a back action: closed as a player closes it, once it shows.
                    if (step.Point is null) break;
                    app.WaitForLine("Interstitial: Opened", mark);
                    int opened = app.Mark;
                    Click(app, step);
                    app.WaitForLine("Interstitial: Closed", opened);
                    break;
                default:
                    Click(app, step);
                    break;
            }
            if (step.Screen.Length > 0 && step.Kind != Kind.Shot) app.WaitForScreen(step.Screen, mark);
        }

        // Every screenshot shows a picture (not one colour), each another than the one before it, all at the window's size.
        var faults = new List<string>();
        for (int i = 0; i < shots.Count; i++)
        {
            var (name, image) = shots[i];
            if ((image.Width, image.Height) != (Width, Height)) faults.Add($"{name} is {image.Width}x{image.Height}");
            else if (Pictures.IsPlain(image, PictureRegion.Whole(image))) faults.Add($"{name} is blank");
            else if (i > 0 && Pictures.DifferingShare(image, shots[i - 1].Image) < 0.01) faults.Add($"{name} looks like {shots[i - 1].Name}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        foreach (var name in CS_mainScript.screensNameStringsArray)
            Assert.Contains(shots, t => t.Name.EndsWith("-" + name, StringComparison.Ordinal));
        // The app went through the screens the route expects, in its order (each change is a log line).
        var shown = app.Log.Split('\n').Where(l => l.Contains(" Screen ", StringComparison.Ordinal) && !l.EndsWith(" in place", StringComparison.Ordinal))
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

    private static void Click(WindowApp app, Step step)
    {
        if (step.Point is { } p) app.Click(p.X, p.Y);
    }

    /// <summary>
    /// Taps the console's hidden button ten times, a tenth of a second apart as a quick player does, until the
    /// console opens: a tap that the app saw in the same frame as the one before counts once, so a slow frame can
    /// take one, and the next tap makes up for it.
    /// </summary>
    private static void Tap(WindowApp app, Step step, int mark)
    {
        var p = step.Point!.Value;
        app.Taps(p.X, p.Y, 10, 100);
        for (int extra = 0; extra < 10; extra++)
        {
            try { app.WaitForLine($" Screen {step.Screen}", mark, 3); return; }
            catch (TimeoutException) { app.Click(p.X, p.Y); }
        }
    }
}
