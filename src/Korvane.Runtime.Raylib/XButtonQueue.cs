using System.Runtime.InteropServices;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// Mouse button presses and releases as a queue, from the X server's raw input events on a connection of our own.
/// raylib only keeps the button state per poll, so a press and release that arrive together (a quick click)
/// would be lost. Events count only while the window is focused and the pointer is inside it.
/// Without XInput 2 the queue is unavailable and raylib's state is used.
/// </summary>
internal sealed unsafe partial class XButtonQueue : IDisposable
{
    private const int GenericEvent = 35, XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XIAllMasterDevices = 1;
    private readonly IntPtr _display;
    private readonly int _opcode;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask { public int DeviceId; public int MaskLen; public byte* Mask; }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial ulong XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport("libX11.so.6")] private static partial int XPending(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport("libX11.so.6")] private static partial int XGetEventData(IntPtr display, byte* cookie);
    [LibraryImport("libX11.so.6")] private static partial void XFreeEventData(IntPtr display, byte* cookie);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XConnectionNumber(IntPtr display);
    [LibraryImport("libXi.so.6")] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport("libXi.so.6")] private static partial int XISelectEvents(IntPtr display, ulong window, XIEventMask* masks, int count);

    public XButtonQueue()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var d = DisplayCheck.OpenWithRetry();
            if (d == IntPtr.Zero) { Reason = "no X connection"; return; }
            // From XInput 2.1 on, raw events reach every client that asks, even while another holds the pointer grab
            // that a press starts; announce 2.2.
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", out _opcode, out _, out _) == 0) { Reason = "no XInput extension"; XCloseDisplay(d); return; }
            int status = XIQueryVersion(d, ref major, ref minor);
            if (status != 0) { Reason = $"XInput {major}.{minor} (status {status})"; XCloseDisplay(d); return; }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 4, Mask = bits };
            XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            XFlush(d);
            _display = d;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Reason = e.Message;
            _display = IntPtr.Zero;
        }
    }

    public bool Available => _display != IntPtr.Zero;
    /// <summary>The connection's socket (to wait on), or -1.</summary>
    public int ConnectionFd => _display == IntPtr.Zero ? -1 : XConnectionNumber(_display);
    public string Reason { get; private set; } = "";

    /// <summary>Adds the presses and releases since the last call; false when the queue is unavailable. An event
    /// counts when the pointer is inside the window and the window has the focus or saw that button change too
    /// (the click that gives the window its focus).</summary>
    public bool Drain(RawInput input, bool focused, bool inside, ReadOnlySpan<bool> windowSawButton)
    {
        if (_display == IntPtr.Zero) return false;
        byte* ev = stackalloc byte[192];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode) continue;
            if (XGetEventData(_display, ev) == 0) continue;
            int type = *(int*)(ev + 36);
            byte* data = *(byte**)(ev + 48);
            int button = *(int*)(data + 56);
            XFreeEventData(_display, ev);
            // X buttons 1, 2, 3 are left, middle, right; 4 and up are the wheel (read elsewhere).
            int index = button switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (index < 0 || !inside || !(focused || windowSawButton[index])) continue;
            if (type == XI_RawButtonPress) input.MousePresses[index]++;
            else if (type == XI_RawButtonRelease) input.MouseReleases[index]++;
        }
        return true;
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
    }
}
