/*
 * Turns an argument list into an exit code. The first word selects an entry of CommandTable, the
 * words after it are parsed against that command's own Options, and the command then works through
 * the streams bundled in CliContext. Help requests are answered before any parsing, so they don't
 * reach a command's Run. Exceptions from parsing or running end here as a message on stderr and a
 * code, which lets a command throw UsageException instead of printing.
 */
using System.Text;

namespace Korvane.Cli;

/// <summary>Dispatches "korvane COMMAND ..." to its command; bad arguments give one line and exit code 2.</summary>
public static class Cli
{
    public const int OK = 0;
    public const int FAILED = 1;
    public const int USAGE = 2;

    public static int Run(IReadOnlyList<string> args, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        var context = new CliContext(stdin, stdout, stderr);
        if (args.Count == 0)
        {
            stderr.Write(ToolHelp());
            return USAGE;
        }
        if (args[0] is "--help" or "-h" or "help")
        {
            // An unknown topic leaves this null, so "help xyz" prints the general help with OK,
            // while "xyz" alone is a usage error.
            ICommand? topic = args.Count > 1 ? CommandTable.Find(args[1]) : null;
            stdout.Write(topic?.Help ?? ToolHelp());
            return OK;
        }

        ICommand? command = CommandTable.Find(args[0]);
        if (command is null)
        {
            stderr.WriteLine($"korvane: unknown command '{args[0]}' (korvane --help lists the commands)");
            return USAGE;
        }
        var rest = args.Skip(1).ToList();
        // Looks at the raw words ahead of Parse, so "perft --help" works although DEPTH is
        // missing.
        if (rest.Contains("--help") || rest.Contains("-h"))
        {
            stdout.Write(command.Help);
            return OK;
        }

        try
        {
            return command.Run(ParsedArguments.Parse(rest, command.Options), context);
        }
        catch (UsageException e)
        {
            stderr.WriteLine($"korvane {command.Name}: {e.Message}");
            return USAGE;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"korvane {command.Name}: {e.Message}");
            return FAILED;
        }
        catch (Exception e)
        {
            // A fault of the tool itself still ends in one line, never a stack trace.
            stderr.WriteLine($"korvane {command.Name}: internal error: {e.GetType().Name}: {e.Message}");
            return FAILED;
        }
    }

    public static string ToolHelp()
    {
        var help = new StringBuilder();
        help.AppendLine("Usage: korvane COMMAND [ARGUMENTS]");
        help.AppendLine("The Korvane chess rules (and engine) from the terminal; one result item per line.");
        help.AppendLine();
        help.AppendLine("Commands:");
        // Two more than the longest name, so a longest name of 8 letters gives a column of 10 and
        // the summaries line up.
        int width = CommandTable.All.Max(c => c.Name.Length) + 2;
        foreach (ICommand command in CommandTable.All)
            help.Append("  ").Append(command.Name.PadRight(width)).AppendLine(command.Summary);
        help.AppendLine();
        help.AppendLine("korvane COMMAND --help shows a command's arguments.");
        return help.ToString();
    }
}
