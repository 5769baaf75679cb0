using Tessar.Chess.Engine;

namespace Korvane.BookBuilder;

/// <summary>
/// Plays every repertoire line on the engine and collects, for each position up to the book's last full move,
/// the moves the repertoire makes from it. Positions are hashed with the engine's own hash after its own
/// make, which sets the en-passant square after every double advance, just as the game's FEN names it.
/// </summary>
public static class OpeningBookBuilder
{
    public const string StartFen = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    /// <summary>
    /// The book's positions in rising key order. Throws <see cref="FormatException"/> for a move that cannot be
    /// read, a choice that is legal in none of its row's lines, or a hash collision.
    /// </summary>
    public static List<BookPosition> Build(IEnumerable<RepertoireRow> rows)
    {
        var byKey = new Dictionary<int, BookPosition>();
        var engine = new ChessEngine();
        var errors = new List<string>();
        foreach (RepertoireRow row in rows)
        {
            engine.Initialize(StartFen);
            var used = new HashSet<(int Token, string Choice)>();
            Walk(engine, row, 0, 1, byKey, used);
            for (int t = 0; t < row.Tokens.Count; t++)
            {
                foreach (string choice in row.Tokens[t].Choices)
                {
                    if (!used.Contains((t, choice)))
                        errors.Add($"repertoire line {row.LineNumber}: {choice} (move {t + 1}) is legal in none of the row's lines");
                }
            }
        }
        if (errors.Count > 0)
            throw new FormatException(string.Join("\n", errors));
        return byKey.Values.OrderBy(p => p.Key).ToList();
    }

    private static void Walk(ChessEngine engine, RepertoireRow row, int index, int fullMove, Dictionary<int, BookPosition> byKey, HashSet<(int, string)> used)
    {
        if (index == row.Tokens.Count)
            return;
        RepertoireToken token = row.Tokens[index];
        foreach (string choice in token.Choices)
        {
            CS_Move move = SanMoveReader.Resolve(engine, choice, out string? error, out bool illegal);
            if (illegal)
                continue;
            if (error is not null)
                throw new FormatException($"repertoire line {row.LineNumber}, move {index + 1}: {error}");
            used.Add((index, choice));
            if (token.Recorded && fullMove <= ChessEngine.Settings_Default_OpeningBookMaxMoveNo)
                Record(byKey, engine, move, fullMove);
            bool blackMoved = engine.side == ChessEngine.DARK;
            engine.Make(move);
            Walk(engine, row, index + 1, blackMoved ? fullMove + 1 : fullMove, byKey, used);
            engine.TakeBack();
        }
    }

    private static void Record(Dictionary<int, BookPosition> byKey, ChessEngine engine, CS_Move move, int fullMove)
    {
        if (move.promote != 0)
            throw new FormatException("a book move cannot promote");
        int key = engine.GetHashCode();
        if (key <= 0)
            throw new FormatException($"position {Fen(engine, fullMove)} hashes to {key}, which the book cannot hold");
        string fen = Fen(engine, fullMove);
        if (!byKey.TryGetValue(key, out BookPosition? position))
            byKey[key] = position = new BookPosition(key, fen);
        else if (!SamePosition(position.Fen, fen))
            throw new FormatException($"hash collision: {position.Fen} and {fen} both hash to {key}");
        if (!position.Candidates.Contains(move))
            position.Candidates.Add(move);
    }

    // Transpositions reach a position at different move numbers; the counters are not part of it.
    private static bool SamePosition(string a, string b) =>
        string.Join(' ', a.Split(' ')[..4]) == string.Join(' ', b.Split(' ')[..4]);

    /// <summary>A FEN of the engine's position (half-move clock 0), for messages.</summary>
    public static string Fen(ChessEngine engine, int fullMove)
    {
        string[] fields = engine.WriteFEN(fullMove).Split(' ');
        fields[4] = "0";
        return string.Join(' ', fields);
    }
}
