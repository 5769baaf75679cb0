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
        ref int ranks = ref Unsafe.As<byte, int>(ref MemoryMarshal.GetArrayDataReference(pawnRank));
        for (int f = 0; f < 10; f++)
        {
            Unsafe.Add(ref ranks, LightRanks + f) = 0;
            Unsafe.Add(ref ranks, DarkRanks + f) = 7;
        }

        ref int col = ref MemoryMarshal.GetArrayDataReference(color);
        ref int pc = ref MemoryMarshal.GetArrayDataReference(piece);
        ref int values = ref MemoryMarshal.GetArrayDataReference(pieceValue);
        int lightPieces = 0, darkPieces = 0, lightPawns = 0, darkPawns = 0;

        // First pass: material, and the rearmost pawn of every file.
        ulong all = occupied[LIGHT] | occupied[DARK];
        for (ulong bits = all; bits != 0; bits &= bits - 1)
        {
            int sq = BitOperations.TrailingZeroCount(bits);
            int p = Unsafe.Add(ref pc, sq);
            bool light = Unsafe.Add(ref col, sq) == LIGHT;
            if (p != PAWN)
            {
                if (light)
                    lightPieces += Unsafe.Add(ref values, p);
                else
                    darkPieces += Unsafe.Add(ref values, p);
                continue;
            }
            int f = COL(sq) + 1;
            int row = ROW(sq);
            if (light)
            {
                lightPawns += 100;
                ref int rank = ref Unsafe.Add(ref ranks, LightRanks + f);
                if (rank < row)
                    rank = row;
            }
            else
            {
                darkPawns += 100;
                ref int rank = ref Unsafe.Add(ref ranks, DarkRanks + f);
                if (rank > row)
                    rank = row;
            }
        }
        pieceMat[LIGHT] = lightPieces;
        pieceMat[DARK] = darkPieces;
        pawnMat[LIGHT] = lightPawns;
        pawnMat[DARK] = darkPawns;

        int lightScore = lightPieces + lightPawns;
        int darkScore = darkPieces + darkPawns;

        // Second pass: positional terms.
        ref int flipped = ref MemoryMarshal.GetArrayDataReference(flip);
        for (ulong bits = all; bits != 0; bits &= bits - 1)
        {
            int sq = BitOperations.TrailingZeroCount(bits);
            int f = COL(sq) + 1;
            int row = ROW(sq);
            if (Unsafe.Add(ref col, sq) == LIGHT)
            {
                switch (Unsafe.Add(ref pc, sq))
                {
                    case PAWN:
                        lightScore += EvalLightPawn(sq);
                        break;
                    case KNIGHT:
                        lightScore += Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(knightPcSq), sq);
                        break;
                    case BISHOP:
                        lightScore += Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(bishopPcSq), sq);
                        break;
                    case ROOK:
                        if (Unsafe.Add(ref ranks, LightRanks + f) == 0)
                            lightScore += Unsafe.Add(ref ranks, DarkRanks + f) == 7 ? ROOK_OPEN_FILE_BONUS : ROOK_SEMI_OPEN_FILE_BONUS;
                        if (row == 1)
                            lightScore += ROOK_ON_SEVENTH_BONUS;
                        break;
                    case KING:
                        lightScore += darkPieces <= EndgamePieceMaterial
                            ? Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(kingEndgamePcSq), sq)
                            : EvalLightKing(sq);
                        break;
                }
            }
            else
            {
                int mirrored = Unsafe.Add(ref flipped, sq);
                switch (Unsafe.Add(ref pc, sq))
                {
                    case PAWN:
                        darkScore += EvalDarkPawn(sq);
                        break;
                    case KNIGHT:
                        darkScore += Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(knightPcSq), mirrored);
                        break;
                    case BISHOP:
                        darkScore += Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(bishopPcSq), mirrored);
                        break;
                    case ROOK:
                        if (Unsafe.Add(ref ranks, DarkRanks + f) == 7)
                            darkScore += Unsafe.Add(ref ranks, LightRanks + f) == 0 ? ROOK_OPEN_FILE_BONUS : ROOK_SEMI_OPEN_FILE_BONUS;
                        if (row == 6)
                            darkScore += ROOK_ON_SEVENTH_BONUS;
                        break;
                    case KING:
                        darkScore += lightPieces <= EndgamePieceMaterial
                            ? Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(kingEndgamePcSq), mirrored)
                            : EvalDarkKing(sq);
                        break;
                }
            }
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
