namespace Korvane.Runtime.Raylib;

/// <summary>A window program's own keys and chores, kept across scenes: F11 full screen, F12 screenshot, and the
/// scripted screenshot and exit of <see cref="WindowOptions"/>.</summary>
public sealed class WindowShell : Component
{
    public RaylibBackend? Backend;
    public WindowOptions Options = new();
    private int _shots;
    private bool _autoShotDone;

    /// <summary>Adds the shell on its own object that outlives scene loads.</summary>
    public static WindowShell Start(RaylibBackend backend, WindowOptions options)
    {
        var shell = new GameObject("__AppShell").AddComponent<WindowShell>();
        shell.Backend = backend;
        shell.Options = options;
        GameObject.KeepAcrossScenes(shell.GameObject);
        return shell;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F11)) Screen.FullScreen = !Screen.FullScreen;
        if (Input.GetKeyDown(Key.F12) && Backend is not null)
        {
            var dir = Options.ScreenshotDirectory ?? Environment.CurrentDirectory;
            Backend.RequestScreenshot(Path.Combine(dir, $"korvane-{++_shots:000}.png"));
        }
        if (!_autoShotDone && Options.ScreenshotPath is { } path && Time.RealTime >= Options.ScreenshotAt && Backend is not null)
        {
            _autoShotDone = true;
            Backend.RequestScreenshot(path);
        }
        if (Options.QuitAfterSeconds > 0 && Time.RealTime >= Options.QuitAfterSeconds) Application.Quit();
    }
}
