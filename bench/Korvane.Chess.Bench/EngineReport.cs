using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tessar.Chess.Engine;

namespace Korvane.Chess.Bench;

/// <summary>
/// The engine's figures in one run, as they go into its notes ("-- engine-report"):
/// <list type="bullet">
/// <item>the first request of a fresh process (the search is compiled on the way);</item>
/// <item>for depths 1 to 6, the median and 95th percentile over the suite's twenty positions of the time a
/// request takes (each position requested several times, its median kept), with the search speed;</item>
/// <item>the bytes a request allocates once the engine has answered before;</item>
/// <item>timed requests of 100 ms and 1 s: the depths reached and the bytes allocated per request and per node;</item>
/// <item>perft through make and take back beside chess.js's perft of the same positions, measured in this
/// run (needs node and <c>npm ci</c> in bench/Korvane.Chess.Bench/peer).</item>
/// </list>
/// </summary>
public static class EngineReport
{
    public const string Command = "engine-report";

    public static void Run(TextWriter output)
    {
        var engine = new ChessEngine();
        IReadOnlyList<string> suite = EngineBenchmarkSuite.Positions;

        long cold = Stopwatch.GetTimestamp();
        engine.GetNextMove(suite[1], null, 4);
        output.WriteLine(Line($"first request of the process (depth 4): {Stopwatch.GetElapsedTime(cold).TotalMilliseconds:F1} ms"));
        for (int i = 0; i < 3; i++)
            EngineBenchmarkSuite.SearchNodes(engine, 5);

        output.WriteLine();
        output.WriteLine("depth   requests   p50 ms   p95 ms   max ms   nodes/suite   nodes per second");
        for (int depth = 1; depth <= 6; depth++)
        {
            int runs = depth <= 4 ? 7 : depth == 5 ? 5 : 3;
            var perPosition = new double[suite.Count];
            long nodes = 0;
            double seconds = 0;
            for (int p = 0; p < suite.Count; p++)
            {
                var times = new double[runs];
                for (int r = 0; r < runs; r++)
                {
                    long start = Stopwatch.GetTimestamp();
                    engine.GetNextMove(suite[p], null, depth);
                    TimeSpan elapsed = Stopwatch.GetElapsedTime(start);
                    times[r] = elapsed.TotalMilliseconds;
                    seconds += elapsed.TotalSeconds;
                    nodes += engine.nodes;
                }
                Array.Sort(times);
                perPosition[p] = times[runs / 2];
            }
            Array.Sort(perPosition);
            output.WriteLine(Line($"{depth,5}   {suite.Count * runs,8}   {Percentile(perPosition, 50),6:F2}   {Percentile(perPosition, 95),6:F2}   {perPosition[^1],6:F1}   {nodes / runs,11}   {nodes / seconds,16:N0}"));
        }

        // Each answer's text is made the first time it is given, which the passes above have done. Only the
        // requests are counted, not the loop around them (its compilation shows as the thread's allocation).
        long allocated = 0;
        for (int p = 0; p < suite.Count; p++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.GetNextMove(suite[p], null, 4);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        output.WriteLine();
        output.WriteLine(Line($"bytes allocated per request after the first: {allocated / (double)suite.Count:F0}"));
        output.WriteLine(Line($"signature (suite at depth {EngineBenchmarkSuite.SignatureDepth}): {EngineBenchmarkSuite.SearchNodes(engine, EngineBenchmarkSuite.SignatureDepth)} nodes"));

        TimedRequests(engine, suite, output);

        output.WriteLine();
        output.WriteLine("perft            nodes   engine Mnps   chess.js Mnps   ratio");
        string? peer = FindPeerScript();
        foreach (PerftCase perft in PerftCase.All)
        {
            double ours = EnginePerftSpeed(engine, perft);
            double? theirs = peer is null ? null : PeerPerftSpeed(peer, perft);
            string peerText = theirs is double t ? t.ToString("F2", CultureInfo.InvariantCulture) : "-";
            string ratio = theirs is double u ? (ours / u).ToString("F1", CultureInfo.InvariantCulture) + "x" : "-";
            output.WriteLine(Line($"{perft,-12} {perft.Nodes,9}   {ours,11:F1}   {peerText,13}   {ratio,5}"));
        }
        if (peer is null)
            output.WriteLine("(chess.js not measured: run npm ci in bench/Korvane.Chess.Bench/peer, with node on the path)");
    }

    /// <summary>
    /// Requests with a time to deepen in, as "go movetime" makes them: the depths they reach and what they
    /// allocate — once per request (the time limit ends the search with an exception), never per node.
    /// </summary>
    private static void TimedRequests(ChessEngine engine, IReadOnlyList<string> suite, TextWriter output)
    {
        output.WriteLine();
        output.WriteLine("timed requests   depth p50 (min-max)   nodes p50     bytes/request p50   bytes/node (max)");
        foreach (int milliseconds in new[] { 100, 1000 })
        {
            var limits = SearchLimits.ForTime(TimeSpan.FromMilliseconds(milliseconds));
            var depths = new List<int>();
            var nodes = new List<long>();
            var bytes = new List<long>();
            double worstPerNode = 0;
            int deepest = 0;
            engine.IterationCompleted += track;
            void track(int depth, int score) => deepest = depth;
            foreach (string fen in milliseconds == 100 ? suite : suite.Take(8))
            {
                deepest = 0;
                long before = GC.GetAllocatedBytesForCurrentThread();
                engine.GetNextMove(fen, null, limits);
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                depths.Add(deepest);
                nodes.Add(engine.nodes);
                bytes.Add(allocated);
                worstPerNode = Math.Max(worstPerNode, allocated / (double)Math.Max(engine.nodes, 1));
            }
            engine.IterationCompleted -= track;
            depths.Sort();
            nodes.Sort();
            bytes.Sort();
            output.WriteLine(Line($"{milliseconds,5} ms ({depths.Count,2})   {depths[depths.Count / 2],5} ({depths[0]}-{depths[^1]})        {nodes[nodes.Count / 2],9}   {bytes[bytes.Count / 2],17}   {worstPerNode,16:F4}"));
        }
    }

    private static double EnginePerftSpeed(ChessEngine engine, PerftCase perft)
    {
        double best = double.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            engine.Initialize(perft.Fen);
            long start = Stopwatch.GetTimestamp();
            long nodes = engine.Perft(perft.Depth);
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalSeconds);
            if (nodes != perft.Nodes)
                throw new InvalidOperationException($"perft {perft} gave {nodes}, not {perft.Nodes}");
        }
        return perft.Nodes / best / 1e6;
    }

    private static double? PeerPerftSpeed(string script, PerftCase perft)
    {
        var start = new ProcessStartInfo("node") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(script);
        start.ArgumentList.Add(perft.Fen);
        start.ArgumentList.Add(perft.Depth.ToString(CultureInfo.InvariantCulture));
        try
        {
            using Process process = Process.Start(start) ?? throw new InvalidOperationException("node did not start");
            string answer = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            using JsonDocument result = JsonDocument.Parse(answer);
            long nodes = result.RootElement.GetProperty("nodes").GetInt64();
            if (nodes != perft.Nodes)
                throw new InvalidOperationException($"chess.js perft {perft} gave {nodes}, not {perft.Nodes}");
            return nodes / result.RootElement.GetProperty("seconds").GetDouble() / 1e6;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or JsonException or KeyNotFoundException)
        {
            return null;
        }
    }

    private static string? FindPeerScript()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string peer = Path.Combine(dir.FullName, "bench", "Korvane.Chess.Bench", "peer");
            if (File.Exists(Path.Combine(peer, "perft.mjs")))
                return Directory.Exists(Path.Combine(peer, "node_modules", "chess.js")) ? Path.Combine(peer, "perft.mjs") : null;
        }
        return null;
    }

    private static double Percentile(double[] sorted, int percent) =>
        sorted[Math.Clamp((int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
