using System.Numerics;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime.Headless;
using Korvane.Runtime.Raylib;

namespace Korvane.Game.Tests.Window;

/// <summary>
/// The keyboard in the real window: a move typed on the board is played, and COPY FEN then paste go through the
/// system clipboard of the window backend (the pasted position opens the window that asks who plays it).
/// </summary>
public sealed class KeyboardWindowTests
{
    /// <summary>The app's window, whatever the screen: the size its layout is measured at.</summary>
    private static readonly int Width = new RaylibOptions().Width, Height = new RaylibOptions().Height;
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "game-window-shots", "keyboard");

    private static void Prepare(string dataDirectory)
    {
        using var host = new HeadlessHost(dataDirectory: dataDirectory);
        PrefKeys.startupCounter.Write(10);
        PrefKeys.adsRemoved.Write(true);
        PrefKeys.playerNames0.Write("Anna");
        PrefKeys.playerNames1.Write("Ben");
        PrefKeys.sgSavedGameExists.Write(true);
        PrefKeys.sgSavedFEN.Write("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1");
        PrefKeys.sgModeSavedType.Write((int)MODE_TYPE.SINGLE_PLAYER);
        PrefKeys.sgPlayerSaved1isWhite.Write(true);
        host.Step();
    }

    [SkippableFact]
    public void A_typed_move_is_played_and_a_copied_position_pastes_back_through_the_clipboard()
    {
        Skip.IfNot(DisplayCheck.HasDisplay(out var reason), $"window test skipped: {reason}");
        Skip.IfNot(WindowApp.HasXdotool(), "window test skipped: xdotool is not installed");
        Vector2 continueAt;
        string dir = Path.Combine(Path.GetTempPath(), "korvane-keyboard-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            Prepare(dir);
            using var game = new GameDriver(dataDirectory: dir, width: Width, height: Height);
            game.WaitForScreen("MainMenu", 8f);
            var p = game.Host.ScreenCenterOf("Canvas/AllParent/MainMenu/ButtonsParent/Contents/ContinueBtn");
            continueAt = new Vector2(p.X, Height - p.Y);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }

        using var app = new WindowApp(Shots, Prepare);
        // The main menu at rest (after the start-up scene and its slide-in).
        app.WaitForScreen("MainMenu", 0, 60);
        app.Click(continueAt.X, continueAt.Y);
        app.WaitForScreen("InGame", 0, 30);
        // The camera's flight to the game and the opening announcement are over once the picture stands still.
        var atStart = app.ShootWhenStill("00-game", forSeconds: 0.5);
        app.Type("e4");
        app.Key("Return");
        app.ShootUntil("01-typed-e4", (shot, previous) => Pictures.DifferingShare(atStart, shot) > 0.002 && previous is not null && Pictures.DifferingShare(previous, shot) == 0,
            "the typed move played and at rest");
        // The computer answers (white is to move again); then the position goes to the clipboard and comes back from
        // it. COPY FEN is asked until the copied position shows the answer.
        string copied = "";
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!copied.Contains(" w KQkq ", StringComparison.Ordinal))
        {
            Assert.True(watch.Elapsed.TotalSeconds < 60, "the computer did not answer; the last copy: " + copied + "\n" + app.Log);
            int mark = app.Mark;
            app.Key("ctrl+c");
            copied = app.WaitForLine("Copied the position: ", mark);
        }
        int pasted = app.Mark;
        app.Key("ctrl+v");
        app.WaitForLine("Open game offered: ", pasted);
        app.ShootWhenStill("02-pasted-position");

        Assert.Contains("4P3", copied);                 // the typed pawn stands on e4
        Assert.Contains("Open game offered: A position with white to move", app.Log);
    }
}
