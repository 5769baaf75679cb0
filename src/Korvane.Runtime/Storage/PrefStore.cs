using System.Globalization;

namespace Korvane.Runtime;

/// <summary>
/// The file behind <see cref="Prefs"/>. Written atomically and durably (<see cref="DurableFile"/>), so a crash or a
/// power cut leaves the old or the new file, never half of one. An entry that cannot be read is left out with a log line; a
/// file that is not a preference file at all is set aside and the store starts empty, with one log line.
/// </summary>
internal sealed class PrefStore
{
    public const int MaxTextLength = 1 << 20;
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    /// <summary>Seconds between tries while the file cannot be written.</summary>
    public const double RetrySeconds = 5;
    private readonly LogSink _log;
    private readonly Func<double> _now;
    private bool _dirty;
    private string? _failure;
    private double _retryAt;

    public PrefStore(string directory, LogSink log, Func<double> now)
    {
        _log = log;
        _now = now;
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

    /// <summary>End of frame: writes the changes; after a failed write, tries again only every few seconds.</summary>
    public void FlushIfDirty()
    {
        if (_dirty && (_failure is null || _now() >= _retryAt)) Flush();
    }

    /// <summary>Writes the store now. A failure is logged once, and again only when it ends or its reason changes.</summary>
    public void Flush()
    {
        _dirty = false;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            DurableFile.Replace(FilePath, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _dirty = true;
            _retryAt = _now() + RetrySeconds;
            FailedWrites++;
            if (e.Message != _failure)
                _log.Write(LogLevel.Error, $"Could not write preferences to '{FilePath}': {e.Message} (trying again every {RetrySeconds:0} s; changes are kept until then)");
            _failure = e.Message;
            return;
        }
        if (_failure is not null) _log.Write(LogLevel.Info, $"Preferences written to '{FilePath}' again.");
        _failure = null;
    }

    /// <summary>Failed writes so far (each one is a try at the disk).</summary>
    internal int FailedWrites { get; private set; }

    private byte[] Serialize() => PrefDocument.Write(_values);

    private void Load()
    {
        Dictionary<string, PrefValue>? loaded;
        string? reason;
        try
        {
            if (!File.Exists(FilePath)) return;
            loaded = PrefDocument.Read(File.ReadAllBytes(FilePath), line => _log.Write(LogLevel.Warning, line), out reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            loaded = null;
            reason = e.Message;
        }
        if (loaded is not null)
        {
            foreach (var kv in loaded) _values[kv.Key] = kv.Value;
            return;
        }
        // Moved, not deleted: the next write would otherwise replace what may still be recovered by hand.
        var aside = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", CultureInfo.InvariantCulture);
        try { File.Move(FilePath, aside, overwrite: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not be moved)"; }
        _log.Write(LogLevel.Warning, $"Preference file '{FilePath}' was unreadable ({reason}); set aside as '{Path.GetFileName(aside)}', starting empty.");
    }
}
