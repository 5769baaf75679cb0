/*
 * Runs the service assembly through dotnet as a child process and judges it from outside, by exit
 * code, output, HTTP answers and the database file. Start launches it with a cleaned environment
 * and a data folder inside the test's temporary folder, Output collects both streams and finds the
 * address, and Stop asks it to end. xUnit builds a new instance for each test case, so runs within
 * one test share the folder but separate tests do not. Output's text is complete only once
 * DrainAsync has been awaited.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Korvane.Services.Tests.Fixtures;

namespace Korvane.Services.Tests;

/// <summary>The service as its own process, started the way its README says.</summary>
public sealed partial class ProcessTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("korvane-service-");

    /// <summary>
    /// A null leaves the variable unset, while blanks set it to a useless value. The last row has a
    /// good key, so the image setting alone must cause the refusal.
    /// </summary>
    [Theory]
    [InlineData(null, null, "KORVANE_SERVICE_KEY")]
    [InlineData("   ", null, "KORVANE_SERVICE_KEY")]
    [InlineData(TestService.Key, "file:///etc/passwd", "KORVANE_PROMO_IMAGE")]
    public async Task It_refuses_to_start_with_settings_that_cannot_serve(string? key, string? promo, string named)
    {
        using var process = Start(new() { ["KORVANE_SERVICE_KEY"] = key, ["KORVANE_PROMO_IMAGE"] = promo });
        var output = new Output(process);

        Assert.True(process.WaitForExit(60_000), "the service should stop at once");
        // The exit can be seen before the readers have reached the end of the pipes, so Error is
        // read only after draining.
        await output.DrainAsync();
        Assert.Equal(2, process.ExitCode);
        Assert.Contains(named, output.Error);
        Assert.False(File.Exists(DefaultDatabase), "nothing is created");
    }

    [Fact]
    public async Task It_prints_its_address_keeps_the_table_across_restarts_and_never_logs_the_key()
    {
        var all = new StringBuilder();
        // Both runs use the same folder, and only run 0 posts. Anna's row in run 1 must therefore
        // come from the file on disk.
        for (int run = 0; run < 2; run++)
        {
            using var process = Start(new() { ["KORVANE_SERVICE_KEY"] = TestService.Key });
            var output = new Output(process);
            try
            {
                Uri address = await output.AddressAsync();
                Assert.Equal(IPAddress.Loopback.ToString(), address.Host);
                using var http = new HttpClient { BaseAddress = address };
                if (run == 0)
                {
                    Assert.Equal(HttpStatusCode.OK, (await Post(http, TestService.Key, "Anna")).StatusCode);
                    // The wrong key is the right one plus a letter, so logging even this refused
                    // key would trip the last assertion of the test.
                    Assert.Equal(HttpStatusCode.Forbidden, (await Post(http, TestService.Key + "x", "Eve")).StatusCode);
                }
                string table = await http.GetStringAsync("/games/highscores/get-scores.php?id=26");
                // The row reads uid, name, score. An empty second place shows that Eve's refused
                // score was not stored.
                Assert.StartsWith("77,Anna,12\n0,-,0\n", table);
            }
            finally
            {
                // Disposing a Process does not end it, so a failed assertion would otherwise leave
                // the service running. It must also stop before DrainAsync, which waits for its
                // streams to close.
                Stop(process);
            }
            await output.DrainAsync();
            // Zero shows that the service ended itself on the signal; a forced kill would give
            // another code.
            Assert.Equal(0, process.ExitCode);
            all.Append(output.Out).Append(output.Error);
        }

        Assert.True(File.Exists(DefaultDatabase), $"the table is kept in {DefaultDatabase}");
        // This proves that the refusal was captured, so the check for the key below does not pass
        // on empty output.
        Assert.Contains("wrong or missing key", all.ToString());
        Assert.DoesNotContain(TestService.Key, all.ToString());
    }

    /// <summary>
    /// Start points XDG_DATA_HOME at the "data" folder used here; change the two together.
    /// </summary>
    private string DefaultDatabase => Path.Combine(folder.FullName, "data", "korvane", "service", "highscores.db");

    private static Task<HttpResponseMessage> Post(HttpClient http, string key, string name) =>
        http.PostAsync("/games/highscores/submit-score.php", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["secretKey"] = key, ["playerName"] = name, ["gameScore"] = "12", ["gameId"] = "26", ["uid"] = "77",
        }));

    private Process Start(Dictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder.FullName,
        };
        start.ArgumentList.Add(typeof(ReferenceService).Assembly.Location);
        start.ArgumentList.Add("--urls");
        // Port 0 lets the system choose a free port, so the tests must learn the address from the
        // output.
        start.ArgumentList.Add("http://127.0.0.1:0");
        // The child inherits the test run's environment. These are removed before the test's own
        // values are set, so settings on the machine cannot change the outcome.
        foreach (string name in new[] { "KORVANE_SERVICE_KEY", "KORVANE_SERVICE_DB", "KORVANE_SERVICE_POSTGRES", "KORVANE_PROMO_IMAGE", "KORVANE_PROMO_LINK" })
            start.Environment.Remove(name);
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder.FullName, "data");
        foreach (var (name, value) in environment)
        {
            if (value is not null) start.Environment[name] = value;
        }
        return Process.Start(start)!;
    }

    // A polite stop, as a service manager would ask: the service ends its requests and exits with 0.
    private static void Stop(Process process)
    {
        if (process.HasExited) return;
        // Process.Kill would end the service by force on Unix, so the kill program is used to send
        // TERM. Force follows only after 30 seconds.
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString()])) kill.WaitForExit();
        if (!process.WaitForExit(30_000)) process.Kill(entireProcessTree: true);
    }

    [GeneratedRegex(@"listening on (http://\S+)")]
    private static partial Regex ListeningLine();

    /// <summary>Collects a process's output as it comes and finds the address it says it listens on.</summary>
    private sealed class Output
    {
        private readonly StringBuilder stdout = new();
        private readonly StringBuilder stderr = new();
        /// <summary>
        /// Asynchronous continuations keep the waiting test from running inside the reader's loop
        /// and holding it up.
        /// </summary>
        private readonly TaskCompletionSource<Uri> address = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly Task reading;

        public Output(Process process)
        {
            // Both pipes are read at once from the start, because a child blocks when a pipe
            // nobody reads is full.
            reading = Task.WhenAll(Read(process.StandardOutput, stdout, true), Read(process.StandardError, stderr, false));
        }

        public string Out { get { lock (stdout) return stdout.ToString(); } }
        public string Error { get { lock (stderr) return stderr.ToString(); } }

        public async Task<Uri> AddressAsync()
        {
            // If the service dies early, its streams end and reading completes, so the test fails
            // then instead of waiting the full minute.
            Task done = await Task.WhenAny(address.Task, reading, Task.Delay(TimeSpan.FromSeconds(60)));
            Assert.True(done == address.Task, $"no address printed; output: {Out} {Error}");
            return await address.Task;
        }

        public Task DrainAsync() => reading;

        private async Task Read(StreamReader reader, StringBuilder into, bool findAddress)
        {
            while (await reader.ReadLineAsync() is { } line)
            {
                lock (into) into.Append(line).Append('\n');
                Match m = ListeningLine().Match(line);
                // Only standard output is searched, and TrySetResult keeps the first address if
                // another line matches.
                if (findAddress && m.Success) address.TrySetResult(new Uri(m.Groups[1].Value));
            }
        }
    }

    public void Dispose() => folder.Delete(recursive: true);
}
