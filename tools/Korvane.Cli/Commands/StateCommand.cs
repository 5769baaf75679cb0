/*
 * Gives one word for the state of the side to move in each FEN line, leaving the handling of lines
 * to FenLinesCommand and taking the answer for each position from RulesAnalysis.State, whatever
 * the arguments.
 */
using Korvane.Chess.Rules;

namespace Korvane.Cli.Commands;

/// <summary>korvane state: normal, check, checkmate or stalemate for each FEN line.</summary>
public sealed class StateCommand : FenLinesCommand
{
    public override string Name => "state";
    public override string Summary => "normal, check, checkmate or stalemate of each FEN line on standard input";

    public override string Help =>
        "Usage: korvane state < FENS\n" +
        "For each FEN line on standard input prints the state of the side to move:\n" +
        "normal, check, checkmate or stalemate.\n";

    protected override string Answer(CS_ChessManager position, ParsedArguments arguments) => RulesAnalysis.State(position);
}
