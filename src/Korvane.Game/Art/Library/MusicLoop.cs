using Korvane.Game.Art.Audio;
using Korvane.Game.Art.Textures;
using Korvane.Runtime.Audio;

namespace Korvane.Game.Art.Library;

/// <summary>
/// "Musics/chess001": a calm piano piece of 16 bars at 60 beats a minute (64 s, 22.05 kHz stereo) that
/// loops seamlessly: the last bar leads back to the first, notes still ringing at the end are folded
/// onto the start, and the reverb runs around the loop. Left hand: broken chords; right hand: a
/// seeded melody over chord tones. The notes are rendered in fixed groups in parallel and summed in a
/// fixed order, so the result is the same on every run.
/// </summary>
public static class MusicLoop
{
    public const int SampleRate = 22050;
    public const int Bars = 16;
    public const double SecondsPerBeat = 1.0;
    public static double LengthSeconds => Bars * 4 * SecondsPerBeat;

    private readonly record struct Note(double Start, float Pitch, float Hold, float Velocity, float Pan);

    // D major: Dmaj9 | Bm7 | Gmaj7 | A7sus4-A ... (root, then chord tones above it)
    private static readonly int[][] Chords =
    {
        new[] { 38, 45, 50, 54, 57, 61 }, // D  (D A D F# A C#)
        new[] { 35, 42, 47, 50, 54, 57 }, // Bm7
        new[] { 31, 38, 43, 47, 50, 54 }, // Gmaj7
        new[] { 33, 40, 45, 50, 52, 55 }, // A7sus4
        new[] { 40, 47, 52, 55, 59, 62 }, // Em7
        new[] { 42, 49, 54, 57, 61, 64 }, // F#m7
        new[] { 31, 38, 43, 47, 50, 57 }, // Gmaj7 (open)
        new[] { 33, 40, 45, 49, 52, 55 }, // A7
    };

    // Four phrases of four bars: A, A', B, A'' (the last bar is the dominant that leads home).
    private static readonly int[] Progression = { 0, 1, 2, 3, 0, 1, 2, 7, 4, 5, 6, 3, 0, 1, 2, 7 };

    private static readonly int[] Scale = { 62, 64, 66, 67, 69, 71, 73, 74, 76, 78, 79, 81 }; // D4..A5 in D major

    public static PcmData Generate()
    {
        var notes = Compose();
        int loopFrames = (int)(LengthSeconds * SampleRate);
        const int groups = 6;
        var parts = new AudioBuffer[groups];
        Parallel.For(0, groups, g =>
        {
            var part = new AudioBuffer(SampleRate, 2, loopFrames + 6 * SampleRate);
            for (int i = g; i < notes.Count; i += groups)
                PianoVoice.Play(part, notes[i].Start, notes[i].Pitch, notes[i].Hold, notes[i].Velocity, notes[i].Pan);
            parts[g] = part;
        });
        var mix = new AudioBuffer(SampleRate, 2, loopFrames + 6 * SampleRate);
        foreach (var part in parts) mix.Mix(part);
        var loop = mix.WrapToLoop(loopFrames);
        new Reverb(SampleRate, 0.82f, 0.45f).ProcessLoop(loop, 0.3f);
        return loop.ToPcm(0.85f);
    }

    private static List<Note> Compose()
    {
        var r = new SeededRandom(2024);
        var notes = new List<Note>();
        int melody = 6; // index into Scale, starts on A4
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[Progression[bar]];
            double t0 = bar * 4 * SecondsPerBeat;
            // Phrasing: each four-bar phrase swells to its third bar and relaxes; the B section is softer.
            float swell = 0.82f + 0.18f * MathF.Sin(MathF.PI * (bar % 4 + 0.5f) / 4f);
            float dynamics = swell * (bar is >= 8 and < 12 ? 0.88f : 1f);
            // Left hand: the root held through the bar, then fifth, octave, third... as eighths that ring a
            // beat and a half each, so the harmony stays clear rather than piling up under the pedal.
            int[] pattern = { 0, 1, 2, 3, 4, 3, 2, 1 };
            for (int e = 0; e < 8; e++)
            {
                double start = Math.Max(0, t0 + e * 0.5 * SecondsPerBeat + r.Range(-0.006f, 0.006f));
                float toBarEnd = (float)(t0 + 4 * SecondsPerBeat - start) + 0.25f;
                float hold = e == 0 ? toBarEnd : MathF.Min(toBarEnd, 1.5f * (float)SecondsPerBeat);
                float velocity = (e == 0 ? 0.4f : 0.27f) + r.Range(-0.03f, 0.03f);
                notes.Add(new Note(start, chord[pattern[e]], hold, velocity * dynamics, -0.25f + 0.06f * pattern[e]));
            }
            // Right hand: a rhythm per bar, chord tones on strong beats, steps in between; phrase ends held.
            bool phraseEnd = bar % 4 == 3;
            float[][] rhythms = { new[] { 2f, 1f, 1f }, new[] { 1f, 1f, 2f }, new[] { 1.5f, 0.5f, 2f }, new[] { 3f, 1f }, new[] { 1f, 1f, 1f, 1f } };
            var rhythm = phraseEnd ? new[] { 4f } : rhythms[r.NextInt(rhythms.Length)];
            double beat = 0;
            foreach (float length in rhythm)
            {
                bool strong = beat % 2 == 0;
                if (strong) melody = NearestChordTone(melody, chord);
                else melody = Math.Clamp(melody + (r.NextInt(2) == 0 ? -1 : 1) * (1 + r.NextInt(2)), 1, Scale.Length - 2);
                // Never before the loop's start: an onset cut off there would click at the seam.
                double start = Math.Max(0, t0 + beat * SecondsPerBeat + r.Range(-0.008f, 0.008f));
                float velocity = (strong ? 0.5f : 0.42f) + r.Range(-0.04f, 0.04f);
                notes.Add(new Note(start, Scale[melody], length * (float)SecondsPerBeat * 0.95f, velocity * dynamics, 0.2f));
                beat += length;
            }
            // Every other bar a soft upper-octave echo of the melody's first note.
            if (bar % 2 == 1 && !phraseEnd) notes.Add(new Note(t0 + 3.5 * SecondsPerBeat, Scale[melody] + 12, 0.45f, 0.22f, 0.35f));
        }
        return notes;
    }

    /// <summary>The scale step nearest to 'from' whose pitch class belongs to the chord.</summary>
    private static int NearestChordTone(int from, int[] chord)
    {
        for (int d = 0; d < Scale.Length; d++)
            foreach (int candidate in new[] { from - d, from + d })
                if (candidate >= 0 && candidate < Scale.Length && chord.Any(c => (c - Scale[candidate]) % 12 == 0)) return candidate;
        return from;
    }
}
