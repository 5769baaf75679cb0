/*
 * Adds a bell tone to an AudioBuffer as a sum of decaying sine partials. Each partial turns the
 * point (c, s) by a fixed angle per sample, which saves a sine call for the oscillator.
 */
namespace Korvane.Game.Art.Audio;

/// <summary>A bell or chime: a few inharmonic partials with long, separate decays.</summary>
public static class BellVoice
{
    private static readonly (float Ratio, float Amp, float Tau)[] Partials =
    {
        (1f, 1f, 1f), (2.0f, 0.35f, 0.6f), (2.76f, 0.28f, 0.45f), (5.40f, 0.12f, 0.25f), (8.93f, 0.05f, 0.15f),
    };

    public static void Play(AudioBuffer buffer, double start, float frequency, float length, float amplitude, float pan = 0, float shimmer = 0)
    {
        int rate = buffer.SampleRate;
        int startFrame = (int)Math.Round(start * rate);
        int frames = (int)(length * rate);
        foreach (var (ratio, amp, tauFraction) in Partials)
        {
            double omega = 2 * Math.PI * frequency * ratio / rate;
            // Skips partials above 90% of half the sample rate, which could otherwise alias; at
            // 44100 Hz the limit is 19845 Hz.
            if (omega > Math.PI * 0.9) continue;
            double c = 1, s = 0, stepC = Math.Cos(omega), stepS = Math.Sin(omega);
            // For a length of 2 s, the second partial's time constant is 2 * 0.35 * 0.6 = 0.42 s.
            float tau = length * 0.35f * tauFraction;
            float decay = MathF.Exp(-1f / (tau * rate));
            float level = amp * amplitude;
            for (int i = 0; i < frames; i++)
            {
                float t = i / (float)rate;
                float attack = t < 0.002f ? t / 0.002f : 1;
                float trem = shimmer > 0 ? 1 + shimmer * MathF.Sin(2 * MathF.PI * 6.5f * t) : 1;
                buffer.Add(startFrame + i, (float)s * level * attack * trem, pan);
                level *= decay;
                if (level < 1e-5f) break;
                // Kept apart from c because the next line still needs the old cosine.
                double nc = c * stepC - s * stepS;
                s = s * stepC + c * stepS;
                c = nc;
            }
        }
    }
}
