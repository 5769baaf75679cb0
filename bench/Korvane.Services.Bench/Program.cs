/*
 * Starts the high-score service for one store at a time and measures two kinds of request against
 * it, first submitting scores and then reading the table. Measure runs the given request from
 * several concurrent clients and prints throughput and latencies. The SQLite file lives in a
 * temporary folder that is deleted at the end, even after a failure.
 */
using System.Diagnostics;
using System.Globalization;
using Korvane.Services;

// Requests per second and latencies of the high-score service on loopback, for SQLite and (when a connection
// string is given) PostgreSQL. Usage: [--seconds S] [--clients N]; PostgreSQL from KORVANE_BENCH_POSTGRES.
double seconds = 5;
int clients = 16;
// Arguments are read in pairs. An option without a value at the end is ignored: "--seconds 10
// --clients" gives 10 seconds and the default 16 clients. An unreadable number throws.
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--seconds") seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
    else if (args[i] == "--clients") clients = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
}

var folder = Directory.CreateTempSubdirectory("korvane-service-bench-");
try
{
    var stores = new List<(string Name, ServiceSettings Settings)>
    {
        ("sqlite", Settings() with { SqlitePath = Path.Combine(folder.FullName, "scores.db") }),
    };
    string? postgres = Environment.GetEnvironmentVariable("KORVANE_BENCH_POSTGRES");
    if (!string.IsNullOrWhiteSpace(postgres)) stores.Add(("postgresql", Settings() with { PostgresConnection = postgres }));
    else Console.WriteLine("postgresql: skipped (set KORVANE_BENCH_POSTGRES to a connection string)");

    Console.WriteLine($"{clients} clients, {seconds:0.#} s per figure");
    foreach (var (name, settings) in stores)
    {
        // Both objects belong to one turn of the loop and are disposed in reverse order, client
        // first, so a service is shut down before the next store starts and before the folder is
        // deleted.
        await using var service = await ReferenceService.StartAsync(settings);
        // One connection is allowed per client, so clients do not queue for a connection inside
        // HttpClient.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { BaseAddress = service.Address };
        int next = 0;
        await Measure($"{name} submit", seconds, clients, async () =>
        {
            // Clients run concurrently, so the counter is raised atomically and each request gets
            // its own number. Request 5001 sends "Player 1" with score 1.
            int n = Interlocked.Increment(ref next);
            using var answer = await http.PostAsync("/games/highscores/submit-score.php", new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["secretKey"] = settings.Key, ["playerName"] = $"Player {n % 1000}", ["gameScore"] = $"{n % 5000}",
                ["gameId"] = "26", ["uid"] = $"{n % 9_999_999}",
            }));
            answer.EnsureSuccessStatusCode();
        });
        await Measure($"{name} table", seconds, clients, async () =>
        {
            using var answer = await http.GetAsync("/games/highscores/get-scores.php?id=26");
            answer.EnsureSuccessStatusCode();
        });
    }
}
finally
{
    folder.Delete(recursive: true);
}

// The limits are raised to the maximum because the load comes from one machine under only 1000
// player names; a refused request would throw and end the run.
static ServiceSettings Settings() => new()
{
    Key = "BenchKey0123456789a",
    SubmissionsPerPlayer = int.MaxValue,
    RequestsPerAddress = int.MaxValue,
};

// Each client sends its next request only after the last one is answered, so throughput depends on
// latency and on the number of clients.
static async Task Measure(string name, double seconds, int clients, Func<Task> request)
{
    for (int i = 0; i < 200; i++) await request(); // warm-up
    // Each client fills only its own slot, so the lists need no lock.
    var latencies = new List<double>[clients];
    var clock = Stopwatch.StartNew();
    var until = TimeSpan.FromSeconds(seconds);
    await Task.WhenAll(Enumerable.Range(0, clients).Select(async c =>
    {
        var mine = latencies[c] = new List<double>(4096);
        while (clock.Elapsed < until)
        {
            long start = Stopwatch.GetTimestamp();
            await request();
            mine.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }));
    // Read after the last client has finished. Requests begun just before the deadline are
    // counted, and the time they took is counted with them.
    double elapsed = clock.Elapsed.TotalSeconds;
    double[] all = latencies.SelectMany(l => l).Order().ToArray();
    // Takes the sample at position q of the sorted list, held to the last index: with 150
    // requests, p50 is all[75] and p99 is all[148].
    double At(double q) => all[Math.Min(all.Length - 1, (int)(q * all.Length))];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name,-18} {all.Length / elapsed,8:0} req/s   p50 {At(0.5),6:0.00} ms   p99 {At(0.99),6:0.00} ms   ({all.Length} requests)"));
}
