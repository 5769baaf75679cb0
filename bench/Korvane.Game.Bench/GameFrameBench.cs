using System.Diagnostics;
using System.Globalization;
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Headless;
using Korvane.Runtime.Raylib;

namespace Korvane.Game.Bench;

/// <summary>
/// Frame figures of the running game (the main scene, a two-player game under way): the frame time and the bytes
/// allocated per frame, headless (the game's own work) and in a window (through the real renderer; run it under
/// xvfb-run for the software renderer). Three situations: the board at rest (the 3D view is reused and only the
/// interface is drawn), the camera orbiting (the 3D view and the board's mirror pass drawn every frame), and a
/// piece moving (the same, plus the move animation); then the pause menu over the blurred game, still and with its
/// interface changing in every frame ("pause-live", as an animation would), the result screen of a game ended by the
/// fool's mate (with its interface changing too), and the main menu (its camera sways, so the 3D view is drawn every
/// frame, close to the pieces). A third argument picks situations
/// ("orbit,menu"); KORVANE_BENCH_SHOTS=dir keeps a screenshot of each. In the window, every situation also prints the triangles and draws per frame of the main view and
/// of the mirror; KORVANE_BENCH_PROFILE=1 adds the time of each pass (the device drained around each: read the
/// shares, not the frame rate), =2 also the main view's time by material, =3 the drawing thread's own time of each draw (no draining).
/// KORVANE_BENCH_SIZE=1920x1080 opens the window at that size (the screen must be as large).
/// </summary>
public static class GameFrameBench
{
    public static readonly string[] Situations = { "rest", "orbit", "move", "pause", "pause-live", "result", "menu" };

