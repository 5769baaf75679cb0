using System.Runtime.InteropServices;

namespace Korvane.Runtime;

/// <summary>
/// Gives memory that a scene load used and let go back to the system: a compacting collection that also returns
/// the managed heap's free space (building a scene's art leaves a large heap of temporaries behind, which the
/// collector would otherwise keep committed for later), then the C heap's free pages (the graphics driver's
/// shader compiler and the window library free much of what they used while loading), then the pages of code and
/// read-only data that loading touched (the software renderer compiles its shaders with a compiler of some 100 MB
/// of code, which the frames that follow never run): unmodified pages of mapped files are let go from the working
/// set; what a frame uses comes back from the system's file cache on first touch.
/// A scene loaded in the background has its heap collected in a frame of the scene it replaces, right before it
/// activates (<see cref="CollectHeap"/>), and the rest done on a worker after its first frames; a scene loaded at once
/// gets everything after its first frames (<see cref="Run"/>), as does a game that comes to rest.
/// </summary>
internal static class MemoryTrim
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    [DllImport("libc", EntryPoint = "madvise")]
    private static extern int Madvise(nint address, nuint length, int advice);

    private const int DontNeed = 4;
    private static bool s_noMallocTrim = !OperatingSystem.IsLinux();

    /// <summary>The managed heap alone, at once: a blocking compacting collection (the art loading left it full of
    /// temporaries); one log line.</summary>
    public static void CollectHeap()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        long before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Log.Info(FormattableString.Invariant($"Memory before the scene's activation: managed heap {before >> 20} -> {after >> 20} MiB committed ({ms:0} ms)"));
    }

    /// <summary>The C heap's free pages and the unmodified file pages, on a worker (the managed heap was collected before).</summary>
    public static void RunNativeInBackground() => ThreadPool.UnsafeQueueUserWorkItem(_ =>
    {
        if (s_noMallocTrim) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { s_noMallocTrim = true; return; }
        long files = ReleaseCleanFilePages();
        Log.Info(FormattableString.Invariant($"Memory after the scene load: C heap trimmed, {files >> 20} MiB of unmodified file pages let go"));
    }, null);

    /// <summary>Everything: the managed heap and the C heap on the main thread, the file pages on a worker.</summary>
    public static void Run()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        long before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        if (!s_noMallocTrim)
        {
            try { MallocTrim(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { s_noMallocTrim = true; }
        }
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (s_noMallocTrim)
        {
            Log.Info(FormattableString.Invariant($"Memory after the scene load: managed heap {before >> 20} -> {after >> 20} MiB committed ({ms:0} ms)"));
            return;
        }
        // Reading the process's mappings takes longer than a frame: off the main thread (the pages are the process's).
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            long files = ReleaseCleanFilePages();
            Log.Info(FormattableString.Invariant($"Memory after the scene load: managed heap {before >> 20} -> {after >> 20} MiB committed ({ms:0} ms), {files >> 20} MiB of unmodified file pages let go"));
        }, null);
    }

    /// <summary>Lets go of the resident pages of private, read-only file mappings that hold no modified page (a
    /// modified page, such as relocated data, would be lost); returns the bytes they held.</summary>
    private static long ReleaseCleanFilePages()
    {
        long released = 0;
        try
        {
            nint lo = 0, hi = 0;
            bool candidate = false;
            long rss = 0;
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    var range = parts[0].Split('-');
                    lo = (nint)long.Parse(range[0], System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
                    hi = (nint)long.Parse(range[1], System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
                    string perms = parts[1], path = parts.Length > 5 ? parts[5].Trim() : "";
                    candidate = perms[1] == '-' && perms[3] == 'p' && path.StartsWith('/') && !path.StartsWith("/memfd:", StringComparison.Ordinal)
                        && !path.StartsWith("/dev/", StringComparison.Ordinal) && !path.EndsWith("(deleted)", StringComparison.Ordinal);
                    rss = 0;
                }
                else if (candidate && line.StartsWith("Rss:", StringComparison.Ordinal)) rss = Kilobytes(line);
                else if (candidate && line.StartsWith("Anonymous:", StringComparison.Ordinal))
                {
                    candidate = false;
                    if (rss > 0 && Kilobytes(line) == 0 && Madvise(lo, (nuint)(hi - lo), DontNeed) == 0) released += rss * 1024;
                }
            }
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException) { }
        return released;
    }

    private static long Kilobytes(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length > 1 && long.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;
    }
}
