using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessar.Chess.Engine;

public sealed partial class ChessEngine
{
    // Flag sets of generated moves (see CS_Move).
    private const int QuietMove = 0;
    private const int CaptureMove = 1;
    private const int CastlingMove = 2;
    private const int EnPassantFlag = 4;
    private const int DoubleAdvanceFlag = 8;
    private const int PawnAdvance = 16;
    private const int PawnCapture = 17;
    private const int EnPassantCapture = 21;
    private const int DoublePawnAdvance = 24;
    private const int PromotionFlag = 32;

    private const int CaptureScore = 1000000;

    /// <summary>
    /// Appends all pseudo-legal moves of the side to move for the current ply. The order (squares a8 to h1,
    /// each piece's directions in table order, then castling, then en passant) decides between equal scores.
    /// A step that would leave the board (a pawn on its last rank, from a malformed FEN) is not generated.
    /// </summary>
    public void GeneratePlyMoves() => Generate(capturesOnly: false);

    /// <summary>
    /// Appends the quiescence set: captures, pawn advances to the last rank (as their four promotions) and
    /// en-passant captures. Castling and other quiet moves are left out.
    /// </summary>
    public void GeneratePlyCaptureMoves() => Generate(capturesOnly: true);

    private void Generate(bool capturesOnly)
    {
        int n = moveIndexList[ply];
        int s = side;
        int other = xside;
        ref int col = ref MemoryMarshal.GetArrayDataReference(color);
        ref int pc = ref MemoryMarshal.GetArrayDataReference(piece);
        ref byte lengths = ref MemoryMarshal.GetArrayDataReference(rayLength);
        ref byte rays = ref MemoryMarshal.GetArrayDataReference(raySquares);
        ulong all = occupied[LIGHT] | occupied[DARK];

        for (ulong own = occupied[s]; own != 0; own &= own - 1)
        {
            int i = BitOperations.TrailingZeroCount(own);
            int p = Unsafe.Add(ref pc, i);
            if (p == PAWN)
            {
                GeneratePawn(ref n, i, s, capturesOnly);
                continue;
            }

            if (!slide[p])
            {
                // A knight's or king's directions run in rising order of the target square, so its targets can
                // be visited as bits.
                ulong targets = (p == KNIGHT ? knightReach[i] : kingReach[i]) & (capturesOnly ? occupied[other] : ~occupied[s]);
                for (; targets != 0; targets &= targets - 1)
                {
                    int to = BitOperations.TrailingZeroCount(targets);
                    if (Unsafe.Add(ref col, to) == EMPTY)
                        PushQuiet(ref n, i, to, QuietMove);
                    else
                        PushCapture(ref n, i, to, CaptureMove, CaptureScore + 10 * Unsafe.Add(ref pc, to) - p);
                }
                continue;
            }

            foreach (int code in pieceDirections[p])
            {
                if (capturesOnly)
                {
                    // Only the first piece on the ray can be taken.
                    int ray = code - 8;
                    ulong blockers = rayMasks[ray * SQUARE_NO + i] & all;
                    if (blockers == 0)
                        continue;
                    int first = ray >= 4 ? BitOperations.TrailingZeroCount(blockers) : 63 - BitOperations.LeadingZeroCount(blockers);
                    if (Unsafe.Add(ref col, first) == other)
                        PushCapture(ref n, i, first, CaptureMove, CaptureScore + 10 * Unsafe.Add(ref pc, first) - p);
                    continue;
                }

                int start = (i * RayDirections + code) * 8;
                int length = Unsafe.Add(ref lengths, i * RayDirections + code);
                for (int k = 0; k < length; k++)
                {
                    int to = Unsafe.Add(ref rays, start + k);
                    int c = Unsafe.Add(ref col, to);
                    if (c == EMPTY)
                    {
                        PushQuiet(ref n, i, to, QuietMove);
                        continue;
                    }
                    if (c == other)
                        PushCapture(ref n, i, to, CaptureMove, CaptureScore + 10 * Unsafe.Add(ref pc, to) - p);
                    break;
                }
            }
        }

        if (!capturesOnly)
        {
            // Castling: only the rights are tested here; Make tests the squares. An occupied target square
            // (a refused castling) still gets a capture score, as any move onto a piece does.
            if (s == LIGHT)
            {
                if ((castle & 1) != 0)
                    PushScored(ref n, E1, G1, CastlingMove);
                if ((castle & 2) != 0)
                    PushScored(ref n, E1, C1, CastlingMove);
            }
            else
            {
                if ((castle & 4) != 0)
                    PushScored(ref n, E8, G8, CastlingMove);
                if ((castle & 8) != 0)
                    PushScored(ref n, E8, C8, CastlingMove);
            }
        }

        int e = ep;
        if (e != -1)
        {
            if (s == LIGHT)
            {
                if (COL(e) != 0 && e + 7 < SQUARE_NO && IsPawnOf(e + 7, LIGHT))
                    PushPawn(ref n, e + 7, e, EnPassantCapture);
                if (COL(e) != 7 && e + 9 < SQUARE_NO && IsPawnOf(e + 9, LIGHT))
                    PushPawn(ref n, e + 9, e, EnPassantCapture);
            }
            else
            {
                if (COL(e) != 0 && e - 9 >= 0 && IsPawnOf(e - 9, DARK))
                    PushPawn(ref n, e - 9, e, EnPassantCapture);
                if (COL(e) != 7 && e - 7 >= 0 && IsPawnOf(e - 7, DARK))
                    PushPawn(ref n, e - 7, e, EnPassantCapture);
            }
        }

        moveIndexList[ply + 1] = n;
    }

