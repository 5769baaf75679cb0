using Korvane.Chess.Rules;

namespace Korvane.Cli.Commands;

/// <summary>korvane legal: the legal moves of each FEN line read from standard input.</summary>
public sealed class LegalCommand : ICommand
{
    public string Name => "legal";
    public string Summary => "legal moves of each FEN line on standard input";
    public IReadOnlyList<OptionSpec> Options { get; } = Array.Empty<OptionSpec>();

    public string Help =>
        "Usage: korvane legal < FENS\n" +
        "For each FEN line on standard input prints one line: the legal moves of the side to move in\n" +
        "coordinate form (e2e4, e7e8q), sorted and separated by spaces, or \"-\" when there are none.\n";

    public int Run(ParsedArguments arguments, CliContext context)
    {
        if (arguments.Positional.Count != 0)
            throw new UsageException("takes no arguments; it reads FEN lines from standard input");
        foreach (string fen in CommandSupport.InputLines(context.In))
        {
            List<string> moves = RulesAnalysis.LegalMoves(RulesAnalysis.FromFen(fen));
            context.Out.WriteLine(moves.Count == 0 ? "-" : string.Join(' ', moves));
        }
        return Cli.OK;
    }
}
