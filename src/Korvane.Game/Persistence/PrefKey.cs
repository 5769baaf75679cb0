/*
 * Each factory pairs a name and default with its type's shared codec; the key works alone until
 * PrefKeys binds it to a controller field.
 */
namespace Korvane.Game;

/// <summary>Declares keys of the preference store; the type of the default chooses the key's encoding.</summary>
public static class PrefKey
{
    /// <summary>
    /// The 0 is a list size, which single-value codecs ignore.
    /// </summary>
    public static PrefKey<int> Int(string name, int defaultValue) => new(name, defaultValue, PrefCodecs.Int, 0);
    public static PrefKey<float> Float(string name, float defaultValue) => new(name, defaultValue, PrefCodecs.Float, 0);
    public static PrefKey<string> Text(string name, string defaultValue) => new(name, defaultValue, PrefCodecs.Text, 0);
    public static PrefKey<bool> Flag(string name, bool defaultValue) => new(name, defaultValue, PrefCodecs.Flag, 0);
    /// <summary>
    /// Reads give exactly listSize entries: at size 2, a stored "5" reads as 5, 0.
    /// </summary>
    public static PrefKey<int[]> IntList(string name, int[] defaultValue, int listSize) => new(name, defaultValue, PrefCodecs.IntList, listSize);
    /// <summary>
    /// Here listSize counts only for a missing key; a stored text gives as many entries as it
    /// splits into.
    /// </summary>
    public static PrefKey<string[]> TextList(string name, string[] defaultValue, int listSize) => new(name, defaultValue, PrefCodecs.TextList, listSize);
}
