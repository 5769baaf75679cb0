using Korvane.Game.Art.Vector;

namespace Korvane.Game.Art.Textures;

/// <summary>
/// Wood grain as a colour function of a point in grain space (x along the grain, y across it):
/// growth rings bent by low-frequency noise, fine fibres stretched along the grain, and pores.
/// </summary>
public sealed class WoodPattern
{
    private readonly Noise noise;
    private readonly Rgba light, dark;
    private readonly float ringsPerUnit, figure;

    /// <param name="ringsPerUnit">growth rings across one unit of y</param>
    /// <param name="figure">how strongly the rings wander (0 = straight lines)</param>
    public WoodPattern(int seed, Rgba light, Rgba dark, float ringsPerUnit, float figure = 1f)
    {
        noise = new Noise(seed);
        this.light = light;
        this.dark = dark;
        this.ringsPerUnit = ringsPerUnit;
        this.figure = figure;
    }

    /// <summary>Colour at (x, y); period (in noise cells) makes it tile when x and y span whole periods.</summary>
    public Rgba At(float x, float y, int period = 0)
    {
        // Rings: distance across the grain, warped by a slow stretched noise so the lines meander.
        float warp = noise.Fbm(x * 1.5f, y * 4f, 3, period) * 0.35f * figure + noise.Sample(x * 0.5f + 7.3f, y * 0.8f, period) * 0.6f * figure;
        float ring = (y + warp) * ringsPerUnit;
        float f = ring - MathF.Floor(ring);
        // Early wood is wide and light, late wood a narrower dark band with a soft edge.
        float band = PixelImage.SmoothStep(0.55f, 0.85f, f) * (1 - PixelImage.SmoothStep(0.9f, 1f, f));
        // Fibres: high-frequency noise stretched 20:1 along the grain.
        float fibre = noise.Fbm(x * 6f + 31.7f, y * 120f, 3, period == 0 ? 0 : period * 4) * 0.5f + 0.5f;
        float pores = MathF.Max(0, noise.Sample(x * 25f + 3.1f, y * 300f) - 0.55f) * 2f;
        float tone = band * 0.75f + (fibre - 0.5f) * 0.35f + pores * 0.25f;
        float shade = 1 + noise.Fbm(x * 0.7f + 11f, y * 0.7f, 2, period) * 0.08f;
        return Rgba.Lerp(light, dark, Math.Clamp(tone, 0, 1)).Scale(shade);
    }
}
