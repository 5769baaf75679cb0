using System.Buffers.Binary;
using System.IO.Compression;

namespace Korvane.Runtime.Rendering;

/// <summary>
/// Reads every standard PNG form into 8-bit RGBA: grey (1, 2, 4, 8, 16 bits), RGB (8, 16), palette (1, 2, 4, 8) with
/// its tRNS alphas, grey and RGB with a tRNS colour key, grey with alpha and RGBA (8, 16), plain or Adam7 interlaced.
/// 16-bit samples are rounded to the nearest 8-bit value. A damaged file (a bad signature, a chunk whose CRC does not
/// match, chunks out of order, a form PNG does not define, image data that ends early) is refused with an exception.
/// </summary>
internal sealed class PngDecoder
{
    /// <summary>Larger pictures are refused rather than allocated (a header can claim anything).</summary>
    private const long MaxPixels = 64L * 1024 * 1024;

    // Adam7: each pass's first column and row and its steps.
    private static readonly (int X, int Y, int Dx, int Dy)[] Adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    private int _width, _height, _depth, _colorType, _channels;
    private bool _interlaced;
    private byte[]? _palette;          // RGB triples
    private byte[]? _paletteAlpha;     // tRNS of a palette picture
    private int[]? _colorKey;          // tRNS of a grey (1 value) or RGB (3 values) picture, at the file's depth

    public static ImageData Decode(ReadOnlySpan<byte> png) => new PngDecoder().Read(png);

    private ImageData Read(ReadOnlySpan<byte> png)
    {
        using var idat = new MemoryStream();
        ReadChunks(png, idat);
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var image = new ImageData(_width, _height);
        if (!_interlaced) ReadPass(z, image, 0, 0, 1, 1);
        else foreach (var (x, y, dx, dy) in Adam7) ReadPass(z, image, x, y, dx, dy);
        return image;
    }

