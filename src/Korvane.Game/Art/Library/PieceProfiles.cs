/*
 * Builds the outline, extra parts and icon marks of each piece from hand-set points. Get picks the
 * set; Classic and Modern then start from their own shared foot and chain points upward until the
 * profile closes on the axis. Points are (radius, height), so PieceShape can revolve them into a
 * mesh or mirror them into a flat outline. What a lathe cannot turn is added as Parts, with
 * matching outlines in SilhouetteParts. Glass makes no points of its own: it takes the classic
 * shape and marks it as faceted.
 */
using Korvane.Game.Art.Geometry;

namespace Korvane.Game.Art.Library;

/// <summary>
/// The lathe profiles of every piece, in square widths (a square is 1 x 1), standing on y = 0.
/// Classic proportions: king 1.25 tall with a base 0.75 across, pawn about half the king.
/// </summary>
internal static class PieceProfiles
{
    /// <summary>
    /// Nothing is cached, so each call builds a new PieceShape. A style value outside the enum
    /// falls through to the classic set instead of throwing.
    /// </summary>
    public static PieceShape Get(PieceStyle style, PieceKind kind) => style switch
    {
        PieceStyle.Modern => Modern(kind),
        PieceStyle.Glass => Glass(kind),
        _ => Classic(kind),
    };

    /// <summary>The foot every classic piece shares: a rounded plinth and a bead, up to r * 0.72 at 0.135 * scale.</summary>
    private static Profile ClassicBase(float r, float s = 1f)
    {
        // Widths follow r, while s stretches only the heights. The first line runs out from the
        // axis, which closes the underside. With r = 0.375 and s = 1 the foot ends at radius 0.27
        // and height 0.136, and the next curve of each piece starts from that point.
        return new Profile(0, 0)
            .LineTo(r, 0)
            .LineTo(r, 0.03f * s)
            .QuadTo(r + 0.004f, 0.062f * s, r * 0.9f, 0.072f * s, 3)
            .QuadTo(r * 0.8f, 0.08f * s, r * 0.83f, 0.106f * s, 2)
            .QuadTo(r * 0.85f, 0.13f * s, r * 0.72f, 0.136f * s, 2);
    }

