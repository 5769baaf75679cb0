using System.Numerics;

namespace Tessar.Chess.Engine;

public sealed partial class ChessEngine
{
    private const int StraightCodes = 1 << 9 | 1 << 11 | 1 << 12 | 1 << 14;

    /// <summary>
    /// Whether any piece of side <paramref name="s"/> attacks <paramref name="square"/>, whatever stands on it.
    /// Walks outward from the square (pawn diagonals, knight steps, king steps, then the first piece on each ray),
    /// which answers the same as trying every piece of the side but touches far fewer squares.
    /// </summary>
    public bool Attacks(int square, int s)
    {
        int[] col = color;
        int[] pc = piece;

        // A white pawn attacks diagonally towards rank 8, so it stands below the square; a black one above it.
        if (s == LIGHT)
        {
            if (COL(square) != 7 && square + 9 < SQUARE_NO && col[square + 9] == LIGHT && pc[square + 9] == PAWN)
                return true;
            if (COL(square) != 0 && square + 7 < SQUARE_NO && col[square + 7] == LIGHT && pc[square + 7] == PAWN)
                return true;
        }
        else
        {
            if (COL(square) != 7 && square - 7 >= 0 && col[square - 7] == DARK && pc[square - 7] == PAWN)
                return true;
            if (COL(square) != 0 && square - 9 >= 0 && col[square - 9] == DARK && pc[square - 9] == PAWN)
                return true;
        }

        int baseRay = square * RayDirections;
        for (int code = 0; code < 8; code++)
        {
            int ray = baseRay + code;
            if (rayLength[ray] != 0)
            {
                int n = raySquares[ray * 8];
                if (col[n] == s && pc[n] == KNIGHT)
                    return true;
            }
        }

        // Codes 8–15 are the directions −11, −10, −9, −1, 1, 9, 10, 11; codes 9, 11, 12 and 14 run along files and ranks.
        for (int code = 8; code < RayDirections; code++)
        {
            int ray = baseRay + code;
            int length = rayLength[ray];
            if (length == 0)
                continue;
            int start = ray * 8;
            bool straight = (StraightCodes >> code & 1) != 0;
            int n = raySquares[start];
            int c = col[n];
            if (c != EMPTY)
            {
                if (c == s)
                {
                    int p = pc[n];
                    if (p == KING || p == QUEEN || p == (straight ? ROOK : BISHOP))
                        return true;
                }
                continue;
            }
            for (int k = 1; k < length; k++)
            {
                n = raySquares[start + k];
                c = col[n];
                if (c == EMPTY)
                    continue;
                if (c == s)
                {
                    int p = pc[n];
                    if (p == QUEEN || p == (straight ? ROOK : BISHOP))
                        return true;
                }
                break;
            }
        }
        return false;
    }

    /// <summary>Whether the king of side <paramref name="s"/> (the first one from a8 on) is attacked; no king counts as check.</summary>
    public bool InCheck(int s)
    {
        if (kingCount[s] == 1)
            return Attacks(kingSquare[s], s ^ 1);
        for (ulong bits = occupied[s]; bits != 0; bits &= bits - 1)
        {
            int sq = BitOperations.TrailingZeroCount(bits);
            if (piece[sq] == KING)
                return Attacks(sq, s ^ 1);
        }
        return true;
    }
}
