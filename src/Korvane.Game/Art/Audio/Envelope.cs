namespace Korvane.Game.Art.Audio;

/// <summary>Amplitude envelopes as functions of time in seconds.</summary>
public static class Envelope
{
    /// <summary>Attack, decay to sustain, hold until noteOff, then release; all times in seconds.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float noteOff, float release)
    {
        if (t < 0) return 0;
        float level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1 - (1 - sustain) * (t - attack) / decay;
        else level = sustain;
        if (t < noteOff) return level;
        float atOff = Adsr(noteOff - 1e-6f, attack, decay, sustain, float.MaxValue, release);
        return atOff * MathF.Exp(-(t - noteOff) / MathF.Max(release, 1e-4f) * 4.6f); // -40 dB after 'release'
    }

    /// <summary>A short linear fade-in then exponential decay with time constant tau.</summary>
    public static float Percussive(float t, float attack, float tau)
    {
        if (t < 0) return 0;
        float rise = t < attack ? t / attack : 1;
        return rise * MathF.Exp(-t / tau);
    }
}
