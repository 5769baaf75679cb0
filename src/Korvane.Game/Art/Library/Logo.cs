using System.Numerics;
using Korvane.Game.Art.Geometry;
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

        // The king: the piece's own profile, mirrored, with its cross.
        var king = PieceProfiles.Get(PieceStyle.Classic, PieceKind.King);
        var path = VectorPath.Polygon(Positive(king.SideOutline()));
        foreach (var part in king.SilhouetteParts) path.Add(VectorPath.Polygon(Positive(part)));
        float scale = 224 * k / 1.25f;
        var toPixels = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(130 * k, 272 * k);
        var kingPath = path.Transformed(toPixels);
        c.FillSoft(kingPath.Transformed(Matrix3x2.CreateTranslation(4 * k, 8 * k)), new Rgba(0, 0, 0, 0.55f), 10 * k);
        c.FillWithOutline(kingPath, gold, Rgba.Hex("#3a2a14"), 4 * k);
        var profile = king.Profile.Sample();
        c.SetClip(kingPath);
        foreach (float y in king.DetailLines)
        {
            float r = profile.Where((p, i) => i + 1 < profile.Length && (p.Y - y) * (profile[i + 1].Y - y) <= 0).Select(p => p.X).DefaultIfEmpty(0.2f).Max() + 0.03f;
            c.Stroke(new VectorPath().MoveTo(Vector2.Transform(new Vector2(-r, y), toPixels)).LineTo(Vector2.Transform(new Vector2(r, y), toPixels)), 3.5f * k, Rgba.Hex("#8a6020"));
        }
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

    private static Vector2[] Positive(Vector2[] polygon) => Polygon2D.SignedArea(polygon) < 0 ? polygon.Reverse().ToArray() : polygon;
}
