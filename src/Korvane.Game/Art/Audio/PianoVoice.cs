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

        // Oscillator state of every partial, advanced together sample by sample (one pass over the output).
        var partials = new List<Partial>();
        float gain = velocity * 0.25f;
        void AddPartial(double omega, float amp, float tau)
        {
            float decay = MathF.Exp(-1f / (tau * rate));
            partials.Add(new Partial
            {
                Cos = 1, StepC = (float)Math.Cos(omega), StepS = (float)Math.Sin(omega), Level = amp * gain, Decay = decay,
                ReleaseDecay = decay * MathF.Exp(-4.6f / (release * rate) * (1 + (float)omega * rate / 6000f)),
            });
        }
        for (int n = 1; n <= 7; n++)
        {
            float f = n * f0 * MathF.Sqrt(1 + inharmonicity * n * n);
            if (f > rate * 0.45f) break;
            float amp = MathF.Pow(n, -1.15f) * MathF.Exp(-(n - 1) * brightness);
            float tau = baseTau / (1 + 0.55f * (n - 1));
            AddPartial(2 * Math.PI * f / rate, amp, tau);
            // A second string a little sharp: slow beating gives the tone life.
            if (n <= 2) AddPartial(2 * Math.PI * f * 1.0007 / rate, amp * 0.6f, tau * 1.1f);
        }
        var bank = partials.ToArray();

        var (gainLeft, gainRight) = buffer.PanGains(pan);
        int attackFrames = (int)(0.004f * rate);
        int releaseFrame = (int)(hold * rate);
        int end = Math.Min(frames, buffer.Frames - startFrame);
        var left = buffer.Left;
        var right = buffer.Right;
        bool stereo = buffer.Channels == 2;
        for (int block = 0; block < end; block += 256)
        {
            int blockEnd = Math.Min(end, block + 256);
            float loudest = 0;
            for (int p = 0; p < bank.Length; p++)
            {
                ref var q = ref bank[p];
                float c = q.Cos, sn = q.Sin, level = q.Level;
                for (int i = block; i < blockEnd; i++)
                {
                    float v = sn * level;
                    if (i < attackFrames) v *= i / (float)attackFrames;
                    int frame = startFrame + i;
                    if (frame >= 0)
                    {
                        left[frame] += v * gainLeft;
                        if (stereo) right[frame] += v * gainRight;
                    }
                    level *= i < releaseFrame ? q.Decay : q.ReleaseDecay;
                    float nc = c * q.StepC - sn * q.StepS;
                    sn = sn * q.StepC + c * q.StepS;
                    c = nc;
                }
                // Keep the float oscillator on the unit circle over long notes.
                float norm = 1 / MathF.Sqrt(c * c + sn * sn);
                q.Cos = c * norm; q.Sin = sn * norm; q.Level = level;
                loudest = MathF.Max(loudest, level);
            }
            if (loudest < 2e-5f) break;
        }
        // The felt hammer: a few milliseconds of low-passed noise.
        NoiseBurst.Click(buffer, start, 0.012f, 1800f + 2500f * velocity, gain * 0.12f, pan, seed: (int)(note * 131 + start * 977));
    }

    private struct Partial
    {
        public float Cos, Sin, StepC, StepS, Level, Decay, ReleaseDecay;
    }
}
