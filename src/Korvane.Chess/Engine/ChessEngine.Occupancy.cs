using System.Numerics;

namespace Tessar.Chess.Engine;

public sealed partial class ChessEngine
{
    // Kept in step with color[] by ParseFEN, Make and TakeBack. A bit per square of each side lets the generator
    // visit a side's squares in rising order without testing all 64; the king square spares the check test its
    // search for the king. kingSquare[s] is only meaningful while kingCount[s] is 1 (a FEN may have no king or two).
    private readonly ulong[] occupied = new ulong[2];
    private readonly int[] kingCount = new int[2];
    private readonly int[] kingSquare = new int[2];

    private void SyncDerivedState()
    {
        occupied[LIGHT] = occupied[DARK] = 0;
        kingCount[LIGHT] = kingCount[DARK] = 0;
        for (int sq = SQUARE_NO - 1; sq >= 0; sq--)
        {
            int c = color[sq];
            if (c is not (LIGHT or DARK))
                continue;
            occupied[c] |= 1UL << sq;
            if (piece[sq] == KING)
            {
                kingCount[c]++;
                kingSquare[c] = sq;
            }
        }
    }

    /// <summary>After a king was captured or restored: find the remaining one again when there is exactly one.</summary>
    private void RecountKings(int s)
    {
        int count = 0;
        for (ulong bits = occupied[s]; bits != 0; bits &= bits - 1)
        {
            int sq = BitOperations.TrailingZeroCount(bits);
            if (piece[sq] == KING && count++ == 0)
                kingSquare[s] = sq;
        }
        kingCount[s] = count;
    }
}
