using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessar.Chess.Engine;

public sealed partial class ChessEngine
{
    public const int DOUBLED_PAWN_PENALTY = 10;
    public const int ISOLATED_PAWN_PENALTY = 20;
    public const int BACKWARDS_PAWN_PENALTY = 8;
    public const int PASSED_PAWN_BONUS = 20;
    public const int ROOK_SEMI_OPEN_FILE_BONUS = 10;
    public const int ROOK_OPEN_FILE_BONUS = 15;
    public const int ROOK_ON_SEVENTH_BONUS = 20;

    // Offsets of the two rows of pawnRank in its storage.
    private const int LightRanks = LIGHT * 10;
    private const int DarkRanks = DARK * 10;

    // Piece material of the opponent at or below which a king uses the endgame table.
    private const int EndgamePieceMaterial = 1200;
    // Piece material of a full army, the scale of the middle-game king terms.
    private const int FullPieceMaterial = 3100;

    private const ulong FileA = 0x0101010101010101UL;

    /// <summary>
    /// Per file (index file + 1): for white the highest row, the rearmost pawn, 0 when none; for black the
    /// lowest row, its rearmost pawn, 7 when none. Columns 0 and 9 never hold a pawn.
    /// </summary>
    public readonly int[,] pawnRank = new int[2, 10];
    public readonly int[] pieceMat = new int[2];
    public readonly int[] pawnMat = new int[2];

