using Korvane.Chess.Rules;

namespace Korvane.Cli.Commands;

/// <summary>korvane state: normal, check, checkmate or stalemate for each FEN line.</summary>
public sealed class StateCommand : ICommand
{
    public string Name => "state";
    public string Summary => "normal, check, checkmate or stalemate of each FEN line on standard input";
    public IReadOnlyList<OptionSpec> Options { get; } = Array.Empty<OptionSpec>();

    public string Help =>
        "Usage: korvane state < FENS\n" +
        "For each FEN line on standard input prints the state of the side to move:\n" +
        "normal, check, checkmate or stalemate.\n";

    public int Run(ParsedArguments arguments, CliContext context)
    {
        if (arguments.Positional.Count != 0)
            throw new UsageException("takes no arguments; it reads FEN lines from standard input");
        foreach (string fen in CommandSupport.InputLines(context.In))
            context.Out.WriteLine(RulesAnalysis.State(RulesAnalysis.FromFen(fen)));
        return Cli.OK;
    }
}