    private void ReadChunks(ReadOnlySpan<byte> png, MemoryStream idat)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(PngChunks.Signature)) throw Damaged("not a PNG file");
        int pos = 8;
        bool header = false, ended = false, idatSeen = false, idatClosed = false;
        while (!ended)
        {
            if (pos + 12 > png.Length) throw Damaged("the file ends inside a chunk");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[pos..]);
            if (length > int.MaxValue || pos + 12 + length > (uint)png.Length) throw Damaged("a chunk runs past the end");
            var type = png.Slice(pos + 4, 4);
            var data = png.Slice(pos + 8, (int)length);
            // A bad CRC leaves even the chunk's type in doubt (a damaged tRNS could pass for an unknown chunk).
            if (BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + (int)length)..]) != PngChunks.Crc(type, data))
                throw Damaged("a chunk's CRC does not match");
            bool critical = (type[0] & 0x20) == 0;
            pos += 12 + (int)length;
            if (!header && !type.SequenceEqual("IHDR"u8)) throw Damaged("the header is not the first chunk");
            if (idatSeen && !type.SequenceEqual("IDAT"u8)) idatClosed = true;

            if (type.SequenceEqual("IHDR"u8))
            {
                if (header) throw Damaged("two headers");
                ReadHeader(data);
                header = true;
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                if (idatSeen || _palette is not null || length % 3 != 0 || length == 0 || length > 256 * 3) throw Damaged("a bad palette");
                if (_colorType is 3 or 2 or 6) _palette = data.ToArray();   // a suggested palette of RGB pictures is unused
                else throw Damaged("a palette in a grey picture");
            }
            else if (type.SequenceEqual("tRNS"u8)) ReadTransparency(data, idatSeen);
            else if (type.SequenceEqual("IDAT"u8))
            {
                if (idatClosed) throw Damaged("image data in separate runs");
                if (_colorType == 3 && _palette is null) throw Damaged("a palette picture without a palette");
                idatSeen = true;
                idat.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8)) ended = true;
            else if (critical) throw Damaged("an unknown critical chunk");
        }
        if (!idatSeen) throw Damaged("no image data");
        if (_colorType != 3) _palette = null;
    }

    private void ReadHeader(ReadOnlySpan<byte> data)
    {
        if (data.Length != 13) throw Damaged("a bad header");
        _width = BinaryPrimitives.ReadInt32BigEndian(data);
        _height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        _depth = data[8];
        _colorType = data[9];
        if (_width <= 0 || _height <= 0 || (long)_width * _height > MaxPixels) throw Damaged("a size out of range");
        bool defined = _colorType switch
        {
            0 => _depth is 1 or 2 or 4 or 8 or 16,
            3 => _depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => _depth is 8 or 16,
            _ => false,
        };
        if (!defined || data[10] != 0 || data[11] != 0 || data[12] > 1) throw Damaged("a form PNG does not define");
        _channels = _colorType switch { 0 or 3 => 1, 4 => 2, 2 => 3, _ => 4 };
        _interlaced = data[12] == 1;
    }

    private void ReadTransparency(ReadOnlySpan<byte> data, bool afterImageData)
    {
        if (afterImageData) throw Damaged("transparency after the image data");
        switch (_colorType)
        {
            case 3:
                if (_palette is null || data.Length > _palette.Length / 3) throw Damaged("bad palette transparency");
                _paletteAlpha = data.ToArray();
                break;
            case 0:
                if (data.Length != 2) throw Damaged("a bad grey transparency");
                _colorKey = [BinaryPrimitives.ReadUInt16BigEndian(data)];
                break;
            case 2:
                if (data.Length != 6) throw Damaged("a bad colour transparency");
                _colorKey = [BinaryPrimitives.ReadUInt16BigEndian(data), BinaryPrimitives.ReadUInt16BigEndian(data[2..]),
                    BinaryPrimitives.ReadUInt16BigEndian(data[4..])];
                break;
            // Pictures with an alpha channel have no tRNS; one found there is ignored.
        }
    }

    /// <summary>One pass (the whole picture when not interlaced): its rows unfiltered and written to their pixels.</summary>
    private void ReadPass(Stream z, ImageData image, int x0, int y0, int dx, int dy)
    {
        int columns = (_width - x0 + dx - 1) / dx, rows = (_height - y0 + dy - 1) / dy;
        if (columns <= 0 || rows <= 0) return;                    // an empty pass has no bytes at all
        int bitsPerPixel = _channels * _depth;
        int stride = (int)(((long)columns * bitsPerPixel + 7) / 8);
        int bpp = Math.Max(1, bitsPerPixel / 8);
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int r = 0; r < rows; r++)
        {
            int filter = z.ReadByte();
            if (filter < 0) throw Damaged("the image data ends early");
            z.ReadExactly(cur);
            Unfilter(filter, cur, prev, bpp);
            WriteRow(cur, image, x0, y0 + r * dy, dx, columns);
            (prev, cur) = (cur, prev);
        }
    }

    private static void Unfilter(int filter, byte[] cur, byte[] prev, int bpp)
    {
        switch (filter)
        {
            case 0: break;
            case 1: for (int i = bpp; i < cur.Length; i++) cur[i] += cur[i - bpp]; break;
            case 2: for (int i = 0; i < cur.Length; i++) cur[i] += prev[i]; break;
            case 3:
                for (int i = 0; i < cur.Length; i++) cur[i] += (byte)(((i >= bpp ? cur[i - bpp] : 0) + prev[i]) >> 1);
                break;
            case 4:
                for (int i = 0; i < cur.Length; i++)
                    cur[i] += i >= bpp ? Paeth(cur[i - bpp], prev[i], prev[i - bpp]) : prev[i];
                break;
            default: throw Damaged("an unknown row filter");
        }
    }

    private static byte Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    private void WriteRow(byte[] row, ImageData image, int x0, int y, int dx, int columns)
    {
        var px = image.Pixels;
        int o = (y * _width + x0) * 4, step = dx * 4;
        if (_depth == 8 && _colorKey is null && _colorType is 6 or 2)
        {
            // The common forms, sample by sample.
            for (int c = 0, i = 0; c < columns; c++, o += step)
            {
                px[o] = row[i++]; px[o + 1] = row[i++]; px[o + 2] = row[i++];
                px[o + 3] = _colorType == 6 ? row[i++] : (byte)255;
            }
            return;
        }
        for (int c = 0; c < columns; c++, o += step)
        {
            int s = c * _channels;
            switch (_colorType)
            {
                case 0:
                {
                    int g = Sample(row, s);
                    px[o] = px[o + 1] = px[o + 2] = To8(g);
                    px[o + 3] = _colorKey is [var key] && g == key ? (byte)0 : (byte)255;
                    break;
                }
                case 2:
                {
                    int r = Sample(row, s), g = Sample(row, s + 1), b = Sample(row, s + 2);
                    px[o] = To8(r); px[o + 1] = To8(g); px[o + 2] = To8(b);
                    px[o + 3] = _colorKey is [var kr, var kg, var kb] && r == kr && g == kg && b == kb ? (byte)0 : (byte)255;
                    break;
                }
                case 3:
                {
                    int p = Sample(row, s);
                    if (p * 3 + 2 >= _palette!.Length) throw Damaged("a palette index past the palette");
                    px[o] = _palette[p * 3]; px[o + 1] = _palette[p * 3 + 1]; px[o + 2] = _palette[p * 3 + 2];
                    px[o + 3] = _paletteAlpha is { } alpha && p < alpha.Length ? alpha[p] : (byte)255;
                    break;
                }
                case 4:
                    px[o] = px[o + 1] = px[o + 2] = To8(Sample(row, s));
                    px[o + 3] = To8(Sample(row, s + 1));
                    break;
                default:
                    px[o] = To8(Sample(row, s)); px[o + 1] = To8(Sample(row, s + 1));
                    px[o + 2] = To8(Sample(row, s + 2)); px[o + 3] = To8(Sample(row, s + 3));
                    break;
            }
        }
    }

    /// <summary>The index-th sample of a row at the file's depth (samples below 8 bits are packed from the high bit).</summary>
    private int Sample(byte[] row, int index) => _depth switch
    {
        8 => row[index],
        16 => (row[2 * index] << 8) | row[2 * index + 1],
        _ => (row[index * _depth >> 3] >> (8 - _depth - (index * _depth & 7))) & ((1 << _depth) - 1),
    };

    /// <summary>A sample scaled to 8 bits: low depths spread over 0..255, 16 bits rounded to the nearest value.</summary>
    private byte To8(int sample) => _depth switch
    {
        8 => (byte)sample,
        16 => (byte)((sample * 255 + 32767) / 65535),
        _ => (byte)(sample * 255 / ((1 << _depth) - 1)),
    };

    private static InvalidDataException Damaged(string why) => new("PNG: " + why);
}
