namespace Korvane.Runtime.Rendering;

/// <summary>
/// An 8-bit RGBA picture in memory, rows from the top, not premultiplied. What generators draw and
/// the renderer uploads as a texture.
/// </summary>
public sealed class ImageData
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Width * Height * 4 bytes: R, G, B, A per pixel.</summary>
    public byte[] Pixels { get; }

    public ImageData(int width, int height)
        : this(width, height, new byte[checked(width * height * 4)]) { }

    public ImageData(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image has a positive size.");
        if (pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }
}
