namespace Korvane.Cli;

/// <summary>One command of the terminal front end; registered in <see cref="CommandTable"/>.</summary>
public interface ICommand
{
    /// <summary>The word that selects the command ("perft").</summary>
    string Name { get; }

    /// <summary>One line for the tool's command list.</summary>
    string Summary { get; }

    /// <summary>The full help text, starting with the usage line.</summary>
    string Help { get; }

    /// <summary>The options the command accepts; anything else starting with "--" is a usage error.</summary>
    IReadOnlyList<CommandOption> Options { get; }

    /// <summary>Runs the command; throws <see cref="UsageException"/> for bad arguments. Returns the exit code.</summary>
    int Run(ParsedArguments arguments, CliContext context);
}
