using System.Globalization;

namespace Korvane.Services.Checks;

/// <summary>Strict parsing of the decimal numbers in requests: ASCII digits only, no sign, no spaces.</summary>
public static class FormNumber
{
    /// <summary>The player id range the game creates ids in: 0 up to but not including 9,999,999.</summary>
    public const int UidLimit = 9_999_999;

    public static bool TryParse(string? text, int min, int maxInclusive, out int value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text) || text.Length > 10) return false;
        foreach (char c in text)
        {
            if (c is < '0' or > '9') return false;
        }
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long parsed)) return false;
        if (parsed < min || parsed > maxInclusive) return false;
        value = (int)parsed;
        return true;
    }
}
