using System.Numerics;

namespace Korvane.Game.Art.Vector;

/// <summary>
/// A small monoline typeface drawn as strokes with round ends: the capitals of the game's name, the
/// file letters a to h and the digits. Glyphs are defined in a box one unit tall (cap height and
/// ascender 1, x-height 0.66, y up from the baseline); drawing scales and flips them into the picture.
/// </summary>
public static class StrokeFont
{
    private sealed record Glyph(float Width, Vector2[][] Strokes);

    private static readonly Dictionary<char, Glyph> Glyphs = Build();

    public static bool Has(char c) => Glyphs.ContainsKey(c);

    /// <summary>Advance width of a text in units of the glyph height (before scaling).</summary>
    public static float Measure(string text, float spacing = 0.18f)
    {
        float w = 0;
        foreach (char c in text) w += (c == ' ' ? 0.4f : Glyphs[c].Width) + spacing;
        return w - spacing;
    }

    /// <summary>
    /// The strokes of a text as a path: left end of the baseline at 'origin' (picture pixels), glyphs
    /// 'height' pixels tall. Stroke the path with the width wanted.
    /// </summary>
    public static VectorPath Layout(string text, Vector2 origin, float height, float spacing = 0.18f)
    {
        var path = new VectorPath();
        float x = 0;
        foreach (char c in text)
        {
            if (c == ' ') { x += 0.4f + spacing; continue; }
            var g = Glyphs[c];
            foreach (var stroke in g.Strokes)
            {
                for (int i = 0; i < stroke.Length; i++)
                {
                    var p = origin + new Vector2((x + stroke[i].X) * height, -stroke[i].Y * height);
                    if (i == 0) path.MoveTo(p); else path.LineTo(p);
                }
            }
            x += g.Width + spacing;
        }
        return path;
    }

    /// <summary>Layout centred on a point (horizontally and on half the cap height).</summary>
    public static VectorPath LayoutCentred(string text, Vector2 centre, float height, float spacing = 0.18f, float visualHeight = 1f)
    {
        float width = Measure(text, spacing) * height;
        return Layout(text, centre + new Vector2(-width / 2, visualHeight * height / 2), height, spacing);
    }

    // ---- Glyph shapes ----------------------------------------------------------------------------

    private static Vector2 P(float x, float y) => new(x, y);

    private static Vector2[] Line(params Vector2[] points) => points;

