/*
 * Runs the game for a given time and prints memory readings at three points: once the window is
 * open, after play, and after forced collections. Run drives everything through one local frame
 * function, so the game keeps stepping between readings. Print joins the C allocator's counters
 * with the kernel's figures from Status, while Mappings breaks resident memory down by mapping at
 * the end. The readings depend on /proc and on a C library that exports mallinfo2 and malloc_trim.
 */
using System.Diagnostics;
using System.Globalization;
using Korvane.Runtime;
using Korvane.Runtime.Raylib;

namespace Korvane.Game.Bench;

/// <summary>
/// Where the memory of a running game goes (the main scene in a window, a two-player game at rest): the process's
/// resident sizes, the managed heap before and after a full collection, what the device holds (pictures with their
/// mipmaps, mesh buffers, render targets; on the software renderer that is ordinary memory of the process), and the
/// largest resident mappings. Runtime settings to compare go in through the environment (DOTNET_GCgen0size,
/// DOTNET_GCConserveMemory, DOTNET_TieredCompilation, LP_NUM_THREADS, ...).
/// </summary>
public static class MemoryBench
{
    /// <summary>
    /// Returns 3 without opening a window when there is no display, and 0 after a full run. Zero or
    /// negative seconds skip the timed wait, but the later steps still run.
    /// </summary>
    public static int Run(float seconds)
    {
        if (!DisplayCheck.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"window benchmark: {reason}");
            return 3;
        }
        using var backend = new RaylibBackend(new RaylibOptions { Audio = Environment.GetEnvironmentVariable("KORVANE_AUDIO") == "1" });
        // The process id keeps runs that overlap from sharing a data directory.
        var data = Path.Combine(Path.GetTempPath(), "korvane-game-memory-" + Environment.ProcessId);
        using var runtime = new GameRuntime(backend, new RuntimeOptions { StateDirectory = "", DataDirectory = data, LogToStandardError = false });
        var clock = Stopwatch.StartNew();
        double last = 0;
        // Passes the real time since the previous frame, so a pause between calls, such as the
        // forced collections, reaches the game as one long step.
        void Frame()
        {
            double now = clock.Elapsed.TotalSeconds;
            runtime.Step(now - last);
            last = now;
        }
        Print("window open");
        GameFrameBench.StartForBench(Frame);
        var until = Stopwatch.StartNew();
        while (until.Elapsed.TotalSeconds < seconds) { Frame(); Thread.Sleep(15); }
        Print("in a game");
        // These figures describe the latest collection that has happened, not the heap at this
        // instant.
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine(Invariant($"  managed heap {Mb(gc.HeapSizeBytes)} MiB, committed {Mb(gc.TotalCommittedBytes)} MiB, fragmented {Mb(gc.FragmentedBytes)} MiB, server GC {System.Runtime.GCSettings.IsServerGC}, concurrent {System.Runtime.GCSettings.LatencyMode}"));
        var p = backend.Profile;
        Console.WriteLine(Invariant($"  device: {p.Textures} pictures {Mb(p.TextureBytes)} MiB, {p.Meshes} meshes {Mb(p.MeshBytes)} MiB, {p.Targets} render targets {Mb(p.TargetBytes)} MiB"));
        // The first pass finds unreachable objects with finalizers, the wait lets those finalizers
        // run, and the second pass can then reclaim the objects.
        GC.Collect(2, GCCollectionMode.Forced, true, true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, true, true);
        gc = GC.GetGCMemoryInfo();
        Console.WriteLine(Invariant($"  after a full collection: managed heap {Mb(gc.HeapSizeBytes)} MiB, committed {Mb(gc.TotalCommittedBytes)} MiB"));
        // Aggressive mode is accepted only for generation 2 with blocking and compacting both
        // true; it gives up as much committed memory as it can.
        GC.Collect(2, GCCollectionMode.Aggressive, true, true);
        // Hands free C heap pages back to the system, which a managed collection does not do by
        // itself.
        MallocTrim(0);
        gc = GC.GetGCMemoryInfo();
        Console.WriteLine(Invariant($"  after an aggressive collection: managed heap {Mb(gc.HeapSizeBytes)} MiB, committed {Mb(gc.TotalCommittedBytes)} MiB"));
        // Thirty frames let the game touch its working pages again, so the next reading shows a
        // running game rather than a freshly trimmed one.
        for (int i = 0; i < 30; i++) { Frame(); Thread.Sleep(15); }
        Print("after the collection");
        foreach (var (name, kib) in Mappings(18)) Console.WriteLine(Invariant($"    {kib / 1024.0,7:0.0} MiB  {name}"));
        // KORVANE_BENCH_HOLD=seconds keeps the game running for a look from outside (a heap dump, say).
        if (float.TryParse(Environment.GetEnvironmentVariable("KORVANE_BENCH_HOLD"), CultureInfo.InvariantCulture, out var hold))
        {
            Console.WriteLine($"holding for {hold} s, process {Environment.ProcessId}");
            var held = Stopwatch.StartNew();
            while (held.Elapsed.TotalSeconds < hold) { Frame(); Thread.Sleep(15); }
        }
        // An IOException, which includes a missing directory, is ignored so that cleanup doesn't
        // change the exit code.
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>
    /// Filled by native code and returned by value, so field order and width must match the C
    /// struct: ten size_t values.
    /// </summary>
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct MallInfo2 { public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 MallocInfo();

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    /// <summary>
    /// The C heap line comes out before the line carrying the label. VmHWM is the peak resident
    /// size, so it does not drop after a collection as VmRSS can.
    /// </summary>
    private static void Print(string when)
    {
        var m = MallocInfo();
        Console.WriteLine(Invariant($"  C heap: {Mb((long)m.Arena)} MiB in arenas, {Mb((long)m.Uordblks)} in use, {Mb((long)m.Fordblks)} free; {Mb((long)m.Hblkhd)} MiB in {m.Hblks} mapped blocks"));
        var s = Status();
        Console.WriteLine(Invariant($"{when}: VmRSS {s.GetValueOrDefault("VmRSS") / 1024.0:0.0} MiB (anonymous {s.GetValueOrDefault("RssAnon") / 1024.0:0.0}, files {s.GetValueOrDefault("RssFile") / 1024.0:0.0}, shared {s.GetValueOrDefault("RssShmem") / 1024.0:0.0}), VmHWM {s.GetValueOrDefault("VmHWM") / 1024.0:0.0} MiB, {s.GetValueOrDefault("Threads")} threads"));
    }

    /// <summary>
    /// Keeps only the numeric entries, keyed by the text before the colon; the caller reads an
    /// absent key as 0.
    /// </summary>
    private static Dictionary<string, long> Status()
    {
        var r = new Dictionary<string, long>();
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            int colon = line.IndexOf(':');
            if (colon < 0) continue;
            // "VmRSS: 204800 kB" yields 204800, which Print divides by 1024 to show 200.0 MiB.
            var value = line[(colon + 1)..].Trim().Split(' ')[0];
            if (long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) r[line[..colon]] = v;
        }
        return r;
    }

