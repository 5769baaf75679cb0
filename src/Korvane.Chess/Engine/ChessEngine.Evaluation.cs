using System.Numerics;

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
        int[,] ranks = pawnRank;
        for (int f = 0; f < 10; f++)
        {
            ranks[LIGHT, f] = 0;
            ranks[DARK, f] = 7;
        }
        pieceMat[LIGHT] = pieceMat[DARK] = 0;
        pawnMat[LIGHT] = pawnMat[DARK] = 0;

        ulong all = occupied[LIGHT] | occupied[DARK];
        for (ulong bits = all; bits != 0; bits &= bits - 1)
        {
            int sq = BitOperations.TrailingZeroCount(bits);
            int s = color[sq];
            int p = piece[sq];
            if (p != PAWN)
            {
                pieceMat[s] += pieceValue[p];
                continue;
            }
            pawnMat[s] += pieceValue[PAWN];
            int f = COL(sq) + 1;
            int row = ROW(sq);
            if (s == LIGHT)
            {
                if (ranks[LIGHT, f] < row)
                    ranks[LIGHT, f] = row;
            }
            else if (ranks[DARK, f] > row)
            {
                ranks[DARK, f] = row;
            }
        }

        int lightScore = pieceMat[LIGHT] + pawnMat[LIGHT];
        int darkScore = pieceMat[DARK] + pawnMat[DARK];

        for (ulong bits = all; bits != 0; bits &= bits - 1)
        {
            int sq = BitOperations.TrailingZeroCount(bits);
            int f = COL(sq) + 1;
            int row = ROW(sq);
            if (color[sq] == LIGHT)
            {
                switch (piece[sq])
                {
                    case PAWN:
                        lightScore += EvalLightPawn(sq);
                        break;
                    case KNIGHT:
                        lightScore += knightPcSq[sq];
                        break;
                    case BISHOP:
                        lightScore += bishopPcSq[sq];
                        break;
                    case ROOK:
                        if (ranks[LIGHT, f] == 0)
                            lightScore += ranks[DARK, f] == 7 ? ROOK_OPEN_FILE_BONUS : ROOK_SEMI_OPEN_FILE_BONUS;
                        if (row == 1)
                            lightScore += ROOK_ON_SEVENTH_BONUS;
                        break;
                    case KING:
                        lightScore += pieceMat[DARK] <= EndgamePieceMaterial ? kingEndgamePcSq[sq] : EvalLightKing(sq);
                        break;
                }
            }
            else
            {
                switch (piece[sq])
                {
                    case PAWN:
                        darkScore += EvalDarkPawn(sq);
                        break;
                    case KNIGHT:
                        darkScore += knightPcSq[flip[sq]];
                        break;
                    case BISHOP:
                        darkScore += bishopPcSq[flip[sq]];
                        break;
                    case ROOK:
                        if (ranks[DARK, f] == 7)
                            darkScore += ranks[LIGHT, f] == 0 ? ROOK_OPEN_FILE_BONUS : ROOK_SEMI_OPEN_FILE_BONUS;
                        if (row == 6)
                            darkScore += ROOK_ON_SEVENTH_BONUS;
                        break;
                    case KING:
                        darkScore += pieceMat[LIGHT] <= EndgamePieceMaterial ? kingEndgamePcSq[flip[sq]] : EvalDarkKing(sq);
                        break;
                }
            }
        }

        return side == LIGHT ? lightScore - darkScore : darkScore - lightScore;
    }

    /// <summary>Positional score of a white pawn: table entry plus doubled, isolated or backwards, and passed terms.</summary>
    public int EvalLightPawn(int sq)
    {
        int[,] ranks = pawnRank;
        int f = COL(sq) + 1;
        int row = ROW(sq);
        int r = pawnPcSq[sq];
        if (ranks[LIGHT, f] > row)
            r -= DOUBLED_PAWN_PENALTY;
        if (ranks[LIGHT, f - 1] == 0 && ranks[LIGHT, f + 1] == 0)
            r -= ISOLATED_PAWN_PENALTY;
        else if (ranks[LIGHT, f - 1] < row && ranks[LIGHT, f + 1] < row)
            r -= BACKWARDS_PAWN_PENALTY;
        if (ranks[DARK, f - 1] >= row && ranks[DARK, f] >= row && ranks[DARK, f + 1] >= row)
            r += (7 - row) * PASSED_PAWN_BONUS;
        return r;
    }

    /// <summary>Positional score of a black pawn, the mirror of <see cref="EvalLightPawn"/>.</summary>
    public int EvalDarkPawn(int sq)
    {
        int[,] ranks = pawnRank;
        int f = COL(sq) + 1;
        int row = ROW(sq);
        int r = pawnPcSq[flip[sq]];
        if (ranks[DARK, f] < row)
            r -= DOUBLED_PAWN_PENALTY;
        if (ranks[DARK, f - 1] == 7 && ranks[DARK, f + 1] == 7)
            r -= ISOLATED_PAWN_PENALTY;
        else if (ranks[DARK, f - 1] > row && ranks[DARK, f + 1] > row)
            r -= BACKWARDS_PAWN_PENALTY;
        if (ranks[LIGHT, f - 1] <= row && ranks[LIGHT, f] <= row && ranks[LIGHT, f + 1] <= row)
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
