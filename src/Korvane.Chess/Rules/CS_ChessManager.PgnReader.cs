using System.Text;

namespace Korvane.Chess.Rules;

// PGN reading: header tags, the set-up position and Chess960 switch, then the move text with its
// comments, variations, annotation glyphs and game-end markers.
public partial class CS_ChessManager
{
    /// <summary>A move-text token ends the game when it occurs anywhere in this text.</summary>
    private const string GAME_END_MARKERS =
        "[1:0][1-0][1 : 0][1 - 0][0:1][0-1][0 : 1][0 - 1][1/2][1 / 2] [0.5:0.5][1/2:1/2][1/2-1/2][1/2 - 1/2][1/2 : 1/2][*]";

    private const string PGN_ERRORS_INSIDE = "Sorry, can't parse this PGN! Errors inside.";
    private const string PGN_BAD_MOVE = "Can't parse this PGN! move:";
    private const int SCAN_GUARD_LIMIT = 51;

    private const string NAG_TEXTS =
        "$0 ;$1 !;$2 ?;$3 !!;$4 ??;$5 !?;$6 ?!;$7 forced;$8 singular;$9 worst;$10 =;$11 =;$12 =;$13 unclear;" +
        "$14 +=;$15 =+;$16 +/-;$17 -/+;$18 +-;$19 -+;$20 +--;$21 --+;";

    /// <summary>
    /// Reads one PGN game: returns the move list read (possibly partial); <see cref="c0_errflag"/> tells
    /// whether reading failed.
    /// </summary>
    public string getMovesFromPGN(string c0_PGN_str)
    {
        PGN_text = c0_PGN_str;
        c0_PG_gettable();
        return c0_PG_1;
    }

    /// <summary>Reads <see cref="PGN_text"/>: the header tags, then the move text.</summary>
    public void c0_PG_gettable()
    {
        if (c0_NAGs.Length == 0)
            c0_NAGs = NAG_TEXTS;
        c0_PGN_header = new List<string>();
        c0_PG_1 = "";
        c0_errflag = false;
        // Line breaks and tabs separate like spaces, so wrapped move text reads as one line.
        PGN_text = c0_ReplaceAll(spacesForLineBreaks(PGN_text), "  ", " ");
        string text = PGN_text;

        while (true)
        {
            int open = text.IndexOf('[');
            if (open < 0)
                break;
            int variation = text.IndexOf('('), comment = text.IndexOf('{');
            if ((variation >= 0 && variation < open) || (comment >= 0 && comment < open))
                break;
            int close = text.IndexOf(']', open + 1);
            if (close < 0)
            {
                if (c0_PG_viewer)
                    log(PGN_ERRORS_INSIDE);
                c0_errflag = true;
                return;
            }
            string tag = text.Substring(open + 1, close - open - 1);
            text = text.Substring(close + 1);
            c0_PGN_header.Add(tag);
            readTag(tag);
        }

        c0_errflag = c0_PG_parseString(text);
        if (c0_fischer && c0_fischer_cst.Length > 0)
            c0_fischer_adjustmoved();
    }

    private static string spacesForLineBreaks(string text) =>
        text.IndexOfAny(new[] { '\r', '\n', '\t' }) < 0
            ? text
            : text.Replace('\r', ' ').Replace('\n', ' ').Replace('\t', ' ');

    /// <summary>The SetUp tag switches Chess960 mode; the first FEN tag sets up the start position.</summary>
    private void readTag(string tag)
    {
        string plain = tag.Replace("'", "", StringComparison.Ordinal).Replace('\u2013', '-');
        if (c0_peka.Length > 0)
            plain = plain.Replace(c0_peka, "", StringComparison.Ordinal);
        string upper = plain.ToUpperInvariant();

        int setUp = upper.IndexOf("SETUP ", StringComparison.Ordinal);
        if (setUp >= 0 && setUp <= 2)
            c0_fischer = setUp + 6 < upper.Length && upper[setUp + 6] == '1';

        int fen = upper.IndexOf("FEN ", StringComparison.Ordinal);
        if (fen >= 0 && fen <= 2 && startFEN.Length == 0)
        {
            startFEN = plain.Substring(fen + 4);
            setStartPosition("");
        }
    }

    /// <summary>Reads move text into <see cref="c0_PG_1"/>; true when reading failed. The position is left as it was.</summary>
    public bool c0_PG_parseString(string str)
    {
        c0_PG_1 = "";
        PositionSnapshot saved = takeSnapshot();
        bool failed = new MoveTextScan(this, str).run();
        restoreSnapshot(saved);
        return failed;
    }

    private static bool isGameEnd(string text) => GAME_END_MARKERS.Contains(text, StringComparison.Ordinal);

