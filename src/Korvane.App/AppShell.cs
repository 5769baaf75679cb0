using Korvane.App.Screenshots;
using Korvane.Game;
using Korvane.Runtime;
using Korvane.Runtime.Raylib;
using Korvane.Runtime.Rendering;

namespace Korvane.App;

/// <summary>The game's window shell (<see cref="WindowShell"/>: F11, the scripted screenshot and exit) with the game's
/// own F12.</summary>
internal sealed class AppShell : WindowShell
{
    private const float NoticeSeconds = 4f;

    /// <summary>One picture of the game per press, under a new name in the pictures folder, and a notice of where it
    /// went. The notice of an earlier picture is taken away first, so the new picture shows only the game.</summary>
    protected override void TakeScreenshot(RaylibBackend backend)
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
                if (notify) CS_notificationScript.showNotice($"Screenshot saved in {UserFolders.Current.ForDisplay(folder)}\n{Path.GetFileName(done.Result)}", NoticeSeconds);
            };
        });
    }
}
