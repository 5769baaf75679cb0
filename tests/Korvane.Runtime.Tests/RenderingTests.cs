using System.Numerics;
using Korvane.Runtime.Headless;
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime.Tests;

public class RenderingTests
{
    private sealed class MirrorHook : Component
    {
        public Camera? Mirror;
        public int Calls;
        protected override void OnWillRenderObject(Camera camera)
        {
            if (camera == Mirror) return;
            Calls++;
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
    public void Projection_can_be_set_blended_and_reset()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        var perspective = cam.ProjectionMatrix;
        var ortho = Matrix4.Ortho(-5 * cam.Aspect, 5 * cam.Aspect, -5, 5, 5, 1000);
        cam.ProjectionMatrix = Matrix4.Lerp(perspective, ortho, 0.5f);
        Assert.NotEqual(perspective, cam.ProjectionMatrix);
        cam.ResetProjectionMatrix();
        Assert.Equal(perspective, cam.ProjectionMatrix);
        // The world-to-camera matrix looks down -z: a point ahead of the camera gets negative z.
        cam.Transform.Position = new Vector3(0, 0, -10);
        Assert.True(cam.WorldToCameraMatrix.MultiplyPoint3x4(Vector3.Zero).Z < 0);
    }

    [Fact]
    public void Png_round_trips()
    {
        var img = new ImageData(3, 2);
        for (int i = 0; i < img.Pixels.Length; i++) img.Pixels[i] = (byte)(i * 13);
        var back = PngCodec.Decode(PngCodec.Encode(img))!;
        Assert.Equal(img.Pixels, back.Pixels);
        Assert.Null(PngCodec.Decode(new byte[] { 1, 2, 3 }));
    }
}
