using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

/// <summary>
/// Makes a flat surface (the board) show a mirror image of what stands above it: before a camera draws the surface,
/// the scene is rendered once more from that camera mirrored in the surface's plane into a square render texture,
/// which the surface's material blends in through its "_ReflectionTex" slot.
/// </summary>
public sealed class CS_DiffuseReflection : Component
{
    public bool m_DisablePixelLights = true;
    public int m_TextureSize = 256;
    public float m_ClipPlaneOffset = 0.07f;
    public int m_ReflectLayers = -1;

    protected override void OnWillRenderObject(Camera camera)
    {
        // filled by: presentation
    }

    protected override void OnDisable()
    {
        // filled by: presentation
    }
}
