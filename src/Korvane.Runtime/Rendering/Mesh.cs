using System.Numerics;

namespace Korvane.Runtime.Rendering;

/// <summary>A triangle mesh asset made from <see cref="MeshData"/>; uploaded to the graphics device on first draw.</summary>
public sealed class Mesh : IDisposable
{
    private MeshData _data;

    public Mesh(MeshData data, string name = "")
    {
        _data = data;
        Name = name;
        Bounds = ComputeBounds(data);
    }

    public string Name { get; set; }
    public MeshData Data => _data;
    /// <summary>Local bounds of the vertices.</summary>
    public Bounds Bounds { get; private set; }
    /// <summary>A lower-detail version drawn by cameras that ask for it (the mirror pass).</summary>
    public Mesh? LowDetail { get; set; }
    public int Version { get; private set; }
    public int TriangleCount => _data.TriangleCount;

    /// <summary>The backend's device copy.</summary>
    public object? BackendHandle { get; set; }

    public void SetData(MeshData data)
    {
        _data = data;
        Bounds = ComputeBounds(data);
        Version++;
        GameRuntime.CurrentOrNull?.Changes.MarkScene();
    }

    private static Bounds ComputeBounds(MeshData d)
    {
        if (d.VertexCount == 0) return default;
        var min = d.Positions[0];
        var max = min;
        foreach (var p in d.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return Bounds.FromMinMax(min, max);
    }

    public void Dispose()
    {
        if (BackendHandle is not null) GameRuntime.CurrentOrNull?.Backend.Renderer.Release(this);
        BackendHandle = null;
    }

    public override string ToString() => $"Mesh({Name}, {TriangleCount} triangles)";
}
