using Korvane.Runtime.Rendering;

namespace Korvane.Runtime;

/// <summary>Drawing, driven by the runtime once per frame: the 3D view only when it changed, then the interface.</summary>
public interface IRenderBackend
{
    /// <summary>Starts a frame; false when nothing needs drawing (the last picture stays on screen).</summary>
    bool BeginFrame(bool sceneChanged, bool uiChanged);

    /// <summary>Begins redrawing the 3D view (kept and reused while nothing in it changes).</summary>
    void BeginScene();

    /// <summary>Draws one camera's view into its target (the 3D view, or its render texture).</summary>
    void DrawCamera(CameraDrawList draw);

    /// <summary>Ends the 3D view; blur softens it (an image effect of the game camera).</summary>
    void EndScene(bool blur);

    void DrawInterface(UiDrawList list);
    void EndFrame();

    /// <summary>The picture last shown, rows from the top; null when nothing was drawn.</summary>
    ImageData? CaptureScreen();

    void Release(object asset);
}