    /// <summary>Arc in glyph space (y up), angles in degrees counter-clockwise from +x.</summary>
    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float from, float to, int steps = 28)
    {
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            points[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return points;
    }

    private static Vector2[] Join(params Vector2[][] parts) => parts.SelectMany(p => p).ToArray();

    private static Dictionary<char, Glyph> Build()
    {
        const float xh = 0.66f;
        var g = new Dictionary<char, Glyph>
        {
            ['K'] = new(0.64f, new[] { Line(P(0, 0), P(0, 1)), Line(P(0.62f, 1), P(0.02f, 0.4f)), Line(P(0.2f, 0.58f), P(0.64f, 0)) }),
            ['O'] = new(0.9f, new[] { Arc(0.45f, 0.5f, 0.45f, 0.5f, 0, 360, 48) }),
            ['R'] = new(0.62f, new[] { Join(Line(P(0, 0), P(0, 1), P(0.33f, 1)), Arc(0.33f, 0.745f, 0.255f, 0.255f, 90, -90), Line(P(0.33f, 0.49f), P(0, 0.49f))), Line(P(0.3f, 0.49f), P(0.62f, 0)) }),
            ['V'] = new(0.74f, new[] { Line(P(0, 1), P(0.37f, 0), P(0.74f, 1)) }),
            ['A'] = new(0.76f, new[] { Line(P(0, 0), P(0.38f, 1), P(0.76f, 0)), Line(P(0.14f, 0.34f), P(0.62f, 0.34f)) }),
            ['N'] = new(0.7f, new[] { Line(P(0, 0), P(0, 1), P(0.7f, 0), P(0.7f, 1)) }),
            ['E'] = new(0.56f, new[] { Line(P(0.56f, 1), P(0, 1), P(0, 0), P(0.56f, 0)), Line(P(0, 0.51f), P(0.48f, 0.51f)) }),

            ['a'] = new(0.6f, new[] { Arc(0.3f, xh / 2, 0.3f, xh / 2, 0, 360, 36), Line(P(0.6f, xh), P(0.6f, 0)) }),
            ['b'] = new(0.6f, new[] { Line(P(0, 1), P(0, 0)), Arc(0.3f, xh / 2, 0.3f, xh / 2, 0, 360, 36) }),
            ['c'] = new(0.56f, new[] { Arc(0.31f, xh / 2, 0.31f, xh / 2, 45, 315, 30) }),
            ['d'] = new(0.6f, new[] { Arc(0.3f, xh / 2, 0.3f, xh / 2, 0, 360, 36), Line(P(0.6f, 1), P(0.6f, 0)) }),
            ['e'] = new(0.6f, new[] { Join(Line(P(0.02f, xh / 2), P(0.6f, xh / 2)), Arc(0.3f, xh / 2, 0.3f, xh / 2, 0, 315, 32)) }),
            ['f'] = new(0.42f, new[] { Join(Arc(0.34f, 0.84f, 0.15f, 0.15f, 20, 180, 12), Line(P(0.19f, 0.84f), P(0.19f, 0))), Line(P(0, xh), P(0.4f, xh)) }),
            ['g'] = new(0.6f, new[] { Arc(0.3f, xh / 2, 0.3f, xh / 2, 0, 360, 36), Join(Line(P(0.6f, xh), P(0.6f, -0.08f)), Arc(0.3f, -0.08f, 0.3f, 0.24f, 0, -150, 16)) }),
            ['h'] = new(0.6f, new[] { Line(P(0, 1), P(0, 0)), Join(Arc(0.3f, 0.36f, 0.3f, 0.3f, 180, 0, 20), Line(P(0.6f, 0.36f), P(0.6f, 0))) }),

            ['0'] = new(0.62f, new[] { Arc(0.31f, 0.5f, 0.31f, 0.5f, 0, 360, 40) }),
            ['1'] = new(0.46f, new[] { Line(P(0.04f, 0.78f), P(0.3f, 1), P(0.3f, 0)) }),
            ['2'] = new(0.6f, new[] { Join(Arc(0.29f, 0.71f, 0.29f, 0.29f, 160, -35, 20), Line(P(0.03f, 0), P(0.62f, 0))) }),
            ['3'] = new(0.6f, new[] { Join(Arc(0.28f, 0.75f, 0.25f, 0.25f, 150, -90, 18), Arc(0.28f, 0.27f, 0.3f, 0.27f, 90, -150, 20)) }),
            ['4'] = new(0.64f, new[] { Line(P(0.46f, 0), P(0.46f, 1), P(0, 0.3f), P(0.64f, 0.3f)) }),
            ['5'] = new(0.6f, new[] { Join(Line(P(0.56f, 1), P(0.08f, 1), P(0.04f, 0.56f)), Arc(0.29f, 0.31f, 0.31f, 0.31f, 128, -150, 24)) }),
            ['6'] = new(0.6f, new[] { Join(Arc(0.62f, 0.42f, 0.58f, 0.58f, 115, 185, 10), Arc(0.3f, 0.3f, 0.3f, 0.3f, 180, 540, 36)) }),
            ['7'] = new(0.6f, new[] { Line(P(0, 1), P(0.6f, 1), P(0.18f, 0)) }),
            ['8'] = new(0.6f, new[] { Arc(0.3f, 0.76f, 0.24f, 0.24f, -90, 270, 28), Arc(0.3f, 0.27f, 0.29f, 0.27f, 90, 450, 32) }),
            ['9'] = new(0.6f, new[] { Join(Arc(0.3f, 0.7f, 0.3f, 0.3f, 0, 360, 36), Arc(-0.02f, 0.58f, 0.62f, 0.58f, 0, -65, 10)) }),
        };
        return g;
    }
}
