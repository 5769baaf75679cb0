using System.Runtime.InteropServices;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// Finds this process's window on an X connection of its own (the window library's handle is not the X window): a
/// window whose _NET_WM_PID is this process, at the top level or under a window manager's frame.
/// </summary>
internal static unsafe partial class OwnXWindow
{
    private const ulong XA_CARDINAL = 6;
    private const int MaxDepth = 2;

    [LibraryImport("libX11.so.6")] private static partial ulong XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);
    [LibraryImport("libX11.so.6")] private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out ulong* children, out uint count);
    [LibraryImport("libX11.so.6")] private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out byte* data);
    [LibraryImport("libX11.so.6")] private static partial int XFetchName(IntPtr display, ulong window, out IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XFree(void* data);

    /// <summary>The window, or 0 when it is not (yet) there. With a title, only the window of that name (the window
    /// library's helper windows have none).</summary>
    public static ulong Find(IntPtr display, string? title = null)
    {
        ulong pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        return pidAtom == 0 ? 0 : Search(display, XDefaultRootWindow(display), pidAtom, title, depth: 0);
    }

    private static ulong Search(IntPtr d, ulong window, ulong pidAtom, string? title, int depth)
    {
        if (XQueryTree(d, window, out _, out _, out var children, out uint count) == 0) return 0;
        try
        {
            for (uint i = 0; i < count; i++)
            {
                ulong child = children[i];
                if (OwnedByThisProcess(d, child, pidAtom) && (title is null || NameOf(d, child) == title)) return child;
                if (depth < MaxDepth && Search(d, child, pidAtom, title, depth + 1) is var inner and not 0) return inner;
            }
            return 0;
        }
        finally { if (children != null) XFree(children); }
    }

    private static bool OwnedByThisProcess(IntPtr d, ulong window, ulong pidAtom)
    {
        if (XGetWindowProperty(d, window, pidAtom, 0, 1, 0, XA_CARDINAL, out _, out int format, out ulong items, out _, out byte* data) != 0 || data == null) return false;
        // Format-32 properties come as C longs.
        bool mine = format == 32 && items == 1 && *(long*)data == Environment.ProcessId;
        XFree(data);
        return mine;
    }

    private static string? NameOf(IntPtr d, ulong window)
    {
        if (XFetchName(d, window, out var name) == 0 || name == IntPtr.Zero) return null;
        var text = Marshal.PtrToStringUTF8(name);
        XFree((void*)name);
        return text;
    }
}
