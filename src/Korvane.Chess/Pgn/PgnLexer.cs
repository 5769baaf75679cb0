/*
 * Turns PGN text into the flat token list that PgnReader and PgnMoveText walk. Lex runs one loop
 * over the text with an index and a line counter, choosing the token kind by the character at the
 * index; readTag and readSymbol take the index by reference and leave it just past what they
 * consumed. Each token carries its start, its exclusive end and the line it starts on, and
 * PgnReader.Split cuts the games out of the text by those offsets. A fault appends an Error token
 * and returns at once, so the tokens before it remain usable.
 */
using System.Text;

namespace Korvane.Chess.Pgn;

/// <summary>
/// Splits PGN text into tokens, as the standard's export and import forms and the programs that write PGN
/// use them: tag pairs (values quoted with "\" escapes, or bare as the game's own writer writes them), brace
/// comments that end at the first "}" whatever they hold, ";" comments to the end of the line, "%" escape
/// lines, variations, NAGs and "!?" suffixes, move numbers with any number of dots, results and moves.
/// Text it cannot read ends the list with an <see cref="PgnTokenKind.Error"/> token that says why.
/// </summary>
internal static class PgnLexer
{
    /// <summary>
    /// Compared with a whole symbol, so "0-0" is not taken for a result. "*" is missing because it
    /// cannot start a symbol and has its own case in Lex.
    /// </summary>
    private static readonly string[] results = ["1-0", "0-1", "1/2-1/2", "½-½"];

    public static List<PgnToken> Lex(string text)
    {
        var tokens = new List<PgnToken>();
        int i = 0, line = 1;
        // Stays true across leading whitespace, so an indented "%" still opens an escape line; the
        // first other character clears it.
        bool lineStart = true;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                line++;
                i++;
                lineStart = true;
                continue;
            }
            // The "\r" of a "\r\n" ending is dropped here. The byte order mark needs its own test
            // because char.IsWhiteSpace does not count it as white space.
            if (char.IsWhiteSpace(c) || c == '\uFEFF')
            {
                i++;
                continue;
            }

            bool atLineStart = lineStart;
            lineStart = false;
            int start = i, startLine = line;
            switch (c)
            {
                // A "%" further along a line matches no case, fails isSymbolStart and becomes an
                // Error.
                case '%' when atLineStart:
                    i = endOfLine(text, i);
                    tokens.Add(new PgnToken(PgnTokenKind.Escape, text[(start + 1)..i], start, i, startLine));
                    continue;
                case ';':
                    i = endOfLine(text, i);
                    tokens.Add(new PgnToken(PgnTokenKind.LineComment, text[(start + 1)..i].TrimEnd('\r'), start, i, startLine));
                    continue;
                case '{':
                {
                    int close = text.IndexOf('}', i + 1);
                    if (close < 0)
                        return error(tokens, $"the comment that starts on line {startLine} is not closed", start, startLine);
                    // Counted while i still stands on the "{", so later tokens get the right line
                    // although the comment may span several; the comment itself keeps startLine.
                    line += count(text, '\n', i, close);
                    i = close + 1;
                    tokens.Add(new PgnToken(PgnTokenKind.Comment, text[(start + 1)..close], start, i, startLine));
                    continue;
                }
                case '[':
                {
                    if (!readTag(text, ref i, out string name, out string value, out string why))
                        return error(tokens, $"line {startLine}: {why}", start, startLine);
                    // A quoted value may contain line breaks, which the main loop never sees.
                    line += count(text, '\n', start, i);
                    // i is now just past the "]", so i - 1 leaves the bracket out: [White "A"]
                    // runs from 0 to 11 and its raw text is the slice 1..10.
                    tokens.Add(new PgnToken(PgnTokenKind.Tag, value, start, i, startLine, name, text[(start + 1)..(i - 1)]));
                    continue;
                }
                case '(':
                    tokens.Add(new PgnToken(PgnTokenKind.VariationStart, "(", start, ++i, startLine));
                    continue;
                case ')':
                    tokens.Add(new PgnToken(PgnTokenKind.VariationEnd, ")", start, ++i, startLine));
                    continue;
                case '$':
                    i++;
                    while (i < text.Length && char.IsAsciiDigit(text[i]))
                        i++;
                    if (i == start + 1)
                        return error(tokens, $"line {startLine}: a \"$\" without the number of its annotation", start, startLine);
                    tokens.Add(new PgnToken(PgnTokenKind.Nag, text[start..i], start, i, startLine));
                    continue;
                case '!' or '?':
                    while (i < text.Length && text[i] is '!' or '?')
                        i++;
                    tokens.Add(new PgnToken(PgnTokenKind.Nag, text[start..i], start, i, startLine));
                    continue;
                case '*':
                    tokens.Add(new PgnToken(PgnTokenKind.Result, "*", start, ++i, startLine));
                    continue;
                // Reached only by dots apart from their number: "20. ... Nf6" gives MoveNumber
                // "20", Dots "..." and Symbol "Nf6".
                case '.':
                    while (i < text.Length && text[i] == '.')
                        i++;
                    tokens.Add(new PgnToken(PgnTokenKind.Dots, text[start..i], start, i, startLine));
                    continue;
            }

