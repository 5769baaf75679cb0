using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Korvane.Runtime;

/// <summary>
/// The text of the preference file: <c>{"version": 1, "values": {"key": {"int": 3}, "k2": {"float": "0.75"},
/// "k3": {"string": "Anna"}}}</c>. Read entry by entry: one entry that cannot be read is left out with a log line
/// and the others are kept; an entry of a kind this version does not know (written by a later one) is kept as it
/// is and written back unchanged.
/// </summary>
internal static class PrefDocument
{
    public const int Version = 1;

    /// <summary>The entries of the file; null when the document itself is not a preference file (not JSON, not
    /// UTF-8, no "values" object), with the reason.</summary>
    public static Dictionary<string, PrefValue>? Read(byte[] bytes, Action<string> logEntry, out string? reason)
    {
        reason = null;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (Exception e) when (e is JsonException or ArgumentException or DecoderFallbackException)
        {
            reason = e.GetType().Name;
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                reason = "no \"values\" object";
                return null;
            }
            var loaded = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            foreach (var entry in values.EnumerateObject())
            {
                var problem = ReadEntry(entry.Name, entry.Value, out var value);
                if (problem is null) loaded[entry.Name] = value;
                else logEntry($"Preference '{Shorten(entry.Name)}' could not be read ({problem}); left out, the other entries are kept.");
            }
            return loaded;
        }
    }

    private static string? ReadEntry(string key, JsonElement e, out PrefValue value)
    {
        value = default;
        if (key.Length == 0) return "empty key";
        if (e.ValueKind != JsonValueKind.Object) return $"a {e.ValueKind.ToString().ToLowerInvariant()} where an entry was expected";
        if (e.TryGetProperty("int", out var i))
        {
            if (i.ValueKind != JsonValueKind.Number) return $"int holds a {i.ValueKind.ToString().ToLowerInvariant()}";
            if (!i.TryGetInt32(out int n)) return $"int {Shorten(i.GetRawText())} is not a whole number in range";
            value = PrefValue.Of(n);
            return null;
        }
        if (e.TryGetProperty("float", out var f))
        {
            // Written as text (round-trip form); a plain number is read as well.
            string? text = f.ValueKind switch { JsonValueKind.String => f.GetString(), JsonValueKind.Number => f.GetRawText(), _ => null };
            if (text is null) return $"float holds a {f.ValueKind.ToString().ToLowerInvariant()}";
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float x)) return $"float '{Shorten(text)}' is not a number";
            value = PrefValue.Of(x);
            return null;
        }
        if (e.TryGetProperty("string", out var s))
        {
            if (s.ValueKind != JsonValueKind.String) return $"string holds a {s.ValueKind.ToString().ToLowerInvariant()}";
            var text = s.GetString()!;
            if (text.Length > PrefStore.MaxTextLength) return "text too long";
            value = PrefValue.Of(text);
            return null;
        }
        value = PrefValue.Foreign(e.GetRawText());
        return null;
    }

    public static byte[] Write(IEnumerable<KeyValuePair<string, PrefValue>> values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("values");
            foreach (var (key, v) in values)
            {
                if (v.Kind == PrefKind.Foreign)
                {
                    w.WritePropertyName(key);
                    w.WriteRawValue(v.Text!, skipInputValidation: true);
                    continue;
                }
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case PrefKind.Int: w.WriteNumber("int", v.Int); break;
                    case PrefKind.Float: w.WriteString("float", v.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("string", v.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
