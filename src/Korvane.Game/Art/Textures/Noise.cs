namespace Korvane.Game.Art.Textures;

/// <summary>
/// Seeded 2D gradient noise with an optional period (for textures that tile), and fractal sums of it.
/// Same seed, same values on every machine: only float arithmetic on fixed tables.
/// </summary>
public sealed class Noise
{
    private readonly int[] perm = new int[512];
    private readonly float[] gradX = new float[256];
    private readonly float[] gradY = new float[256];

    public Noise(int seed)
    {
        var random = new SeededRandom(seed);
        var p = Enumerable.Range(0, 256).ToArray();
        for (int i = 255; i > 0; i--)
        {
            int j = random.NextInt(i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        for (int i = 0; i < 512; i++) perm[i] = p[i & 255];
        for (int i = 0; i < 256; i++)
        {
            float a = (float)(i * 2 * Math.PI / 256);
            gradX[i] = MathF.Cos(a);
            gradY[i] = MathF.Sin(a);
        }
    }

    /// <summary>Gradient noise in about -1..1. With period > 0 it repeats every period units.</summary>
    public float Sample(float x, float y, int period = 0)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        int x1 = x0 + 1, y1 = y0 + 1;
        if (period > 0)
        {
            x0 = Mod(x0, period); x1 = Mod(x1, period); y0 = Mod(y0, period); y1 = Mod(y1, period);
        }
        float n00 = Dot(x0, y0, fx, fy), n10 = Dot(x1, y0, fx - 1, fy);
        float n01 = Dot(x0, y1, fx, fy - 1), n11 = Dot(x1, y1, fx - 1, fy - 1);
        float u = Fade(fx), v = Fade(fy);
        return 1.41f * Lerp(Lerp(n00, n10, u), Lerp(n01, n11, u), v);
    }

    /// <summary>Fractal sum of octaves, normalised to about -1..1.</summary>
    public float Fbm(float x, float y, int octaves, int period = 0, float gain = 0.5f)
    {
        float sum = 0, amplitude = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += amplitude * Sample(x, y, period);
            norm += amplitude;
            amplitude *= gain;
            x *= 2; y *= 2;
            if (period > 0) period *= 2;
        }
        return sum / norm;
    }

    /// <summary>Turbulence: fractal sum of absolute values, about 0..1.</summary>
    public float Turbulence(float x, float y, int octaves, int period = 0)
    {
        float sum = 0, amplitude = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += amplitude * MathF.Abs(Sample(x, y, period));
            norm += amplitude;
            amplitude *= 0.5f;
            x *= 2; y *= 2;
            if (period > 0) period *= 2;
        }
        return sum / norm;
    }

    private float Dot(int ix, int iy, float dx, float dy)
    {
        int h = perm[perm[ix & 255] + (iy & 255)];
        return gradX[h] * dx + gradY[h] * dy;
    }

    private static int Mod(int a, int m) => ((a % m) + m) % m;
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
