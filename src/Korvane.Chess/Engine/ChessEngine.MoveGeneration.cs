using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessar.Chess.Engine;

public sealed partial class ChessEngine
{
    // Flag sets of generated moves (see CS_Move).
    private const int QuietMove = 0;
    private const int CaptureMove = 1;
    private const int CastlingMove = 2;
    private const int PawnAdvance = 16;
    private const int PawnCapture = 17;
    private const int EnPassantCapture = 21;
    private const int DoublePawnAdvance = 24;
    private const int EnPassantFlag = 4;
    private const int DoubleAdvanceFlag = 8;
    private const int PromotionFlag = 32;

    private const int CaptureScore = 1000000;

    /// <summary>
    /// Appends all pseudo-legal moves of the side to move for the current ply. The order (squares a8 to h1,
    /// each piece's directions in table order, then castling, then en passant) decides between equal scores.
    /// A step that would leave the board (a pawn on its last rank, from a malformed FEN) is not generated.
    /// </summary>
    public void GeneratePlyMoves()
    {
        moveIndexList[ply + 1] = moveIndexList[ply];
        int s = side;
        int other = xside;
        int[] col = color;
        for (ulong own = occupied[s]; own != 0; own &= own - 1)
        {
            int i = BitOperations.TrailingZeroCount(own);
            int p = piece[i];
            if (p == PAWN)
            {
                if (s == LIGHT)
                {
                    if (COL(i) != 0 && i >= 9 && col[i - 9] == DARK)
                        AddPlyMove(i, i - 9, PawnCapture);
                    if (COL(i) != 7 && i >= 7 && col[i - 7] == DARK)
                        AddPlyMove(i, i - 7, PawnCapture);
                    if (i >= 8 && col[i - 8] == EMPTY)
                    {
                        AddPlyMove(i, i - 8, PawnAdvance);
                        if (i >= 48 && col[i - 16] == EMPTY)
                            AddPlyMove(i, i - 16, DoublePawnAdvance);
                    }
                }
                else
                {
                    if (COL(i) != 0 && i <= 56 && col[i + 7] == LIGHT)
                        AddPlyMove(i, i + 7, PawnCapture);
                    if (COL(i) != 7 && i <= 54 && col[i + 9] == LIGHT)
                        AddPlyMove(i, i + 9, PawnCapture);
                    if (i <= 55 && col[i + 8] == EMPTY)
                    {
                        AddPlyMove(i, i + 8, PawnAdvance);
                        if (i <= 15 && col[i + 16] == EMPTY)
                            AddPlyMove(i, i + 16, DoublePawnAdvance);
                    }
                }
                continue;
            }

            bool slides = slide[p];
            foreach (int code in pieceDirections[p])
            {
                int ray = i * RayDirections + code;
                int length = rayLength[ray];
                int start = ray * 8;
                for (int k = 0; k < length; k++)
                {
                    int n = raySquares[start + k];
                    int c = col[n];
                    if (c == EMPTY)
                    {
                        AddPlyMove(i, n, QuietMove);
                        if (!slides)
                            break;
                        continue;
                    }
                    if (c == other)
                        AddPlyMove(i, n, CaptureMove);
                    break;
                }
            }
        }

        // Castling: only the rights are tested here; Make tests the squares.
        if (s == LIGHT)
        {
            if ((castle & 1) != 0)
                AddPlyMove(E1, G1, CastlingMove);
            if ((castle & 2) != 0)
                AddPlyMove(E1, C1, CastlingMove);
        }
        else
        {
            if ((castle & 4) != 0)
                AddPlyMove(E8, G8, CastlingMove);
            if ((castle & 8) != 0)
                AddPlyMove(E8, C8, CastlingMove);
        }

        GenerateEnPassant();
    }

