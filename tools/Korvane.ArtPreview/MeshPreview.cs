/*
 * Gives a mesh its preview material and renders it alone. LookFor picks the material by asset
 * path, and ToPreview swaps its texture name for the image found in the generated assets.
 * RenderAlone frames the camera from the mesh's bounds, then clears, draws and resolves.
 */
using System.Numerics;
using Korvane.Game.Art;
using Korvane.Game.Art.Geometry;
using Korvane.Game.Art.Library;
using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.ArtPreview;

/// <summary>Renders one mesh on its own, framed to its bounds, with the material the catalogue gives it.</summary>
public sealed class MeshPreview(IReadOnlyDictionary<string, object> generated)
{
    public PreviewLook LookFor(string meshPath)
    {
        if (meshPath.StartsWith("PieceMeshes/"))
        {
            var style = (PieceStyle)int.Parse(meshPath.Split('/')[1]);
            return ToPreview(PieceLibrary.Look(style, white: true));
        }
        var look = ArtCatalogue.Look(meshPath);
        return look is null ? new PreviewLook(Rgba.Hex("#d8d2c8"), TwoSided: true) : ToPreview(look);
    }

    public PreviewLook ToPreview(MaterialLook look, bool transparentIfTranslucent = true)
    {
        // A texture name absent from the generated assets yields an untextured look.
        var texture = look.Texture is { } t && generated.TryGetValue(t, out var asset) ? (ImageData)asset : null;
        return new PreviewLook(look.Colour, texture, look.Specular, look.Shininess, Transparent: transparentIfTranslucent && look.Colour.A < 1);
    }

    public ImageData RenderAlone(string path, MeshData mesh)
    {
        var (min, max) = MeshOps.Bounds(mesh);
        var centre = (min + max) / 2;
        // The 0.05 floor keeps the eye away from the target when the bounds collapse to a point,
        // since the view direction could not be normalised.
        float radius = MathF.Max((max - min).Length() / 2, 0.05f);
        var r = new SoftwareRenderer(480, 360);
        r.Target = centre;
        r.Eye = centre + Vector3.Normalize(new Vector3(-0.55f, 0.5f, 1f)) * radius * 3.6f;
        r.Clear(Rgba.Hex("#3a332d"), Rgba.Hex("#15120f"));
        r.Draw(mesh, Matrix4x4.Identity, LookFor(path));
        return r.Resolve();
    }
}
