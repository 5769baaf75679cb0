using System.Numerics;
using Korvane.Runtime.Audio;
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime.Headless;

/// <summary>
/// The backend of tests: no window, no GPU, no sound device, same behaviour. Input is injected by the test;
/// drawing is counted (the pre-draw hooks and mirror cameras still run); sound sources run silently on the clock.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend, IRenderBackend, IAudioBackend, ITextMetrics
{
    private Vector2 _mouseTopLeft;
    private RawInput? _pendingTarget;
    private readonly bool[] _mouseDown = new bool[3];
    private readonly int[] _presses = new int[3], _releases = new int[3];
    private readonly bool[] _keyDown = new bool[(int)Key.Count];
    private readonly List<Key> _keysPressed = new(), _keysReleased = new();
    private readonly System.Text.StringBuilder _text = new();
    private float _wheel;
    private bool _fullScreen;
    private int _windowWidth, _windowHeight;

    public HeadlessBackend(int width = 1280, int height = 720)
    {
        _windowWidth = RenderWidth = width;
        _windowHeight = RenderHeight = height;
    }

    public int RenderWidth { get; private set; }
    public int RenderHeight { get; private set; }
    public int MonitorWidth { get; set; } = 1920;
    public int MonitorHeight { get; set; } = 1080;
    public bool CloseRequested { get; set; }
    public ITextMetrics TextMetrics => this;
    public IAudioBackend Audio => this;
    public IRenderBackend Renderer => this;

    /// <summary>Addresses the game asked to open.</summary>
    public List<string> OpenedUrls { get; } = new();
    public int FramesDrawn { get; private set; }
    public int SceneDraws { get; private set; }
    public int CameraDraws { get; private set; }
    /// <summary>The cameras drawn in the last 3D view, in order (mirror cameras before the camera that needed them).</summary>
    public List<Camera> LastCameras { get; } = new();
    public List<Renderer> LastScreenRenderers { get; } = new();
    public bool LastBlur { get; private set; }
    public int LastInterfaceCommands { get; private set; }

    public bool FullScreen
    {
        get => _fullScreen;
        set
        {
            _fullScreen = value;
            RenderWidth = value ? MonitorWidth : _windowWidth;
            RenderHeight = value ? MonitorHeight : _windowHeight;
        }
    }

    public void SetWindowSize(int width, int height)
    {
        _windowWidth = Math.Max(1, width);
        _windowHeight = Math.Max(1, height);
        if (!_fullScreen) { RenderWidth = _windowWidth; RenderHeight = _windowHeight; }
    }

    public void Attach(GameRuntime runtime) { }
    public void Detach() { }
    public bool OpenUrl(string url) { OpenedUrls.Add(url); return true; }

    /// <summary>The clipboard of this backend (a test can fill it, as if another program had copied).</summary>
    public string ClipboardText { get; set; } = "";
    public string? GetClipboardText() => ClipboardText;
    public void SetClipboardText(string text) => ClipboardText = text;

    /// <summary>Files dropped onto the window, seen by the next frame.</summary>
    public void DropFiles(params string[] paths) => _dropped.AddRange(paths);
    private readonly List<string> _dropped = new();

    // ---- injected input (screen positions from the bottom left, like the game sees them) ----
    public void MoveMouse(Vector2 screen) => _mouseTopLeft = new Vector2(screen.X, RenderHeight - screen.Y);
    public void PressMouse(int button = 0) { _mouseDown[button] = true; _presses[button]++; }
    public void ReleaseMouse(int button = 0) { _mouseDown[button] = false; _releases[button]++; }
    public void Scroll(float notches) => _wheel += notches;
    public void PressKey(Key key) { _keyDown[(int)key] = true; _keysPressed.Add(key); }
    public void ReleaseKey(Key key) { _keyDown[(int)key] = false; _keysReleased.Add(key); }
    public void TypeText(string text) => _text.Append(text);

    public void PollInput(RawInput input)
    {
        _pendingTarget = input;
        input.MousePosition = _mouseTopLeft;
        for (int b = 0; b < 3; b++)
        {
            input.MouseDown[b] = _mouseDown[b];
            input.MousePresses[b] += _presses[b];
            input.MouseReleases[b] += _releases[b];
            _presses[b] = _releases[b] = 0;
        }
        input.Wheel += _wheel;
        _wheel = 0;
        Array.Copy(_keyDown, input.KeyDown, _keyDown.Length);
        input.KeysPressed.AddRange(_keysPressed);
        input.KeysReleased.AddRange(_keysReleased);
        _keysPressed.Clear();
        _keysReleased.Clear();
        input.Text.Append(_text);
        _text.Clear();
        input.DroppedFiles.AddRange(_dropped);
        _dropped.Clear();
        input.Focused = true;
    }

    public void PumpEvents(RawInput input) { }

    public void WaitForEvents(int milliseconds) => Thread.Sleep(Math.Max(0, milliseconds));
    public void Wake() { }

    // ---- drawing (counted) ----
    public bool BeginFrame(bool sceneChanged, bool uiChanged) => sceneChanged || uiChanged;

    public bool KeepsSceneImage => true;
    /// <summary>The share of the window's size the last 3D view was asked to be drawn at.</summary>
    public float LastViewScale { get; private set; } = 1f;

    public void BeginScene(bool blur, float scale)
    {
        LastBlur = blur;
        LastViewScale = scale;
        LastCameras.Clear();
        LastScreenRenderers.Clear();
        SceneDraws++;
    }

    public void DrawCamera(CameraDrawList draw)
    {
        CameraDraws++;
        LastCameras.Add(draw.Camera);
        if (draw.Target is null) { LastScreenRenderers.Clear(); LastScreenRenderers.AddRange(draw.Renderers); }
    }

    public void EndScene() { }
    public void DrawInterface(UiDrawList list) => LastInterfaceCommands = list.Count;
    public void EndFrame() => FramesDrawn++;
    public ImageData? CaptureScreen() => null;
    public void Upload(object asset) { if (asset is Rendering.Mesh or Rendering.Texture) AssetsUploaded++; }
    /// <summary>Meshes and textures handed over ahead of drawing (by background scene loads).</summary>
    public int AssetsUploaded { get; private set; }
    public void Release(object asset) { }

    // ---- sound: no device ----
    bool IAudioBackend.IsAvailable => false;
    int IAudioBackend.Play(AudioClip clip, float volume, bool loop) => -1;
    void IAudioBackend.Stop(int voice) { }
    void IAudioBackend.SetVolume(int voice, float volume) { }
    bool IAudioBackend.IsPlaying(int voice) => false;
    void IAudioBackend.PlayOneShot(AudioClip clip, float volume) { }
    void IAudioBackend.Update() { }
    void IAudioBackend.Release(AudioClip clip) { }

    // ---- text: proportions close to the interface font ----
    public float Advance(int codepoint, float size, bool bold)
    {
        float em = codepoint switch
        {
            ' ' => 0.32f,
            'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' or 'I' => 0.28f,
            'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.4f,
            'm' or 'w' or 'M' or 'W' => 0.92f,
            >= 'A' and <= 'Z' => 0.7f,
            >= '0' and <= '9' => 0.64f,
            _ => 0.6f,
        };
        return em * size * (bold ? 1.08f : 1f);
    }

    public float LineHeight(float size) => size * 1.2f;
}
