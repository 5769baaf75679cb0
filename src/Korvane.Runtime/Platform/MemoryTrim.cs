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

    private static bool s_noMallocTrim = !OperatingSystem.IsLinux();

    /// <summary>What a trim after a scene's load says in its log line.</summary>
    public const string AfterLoad = "after the scene load";
    /// <summary>What a trim when the game comes to rest says in its log line.</summary>
    public const string AtRest = "at rest";

    /// <summary>Bytes allocated since the last compacting collection below which the next trim leaves the managed
    /// heap alone: it cannot have grown by more than that, and a collection of the live heap costs ~10 ms.</summary>
    private const long CollectAfterBytes = 8 << 20;
    private static long s_allocatedAtCollection;

    /// <summary>The managed heap alone, at once: a blocking compacting collection (the art loading left it full of
    /// temporaries); one log line.</summary>
    public static void CollectHeap()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        long before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Collect();
        long after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Log.Info(FormattableString.Invariant($"Memory before the scene's activation: managed heap {before >> 20} -> {after >> 20} MiB committed ({ms:0} ms)"));
    }

    private static void Collect()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        s_allocatedAtCollection = GC.GetTotalAllocatedBytes();
    }

    /// <summary>The C heap's free pages and the unmodified file pages, on a worker (the managed heap was collected before).</summary>
    public static void RunNativeInBackground()
    {
        var log = GameRuntime.CurrentOrNull?.Logger;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            if (s_noMallocTrim) return;
            try { MallocTrim(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { s_noMallocTrim = true; return; }
            long files = ReleaseCleanFilePages();
            Say(log, FormattableString.Invariant($"Memory {AfterLoad}: C heap trimmed, {files >> 20} MiB of unmodified file pages let go"));
        }, null);
    }

    /// <summary>Everything: the managed heap (unless little was allocated since its last collection) and the C heap on
    /// the main thread, one log line; then the file pages on a worker, another; when names the moment.</summary>
    public static void Run(string when)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        long allocated = GC.GetTotalAllocatedBytes() - s_allocatedAtCollection;
        string heap;
        if (allocated < CollectAfterBytes) heap = FormattableString.Invariant($"managed heap left alone ({allocated >> 10} KiB allocated since its last collection)");
        else
        {
            long before = GC.GetGCMemoryInfo().TotalCommittedBytes;
            Collect();
            heap = FormattableString.Invariant($"managed heap {before >> 20} -> {GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MiB committed");
        }
        if (!s_noMallocTrim)
        {
            try { MallocTrim(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { s_noMallocTrim = true; }
        }
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Log.Info(FormattableString.Invariant($"Memory {when}: {heap}{(s_noMallocTrim ? "" : ", C heap trimmed")} ({ms:0} ms)"));
        if (s_noMallocTrim) return;
        // The file pages off the main thread (the pages are the process's).
        var log = GameRuntime.CurrentOrNull?.Logger;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            long files = ReleaseCleanFilePages();
            Say(log, FormattableString.Invariant($"Memory {when}: {files >> 20} MiB of unmodified file pages let go"));
        }, null);
    }

    /// <summary>A line from a worker into the log of the runtime that asked for the work.</summary>
    private static void Say(LogSink? log, string line)
    {
        if (log is not null) log.Write(LogLevel.Info, line);
        else Log.Info(line);
    }

    /// <summary>The clean file pages (<see cref="CleanFilePages"/>); 0 where the system cannot say.</summary>
    internal static long ReleaseCleanFilePages()
    {
        try { return CleanFilePages.Release(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }
}
