namespace Korvane.Chess.Rules;

// Start position, replay, move execution, take-back and the display queue.
public partial class CS_ChessManager
{
    /// <summary>
    /// Sets the start position (<see cref="startFEN"/>, or the standard one when it is empty) and replays
    /// a move list on it. The game passes an empty list.
    /// </summary>
    public void setStartPosition(string c0_mlist)
    {
        if (startFEN.Length == 0)
        {
            installInitialPosition();
        }
        else
        {
            setFEN(startFEN);
            if (c0_fischer)
                c0_fischer_adjustmoved();
        }
        c0_become = "";
        c0_from_engine_become = "";
        isMoving = false;
        curMovesList = "";

        if (c0_mlist.Length > 0)
        {
            replay(c0_mlist);
            string replayed = curPositionList;
            if (startFEN.Length == 0)
            {
                curPositionList = "";
                for (int at = 0; at + 4 <= replayed.Length; at += ENTRY)
                    addPiece(replayed.Substring(at, 4));
            }
            else
            {
                setBoardSituation(replayed, c0_wKingmoved, c0_wLRockmoved, c0_wRRockmoved, c0_w00,
                    c0_bKingmoved, c0_bLRockmoved, c0_bRRockmoved, c0_b00, c0_lastmovepawn, curMovesList, curMovingSide);
            }
        }
        curMovesList = c0_mlist;
    }

    /// <summary>The standard initial position: white to move, no en passant, every castling flag clear.</summary>
    private void installInitialPosition()
    {
        curPositionList = INITIAL_POSITION;
        curMovingSide = TURN.PLAYER_1;
        c0_lastmovepawn = 0;
        clearCastlingFlags();
    }

    /// <summary>Plays every move of a list without display; a trailing fragment shorter than a move is left out.</summary>
    private void replay(string moves)
    {
        int at = 0;
        while (at + 4 <= moves.Length)
        {
            int length = 4;
            if (at + 4 < moves.Length && moves[at + 4] == '[')
            {
                c0_from_engine_become = at + 5 < moves.Length ? moves.Substring(at + 5, 1) : "";
                length = 7;
            }
            else
            {
                c0_from_engine_become = "";
            }
            if (c0_fischer)
                c0_fischer_cstl_move(moves.Substring(at, 4), false);
            else
                playCoordinates(moves, at, false);
            flipSide();
            at += length;
        }
    }

    /// <summary>Executes the four-character coordinate move at an offset of a text.</summary>
    internal void playCoordinates(string text, int at, bool draw)
    {
        parseSquare(text, at, out int fromRank, out int fromFile);
        parseSquare(text, at + 2, out int toRank, out int toFile);
        c0_moveto(fromRank * 10 + fromFile, toRank * 10 + toFile, draw);
    }

    /// <summary>
    /// Installs a position: record, the eight castling flags, en passant file, move list and side to move.
    /// </summary>
    public void setBoardSituation(string c0_figlist, bool c0_wK, bool c0_wLR, bool c0_wRR, bool c0_w_00,
        bool c0_bK, bool c0_bLR, bool c0_bRR, bool c0_b_00, int c0_elpas, string c0_ml, TURN c0_s)
    {
        isMoving = false;
        curPositionList = "";
        for (int at = 0; at + 4 <= c0_figlist.Length;)
        {
            addPiece(c0_figlist.Substring(at, 4));
            at += 4;
            if (at < c0_figlist.Length && c0_figlist[at] == ';')
                at++;
        }
        c0_lastmovepawn = c0_elpas;
        c0_wKingmoved = c0_wK;
        c0_wLRockmoved = c0_wLR;
        c0_wRRockmoved = c0_wRR;
        c0_w00 = c0_w_00;
        c0_bKingmoved = c0_bK;
        c0_bLRockmoved = c0_bLR;
        c0_bRRockmoved = c0_bRR;
        c0_b00 = c0_b_00;
        curMovesList = c0_ml;
        curMovingSide = c0_s;
        c0_become = "";
        c0_from_engine_become = "";
    }

    /// <summary>
    /// Executes a move in display mode: recorded in the move list and queued for the board. Legality is
    /// not tested and the side to move is not changed; the caller does both.
    /// </summary>
    public void doMoveTo(string c0_Zstr1, string c0_Zstr2) =>
        c0_moveto(c0_convH888(c0_Zstr1), c0_convH888(c0_Zstr2), true);

    /// <summary>Takes the last move back by replaying the rest of the game from its start position.</summary>
    public void takeBack()
    {
        if (curMovesList.Length == 0)
        {
            setStartPosition("");
            return;
        }
        setStartPosition(curMovesList.Substring(0, curMovesList.Length - lastMoveLength()));
    }

    /// <summary>The last move of the move list with its bracketed marker, or an empty text.</summary>
    public string getLastMove() => curMovesList.Substring(curMovesList.Length - lastMoveLength());

    private int lastMoveLength() =>
        Math.Min(curMovesList.Length, curMovesList.EndsWith(']') ? 7 : 4);

    /// <summary>Clears the to-square and moves the piece of the from-square there, queueing the step.</summary>
    public void c0_just_move_piece(string c0_2_from, string c0_2_to)
    {
        if (!parseSquare(c0_2_from, 0, out int fromRank, out int fromFile)
            || !parseSquare(c0_2_to, 0, out int toRank, out int toFile))
            return;
        clearSquare(toRank, toFile);
        if (rewriteSquare(fromRank, fromFile, toRank, toFile))
            queueStep(fromRank, fromFile, toRank, toFile);
    }

