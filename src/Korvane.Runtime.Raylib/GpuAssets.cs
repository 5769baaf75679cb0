/*
 * Holds raylib meshes, textures and render targets beside a version or size that callers must
 * update themselves.
 */
using Raylib_cs;

namespace Korvane.Runtime.Raylib;

internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Mesh;
    public int Version;
}

internal sealed class GpuTexture
{
    public Texture2D Texture;
    public int Version;
}

internal sealed class GpuTarget
{
    public RenderTexture2D Target;
    public int Width, Height;
}