    private static string[] Chosen(string? list) =>
        string.IsNullOrEmpty(list) ? Situations : list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// The processor use of the game waiting for a move: a two-player game at rest under the real frame loop, paced to
    /// 60 frames per second (which ticks at 10 while nothing changes), measured over the given seconds after two to
    /// settle; or the same with the pause menu over the game ("pause") or with the main menu ("menu", whose camera
    /// sways). The frame loop runs once per process.
    /// </summary>
    public static int Idle(float seconds, string situation)
    {
        if (!DisplayCheck.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"window benchmark: {reason}");
            return 3;
        }
        using var backend = new RaylibBackend(new RaylibOptions { Audio = false });
        var data = Path.Combine(Path.GetTempPath(), "korvane-game-idle-" + Environment.ProcessId);
        using var runtime = new GameRuntime(backend, new RuntimeOptions { StateDirectory = "", DataDirectory = data, LogToStandardError = false });
        Application.TargetFrameRate = 0;
        var clock = Stopwatch.StartNew();
        double last = 0;
        void Frame()
        {
            double now = clock.Elapsed.TotalSeconds;
            runtime.Step(now - last);
            last = now;
        }
        var game = Start(Frame);
        {
            Enter(game, situation, Frame);
            Application.TargetFrameRate = 60;
            int framesBefore = 0, drawnBefore = 0;
            TimeSpan cpuBefore = default;
            var process = Process.GetCurrentProcess();
            using var timer = new Timer(_ =>
            {
                process.Refresh();
                cpuBefore = process.TotalProcessorTime;
                framesBefore = runtime.FramesRun;
                drawnBefore = runtime.FramesDrawn;
            }, null, 2000, Timeout.Infinite);
            using var stop = new Timer(_ => runtime.RequestQuit(), null, (int)(2000 + seconds * 1000), Timeout.Infinite);
            runtime.Run();
            process.Refresh();
            double cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
            Console.WriteLine(Invariant($"game idle ({(situation == "rest" ? "waiting for a move" : situation)}), 60 fps cap, {Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "-"} renderer threads: {cpu / (seconds * 10):0.0} % of one core over {seconds:0} s, {(runtime.FramesRun - framesBefore) / seconds:0.0} frames run and {(runtime.FramesDrawn - drawnBefore) / seconds:0.0} drawn per second"));
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>Every screen of the interface in turn, shown over the main menu's view: the bytes its frames allocate.</summary>
    public static int Screens()
    {
        using var host = new HeadlessHost(reachable: false);
        var game = Start(() => host.Step());
        game.quitToMainMenu();
        host.StepSeconds(3f);
        var names = new List<string>();
        foreach (Transform screen in GameObject.Find("Canvas/AllParent")!.Transform) names.Add(screen.GameObject.Name);
        foreach (var name in names)
        {
            game.switchScreen(name);
            host.StepSeconds(2f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(300);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine(Invariant($"screen {name,-22} (now {CS_mainScript.curScreen}): {bytes / 300.0:0.0} bytes allocated per frame"));
        }
        return 0;
    }

    public static int Headless(float seconds, string? situations = null)
    {
        using var ticks = Environment.GetEnvironmentVariable("KORVANE_BENCH_ALLOC") == "1" ? new AllocationTicks() : null;
        foreach (var situation in Chosen(situations))
        {
            using var host = new HeadlessHost(reachable: false);
            var game = Start(() => host.Step());
            Enter(game, situation, () => host.Step());
            int frames = Math.Max(60, (int)(seconds * 60));
            // Warm up: every path of the frame has run (and allocated its buffers) before counting.
            for (int i = 0; i < 120; i++) { Drive(game, situation, i); host.Step(); }
            ticks?.Clear();
            var split = new InFlightAllocations(game);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) { split.Before(); Drive(game, situation, i); host.Step(); split.After(); }
            double ms = watch.Elapsed.TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine(Invariant($"game headless ({situation}): {frames} frames, {ms / frames:0.000} ms per frame, {(double)bytes / frames:0.0} bytes allocated per frame{split}"));
            ticks?.Print();
        }
        return 0;
    }

    public static int Window(float seconds, string? situations = null)
    {
        if (!DisplayCheck.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"window benchmark: {reason}");
            return 3;
        }
        using var backend = new RaylibBackend(WindowOptions());
        var data = Path.Combine(Path.GetTempPath(), "korvane-game-bench-" + Environment.ProcessId);
        using var runtime = new GameRuntime(backend, new RuntimeOptions { StateDirectory = "", DataDirectory = data, LogToStandardError = false });
        Application.TargetFrameRate = 0;
        var clock = Stopwatch.StartNew();
        double last = 0;
        void Frame()
        {
            double now = clock.Elapsed.TotalSeconds;
            runtime.Step(now - last);
            last = now;
        }
        var game = Start(Frame);
        string off = SwitchOff(Environment.GetEnvironmentVariable("KORVANE_BENCH_OFF") ?? "");
        string profileLevel = Environment.GetEnvironmentVariable("KORVANE_BENCH_PROFILE") ?? "";
        using var ticks = Environment.GetEnvironmentVariable("KORVANE_BENCH_ALLOC") == "1" ? new AllocationTicks() : null;
        var profile = backend.Profile;
        foreach (var situation in Chosen(situations))
        {
            Enter(game, situation, Frame);
            for (int i = 0; i < (situation is "menu" or "pause" ? 150 : 30); i++) { Drive(game, situation, i); Frame(); }
            profile.Reset();
            profile.Timed = profileLevel is "1" or "2";
            profile.ByMaterialTimed = profileLevel == "2";
            profile.CallsTimed = profileLevel == "3";
            ticks?.Clear();
            // Frame times go into an array made beforehand, and the processor times are read outside the counted
            // frames: the figure is what the frames allocate, not the benchmark.
            var times = new double[1 << 20];
            int n = 0, recorded = 0;
            int drawnBefore = runtime.SceneRenders;
            var process = Process.GetCurrentProcess();
            var cpuBefore = process.TotalProcessorTime;
            double mainBefore = ThreadProcessorMs();
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            var split = new InFlightAllocations(game);
            double start = clock.Elapsed.TotalSeconds, prev = start;
            for (; clock.Elapsed.TotalSeconds - start < seconds; n++)
            {
                split.Before();
                Drive(game, situation, n);
                Frame();
                split.After();
                double t = clock.Elapsed.TotalSeconds;
                if (recorded < times.Length) times[recorded++] = (t - prev) * 1000.0;
                prev = t;
            }
            long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            double total = clock.Elapsed.TotalSeconds - start;
            process.Refresh();
            double cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
            double main = ThreadProcessorMs() - mainBefore;
            Array.Sort(times, 0, recorded);
            Console.WriteLine(Invariant($"game window ({situation}{off}) {Screen.Width}x{Screen.Height}, {backend.GraphicsDescription}, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "-"}, {Environment.ProcessorCount} cores: {n / total:0.0} fps, frame p50 {times[recorded / 2]:0.0} ms, p95 {times[(int)(recorded * 0.95)]:0.0} ms, 3D views drawn {runtime.SceneRenders - drawnBefore} of {n}, {main / n:0.0} ms of processor time per frame on the main thread ({cpu / n:0.0} on all), {(double)alloc / n:0.0} bytes allocated per frame{split}"));
            PrintProfile(profile);
            profile.Timed = profile.ByMaterialTimed = profile.CallsTimed = false;
            ticks?.Print();
            if (Environment.GetEnvironmentVariable("KORVANE_BENCH_SHOTS") is { Length: > 0 } shots)
            {
                backend.RequestScreenshot(Path.Combine(shots, $"game-{situation}.png"));
                Frame();
            }
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    private static RaylibOptions WindowOptions()
    {
        var size = (Environment.GetEnvironmentVariable("KORVANE_BENCH_SIZE") ?? "").Split('x');
        return size.Length == 2 && int.TryParse(size[0], CultureInfo.InvariantCulture, out int w) && int.TryParse(size[1], CultureInfo.InvariantCulture, out int h)
            ? new RaylibOptions { Audio = false, Width = w, Height = h }
            : new RaylibOptions { Audio = false };
    }

    private static void PrintProfile(RenderProfile p)
    {
        int scenes = Math.Max(1, p.ScenePasses), mirrors = Math.Max(1, p.MirrorPasses), frames = Math.Max(1, p.Frames);
        Console.WriteLine(Invariant($"  per 3D view: main {p.SceneTriangles / scenes} triangles in {p.SceneDraws / scenes} draws, mirror {p.MirrorTriangles / mirrors} triangles in {p.MirrorDraws / mirrors} draws ({p.ScenePasses} views, {p.DirectViews} of them straight to the screen, {p.MirrorPasses} mirror passes, {p.Frames} frames drawn)"));
        if (!p.Timed)
            Console.WriteLine(Invariant($"  on the drawing thread per frame: mirror {p.MirrorThreadMs / frames:0.00} ms, main view {p.SceneThreadMs / frames:0.00} ms, interface {p.InterfaceThreadMs / frames:0.00} ms, present {p.PresentThreadMs / frames:0.00} ms"));
        foreach (var (name, (ms, tris, draws)) in p.ByMaterialCalls.OrderByDescending(kv => kv.Value.ms))
            Console.WriteLine(Invariant($"    on the drawing thread: {name,-28} {ms / scenes,6:0.00} ms  {tris / scenes,7} triangles  {(double)draws / scenes,5:0.0} draws"));
        if (!p.Timed) return;
        Console.WriteLine(Invariant($"  drained times: main view {p.SceneMs / scenes:0.00} ms, mirror {p.MirrorMs / mirrors:0.00} ms, blur {p.BlurMs / frames:0.00} ms per frame, interface (with the kept view) {p.InterfaceMs / frames:0.00} ms, present {p.PresentMs / frames:0.00} ms"));
        foreach (var (name, (ms, tris, draws)) in p.ByMaterial.OrderByDescending(kv => kv.Value.ms))
            Console.WriteLine(Invariant($"    {name,-28} {ms / scenes,6:0.00} ms  {tris / scenes,7} triangles  {(double)draws / scenes,5:0.0} draws"));
        foreach (var (kind, (ms, pixels, count)) in p.ByInterfaceKind.OrderByDescending(kv => kv.Value.ms))
            Console.WriteLine(Invariant($"    interface: {kind,-26} {ms / frames,6:0.00} ms  {pixels / frames / 1000,7:0} thousand pixels  {(double)count / frames,5:0.0} elements"));
    }

    /// <summary>
    /// Screenshots of the same moments on every run (fixed frame steps and random seed), to compare the picture before
    /// and after a change of the drawing: the game from white's side, orbited, with a piece in the air, the pause menu,
    /// the main menu.
    /// </summary>
    public static int Shots(string dir)
    {
        if (!DisplayCheck.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"window benchmark: {reason}");
            return 3;
        }
        Directory.CreateDirectory(dir);
        using var backend = new RaylibBackend(new RaylibOptions { Audio = false });
        var data = Path.Combine(Path.GetTempPath(), "korvane-game-shots-" + Environment.ProcessId);
        using var runtime = new GameRuntime(backend, new RuntimeOptions { StateDirectory = "", DataDirectory = data, LogToStandardError = false, RandomSeed = 7 });
        Application.TargetFrameRate = 0;
        void Frame() => runtime.Step(1.0 / 60);
        void Shot(string name)
        {
            backend.RequestScreenshot(Path.Combine(dir, name + ".png"));
            Frame();
        }
        var game = Start(Frame);
        SwitchOff(Environment.GetEnvironmentVariable("KORVANE_BENCH_OFF") ?? "");
        for (int i = 0; i < 120; i++) Frame();
        Shot("game-white");
        for (int i = 0; i < 90; i++) { Drive(game, "orbit", i); Frame(); }
        for (int i = 0; i < 60; i++) Frame();
        Shot("game-orbit");
        for (int i = 0; i < 2; i++) { Drive(game, "move", 0); Frame(); }
        for (int i = 0; i < 12; i++) Frame();
        Shot("game-move");
        // The screen turned for the second player: a piece in the air (the view drawn straight to the screen), then
        // the same moment from the kept view.
        Screen.Orientation = ScreenOrientation.LandscapeRight;
        for (int i = 0; i < 2; i++) Frame();
        Shot("game-turned-move");
        game.Enabled = false;
        Frame();
        Frame();
        game.inputToRotTarget.X += 0.01f;
        Shot("game-turned-kept");
        game.Enabled = true;
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        for (int i = 0; i < 120; i++) Frame();
        Enter(game, "pause", Frame);
        for (int i = 0; i < 120; i++) Frame();
        Shot("game-pause");
        Enter(game, "menu", Frame);
        for (int i = 0; i < 240; i++) Frame();
        Shot("game-menu");
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>
    /// Processor time of the calling thread in milliseconds (Linux: /proc/thread-self/stat, in clock ticks of 10 ms).
    /// Other programs on the machine slow the frame rate down, but not this: it compares variants on a busy machine.
    /// </summary>
    internal static double ThreadProcessorMs()
    {
        try
        {
            var stat = File.ReadAllText("/proc/thread-self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * 10.0;
        }
        catch (IOException) { return 0; }
    }

    internal static CS_mainScript StartForBench(Action frame) => Start(frame);

    /// <summary>Builds the main scene and starts a two-player game (names set, help skipped), past its announcement.</summary>
    private static CS_mainScript Start(Action frame)
    {
        MainScene.Register();
        SceneManager.LoadScene(MainScene.SceneName);
        frame();
        frame();
        var game = CS_mainScript.Instance ?? throw new InvalidOperationException("The main scene has no controller.");
        game.modeType = MODE_TYPE.TWO_PLAYER;
        game.playerNames[0] = "Anna";
        game.playerNames[1] = "Ben";
        game.showHelpScreen = false;
        game.startNewGame(false);
        var until = Stopwatch.StartNew();
        while (!game.tossDone && until.Elapsed.TotalSeconds < 20) frame();
        for (int i = 0; i < 60; i++) frame();
        return game;
    }

    /// <summary>
    /// Switches parts of the scene off to see what they cost (KORVANE_BENCH_OFF=mirror,ui,room,extras,shadows,numbering,
    /// pieces,walls,floor,table,everything), or tries a cheaper drawing of them: detail (the main view draws the mirror's
    /// meshes), shading-flat / shading-untextured / shading-nospecular (every material unlit and plain / without its
    /// texture / without its highlight), floor-nomip, table-nomip, table-mipnearest, board-mipnearest (other texture
    /// sampling), table-nospecular, board-nospecular, frame-nospecular, batch (the old batching experiment).
    /// </summary>
    internal static string SwitchOff(string parts)
    {
        foreach (var part in parts.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            switch (part)
            {
                case "mirror": GameObject.Find("checkersParent/checkers")!.GetComponent<CS_DiffuseReflection>()!.Enabled = false; break;
                case "ui": GameObject.Find("Canvas")!.SetActive(false); break;
                case "room": GameObject.Find("Room")!.SetActive(false); break;
                case "extras": GameObject.Find("TableExtras")!.SetActive(false); break;
                case "numbering": GameObject.Find("checkersParent/CanvasBoardNumbers")!.SetActive(false); break;
                case "shadows":
                    foreach (Transform piece in GameObject.Find("PiecesParent")!.Transform) piece.Find("piecesShadow")?.GameObject.SetActive(false);
                    break;
                case "pieces": GameObject.Find("PiecesParent")!.SetActive(false); break;
                case "walls": GameObject.Find("Room/Walls")!.SetActive(false); break;
                case "floor": GameObject.Find("Room/Floor")!.SetActive(false); break;
                case "batch": BatchExperiment(); break;
                case "detail": Korvane.Runtime.Rendering.Camera.Main!.UseLowDetailMeshes = true; break;
                case "everything":
                {
                    var scene = SceneManager.ActiveScene;
                    var all = new List<Korvane.Runtime.Rendering.MeshRenderer>();
                    for (int i = 0; i < scene.RootCount; i++) scene.GetRoot(i).GetComponentsInChildren(all);
                    foreach (var r in all) r.Enabled = false;
                    GameObject.Find("Canvas")!.SetActive(false);
                    break;
                }
                case "shading-flat":
                case "shading-untextured":
                case "shading-nospecular":
                {
                    var scene = SceneManager.ActiveScene;
                    var all = new List<Korvane.Runtime.Rendering.MeshRenderer>();
                    for (int i = 0; i < scene.RootCount; i++) scene.GetRoot(i).GetComponentsInChildren(all, true);
                    foreach (var r in all)
                    {
                        if (r.SharedMaterial is not { } m) continue;
                        if (part == "shading-flat") { m.Shader = Korvane.Runtime.Rendering.ShaderKind.Unlit; m.MainTexture = null; }
                        if (part == "shading-untextured") m.MainTexture = null;
                        if (part == "shading-nospecular") m.Specular = Korvane.Runtime.Color.Black;
                    }
                    break;
                }
                case "floor-nomip": Refilter("Room/Floor", Korvane.Runtime.Rendering.TextureFilter.Bilinear); break;
                case "board-mipnearest": Refilter("checkersParent/checkers", Korvane.Runtime.Rendering.TextureFilter.MipmappedBilinear); break;
                case "table-mipnearest": Refilter("table2parent/Table", Korvane.Runtime.Rendering.TextureFilter.MipmappedBilinear); break;
                case "table-nomip": Refilter("table2parent/Table", Korvane.Runtime.Rendering.TextureFilter.Bilinear); break;
                case "table-nospecular": Material("table2parent/Table").Specular = Korvane.Runtime.Color.Black; break;
                case "board-nospecular": Material("checkersParent/checkers").Specular = Korvane.Runtime.Color.Black; break;
                case "frame-nospecular": Material("boardBorder4parent/Frame").Specular = Korvane.Runtime.Color.Black; break;
                case "table":
                    GameObject.Find("table1parent")!.SetActive(false);
                    GameObject.Find("table2parent")!.SetActive(false);
                    break;
            }
        }
        return parts.Length > 0 ? ", without " + parts : "";
    }

    private static Korvane.Runtime.Rendering.Material Material(string path) =>
        GameObject.Find(path)!.GetComponent<Korvane.Runtime.Rendering.MeshRenderer>()!.SharedMaterial!;

    private static void Refilter(string path, Korvane.Runtime.Rendering.TextureFilter filter)
    {
        var texture = Material(path).MainTexture!;
        texture.Filter = filter;
        texture.SetImage(texture.Image!);
    }

    private static void BatchExperiment()
    {
        var groups = new Dictionary<Korvane.Runtime.Rendering.Material, (Korvane.Game.Art.Geometry.MeshBuilder main, Korvane.Game.Art.Geometry.MeshBuilder lod)>();
        foreach (Transform piece in GameObject.Find("PiecesParent")!.Transform)
        {
            var r = piece.Find("innerMesh")!.GameObject.GetComponent<Korvane.Runtime.Rendering.MeshRenderer>()!;
            if (!groups.TryGetValue(r.SharedMaterial!, out var g)) groups[r.SharedMaterial!] = g = (new(), new());
            var m = r.Transform.LocalToWorldMatrix;
            var nm = new System.Numerics.Matrix4x4(m.M00, m.M10, m.M20, m.M30, m.M01, m.M11, m.M21, m.M31, m.M02, m.M12, m.M22, m.M32, m.M03, m.M13, m.M23, m.M33);
            g.main.Append(r.Mesh!.Data, nm);
            g.lod.Append(r.Mesh.LowDetail!.Data, nm);
            r.Enabled = false;
        }
        foreach (var (mat, (main, lod)) in groups)
        {
            var go = new GameObject("batch") { Layer = Korvane.Game.Scenes.MainScene.PiecesLayer };
            var br = go.AddComponent<Korvane.Runtime.Rendering.MeshRenderer>();
            br.Mesh = new Korvane.Runtime.Rendering.Mesh(main.ToMeshData()) { LowDetail = new Korvane.Runtime.Rendering.Mesh(lod.ToMeshData()) };
            br.SharedMaterial = mat;
        }
    }

    /// <summary>
    /// Splits what the frames of a move allocate: frames with a piece in the air from start to end (the animation
    /// itself, which should allocate nothing) and the frames where a move starts or ends (a state change: indicators
    /// made, the game stored, the batch rebuilt), counted per move.
    /// </summary>
    private sealed class InFlightAllocations(CS_mainScript game)
    {
        private long _start, _inFlight, _edges;
        private int _inFlightFrames, _moves;
        private bool _wasMoving;

        public void Before()
        {
            _wasMoving = game.bCurrentlyAnimMoving;
            _start = GC.GetAllocatedBytesForCurrentThread();
        }

        public void After()
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread() - _start;
            bool moving = game.bCurrentlyAnimMoving;
            if (_wasMoving && moving) { _inFlight += bytes; _inFlightFrames++; }
            else _edges += bytes;
            if (moving && !_wasMoving) _moves++;
        }

        public override string ToString() => _moves == 0 ? "" : Invariant(
            $" ({_inFlightFrames} frames with a piece in the air: {(double)_inFlight / Math.Max(1, _inFlightFrames):0.0} bytes per frame; {_moves} moves: {(double)_edges / _moves:0} bytes per move at its start and end)");
    }

    /// <summary>Sets a situation up once, before its warm-up: the pause menu, the main menu.</summary>
    private static void Enter(CS_mainScript game, string situation, Action frame)
    {
        switch (situation)
        {
            case "pause":
            case "pause-live":
                if (!game.bGamePaused) game.pauseGameFunction();
                break;
            case "result":
                if (game.bGamePaused) { game.resumeGame(); for (int i = 0; i < 60; i++) frame(); }
                PlayFoolsMate(game, frame);
                break;
            case "menu":
                if (game.bGamePaused) game.resumeGame();
                game.quitToMainMenu();
                break;
        }
    }

    /// <summary>A new two-player game ended by the fool's mate, up to its result screen.</summary>
    private static void PlayFoolsMate(CS_mainScript game, Action frame)
    {
        game.startNewGame(false);
        var until = Stopwatch.StartNew();
        while (!game.tossDone && until.Elapsed.TotalSeconds < 20) frame();
        foreach (var (from, to) in new[] { ("f2", "f3"), ("e7", "e5"), ("g2", "g4"), ("d8", "h4") })
        {
            while ((game.bCurrentlyAnimMoving || !game.waitingForMove) && until.Elapsed.TotalSeconds < 40) frame();
            game.selectedPieceAt = from;
            game.currentClickedAt = to;
            game.moveNextStep();
            frame();
        }
        while (CS_mainScript.curScreen != Korvane.Game.Scenes.Screens.GameOver && until.Elapsed.TotalSeconds < 60) frame();
    }

    private static string? s_nudgedScreen;
    private static Image? s_nudged;

    /// <summary>A change of the interface in every frame (a hair of the first picture's opacity), as an animation would.</summary>
    private static void NudgeInterface(int frame)
    {
        if (s_nudgedScreen != CS_mainScript.curScreen)
        {
            s_nudgedScreen = CS_mainScript.curScreen;
            s_nudged = GameObject.Find("Canvas/AllParent/" + s_nudgedScreen)?.GetComponentInChildren<Image>();
        }
        if (s_nudged is not { } image) return;
        var c = image.Color;
        image.Color = c.WithAlpha(frame % 2 == 0 ? Math.Max(0f, c.A - 0.002f) : Math.Min(1f, c.A + 0.002f));
    }

    /// <summary>What the player does in this frame of a situation.</summary>
    private static void Drive(CS_mainScript game, string situation, int frame)
    {
        switch (situation)
        {
            case "orbit":
                game.inputToRotTarget.X += 0.5f;
                break;
            case "pause-live" or "result":
                NudgeInterface(frame);
                break;
            case "move" when game.bGameOver:
                game.startNewGame(false);
                break;
            case "move" when !game.bCurrentlyAnimMoving && game.waitingForMove && frame % 2 == 0:
                // The knights' trips back and forth keep a piece in the air (the repetition ends a game now and then).
                bool white = game.cgManager.curMovingSide == Korvane.Chess.TURN.PLAYER_1;
                string home = white ? "g1" : "g8", out_ = white ? "f3" : "f6";
                bool atHome = game.cgManager.whatAt(home).Length == 2;
                game.selectedPieceAt = atHome ? home : out_;
                game.currentClickedAt = atHome ? out_ : home;
                game.moveNextStep();
                break;
        }
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
