using Korvane.Runtime.Raylib;
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime.Tests;

/// <summary>The real app in a window (under xvfb-run in CI): it draws the showcase, and a person's clicks and typing
/// reach its controls through the window's input. Screenshots are kept in window-shots/ beside the tests.</summary>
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
        Desktop.Key("F12");
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (app.Lines.Count(l => l.Contains("Screenshot written")) <= before && DateTime.UtcNow < deadline) Thread.Sleep(50);
        var line = app.Lines.Last(l => l.Contains("Screenshot written"));
        var path = line[(line.IndexOf("written to ", StringComparison.Ordinal) + 11)..].Trim();
        var target = Path.Combine(Shots, name + ".png");
        File.Copy(path, target, overwrite: true);
        return PngCodec.Decode(File.ReadAllBytes(target)) ?? throw new InvalidDataException("unreadable screenshot");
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
        Thread.Sleep(1500);

        var first = Shoot(app, "showcase-start");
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
        Thread.Sleep(1200);

        var second = Shoot(app, "showcase-after-input");
        Assert.True(RegionDifference(first, second, 70, 300, 300, 332) > 50, "status text changed after the click");
        Assert.True(RegionDifference(first, second, 70, 530, 380, 568) > 50, "the field shows the typed name");
        Assert.True(RegionDifference(first, second, 450, 120, 1200, 700) > 2000, "the board turned by a quarter");

        // A quick click (press and release 12 ms apart) while the app idles is not lost between frames.
        Thread.Sleep(1500);
        Desktop.Run("mousemove", "--window", window, "230", "268");
        Desktop.Run("click", "1");
        app.WaitForLine("showcase: button clicked (2)", 10);

        // A smaller window: the picture and the layout follow the new size.
        Desktop.Run("windowsize", window, "960", "540");
        Thread.Sleep(1200);
        var small = Shoot(app, "showcase-resized");
        Assert.Equal(960, small.Width);
        Assert.Equal(540, small.Height);
        Assert.True(Near(small, 82, 201, 3, p => p.r > 180 && p.g > 130 && p.b < 130 && p.r > p.b + 80), "button, scaled with the window");

        // F11: full screen is a borderless window the size of the monitor, drawn whole; F11 again restores the window.
        Desktop.Key("F11");
        Thread.Sleep(1200);
        var full = Shoot(app, "showcase-fullscreen");
        Assert.Equal(1280, full.Width);
        Assert.Equal(720, full.Height);
        Assert.True(Near(full, 720, 420, 40, p => p.r > 200 && p.g > 160 && p.r > p.b + 30), "light squares, full screen");
        Assert.True(Near(full, 720, 420, 40, p => p.r is > 60 and < 170 && p.r > p.b + 25), "dark squares, full screen");
        Assert.True(Near(full, 1200, 100, 4, p => p.r > 40 && p.r > p.b + 15), "the table fills the full screen");
        Desktop.Key("F11");
        Thread.Sleep(1200);
        Assert.Equal(960, Shoot(app, "showcase-windowed-again").Width);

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
            using var app = new AppProcess(env);
            Assert.Contains("sound on", app.WaitForLine("Korvane "));
            var window = Desktop.FindWindow("Korvane");
            Thread.Sleep(1000);
            Desktop.Click(window, 230, 268);
            app.WaitForLine("showcase: button clicked (1)");
            Thread.Sleep(500);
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
