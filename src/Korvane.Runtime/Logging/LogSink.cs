using System.Globalization;
using System.Text;

namespace Korvane.Runtime;

/// <summary>Writes log lines; thread-safe. Keeps the last lines in memory for tests.</summary>
internal sealed class LogSink : IDisposable
{
    private const int Keep = 2000;
    private const long MaxFileBytes = 2 * 1024 * 1024;
    private readonly object _lock = new();
    private readonly Queue<string> _recent = new();
    private readonly bool _stderr;
    private StreamWriter? _file;

    public LogSink(RuntimeOptions options)
    {
        _stderr = options.LogToStandardError;
        var dir = options.ResolveStateDirectory();
        if (dir is null) return;
        try
        {
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, options.ApplicationName + ".log");
            if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes) File.Move(path, path + ".1", overwrite: true);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(Format(LogLevel.Warning, $"No log file in '{dir}': {e.Message}"));
        }
    }

    public static string Format(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        var text = message.Replace("\r", "").Replace("\n", " | ");
        return $"{DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)} {tag} {text}";
    }

    public void Write(LogLevel level, string message)
    {
        var line = Format(level, message);
        lock (_lock)
        {
            _recent.Enqueue(line);
            if (_recent.Count > Keep) _recent.Dequeue();
            if (_stderr) Console.Error.WriteLine(line);
            try { _file?.WriteLine(line); } catch (IOException) { _file = null; }
        }
    }

    public IReadOnlyList<string> Recent()
    {
        lock (_lock) return _recent.ToArray();
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
