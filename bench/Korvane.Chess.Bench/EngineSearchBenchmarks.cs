using BenchmarkDotNet.Attributes;
using Tessar.Chess.Engine;

namespace Korvane.Chess.Bench;

/// <summary>
/// The engine's requests on its benchmark suite (twenty middlegame and endgame positions past the book) at
/// depths 1 to 6: one operation is the whole suite, so a request takes a twentieth of it on average. The
/// allocation column must read 0 B (every stack is allocated once per engine). Percentiles over the positions
/// and the search speed are printed by the engine report (see <see cref="EngineReport"/>).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class EngineSearchBenchmarks
{
    private readonly ChessEngine engine = new();

    [Params(1, 2, 3, 4, 5, 6)]
    public int Depth { get; set; }

    [GlobalSetup]
    public void Setup() => EngineBenchmarkSuite.SearchNodes(engine, Depth);

    [Benchmark]
    public long Suite() => EngineBenchmarkSuite.SearchNodes(engine, Depth);
}
