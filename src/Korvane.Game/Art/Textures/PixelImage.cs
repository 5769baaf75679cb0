using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Textures;

/// <summary>Builds an image from a colour function of the pixel, rows in parallel (each pixel is independent, so the result does not depend on scheduling).</summary>
public static class PixelImage
{
    // A few rows at a time: pictures are made while the game runs (the start-up scene makes the art on workers), and
    // an unbounded loop would take every thread of the pool, so that other background work (a screenshot, a request,
    // the computer's search) waited until the art was done.
    private static readonly ParallelOptions Rows = new() { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 4) };

    public static ImageData Generate(int width, int height, Func<int, int, Rgba> colourAt)
    {
        var bytes = new byte[width * height * 4];
        Parallel.For(0, height, Rows, y =>
        {
            for (int x = 0; x < width; x++)
            {
                var c = colourAt(x, y);
                int o = (y * width + x) * 4;
                bytes[o] = ToByte(c.R);
                bytes[o + 1] = ToByte(c.G);
                bytes[o + 2] = ToByte(c.B);
                bytes[o + 3] = ToByte(c.A);
            }
        });
        return new ImageData(width, height, bytes);
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
