using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// One key of the preference store with its type and its default. Supported types: int, float, string, bool (kept
/// as the integer 1 or 0; only 1 reads as yes), int[] and string[] (the list encodings of <see cref="CS_PrefsArrays"/>).
/// </summary>
public sealed class PrefKey<T>
{
    public PrefKey(string name, T defaultValue, int listSize = 0)
    {
        Name = name;
        Default = defaultValue;
        ListSize = listSize;
    }

    /// <summary>The key's text in the store.</summary>
    public string Name { get; }
    /// <summary>The value of a missing key.</summary>
    public T Default { get; }
    /// <summary>For lists: the number of entries read.</summary>
    public int ListSize { get; }

    public bool Exists => Prefs.HasKey(Name);

    /// <summary>The stored value, or the key's default when it is missing.</summary>
    public T Read() => Read(Default);

    /// <summary>The stored value, or the given value when it is missing (most reads keep what memory holds).</summary>
    public T Read(T whenMissing)
    {
        object? value = whenMissing switch
        {
            int i => Prefs.GetInt(Name, i),
            float f => Prefs.GetFloat(Name, f),
            string s => Prefs.GetString(Name, s),
            bool b => Prefs.GetInt(Name, b ? 1 : 0) == 1,
            int[] list => CS_PrefsArrays.GetIntArray(Name, list.Length > 0 ? list[0] : 0, ListSize),
            string[] list => CS_PrefsArrays.GetStringArray(Name, list.Length > 0 ? list[0] : "", ListSize),
            _ => throw new NotSupportedException($"Preference '{Name}' has an unsupported type {typeof(T).Name}."),
        };
        return (T)value;
    }

    /// <summary>Writes the value at once; false when the store refused it.</summary>
    public bool Write(T value) => value switch
    {
        int i => Prefs.SetInt(Name, i),
        float f => Prefs.SetFloat(Name, f),
        string s => Prefs.SetString(Name, s),
        bool b => Prefs.SetInt(Name, b ? 1 : 0),
        int[] list => CS_PrefsArrays.SetIntArray(Name, list),
        string[] list => CS_PrefsArrays.SetStringArray(Name, list),
        _ => throw new NotSupportedException($"Preference '{Name}' has an unsupported type {typeof(T).Name}."),
    };

    public override string ToString() => Name;
}
