using Korvane.Runtime.Raylib;
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime.Tests;

/// <summary>The runtime's showcase program in a window (under xvfb-run in CI): it draws its scene, and a person's clicks
/// and typing reach its controls through the window's input. Screenshots are kept in window-shots/ beside the tests.</summary>
public class WindowTests
{
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "window-shots");

    private static void RequireDisplay()
    {
        Skip.IfNot(DisplayCheck.HasDisplay(out var reason), $"window test skipped: {reason}");
        Skip.IfNot(Desktop.HasXdotool(), "window test skipped: xdotool is not installed");
    }

    private static ImageData Shoot(AppProcess app, string name)
    {
        Directory.CreateDirectory(Shots);
        int before = app.Lines.Count(l => l.Contains("Screenshot written"));
        Desktop.Run("key", "F12");
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (app.Lines.Count(l => l.Contains("Screenshot written")) <= before && DateTime.UtcNow < deadline) Thread.Sleep(30);
        var line = app.Lines.Last(l => l.Contains("Screenshot written"));
        var path = line[(line.IndexOf("written to ", StringComparison.Ordinal) + 11)..].Trim();
        var target = Path.Combine(Shots, name + ".png");
        File.Copy(path, target, overwrite: true);
        return PngCodec.Decode(File.ReadAllBytes(target)) ?? throw new InvalidDataException("unreadable screenshot");
    }

    /// <summary>
    /// Screenshots until one shows what the condition asks and stands still (the same as the shot before it): the
    /// app has drawn the change and finished moving. Fails after the time-out, with the last one kept.
    /// </summary>
    private static ImageData ShootWhen(AppProcess app, string name, Func<ImageData, bool> condition, string what, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        ImageData? previous = null;
        while (true)
        {
            var shot = Shoot(app, name);
            if (condition(shot) && previous is not null && previous.Width == shot.Width && previous.Height == shot.Height
                && RegionDifference(previous, shot, 0, 0, shot.Width, shot.Height) == 0) return shot;
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"no screenshot showed {what} at rest in {seconds} s (the last is {name}.png)");
            previous = shot;
        }
    }

    /// <summary>A point of a picture given in pixels of the 1280x720 window, for a picture of another size whose 3D
    /// view keeps its vertical angle: offsets from the middle scale with the height.</summary>
    private static (int X, int Y) Scaled(ImageData img, int x, int y)
    {
        float k = img.Height / 720f;
        return ((int)(img.Width / 2f + (x - 640) * k), (int)(img.Height / 2f + (y - 360) * k));
    }

    private static (int r, int g, int b) Pixel(ImageData img, int x, int y)
    {
        int o = (y * img.Width + x) * 4;
        return (img.Pixels[o], img.Pixels[o + 1], img.Pixels[o + 2]);
    }

    /// <summary>Some pixel within radius of (x, y) (from the top left) satisfies the test.</summary>
    private static bool Near(ImageData img, int x, int y, int radius, Func<(int r, int g, int b), bool> test)
    {
        for (int dy = -radius; dy <= radius; dy++)
            for (int dx = -radius; dx <= radius; dx++)
                if (test(Pixel(img, Math.Clamp(x + dx, 0, img.Width - 1), Math.Clamp(y + dy, 0, img.Height - 1)))) return true;
        return false;
    }

    private static int RegionDifference(ImageData a, ImageData b, int x0, int y0, int x1, int y1)
    {
        int diff = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = Pixel(a, x, y); var q = Pixel(b, x, y);
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 60) diff++;
            }
        return diff;
    }

    [SkippableFact]
    public void Showcase_renders_and_takes_clicks_and_typing_through_the_window_then_closes_cleanly()
    {
        RequireDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "korvane-shots-" + Guid.NewGuid().ToString("N"));
        using var app = new AppProcess("--screenshot-dir", dir);
        app.WaitForLine("Korvane ");
        var window = Desktop.FindWindow("Korvane");

        // The showcase stands still until it is touched: the first picture at rest is the whole scene.
        var first = ShootWhen(app, "showcase-start", _ => true, "the showcase");
        Assert.Equal(1280, first.Width);
        Assert.Equal(720, first.Height);
        // The panel: dark and translucent at the left.
        Assert.True(Near(first, 60, 630, 3, p => p.r + p.g + p.b < 150), "panel");
        // The amber button.
        Assert.True(Near(first, 110, 268, 3, p => p.r > 180 && p.g > 130 && p.b < 130 && p.r > p.b + 80), "button");
        // The board's squares: light and dark wood side by side.
        Assert.True(Near(first, 900, 450, 30, p => p.r > 200 && p.g > 160 && p.r > p.b + 30), "light square");
        Assert.True(Near(first, 900, 450, 30, p => p.r is > 60 and < 170 && p.r > p.b + 25), "dark square");
        // The white king on e1, ivory against the board.
        Assert.True(Near(first, 686, 540, 6, p => p.r > 200 && p.g > 190 && p.b > 150), "white king");
        // A black piece on the far side.
        Assert.True(Near(first, 606, 200, 6, p => p.r + p.g + p.b < 90), "black queen");

        Desktop.Click(window, 230, 268);
        app.WaitForLine("showcase: button clicked (1)");
        Desktop.Click(window, 230, 548);
        Desktop.Type("Anna");
        Desktop.Key("Return");
        app.WaitForLine("showcase: name 'Anna'");

        var second = ShootWhen(app, "showcase-after-input", shot => RegionDifference(first, shot, 450, 120, 1200, 700) > 2000, "the board turned");
        Assert.True(RegionDifference(first, second, 70, 300, 300, 332) > 50, "status text changed after the click");
        Assert.True(RegionDifference(first, second, 70, 530, 380, 568) > 50, "the field shows the typed name");
        Assert.True(RegionDifference(first, second, 450, 120, 1200, 700) > 2000, "the board turned by a quarter");

        // A quick click (press and release back to back, so that both arrive between two frames) is not lost.
        Desktop.Run("mousemove", "--window", window, "230", "268", "mousedown", "1", "mouseup", "1");
        app.WaitForLine("showcase: button clicked (2)", 10);

        // A smaller window: the picture and the layout follow the new size.
        Desktop.Run("windowsize", window, "960", "540");
        var small = ShootWhen(app, "showcase-resized", shot => shot.Width == 960 && shot.Height == 540, "the window at 960x540");
        Assert.True(Near(small, 82, 201, 3, p => p.r > 180 && p.g > 130 && p.b < 130 && p.r > p.b + 80), "button, scaled with the window");

        // F11: full screen is a borderless window the size of the monitor (whatever that is), drawn whole; F11 again
        // restores the window.
        var monitor = Desktop.ScreenSize();
        Desktop.Key("F11");
        var full = ShootWhen(app, "showcase-fullscreen", shot => (shot.Width, shot.Height) == monitor, $"the full screen of {monitor.Width}x{monitor.Height}");
        var (bx, by) = Scaled(full, 720, 420);
        int reach = (int)(40 * full.Height / 720f);
        Assert.True(Near(full, bx, by, reach, p => p.r > 200 && p.g > 160 && p.r > p.b + 30), "light squares, full screen");
        Assert.True(Near(full, bx, by, reach, p => p.r is > 60 and < 170 && p.r > p.b + 25), "dark squares, full screen");
        Assert.True(Near(full, full.Width - 80, full.Height / 7, 4, p => p.r > 40 && p.r > p.b + 15), "the table fills the full screen");
        Desktop.Key("F11");
        ShootWhen(app, "showcase-windowed-again", shot => shot.Width == 960 && shot.Height == 540, "the window at 960x540 again");

        Desktop.CloseWindow(window);
        Assert.True(app.WaitForExit(15), "the app exits on window close; it said:\n" + string.Join("\n", app.Lines));
        Assert.Equal(0, app.ExitCode);
    }

    [SkippableFact]
    public void With_a_sound_server_the_app_plays_its_music_and_effects_and_still_closes_cleanly()
    {
        RequireDisplay();
        Skip.If(!File.Exists("/usr/bin/pulseaudio"), "sound test skipped: pulseaudio is not installed");
        var dir = Path.Combine(Path.GetTempPath(), "korvane-pulse-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        var psi = new System.Diagnostics.ProcessStartInfo("/usr/bin/pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=false", "-L", "module-null-sink", "-L", $"module-native-protocol-unix socket={dir}/native auth-anonymous=1" })
            psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = dir;
        psi.Environment["XDG_RUNTIME_DIR"] = dir;
        using var pulse = System.Diagnostics.Process.Start(psi)!;
        pulse.BeginErrorReadLine();
        pulse.BeginOutputReadLine();
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!File.Exists(Path.Combine(dir, "native")) && DateTime.UtcNow < deadline) Thread.Sleep(50);
            Skip.IfNot(File.Exists(Path.Combine(dir, "native")), "sound test skipped: the sound server did not start");
            var env = new Dictionary<string, string> { ["KORVANE_AUDIO"] = "1", ["PULSE_SERVER"] = $"unix:{dir}/native" };
            var shots = Path.Combine(dir, "shots");
            using var app = new AppProcess(env, "--screenshot-dir", shots);
            Assert.Contains("sound on", app.WaitForLine("Korvane "));
            var window = Desktop.FindWindow("Korvane");
            ShootWhen(app, "showcase-with-sound", _ => true, "the showcase");
            // The click's sound is still playing when the window closes.
            Desktop.Click(window, 230, 268);
            app.WaitForLine("showcase: button clicked (1)");
            Desktop.CloseWindow(window);
            Assert.True(app.WaitForExit(15), "the app exits on window close");
            Assert.Equal(0, app.ExitCode);
        }
        finally
        {
            if (!pulse.HasExited) pulse.Kill();
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [SkippableFact]
    public void Without_a_display_the_app_says_so_in_one_line_and_fails()
    {
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Korvane.dll"));
        psi.Environment.Remove("DISPLAY");
        using var p = System.Diagnostics.Process.Start(psi)!;
        var err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(30000));
        Assert.NotEqual(0, p.ExitCode);
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display", err);
    }
}
