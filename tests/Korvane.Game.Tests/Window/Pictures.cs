using System.Numerics;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Tests.Window;

/// <summary>A rectangle of a picture in pixels from the top left (right and bottom exclusive), kept inside it.</summary>
internal readonly record struct PictureRegion(int Left, int Top, int Right, int Bottom)
{
    public static PictureRegion Whole(ImageData image) => new(0, 0, image.Width, image.Height);

    /// <summary>The square of the given half size around a point.</summary>
    public static PictureRegion Around(Vector2 centre, int radius) =>
        new((int)centre.X - radius, (int)centre.Y - radius, (int)centre.X + radius, (int)centre.Y + radius);

    /// <summary>The smallest rectangle that holds the points, widened by the margin.</summary>
    public static PictureRegion Holding(IEnumerable<Vector2> points, int margin)
    {
        var list = points.ToList();
        return new((int)list.Min(p => p.X) - margin, (int)list.Min(p => p.Y) - margin, (int)list.Max(p => p.X) + margin, (int)list.Max(p => p.Y) + margin);
    }

    public PictureRegion Within(ImageData image) =>
        new(Math.Clamp(Left, 0, image.Width), Math.Clamp(Top, 0, image.Height), Math.Clamp(Right, 0, image.Width), Math.Clamp(Bottom, 0, image.Height));
}

/// <summary>Comparisons of screenshots, as a person would tell pictures apart.</summary>
internal static class Pictures
{
    /// <summary>Pixels of the region whose colours differ clearly (by more than 60 in the sum of the channels).</summary>
    public static int Differing(ImageData a, ImageData b, PictureRegion region)
    {
        if (a.Width != b.Width || a.Height != b.Height) return int.MaxValue;
        var r = region.Within(a);
        int differing = 0;
        for (int y = r.Top; y < r.Bottom; y++)
            for (int x = r.Left; x < r.Right; x++)
            {
                int o = (y * a.Width + x) * 4;
                int d = Math.Abs(a.Pixels[o] - b.Pixels[o]) + Math.Abs(a.Pixels[o + 1] - b.Pixels[o + 1]) + Math.Abs(a.Pixels[o + 2] - b.Pixels[o + 2]);
                if (d > 60) differing++;
            }
        return differing;
    }

    /// <summary>Share of the whole picture that differs clearly between the two.</summary>
    public static double DifferingShare(ImageData a, ImageData b) =>
        a.Width != b.Width || a.Height != b.Height ? 1.0 : Differing(a, b, PictureRegion.Whole(a)) / (double)(a.Width * a.Height);

    /// <summary>Whether the region is about one colour (all but a few pixels within a small distance of the mean).</summary>
    public static bool IsPlain(ImageData image, PictureRegion region)
    {
        var r = region.Within(image);
        long n = Math.Max(1, (long)(r.Right - r.Left) * (r.Bottom - r.Top));
        long sr = 0, sg = 0, sb = 0;
        for (int y = r.Top; y < r.Bottom; y++)
            for (int x = r.Left; x < r.Right; x++)
            {
                int o = (y * image.Width + x) * 4;
                sr += image.Pixels[o]; sg += image.Pixels[o + 1]; sb += image.Pixels[o + 2];
            }
        int mr = (int)(sr / n), mg = (int)(sg / n), mb = (int)(sb / n);
        long off = 0;
        for (int y = r.Top; y < r.Bottom; y++)
            for (int x = r.Left; x < r.Right; x++)
            {
                int o = (y * image.Width + x) * 4;
                if (Math.Abs(image.Pixels[o] - mr) + Math.Abs(image.Pixels[o + 1] - mg) + Math.Abs(image.Pixels[o + 2] - mb) > 30) off++;
            }
        return off < n / 200;
    }
}
