using BenchmarkDotNet.Attributes;
using Korvane.Chess.Rules;

namespace Korvane.Chess.Bench;

/// <summary>
/// The 64 legality tests a piece selection makes (the game makes them within one frame), in middlegame
/// positions, for the queen (most targets) and the king (castling tests on every far square).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class RulesSelectionBenchmarks
{
    private static readonly Dictionary<string, string> positions = new()
    {
        ["kiwipete"] = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1",
        ["italian"] = "r1bq1rk1/pppp1ppp/2n2n2/2b1p3/2B1P3/2PP1N2/PP3PPP/RNBQ1RK1 w - - 0 6",
        ["open"] = "r2qkb1r/pp2pppp/2n2n2/3p1b2/3Q4/2N1PN2/PP3PPP/R1B1KB1R w KQkq - 0 7",
    };

    /// <summary>Position name and the square of the selected piece.</summary>
    public static IEnumerable<string> Selections() => new[] { "kiwipete Qf3", "kiwipete Ke1", "italian Qd1", "open Qd4" };

    private static readonly string[] squares = Enumerable.Range(0, 64).Select(i => $"{(char)('a' + i % 8)}{i / 8 + 1}").ToArray();

    [ParamsSource(nameof(Selections))]
    public string Selection { get; set; } = "";

    private CS_ChessManager model = new();
    private string selected = "";

    [GlobalSetup]
    public void Setup()
    {
        string[] parts = Selection.Split(' ');
        model = RulesAnalysis.FromFen(positions[parts[0]]);
        selected = parts[1][1..];
    }

    /// <summary>The 64 tests, a1 to h1 up to a8 to h8.</summary>
    [Benchmark]
    public int SelectionTests()
    {
        int legal = 0;
        foreach (string square in squares)
            if (model.dCanBeMoved(selected, square))
                legal++;
        return legal;
    }
}
