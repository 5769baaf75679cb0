using System.Numerics;
using Korvane.Game.Art;
using Korvane.Game.Art.Geometry;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

/// <summary>
/// Builds the start-up scene ("0"): on black, the logo over a warm glow, a full-screen black layer in front of them
/// (the logo grows in as it fades) with the glow shown over it meanwhile, and the loading group above it all, a
/// spinning ring and a thin gold bar. It needs only three small pictures, so it is on screen at once while the game
/// scene loads behind it.
/// </summary>
public static class StartupScene
{
    public const string SceneName = "0";

    /// <summary>Registers the scene; the memory its short life lets go is handed back after the game scene loads.</summary>
    public static void Register() => SceneManager.Register(SceneName, () => Build(), trimMemoryAfter: false);

    /// <summary>Builds the scene into the active scene and returns its component.</summary>
    public static CS_logo Build()
    {
        // The game's art is made from now on, while the logo shows.
        MainSceneArt.StartMaking();
        RegisterPictures();
        BuildBackdrop();
        var canvasObj = GameObject.CreateUI(StartupScenePaths.Canvas);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.ReferenceResolution = MainScene.CanvasReference;
        canvas.MatchWidthOrHeight = 0.5f;
        var parent = SceneUi.Fill("Parent", canvasObj.Transform).Transform;

        var logo = SceneUi.Picture("Logo", parent, new Vector2(0f, 40f), new Vector2(980f, 280f));
        logo.Texture = Resources.Load<Texture>(ArtCatalogue.LogoPath);
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        logo.RectTransform().LocalScale = new Vector3(0.75f, 0.75f, 1f);

        var black = SceneUi.Fill("BlackFade", parent);
        black.AddComponent<Image>().Color = Color.Black;
        black.AddComponent<CanvasGroup>().Alpha = 1f;

        // The same light again, over the black layer, as much of it as the layer hides: the light is there from the
        // first frame and only the logo grows in out of the dark.
        var glowObj = GameObject.CreateUI("Glow", parent);
        var (anchorMin, anchorMax) = GlowAnchors;
        glowObj.RectTransform!.Place(anchorMin, anchorMax, Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        var glow = glowObj.AddComponent<Image>();
        glow.Texture = Resources.Load<Texture>(ArtCatalogue.SplashGlowPath);
        glow.PreserveAspect = true;
        glow.Additive = true;
        glow.RaycastTarget = false;
        glowObj.AddComponent<CS_splashGlow>();

        // Above the black layer: seen from the first frame.
        var group = SceneUi.Node("LoadingGroup", parent, UiStyle.Bottom, new Vector2(0f, 96f), new Vector2(420f, 40f)).Transform;
        var ring = SceneUi.Picture("LoadingRound", group, new Vector2(-196f, 0f), new Vector2(30f, 30f));
        ring.Texture = Resources.Load<Texture>(ArtCatalogue.LoadingRingPath);
        ring.RaycastTarget = false;
        var back = SceneUi.Picture("LoadingBack", group, new Vector2(20f, 0f), new Vector2(340f, 6f));
        back.Color = new Color(1f, 1f, 1f, 0.12f);
        back.CornerRadius = 3f;
        back.RaycastTarget = false;
        var progress = SceneUi.Fill("LoadingProgress", back.Transform).AddComponent<Image>();
        progress.Color = UiStyle.Accent;
        progress.CornerRadius = 3f;
        progress.Filled = true;
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;
        progress.RaycastTarget = false;

        return canvasObj.AddComponent<CS_logo>();
    }

    /// <summary>The light's rectangle as shares of the screen, left to right and bottom to top: as tall as it spreads,
    /// centred where the logo stands, and wider than any window, so that the picture (kept to its shape) is as wide as
    /// its height makes it.</summary>
    private static (Vector2 min, Vector2 max) GlowAnchors
    {
        get
        {
            float centre = 0.5f + LogoRise, half = GlowHeight / 2f;
            return (new Vector2(-2f, centre - half), new Vector2(3f, centre + half));
        }
    }

    /// <summary>The light's height as a share of the screen's, and how far above the middle the logo (and the light's
    /// centre) stands: 40 units of the canvas's 720.</summary>
    private const float GlowHeight = 1.25f, LogoRise = 40f / 720f;
    /// <summary>Width over height of the light's picture (the art library's splash glow is made 320 by 192).</summary>
    private const float GlowAspect = 320f / 192f;

    /// <summary>
    /// The scene's first frame for a window of the given size, made without drawing: black with the warm light, as
    /// the interface draws it over the black layer (the logo is still hidden, the small ring and bar follow with the
    /// frame itself). The window shows it while that frame is set up.
    /// </summary>
    public static ImageData FirstPicture(int width, int height)
    {
        var glow = ArtResources.Unpacked(ArtCatalogue.SplashGlowPath, take: false);
        var picture = new ImageData(width, height);
        float h = GlowHeight * height, w = h * glow.Width / glow.Height;
        float left = (width - w) / 2f, top = height * (0.5f - LogoRise) - h / 2f;
        // Sampled as the renderer samples the stretched picture: bilinear between texel centres, edges clamped.
        int gw = glow.Width, gh = glow.Height;
        var x0 = new int[width];
        var fx = new float[width];
        for (int x = 0; x < width; x++)
        {
            float u = (x + 0.5f - left) / w * gw - 0.5f;
            u = Math.Clamp(u, 0f, gw - 1f);
            x0[x] = Math.Min((int)u, gw - 2);
            fx[x] = u - x0[x];
        }
        var src = glow.Pixels;
        var dst = picture.Pixels;
        for (int y = 0; y < height; y++)
        {
            float v = Math.Clamp((y + 0.5f - top) / h * gh - 0.5f, 0f, gh - 1f);
            int r0 = Math.Min((int)v, gh - 2);
            float fy = v - r0;
            int row0 = r0 * gw * 4, row1 = row0 + gw * 4, o = y * width * 4;
            for (int x = 0; x < width; x++, o += 4)
            {
                int a = row0 + x0[x] * 4, b = row1 + x0[x] * 4;
                float f = fx[x];
                for (int c = 0; c < 3; c++)
                {
                    float top0 = src[a + c] + (src[a + 4 + c] - src[a + c]) * f;
                    float bottom0 = src[b + c] + (src[b + 4 + c] - src[b + c]) * f;
                    dst[o + c] = (byte)(top0 + (bottom0 - top0) * fy + 0.5f);
                }
                dst[o + 3] = 255;
            }
        }
        return picture;
    }

    /// <summary>The warm light behind the logo, as the 3D view: a quad before an orthographic camera. Nothing in it
    /// moves, so it is drawn once and kept under the interface, which alone is drawn again each frame (as part of
    /// the interface, the full-screen picture would be blended anew in every frame).</summary>
    private static void BuildBackdrop()
    {
        var cameraObj = new GameObject("Camera");
        cameraObj.Transform.Position = new Vector3(0f, 10f, 0f);
        cameraObj.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        var camera = cameraObj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = BackdropHalfHeight;
        camera.ClearFlags = CameraClearFlags.Color;
        camera.BackgroundColor = Color.Black;

        // As large as the light spreads (1.25 times the view's height, as wide as its picture is), centred where the
        // logo stands (40 units of the 720 above the middle); it fades to black before its edges.
        float height = GlowHeight * 2f * BackdropHalfHeight, width = height * GlowAspect;
        var glow = new GameObject("Glow");
        glow.Transform.Position = new Vector3(0f, 0f, LogoRise * 2f * BackdropHalfHeight);
        var renderer = glow.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh(Primitives.QuadUp(width, height), "glow");
        renderer.SharedMaterial = new Material(ShaderKind.Unlit, "glow")
        {
            Color = Color.White,
            MainTexture = Resources.Load<Texture>(ArtCatalogue.SplashGlowPath),
        };
    }

    private const float BackdropHalfHeight = 5f;

    private static void RegisterPictures()
    {
        foreach (var path in new[] { ArtCatalogue.LogoPath, ArtCatalogue.LoadingRingPath, ArtCatalogue.SplashGlowPath })
        {
            string p = path;
            if (!Resources.Exists(p)) Resources.RegisterImage(p, () => ArtResources.Unpacked(p, take: true));
        }
    }
}
