using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Korvane.Runtime.Tests;

/// <summary>
/// Records the system calls that the calling thread makes while an action runs, by attaching strace to that one
/// thread (the rest of the test process runs untraced). Null when strace is missing or may not attach.
/// </summary>
internal static partial class SyscallTrace
{
    public static string[]? Record(string syscalls, Action action, out string? unavailable)
    {
        var log = Path.Combine(Path.GetTempPath(), "korvane-strace-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("strace") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-e", "trace=" + syscalls, "-o", log, "-p", gettid().ToString() }) psi.ArgumentList.Add(a);
        Process strace;
        try { strace = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception) { unavailable = "strace is not installed"; return null; }
        using (strace)
        {
            // strace says so on its error stream once the thread is attached.
            var first = strace.StandardError.ReadLine() ?? "";
            if (!first.Contains("attached", StringComparison.Ordinal))
            {
                unavailable = "strace could not attach: " + first;
                strace.WaitForExit(5000);
                return null;
            }
            _ = strace.StandardError.ReadToEndAsync();
            try { action(); }
            finally
            {
                kill(strace.Id, 2); // SIGINT: strace detaches and writes out its log
                strace.WaitForExit(10000);
            }
        }
        unavailable = null;
        var lines = File.ReadAllLines(log);
        File.Delete(log);
        return lines;
    }

    [LibraryImport("libc")]
    private static partial int gettid();

    [LibraryImport("libc")]
    private static partial int kill(int pid, int signal);
}
