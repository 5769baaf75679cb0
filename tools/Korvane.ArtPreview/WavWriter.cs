/*
 * Writes a 44-byte RIFF header and then the samples in array order, relying on BinaryWriter's
 * little-endian numbers.
 */
using Korvane.Runtime.Audio;

namespace Korvane.ArtPreview;

/// <summary>Writes 16-bit PCM WAVE files.</summary>
public static class WavWriter
{
    public static void Write(string path, PcmData pcm)
    {
        using var w = new BinaryWriter(File.Create(path));
        int dataBytes = pcm.Samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 4 for WAVE, 24 for the fmt chunk and 8 for the data
        // chunk's header.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)pcm.Channels);
        w.Write(pcm.SampleRate);
        w.Write(pcm.SampleRate * pcm.Channels * 2);
        w.Write((short)(pcm.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in pcm.Samples) w.Write(s);
    }
}
