/*
 * Picks one benchmark by the first argument and returns its result as the process exit code. The
 * showcase modes run here in Headless and Window; the remaining known modes go to other benchmark
 * classes. Both methods load the showcase scene, run frames, look up the controller, turn orbiting
 * on and run more unmeasured frames. They then read counters before and after a measured stretch
 * and print the differences divided by the number of frames.
 */
using System.Diagnostics;
using System.Globalization;
using Korvane.Showcase;
using Korvane.Runtime;
using Korvane.Runtime.Headless;
using Korvane.Runtime.Raylib;

namespace Korvane.Game.Bench;

/// <summary>
/// Frame figures of the showcase scene with the camera orbiting (so the 3D view, its mirror pass and the interface
/// are drawn every frame): "headless" measures the runtime's own frame time and bytes allocated per frame;
/// "window" measures frames per second through the real renderer (run it under xvfb-run for the software renderer).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // With no arguments the headless run is chosen, which needs no display.
        string mode = args.Length > 0 ? args[0] : "headless";
        // A missing or unreadable second argument gives 5. Modes that take a word there, such as
        // "game-cost menu", therefore pass this line without an exception and read args[1] again
        // themselves.
        float seconds = args.Length > 1 && float.TryParse(args[1], CultureInfo.InvariantCulture, out var s) ? s : 5f;
        // The longer and shorter defaults apply only when the argument is absent: "game-idle"
        // alone runs with 10, while "game-idle abc" runs with the parse fallback of 5. The counts
        // read with int.Parse throw on text that is not a number.
        return mode switch
        {
            "headless" => Headless(),
            "window" => Window(seconds, ""),
            "window-noui" => Window(seconds, "noui"),
            "window-nomirror" => Window(seconds, "nomirror"),
            "window-notable" => Window(seconds, "notable"),
            "window-small" => Window(seconds, "small"),
            "game" => GameFrameBench.Headless(seconds, args.Length > 2 ? args[2] : null),
            "game-window" => GameFrameBench.Window(seconds, args.Length > 2 ? args[2] : null),
            "game-cost" => DrawCostBench.Run(args.Length > 1 ? args[1] : "game", args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 120),
            "game-idle" => GameFrameBench.Idle(args.Length > 1 ? seconds : 10f, args.Length > 2 ? args[2] : "rest"),
            "game-screens" => GameFrameBench.Screens(),
            "game-scene" => SceneStats.Run(),
            "game-memory" => MemoryBench.Run(args.Length > 1 ? seconds : 3f),
            "game-text" => TextBench.Run(),
            "game-shots" => GameFrameBench.Shots(args.Length > 1 ? args[1] : "game-shots"),
            "player-tools" => PlayerToolsBench.Run(),
            "computer" => ComputerTurnBench.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 12),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Korvane.Game.Bench [headless | window | game | game-window [seconds [situations]] | game-idle [seconds [rest|pause|menu]] | game-shots [dir] | game-cost [game|menu [frames]] | game-scene | game-screens | game-text | game-memory [seconds] | player-tools]");
        return 64;
    }

    /// <summary>
    /// Steps a window-less host a fixed number of times, so the amount of work is the same on a
    /// fast or a slow machine and only the time varies.
    /// </summary>
    private static int Headless()
    {
        using var host = new HeadlessHost();
        ShowcaseScene.Register();
        SceneManager.LoadScene(ShowcaseScene.Name);
        host.Step(2);
        var ctl = GameObject.Find("mainScriptObj")!.GetComponent<ShowcaseController>()!;
        ctl.onOrbitToggle(true);
        // These 600 frames are not measured, which keeps JIT compilation and first-use allocations
        // out of the figures.
        host.Step(600);
        const int frames = 3000;
        // Two counters are read because they answer different questions: this one sees the calling
        // thread, the next one the whole process. The Stopwatch is created after both, so its few
        // bytes are counted too, spread over 3000 frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long beforeAll = GC.GetTotalAllocatedBytes(precise: true);
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        // The time is taken before the allocation counters are read again, so the precise
        // process-wide count does not add to it.
        double ms = watch.Elapsed.TotalMilliseconds;
        long mine = GC.GetAllocatedBytesForCurrentThread() - before;
        long all = GC.GetTotalAllocatedBytes(precise: true) - beforeAll;
        Console.WriteLine(Invariant($"showcase headless: {frames} frames, {ms / frames:0.000} ms per frame (update, layout, draw lists), {(double)mine / frames:0.0} bytes allocated per frame on the main thread ({(double)all / frames:0.0} in the process)"));
        return 0;
    }

    /// <summary>
    /// Runs for a wall-clock time, not a number of frames, and returns 3 before any window is
    /// opened if there is no display.
    /// </summary>
    private static int Window(float seconds, string variant)
    {
        if (!DisplayCheck.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"window benchmark: {reason}");
            return 3;
        }
        using var backend = new RaylibBackend(variant == "small" ? new RaylibOptions { Audio = false, Width = 640, Height = 360 } : new RaylibOptions { Audio = false });
        using var runtime = new GameRuntime(backend, new RuntimeOptions { StateDirectory = "", DataDirectory = Path.Combine(Path.GetTempPath(), "korvane-bench"), LogToStandardError = false });
        Application.TargetFrameRate = 0;
        ShowcaseScene.Register();
        SceneManager.LoadScene(ShowcaseScene.Name);
        var clock = Stopwatch.StartNew();
        double last = 0;
        // Passes the real time since the previous call, so the orbit turns at the same speed at
        // any frame rate.
        void Frame()
        {
            double now = clock.Elapsed.TotalSeconds;
            runtime.Step(now - last);
            last = now;
        }
        Frame();
        Frame();
        GameObject.Find("mainScriptObj")!.GetComponent<ShowcaseController>()!.onOrbitToggle(true);
        // Each of these variants turns off one part of the scene; comparing its figures with plain
        // "window" shows what that part costs. "small" has already taken effect through the
        // backend options.
        if (variant == "noui") GameObject.Find("Canvas")!.SetActive(false);
        if (variant == "notable") GameObject.Find("table")!.SetActive(false);
        if (variant == "nomirror") GameObject.Find("checkers")!.GetComponent<MirrorSurface>()!.Enabled = false;
        while (clock.Elapsed.TotalSeconds < 2.0) Frame();
        // Created before the allocation counter is read, so its first array is not counted. Past
        // 4096 frames it grows inside the measured stretch: at 5000 frames the new array of 8192
        // doubles adds about 13 bytes per frame.
        var times = new List<double>(4096);
        int drawnBefore = runtime.SceneRenders;
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        double start = clock.Elapsed.TotalSeconds, prev = start;
        while (clock.Elapsed.TotalSeconds - start < seconds)
        {
            Frame();
            double t = clock.Elapsed.TotalSeconds;
            times.Add((t - prev) * 1000.0);
            prev = t;
        }
        double total = clock.Elapsed.TotalSeconds - start;
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        // Sorting comes after the total time and the allocations are read. The percentiles are
        // then plain indexes: with 250 frames, p50 is times[125] and p95 is times[237].
        times.Sort();
        int n = times.Count;
        Console.WriteLine(Invariant($"showcase window{(variant.Length > 0 ? " (" + variant + ")" : "")} {Screen.Width}x{Screen.Height}, {backend.GraphicsDescription}, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "-"}, {Environment.ProcessorCount} cores: {n / total:0.0} fps, frame p50 {times[n / 2]:0.0} ms, p95 {times[(int)(n * 0.95)]:0.0} ms, 3D views drawn {runtime.SceneRenders - drawnBefore}, {(double)alloc / n:0.0} bytes allocated per frame"));
        return 0;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given, so numbers
    /// print with a decimal point on any system locale.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
