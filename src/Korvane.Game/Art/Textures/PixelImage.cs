using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Textures;

/// <summary>Builds an image from a colour function of the pixel, rows in parallel (each pixel is independent, so the result does not depend on scheduling).</summary>
public static class PixelImage
{
    public static ImageData Generate(int width, int height, Func<int, int, Rgba> colourAt)
    {
        var bytes = new byte[width * height * 4];
        Parallel.For(0, height, y =>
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
