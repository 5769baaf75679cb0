using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// The store's encodings, one per type: int, float and string as themselves, bool as the integer 1 or 0 (only 1
/// reads as yes), int[] and string[] in the list encodings of <see cref="CS_PrefsArrays"/>. A list's missing entries
/// take the first entry of the value given for a missing key.
/// </summary>
public static class PrefCodecs
{
    public static readonly IPrefCodec<int> Int = new IntCodec();
    public static readonly IPrefCodec<float> Float = new FloatCodec();
    public static readonly IPrefCodec<string> Text = new TextCodec();
    public static readonly IPrefCodec<bool> Flag = new FlagCodec();
    public static readonly IPrefCodec<int[]> IntList = new IntListCodec();
    public static readonly IPrefCodec<string[]> TextList = new TextListCodec();

    private sealed class IntCodec : IPrefCodec<int>
    {
        public int Read(string name, int whenMissing, int listSize) => Prefs.GetInt(name, whenMissing);
        public bool Write(string name, int value) => Prefs.SetInt(name, value);
    }

    private sealed class FloatCodec : IPrefCodec<float>
    {
        public float Read(string name, float whenMissing, int listSize) => Prefs.GetFloat(name, whenMissing);
        public bool Write(string name, float value) => Prefs.SetFloat(name, value);
    }

    private sealed class TextCodec : IPrefCodec<string>
    {
        public string Read(string name, string whenMissing, int listSize) => Prefs.GetString(name, whenMissing);
        public bool Write(string name, string value) => Prefs.SetString(name, value);
    }

    private sealed class FlagCodec : IPrefCodec<bool>
    {
        public bool Read(string name, bool whenMissing, int listSize) => Prefs.GetInt(name, whenMissing ? 1 : 0) == 1;
        public bool Write(string name, bool value) => Prefs.SetInt(name, value ? 1 : 0);
    }

    private sealed class IntListCodec : IPrefCodec<int[]>
    {
        public int[] Read(string name, int[] whenMissing, int listSize) =>
            CS_PrefsArrays.GetIntArray(name, whenMissing.Length > 0 ? whenMissing[0] : 0, listSize);
        public bool Write(string name, int[] value) => CS_PrefsArrays.SetIntArray(name, value);
    }

    private sealed class TextListCodec : IPrefCodec<string[]>
    {
        public string[] Read(string name, string[] whenMissing, int listSize) =>
            CS_PrefsArrays.GetStringArray(name, whenMissing.Length > 0 ? whenMissing[0] : "", listSize);
        public bool Write(string name, string[] value) => CS_PrefsArrays.SetStringArray(name, value);
    }
}
