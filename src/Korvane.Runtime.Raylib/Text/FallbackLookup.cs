using System.Collections.Concurrent;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// Finds, on a worker thread, a system font that has a character the loaded fonts lack (asking fontconfig takes a
/// process start, too slow for a frame). Answers are taken on the main thread; a font found once answers for the
/// other characters it has without asking again.
/// </summary>
internal sealed class FallbackLookup : IDisposable
{
    public readonly record struct Found(int Codepoint, bool Bold, FontFile? Face);

    private readonly object _lock = new();
    private readonly Queue<(int codepoint, bool bold)> _asked = new();
    private readonly ConcurrentQueue<Found> _found = new();
    // Worker only.
    private readonly Dictionary<string, FontFile?> _files = new(StringComparer.Ordinal);
    private readonly List<FontFile>[] _faces = { new(), new() };
    private bool _running, _disposed;

    public void Ask(int codepoint, bool bold)
    {
        lock (_lock)
        {
            if (_disposed) return;
            _asked.Enqueue((codepoint, bold));
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Work(), null);
    }

    public bool TryTake(out Found found) => _found.TryDequeue(out found);

    private void Work()
    {
        while (true)
        {
            (int codepoint, bool bold) next;
            lock (_lock)
            {
                if (_disposed || _asked.Count == 0) { _running = false; return; }
                next = _asked.Dequeue();
            }
            _found.Enqueue(new Found(next.codepoint, next.bold, Find(next.codepoint, next.bold)));
        }
    }

    private FontFile? Find(int codepoint, bool bold)
    {
        var faces = _faces[bold ? 1 : 0];
        foreach (var f in faces) if (f.Covers(codepoint)) return f;
        foreach (var path in FontConfig.WithCharacter(bold ? "sans:bold" : "sans", codepoint))
        {
            if (!_files.TryGetValue(path, out var file)) _files[path] = file = FontFile.Load(path);
            if (file is null || !file.Covers(codepoint)) continue;
            faces.Add(file);
            return file;
        }
        return null;
    }

    public void Dispose()
    {
        lock (_lock) _disposed = true;
    }
}
