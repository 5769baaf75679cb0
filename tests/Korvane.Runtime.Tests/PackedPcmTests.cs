/*
 * Checks that PackedPcm gives 16-bit sound back without loss and really takes less memory. Both
 * tests synthesise samples, pack them and compare the unpacked array element by element, the
 * second through an AudioClip.
 */
using Korvane.Runtime.Audio;

namespace Korvane.Runtime.Tests;

public class PackedPcmTests
{
    /// <summary>
    /// Zero frames cover the empty array. Only the last row, 8000 samples in blocks of 500, reaches
    /// the sine and the silence; the shorter rows hold noise alone.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 7)]
    [InlineData(2, 4000)]
    public void Unpacking_gives_back_every_sample(int channels, int frames)
    {
        // Noise between the extremes (the prediction runs far outside 16 bits there), a sine and silence.
        var rng = new Random(3);
        var s = new short[channels * frames];
        for (int i = 0; i < s.Length; i++)
            s[i] = (i / 500 % 3) switch
            {
                0 => rng.Next(2) == 0 ? short.MinValue : short.MaxValue,
                1 => (short)(12000 * Math.Sin(i * 0.05)),
                _ => 0,
            };
        var pcm = new PcmData(22050, channels, s);
        var packed = PackedPcm.Pack(pcm);
        var back = packed.Unpack();
        Assert.Equal((22050, channels), (back.SampleRate, back.Channels));
        Assert.Equal(s, back.Samples);
        Assert.Equal(pcm.DurationSeconds, packed.DurationSeconds);
    }

    [Fact]
    public void A_smooth_sound_packs_small_and_its_clip_unpacks_it_only_when_asked()
    {
        var s = new short[2 * 22050];
        for (int i = 0; i < s.Length; i += 2) s[i] = s[i + 1] = (short)(9000 * Math.Sin(i * 0.01) + 4000 * Math.Sin(i * 0.037));
        var packed = PackedPcm.Pack(new PcmData(22050, 2, s));
        // 44100 samples take 88200 bytes, so the packed form must stay under 22050.
        Assert.True(packed.PackedBytes < s.Length * 2 / 4, $"{packed.PackedBytes} bytes");
        var clip = new AudioClip(packed, "tone");
        Assert.Equal(1f, clip.Length, 3);
        Assert.Equal(s, clip.Pcm.Samples);
        // Each read of Pcm gives a new object, so code that needs the samples repeatedly should
        // keep the result.
        Assert.NotSame(clip.Pcm, clip.Pcm);
    }
}
