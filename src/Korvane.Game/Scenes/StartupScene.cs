using System.Numerics;
using Korvane.Game.Art;
using Korvane.Game.Art.Geometry;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

/// <summary>
/// Builds the start-up scene ("0"): on black, the logo over a warm glow, a full-screen black layer in front of them
/// (the logo grows in as it fades), and the loading group above it all, a spinning ring and a thin gold bar. It needs
/// only three small pictures, so it is on screen at once while the game scene loads behind it.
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
        float height = 2.5f * BackdropHalfHeight, width = height * 320f / 192f;
        var glow = new GameObject("Glow");
        glow.Transform.Position = new Vector3(0f, 0f, 2f * BackdropHalfHeight * 40f / 720f);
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
            if (!Resources.Exists(p)) Resources.RegisterImage(p, () => ArtCatalogue.Image(p));
        }
    }
}
