using System.Globalization;
using Korvane.Chess.Rules;

namespace Korvane.Chess.Pgn;

/// <summary>What reading a move text gave: the moves, how they were written, the result token, and the first fault.</summary>
internal sealed record MoveTextOutcome(List<string> Moves, List<string> Written, string? Result, string? Error, string? FailedMove, int End);

/// <summary>
/// Reads the main line of a game's move text from its tokens, playing each move on a rules model that stands at
/// the game's start position (the model is left at the last move read). Move numbers, dots, comments, NAGs and
/// variations (nested to any depth) are passed over; the result token, or the next game's first tag, ends it.
/// Every move must be legal where it stands: the first one that is not ends reading with an error.
/// </summary>
internal static class PgnMoveText
{
    private static readonly string[] nullMoves = ["--", "Z0", "0000", "null"];

    public static MoveTextOutcome Read(CS_ChessManager model, IReadOnlyList<PgnToken> tokens, int from, int firstMoveNumber)
    {
        var moves = new List<string>();
        var written = new List<string>();
        bool blackFirst = model.curMovingSide == TURN.PLAYER_2;
        var variations = new Stack<int>();

        MoveTextOutcome outcome(string? result, string? error, string? failed, int end) => new(moves, written, result, error, failed, end);

        for (int i = from; i < tokens.Count; i++)
        {
            PgnToken token = tokens[i];
            switch (token.Kind)
            {
                case PgnTokenKind.Error:
                    return outcome(null, token.Text, null, i);
                case PgnTokenKind.Tag when variations.Count == 0:
                    return outcome(null, null, null, i);
                case PgnTokenKind.Tag:
                    return outcome(null, $"line {token.Line}: the variation that starts on line {variations.Peek()} is not closed", null, i);
                case PgnTokenKind.VariationStart:
                    variations.Push(token.Line);
                    continue;
                case PgnTokenKind.VariationEnd when variations.Count == 0:
                    return outcome(null, $"line {token.Line}: a \")\" closes no variation", null, i);
                case PgnTokenKind.VariationEnd:
                    variations.Pop();
                    continue;
                case PgnTokenKind.Result when variations.Count == 0:
                    return outcome(token.Text, null, null, i + 1);
                case PgnTokenKind.Symbol when variations.Count == 0:
                    break;
                default:
                    continue;
            }

            int ply = moves.Count + (blackFirst ? 1 : 0);
            string number = (firstMoveNumber + ply / 2).ToString(CultureInfo.InvariantCulture) + (ply % 2 == 0 ? ". " : "... ");
            if (nullMoves.Contains(token.Text))
                return outcome(null, $"line {token.Line}: {number}{token.Text} is a null move, which a game cannot hold", token.Text, i);
            string? played = Play(model, token.Text);
            if (played is null)
                return outcome(null, $"line {token.Line}: {number}{token.Text} is not a legal move", token.Text, i);
            moves.Add(played);
            written.Add(token.Text);
        }
        if (variations.Count > 0)
            return outcome(null, $"the variation that starts on line {variations.Peek()} is not closed", null, tokens.Count);
        return outcome(null, null, null, tokens.Count);
    }

    /// <summary>
    /// Plays a move written in standard (or long) notation for the side to move, without display, and returns its
    /// move-list token; null when no piece of that side can make it, and then nothing is played.
    /// </summary>
    public static string? Play(CS_ChessManager model, string san)
    {
        string colour = model.curMovingSide == TURN.PLAYER_1 ? "w" : "b";
        int equals = san.IndexOf('=');
        if (equals >= 0 && equals + 1 < san.Length && "qrbn".Contains(san[equals + 1]))
            san = string.Concat(san.AsSpan(0, equals + 1), char.ToUpperInvariant(san[equals + 1]).ToString(), san.AsSpan(equals + 2));

        string token;
        if (model.c0_fischer && model.c0_fischer_cst_fCr(san) is { Length: > 0 } castling)
        {
            if (!model.chess960CastlingAllowed(colour[0], castling == CS_ChessManager.CHESS960_KING_SIDE))
                return null;
            token = castling;
        }
        else
        {
            token = model.c0_from_Crafty_standard(san, colour);
            if (token.Length == 0)
                return null;
        }

        model.c0_from_engine_become = token.Length > 5 && token[4] == '[' ? token.Substring(5, 1) : "Q";
        if (model.c0_fischer)
            model.c0_fischer_cstl_move(token[..4], false);
        else
            model.playCoordinates(token, 0, false);
        model.flipSide();
        return token;
    }
}
