/*
 * Keeps the world's cameras, renderers and lights and turns them into frames. Components enter and
 * leave through Add and Remove, which mark the scene as changed. Present reads those marks,
 * decides whether the 3D view must be redrawn, runs RenderCamera for the screen cameras by depth,
 * then has the interface drawn. RenderCamera can be re-entered from a pre-draw hook, so the
 * nesting depth picks the draw list and the current camera is restored on the way out.
 */
using System.Numerics;

namespace Korvane.Runtime.Rendering;

/// <summary>The world's cameras, renderers, lights and colliders, and the per-frame drawing pass.</summary>
internal sealed class GraphicsRegistry
{
    /// <summary>
    /// One reusable draw list exists per nesting level. With 4 levels, a fifth nested RenderCamera
    /// call returns without drawing, which also stops mirrors that see each other from recursing
    /// forever.
    /// </summary>
    private const int MaxNesting = 4;
    private readonly GameRuntime _runtime;
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new(256);
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _order = new();
    private readonly CameraDrawList[] _lists = new CameraDrawList[MaxNesting];
    private int _depth;
    private Camera? _current;

    public GraphicsRegistry(GameRuntime runtime)
    {
        _runtime = runtime;
        for (int i = 0; i < MaxNesting; i++) _lists[i] = new CameraDrawList();
    }

    public readonly List<Collider> Colliders = new(128);
    public Color Ambient = new(0.32f, 0.3f, 0.28f);
    public int PixelLightCount = 1;
    public bool InvertCulling;
    public float ViewScale = 1f;
    public int ViewFrameRate;
    /// <summary>
    /// Negative infinity makes the first view due whatever the clock reads.
    /// </summary>
    private double _lastViewAt = double.NegativeInfinity;
    public Camera? CurrentCamera => _current;
    public bool DrewLastFrame { get; private set; }
    /// <summary>The last frame changed the 3D view or the interface (not a mere refresh).</summary>
    public bool LastFrameHadChanges { get; private set; }
    public int FramesDrawn { get; private set; }
    public int SceneRenders { get; private set; }
    public int CameraRenders { get; private set; }
    public bool LastBlur { get; private set; }

