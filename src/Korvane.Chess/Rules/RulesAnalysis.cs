namespace Korvane.Chess.Rules;

/// <summary>
/// Whole-position questions built on the rules model's own tests: the legal moves of the side to move,
/// perft counts, the position's state, and moves in coordinate form (e2e4, e7e8q, e1g1).
/// </summary>
public static class RulesAnalysis
{
    private const string PROMOTION_LETTERS = "qrbn";

    /// <summary>A legal move as digit squares and the promotion letter (upper case, or '\0').</summary>
    private readonly record struct LegalMove(int From, int To, char Promotion);

    /// <summary>A model holding the position of a FEN (the standard start position for null or empty).</summary>
    public static CS_ChessManager FromFen(string? fen)
    {
        var model = new CS_ChessManager { startFEN = fen ?? "" };
        model.setStartPosition("");
        return model;
    }

    /// <summary>The colour letter of the side to move.</summary>
    public static string SideToMove(CS_ChessManager model) => model.curMovingSide == TURN.PLAYER_1 ? "w" : "b";

    /// <summary>Legal moves of the side to move in coordinate form, in ordinal order.</summary>
    public static List<string> LegalMoves(CS_ChessManager model)
    {
        var moves = new List<LegalMove>();
        collectLegalMoves(model, moves);
        var texts = moves.ConvertAll(m => coordinates(m));
        texts.Sort(StringComparer.Ordinal);
        return texts;
    }

    /// <summary>"normal", "check", "checkmate" or "stalemate" for the side to move.</summary>
    public static string State(CS_ChessManager model)
    {
        string side = SideToMove(model);
        if (model.c0_is_check_to_king(side))
            return model.c0_is_mate_to_king(side, false) ? "checkmate" : "check";
        return model.isPateToKing(side) ? "stalemate" : "normal";
    }

    /// <summary>Leaf count of the move tree to a depth, each move found by the full legality test.</summary>
    public static long Perft(CS_ChessManager model, int depth)
    {
        if (depth <= 0)
            return 1;
        var moves = new List<LegalMove>();
        collectLegalMoves(model, moves);
        if (depth == 1)
            return moves.Count;
        long nodes = 0;
        foreach (LegalMove move in moves)
            nodes += perftAfter(model, move, depth - 1);
        return nodes;
    }

    /// <summary>Perft split by root move, in ordinal order of the moves.</summary>
    public static List<KeyValuePair<string, long>> Divide(CS_ChessManager model, int depth)
    {
        var moves = new List<LegalMove>();
        collectLegalMoves(model, moves);
        var result = moves.ConvertAll(m => new KeyValuePair<string, long>(coordinates(m), perftAfter(model, m, depth - 1)));
        result.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return result;
    }

    private static long perftAfter(CS_ChessManager model, LegalMove move, int depth)
    {
        CS_ChessManager.PositionSnapshot saved = model.takeSnapshot();
        model.c0_from_engine_become = move.Promotion == '\0' ? "" : move.Promotion.ToString();
        model.c0_moveto(move.From, move.To, false);
        model.flipSide();
        long nodes = Perft(model, depth);
        model.restoreSnapshot(saved);
        return nodes;
    }

    private static void collectLegalMoves(CS_ChessManager model, List<LegalMove> moves)
    {
        string record = model.curPositionList;
        char side = model.curMovingSide == TURN.PLAYER_1 ? 'w' : 'b';
        for (int at = 0; at + 4 <= record.Length; at += 5)
        {
            if (record[at] != side)
                continue;
            int from = (record[at + 3] - '0') * 10 + (record[at + 2] - 'a' + 1);
            bool pawn = record[at + 1] == 'p';
            for (int rank = 1; rank <= 8; rank++)
            {
                for (int file = 1; file <= 8; file++)
                {
                    int to = rank * 10 + file;
                    if (!model.c0_can_be_moved(from, to, false))
                        continue;
                    if (pawn && (rank == 8 || rank == 1))
                        foreach (char letter in PROMOTION_LETTERS)
                            moves.Add(new LegalMove(from, to, char.ToUpperInvariant(letter)));
                    else
                        moves.Add(new LegalMove(from, to, '\0'));
                }
            }
        }
    }

