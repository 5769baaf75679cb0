/*
 * Draws the reflection on demand from the hook that runs before a camera draws this object. The
 * mirror camera and its texture are made on first use and kept between frames, while the global
 * render settings are changed only around the mirror's own drawing. The finished texture is then
 * handed to the object's material.
 */
using System.Numerics;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Showcase;

/// <summary>
/// A planar mirror for the showcase board: before a camera draws the board, the scene above it is drawn once more
/// from that camera mirrored in the board's plane (oblique near plane, low-detail meshes, reversed culling) into a
/// render texture the board's material blends in.
/// </summary>
public sealed class MirrorSurface : Component
{
    private const int SkipLayer = 4;
    private Camera? _mirror;
    private RenderTexture? _texture;
    private bool _inside;

    public float ClipOffset = 0.02f;

    protected override void OnWillRenderObject(Camera camera)
    {
        // Rendering the mirror can bring this same hook up again; without the guard the reflection
        // would start drawing itself.
        if (_inside || camera == _mirror) return;
        _inside = true;
        try
        {
            if (_mirror is null)
            {
                var go = new GameObject("MirrorCamera", Transform);
                go.SetActive(false);
                _mirror = go.AddComponent<Camera>();
            }
            // Half the camera's size with a lower bound: 1280x720 gives 640x360, while 100x60
            // gives 64x36.
            int w = Math.Max(64, camera.PixelWidth / 2), h = Math.Max(36, camera.PixelHeight / 2);
            if (_texture is null || _texture.Width != w || _texture.Height != h)
            {
                _texture?.Release();
                _texture = new RenderTexture(w, h, "reflection");
            }
            var n = Transform.Up;
            var p = Transform.Position;
            // The plane is stored as normal and distance, raised by ClipOffset. For a board at
            // height 0 facing up it lies at 0.02, so a point at height 1 is mirrored to -0.96.
            var plane = new Vector4(n, -Vector3.Dot(n, p) - ClipOffset);
            var r = Matrix4.Reflection(plane);
            _mirror.ClearFlags = CameraClearFlags.Color;
            _mirror.BackgroundColor = camera.BackgroundColor;
            _mirror.WorldToCameraMatrix = camera.WorldToCameraMatrix * r;
            // The clip plane is needed in the mirror camera's space, so its point and normal can
            // be converted only after that camera's matrix is set.
            var cp = _mirror.WorldToCameraMatrix.MultiplyPoint3x4(p + n * ClipOffset);
            var cn = Vector3.Normalize(_mirror.WorldToCameraMatrix.MultiplyVector(n));
            _mirror.ProjectionMatrix = camera.CalculateObliqueMatrix(new Vector4(cn, -Vector3.Dot(cp, cn)));
            _mirror.CullingMask = LayerMask.Except(camera.CullingMask, SkipLayer);
            _mirror.TargetTexture = _texture;
            _mirror.UseLowDetailMeshes = true;
            _mirror.Transform.Position = r.MultiplyPoint3x4(camera.Transform.Position);
            // These settings are global, so they are put back for the main view. A reflection
            // reverses the winding of triangles, hence the inverted culling.
            int lights = RenderSettings.PixelLightCount;
            RenderSettings.PixelLightCount = 0;
            RenderSettings.InvertCulling = true;
            _mirror.Render();
            RenderSettings.InvertCulling = false;
            RenderSettings.PixelLightCount = lights;
            GetComponent<MeshRenderer>()?.SharedMaterial?.SetTexture("_ReflectionTex", _texture);
        }
        finally { _inside = false; }
    }

    protected override void OnDestroy() => _texture?.Release();
}
