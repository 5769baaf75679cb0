/*
 * Paints a portrait back to front on a new canvas, so the order of the calls decides what hides
 * what: background, rear hair, clothing, neck, ears, head, beard, top hair, then the features and
 * glasses. Coordinates are written on a 256 grid with y down, and three local helpers scale shapes
 * and paints to the requested size. A silhouette takes a short path and returns before any
 * personal trait but the background is used.
 */
using System.Numerics;
using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Library;

/// <summary>
/// Friendly flat portraits drawn from shapes on a 256-unit square: head and shoulders on a soft
/// background, with hair, brows, eyes with a catch-light, a small nose, a smile, blush and extras.
/// </summary>
public static class Portraits
{
    /// <summary>
    /// The picture is square, size pixels a side. At the default 192 the scale is 0.75, so a 4.5
    /// unit brow stroke becomes 3.375 pixels wide.
    /// </summary>
    public static ImageData Draw(PortraitTraits s, int size = 192)
    {
        var c = new Canvas(size, size);
        float k = size / 256f;
        var m = Matrix3x2.CreateScale(k);
        // The path and its paint are scaled separately, since transforming the path does not move
        // a gradient. Blur radii and stroke widths are plain numbers and need their own factor in
        // the helpers below.
        void Fill(VectorPath p, Paint paint, float opacity = 1f) => c.Fill(p.Transformed(m), Scaled(paint, k), opacity);
        void Soft(VectorPath p, Paint paint, float blur, float opacity = 1f) => c.FillSoft(p.Transformed(m), Scaled(paint, k), blur * k, opacity);
        void Stroke(VectorPath p, float w, Paint paint) => c.Stroke(p.Transformed(m), w * k, Scaled(paint, k));

        // Background: a gentle radial gradient and two large soft discs for depth.
        Fill(VectorPath.Rect(0, 0, 256, 256), Paint.Radial(new Vector2(90, 70), 260, s.Background.Lighten(0.22f), s.Background.Scale(0.78f)));
        Fill(VectorPath.Circle(215, 40, 70), s.Background.Lighten(0.35f), 0.18f);
        Fill(VectorPath.Circle(30, 230, 60), s.Background.Scale(0.6f), 0.2f);

        if (s.Silhouette)
        {
            var tone = Rgba.Hex("#c9ced6");
            // The shadow is slightly larger and lower than the shoulders and is painted first, so
            // just its blurred edge shows around them.
            Soft(VectorPath.Ellipse(128, 268, 104, 92), new Rgba(0, 0, 0, 0.35f), 10);
            Fill(VectorPath.Ellipse(128, 262, 100, 88), Paint.Linear(new Vector2(0, 180), new Vector2(0, 256), tone, tone.Scale(0.8f)));
            Fill(VectorPath.Circle(128, 112, 52), Paint.Linear(new Vector2(0, 60), new Vector2(0, 170), tone.Lighten(0.2f), tone.Scale(0.9f)));
            return c.ToImage();
        }

        var skinShade = s.Skin.Scale(0.86f);
        // Half the head's width: 50 puts its sides at x = 78 and 178. Ears and most hair follow
        // this value, but eyes, brows, mouth and glasses have fixed positions and stay put when
        // the face gets wider or narrower.
        float fw = 50 * s.FaceWidth;
        // Hair that falls behind the head and shoulders.
        if (s.Style is HairStyle.Long)
            Fill(new VectorPath().MoveTo(128 - fw - 14, 110).CubicTo(128 - fw - 22, 200, 128 - fw - 10, 222, 128 - fw + 4, 226).LineTo(128 + fw - 4, 226)
                .CubicTo(128 + fw + 10, 222, 128 + fw + 22, 200, 128 + fw + 14, 110).CubicTo(128 + fw, 40, 128 - fw, 40, 128 - fw - 14, 110).Close(), s.Hair.Scale(0.85f));
        if (s.Style is HairStyle.Bob)
            Fill(new VectorPath().MoveTo(128 - fw - 16, 112).CubicTo(128 - fw - 20, 160, 128 - fw - 12, 176, 128 - fw, 178).LineTo(128 + fw, 178)
                .CubicTo(128 + fw + 12, 176, 128 + fw + 20, 160, 128 + fw + 16, 112).CubicTo(128 + fw, 40, 128 - fw, 40, 128 - fw - 16, 112).Close(), s.Hair.Scale(0.88f));
        // The tail has fixed coordinates and its root lies behind the head, which is painted over
        // it later. Like Long and Bob, this style gets a second shape on top further down.
        if (s.Style is HairStyle.Ponytail)
            Fill(new VectorPath().MoveTo(170, 96).CubicTo(214, 104, 206, 170, 186, 196).CubicTo(196, 160, 190, 124, 160, 110).Close(), s.Hair.Scale(0.9f));

        // Shoulders and clothing.
        Soft(VectorPath.Ellipse(128, 270, 106, 86), new Rgba(0, 0, 0, 0.3f), 8);
        Fill(VectorPath.Ellipse(128, 268, 102, 84), Paint.Linear(new Vector2(0, 190), new Vector2(0, 256), s.Clothing.Lighten(0.08f), s.Clothing.Scale(0.78f)));
        // Neck with a shadow under the chin, and the neckline.
        Fill(VectorPath.RoundedRect(108, 150, 40, 50, 14), skinShade);
        // Painted over the clothing to cut a neckline into it. The curve's lowest point is at y =
        // 206, halfway between its ends at 190 and its control point at 222.
        Fill(new VectorPath().MoveTo(104, 190).QuadTo(128, 222, 152, 190).Close(), skinShade);
        if (s.Collar)
        {
            // The two flaps mirror each other about x = 128 (100 and 156, 92 and 164) and meet at
            // (128, 214).
            Fill(new VectorPath().MoveTo(100, 188).LineTo(128, 214).LineTo(114, 226).LineTo(92, 198).Close(), Rgba.Hex("#f4f1ea"));
            Fill(new VectorPath().MoveTo(156, 188).LineTo(128, 214).LineTo(142, 226).LineTo(164, 198).Close(), Rgba.Hex("#f4f1ea"));
        }

        // Ears and head.
        Fill(VectorPath.Ellipse(128 - fw - 1, 124, 10, 14), skinShade);
        // Ears are centred one unit outside the head's half width and painted before it, so the
        // head covers their inner part.
        Fill(VectorPath.Ellipse(128 + fw + 1, 124, 10, 14), skinShade);
        if (s.Extra is PortraitExtra.Earrings)
        {
            // The ear ends at y = 138 and the ring's top is at 137.5, so it hangs from the lobe.
            Fill(VectorPath.Circle(128 - fw - 1, 142, 4.5f), Rgba.Hex("#f2c94c"));
            Fill(VectorPath.Circle(128 + fw + 1, 142, 4.5f), Rgba.Hex("#f2c94c"));
        }
        // The crown's control points are at y = 40 but the curve only reaches 55, because a
        // cubic's midpoint takes three quarters of its height from them. The chin is at 178.
        Fill(new VectorPath().MoveTo(128 - fw, 100).CubicTo(128 - fw, 40, 128 + fw, 40, 128 + fw, 100).CubicTo(128 + fw, 150, 150, 178, 128, 178)
            .CubicTo(106, 178, 128 - fw, 150, 128 - fw, 100).Close(), Paint.Radial(new Vector2(112, 100), 90, s.Skin.Lighten(0.08f), s.Skin.Scale(0.93f)));

        // The beard reaches 8 units below the chin, and its upper edge passes y = 150 in the
        // middle. The mouth starts at 154 and is painted later, so it stays visible on top.
        if (s.Extra is PortraitExtra.Beard or PortraitExtra.GlassesAndBeard)
            Fill(new VectorPath().MoveTo(128 - fw + 2, 120).CubicTo(128 - fw + 4, 168, 112, 186, 128, 186).CubicTo(144, 186, 128 + fw - 4, 168, 128 + fw - 2, 120)
                .CubicTo(128 + fw - 10, 150, 146, 148, 128, 150).CubicTo(110, 148, 128 - fw + 10, 150, 128 - fw + 2, 120).Close(), s.Hair.Scale(0.92f));

        // Hair on top.
        var hair = Paint.Linear(new Vector2(0, 40), new Vector2(0, 120), s.Hair.Lighten(0.12f), s.Hair.Scale(0.9f));
        // Bald has no case, so nothing is painted on top. In the cap shapes the first curve
        // crosses the crown from left to right and the others return along the hairline.
        switch (s.Style)
        {
            case HairStyle.Short:
                Fill(new VectorPath().MoveTo(128 - fw - 4, 112).CubicTo(128 - fw - 8, 46, 128 + fw + 8, 40, 128 + fw + 4, 112).CubicTo(128 + fw - 4, 84, 150, 76, 128, 78)
                    .CubicTo(104, 74, 128 - fw + 2, 86, 128 - fw - 4, 112).Close(), hair);
                break;
            case HairStyle.SidePart:
                Fill(new VectorPath().MoveTo(128 - fw - 4, 116).CubicTo(128 - fw - 10, 40, 128 + fw + 10, 38, 128 + fw + 4, 108).CubicTo(128 + fw, 86, 160, 74, 140, 72)
                    .CubicTo(120, 92, 100, 92, 128 - fw - 4, 116).Close(), hair);
                break;
            case HairStyle.Buzz:
                // The slight transparency lets some skin colour through, as very short hair does.
                Fill(new VectorPath().MoveTo(128 - fw, 104).CubicTo(128 - fw - 2, 52, 128 + fw + 2, 52, 128 + fw, 104).CubicTo(128 + fw - 6, 80, 128 - fw + 6, 80, 128 - fw, 104).Close(), hair, 0.9f);
                break;
            case HairStyle.Curly:
                for (int i = 0; i < 11; i++)
                {
                    // Eleven curls run from 1.05 to 1.95 pi. With y down, sine is negative there,
                    // so they arch over the head; i = 5 gives 1.5 pi, the top curl at (128, 56).
                    // The ellipse after the loop fills the space inside the arch.
                    float a = MathF.PI * (1.05f + 0.9f * i / 10f);
                    Fill(VectorPath.Circle(128 + MathF.Cos(a) * (fw + 4), 100 + MathF.Sin(a) * 44, 17), hair);
                }
                Fill(VectorPath.Ellipse(128, 70, fw, 26), hair);
                break;
            case HairStyle.Long:
            case HairStyle.Bob:
            case HairStyle.Ponytail:
                Fill(new VectorPath().MoveTo(128 - fw - 6, 124).CubicTo(128 - fw - 12, 42, 128 + fw + 12, 42, 128 + fw + 6, 124).CubicTo(128 + fw - 2, 92, 150, 84, 128, 80)
                    .CubicTo(114, 96, 100, 98, 128 - fw - 6, 124).Close(), hair);
                break;
            case HairStyle.Bun:
                // The bun goes first so that the cap overlaps its lower part.
                Fill(VectorPath.Circle(128, 46, 24), hair);
                Fill(new VectorPath().MoveTo(128 - fw - 4, 114).CubicTo(128 - fw - 8, 48, 128 + fw + 8, 48, 128 + fw + 4, 114).CubicTo(128 + fw - 6, 84, 128 - fw + 6, 84, 128 - fw - 4, 114).Close(), hair);
                break;
        }

        // Face: brows, eyes with catch-lights, nose, smile, blush.
        var browColour = s.Style == HairStyle.Bald ? s.Skin.Scale(0.55f) : s.Hair.Scale(0.75f);
        Stroke(new VectorPath().MoveTo(99, 106).QuadTo(108, 99, 117, 104), 4.5f, browColour);
        Stroke(new VectorPath().MoveTo(139, 104).QuadTo(148, 99, 157, 106), 4.5f, browColour);
        foreach (float ex in new[] { 108f, 148f })
        {
            Fill(VectorPath.Ellipse(ex, 122, 6.5f, 7.5f), Rgba.Hex("#2b211d"));
            // Both catch-lights shift the same way, up and to the right, instead of mirroring, so
            // the light seems to come from one side.
            Fill(VectorPath.Circle(ex + 2.2f, 119.5f, 2.2f), Rgba.White);
        }
        Stroke(new VectorPath().MoveTo(128, 128).QuadTo(124, 142, 130, 144), 3.2f, s.Skin.Scale(0.72f));
        // Two curves with shared corners form a crescent: at the centre the upper one is at y =
        // 157 and the lower at 162. The stroke that follows darkens the lower edge.
        Fill(new VectorPath().MoveTo(112, 154).QuadTo(128, 170, 144, 154).QuadTo(128, 160, 112, 154).Close(), Rgba.Hex("#a8443e"));
        Stroke(new VectorPath().MoveTo(112, 154).QuadTo(128, 168, 144, 154), 2.4f, Rgba.Hex("#7a2f2a"));
        Soft(VectorPath.Circle(98, 146, 9), Rgba.Hex("#ff7a7a"), 6, 0.28f);
        Soft(VectorPath.Circle(158, 146, 9), Rgba.Hex("#ff7a7a"), 6, 0.28f);
        if (s.Extra is PortraitExtra.Freckles)
            foreach (var (fx, fy) in new[] { (96f, 138f), (102f, 142f), (92f, 144f), (160f, 138f), (154f, 142f), (164f, 144f) })
                Fill(VectorPath.Circle(fx, fy, 1.6f), s.Skin.Scale(0.65f), 0.8f);
        // Glasses come last so that the faint white lenses lie over the eyes. The bridge joins x =
        // 125 (92 + 33) to 131, the inner edges of the lenses.
        if (s.Extra is PortraitExtra.Glasses or PortraitExtra.GlassesAndBeard)
        {
            var frame = Rgba.Hex("#2a2624");
            Fill(VectorPath.RoundedRect(92, 109, 33, 26, 9), new Rgba(1, 1, 1, 0.14f));
            Fill(VectorPath.RoundedRect(131, 109, 33, 26, 9), new Rgba(1, 1, 1, 0.14f));
            Stroke(VectorPath.RoundedRect(92, 109, 33, 26, 9), 3.5f, frame);
            Stroke(VectorPath.RoundedRect(131, 109, 33, 26, 9), 3.5f, frame);
            Stroke(new VectorPath().MoveTo(125, 118).QuadTo(128, 115, 131, 118), 3f, frame);
        }
        return c.ToImage();
    }

    // Paints are defined on the 256 grid; a picture of another size scales them with the shapes.
    private static Paint Scaled(Paint paint, float k) => k == 1 ? paint : new ScaledPaint(paint, k);

    private sealed class ScaledPaint(Paint inner, float k) : Paint
    {
        /// <summary>
        /// Dividing takes a pixel back to the 256 grid the inner paint is defined on: with k =
        /// 0.75, pixel (96, 96) reads the colour at (128, 128).
        /// </summary>
        public override Rgba At(Vector2 point) => inner.At(point / k);
    }
}
