using Tessar.Chess.Engine;

namespace Korvane.BookBuilder;

/// <summary>
/// Reads one move in standard notation against the engine's own legal moves, so that the book's positions
/// are exactly the engine's: "e4", "Nbd7", "exd5", "e8=Q", "O-O". Check signs and annotations are ignored.
/// </summary>
public static class SanMoveReader
{
    private const string PieceLetters = "PNBRQK";

    /// <summary>
    /// The legal move meant by <paramref name="san"/>, or an error text when none or several fit;
    /// <paramref name="illegal"/> tells a readable move that is not legal here from one that cannot be read or
    /// fits several moves.
    /// </summary>
    public static CS_Move Resolve(ChessEngine engine, string san, out string? error, out bool illegal)
    {
        error = null;
        illegal = false;
        string text = san.TrimEnd('+', '#', '!', '?');
        var legal = new CS_Move[256];
        int count = engine.GenerateLegalMoves(legal);

        if (text is "O-O" or "0-0" or "O-O-O" or "0-0-0")
        {
            int kingHome = engine.side == ChessEngine.LIGHT ? ChessEngine.E1 : ChessEngine.E8;
            int target = kingHome + (text.Length == 3 ? 2 : -2);
            foreach (CS_Move move in legal.AsSpan(0, count))
            {
                if (move.from == kingHome && move.to == target && (move.bits & 2) != 0)
                    return move;
            }
            error = $"{san}: castling is not legal here";
            illegal = true;
            return CS_Move.Empty;
        }

        int pieceCode = ChessEngine.PAWN;
        int start = 0;
        if (text.Length > 0 && char.IsUpper(text[0]))
        {
            pieceCode = PieceLetters.IndexOf(text[0]);
            if (pieceCode <= 0)
            {
                error = $"{san}: unknown piece letter";
                return CS_Move.Empty;
            }
            start = 1;
        }

        int promote = 0;
        int end = text.Length;
        int equals = text.IndexOf('=');
        if (equals >= 0)
        {
            if (equals != text.Length - 2 || (promote = PieceLetters.IndexOf(text[^1])) is < ChessEngine.KNIGHT or > ChessEngine.QUEEN)
            {
                error = $"{san}: unreadable promotion";
                return CS_Move.Empty;
            }
            end = equals;
        }

        bool capture = text.Contains('x');
        string body = text[start..end].Replace("x", "");
        if (body.Length < 2 || !TrySquare(body[^2..], out int to))
        {
            error = $"{san}: no target square";
            return CS_Move.Empty;
        }
        string hint = body[..^2];
        int fromFile = -1, fromRank = -1;
        foreach (char c in hint)
        {
            if (c is >= 'a' and <= 'h')
                fromFile = c - 'a';
            else if (c is >= '1' and <= '8')
                fromRank = '8' - c;
            else
            {
                error = $"{san}: unreadable origin";
                return CS_Move.Empty;
            }
        }

        CS_Move found = CS_Move.Empty;
        int matches = 0;
        foreach (CS_Move move in legal.AsSpan(0, count))
        {
            if (move.to != to || engine.piece[move.from] != pieceCode || move.promote != promote)
                continue;
            if ((fromFile >= 0 && move.from % 8 != fromFile) || (fromRank >= 0 && move.from / 8 != fromRank))
                continue;
            // Standard notation marks every capture with "x", and only captures.
            if (((move.bits & 1) != 0) != capture)
                continue;
            found = move;
            matches++;
        }
        if (matches == 1)
            return found;
        if (matches == 0)
        {
            error = $"{san}: not a legal move here";
            illegal = true;
        }
        else
        {
            // Notation that fits two moves is a mistake in the repertoire, whichever line it is in.
            error = $"{san}: ambiguous, it fits {matches} moves";
        }
        return CS_Move.Empty;
    }

    private static bool TrySquare(string name, out int square)
    {
        square = -1;
        if (name[0] is < 'a' or > 'h' || name[1] is < '1' or > '8')
            return false;
        square = (name[0] - 'a') + 8 * ('8' - name[1]);
        return true;
    }
}
