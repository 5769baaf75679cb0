using Korvane.Runtime;
using Korvane.Runtime.Raylib;

namespace Korvane.App;

/// <summary>The application's own keys and chores, kept across scenes: F11 full screen, F12 screenshot, and the
/// scripted screenshot and exit of the command line.</summary>
internal sealed class AppShell : Component
{
    public RaylibBackend? Backend;
    public AppOptions Options = new();
    private int _shots;
    private bool _autoShotDone;
    private FrameWorkReport? _frameWork;

    protected override void Update()
    {
        if (Options.ReportFrames) (_frameWork ??= new FrameWorkReport()).Sample(GameRuntime.Current, Time.RealTime);
        if (Options.Orbit && GameObject.TryFind("mainScriptObj")?.GetComponent<Showcase.ShowcaseController>() is { Orbit: false } showcase)
        {
            Options.Orbit = false;
            showcase.onOrbitToggle(true);
        }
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
