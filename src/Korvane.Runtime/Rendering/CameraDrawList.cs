using System.Numerics;

namespace Korvane.Runtime.Rendering;

/// <summary>What one camera draws: matrices, lights and its visible renderers. Reused between frames.</summary>
public sealed class CameraDrawList
{
    public Camera Camera { get; internal set; } = null!;
    public Matrix4 View { get; internal set; }
    public Matrix4 Projection { get; internal set; }
    public Vector3 EyePosition { get; internal set; }
    public RenderTexture? Target { get; internal set; }
    public List<Renderer> Renderers { get; } = new(128);
    public Light? Light { get; internal set; }
    public Color Ambient { get; internal set; }
    public bool InvertCulling { get; internal set; }
    public bool LowDetail { get; internal set; }
    public int PixelLightCount { get; internal set; }
    public CameraClearFlags ClearFlags { get; internal set; }
    public Color Background { get; internal set; }
    /// <summary>The screen is turned by 180 degrees (the interface and the kept 3D view are shown turned); a backend
    /// that draws the 3D view straight to the screen turns it itself.</summary>
    public bool Flipped { get; internal set; }
}
