namespace Korvane.Chess.Rules;

// Square forms and the conversions between them. A digit square is rank * 10 + file (e2 is 25);
// anything outside 11..88 with both digits in 1..8 is off the board.
public partial class CS_ChessManager
{
    private static readonly string[] squareNames = buildSquareNames();

    private static string[] buildSquareNames()
    {
        var names = new string[89];
        for (int rank = 1; rank <= 8; rank++)
            for (int file = 1; file <= 8; file++)
                names[rank * 10 + file] = new string(new[] { (char)('a' + file - 1), (char)('0' + rank) });
        return names;
    }

    private static bool onBoard(int rank, int file) => rank >= 1 && rank <= 8 && file >= 1 && file <= 8;

    /// <summary>Square name of an on-board rank and file, without allocating.</summary>
    private static string nameOf(int rank, int file) => squareNames[rank * 10 + file];

    /// <summary>Splits a digit square; off-board values give rank and file 0.</summary>
    private static void splitDigitSquare(int square, out int rank, out int file)
    {
        rank = square / 10;
        file = square % 10;
        if (square < 11 || square > 88 || !onBoard(rank, file))
        {
            rank = 0;
            file = 0;
        }
    }

    /// <summary>The square of a name, or false when the text is not a square name.</summary>
    private static bool parseSquare(string name, int at, out int rank, out int file)
    {
        rank = 0;
        file = 0;
        if (at < 0 || at + 2 > name.Length)
            return false;
        int f = name[at] - 'a' + 1, r = name[at + 1] - '0';
        if (!onBoard(r, f))
            return false;
        rank = r;
        file = f;
        return true;
    }

    public int charCodeAt(string str, int at) => at >= 0 && at < str.Length ? str[at] : 0;

    public string fromCharCode(int cd) => ((char)cd).ToString();

    /// <summary>The value of the leading decimal digits; 0 when the text does not start with a digit.</summary>
    public int parseInt(string nstr)
    {
        long value = 0;
        for (int i = 0; i < nstr.Length && nstr[i] >= '0' && nstr[i] <= '9'; i++)
        {
            value = value * 10 + (nstr[i] - '0');
            if (value > int.MaxValue)
                return int.MaxValue;
        }
        return (int)value;
    }

    public string c0_convE2(int c0_vertikali, int c0_horizontali) =>
        onBoard(c0_vertikali, c0_horizontali)
            ? nameOf(c0_vertikali, c0_horizontali)
            : fromCharCode(c0_horizontali + 96) + c0_vertikali;

    public int c0_conv52(int c0_vertikali, int c0_horizontali) => c0_vertikali * 10 + c0_horizontali;

    public string c0_convE777(int c0_verthoriz) => c0_convE2(c0_verthoriz / 10, c0_verthoriz % 10);

    /// <summary>Square name to digit square; a text that is no square name gives 0 (off the board).</summary>
    public int c0_convH888(string c0_at8) =>
        parseSquare(c0_at8, 0, out int rank, out int file) ? rank * 10 + file : 0;
}
