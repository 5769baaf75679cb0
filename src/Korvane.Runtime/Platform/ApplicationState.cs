namespace Korvane.Runtime;

internal sealed class ApplicationState
{
    private readonly GameRuntime _runtime;
    private int _lastWidth, _lastHeight;

    public ApplicationState(GameRuntime runtime) { _runtime = runtime; }

    public int TargetFrameRate { get; set; } = 60;
    public ScreenOrientation Orientation { get; set; }

    public void BeginFrame()
    {
        int w = _runtime.Backend.RenderWidth, h = _runtime.Backend.RenderHeight;
        if (w != _lastWidth || h != _lastHeight)
        {
            _lastWidth = w;
            _lastHeight = h;
            _runtime.Changes.MarkAll();
        }
        if (_runtime.Backend.CloseRequested) _runtime.QuitRequested = true;
    }
}
