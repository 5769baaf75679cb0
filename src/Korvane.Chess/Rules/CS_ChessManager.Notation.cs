namespace Korvane.Chess.Rules;

// Standard algebraic notation to and from the move-list tokens (e2e4, e7e8[Q], e1g1[0], "00**").
public partial class CS_ChessManager
{
    private const string PAWN_CAPTURE_PAIRS = "{ab}{ba}{bc}{cb}{cd}{dc}{de}{ed}{ef}{fe}{fg}{gf}{gh}{hg}";

    /// <summary>
    /// Writes a move-list token in standard notation and plays it (without display), flipping the side to
    /// move; an empty text when the colour cannot play it, and then nothing is played.
    /// </summary>
    public string c0_to_Crafty_standard(string c0_move, string c0_color47)
    {
        if (c0_fischer && (c0_move == CHESS960_QUEEN_SIDE || c0_move == CHESS960_KING_SIDE))
        {
            c0_fischer_cstl_move(c0_move, false);
            flipSide();
            return c0_fischer_cst_tCr(c0_move);
        }

        c0_from_engine_become = c0_move.Length > 5 ? c0_move.Substring(5, 1) : "";
        if (!parseSquare(c0_move, 0, out int fr, out int ff) || !parseSquare(c0_move, 2, out int tr, out int tf))
            return "";
        char colour = colourOf(c0_color47);
        string record = curPositionList;
        int fromEntry = entryIn(record, fr, ff);
        if (fromEntry < 0 || record[fromEntry] != colour)
            return "";
        char piece = record[fromEntry + 1];
        int from = fr * 10 + ff, to = tr * 10 + tf;
        if (piece == 'p' && (tr == 8 || tr == 1) && c0_from_engine_become.Length == 0)
            c0_from_engine_become = "Q";
        if (!c0_can_be_moved(from, to, false))
            return "";

        string prefix = piece == 'p' ? "" : disambiguation(record, colour, piece, fr, ff, to);

        int entriesBefore = entryCount(curPositionList);
        c0_moveto(from, to, false);
        flipSide();

        if (piece == 'K' && ((colour == 'w' && from == 15) || (colour == 'b' && from == 85)))
        {
            if (tf == 7 && (tr == 1 || tr == 8) && tr == fr) return "O-O";
            if (tf == 3 && (tr == 1 || tr == 8) && tr == fr) return "O-O-O";
        }

        string text = (piece == 'p' ? "" : piece.ToString()) + prefix;
        if (entryCount(curPositionList) < entriesBefore)
        {
            if (text.EndsWith('-'))
                text = text.Substring(0, text.Length - 1);
            text += "x";
            if (text[0] == 'x')
                text = (char)('a' + ff - 1) + text;
        }
        text += nameOf(tr, tf);
        if (piece == 'p' && (tr == 8 || tr == 1))
        {
            int promoted = entryAt(tr, tf);
            text += "=" + curPositionList[promoted + 1];
        }

        char other = colour == 'w' ? 'b' : 'w';
        if (isCheck(other))
            text += hasNoLegalMove(other) ? "#" : "+";
        return text;
    }

    /// <summary>
    /// The prefix that tells the moving piece from another of its kind that could also go to the target:
    /// the from-file, or the whole from-square and "-" when three or more of the kind exist or the other
    /// one stands on the same file.
    /// </summary>
    private string disambiguation(string record, char colour, char piece, int fr, int ff, int to)
    {
        int count = 0;
        for (int at = 0; at + 4 <= record.Length; at += ENTRY)
            if (record[at] == colour && record[at + 1] == piece)
                count++;
        for (int at = 0; at + 4 <= record.Length; at += ENTRY)
        {
            if (record[at] != colour || record[at + 1] != piece)
                continue;
            int rank = rankOfEntry(record, at), file = fileOfEntry(record, at);
            if ((rank == fr && file == ff) || !c0_can_be_moved(rank * 10 + file, to, false))
                continue;
            return count >= 3 || file == ff ? nameOf(fr, ff) + "-" : ((char)('a' + ff - 1)).ToString();
        }
        return "";
    }

