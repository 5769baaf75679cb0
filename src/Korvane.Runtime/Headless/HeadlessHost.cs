using System.Numerics;

namespace Korvane.Runtime.Headless;

/// <summary>
/// A headless runtime for tests: its own temporary data and state directories, a fixed seed and a fixed frame
/// time. Drive it with <see cref="Step"/>, click interface objects by path or screen points, type text, read state.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string _dir;
    private readonly bool _ownDir;

    public HeadlessHost(string? dataDirectory = null, int width = 1280, int height = 720, int seed = 12345, bool? reachable = true, Action<RuntimeOptionsBuilder>? configure = null)
    {
        _ownDir = dataDirectory is null;
        _dir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "korvane-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        var b = new RuntimeOptionsBuilder { DataDirectory = _dir, Seed = seed, Reachable = reachable };
        configure?.Invoke(b);
        Backend = new HeadlessBackend(width, height);
        Runtime = new GameRuntime(Backend, b.Build());
    }

    public GameRuntime Runtime { get; }
    public HeadlessBackend Backend { get; }
    public string DataDirectory => _dir;
    /// <summary>Real seconds per frame for <see cref="Step"/>.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    public void Step(int frames = 1)
    {
        Runtime.MakeCurrent();
        for (int i = 0; i < frames; i++) Runtime.Step(FrameSeconds);
    }

    /// <summary>Runs frames until the given real time has passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f)));

    /// <summary>Runs frames until the condition holds; false when it did not within maxSeconds.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Waits (real time, in frames) for posted work from other threads, such as HTTP answers.</summary>
    public bool StepUntilDone(IWaitable waitable, float maxRealSeconds = 15f) => StepUntilReal(() => waitable.IsDone, maxRealSeconds);

    /// <summary>Runs frames, pausing briefly between them, until the condition holds or maxRealSeconds of real time passed
    /// (for work on other threads: a search, a background scene load).</summary>
    public bool StepUntilReal(Func<bool> condition, float maxRealSeconds = 15f)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && watch.Elapsed.TotalSeconds < maxRealSeconds)
        {
            Step();
            if (!condition()) Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>Presses and releases the primary button on a screen point (pixels from the bottom left), one frame each.</summary>
    public void ClickScreen(Vector2 screen)
    {
        Backend.MoveMouse(screen);
        Step();
        Backend.PressMouse(0);
        Step();
        Backend.ReleaseMouse(0);
        Step();
    }

    /// <summary>Clicks the centre of an interface object found by path. False when another control is on top there.</summary>
    public bool Click(string path)
    {
        Runtime.MakeCurrent();
        var obj = GameObject.TryFind(path) ?? throw new InvalidOperationException($"No object at '{path}'.");
        if (!obj.ActiveInHierarchy) throw new InvalidOperationException($"'{path}' is not active.");
        var rt = obj.RectTransform ?? throw new InvalidOperationException($"'{path}' is not an interface object.");
        Runtime.Ui.Layout();
        var center = rt.ScreenCenter;
        var hit = Runtime.Ui.HitTest(center, out _);
        bool reaches = hit is not null && (hit.Transform.IsChildOf(rt) || rt.IsChildOf(hit.Transform));
        ClickScreen(center);
        return reaches;
    }

    /// <summary>The screen-pixel centre of an interface object (laid out now).</summary>
    public Vector2 ScreenCenterOf(string path)
    {
        Runtime.MakeCurrent();
        var obj = GameObject.TryFind(path) ?? throw new InvalidOperationException($"No object at '{path}'.");
        Runtime.Ui.Layout();
        return obj.RectTransform?.ScreenCenter ?? throw new InvalidOperationException($"'{path}' is not an interface object.");
    }

    /// <summary>Drags the primary button from one screen point to another in the given number of frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, int button = 0)
    {
        Backend.MoveMouse(from);
        Step();
        Backend.PressMouse(button);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Backend.MoveMouse(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Backend.ReleaseMouse(button);
        Step();
    }

    /// <summary>Types text into the focused field (one frame).</summary>
    public void Type(string text)
    {
        Backend.TypeText(text);
        Step();
    }

    /// <summary>Presses and releases a key, one frame each.</summary>
    public void PressKey(Key key)
    {
        Backend.PressKey(key);
        Step();
        Backend.ReleaseKey(key);
        Step();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownDir)
        {
            try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
