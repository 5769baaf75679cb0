using System.Numerics;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

/// <summary>
/// Makes a flat surface (the board) show a mirror image of what stands above it: before a camera draws the surface,
/// the scene is rendered once more from that camera mirrored in the surface's plane into a square render texture,
/// which the surface's material blends in through its "_ReflectionTex" slot.
/// </summary>
public sealed class CS_DiffuseReflection : Component
{
    /// <summary>Layer that never appears in a reflection.</summary>
    private const int NeverReflectedLayer = 4;

    public bool m_DisablePixelLights = true;
    public int m_TextureSize = 256;
    public float m_ClipPlaneOffset = 0.07f;
    public int m_ReflectLayers = -1;

    private readonly Dictionary<Camera, Camera> m_ReflectionCameras = new();
    private RenderTexture? m_ReflectionTexture;

    /// <summary>Set while any surface renders its reflection, so that the mirror pass starts none of its own.</summary>
    private static bool s_InsideRendering { get => s_inside.Value.Value; set => s_inside.Value.Value = value; }
    private static readonly PerRuntime<Flag> s_inside = new();

    private sealed class Flag { public bool Value; }

    /// <summary>The render texture the reflection is drawn into (null before the first reflection).</summary>
    public RenderTexture? ReflectionTexture => m_ReflectionTexture;

    /// <summary>The mirror camera made for a scene camera, if any.</summary>
    public Camera? MirrorCameraFor(Camera camera) => m_ReflectionCameras.GetValueOrDefault(camera);

    protected override void OnWillRenderObject(Camera currentCamera)
    {
        var rend = GetComponent<MeshRenderer>();
        if (!Enabled || rend is null || rend.SharedMaterial is null || !rend.Enabled || currentCamera is null) return;
        if (s_InsideRendering) return;
        s_InsideRendering = true;
        // Whatever goes wrong inside the mirror pass, the scene's render state is given back as it was found.
        int oldPixelLightCount = RenderSettings.PixelLightCount;
        bool oldInvertCulling = RenderSettings.InvertCulling;
        Camera? movedCamera = null;
        var oldPos = currentCamera.Transform.Position;
        try
        {
            CreateMirrorObjects(currentCamera, out var reflectionCamera);

            var pos = Transform.Position;
            var normal = Transform.Up;
            if (m_DisablePixelLights) RenderSettings.PixelLightCount = 0;

            UpdateCameraModes(currentCamera, reflectionCamera);

            float d = -Vector3.Dot(normal, pos) - m_ClipPlaneOffset;
            var reflectionPlane = new Vector4(normal, d);
            var reflection = Matrix4.Identity;
            CalculateReflectionMatrix(ref reflection, reflectionPlane);
            var newPos = reflection.MultiplyPoint3x4(oldPos);
            reflectionCamera.WorldToCameraMatrix = currentCamera.WorldToCameraMatrix * reflection;

            // Oblique near plane at the surface: nothing below it is drawn into the reflection.
            var clipPlane = CameraSpacePlane(reflectionCamera, pos, normal, 1f);
            reflectionCamera.ProjectionMatrix = currentCamera.CalculateObliqueMatrix(clipPlane);

            reflectionCamera.CullingMask = m_ReflectLayers & ~(1 << NeverReflectedLayer);
            reflectionCamera.TargetTexture = m_ReflectionTexture;
            // The mirror pass draws the lower-detail meshes: on the software renderer triangles are what cost.
            reflectionCamera.UseLowDetailMeshes = true;

            // Mirroring reverses the winding of every triangle.
            RenderSettings.InvertCulling = !oldInvertCulling;
            var euler = currentCamera.Transform.EulerAngles;
            movedCamera = reflectionCamera;
            reflectionCamera.Transform.Position = newPos;
            reflectionCamera.Transform.EulerAngles = new Vector3(0f, euler.Y, euler.Z);
            reflectionCamera.Render();

            var material = rend.SharedMaterial;
            if (material.HasProperty("_ReflectionTex")) material.SetTexture("_ReflectionTex", m_ReflectionTexture);
        }
        finally
        {
            if (movedCamera is { GameObject.IsDestroyed: false }) movedCamera.Transform.Position = oldPos;
            RenderSettings.InvertCulling = oldInvertCulling;
            RenderSettings.PixelLightCount = oldPixelLightCount;
            s_InsideRendering = false;
        }
    }

