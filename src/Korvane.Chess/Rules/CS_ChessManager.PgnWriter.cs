using System.Text;

namespace Korvane.Chess.Rules;

// PGN writing: the kept header tags, the set-up tags, and the numbered moves on one line.
public partial class CS_ChessManager
{
    private const string PGN_LINE_END = "\r\n";

    /// <summary>
    /// The PGN text of a move list (or of <see cref="curMovesList"/> when it is empty). The position is
    /// left as it was; <see cref="c0_errflag"/> tells whether a move could not be written.
    /// </summary>
    public string putToPGN(string c0_moves_str)
    {
        c0_errflag = false;
        PositionSnapshot saved = takeSnapshot();
        string moves = c0_moves_str.Length > 0 ? c0_moves_str : curMovesList;

        if (startFEN.Length == 0)
        {
            installInitialPosition();
        }
        else
        {
            // Unlike a game start, the writer clears the recorded castling pieces' flags in either mode.
            setFEN(startFEN);
            c0_fischer_adjustmoved();
        }
        c0_become = "";
        c0_from_engine_become = "";

        var pgn = new StringBuilder();
        string result = writeHeader(pgn);
        if (startFEN.Length > 0)
        {
            if (c0_fischer)
                pgn.Append("[SetUp 1]").Append(PGN_LINE_END);
            pgn.Append("[FEN ").Append(startFEN).Append(']').Append(PGN_LINE_END);
        }
        if (pgn.Length > 0)
            pgn.Append(PGN_LINE_END);

        writeMoves(pgn, moves);
        if (!c0_errflag)
            pgn.Append(' ').Append(result);

        if (startFEN.Length > 0)
            reinstallSnapshot(saved);
        else
            restoreSnapshot(saved);
        return pgn.ToString();
    }

    /// <summary>Writes the kept tags, leaving out stored FEN (and, in Chess960 mode, SetUp) tags; returns the result text.</summary>
    private string writeHeader(StringBuilder pgn)
    {
        string result = "";
        foreach (string tag in c0_PGN_header)
        {
            string upper = tag.ToUpperInvariant();
            int fen = upper.IndexOf("FEN ", StringComparison.Ordinal);
            if (fen >= 0 && fen < 4)
                continue;
            int setUp = upper.IndexOf("SETUP ", StringComparison.Ordinal);
            if (c0_fischer && fen < 0 && setUp >= 0 && setUp < 4)
                continue;
            pgn.Append('[').Append(tag).Append(']').Append(PGN_LINE_END);
            int resultAt = upper.IndexOf("RESULT ", StringComparison.Ordinal);
            if (resultAt >= 0)
                result = tag.Substring(resultAt + 7).Replace("'", "", StringComparison.Ordinal).Replace("\"", "", StringComparison.Ordinal);
        }
        return result;
    }

    /// <summary>The numbered moves from the start position's side to move; a game that black begins starts "1... ".</summary>
    private void writeMoves(StringBuilder pgn, string moves)
    {
        bool white = curMovingSide == TURN.PLAYER_1;
        if (!white && moves.Length > 0)
            pgn.Append("1... ");
        int number = 1;
        for (int at = 0; at < moves.Length;)
        {
            int length = at + 4 < moves.Length && moves[at + 4] == '[' ? 7 : 4;
            string san = at + length <= moves.Length
                ? c0_to_Crafty_standard(moves.Substring(at, length), white ? "w" : "b")
                : "";
            if (san.Length == 0)
            {
                c0_errflag = true;
                return;
            }
            if (white)
                pgn.Append(number).Append(". ");
            pgn.Append(san).Append(' ');
            if (!white)
                number++;
            white = !white;
            at += length;
        }
    }
}
