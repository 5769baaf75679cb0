namespace Korvane.Chess.Rules;

// The rule book: movement rules, trial moves, check, checkmate and stalemate, all read from the record.
public partial class CS_ChessManager
{
    private static char colourOf(string colour) => colour.Length > 0 ? colour[0] : '\0';

    /// <summary>Whether a move between two square names is legal (full test); whose turn it is is not asked.</summary>
    public bool dCanBeMoved(string c0_Zstr1, string c0_Zstr2) =>
        c0_can_be_moved(c0_convH888(c0_Zstr1), c0_convH888(c0_Zstr2), false);

    public bool c0_is_empty(int c0_Zvert, int c0_Zhoriz) =>
        onBoard(c0_Zvert, c0_Zhoriz) && entryAt(c0_Zvert, c0_Zhoriz) < 0;

    public bool c0_is_enemy(int c0_Zvert, int c0_Zhoriz, string c0_mycolor) =>
        isEnemy(c0_Zvert, c0_Zhoriz, colourOf(c0_mycolor));

    private bool isEnemy(int rank, int file, char myColour)
    {
        int at = entryAt(rank, file);
        return at >= 0 && curPositionList[at] != myColour;
    }

    /// <summary>Whether every square strictly between two squares on one line is empty.</summary>
    public bool c0_is_emptyline(int c0_Zvert, int c0_Zhoriz, int c0_Zvert2, int c0_Zhoriz2)
    {
        int rankStep = Math.Sign(c0_Zvert2 - c0_Zvert), fileStep = Math.Sign(c0_Zhoriz2 - c0_Zhoriz);
        int rank = c0_Zvert + rankStep, file = c0_Zhoriz + fileStep;
        // Squares off a common line run off the board, which answers false.
        while (rank != c0_Zvert2 || file != c0_Zhoriz2)
        {
            if (!c0_is_empty(rank, file))
                return false;
            rank += rankStep;
            file += fileStep;
        }
        return true;
    }

    public bool c0_D_is_empty(string c0_Zstr) =>
        parseSquare(c0_Zstr, 0, out int rank, out int file) && c0_is_empty(rank, file);

    public bool c0_D_is_enemy(string c0_Zstr, string c0_mycolor) =>
        parseSquare(c0_Zstr, 0, out int rank, out int file) && c0_is_enemy(rank, file, c0_mycolor);

    public bool c0_D_is_emptyline(string c0_Zstr1, string c0_Zstr2) =>
        parseSquare(c0_Zstr1, 0, out int r1, out int f1) && parseSquare(c0_Zstr2, 0, out int r2, out int f2)
        && c0_is_emptyline(r1, f1, r2, f2);

    /// <summary>
    /// Whether the piece on the from-square may go to the to-square (digit squares). With
    /// <paramref name="c0_just_move_or_eat"/> only the attack is asked: no castling and no look at the
    /// mover's own king.
    /// </summary>
    public bool c0_can_be_moved(int c0_from_at, int c0_to_at, bool c0_just_move_or_eat)
    {
        splitDigitSquare(c0_from_at, out int fr, out int ff);
        splitDigitSquare(c0_to_at, out int tr, out int tf);
        int fromEntry = entryAt(fr, ff);
        if (fromEntry < 0)
            return false;
        char colour = curPositionList[fromEntry];
        char piece = curPositionList[fromEntry + 1];
        if (!c0_is_empty(tr, tf) && !isEnemy(tr, tf, colour))
            return false;

        int dr = Math.Abs(tr - fr), df = Math.Abs(tf - ff);
        bool allowed;
        switch (piece)
        {
            case 'p':
                allowed = pawnMayMove(colour, fr, ff, tr, tf);
                break;
            case 'N':
                allowed = dr + df == 3 && dr != 0 && df != 0;
                break;
            case 'B':
                allowed = dr == df && dr > 0 && c0_is_emptyline(fr, ff, tr, tf);
                break;
            case 'R':
                allowed = (dr == 0 || df == 0) && dr != df && c0_is_emptyline(fr, ff, tr, tf);
                break;
            case 'Q':
                allowed = (dr == df || dr == 0 || df == 0) && c0_is_emptyline(fr, ff, tr, tf);
                break;
            case 'K':
                allowed = (dr <= 1 && df <= 1 && dr + df > 0)
                    || (!c0_just_move_or_eat && !isCheck(colour) && !c0_fischer && mayCastle(colour, fr, ff, tr, tf));
                break;
            default:
                allowed = false;
                break;
        }

        if (allowed && !c0_just_move_or_eat)
            return !attackedAfter(fr * 10 + ff, tr * 10 + tf, colour);
        return allowed;
    }

    private bool pawnMayMove(char colour, int fr, int ff, int tr, int tf)
    {
        int direction = colour == 'w' ? 1 : -1;
        if (tf == ff)
        {
            if (tr == fr + direction && c0_is_empty(tr, tf))
                return true;
            if (colour == 'w' && fr == 2 && tr == 4)
                return c0_is_empty(3, ff) && c0_is_empty(4, ff);
            if (colour == 'b' && fr == 7 && tr == 5)
                return c0_is_empty(6, ff) && c0_is_empty(5, ff);
            return false;
        }
        if ((tf == ff - 1 || tf == ff + 1) && tr == fr + direction)
            return isEnemy(tr, tf, colour)
                || (tf == c0_lastmovepawn && tr == (colour == 'w' ? 6 : 3));
        return false;
    }

