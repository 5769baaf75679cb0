using Korvane.Chess.Rules;

namespace Korvane.Cli.Commands;

/// <summary>Pieces the commands share: the --fen option and the start position it selects.</summary>
internal static class CommandSupport
{
    public static readonly CommandOption Fen = new("--fen", true, "start from this position instead of the initial one");

    /// <summary>The rules model at the --fen position, or at the initial position.</summary>
    public static CS_ChessManager StartPosition(ParsedArguments arguments)
    {
        string? fen = arguments.Value(Fen.Name);
        if (fen is not null && fen.Trim().Length == 0)
            throw new UsageException("--fen needs a position");
        return RulesAnalysis.FromFen(fen);
    }

    public static string OptionLines(IEnumerable<CommandOption> options) =>
        string.Concat(options.Select(o => $"  {(o.TakesValue ? o.Name + " " + o.Name.TrimStart('-').ToUpperInvariant() : o.Name),-14}{o.Description}\n"));
}
