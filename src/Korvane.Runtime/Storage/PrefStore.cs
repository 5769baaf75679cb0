using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Korvane.Runtime;

/// <summary>
/// The file behind <see cref="Prefs"/>. Written atomically (temporary file, flush to disk, rename), so a crash
/// leaves the old or the new file, never half of one. A file that cannot be read is set aside and the store starts
/// empty, with one log line.
/// </summary>
internal sealed class PrefStore
{
    public const int MaxTextLength = 1 << 20;
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly LogSink _log;
    private bool _dirty;

    public PrefStore(string directory, LogSink log)
    {
        _log = log;
        Directory = directory;
        FilePath = Path.Combine(directory, "prefs.json");
        Load();
    }

    public string Directory { get; }
    public string FilePath { get; }

    public int GetInt(string key, int def) => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : def;
    public float GetFloat(string key, float def) => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : def;
    public string GetString(string key, string def) => _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text ?? def : def;
    public bool HasKey(string key) => _values.ContainsKey(key);

    public bool Set(string key, PrefValue value)
    {
        if (string.IsNullOrEmpty(key)) return false;
        if (value.Kind == PrefKind.String && (value.Text is null || value.Text.Length > MaxTextLength)) return false;
        if (_values.TryGetValue(key, out var old) && old == value) return true;
        _values[key] = value;
        _dirty = true;
        return true;
    }

    public void Delete(string key) { if (_values.Remove(key)) _dirty = true; }

    public void DeleteAll()
    {
        if (_values.Count == 0 && !File.Exists(FilePath)) return;
        _values.Clear();
        _dirty = true;
    }

    public void FlushIfDirty() { if (_dirty) Flush(); }

    public void Flush()
    {
        _dirty = false;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            var tmp = FilePath + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Serialize();
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _dirty = true;
            _log.Write(LogLevel.Error, $"Could not write preferences to '{FilePath}': {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var (key, v) in _values)
            {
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

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            using var doc = JsonDocument.Parse(bytes);
            var values = doc.RootElement.GetProperty("values");
            var loaded = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            foreach (var p in values.EnumerateObject())
            {
                var e = p.Value;
                if (e.TryGetProperty("int", out var i)) loaded[p.Name] = PrefValue.Of(i.GetInt32());
                else if (e.TryGetProperty("float", out var f))
                    loaded[p.Name] = PrefValue.Of(float.Parse(f.GetString() ?? throw new FormatException("empty float"), NumberStyles.Float, CultureInfo.InvariantCulture));
                else if (e.TryGetProperty("string", out var s)) loaded[p.Name] = PrefValue.Of(s.GetString() ?? "");
                else throw new FormatException($"value of '{p.Name}' has no type");
            }
            foreach (var kv in loaded) _values[kv.Key] = kv.Value;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IOException or UnauthorizedAccessException or OverflowException or DecoderFallbackException)
        {
            var aside = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", CultureInfo.InvariantCulture);
            try { File.Move(FilePath, aside, overwrite: true); } catch (Exception) { aside = "(could not be moved)"; }
            _values.Clear();
            _log.Write(LogLevel.Warning, $"Preference file '{FilePath}' was unreadable ({e.GetType().Name}); set aside as '{Path.GetFileName(aside)}', starting empty.");
        }
    }
}
