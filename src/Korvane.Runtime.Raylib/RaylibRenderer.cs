using System.Numerics;
using Korvane.Runtime.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RMesh = Korvane.Runtime.Rendering.Mesh;
using RMaterial = Korvane.Runtime.Rendering.Material;
using RTexture = Korvane.Runtime.Rendering.Texture;
using RColor = Korvane.Runtime.Color;
using RRenderTexture = Korvane.Runtime.Rendering.RenderTexture;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// Draws through raylib. The 3D view is rendered into a texture of the window's size only when it changed; every
/// drawn frame shows that texture (blurred when asked) and draws the interface over it.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IRenderBackend, IDisposable
{
    // Without a compositor an uncovered window shows garbage until redrawn; raylib reports no expose event, so redraw
    // when the X server says the window was uncovered, on focus, size and position changes and, at the latest, every
    // minute (every few seconds where uncovering is not reported; each idle redraw costs ~30 ms of CPU).
    private const double RefreshSeconds = 60.0, BlindRefreshSeconds = 5.0;
    private bool _wasFocused;
    private int _lastW, _lastH;
    private Vector2 _lastWindowPos;
    private readonly RaylibBackend _backend;
    private readonly RaylibFonts _fonts;
    private readonly Shader _rounded, _blur;
    private readonly SurfaceProgram?[] _programs = new SurfaceProgram?[16];
    private Raylib_cs.Material _material;
    private readonly int _locRoundSize, _locRoundRadius, _locRoundUv, _locBlurTexel;
    private readonly List<Renderer> _deferred = new(64);
    private readonly List<(float dist, MeshRenderer r)> _transparent = new(64);
    private readonly List<object> _owned = new();
    private RenderTexture2D _scene, _blurA, _blurB;
    private int _sceneW, _sceneH, _blurW, _blurH;
    private bool _sceneValid, _blurred, _drawing;
    private double _lastDraw = double.NegativeInfinity;
    private string? _screenshotPath;
    private Action<ImageData>? _captured;
    private ImageData? _lastCapture;
    private uint _white;

    public RaylibRenderer(RaylibBackend backend, RaylibFonts fonts, bool multisampled, long viewPixelLimit)
    {
        _backend = backend;
        _viewPixelLimit = viewPixelLimit;
        _multisampled = multisampled;
        _fonts = fonts;
        _rounded = RL.LoadShaderFromMemory(null, Shaders.RoundedTextureFragment);
        _blur = RL.LoadShaderFromMemory(null, Shaders.BlurFragment);
        _material = RL.LoadMaterialDefault();
        _white = Rlgl.GetTextureIdDefault();
        _locRoundSize = RL.GetShaderLocation(_rounded, "size");
        _locRoundRadius = RL.GetShaderLocation(_rounded, "radius");
        _locRoundUv = RL.GetShaderLocation(_rounded, "uvRect");
        _locBlurTexel = RL.GetShaderLocation(_blur, "texel");
    }

    /// <summary>Triangles, draws and (when asked) times of the passes, for benchmarks.</summary>
    public RenderProfile Profile { get; } = new();

    public void RequestScreenshot(string path) => _screenshotPath = path;
    public void CaptureNextFrame(Action<ImageData> captured) => _captured += captured;
    public ImageData? CaptureScreen() => _lastCapture;

    public bool BeginFrame(bool sceneChanged, bool uiChanged)
    {
        double now = RL.GetTime();
        if (_sceneValid && !_keptCurrent && !_blurred && now - _lastKeptDraw > UnusedTargetSeconds) ReleaseScene();
        if (_blurW > 0 && !_blurred && now - _lastBlur > UnusedTargetSeconds) ReleaseBlurTargets();
        int rw = RL.GetRenderWidth(), rh = RL.GetRenderHeight();
        bool sizeChanged = rw != _lastW || rh != _lastH;
        _lastW = rw;
        _lastH = rh;
        bool focused = RL.IsWindowFocused();
        var pos = RL.GetWindowPosition();
        bool exposed = _backend.TakeExposed() | focused != _wasFocused || pos != _lastWindowPos;
        _wasFocused = focused;
        _lastWindowPos = pos;
        if (sceneChanged) _lastSceneChange = now;
        // A view drawn smaller while it moved is drawn once more at full size when it has come to rest.
        _settling = _keptLimited && _keptCurrent && now - _lastSceneChange > SettleSeconds;
        bool draw = sceneChanged || uiChanged || sizeChanged || exposed || _settling || _screenshotPath is not null || _captured is not null || now - _lastDraw > (_backend.ExposeReported ? RefreshSeconds : BlindRefreshSeconds);
        if (!draw) return false;
        _lastDraw = now;
        _direct = false;
        _movingFrames = sceneChanged ? _movingFrames + 1 : 0;
        RL.BeginDrawing();
        _drawing = true;
        return true;
    }

    /// <summary>
    /// Whether the kept texture holds the last 3D view. While the view changes in frame after frame (the camera
    /// moves, a piece flies), it is drawn straight to the screen: copying it into the kept texture and back would
    /// cost a full-screen pass each frame for a picture that the next frame replaces anyway. The first frame that
    /// needs it again draws it once more into the texture. Multisampling works on the screen only: the 3D view is
    /// then drawn straight to it in every frame (and into the kept texture only when it is to be blurred).
    /// </summary>
    public bool KeepsSceneImage => !_multisampled && _keptCurrent && !_settling;
    private readonly bool _multisampled;
    private readonly long _viewPixelLimit;
    /// <summary>The kept view was drawn smaller than asked, to fit the pixel limit while it moved.</summary>
    private bool _keptLimited, _settling;
    private double _lastSceneChange;
    private const double SettleSeconds = 0.25;
    private bool _direct, _keptCurrent;
    private int _movingFrames;

    public void BeginScene(bool blur, float scale)
    {
        int rw = Math.Max(1, RL.GetRenderWidth()), rh = Math.Max(1, RL.GetRenderHeight());
        // The pixel limit holds while the view moves (frame after frame); a view at rest is drawn once, at full size.
        float wanted = scale;
        if (_movingFrames >= 2) scale = Math.Min(scale, MovingViewScale(_viewPixelLimit, rw, rh));
        _keptLimited = scale < wanted - 0.001f;
        _settling = false;
        bool scaled = scale < 0.999f;
        _direct = !blur && !scaled && (_multisampled || _movingFrames >= 2);
        _wantBlur = blur;
        if (_direct) { _blurred = false; _keptCurrent = false; Profile.DirectViews++; return; }
        _keptCurrent = true;
        int w = scaled ? Math.Max(1, (int)MathF.Round(rw * scale)) : rw, h = scaled ? Math.Max(1, (int)MathF.Round(rh * scale)) : rh;
        if (!_sceneValid || w != _sceneW || h != _sceneH)
        {
            if (_sceneValid) UnloadTarget(_scene);
            _scene = LoadTarget(w, h);
            _sceneW = w;
            _sceneH = h;
            _sceneValid = true;
        }
        _blurred = false;
    }

    private bool _wantBlur;

    /// <summary>
    /// The share of a window's size that its 3D view is drawn at while it moves: what fits the pixel limit, or the
    /// full size where that would be only a little smaller (0.84 and over, as in a 1366x768 window: the scaled-up copy
    /// to the screen costs about what drawing the missing pixels would, and the view would look softer for nothing).
    /// </summary>
    internal static float MovingViewScale(long pixelLimit, int width, int height)
    {
        if (pixelLimit <= 0) return 1f;
        float fit = MathF.Sqrt((float)pixelLimit / ((float)width * height));
        return fit < MinMovingViewScale ? fit : 1f;
    }

    private const float MinMovingViewScale = 0.84f;

    public void EndScene()
    {
        _blurred = _wantBlur && !_direct && _sceneValid;
        if (!_blurred) return;
        if (Profile.Timed) Profile.Begin();
        BlurScene();
        if (Profile.Timed) Profile.BlurMs += Profile.End();
    }

    private static readonly Matrix4 s_halfTurn = Matrix4.Scale(new Vector3(-1f, -1f, 1f));

    private static Matrix4x4 ToRl(in Matrix4 m) => new(
        m.M00, m.M01, m.M02, m.M03,
        m.M10, m.M11, m.M12, m.M13,
        m.M20, m.M21, m.M22, m.M23,
        m.M30, m.M31, m.M32, m.M33);

    private static Raylib_cs.Color ToRl(RColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public void DrawCamera(CameraDrawList draw)
    {
        var profile = Profile;
        if (profile.Timed) profile.Begin();
        _passTriangles = 0;
        _passDraws = 0;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        PrepareNewPictures(draw);
        DrawCameraPass(draw);
        double thread = RenderProfile.Since(start);
        bool mirror = draw.Target is not null;
        double ms = profile.Timed ? profile.End() : 0;
        if (mirror) { profile.MirrorPasses++; profile.MirrorTriangles += _passTriangles; profile.MirrorDraws += _passDraws; profile.MirrorMs += ms; profile.MirrorThreadMs += thread; }
        else { profile.ScenePasses++; profile.SceneTriangles += _passTriangles; profile.SceneDraws += _passDraws; profile.SceneMs += ms; profile.SceneThreadMs += thread; }
    }

    private long _passTriangles;
    private int _passDraws;

    private void DrawCameraPass(CameraDrawList draw)
    {
        RenderTexture2D target = default;
        int tw, th;
        bool toScreen = draw.Target is null && _direct;
        if (draw.Target is RRenderTexture rt)
        {
            var gpu = Target(rt);
            target = gpu.Target;
            tw = gpu.Width;
            th = gpu.Height;
        }
        else if (toScreen) { tw = RL.GetRenderWidth(); th = RL.GetRenderHeight(); }
        else
        {
            if (!_sceneValid) BeginScene(false, 1f);
            target = _scene; tw = _sceneW; th = _sceneH;
            _lastKeptDraw = _lastDraw;
        }

        if (!toScreen) RL.BeginTextureMode(target);
        if (draw.ClearFlags == CameraClearFlags.Color)
        {
            var bg = draw.Background;
            // A mirror texture keeps alpha 0 where nothing is, so only what it reflects shows on the surface.
            RL.ClearBackground(ToRl(draw.Target is null ? bg.WithAlpha(1f) : bg.WithAlpha(0f)));
        }
        Rlgl.DrawRenderBatchActive();
        // Drawn straight to a turned screen: turn the view (and its mirrors, which the surfaces look up in screen space).
        Rlgl.SetMatrixProjection(ToRl(_direct && draw.Flipped ? s_halfTurn * draw.Projection : draw.Projection));
        Rlgl.SetMatrixModelView(ToRl(draw.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Camera space is mirrored against the world (left-handed world, right-handed camera), so the world's
        // front faces wind clockwise on screen: cull the other side. A mirrored view flips that again.
        Rlgl.SetCullFace(draw.InvertCulling ? 1 : 0);

        SetFrameUniforms(draw, tw, th);
        _deferred.Clear();
        _transparent.Clear();
        _opaque.Clear();
        _lastMaterial = null;
        var eye = draw.EyePosition;
        foreach (var r in draw.Renderers)
        {
            if (r is MeshRenderer mr)
            {
                if (mr.SharedMaterial is not { } mat || mr.Mesh is null) continue;
                if (mat.RenderMode != RenderMode.Opaque) _transparent.Add((Vector3.DistanceSquared(mr.Transform.Position, eye), mr));
                else _opaque.Add((ReadsTarget(mat) ? int.MinValue : mat.RenderQueue, Vector3.DistanceSquared(mr.Transform.Position, eye), mr));
            }
            else _deferred.Add(r);
        }
        // Near to far, so that hidden pixels fail the depth test before they are shaded (filling pixels is what
        // costs on the software renderer); a material's uniforms are set again only when it changes. A surface that
        // shows a mirror comes first: the software renderer finishes drawing everything it was given before a
        // texture it drew is sampled, so nothing of this view is made to wait with the mirror.
        _opaque.Sort(s_nearFirst);
        foreach (var (_, _, mr) in _opaque) DrawMeshRenderer(mr, mr.SharedMaterial!, draw);
        if (_transparent.Count > 0)
        {
            _transparent.Sort(static (a, b) => b.dist.CompareTo(a.dist));
            Rlgl.DisableDepthMask();
            _lastMaterial = null;
            foreach (var (_, mr) in _transparent)
            {
                var mat = mr.SharedMaterial!;
                if (mat.RenderMode == RenderMode.Additive) RL.BeginBlendMode(BlendMode.Additive);
                DrawMeshRenderer(mr, mat, draw);
                if (mat.RenderMode == RenderMode.Additive) RL.EndBlendMode();
            }
            Rlgl.EnableDepthMask();
        }
        if (_deferred.Count > 0) DrawDeferred(draw);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        if (!toScreen) RL.EndTextureMode();
        else
        {
            // The interface is set up while the last of the view is filled.
            HandOver();
            // Back to the screen's own 2D set-up for the interface.
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, tw, th, 0, 0, 1));
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        }
    }

    private void SetFrameUniforms(CameraDrawList draw, int tw, int th)
    {
        var light = draw.Light;
        var dir = light is null ? new Vector3(0.3f, -1f, 0.4f) : light.Transform.Forward;
        var lc = light is null ? RColor.Black : light.Color * light.Intensity;
        var amb = draw.Ambient;
        _passStamp++;
        _toLight = -Vector3.Normalize(dir);
        _lightColor = new Vector3(lc.R, lc.G, lc.B);
        _ambient = new Vector3(amb.R, amb.G, amb.B);
        _eye = draw.EyePosition;
        _screenSize = new Vector2(tw, th);
        _pixelLights = draw.PixelLightCount > 0;
    }

    private bool _pixelLights;
    private int _passStamp;
    private Vector3 _toLight, _lightColor, _ambient, _eye;
    private Vector2 _screenSize;

    private SurfaceProgram Program(SurfaceFeatures features) => _programs[(int)features] ??= new SurfaceProgram(features);

    private readonly List<(int queue, float dist, MeshRenderer r)> _opaque = new(128);
    private static readonly Comparison<(int queue, float dist, MeshRenderer r)> s_nearFirst = static (a, b) =>
        a.queue != b.queue ? a.queue.CompareTo(b.queue) : a.dist.CompareTo(b.dist);
    private RMaterial? _lastMaterial;

    private static bool ReadsTarget(RMaterial mat) => mat.Shader == ShaderKind.Reflective && mat.GetTexture("_ReflectionTex") is RRenderTexture;

    private void DrawMeshRenderer(MeshRenderer mr, RMaterial mat, CameraDrawList draw)
    {
        var mesh = mr.Mesh!;
        if (draw.LowDetail) mesh = mr.LowDetailMesh ?? mesh.LowDetail ?? mesh;
        var gpu = Upload(mesh);
        if (mat != _lastMaterial) SetMaterial(mat);
        if (mat.DoubleSided) Rlgl.DisableBackfaceCulling();
        bool timed = Profile.ByMaterialTimed && draw.Target is null;
        if (timed) Profile.Begin();
        long call = Profile.CallsTimed ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        RL.DrawMesh(gpu.Mesh, _material, ToRl(mr.Transform.LocalToWorldMatrix));
        if (call != 0) Profile.AddCall(draw.Target is null ? mat.Name : "(mirror) " + mat.Name, call, mesh.TriangleCount);
        if (timed) Profile.AddMaterial(mat.Name, Profile.End(), mesh.TriangleCount);
        if (mat.DoubleSided) Rlgl.EnableBackfaceCulling();
        _passTriangles += mesh.TriangleCount;
        _passDraws++;
        // The software renderer fills pixels only for work handed over: hand it over every few thousand triangles,
        // so that its threads fill what is set up while this thread sets up the rest (else all of the filling
        // waits for the end of the frame).
        _sinceFlush += mesh.TriangleCount;
        if (_sinceFlush >= FlushTriangles) HandOver();
    }

    /// <summary>Triangles set up between two hand-overs to the renderer's filling threads.</summary>
    private const int FlushTriangles = 2000;
    private int _sinceFlush;

    private void HandOver()
    {
        _sinceFlush = 0;
        Rlgl.DrawRenderBatchActive();
        NativeGl.Flush();
    }

    private void SetMaterial(RMaterial mat)
    {
        _lastMaterial = mat;
        var s = mat.Specular;
        var features = mat.MainTexture is null ? SurfaceFeatures.None : SurfaceFeatures.Textured;
        if (mat.Shader != ShaderKind.Unlit)
        {
            features |= SurfaceFeatures.Lit;
            // No highlight to draw (black, or the pixel lights off for a mirror pass): none of its per-pixel cost.
            if (_pixelLights && (s.R > 0 || s.G > 0 || s.B > 0)) features |= SurfaceFeatures.Specular;
            if (mat.Shader == ShaderKind.Reflective) features |= SurfaceFeatures.Reflective;
        }
        var program = Program(features);
        if (program.PassStamp != _passStamp) program.SetPass(_passStamp, _toLight, _lightColor, _ambient, _eye, _screenSize);
        _material.Shader = program.Shader;
        var maps = _material.Maps;
        maps[0].Texture = mat.MainTexture is { } tex ? Texture(tex) : WhiteTexture();
        maps[0].Color = ToRl(mat.Color);
        maps[1].Texture = mat.Shader == ShaderKind.Reflective && mat.GetTexture("_ReflectionTex") is RRenderTexture refl ? Target(refl).Target.Texture : WhiteTexture();
        program.SetMaterial(mat.TextureScale, new Vector3(s.R, s.G, s.B), mat.Shininess, mat.GetFloat("_Reflectivity", 0.35f));
    }

    private Texture2D WhiteTexture() => new() { Id = _white, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    // ---- device copies ----
    private GpuMesh Upload(RMesh mesh)
    {
        if (mesh.BackendHandle is GpuMesh g && g.Version == mesh.Version) return g;
        var d = mesh.Data;
        if (mesh.BackendHandle is GpuMesh same && same.Mesh.VertexCount == d.VertexCount && same.Mesh.TriangleCount == d.TriangleCount)
        {
            // New data of the same size (a batch of shadows or pieces rebuilt): into the device buffers it has.
            UpdateBuffers(same.Mesh, d);
            same.Version = mesh.Version;
            return same;
        }
        if (mesh.BackendHandle is GpuMesh old) UnloadMesh(old.Mesh);
        var m = new Raylib_cs.Mesh(d.VertexCount, d.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        d.Positions.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        d.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
        d.TexCoords.AsSpan().CopyTo(m.TexCoordsAs<Vector2>());
        d.Indices.AsSpan().CopyTo(m.IndicesAs<ushort>());
        RL.UploadMesh(ref m, false);
        // Drawing reads the device's buffers, and updates come from the mesh's own data: raylib's copy of the
        // vertices goes (its index array stays: raylib draws indexed only while it has one).
        RL.MemFree(m.Vertices); m.Vertices = null;
        RL.MemFree(m.Normals); m.Normals = null;
        RL.MemFree(m.TexCoords); m.TexCoords = null;
        Profile.Meshes++;
        Profile.MeshBytes += MeshBytes(m);
        var gpu = new GpuMesh { Mesh = m, Version = mesh.Version };
        mesh.BackendHandle = gpu;
        return gpu;
    }

    private static long MeshBytes(in Raylib_cs.Mesh m) => (long)m.VertexCount * (12 + 12 + 8) + (long)m.TriangleCount * 6;

    private void UnloadMesh(Raylib_cs.Mesh m)
    {
        Profile.Meshes--;
        Profile.MeshBytes -= MeshBytes(m);
        RL.UnloadMesh(m);
    }

    private void UnloadTexture(Texture2D t)
    {
        Profile.Textures--;
        Profile.TextureBytes -= RenderProfile.PictureBytes(t.Width, t.Height, t.Mipmaps > 1, t.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            _ => 4,
        });
        RL.UnloadTexture(t);
    }

    /// <summary>Seconds after its last use that a target which holds nothing current goes. The software renderer keeps
    /// targets in the process's memory (8 bytes a pixel with the depth buffer); it lets a deleted one go once later
    /// drawing no longer refers to it.</summary>
    private const double UnusedTargetSeconds = 0.5;
    private double _lastKeptDraw;

    /// <summary>The view is drawn straight to the screen (it moves, or the window is multisampled): the kept texture
    /// holds nothing current and goes; the next drawing that keeps the view makes it again.</summary>
    private void ReleaseScene()
    {
        UnloadTarget(_scene);
        _sceneValid = false;
    }

    /// <summary>A target with a colour texture alone, for what is drawn into it without a depth test.</summary>
    private RenderTexture2D LoadColourTarget(int w, int h)
    {
        var t = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        t.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = w,
            Height = h,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(t.Id, t.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        RL.SetTextureFilter(t.Texture, Raylib_cs.TextureFilter.Bilinear);
        Profile.Targets++;
        Profile.TargetBytes += (long)w * h * 4;
        return t;
    }

    /// <summary>The blur's two targets (colour alone: their passes never test depth) go half a second after the view
    /// was last shown blurred (a pause, a game's end) and come back for the next blur.</summary>
    private double _lastBlur;

    private void ReleaseBlurTargets()
    {
        UnloadTarget(_blurA, withDepth: false);
        UnloadTarget(_blurB, withDepth: false);
        _blurW = _blurH = 0;
    }

    private RenderTexture2D LoadTarget(int w, int h)
    {
        Profile.Targets++;
        Profile.TargetBytes += RenderProfile.TargetSize(w, h);
        var target = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
        return target;
    }

    private void UnloadTarget(RenderTexture2D t, bool withDepth = true)
    {
        Profile.Targets--;
        Profile.TargetBytes -= RenderProfile.TargetSize(t.Texture.Width, t.Texture.Height) - (withDepth ? 0 : (long)t.Texture.Width * t.Texture.Height * 4);
        RL.UnloadRenderTexture(t);
    }

    private static void UpdateBuffers(Raylib_cs.Mesh m, MeshData d)
    {
        fixed (Vector3* p = d.Positions) RL.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexVertices, p, d.VertexCount * sizeof(Vector3), 0);
        fixed (Vector3* n = d.Normals) RL.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexNormals, n, d.VertexCount * sizeof(Vector3), 0);
        fixed (Vector2* t = d.TexCoords) RL.UpdateMeshBuffer(m, Raylib_cs.Mesh.VboIdIndexTexCoords, t, d.VertexCount * sizeof(Vector2), 0);
        fixed (ushort* i = d.Indices) Rlgl.UpdateVertexBufferElements(m.VboId[Raylib_cs.Mesh.VboIdIndexIndices], i, d.Indices.Length * sizeof(ushort), 0);
    }

    private GpuTarget Target(RRenderTexture rt)
    {
        if (rt.BackendHandle is GpuTarget g && g.Width == rt.Width && g.Height == rt.Height) return g;
        if (rt.BackendHandle is GpuTarget old) UnloadTarget(old.Target);
        var target = LoadTarget(rt.Width, rt.Height);
        var gpu = new GpuTarget { Target = target, Width = rt.Width, Height = rt.Height };
        rt.BackendHandle = gpu;
        return gpu;
    }

    public void Upload(object asset)
    {
        switch (asset)
        {
            case RMesh mesh:
                Upload(mesh);
                if (mesh.LowDetail is { } low) Upload(low);
                break;
            case RRenderTexture: break;
            case RTexture { Image: not null } texture: Texture(texture); break;
        }
    }

    public void Release(object asset)
    {
        switch (asset)
        {
            case RMesh { BackendHandle: GpuMesh g }: UnloadMesh(g.Mesh); break;
            case RRenderTexture { BackendHandle: GpuTarget t }: UnloadTarget(t.Target); break;
            case RTexture { BackendHandle: GpuTexture t }: UnloadTexture(t.Texture); break;
        }
    }

    public void EndFrame()
    {
        if (!_drawing) return;
        if (_screenshotPath is not null || _captured is not null)
        {
            Rlgl.DrawRenderBatchActive();
            int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
            byte* px = Rlgl.ReadScreenPixels(w, h);
            var img = new ImageData(w, h);
            new ReadOnlySpan<byte>(px, w * h * 4).CopyTo(img.Pixels);
            RL.MemFree(px);
            for (int i = 3; i < img.Pixels.Length; i += 4) img.Pixels[i] = 255;
            _lastCapture = img;
            if (_screenshotPath is { } path)
            {
                _screenshotPath = null;
                try
                {
                    var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                    if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                    File.WriteAllBytes(path, PngCodec.Encode(img));
                    Log.Info($"Screenshot written to {path}");
                }
                catch (IOException e) { Log.Error($"Screenshot '{path}' failed: {e.Message}"); }
            }
            var captured = _captured;
            _captured = null;
            captured?.Invoke(img);
        }
        _backend.BeforeFramePoll();
        if (Profile.Frames == 0) _backend.BeforeFirstPresent();
        if (Profile.Timed) Profile.Begin();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        RL.EndDrawing();
        Profile.PresentThreadMs += RenderProfile.Since(start);
        if (Profile.Timed) Profile.PresentMs += Profile.End();
        Profile.Frames++;
        _drawing = false;
        _backend.FramePolledInput();
    }

    public void Dispose()
    {
        if (_sceneValid) RL.UnloadRenderTexture(_scene);
        if (_blurW > 0) { RL.UnloadRenderTexture(_blurA); RL.UnloadRenderTexture(_blurB); }
        foreach (var program in _programs) program?.Dispose();
        RL.UnloadShader(_rounded);
        RL.UnloadShader(_blur);
    }
}
