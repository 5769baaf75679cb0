namespace Korvane.Runtime;

/// <summary>A seeded random number source (xorshift*, deterministic across platforms).</summary>
public sealed class RandomSource
{
    private ulong _state;

    public RandomSource(int seed) { Reseed(seed); }

    public void Reseed(int seed) => _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>0 inclusive .. 1 exclusive.</summary>
    public float Value() => (NextULong() >> 40) / (float)(1UL << 24);

    /// <summary>A whole number in min..maxExclusive − 1 (min when the range is empty).</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        return min + (int)(NextULong() % (ulong)(maxExclusive - min));
    }

    /// <summary>A real number in min..max.</summary>
    public float Range(float min, float max) => min + (max - min) * Value();
}
