using Korvane.Runtime.Rendering;

namespace Korvane.Runtime;

/// <summary>Drawing, driven by the runtime once per frame: the 3D view only when it changed, then the interface.</summary>
public interface IRenderBackend
{
    /// <summary>Starts a frame; false when nothing needs drawing (the last picture stays on screen).</summary>
    bool BeginFrame(bool sceneChanged, bool uiChanged);

    /// <summary>False when the backend cannot keep the 3D view between frames (multisampled drawing straight to the
    /// screen): the runtime then draws the 3D view in every frame it draws.</summary>
    bool KeepsSceneImage { get; }

    /// <summary>Begins redrawing the 3D view (kept and reused while nothing in it changes); blur softens it
    /// (an image effect of the game camera); scale is the share of the window's size to draw it at.</summary>
    void BeginScene(bool blur, float scale);

    /// <summary>Draws one camera's view into its target (the 3D view, or its render texture).</summary>
    void DrawCamera(CameraDrawList draw);

    void EndScene();

    void DrawInterface(UiDrawList list);
    void EndFrame();

    /// <summary>The picture last shown, rows from the top; null when nothing was drawn.</summary>
    ImageData? CaptureScreen();

    /// <summary>Makes the device copy of a mesh or texture now (otherwise it is made when first drawn); other assets
    /// are ignored. Scenes loading in the background upload what they made this way, a few per frame.</summary>
    void Upload(object asset);

    void Release(object asset);
}
