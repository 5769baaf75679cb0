using System.Runtime.InteropServices;

namespace Korvane.Runtime;

/// <summary>
/// Replaces a file so that after a crash or a power cut either the old or the new content is found, whole: the new
/// content goes to a temporary file beside the target and is synced to disk, the rename over the target is the commit
/// point, and the folder is synced afterwards so the rename itself is on disk. A symbolic link is kept: the file it
/// points to is replaced, in that file's folder.
/// </summary>
internal static class DurableFile
{
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var target = ResolveLinks(path);
        var tmp = target + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            // The new file keeps the old one's permissions (a file the player made private stays private).
            if (!OperatingSystem.IsWindows() && File.Exists(target)) File.SetUnixFileMode(tmp, File.GetUnixFileMode(target));
            File.Move(tmp, target, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        SyncFolder(Path.GetDirectoryName(target)!);
    }

    /// <summary>The file a path finally names: the path itself unless it is a symbolic link.</summary>
    public static string ResolveLinks(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return info.FullName;
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? info.FullName;
    }

    private static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return; // NTFS makes the rename durable with the file's own flush
        int fd = Native.open(folder, Native.O_RDONLY | Native.O_CLOEXEC);
        if (fd < 0) return; // a folder that cannot be opened for reading cannot be synced; the rename stands
        try
        {
            if (Native.fsync(fd) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                // Some file systems cannot sync a folder (EINVAL); anything else means the disk did not take it.
                if (errno != Native.EINVAL) throw new IOException($"Syncing the folder '{folder}' failed (errno {errno}).");
            }
        }
        finally { Native.close(fd); }
    }

    private static class Native
    {
        public const int O_RDONLY = 0, O_CLOEXEC = 0x80000, EINVAL = 22;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc")]
        public static extern int close(int fd);
    }
}
