using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessar.Chess.Engine;

public sealed partial class ChessEngine
{
    /// <summary>
    /// Whether any piece of side <paramref name="s"/> attacks <paramref name="square"/>, whatever stands on it.
    /// Looks from the square outward (pawn diagonals, knight and king steps, the first piece on each ray),
    /// which answers the same as trying every piece of the side.
    /// </summary>
    public bool Attacks(int square, int s)
    {
        ulong[] boards = pieceBoards;
        int b = s * 6;
        if ((knightReach[square] & boards[b + KNIGHT]) != 0 || (kingReach[square] & boards[b + KING]) != 0)
            return true;
        ulong pawnAttackers = s == LIGHT ? lightPawnAttackers[square] : darkPawnAttackers[square];
        if ((pawnAttackers & boards[b + PAWN]) != 0)
            return true;

        ulong all = occupied[LIGHT] | occupied[DARK];
        ulong queens = boards[b + QUEEN];
        ulong diagonal = boards[b + BISHOP] | queens;
        if ((diagonalReach[square] & diagonal) != 0 &&
            (FirstOnRay(0, square, all, diagonal) || FirstOnRay(2, square, all, diagonal) ||
             FirstOnRay(5, square, all, diagonal) || FirstOnRay(7, square, all, diagonal)))
            return true;
        ulong straight = boards[b + ROOK] | queens;
        return (straightReach[square] & straight) != 0 &&
            (FirstOnRay(1, square, all, straight) || FirstOnRay(3, square, all, straight) ||
             FirstOnRay(4, square, all, straight) || FirstOnRay(6, square, all, straight));
    }

    /// <summary>Whether the first piece on ray <paramref name="ray"/> (0–7) from the square is one of <paramref name="attackers"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool FirstOnRay(int ray, int square, ulong all, ulong attackers)
    {
        ulong blockers = rayMasks[ray * SQUARE_NO + square] & all;
        if (blockers == 0)
            return false;
        // Rays 4–7 run towards higher square numbers, so their nearest piece is the lowest bit.
        int first = ray >= 4 ? BitOperations.TrailingZeroCount(blockers) : 63 - BitOperations.LeadingZeroCount(blockers);
        return (attackers >> first & 1) != 0;
    }

    /// <summary>Whether the king of side <paramref name="s"/> (the first one from a8 on) is attacked; no king counts as check.</summary>
    public bool InCheck(int s)
    {
        int king = FirstKingSquare(s);
        return king < 0 || Attacks(king, s ^ 1);
    }

    private static ulong[] BuildStepMasks(int firstCode, int endCode)
    {
        var masks = new ulong[SQUARE_NO];
        for (int sq = 0; sq < SQUARE_NO; sq++)
        {
            for (int code = firstCode; code < endCode; code++)
            {
                int n = mailbox[mailbox64[sq] + directionOffsets[code]];
                if (n != -1)
                    masks[sq] |= 1UL << n;
            }
        }
        return masks;
    }

    private static ulong[] BuildPawnAttackers(int s)
    {
        var masks = new ulong[SQUARE_NO];
        for (int from = 0; from < SQUARE_NO; from++)
        {
            // A white pawn attacks from − 9 and from − 7, a black one from + 7 and from + 9, within its files.
            int left = s == LIGHT ? from - 9 : from + 7;
            int right = s == LIGHT ? from - 7 : from + 9;
            if (COL(from) != 0 && left is >= 0 and < SQUARE_NO)
                masks[left] |= 1UL << from;
            if (COL(from) != 7 && right is >= 0 and < SQUARE_NO)
                masks[right] |= 1UL << from;
        }
        return masks;
    }

    private static ulong[] BuildRayMasks()
    {
        var masks = new ulong[8 * SQUARE_NO];
        for (int ray = 0; ray < 8; ray++)
        {
            for (int sq = 0; sq < SQUARE_NO; sq++)
            {
                for (int n = mailbox[mailbox64[sq] + directionOffsets[8 + ray]]; n != -1; n = mailbox[mailbox64[n] + directionOffsets[8 + ray]])
                    masks[ray * SQUARE_NO + sq] |= 1UL << n;
            }
        }
        return masks;
    }

    private static ulong[] BuildReach(bool diagonal)
    {
        int[] rays = diagonal ? [0, 2, 5, 7] : [1, 3, 4, 6];
        var masks = new ulong[SQUARE_NO];
        for (int sq = 0; sq < SQUARE_NO; sq++)
        {
            foreach (int ray in rays)
                masks[sq] |= rayMasks[ray * SQUARE_NO + sq];
        }
        return masks;
    }
}
