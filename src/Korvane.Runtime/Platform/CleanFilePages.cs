using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Korvane.Runtime;

/// <summary>
/// Lets go of the resident pages of private, read-only file mappings that hold no page of their own (a private copy,
/// such as relocated data, would be lost; such a mapping is left whole). The mappings come from the process's map
/// list and their pages from its page map, read for those mappings alone (the per-mapping statistics would walk the
/// pages of every mapping, the large anonymous ones included).
/// Its methods are compiled fully optimised at their first call and call nothing of the class library per line or
/// page: a trim walks ~1000 mappings and ~100 000 page entries, which would otherwise have the runtime recompile every
/// method touched that often in the background, at rest (tens of milliseconds of a core).
/// </summary>
internal static class CleanFilePages
{
    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "read")]
    private static extern nint Read(int fd, ref byte buffer, nuint count);

    [DllImport("libc", EntryPoint = "pread")]
    private static extern nint ReadAt(int fd, ref ulong buffer, nuint count, long offset);

    [DllImport("libc", EntryPoint = "madvise")]
    private static extern int Madvise(nint address, nuint length, int advice);

    private const int DontNeed = 4, PageShift = 12;
    /// <summary>Page map entry bits: the page is present; swapped out (only a private copy can be); a page of the file
    /// (not a private copy of one).</summary>
    private const ulong Present = 1UL << 63, Swapped = 1UL << 62, FilePage = 1UL << 61;

    /// <summary>Lets the clean pages go; returns the bytes they held (0 where the system has no such lists).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static long Release()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        var maps = ReadAll("/proc/self/maps", out int length);
        if (maps is null) return 0;
        int pages = Open("/proc/self/pagemap", 0);
        if (pages < 0) return 0;
        long released = 0;
        var entries = new ulong[1024];
        try
        {
            for (int start = 0; start < length;)
            {
                int end = start;
                while (end < length && maps[end] != (byte)'\n') end++;
                if (Candidate(maps, start, end, out long lo, out long hi))
                {
                    long resident = CleanResident(pages, entries, lo, hi);
                    if (resident > 0 && Madvise((nint)lo, (nuint)(hi - lo), DontNeed) == 0) released += resident << PageShift;
                }
                start = end + 1;
            }
        }
        finally { Close(pages); }
        return released;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte[]? ReadAll(string path, out int length)
    {
        length = 0;
        int fd = Open(path, 0);
        if (fd < 0) return null;
        var buffer = new byte[256 << 10];
        try
        {
            while (true)
            {
                if (length == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
                nint n = Read(fd, ref buffer[length], (nuint)(buffer.Length - length));
                if (n < 0) return null;
                if (n == 0) return buffer;
                length += (int)n;
            }
        }
        finally { Close(fd); }
    }

    /// <summary>A line of the map list ("lo-hi perms offset device inode path"): a private, unwritable mapping of a
    /// real file (not shared memory, a device or a deleted file).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Candidate(byte[] line, int i, int end, out long lo, out long hi)
    {
        hi = 0;
        lo = Hex(line, ref i, end);
        if (i >= end || line[i] != (byte)'-') return false;
        i++;
        hi = Hex(line, ref i, end);
        if (i + 5 > end || line[i + 2] != (byte)'-' || line[i + 4] != (byte)'p' || hi <= lo) return false;
        i += 5;
        // The offset, the device and the inode, then the path.
        for (int field = 0; field < 3; field++)
        {
            while (i < end && line[i] == (byte)' ') i++;
            while (i < end && line[i] != (byte)' ') i++;
        }
        while (i < end && line[i] == (byte)' ') i++;
        if (i >= end || line[i] != (byte)'/') return false;
        if (StartsWith(line, i, end, "/memfd:"u8) || StartsWith(line, i, end, "/dev/"u8)) return false;
        ReadOnlySpan<byte> deleted = " (deleted)"u8;
        return !(end - i >= deleted.Length && StartsWith(line, end - deleted.Length, end, deleted));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static long Hex(byte[] line, ref int i, int end)
    {
        long v = 0;
        for (; i < end; i++)
        {
            int c = line[i], d = c >= '0' && c <= '9' ? c - '0' : c >= 'a' && c <= 'f' ? c - 'a' + 10 : -1;
            if (d < 0) break;
            v = v << 4 | (uint)d;
        }
        return v;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool StartsWith(byte[] line, int i, int end, ReadOnlySpan<byte> text)
    {
        if (end - i < text.Length) return false;
        for (int k = 0; k < text.Length; k++)
            if (line[i + k] != text[k]) return false;
        return true;
    }

    /// <summary>The mapping's present pages, or 0 when one of them is a private copy (present or swapped out) or the
    /// page map cannot say.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static long CleanResident(int pages, ulong[] entries, long lo, long hi)
    {
        long resident = 0;
        for (long page = lo >> PageShift, last = hi >> PageShift; page < last;)
        {
            int count = (int)Math.Min(last - page, entries.Length);
            if (ReadAt(pages, ref entries[0], (nuint)(count * 8), page * 8) != count * 8) return 0;
            for (int k = 0; k < count; k++)
            {
                ulong entry = entries[k];
                if ((entry & Swapped) != 0) return 0;
                if ((entry & Present) == 0) continue;
                if ((entry & FilePage) == 0) return 0;
                resident++;
            }
            page += count;
        }
        return resident;
    }
}
