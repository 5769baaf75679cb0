/*
 * Holds a sound's rate, channel count and samples, checked on construction so that frame counts
 * and durations can divide by them.
 */
namespace Korvane.Runtime.Audio;

/// <summary>Signed 16-bit PCM in memory, interleaved when there is more than one channel.</summary>
public sealed class PcmData
{
    public int SampleRate { get; }
    public int Channels { get; }
    public short[] Samples { get; }

    public PcmData(int sampleRate, int channels, short[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        // Stereo needs an even count; an empty array passes and lasts 0 seconds.
        if (samples.Length % channels != 0) throw new ArgumentException("Samples must fill whole frames.", nameof(samples));
        SampleRate = sampleRate;
        Channels = channels;
        // The array is kept, not copied: later writes to it change this sound.
        Samples = samples;
    }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;
    public double DurationSeconds => (double)FrameCount / SampleRate;
}
