using System.Runtime.InteropServices;
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// Puts a picture into the window through the X server the moment the window is there, on a worker and an X connection
/// of its own, while the main thread still sets up and draws its first frame (which, on a software renderer, compiles
/// its shaders and takes a few hundred milliseconds). The picture is meant to be that first frame as the program will
/// draw it, so the window shows it at once instead of black. It is made while the window opens, for the size the
/// window is asked to have; a window that comes up at another size gets one made for its own size once it is ready.
/// It is never put over a frame that was drawn: once the first frame is presented a picture not yet put is dropped.
/// Anything unexpected (no X display, a window of another pixel form) leaves the window as it is.
/// </summary>
internal sealed unsafe partial class XFirstPicture
{
    private readonly object _lock = new();
    private readonly ManualResetEventSlim _ready = new();
    private bool _framePresented;

    /// <summary>Whether the picture was put into the window (for the log).</summary>
    public bool Shown { get; private set; }
    /// <summary>Why the picture was not shown, when something failed.</summary>
    public string? Failure { get; private set; }

    /// <summary>Starts the worker: it makes the picture for a window of <paramref name="width"/> by <paramref name="height"/>
    /// (0 by 0: the screen's size, for a full-screen window), waits for the window titled <paramref name="title"/> and
    /// puts the picture there unless a frame was presented first.</summary>
    public static XFirstPicture Start(string title, int width, int height, Func<int, int, ImageData> picture)
    {
        var painter = new XFirstPicture();
        var thread = new Thread(() => painter.Run(title, width, height, picture)) { IsBackground = true, Name = "first picture" };
        thread.Start();
        return painter;
    }

    /// <summary>The window is open at its size (and full screen, if it is to be): a window of another size than the
    /// picture's is not waited for any longer.</summary>
    public void WindowReady() => _ready.Set();

    /// <summary>The window's own first frame is about to be presented: from now on nothing is put over it (waits for
    /// a picture being put to be done).</summary>
    public void FramePresenting()
    {
        lock (_lock) _framePresented = true;
        _ready.Set();
    }

    private bool FramePresented { get { lock (_lock) return _framePresented; } }

