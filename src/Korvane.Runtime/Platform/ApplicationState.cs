namespace Korvane.Runtime;

internal sealed class ApplicationState
{
    private readonly GameRuntime _runtime;
    private int _lastWidth, _lastHeight;

    public ApplicationState(GameRuntime runtime) { _runtime = runtime; }

    public int TargetFrameRate { get; set; } = 60;
    public ScreenOrientation Orientation { get; set; }

    private int _settleFrames;

    /// <summary>The window changes size over several frames (the window system answers late): draw everything
    /// again for a few frames after a change.</summary>
    public void SizeChanging() => _settleFrames = 12;

    public void BeginFrame()
    {
        int w = _runtime.Backend.RenderWidth, h = _runtime.Backend.RenderHeight;
        if (w != _lastWidth || h != _lastHeight)
        {
            bool first = _lastWidth == 0;
            _lastWidth = w;
            _lastHeight = h;
            if (first) _runtime.Changes.MarkAll();
            else SizeChanging();
        }
        if (_settleFrames > 0)
        {
            _settleFrames--;
            _runtime.Changes.MarkAll();
        }
        if (_runtime.Backend.CloseRequested) _runtime.QuitRequested = true;
    }
}
