using System.Numerics;
using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Library;

/// <summary>The high-score medals "bkHSMedals/medalGold", "medalSilver" and "medalBronze": a ribboned disc with its rank.</summary>
public static class Medals
{
    public static readonly string[] Names = { "medalGold", "medalSilver", "medalBronze" };

    public static ImageData Draw(int rank, int size = 128)
    {
        var (light, mid, dark) = rank switch
        {
            1 => (Rgba.Hex("#fff0b8"), Rgba.Hex("#f2c14e"), Rgba.Hex("#a8741f")),
            2 => (Rgba.Hex("#fbfcfd"), Rgba.Hex("#c3cad3"), Rgba.Hex("#7d8692")),
            _ => (Rgba.Hex("#f6cfa8"), Rgba.Hex("#c98550"), Rgba.Hex("#7c4a27")),
        };
        var ribbon = rank switch { 1 => Rgba.Hex("#c0392b"), 2 => Rgba.Hex("#2f6db5"), _ => Rgba.Hex("#2f8a5a") };
        var c = new Canvas(size, size);
        float k = size / 256f;
        var m = Matrix3x2.CreateScale(k);
        VectorPath T(VectorPath p) => p.Transformed(m);
        Vector2 V(float x, float y) => new(x * k, y * k);

        // Ribbon: two strips meeting behind the disc, each with a pale centre stripe.
        foreach (int side in new[] { -1, 1 })
        {
            float x0 = 128 + side * 70, x1 = 128 + side * 22;
            var strip = VectorPath.Polygon(new[] { new Vector2(x0 - 24, 0), new Vector2(x0 + 24, 0), new Vector2(x1 + 22, 130), new Vector2(x1 - 22, 130) });
            c.Fill(T(strip), Paint.Linear(V(0, 0), V(0, 130), ribbon.Lighten(0.1f), ribbon.Scale(0.7f)));
            var stripe = VectorPath.Polygon(new[] { new Vector2(x0 - 6, 0), new Vector2(x0 + 6, 0), new Vector2(x1 + 6, 130), new Vector2(x1 - 6, 130) });
            c.Fill(T(stripe), new Rgba(1, 1, 1, 0.55f));
        }
        c.FillSoft(T(VectorPath.Circle(128, 166, 82)), new Rgba(0, 0, 0, 0.45f), 8 * k);
        // Disc: a rim lit from the top left and a recessed field lit the other way, as if stamped.
        c.Fill(T(VectorPath.Circle(128, 160, 82)), Paint.Linear(V(70, 90), V(190, 240), (0f, light), (0.45f, mid), (1f, dark)));
        c.Fill(T(VectorPath.Circle(128, 160, 64)), Paint.Linear(V(70, 90), V(190, 240), (0f, dark), (0.55f, mid), (1f, light)));
        c.Fill(T(VectorPath.Circle(128, 160, 58)), Paint.Radial(V(110, 140), 80 * k, mid.Lighten(0.25f), mid.Scale(0.92f)));
        // The rank, engraved: a dark stroke with a light edge below it.
        string digit = rank.ToString();
        c.Stroke(T(StrokeFont.LayoutCentred(digit, new Vector2(129, 163), 66)), 15 * k, light.WithAlpha(0.9f));
        c.Stroke(T(StrokeFont.LayoutCentred(digit, new Vector2(128, 160), 66)), 15 * k, dark);
        // Shine.
        c.FillSoft(T(VectorPath.Ellipse(100, 122, 30, 16)), new Rgba(1, 1, 1, 0.5f), 10 * k);
        return c.ToImage();
    }
}
