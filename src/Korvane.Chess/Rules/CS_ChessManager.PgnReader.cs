using Korvane.Chess.Pgn;

namespace Korvane.Chess.Rules;

// PGN reading: header tags, the set-up position and Chess960 switch, then the move text with its
// comments, variations and annotation glyphs, up to the game's result.
public partial class CS_ChessManager
{
    private const string PGN_ERRORS_INSIDE = "Sorry, can't parse this PGN! Errors inside.";
    private const string PGN_BAD_MOVE = "Can't parse this PGN! move:";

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

    /// <summary>
    /// Reads <see cref="PGN_text"/>: the header tags of its first game, then that game's move text. The text is
    /// read as chess programs write PGN (see <see cref="PgnReader"/>): any comment, variation or move-number
    /// form, and a game is only reported read when all of it was.
    /// </summary>
    public void c0_PG_gettable()
    {
        if (c0_NAGs.Length == 0)
            c0_NAGs = NAG_TEXTS;
        c0_PGN_header = new List<string>();
        c0_PG_1 = "";
        c0_errflag = false;
        PGN_text = c0_ReplaceAll(PGN_text, "  ", " ");
        List<PgnToken> tokens = PgnLexer.Lex(PGN_text);

        int i = 0;
        string? setUp = null, variant = null;
        for (; i < tokens.Count && tokens[i].Kind is PgnTokenKind.Tag or PgnTokenKind.Comment or PgnTokenKind.LineComment or PgnTokenKind.Escape; i++)
        {
            PgnToken tag = tokens[i];
            if (tag.Kind != PgnTokenKind.Tag)
                continue;
            c0_PGN_header.Add(tag.Raw);
            string name = tag.Name.ToUpperInvariant();
            if (name == "SETUP")
                setUp = tag.Text.Trim();
            else if (name == "VARIANT")
                variant = tag.Text;
            else if (name == "FEN" && startFEN.Length == 0)
                startFEN = tag.Text.Trim();
        }

        // Every program writes SetUp "1" with its FEN: only castling the standard rules cannot do is Chess960.
        if (setUp is not null || variant is not null)
            c0_fischer = startFEN.Length > 0 && !SetUpPosition.HasStandardCastling(startFEN)
                && (setUp == "1" || SetUpPosition.IsChess960Variant(variant));
        if (startFEN.Length > 0)
        {
            if (!c0_fischer)
                startFEN = SetUpPosition.ForStandardRules(startFEN);
            setStartPosition("");
        }

        c0_errflag = parseMoveText(tokens, i, PGN_text);
        if (c0_fischer && c0_fischer_cst.Length > 0)
            c0_fischer_adjustmoved();
    }

    /// <summary>Reads move text into <see cref="c0_PG_1"/>; true when reading failed. The position is left as it was.</summary>
    public bool c0_PG_parseString(string str)
    {
        c0_PG_1 = "";
        return parseMoveText(PgnLexer.Lex(str), 0, str);
    }

    /// <summary>
    /// Reads the move text from a token on, from the start position; the moves read go to <see cref="c0_PG_1"/>,
    /// also when reading fails, and the position is put back. A failure is logged as the game always logged it.
    /// </summary>
    private bool parseMoveText(List<PgnToken> tokens, int from, string text)
    {
        PositionSnapshot saved = takeSnapshot();
        setStartPosition("");
        bool blackFirst = curMovingSide == TURN.PLAYER_2;
        MoveTextOutcome read = PgnMoveText.Read(this, tokens, from, 1);
        c0_PG_1 = string.Concat(read.Moves);
        restoreSnapshot(saved);

        if (read.Error is not null)
        {
            if (read.FailedMove is not null)
            {
                int ply = read.Moves.Count + (blackFirst ? 1 : 0);
                return fail(PGN_BAD_MOVE + (1 + ply / 2) + "." + (ply % 2 == 0 ? "w" : "b") + " " + read.FailedMove);
            }
            return fail(PGN_ERRORS_INSIDE);
        }
        // A "$" among the last two characters of the text may be an annotation cut short.
        string trimmed = text.TrimEnd();
        if ((trimmed.Length > 0 && trimmed[^1] == '$') || (trimmed.Length > 1 && trimmed[^2] == '$'))
            return fail(PGN_ERRORS_INSIDE);
        return false;
    }

    private bool fail(string message)
    {
        if (c0_PG_viewer)
            log(message);
        return true;
    }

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
}
