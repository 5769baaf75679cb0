namespace Korvane.Runtime;

/// <summary>The current runtime's random source (seeded from the runtime options).</summary>
public static class Rng
{
    private static RandomSource Source => GameRuntime.Current.Random;

    public static void Seed(int seed) => Source.Reseed(seed);
    public static float Value => Source.Value();
    public static int Range(int min, int maxExclusive) => Source.Range(min, maxExclusive);
    public static float Range(float min, float max) => Source.Range(min, max);
}
