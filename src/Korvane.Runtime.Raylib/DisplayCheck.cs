using System.Runtime.InteropServices;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// Whether an X display can be opened. The window library crashes the process when it has none, so this check
/// runs before any window call.
/// </summary>
public static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    /// <summary>A busy X server can refuse a connection for a moment (many clients connecting at once): try a few
    /// times before giving up. Zero when there is no display.</summary>
    internal static IntPtr OpenWithRetry()
    {
        for (int attempt = 0; ; attempt++)
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d != IntPtr.Zero || attempt == 4) return d;
            Thread.Sleep(50 << attempt);
        }
    }

    // The connection that found the display stays open until the window is: an X server with no other client (Xvfb)
    // resets when its last client leaves, and refuses new connections meanwhile.
    private static IntPtr s_held;

    public static bool HasDisplay(out string reason)
    {
        if (!OperatingSystem.IsLinux() || s_held != IntPtr.Zero) { reason = ""; return true; }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display: DISPLAY is not set";
            return false;
        }
        try
        {
            // Before any other X call of the process: workers open connections of their own while the window
            // library opens its one (the window library asks for this too, but later).
            XInitThreads();
            var d = OpenWithRetry();
            if (d == IntPtr.Zero)
            {
                reason = $"no display: cannot open '{display}'";
                return false;
            }
            s_held = d;
            reason = "";
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "no display: libX11 is not installed";
            return false;
        }
    }

    /// <summary>Closes the connection kept by <see cref="HasDisplay"/> (once the window has its own).</summary>
    internal static void ReleaseHeld()
    {
        if (s_held == IntPtr.Zero) return;
        XCloseDisplay(s_held);
        s_held = IntPtr.Zero;
    }
}
