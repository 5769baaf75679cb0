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
    private const ulong XK_F12 = 0xFFC9;
    private readonly IntPtr _display;
    private readonly ulong _window;
    private readonly int _keycode;
    private static int s_grabError;

    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [LibraryImport("libX11.so.6")] private static partial int XGrabKey(IntPtr display, int keycode, uint modifiers, ulong window, int ownerEvents, int pointerMode, int keyboardMode);
    [LibraryImport("libX11.so.6")] private static partial int XUngrabKey(IntPtr display, int keycode, uint modifiers, ulong window);
    [LibraryImport("libX11.so.6")] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport("libX11.so.6")] private static partial IntPtr XSetErrorHandler(IntPtr handler);
    [LibraryImport("libX11.so.6")] private static partial int XPending(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport("libX11.so.6")] private static partial int XkbSetDetectableAutoRepeat(IntPtr display, int detectable, int* supported);

    public XScreenshotKey(string windowTitle)
    {
        if (!OperatingSystem.IsLinux()) { Reason = "not X11"; return; }
        try
        {
            var d = DisplayCheck.OpenWithRetry();
            if (d == IntPtr.Zero) { Reason = "no X connection"; return; }
            var window = OwnXWindow.Find(d, windowTitle);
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