            // Must come before the isSymbolStart test, which rejects "-" as a first character.
            if (c == '-' && i + 1 < text.Length && text[i + 1] == '-')
            {
                // "--", the null move some programs write into analysis.
                i += 2;
                tokens.Add(new PgnToken(PgnTokenKind.Symbol, "--", start, i, startLine));
                continue;
            }
            if (!isSymbolStart(c))
                return error(tokens, $"line {startLine}: unexpected \"{c}\"", start, startLine);
            // Every character isSymbolStart accepts also passes isSymbolPart, so readSymbol moves
            // i by at least one and the loop cannot stall.
            tokens.Add(readSymbol(text, ref i, startLine));
        }
        return tokens;
    }

    private static PgnToken readSymbol(string text, ref int i, int line)
    {
        int start = i;
        // "e.p." after an en passant capture is an annotation of that move.
        if (string.CompareOrdinal(text, i, "e.p.", 0, 4) == 0)
        {
            // Tested before the general scan because "." is no symbol part: the "e" alone would
            // otherwise come out as a move.
            i += 4;
            return new PgnToken(PgnTokenKind.Nag, "e.p.", start, i, line);
        }
        while (i < text.Length && isSymbolPart(text[i]))
            i++;
        string symbol = text[start..i];
        if (symbol.All(char.IsAsciiDigit))
        {
            // The dots belong to the token's span but not to its text: "1...e5" gives "1" with a
            // span of four characters, then "e5".
            while (i < text.Length && text[i] == '.')
                i++;
            return new PgnToken(PgnTokenKind.MoveNumber, symbol, start, i, line);
        }
        // Both spellings of a draw leave as "1/2-1/2", so later code compares only one.
        if (results.Contains(symbol))
            return new PgnToken(PgnTokenKind.Result, symbol == "½-½" ? "1/2-1/2" : symbol, start, i, line);
        // Suffix annotations written onto the move ("Nf3!?") belong to it but are not part of it.
        int moveEnd = i;
        // The marks widen the span only: "Nf3!?" has the text "Nf3" and a length of five, and no
        // separate Nag follows.
        while (i < text.Length && text[i] is '!' or '?')
            i++;
        return new PgnToken(PgnTokenKind.Symbol, text[start..moveEnd], start, i, line);
    }

    /// <summary>
    /// A tag from its "[" to its "]": a name, then a quoted value with "\\" and "\"" escapes, or (as the game's
    /// own writer leaves it) the bare rest up to the "]".
    /// </summary>
    private static bool readTag(string text, ref int i, out string name, out string value, out string why)
    {
        // The caller's i is assigned only on success; until then the scan works on its own copy,
        // at.
        name = value = why = "";
        int at = i + 1;
        skipBlanks(text, ref at);
        int nameStart = at;
        while (at < text.Length && (char.IsLetterOrDigit(text[at]) || text[at] == '_'))
            at++;
        name = text[nameStart..at];
        if (name.Length == 0)
        {
            why = "a tag without a name";
            return false;
        }
        skipBlanks(text, ref at);
        if (at < text.Length && text[at] == '"')
        {
            var quoted = new StringBuilder();
            for (at++; ; at++)
            {
                if (at >= text.Length)
                {
                    why = $"the value of the {name} tag is not closed";
                    return false;
                }
                char c = text[at];
                // A backslash before any other character is kept as ordinary text. The ++at
                // consumes the escaped character, so an escaped quote does not end the value.
                if (c == '\\' && at + 1 < text.Length && text[at + 1] is '"' or '\\')
                    quoted.Append(text[++at]);
                else if (c == '"')
                    break;
                else
                    quoted.Append(c);
            }
            value = quoted.ToString();
            at++;
            skipBlanks(text, ref at);
            if (at >= text.Length || text[at] != ']')
            {
                why = $"the {name} tag is not closed by \"]\"";
                return false;
            }
        }
        else
        {
            // A bare value must close on its own line; otherwise a missing "]" would swallow the
            // following lines up to some later bracket. [White] gives an empty value.
            int close = text.IndexOf(']', at);
            int lineEnd = text.IndexOf('\n', at);
            if (close < 0 || (lineEnd >= 0 && lineEnd < close))
            {
                why = $"the {name} tag is not closed by \"]\"";
                return false;
            }
            value = text[at..close].Trim();
            at = close;
        }
        i = at + 1;
        return true;
    }

    /// <summary>
    /// Line breaks are not skipped, so a value must begin on the line of its tag's name, and the
    /// "]" must follow the closing quote on the same line.
    /// </summary>
    private static void skipBlanks(string text, ref int at)
    {
        while (at < text.Length && text[at] is ' ' or '\t')
            at++;
    }

    private static bool isSymbolStart(char c) => char.IsAsciiLetterOrDigit(c) || c == '½';

    private static bool isSymbolPart(char c) => char.IsAsciiLetterOrDigit(c) || c is '_' or '+' or '#' or '=' or ':' or '-' or '/' or '½';

    /// <summary>
    /// Stops on the "\n" rather than past it, leaving the main loop to count the line and set
    /// lineStart.
    /// </summary>
    private static int endOfLine(string text, int i)
    {
        int end = text.IndexOf('\n', i);
        return end < 0 ? text.Length : end;
    }

    /// <summary>
    /// Covers from up to but not including to.
    /// </summary>
    private static int count(string text, char c, int from, int to)
    {
        int n = 0;
        for (int k = from; k < to; k++)
            if (text[k] == c)
                n++;
        return n;
    }

    /// <summary>
    /// The Error token has no width: it starts and ends where the faulty construct begins, and its
    /// text is the message.
    /// </summary>
    private static List<PgnToken> error(List<PgnToken> tokens, string why, int at, int line)
    {
        tokens.Add(new PgnToken(PgnTokenKind.Error, why, at, at, line));
        return tokens;
    }
}
