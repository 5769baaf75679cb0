using System.Diagnostics;
using System.Numerics;
using Korvane.Runtime.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// The window backend: one resizable window, 3D drawing with lit materials, render textures and a cached 3D view,
/// the interface in TrueType text, input from the event queues, sound when a device exists, screenshots.
/// Create it only after <see cref="DisplayCheck.HasDisplay"/> said yes.
/// </summary>
public sealed partial class RaylibBackend : IPlatformBackend, IDisposable
{
    private readonly RaylibOptions _options;
    private readonly RaylibFonts _fonts;
    private readonly RaylibAudio _audio;
    private readonly RaylibRenderer _renderer;
    // Opened after the first frame is on screen (its set-up takes a few round trips to the X server); until then
    // buttons come from raylib's state, and the window is redrawn now and then in case it was uncovered.
    private XButtonQueue? _buttons;
    private XWindowWatch? _window;
    private int _polls;
    private readonly XScreenshotKey _screenshotKey;
    private bool _disposed;

    public RaylibBackend(RaylibOptions? options = null)
    {
        _options = options ?? new RaylibOptions();
        if (!DisplayCheck.HasDisplay(out var reason)) throw new InvalidOperationException(reason);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        if (_options.Hidden) flags |= ConfigFlags.HiddenWindow;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(flags);
        var fontFiles = RaylibFonts.FindFiles();
        if (_options.FirstPicture is { } picture && !_options.Hidden)
            _firstPicture = XFirstPicture.Start(_options.Title, _options.FullScreen ? 0 : _options.Width, _options.FullScreen ? 0 : _options.Height, picture);
        OpenWindow();
        if (_options.FullScreen) FullScreen = true;
        _firstPicture?.WindowReady();
        RL.SetExitKey(KeyboardKey.Null);
        _screenshotKey = new XScreenshotKey(_options.Title);
        RL.SetWindowMinSize(480, 270);
        RL.SetTargetFPS(0);
        _fonts = new RaylibFonts(fontFiles);
        _audio = new RaylibAudio(_options.Audio);
        _renderer = new RaylibRenderer(this, _fonts, _options.Multisampling, _options.ViewPixelLimit);
    }

    /// <summary>Opens the window; without one (no graphics context on this display) any drawing call would crash
    /// the process, so that is an exception here.</summary>
    private void OpenWindow()
    {
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        DisplayCheck.ReleaseHeld();
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened on this display");
    }

    // raylib reports a close request only until its next poll, and polls happen between frames too: latch it.
    private bool _closeRequested;
    public bool CloseRequested => _closeRequested || (_closeRequested = RL.WindowShouldClose());
    public int RenderWidth => RL.GetRenderWidth();
    public int RenderHeight => RL.GetRenderHeight();
    public int MonitorWidth => RL.GetMonitorWidth(RL.GetCurrentMonitor());
    public int MonitorHeight => RL.GetMonitorHeight(RL.GetCurrentMonitor());
    public ITextMetrics TextMetrics => _fonts;
    public IAudioBackend Audio => _audio;
    public IRenderBackend Renderer => _renderer;
    /// <summary>Triangles, draws and times of the drawing passes (for benchmarks).</summary>
    public RenderProfile Profile => _renderer.Profile;
    public string FontDescription => _fonts.Description;
    /// <summary>The interface font's figures (for benchmarks): set-up time, glyphs made so far, the time they took,
    /// and the glyph atlas's size in bytes.</summary>
    public (double setupMs, int glyphs, double rasterizeMs, int atlasBytes) TextStats =>
        (_fonts.SetupMs, _fonts.GlyphsRasterized, _fonts.RasterizeMs, _fonts.AtlasBytes);
    public string GraphicsDescription => $"OpenGL {Rlgl.GetVersion()}";
    /// <summary>Whether mouse buttons come from the X server's event queue (else from the per-frame state).</summary>
    public bool ButtonQueue => _buttons?.Available ?? false;
    public string ButtonQueueReason => _buttons?.Reason ?? "not opened yet";
    /// <summary>Whether F12 is the game's alone (else the window library also writes its own picture on F12).</summary>
    public bool OwnsScreenshotKey => _screenshotKey.Available;
    public string ScreenshotKeyReason => _screenshotKey.Reason;

