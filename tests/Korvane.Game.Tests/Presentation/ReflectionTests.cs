/*
 * Follows the reflection of the board from the mirror camera, through its target texture, to the
 * board material's _ReflectionTex. CS_DiffuseReflection keeps a mirror camera for the game camera
 * and draws it first, into a small texture while the view moves and into the full-size one once it
 * stands. A view at rest is not redrawn, so tests that need a fresh pass set ViewFrameRate to 0 or
 * shift the camera slightly. RenderSettings is static and is changed by a pass, so the last test
 * checks that it is restored even when drawing throws.
 */
using Korvane.Game.Scenes;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Tests.Presentation;

/// <summary>The board's planar reflection: one mirror pass per camera into one texture, layer 4 never in it.</summary>
public sealed class ReflectionTests
{
    private static CS_DiffuseReflection Mirror => GameObject.Find("checkersParent/checkers")!.GetComponent<CS_DiffuseReflection>()!;

    [Fact]
    public void Before_the_camera_draws_the_board_its_mirror_camera_draws_the_pieces_into_the_boards_texture()
    {
        using var game = new GameDriver();
        // The menu's view is redrawn only now and then: here every frame draws it.
        RenderSettings.ViewFrameRate = 0;
        game.Step(2);
        var camera = GameObject.Find("Camera")!.GetComponent<Camera>()!;
        var mirror = Mirror.MirrorCameraFor(camera);
        Assert.NotNull(mirror);
        // The mirror's object is switched off although its camera appears among those drawn: it is
        // drawn on request of the reflection, not as a camera of its own.
        Assert.False(mirror!.GameObject.ActiveSelf);
        var cameras = game.Host.Backend.LastCameras;
        // The first condition matters: for a missing mirror IndexOf gives -1, which would pass as
        // coming before the camera.
        Assert.True(cameras.IndexOf(mirror) >= 0 && cameras.IndexOf(mirror) < cameras.IndexOf(camera));
        Assert.Equal(1 << MainScene.PiecesLayer, mirror.CullingMask);
        Assert.True(mirror.UseLowDetailMeshes);
        var texture = Mirror.ReflectionTexture!;
        Assert.Equal((512, 512), (texture.Width, texture.Height));
        // The menu's camera sways: the mirror is drawn into its smaller texture, which the board shows.
        Assert.Equal(256, Mirror.DrawnTexture!.Width);
        Assert.Same(Mirror.DrawnTexture, GameObject.Find("checkersParent/checkers")!.GetComponent<MeshRenderer>()!.SharedMaterial!.GetTexture("_ReflectionTex"));
        // The mirror camera sees a point above the board where the game camera sees its image below the board.
        float plane = GameObject.Find("checkersParent/checkers")!.Transform.Position.Y + Mirror.m_ClipPlaneOffset;
        // Off the middle in X and Z, so that a mirrored or swapped axis would show as well.
        var above = new System.Numerics.Vector3(1.5f, plane + 0.8f, -2.5f);
        var seen = mirror.WorldToCameraMatrix.MultiplyPoint3x4(above);
        // Reflection in the plane turns plane + 0.8 into plane - 0.8; seen by the game camera,
        // that image must fall where the mirror camera sees the real point.
        var image = camera.WorldToCameraMatrix.MultiplyPoint3x4(above with { Y = plane - 0.8f });
        Assert.True(System.Numerics.Vector3.Distance(seen, image) < 1e-3f, $"{seen} against {image}");
    }

    [Fact]
    public void While_the_camera_moves_the_mirror_is_drawn_small_and_once_it_stands_the_view_is_drawn_again_at_full_size()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.WaitForToss();
        game.WaitForCameraToSettle();
        var board = GameObject.Find("checkersParent/checkers")!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        var full = Mirror.ReflectionTexture!;
        Assert.Same(full, board.GetTexture("_ReflectionTex"));

        // A right-button drag orbits the camera: once it moves, every view of it has the small mirror.
        game.Host.Backend.MoveMouse(new System.Numerics.Vector2(640f, 360f));
        game.Host.Backend.PressMouse(1);
        // Twenty moves of 6 pixels, one a frame. The first two frames are not checked, as the
        // camera may not have started to move yet.
        for (int i = 1; i <= 20; i++)
        {
            game.Host.Backend.MoveMouse(new System.Numerics.Vector2(640f + 6f * i, 360f));
            game.Step();
            if (i < 3) continue;
            Assert.Equal(256, Mirror.DrawnTexture!.Width);
            Assert.Same(Mirror.DrawnTexture, board.GetTexture("_ReflectionTex"));
        }
        game.Host.Backend.ReleaseMouse(1);

