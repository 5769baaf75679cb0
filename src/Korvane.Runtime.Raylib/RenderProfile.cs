using System.Diagnostics;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// Where the frame goes, for benchmarks: triangles and draws of each pass (always counted), and, when
/// <see cref="Timed"/>, the time of each pass with the graphics device drained before and after it (glFinish), so that
/// the software renderer's worker threads are part of the figure. Timing serialises the device and slows the frame
/// down; read the shares, not the sum. <see cref="ByMaterial"/> also times every draw of the main view by material.
/// </summary>
public sealed class RenderProfile
{
    public bool Timed { get; set; }
    public bool ByMaterialTimed { get; set; }
    /// <summary>Times every draw of both views by material on the calling thread only, without draining the device:
    /// the vertex work and triangle set-up that the software renderer does on that thread before its workers fill
    /// the pixels (in <see cref="ByMaterialCalls"/>).</summary>
    public bool CallsTimed { get; set; }
    public readonly Dictionary<string, (double ms, long triangles, long draws)> ByMaterialCalls = new();
    public int Frames { get; internal set; }
    public int MirrorPasses { get; internal set; }
    public int ScenePasses { get; internal set; }
    /// <summary>3D views drawn straight to the screen (not into the kept texture).</summary>
    public int DirectViews { get; internal set; }
    public long MirrorTriangles { get; internal set; }
    public long SceneTriangles { get; internal set; }
    public long MirrorDraws { get; internal set; }
    public long SceneDraws { get; internal set; }
    /// <summary>Time of each pass on the calling thread (without draining: the set-up of the draws, and waits).</summary>
    public double MirrorThreadMs { get; internal set; }
    public double SceneThreadMs { get; internal set; }
    public double InterfaceThreadMs { get; internal set; }
    public double PresentThreadMs { get; internal set; }
    public double MirrorMs { get; internal set; }
    public double SceneMs { get; internal set; }
    public double BlurMs { get; internal set; }
    public double InterfaceMs { get; internal set; }
    public double PresentMs { get; internal set; }
    public readonly Dictionary<string, (double ms, long triangles, long draws)> ByMaterial = new();
    /// <summary>The interface's drawing by kind of element (when <see cref="ByMaterialTimed"/>): time, screen pixels covered, count.</summary>
    public readonly Dictionary<string, (double ms, double pixels, long count)> ByInterfaceKind = new();

    /// <summary>What the device holds now (kept across <see cref="Reset"/>): pictures with their mipmaps, mesh
    /// buffers, render targets with their depth buffers, in bytes and counts.</summary>
    public long TextureBytes { get; internal set; }
    public long MeshBytes { get; internal set; }
    public long TargetBytes { get; internal set; }
    /// <summary>Pictures prepared for the device on workers, several at a time, before the view that shows them.</summary>
    public int PicturesPreparedAhead { get; internal set; }
    public int Textures { get; internal set; }
    public int Meshes { get; internal set; }
    public int Targets { get; internal set; }

    internal static long PictureBytes(int w, int h, bool mipmapped, int channels = 4) => (mipmapped ? (long)w * h * 4 / 3 : (long)w * h) * channels;
    internal static long TargetSize(int w, int h) => (long)w * h * 8;

    public void Reset()
    {
        Frames = MirrorPasses = ScenePasses = DirectViews = 0;
        MirrorTriangles = SceneTriangles = MirrorDraws = SceneDraws = 0;
        MirrorMs = SceneMs = BlurMs = InterfaceMs = PresentMs = 0;
        MirrorThreadMs = SceneThreadMs = InterfaceThreadMs = PresentThreadMs = 0;
        ByMaterial.Clear();
        ByInterfaceKind.Clear();
        ByMaterialCalls.Clear();
    }

    private long _start;

    /// <summary>Drains the device and starts a stopwatch.</summary>
    internal void Begin()
    {
        Finish();
        _start = Stopwatch.GetTimestamp();
    }

    /// <summary>Drains the device and returns the milliseconds since <see cref="Begin"/>.</summary>
    internal double End()
    {
        Finish();
        return Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
    }

    internal void AddMaterial(string name, double ms, int triangles)
    {
        var (m, t, d) = ByMaterial.GetValueOrDefault(name);
        ByMaterial[name] = (m + ms, t + triangles, d + 1);
    }

    internal void AddCall(string name, long startTimestamp, int triangles)
    {
        double ms = Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;
        var (m, t, d) = ByMaterialCalls.GetValueOrDefault(name);
        ByMaterialCalls[name] = (m + ms, t + triangles, d + 1);
    }

    internal void AddInterface(string kind, double ms, float pixels)
    {
        var (m, p, n) = ByInterfaceKind.GetValueOrDefault(kind);
        ByInterfaceKind[kind] = (m + ms, p + pixels, n + 1);
    }

    internal static double Since(long timestamp) => Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;

    internal static void Finish()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        NativeGl.Finish();
    }
}
