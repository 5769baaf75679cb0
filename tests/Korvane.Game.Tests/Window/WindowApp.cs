using System.Collections.Concurrent;
using System.Diagnostics;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Tests.Window;

/// <summary>
/// The real game in a window for a window test: on a display of its own (a private Xvfb server when one can be
/// started, so that other window tests running at the same time cannot take its clicks), with its own data
/// directory, its log lines collected, driven through xdotool like a person (clicks last longer than a frame),
/// screenshots taken with its F12 key.
/// </summary>
internal sealed class WindowApp : IDisposable
{
    private readonly Process _process;
    private readonly Process? _server;
    private readonly string? _display;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly string _dir;
    private readonly string _shots;

    /// <param name="prepareDataDirectory">Writes a store into the app's data directory before it starts.</param>
    /// <param name="environment">More environment variables for the app.</param>
    /// <param name="picturesAsAPlayerHasThem">F12 writes where a player's would (not into the data directory, and
    /// with the notice), and the app runs in <paramref name="workingDirectory"/>.</param>
    /// <param name="throughLogo">Start with the start-up screen, as a player does; otherwise straight with the game scene.</param>
    public WindowApp(string shotsDirectory, Action<string>? prepareDataDirectory = null, IReadOnlyDictionary<string, string>? environment = null,
        bool picturesAsAPlayerHasThem = false, string? workingDirectory = null, bool throughLogo = false)
    {
        _shots = shotsDirectory;
        Directory.CreateDirectory(_shots);
        _dir = Path.Combine(Path.GetTempPath(), "korvane-game-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        prepareDataDirectory?.Invoke(_dir);
        (_server, _display) = StartPrivateDisplay();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (_display is not null) psi.Environment["DISPLAY"] = _display;
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Korvane.dll"));
        if (!picturesAsAPlayerHasThem)
        {
            psi.ArgumentList.Add("--screenshot-dir");
            psi.ArgumentList.Add(_dir);
        }
        if (!throughLogo) psi.ArgumentList.Add("--skip-logo");
        if (workingDirectory is not null) psi.WorkingDirectory = workingDirectory;
        psi.Environment["KORVANE_DATA_DIR"] = _dir;
        psi.Environment["KORVANE_STATE_DIR"] = _dir;
        psi.Environment["KORVANE_AUDIO"] = "0";
        if (environment is not null)
            foreach (var (key, value) in environment) psi.Environment[key] = value;
        _process = Process.Start(psi)!;
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) _lines.Enqueue(e.Data); };
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) _lines.Enqueue(e.Data); };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
        WaitForLine("Korvane ");
        Window = FindWindow("Korvane");
    }

    public string Window { get; }
    /// <summary>The app's data directory (its store is prefs.json there).</summary>
    public string DataDirectory => _dir;
    public string Log => string.Join("\n", _lines);

    public static bool HasXdotool()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("xdotool", "version") { RedirectStandardOutput = true, UseShellExecute = false })!;
            p.WaitForExit(5000);
            return true;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>Starts Xvfb on a free display number; none (the current display is used) when Xvfb is missing.</summary>
    private static (Process?, string?) StartPrivateDisplay()
    {
        if (!File.Exists("/usr/bin/Xvfb")) return (null, null);
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int n = Random.Shared.Next(200, 900);
            if (File.Exists($"/tmp/.X{n}-lock")) continue;
            var psi = new ProcessStartInfo("/usr/bin/Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var server = Process.Start(psi)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var watch = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited && watch.Elapsed.TotalSeconds < 10) Thread.Sleep(50);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return (server, ":" + n);
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        return (null, null);
    }

    private string Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (_display is not null) psi.Environment["DISPLAY"] = _display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        return output.Trim();
    }

    private string FindWindow(string title)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < 20)
        {
            var ids = Xdo("search", "--name", "^" + title + "$");
            if (ids.Length > 0) return ids.Split('\n')[0];
            Thread.Sleep(100);
        }
        throw new TimeoutException("no window titled " + title);
    }

    public void WaitForLine(string fragment, double seconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (_lines.Any(l => l.Contains(fragment, StringComparison.Ordinal))) return;
            if (_process.HasExited) break;
            Thread.Sleep(50);
        }
        throw new TimeoutException($"no line with '{fragment}'; got:\n{Log}");
    }

    /// <summary>A press and release at a window point (pixels from the top left), as a person clicks.</summary>
    public void Click(float x, float y)
    {
        Xdo("mousemove", "--window", Window, ((int)MathF.Round(x)).ToString(), ((int)MathF.Round(y)).ToString());
        Thread.Sleep(150);
        Xdo("mousedown", "1");
        Thread.Sleep(100);
        Xdo("mouseup", "1");
        Thread.Sleep(150);
    }

    public void Type(string text) => Xdo("type", "--delay", "60", text);

    public void Key(string name)
    {
        Xdo("keydown", name);
        Thread.Sleep(80);
        Xdo("keyup", name);
        Thread.Sleep(80);
    }

    /// <summary>A screenshot through the game's own key, kept under the test output's shots folder.</summary>
    public ImageData Shoot(string name)
    {
        int before = _lines.Count(l => l.Contains("Screenshot written", StringComparison.Ordinal));
        Key("F12");
        var watch = Stopwatch.StartNew();
        while (_lines.Count(l => l.Contains("Screenshot written", StringComparison.Ordinal)) <= before && watch.Elapsed.TotalSeconds < 15) Thread.Sleep(50);
        var line = _lines.Last(l => l.Contains("Screenshot written", StringComparison.Ordinal));
        var path = line[(line.IndexOf("written to ", StringComparison.Ordinal) + 11)..].Trim();
        var target = Path.Combine(_shots, name + ".png");
        File.Copy(path, target, overwrite: true);
        return PngCodec.Decode(File.ReadAllBytes(target)) ?? throw new InvalidDataException("unreadable screenshot " + target);
    }

    /// <summary>Waits until the log has at least <paramref name="count"/> lines with the fragment; their texts.</summary>
    public List<string> WaitForLines(string fragment, int count, double seconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds && _lines.Count(l => l.Contains(fragment, StringComparison.Ordinal)) < count && !_process.HasExited) Thread.Sleep(50);
        var found = _lines.Where(l => l.Contains(fragment, StringComparison.Ordinal)).ToList();
        if (found.Count < count) throw new TimeoutException($"{found.Count} of {count} lines with '{fragment}'; got:\n{Log}");
        return found;
    }

    /// <summary>The whole screen as the display shows it, taken from outside the app.</summary>
    public ImageData GrabScreen(string name)
    {
        var target = Path.Combine(_shots, name + ".png");
        var psi = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardError = true };
        if (_display is not null) psi.Environment["DISPLAY"] = _display;
        foreach (var a in new[] { "-window", "root", "png32:" + target }) psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi)!) p.WaitForExit(15000);
        return PngCodec.Decode(File.ReadAllBytes(target)) ?? throw new InvalidDataException("unreadable grab " + target);
    }

    /// <summary>Sends the app a signal (as a logout or `kill` does) and waits for it to end; its exit code, or null.</summary>
    public int? SignalAndWait(string signal, int milliseconds = 15000)
    {
        using (var kill = Process.Start(new ProcessStartInfo("kill", $"-{signal} {_process.Id}") { UseShellExecute = false })!)
            kill.WaitForExit(5000);
        return _process.WaitForExit(milliseconds) ? _process.ExitCode : null;
    }

    public void Dispose()
    {
        if (!_process.HasExited) { _process.Kill(entireProcessTree: true); _process.WaitForExit(5000); }
        _process.Dispose();
        if (_server is { HasExited: false }) { _server.Kill(); _server.WaitForExit(5000); }
        _server?.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
