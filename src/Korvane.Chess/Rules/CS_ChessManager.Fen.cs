using System.Text;

namespace Korvane.Chess.Rules;

// FEN as the game writes and reads it: castling letters Q, K, q, k; half-move clock always 0; a trailing
// space; the full-move number counted from the game's start position.
public partial class CS_ChessManager
{
    /// <summary>FEN text of the current position.</summary>
    public string getFEN()
    {
        string record = curPositionList;
        var fen = new StringBuilder(90);
        for (int rank = 8; rank >= 1; rank--)
        {
            int empty = 0;
            for (int file = 1; file <= 8; file++)
            {
                int at = entryIn(record, rank, file);
                if (at < 0)
                {
                    empty++;
                    continue;
                }
                if (empty > 0)
                    fen.Append((char)('0' + empty));
                empty = 0;
                char piece = record[at + 1];
                fen.Append(record[at] == 'w' ? char.ToUpperInvariant(piece) : char.ToLowerInvariant(piece));
            }
            if (empty > 0)
                fen.Append((char)('0' + empty));
            if (rank > 1)
                fen.Append('/');
        }

        fen.Append(' ').Append(curMovingSide == TURN.PLAYER_1 ? 'w' : 'b').Append(' ');

        int castlingStart = fen.Length;
        if (!c0_w00 && !c0_wKingmoved && !c0_wLRockmoved) fen.Append('Q');
        if (!c0_w00 && !c0_wKingmoved && !c0_wRRockmoved) fen.Append('K');
        if (!c0_b00 && !c0_bKingmoved && !c0_bLRockmoved) fen.Append('q');
        if (!c0_b00 && !c0_bKingmoved && !c0_bRRockmoved) fen.Append('k');
        if (fen.Length == castlingStart)
            fen.Append('-');

        fen.Append(' ').Append(enPassantField()).Append(" 0 ").Append(1 + countMoves(curMovesList) / 2).Append(' ');
        return fen.ToString();
    }

    /// <summary>The square passed over by the pawn that made the last move two squares forward, or "-".</summary>
    private string enPassantField()
    {
        string moves = curMovesList;
        if (c0_lastmovepawn <= 0 || moves.Length < 4)
            return "-";
        int at = moves.Length - 4;
        if (!parseSquare(moves, at, out int fromRank, out int fromFile)
            || !parseSquare(moves, at + 2, out int toRank, out int toFile)
            || fromFile != toFile || fromFile != c0_lastmovepawn)
            return "-";
        bool black = fromRank == 7 && toRank == 5, white = fromRank == 2 && toRank == 4;
        int pawn = entryAt(toRank, toFile);
        if ((!black && !white) || pawn < 0 || curPositionList[pawn + 1] != 'p')
            return "-";
        return nameOf(black ? 6 : 3, toFile);
    }

    /// <summary>Number of moves in a move list: four characters each, seven when the fifth is "[".</summary>
    private static int countMoves(string moves)
    {
        int count = 0;
        for (int at = 0; at < moves.Length; count++)
            at += at + 4 < moves.Length && moves[at + 4] == '[' ? 7 : 4;
        return count;
    }

    /// <summary>
    /// Reads a FEN into the record, castling flags, en passant file and side to move, and rebuilds the
    /// Chess960 castling record. Any text is accepted; the move list is kept.
    /// </summary>
    public void setFEN(string c0_fen_str)
    {
        int space = c0_fen_str.IndexOf(' ');
        string placement = space < 0 ? c0_fen_str : c0_fen_str.Substring(0, space);
        var expanded = new StringBuilder(c0_fen_str.Length + 64);
        foreach (char c in placement)
        {
            if (c >= '1' && c <= '8')
                expanded.Append('.', c - '0');
            else
                expanded.Append(c);
        }
        expanded.Append(' ').Append(space < 0 ? "" : c0_fen_str.Substring(space));
        string fen = expanded.ToString();

        var record = new StringBuilder(160);
        int file = 1, rank = 8;
        for (int i = 0; i < fen.Length && fen[i] != ' ' && rank >= 1; i++)
        {
            char c = fen[i];
            if (c == '/')
            {
                if (file != 1)
                {
                    file = 1;
                    rank--;
                }
                continue;
            }
            if ("pnbrqk".Contains(c))
                record.Append('b').Append(c == 'p' ? 'p' : char.ToUpperInvariant(c)).Append(nameOf(rank, file)).Append(';');
            else if ("PNBRQK".Contains(c))
                record.Append('w').Append(c == 'P' ? 'p' : c).Append(nameOf(rank, file)).Append(';');
            if (++file > 8)
            {
                file = 1;
                rank--;
            }
        }

        int pos = 0;
        string side = nextField(fen, ref pos);
        string castling = nextField(fen, ref pos);
        string enPassant = nextField(fen, ref pos);
        if (castling.Length == 0)
            castling = "-";
        int enPassantFile = enPassant.Length > 0 && enPassant[0] >= 'a' && enPassant[0] <= 'h' ? enPassant[0] - 'a' + 1 : 0;

        string newRecord = record.ToString();
        c0_fisch_castl_save(castling, newRecord);
        bool none = castling.Contains('-');
        setBoardSituation(newRecord,
            none, !castling.Contains('Q'), !castling.Contains('K'), false,
            none, !castling.Contains('q'), !castling.Contains('k'), false,
            enPassantFile, curMovesList,
            side.Length > 0 && side[0] == 'b' ? TURN.PLAYER_2 : TURN.PLAYER_1);
    }

    /// <summary>The next space-separated field after the one at <paramref name="pos"/>.</summary>
    private static string nextField(string text, ref int pos)
    {
        while (pos < text.Length && text[pos] != ' ')
            pos++;
        while (pos < text.Length && text[pos] == ' ')
            pos++;
        int start = pos;
        while (pos < text.Length && text[pos] != ' ')
            pos++;
        return text.Substring(start, pos - start);
    }
}
