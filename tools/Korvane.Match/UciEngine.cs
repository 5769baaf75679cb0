using System.Collections.Concurrent;
using System.Diagnostics;

namespace Korvane.Match;

/// <summary>A chess engine in its own process, spoken to in UCI over its standard streams.</summary>
internal sealed class UciEngine : IDisposable
{
    private readonly Process process;
    private readonly BlockingCollection<string?> lines = new();

    public UciEngine(string name, string command, IEnumerable<string> arguments)
    {
        Name = name;
        var start = new ProcessStartInfo(command)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        process = Process.Start(start) ?? throw new InvalidOperationException($"{command} did not start");
        process.OutputDataReceived += (_, e) => lines.Add(e.Data);
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 })
                Errors.Enqueue(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Name { get; }

    /// <summary>What the engine wrote to standard error (a fault report, for the match's summary).</summary>
    public ConcurrentQueue<string> Errors { get; } = new();

    public void Send(string command)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
    }

    /// <summary>Reads lines up to the first that starts with <paramref name="prefix"/>; null when the time runs out or the engine ends.</summary>
    public string? WaitFor(string prefix, TimeSpan timeout, List<string>? seen = null)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            TimeSpan left = timeout - clock.Elapsed;
            if (left <= TimeSpan.Zero || !lines.TryTake(out string? line, left) || line is null)
                return null;
            seen?.Add(line);
            if (line.StartsWith(prefix, StringComparison.Ordinal))
                return line;
        }
    }

    /// <summary>"uci", the options, "isready": false when the engine does not answer.</summary>
    public bool Start(IEnumerable<(string Name, string Value)> options)
    {
        Send("uci");
        if (WaitFor("uciok", TimeSpan.FromSeconds(30)) is null)
            return false;
        foreach (var (name, value) in options)
            Send($"setoption name {name} value {value}");
        return IsReady();
    }

    public bool IsReady()
    {
        Send("isready");
        return WaitFor("readyok", TimeSpan.FromSeconds(30)) is not null;
    }

    public void Dispose()
    {
        try
        {
            Send("quit");
            if (!process.WaitForExit(2000))
                process.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }
}
