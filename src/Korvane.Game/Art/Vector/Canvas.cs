using System.Numerics;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Vector;

/// <summary>
/// A small anti-aliased 2D rasteriser for flat pictures. Fills use the non-zero rule with exact
/// horizontal coverage on <see cref="SubScanlines"/> sub-scanlines per pixel row; strokes use the
/// distance to each segment (round joins and caps). Colours are kept premultiplied in floats and
/// written out as straight 8-bit RGBA.
/// </summary>
public sealed class Canvas
{
    public const int SubScanlines = 8;

    private readonly float[] pixels; // premultiplied R, G, B, A
    private float[]? clip;

    public int Width { get; }
    public int Height { get; }

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
    }

    public void Clear(Rgba colour)
    {
        for (int i = 0; i < Width * Height; i++)
        {
            pixels[i * 4] = colour.R * colour.A;
            pixels[i * 4 + 1] = colour.G * colour.A;
            pixels[i * 4 + 2] = colour.B * colour.A;
            pixels[i * 4 + 3] = colour.A;
        }
    }

    public void Fill(VectorPath path, Paint paint, float opacity = 1f)
    {
        var mask = CoverageMask.Fill(path, Width, Height);
        if (mask is not null) Composite(mask, paint, opacity);
    }

    public void Stroke(VectorPath path, float width, Paint paint, float opacity = 1f)
    {
        var mask = CoverageMask.Stroke(path, width, Width, Height);
        if (mask is not null) Composite(mask, paint, opacity);
    }

    /// <summary>A stroke softened by a blur of the given radius in pixels.</summary>
    public void StrokeSoft(VectorPath path, float width, Paint paint, float blurRadius, float opacity = 1f)
    {
        var mask = CoverageMask.Stroke(path, width, Width, Height, (int)MathF.Ceiling(blurRadius * 2) + 1);
        if (mask is null) return;
        mask.Blur(blurRadius);
        Composite(mask, paint, opacity);
    }

    /// <summary>A fill softened by a blur of the given radius in pixels: shadows and glows.</summary>
    public void FillSoft(VectorPath path, Paint paint, float blurRadius, float opacity = 1f)
    {
        var mask = CoverageMask.Fill(path, Width, Height, (int)MathF.Ceiling(blurRadius * 2) + 1);
        if (mask is null) return;
        mask.Blur(blurRadius);
        Composite(mask, paint, opacity);
    }

    /// <summary>
    /// Fills a shape and rings it with an outline of the given width in pixels, drawn outside the shape
    /// (the shape's coverage grown by a disc), so any outline, however complex, gets an even rim.
    /// </summary>
    public void FillWithOutline(VectorPath path, Paint fill, Paint outline, float outlineWidth)
    {
        var mask = CoverageMask.Fill(path, Width, Height, (int)MathF.Ceiling(outlineWidth) + 2);
        if (mask is null) return;
        Composite(mask.Dilated(outlineWidth), outline, 1f);
        Composite(mask, fill, 1f);
    }

    /// <summary>Restricts later drawing to a coverage mask's shape.</summary>
    internal void SetClipMask(CoverageMask mask)
    {
        clip = new float[Width * Height];
        mask.CopyTo(clip, Width);
    }

    /// <summary>Restricts later drawing to the inside of a path (anti-aliased); null removes the clip.</summary>
    public void SetClip(VectorPath? path)
    {
        if (path is null)
        {
            clip = null;
            return;
        }
        clip = new float[Width * Height];
        CoverageMask.Fill(path, Width, Height)?.CopyTo(clip, Width);
    }

    internal void Composite(CoverageMask mask, Paint paint, float opacity)
    {
        for (int y = 0; y < mask.Height; y++)
        {
            int py = mask.Y + y;
            if (py < 0 || py >= Height) continue;
            for (int x = 0; x < mask.Width; x++)
            {
                int px = mask.X + x;
                if (px < 0 || px >= Width) continue;
                float c = mask.Values[y * mask.Width + x];
                if (c <= 0) continue;
                if (c > 1) c = 1;
                int i = py * Width + px;
                if (clip is not null) c *= clip[i];
                var src = paint.At(new Vector2(px + 0.5f, py + 0.5f));
                float sa = src.A * c * opacity;
                if (sa <= 0) continue;
                int o = i * 4;
                float keep = 1 - sa;
                pixels[o] = src.R * sa + pixels[o] * keep;
                pixels[o + 1] = src.G * sa + pixels[o + 1] * keep;
                pixels[o + 2] = src.B * sa + pixels[o + 2] * keep;
                pixels[o + 3] = sa + pixels[o + 3] * keep;
            }
        }
    }

    /// <summary>Straight colour and alpha of one pixel (for tests and post-processing).</summary>
    public Rgba GetPixel(int x, int y)
    {
        int o = (y * Width + x) * 4;
        float a = pixels[o + 3];
        return a <= 0 ? Rgba.Transparent : new Rgba(pixels[o] / a, pixels[o + 1] / a, pixels[o + 2] / a, a);
    }

    public ImageData ToImage()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            float a = pixels[i * 4 + 3];
            if (a <= 0) continue;
            float inv = 1 / a;
            bytes[i * 4] = ToByte(pixels[i * 4] * inv);
            bytes[i * 4 + 1] = ToByte(pixels[i * 4 + 1] * inv);
            bytes[i * 4 + 2] = ToByte(pixels[i * 4 + 2] * inv);
            bytes[i * 4 + 3] = ToByte(a);
        }
        return new ImageData(Width, Height, bytes);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
