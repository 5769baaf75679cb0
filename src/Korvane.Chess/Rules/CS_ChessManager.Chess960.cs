namespace Korvane.Chess.Rules;

// Chess960 castling: a record of the kings and castling rooks of the start position, and the move
// tokens "00**" (king side) and "000*" (queen side) that castle with them.
public partial class CS_ChessManager
{
    public const string CHESS960_KING_SIDE = "00**";
    public const string CHESS960_QUEEN_SIDE = "000*";

    /// <summary>Rebuilds <see cref="c0_fischer_cst"/> from a castling field and the record read with it.</summary>
    public void c0_fisch_castl_save(string c0_fen_c, string c0_fen_pos)
    {
        c0_fischer_cst = "";
        int whiteKing = findPiece(c0_fen_pos, 'w', 'K'), blackKing = findPiece(c0_fen_pos, 'b', 'K');
        if (whiteKing < 0 || blackKing < 0)
            return;
        int whiteKingFile = fileOfEntry(c0_fen_pos, whiteKing), blackKingFile = fileOfEntry(c0_fen_pos, blackKing);
        string cst = "{wK}" + entryText(c0_fen_pos, whiteKing) + "{bK}" + entryText(c0_fen_pos, blackKing);

        for (int file = 1; file <= 8; file++)
        {
            cst += rookByFileLetter(c0_fen_c, c0_fen_pos, 'b', file, blackKingFile);
            cst += rookByFileLetter(c0_fen_c, c0_fen_pos, 'w', file, whiteKingFile);
        }

        for (int at = 0; at + 4 <= c0_fen_pos.Length; at += ENTRY)
        {
            if (c0_fen_pos[at + 1] != 'R')
                continue;
            bool white = c0_fen_pos[at] == 'w';
            string side = white ? "w" : "b";
            int kingFile = white ? whiteKingFile : blackKingFile, file = fileOfEntry(c0_fen_pos, at);
            if (!cst.Contains("{" + side + "LR}") && c0_fen_c.Contains(white ? 'Q' : 'q') && file < kingFile)
                cst += "{" + side + "LR}" + entryText(c0_fen_pos, at);
            else if (!cst.Contains("{" + side + "RR}") && c0_fen_c.Contains(white ? 'K' : 'k') && file > kingFile)
                cst += "{" + side + "RR}" + entryText(c0_fen_pos, at);
        }
        c0_fischer_cst = cst;
    }

    private static string entryText(string record, int at) => string.Concat(record.AsSpan(at, 4), ";");

    private static string rookByFileLetter(string castling, string record, char colour, int file, int kingFile)
    {
        int home = colour == 'w' ? 1 : 8;
        char letter = (char)((colour == 'w' ? 'A' : 'a') + file - 1);
        int at = entryIn(record, home, file);
        if (!castling.Contains(letter) || at < 0 || record[at] != colour || record[at + 1] != 'R')
            return "";
        return "{" + colour + (file < kingFile ? "LR}" : "RR}") + entryText(record, at);
    }

    /// <summary>Clears the castling flags of every king and rook named in the Chess960 castling record.</summary>
    public void c0_fischer_adjustmoved()
    {
        string cst = c0_fischer_cst;
        if (cst.Contains("{wK}"))
        {
            if (cst.Contains("{wLR}")) c0_wKingmoved = c0_wLRockmoved = c0_w00 = false;
            if (cst.Contains("{wRR}")) c0_wKingmoved = c0_wRRockmoved = c0_w00 = false;
        }
        if (cst.Contains("{bK}"))
        {
            if (cst.Contains("{bLR}")) c0_bKingmoved = c0_bLRockmoved = c0_b00 = false;
            if (cst.Contains("{bRR}")) c0_bKingmoved = c0_bRRockmoved = c0_b00 = false;
        }
    }

    /// <summary>Executes a move token: "00**" / "000*" castle the recorded king and rook of the side to move.</summary>
    public void c0_fischer_cstl_move(string c0_moving, bool c0_draw)
    {
        bool kingSide = c0_moving == CHESS960_KING_SIDE;
        if (!kingSide && c0_moving != CHESS960_QUEEN_SIDE)
        {
            if (c0_moving.Length >= 4)
                playCoordinates(c0_moving, 0, c0_draw);
            return;
        }

        bool white = curMovingSide == TURN.PLAYER_1;
        string side = white ? "w" : "b";
        string king = taggedEntry("{" + side + "K}"), rook = taggedEntry("{" + side + (kingSide ? "RR}" : "LR}"));
        if (king.Length == 0 || rook.Length == 0)
            return;
        string rank = white ? "1" : "8";
        string kingTo = side + "K" + (kingSide ? "g" : "c") + rank, rookTo = side + "R" + (kingSide ? "f" : "d") + rank;

        if (white)
            c0_wKingmoved = c0_wLRockmoved = c0_wRRockmoved = c0_w00 = true;
        else
            c0_bKingmoved = c0_bLRockmoved = c0_bRRockmoved = c0_b00 = true;
        // Castling is a move like any other: the en passant chance of the previous move is gone.
        c0_lastmovepawn = 0;

        // King first, then rook: a king whose destination is its rook's square is still handled.
        if (king != kingTo)
            replaceEntry(king, kingTo);
        if (rook != rookTo)
            replaceEntry(rook, rookTo);
    }

