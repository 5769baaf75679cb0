using System.Globalization;
using System.Text;

namespace Korvane.Services.Checks;

/// <summary>Turns a submitted player name into the one stored and shown in the table.</summary>
public static class PlayerName
{
    public const int MaxCharacters = 16;
    public const string Default = "Player";

    // Keeps a name of 16 characters with many combining marks from growing without bound.
    private const int MaxUtf16Units = 64;

    /// <summary>
    /// Control characters, direction overrides and line separators are removed, and so are commas (the table is
    /// comma-separated); the rest is trimmed and cut to 16 characters as a reader counts them (an emoji or a
    /// letter with its accents is one, and is never cut in half). A name with nothing left is "Player".
    /// </summary>
    public static string Clean(string? submitted)
    {
        if (string.IsNullOrEmpty(submitted)) return Default;

        var kept = new StringBuilder(submitted.Length);
        foreach (Rune rune in EnumerateValid(submitted))
        {
            if (!Removed(rune)) kept.Append(rune.ToString());
        }

        string trimmed = kept.ToString().Trim();
        var result = new StringBuilder(trimmed.Length);
        var elements = StringInfo.GetTextElementEnumerator(trimmed);
        int count = 0;
        while (count < MaxCharacters && elements.MoveNext())
        {
            string element = elements.GetTextElement();
            if (result.Length + element.Length > MaxUtf16Units) break;
            result.Append(element);
            count++;
        }

        string name = result.ToString().TrimEnd();
        return name.Length == 0 ? Default : name;
    }

    // Unpaired surrogates are dropped rather than stored as broken text.
    private static IEnumerable<Rune> EnumerateValid(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out Rune rune, out int used) == System.Buffers.OperationStatus.Done)
                yield return rune;
            i += used;
        }
    }

    private static bool Removed(Rune rune)
    {
        if (rune.Value == ',') return true;
        switch (Rune.GetUnicodeCategory(rune))
        {
            case UnicodeCategory.Control:
            case UnicodeCategory.LineSeparator:
            case UnicodeCategory.ParagraphSeparator:
            case UnicodeCategory.PrivateUse:
                return true;
        }
        int v = rune.Value;
        return v is 0x061C or 0x200E or 0x200F          // direction marks
            or (>= 0x202A and <= 0x202E)                // embeddings and overrides
            or (>= 0x2066 and <= 0x2069)                // isolates
            or 0xFEFF or 0xFFFD                         // byte order mark, replacement character
            or (>= 0xFFF9 and <= 0xFFFB);               // interlinear annotation
    }
}
