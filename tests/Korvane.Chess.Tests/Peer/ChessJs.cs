using System.Diagnostics;
using System.Text.Json;

namespace Korvane.Chess.Tests.Peer;

/// <summary>What chess.js read from one PGN text.</summary>
public sealed record ChessJsReading(bool Ok, string? Error, Dictionary<string, string> Headers, string[] Moves, string[] San);

/// <summary>
/// chess.js, run live with node from tools/FixtureGen (its package lock pins the version). The first use in a
/// test run installs it there with <c>npm ci</c> when it is missing; node and npm must be on the path.
/// </summary>
public static class ChessJs
{
    private static readonly Lazy<string> folder = new(Install, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Reads every text with chess.js's PGN reader.</summary>
    public static IReadOnlyList<ChessJsReading> ReadPgn(IReadOnlyList<string> texts)
    {
        string output = Run("node", ["readback.mjs"], JsonSerializer.Serialize(texts));
        var readings = JsonSerializer.Deserialize<List<ChessJsReading>>(output, new JsonSerializerOptions { PropertyNameCaseInsensitive = true })
            ?? throw new InvalidOperationException("chess.js gave no answer");
        Assert.Equal(texts.Count, readings.Count);
        return readings;
    }

    private static string Install()
    {
        string tool = FindFixtureGen();
        // This test project is chess.js's only user, and the lazy value installs it once per run.
        if (!Directory.Exists(Path.Combine(tool, "node_modules", "chess.js")))
            RunIn(tool, "npm", ["ci", "--no-audit", "--no-fund"], null);
        return tool;
    }

    private static string FindFixtureGen()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tools", "FixtureGen");
            if (File.Exists(Path.Combine(candidate, "package-lock.json")))
                return candidate;
        }
        throw new InvalidOperationException("tools/FixtureGen not found above the test output folder");
    }

    private static string Run(string program, string[] arguments, string input) => RunIn(folder.Value, program, arguments, input);

    private static string RunIn(string directory, string program, string[] arguments, string? input)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = directory,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{program} is needed for the chess.js tests (install node and npm): {e.Message}", e);
        }
        using (process)
        {
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            Task<string> errors = process.StandardError.ReadToEndAsync();
            if (input is not null)
                process.StandardInput.Write(input);
            process.StandardInput.Close();
            if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{program} {string.Join(' ', arguments)} did not finish");
            }
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed ({process.ExitCode}): {errors.GetAwaiter().GetResult()}");
            return output.GetAwaiter().GetResult();
        }
    }
}
