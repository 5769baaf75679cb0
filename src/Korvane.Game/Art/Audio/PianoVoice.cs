namespace Korvane.Game.Art.Audio;

/// <summary>
/// A soft piano-like tone by additive synthesis: slightly inharmonic partials that decay faster the
/// higher they are, a pair of detuned strings on the lowest partials for warmth, a felt-hammer
/// thump at the onset and a damper release at note-off. Oscillators run by rotation (no sine per sample).
/// </summary>
public static class PianoVoice
{
    public static float MidiToFrequency(float note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    /// <param name="buffer">target</param>
    /// <param name="start">onset in seconds</param>
    /// <param name="note">MIDI note number</param>
    /// <param name="hold">seconds until the key is released</param>
    /// <param name="velocity">0..1; louder is also brighter</param>
    /// <param name="pan">-1..1</param>
    public static void Play(AudioBuffer buffer, double start, float note, float hold, float velocity, float pan = 0)
    {
        int rate = buffer.SampleRate;
        float f0 = MidiToFrequency(note);
        float baseTau = Math.Clamp(2.6f * MathF.Sqrt(261.6f / f0), 0.5f, 4.5f);
        const float release = 0.35f;
        float length = MathF.Min(hold + release, baseTau * 3.5f);
        int startFrame = (int)Math.Round(start * rate);
        int frames = (int)(length * rate);
        const float inharmonicity = 0.00035f;
        float brightness = 0.55f - 0.3f * velocity;

        var partials = new List<(double Omega, float Amp, float Tau)>();
        for (int n = 1; n <= 8; n++)
        {
            float f = n * f0 * MathF.Sqrt(1 + inharmonicity * n * n);
            if (f > rate * 0.45f) break;
            float amp = MathF.Pow(n, -1.15f) * MathF.Exp(-(n - 1) * brightness);
            float tau = baseTau / (1 + 0.55f * (n - 1));
            partials.Add((2 * Math.PI * f / rate, amp, tau));
            // A second string a little sharp: slow beating gives the tone life.
            if (n <= 3) partials.Add((2 * Math.PI * f * 1.0007 / rate, amp * 0.6f, tau * 1.1f));
        }

        float gain = velocity * 0.25f;
        float releaseStart = hold;
        foreach (var (omega, amp, tau) in partials)
        {
            double c = 1, s = 0;
            double stepC = Math.Cos(omega), stepS = Math.Sin(omega);
            float decay = MathF.Exp(-1f / (tau * rate));
            float releaseDecay = MathF.Exp(-4.6f / (release * rate) * (1 + (float)omega * rate / 6000f));
            float level = amp * gain;
            for (int i = 0; i < frames; i++)
            {
                float t = i / (float)rate;
                float attack = t < 0.004f ? t / 0.004f : 1;
                buffer.Add(startFrame + i, (float)s * level * attack, pan);
                level *= t < releaseStart ? decay : decay * releaseDecay;
                if (level < 1e-5f) break;
                double nc = c * stepC - s * stepS;
                s = s * stepC + c * stepS;
                c = nc;
            }
        }
        // The felt hammer: a few milliseconds of low-passed noise.
        NoiseBurst.Click(buffer, start, 0.012f, 1800f + 2500f * velocity, gain * 0.12f, pan, seed: (int)(note * 131 + start * 977));
    }
}
