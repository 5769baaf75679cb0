/*
 * Starts a UciSession on the context's streams and returns its exit code once the conversation
 * ends, by "quit" or the end of input.
 */
using Tessar.Chess.Engine;

namespace Korvane.Cli.Commands;

/// <summary>korvane uci: the engine as a UCI engine on standard input and output.</summary>
public sealed class UciCommand : ICommand
{
    public string Name => "uci";
    public string Summary => "play as a UCI engine on standard input and output";
    /// <summary>
    /// With no options declared, ParsedArguments.Parse refuses a word such as --depth; Run refuses
    /// positional words.
    /// </summary>
    public IReadOnlyList<CommandOption> Options { get; } = Array.Empty<CommandOption>();

    /// <summary>
    /// The depths and the default moves to go come from constants, but the 50 ms, three quarters,
    /// three shares and third are typed by hand and must follow UciLimits.Parse. For example, 60000
    /// ms left with a 1000 ms increment gives 60000 / 30 + 750 = 2750 ms, and a cut-off at 8250 ms.
    /// </summary>
    public string Help =>
        "Usage: korvane uci\n" +
        "Speaks the UCI protocol on standard input and output, for chess programs that use engines:\n" +
        "uci, isready, ucinewgame, position startpos|fen FEN [moves ...], go, stop, ponderhit, quit.\n" +
        "A position without one king of each side, or with the side that has just moved in check, is refused\n" +
        "(an info string says why) and the previous position is kept.\n" +
        $"\"go depth N\" searches N plies, at most {ChessEngine.MaxSearchDepth}: a deeper request is searched to {ChessEngine.MaxSearchDepth} (an info string\n" +
        $"says so). \"go mate N\" searches 2N plies, a plain \"go\" {UciLimits.DefaultDepth}, and \"go infinite\" until \"stop\".\n" +
        "With time the search deepens iteratively while the time lasts, and answers with the best move of its\n" +
        "last finished depth: \"go movetime T\" uses T (less a margin of 50 ms at most) to its end; with a clock\n" +
        $"(wtime, btime, winc, binc, movestogo) a move gets the time left over movestogo ({UciLimits.DefaultMovesToGo} when not given)\n" +
        "plus three quarters of the increment: no new depth begins after that share, nor one that would not\n" +
        "end in time, and a depth still running at three shares (never past a third of the clock) is given up.\n" +
        "The computer opponent of the game searches to the fixed depths of its levels instead.\n";

    public int Run(ParsedArguments arguments, CliContext context)
    {
        if (arguments.Positional.Count != 0)
            throw new UsageException("takes no arguments; it reads UCI commands from standard input");
        return new UciSession(context.In, context.Out, context.Error).Run();
    }
}
