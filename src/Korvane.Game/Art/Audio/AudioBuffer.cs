using Korvane.Runtime.Audio;

namespace Korvane.Game.Art.Audio;

/// <summary>A float mixing buffer (one or two channels) that voices add into, turned into 16-bit PCM at the end.</summary>
public sealed class AudioBuffer
{
    public int SampleRate { get; }
    public int Channels { get; }
    public int Frames { get; }
    public float[] Left { get; }
    public float[] Right { get; }

    public AudioBuffer(int sampleRate, int channels, int frames)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        SampleRate = sampleRate;
        Channels = channels;
        Frames = frames;
        Left = new float[frames];
        Right = channels == 2 ? new float[frames] : Left;
    }

    public static AudioBuffer ForSeconds(int sampleRate, int channels, double seconds)
        => new(sampleRate, channels, (int)Math.Ceiling(seconds * sampleRate));

    /// <summary>Adds a mono sample with equal-power panning (-1 left .. 1 right).</summary>
    public void Add(int frame, float value, float pan = 0)
    {
        if ((uint)frame >= (uint)Frames) return;
        if (Channels == 1)
        {
            Left[frame] += value;
            return;
        }
        var (l, r) = PanGains(pan);
        Left[frame] += value * l;
        Right[frame] += value * r;
    }

    /// <summary>Equal-power gains of a pan position (-1 left .. 1 right); mono buffers use the left gain of a centred pan, 1.</summary>
    public (float Left, float Right) PanGains(float pan)
    {
        if (Channels == 1) return (1, 0);
        float angle = (Math.Clamp(pan, -1, 1) + 1) * MathF.PI / 4;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    /// <summary>Adds another buffer of the same format starting at a frame.</summary>
    public void Mix(AudioBuffer other, int atFrame = 0, float gain = 1)
    {
        for (int i = 0; i < other.Frames; i++)
        {
            int f = atFrame + i;
            if ((uint)f >= (uint)Frames) break;
            Left[f] += other.Left[i] * gain;
            if (Channels == 2) Right[f] += other.Right[i] * gain;
        }
    }

    /// <summary>Folds everything past loopFrames back onto the start, so tails ring across the loop point.</summary>
    public AudioBuffer WrapToLoop(int loopFrames)
    {
        var loop = new AudioBuffer(SampleRate, Channels, loopFrames);
        for (int i = 0; i < Frames; i++)
        {
            loop.Left[i % loopFrames] += Left[i];
            if (Channels == 2) loop.Right[i % loopFrames] += Right[i];
        }
        return loop;
    }

    /// <summary>Fades the last 'seconds' to silence, so a clip cut before its tail has died ends without a click.</summary>
    public AudioBuffer FadeOut(float seconds)
    {
        int n = Math.Min(Frames, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++)
        {
            int f = Frames - n + i;
            float g = 1 - (i + 1) / (float)n;
            g *= g;
            Left[f] *= g;
            if (Channels == 2) Right[f] *= g;
        }
        return this;
    }

    public float Peak()
    {
        float peak = 0;
        for (int i = 0; i < Frames; i++) peak = MathF.Max(peak, MathF.Max(MathF.Abs(Left[i]), MathF.Abs(Right[i])));
        return peak;
    }

    /// <summary>
    /// Scales to the given peak (0..1 of full scale) and converts to 16-bit PCM. Scaling to a peak
    /// below 1 is what guarantees there is no clipping.
    /// </summary>
    public PcmData ToPcm(float peak = 0.89f)
    {
        float max = Peak();
        float gain = max > 0 ? peak / max : 0;
        var samples = new short[Frames * Channels];
        for (int i = 0; i < Frames; i++)
        {
            samples[i * Channels] = ToShort(Left[i] * gain);
            if (Channels == 2) samples[i * 2 + 1] = ToShort(Right[i] * gain);
        }
        return new PcmData(SampleRate, Channels, samples);
    }

    private static short ToShort(float v) => (short)Math.Clamp((int)MathF.Round(v * 32767f), -32767, 32767);
}
