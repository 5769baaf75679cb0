using System.Runtime.InteropServices;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// A picture followed by its chain of smaller copies down to one pixel, each half the size of the one before and
/// averaged over 2 x 2 pixels (as the device would make them), laid out one after another as the device upload
/// takes them.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>Levels of a full chain, the picture itself included.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>Bytes of the chain of a picture (the picture itself included).</summary>
    public static long Bytes(int width, int height, int channels)
    {
        long total = 0;
        for (int i = 0, w = width, h = height, levels = LevelCount(width, height); i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * channels;
        return total;
    }

    /// <summary>The chain of a picture of 1 to 4 bytes a pixel (free it with <see cref="PictureMemory.Free"/>,
    /// <see cref="Bytes"/> bytes).</summary>
    public static byte* Build(byte* pixels, int width, int height, int channels, out int levels)
    {
        levels = LevelCount(width, height);
        var chain = PictureMemory.Alloc(Bytes(width, height, channels));
        Buffer.MemoryCopy(pixels, chain, (long)width * height * channels, (long)width * height * channels);
        byte* src = chain;
        int sw = width, sh = height;
        for (int i = 1; i < levels; i++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            byte* dst = src + (long)sw * sh * channels;
            Halve(src, sw, sh, dst, dw, dh, channels);
            src = dst;
            sw = dw;
            sh = dh;
        }
        return chain;
    }

    private static void Halve(byte* src, int sw, int sh, byte* dst, int dw, int dh, int n)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            byte* row0 = src + (long)y0 * sw * n, row1 = src + (long)y1 * sw * n;
            byte* o = dst + (long)y * dw * n;
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1) * n, x1 = Math.Min(2 * x + 1, sw - 1) * n;
                for (int c = 0; c < n; c++)
                    o[x * n + c] = (byte)((row0[x0 + c] + row0[x1 + c] + row1[x0 + c] + row1[x1 + c] + 2) >> 2);
            }
        }
    }
}
