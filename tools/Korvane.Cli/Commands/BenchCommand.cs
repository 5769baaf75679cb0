/*
 * Measures the engine in three stages that share one ChessEngine: single requests over the
 * benchmark suite, perft from the initial position, and a whole-suite search for the closing speed
 * figure. Each stage follows a run of similar work whose time is thrown away, so the order of the
 * stages matters. Numbers are formatted with the invariant culture, which keeps the decimal point
 * the same on every machine for anything that reads the output.
 */
using System.Diagnostics;
using System.Globalization;
using Tessar.Chess.Engine;

namespace Korvane.Cli.Commands;

/// <summary>korvane bench: the engine's headline speed figures in a few seconds.</summary>
public sealed class BenchCommand : ICommand
{
    private const int PerftDepth = 5;
    private const int NpsDepth = 5;

    public string Name => "bench";
    public string Summary => "the engine's speed on its benchmark suite (last line \"nps N\")";
    /// <summary>
    /// Empty because the depths are fixed constants, which keeps figures from separate runs
    /// comparable.
    /// </summary>
    public IReadOnlyList<CommandOption> Options { get; } = Array.Empty<CommandOption>();

    public string Help =>
        "Usage: korvane bench\n" +
        $"Searches the {EngineBenchmarkSuite.Positions.Count} positions of the engine's benchmark suite and counts perft {PerftDepth} of the initial\n" +
        "position through make and take back, then prints the figures: the suite's node count at depth\n" +
        $"{EngineBenchmarkSuite.SignatureDepth} (the engine's signature) with the median and 95th percentile of its requests, the\n" +
        "bytes a request allocates after the first, the perft speed, and last the search speed \"nps N\".\n" +
        "bench/Korvane.Chess.Bench measures the same more thoroughly.\n";

    public int Run(ParsedArguments arguments, CliContext context)
    {
        if (arguments.Positional.Count != 0)
            throw new UsageException("takes no arguments");
        // The same instance serves the warm-up and the measured requests, so what it allocates
        // once isn't charged to the per-request figure.
        var engine = new ChessEngine();
        TextWriter output = context.Out;
        IReadOnlyList<string> suite = EngineBenchmarkSuite.Positions;

        // A first pass compiles the search; the figures come from the second.
        EngineBenchmarkSuite.SearchNodes(engine, EngineBenchmarkSuite.SignatureDepth);
        var times = new double[suite.Count];
        long nodes = 0, allocated = 0;
        for (int i = 0; i < suite.Count; i++)
        {
            // The allocation counter is read outside the timed span: before the start timestamp
            // here, and after the elapsed time is stored below. It counts this thread only, so
            // work on other threads would not show up.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            engine.GetNextMove(suite[i], null, EngineBenchmarkSuite.SignatureDepth);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            // Read straight after each request, because the sum relies on the field holding that
            // request's own count.
            nodes += engine.nodes;
        }
        // Percentile picks by rank and needs ascending order. With 10 times, p50 takes rank 5
        // (index 4) and p95 takes rank ceil(9.5) = 10 (index 9), the slowest. Sorting in place
        // loses which time belongs to which position, so do any per-position reporting before
        // this.
        Array.Sort(times);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"suite depth {EngineBenchmarkSuite.SignatureDepth}: {nodes} nodes, request p50 {Percentile(times, 50):F1} ms, p95 {Percentile(times, 95):F1} ms"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated per request: {allocated / suite.Count} bytes"));

        engine.Initialize(EngineAnalysis.StartFen);
        // An untimed pass one ply shallower warms up make and take back. The timed call below
        // doesn't initialize again, so it relies on Perft leaving the board as it found it.
        engine.Perft(PerftDepth - 1);
        long perftStart = Stopwatch.GetTimestamp();
        long leaves = engine.Perft(PerftDepth);
        double perftSeconds = Stopwatch.GetElapsedTime(perftStart).TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"perft {PerftDepth}: {leaves} nodes, {perftSeconds:F2} s, {leaves / perftSeconds / 1e6:F1} million nodes per second"));

        long searchStart = Stopwatch.GetTimestamp();
        long searched = EngineBenchmarkSuite.SearchNodes(engine, NpsDepth);
        double searchSeconds = Stopwatch.GetElapsedTime(searchStart).TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"suite depth {NpsDepth}: {searched} nodes, {searchSeconds:F2} s"));
        // Must stay the last line written, since Summary promises "nps N" there. The cast drops
        // the fraction, so N is a whole number.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"nps {(long)(searched / searchSeconds)}"));
        return Cli.OK;
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    internal static double Percentile(double[] sorted, int percent) =>
        sorted[Math.Clamp((int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
}