    protected override void OnDisable()
    {
        if (m_ReflectionTexture is not null)
        {
            m_ReflectionTexture.Release();
            m_ReflectionTexture = null;
        }
        foreach (var mirror in m_ReflectionCameras.Values) GameObject.Destroy(mirror.GameObject);
        m_ReflectionCameras.Clear();
    }

    /// <summary>Makes the texture (again, when its size changed) and the mirror camera of a scene camera.</summary>
    private void CreateMirrorObjects(Camera currentCamera, out Camera reflectionCamera)
    {
        int size = Math.Max(16, m_TextureSize);
        if (m_ReflectionTexture is null || m_ReflectionTexture.Width != size)
        {
            m_ReflectionTexture?.Release();
            m_ReflectionTexture = new RenderTexture(size, size, "__MirrorReflection" + GameObject.InstanceId);
        }
        if (m_ReflectionCameras.TryGetValue(currentCamera, out var existing) && !existing.GameObject.IsDestroyed)
        {
            reflectionCamera = existing;
            return;
        }
        // A hidden object under the surface: inactive, so that it draws only when asked to.
        var go = new GameObject("Mirror Refl Camera id" + GameObject.InstanceId + " for " + currentCamera.GameObject.InstanceId, Transform);
        go.SetActive(false);
        reflectionCamera = go.AddComponent<Camera>();
        reflectionCamera.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        m_ReflectionCameras[currentCamera] = reflectionCamera;
    }

    /// <summary>Copies how the source camera clears and projects (the matrices are set by the pre-draw step).</summary>
    private static void UpdateCameraModes(Camera src, Camera? dest)
    {
        if (dest is null) return;
        dest.ClearFlags = src.ClearFlags;
        dest.BackgroundColor = src.BackgroundColor;
        dest.FarClipPlane = src.FarClipPlane;
        dest.NearClipPlane = src.NearClipPlane;
        dest.Orthographic = src.Orthographic;
        dest.FieldOfView = src.FieldOfView;
        dest.Aspect = src.Aspect;
        dest.OrthographicSize = src.OrthographicSize;
    }

    /// <summary>A plane in a camera's space from a point and a normal in the world, pushed out by the clip offset.</summary>
    private Vector4 CameraSpacePlane(Camera cam, Vector3 pos, Vector3 normal, float sideSign)
    {
        var offsetPos = pos + normal * m_ClipPlaneOffset;
        var m = cam.WorldToCameraMatrix;
        var cpos = m.MultiplyPoint3x4(offsetPos);
        var cnormal = Vector3.Normalize(m.MultiplyVector(normal)) * sideSign;
        return new Vector4(cnormal, -Vector3.Dot(cpos, cnormal));
    }

    /// <summary>The reflection through the plane (a, b, c, d).</summary>
    private static void CalculateReflectionMatrix(ref Matrix4 reflectionMat, Vector4 plane)
    {
        float a = plane.X, b = plane.Y, c = plane.Z, d = plane.W;
        reflectionMat.M00 = 1f - 2f * a * a; reflectionMat.M01 = -2f * a * b; reflectionMat.M02 = -2f * a * c; reflectionMat.M03 = -2f * a * d;
        reflectionMat.M10 = -2f * b * a; reflectionMat.M11 = 1f - 2f * b * b; reflectionMat.M12 = -2f * b * c; reflectionMat.M13 = -2f * b * d;
        reflectionMat.M20 = -2f * c * a; reflectionMat.M21 = -2f * c * b; reflectionMat.M22 = 1f - 2f * c * c; reflectionMat.M23 = -2f * c * d;
        reflectionMat.M30 = 0f; reflectionMat.M31 = 0f; reflectionMat.M32 = 0f; reflectionMat.M33 = 1f;
    }

    public static float sgn(float a) => a > 0f ? 1f : a < 0f ? -1f : 0f;
}
