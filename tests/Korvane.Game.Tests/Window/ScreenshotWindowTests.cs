using System.Text.RegularExpressions;
using Korvane.Runtime.Raylib;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Tests.Window;

/// <summary>F12 in the real window: one picture per press in the player's pictures folder, under names that never
/// replace an older picture (also after a restart), with a notice that is not in the next picture.</summary>
public sealed class ScreenshotWindowTests
{
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "game-window-shots");
    private const string Written = "Screenshot written to ";

    /// <summary>The notice's place in the window (bottom centre).</summary>
    private static readonly PictureRegion NoticeArea = new(400, 560, 880, 625);

    /// <summary>Share of the notice's place covered by its dark, neutral panel, in a picture of the window or of
    /// only that place.</summary>
    private static double NoticeCover(ImageData img)
    {
        var area = img.Width == NoticeArea.Right - NoticeArea.Left ? new PictureRegion(0, 0, img.Width, img.Height) : NoticeArea;
        int dark = 0, all = 0;
        for (int y = area.Top; y < area.Bottom; y++)
            for (int x = area.Left; x < area.Right; x++, all++)
            {
                int o = (y * img.Width + x) * 4;
                int r = img.Pixels[o], g = img.Pixels[o + 1], b = img.Pixels[o + 2];
                if (Math.Max(r, Math.Max(g, b)) < 60 && Math.Abs(r - g) < 15 && Math.Abs(r - b) < 15) dark++;
            }
        return (double)dark / all;
    }

    /// <summary>Grabs the notice's place from outside until the picture satisfies the condition; fails after the time-out.</summary>
    private static ImageData GrabUntil(WindowApp app, string name, Func<ImageData, bool> condition, string what, double seconds = 15)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            // Only the notice's place: a grab of it is quick, and the notice shows for a few seconds only.
            var grab = app.GrabScreen(name, NoticeArea);
            if (condition(grab)) return grab;
            if (watch.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"no grab of the window showed {what} in {seconds} s (the last is {name}.png)");
        }
    }

    [SkippableFact]
    public void F12_writes_one_picture_per_press_into_the_pictures_folder_never_over_an_older_one()
    {
        Skip.IfNot(DisplayCheck.HasDisplay(out var reason), $"window test skipped: {reason}");
        Skip.IfNot(WindowApp.HasXdotool(), "window test skipped: xdotool is not installed");
        var root = Path.Combine(Path.GetTempPath(), "korvane-pictures-" + Guid.NewGuid().ToString("N"));
        var pictures = Path.Combine(root, "Pictures");
        var working = Path.Combine(root, "work");
        Directory.CreateDirectory(working);
        var env = new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures };
        var folder = Path.Combine(pictures, "Korvane");
        try
        {
            Dictionary<string, byte[]> first;
            using (var app = new WindowApp(Shots, environment: env, picturesAsAPlayerHasThem: true, workingDirectory: working))
            {
                app.WaitForScreen("MainMenu", 0);
                app.Key("F12");
                app.WaitForLines(Written, 1);
                // The notice comes in over the game after the picture is written.
                var withNotice = GrabUntil(app, "screenshot-notice", shot => NoticeCover(shot) > 0.6, "the notice after a picture");
                app.Key("F12");
                var lines = app.WaitForLines(Written, 2);
                app.Key("F12");
                lines = app.WaitForLines(Written, 3);

                var second = PngCodec.Decode(File.ReadAllBytes(lines[1][(lines[1].IndexOf(Written) + Written.Length)..].Trim()))!;
                Assert.True(NoticeCover(withNotice) > 0.6, $"the notice shows after a picture ({NoticeCover(withNotice):0.00})");
                Assert.True(NoticeCover(second) < 0.2, $"the next picture does not show it ({NoticeCover(second):0.00})");
                // Once the app has ended, its log is whole: three presses wrote three pictures.
                Assert.Equal(0, app.SignalAndWait("TERM"));
                Assert.Equal(3, app.Log.Split('\n').Count(l => l.Contains(Written)));
                first = Directory.GetFiles(folder).ToDictionary(f => f, File.ReadAllBytes);
            }
            Assert.Equal(3, first.Count);
            Assert.All(first.Keys, f => Assert.Matches(new Regex(@"^korvane-\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d(-\d+)?\.png$"), Path.GetFileName(f)));
            Assert.Empty(Directory.GetFileSystemEntries(working)); // nothing from the window library's own key

            // Another session over the same folder adds pictures and replaces none.
            using (var app = new WindowApp(Shots, environment: env, picturesAsAPlayerHasThem: true, workingDirectory: working))
            {
                app.WaitForScreen("MainMenu", 0);
                app.Key("F12");
                app.WaitForLines(Written, 1);
            }
            var now = Directory.GetFiles(folder);
            Assert.Equal(4, now.Length);
            foreach (var (file, bytes) in first) Assert.Equal(bytes, File.ReadAllBytes(file));
            Assert.Empty(Directory.GetFileSystemEntries(working));
        }
        finally { Directory.Delete(root, true); }
    }
}
