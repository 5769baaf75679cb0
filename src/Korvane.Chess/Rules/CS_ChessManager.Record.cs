namespace Korvane.Chess.Rules;

// Reading and rewriting the position record. Every entry is five characters: colour, piece letter,
// square, ";". Lookups walk the entries, so a square can only ever match at the square of an entry.
public partial class CS_ChessManager
{
    private const int ENTRY = 5;
    private const string PIECE_LETTERS = "pNBRQK";

    private static readonly string[] colourPieceTexts = buildColourPieceTexts();

    private static string[] buildColourPieceTexts()
    {
        var texts = new string[2 * PIECE_LETTERS.Length];
        for (int i = 0; i < PIECE_LETTERS.Length; i++)
        {
            texts[i] = "w" + PIECE_LETTERS[i];
            texts[PIECE_LETTERS.Length + i] = "b" + PIECE_LETTERS[i];
        }
        return texts;
    }

    /// <summary>Offset of the entry on a square in a record, or -1.</summary>
    private static int entryIn(string record, int rank, int file)
    {
        if (!onBoard(rank, file))
            return -1;
        char f = (char)('a' + file - 1), r = (char)('0' + rank);
        for (int at = 0; at + 4 <= record.Length; at += ENTRY)
            if (record[at + 2] == f && record[at + 3] == r)
                return at;
        return -1;
    }

    private int entryAt(int rank, int file) => entryIn(curPositionList, rank, file);

    private static int fileOfEntry(string record, int at) => record[at + 2] - 'a' + 1;

    private static int rankOfEntry(string record, int at) => record[at + 3] - '0';

    /// <summary>Offset of the first entry of a colour and piece, or -1.</summary>
    private static int findPiece(string record, char colour, char piece)
    {
        for (int at = 0; at + 4 <= record.Length; at += ENTRY)
            if (record[at] == colour && record[at + 1] == piece)
                return at;
        return -1;
    }

    private static int entryCount(string record) => (record.Length + 1) / ENTRY;

    private static bool isWellFormedEntry(string text, int at) =>
        at + 4 <= text.Length
        && (text[at] == 'w' || text[at] == 'b')
        && PIECE_LETTERS.Contains(text[at + 1])
        && parseSquare(text, at + 2, out _, out _);

    private static string withoutEntry(string record, int at) =>
        string.Concat(record.AsSpan(0, at), record.AsSpan(Math.Min(record.Length, at + ENTRY)));

    private static string withSquare(string record, int at, int rank, int file) =>
        string.Create(record.Length, (record, at, rank, file), static (span, s) =>
        {
            s.record.AsSpan().CopyTo(span);
            span[s.at + 2] = (char)('a' + s.file - 1);
            span[s.at + 3] = (char)('0' + s.rank);
        });

    private static string withPiece(string record, int at, char piece) =>
        string.Create(record.Length, (record, at, piece), static (span, s) =>
        {
            s.record.AsSpan().CopyTo(span);
            span[s.at + 1] = s.piece;
        });

    /// <summary>Moves the entry on a square to another square in place; false when the square is empty.</summary>
    private bool rewriteSquare(int fromRank, int fromFile, int toRank, int toFile)
    {
        int at = entryAt(fromRank, fromFile);
        if (at < 0)
            return false;
        curPositionList = withSquare(curPositionList, at, toRank, toFile);
        return true;
    }

    private void clearSquare(int rank, int file)
    {
        int at = entryAt(rank, file);
        if (at >= 0)
            curPositionList = withoutEntry(curPositionList, at);
    }

    /// <summary>
    /// Appends a four-character entry ("wQd1") with its separator, unless its square is occupied.
    /// Text that is not an entry is ignored, so the record always keeps its format.
    /// </summary>
    public void addPiece(string c0_pstring)
    {
        if (c0_pstring.Length < 4 || !isWellFormedEntry(c0_pstring, 0))
            return;
        parseSquare(c0_pstring, 2, out int rank, out int file);
        if (entryAt(rank, file) >= 0)
            return;
        curPositionList = string.Concat(curPositionList, c0_pstring.AsSpan(0, 4), ";");
    }

    /// <summary>Removes the entry of a square, if there is one.</summary>
    public void c0_clear_at(string c0_1_at)
    {
        if (parseSquare(c0_1_at, 0, out int rank, out int file))
            clearSquare(rank, file);
    }

    /// <summary>Colour and piece letter on a square ("wp", "bK"), or an empty text.</summary>
    public string whatAt(string c0_Zstr1)
    {
        if (c0_Zstr1.Length != 2 || !parseSquare(c0_Zstr1, 0, out int rank, out int file))
            return "";
        string record = curPositionList;
        int at = entryAt(rank, file);
        if (at < 0)
            return "";
        int piece = PIECE_LETTERS.IndexOf(record[at + 1]);
        return piece >= 0 && (record[at] == 'w' || record[at] == 'b')
            ? colourPieceTexts[(record[at] == 'w' ? 0 : PIECE_LETTERS.Length) + piece]
            : record.Substring(at, 2);
    }
}
