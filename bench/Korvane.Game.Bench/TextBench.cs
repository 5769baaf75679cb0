using System.Diagnostics;
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Raylib;
using static System.FormattableString;

namespace Korvane.Game.Bench;

/// <summary>
/// What the interface font costs in the window: its set-up at start, and the glyphs made as text first shows — the
/// game under way, then every screen in turn, then players named in Polish, Greek and Russian — with the most time
/// any one frame spent making glyphs, and the glyph atlas's size at the end.
/// </summary>
public static class TextBench
{
    public static int Run()
    {
        if (!DisplayCheck.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"window benchmark: {reason}");
            return 3;
        }
        var made = Stopwatch.StartNew();
        using var backend = new RaylibBackend(new RaylibOptions { Audio = false });
        double windowMs = made.Elapsed.TotalMilliseconds;
        var data = Path.Combine(Path.GetTempPath(), "korvane-text-bench-" + Environment.ProcessId);
        using var runtime = new GameRuntime(backend, new RuntimeOptions { StateDirectory = "", DataDirectory = data, LogToStandardError = false });
        Application.TargetFrameRate = 0;
        double worstFrame = 0;
        int busyFrames = 0;
        void Frame()
        {
            var before = backend.TextStats;
            runtime.Step(1.0 / 60);
            double ms = backend.TextStats.rasterizeMs - before.rasterizeMs;
            if (ms > 0) busyFrames++;
            worstFrame = Math.Max(worstFrame, ms);
        }
        void Report(string what)
        {
            var t = backend.TextStats;
            Console.WriteLine(Invariant($"text ({what}): {t.glyphs} glyphs made in {t.rasterizeMs:0.0} ms ({t.rasterizeMs / Math.Max(1, t.glyphs):0.00} ms each), in {busyFrames} frames, at most {worstFrame:0.0} ms in one frame; atlas {t.atlasBytes / 1024} KiB"));
            worstFrame = 0;
            busyFrames = 0;
        }
        Console.WriteLine(Invariant($"text: font set-up {backend.TextStats.setupMs:0.0} ms of the window's {windowMs:0} ms ({backend.FontDescription})"));
        var game = GameFrameBench.StartForBench(Frame);
        Report("game under way");
        foreach (var name in CS_mainScript.screensNameStringsArray)
        {
            game.switchScreen(name);
            for (int i = 0; i < 120; i++) Frame();
        }
        Report("every screen");
        game.switchScreen(Screens.EnterName);
        for (int i = 0; i < 120; i++) Frame();
        Report("back to the names");
        GameObject.Find(ScenePaths.EnterName.NamePlayer2)!.GetComponent<InputField>()!.Text = "Łukasz Дмитрий Ελένη";
        var until = Stopwatch.StartNew();
        while (until.Elapsed.TotalSeconds < 3) { Frame(); Thread.Sleep(5); }
        Report("names in other scripts");
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }
}