    /// <summary>
    /// A pawn's captures, then its advance and double advance (in the capture set only the advance that
    /// promotes). White pawns move towards rank 8 (−8), black ones towards rank 1 (+8).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void GeneratePawn(ref int n, int i, int s, bool capturesOnly)
    {
        int[] col = color;
        if (s == LIGHT)
        {
            if (COL(i) != 0 && i >= 9 && col[i - 9] == DARK)
                PushPawn(ref n, i, i - 9, PawnCapture);
            if (COL(i) != 7 && i >= 7 && col[i - 7] == DARK)
                PushPawn(ref n, i, i - 7, PawnCapture);
            if (i >= 8 && col[i - 8] == EMPTY && (!capturesOnly || i <= 15))
            {
                PushPawn(ref n, i, i - 8, PawnAdvance);
                if (!capturesOnly && i >= 48 && col[i - 16] == EMPTY)
                    PushPawn(ref n, i, i - 16, DoublePawnAdvance);
            }
        }
        else
        {
            if (COL(i) != 0 && i <= 56 && col[i + 7] == LIGHT)
                PushPawn(ref n, i, i + 7, PawnCapture);
            if (COL(i) != 7 && i <= 54 && col[i + 9] == LIGHT)
                PushPawn(ref n, i, i + 9, PawnCapture);
            if (i <= 55 && col[i + 8] == EMPTY && (!capturesOnly || i >= 48))
            {
                PushPawn(ref n, i, i + 8, PawnAdvance);
                if (!capturesOnly && i <= 15 && col[i + 16] == EMPTY)
                    PushPawn(ref n, i, i + 16, DoublePawnAdvance);
            }
        }
    }

    private bool IsPawnOf(int sq, int s) => color[sq] == s && piece[sq] == PAWN;

    /// <summary>
    /// Appends one move with its ordering score: a capture scores by most valuable victim, least valuable
    /// attacker; anything else (en passant included, it lands on an empty square) by its history counter.
    /// A pawn move to the last rank becomes its four promotions.
    /// </summary>
    public void AddPlyMove(int from, int to, int bits)
    {
        int n = moveIndexList[ply + 1];
        if ((bits & PawnAdvance) != 0)
            PushPawn(ref n, from, to, bits);
        else
            PushScored(ref n, from, to, bits);
        moveIndexList[ply + 1] = n;
    }

    /// <summary>Appends the four promotions, knight first, each scored above every capture of a lesser piece.</summary>
    public void AddPlyPromotionMove(int from, int to, int bits)
    {
        int n = moveIndexList[ply + 1];
        PushPromotions(ref n, from, to, bits);
        moveIndexList[ply + 1] = n;
    }

    private void PushScored(ref int n, int from, int to, int bits)
    {
        if (color[to] != EMPTY)
            PushCapture(ref n, from, to, bits, CaptureScore + 10 * piece[to] - piece[from]);
        else
            PushQuiet(ref n, from, to, bits);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PushPawn(ref int n, int from, int to, int bits)
    {
        if (side == LIGHT ? to <= H8 : to >= A1)
            PushPromotions(ref n, from, to, bits);
        else if (color[to] != EMPTY)
            PushCapture(ref n, from, to, bits, CaptureScore + 10 * piece[to] - PAWN);
        else
            PushQuiet(ref n, from, to, bits);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PushQuiet(ref int n, int from, int to, int bits) =>
        Push(ref n, from, to, 0, bits, HistoryCounter(from, to));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PushCapture(ref int n, int from, int to, int bits, int score) => Push(ref n, from, to, 0, bits, score);

    private void PushPromotions(ref int n, int from, int to, int bits)
    {
        for (int promote = KNIGHT; promote <= QUEEN; promote++)
            Push(ref n, from, to, promote, bits | PromotionFlag, CaptureScore + 10 * promote);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Push(ref int n, int from, int to, int promote, int bits, int score)
    {
        // The move stack is never written beyond its end: a full stack ends the search.
        if ((uint)n >= MAX_MOV)
            ThrowMoveStackFull();
        ref CS_ValuedMove entry = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(moveList), n);
        entry.move = new CS_Move(from, to, promote, bits);
        entry.score = score;
        n++;
    }

    /// <summary>heuristicHistory[from, to] without the two bounds checks of a two-dimensional index.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref int HistoryCounter(int from, int to) =>
        ref Unsafe.Add(ref Unsafe.As<byte, int>(ref MemoryMarshal.GetArrayDataReference(heuristicHistory)), from * SQUARE_NO + to);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowMoveStackFull() =>
        throw new MoveStackFullException($"the move stack is full ({MAX_MOV} moves)");
}
