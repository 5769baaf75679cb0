namespace Korvane.Runtime.Rendering;

public enum ShaderKind
{
    /// <summary>Directional light, ambient light and a specular highlight.</summary>
    Lit,
    /// <summary>Colour times texture, no lighting.</summary>
    Unlit,
    /// <summary>Lit, blended with the texture "_ReflectionTex" looked up in screen space (a planar mirror).</summary>
    Reflective,
}