    private void queueStep(int fromRank, int fromFile, int toRank, int toFile)
    {
        movesToDo = string.Concat(movesToDo, nameOf(fromRank, fromFile), nameOf(toRank, toFile));
        isMoving = true;
    }

    /// <summary>Queues the marker of a promotion or castling ("[Q]", "[0]").</summary>
    public void c0_and_promote_or_castle()
    {
        if (c0_become.Length > 0)
            movesToDo = string.Concat(movesToDo, "[", c0_become, "]");
    }

    /// <summary>
    /// Executes a move given as digit squares: castling moves the rook, a capture on a corner marks that
    /// rook as moved, a pawn promotes, captures en passant and opens the en passant file. With
    /// <paramref name="c0_draw"/> the move is also written to the move list and the display queue.
    /// </summary>
    public void c0_moveto(int c0_from_at, int c0_to_at, bool c0_draw)
    {
        splitDigitSquare(c0_from_at, out int fromRank, out int fromFile);
        splitDigitSquare(c0_to_at, out int toRank, out int toFile);
        int fromEntry = entryAt(fromRank, fromFile);
        if (fromEntry < 0 || !onBoard(toRank, toFile))
            return;
        char colour = curPositionList[fromEntry];
        char piece = curPositionList[fromEntry + 1];
        int from = fromRank * 10 + fromFile, to = toRank * 10 + toFile;

        c0_lastmovepawn = 0;
        if (c0_draw)
        {
            c0_become = "";
            queueStep(fromRank, fromFile, toRank, toFile);
        }

        bool toOccupied = entryAt(toRank, toFile) >= 0;
        if (!toOccupied && piece == 'K')
            castleRookIfCastling(colour, from, to, c0_draw);

        if (toOccupied)
        {
            clearSquare(toRank, toFile);
            switch (to)
            {
                case 11: c0_wLRockmoved = true; break;
                case 18: c0_wRRockmoved = true; break;
                case 81: c0_bLRockmoved = true; break;
                case 88: c0_bRRockmoved = true; break;
            }
        }

        if (piece == 'R')
        {
            if (colour == 'w' && from == 11) c0_wLRockmoved = true;
            if (colour == 'w' && from == 18) c0_wRRockmoved = true;
            if (colour == 'b' && from == 81) c0_bLRockmoved = true;
            if (colour == 'b' && from == 88) c0_bRRockmoved = true;
        }
        if (piece == 'K')
        {
            if (colour == 'w')
                c0_wKingmoved = true;
            else
                c0_bKingmoved = true;
        }

        if (piece == 'p')
            pawnSpecials(colour, fromRank, fromFile, toRank, toFile, toOccupied, c0_draw);

        rewriteSquare(fromRank, fromFile, toRank, toFile);

        if (c0_draw)
        {
            curMovesList = c0_become.Length > 0
                ? string.Concat(curMovesList, nameOf(fromRank, fromFile), nameOf(toRank, toFile), "[" + c0_become + "]")
                : string.Concat(curMovesList, nameOf(fromRank, fromFile), nameOf(toRank, toFile));
            c0_and_promote_or_castle();
        }
    }

    /// <summary>A king's move from its home square two files over is castling: the rook goes to the other side.</summary>
    private void castleRookIfCastling(char colour, int from, int to, bool draw)
    {
        int rookFrom, rookTo;
        if (colour == 'w' && !c0_wKingmoved && from == 15 && (to == 17 || to == 13))
            (rookFrom, rookTo) = to == 17 ? (18, 16) : (11, 14);
        else if (colour == 'b' && !c0_bKingmoved && from == 85 && (to == 87 || to == 83))
            (rookFrom, rookTo) = to == 87 ? (88, 86) : (81, 84);
        else
            return;

        int rank = rookFrom / 10;
        if (draw && entryAt(rank, rookFrom % 10) >= 0)
            queueStep(rank, rookFrom % 10, rank, rookTo % 10);
        rewriteSquare(rank, rookFrom % 10, rank, rookTo % 10);
        if (colour == 'w')
            c0_w00 = true;
        else
            c0_b00 = true;
        c0_become = "0";
    }

    private void pawnSpecials(char colour, int fromRank, int fromFile, int toRank, int toFile, bool toOccupied, bool draw)
    {
        if (toRank == 8 || toRank == 1)
        {
            string becomes = promotionPiece();
            if (draw)
                c0_become = becomes;
            int at = entryAt(fromRank, fromFile);
            curPositionList = withPiece(curPositionList, at, becomes[0]);
        }

        if (fromFile != toFile && !toOccupied)
        {
            // Only a pawn of the other side can have been passed; a bad set-up must not lose the mover's own piece.
            int passed = entryAt(fromRank, toFile);
            if (passed >= 0 && curPositionList[passed] != colour && curPositionList[passed + 1] == 'p')
                curPositionList = withoutEntry(curPositionList, passed);
        }

        if ((fromRank == 2 && toRank == 4) || (fromRank == 7 && toRank == 5))
            c0_lastmovepawn = fromFile;
    }

    /// <summary>The requested promotion piece, or a queen when none (or no piece letter) was requested.</summary>
    private string promotionPiece()
    {
        string wanted = c0_from_engine_become;
        if (wanted.Length == 1 && "QRBN".Contains(wanted[0]))
            return wanted;
        log("promote engine test");
        return "Q";
    }
}
