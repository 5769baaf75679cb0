using Korvane.Chess.Rules;

namespace Korvane.Cli.Commands;

/// <summary>korvane pgn read FILE | korvane pgn write [--fen FEN] MOVE...</summary>
public sealed class PgnCommand : ICommand
{
    public string Name => "pgn";
    public string Summary => "read a PGN file into moves, or write moves as PGN";
    public IReadOnlyList<CommandOption> Options { get; } = new[] { CommandSupport.Fen };

    public string Help =>
        "Usage: korvane pgn read FILE\n" +
        "       korvane pgn write [--fen FEN] MOVE...\n" +
        "read prints three lines: the moves read in coordinate form separated by spaces (or \"-\"),\n" +
        "\"ok\" or \"failed\", and the start FEN (or \"-\"). Reading messages go to standard error.\n" +
        "write plays coordinate moves and prints the game as PGN text; an unplayable move prints\n" +
        "\"error\" and exits with 1.\n" +
        CommandSupport.OptionLines(Options);

    public int Run(ParsedArguments arguments, CliContext context)
    {
        List<string> words = arguments.Positional;
        if (words.Count == 0)
            throw new UsageException("expects 'read FILE' or 'write MOVE...'");
        return words[0] switch
        {
            "read" => read(arguments, context),
            "write" => write(arguments, context),
            _ => throw new UsageException($"unknown action '{words[0]}'; expects read or write"),
        };
    }

    private static int read(ParsedArguments arguments, CliContext context)
    {
        if (arguments.Positional.Count != 2)
            throw new UsageException("read expects one FILE");
        if (arguments.Has(CommandSupport.Fen.Name))
            throw new UsageException("read takes no --fen; the FEN comes from the file");
        string path = arguments.Positional[1];
        if (!File.Exists(path))
            throw new UsageException($"no such file: {path}");

        var model = new CS_ChessManager { debugLog = context.Error.WriteLine };
        string moves = model.getMovesFromPGN(File.ReadAllText(path));
        List<string> tokens = RulesAnalysis.SplitMoveList(moves);
        context.Out.WriteLine(tokens.Count == 0 ? "-" : string.Join(' ', tokens.Select(RulesAnalysis.TokenToCoordinates)));
        context.Out.WriteLine(model.c0_errflag ? "failed" : "ok");
        context.Out.WriteLine(model.startFEN.Length == 0 ? "-" : model.startFEN);
        return Cli.OK;
    }

    private static int write(ParsedArguments arguments, CliContext context)
    {
        CS_ChessManager model = CommandSupport.StartPosition(arguments);
        foreach (string move in arguments.Positional.Skip(1))
        {
            if (!RulesAnalysis.TryPlay(model, move))
            {
                context.Out.WriteLine("error");
                return Cli.FAILED;
            }
        }
        string pgn = model.putToPGN("");
        if (model.c0_errflag)
        {
            context.Out.WriteLine("error");
            return Cli.FAILED;
        }
        context.Out.WriteLine(pgn);
        return Cli.OK;
    }
}
