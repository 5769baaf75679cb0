using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Korvane.Runtime.Tests;

/// <summary>Drives the X display like a user: xdotool for the mouse and keys, a window-manager close message.</summary>
internal static partial class Desktop
{
    public static string Run(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        return output.Trim();
    }

    public static bool HasXdotool()
    {
        try { Run("version"); return true; }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    public static string FindWindow(string title, double seconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            var ids = Run("search", "--name", "^" + title + "$");
            if (ids.Length > 0) return ids.Split('\n')[0];
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no window titled {title}");
    }

    /// <summary>A press and release at a window point; the app queues them, so even a click quicker than a frame
    /// reaches it whole.</summary>
    public static void Click(string window, int x, int y) =>
        Run("mousemove", "--window", window, x.ToString(), y.ToString(), "mousedown", "1", "mouseup", "1");

    /// <summary>A quick tap of a key (down and up back to back): the app sees it whole even within one frame.</summary>
    public static void Key(string name) => Run("key", name);

    /// <summary>The size of the display's screen.</summary>
    public static (int Width, int Height) ScreenSize()
    {
        var words = Run("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (int.Parse(words[0]), int.Parse(words[1]));
    }

    public static void Type(string text) => Run("type", "--delay", "60", text);

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);
    [LibraryImport("libX11.so.6")] private static unsafe partial int XSendEvent(IntPtr display, ulong window, int propagate, long mask, byte* ev);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr display);

    /// <summary>Asks the window to close, as a window manager's close button does (WM_DELETE_WINDOW).</summary>
    public static unsafe void CloseWindow(string window)
    {
        var d = XOpenDisplay(IntPtr.Zero);
        if (d == IntPtr.Zero) throw new InvalidOperationException("no display");
        try
        {
            ulong id = ulong.Parse(window);
            byte* ev = stackalloc byte[192];
            new Span<byte>(ev, 192).Clear();
            *(int*)ev = 33;                          // ClientMessage
            *(int*)(ev + 16) = 1;                    // send_event
            *(IntPtr*)(ev + 24) = d;
            *(ulong*)(ev + 32) = id;
            *(ulong*)(ev + 40) = XInternAtom(d, "WM_PROTOCOLS", 0);
            *(int*)(ev + 48) = 32;
            *(long*)(ev + 56) = (long)XInternAtom(d, "WM_DELETE_WINDOW", 0);
            XSendEvent(d, id, 0, 0, ev);
            XFlush(d);
        }
        finally { XCloseDisplay(d); }
    }
}
