using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// One texture that glyphs are added to as they are first drawn: packed in shelves, each new glyph uploaded alone
/// (only its own rectangle goes to the GPU). A single channel (the distance field); it grows in height, copied from its
/// copy in memory, when a glyph no longer fits.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int Width = 1024, MaxHeight = 4096;
    private const int Gap = 2; // empty texels between glyphs: bilinear sampling at an edge never reaches a neighbour
    private byte[] _pixels;
    private int _height, _shelfY, _shelfHeight, _x;

    public GlyphAtlas(int height = 256)
    {
        _height = height;
        _pixels = new byte[Width * height];
        Texture = Upload();
    }

    public Texture2D Texture { get; private set; }
    public int Height => _height;
    /// <summary>Glyphs added so far.</summary>
    public int Count { get; private set; }

    /// <summary>Adds a glyph image (one byte per texel, rows top down); its place in the atlas, or null when full.</summary>
    public Rectangle? Add(int w, int h, ReadOnlySpan<byte> image)
    {
        if (w <= 0 || h <= 0 || w + Gap > Width) return null;
        if (_x + w + Gap > Width) { _shelfY += _shelfHeight + Gap; _shelfHeight = 0; _x = 0; }
        while (_shelfY + h + Gap > _height)
        {
            if (_height * 2 > MaxHeight) return null;
            Grow();
        }
        int x = _x + Gap, y = _shelfY + Gap;
        for (int row = 0; row < h; row++) image.Slice(row * w, w).CopyTo(_pixels.AsSpan((y + row) * Width + x, w));
        fixed (byte* p = image) RL.UpdateTextureRec(Texture, new Rectangle(x, y, w, h), p);
        _x += w + Gap;
        _shelfHeight = Math.Max(_shelfHeight, h);
        Count++;
        return new Rectangle(x, y, w, h);
    }

    private void Grow()
    {
        // Drawn glyphs still waiting in the batch sample the old texture: draw them before it goes.
        Rlgl.DrawRenderBatchActive();
        RL.UnloadTexture(Texture);
        _height *= 2;
        Array.Resize(ref _pixels, Width * _height);
        Texture = Upload();
    }

    private Texture2D Upload()
    {
        Texture2D texture;
        fixed (byte* p = _pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = Width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose() => RL.UnloadTexture(Texture);
}
