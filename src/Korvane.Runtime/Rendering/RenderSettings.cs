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

    /// <summary>The size the screen's 3D view is drawn at, as a share of the window's (0.25 to 1), shown scaled up
    /// under the interface, which stays sharp at full size. A view behind menus can do with less.</summary>
    public static float ViewScale
    {
        get => G.ViewScale;
        set
        {
            float v = Math.Clamp(float.IsNaN(value) ? 1f : value, 0.25f, 1f);
            if (v == G.ViewScale) return;
            G.ViewScale = v;
            GameRuntime.Current.Changes.MarkScene();
        }
    }

    /// <summary>At most this many redraws of the 3D view per second (0: whenever it changes); the interface keeps
    /// the full frame rate over the kept view. For a view that moves slowly behind the interface.</summary>
    public static int ViewFrameRate { get => G.ViewFrameRate; set => G.ViewFrameRate = Math.Max(0, value); }
}