    /// <summary>
    /// Appends the quiescence set: captures, pawn advances to the last rank (as their four promotions) and
    /// en-passant captures. Castling and other quiet moves are left out.
    /// </summary>
    public void GeneratePlyCaptureMoves()
    {
        moveIndexList[ply + 1] = moveIndexList[ply];
        int s = side;
        int other = xside;
        int[] col = color;
        for (ulong own = occupied[s]; own != 0; own &= own - 1)
        {
            int i = BitOperations.TrailingZeroCount(own);
            int p = piece[i];
            if (p == PAWN)
            {
                if (s == LIGHT)
                {
                    if (COL(i) != 0 && i >= 9 && col[i - 9] == DARK)
                        AddPlyMove(i, i - 9, PawnCapture);
                    if (COL(i) != 7 && i >= 7 && col[i - 7] == DARK)
                        AddPlyMove(i, i - 7, PawnCapture);
                    if (i is >= 8 and <= 15 && col[i - 8] == EMPTY)
                        AddPlyMove(i, i - 8, PawnAdvance);
                }
                else
                {
                    if (COL(i) != 0 && i <= 56 && col[i + 7] == LIGHT)
                        AddPlyMove(i, i + 7, PawnCapture);
                    if (COL(i) != 7 && i <= 54 && col[i + 9] == LIGHT)
                        AddPlyMove(i, i + 9, PawnCapture);
                    if (i is >= 48 and <= 55 && col[i + 8] == EMPTY)
                        AddPlyMove(i, i + 8, PawnAdvance);
                }
                continue;
            }

            bool slides = slide[p];
            foreach (int code in pieceDirections[p])
            {
                int ray = i * RayDirections + code;
                int length = rayLength[ray];
                int start = ray * 8;
                for (int k = 0; k < length; k++)
                {
                    int n = raySquares[start + k];
                    int c = col[n];
                    if (c == EMPTY)
                    {
                        if (!slides)
                            break;
                        continue;
                    }
                    if (c == other)
                        AddPlyMove(i, n, CaptureMove);
                    break;
                }
            }
        }

        GenerateEnPassant();
    }

    private void GenerateEnPassant()
    {
        int e = ep;
        if (e == -1)
            return;
        if (side == LIGHT)
        {
            if (COL(e) != 0 && e + 7 < SQUARE_NO && IsPawnOf(e + 7, LIGHT))
                AddPlyMove(e + 7, e, EnPassantCapture);
            if (COL(e) != 7 && e + 9 < SQUARE_NO && IsPawnOf(e + 9, LIGHT))
                AddPlyMove(e + 9, e, EnPassantCapture);
        }
        else
        {
            if (COL(e) != 0 && e - 9 >= 0 && IsPawnOf(e - 9, DARK))
                AddPlyMove(e - 9, e, EnPassantCapture);
            if (COL(e) != 7 && e - 7 >= 0 && IsPawnOf(e - 7, DARK))
                AddPlyMove(e - 7, e, EnPassantCapture);
        }
    }

    private bool IsPawnOf(int sq, int s) => color[sq] == s && piece[sq] == PAWN;

    /// <summary>
    /// Appends one move with its ordering score: a capture scores by most valuable victim, least valuable
    /// attacker; anything else (en passant included, it lands on an empty square) by its history counter.
    /// A pawn move to the last rank becomes its four promotions.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddPlyMove(int from, int to, int bits)
    {
        if ((bits & PawnAdvance) != 0 && (side == LIGHT ? to <= H8 : to >= A1))
        {
            AddPlyPromotionMove(from, to, bits);
            return;
        }
        int index = moveIndexList[ply + 1];
        if ((uint)index >= MAX_MOV)
            ThrowMoveStackFull();
        ref CS_ValuedMove entry = ref moveList[index];
        entry.move = new CS_Move(from, to, 0, bits);
        entry.score = color[to] != EMPTY ? CaptureScore + 10 * piece[to] - piece[from] : heuristicHistory[from, to];
        moveIndexList[ply + 1] = index + 1;
    }

    /// <summary>Appends the four promotions, knight first, each scored above every capture of a lesser piece.</summary>
    public void AddPlyPromotionMove(int from, int to, int bits)
    {
        for (int promote = KNIGHT; promote <= QUEEN; promote++)
        {
            int index = moveIndexList[ply + 1];
            if ((uint)index >= MAX_MOV)
                ThrowMoveStackFull();
            moveList[index] = new CS_ValuedMove(new CS_Move(from, to, promote, bits | PromotionFlag), CaptureScore + 10 * promote);
            moveIndexList[ply + 1] = index + 1;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowMoveStackFull() =>
        throw new InvalidOperationException($"the move stack is full ({MAX_MOV} moves)");
}
