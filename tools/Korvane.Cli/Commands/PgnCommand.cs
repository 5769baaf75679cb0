/*
 * Converts between PGN text and coordinate moves, with the action picked by the first positional
 * word. Run first refuses options that belong to another action, then hands over to read, games or
 * write. The two that take a file load it through readFile; read uses the game's own
 * CS_ChessManager unless --game sends it on to readGame, which uses PgnReader. write plays the
 * moves on a CS_ChessManager and prints either that model's own PGN or, with --standard, the text
 * of StandardPgnWriter.
 */
using Korvane.Chess.Pgn;
using Korvane.Chess.Rules;

namespace Korvane.Cli.Commands;

/// <summary>korvane pgn read FILE | korvane pgn games FILE | korvane pgn write [--standard] [--fen FEN] MOVE...</summary>
public sealed class PgnCommand : ICommand
{
    private static readonly CommandOption standard = new("--standard", false, "write PGN for other programs: seven tags, SetUp/FEN, numbered standard notation");
    /// <summary>
    /// Run and write both test this whole array, so an option added here is covered by their
    /// checks, but its value must also be copied into PgnTags in write.
    /// </summary>
    private static readonly CommandOption[] tagOptions =
    [
        new("--event", true, "with --standard: the Event tag (\"?\" when not given)"),
        new("--site", true, "with --standard: the Site tag"),
        new("--date", true, "with --standard: the Date tag, YYYY.MM.DD"),
        new("--round", true, "with --standard: the Round tag"),
        new("--white", true, "with --standard: the White tag"),
        new("--black", true, "with --standard: the Black tag"),
        new("--result", true, "with --standard: 1-0, 0-1, 1/2-1/2 or * (else taken from the final position)"),
    ];
    private static readonly CommandOption game = new("--game", true, "read: the number of the game in the file to read (1 is the first)");

    public string Name => "pgn";
    public string Summary => "read a PGN file into moves, list its games, or write moves as PGN";
    public IReadOnlyList<CommandOption> Options { get; } = [CommandSupport.Fen, standard, .. tagOptions, game];

    public string Help =>
        "Usage: korvane pgn read FILE [--game N]\n" +
        "       korvane pgn games FILE\n" +
        "       korvane pgn write [--standard [--event E] ... [--result R]] [--fen FEN] MOVE...\n" +
        "read prints three lines: the moves read in coordinate form separated by spaces (or \"-\"),\n" +
        "\"ok\" or \"failed\", and the start FEN (or \"-\"); a failed read says why on standard error.\n" +
        "Without --game it is the game's own reader on the first game; with --game N the Nth game is read\n" +
        "completely or not at all.\n" +
        "games lists the games of a file, one a line: number, White, Black, Date and Result, separated by tabs.\n" +
        "write plays coordinate moves and prints the game as PGN text, in the game's own form, or with\n" +
        "--standard in the form other chess programs read; an unplayable move prints \"error\" and exits with 1.\n" +
        CommandSupport.OptionLines(Options);

    public int Run(ParsedArguments arguments, CliContext context)
    {
        List<string> words = arguments.Positional;
        if (words.Count == 0)
            throw new UsageException("expects 'read FILE', 'games FILE' or 'write MOVE...'");
        // Runs before the action word is checked, so an unknown action given with --standard is
        // reported as a misplaced option.
        if (words[0] != "write" && (arguments.Has(standard.Name) || tagOptions.Any(o => arguments.Has(o.Name))))
            throw new UsageException($"{standard.Name} and the tag options belong to write");
        if (words[0] != "read" && arguments.Has(game.Name))
            throw new UsageException($"{game.Name} belongs to read");
        return words[0] switch
        {
            "read" => read(arguments, context),
            "games" => games(arguments, context),
            "write" => write(arguments, context),
            _ => throw new UsageException($"unknown action '{words[0]}'; expects read, games or write"),
        };
    }

    /// <summary>
    /// Shared by read and games; action only names the command in the error messages.
    /// </summary>
    private static string readFile(ParsedArguments arguments, string action)
    {
        // The action word is itself positional, so one FILE means a count of 2; this check also
        // guards the index below.
        if (arguments.Positional.Count != 2)
            throw new UsageException($"{action} expects one FILE");
        if (arguments.Has(CommandSupport.Fen.Name))
            throw new UsageException($"{action} takes no --fen; the FEN comes from the file");
        string path = arguments.Positional[1];
        if (!File.Exists(path))
            throw new UsageException($"no such file: {path}");
        return File.ReadAllText(path);
    }

