/*
 * Turns PNG bytes into pictures and back. Decode hands the work to PngDecoder and turns its
 * refusals into null, while Encode filters and compresses the rows and wraps them in chunks
 * through WriteChunk.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Korvane.Runtime.Rendering;

/// <summary>PNG reading (every standard form, see <see cref="PngDecoder"/>) and writing (8-bit RGBA).</summary>
public static class PngCodec
{
    /// <summary>The picture, or null when the bytes are not a sound PNG file.</summary>
    public static ImageData? Decode(ReadOnlySpan<byte> png)
    {
        // Only exceptions that damaged data raises become null; others still reach the caller.
        try { return PngDecoder.Decode(png); }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or OverflowException) { return null; }
    }

    public static byte[] Encode(ImageData image)
    {
        using var ms = new MemoryStream();
        ms.Write(PngChunks.Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), image.Height);
        // Bit depth 8 and colour type 6, RGBA; the last three bytes stay zero, which includes no
        // interlacing.
        ihdr[8] = 8; ihdr[9] = 6;
        WriteChunk(ms, "IHDR"u8, ihdr);
        using var body = new MemoryStream();
        // The compressor must be disposed before body is read, as that writes out its remaining
        // bytes.
        using (var z = new ZLibStream(body, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = image.Width * 4;
            var row = new byte[stride + 1];
            for (int y = 0; y < image.Height; y++)
            {
                row[0] = 1; // Sub filter: neighbours differ little in pictures.
                int o = y * stride;
                // Differences wrap modulo 256: red 250 followed by 4 stores 10, and 250 + 10 wraps
                // back to 4.
                for (int i = 0; i < stride; i++)
                    row[i + 1] = (byte)(image.Pixels[o + i] - (i >= 4 ? image.Pixels[o + i - 4] : 0));
                z.Write(row);
            }
        }
        WriteChunk(ms, "IDAT"u8, body.ToArray());
        WriteChunk(ms, "IEND"u8, Array.Empty<byte>());
        return ms.ToArray();
    }

    private static void WriteChunk(Stream s, ReadOnlySpan<byte> type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, whereas the CRC covers type and data.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        s.Write(type);
        s.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, PngChunks.Crc(type, data));
        s.Write(word);
    }
}