    /// <summary>
    /// Reads a move in standard notation for a colour into a move-list token, or an empty text when no
    /// piece of that colour can make it. The position is not changed.
    /// </summary>
    public string c0_from_Crafty_standard(string c0_move, string c0_color47)
    {
        string move = c0_move.Replace("ep", "", StringComparison.Ordinal);
        foreach (char rank in "81")
            foreach (char letter in "QRBN")
                move = move.Replace(string.Concat(rank.ToString(), letter.ToString()), string.Concat(rank.ToString(), "=", letter.ToString()), StringComparison.Ordinal);

        string chess960 = c0_fischer_cst_fCr(move);
        if (chess960.Length > 0)
            return chess960;

        char colour = colourOf(c0_color47);
        if (colour != 'w' && colour != 'b')
            return "";
        bool queenSide = move.StartsWith("O-O-O", StringComparison.Ordinal) || move.StartsWith("0-0-0", StringComparison.Ordinal);
        if (queenSide || move.StartsWith("O-O", StringComparison.Ordinal) || move.StartsWith("0-0", StringComparison.Ordinal))
            return castlingToken(colour, queenSide);

        if (move.Length >= 2 && PAWN_CAPTURE_PAIRS.Contains("{" + move.Substring(0, 2) + "}", StringComparison.Ordinal))
            return pawnCaptureShorthand(move, colour);

        char piece = 'p';
        if (move.Length > 0 && "NBRQK".Contains(move[0]))
        {
            piece = move[0];
            move = move.Substring(1);
        }
        if (!promotionSuffix(move, out string suffix))
            return "";
        int equals = move.IndexOf('=');
        if (equals >= 0)
            move = move.Substring(0, equals);
        foreach (char c in "+-xX#!?")
            move = move.Replace(c.ToString(), "", StringComparison.Ordinal);
        if (move.Length < 2 || !parseSquare(move, move.Length - 2, out int tr, out int tf))
            return "";

        int requiredRank = 0, requiredFile = 0;
        if (move.Length >= 3 && move[^3] >= '1' && move[^3] <= '8')
        {
            requiredRank = move[^3] - '0';
            if (move.Length >= 4 && move[^4] >= 'a' && move[^4] <= 'h')
                requiredFile = move[^4] - 'a' + 1;
        }
        else if (move.Length >= 3 && move[^3] >= 'a' && move[^3] <= 'h')
        {
            requiredFile = move[^3] - 'a' + 1;
        }

        string record = curPositionList;
        for (int at = 0; at + 4 <= record.Length; at += ENTRY)
        {
            if (record[at] != colour || record[at + 1] != piece)
                continue;
            int rank = rankOfEntry(record, at), file = fileOfEntry(record, at);
            if ((requiredRank != 0 && rank != requiredRank) || (requiredFile != 0 && file != requiredFile))
                continue;
            if (c0_can_be_moved(rank * 10 + file, tr * 10 + tf, false))
                return nameOf(rank, file) + nameOf(tr, tf) + suffix;
        }
        return "";
    }

    /// <summary>
    /// The "[X]" suffix for a text with "=X"; false when "=" is not followed by a piece a pawn can become.
    /// </summary>
    private static bool promotionSuffix(string move, out string suffix)
    {
        suffix = "";
        int equals = move.IndexOf('=');
        if (equals < 0)
            return true;
        if (equals + 1 >= move.Length || !"QRBN".Contains(move[equals + 1]))
            return false;
        suffix = "[" + move[equals + 1] + "]";
        return true;
    }

    private string castlingToken(char colour, bool queenSide)
    {
        int home = colour == 'w' ? 1 : 8, kingTo = home * 10 + (queenSide ? 3 : 7), kingFrom = home * 10 + 5;
        string king = getKingPos(colour.ToString());
        if (king == nameOf(home, queenSide ? 3 : 7))
            return "";
        // Only the king itself castles: another piece that could go e1-c1 must not be read as castling.
        if (king != nameOf(home, 5))
            return "";
        return c0_can_be_moved(kingFrom, kingTo, false) ? nameOf(home, 5) + nameOf(home, queenSide ? 3 : 7) + "[0]" : "";
    }

    /// <summary>"ed" and the like: the pawn of the first file that can take towards the second.</summary>
    private string pawnCaptureShorthand(string move, char colour)
    {
        if (!promotionSuffix(move, out string suffix))
            return "";
        int pawnFile = move[0] - 'a' + 1, targetFile = move[1] - 'a' + 1, direction = colour == 'w' ? 1 : -1;
        string record = curPositionList;
        for (int at = 0; at + 4 <= record.Length; at += ENTRY)
        {
            if (record[at] != colour || record[at + 1] != 'p' || fileOfEntry(record, at) != pawnFile)
                continue;
            int rank = rankOfEntry(record, at), targetRank = rank + direction;
            if (onBoard(targetRank, targetFile) && c0_can_be_moved(rank * 10 + pawnFile, targetRank * 10 + targetFile, false))
                return nameOf(rank, pawnFile) + nameOf(targetRank, targetFile) + suffix;
        }
        return "";
    }
}