    /// <summary>
    /// Whether a side may castle with its recorded king and rook: neither has moved, both still stand there, the
    /// squares they pass and land on hold nothing else, and the king is not in check and passes no attacked
    /// square (judged with the castling rook off the board, which cannot shield its king).
    /// </summary>
    internal bool chess960CastlingAllowed(char colour, bool kingSide)
    {
        bool white = colour == 'w';
        string side = white ? "w" : "b";
        string king = taggedEntry("{" + side + "K}"), rook = taggedEntry("{" + side + (kingSide ? "RR}" : "LR}"));
        bool kingMoved = white ? c0_wKingmoved : c0_bKingmoved, castled = white ? c0_w00 : c0_b00;
        bool rookMoved = kingSide ? (white ? c0_wRRockmoved : c0_bRRockmoved) : (white ? c0_wLRockmoved : c0_bLRockmoved);
        if (king.Length == 0 || rook.Length == 0 || kingMoved || rookMoved || castled)
            return false;
        string record = curPositionList;
        int rank = white ? 1 : 8;
        int kingFile = king[2] - 'a' + 1, rookFile = rook[2] - 'a' + 1, kingTo = kingSide ? 7 : 3, rookTo = kingSide ? 6 : 4;
        int kingAt = entryIn(record, rank, kingFile), rookAt = entryIn(record, rank, rookFile);
        if (kingAt < 0 || rookAt < 0 || string.CompareOrdinal(record, kingAt, king, 0, 4) != 0 || string.CompareOrdinal(record, rookAt, rook, 0, 4) != 0)
            return false;

        for (int file = 1; file <= 8; file++)
        {
            bool passed = (file >= Math.Min(kingFile, kingTo) && file <= Math.Max(kingFile, kingTo))
                || (file >= Math.Min(rookFile, rookTo) && file <= Math.Max(rookFile, rookTo));
            if (passed && file != kingFile && file != rookFile && entryIn(record, rank, file) >= 0)
                return false;
        }

        PositionSnapshot saved = takeSnapshot();
        try
        {
            curPositionList = withoutEntry(record, rookAt);
            int step = kingTo >= kingFile ? 1 : -1;
            for (int file = kingFile; ; file += step)
            {
                curPositionList = withSquare(curPositionList, entryIn(curPositionList, rank, file - (file == kingFile ? 0 : step)), rank, file);
                if (isCheck(colour))
                    return false;
                if (file == kingTo)
                    return true;
            }
        }
        finally
        {
            restoreSnapshot(saved);
        }
    }

    /// <summary>The four characters after the first occurrence of a tag in the castling record, or "".</summary>
    private string taggedEntry(string tag)
    {
        int at = c0_fischer_cst.IndexOf(tag, StringComparison.Ordinal);
        return at < 0 || at + tag.Length + 4 > c0_fischer_cst.Length ? "" : c0_fischer_cst.Substring(at + tag.Length, 4);
    }

    private void replaceEntry(string entry, string replacement)
    {
        string record = curPositionList;
        for (int at = 0; at + 4 <= record.Length; at += ENTRY)
        {
            if (string.CompareOrdinal(record, at, entry, 0, 4) != 0)
                continue;
            curPositionList = string.Concat(record.AsSpan(0, at), replacement, record.AsSpan(at + 4));
            return;
        }
    }

    /// <summary>"000*" / "00**" for a standard-notation castling move in Chess960 mode, otherwise "".</summary>
    public string c0_fischer_cst_fCr(string c0_move)
    {
        if (!c0_fischer)
            return "";
        if (c0_move.StartsWith("O-O-O", StringComparison.Ordinal) || c0_move.StartsWith("0-0-0", StringComparison.Ordinal))
            return CHESS960_QUEEN_SIDE;
        if (c0_move.StartsWith("O-O", StringComparison.Ordinal) || c0_move.StartsWith("0-0", StringComparison.Ordinal))
            return CHESS960_KING_SIDE;
        return "";
    }

    /// <summary>"0-0-0" / "0-0" for a Chess960 castling token in Chess960 mode, otherwise "".</summary>
    public string c0_fischer_cst_tCr(string c0_move)
    {
        if (!c0_fischer)
            return "";
        return c0_move == CHESS960_QUEEN_SIDE ? "0-0-0" : c0_move == CHESS960_KING_SIDE ? "0-0" : "";
    }
}
