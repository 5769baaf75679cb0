using Korvane.Game.Art.Audio;
using Korvane.Runtime.Audio;

namespace Korvane.Game.Art.Library;

/// <summary>
/// The four effects, 44.1 kHz mono, soft and short: a wooden button click, a two-note check chime,
/// a rising promotion sparkle and a warm win fanfare. Each is scaled to a fixed peak below full scale.
/// </summary>
public static class SoundEffects
{
    private const int Rate = 44100;

    /// <summary>A short wooden tick: a damped knock and a touch of low-passed noise (70 ms).</summary>
    public static PcmData ButtonClick()
    {
        var b = AudioBuffer.ForSeconds(Rate, 1, 0.07);
        Knock(b, 0.0, 1750f, 0.012f, 0.6f);
        Knock(b, 0.0, 820f, 0.02f, 0.45f);
        NoiseBurst.Click(b, 0.0, 0.012f, 5000f, 0.25f, seed: 3);
        return b.FadeOut(0.01f).ToPcm(0.5f);
    }

    /// <summary>Check: two bell notes a fifth apart, the second a moment later (1.3 s).</summary>
    public static PcmData CheckChime()
    {
        var b = AudioBuffer.ForSeconds(Rate, 1, 1.3);
        BellVoice.Play(b, 0.0, 783.99f, 1.2f, 0.5f);   // G5
        BellVoice.Play(b, 0.09, 1174.66f, 1.1f, 0.42f); // D6
        new Reverb(Rate, 0.5f, 0.4f).Process(b, 0.25f);
        return b.FadeOut(0.15f).ToPcm(0.6f);
    }

    /// <summary>Promotion: a quick rising arpeggio of glassy bells over a soft shimmer (1.4 s).</summary>
    public static PcmData PromotionSparkle()
    {
        var b = AudioBuffer.ForSeconds(Rate, 1, 1.4);
        float[] notes = { 84, 88, 91, 96, 100, 103 }; // C6 E6 G6 C7 E7 G7
        for (int i = 0; i < notes.Length; i++)
            BellVoice.Play(b, i * 0.055, PianoVoice.MidiToFrequency(notes[i]), 0.9f, 0.3f - i * 0.025f, 0, shimmer: 0.15f);
        for (int i = 0; i < 10; i++) NoiseBurst.Click(b, 0.05 + i * 0.045, 0.03f, 9000f, 0.05f, seed: 20 + i);
        new Reverb(Rate, 0.65f, 0.3f).Process(b, 0.35f);
        return b.FadeOut(0.2f).ToPcm(0.55f);
    }

    /// <summary>Win: a rolled major chord rising an octave and a held final chord on the piano voice (2.8 s).</summary>
    public static PcmData WinFanfare()
    {
        var b = AudioBuffer.ForSeconds(Rate, 1, 2.8);
        float[] roll = { 60, 64, 67, 72, 76, 79 };
        for (int i = 0; i < roll.Length; i++) PianoVoice.Play(b, i * 0.09, roll[i], 0.5f, 0.6f + i * 0.04f);
        foreach (float n in new float[] { 48, 60, 64, 67, 72, 74, 79, 84 }) PianoVoice.Play(b, 0.62, n, 1.6f, n >= 79 ? 0.55f : 0.7f);
        BellVoice.Play(b, 0.62, PianoVoice.MidiToFrequency(96), 1.8f, 0.12f);
        new Reverb(Rate, 0.75f, 0.35f).Process(b, 0.35f);
        return b.FadeOut(0.4f).ToPcm(0.7f);
    }

    /// <summary>A damped sine knock: fast rise, decay with time constant tau.</summary>
    private static void Knock(AudioBuffer b, double start, float frequency, float tau, float amplitude)
    {
        int s = (int)(start * b.SampleRate);
        for (int i = 0; i < b.Frames - s; i++)
        {
            float t = i / (float)b.SampleRate;
            b.Add(s + i, MathF.Sin(2 * MathF.PI * frequency * t) * Envelope.Percussive(t, 0.0006f, tau) * amplitude);
        }
    }
}