    /// <summary>Score of the position in centipawns for the side to move.</summary>
    public int Evaluate()
    {
        // First pass: the rearmost pawn of every file, and the material (kept up to date by Make and TakeBack).
        ref int ranks = ref Unsafe.As<byte, int>(ref MemoryMarshal.GetArrayDataReference(pawnRank));
        ulong[] boards = pieceBoards;
        ulong lightPawns = boards[LIGHT * 6 + PAWN];
        ulong darkPawns = boards[DARK * 6 + PAWN];
        Unsafe.Add(ref ranks, LightRanks) = Unsafe.Add(ref ranks, LightRanks + 9) = 0;
        Unsafe.Add(ref ranks, DarkRanks) = Unsafe.Add(ref ranks, DarkRanks + 9) = 7;
        for (int f = 0; f < 8; f++)
        {
            ulong file = FileA << f;
            ulong light = lightPawns & file;
            ulong dark = darkPawns & file;
            // The highest square of a file is its lowest rank: for white the pawn furthest from promotion.
            Unsafe.Add(ref ranks, LightRanks + f + 1) = light == 0 ? 0 : (63 - BitOperations.LeadingZeroCount(light)) >> 3;
            Unsafe.Add(ref ranks, DarkRanks + f + 1) = dark == 0 ? 7 : BitOperations.TrailingZeroCount(dark) >> 3;
        }
        int lightPieces = pieceMaterial[LIGHT], darkPieces = pieceMaterial[DARK];
        pieceMat[LIGHT] = lightPieces;
        pieceMat[DARK] = darkPieces;
        pawnMat[LIGHT] = pawnMaterial[LIGHT];
        pawnMat[DARK] = pawnMaterial[DARK];
        int lightScore = lightPieces + pawnMaterial[LIGHT];
        int darkScore = darkPieces + pawnMaterial[DARK];

        // Second pass: positional terms, kind by kind (queens have none).
        ref int flipped = ref MemoryMarshal.GetArrayDataReference(flip);
        ref int knights = ref MemoryMarshal.GetArrayDataReference(knightPcSq);
        ref int bishops = ref MemoryMarshal.GetArrayDataReference(bishopPcSq);
        for (ulong bits = lightPawns; bits != 0; bits &= bits - 1)
            lightScore += EvalLightPawn(BitOperations.TrailingZeroCount(bits));
        for (ulong bits = darkPawns; bits != 0; bits &= bits - 1)
            darkScore += EvalDarkPawn(BitOperations.TrailingZeroCount(bits));
        for (ulong bits = boards[LIGHT * 6 + KNIGHT]; bits != 0; bits &= bits - 1)
            lightScore += Unsafe.Add(ref knights, BitOperations.TrailingZeroCount(bits));
        for (ulong bits = boards[DARK * 6 + KNIGHT]; bits != 0; bits &= bits - 1)
            darkScore += Unsafe.Add(ref knights, Unsafe.Add(ref flipped, BitOperations.TrailingZeroCount(bits)));
        for (ulong bits = boards[LIGHT * 6 + BISHOP]; bits != 0; bits &= bits - 1)
            lightScore += Unsafe.Add(ref bishops, BitOperations.TrailingZeroCount(bits));
        for (ulong bits = boards[DARK * 6 + BISHOP]; bits != 0; bits &= bits - 1)
            darkScore += Unsafe.Add(ref bishops, Unsafe.Add(ref flipped, BitOperations.TrailingZeroCount(bits)));
        for (ulong bits = boards[LIGHT * 6 + ROOK]; bits != 0; bits &= bits - 1)
        {
            int sq = BitOperations.TrailingZeroCount(bits);
            int f = COL(sq) + 1;
            if (Unsafe.Add(ref ranks, LightRanks + f) == 0)
                lightScore += Unsafe.Add(ref ranks, DarkRanks + f) == 7 ? ROOK_OPEN_FILE_BONUS : ROOK_SEMI_OPEN_FILE_BONUS;
            if (ROW(sq) == 1)
                lightScore += ROOK_ON_SEVENTH_BONUS;
        }
        for (ulong bits = boards[DARK * 6 + ROOK]; bits != 0; bits &= bits - 1)
        {
            int sq = BitOperations.TrailingZeroCount(bits);
            int f = COL(sq) + 1;
            if (Unsafe.Add(ref ranks, DarkRanks + f) == 7)
                darkScore += Unsafe.Add(ref ranks, LightRanks + f) == 0 ? ROOK_OPEN_FILE_BONUS : ROOK_SEMI_OPEN_FILE_BONUS;
            if (ROW(sq) == 6)
                darkScore += ROOK_ON_SEVENTH_BONUS;
        }
        for (ulong bits = boards[LIGHT * 6 + KING]; bits != 0; bits &= bits - 1)
        {
            int sq = BitOperations.TrailingZeroCount(bits);
            lightScore += darkPieces <= EndgamePieceMaterial
                ? Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(kingEndgamePcSq), sq)
                : EvalLightKing(sq);
        }
        for (ulong bits = boards[DARK * 6 + KING]; bits != 0; bits &= bits - 1)
        {
            int sq = BitOperations.TrailingZeroCount(bits);
            darkScore += lightPieces <= EndgamePieceMaterial
                ? Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(kingEndgamePcSq), Unsafe.Add(ref flipped, sq))
                : EvalDarkKing(sq);
        }

        return side == LIGHT ? lightScore - darkScore : darkScore - lightScore;
    }

    /// <summary>Positional score of a white pawn: table entry plus doubled, isolated or backwards, and passed terms.</summary>
    public int EvalLightPawn(int sq)
    {
        ref int own = ref Unsafe.Add(ref Unsafe.As<byte, int>(ref MemoryMarshal.GetArrayDataReference(pawnRank)), LightRanks + COL(sq) + 1);
        ref int enemy = ref Unsafe.Add(ref own, DarkRanks - LightRanks);
        int row = ROW(sq);
        int r = pawnPcSq[sq];
        if (own > row)
            r -= DOUBLED_PAWN_PENALTY;
        int left = Unsafe.Add(ref own, -1);
        int right = Unsafe.Add(ref own, 1);
        if (left == 0 && right == 0)
            r -= ISOLATED_PAWN_PENALTY;
        else if (left < row && right < row)
            r -= BACKWARDS_PAWN_PENALTY;
        if (Unsafe.Add(ref enemy, -1) >= row && enemy >= row && Unsafe.Add(ref enemy, 1) >= row)
            r += (7 - row) * PASSED_PAWN_BONUS;
        return r;
    }

    /// <summary>Positional score of a black pawn, the mirror of <see cref="EvalLightPawn"/>.</summary>
    public int EvalDarkPawn(int sq)
    {
        ref int own = ref Unsafe.Add(ref Unsafe.As<byte, int>(ref MemoryMarshal.GetArrayDataReference(pawnRank)), DarkRanks + COL(sq) + 1);
        ref int enemy = ref Unsafe.Add(ref own, LightRanks - DarkRanks);
        int row = ROW(sq);
        int r = pawnPcSq[flip[sq]];
        if (own < row)
            r -= DOUBLED_PAWN_PENALTY;
        int left = Unsafe.Add(ref own, -1);
        int right = Unsafe.Add(ref own, 1);
        if (left == 7 && right == 7)
            r -= ISOLATED_PAWN_PENALTY;
        else if (left > row && right > row)
            r -= BACKWARDS_PAWN_PENALTY;
        if (Unsafe.Add(ref enemy, -1) <= row && enemy <= row && Unsafe.Add(ref enemy, 1) <= row)
            r += row * PASSED_PAWN_BONUS;
        return r;
    }

    /// <summary>Middle-game score of the white king: table entry and pawn shield, scaled by black's piece material.</summary>
    public int EvalLightKing(int sq)
    {
        int r = kingPcSq[sq];
        int c = COL(sq);
        if (c < 3)
            r += EvalLightKingPawn(1) + EvalLightKingPawn(2) + EvalLightKingPawn(3) / 2;
        else if (c > 4)
            r += EvalLightKingPawn(8) + EvalLightKingPawn(7) + EvalLightKingPawn(6) / 2;
        else
            r -= OpenFilesNearKing(c);
        return r * pieceMat[DARK] / FullPieceMaterial;
    }

    /// <summary>Middle-game score of the black king, the mirror of <see cref="EvalLightKing"/>.</summary>
    public int EvalDarkKing(int sq)
    {
        int r = kingPcSq[flip[sq]];
        int c = COL(sq);
        if (c < 3)
            r += EvalDarkKingPawn(1) + EvalDarkKingPawn(2) + EvalDarkKingPawn(3) / 2;
        else if (c > 4)
            r += EvalDarkKingPawn(8) + EvalDarkKingPawn(7) + EvalDarkKingPawn(6) / 2;
        else
            r -= OpenFilesNearKing(c);
        return r * pieceMat[LIGHT] / FullPieceMaterial;
    }

    /// <summary>Shield term of one file beside the white king (<paramref name="file"/> is a pawnRank column).</summary>
    public int EvalLightKingPawn(int file)
    {
        int r = pawnRank[LIGHT, file] switch
        {
            6 => 0,
            5 => -10,
            0 => -25,
            _ => -20,
        };
        r += pawnRank[DARK, file] switch
        {
            7 => -15,
            5 => -10,
            4 => -5,
            _ => 0,
        };
        return r;
    }

    /// <summary>Shield term of one file beside the black king.</summary>
    public int EvalDarkKingPawn(int file)
    {
        int r = pawnRank[DARK, file] switch
        {
            1 => 0,
            2 => -10,
            7 => -25,
            _ => -20,
        };
        r += pawnRank[LIGHT, file] switch
        {
            0 => -15,
            2 => -10,
            3 => -5,
            _ => 0,
        };
        return r;
    }

    /// <summary>10 for every file without pawns among the king's file and its two neighbours (king on d or e).</summary>
    private int OpenFilesNearKing(int kingColumn)
    {
        int penalty = 0;
        for (int i = kingColumn; i <= kingColumn + 2; i++)
        {
            if (pawnRank[LIGHT, i] == 0 && pawnRank[DARK, i] == 7)
                penalty += 10;
        }
        return penalty;
    }
}
