using System.Diagnostics;
using System.Globalization;
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Raylib;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Bench;

/// <summary>
/// What each drawn part of a still view costs the software renderer: the view is drawn again and again (the camera's
/// field of view nudged by a hair each frame), and the frame time is measured with everything on, then with each part switched off in turn (the quickest of the
/// frames; run it with LP_NUM_THREADS=0, so that one thread does all the drawing and the time is the work). Situations: "game" (the in-game view after an orbit) and
/// "menu" (the main menu, its sway frozen).
/// </summary>
public static class DrawCostBench
{
    public static int Run(string situation, int frames)
    {
        if (!DisplayCheck.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"window benchmark: {reason}");
            return 3;
        }
        using var backend = new RaylibBackend(new RaylibOptions { Audio = false });
        var data = Path.Combine(Path.GetTempPath(), "korvane-draw-cost-" + Environment.ProcessId);
        using var runtime = new GameRuntime(backend, new RuntimeOptions { StateDirectory = "", DataDirectory = data, LogToStandardError = false, RandomSeed = 7 });
        Application.TargetFrameRate = 0;
        void Frame() => runtime.Step(1.0 / 60);
        var game = GameFrameBench.StartForBench(Frame);
        for (int i = 0; i < 120; i++) Frame();
        for (int i = 0; i < 90; i++) { game.inputToRotTarget.X += 0.5f; Frame(); }
        for (int i = 0; i < 60; i++) Frame();
        if (situation == "menu")
        {
            game.quitToMainMenu();
            for (int i = 0; i < 240; i++) Frame();
            // Frozen sway: the view stays where it is.
            game.Enabled = false;
        }
        string switchedOff = GameFrameBench.SwitchOff(Environment.GetEnvironmentVariable("KORVANE_BENCH_OFF") ?? "");
        var camera = Camera.Main!;
        float fov = camera.FieldOfView;
        int n = 0;
        var times = new List<double>(frames);
        double Measure()
        {
            for (int i = 0; i < 4; i++) { camera.FieldOfView = fov + (n++ % 2) * 1e-4f; Frame(); }
            times.Clear();
            for (int i = 0; i < frames; i++)
            {
                camera.FieldOfView = fov + (n++ % 2) * 1e-4f;
                long t0 = Stopwatch.GetTimestamp();
                Frame();
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            times.Sort();
            return times[0];
        }
        backend.Profile.Reset();
        double baseline = Measure();
        Console.WriteLine(Invariant($"{situation}{switchedOff}: quickest frame {baseline:0.00} ms, {backend.Profile.SceneTriangles / Math.Max(1, backend.Profile.ScenePasses)} triangles in the main view, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "-"} (0 draws on the main thread alone: the figures are then the whole work)"));
        if (Environment.GetEnvironmentVariable("KORVANE_BENCH_BASE") == "1") return 0;
        if (Environment.GetEnvironmentVariable("KORVANE_BENCH_NOISE") == "1")
            for (int k = 0; k < 8; k++) { double m = Measure(); Console.WriteLine(Invariant($"  again: median {m:0.00} min {times[0]:0.00} max {times[^1]:0.00}")); }
        var parts = new List<(string name, Action off, Action on)>();
        var scene = SceneManager.ActiveScene;
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < scene.RootCount; i++) scene.GetRoot(i).GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled || r.Mesh is null) continue;
            var renderer = r;
            parts.Add((r.Transform.Path, () => renderer.Enabled = false, () => renderer.Enabled = true));
        }
        var mirror = GameObject.Find("checkersParent/checkers")!.GetComponent<CS_DiffuseReflection>()!;
        parts.Add(("(the mirror pass)", () => mirror.Enabled = false, () => mirror.Enabled = true));
        var canvas = GameObject.Find("Canvas")!;
        parts.Add(("(the interface)", () => canvas.SetActive(false), () => canvas.SetActive(true)));
        // The interface's visible screens, element by element.
        foreach (Transform screen in GameObject.Find("Canvas/AllParent")!.Transform)
        {
            if (!screen.GameObject.ActiveInHierarchy) continue;
            foreach (Transform element in screen)
            {
                if (!element.GameObject.ActiveSelf) continue;
                var go = element.GameObject;
                parts.Add((element.Path, () => go.SetActive(false), () => go.SetActive(true)));
            }
        }
        foreach (var (name, off, on) in parts)
        {
            // Three measures with everything on around two without the part, the quickest frame of each: a frame
            // that the machine's other work slowed down does not count.
            var on3 = new double[3];
            var off2 = new double[2];
            for (int k = 0; k < 3; k++)
            {
                on3[k] = Measure();
                if (k == 2) break;
                off();
                off2[k] = Measure();
                on();
            }
            double with = Math.Min(on3[0], Math.Min(on3[1], on3[2])), without = Math.Min(off2[0], off2[1]);
            Console.WriteLine(Invariant($"  {name,-50} {with - without,6:0.00} ms"));
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
