/*
 * Passes the arguments and console streams to Cli.Run, whose result becomes the exit code.
 */
namespace Korvane.Cli;

public static class Program
{
    public static int Main(string[] args) => Cli.Run(args, Console.In, Console.Out, Console.Error);
}