    /// <summary>Replaces every occurrence again and again until none is left ("  " to " " collapses runs).</summary>
    public string c0_ReplaceAll(string Source, string stringToFind, string stringToReplace)
    {
        if (stringToFind.Length == 0)
            return Source;
        if (stringToReplace.Contains(stringToFind, StringComparison.Ordinal))
            return Source.Replace(stringToFind, stringToReplace, StringComparison.Ordinal);
        while (Source.Contains(stringToFind, StringComparison.Ordinal))
            Source = Source.Replace(stringToFind, stringToReplace, StringComparison.Ordinal);
        return Source;
    }

    /// <summary>One pass over a move text, playing each move on the model as it is read.</summary>
    private sealed class MoveTextScan
    {
        private readonly CS_ChessManager model;
        private readonly string text;
        private readonly StringBuilder moves = new();
        private string colour;
        private int moveNumber = 1;

        public MoveTextScan(CS_ChessManager model, string str)
        {
            this.model = model;
            model.setStartPosition("");
            colour = model.startFEN.Length > 0 && model.curMovingSide == TURN.PLAYER_2 ? "b" : "w";
            // Leading spaces go too: after a header they would start black's move with the move number.
            text = str.Trim(' ');
        }

        /// <summary>True when reading failed.</summary>
        public bool run()
        {
            try
            {
                return scan();
            }
            finally
            {
                model.c0_PG_1 = moves.ToString();
            }
        }

        private bool scan()
        {
            int length = text.Length, furthest = -1, revisits = 0;
            for (int i = 0; i < length;)
            {
                if (i > furthest)
                {
                    furthest = i;
                    revisits = 0;
                }
                else if (i == furthest && ++revisits >= SCAN_GUARD_LIMIT)
                {
                    return fail(PGN_ERRORS_INSIDE);
                }

                char c = text[i];
                if (c == ' ')
                {
                    while (i + 1 < length && text[i + 1] == ' ')
                        i++;
                    if (i + 1 < length && "{([$".Contains(text[i + 1]))
                    {
                        i++;
                        continue;
                    }
                    if (colour != "b")
                    {
                        i++;
                        continue;
                    }
                }
                else if (c == '{' || c == '(')
                {
                    i = afterGroup(i);
                    continue;
                }
                else if (c != '.')
                {
                    if (length - i < 10 && isGameEnd(text.Substring(i).TrimStart(' ')))
                        return false;
                    if (c == '$' && i >= length - 2)
                        return fail(PGN_ERRORS_INSIDE);
                    i++;
                    continue;
                }

                // A move token follows the dot of a move number, or the space before black's move.
                int start = i;
                while (start < length && (text[start] == ' ' || text[start] == '.'))
                    start++;
                int end = start;
                while (end < length && text[end] != ' ')
                    end++;
                string token = text.Substring(start, end - start);
                i = end;
                if (token.Length == 0 || token.Contains("Z0", StringComparison.Ordinal))
                    continue;
                if (isGameEnd(token))
                    return false;
                bool blackMoved = colour == "b";
                if (!play(token))
                    return true;
                if (blackMoved && length - end < 10 && isGameEnd(text.Substring(end).TrimStart(' ')))
                    return false;
            }
            return false;
        }

        /// <summary>Skips a comment or variation with its nested groups; black's "1..." after it is skipped too.</summary>
        private int afterGroup(int i)
        {
            char open = text[i], close = open == '{' ? '}' : ')';
            int depth = 0, j = i;
            for (; j < text.Length; j++)
            {
                if (text[j] == open)
                    depth++;
                else if (text[j] == close && --depth == 0)
                    break;
            }
            int next = Math.Min(text.Length, j + 1);
            if (colour == "b")
            {
                int limit = Math.Min(text.Length, next + 15);
                for (int k = next; k < limit && !"{([$".Contains(text[k]); k++)
                    if (string.CompareOrdinal(text, k, "...", 0, 3) == 0)
                        return k + 3;
            }
            return next;
        }

        /// <summary>Converts and plays one token for the colour to move; false when it cannot be read.</summary>
        private bool play(string token)
        {
            string move = model.c0_from_Crafty_standard(token, colour);
            if (move.Length == 0)
            {
                if (model.c0_PG_viewer)
                    model.log(PGN_BAD_MOVE + moveNumber + "." + colour + " " + token);
                return false;
            }
            model.c0_from_engine_become = move.Length > 5 && move[4] == '[' ? move.Substring(5, 1) : "Q";
            if (model.c0_fischer)
                model.c0_fischer_cstl_move(move.Substring(0, 4), false);
            else
                model.playCoordinates(move, 0, false);
            model.flipSide();
            moves.Append(move);
            if (colour == "w")
            {
                colour = "b";
            }
            else
            {
                colour = "w";
                moveNumber++;
            }
            return true;
        }

        private bool fail(string message)
        {
            if (model.c0_PG_viewer)
                model.log(message);
            return true;
        }
    }
}
