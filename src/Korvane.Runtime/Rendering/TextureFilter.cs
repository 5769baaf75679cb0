namespace Korvane.Runtime.Rendering;

public enum TextureFilter
{
    Point,
    Bilinear,
    /// <summary>Bilinear from the nearest mipmap: no shimmer at a distance, about half the cost of trilinear on the
    /// software renderer (for large surfaces such as a table).</summary>
    MipmappedBilinear,
    /// <summary>Bilinear between mipmaps (for textures seen at a slant, like the board).</summary>
    Trilinear,
}
