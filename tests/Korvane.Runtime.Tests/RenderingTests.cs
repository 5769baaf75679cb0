/*
 * Checks when the 3D view is redrawn, how camera projections are overridden, and that PNG encoding
 * keeps every byte. The drawing tests run on a headless host, whose backend counts scene draws and
 * frames and remembers the last cameras, blur and view scale. They change one thing, step the host
 * and compare the counters with values saved beforehand. RenderSettings is static, so its values
 * outlast the statement that sets them.
 */
using System.Numerics;
using Korvane.Runtime.Headless;
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime.Tests;

public class RenderingTests
{
    /// <summary>
    /// Renders a second camera from within the pre-draw callback, so that the mirror's picture is
    /// ready before the view that shows it.
    /// </summary>
    private sealed class MirrorHook : Component
    {
        public Camera? Mirror;
        public int Calls;
        protected override void OnWillRenderObject(Camera camera)
        {
            // The mirror's own pass can reach this object too; without the return, Render would
            // call itself again.
            if (camera == Mirror) return;
            Calls++;
            // The flag is shared by all rendering, so it is set for the mirror pass alone and
            // cleared before the screen camera draws.
            RenderSettings.InvertCulling = true;
            Mirror!.Render();
            RenderSettings.InvertCulling = false;
        }
    }

    [Fact]
    public void The_3D_view_is_drawn_only_when_something_changed_and_pre_draw_hooks_render_mirrors_first()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        var mirrorObj = new GameObject("mirror");
        var mirror = mirrorObj.AddComponent<Camera>();
        mirror.TargetTexture = new RenderTexture(256, 256);
        // -1 has every layer bit set; taking out layer 4 hides that object from the mirror, while
        // the screen camera still draws it and counts two renderers.
        mirror.CullingMask = LayerMask.Except(-1, 4);
        var board = new GameObject("checkers");
        board.AddComponent<MeshRenderer>();
        var hook = board.AddComponent<MirrorHook>();
        hook.Mirror = mirror;
        var hidden = new GameObject("layer4") { Layer = 4 };
        hidden.AddComponent<MeshRenderer>();
        host.Step();
        Assert.Equal(new[] { mirror, cam }, host.Backend.LastCameras);
        int scenes = host.Backend.SceneDraws;
        host.Step(5);
        // Five steps without a change add no scene draw; the single move below adds exactly one.
        Assert.Equal(scenes, host.Backend.SceneDraws);
        board.Transform.Position = new Vector3(0, 0.5f, 0);
        host.Step();
        Assert.Equal(scenes + 1, host.Backend.SceneDraws);
        Assert.Equal(2, host.Backend.LastScreenRenderers.Count);
        var blur = cam.GameObject.AddComponent<BlurEffect>();
        host.Step();
        Assert.True(host.Backend.LastBlur);
        blur.Enabled = false;
        host.Step();
        Assert.False(host.Backend.LastBlur);
        Assert.False(RenderSettings.InvertCulling);
    }

    [Fact]
    public void A_capped_view_rate_redraws_a_moving_view_in_step_with_it_while_the_interface_keeps_every_frame()
    {
        using var host = new HeadlessHost();
        new GameObject("Camera").AddComponent<Camera>();
        var piece = new GameObject("piece");
        piece.AddComponent<MeshRenderer>();
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var label = GameObject.CreateUI("label", canvas.Transform).AddComponent<Image>();
        RenderSettings.ViewFrameRate = 20;
        RenderSettings.ViewScale = 3f;
        // These steps get the first draws out of the way before the counters are read.
        host.Step(3);
        int scenes = host.Backend.SceneDraws, frames = host.Backend.FramesDrawn;
        for (int i = 0; i < 60; i++)
        {
            piece.Transform.Position = new Vector3(i * 0.01f, 0, 0);
            host.Step();
        }
        // Sixty steps at a cap of 20 give about 20 draws, one for every three steps, although the
        // piece moves in each.
        Assert.InRange(host.Backend.SceneDraws - scenes, 19, 21);
        // The scale of 3 set above reaches the backend as 1, while 0.5 further down is passed on
        // as it is.
        Assert.Equal(1f, host.Backend.LastViewScale);
        // The interface changing in every frame is drawn in every frame, over the kept view.
        frames = host.Backend.FramesDrawn;
        scenes = host.Backend.SceneDraws;
        for (int i = 0; i < 30; i++)
        {
            piece.Transform.Position = new Vector3(0, i * 0.01f, 0);
            // The alternating alpha makes the label differ in every step, so all 30 frames are
            // drawn while the scene is drawn only about 10 times.
            label.Color = new Color(1, 1, 1, i % 2 == 0 ? 0.8f : 0.9f);
            host.Step();
        }
        Assert.Equal(30, host.Backend.FramesDrawn - frames);
        Assert.InRange(host.Backend.SceneDraws - scenes, 9, 11);
        // Uncapped and at a smaller size: every change is drawn at once, and the backend is told the size.
        RenderSettings.ViewFrameRate = 0;
        RenderSettings.ViewScale = 0.5f;
        scenes = host.Backend.SceneDraws;
        piece.Transform.Position = Vector3.One;
        host.Step();
        Assert.Equal(scenes + 1, host.Backend.SceneDraws);
        Assert.Equal(0.5f, host.Backend.LastViewScale);
    }

    [Fact]
    public void Projection_can_be_set_blended_and_reset()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        var perspective = cam.ProjectionMatrix;
        var ortho = Matrix4.Ortho(-5 * cam.Aspect, 5 * cam.Aspect, -5, 5, 5, 1000);
        // An assigned matrix replaces the computed one until ResetProjectionMatrix is called.
        cam.ProjectionMatrix = Matrix4.Lerp(perspective, ortho, 0.5f);
        Assert.NotEqual(perspective, cam.ProjectionMatrix);
        cam.ResetProjectionMatrix();
        Assert.Equal(perspective, cam.ProjectionMatrix);
        // The world-to-camera matrix looks down -z: a point ahead of the camera gets negative z.
        cam.Transform.Position = new Vector3(0, 0, -10);
        // The unrotated camera looks along world +z, so the origin lies 10 units ahead of it.
        Assert.True(cam.WorldToCameraMatrix.MultiplyPoint3x4(Vector3.Zero).Z < 0);
    }

    [Fact]
    public void Png_round_trips()
    {
        var img = new ImageData(3, 2);
        // The 24 bytes wrap past 255 (20 * 13 = 260 becomes 4), so the alpha values vary and
        // colours under partial alpha must survive too.
        for (int i = 0; i < img.Pixels.Length; i++) img.Pixels[i] = (byte)(i * 13);
        var back = PngCodec.Decode(PngCodec.Encode(img))!;
        Assert.Equal(img.Pixels, back.Pixels);
        // Input shorter than the PNG signature gives null instead of an exception.
        Assert.Null(PngCodec.Decode(new byte[] { 1, 2, 3 }));
    }
}
