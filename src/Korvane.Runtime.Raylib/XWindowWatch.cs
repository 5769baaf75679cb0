using System.Runtime.InteropServices;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// The window's events on an X connection of our own: when it was uncovered (raylib reports no Expose event; without
/// a compositor an uncovered window shows garbage until it is drawn again, so an idle game redraws only then instead
/// of every few seconds just in case), and a wait that sleeps until the window has input (keys, motion, focus; the
/// button queue's connection carries the buttons), work is posted to the main thread (<see cref="Wake"/>) or the time
/// is up. The window is found by its process id
/// (<see cref="OwnXWindow"/>).
/// </summary>
internal sealed unsafe partial class XWindowWatch : IDisposable
{
    private const int Expose = 12, GraphicsExpose = 13, MapNotify = 19;
    private const long Mask = 1 << 0 | 1 << 1 | 1 << 4 | 1 << 5 | 1 << 6 | 1 << 15 | 1 << 17 | 1 << 21; // keys, enter/leave, motion, exposure, structure, focus
    private const short PollIn = 1;
    private bool _exposed;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd { public int Fd; public short Events; public short Revents; }

    [LibraryImport("libc", EntryPoint = "poll", SetLastError = true)] private static partial int Poll(PollFd* fds, nuint count, int timeout);
    [LibraryImport("libX11.so.6")] private static partial int XConnectionNumber(IntPtr display);
    private IntPtr _display;
    private ulong _window;
    private int _lookups;

    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XSelectInput(IntPtr display, ulong window, long mask);
    [LibraryImport("libX11.so.6")] private static partial int XPending(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr display);
    [LibraryImport("libc", EntryPoint = "eventfd")] private static partial int EventFd(uint initial, int flags);
    [LibraryImport("libc", EntryPoint = "write")] private static partial nint Write(int fd, ulong* value, nuint count);
    [LibraryImport("libc", EntryPoint = "read")] private static partial nint Read(int fd, ulong* value, nuint count);

    private const int NonBlocking = 0x800, CloseOnExec = 0x80000;
    /// <summary>The wake counter; never closed (a worker may still be writing to it), it goes with the process.</summary>
    private readonly int _wake = -1;

    public XWindowWatch()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _display = DisplayCheck.OpenWithRetry(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _display = IntPtr.Zero; }
        try { _wake = EventFd(0, NonBlocking | CloseOnExec); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _wake = -1; }
    }

    /// <summary>Whether uncovering is reported (else the caller redraws now and then to be safe).</summary>
    public bool Available => _window != 0;

    /// <summary>True when the window was uncovered (or mapped) since the last call.</summary>
    public bool TakeExposed()
    {
        if (_display == IntPtr.Zero) return false;
        // The window appears some time after it was asked for: look for it in the first frames, then give up.
        if (_window == 0)
        {
            if (_lookups++ > 300) { Dispose(); return false; }
            if ((_window = OwnXWindow.Find(_display)) == 0) return false;
            XSelectInput(_display, _window, Mask);
            XFlush(_display);
            return true;
        }
        Drain();
        bool exposed = _exposed;
        _exposed = false;
        return exposed;
    }

    private void Drain()
    {
        byte* ev = stackalloc byte[192];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            int type = *(int*)ev;
            if (type is Expose or GraphicsExpose or MapNotify) _exposed = true;
        }
    }

    /// <summary>Sleeps until the window or the other connection (fd, or -1) has an event, or for the given time.
    /// Without the window's events, sleeps a short slice, so the caller keeps looking often.</summary>
    public void Wait(int milliseconds, int otherFd)
    {
        if (_window == 0) { Thread.Sleep(Math.Clamp(milliseconds, 1, 10)); return; }
        Drain();
        PollFd* fds = stackalloc PollFd[3];
        fds[0] = new PollFd { Fd = XConnectionNumber(_display), Events = PollIn };
        fds[1] = new PollFd { Fd = _wake, Events = PollIn };
        fds[2] = new PollFd { Fd = otherFd, Events = PollIn };
        Poll(fds, otherFd >= 0 ? 3u : 2u, Math.Max(0, milliseconds));
        if (_wake >= 0 && (fds[1].Revents & PollIn) != 0)
        {
            ulong count;
            Read(_wake, &count, 8);
        }
    }

    /// <summary>Ends a wait now, or the next one at once; safe from any thread.</summary>
    public void Wake()
    {
        if (_wake < 0) return;
        ulong one = 1;
        Write(_wake, &one, 8);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
        _window = 0;
    }
}
