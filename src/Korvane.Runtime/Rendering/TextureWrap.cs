/*
 * Says how texture coordinates beyond the edges behave; Texture starts with Clamp.
 */
namespace Korvane.Runtime.Rendering;

public enum TextureWrap
{
    Repeat,
    Clamp,
}
