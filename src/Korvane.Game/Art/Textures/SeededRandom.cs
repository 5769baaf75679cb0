namespace Korvane.Game.Art.Textures;

/// <summary>
/// A small deterministic generator (xorshift64*), so that art never depends on the framework's
/// System.Random algorithm staying the same.
/// </summary>
public sealed class SeededRandom
{
    private ulong state;

    public SeededRandom(int seed) => state = 0x9E3779B97F4A7C15UL ^ (ulong)(uint)seed * 0xBF58476D1CE4E5B9UL | 1;

    public ulong NextULong()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float NextFloat() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>0 to max - 1.</summary>
    public int NextInt(int max) => (int)((NextULong() >> 33) % (ulong)max);
}
