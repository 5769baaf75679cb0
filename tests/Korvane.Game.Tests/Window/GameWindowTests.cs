using System.Numerics;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime.Raylib;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Tests.Window;

/// <summary>
/// The real app in a window (under xvfb-run in CI): through the menus to a game against the computer, and a move made by
/// clicking on the board. Where to click is taken from the same scene built headless at the window's size.
/// Screenshots of every screen passed are kept in game-window-shots/ beside the tests.
/// </summary>
public sealed class GameWindowTests
{
    /// <summary>The app's window, whatever the screen: the size its layout is measured at.</summary>
    private static readonly int Width = new RaylibOptions().Width, Height = new RaylibOptions().Height;
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "game-window-shots");

    /// <summary>Window pixels (from the top left) of an interface object and of squares, from the headless scene.</summary>
    private sealed record Layout(Dictionary<string, Vector2> Points);

    private static Vector2 ToWindow(Vector2 p) => new(p.X, Height - p.Y);

    private static Layout MeasureLayout()
    {
        var points = new Dictionary<string, Vector2>();
        using var game = new GameDriver(width: Width, height: Height);
        game.WaitForScreen("MainMenu");
        foreach (var path in new[] { "MainMenu/NamePlayer1", "MainMenu/ButtonsParent/Contents/PlayBtn" })
            points[path] = ToWindow(game.Host.ScreenCenterOf("Canvas/AllParent/" + path));
        game.StartGame(MODE_TYPE.SINGLE_PLAYER, "Anna", "Will");
        game.WaitForCameraToSettle();
        foreach (var square in new[] { "e2", "e4" })
        {
            points[square] = ToWindow(game.ScreenPointOf(square));
            // Where a pawn on the square shows: its head, which the piece in front of it does not hide.
            points[square + "-pawn"] = ToWindow(game.ScreenPointOf(square, 0.5f));
        }
        using var again = new GameDriver(width: Width, height: Height);
        again.WaitForScreen("MainMenu");
        again.Click("MainMenu/ButtonsParent/Contents/PlayBtn");
        again.WaitForScreen("ModeTypeSelect");
        points["ModeTypeSelect/SinglePlayerBtn"] = ToWindow(again.Host.ScreenCenterOf("Canvas/AllParent/ModeTypeSelect/SinglePlayerBtn"));
        again.Click("ModeTypeSelect/SinglePlayerBtn");
        again.WaitForScreen("EnterName");
        points["EnterName/StartGameBtn"] = ToWindow(again.Host.ScreenCenterOf("Canvas/AllParent/EnterName/StartGameBtn"));
        return new Layout(points);
    }

    [SkippableFact]
    public void Through_the_menus_to_a_new_game_and_a_move_made_by_clicking_the_board()
    {
        Skip.IfNot(DisplayCheck.HasDisplay(out var reason), $"window test skipped: {reason}");
        Skip.IfNot(WindowApp.HasXdotool(), "window test skipped: xdotool is not installed");
        // The click points are measured while the app starts.
        var layout = Task.Run(MeasureLayout);

        // As a player starts it: the start-up screen, then the game scene behind it.
        using var app = new WindowApp(Shots, throughLogo: true);
        var logo = app.ShootUntil("00-start-up", (shot, _) => Pictures.Differing(shot, new ImageData(shot.Width, shot.Height), PictureRegion.Around(new Vector2(640f, 320f), 120)) > 4000,
            "the logo");
        // That picture was taken before the game scene replaced the start-up one.
        string log = app.Log;
        Assert.True(!log.Contains("Scene 1 loaded", StringComparison.Ordinal) || log.IndexOf("Scene 1 loaded", StringComparison.Ordinal) > log.LastIndexOf("Screenshot written", StringComparison.Ordinal),
            "the logo shows before the game scene\n" + log);
        app.WaitForScreen("MainMenu", 0);
        var menu = app.Shoot("01-main-menu");
        var at = layout.Result.Points;
        Assert.True((menu.Width, menu.Height) == (Width, Height), $"the window is {menu.Width}x{menu.Height}, the clicks were measured at {Width}x{Height}");

        int mark = app.Mark;
        app.Click(at["MainMenu/NamePlayer1"].X, at["MainMenu/NamePlayer1"].Y);
        app.Type("Anna");
        app.Key("Return");
        app.Click(at["MainMenu/ButtonsParent/Contents/PlayBtn"].X, at["MainMenu/ButtonsParent/Contents/PlayBtn"].Y);
        app.WaitForScreen("ModeTypeSelect", mark);
        app.Shoot("02-mode-select");
        // Against the computer the view stays on white's side (in a two-player game it turns to black's).
        mark = app.Mark;
        app.Click(at["ModeTypeSelect/SinglePlayerBtn"].X, at["ModeTypeSelect/SinglePlayerBtn"].Y);
        app.WaitForScreen("EnterName", mark);
        app.Shoot("03-enter-name");
        mark = app.Mark;
        app.Click(at["EnterName/StartGameBtn"].X, at["EnterName/StartGameBtn"].Y);
        app.WaitForScreen("Help", mark);
        app.Shoot("04-help");
        mark = app.Mark;
        app.Click(Width / 2f, Height * 0.83f);
        app.WaitForScreen("InGame", mark);
        // The camera flies from the menu to the game: the board is clicked once it stands still.
        var board = PictureRegion.Holding(new[] { at["e2"], at["e4"], at["e2-pawn"], at["e4-pawn"] }, 40);
        var before = app.ShootWhenStill("05-in-game", board);

        app.Click(at["e2"].X, at["e2"].Y);
        // The pawn is selected once its targets are marked.
        app.ShootUntil("05-e2-selected", (shot, _) => Pictures.Differing(before, shot, PictureRegion.Around(at["e4"], 14)) > 40, "the target e4 marked");
        app.Click(at["e4"].X, at["e4"].Y);
        var after = app.ShootUntil("06-after-e2-e4", (shot, previous) =>
            Pictures.Differing(before, shot, PictureRegion.Around(at["e4-pawn"], 14)) > 80 && previous is not null && Pictures.Differing(previous, shot, board) == 0,
            "a pawn come to rest on e4");

        Assert.True(Pictures.Differing(before, after, PictureRegion.Around(at["e2-pawn"], 14)) > 80, "the pawn left e2\n" + app.Log);
        Assert.True(Pictures.Differing(before, after, PictureRegion.Around(at["e4-pawn"], 14)) > 80, "a pawn stands on e4\n" + app.Log);

        // A logout or a kill ends the game as a closed window does: a clean exit, the play time stored (during a
        // game it is stored only at its end, on a quit to the menu and when the app ends).
        Assert.Equal(0, app.SignalAndWait("TERM"));
        using var store = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(app.DataDirectory, "prefs.json")));
        int played = store.RootElement.GetProperty("values").GetProperty("totalTimePlayed").GetProperty("int").GetInt32();
        Assert.True(played >= 1, $"play time stored on SIGTERM: {played} s\n" + app.Log);
    }
}
