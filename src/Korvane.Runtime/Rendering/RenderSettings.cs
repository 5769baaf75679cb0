namespace Korvane.Runtime.Rendering;

/// <summary>Scene-wide drawing settings of the current runtime.</summary>
public static class RenderSettings
{
    private static GraphicsRegistry G => GameRuntime.Current.Graphics;

    public static Color AmbientLight { get => G.Ambient; set { G.Ambient = value; GameRuntime.Current.Changes.MarkScene(); } }

    /// <summary>Lights evaluated per pixel; 0 leaves diffuse and ambient light without highlights (cheaper mirror passes).</summary>
    public static int PixelLightCount { get => G.PixelLightCount; set => G.PixelLightCount = Math.Max(0, value); }

    /// <summary>Culls front faces instead of back faces (a mirrored view reverses the winding).</summary>
    public static bool InvertCulling { get => G.InvertCulling; set => G.InvertCulling = value; }
}
