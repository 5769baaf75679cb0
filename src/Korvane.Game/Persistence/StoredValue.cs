using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// Reads of the store that a hand-edited or damaged file cannot turn into a broken game: each value is checked
/// against its range and, when it falls outside, clamped (amounts) or replaced (choices by index), with one log line.
/// </summary>
public static class StoredValue
{
    /// <summary>The longest player name the entry fields take.</summary>
    public const int NameLimit = 16;

    /// <summary>A choice by index, 0 to count − 1: anything else gives <paramref name="current"/> (or the key's default).</summary>
    public static int Index(PrefKey<int> key, int current, int count)
    {
        int value = key.Read(current);
        if (value >= 0 && value < count) return value;
        int fallback = current >= 0 && current < count ? current : key.Default;
        Refused(key, value.ToString(), fallback.ToString());
        return fallback;
    }

    /// <summary>An amount within min..max: a value outside is clamped.</summary>
    public static int Within(PrefKey<int> key, int current, int min, int max)
    {
        int value = key.Read(current);
        if (value >= min && value <= max) return value;
        int clamped = Math.Clamp(value, min, max);
        Refused(key, value.ToString(), clamped.ToString());
        return clamped;
    }

    /// <summary>A float within min..max: a value outside is clamped, one that is not a number gives the default.</summary>
    public static float Within(PrefKey<float> key, float current, float min, float max)
    {
        float value = key.Read(current);
        if (value >= min && value <= max) return value;
        float fixedValue = float.IsFinite(value) ? Math.Clamp(value, min, max) : key.Default;
        Refused(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            fixedValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return fixedValue;
    }

    /// <summary>A counter: never below 0.</summary>
    public static int Count(PrefKey<int> key) => Within(key, 0, 0, int.MaxValue);

    /// <summary>A player name: no control characters, no surrounding blanks, at most <see cref="NameLimit"/> characters.</summary>
    public static string Name(PrefKey<string> key, string current)
    {
        string value = key.Read(current);
        string clean = CleanName(value);
        if (clean != value) Refused(key, "\"" + Shorten(value) + "\"", "\"" + clean + "\"");
        return clean;
    }

    /// <summary>A name as the entry fields would take it.</summary>
    public static string CleanName(string value)
    {
        var text = new string(value.Where(c => !char.IsControl(c)).ToArray()).Trim();
        return text.Length > NameLimit ? text[..NameLimit].TrimEnd() : text;
    }

    /// <summary>
    /// A captured-piece list as the board can lay it out: exactly 16 entries, each a capturable piece letter
    /// ("p", "N", "B", "R", "Q") or empty.
    /// </summary>
    public static string[] CapturedList(PrefKey<string[]> key)
    {
        var read = key.Read();
        var list = new string[CapturedListSize];
        bool changed = read.Length != CapturedListSize;
        for (int i = 0; i < list.Length; i++)
        {
            string entry = i < read.Length ? read[i] ?? "" : "";
            if (entry.Length > 0 && !IsCapturedLetter(entry)) { entry = ""; changed = true; }
            list[i] = entry;
        }
        if (changed) Log.Warn($"Stored '{key}' held {read.Length} entries or unknown pieces; it is read as 16 entries of captured pieces.");
        return list;
    }

    /// <summary>The count of a captured list: within 0..16 and no further than its leading pieces reach.</summary>
    public static int CapturedCount(string keyName, int count, string[] list)
    {
        int pieces = 0;
        while (pieces < list.Length && list[pieces].Length > 0) pieces++;
        int kept = Math.Clamp(count, 0, pieces);
        if (kept != count) Log.Warn($"Stored captured count {count} of '{keyName}' does not match its {pieces} pieces; {kept} is used.");
        return kept;
    }

    public const int CapturedListSize = 16;

    private static bool IsCapturedLetter(string entry) => entry is "p" or "N" or "B" or "R" or "Q";

    private static string Shorten(string value)
    {
        var printable = new string(value.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return printable.Length <= 40 ? printable : printable[..40] + "…";
    }

    private static void Refused<T>(PrefKey<T> key, string value, string used) =>
        Log.Warn($"Stored '{key}' = {value} is out of its range; {used} is used.");
}
