using System.Globalization;
using System.Text;

namespace Korvane.Game;

/// <summary>
/// Text that travels to or from the high-score service as one short plain field: no control or invisible format
/// characters (direction overrides, zero-width marks), no line or paragraph separators, no commas (the table is
/// comma-separated), runs of white space as one blank, trimmed, and at most a given number of characters as a
/// reader counts them (an accented letter or an emoji is one and is never cut in half).
/// </summary>
public static class PlainText
{
    /// <summary>The longest name the game sends or shows.</summary>
    public const int MaxNameLength = 16;

    public static string Clean(string? text, int maxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(Math.Min(text.Length, maxLength * 4));
        bool pendingBlank = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                if (!Dropped(CharUnicodeInfo.GetUnicodeCategory(text, i)))
                {
                    Flush(sb, ref pendingBlank);
                    sb.Append(c).Append(text[i + 1]);
                }
                i++;
                continue;
            }
            if (char.IsWhiteSpace(c))
            {
                pendingBlank = sb.Length > 0;
                continue;
            }
            if (c == ',' || c == '\uFFFD' || char.IsSurrogate(c) || Dropped(CharUnicodeInfo.GetUnicodeCategory(c))) continue;
            Flush(sb, ref pendingBlank);
            sb.Append(c);
        }
        return Cut(sb.ToString(), maxLength);
    }

    /// <summary>A player's name as it is sent and shown: cleaned, at most 16 characters, "Player" when nothing is left.</summary>
    public static string Name(string? text)
    {
        var name = Clean(text, MaxNameLength);
        return name.Length == 0 ? "Player" : name;
    }

    private static void Flush(StringBuilder sb, ref bool pendingBlank)
    {
        if (pendingBlank) sb.Append(' ');
        pendingBlank = false;
    }

    private static bool Dropped(UnicodeCategory category) => category is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse
        or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned;

    // Cuts after whole text elements (a letter with its combining marks, an emoji with its modifiers); a pile of
    // combining marks cannot make the text longer than four UTF-16 units per character.
    private static string Cut(string text, int maxLength)
    {
        if (text.Length <= maxLength) return text;
        var elements = StringInfo.GetTextElementEnumerator(text);
        int count = 0, end = 0;
        while (elements.MoveNext())
        {
            int next = elements.ElementIndex + ((string)elements.Current).Length;
            if (++count > maxLength || next > maxLength * 4) break;
            end = next;
        }
        return text[..end].TrimEnd();
    }
}
