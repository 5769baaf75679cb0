using Korvane.Game.Art.Textures;

namespace Korvane.Game.Art.Audio;

/// <summary>Soft noise events: clicks, ticks and breaths made of filtered, enveloped noise.</summary>
public static class NoiseBurst
{
    /// <summary>
    /// A noise burst with a quick rise and exponential fall over 'duration' seconds, low-passed at
    /// 'cutoff' Hz by a two-pole filter so that it thumps rather than hisses.
    /// </summary>
    public static void Click(AudioBuffer buffer, double start, float duration, float cutoff, float amplitude, float pan = 0, int seed = 1)
    {
        var random = new SeededRandom(seed);
        int rate = buffer.SampleRate;
        int startFrame = (int)Math.Round(start * rate);
        int frames = (int)(duration * rate);
        float k = 1 - MathF.Exp(-2 * MathF.PI * cutoff / rate);
        float y1 = 0, y2 = 0;
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)rate;
            float env = Envelope.Percussive(t, 0.0008f, duration / 4.6f);
            float white = random.NextFloat() * 2 - 1;
            y1 += k * (white - y1);
            y2 += k * (y1 - y2);
            buffer.Add(startFrame + i, y2 * env * amplitude * 2.5f, pan);
        }
    }
}
