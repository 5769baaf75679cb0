namespace Korvane.Runtime.Raylib;

/// <summary>A window program's own keys and chores, kept across scenes: F11 full screen, F12 screenshot, and the
/// scripted screenshot and exit of <see cref="WindowOptions"/>. A program may take its F12 picture its own way.</summary>
public class WindowShell : Component
{
    public RaylibBackend? Backend;
    public WindowOptions Options = new();
    private int _shots;
    private bool _autoShotDone;
    private FrameWorkReport? _frameWork;

    /// <summary>Adds the shell (of the given kind) on its own object that outlives scene loads.</summary>
    public static T Start<T>(RaylibBackend backend, WindowOptions options) where T : WindowShell, new()
    {
        var shell = new GameObject("__AppShell").AddComponent<T>();
        shell.Backend = backend;
        shell.Options = options;
        GameObject.KeepAcrossScenes(shell.GameObject);
        return shell;
    }

    protected override void Update()
    {
        if (Options.ReportFrames) (_frameWork ??= new FrameWorkReport()).Sample(GameRuntime.Current, Time.RealTime);
        if (Input.GetKeyDown(Key.F11)) Screen.FullScreen = !Screen.FullScreen;
        if (Input.GetKeyDown(Key.F12) && Backend is not null) TakeScreenshot(Backend);
        if (!_autoShotDone && Options.ScreenshotPath is { } path && Time.RealTime >= Options.ScreenshotAt && Backend is not null)
        {
            _autoShotDone = true;
            Backend.RequestScreenshot(path);
        }
        if (Options.QuitAfterSeconds > 0 && Time.RealTime >= Options.QuitAfterSeconds) Application.Quit();
    }

    /// <summary>F12: a numbered picture in the "--screenshot-dir" folder (else the working folder).</summary>
    protected virtual void TakeScreenshot(RaylibBackend backend)
    {
        var dir = Options.ScreenshotDirectory ?? Environment.CurrentDirectory;
        backend.RequestScreenshot(Path.Combine(dir, $"korvane-{++_shots:000}.png"));
    }
}
