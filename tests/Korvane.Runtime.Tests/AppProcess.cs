/*
 * Runs the showcase as a child `dotnet` process, so that a test can set its arguments and
 * environment and judge it by its output and exit code. The constructor starts it and feeds both
 * output streams into one queue, which WaitForLine polls. Dispose ends the process first and then
 * removes its temporary directory.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Korvane.Runtime.Tests;

/// <summary>The showcase program (samples/Korvane.Showcase) started for a window test, with its own data and state
/// directories; its log lines are collected as they come.</summary>
internal sealed class AppProcess : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Filled by the output callbacks on other threads while a test enumerates it, which a plain
    /// list would not allow.
    /// </summary>
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly string _dir;

    public AppProcess(params string[] args) : this(null, args) { }

    public AppProcess(IDictionary<string, string>? environment, params string[] args)
    {
        _dir = Path.Combine(Path.GetTempPath(), "korvane-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Korvane.Showcase.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["KORVANE_DATA_DIR"] = _dir;
        psi.Environment["KORVANE_STATE_DIR"] = _dir;
        psi.Environment["KORVANE_AUDIO"] = "0";
        // Applied last, so a caller's entry wins over the defaults above, such as KORVANE_AUDIO.
        if (environment is not null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        _process = Process.Start(psi)!;
        // Data is null when the stream ends.
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) _lines.Enqueue(e.Data); };
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) _lines.Enqueue(e.Data); };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public IEnumerable<string> Lines => _lines;
    public bool HasExited => _process.HasExited;
    /// <summary>
    /// Throws while the process still runs, so wait for the exit first.
    /// </summary>
    public int ExitCode => _process.ExitCode;

    /// <summary>
    /// Each poll searches from the oldest line, so output from before the call counts too, and
    /// repeating a fragment returns the same line.
    /// </summary>
    public string WaitForLine(string fragment, double seconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            foreach (var l in _lines) if (l.Contains(fragment, StringComparison.Ordinal)) return l;
            if (_process.HasExited) break;
            Thread.Sleep(50);
        }
        throw new TimeoutException($"no line with '{fragment}'; got:\n{string.Join("\n", _lines)}");
    }

    public bool WaitForExit(double seconds) => _process.WaitForExit(TimeSpan.FromSeconds(seconds));

    public void Dispose()
    {
        if (!_process.HasExited) { _process.Kill(entireProcessTree: true); _process.WaitForExit(5000); }
        _process.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
