using Korvane.Chess.Rules;

namespace Korvane.Chess.Pgn;

/// <summary>
/// Standard algebraic notation as chess programs exchange it: the piece letter, the shortest disambiguation
/// that tells the piece from every other of its kind that could legally go to the same square (the file, else
/// the rank, else both), "x" for a capture (en passant included), "=Q" for a promotion, O-O and O-O-O, and "+"
/// or "#" after a move that gives check or mate, castling included.
/// </summary>
/// <remarks>
/// Moves are the rules model's move-list tokens (e2e4, e7e8[Q], e1g1[0], and the Chess960 castling tokens
/// "00**" and "000*"), made by the side to move of the model. The model's own notation writer keeps the
/// game's older forms (Ra1-a3, castling without a check sign); this one is for PGN that other programs read.
/// </remarks>
public static class StandardNotation
{
    private const string PIECE_LETTERS = "NBRQK";

    /// <summary>The notation of a token in the model's position, or null when it cannot be played there. The position is unchanged.</summary>
    public static string? ToSan(CS_ChessManager model, string token)
    {
        CS_ChessManager.PositionSnapshot saved = model.takeSnapshot();
        string? san = Play(model, token);
        model.restoreSnapshot(saved);
        return san;
    }

    /// <summary>
    /// Plays a token for the side to move (without display, the side then flips) and returns its notation;
    /// null when it cannot be played, and then nothing is played.
    /// </summary>
    public static string? Play(CS_ChessManager model, string token)
    {
        char colour = model.curMovingSide == TURN.PLAYER_1 ? 'w' : 'b';
        string other = colour == 'w' ? "b" : "w";

        if (model.c0_fischer && (token == CS_ChessManager.CHESS960_KING_SIDE || token == CS_ChessManager.CHESS960_QUEEN_SIDE))
        {
            if (!model.chess960CastlingAllowed(colour, token == CS_ChessManager.CHESS960_KING_SIDE))
                return null;
            model.c0_fischer_cstl_move(token, false);
            model.flipSide();
            return (token == CS_ChessManager.CHESS960_KING_SIDE ? "O-O" : "O-O-O") + checkSign(model, other);
        }

        if (!RulesAnalysis.TryParseCoordinates(token.Length >= 4 ? token[..4] : token, out string from, out string to, out _))
            return null;
        string mover = model.whatAt(from);
        if (mover.Length != 2 || mover[0] != colour)
            return null;
        char piece = mover[1];
        char promotion = token.Length >= 7 && token[4] == '[' && "QRBN".Contains(token[5]) ? token[5] : '\0';
        bool promotes = piece == 'p' && (to[1] == '8' || to[1] == '1');
        if (promotes && promotion == '\0')
            promotion = 'Q';
        int fromSquare = model.c0_convH888(from), toSquare = model.c0_convH888(to);
        if (!model.c0_can_be_moved(fromSquare, toSquare, false))
            return null;

        bool capture = model.whatAt(to).Length > 0 || (piece == 'p' && from[0] != to[0]);
        bool castling = piece == 'K' && from[0] == 'e' && (to[0] == 'g' || to[0] == 'c') && from[1] == to[1];
        string text;
        if (castling)
            text = to[0] == 'g' ? "O-O" : "O-O-O";
        else if (piece == 'p')
            text = (capture ? from[0] + "x" : "") + to + (promotes ? "=" + promotion : "");
        else
            text = piece + disambiguation(model, colour, piece, from, toSquare) + (capture ? "x" : "") + to;

        model.c0_from_engine_become = promotes ? promotion.ToString() : "";
        model.playCoordinates(from + to, 0, false);
        model.flipSide();
        return text + checkSign(model, other);
    }

    /// <summary>
    /// The notation of every move of the game a model holds, from its start position (its <c>startFEN</c>,
    /// Chess960 mode and move list); the model itself is not changed. Stops at a move that cannot be played.
    /// </summary>
    public static List<string> GameMoves(CS_ChessManager game)
    {
        var replay = new CS_ChessManager { startFEN = game.startFEN, c0_fischer = game.c0_fischer };
        replay.setStartPosition("");
        var moves = new List<string>();
        foreach (string token in RulesAnalysis.SplitMoveList(game.curMovesList))
        {
            string? san = Play(replay, token);
            if (san is null)
                break;
            moves.Add(san);
        }
        return moves;
    }

    /// <summary>
    /// The prefix for a piece when another of its kind could also go to the target: its file when that tells
    /// them apart, else its rank, else the whole square.
    /// </summary>
    private static string disambiguation(CS_ChessManager model, char colour, char piece, string from, int toSquare)
    {
        bool rivals = false, sameFile = false, sameRank = false;
        string record = model.curPositionList;
        for (int at = 0; at + 4 <= record.Length; at += 5)
        {
            if (record[at] != colour || record[at + 1] != piece)
                continue;
            string square = record.Substring(at + 2, 2);
            if (square == from || !model.c0_can_be_moved(model.c0_convH888(square), toSquare, false))
                continue;
            rivals = true;
            sameFile |= square[0] == from[0];
            sameRank |= square[1] == from[1];
        }
        if (!rivals)
            return "";
        if (!sameFile)
            return from[..1];
        return sameRank ? from : from[1..];
    }

    private static string checkSign(CS_ChessManager model, string side)
    {
        if (!model.c0_is_check_to_king(side))
            return "";
        return model.c0_is_pate_to_king(side) ? "#" : "+";
    }

    /// <summary>Whether a character is the letter of a piece other than a pawn in standard notation.</summary>
    internal static bool IsPieceLetter(char c) => PIECE_LETTERS.Contains(c);
}
