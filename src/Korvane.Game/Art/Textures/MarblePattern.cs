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
        // Main veins: soft bands bent by low-frequency turbulence, with a faint halo around each.
        float turb = noise.Turbulence(x * 0.8f, y * 0.8f, 4);
        float band = MathF.Abs(MathF.Sin((x * 0.7f + y * 0.35f) * 2.2f * veinDensity + turb * 4.5f));
        float vein = MathF.Pow(1 - band, 7f) * 0.65f + MathF.Pow(1 - band, 2f) * 0.1f;
        // Fine veins branching off at another angle, fainter.
        float hairBand = MathF.Abs(MathF.Sin((x * -0.4f + y * 1f) * 3.5f * veinDensity + noise.Turbulence(x * 1.6f + 9, y * 1.6f, 3) * 5f));
        float hair = MathF.Pow(1 - hairBand, 22f) * 0.22f;
        float clouds = noise.Fbm(x * 1.2f + 5, y * 1.2f, 4) * 0.11f;
        var c = baseColour.Scale(1 + clouds);
        return Rgba.Lerp(c, veinColour, Math.Clamp(vein + hair, 0, 1));
    }
}
