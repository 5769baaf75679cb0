using System.Numerics;

namespace Korvane.Runtime.Rendering;

/// <summary>
/// A view of the scene: perspective or orthographic projection, or a projection matrix set by the game; a
/// world-to-camera matrix (camera space looks down −z); a culling mask by layer; an optional render texture target.
/// Cameras without a target draw the 3D view, in ascending <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Component
{
    private float _fov = 60f, _near = 0.3f, _far = 1000f, _orthoSize = 5f, _depth;
    private float? _aspect;
    private bool _orthographic, _lowDetail;
    private Matrix4? _projection, _worldToCamera;
    private int _cullingMask = -1;
    private RenderTexture? _target;
    private Color _background = new(0.05f, 0.05f, 0.06f);
    private CameraClearFlags _clear = CameraClearFlags.Color;

    /// <summary>The first enabled camera that draws the 3D view (lowest depth).</summary>
    public static Camera? Main => GameRuntime.Current.Graphics.MainCamera();
    /// <summary>The camera being drawn, during drawing (and in its pre-draw hooks).</summary>
    public static Camera? Current => GameRuntime.Current.Graphics.CurrentCamera;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get => _fov; set => Set(ref _fov, value); }
    public float NearClipPlane { get => _near; set => Set(ref _near, value); }
    public float FarClipPlane { get => _far; set => Set(ref _far, value); }
    public bool Orthographic { get => _orthographic; set => Set(ref _orthographic, value); }
    /// <summary>Half the height of the orthographic view volume.</summary>
    public float OrthographicSize { get => _orthoSize; set => Set(ref _orthoSize, value); }
    public float Depth { get => _depth; set => Set(ref _depth, value); }
    public int CullingMask { get => _cullingMask; set => Set(ref _cullingMask, value); }
    public Color BackgroundColor { get => _background; set => Set(ref _background, value); }
    public CameraClearFlags ClearFlags { get => _clear; set => Set(ref _clear, value); }
    /// <summary>Draw lower-detail meshes where renderers have them (mirror passes).</summary>
    public bool UseLowDetailMeshes { get => _lowDetail; set => Set(ref _lowDetail, value); }

    public RenderTexture? TargetTexture { get => _target; set { if (_target != value) { _target = value; Mark(); } } }

    /// <summary>Width over height: the target's, else the screen's, unless set.</summary>
    public float Aspect
    {
        get => _aspect ?? (float)PixelWidth / Math.Max(1, PixelHeight);
        set { _aspect = value; Mark(); }
    }

    public void ResetAspect() { _aspect = null; Mark(); }

    public int PixelWidth => _target?.Width ?? Screen.Width;
    public int PixelHeight => _target?.Height ?? Screen.Height;

    /// <summary>The projection: the one set, else built from the camera's settings.</summary>
    public Matrix4 ProjectionMatrix
    {
        get => _projection ?? NaturalProjection();
        set { if (_projection != value) { _projection = value; Mark(); } }
    }

    public void ResetProjectionMatrix() { if (_projection is not null) { _projection = null; Mark(); } }

    private Matrix4 NaturalProjection() => _orthographic
        ? Matrix4.Ortho(-_orthoSize * Aspect, _orthoSize * Aspect, -_orthoSize, _orthoSize, _near, _far)
        : Matrix4.Perspective(_fov, Aspect, _near, _far);

    /// <summary>World to camera space (camera space is right-handed, looking down −z): the one set, else the transform's.</summary>
    public Matrix4 WorldToCameraMatrix
    {
        get => _worldToCamera ?? NaturalView();
        set { if (_worldToCamera != value) { _worldToCamera = value; Mark(); } }
    }

    public void ResetWorldToCameraMatrix() { if (_worldToCamera is not null) { _worldToCamera = null; Mark(); } }

    private Matrix4 NaturalView()
    {
        var t = Transform;
        var camToWorld = Matrix4.TRS(t.Position, t.Rotation, Vector3.One);
        return Matrix4.Scale(new Vector3(1, 1, -1)) * camToWorld.Inverse();
    }

    /// <summary>The projection made oblique with the given camera-space plane as its near plane.</summary>
    public Matrix4 CalculateObliqueMatrix(Vector4 clipPlane) => Matrix4.Oblique(ProjectionMatrix, clipPlane);

    /// <summary>A ray from a screen point (pixels from the bottom left) into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float nx = screen.X / PixelWidth * 2f - 1f, ny = screen.Y / PixelHeight * 2f - 1f;
        var inv = (ProjectionMatrix * WorldToCameraMatrix).Inverse();
        var near = inv.MultiplyPoint(new Vector3(nx, ny, -1f));
        var far = inv.MultiplyPoint(new Vector3(nx, ny, 1f));
        return new Ray(near, far - near);
    }

    /// <summary>Screen pixels (from the bottom left) of a world point; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = WorldToCameraMatrix.MultiplyPoint3x4(world);
        var clip = ProjectionMatrix * new Vector4(view, 1f);
        if (clip.W == 0f) return new Vector3(0, 0, -view.Z);
        return new Vector3((clip.X / clip.W + 1f) * 0.5f * PixelWidth, (clip.Y / clip.W + 1f) * 0.5f * PixelHeight, -view.Z);
    }

    /// <summary>Draws this camera now into its target texture (used by mirror passes from a pre-draw hook).</summary>
    public void Render() => Runtime.Graphics.RenderCamera(this);

    protected override void Awake() => Runtime.Graphics.Add(this);
    protected override void OnDestroy() => Runtime.Graphics.Remove(this);
    internal override void OnEnabledChanged() { if (_gameObject is not null) Runtime.Changes.MarkScene(); }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Mark();
    }

    private void Mark() { if (_gameObject is not null) Runtime.Changes.MarkScene(); }
}
