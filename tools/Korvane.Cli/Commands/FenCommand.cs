/*
 * Plays the positional moves in order on one rules model and prints the FEN it ends in. The first
 * move that can't be played ends the run with "error" and no FEN, so the output is one line either
 * way. With no moves at all, the start position itself is printed.
 */
using Korvane.Chess.Rules;

namespace Korvane.Cli.Commands;

/// <summary>korvane fen [--fen FEN] MOVE...: the FEN after playing coordinate moves.</summary>
public sealed class FenCommand : ICommand
{
    public string Name => "fen";
    public string Summary => "the FEN after playing coordinate moves";
    public IReadOnlyList<CommandOption> Options { get; } = new[] { CommandSupport.Fen };

    public string Help =>
        "Usage: korvane fen [--fen FEN] MOVE...\n" +
        "Plays coordinate moves (e2e4, e7e8q, e1g1) and prints the FEN as the game writes it\n" +
        "(castling letters Q K q k, half-move clock 0, a trailing space). An unplayable move prints\n" +
        "\"error\" and exits with 1.\n" +
        CommandSupport.OptionLines(Options);

    public int Run(ParsedArguments arguments, CliContext context)
    {
        CS_ChessManager model = CommandSupport.StartPosition(arguments);
        foreach (string move in arguments.Positional)
        {
            // TryPlay advances the shared model, so each move is judged in the position its
            // predecessors left.
            if (!RulesAnalysis.TryPlay(model, move))
            {
                context.Out.WriteLine("error");
                return Cli.FAILED;
            }
        }
        context.Out.WriteLine(model.getFEN());
        return Cli.OK;
    }
}
