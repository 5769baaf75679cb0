using System.Globalization;
using System.Text;

namespace Korvane.Runtime;

/// <summary>
/// Writes log lines; thread-safe. Keeps the last lines in memory for tests. The file is bounded: past
/// <see cref="MaxFileBytes"/> it becomes <c>korvane.log.1</c> (replacing the one before) and a new file starts.
/// </summary>
internal sealed class LogSink : IDisposable
{
    private const int Keep = 2000;
    public const long MaxFileBytes = 4 * 1024 * 1024;
    private readonly object _lock = new();
    private readonly Queue<string> _recent = new();
    private readonly bool _stderr;
    private readonly string? _path;
    private StreamWriter? _file;
    private long _fileBytes;

    public LogSink(RuntimeOptions options)
    {
        _stderr = options.LogToStandardError;
        var dir = options.ResolveStateDirectory();
        if (dir is null) return;
        try
        {
            Directory.CreateDirectory(dir);
            _path = Path.Combine(dir, options.ApplicationName + ".log");
            if (File.Exists(_path) && new FileInfo(_path).Length > MaxFileBytes) File.Move(_path, _path + ".1", overwrite: true);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(Format(LogLevel.Warning, $"No log file in '{dir}': {e.Message}"));
        }
    }

    private void Open()
    {
        var stream = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _fileBytes = stream.Length;
        _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public static string Format(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        return $"{DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)} {tag} {OneLine(message)}";
    }

    /// <summary>
    /// A message as one plain line: line breaks become " | " and other control characters their escapes, so that text
    /// from outside (an address, a name) can neither start a line of its own nor send a terminal its commands.
    /// </summary>
    private static string OneLine(string message)
    {
        if (!message.Any(char.IsControl)) return message;
        var sb = new StringBuilder(message.Length + 16);
        foreach (char c in message)
        {
            if (c == '\r') continue;
            if (c == '\n') sb.Append(" | ");
            else if (c == '\t') sb.Append(' ');
            else if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }

    public void Write(LogLevel level, string message)
    {
        var line = Format(level, message);
        lock (_lock)
        {
            _recent.Enqueue(line);
            if (_recent.Count > Keep) _recent.Dequeue();
            if (_stderr) Console.Error.WriteLine(line);
            if (_file is null) return;
            try
            {
                _file.WriteLine(line);
                _fileBytes += Encoding.UTF8.GetByteCount(line) + 1;
                if (_fileBytes > MaxFileBytes) Rotate();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file?.Dispose();
                _file = null;
            }
        }
    }

    private void Rotate()
    {
        _file!.Dispose();
        _file = null;
        File.Move(_path!, _path + ".1", overwrite: true);
        Open();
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
