using System.Numerics;
using Korvane.Game.Art.Geometry;
using Korvane.Game.Art.Textures;
using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Library;

/// <summary>
/// Pictures the board shows on its squares: the selected piece (blue), a legal target (green), the
/// last move (red), the check markers and line, the blob shadow, and the promotion sparkle; plus the
/// flat square quads that carry them.
/// </summary>
public static class Indicators
{
    private const int Size = 128;

    /// <summary>Selected piece: a soft azure ring around the square with a faint glow.</summary>
    public static ImageData Selected()
    {
        var canvas = new Canvas(Size, Size);
        var colour = Rgba.Hex("#63b4ff");
        canvas.FillSoft(SquareRing(8, 18), colour.WithAlpha(0.55f), 6);
        canvas.Fill(SquareRing(10, 16), colour.WithAlpha(0.9f));
        canvas.Fill(VectorPath.RoundedRect(16, 16, Size - 32, Size - 32, 10), colour.WithAlpha(0.12f));
        return canvas.ToImage();
    }

    /// <summary>Legal target: a soft green dot in the middle of the square.</summary>
    public static ImageData Target()
    {
        var canvas = new Canvas(Size, Size);
        var colour = Rgba.Hex("#5fcf68");
        canvas.FillSoft(VectorPath.Circle(64, 64, 24), Rgba.Hex("#1d5a2a").WithAlpha(0.45f), 7);
        canvas.FillWithOutline(VectorPath.Circle(64, 64, 17), Paint.Radial(new Vector2(58, 57), 26, colour.Lighten(0.45f), colour), Rgba.Hex("#2e7d3a"), 2.5f);
        return canvas.ToImage();
    }

    /// <summary>Last move: a warm tint over the whole square with a slightly stronger rim.</summary>
    public static ImageData LastMove()
    {
        var canvas = new Canvas(Size, Size);
        var colour = Rgba.Hex("#ffb38a");
        canvas.Fill(VectorPath.RoundedRect(3, 3, Size - 6, Size - 6, 10), colour.WithAlpha(0.38f));
        canvas.Fill(SquareRing(3, 9), Rgba.Hex("#ff7b54").WithAlpha(0.75f));
        return canvas.ToImage();
    }

    /// <summary>The hint's square to move from: a golden ring around the square.</summary>
    public static ImageData HintFrom()
    {
        var canvas = new Canvas(Size, Size);
        var gold = Rgba.Hex("#ffcf5a");
        canvas.FillSoft(SquareRing(6, 18), gold.WithAlpha(0.5f), 6);
        canvas.Fill(SquareRing(8, 15), gold.WithAlpha(0.95f));
        return canvas.ToImage();
    }

    /// <summary>The hint's square to move to: the golden ring with a golden dot in the middle.</summary>
    public static ImageData HintTo()
    {
        var canvas = new Canvas(Size, Size);
        var gold = Rgba.Hex("#ffcf5a");
        canvas.FillSoft(SquareRing(6, 18), gold.WithAlpha(0.5f), 6);
        canvas.Fill(SquareRing(8, 15), gold.WithAlpha(0.95f));
        canvas.FillWithOutline(VectorPath.Circle(64, 64, 15), Paint.Radial(new Vector2(59, 58), 22, gold.Lighten(0.4f), gold), Rgba.Hex("#a87a1c"), 2.5f);
        return canvas.ToImage();
    }

    /// <summary>The check marker at both ends of the check line: a red ring with a glow.</summary>
    public static ImageData CheckMarker()
    {
        var canvas = new Canvas(Size, Size);
        var colour = Rgba.Hex("#ff4d4d");
        canvas.FillSoft(VectorPath.Circle(64, 64, 46), colour.WithAlpha(0.45f), 10);
        canvas.Fill(Ring(64, 64, 44, 34), colour.WithAlpha(0.95f));
        canvas.Fill(VectorPath.Circle(64, 64, 30), colour.WithAlpha(0.18f));
        return canvas.ToImage();
    }

    /// <summary>The check line's texture: bright core, soft glow across v; repeats along u.</summary>
    public static ImageData CheckLine()
    {
        return PixelImage.Generate(64, 32, (x, y) =>
        {
            float d = MathF.Abs((y + 0.5f) / 32f - 0.5f) * 2;
            float core = 1 - PixelImage.SmoothStep(0.15f, 0.35f, d);
            float glow = MathF.Pow(1 - d, 2.2f) * 0.55f;
            var c = Rgba.Lerp(Rgba.Hex("#ff5a4d"), Rgba.Hex("#ffe0d6"), core);
            return c.WithAlpha(Math.Clamp(core + glow, 0, 1));
        });
    }

    /// <summary>The promotion effect's particle: a four-pointed golden sparkle with a glow.</summary>
    public static ImageData Sparkle()
    {
        var canvas = new Canvas(64, 64);
        var gold = Rgba.Hex("#ffd978");
        canvas.FillSoft(VectorPath.Circle(32, 32, 12), gold.WithAlpha(0.6f), 8);
        canvas.Fill(VectorPath.Star(32, 32, 30, 5, 4), Paint.Radial(new Vector2(32, 32), 30, Rgba.White, gold.WithAlpha(0.2f)));
        canvas.Fill(VectorPath.Circle(32, 32, 5), Rgba.White);
        return canvas.ToImage();
    }

    public static ImageData Shadow() => BasicTextures.BlobShadow(128);

    /// <summary>A square's quad (1 x 1, facing up at y = 0) for indicators and icons, reading upright from white's side.</summary>
    public static MeshData SquareQuad() => BoardTextures.TurnedToWhite(Primitives.QuadUp(1, 1));

    /// <summary>The shadow's quad: a little larger than a piece's base.</summary>
    public static MeshData ShadowQuad() => Primitives.QuadUp(1.05f, 1.05f);

    private static VectorPath SquareRing(float outerInset, float innerInset)
    {
        var outer = VectorPath.RoundedRect(outerInset, outerInset, Size - 2 * outerInset, Size - 2 * outerInset, 14);
        // The inner rounded rectangle reversed cuts the hole under the non-zero rule.
        var inner = VectorPath.RoundedRect(innerInset, innerInset, Size - 2 * innerInset, Size - 2 * innerInset, 8);
        return outer.Add(Reversed(inner));
    }

    private static VectorPath Ring(float cx, float cy, float outer, float inner)
        => VectorPath.Circle(cx, cy, outer).Add(Reversed(VectorPath.Circle(cx, cy, inner)));

    internal static VectorPath Reversed(VectorPath path)
    {
        var result = new VectorPath();
        for (int s = 0; s < path.Subpaths.Count; s++)
        {
            var sp = path.Subpaths[s];
            for (int i = sp.Count - 1; i >= 0; i--)
                if (i == sp.Count - 1) result.MoveTo(sp[i]); else result.LineTo(sp[i]);
            result.Close();
        }
        return result;
    }
}
