using Korvane.Chess.Rules;

namespace Korvane.Game;

/// <summary>
/// Checks a stored FEN before the game plays on it: a hand-edited or damaged store must never leave the board in a
/// position the rules model cannot handle. Castling rights whose king or rook has left home are dropped rather than
/// the whole position.
/// </summary>
public static class SavedPositionCheck
{
    /// <summary>True when the FEN is a sound position to play on (the stored game, written with either side to move
    /// after a take-back, or a position given by the player); <paramref name="repaired"/> is then the FEN to use.</summary>
    public static bool TryRepair(string? fen, out string repaired, out string reason)
    {
        repaired = "";
        reason = "";
        if (string.IsNullOrWhiteSpace(fen)) { reason = "it is empty"; return false; }
        var fields = fen.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 2) { reason = "it has no side to move"; return false; }

        var board = new char[8, 8]; // [rank 0 = 1, file 0 = a]
        var ranks = fields[0].Split('/');
        if (ranks.Length != 8) { reason = "it does not have eight ranks"; return false; }
        int whiteKings = 0, blackKings = 0;
        for (int r = 0; r < 8; r++)
        {
            int rank = 7 - r, file = 0;
            foreach (char c in ranks[r])
            {
                if (c >= '1' && c <= '8') { file += c - '0'; continue; }
                if ("pnbrqkPNBRQK".IndexOf(c) < 0) { reason = $"it holds the unknown piece '{c}'"; return false; }
                if (file >= 8) { reason = $"rank {rank + 1} has more than eight squares"; return false; }
                if ((c == 'p' || c == 'P') && (rank == 0 || rank == 7)) { reason = "a pawn stands on the first or last rank"; return false; }
                if (c == 'K') whiteKings++;
                if (c == 'k') blackKings++;
                board[rank, file++] = c;
            }
            if (file != 8) { reason = $"rank {rank + 1} does not have eight squares"; return false; }
        }
        if (whiteKings != 1 || blackKings != 1) { reason = "each side needs exactly one king"; return false; }
        bool white = fields[1] == "w";
        if (!white && fields[1] != "b") { reason = "its side to move is neither \"w\" nor \"b\""; return false; }

        string castling = fields.Length > 2 ? fields[2] : "-";
        var kept = new System.Text.StringBuilder(4);
        foreach (char c in castling)
        {
            bool sound = c switch
            {
                'K' => board[0, 4] == 'K' && board[0, 7] == 'R',
                'Q' => board[0, 4] == 'K' && board[0, 0] == 'R',
                'k' => board[7, 4] == 'k' && board[7, 7] == 'r',
                'q' => board[7, 4] == 'k' && board[7, 0] == 'r',
                _ => false,
            };
            if (sound && kept.ToString().IndexOf(c) < 0) kept.Append(c);
        }
        string enPassant = fields.Length > 3 && IsEnPassantSquare(fields[3], white) ? fields[3] : "-";
        string halfMoves = fields.Length > 4 && int.TryParse(fields[4], System.Globalization.NumberStyles.None, null, out int h) && h <= CS_mainScript.SEVENTY_FIVE_MOVE_PLIES ? h.ToString() : "0";
        string fullMove = fields.Length > 5 && int.TryParse(fields[5], out int n) && n >= 1 ? n.ToString() : "1";
        repaired = $"{fields[0]} {(white ? "w" : "b")} {(kept.Length > 0 ? kept.ToString() : "-")} {enPassant} {halfMoves} {fullMove} ";

        var model = new CS_ChessManager { startFEN = repaired };
        model.setStartPosition("");
        string toMove = white ? "w" : "b";
        if (model.c0_is_check_to_king(white ? "b" : "w")) { reason = "the side not to move is in check"; return false; }
        // A game whose side to move has no legal move is finished: there is nothing to continue.
        if (model.c0_is_mate_to_king(toMove, false)) { reason = "the side to move is checkmated"; return false; }
        if (model.isPateToKing(toMove)) { reason = "the side to move is stalemated"; return false; }
        return true;
    }

    /// <summary>The square a pawn of the side not to move has just passed: rank 6 with white to move, 3 with black.</summary>
    private static bool IsEnPassantSquare(string field, bool whiteToMove) =>
        field.Length == 2 && field[0] >= 'a' && field[0] <= 'h' && field[1] == (whiteToMove ? '6' : '3');
}
