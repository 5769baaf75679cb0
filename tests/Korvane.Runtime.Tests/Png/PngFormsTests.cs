using System.Buffers.Binary;
using System.IO.Compression;
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime.Tests.Png;

/// <summary>
/// The PNG reader against pictures that ImageMagick writes in every standard form, compared pixel by pixel with what
/// ImageMagick itself reads back from the same file; and damaged files, which are refused without an exception.
/// </summary>
public sealed class PngFormsTests : IDisposable
{
    // Odd sizes: partial bytes at the end of low-depth rows, and Adam7 passes of uneven sizes.
    private const int Width = 37, Height = 29;

    private readonly string _dir = Directory.CreateTempSubdirectory("korvane-png-").FullName;

    public enum Transparency { None, Alpha, Palette, ColourKey }

    // Colour type, bit depth, how the picture is transparent.
    public static TheoryData<int, int, Transparency, bool> Forms()
    {
        var forms = new (int Type, int Depth, Transparency How)[]
        {
            (0, 1, Transparency.None), (0, 2, Transparency.None), (0, 4, Transparency.None), (0, 8, Transparency.None),
            (0, 16, Transparency.None), (0, 8, Transparency.ColourKey), (0, 16, Transparency.ColourKey),
            (4, 8, Transparency.Alpha), (4, 16, Transparency.Alpha),
            (3, 1, Transparency.Palette), (3, 2, Transparency.Palette), (3, 4, Transparency.Palette), (3, 8, Transparency.Palette),
            (2, 8, Transparency.None), (2, 16, Transparency.None), (2, 8, Transparency.ColourKey), (2, 16, Transparency.ColourKey),
            (6, 8, Transparency.Alpha), (6, 16, Transparency.Alpha),
        };
        var data = new TheoryData<int, int, Transparency, bool>();
        foreach (var (type, depth, how) in forms)
            foreach (bool interlaced in new[] { false, true })
                data.Add(type, depth, how, interlaced);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Forms))]
    public void Every_standard_form_reads_as_ImageMagick_reads_it(int colorType, int depth, Transparency how, bool interlaced)
    {
        Skip.If(ImageMagick.Program is null, "ImageMagick is not installed (CI installs imagemagick)");
        var file = Write(colorType, depth, how, interlaced);
        var png = File.ReadAllBytes(file);
        // The file is in the form asked for (ImageMagick chooses another when it cannot write that one).
        Assert.Equal((depth, colorType, interlaced ? 1 : 0), (png[24], png[25], png[28]));
        Assert.Equal(how is Transparency.Palette or Transparency.ColourKey, HasChunk(png, "tRNS"u8));

        // ImageMagick's reading at 16 bits a sample, each rounded to the nearest 8-bit value.
        var wide = ImageMagick.Convert(file, "-depth", "16", "-endian", "MSB", "rgba:-");
        var expected = new byte[wide.Length / 2];
        for (int i = 0; i < expected.Length; i++)
            expected[i] = (byte)((BinaryPrimitives.ReadUInt16BigEndian(wide.AsSpan(2 * i)) * 255 + 32767) / 65535);
        var image = PngCodec.Decode(png);

        Assert.NotNull(image);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        Assert.Equal(expected, image.Pixels);
        if (how != Transparency.None) Assert.Contains(image.Pixels.Where((_, i) => i % 4 == 3), a => a == 0);
    }

    [SkippableFact]
    public void A_truncated_file_or_one_with_a_flipped_bit_is_refused_calmly()
    {
        Skip.If(ImageMagick.Program is null, "ImageMagick is not installed (CI installs imagemagick)");
        var png = File.ReadAllBytes(Write(3, 4, Transparency.Palette, interlaced: true));
        Assert.NotNull(PngCodec.Decode(png));

        for (int length = 0; length < png.Length; length++)
            Assert.Null(PngCodec.Decode(png.AsSpan(0, length)));
        // The signature and every chunk's CRC catch a change anywhere in the file.
        var random = new Random(7);
        for (int i = 0; i < png.Length; i++)
        {
            var damaged = (byte[])png.Clone();
            damaged[i] ^= (byte)(1 << random.Next(8));
            Assert.Null(PngCodec.Decode(damaged));
        }
    }

    // Files whose chunks are whole and whose CRCs match, but whose content PNG does not allow.
    [Theory]
    [InlineData("a palette picture of 16 bits", 3, 16, 0, 0)]
    [InlineData("an unknown colour type", 5, 8, 0, 0)]
    [InlineData("an unknown row filter", 0, 8, 5, 0)]
    [InlineData("a palette index past the palette", 3, 8, 0, 7)]
    [InlineData("rows missing at the end", 2, 8, 0, -1)]
    public void A_file_that_PNG_does_not_allow_is_refused(string what, int colorType, int depth, int filter, int sample)
    {
        const int w = 4, h = 3;
        int channels = colorType == 2 ? 3 : 1;
        var rows = new MemoryStream();
        for (int y = 0; y < (sample < 0 ? h - 1 : h); y++)
        {
            rows.WriteByte((byte)filter);
            for (int i = 0; i < w * channels * Math.Max(1, depth / 8); i++) rows.WriteByte((byte)Math.Max(sample, 0));
        }
        var chunks = new List<(string, byte[])> { ("IHDR", Header(w, h, depth, colorType)) };
        if (colorType == 3) chunks.Add(("PLTE", [255, 0, 0, 0, 255, 0]));
        chunks.Add(("IDAT", Deflate(rows.ToArray())));
        chunks.Add(("IEND", []));

        Assert.True(PngCodec.Decode(Build(chunks)) is null, what);
    }

    /// <summary>A picture written by ImageMagick in the given form, from a source picture fit for that form.</summary>
    private string Write(int colorType, int depth, Transparency how, bool interlaced)
    {
        var source = Path.Combine(_dir, "source.rgba");
        File.WriteAllBytes(source, SourcePixels(colorType, depth, how));
        var file = Path.Combine(_dir, $"form-{colorType}-{depth}-{how}-{(interlaced ? "adam7" : "plain")}.png");
        var arguments = new List<string> { "-size", $"{Width}x{Height}", "-depth", "16", "-endian", "MSB", "rgba:" + source };
        // ImageMagick writes a palette of fewer than 8 bits only through its PNG8 form, from 8-bit samples.
        if (colorType == 3) arguments.AddRange(["-depth", "8"]);
        else arguments.AddRange(["-define", $"png:color-type={colorType}"]);
        arguments.AddRange(["-define", $"png:bit-depth={depth}", "-interlace", interlaced ? "PNG" : "None"]);
        arguments.Add((colorType == 3 ? "PNG8:" : "PNG:") + file);
        ImageMagick.Convert([.. arguments]);
        return file;
    }

    /// <summary>
    /// 16-bit RGBA: grey for the grey forms, at most 2^depth colours for a palette, one fully transparent colour for a
    /// colour key (kept apart from every other colour at the file's depth); other values at random.
    /// </summary>
    private static byte[] SourcePixels(int colorType, int depth, Transparency how)
    {
        var random = new Random(colorType * 100 + depth);
        bool grey = colorType is 0 or 4;
        ushort Wide() => (ushort)random.Next(65536);
        // A value a file of this depth holds exactly (so ImageMagick can match the key it writes).
        ushort Exact() => depth == 16 ? Wide() : (ushort)(random.Next(256) * 257);

        var palette = new (ushort R, ushort G, ushort B, ushort A)[1 << Math.Min(depth, 7)];
        for (int i = 0; i < palette.Length; i++)
            palette[i] = (Exact(), Exact(), Exact(), i switch { 0 => 0, 1 => 80 * 257, _ => 65535 });
        var key = (R: (ushort)(10 * 257), G: (ushort)(20 * 257), B: (ushort)(30 * 257));
        if (grey) key = (key.R, key.R, key.R);

        var pixels = new byte[Width * Height * 8];
        for (int p = 0; p < Width * Height; p++)
        {
            (ushort r, ushort g, ushort b, ushort a) = how switch
            {
                Transparency.Palette => palette[random.Next(palette.Length)],
                Transparency.ColourKey when p % 5 == 0 => (key.R, key.G, key.B, (ushort)0),
                // Opaque colours stay clear of the key.
                Transparency.ColourKey => ((ushort)(Exact() | 0x8080), Exact(), Exact(), (ushort)65535),
                Transparency.Alpha => (Wide(), Wide(), Wide(), Wide()),
                _ => (Wide(), Wide(), Wide(), (ushort)65535),
            };
            if (grey) g = b = r;
            var o = pixels.AsSpan(p * 8);
            BinaryPrimitives.WriteUInt16BigEndian(o, r);
            BinaryPrimitives.WriteUInt16BigEndian(o[2..], g);
            BinaryPrimitives.WriteUInt16BigEndian(o[4..], b);
            BinaryPrimitives.WriteUInt16BigEndian(o[6..], a);
        }
        return pixels;
    }

    private static bool HasChunk(byte[] png, ReadOnlySpan<byte> type)
    {
        for (int pos = 8; pos + 8 <= png.Length; pos += 12 + BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos)))
            if (png.AsSpan(pos + 4, 4).SequenceEqual(type)) return true;
        return false;
    }

    private static byte[] Header(int width, int height, int depth, int colorType)
    {
        var h = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(h, width);
        BinaryPrimitives.WriteInt32BigEndian(h.AsSpan(4), height);
        h[8] = (byte)depth;
        h[9] = (byte)colorType;
        return h;
    }

    private static byte[] Deflate(byte[] data)
    {
        var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true)) z.Write(data);
        return ms.ToArray();
    }

    /// <summary>A PNG file of these chunks, each with its right CRC.</summary>
    private static byte[] Build(IEnumerable<(string Type, byte[] Data)> chunks)
    {
        var file = new MemoryStream();
        file.Write(PngChunks.Signature);
        foreach (var (type, data) in chunks)
        {
            var head = new byte[8];
            BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
            System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
            file.Write(head);
            file.Write(data);
            var crc = new byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(crc, PngChunks.Crc(head.AsSpan(4), data));
            file.Write(crc);
        }
        return file.ToArray();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