    private static string coordinates(LegalMove move) =>
        squareName(move.From) + squareName(move.To)
        + (move.Promotion == '\0' ? "" : char.ToLowerInvariant(move.Promotion).ToString());

    private static string squareName(int square) =>
        string.Concat(((char)('a' + square % 10 - 1)).ToString(), ((char)('0' + square / 10)).ToString());

    /// <summary>
    /// Reads a coordinate move (e2e4, e7e8q) into its squares and promotion letter (upper case, or "").
    /// False when the text is not of that form.
    /// </summary>
    public static bool TryParseCoordinates(string move, out string from, out string to, out string promotion)
    {
        from = to = promotion = "";
        if (move.Length is not (4 or 5) || !isSquare(move, 0) || !isSquare(move, 2))
            return false;
        if (move.Length == 5)
        {
            char letter = char.ToLowerInvariant(move[4]);
            if (!PROMOTION_LETTERS.Contains(letter))
                return false;
            promotion = char.ToUpperInvariant(letter).ToString();
        }
        from = move.Substring(0, 2);
        to = move.Substring(2, 2);
        return true;
    }

    private static bool isSquare(string text, int at) =>
        text[at] >= 'a' && text[at] <= 'h' && text[at + 1] >= '1' && text[at + 1] <= '8';

    /// <summary>
    /// The move-list token of a legal coordinate move by the side to move (e7e8q gives e7e8[Q]; a pawn
    /// reaching the last rank without a letter becomes a queen), or null when the move cannot be played.
    /// </summary>
    public static string? ToToken(CS_ChessManager model, string move)
    {
        if (!TryParseCoordinates(move, out string from, out string to, out string promotion))
            return null;
        string piece = model.whatAt(from);
        if (piece.Length != 2 || piece[0] != SideToMove(model)[0] || !model.dCanBeMoved(from, to))
            return null;
        bool promotes = piece[1] == 'p' && (to[1] == '8' || to[1] == '1');
        if (!promotes && promotion.Length > 0)
            return null;
        return promotes ? from + to + "[" + (promotion.Length > 0 ? promotion : "Q") + "]" : from + to;
    }

    /// <summary>Plays a coordinate move as the game does (display mode, then the side flips); false when it is not legal.</summary>
    public static bool TryPlay(CS_ChessManager model, string move)
    {
        string? token = ToToken(model, move);
        if (token is null)
            return false;
        model.c0_from_engine_become = token.Length == 7 ? token.Substring(5, 1) : "";
        model.doMoveTo(token.Substring(0, 2), token.Substring(2, 2));
        model.flipSide();
        return true;
    }

    /// <summary>
    /// A move-list token in coordinate form: e7e8[Q] gives e7e8q, e1g1[0] gives e1g1. Chess960 castling
    /// tokens have no squares of their own and are returned as they are.
    /// </summary>
    public static string TokenToCoordinates(string token)
    {
        if (token.Length < 4 || token == CS_ChessManager.CHESS960_KING_SIDE || token == CS_ChessManager.CHESS960_QUEEN_SIDE)
            return token;
        string squares = token.Substring(0, 4);
        return token.Length >= 7 && token[4] == '[' && "QRBN".Contains(token[5])
            ? squares + char.ToLowerInvariant(token[5])
            : squares;
    }

    /// <summary>Splits a move list into its tokens: four characters each, seven when the fifth is "[".</summary>
    public static List<string> SplitMoveList(string moves)
    {
        var tokens = new List<string>();
        for (int at = 0; at < moves.Length;)
        {
            int length = Math.Min(moves.Length - at, at + 4 < moves.Length && moves[at + 4] == '[' ? 7 : 4);
            tokens.Add(moves.Substring(at, length));
            at += length;
        }
        return tokens;
    }
}
