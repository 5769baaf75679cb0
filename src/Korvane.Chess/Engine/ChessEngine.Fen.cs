using System.Globalization;

namespace Tessar.Chess.Engine;

public sealed partial class ChessEngine
{
    /// <summary>
    /// Reads a FEN into the position. Fields are separated by single blanks; the castling letters may come in
    /// any order and the two counters tolerate surrounding white space (the game's own FEN ends with a blank).
    /// Castling rights are taken as written; the board is not checked. A FEN that cannot be read raises a
    /// <see cref="FormatException"/>; the board then holds what was read of it, until the next successful read.
    /// </summary>
    public void ParseFEN(string fen)
    {
        ArgumentNullException.ThrowIfNull(fen);
        try
        {
            ReadFen(fen);
        }
        finally
        {
            // The bit boards follow the squares whether or not the whole text could be read.
            SyncDerivedState();
        }
    }

    private void ReadFen(string fen)
    {
        Array.Fill(color, EMPTY);
        Array.Fill(piece, EMPTY);

        // Board: up to the first blank.
        int i = 0;
        int sq = 0;
        for (; ; i++)
        {
            char c = CharAt(fen, i);
            if (c == ' ')
                break;
            if (c is >= '1' and <= '8')
            {
                sq += c - '0';
                continue;
            }
            int code = PieceCode(c);
            if (code == EMPTY)
                continue;
            if (sq >= SQUARE_NO)
                throw new FormatException("FEN places a piece beyond the 64th square");
            piece[sq] = code;
            color[sq] = char.IsUpper(c) ? LIGHT : DARK;
            sq++;
        }

        // Side to move: one character; any other letter keeps the side of the previous position.
        char sideLetter = CharAt(fen, i + 1);
        if (sideLetter == 'w')
        {
            side = LIGHT;
            xside = DARK;
        }
        else if (sideLetter == 'b')
        {
            side = DARK;
            xside = LIGHT;
        }

        // Castling: begins after the blank that follows the one-character side field.
        i += 3;
        castle = 0;
        if (CharAt(fen, i) == '-')
        {
            i++;
        }
        else
        {
            for (; CharAt(fen, i) != ' '; i++)
            {
                castle |= CharAt(fen, i) switch
                {
                    'K' => 1,
                    'Q' => 2,
                    'k' => 4,
                    'q' => 8,
                    _ => 0,
                };
            }
        }
        ExpectBlank(fen, i++);

        // En passant: "-" or a square name.
        if (CharAt(fen, i) == '-')
        {
            ep = -1;
            i++;
        }
        else
        {
            char file = CharAt(fen, i);
            char rank = CharAt(fen, i + 1);
            if (file is < 'a' or > 'h' || rank is < '1' or > '8')
                throw new FormatException("FEN has an unreadable en-passant square");
            ep = (file - 'a') + 8 * ('8' - rank);
            i += 2;
        }
        ExpectBlank(fen, i++);

        // Half-move clock up to the next blank, then the full-move number: everything after it.
        int end = fen.IndexOf(' ', i);
        if (end < 0)
            throw new FormatException("FEN lacks the full-move number");
        fifty = ReadNumber(fen.AsSpan(i, end - i));
        moves = ReadNumber(fen.AsSpan(end + 1));
    }

    private static char CharAt(string fen, int index) =>
        index < fen.Length ? fen[index] : throw new FormatException("FEN ends too early");

    private static void ExpectBlank(string fen, int index)
    {
        if (CharAt(fen, index) != ' ')
            throw new FormatException("FEN fields must be separated by single blanks");
    }

    private static int ReadNumber(ReadOnlySpan<char> text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new FormatException("FEN has a counter that is not a decimal integer");

    private static int PieceCode(char c) => char.ToUpperInvariant(c) switch
    {
        'K' => KING,
        'Q' => QUEEN,
        'R' => ROOK,
        'B' => BISHOP,
        'N' => KNIGHT,
        'P' => PAWN,
        _ => EMPTY,
    };
}
