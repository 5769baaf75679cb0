using System.Globalization;
using Korvane.Chess.Rules;

namespace Korvane.Chess.Pgn;

/// <summary>
/// Reads PGN as chess programs write it: a file of one or more games, each with its tags (quoted values with
/// escapes), a set-up position from SetUp and FEN, and move text with move numbers in any of their forms
/// ("1.e4", "1. e4 1... e5", "20. ... Nf6", none at all), comments of every kind ({...}, ";" to the line end,
/// "%" lines), NAGs and "!?" marks, and variations nested to any depth. A game is read completely or reported
/// as failed, with the line and the reason; nothing of it is ever taken as a whole game when it is not.
/// </summary>
/// <example>
/// <code>
/// IReadOnlyList&lt;PgnGameEntry&gt; games = PgnReader.Split(File.ReadAllText(path));   // list: White, Black, Date, Result
/// PgnReadResult read = PgnReader.Read(games[chosen]);
/// if (read.Ok) read.Game.LoadInto(rules); else ShowMessage(read.Error);
/// </code>
/// </example>
public static class PgnReader
{
    private static readonly string[] standardVariants = ["standard", "chess", "from position", "fromposition", "normal"];

    /// <summary>
    /// The games of a PGN file in order, each with its tags and its own text. A game ends with its result token
    /// or where the next game's tags begin; text that cannot be read ends the list with one last game holding
    /// the rest, whose reading then reports the fault.
    /// </summary>
    public static IReadOnlyList<PgnGameEntry> Split(string text)
    {
        List<PgnToken> tokens = PgnLexer.Lex(text);
        var games = new List<PgnGameEntry>();
        for (int i = 0; i < tokens.Count;)
        {
            int start = i, j = i, depth = 0;
            bool content = false, failed = false;
            var tags = new List<PgnTag>();
            while (j < tokens.Count && tokens[j].Kind is PgnTokenKind.Tag or PgnTokenKind.Comment or PgnTokenKind.LineComment or PgnTokenKind.Escape)
            {
                if (tokens[j].Kind == PgnTokenKind.Tag)
                {
                    tags.Add(new PgnTag(tokens[j].Name, tokens[j].Text));
                    content = true;
                }
                j++;
            }
            for (; j < tokens.Count; j++)
            {
                PgnToken token = tokens[j];
                if (token.Kind == PgnTokenKind.Error)
                {
                    failed = content = true;
                    break;
                }
                if (token.Kind == PgnTokenKind.Tag && depth == 0)
                    break;
                content |= token.Kind is not (PgnTokenKind.Comment or PgnTokenKind.LineComment or PgnTokenKind.Escape);
                if (token.Kind == PgnTokenKind.VariationStart)
                    depth++;
                else if (token.Kind == PgnTokenKind.VariationEnd)
                    depth = Math.Max(0, depth - 1);
                else if (token.Kind == PgnTokenKind.Result && depth == 0)
                {
                    j++;
                    break;
                }
            }
            int end = failed ? text.Length : tokens[j - 1].End;
            if (content)
                games.Add(new PgnGameEntry(games.Count + 1, tags, tokens[start].Line, text[tokens[start].Start..end]));
            if (failed)
                break;
            i = j;
        }
        return games;
    }

    /// <summary>Reads one game of a file listed by <see cref="Split"/>.</summary>
    public static PgnReadResult Read(PgnGameEntry entry) => Read(entry.Text);

    /// <summary>Reads the first game of a PGN text (a file with several games: the first).</summary>
    public static PgnReadResult Read(string text)
    {
        List<PgnToken> tokens = PgnLexer.Lex(text);
        var tags = new List<PgnTag>();
        int i = 0;
        for (; i < tokens.Count && tokens[i].Kind is PgnTokenKind.Tag or PgnTokenKind.Comment or PgnTokenKind.LineComment or PgnTokenKind.Escape; i++)
            if (tokens[i].Kind == PgnTokenKind.Tag)
                tags.Add(new PgnTag(tokens[i].Name, tokens[i].Text));

        PgnReadResult failure(string why, string? fen = null, bool chess960 = false) =>
            new(false, why, new PgnGame(tags, fen, chess960, [], [], null));

        if (tags.Count == 0 && !tokens.Skip(i).Any())
            return failure("the text holds no PGN game");

        string? variant = tagValue(tags, "Variant");
        bool chess960Variant = SetUpPosition.IsChess960Variant(variant);
        if (variant is not null && !chess960Variant && !standardVariants.Contains(variant.Trim().ToLowerInvariant()))
            return failure($"the game is of the variant \"{variant}\", which Korvane does not play");

        string? fen = tagValue(tags, "FEN")?.Trim();
        if (fen is { Length: 0 })
            fen = null;
        bool chess960 = false;
        if (fen is not null)
        {
            chess960 = !SetUpPosition.HasStandardCastling(fen) && (tagValue(tags, "SetUp")?.Trim() == "1" || chess960Variant);
            if (!chess960)
                fen = SetUpPosition.ForStandardRules(fen);
            if (kingProblem(fen) is string problem)
                return failure($"the FEN tag's position {problem}", fen, chess960);
        }

        var model = new CS_ChessManager { startFEN = fen ?? "", c0_fischer = chess960 };
        model.setStartPosition("");
        MoveTextOutcome read = PgnMoveText.Read(model, tokens, i, fen is null ? 1 : fullMoveNumber(fen));
        var game = new PgnGame(tags, fen, chess960, read.Moves, read.Written, read.Result);
        return new PgnReadResult(read.Error is null, read.Error, game);
    }

    private static string? tagValue(List<PgnTag> tags, string name)
    {
        foreach (PgnTag tag in tags)
            if (string.Equals(tag.Name, name, StringComparison.OrdinalIgnoreCase))
                return tag.Value;
        return null;
    }

    /// <summary>Why a FEN cannot start a game for want of kings (none, or more than one of a colour), or null.</summary>
    private static string? kingProblem(string fen)
    {
        string placement = fen.Split(' ')[0];
        int white = placement.Count(c => c == 'K'), black = placement.Count(c => c == 'k');
        if (white != 1)
            return white == 0 ? "has no white king" : "has more than one white king";
        if (black != 1)
            return black == 0 ? "has no black king" : "has more than one black king";
        return null;
    }

    private static int fullMoveNumber(string fen)
    {
        string[] fields = fen.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return fields.Length >= 6 && int.TryParse(fields[5], NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number >= 1 ? number : 1;
    }
}
