using System.Runtime.InteropServices;

namespace Korvane.Runtime;

/// <summary>
/// Gives memory that a scene load used and let go back to the system: a compacting collection that also returns
/// the managed heap's free space (building a scene's art leaves a large heap of temporaries behind, which the
/// collector would otherwise keep committed for later), then the C heap's free pages (the graphics driver's
/// shader compiler and the window library free much of what they used while loading).
/// </summary>
internal static class MemoryTrim
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    private static bool s_noMallocTrim = !OperatingSystem.IsLinux();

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
        Log.Info(FormattableString.Invariant($"Memory after the scene load: managed heap {before >> 20} -> {after >> 20} MiB committed ({ms:0} ms)"));
    }
}
