namespace Korvane.Runtime.Rendering;

public enum TextureFilter
{
    Point,
    Bilinear,
    /// <summary>Bilinear with mipmaps (for textures seen at a slant, like the board).</summary>
    Trilinear,
}
