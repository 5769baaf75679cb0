using System.Diagnostics;
using System.Globalization;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Tests.Window;

/// <summary>
/// The real game in a window for a window test: on a display of its own (a private Xvfb server when one can be
/// started, so that other window tests running at the same time cannot take its clicks), with its own data
/// directory, its log lines collected, driven through xdotool like a person, screenshots taken with its F12 key.
/// Every wait is for something the app shows or says (a screen in place, a log line, a picture), with a generous
/// time-out; the log's line count is the mark a wait starts from.
/// </summary>
internal sealed class WindowApp : IDisposable
{
    /// <summary>Environment variable with the private display's screen size, as WIDTHxHEIGHT (e.g. 1920x1080).</summary>
    public const string ScreenVariable = "KORVANE_TEST_SCREEN";

    private readonly Process _process;
    private readonly Process? _server;
    private readonly string? _display;
    private readonly List<string> _lines = new();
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
        psi.Environment["KORVANE_CACHE_DIR"] = _dir;
        psi.Environment["KORVANE_AUDIO"] = "0";
        if (environment is not null)
            foreach (var (key, value) in environment) psi.Environment[key] = value;
        _process = Process.Start(psi)!;
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
        WaitForLine("Korvane ");
        Window = FindWindow("Korvane");
    }

    public string Window { get; }
    /// <summary>The app's data directory (its store is prefs.json there).</summary>
    public string DataDirectory => _dir;

    public string Log
    {
        get { lock (_lines) return string.Join("\n", _lines); }
    }

    /// <summary>The number of log lines so far: a mark for the waits that look only at later lines.</summary>
    public int Mark
    {
        get { lock (_lines) return _lines.Count; }
    }

    private void Add(string? line)
    {
        if (line is null) return;
        lock (_lines) _lines.Add(line);
    }

    /// <summary>
    /// The private display's screen size: <see cref="ScreenVariable"/> when set, else the size of the display the
    /// tests run under (so that they see the screen they are run on), else the 1280x1024 of xvfb-run.
    /// </summary>
    public static (int Width, int Height) ScreenSize { get; } = ChooseScreenSize();

    private static (int, int) ChooseScreenSize()
    {
        if (ParseSize(Environment.GetEnvironmentVariable(ScreenVariable)) is { } chosen) return chosen;
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } && HasXdotool() && DisplaySize(null) is { } outer) return outer;
        return (1280, 1024);
    }

    private static (int, int)? ParseSize(string? text)
    {
        var parts = (text ?? "").Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int h) && w > 0 && h > 0
            ? (w, h) : null;
    }

    /// <summary>The size of a display's screen (the current one for null), as xdotool reports it.</summary>
    private static (int, int)? DisplaySize(string? display)
    {
        var words = Run("xdotool", display, "getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return words.Length == 2 ? ParseSize(words[0] + "x" + words[1]) : null;
    }

    /// <summary>The size of the screen the app's window is on.</summary>
    public (int Width, int Height) Screen => DisplaySize(_display) ?? throw new InvalidOperationException("no display geometry");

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
        var (width, height) = ScreenSize;
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int n = Random.Shared.Next(200, 900);
            if (File.Exists($"/tmp/.X{n}-lock")) continue;
            var psi = new ProcessStartInfo("/usr/bin/Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n, "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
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

    private static string Run(string program, string? display, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (display is not null) psi.Environment["DISPLAY"] = display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        return output.Trim();
    }

    private string Xdo(params string[] args) => Run("xdotool", _display, args);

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

    /// <summary>Waits for a log line with the fragment, after the mark; the line.</summary>
    public string WaitForLine(string fragment, int after = 0, double seconds = 30) => WaitForLines(fragment, 1, after, seconds)[0];

    /// <summary>Waits until the log has at least <paramref name="count"/> lines with the fragment after the mark; their texts.</summary>
    public List<string> WaitForLines(string fragment, int count, int after = 0, double seconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            List<string> found;
            lock (_lines) found = _lines.Skip(after).Where(l => l.Contains(fragment, StringComparison.Ordinal)).ToList();
            if (found.Count >= count) return found;
            if (_process.HasExited || watch.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException($"{found.Count} of {count} lines with '{fragment}' in {seconds} s{(_process.HasExited ? " (the app ended)" : "")}; got:\n{Log}");
            Thread.Sleep(30);
        }
    }

    /// <summary>Waits until the screen has come in after the mark and its elements are at rest (the app logs it).</summary>
    public void WaitForScreen(string screen, int after, double seconds = 30) =>
        WaitForLine($" Screen {screen} in place", after, seconds);

    /// <summary>A press and release at a window point (pixels from the top left). The app queues the presses and
    /// releases it is sent, so even a click quicker than a frame reaches it whole.</summary>
    public void Click(float x, float y) =>
        Xdo("mousemove", "--window", Window, ((int)MathF.Round(x)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(y)).ToString(CultureInfo.InvariantCulture),
            "mousedown", "1", "mouseup", "1");

    /// <summary>Quick taps at a window point, the given milliseconds apart, as a player taps.</summary>
    public void Taps(float x, float y, int count, int milliseconds) =>
        Xdo("mousemove", "--window", Window, ((int)MathF.Round(x)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(y)).ToString(CultureInfo.InvariantCulture),
            "click", "--repeat", count.ToString(CultureInfo.InvariantCulture), "--delay", milliseconds.ToString(CultureInfo.InvariantCulture), "1");

    public void Type(string text) => Xdo("type", "--delay", "40", text);

    /// <summary>A quick tap of a key (down and up back to back): the app sees it whole even within one frame.</summary>
    public void Key(string name) => Xdo("key", name);

    /// <summary>A screenshot through the game's own key, kept under the test output's shots folder.</summary>
    public ImageData Shoot(string name)
    {
        const string written = "Screenshot written to ";
        int mark = Mark;
        Xdo("key", "F12");
        var line = WaitForLine(written, mark, 15);
        var path = line[(line.IndexOf(written, StringComparison.Ordinal) + written.Length)..].Trim();
        var target = Path.Combine(_shots, name + ".png");
        File.Copy(path, target, overwrite: true);
        return PngCodec.Decode(File.ReadAllBytes(target)) ?? throw new InvalidDataException("unreadable screenshot " + target);
    }

    /// <summary>
    /// Screenshots until one satisfies the condition (given the one before it, null at first), which is kept; fails
    /// with the last one kept after the time-out.
    /// </summary>
    public ImageData ShootUntil(string name, Func<ImageData, ImageData?, bool> condition, string what, double seconds = 30)
    {
        var watch = Stopwatch.StartNew();
        ImageData? previous = null;
        while (true)
        {
            var shot = Shoot(name);
            if (condition(shot, previous)) return shot;
            if (watch.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"no screenshot showed {what} in {seconds} s (the last is {name}.png); the log:\n{Log}");
            previous = shot;
        }
    }

    /// <summary>
    /// Screenshots until the region (the whole picture when null) stands still: the same in the shots taken over at
    /// least <paramref name="forSeconds"/> (two shots in a row at the least), and not one plain colour.
    /// </summary>
    public ImageData ShootWhenStill(string name, PictureRegion? region = null, double forSeconds = 0, double seconds = 30)
    {
        var watch = Stopwatch.StartNew();
        double since = 0;
        return ShootUntil(name, (shot, previous) =>
        {
            var r = region ?? PictureRegion.Whole(shot);
            double now = watch.Elapsed.TotalSeconds;
            if (previous is null || Pictures.Differing(shot, previous, r) != 0 || Pictures.IsPlain(shot, r)) { since = now; return false; }
            return now - since >= forSeconds;
        }, "a picture at rest", seconds);
    }

    /// <summary>The app's window as the display shows it, taken from outside the app (pixels from the window's top left,
    /// wherever the window stands on the screen); only the given part of it when one is given (quicker).</summary>
    public ImageData GrabScreen(string name, PictureRegion? part = null)
    {
        var target = Path.Combine(_shots, name + ".png");
        var args = new List<string> { "-window", Window };
        if (part is { } p)
            args.AddRange(new[] { "-crop", FormattableString.Invariant($"{p.Right - p.Left}x{p.Bottom - p.Top}+{p.Left}+{p.Top}"), "+repage" });
        args.Add("png32:" + target);
        Run("import", _display, args.ToArray());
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
