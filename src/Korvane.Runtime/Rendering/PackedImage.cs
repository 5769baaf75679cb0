using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Korvane.Runtime.Rendering;

/// <summary>
/// A picture kept small in memory: its rows filtered as in PNG (each row by the filter that leaves the smallest
/// differences) and deflated. Generated pictures shrink to a fifth or less; unpacking a 512 x 512 picture takes a
/// few milliseconds. Immutable, so one pack can serve many textures and threads.
/// </summary>
public sealed class PackedImage
{
    private readonly byte[] _data;

    private PackedImage(int width, int height, byte[] data)
    {
        Width = width;
        Height = height;
        _data = data;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Bytes the packed picture takes.</summary>
    public int PackedBytes => _data.Length;

    public static PackedImage Pack(ImageData image)
    {
        int stride = image.Width * 4;
        var px = image.Pixels;
        using var body = new MemoryStream(px.Length / 4);
        using (var z = new DeflateStream(body, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[stride + 1];
            var best = new byte[stride + 1];
            for (int y = 0; y < image.Height; y++)
            {
                var cur = px.AsSpan(y * stride, stride);
                var prev = y > 0 ? px.AsSpan((y - 1) * stride, stride) : default;
                long bestCost = long.MaxValue;
                for (byte filter = 0; filter <= 4; filter++)
                {
                    if (y == 0 && filter is 2 or 4) continue;
                    row[0] = filter;
                    Filter(filter, cur, prev, row.AsSpan(1));
                    long cost = 0;
                    for (int i = 1; i < row.Length; i++) cost += row[i] < 128 ? row[i] : 256 - row[i];
                    if (cost < bestCost)
                    {
                        bestCost = cost;
                        (row, best) = (best, row);
                    }
                }
                z.Write(best);
            }
        }
        return new PackedImage(image.Width, image.Height, body.ToArray());
    }

    public ImageData Unpack()
    {
        int stride = Width * 4;
        var image = new ImageData(Width, Height);
        var px = image.Pixels;
        using var z = new DeflateStream(new MemoryStream(_data, writable: false), CompressionMode.Decompress);
        Span<byte> filter = stackalloc byte[1];
        for (int y = 0; y < Height; y++)
        {
            z.ReadExactly(filter);
            var cur = px.AsSpan(y * stride, stride);
            z.ReadExactly(cur);
            var prev = y > 0 ? px.AsSpan((y - 1) * stride, stride) : default;
            if (filter[0] > 4) throw new InvalidDataException("A packed picture row has an unknown filter.");
            Unfilter(filter[0], cur, prev);
        }
        return image;
    }

    /// <summary>The row's differences from what the filter predicts (a: left, b: above, c: above left).</summary>
    private static void Filter(int filter, ReadOnlySpan<byte> cur, ReadOnlySpan<byte> prev, Span<byte> o)
    {
        int n = cur.Length;
        switch (filter)
        {
            case 0: cur.CopyTo(o); break;
            case 1:
                for (int i = 0; i < n; i++) o[i] = (byte)(cur[i] - (i >= 4 ? cur[i - 4] : 0));
                break;
            case 2:
                for (int i = 0; i < n; i++) o[i] = (byte)(cur[i] - prev[i]);
                break;
            case 3:
                for (int i = 0; i < n; i++) o[i] = (byte)(cur[i] - (((i >= 4 ? cur[i - 4] : 0) + (prev.IsEmpty ? 0 : prev[i])) >> 1));
                break;
            default:
                for (int i = 0; i < n; i++) o[i] = (byte)(cur[i] - (i >= 4 ? Paeth(cur[i - 4], prev[i], prev[i - 4]) : prev[i]));
                break;
        }
    }

    /// <summary>Turns a row of differences back into pixels, in place (on the main thread when a texture is first
    /// drawn: kept tight, without bounds checks; the row and the one above are both of the picture's stride).</summary>
    private static void Unfilter(int filter, Span<byte> row, ReadOnlySpan<byte> above)
    {
        int n = row.Length;
        ref byte cur = ref MemoryMarshal.GetReference(row);
        ref byte prev = ref MemoryMarshal.GetReference(above);
        bool top = above.IsEmpty;
        switch (filter)
        {
            case 1:
                for (int i = 4; i < n; i++) Unsafe.Add(ref cur, i) += Unsafe.Add(ref cur, i - 4);
                break;
            case 2:
                for (int i = 0; i < n; i++) Unsafe.Add(ref cur, i) += Unsafe.Add(ref prev, i);
                break;
            case 3:
                if (top) { for (int i = 4; i < n; i++) Unsafe.Add(ref cur, i) += (byte)(Unsafe.Add(ref cur, i - 4) >> 1); break; }
                for (int i = 0; i < 4; i++) Unsafe.Add(ref cur, i) += (byte)(Unsafe.Add(ref prev, i) >> 1);
                for (int i = 4; i < n; i++) Unsafe.Add(ref cur, i) += (byte)((Unsafe.Add(ref cur, i - 4) + Unsafe.Add(ref prev, i)) >> 1);
                break;
            case 4:
                for (int i = 0; i < 4; i++) Unsafe.Add(ref cur, i) += Unsafe.Add(ref prev, i);
                for (int i = 4; i < n; i++)
                    Unsafe.Add(ref cur, i) += (byte)Paeth(Unsafe.Add(ref cur, i - 4), Unsafe.Add(ref prev, i), Unsafe.Add(ref prev, i - 4));
                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Paeth(int a, int b, int c)
    {
        int pa = Math.Abs(b - c), pb = Math.Abs(a - c), pc = Math.Abs(a + b - 2 * c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
