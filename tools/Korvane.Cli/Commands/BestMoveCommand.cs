/*
 * Validates the options, then asks a new engine for its move in the given position. The FEN is
 * completed first, because GetNextMove receives the text directly and the engine reads only full
 * FENs. An unreadable position becomes a usage error, while a null answer from the engine is
 * printed as "(none)" and still counts as success.
 */
using System.Globalization;

namespace Korvane.Cli.Commands;

/// <summary>korvane bestmove [--fen FEN] [--depth N]: the computer opponent's answer.</summary>
public sealed class BestMoveCommand : ICommand
{
    private static readonly CommandOption depth = new("--depth", true, "search depth in plies, 1 to 10 (default 4)");

    public string Name => "bestmove";
    public string Summary => "the computer opponent's move in a position (opening book included)";
    public IReadOnlyList<CommandOption> Options { get; } = new[] { CommandSupport.Fen, depth };

    public string Help =>
        "Usage: korvane bestmove [--fen FEN] [--depth N]\n" +
        "Prints the move the computer opponent answers in coordinate form (e2e4, e7e8q), from its opening\n" +
        "book in the first five moves, or \"(none)\" when the side to move has no move.\n" +
        CommandSupport.OptionLines(Options);

    public int Run(ParsedArguments arguments, CliContext context)
    {
        if (arguments.Positional.Count != 0)
            throw new UsageException("takes no arguments besides its options");
        // Stays 4 when --depth is absent, because the null test stops TryParse from running and
        // overwriting it.
        int plies = 4;
        string? text = arguments.Value(depth.Name);
        if (text is not null && !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out plies))
            throw new UsageException($"--depth must be a whole number, not '{text}'");
        string fen = EngineAnalysis.Complete(arguments.Value(CommandSupport.Fen.Name) ?? EngineAnalysis.StartFen);
        // A trial load whose engine is discarded; it turns the FormatException into exit code 2.
        // Load completes the FEN again, which changes nothing once it has six fields.
        if (EngineAnalysis.Load(fen) is null)
            throw new UsageException("the engine cannot read this FEN");
        context.Out.WriteLine(new Tessar.Chess.Engine.ChessEngine().GetNextMove(fen, null, plies) ?? "(none)");
        return Cli.OK;
    }
}
