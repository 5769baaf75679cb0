using System.Numerics;
using Korvane.Game.Art.Geometry;
using Korvane.Game.Art.Textures;
using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Library;

/// <summary>
/// The three square textures and the coordinate overlay, drawn as seen from white's side (a1, dark,
/// at the bottom left; rank 8 at the top), and the flat meshes that carry them with that orientation
/// under <see cref="BoardLayout"/>'s placement.
/// </summary>
public static class BoardTextures
{
    public const int Size = 512;
    private const int Cell = Size / 8;

    /// <summary>"CheckersTextures/checkers" + (1..3).</summary>
    public static ImageData Checkers(int number) => number switch
    {
        1 => WoodInlay(),
        2 => Tournament(),
        _ => Marble(),
    };

    private static bool DarkPixel(int x, int y) => (x / Cell + y / Cell) % 2 == 1; // a1 is column 0, row 7

    /// <summary>Maple and walnut squares, the grain turned a quarter between neighbours, each cut from another part of the board.</summary>
    private static ImageData WoodInlay()
    {
        var maple = new WoodPattern(21, Rgba.Hex("#e8cc9c"), Rgba.Hex("#caa26c"), 16f, 0.22f);
        var walnut = new WoodPattern(22, Rgba.Hex("#6a4630"), Rgba.Hex("#3c2414"), 12f, 0.3f);
        return PixelImage.Generate(Size, Size, (x, y) =>
        {
            int cx = x / Cell, cy = y / Cell;
            float u = (x % Cell + 0.5f) / Cell, v = (y % Cell + 0.5f) / Cell;
            bool dark = DarkPixel(x, y);
            bool turned = (cx + cy) % 2 == 0;
            float gx = turned ? v : u, gy = turned ? u : v;
            var c = (dark ? walnut : maple).At(gx * 0.45f + cx * 0.31f + cy * 0.17f, gy * 0.4f + cx * 0.161f + cy * 0.243f);
            // A fine dark joint between squares and a whisper of bevel light on the upper left edges.
            float edge = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v)) * Cell;
            if (edge < 0.9f) c = Rgba.Lerp(c, Rgba.Hex("#1d120b"), 0.75f * (1 - edge / 0.9f));
            else if (edge < 2.5f && (u < 0.5f || v < 0.5f)) c = c.Scale(1.05f);
            return c;
        });
    }

    /// <summary>Cream and deep green with a slight paper texture, as on a tournament board.</summary>
    private static ImageData Tournament()
    {
        var noise = new Noise(31);
        var cream = Rgba.Hex("#ede3c8");
        var green = Rgba.Hex("#3c6b4f");
        return PixelImage.Generate(Size, Size, (x, y) =>
            BasicTextures.PaperAt(noise, DarkPixel(x, y) ? green : cream, x / (float)Size * 10, y / (float)Size * 10, DarkPixel(x, y) ? 1.3f : 1f));
    }

    /// <summary>White and grey veined marble, each square a separate tile with its own veins.</summary>
    private static ImageData Marble()
    {
        var white = new MarblePattern(41, Rgba.Hex("#f1eee8"), Rgba.Hex("#8e8c8a"), 0.9f);
        var grey = new MarblePattern(42, Rgba.Hex("#8c9095"), Rgba.Hex("#d9d8d4"), 1.1f);
        return PixelImage.Generate(Size, Size, (x, y) =>
        {
            int cx = x / Cell, cy = y / Cell;
            float u = (x % Cell + 0.5f) / Cell, v = (y % Cell + 0.5f) / Cell;
            bool dark = DarkPixel(x, y);
            var c = (dark ? grey : white).At(u * 0.9f + cx * 2.3f + cy * 0.7f, v * 0.9f + cy * 1.9f + cx * 0.3f);
            float edge = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v)) * Cell;
            if (edge < 0.8f) c = c.Scale(0.82f + 0.18f * edge / 0.8f);
            return c;
        });
    }

    /// <summary>
    /// The coordinates a to h and 1 to 8 in white on transparent, placed on the frames' top bands: files
    /// below and above the squares, ranks left and right, all upright for white. Tint it with the
    /// border's numbering colour. The picture covers <see cref="BoardLayout.NumberingHalfSize"/> each way.
    /// </summary>
    public static ImageData Numbering(int size = 1024)
    {
        var canvas = new Canvas(size, size);
        float pxPerUnit = size / (2 * BoardLayout.NumberingHalfSize);
        float glyph = BoardLayout.CoordinateHeight * pxPerUnit;
        float centre = size / 2f;
        float band = (BoardLayout.HalfBoard + BoardLayout.CoordinateInset) * pxPerUnit;
        var path = new VectorPath();
        for (int i = 0; i < 8; i++)
        {
            float along = (i - 3.5f) * pxPerUnit;
            string file = ((char)('a' + i)).ToString();
            string rank = (i + 1).ToString();
            // Lower-case letters are centred on their x-height.
            path.Add(StrokeFont.LayoutCentred(file, new Vector2(centre + along, centre + band), glyph, visualHeight: file is "b" or "d" or "f" or "h" ? 1f : 0.66f));
            path.Add(StrokeFont.LayoutCentred(file, new Vector2(centre + along, centre - band), glyph, visualHeight: file is "b" or "d" or "f" or "h" ? 1f : 0.66f));
            path.Add(StrokeFont.LayoutCentred(rank, new Vector2(centre - band, centre - along), glyph));
            path.Add(StrokeFont.LayoutCentred(rank, new Vector2(centre + band, centre - along), glyph));
        }
        canvas.Stroke(path, MathF.Max(2f, glyph * 0.16f), Rgba.White);
        return canvas.ToImage();
    }

    /// <summary>The squares' surface: 8 x 8 at y = 0 (raise it to the board height minus 0.001), texture upright for white at +z.</summary>
    public static MeshData SquaresMesh() => TurnedToWhite(Primitives.QuadUp(8, 8));

    /// <summary>The coordinate overlay's surface, 9 x 9, to lie a hair above the frame top.</summary>
    public static MeshData NumberingMesh() => TurnedToWhite(Primitives.QuadUp(2 * BoardLayout.NumberingHalfSize, 2 * BoardLayout.NumberingHalfSize));

    /// <summary>QuadUp reads upright from -z; turned half a turn it reads upright from white's side (+z).</summary>
    internal static MeshData TurnedToWhite(MeshData quad) => MeshOps.Transform(quad, Matrix4x4.CreateRotationY(MathF.PI));
}
