using System.Numerics;
using Korvane.Game.Art.Geometry;
using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Library;

/// <summary>
/// The four board borders: frames around the squares from the table top up to the border's height,
/// each with a solid slab under the squares. Texture coordinates run in units of
/// <see cref="WoodLibrary.UnitsPerTile"/> with the grain along each side.
/// </summary>
public static class BoardBorders
{
    public static MeshData Mesh(int border)
    {
        float h = BoardLayout.BorderHeights[border], w = BoardLayout.BorderWidths[border], t = BoardLayout.TableTopY;
        var section = border switch
        {
            // Tall carved frame: flat band for the coordinates, a rounded lip, a cove, a bead and a plinth.
            0 => new Profile(0, t).LineTo(0, h).LineTo(0.34f, h).QuadTo(0.39f, h, 0.39f, h - 0.04f, 3)
                .QuadTo(0.4f, h - 0.1f, 0.47f, h - 0.12f, 3).ArcAround(0.47f, h - 0.16f, -150, 4)
                .LineTo(0.5f, h - 0.22f).QuadTo(0.58f, h - 0.23f, 0.6f, 0.29f, 3).LineTo(w, 0.27f).LineTo(w, t),
            // Thin flat frame, edge rounded over.
            1 => new Profile(0, t).LineTo(0, h).LineTo(w - 0.04f, h).QuadTo(w, h, w, h - 0.035f, 3).LineTo(w, t),
            // Light maple: a broad band, a round-over and a small step.
            2 => new Profile(0, t).LineTo(0, h).LineTo(0.38f, h).QuadTo(0.45f, h, 0.45f, h - 0.07f, 4)
                .LineTo(0.45f, 0.3f).LineTo(w, 0.28f).LineTo(w, t),
            // Dark walnut: chamfered top edge and a thin bead at the foot.
            _ => new Profile(0, t).LineTo(0, h).LineTo(0.4f, h).LineTo(0.47f, h - 0.07f).LineTo(0.47f, 0.28f)
                .QuadTo(w + 0.01f, 0.28f, w, 0.24f, 3).LineTo(w, t),
        };
        var frame = FrameSweep.Square(section.Sample(), BoardLayout.HalfBoard);
        var slab = MeshOps.Transform(RoundedBox.Create(new Vector3(8.02f, h - 0.004f - t, 8.02f), 0.001f, 1),
            Matrix4x4.CreateTranslation(0, (h - 0.004f + t) / 2, 0));
        var builder = new MeshBuilder();
        builder.Append(frame);
        builder.Append(slab);
        if (border == 0)
        {
            // The carved frame's corners carry a turned rosette: a low boss ringed by a bead.
            var rosette = Lathe.Revolve(new Profile(0, h - 0.01f).LineTo(0.17f, h - 0.01f).QuadTo(0.175f, h + 0.015f, 0.15f, h + 0.018f, 3)
                .QuadTo(0.12f, h + 0.01f, 0.1f, h + 0.02f, 2).QuadTo(0.06f, h + 0.05f, 0f, h + 0.05f, 3).Sample(), 20);
            float c = BoardLayout.HalfBoard + 0.31f;
            foreach (var (x, z) in new[] { (c, c), (-c, c), (c, -c), (-c, -c) })
                builder.Append(rosette, Matrix4x4.CreateTranslation(x, 0, z));
        }
        return MeshOps.BoxMapTexCoords(builder.ToMeshData(), WoodLibrary.UnitsPerTile, new Vector2(border * 0.37f, 0));
    }

    public static string Wood(int border) => border switch { 0 => "mahogany", 1 => "espresso", 2 => "maple", _ => "walnut" };

    public static MaterialLook Look(int border) => new(Rgba.White, border == 2 ? 0.25f : 0.35f, 30f, "Textures/" + Wood(border));

    /// <summary>The numbering colour of each border (r, g, b of 255 as the customization screen gives them).</summary>
    public static Rgba NumberingColour(int border) => border switch
    {
        2 => new Rgba(1f, 0.9372549f, 0.827451f),
        3 => new Rgba(0.45490196f, 0.37254903f, 0.30980393f),
        _ => new Rgba(0.6509804f, 0.5686275f, 0.5058824f),
    };
}
