using BenchmarkDotNet.Running;

namespace Korvane.Chess.Bench;

/// <summary>
/// Runs the benchmarks of this assembly: "dotnet run -c Release --project bench/Korvane.Chess.Bench -- --filter '*'"
/// (or pick classes with --filter *Rules*). Every benchmark class beside this file is found on its own.
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
