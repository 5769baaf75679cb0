/*
 * Supplies the per-line answer for the loop in FenLinesCommand.Run, which calls the string
 * overload of Answer for each input line. That overload chooses between the engine and the rules
 * model, and both routes give the same line format.
 */
using Korvane.Chess.Rules;

namespace Korvane.Cli.Commands;

/// <summary>korvane legal: the legal moves of each FEN line read from standard input.</summary>
public sealed class LegalCommand : FenLinesCommand
{
    public override string Name => "legal";
    public override string Summary => "legal moves of each FEN line on standard input";

    public override IReadOnlyList<CommandOption> Options { get; } = new[] { EngineAnalysis.Engine };

    public override string Help =>
        "Usage: korvane legal [--engine] < FENS\n" +
        "For each FEN line on standard input prints one line: the legal moves of the side to move in\n" +
        "coordinate form (e2e4, e7e8q), sorted and separated by spaces, or \"-\" when there are none\n" +
        "(with --engine also when the engine cannot read the FEN).\n" +
        CommandSupport.OptionLines(Options);

    /// <summary>
    /// With --engine the raw line goes to the engine and no rules model is built; otherwise the
    /// base method parses it and calls the overload below.
    /// </summary>
    protected override string Answer(string fen, ParsedArguments arguments) =>
        arguments.Has(EngineAnalysis.Engine.Name) ? EngineAnalysis.LegalLine(fen) : base.Answer(fen, arguments);

    protected override string Answer(CS_ChessManager position, ParsedArguments arguments)
    {
        List<string> moves = RulesAnalysis.LegalMoves(position);
        return moves.Count == 0 ? "-" : string.Join(' ', moves);
    }
}
