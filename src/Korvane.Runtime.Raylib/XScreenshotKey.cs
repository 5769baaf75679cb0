using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// Takes F12 for the game alone: a key grab on the game's own window, on an X connection of our own, so that the
/// window library never sees the key (it would otherwise write a picture of its own into the working folder on every
/// press) and the game gets each press exactly once, from this connection's queue. Auto-repeat while the key is
/// held gives no further presses. Without X (or when the window is not found) the key comes through the window
/// library as before.
/// </summary>
internal sealed unsafe partial class XScreenshotKey : IDisposable
{
    private const int KeyPress = 2, KeyRelease = 3, GrabModeAsync = 1;
    private const uint AnyModifier = 1 << 15;
    private const ulong XK_F12 = 0xFFC9, XA_CARDINAL = 6;
    private readonly IntPtr _display;
    private readonly ulong _window;
    private readonly int _keycode;
    private static int s_grabError;

    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial ulong XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [LibraryImport("libX11.so.6")] private static partial int XGrabKey(IntPtr display, int keycode, uint modifiers, ulong window, int ownerEvents, int pointerMode, int keyboardMode);
    [LibraryImport("libX11.so.6")] private static partial int XUngrabKey(IntPtr display, int keycode, uint modifiers, ulong window);
    [LibraryImport("libX11.so.6")] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport("libX11.so.6")] private static partial IntPtr XSetErrorHandler(IntPtr handler);
    [LibraryImport("libX11.so.6")] private static partial int XPending(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport("libX11.so.6")] private static partial int XkbSetDetectableAutoRepeat(IntPtr display, int detectable, int* supported);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);
    [LibraryImport("libX11.so.6")] private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out ulong* children, out uint count);
    [LibraryImport("libX11.so.6")] private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out byte* data);
    [LibraryImport("libX11.so.6")] private static partial int XFetchName(IntPtr display, ulong window, out IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XFree(void* data);

    public XScreenshotKey(string windowTitle)
    {
        if (!OperatingSystem.IsLinux()) { Reason = "not X11"; return; }
        try
        {
            var d = DisplayCheck.OpenWithRetry();
            if (d == IntPtr.Zero) { Reason = "no X connection"; return; }
            var window = FindOwnWindow(d, XDefaultRootWindow(d), XInternAtom(d, "_NET_WM_PID", 0), windowTitle, depth: 0);
            int keycode = XKeysymToKeycode(d, XK_F12);
            if (window == 0 || keycode == 0) { Reason = window == 0 ? "game window not found" : "no F12 key"; XCloseDisplay(d); return; }
            // A refused grab is reported as an X error; the default handler would end the process.
            var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnGrabError);
            s_grabError = 0;
            XGrabKey(d, keycode, AnyModifier, window, 0, GrabModeAsync, GrabModeAsync);
            XSync(d, 0);
            XSetErrorHandler(previous);
            if (s_grabError != 0) { Reason = $"F12 is taken (X error {s_grabError})"; XCloseDisplay(d); return; }
            XkbSetDetectableAutoRepeat(d, 1, null);
            _display = d;
            _window = window;
            _keycode = keycode;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Reason = e.Message;
        }
    }

    public bool Available => _display != IntPtr.Zero;
    public string Reason { get; private set; } = "";
    /// <summary>Whether F12 is held now.</summary>
    public bool Down { get; private set; }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnGrabError(IntPtr display, IntPtr error)
    {
        s_grabError = *((byte*)error + 32); // XErrorEvent.error_code
        return 0;
    }

    /// <summary>The top-level window of this process with the given title (the window library's helper windows have none).</summary>
    private static ulong FindOwnWindow(IntPtr d, ulong window, ulong pidAtom, string title, int depth)
    {
        if (XQueryTree(d, window, out _, out _, out var children, out uint count) == 0) return 0;
        try
        {
            int pid = Environment.ProcessId;
            for (uint i = 0; i < count; i++)
            {
                ulong child = children[i];
                if (OwnedBy(d, child, pidAtom, pid) && NameOf(d, child) == title) return child;
                // Under a window manager the window sits inside its frame.
                if (depth < 2 && FindOwnWindow(d, child, pidAtom, title, depth + 1) is var inner and not 0) return inner;
            }
            return 0;
        }
        finally { if (children != null) XFree(children); }
    }

    private static bool OwnedBy(IntPtr d, ulong window, ulong pidAtom, int pid)
    {
        if (XGetWindowProperty(d, window, pidAtom, 0, 1, 0, XA_CARDINAL, out _, out int format, out ulong items, out _, out byte* data) != 0 || data == null) return false;
        // Format-32 properties come as C longs.
        bool mine = format == 32 && items == 1 && *(long*)data == pid;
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

    /// <summary>Adds the F12 presses and releases since the last call.</summary>
    public void Drain(RawInput input)
    {
        if (_display == IntPtr.Zero) return;
        byte* ev = stackalloc byte[192];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            int type = *(int*)ev;
            if ((type != KeyPress && type != KeyRelease) || *(uint*)(ev + 84) != (uint)_keycode) continue; // XKeyEvent.keycode
            if (type == KeyPress && !Down) { Down = true; input.KeysPressed.Add(Key.F12); }
            else if (type == KeyRelease && Down) { Down = false; input.KeysReleased.Add(Key.F12); }
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XUngrabKey(_display, _keycode, AnyModifier, _window);
        XCloseDisplay(_display);
    }
}
