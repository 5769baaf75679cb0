using System.Globalization;
using System.Text;

namespace Tessar.Chess.Engine;

public sealed partial class ChessEngine
{
    /// <summary>
    /// The position as a standard FEN: castling letters in the order K, Q, k, q, the en-passant square as the
    /// engine holds it (set after every double advance), the half-move clock and the given full-move number.
    /// </summary>
    public string WriteFEN(int fullMoveNumber)
    {
        var text = new StringBuilder(90);
        for (int row = 0; row < 8; row++)
        {
            int empty = 0;
            for (int col = 0; col < 8; col++)
            {
                int sq = row * 8 + col;
                if (color[sq] == EMPTY)
                {
                    empty++;
                    continue;
                }
                if (empty > 0)
                    text.Append((char)('0' + empty));
                empty = 0;
                char letter = "pnbrqk"[piece[sq]];
                text.Append(color[sq] == LIGHT ? char.ToUpperInvariant(letter) : letter);
            }
            if (empty > 0)
                text.Append((char)('0' + empty));
            if (row < 7)
                text.Append('/');
        }
        text.Append(side == LIGHT ? " w " : " b ");
        int length = text.Length;
        if ((castle & 1) != 0)
            text.Append('K');
        if ((castle & 2) != 0)
            text.Append('Q');
        if ((castle & 4) != 0)
            text.Append('k');
        if ((castle & 8) != 0)
            text.Append('q');
        if (text.Length == length)
            text.Append('-');
        text.Append(' ');
        if (ep is >= 0 and < SQUARE_NO)
            text.Append((char)('a' + COL(ep))).Append((char)('8' - ROW(ep)));
        else
            text.Append('-');
        text.Append(CultureInfo.InvariantCulture, $" {fifty} {fullMoveNumber}");
        return text.ToString();
    }
}
