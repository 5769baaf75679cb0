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
        float turb = noise.Turbulence(x * 2.2f, y * 2.2f, 5);
        float band = MathF.Sin((x * 0.9f + y * 0.45f) * 3.2f * veinDensity + turb * 7.5f);
        float vein = MathF.Pow(1 - MathF.Abs(band), 14f);
        float hairBand = MathF.Sin((x * -0.35f + y * 1.1f) * 9f * veinDensity + noise.Turbulence(x * 4f + 9, y * 4f, 4) * 10f);
        float hair = MathF.Pow(1 - MathF.Abs(hairBand), 40f) * 0.55f;
        float clouds = noise.Fbm(x * 1.3f + 5, y * 1.3f, 4) * 0.07f;
        var c = baseColour.Scale(1 + clouds);
        return Rgba.Lerp(c, veinColour, Math.Clamp(vein * 0.85f + hair, 0, 1));
    }
}