    /// <summary>
    /// Adding twice keeps a single entry, so a renderer is not drawn twice by one camera.
    /// </summary>
    public void Add(Renderer r) { if (!_renderers.Contains(r)) _renderers.Add(r); _runtime.Changes.MarkScene(); }
    public void Remove(Renderer r) { _renderers.Remove(r); _runtime.Changes.MarkScene(); }
    public void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); _runtime.Changes.MarkScene(); }
    public void Remove(Camera c) { _cameras.Remove(c); _runtime.Changes.MarkScene(); }
    public void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); _runtime.Changes.MarkScene(); }
    public void Remove(Light l) { _lights.Remove(l); _runtime.Changes.MarkScene(); }

    public Camera? MainCamera()
    {
        Camera? best = null;
        // The lowest depth wins; on a tie the strict comparison keeps the camera registered first.
        foreach (var c in _cameras)
            if (c.IsActiveAndEnabled && c.TargetTexture is null && (best is null || c.Depth < best.Depth)) best = c;
        return best;
    }

    /// <summary>Draws the frame: the 3D view when it changed (every screen camera and, through pre-draw hooks,
    /// their mirror cameras), then the interface.</summary>
    public void Present()
    {
        var changes = _runtime.Changes;
        bool scene = changes.Scene, ui = changes.Ui;
        LastFrameHadChanges = scene || ui;
        var renderer = _runtime.Backend.Renderer;
        // A capped view rate: a change of the view waits (still marked) for its turn; the interface does not.
        double now = _runtime.Clock.RealTime;
        // Half a frame of tolerance keeps small timing differences from delaying a due view: at a
        // view rate of 30 and a target of 60, the wait is 0.0333 - 0.0083 = 0.025 s. A rate of
        // zero or less means no cap and skips the division.
        bool viewDue = ViewFrameRate <= 0 || now - _lastViewAt >= 1.0 / ViewFrameRate - 0.5 / Math.Max(ViewFrameRate, _runtime.App.TargetFrameRate);
        // Waiting works only if the backend can show its kept image or the interface needs no
        // drawing; otherwise the view is redrawn anyway, so the change goes in now.
        if (scene && !viewDue && (renderer.KeepsSceneImage || !ui)) scene = false;
        // On refusal the change marks stay set, so the next call tries again.
        if (!renderer.BeginFrame(scene, ui)) { DrewLastFrame = false; return; }
        bool drawView = scene || !renderer.KeepsSceneImage;
        if (drawView)
        {
            _order.Clear();
            bool blur = false;
            foreach (var c in _cameras)
            {
                if (!c.IsActiveAndEnabled || c.TargetTexture is not null) continue;
                _order.Add(c);
                if (c.GameObject.GetComponent<BlurEffect>() is { Enabled: true }) blur = true;
            }
            // This sort is not stable: cameras of equal depth have no guaranteed order.
            _order.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            renderer.BeginScene(blur, ViewScale);
            _lastViewAt = now;
            foreach (var cam in _order) RenderCamera(cam);
            renderer.EndScene();
            LastBlur = blur;
            SceneRenders++;
        }
        // What changed while drawing (mirror cameras moved and put back) is part of this picture.
        if (drawView) changes.Scene = false;
        // Cleared before the list is built, so a mark made during building survives to the next
        // frame.
        if (ui) changes.Ui = false;
        renderer.DrawInterface(ui ? _runtime.Ui.BuildDrawList() : _runtime.Ui.DrawList);
        renderer.EndFrame();
        DrewLastFrame = true;
        FramesDrawn++;
    }

    /// <summary>Draws one camera: calls the pre-draw hook of every object it sees, then hands its list to the backend.</summary>
    public void RenderCamera(Camera cam)
    {
        if (_depth >= MaxNesting) return;
        var list = _lists[_depth];
        var previous = _current;
        _depth++;
        _current = cam;
        try
        {
            list.Renderers.Clear();
            int mask = cam.CullingMask;
            // A camera sees a renderer when the bit of its layer is set: layer 3 tests mask bit 8.
            // The matches are copied first, so hooks that register or remove renderers do not
            // disturb the walk below.
            foreach (var r in _renderers)
                if (r.IsActiveAndEnabled && (mask & (1 << r.GameObject.Layer)) != 0) list.Renderers.Add(r);
            // Hooks may render other cameras (mirrors); they use the next list.
            for (int i = 0; i < list.Renderers.Count; i++)
            {
                var comps = list.Renderers[i].GameObject.ComponentList;
                for (int j = 0; j < comps.Count; j++)
                {
                    var c = comps[j];
                    if (!c.IsActiveAndEnabled) continue;
                    // A failing hook is reported against its component, and the remaining hooks
                    // and the drawing go on.
                    try { c.CallWillRender(cam); }
                    catch (Exception e) { _runtime.Lifecycle.Report(c, "OnWillRenderObject", e); }
                }
            }
            // Filled in only after the hooks, so the list carries the camera, culling and ambient
            // values as they left them.
            list.Camera = cam;
            list.View = cam.WorldToCameraMatrix;
            list.Projection = cam.ProjectionMatrix;
            list.EyePosition = cam.Transform.Position;
            list.Target = cam.TargetTexture;
            list.Light = FirstLight();
            list.Ambient = Ambient;
            list.InvertCulling = InvertCulling;
            list.LowDetail = cam.UseLowDetailMeshes;
            list.PixelLightCount = PixelLightCount;
            list.ClearFlags = cam.ClearFlags;
            list.Background = cam.BackgroundColor;
            list.Flipped = _runtime.App.Orientation == ScreenOrientation.LandscapeRight;
            _runtime.Backend.Renderer.DrawCamera(list);
            CameraRenders++;
        }
        finally
        {
            // Restored even when drawing throws; a leaked level would use up the nesting limit and
            // end all drawing.
            _depth--;
            _current = previous;
        }
    }

    private Light? FirstLight()
    {
        foreach (var l in _lights)
            if (l.IsActiveAndEnabled) return l;
        return null;
    }

    internal static Vector3 LightDirection(Light l) => l.Transform.Forward;
}
