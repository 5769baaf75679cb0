using System.Numerics;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

/// <summary>
/// Makes a flat surface (the board) show a mirror image of what stands above it: before a camera draws the surface,
/// the scene is rendered once more from that camera mirrored in the surface's plane into a square render texture,
/// which the surface's material blends in through its "_ReflectionTex" slot. While the camera moves, the mirror can be
/// drawn into a smaller texture (<see cref="m_MovingTextureSize"/>); once the camera has stood still for a moment the
/// view is drawn once more with the full-size one, so a still picture is as sharp as ever.
/// </summary>
public sealed class CS_DiffuseReflection : Component
{
    /// <summary>Layer that never appears in a reflection.</summary>
    private const int NeverReflectedLayer = 4;

    public bool m_DisablePixelLights = true;
    public int m_TextureSize = 256;
    public float m_ClipPlaneOffset = 0.07f;
    public int m_ReflectLayers = -1;
    /// <summary>Side of the mirror texture while the camera moves (0: always <see cref="m_TextureSize"/>). A moving
    /// reflection does not show the finer texture, and a smaller one spares most of the mirror pass's pixels.</summary>
    public int m_MovingTextureSize;

    /// <summary>Real seconds the camera stands still before the reflection is drawn again at full size.</summary>
    private const float SettleSeconds = 0.25f;

    private readonly Dictionary<Camera, Camera> m_ReflectionCameras = new();
    private RenderTexture? m_ReflectionTexture;
    private RenderTexture? m_MovingTexture;
    /// <summary>Each scene camera's view and projection at its last mirror pass: a change means it moves.</summary>
    private readonly Dictionary<Camera, (Matrix4 view, Matrix4 projection)> m_LastSeen = new();
    private RenderTexture? m_DrawnTexture;
    private float m_LastMovingDraw;

    /// <summary>Set while any surface renders its reflection, so that the mirror pass starts none of its own.</summary>
    private static bool s_InsideRendering { get => s_inside.Value.Value; set => s_inside.Value.Value = value; }
    private static readonly PerRuntime<Flag> s_inside = new();

    private sealed class Flag { public bool Value; }

    /// <summary>The render texture the reflection is drawn into while the camera stands (null before the first reflection).</summary>
    public RenderTexture? ReflectionTexture => m_ReflectionTexture;

    /// <summary>The texture the last mirror pass drew into: the smaller one while the camera moved.</summary>
    public RenderTexture? DrawnTexture => m_DrawnTexture;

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
            var target = ChooseTarget(currentCamera);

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
            reflectionCamera.TargetTexture = target;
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
            if (material.HasProperty("_ReflectionTex")) material.SetTexture("_ReflectionTex", target);
            m_DrawnTexture = target;
        }
        finally
        {
            if (movedCamera is { GameObject.IsDestroyed: false }) movedCamera.Transform.Position = oldPos;
            RenderSettings.InvertCulling = oldInvertCulling;
            RenderSettings.PixelLightCount = oldPixelLightCount;
            s_InsideRendering = false;
        }
    }

    /// <summary>
    /// The smaller texture while the camera moves: its view or projection differs from the last mirror pass's (a piece
    /// moving under a still camera keeps the full size).
    /// </summary>
    private RenderTexture ChooseTarget(Camera camera)
    {
        var seen = (camera.WorldToCameraMatrix, camera.ProjectionMatrix);
        bool moving = m_LastSeen.TryGetValue(camera, out var last) && last != seen;
        m_LastSeen[camera] = seen;
        int size = Math.Max(16, m_MovingTextureSize);
        if (!moving || m_MovingTextureSize <= 0 || size >= m_ReflectionTexture!.Width) return m_ReflectionTexture!;
        if (m_MovingTexture is null || m_MovingTexture.Width != size)
        {
            m_MovingTexture?.Release();
            m_MovingTexture = new RenderTexture(size, size, "__MirrorReflectionMoving" + GameObject.InstanceId);
        }
        m_LastMovingDraw = Time.RealTime;
        return m_MovingTexture;
    }

    protected override void LateUpdate()
    {
        // The camera has come to rest on a reflection drawn small: handing the surface its full-size texture marks the
        // view changed, so it is drawn again, with the full-size mirror (the camera no longer moves).
        if (m_DrawnTexture is null || m_DrawnTexture == m_ReflectionTexture || Time.RealTime - m_LastMovingDraw < SettleSeconds) return;
        if (GetComponent<MeshRenderer>()?.SharedMaterial is { } material && material.HasProperty("_ReflectionTex"))
            material.SetTexture("_ReflectionTex", m_ReflectionTexture);
    }

    protected override void OnDisable()
    {
        m_ReflectionTexture?.Release();
        m_ReflectionTexture = null;
        m_MovingTexture?.Release();
        m_MovingTexture = null;
        m_DrawnTexture = null;
        m_LastSeen.Clear();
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
