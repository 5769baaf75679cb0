/*
 * Checks the parts of the synthesiser by their measurable effect on float buffers: the piano's
 * pitch and decay, the reverb's tail, and the envelope's level at chosen times. Sounds are
 * rendered at 22050 samples a second, so sample positions in the tests stand for times, and Rms
 * measures the level between two of them.
 */
using Korvane.Game.Art.Audio;

namespace Korvane.Game.Tests.Art;

public class SynthTests
{
    [Fact]
    public void Piano_note_sounds_at_its_pitch_and_dies_away()
    {
        var buffer = AudioBuffer.ForSeconds(22050, 1, 2.0);
        PianoVoice.Play(buffer, 0.0, 69, 1.0f, 0.7f); // A4, 440 Hz
        // Pitch from upward zero crossings over a steady stretch.
        int crossings = 0;
        // The stretch runs from 0.1 s for half a second. A 440 Hz tone crosses upward 220 times
        // there, and the accepted 430 to 450 Hz means 215 to 225 crossings.
        for (int i = 2205 + 1; i < 2205 + 11025; i++)
            if (buffer.Left[i - 1] < 0 && buffer.Left[i] >= 0) crossings++;
        Assert.InRange(crossings / 0.5f, 430f, 450f);
        float early = Rms(buffer.Left, 1000, 3000), late = Rms(buffer.Left, 40000, 44000);
        Assert.True(late < early * 0.1f, "released note fades");
        var pcm = buffer.ToPcm(0.8f);
        // ToPcm scales the loudest sample to the requested level: 0.8 of 32767 rounds to 26214.
        Assert.Equal((short)Math.Round(0.8f * 32767), pcm.Samples.Max(s => (short)Math.Abs((int)s)));
    }

    [Fact]
    public void Reverb_adds_a_tail_and_a_looped_reverb_has_no_seam()
    {
        var dry = AudioBuffer.ForSeconds(22050, 2, 1.0);
        NoiseBurst.Click(dry, 0.1, 0.02f, 3000, 0.5f, seed: 4);
        new Reverb(22050).Process(dry, 0.5f);
        // The window starts at 0.5 s, well after the click at 0.1 s, so what is heard there is the
        // reverb.
        Assert.True(Rms(dry.Left, 11025, 13000) > 1e-4f, "the click rings on");

        // A loop with a sound at its very end: after loop processing the tail continues at the start.
        var loop = AudioBuffer.ForSeconds(22050, 2, 1.0);
        NoiseBurst.Click(loop, 0.95, 0.03f, 3000, 0.5f, seed: 5);
        new Reverb(22050).ProcessLoop(loop, 0.5f);
        // These samples cover the first 0.09 s, long before the click at 0.95 s, so their sound
        // must have come round the end of the loop.
        Assert.True(Rms(loop.Left, 0, 2000) > 1e-4f);
    }

    [Fact]
    public void Adsr_rises_holds_and_releases()
    {
        // At 0.005 the level is halfway up a rise of 0.01, hence 0.5. At 0.5 it rests on the held
        // 0.6, and by 1.2 the release that begins at 1 and lasts 0.2 is over.
        Assert.Equal(0.5f, Envelope.Adsr(0.005f, 0.01f, 0.1f, 0.6f, 1f, 0.2f), 3);
        Assert.Equal(0.6f, Envelope.Adsr(0.5f, 0.01f, 0.1f, 0.6f, 1f, 0.2f), 3);
        Assert.True(Envelope.Adsr(1.2f, 0.01f, 0.1f, 0.6f, 1f, 0.2f) < 0.01f);
    }

    internal static float Rms(float[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / (to - from));
    }
}
