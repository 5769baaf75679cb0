/*
 * Counts leaf nodes with one of two move generators: the rules model by default, or the engine
 * through EngineAnalysis.RunPerft. Both print the same format, so their outputs can be compared
 * directly to find where the generators disagree.
 */
using Korvane.Chess.Rules;

namespace Korvane.Cli.Commands;

/// <summary>korvane perft DEPTH [--fen FEN] [--divide]: leaf count of the legal move tree.</summary>
public sealed class PerftCommand : ICommand
{
    private static readonly CommandOption divide = new("--divide", false, "first one line per root move (e2e4: 20)");

    public string Name => "perft";
    public string Summary => "count the leaf nodes of the legal move tree to a depth";
    public IReadOnlyList<CommandOption> Options { get; } = new[] { CommandSupport.Fen, divide, EngineAnalysis.Engine };

    public string Help =>
        "Usage: korvane perft DEPTH [--fen FEN] [--divide] [--engine]\n" +
        "Counts the positions reached by every sequence of DEPTH legal moves; the last line is \"nodes N\".\n" +
        CommandSupport.OptionLines(Options);

    public int Run(ParsedArguments arguments, CliContext context)
    {
        if (arguments.Positional.Count != 1)
            throw new UsageException("expects one DEPTH");
        // Zero is allowed and counts the start position itself.
        if (!int.TryParse(arguments.Positional[0], out int depth) || depth < 0 || depth > 20)
            throw new UsageException($"DEPTH must be a whole number from 0 to 20, not '{arguments.Positional[0]}'");
        // Returns before a rules model is built; the FEN is passed on unparsed, and null stands
        // for the initial position.
        if (arguments.Has(EngineAnalysis.Engine.Name))
            return EngineAnalysis.RunPerft(arguments.Value(CommandSupport.Fen.Name), depth, arguments.Has(divide.Name), context);
        CS_ChessManager model = CommandSupport.StartPosition(arguments);

        // Depth 0 has no root move to split by, so --divide is ignored there.
        if (!arguments.Has(divide.Name) || depth == 0)
        {
            context.Out.WriteLine($"nodes {RulesAnalysis.Perft(model, depth)}");
            return Cli.OK;
        }
        // The root counts add up to the undivided result: at depth 2 from the initial position, 20
        // moves with 20 replies each give 400.
        long total = 0;
        foreach (var (move, nodes) in RulesAnalysis.Divide(model, depth))
        {
            context.Out.WriteLine($"{move}: {nodes}");
            total += nodes;
        }
        context.Out.WriteLine($"nodes {total}");
        return Cli.OK;
    }
}
