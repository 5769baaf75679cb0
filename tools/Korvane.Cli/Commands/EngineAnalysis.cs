using Tessar.Chess.Engine;

namespace Korvane.Cli.Commands;

/// <summary>
/// Whole-position questions answered by the computer opponent's own move generation and make/take back,
/// for the commands' --engine switch and the engine commands.
/// </summary>
internal static class EngineAnalysis
{
    public const string StartFen = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    public static readonly CommandOption Engine = new("--engine", false, "use the computer opponent's own move generation");

    /// <summary>
    /// The FEN the engine is given: surrounding blanks removed and missing counters supplied (a FEN of four
    /// or five fields gets "0 1" or "1"), since the engine itself reads only complete FENs.
    /// </summary>
    public static string Complete(string fen)
    {
        string trimmed = fen.Trim();
        int fields = trimmed.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        return fields switch
        {
            4 => trimmed + " 0 1",
            5 => trimmed + " 1",
            _ => trimmed,
        };
    }

    /// <summary>An engine holding the position of <paramref name="fen"/> (the initial position for null), or null when it cannot read it.</summary>
    public static ChessEngine? Load(string? fen)
    {
        var engine = new ChessEngine();
        try
        {
            engine.Initialize(Complete(fen ?? StartFen));
            return engine;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>The legal moves (generated and accepted by Make) in coordinate form, sorted ordinally.</summary>
    public static List<string> LegalMoves(ChessEngine engine)
    {
        var moves = new CS_Move[256];
        int count = engine.GenerateLegalMoves(moves);
        var texts = new List<string>(count);
        for (int i = 0; i < count; i++)
            texts.Add(moves[i].ToString()!);
        texts.Sort(StringComparer.Ordinal);
        return texts;
    }

    /// <summary>Perft split by root move, in ordinal order of the moves.</summary>
    public static List<KeyValuePair<string, long>> Divide(ChessEngine engine, int depth)
    {
        var moves = new CS_Move[256];
        int count = engine.GenerateLegalMoves(moves);
        var result = new List<KeyValuePair<string, long>>(count);
        for (int i = 0; i < count; i++)
        {
            engine.Make(moves[i]);
            result.Add(new(moves[i].ToString()!, engine.Perft(depth - 1)));
            engine.TakeBack();
        }
        result.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return result;
    }

    /// <summary>korvane perft --engine: the same output as the rules model's perft.</summary>
    public static int RunPerft(string? fen, int depth, bool divide, CliContext context)
    {
        ChessEngine engine = Load(fen) ?? throw new UsageException("the engine cannot read this FEN");
        if (!divide || depth == 0)
        {
            context.Out.WriteLine($"nodes {engine.Perft(depth)}");
            return Cli.OK;
        }
        long total = 0;
        foreach (var (move, nodes) in Divide(engine, depth))
        {
            context.Out.WriteLine($"{move}: {nodes}");
            total += nodes;
        }
        context.Out.WriteLine($"nodes {total}");
        return Cli.OK;
    }

    /// <summary>korvane legal --engine: one line of moves, or "-" when there are none or the FEN cannot be read.</summary>
    public static string LegalLine(string fen)
    {
        ChessEngine? engine = Load(fen);
        List<string> moves = engine is null ? [] : LegalMoves(engine);
        return moves.Count == 0 ? "-" : string.Join(' ', moves);
    }
}
