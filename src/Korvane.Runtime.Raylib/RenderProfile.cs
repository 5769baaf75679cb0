using System.Diagnostics;
using System.Runtime.InteropServices;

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
    public int Frames { get; internal set; }
    public int MirrorPasses { get; internal set; }
    public int ScenePasses { get; internal set; }
    /// <summary>3D views drawn straight to the screen (not into the kept texture).</summary>
    public int DirectViews { get; internal set; }
    public long MirrorTriangles { get; internal set; }
    public long SceneTriangles { get; internal set; }
    public long MirrorDraws { get; internal set; }
    public long SceneDraws { get; internal set; }
    public double MirrorMs { get; internal set; }
    public double SceneMs { get; internal set; }
    public double BlurMs { get; internal set; }
    public double InterfaceMs { get; internal set; }
    public double PresentMs { get; internal set; }
    public readonly Dictionary<string, (double ms, long triangles, long draws)> ByMaterial = new();

    public void Reset()
    {
        Frames = MirrorPasses = ScenePasses = DirectViews = 0;
        MirrorTriangles = SceneTriangles = MirrorDraws = SceneDraws = 0;
        MirrorMs = SceneMs = BlurMs = InterfaceMs = PresentMs = 0;
        ByMaterial.Clear();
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

    internal static void Finish()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        glFinish();
    }

    [DllImport("libGL.so.1")]
    private static extern void glFinish();
}
