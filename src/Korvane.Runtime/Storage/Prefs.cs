namespace Korvane.Runtime;

/// <summary>
/// The preference store of the current runtime: integers, floats and texts by key, in one file of the user's data
/// directory. Changes are written atomically at the end of the frame they were made in (and by <see cref="Save"/>).
/// </summary>
public static class Prefs
{
    private static PrefStore S => GameRuntime.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    /// <summary>False when the store refuses the value (an empty key, or a text too long to keep).</summary>
    public static bool SetInt(string key, int value) => S.Set(key, PrefValue.Of(value));
    public static bool SetFloat(string key, float value) => S.Set(key, PrefValue.Of(value));
    public static bool SetString(string key, string value) => S.Set(key, PrefValue.Of(value));

    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.Delete(key);
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Writes the store to its file now.</summary>
    public static void Save() => S.Flush();

    /// <summary>The store's file.</summary>
    public static string FilePath => S.FilePath;
}
