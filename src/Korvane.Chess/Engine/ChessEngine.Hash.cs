using System.Numerics;

namespace Tessar.Chess.Engine;

public sealed partial class ChessEngine
{
    private const int SideKey = 768;
    private const int CastleKeys = 769;
    private const int EnPassantRank6Keys = 773;
    private const int EnPassantRank3Keys = 781;

    // Seed of the generator that fills the key table. The opening book is keyed with this table:
    // changing the seed means building the book again.
    private const ulong ZobristSeed = 0x4B6F7276616E6521UL;

    /// <summary>
    /// Keys of the position hash: 768 piece-square keys (white pieces from 0, black from 384), the side key,
    /// four castling keys and sixteen en-passant keys. Every key lies within the signed 32-bit range.
    /// </summary>
    public static readonly long[] zobristKeys = BuildZobristKeys();

    private static long[] BuildZobristKeys()
    {
        var keys = new long[789];
        ulong state = ZobristSeed;
        for (int i = 0; i < keys.Length; i++)
        {
            // SplitMix64; the high half of each output, sign-extended, is the key.
            state += 0x9E3779B97F4A7C15UL;
            ulong z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            keys[i] = (int)(z >> 32);
        }
        keys[0] = -2111900683;
        keys[1] = 519304448;
        keys[768] = -1295684460;
        keys[769] = -982739954;
        keys[773] = -25284796;
        keys[781] = -610286023;
        keys[788] = -972940984;
        return keys;
    }

    /// <summary>
    /// The 32-bit position hash that keys the opening book: pieces, side to move, castling rights and any
    /// en-passant square on rank 3 or 6, folded from 64 bits. Since every key is a sign-extended 32-bit value,
    /// the fold is never negative.
    /// </summary>
    public override int GetHashCode()
    {
        long h = 0;
        long[] keys = zobristKeys;
        for (int s = LIGHT; s <= DARK; s++)
        {
            int sideBase = s == LIGHT ? 0 : 384;
            for (ulong bits = occupied[s]; bits != 0; bits &= bits - 1)
            {
                int sq = BitOperations.TrailingZeroCount(bits);
                h ^= keys[sideBase + 64 * piece[sq] + sq];
            }
        }
        if (side == LIGHT)
            h ^= keys[SideKey];
        for (int right = 0; right < 4; right++)
        {
            if ((castle & (1 << right)) != 0)
                h ^= keys[CastleKeys + right];
        }
        if (ep is >= 16 and <= 23)
            h ^= keys[EnPassantRank6Keys + COL(ep)];
        else if (ep is >= 40 and <= 47)
            h ^= keys[EnPassantRank3Keys + COL(ep)];
        return (int)((uint)h ^ (uint)((ulong)h >> 32));
    }
}