    private static PieceShape Classic(PieceKind kind)
    {
        switch (kind)
        {
            case PieceKind.King:
            {
                var p = ClassicBase(0.375f)
                    .CubicTo(0.2f, 0.2f, 0.16f, 0.42f, 0.14f, 0.64f, 5)
                    .QuadTo(0.225f, 0.64f, 0.225f, 0.672f, 2)
                    .QuadTo(0.225f, 0.7f, 0.15f, 0.705f, 2)
                    .QuadTo(0.19f, 0.715f, 0.18f, 0.735f, 2)
                    .LineTo(0.125f, 0.75f)
                    .CubicTo(0.15f, 0.84f, 0.215f, 0.93f, 0.22f, 0.985f, 4)
                    .QuadTo(0.225f, 1.01f, 0.19f, 1.015f, 2)
                    .QuadTo(0.15f, 1.02f, 0.11f, 1.05f, 2)
                    .QuadTo(0.06f, 1.082f, 0f, 1.085f, 2);
                var shape = new PieceShape { Profile = p };
                // The cross starts at 1.06, below the crown's tip at 1.085, so its foot is sunk in
                // the head and no gap shows. Its top is 1.06 + 0.19 = 1.25, the king's full
                // height. One call returns both the mesh part and the icon outline, which keeps
                // them in step.
                var (cross, outline) = PieceShape.Cross(1.06f, 0.19f, 0.052f, 1.175f, 0.15f, 0.05f);
                shape.Parts.Add(cross);
                shape.SilhouetteParts.Add(outline);
                // These heights are plain copies of profile heights (foot top, collar), so they
                // must be moved by hand when the profile changes.
                shape.DetailLines.AddRange(new[] { 0.136f, 0.705f, 1.0f });
                return shape;
            }
            case PieceKind.Queen:
            {
                var p = ClassicBase(0.36f)
                    .CubicTo(0.19f, 0.2f, 0.15f, 0.38f, 0.13f, 0.58f, 4)
                    .QuadTo(0.215f, 0.58f, 0.215f, 0.61f, 2)
                    .QuadTo(0.215f, 0.637f, 0.14f, 0.642f, 2)
                    .QuadTo(0.18f, 0.652f, 0.17f, 0.67f, 2)
                    .LineTo(0.115f, 0.685f)
                    .CubicTo(0.14f, 0.78f, 0.215f, 0.87f, 0.225f, 0.93f, 4)
                    .LineTo(0.2f, 0.945f)
                    .QuadTo(0.13f, 0.95f, 0.1f, 0.99f, 2)
                    .QuadTo(0.075f, 1.01f, 0.03f, 1.02f, 1)
                    .QuadTo(0.075f, 1.03f, 0.072f, 1.07f, 2)
                    .QuadTo(0.066f, 1.12f, 0f, 1.125f, 2);
                var shape = new PieceShape { Profile = p };
                // Eight pearls of radius 0.032 centred at 0.955 reach down to 0.923, below the rim
                // at 0.945, so they sit partly embedded in it. Each pearl has its own outline,
                // hence AddRange below.
                var (pearls, outlines) = PieceShape.Pearls(8, 0.19f, 0.955f, 0.032f);
                shape.Parts.Add(pearls);
                shape.SilhouetteParts.AddRange(outlines);
                shape.DetailLines.AddRange(new[] { 0.136f, 0.642f, 0.945f });
                return shape;
            }
            case PieceKind.Bishop:
            {
                var p = ClassicBase(0.33f)
                    .CubicTo(0.17f, 0.19f, 0.13f, 0.32f, 0.115f, 0.5f, 5)
                    .QuadTo(0.19f, 0.5f, 0.19f, 0.525f, 2)
                    .QuadTo(0.19f, 0.55f, 0.12f, 0.555f, 2)
                    .QuadTo(0.15f, 0.565f, 0.14f, 0.58f, 2)
                    .LineTo(0.1f, 0.59f)
                    .CubicTo(0.2f, 0.63f, 0.19f, 0.78f, 0.05f, 0.87f, 6)
                    .LineTo(0.028f, 0.885f)
                    .QuadTo(0.055f, 0.89f, 0.055f, 0.92f, 2)
                    .QuadTo(0.052f, 0.965f, 0f, 0.968f, 3);
                var shape = new PieceShape { Profile = p };
                shape.DetailLines.AddRange(new[] { 0.136f, 0.555f });
                return shape;
            }
            case PieceKind.Rook:
            {
                // The profile climbs the outer wall to 0.7, steps in to radius 0.19, then goes
                // down to 0.665 before reaching the axis. That leaves a shallow cup, so height
                // does not only rise along this profile.
                var p = ClassicBase(0.34f)
                    .CubicTo(0.235f, 0.16f, 0.215f, 0.4f, 0.205f, 0.56f, 3)
                    .QuadTo(0.27f, 0.575f, 0.265f, 0.62f, 2)
                    .LineTo(0.265f, 0.7f)
                    .LineTo(0.19f, 0.7f)
                    .LineTo(0.19f, 0.665f)
                    .LineTo(0f, 0.665f);
                var shape = new PieceShape { Profile = p };
                // The radii match the cup's rim, and the blocks start at 0.695, just under the rim
                // at 0.7, so they overlap it. Each of the five has a 72 degree share and fills
                // 0.58 of it, about 42 degrees.
                shape.Parts.Add(PieceShape.Battlements(5, 0.19f, 0.265f, 0.695f, 0.8f, 0.58f));
                // The icon gets three flat blocks set by hand, not a projection of the five in the
                // mesh. The outer edges keep to the rim radius of 0.265.
                shape.SilhouetteParts.Add(Merlon(-0.265f, -0.15f, 0.695f, 0.8f));
                shape.SilhouetteParts.Add(Merlon(-0.06f, 0.06f, 0.695f, 0.8f));
                shape.SilhouetteParts.Add(Merlon(0.15f, 0.265f, 0.695f, 0.8f));
                shape.DetailLines.AddRange(new[] { 0.136f, 0.575f });
                return shape;
            }
            case PieceKind.Pawn:
            {
                // The head is an arc around (0, 0.52) from the neck point (0.075, 0.425), which
                // lies about 51.7 degrees below the centre's level. Sweeping 141.7 degrees
                // therefore ends at 90 degrees, straight above the centre, at a height near 0.641.
                // If the neck point or centre moves, the sweep must be worked out again.
                var p = ClassicBase(0.29f, 0.9f)
                    .CubicTo(0.15f, 0.17f, 0.11f, 0.27f, 0.095f, 0.36f, 4)
                    .QuadTo(0.17f, 0.36f, 0.17f, 0.383f, 2)
                    .QuadTo(0.17f, 0.405f, 0.1f, 0.408f, 2)
                    .LineTo(0.075f, 0.425f)
                    .ArcAround(0f, 0.52f, 141.7f, 7);
                var shape = new PieceShape { Profile = FixTop(p) };
                shape.DetailLines.AddRange(new[] { 0.122f, 0.405f });
                return shape;
            }
            default:
                // A knight gets only its foot here, because PieceLibrary.Mesh sends that kind to
                // KnightModel instead of Get.
                return new PieceShape { Profile = KnightBase(0.34f) };
        }
    }

    /// <summary>The knight's foot: the classic plinth topped by a low drum the head grows out of.</summary>
    public static Profile KnightBase(float r)
        => ClassicBase(r)
            .QuadTo(r * 0.7f, 0.17f, r * 0.66f, 0.2f, 2)
            .LineTo(0f, 0.2f);

    /// <summary>
    /// With x0 &lt; x1 and y0 &lt; y1 the corners run anticlockwise with y up, the same direction
    /// as the cross outline and SideOutline.
    /// </summary>
    private static System.Numerics.Vector2[] Merlon(float x0, float x1, float y0, float y1)
        => new[] { new System.Numerics.Vector2(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1) };

