using Korvane.App.Screenshots;
using Korvane.Game;
using Korvane.Runtime;
using Korvane.Runtime.Raylib;
using Korvane.Runtime.Rendering;

namespace Korvane.App;

/// <summary>The application's own keys and chores, kept across scenes: F11 full screen, F12 screenshot, and the
/// scripted screenshot and exit of the command line.</summary>
internal sealed class AppShell : Component
{
    private const float NoticeSeconds = 4f;
    public RaylibBackend? Backend;
    public AppOptions Options = new();
    private bool _autoShotDone;

    protected override void Update()
    {
        if (Options.Orbit && GameObject.TryFind("mainScriptObj")?.GetComponent<Showcase.ShowcaseController>() is { Orbit: false } showcase)
        {
            Options.Orbit = false;
            showcase.onOrbitToggle(true);
        }
        if (Input.GetKeyDown(Key.F11)) Screen.FullScreen = !Screen.FullScreen;
        if (Input.GetKeyDown(Key.F12) && Backend is not null) TakeScreenshot(Backend);
        if (!_autoShotDone && Options.ScreenshotPath is { } path && Time.RealTime >= Options.ScreenshotAt && Backend is not null)
        {
            _autoShotDone = true;
            Backend.RequestScreenshot(path);
        }
        if (Options.QuitAfterSeconds > 0 && Time.RealTime >= Options.QuitAfterSeconds) Application.Quit();
    }

    /// <summary>One picture of the game per press, under a new name in the pictures folder, and a notice of where it
    /// went. The notice of an earlier picture is taken away first, so the new picture shows only the game.</summary>
    private void TakeScreenshot(RaylibBackend backend)
    {
        // A folder given on the command line serves tests: their next picture must not show the notice either.
        bool notify = Options.ScreenshotDirectory is null;
        var folder = Options.ScreenshotDirectory ?? PicturesFolder.Resolve(Path.GetDirectoryName(Prefs.FilePath)!);
        var taken = DateTime.UtcNow.ToLocalTime();
        CS_notificationScript.hideNotice();
        backend.CaptureNextFrame(image =>
        {
            // Encoding takes longer than a frame: off the main thread, the notice when it is done.
            var write = BackgroundTask<string>.Run(() => ScreenshotFile.WriteNew(folder, PngCodec.Encode(image), taken));
            write.Completed += done =>
            {
                if (done.Error is { } error)
                {
                    Log.Error($"Screenshot could not be written to '{folder}': {error.Message}");
                    if (notify) CS_notificationScript.showNotice("The screenshot could not be saved:\n" + error.Message, NoticeSeconds + 2f);
                    return;
                }
                Log.Info($"Screenshot written to {done.Result}");
                if (notify) CS_notificationScript.showNotice($"Screenshot saved in {ShortPath(folder)}\n{Path.GetFileName(done.Result)}", NoticeSeconds);
            };
        });
    }

    /// <summary>The folder with the home folder written as "~".</summary>
    private static string ShortPath(string folder)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && folder.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + folder[home.Length..] : folder;
    }
}