    /// <summary>Resident kilobytes per mapped file (anonymous mappings under their kind), largest first.</summary>
    private static IEnumerable<(string name, long kib)> Mappings(int top)
    {
        var sizes = new Dictionary<string, long>();
        string name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A mapping header starts with an address range and has at least five fields, the path
            // being an optional sixth. It sets the name under which the Rss line that follows is
            // added.
            if (parts.Length >= 5 && parts[0].Contains('-') && !parts[0].EndsWith(':'))
            {
                var path = parts.Length > 5 ? string.Join(' ', parts[5..]) : "";
                var range = parts[0].Split('-');
                long size = long.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture) - long.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                // Files are keyed by bare name, so the several segments of one library add up.
                // Unnamed mappings are grouped by address range, not resident size:
                // 7f0000000000-7f0000200000 spans 2 MiB and falls under 1-64 MiB.
                name = path.StartsWith('/') && !path.StartsWith("/memfd:", StringComparison.Ordinal) ? Path.GetFileName(path)
                    : path.Length > 0 ? path : size >= 64L << 20 ? "[anonymous, 64 MiB or more]" : size >= 1 << 20 ? "[anonymous, 1-64 MiB]" : "[anonymous, small]";
            }
            else if (parts.Length >= 2 && parts[0] == "Rss:")
                sizes[name] = sizes.GetValueOrDefault(name) + long.Parse(parts[1], CultureInfo.InvariantCulture);
        }
        return sizes.Where(kv => kv.Value > 0).OrderByDescending(kv => kv.Value).Take(top).Select(kv => (kv.Key, kv.Value));
    }

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The FormattableString parameter delays formatting until the culture is applied, so decimals
    /// print with a point on every system.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