    public bool FullScreen
    {
        get => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value == FullScreen) return;
            // A borderless window the size of the monitor: the framebuffer and the layout size agree.
            RL.ToggleBorderlessWindowed();
        }
    }

    public void SetWindowSize(int width, int height)
    {
        if (FullScreen) RL.ToggleBorderlessWindowed();
        RL.SetWindowSize(Math.Max(480, width), Math.Max(270, height));
    }

    /// <summary>The window was uncovered since the last call (false when that is not reported: see <see cref="ExposeReported"/>).</summary>
    internal bool TakeExposed() => _window?.TakeExposed() ?? false;
    internal bool ExposeReported => _window?.Available ?? false;

    private GameRuntime? _runtime;
    public void Attach(GameRuntime runtime) => _runtime = runtime;
    public void Detach() => Dispose();

    private XFirstPicture? _firstPicture;

    /// <summary>The first frame is about to be presented: the first picture, if any, is no longer put up.</summary>
    internal void BeforeFirstPresent()
    {
        if (_firstPicture is not { } first) return;
        _firstPicture = null;
        first.FramePresenting();
        Log.Info(first.Shown ? "First picture shown before the first frame" : $"First picture not shown: {first.Failure ?? "the first frame came first"}");
    }

    /// <summary>Writes a PNG of the next drawn frame (the whole window, as shown).</summary>
    public void RequestScreenshot(string path) => _renderer.RequestScreenshot(path);

    /// <summary>Hands a copy of the next drawn frame (the whole window, as shown) to <paramref name="captured"/>, on
    /// the main thread at the end of that frame.</summary>
    public void CaptureNextFrame(Action<ImageData> captured) => _renderer.CaptureNextFrame(captured);

    public bool OpenUrl(string url)
    {
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"Could not open '{url}': {e.Message}");
            return false;
        }
    }

    // raylib turns the window's events into per-poll state (pressed, released, key and text queues) that the next
    // poll overwrites. Every poll's events are therefore taken exactly once, into the input of the next frame,
    // whether the poll came from drawing a frame, from a pump between frames, or from the frame start.
    private RawInput? _raw;
    private bool _uncaptured;

    /// <summary>Right before drawing ends (which polls the window): keep what the last poll saw.</summary>
    internal void BeforeFramePoll()
    {
        if (_uncaptured && _raw is not null) Capture(_raw);
        _uncaptured = false;
    }

    internal void FramePolledInput()
    {
        _uncaptured = true;
        if (RL.WindowShouldClose()) _closeRequested = true;
    }

    public void PumpEvents(RawInput input)
    {
        _raw = input;
        if (_uncaptured) Capture(input);
        RL.PollInputEvents();
        FramePolledInput();
    }

    public void Wake() => _window?.Wake();

    public void WaitForEvents(int milliseconds)
    {
        if (_window is null) Thread.Sleep(Math.Clamp(milliseconds, 1, 10));
        else _window.Wait(milliseconds, _buttons?.ConnectionFd ?? -1);
    }

    public void PollInput(RawInput input)
    {
        // A font for characters the interface font lacks arrived: text is laid out and drawn again.
        if (_fonts.Update()) _runtime?.Changes.MarkAll();
        _raw = input;
        if (_buttons is null && ++_polls > 1)
        {
            _buttons = new XButtonQueue();
            _window = new XWindowWatch();
            Log.Info($"Button queue {(_buttons.Available ? "on" : "off: " + _buttons.Reason)}");
        }
        // A fresh poll at the frame start: the pointer position then includes the motion that came before a press
        // which the X queue may have reported first.
        if (_uncaptured) Capture(input);
        RL.PollInputEvents();
        FramePolledInput();
        Capture(input);
        _uncaptured = false;
        var m = RL.GetMousePosition();
        input.MousePosition = new Vector2(m.X, m.Y);
        for (int b = 0; b < 3; b++) input.MouseDown[b] = RL.IsMouseButtonDown((MouseButton)b);
        foreach (var (key, rk) in KeyMap.All) input.KeyDown[(int)key] = RL.IsKeyDown(rk);
        if (_screenshotKey.Available) input.KeyDown[(int)Key.F12] = _screenshotKey.Down;
        input.Focused = RL.IsWindowFocused();
    }

    private void Capture(RawInput input)
    {
        // Buttons from the X input queue when there is one (a press and release within one poll are both seen),
        // else from raylib's per-poll state.
        Span<bool> saw = stackalloc bool[3];
        for (int b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            saw[b] = RL.IsMouseButtonPressed(button) || RL.IsMouseButtonReleased(button) || RL.IsMouseButtonDown(button);
        }
        if (_buttons is null || !_buttons.Drain(input, RL.IsWindowFocused(), InsideWindow(), saw))
        {
            for (int b = 0; b < 3; b++)
            {
                var button = (MouseButton)b;
                if (RL.IsMouseButtonPressed(button)) input.MousePresses[b]++;
                if (RL.IsMouseButtonReleased(button)) input.MouseReleases[b]++;
            }
        }
        input.Wheel += RL.GetMouseWheelMove();
        _screenshotKey.Drain(input);
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            var key = KeyMap.From((KeyboardKey)k);
            if (key != Key.None) input.KeysPressed.Add(key);
        }
        foreach (var (key, rk) in KeyMap.All)
        {
            if (RL.IsKeyReleased(rk)) input.KeysReleased.Add(key);
            if (KeyMap.Repeats(key) && RL.IsKeyPressedRepeat(rk)) input.KeysRepeated.Add(key);
        }
        CaptureDroppedFiles(input);
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c < 0x10000) input.Text.Append((char)c);
            else input.Text.Append(char.ConvertFromUtf32(c));
        }
    }

    private static bool InsideWindow()
    {
        var m = RL.GetMousePosition();
        return m.X >= 0 && m.Y >= 0 && m.X < RL.GetScreenWidth() && m.Y < RL.GetScreenHeight();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _renderer.Dispose();
        _buttons?.Dispose();
        _window?.Dispose();
        _screenshotKey.Dispose();
        _audio.Dispose();
        _fonts.Dispose();
        RL.CloseWindow();
    }
}
