using System.Globalization;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// Lists of integers, floats or texts kept under one preference key as one text: numbers joined by "|", texts joined
/// by a separator (a line feed by default). No header, count or escape. Numbers are written and read in the
/// invariant format, so a list reads back the same whatever the machine's language.
/// </summary>
public static class CS_PrefsArrays
{
    private const char NumberSeparator = '|';
    private const char DefaultSeparator = '\n';

    public static bool SetIntArray(string key, int[] intArray)
    {
        // An empty list would read back as one entry: it is refused.
        if (intArray.Length == 0) return false;
        return Prefs.SetString(key, string.Join(NumberSeparator, intArray.Select(i => i.ToString(CultureInfo.InvariantCulture))));
    }

    public static int[] GetIntArray(string key, int defaultValue, int defaultSize)
    {
        // Parts beyond the size asked for are ignored; a part that is not a number reads as 0.
        var result = new int[Math.Max(0, defaultSize)];
        if (!Prefs.HasKey(key))
        {
            Array.Fill(result, defaultValue);
            return result;
        }
        var parts = Prefs.GetString(key).Split(NumberSeparator);
        for (int i = 0; i < parts.Length && i < result.Length; i++)
            result[i] = int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return result;
    }

    public static bool SetFloatArray(string key, float[] floatArray)
    {
        if (floatArray.Length == 0) return false;
        return Prefs.SetString(key, string.Join(NumberSeparator, floatArray.Select(f => f.ToString(CultureInfo.InvariantCulture))));
    }

    public static float[] GetFloatArray(string key, float defaultValue, int defaultSize)
    {
        var result = new float[Math.Max(0, defaultSize)];
        Array.Fill(result, defaultValue);
        if (!Prefs.HasKey(key)) return result;
        var parts = Prefs.GetString(key).Split(NumberSeparator);
        for (int i = 0; i < result.Length && i < parts.Length; i++)
            if (float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) result[i] = v;
        return result;
    }

    public static bool SetStringArray(string key, string[] stringArray, char separator) =>
        Prefs.SetString(key, string.Join(separator, stringArray.Select(s => s ?? "")));

    public static bool SetStringArray(string key, string[] stringArray) => SetStringArray(key, stringArray, DefaultSeparator);

    public static string[] GetStringArray(string key, char separator) =>
        Prefs.HasKey(key) ? Prefs.GetString(key).Split(separator) : Array.Empty<string>();

    public static string[] GetStringArray(string key) => GetStringArray(key, DefaultSeparator);

    public static string[] GetStringArray(string key, char separator, string defaultValue, int defaultSize) =>
        Prefs.HasKey(key) ? Prefs.GetString(key).Split(separator) : Enumerable.Repeat(defaultValue, Math.Max(0, defaultSize)).ToArray();

    public static string[] GetStringArray(string key, string defaultValue, int defaultSize) =>
        GetStringArray(key, DefaultSeparator, defaultValue, defaultSize);
}
