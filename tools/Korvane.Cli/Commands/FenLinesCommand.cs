using Korvane.Chess.Rules;

namespace Korvane.Cli.Commands;

/// <summary>A command that reads FEN lines on standard input and answers each with one line.</summary>
public abstract class FenLinesCommand : ICommand
{
    public abstract string Name { get; }
    public abstract string Summary { get; }
    public abstract string Help { get; }
    public virtual IReadOnlyList<CommandOption> Options { get; } = Array.Empty<CommandOption>();

    /// <summary>The answer line for one position.</summary>
    protected abstract string Answer(CS_ChessManager position, ParsedArguments arguments);

    /// <summary>The answer line for one input line; by default the answer for the rules model's reading of it.</summary>
    protected virtual string Answer(string fen, ParsedArguments arguments) => Answer(RulesAnalysis.FromFen(fen), arguments);

    public int Run(ParsedArguments arguments, CliContext context)
    {
        if (arguments.Positional.Count != 0)
            throw new UsageException("takes no arguments; it reads FEN lines from standard input");
        // Blank lines are answered too, so that output line n always belongs to input line n.
        for (string? fen = context.In.ReadLine(); fen is not null; fen = context.In.ReadLine())
            context.Out.WriteLine(Answer(fen, arguments));
        return Cli.OK;
    }
}
