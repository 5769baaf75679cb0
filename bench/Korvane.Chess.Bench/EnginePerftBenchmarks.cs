using BenchmarkDotNet.Attributes;
using Tessar.Chess.Engine;

namespace Korvane.Chess.Bench;

/// <summary>Perft through the engine's own generation and make/take back (every leaf is made).</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class EnginePerftBenchmarks
{
    private readonly ChessEngine engine = new();

    [ParamsSource(nameof(Cases))]
    public PerftCase Case { get; set; } = PerftCase.All[0];

    public static IEnumerable<PerftCase> Cases() => PerftCase.All;

    [Benchmark]
    public long Perft()
    {
        engine.Initialize(Case.Fen);
        return engine.Perft(Case.Depth);
    }
}
