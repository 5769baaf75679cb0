/*
 * Calls Cli.Run with string readers and writers in place of the console, so a test gets the exit
 * code, output and errors as one value.
 */
namespace Korvane.Cli.Tests;

/// <summary>Runs the tool in-process with given standard input and captures its output.</summary>
internal static class CliRunner
{
    public sealed record Result(int ExitCode, string Out, string Error)
    {
        /// <summary>
        /// Blank lines are dropped, so tests of exact spacing compare Out.
        /// </summary>
        public string[] Lines => Out.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public static Result RunWithInput(string input, params string[] args)
    {
        // A fixed newline keeps expected text equal on every platform.
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        int code = Cli.Run(args, new StringReader(input), stdout, stderr);
        return new Result(code, stdout.ToString(), stderr.ToString());
    }

    public static Result Run(params string[] args) => RunWithInput("", args);
}
