namespace Korvane.Chess.Pgn;

/// <summary>
/// What a game's SetUp, FEN and Variant tags mean for the rules model: the start FEN it reads, and whether
/// castling follows the Chess960 rules. Every program writes SetUp "1" with a FEN, so a set-up position alone
/// is no Chess960 game: only castling rights that the standard rules cannot carry out (a king off e1/e8, or a
/// castling rook off its corner) make one.
/// </summary>
internal static class SetUpPosition
{
    /// <summary>Whether the FEN's castling rights all belong to a king on e1/e8 and a rook in its corner ("-" has none).</summary>
    public static bool HasStandardCastling(string fen)
    {
        string[] fields = fen.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 3 || fields[2] == "-")
            return true;
        char[,] board = placement(fields[0]);
        foreach (char right in fields[2])
        {
            bool white = char.IsUpper(right);
            int rank = white ? 0 : 7;
            char king = white ? 'K' : 'k', rook = white ? 'R' : 'r';
            char file = char.ToLowerInvariant(right) switch
            {
                'k' => 'h',
                'q' => 'a',
                char letter and >= 'a' and <= 'h' => letter,
                _ => '?',
            };
            if (file is not ('a' or 'h') || board[rank, 4] != king || board[rank, file - 'a'] != rook)
                return false;
        }
        return true;
    }

    /// <summary>
    /// The FEN the rules model reads for a standard game: file letters of the castling field written as the
    /// K, Q, k and q it understands (H for a rook on h1 is K), everything else as given.
    /// </summary>
    public static string ForStandardRules(string fen)
    {
        string[] fields = fen.Trim().Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 3 || fields[2] == "-" || fields[2].All(c => c is 'K' or 'Q' or 'k' or 'q'))
            return string.Join(' ', fields);
        fields[2] = new string(fields[2].Select(c => c switch
        {
            'H' => 'K',
            'A' => 'Q',
            'h' => 'k',
            'a' => 'q',
            _ => c,
        }).ToArray());
        return string.Join(' ', fields);
    }

    /// <summary>Whether a Variant tag names Chess960.</summary>
    public static bool IsChess960Variant(string? variant) =>
        variant is not null && variant.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant()
            is "chess960" or "fischerandom" or "fischerrandom" or "960";

    // Ranks from 1 (index 0) to 8, files a to h; '\0' for an empty square.
    private static char[,] placement(string field)
    {
        var board = new char[8, 8];
        int rank = 7, file = 0;
        foreach (char c in field)
        {
            if (c == '/')
            {
                rank--;
                file = 0;
            }
            else if (char.IsAsciiDigit(c))
            {
                file += c - '0';
            }
            else if (rank >= 0 && file < 8)
            {
                board[rank, file++] = c;
            }
            if (rank < 0)
                break;
        }
        return board;
    }
}
