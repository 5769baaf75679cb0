using System.Runtime.InteropServices;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// Memory for pictures on their way to the device (the smallest form, the chains of smaller copies): mapped from the
/// system for each picture and handed back whole when freed. Workers prepare pictures side by side, and the C heap
/// would keep what they freed in per-thread pools (several megabytes, resident for the rest of the session).
/// </summary>
internal static unsafe partial class PictureMemory
{
    private const int ProtReadWrite = 0x1 | 0x2, MapPrivateAnonymous = 0x02 | 0x20;

    public static byte* Alloc(long bytes)
    {
        if (!OperatingSystem.IsLinux()) return (byte*)NativeMemory.Alloc((nuint)bytes);
        var p = mmap(IntPtr.Zero, (nuint)Math.Max(1, bytes), ProtReadWrite, MapPrivateAnonymous, -1, 0);
        if (p == new IntPtr(-1)) throw new OutOfMemoryException($"no memory for a picture of {bytes} bytes");
        return (byte*)p;
    }

    public static void Free(byte* data, long bytes)
    {
        if (data == null) return;
        if (!OperatingSystem.IsLinux()) NativeMemory.Free(data);
        else munmap((IntPtr)data, (nuint)Math.Max(1, bytes));
    }

    [LibraryImport("libc", SetLastError = true)] private static partial IntPtr mmap(IntPtr address, nuint length, int protection, int flags, int fd, long offset);
    [LibraryImport("libc", SetLastError = true)] private static partial int munmap(IntPtr address, nuint length);
}
