using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Textures;

/// <summary>Generic seeded textures: wood, marble, paper, and the soft blob under a piece.</summary>
public static class BasicTextures
{
    /// <summary>Wood with the grain along x; the pattern's unit square fills the picture, so it tiles.</summary>
    public static ImageData Wood(int size, WoodPattern pattern)
    {
        float scale = 1f / size;
        return PixelImage.Generate(size, size, (x, y) => pattern.At(x * scale, y * scale));
    }

    public static ImageData Marble(int size, MarblePattern pattern, float unitsAcross = 2f)
    {
        float scale = unitsAcross / size;
        return PixelImage.Generate(size, size, (x, y) => pattern.At(x * scale, y * scale));
    }

    /// <summary>Paper: a flat colour with faint cloudy fibre; strength 0..1.</summary>
    public static ImageData Paper(int size, Rgba colour, int seed, float strength = 1f)
    {
        var noise = new Noise(seed);
        return PixelImage.Generate(size, size, (x, y) => PaperAt(noise, colour, x / (float)size * 8, y / (float)size * 8, strength));
    }

    public static Rgba PaperAt(Noise noise, Rgba colour, float x, float y, float strength)
    {
        float cloud = noise.Fbm(x * 0.8f, y * 0.8f, 3, 0) * 0.03f;
        float fibre = noise.Fbm(x * 6f + 40, y * 6f, 2) * 0.02f;
        float grain = noise.Sample(x * 40f, y * 40f) * 0.012f;
        return colour.Scale(1 + (cloud + fibre + grain) * strength);
    }

    /// <summary>
    /// The soft shadow under a piece: black with an alpha falling off smoothly from the centre
    /// (peak alpha at the middle, 0 at the edge of the picture).
    /// </summary>
    public static ImageData BlobShadow(int size, float peakAlpha = 0.65f)
    {
        float c = (size - 1) / 2f;
        return PixelImage.Generate(size, size, (x, y) =>
        {
            float dx = (x - c) / c, dy = (y - c) / c;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float a = r >= 1 ? 0 : MathF.Pow(1 - PixelImage.SmoothStep(0, 1, r), 1.6f) * peakAlpha;
            return new Rgba(0, 0, 0, ShadowStrength(a));
        });
    }

    /// <summary>
    /// The opacity of a soft black shadow for a profile value: strong in the core, soft at the fringe
    /// (what is below keeps (1 − a)(1 − a + a²) of its light).
    /// </summary>
    public static float ShadowStrength(float a) => 1f - (1f - a) * (1f - a + a * a);
}
