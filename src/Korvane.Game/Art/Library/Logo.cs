using System.Numerics;
using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Library;

/// <summary>
/// The logo: the classic king's silhouette in warm gold beside the name KORVANE in the game's own
/// monoline capitals, on transparent (1120 x 320). Also the start-up screen's loading ring.
/// </summary>
public static class Logo
{
    public static ImageData Draw(int width = 1120, int height = 320)
    {
        var c = new Canvas(width, height);
        float k = height / 320f;
        var gold = Paint.Linear(new Vector2(0, 40 * k), new Vector2(0, 280 * k), (0f, Rgba.Hex("#fff1c4")), (0.45f, Rgba.Hex("#f0c25a")), (1f, Rgba.Hex("#b7832c")));

        // The king: the piece's own silhouette with its inner lines.
        var (outline, lines, _) = PieceIcons.Silhouette(PieceStyle.Classic, PieceKind.King);
        float scale = 224 * k / 1.25f;
        var toPixels = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(130 * k, 272 * k);
        var kingPath = outline.Transformed(toPixels);
        c.FillSoft(kingPath.Transformed(Matrix3x2.CreateTranslation(4 * k, 8 * k)), new Rgba(0, 0, 0, 0.55f), 10 * k);
        c.FillWithOutline(kingPath, gold, Rgba.Hex("#3a2a14"), 4 * k);
        c.SetClip(kingPath);
        foreach (var (a, b) in lines)
            c.Stroke(new VectorPath().MoveTo(Vector2.Transform(a, toPixels)).LineTo(Vector2.Transform(b, toPixels)), 3.5f * k, Rgba.Hex("#8a6020"));
        c.SetClip(null);

        // The name.
        float textHeight = 124 * k, stroke = 20 * k;
        var text = StrokeFont.Layout("KORVANE", new Vector2(262 * k, 228 * k), textHeight, 0.24f);
        c.StrokeSoft(text.Transformed(Matrix3x2.CreateTranslation(4 * k, 8 * k)), stroke, new Rgba(0, 0, 0, 0.55f), 9 * k);
        c.Stroke(text, stroke + 5 * k, Rgba.Hex("#3a2a14"));
        c.Stroke(text, stroke, gold);
        // A fine rule under the name, fading at both ends.
        float ruleWidth = StrokeFont.Measure("KORVANE", 0.24f) * textHeight;
        c.Fill(VectorPath.RoundedRect(262 * k, 258 * k, ruleWidth, 5 * k, 2.5f * k),
            Paint.Linear(new Vector2(262 * k, 0), new Vector2((262 + ruleWidth / k) * k, 0), (0f, Rgba.Hex("#f0c25a00")), (0.5f, Rgba.Hex("#f0c25a")), (1f, Rgba.Hex("#f0c25a00"))));
        return c.ToImage();
    }

    /// <summary>The start-up screen's backdrop: a soft warm light on black, brightest behind the logo (stretched to
    /// the screen, so it is drawn small and smooth).</summary>
    public static ImageData SplashGlow(int width = 320, int height = 192)
    {
        var c = new Canvas(width, height);
        var centre = new Vector2(width / 2f, height / 2f);
        c.Fill(VectorPath.Rect(0, 0, width, height), Paint.Radial(centre, new Vector2(width * 0.5f, height * 0.5f),
            (0f, Rgba.Hex("#3a2a16")), (0.35f, Rgba.Hex("#24190d")), (0.7f, Rgba.Hex("#0d0905")), (1f, Rgba.Hex("#000000"))));
        return c.ToImage();
    }

    /// <summary>The start-up screen's loading ring: a gold arc fading along its tail (it is spun by the scene).</summary>
    public static ImageData LoadingRing(int size = 128)
    {
        var c = new Canvas(size, size);
        float centre = size / 2f, r = size * 0.38f;
        for (int i = 0; i < 48; i++)
        {
            float a0 = -MathF.PI / 2 + i * 1.5f * MathF.PI / 48, a1 = a0 + 1.5f * MathF.PI / 48 + 0.01f;
            var arc = new VectorPath().Arc(new Vector2(centre), new Vector2(r), a0, a1, connect: false);
            c.Stroke(arc, size * 0.085f, Rgba.Hex("#f0c25a").WithAlpha(MathF.Pow((i + 1) / 48f, 1.6f)));
        }
        return c.ToImage();
    }
}
