/*
 * Translates standard notation to coordinates one move at a time, playing each move on the model
 * before reading the next. Output is written as it goes, so the moves before a bad one are already
 * printed when "error" follows.
 */
using Korvane.Chess.Rules;

namespace Korvane.Cli.Commands;

/// <summary>korvane moves [--fen FEN] SAN...: coordinate form of moves in standard notation.</summary>
public sealed class MovesCommand : ICommand
{
    public string Name => "moves";
    public string Summary => "coordinate form of moves in standard notation played in turn";
    public IReadOnlyList<CommandOption> Options { get; } = new[] { CommandSupport.Fen };

    public string Help =>
        "Usage: korvane moves [--fen FEN] SAN...\n" +
        "Reads each move in standard notation (e4, Nf3, exd5, O-O, e8=Q) in turn and prints it in\n" +
        "coordinate form, one a line. An unplayable move prints \"error\" and exits with 1.\n" +
        CommandSupport.OptionLines(Options);

    public int Run(ParsedArguments arguments, CliContext context)
    {
        CS_ChessManager model = CommandSupport.StartPosition(arguments);
        foreach (string san in arguments.Positional)
        {
            // The side is asked for afresh each time, since it changes with every move played.
            string token = model.c0_from_Crafty_standard(san, RulesAnalysis.SideToMove(model));
            string move = RulesAnalysis.TokenToCoordinates(token);
            // An empty token means the notation gave no move, and the test comes first so that
            // TryPlay isn't tried with it.
            if (token.Length == 0 || !RulesAnalysis.TryPlay(model, move))
            {
                context.Out.WriteLine("error");
                return Cli.FAILED;
            }
            context.Out.WriteLine(move);
        }
        return Cli.OK;
    }
}
