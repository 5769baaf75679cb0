using Korvane.Chess.Rules;

namespace Korvane.Game;

/// <summary>
/// A move typed by the player, in standard notation (Nf3, exd5, Qh4+, e8=Q, O-O, 0-0-0; check and mark signs are
/// ignored, piece letters other than the bishop may be lower case, a capture's "x" may be left out) or in
/// coordinates (e2e4, e2-e4, e7e8q), found among the legal moves of the side to move.
/// </summary>
public static class TypedMove
{
    /// <summary>A legal move the text names: its squares, and its promotion letter ("Q", "R", "B", "N") when the
    /// text gives one.</summary>
    public readonly record struct Found(string From, string To, string Promotion);

    /// <summary>The one legal move the text names; false with the reason when it names none or several.</summary>
    public static bool TryFind(CS_ChessManager model, string typed, out Found move, out string reason)
    {
        move = default;
        string text = Normalise(typed);
        if (text.Length == 0) { reason = "no move was typed"; return false; }

        var legal = RulesAnalysis.LegalMoves(model);
        if (TryCoordinates(text, out string from, out string to, out string promotion))
            return pick(legal, m => m.StartsWith(from + to, StringComparison.Ordinal) && (promotion.Length == 0 || m.EndsWith(promotion.ToLowerInvariant(), StringComparison.Ordinal)),
                from + to + promotion.ToLowerInvariant(), promotion, out move, out reason);

        if (text is "O-O" or "O-O-O")
        {
            string rank = RulesAnalysis.SideToMove(model) == "w" ? "1" : "8";
            string target = (text == "O-O" ? "g" : "c") + rank;
            bool castles(string m) => m == "e" + rank + target && model.whatAt("e" + rank).EndsWith('K');
            return pick(legal, castles, typed.Trim(), "", out move, out reason);
        }

        if (!TrySan(text, out char piece, out char fromFile, out char fromRank, out string square, out promotion))
        {
            reason = "it is not a move in standard notation or coordinates";
            return false;
        }
        bool matches(string m)
        {
            string mover = model.whatAt(m.Substring(0, 2));
            if (mover.Length != 2 || mover[1] != piece || m.Substring(2, 2) != square) return false;
            if (fromFile != '\0' && m[0] != fromFile) return false;
            if (fromRank != '\0' && m[1] != fromRank) return false;
            // A promotion not named is asked for (or taken from the setting) as after a click: one candidate.
            if (m.Length == 5) return promotion.Length == 0 ? m[4] == 'q' : m[4] == char.ToLowerInvariant(promotion[0]);
            return promotion.Length == 0;
        }
        return pick(legal, matches, typed.Trim(), promotion, out move, out reason);
    }

    private static bool pick(List<string> legal, Func<string, bool> matches, string shown, string promotion, out Found move, out string reason)
    {
        move = default;
        string? found = null;
        int count = 0;
        foreach (string m in legal)
        {
            if (!matches(m)) continue;
            // Coordinates without a promotion letter name one move: the promotions differ only in the piece.
            if (found is not null && found.Substring(0, 4) == m.Substring(0, 4)) continue;
            found = m;
            count++;
        }
        if (count == 0) { reason = $"{shown} is not a legal move here"; return false; }
        if (count > 1) { reason = $"{shown} could be more than one move: name the piece's file or rank"; return false; }
        reason = "";
        move = new Found(found!.Substring(0, 2), found.Substring(2, 2), promotion.ToUpperInvariant());
        return true;
    }

    /// <summary>Without spaces, check and mark signs; castling with the letter O.</summary>
    private static string Normalise(string typed)
    {
        string t = typed.Trim().Replace(" ", "", StringComparison.Ordinal).TrimEnd('+', '#', '!', '?');
        string upper = t.ToUpperInvariant().Replace('0', 'O');
        if (upper is "O-O" or "OO") return "O-O";
        if (upper is "O-O-O" or "OOO") return "O-O-O";
        return t;
    }

    private static bool TryCoordinates(string text, out string from, out string to, out string promotion)
    {
        from = to = promotion = "";
        string t = text.ToLowerInvariant();
        if (t.Length >= 5 && (t[2] == '-' || t[2] == 'x')) t = t.Remove(2, 1);
        if (t.Length == 6 && t[4] == '=') t = t.Remove(4, 1);
        return RulesAnalysis.TryParseCoordinates(t, out from, out to, out promotion);
    }

    /// <summary>Standard notation taken apart: the piece letter ('p' for a pawn), the from file and rank when given,
    /// the target square and the promotion letter.</summary>
    private static bool TrySan(string text, out char piece, out char fromFile, out char fromRank, out string square, out string promotion)
    {
        piece = 'p';
        fromFile = fromRank = '\0';
        square = promotion = "";
        string t = text;
        int eq = t.IndexOf('=');
        if (eq > 0 && eq == t.Length - 2) { promotion = t[^1..].ToUpperInvariant(); t = t[..eq]; }
        else if (t.Length >= 3 && "QRBNqrbn".Contains(t[^1]) && char.IsDigit(t[^2])) { promotion = t[^1..].ToUpperInvariant(); t = t[..^1]; }
        if (promotion.Length > 0 && !"QRBN".Contains(promotion)) return false;
        if (t.Length == 0) return false;
        char first = t[0];
        if ("NBRQK".Contains(first) || "nrqk".Contains(first))
        {
            piece = char.ToUpperInvariant(first);
            t = t[1..];
        }
        t = t.Replace("x", "", StringComparison.Ordinal).Replace("X", "", StringComparison.Ordinal).Replace(":", "", StringComparison.Ordinal);
        if (t.Length < 2) return false;
        square = t[^2..];
        if (square[0] is < 'a' or > 'h' || square[1] is < '1' or > '8') return false;
        string rest = t[..^2];
        foreach (char ch in rest)
        {
            if (ch is >= 'a' and <= 'h' && fromFile == '\0') fromFile = ch;
            else if (ch is >= '1' and <= '8' && fromRank == '\0') fromRank = ch;
            else return false;
        }
        if (piece != 'p' && promotion.Length > 0) return false;
        return true;
    }
}