        // Once it stands, the view is drawn once more, now with the full-size mirror, and then left alone.
        var camera = GameObject.Find("Camera")!.GetComponent<Camera>()!;
        // Compares the texture object, not its width, so the wait ends on the very texture used
        // before the drag.
        game.StepUntil(() => Mirror.DrawnTexture == full, 3f, "the full-size mirror");
        Assert.Same(full, Mirror.MirrorCameraFor(camera)!.TargetTexture);
        Assert.Same(full, board.GetTexture("_ReflectionTex"));
        int views = game.Host.Runtime.SceneRenders;
        game.StepSeconds(1f);
        // An unchanged count over a whole second shows that the resting view is left alone after
        // its one full-size redraw.
        Assert.Equal(views, game.Host.Runtime.SceneRenders);
    }

    [Fact]
    public void Layer_4_is_never_reflected_a_new_size_replaces_the_texture_and_disabling_releases_everything()
    {
        using var game = new GameDriver();
        var mirror = Mirror;
        // -1 sets all 32 layer bits, so bit 4 can be missing from the mask below only because the
        // mirror takes it out.
        mirror.m_ReflectLayers = -1;
        RenderSettings.ViewFrameRate = 0;
        game.Step(2);
        var camera = GameObject.Find("Camera")!.GetComponent<Camera>()!;
        Assert.Equal(~(1 << 4), mirror.MirrorCameraFor(camera)!.CullingMask);

        var first = mirror.ReflectionTexture;
        mirror.m_TextureSize = 128;
        // A shift of a hundredth changes the view, so it is drawn again and the new size is taken
        // up.
        GameObject.Find("Camera")!.Transform.Position += new System.Numerics.Vector3(0f, 0.01f, 0f);
        game.Step(2);
        Assert.NotSame(first, mirror.ReflectionTexture);
        Assert.Equal(128, mirror.ReflectionTexture!.Width);

        // Fetched before disabling, since afterwards the mirror no longer hands out its camera.
        var mirrorObject = mirror.MirrorCameraFor(camera)!.GameObject;
        mirror.Enabled = false;
        game.Step();
        Assert.Null(mirror.ReflectionTexture);
        Assert.Null(mirror.MirrorCameraFor(camera));
        Assert.True(mirrorObject.IsDestroyed);
    }

    [Fact]
    public void Without_a_visible_surface_nothing_is_rendered_or_made()
    {
        using var game = new GameDriver();
        var surface = GameObject.Find("checkersParent/checkers")!.GetComponent<MeshRenderer>()!;
        var mirror = Mirror;
        // The order matters: disabling first releases what the launch already made, then the
        // surface is hidden, and the mirror comes back on with nothing visible to reflect.
        mirror.Enabled = false;
        game.Step();
        surface.Enabled = false;
        mirror.Enabled = true;
        game.Step(3);
        Assert.Null(mirror.ReflectionTexture);
        Assert.Null(mirror.MirrorCameraFor(GameObject.Find("Camera")!.GetComponent<Camera>()!));
    }

    /// <summary>Fails whenever a mirror camera (one that draws into a texture) draws it.</summary>
    private sealed class FailsInTheMirror : Component
    {
        /// <summary>
        /// Called for each camera about to draw the object. The game camera has no target texture
        /// and passes, so the throw comes in the middle of the mirror pass.
        /// </summary>
        protected override void OnWillRenderObject(Camera camera)
        {
            if (camera.TargetTexture is not null) throw new InvalidOperationException("drawn in the mirror");
        }
    }

    [Fact]
    public void A_failing_mirror_pass_gives_the_culling_the_light_count_and_the_mirror_back()
    {
        using var game = new GameDriver();
        RenderSettings.ViewFrameRate = 0;
        game.Step(2);
        // Set after the first frames, so that the number to be given back is known and can be
        // checked.
        RenderSettings.PixelLightCount = 3;
        // The mirror camera's mask holds just the pieces' layer, and an object without a mesh
        // would not be drawn; the piece needs both to reach the failing component.
        var piece = new GameObject("failing piece") { Layer = MainScene.PiecesLayer };
        piece.AddComponent<MeshRenderer>().Mesh = Resources.Load<Mesh>(Korvane.Game.Art.ArtCatalogue.SquaresQuadPath);
        piece.AddComponent<FailsInTheMirror>();
        GameObject.Find("Camera")!.Transform.Position += new System.Numerics.Vector3(0f, 0.01f, 0f);

        // Accepts the exception type thrown above as well as one that wraps it.
        Assert.ThrowsAny<Exception>(() => game.Step());
        Assert.False(RenderSettings.InvertCulling);
        Assert.Equal(3, RenderSettings.PixelLightCount);
        // Removed at once and not at the end of a frame, or the next step would fail again.
        GameObject.DestroyImmediate(piece);
        // The next frame draws its reflection again: the re-entrancy guard was released as well.
        GameObject.Find("Camera")!.Transform.Position += new System.Numerics.Vector3(0f, 0.01f, 0f);
        game.Step(2);
        var camera = GameObject.Find("Camera")!.GetComponent<Camera>()!;
        Assert.Contains(Mirror.MirrorCameraFor(camera)!, game.Host.Backend.LastCameras);
        Assert.False(RenderSettings.InvertCulling);
    }
}