    private void Run(string title, int width, int height, Func<int, int, ImageData> picture)
    {
        IntPtr display;
        try { display = DisplayCheck.OpenWithRetry(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { Failure = e.Message; return; }
        if (display == IntPtr.Zero) { Failure = "no X display"; return; }
        byte* pixels = null;
        try
        {
            if (width <= 0 || height <= 0)
            {
                int screen = XDefaultScreen(display);
                (width, height) = (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
            }
            pixels = Make(picture, width, height);
            var deadline = Environment.TickCount64 + GiveUpMs;
            byte* attributes = stackalloc byte[WindowAttributesSize];
            // Once found, the window keeps its id (a window manager's frame around it does not change it): the tree is
            // walked only until then.
            ulong window = 0;
            while (!FramePresented && Environment.TickCount64 < deadline)
            {
                bool ready = _ready.IsSet;
                if (window == 0) window = OwnXWindow.Find(display, title);
                if (window != 0 && XGetWindowAttributes(display, window, attributes) != 0 && *(int*)(attributes + MapStateOffset) == IsViewable)
                {
                    int w = *(int*)(attributes + 8), h = *(int*)(attributes + 12), depth = *(int*)(attributes + 20);
                    IntPtr visual = *(IntPtr*)(attributes + 24);
                    if (!(depth is 24 or 32) || !IsEightBitRgb(visual)) { Failure = $"a window of depth {depth} and another pixel form"; return; }
                    if (w == width && h == height || ready)
                    {
                        if (w != width || h != height)
                        {
                            NativeMemory.Free(pixels);
                            pixels = null;
                            pixels = Make(picture, width = w, height = h);
                        }
                        Put(display, window, visual, depth, pixels, width, height);
                        return;
                    }
                }
                // The window comes within a few hundred milliseconds; look again soon, or at once when it is ready.
                _ready.Wait(PollMs);
            }
            if (!FramePresented) Failure = "the window did not come";
        }
        catch (Exception e)
        {
            // The window then shows its first frame when that is drawn, as it would without this.
            Failure = e.Message;
        }
        finally
        {
            if (pixels != null) NativeMemory.Free(pixels);
            XCloseDisplay(display);
        }
    }

    /// <summary>The picture in the window's pixel layout: 32 bits a pixel, blue first in memory (B, G, R, unused).</summary>
    private static byte* Make(Func<int, int, ImageData> picture, int width, int height)
    {
        var image = picture(width, height);
        if (image.Width != width || image.Height != height) throw new InvalidOperationException($"the first picture is {image.Width}x{image.Height}, not {width}x{height}");
        var data = (byte*)NativeMemory.Alloc((nuint)(width * height * 4));
        var src = image.Pixels;
        for (int i = 0; i < src.Length; i += 4)
        {
            data[i] = src[i + 2];
            data[i + 1] = src[i + 1];
            data[i + 2] = src[i];
            data[i + 3] = 255;
        }
        return data;
    }

    private static bool IsEightBitRgb(IntPtr visual)
    {
        var v = (byte*)visual;
        return v != null && *(ulong*)(v + 24) == 0xff0000 && *(ulong*)(v + 32) == 0xff00 && *(ulong*)(v + 40) == 0xff;
    }

    private void Put(IntPtr display, ulong window, IntPtr visual, int depth, byte* pixels, int width, int height)
    {
        IntPtr image = XCreateImage(display, visual, (uint)depth, ZPixmap, 0, pixels, (uint)width, (uint)height, 32, 0);
        if (image == IntPtr.Zero) { Failure = "no image"; return; }
        // The byte order the pixels were written in (least significant first); the library converts for a server of
        // the other order.
        *(int*)((byte*)image + ImageByteOrderOffset) = LsbFirst;
        IntPtr gc = XCreateGC(display, window, 0, IntPtr.Zero);
        lock (_lock)
        {
            if (!_framePresented)
            {
                XPutImage(display, window, gc, image, 0, 0, 0, 0, (uint)width, (uint)height);
                XSync(display, 0);
                Shown = true;
            }
        }
        XFreeGC(display, gc);
        // The image's structure only: its pixels are the caller's.
        *(IntPtr*)((byte*)image + ImageDataOffset) = IntPtr.Zero;
        XFree((void*)image);
    }

    private const int GiveUpMs = 10_000, PollMs = 2;
    // XWindowAttributes (width at 8, height at 12, depth at 20, visual at 24, map state at 92) fits in 256 bytes;
    // XImage has its pixel pointer at 16 and its byte order at 24; a Visual has its colour masks at 24, 32 and 40.
    private const int WindowAttributesSize = 256, MapStateOffset = 92, IsViewable = 2;
    private const int ImageDataOffset = 16, ImageByteOrderOffset = 24, ZPixmap = 2, LsbFirst = 0;

    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XDefaultScreen(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XDisplayWidth(IntPtr display, int screen);
    [LibraryImport("libX11.so.6")] private static partial int XDisplayHeight(IntPtr display, int screen);
    [LibraryImport("libX11.so.6")] private static partial int XGetWindowAttributes(IntPtr display, ulong window, byte* attributes);
    [LibraryImport("libX11.so.6")] private static partial IntPtr XCreateImage(IntPtr display, IntPtr visual, uint depth, int format, int offset, byte* data, uint width, uint height, int bitmapPad, int bytesPerLine);
    [LibraryImport("libX11.so.6")] private static partial IntPtr XCreateGC(IntPtr display, ulong drawable, ulong mask, IntPtr values);
    [LibraryImport("libX11.so.6")] private static partial int XFreeGC(IntPtr display, IntPtr gc);
    [LibraryImport("libX11.so.6")] private static partial int XPutImage(IntPtr display, ulong drawable, IntPtr gc, IntPtr image, int srcX, int srcY, int destX, int destY, uint width, uint height);
    [LibraryImport("libX11.so.6")] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport("libX11.so.6")] private static partial int XFree(void* data);
}
