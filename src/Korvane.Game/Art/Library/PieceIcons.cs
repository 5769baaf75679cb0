using System.Numerics;
using Korvane.Game.Art.Geometry;
using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Library;

/// <summary>
/// The flat top-view icons: each piece's own side silhouette (its lathe profile mirrored, or the knight
/// mesh seen from the side), filled with a soft gradient and ringed with a thin outline, plus the thin
/// inner lines diagram pieces have. White pieces get a dark outline, black pieces a light one, so both
/// read on light and dark squares. All pieces share one scale, so a pawn is smaller than a king.
/// </summary>
internal static class PieceIcons
{
    /// <summary>Picture pixels per square width: the king (1.25 tall) fills about 84% of the height.</summary>
    private const float PixelsPerUnitAt256 = 256 * 0.84f / 1.25f;

    public static ImageData Draw(PieceStyle style, PieceKind kind, bool white, int size = 256)
    {
        float scale = PixelsPerUnitAt256 * size / 256f;
        var (silhouette, details, dots) = Silhouette(style, kind);

        // Piece units (y up) to pixels, centring the silhouette's bounding box.
        var (min, max) = silhouette.Bounds();
        var centre = (min + max) / 2;
        var toPixels = Matrix3x2.CreateTranslation(-centre) * Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(size / 2f, size / 2f);
        var path = silhouette.Transformed(toPixels);
        var (pmin, pmax) = path.Bounds();

        float outline = MathF.Max(1.5f, size / 64f);
        int margin = (int)MathF.Ceiling(outline + size / 20f) + 2;
        // The knight's silhouette is the union of about a thousand triangles: fill it once per size and reuse it.
        var mask = kind == PieceKind.Knight
            ? KnightMasks.GetOrAdd((style, size), _ => CoverageMask.Fill(path, size, size, margin)!)
            : CoverageMask.Fill(path, size, size, margin)!;

        var light = white ? Rgba.Hex("#fffaf0") : Rgba.Hex("#4a4541");
        var shade = white ? Rgba.Hex("#d9ccb4") : Rgba.Hex("#15120f");
        var rim = white ? Rgba.Hex("#2b2420") : Rgba.Hex("#efe6d6");
        var line = white ? Rgba.Hex("#6e6152") : Rgba.Hex("#b8ab98");

        var canvas = new Canvas(size, size);
        // A faint drop shadow lifts the icon off the board surface.
        var shadow = mask.Shifted((int)MathF.Round(size / 90f), (int)MathF.Round(size / 70f));
        shadow.Blur(size / 40f);
        canvas.Composite(shadow, new Rgba(0, 0, 0, 0.45f), 1f);
        canvas.Composite(mask.Dilated(outline), rim, 1f);
        canvas.Composite(mask, Paint.Linear(new Vector2(pmin.X, pmin.Y), new Vector2(pmax.X, pmax.Y), (0f, light), (0.55f, Rgba.Lerp(light, shade, 0.45f)), (1f, shade)), 1f);
        canvas.SetClipMask(mask);
        foreach (var (a, b) in details)
            canvas.Stroke(new VectorPath().MoveTo(Vector2.Transform(a, toPixels)).LineTo(Vector2.Transform(b, toPixels)), outline * 0.7f, line);
        foreach (var (c, r) in dots)
            canvas.Fill(VectorPath.Circle(Vector2.Transform(c, toPixels).X, Vector2.Transform(c, toPixels).Y, r * scale), rim);
        canvas.SetClip(null);
        return canvas.ToImage();
    }

    /// <summary>
    /// A piece's side silhouette in piece units (y up), with the inner lines and dots an icon draws on it.
    /// </summary>
    internal static (VectorPath Outline, List<(Vector2 A, Vector2 B)> Lines, List<(Vector2 Centre, float Radius)> Dots) Silhouette(PieceStyle style, PieceKind kind)
    {
        var lines = new List<(Vector2 A, Vector2 B)>();
        var dots = new List<(Vector2 Centre, float Radius)>();
        if (kind == PieceKind.Knight)
        {
            KnightDetails(lines, dots);
            return (KnightPaths.GetOrAdd(style, KnightOutline), lines, dots);
        }
        var shape = PieceProfiles.Get(style, kind);
        var outline = VectorPath.Polygon(Positive(shape.SideOutline()));
        foreach (var part in shape.SilhouetteParts) outline.Add(VectorPath.Polygon(Positive(part)));
        var profile = shape.Profile.Sample(1f);
        foreach (float y in shape.DetailLines)
        {
            float r = RadiusAt(profile, y) + 0.02f;
            lines.Add((new Vector2(-r, y), new Vector2(r, y)));
        }
        return (outline, lines, dots);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(PieceStyle, int), CoverageMask> KnightMasks = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<PieceStyle, VectorPath> KnightPaths = new();

    /// <summary>The knight seen from its left side (facing left, as in diagrams): the union of its triangles.</summary>
    private static VectorPath KnightOutline(PieceStyle style)
    {
        var silhouette = new VectorPath();
        var mesh = KnightModel.Build(style, MeshDetail.Full);
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var tri = new[] { Side(p[idx[i]]), Side(p[idx[i + 1]]), Side(p[idx[i + 2]]) };
            if (MathF.Abs(Polygon2D.SignedArea(tri)) < 1e-7f) continue;
            silhouette.Add(VectorPath.Polygon(Positive(tri)));
        }
        return silhouette;
    }

    /// <summary>Eye, nostril, mouth and mane lines drawn inside the knight's silhouette.</summary>
    private static void KnightDetails(List<(Vector2, Vector2)> details, List<(Vector2, float)> dots)
    {
        dots.Add((Side(new Vector3(0.075f, 0.655f, 0)), 0.028f));
        dots.Add((Side(new Vector3(0.345f, 0.5f, 0)), 0.016f));
        details.Add((Side(new Vector3(0.38f, 0.445f, 0)), Side(new Vector3(0.28f, 0.455f, 0))));
        for (int k = 0; k < 4; k++)
        {
            float y = 0.68f - k * 0.1f;
            details.Add((Side(new Vector3(-0.1f - k * 0.035f, y, 0)), Side(new Vector3(-0.19f - k * 0.03f, y - 0.07f, 0))));
        }
        details.Add((new Vector2(-0.3f, 0.136f), new Vector2(0.3f, 0.136f)));
    }

    /// <summary>Side view mirrored so the head looks left.</summary>
    private static Vector2 Side(Vector3 p) => new(-p.X, p.Y);

    private static Vector2[] Positive(Vector2[] polygon)
        => Polygon2D.SignedArea(polygon) < 0 ? polygon.Reverse().ToArray() : polygon;

    private static float RadiusAt(Vector2[] profile, float y)
    {
        float best = 0;
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            var a = profile[i]; var b = profile[i + 1];
            if ((a.Y - y) * (b.Y - y) > 0 || a.Y == b.Y) continue;
            float t = (y - a.Y) / (b.Y - a.Y);
            best = MathF.Max(best, a.X + (b.X - a.X) * t);
        }
        return best;
    }
}
