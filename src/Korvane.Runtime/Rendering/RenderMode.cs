namespace Korvane.Runtime.Rendering;

public enum RenderMode
{
    Opaque,
    /// <summary>Alpha blended, drawn after opaque geometry, no depth writes (shadows, glass).</summary>
    Transparent,
    Additive,
}
