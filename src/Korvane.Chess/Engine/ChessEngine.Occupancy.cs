using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessar.Chess.Engine;

public sealed partial class ChessEngine
{
    // Bit boards kept in step with color[] and piece[] by ParseFEN, Make and TakeBack (through Put and Clear):
    // a bit per square of each side, and of each piece kind of each side (index side × 6 + piece). They let the
    // generator visit a side's squares in rising order without testing all 64, the attack test look at the
    // few squares an attacker could stand on, and the evaluation visit the pieces kind by kind. The material
    // of each side is kept the same way. None of it changes what the engine answers.
    private readonly ulong[] occupied = new ulong[2];
    private readonly ulong[] pieceBoards = new ulong[12];
    private readonly int[] pieceMaterial = new int[2];
    private readonly int[] pawnMaterial = new int[2];

    private void SyncDerivedState()
    {
        Array.Clear(occupied);
        Array.Clear(pieceBoards);
        Array.Clear(pieceMaterial);
        Array.Clear(pawnMaterial);
        for (int sq = 0; sq < SQUARE_NO; sq++)
        {
            int c = color[sq];
            if (c is LIGHT or DARK)
                AddToBoards(sq, c, piece[sq]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddToBoards(int sq, int s, int p)
    {
        ulong bit = 1UL << sq;
        occupied[s] |= bit;
        pieceBoards[s * 6 + p] |= bit;
        if (p == PAWN)
            pawnMaterial[s] += 100;
        else
            pieceMaterial[s] += pieceValue[p];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RemoveFromBoards(int sq, int s, int p)
    {
        ulong bit = ~(1UL << sq);
        occupied[s] &= bit;
        pieceBoards[s * 6 + p] &= bit;
        if (p == PAWN)
            pawnMaterial[s] -= 100;
        else
            pieceMaterial[s] -= pieceValue[p];
    }

    /// <summary>The first square from a8 on that holds a king of side <paramref name="s"/>, or −1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int FirstKingSquare(int s)
    {
        ulong kings = pieceBoards[s * 6 + KING];
        return kings == 0 ? -1 : BitOperations.TrailingZeroCount(kings);
    }
}
