namespace Korvane.Cli.Commands;

/// <summary>korvane uci: the engine as a UCI engine on standard input and output.</summary>
public sealed class UciCommand : ICommand
{
    public string Name => "uci";
    public string Summary => "play as a UCI engine on standard input and output";
    public IReadOnlyList<CommandOption> Options { get; } = Array.Empty<CommandOption>();

    public string Help =>
        "Usage: korvane uci\n" +
        "Speaks the UCI protocol on standard input and output, for chess programs that use engines:\n" +
        "uci, isready, ucinewgame, position startpos|fen FEN [moves ...], go, stop, ponderhit, quit.\n" +
        "The engine searches to a depth: \"go depth N\" (1 to 10) sets it, \"go mate N\" searches 2N plies,\n" +
        $"a plain \"go\" {UciLimits.DefaultDepth} plies, and \"go infinite\" 10 plies, answering after \"stop\".\n" +
        "A time limit chooses the depth from the move's budget: movetime, or the time left divided by\n" +
        "movestogo (30 when not given) plus three quarters of the increment:\n" +
        $"  {UciLimits.Describe()}.\n" +
        "The search is cut short at movetime, or at four budgets (never after a third of the time left),\n" +
        "and then answers with its best move so far.\n";

    public int Run(ParsedArguments arguments, CliContext context)
    {
        if (arguments.Positional.Count != 0)
            throw new UsageException("takes no arguments; it reads UCI commands from standard input");
        return new UciSession(context.In, context.Out, context.Error).Run();
    }
}
