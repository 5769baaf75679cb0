using BenchmarkDotNet.Running;

namespace Korvane.Chess.Bench;

/// <summary>
/// Runs the benchmarks of this assembly: "dotnet run -c Release --project bench/Korvane.Chess.Bench -- --filter '*'"
/// (or pick classes with --filter *Rules*). Every benchmark class beside this file is found on its own.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        // "-- engine-report" prints the engine's percentiles and its perft beside chess.js instead.
        if (args is [EngineReport.Command])
        {
            EngineReport.Run(Console.Out);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
