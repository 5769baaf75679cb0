namespace Tessar.Chess.Engine;

public sealed partial class ChessEngine
{
    /// <summary>
    /// Plays a generated move. Returns false and leaves the position unchanged when the move is illegal: castling
    /// out of check, over an occupied or attacked square or without its king and rook; an en-passant capture
    /// whose passed pawn is not there; any move that leaves the mover's own king attacked.
    /// </summary>
    public bool Make(CS_Move move)
    {
        int from = move.from;
        int to = move.to;
        int bits = move.bits;
        int s = side;
        int other = xside;

        if ((bits & CastlingMove) != 0)
        {
            if (!CanCastle(to))
                return false;
            CastlingRook(to, out int rookHome, out int rookTarget);
            Put(rookTarget, s, ROOK);
            Clear(rookHome);
        }
        else if ((bits & EnPassantFlag) != 0)
        {
            // A malformed FEN can name a square whose passed pawn is missing; taking back would then invent one.
            int passed = s == LIGHT ? to + 8 : to - 8;
            if (color[to] != EMPTY || color[passed] != other || piece[passed] != PAWN)
                return false;
        }

        int captured = piece[to];
        history[ply] = new CS_HistoryMove(move, captured, castle, ep, fifty);
        ply++;
        castle &= castleMask[from] & castleMask[to];
        ep = (bits & DoubleAdvanceFlag) != 0 ? (s == LIGHT ? to + 8 : to - 8) : -1;
        fifty = (bits & (CaptureMove | PawnAdvance)) != 0 ? 0 : fifty + 1;

        int moving = piece[from];
        if (captured != EMPTY)
            Clear(to);
        Put(to, s, (bits & PromotionFlag) != 0 ? move.promote : moving);
        Clear(from);
        if ((bits & EnPassantFlag) != 0)
            Clear(s == LIGHT ? to + 8 : to - 8);

        side = other;
        xside = s;
        if (InCheck(s))
        {
            TakeBack();
            return false;
        }
        return true;
    }

    /// <summary>Undoes the last move made with <see cref="Make"/>.</summary>
    public void TakeBack()
    {
        int s = xside;
        int other = side;
        side = s;
        xside = other;
        ply--;
        ref CS_HistoryMove undo = ref history[ply];
        CS_Move move = undo.move;
        castle = undo.castle;
        ep = undo.ep;
        fifty = undo.fifty;
        int from = move.from;
        int to = move.to;
        int bits = move.bits;

        int moving = (bits & PromotionFlag) != 0 ? PAWN : piece[to];
        Clear(to);
        Put(from, s, moving);
        if (undo.capture != EMPTY)
            Put(to, other, undo.capture);

        if ((bits & CastlingMove) != 0)
        {
            CastlingRook(to, out int rookHome, out int rookTarget);
            Clear(rookTarget);
            Put(rookHome, s, ROOK);
        }
        else if ((bits & EnPassantFlag) != 0)
        {
            Put(s == LIGHT ? to + 8 : to - 8, other, PAWN);
        }
    }

    private bool CanCastle(int kingTarget)
    {
        if (InCheck(side))
            return false;
        int other = xside;
        int[] col = color;
        bool free = kingTarget switch
        {
            G1 => col[F1] == EMPTY && col[G1] == EMPTY && !Attacks(F1, other) && !Attacks(G1, other),
            C1 => col[B1] == EMPTY && col[C1] == EMPTY && col[D1] == EMPTY && !Attacks(C1, other) && !Attacks(D1, other),
            G8 => col[F8] == EMPTY && col[G8] == EMPTY && !Attacks(F8, other) && !Attacks(G8, other),
            C8 => col[B8] == EMPTY && col[C8] == EMPTY && col[D8] == EMPTY && !Attacks(C8, other) && !Attacks(D8, other),
            _ => false,
        };
        if (!free)
            return false;
        // Rights come from the FEN unchecked: the king and the rook must really stand at home.
        int kingHome = kingTarget < 8 ? E8 : E1;
        CastlingRook(kingTarget, out int rookHome, out _);
        return color[kingHome] == side && piece[kingHome] == KING && color[rookHome] == side && piece[rookHome] == ROOK;
    }

    private static void CastlingRook(int kingTarget, out int rookHome, out int rookTarget)
    {
        switch (kingTarget)
        {
            case G1: rookHome = H1; rookTarget = F1; break;
            case C1: rookHome = A1; rookTarget = D1; break;
            case G8: rookHome = H8; rookTarget = F8; break;
            default: rookHome = A8; rookTarget = D8; break;
        }
    }

    /// <summary>Puts a piece on an empty square.</summary>
    private void Put(int sq, int s, int p)
    {
        color[sq] = s;
        piece[sq] = p;
        AddToBoards(sq, s, p);
    }

    private void Clear(int sq)
    {
        int c = color[sq];
        if (c != EMPTY)
            RemoveFromBoards(sq, c, piece[sq]);
        color[sq] = EMPTY;
        piece[sq] = EMPTY;
    }
}
