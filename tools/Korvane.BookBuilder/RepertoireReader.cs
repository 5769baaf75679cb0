namespace Korvane.BookBuilder;

/// <summary>
/// Reads the repertoire text. Each row is a line of play from the initial position in standard notation,
/// move numbers optional ("1. e4 e5 2. Nf3"). "#" starts a comment. A token "Nc3/Nf3" lists alternatives: the
/// row stands for every line through them, where a choice that is not legal after the earlier ones simply ends
/// that line. A move in parentheses, "(b3)", is played but not offered by the book, so that the book can answer
/// a move it never plays itself.
/// </summary>
public static class RepertoireReader
{
    public static List<RepertoireRow> Read(string text)
    {
        var rows = new List<RepertoireRow>();
        string[] lines = text.Split('\n');
        for (int number = 1; number <= lines.Length; number++)
        {
            string content = lines[number - 1];
            int comment = content.IndexOf('#');
            if (comment >= 0)
                content = content[..comment];
            var tokens = new List<RepertoireToken>();
            foreach (string raw in content.Split((char[])[' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries))
            {
                string token = raw;
                bool recorded = true;
                if (token.StartsWith('(') && token.EndsWith(')'))
                {
                    recorded = false;
                    token = token[1..^1];
                }
                token = StripMoveNumber(token);
                if (token.Length == 0)
                    continue;
                string[] choices = token.Split('/');
                if (choices.Any(string.IsNullOrEmpty))
                    throw new FormatException($"repertoire line {number}: empty choice in \"{raw}\"");
                tokens.Add(new RepertoireToken(choices, recorded));
            }
            if (tokens.Count > 0)
                rows.Add(new RepertoireRow(tokens, number));
        }
        return rows;
    }

    // "12." and "12..." stand alone (nothing is left); "12.e4" keeps its move.
    private static string StripMoveNumber(string token)
    {
        int i = 0;
        while (i < token.Length && char.IsAsciiDigit(token[i]))
            i++;
        if (i == 0 || i == token.Length || token[i] != '.')
            return token;
        return token[i..].TrimStart('.');
    }
}
