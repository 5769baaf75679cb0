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
    private const int Height = 720;
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "game-window-shots");

    /// <summary>Window pixels (from the top left) of an interface object and of squares, from the headless scene.</summary>
    private sealed record Layout(Dictionary<string, Vector2> Points);

    private static Vector2 ToWindow(Vector2 p) => new(p.X, Height - p.Y);

    private static Layout MeasureLayout()
    {
        var points = new Dictionary<string, Vector2>();
        using var game = new GameDriver();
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
        using var again = new GameDriver();
        again.WaitForScreen("MainMenu");
        again.Click("MainMenu/ButtonsParent/Contents/PlayBtn");
        again.WaitForScreen("ModeTypeSelect");
        points["ModeTypeSelect/SinglePlayerBtn"] = ToWindow(again.Host.ScreenCenterOf("Canvas/AllParent/ModeTypeSelect/SinglePlayerBtn"));
        again.Click("ModeTypeSelect/SinglePlayerBtn");
        again.WaitForScreen("EnterName");
        points["EnterName/StartGameBtn"] = ToWindow(again.Host.ScreenCenterOf("Canvas/AllParent/EnterName/StartGameBtn"));
        return new Layout(points);
    }

    private static int RegionDifference(ImageData a, ImageData b, Vector2 centre, int radius)
    {
        int diff = 0;
        for (int y = (int)centre.Y - radius; y < (int)centre.Y + radius; y++)
            for (int x = (int)centre.X - radius; x < (int)centre.X + radius; x++)
            {
                int o = (Math.Clamp(y, 0, a.Height - 1) * a.Width + Math.Clamp(x, 0, a.Width - 1)) * 4;
                int d = Math.Abs(a.Pixels[o] - b.Pixels[o]) + Math.Abs(a.Pixels[o + 1] - b.Pixels[o + 1]) + Math.Abs(a.Pixels[o + 2] - b.Pixels[o + 2]);
                if (d > 60) diff++;
            }
        return diff;
    }

    [SkippableFact]
    public void Through_the_menus_to_a_new_game_and_a_move_made_by_clicking_the_board()
    {
        Skip.IfNot(DisplayCheck.HasDisplay(out var reason), $"window test skipped: {reason}");
        Skip.IfNot(WindowApp.HasXdotool(), "window test skipped: xdotool is not installed");
        var at = MeasureLayout().Points;

        // As a player starts it: the start-up screen, then the game scene behind it.
        using var app = new WindowApp(Shots, throughLogo: true);
        Thread.Sleep(1500);
        var logo = app.Shoot("00-start-up");
        Assert.True(RegionDifference(logo, new ImageData(logo.Width, logo.Height), new Vector2(640f, 320f), 120) > 4000, "the logo is on screen\n" + app.Log);
        app.WaitForLine("Scene 1 loaded", 30);
        Thread.Sleep(2000);
        app.Shoot("01-main-menu");

        app.Click(at["MainMenu/NamePlayer1"].X, at["MainMenu/NamePlayer1"].Y);
        app.Type("Anna");
        app.Key("Return");
        app.Click(at["MainMenu/ButtonsParent/Contents/PlayBtn"].X, at["MainMenu/ButtonsParent/Contents/PlayBtn"].Y);
        Thread.Sleep(1200);
        app.Shoot("02-mode-select");
        // Against the computer the view stays on white's side (in a two-player game it turns to black's).
        app.Click(at["ModeTypeSelect/SinglePlayerBtn"].X, at["ModeTypeSelect/SinglePlayerBtn"].Y);
        Thread.Sleep(1200);
        app.Shoot("03-enter-name");
        app.Click(at["EnterName/StartGameBtn"].X, at["EnterName/StartGameBtn"].Y);
        Thread.Sleep(1500);
        app.Shoot("04-help");
        app.Click(640, 600);
        Thread.Sleep(3500);
        var before = app.Shoot("05-in-game");

        app.Click(at["e2"].X, at["e2"].Y);
        Thread.Sleep(400);
        app.Click(at["e4"].X, at["e4"].Y);
        Thread.Sleep(3000);
        var after = app.Shoot("06-after-e2-e4");

        Assert.True(RegionDifference(before, after, at["e2-pawn"], 14) > 80, "the pawn left e2\n" + app.Log);
        Assert.True(RegionDifference(before, after, at["e4-pawn"], 14) > 80, "a pawn stands on e4\n" + app.Log);

        // A logout or a kill ends the game as a closed window does: a clean exit, the play time stored.
        Assert.Equal(0, app.SignalAndWait("TERM"));
        using var store = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(app.DataDirectory, "prefs.json")));
        int played = store.RootElement.GetProperty("values").GetProperty("totalTimePlayed").GetProperty("int").GetInt32();
        Assert.True(played >= 5, $"play time stored on SIGTERM: {played} s\n" + app.Log);
    }
}