    private static int read(ParsedArguments arguments, CliContext context)
    {
        string text = readFile(arguments, "read");
        // Value is null only when --game is absent here; "--game=" yields an empty string, which
        // still goes to readGame and is refused there as no number.
        if (arguments.Value(game.Name) is string number)
            return readGame(text, number, context);

        // The reader's messages go to standard error, which keeps standard output to its three
        // lines.
        var model = new CS_ChessManager { debugLog = context.Error.WriteLine };
        string moves = model.getMovesFromPGN(text);
        List<string> tokens = RulesAnalysis.SplitMoveList(moves);
        // The "-" keeps an empty list from leaving a blank line, so a caller can rely on the
        // position of each of the three lines.
        context.Out.WriteLine(tokens.Count == 0 ? "-" : string.Join(' ', tokens.Select(RulesAnalysis.TokenToCoordinates)));
        context.Out.WriteLine(model.c0_errflag ? "failed" : "ok");
        context.Out.WriteLine(model.startFEN.Length == 0 ? "-" : model.startFEN);
        // A failed read still exits with OK; callers must look at the second line, not the exit
        // code.
        return Cli.OK;
    }

    private static int readGame(string text, string number, CliContext context)
    {
        IReadOnlyList<PgnGameEntry> entries = PgnReader.Split(text);
        // Zero, negatives, text and numbers too large for int all end here.
        if (!int.TryParse(number, out int n) || n < 1)
            throw new UsageException($"--game expects a number from 1, not '{number}'");
        // Numbers count from 1 and the list from 0, so game 3 of 3 is entries[2], while 4 is
        // refused; with no entries even 1 is refused.
        if (n > entries.Count)
            throw new UsageException($"the file holds {entries.Count} game(s), not {n}");
        PgnReadResult result = PgnReader.Read(entries[n - 1].Text);
        context.Out.WriteLine(result.Game.Moves.Count == 0 ? "-" : string.Join(' ', result.Game.Moves.Select(RulesAnalysis.TokenToCoordinates)));
        context.Out.WriteLine(result.Ok ? "ok" : "failed");
        context.Out.WriteLine(result.Game.StartFen ?? "-");
        // The reason goes to standard error after the three lines, and the exit code stays OK as
        // in read.
        if (!result.Ok)
            context.Error.WriteLine(result.Error);
        return Cli.OK;
    }

    private static int games(ParsedArguments arguments, CliContext context)
    {
        foreach (PgnGameEntry entry in PgnReader.Split(readFile(arguments, "games")))
            context.Out.WriteLine(string.Join('\t', entry.Number, entry.White, entry.Black, entry.Date, entry.Result));
        return Cli.OK;
    }

    private static int write(ParsedArguments arguments, CliContext context)
    {
        // Run has let tag options through for write; without --standard they would have no effect
        // on the output, so they are refused.
        if (!arguments.Has(standard.Name) && tagOptions.Any(o => arguments.Has(o.Name)))
            throw new UsageException($"the tag options need {standard.Name}");
        CS_ChessManager model = CommandSupport.StartPosition(arguments);
        // Taken before any move is played, because StandardPgnWriter gets the starting FEN
        // together with the whole move list.
        string startFen = model.startFEN;
        foreach (string move in arguments.Positional.Skip(1))
        {
            // Each successful call advances the model, so a move is judged in the position left by
            // those before it. No PGN has been printed yet, so "error" is the only output on
            // failure.
            if (!RulesAnalysis.TryPlay(model, move))
            {
                context.Out.WriteLine("error");
                return Cli.FAILED;
            }
        }
        if (arguments.Has(standard.Name))
        {
            // Tags not given get PGN's unknown-value placeholders, but Result stays null so that
            // the writer can tell it was not given.
            var tags = new PgnTags
            {
                Event = arguments.Value("--event") ?? "?",
                Site = arguments.Value("--site") ?? "?",
                Date = arguments.Value("--date") ?? "????.??.??",
                Round = arguments.Value("--round") ?? "?",
                White = arguments.Value("--white") ?? "?",
                Black = arguments.Value("--black") ?? "?",
                Result = arguments.Value("--result"),
            };
            // Checked only after the moves were played, so an unplayable move is reported ahead of
            // a bad --result.
            if (tags.Result is string result && !PgnTags.Results.Contains(result))
                throw new UsageException($"--result expects 1-0, 0-1, 1/2-1/2 or *, not '{result}'");
            context.Out.Write(StandardPgnWriter.Write(startFen, arguments.Positional.Skip(1), tags));
            return Cli.OK;
        }
        string pgn = model.putToPGN("");
        // The flag has to be read after putToPGN, so that a failure while writing prints "error"
        // instead of the text.
        if (model.c0_errflag)
        {
            context.Out.WriteLine("error");
            return Cli.FAILED;
        }
        context.Out.WriteLine(pgn);
        return Cli.OK;
    }
}
