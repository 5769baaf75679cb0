using Korvane.Game.Art.Vector;

namespace Korvane.Game.Art.Textures;

/// <summary>Veined marble: a base with soft clouds, dark veins along turbulence-bent bands, and finer hair veins.</summary>
public sealed class MarblePattern
{
    private readonly Noise noise;
    private readonly Rgba baseColour, veinColour;
    private readonly float veinDensity;

    public MarblePattern(int seed, Rgba baseColour, Rgba veinColour, float veinDensity = 1f)
    {
        noise = new Noise(seed);
        this.baseColour = baseColour;
        this.veinColour = veinColour;
        this.veinDensity = veinDensity;
    }

    public Rgba At(float x, float y)
    {
        float turb = noise.Turbulence(x * 1.1f, y * 1.1f, 5);
        float band = MathF.Sin((x * 0.9f + y * 0.45f) * 2.6f * veinDensity + turb * 6f);
        float vein = MathF.Pow(1 - MathF.Abs(band), 9f) * 0.9f + MathF.Pow(1 - MathF.Abs(band), 3f) * 0.18f;
        float hairBand = MathF.Sin((x * -0.35f + y * 1.1f) * 6f * veinDensity + noise.Turbulence(x * 2f + 9, y * 2f, 4) * 8f);
        float hair = MathF.Pow(1 - MathF.Abs(hairBand), 24f) * 0.18f;
        float clouds = noise.Fbm(x * 1.3f + 5, y * 1.3f, 4) * 0.1f;
        var c = baseColour.Scale(1 + clouds);
        return Rgba.Lerp(c, veinColour, Math.Clamp(vein * 0.85f + hair, 0, 1));
    }
}
