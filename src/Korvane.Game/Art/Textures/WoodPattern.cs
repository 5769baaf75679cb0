using Korvane.Game.Art.Vector;

namespace Korvane.Game.Art.Textures;

/// <summary>
/// Plank wood as a colour function of a point (x along the grain, y across it): long growth lines that
/// wander gently, darker late-wood bands, fine fibres stretched along the grain, and sparse pores.
/// With tile = true the pattern repeats every unit in x and y, so textures made from it tile.
/// </summary>
public sealed class WoodPattern
{
    private readonly Noise noise;
    private readonly Rgba light, dark;
    private readonly int rings;
    private readonly float figure;

    /// <param name="ringsPerUnit">growth lines across one unit of y (whole number, so the pattern tiles)</param>
    /// <param name="figure">how far the lines wander (0 = straight)</param>
    public WoodPattern(int seed, Rgba light, Rgba dark, float ringsPerUnit, float figure = 1f)
    {
        noise = new Noise(seed);
        this.light = light;
        this.dark = dark;
        rings = Math.Max(1, (int)MathF.Round(ringsPerUnit));
        this.figure = figure;
    }

    public Rgba At(float x, float y)
    {
        // Slow wander of the lines along the grain, and uneven spacing across it. Periods keep it tileable.
        float warp = noise.Fbm(x * 2f, y * 2f, 3, period: 2) * 0.9f * figure / rings;
        float spacing = noise.Fbm(y * 3f + 0.37f, x * 3f, 2, period: 3) * 1.2f * MathF.Min(1, figure);
        float ring = (y + warp) * rings + spacing;
        float f = ring - MathF.Floor(ring);
        // Late wood: a thin darker line with a soft edge on one side, its strength varying ring to ring.
        float strength = 0.55f + 0.45f * (noise.Sample(MathF.Floor(ring) * 0.618f, 0.5f) * 0.5f + 0.5f);
        float late = PixelImage.SmoothStep(0.62f, 0.84f, f) * (1 - PixelImage.SmoothStep(0.86f, 0.97f, f)) * strength;
        // Fibres: fine streaks many times longer than wide; pores: sparse dark flecks.
        float fibre = noise.Fbm(x * 6f, y * 240f, 3, period: 6, gain: 0.55f);
        float pores = MathF.Max(0, noise.Sample(x * 40f + 0.25f, y * 480f, 40) - 0.55f) * 2f;
        float figureShade = noise.Fbm(x * 4f, y * 4f, 3, period: 4) * 0.12f;
        float tone = late * 0.62f + fibre * 0.22f + pores * 0.22f + 0.14f + figureShade;
        return Rgba.Lerp(light, dark, Math.Clamp(tone, 0, 1));
    }
}