    /// <summary>
    /// Castling from e1/e8: the rook flags stand for the rook in the corner; the squares between must be
    /// empty and the king may not pass or land on an attacked square (b1/b8 may be attacked).
    /// </summary>
    private bool mayCastle(char colour, int fr, int ff, int tr, int tf)
    {
        int home = colour == 'w' ? 1 : 8;
        bool kingMoved = colour == 'w' ? c0_wKingmoved : c0_bKingmoved;
        if (fr != home || ff != 5 || tr != home || kingMoved)
            return false;
        int king = home * 10 + 5;
        if (tf == 3)
        {
            bool rookMoved = colour == 'w' ? c0_wLRockmoved : c0_bLRockmoved;
            return !rookMoved
                && c0_is_empty(home, 2) && c0_is_empty(home, 3) && c0_is_empty(home, 4)
                && !attackedAfter(king, king - 1, colour) && !attackedAfter(king, king - 2, colour);
        }
        if (tf == 7)
        {
            bool rookMoved = colour == 'w' ? c0_wRRockmoved : c0_bRRockmoved;
            return !rookMoved
                && c0_is_empty(home, 6) && c0_is_empty(home, 7)
                && !attackedAfter(king, king + 1, colour) && !attackedAfter(king, king + 2, colour);
        }
        return false;
    }

    /// <summary>Trial move: whether the king of the given colour would be attacked after the move.</summary>
    public bool c0_is_attacked_king_before_move(int c0_Qfrom_at, int c0_Qto_at, string c0_Qcolor) =>
        attackedAfter(c0_Qfrom_at, c0_Qto_at, colourOf(c0_Qcolor));

    private bool attackedAfter(int from, int to, char colour)
    {
        PositionSnapshot saved = takeSnapshot();
        c0_moveto(from, to, false);
        flipSide();
        bool attacked = isCheck(colour);
        restoreSnapshot(saved);
        return attacked;
    }

    /// <summary>Whether the king of a colour is attacked; on yes <see cref="inCheckFromPlace"/> names the attacker.</summary>
    public bool c0_is_check_to_king(string c0_ZKcolor) => isCheck(colourOf(c0_ZKcolor));

    public bool isCheckToKing(string c0_ZKcolor) => c0_is_check_to_king(c0_ZKcolor);

    private bool isCheck(char colour)
    {
        string record = curPositionList;
        int king = findPiece(record, colour, 'K');
        if (king < 0)
            return false;
        int kingSquare = rankOfEntry(record, king) * 10 + fileOfEntry(record, king);
        for (int at = 0; at + 4 <= record.Length; at += ENTRY)
        {
            if (record[at] == colour)
                continue;
            int rank = rankOfEntry(record, at), file = fileOfEntry(record, at);
            if (c0_can_be_moved(rank * 10 + file, kingSquare, true))
            {
                inCheckFromPlace = nameOf(rank, file);
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether a colour has no legal move at all, trying every square for every piece in record order.</summary>
    private bool hasNoLegalMove(char colour)
    {
        string record = curPositionList;
        for (int at = 0; at + 4 <= record.Length; at += ENTRY)
        {
            if (record[at] != colour)
                continue;
            int from = rankOfEntry(record, at) * 10 + fileOfEntry(record, at);
            for (int rank = 1; rank <= 8; rank++)
                for (int file = 1; file <= 8; file++)
                    if (c0_can_be_moved(from, rank * 10 + file, false))
                        return false;
        }
        return true;
    }

    /// <summary>Checkmate: in check with no legal move; with <paramref name="c0_just_mate"/> only "no legal move".</summary>
    public bool c0_is_mate_to_king(string c0_ZKcolor, bool c0_just_mate)
    {
        char colour = colourOf(c0_ZKcolor);
        if (!c0_just_mate && !isCheck(colour))
            return false;
        return hasNoLegalMove(colour);
    }

    public bool isMateToKing(string c0_ZKcolor) => c0_is_mate_to_king(c0_ZKcolor, false);

    /// <summary>Whether a colour has no legal move, in check or not.</summary>
    public bool c0_is_pate_to_king(string c0_ZWcolor) => hasNoLegalMove(colourOf(c0_ZWcolor));

    /// <summary>Stalemate: no legal move and not checkmated.</summary>
    public bool isPateToKing(string c0_ZWcolor) =>
        c0_is_pate_to_king(c0_ZWcolor) && !c0_is_mate_to_king(c0_ZWcolor, false);

    /// <summary>Square name of a colour's king, or an empty text.</summary>
    public string getKingPos(string c0_ZKcolor)
    {
        string record = curPositionList;
        int king = findPiece(record, colourOf(c0_ZKcolor), 'K');
        return king < 0 ? "" : nameOf(rankOfEntry(record, king), fileOfEntry(record, king));
    }
}
