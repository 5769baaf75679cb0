/*
 * Turns coordinate moves into standard notation, one line each, by carrying a single
 * CS_ChessManager from the start position through the list.
 */
using Korvane.Chess.Rules;

namespace Korvane.Cli.Commands;

/// <summary>korvane san [--fen FEN] MOVE...: standard notation of coordinate moves.</summary>
public sealed class SanCommand : ICommand
{
    public string Name => "san";
    public string Summary => "standard notation of coordinate moves played in turn";
    public IReadOnlyList<CommandOption> Options { get; } = new[] { CommandSupport.Fen };

    public string Help =>
        "Usage: korvane san [--fen FEN] MOVE...\n" +
        "Prints the standard notation of each coordinate move (e2e4, e7e8q) in turn, one a line.\n" +
        "An unplayable move prints \"error\" and exits with 1.\n" +
        CommandSupport.OptionLines(Options);

    public int Run(ParsedArguments arguments, CliContext context)
    {
        CS_ChessManager model = CommandSupport.StartPosition(arguments);
        foreach (string move in arguments.Positional)
        {
            string? token = RulesAnalysis.ToToken(model, move);
            // A move without a token becomes an empty string, so both ways of failing meet in the
            // check below. Lines already printed stay: if the third move fails, the output is two
            // moves and then "error".
            string san = token is null ? "" : model.c0_to_Crafty_standard(token, RulesAnalysis.SideToMove(model));
            if (san.Length == 0)
            {
                context.Out.WriteLine("error");
                return Cli.FAILED;
            }
            context.Out.WriteLine(san);
        }
        return Cli.OK;
    }
}