    // ---- Modern: plain geometric shapes, chamfers instead of mouldings --------------------------

    private static Profile ModernBase(float r)
        => new Profile(0, 0).LineTo(r, 0).LineTo(r, 0.05f).LineTo(r - 0.03f, 0.08f).LineTo(r * 0.62f, 0.09f);

    private static PieceShape Modern(PieceKind kind)
    {
        switch (kind)
        {
            case PieceKind.King:
            {
                var p = ModernBase(0.37f).LineTo(0.13f, 0.78f).LineTo(0.22f, 0.8f).LineTo(0.22f, 0.95f).LineTo(0.19f, 0.98f).LineTo(0f, 0.98f);
                var shape = new PieceShape { Profile = p };
                // The cross starts 0.01 below the flat crown at 0.98 and ends at 0.97 + 0.27 =
                // 1.24.
                var (cross, outline) = PieceShape.Cross(0.97f, 0.27f, 0.075f, 1.13f, 0.21f, 0.075f);
                shape.Parts.Add(cross);
                shape.SilhouetteParts.Add(outline);
                shape.DetailLines.AddRange(new[] { 0.09f, 0.8f });
                return shape;
            }
            case PieceKind.Queen:
            {
                // From (0.06, 0.95) the ball's radius is 0.1 and the start lies 53.1 degrees below
                // the centre's level, so a sweep of 143.1 degrees ends above the axis. The bishop
                // and pawn derive their sweeps in the same way.
                var p = ModernBase(0.355f).LineTo(0.12f, 0.72f).LineTo(0.23f, 0.9f).LineTo(0.16f, 0.93f)
                    .LineTo(0.06f, 0.95f).ArcAround(0f, 1.03f, 143.1f, 5);
                var shape = new PieceShape { Profile = FixTop(p) };
                shape.DetailLines.AddRange(new[] { 0.09f, 0.9f });
                return shape;
            }
            case PieceKind.Bishop:
            {
                var p = ModernBase(0.33f).LineTo(0.1f, 0.55f).LineTo(0.17f, 0.6f).LineTo(0.05f, 0.88f).LineTo(0.04f, 0.9f)
                    .ArcAround(0f, 0.935f, 131.2f, 4);
                var shape = new PieceShape { Profile = FixTop(p) };
                shape.DetailLines.AddRange(new[] { 0.09f, 0.6f });
                return shape;
            }
            case PieceKind.Rook:
            {
                var p = ModernBase(0.34f).LineTo(0.22f, 0.6f).LineTo(0.26f, 0.62f).LineTo(0.26f, 0.7f).LineTo(0.18f, 0.7f).LineTo(0.18f, 0.66f).LineTo(0f, 0.66f);
                var shape = new PieceShape { Profile = p };
                // Four blocks at half fill cover 45 degrees each, on a rim of the same radii as
                // the profile's.
                shape.Parts.Add(PieceShape.Battlements(4, 0.18f, 0.26f, 0.695f, 0.79f, 0.5f));
                shape.SilhouetteParts.Add(Merlon(-0.26f, -0.12f, 0.695f, 0.79f));
                shape.SilhouetteParts.Add(Merlon(0.12f, 0.26f, 0.695f, 0.79f));
                shape.DetailLines.AddRange(new[] { 0.09f, 0.62f });
                return shape;
            }
            case PieceKind.Pawn:
            {
                var p = ModernBase(0.28f).LineTo(0.09f, 0.38f).LineTo(0.15f, 0.4f).LineTo(0.07f, 0.43f).ArcAround(0f, 0.52f, 142.1f, 6);
                var shape = new PieceShape { Profile = FixTop(p) };
                shape.DetailLines.AddRange(new[] { 0.09f, 0.4f });
                return shape;
            }
            default:
                return new PieceShape { Profile = ModernBase(0.34f).LineTo(0.2f, 0.2f).LineTo(0f, 0.2f) };
        }
    }

    /// <summary>Glass keeps the classic silhouettes, cut into flat facets like crystal.</summary>
    private static PieceShape Glass(PieceKind kind)
    {
        // Faceted can only be set at construction, so a second shape is made and the lists are
        // copied over. The profile and part delegates are shared with the classic shape, which is
        // discarded after this call.
        var classic = Classic(kind);
        var glass = new PieceShape { Profile = classic.Profile, Faceted = true };
        glass.Parts.AddRange(classic.Parts);
        glass.SilhouetteParts.AddRange(classic.SilhouetteParts);
        glass.DetailLines.AddRange(classic.DetailLines);
        return glass;
    }

    /// <summary>Ends a profile exactly on the axis (an arc may stop a hair beside it).</summary>
    private static Profile FixTop(Profile p)
    {
        // LineTo extends p in place, so its result can be ignored. The closing point keeps the
        // current height, and a radius of 0.0001 or less counts as already on the axis.
        if (p.Current.X > 1e-4f) p.LineTo(0f, p.Current.Y);
        return p;
    }
}
