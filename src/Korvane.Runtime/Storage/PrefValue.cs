namespace Korvane.Runtime;

internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text)
{
    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0, null);
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefKind.String, 0, 0, v);
    /// <summary>An entry of a kind this version does not know, kept as its JSON text to be written back unchanged.</summary>
    public static PrefValue Foreign(string json) => new(PrefKind.Foreign, 0, 0, json);
}

internal enum PrefKind { Int, Float, String, Foreign }
