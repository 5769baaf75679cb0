/*
 * Checks the finished sounds of the catalogue as 16-bit samples: length, loudness and clean edges.
 * Short effects must start and end near silence, whereas the music has to run on from its last
 * frame to its first. The music test relies on interleaved stereo, asserted before the sample
 * arithmetic, and measures loudness with Rms.
 */
using Korvane.Game.Art;
using Korvane.Game.Art.Library;
using Korvane.Runtime.Audio;

namespace Korvane.Game.Tests.Art;

public class SoundTests
{
    [Theory]
    [InlineData("Sounds/buttonClick", 0.03, 0.2)]
    [InlineData("Sounds/kingCheck", 0.5, 2.0)]
    [InlineData("Sounds/promote", 0.5, 2.0)]
    [InlineData("Sounds/gameWin", 1.5, 4.0)]
    public void Effects_are_short_soft_unclipped_and_end_in_silence(string path, double minSeconds, double maxSeconds)
    {
        var pcm = ArtCatalogue.Sound(path);
        Assert.InRange(pcm.DurationSeconds, minSeconds, maxSeconds);
        // Widened to int first, because Math.Abs on a short throws for -32768.
        int peak = pcm.Samples.Max(s => Math.Abs((int)s));
        // The upper limit works out at 29490, a tenth below full scale.
        Assert.InRange(peak, 8000, (int)(0.9 * 32767));
        Assert.True(Math.Abs((int)pcm.Samples[0]) < 200, "starts without a click");
        // A two-hundredth of the sample rate is 5 ms of a mono sound, for example 110 samples at
        // 22050 Hz.
        Assert.True(pcm.Samples.TakeLast(pcm.SampleRate / 200).All(s => Math.Abs((int)s) < 300), "ends without a click");
    }

    [Fact]
    public void Music_loop_lasts_a_minute_never_clips_never_falls_silent_and_loops_without_a_click()
    {
        var pcm = ArtCatalogue.Sound(ArtCatalogue.MusicPath);
        Assert.True(pcm.DurationSeconds >= 60);
        Assert.Equal(2, pcm.Channels);
        var s = pcm.Samples;
        Assert.True(s.Max(v => Math.Abs((int)v)) <= 0.9 * 32767);
        // Every four seconds has music in it.
        int window = pcm.SampleRate * 4 * 2;
        // Windows of four stereo seconds lie end to end, and a shorter remainder is not measured.
        // Halving start turns samples into frames for the message.
        for (int start = 0; start + window <= s.Length; start += window)
            Assert.True(Rms(s, start, start + window) > 600, $"quiet stretch at {start / 2 / pcm.SampleRate} s");
        // The step from the last frame to the first is no bigger than the steps the music takes anyway.
        for (int ch = 0; ch < 2; ch++)
        {
            // The last frame holds its left sample at Length - 2 and its right one at Length - 1,
            // so adding ch picks the same channel at both ends.
            int last = s.Length - 2 + ch, first = ch;
            int seam = Math.Abs(s[first] - s[last]);
            int typical = 0;
            for (int i = ch + 2; i < s.Length; i += 2) typical = Math.Max(typical, Math.Abs(s[i] - s[i - 2]));
            // With a largest step of 2000 the seam may be at most 550. The added 50 leaves room
            // when the music moves in small steps.
            Assert.True(seam <= typical / 4 + 50, $"seam step {seam}, largest step {typical}");
            // Level just before and just after the seam is alike (no drop-out, no burst).
            double before = Rms(s, s.Length - pcm.SampleRate, s.Length), after = Rms(s, 0, pcm.SampleRate);
            // SampleRate samples of interleaved stereo are half a second of both channels
            // together.
            Assert.InRange(after / before, 0.4, 2.5);
        }
    }

    /// <summary>
    /// The range excludes its end and must not be empty, since the mean divides by its length.
    /// </summary>
    private static double Rms(short[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += (double)s[i] * s[i];
        return Math.Sqrt(sum / (to - from));
    }
}
