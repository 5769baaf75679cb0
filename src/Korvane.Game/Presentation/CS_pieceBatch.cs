using System.Numerics;
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

/// <summary>
/// Draws the pieces that stand still as one mesh per material (with a matching mesh of their lower-detail models for
/// the board's mirror), instead of one draw per piece. Every piece keeps its "innerMesh" renderer: a piece that
/// moves, grows in, is lifted or changes in any way is drawn by its own renderer until it has stood still for a few
/// frames again, then it joins the batch, which is rebuilt only then. On the software renderer a draw call costs
/// about as much as a thousand triangles; the board's 32 pieces and their 32 mirror images are most of a frame's draws.
/// </summary>
public sealed class CS_pieceBatch : Component
{
    /// <summary>Frames a piece must stand still before it joins the batch.</summary>
    public const int StillFrames = 3;

    public Transform? piecesParent, piecesOutParent;
    public int layer;

    private sealed class Tracked
    {
        public MeshRenderer Renderer = null!;
        public Matrix4 Matrix;
        public int Still;
        public bool Batched;
        public bool Seen;
    }

    private sealed class Group
    {
        public MeshRenderer Renderer = null!;
        public readonly Builder Main = new(), Low = new();
        public bool Used;
    }

    private readonly Dictionary<MeshRenderer, Tracked> _tracked = new();
    private readonly List<MeshRenderer> _gone = new();
    private readonly Dictionary<Material, Group> _groups = new();
    private bool _dirty;

    /// <summary>Pieces drawn by the batch in the last frame.</summary>
    public int BatchedCount { get; private set; }

    protected override void LateUpdate()
    {
        foreach (var t in _tracked.Values) t.Seen = false;
        Scan(piecesParent);
        Scan(piecesOutParent);
        foreach (var (renderer, t) in _tracked)
            if (!t.Seen) { _gone.Add(renderer); if (t.Batched) _dirty = true; }
        foreach (var renderer in _gone) _tracked.Remove(renderer);
        _gone.Clear();
        if (_dirty) Rebuild();
    }

    private void Scan(Transform? parent)
    {
        if (parent is null) return;
        foreach (Transform piece in parent)
        {
            if (piece.GameObject.IsDestroyed || piece.Find(ScenePaths.PieceParts.InnerMesh) is not { } inner) continue;
            if (inner.GameObject.GetComponent<MeshRenderer>() is not { } renderer) continue;
            if (!_tracked.TryGetValue(renderer, out var t))
            {
                t = new Tracked { Renderer = renderer, Matrix = inner.LocalToWorldMatrix };
                _tracked[renderer] = t;
            }
            t.Seen = true;
            bool drawable = inner.GameObject.ActiveInHierarchy && renderer.Mesh is not null && renderer.SharedMaterial is not null;
            var matrix = inner.LocalToWorldMatrix;
            if (!drawable || matrix != t.Matrix)
            {
                t.Matrix = matrix;
                t.Still = 0;
                if (t.Batched)
                {
                    // It moves (or went away): its own renderer draws it from now on, the batch without it.
                    t.Batched = false;
                    renderer.Enabled = true;
                    _dirty = true;
                }
                continue;
            }
            if (!t.Batched && ++t.Still >= StillFrames)
            {
                t.Batched = true;
                _dirty = true;
            }
        }
    }

    private void Rebuild()
    {
        _dirty = false;
        foreach (var g in _groups.Values) { g.Main.Clear(); g.Low.Clear(); g.Used = false; }
        int batched = 0;
        foreach (var t in _tracked.Values)
        {
            if (!t.Batched) continue;
            var renderer = t.Renderer;
            var material = renderer.SharedMaterial!;
            var mesh = renderer.Mesh!;
            if (!_groups.TryGetValue(material, out var g))
            {
                var go = new GameObject("Batch " + material.Name, Transform) { Layer = layer };
                g = new Group { Renderer = go.AddComponent<MeshRenderer>() };
                g.Renderer.SharedMaterial = material;
                _groups[material] = g;
            }
            // A mesh holds at most 65535 vertices: a piece that does not fit keeps its own draw.
            var low = renderer.LowDetailMesh ?? mesh.LowDetail ?? mesh;
            if (!g.Main.Fits(mesh.Data) || !g.Low.Fits(low.Data))
            {
                t.Batched = false;
                renderer.Enabled = true;
                continue;
            }
            g.Main.Add(mesh.Data, t.Matrix);
            g.Low.Add(low.Data, t.Matrix);
            g.Used = true;
            renderer.Enabled = false;
            batched++;
        }
        foreach (var g in _groups.Values)
        {
            g.Renderer.GameObject.SetActive(g.Used);
            if (!g.Used) continue;
            g.Renderer.Mesh = g.Main.ToMesh(g.Renderer.Mesh, "pieceBatch");
            g.Renderer.LowDetailMesh = g.Low.ToMesh(g.Renderer.LowDetailMesh, "pieceBatchLow");
        }
        BatchedCount = batched;
    }

    protected override void OnDisable()
    {
        // Every piece draws itself again.
        foreach (var t in _tracked.Values) { if (t.Batched) t.Renderer.Enabled = true; t.Batched = false; t.Still = 0; }
        foreach (var g in _groups.Values) g.Renderer.GameObject.SetActive(false);
    }

    /// <summary>Vertices and triangles of the pieces of one batch, in world space, in arrays kept between rebuilds.</summary>
    private sealed class Builder
    {
        private Vector3[] _pos = new Vector3[4096], _nrm = new Vector3[4096];
        private Vector2[] _uv = new Vector2[4096];
        private ushort[] _idx = new ushort[8192];
        private int _v, _i;

        public void Clear() { _v = 0; _i = 0; }

        public bool Fits(MeshData d) => _v + d.VertexCount <= ushort.MaxValue;

        public void Add(MeshData d, in Matrix4 m)
        {
            Grow(ref _pos, _v + d.VertexCount);
            Grow(ref _nrm, _v + d.VertexCount);
            Grow(ref _uv, _v + d.VertexCount);
            Grow(ref _idx, _i + d.Indices.Length);
            // Rotation and uniform scale only: normals turn with the points.
            for (int k = 0; k < d.VertexCount; k++)
            {
                _pos[_v + k] = m.MultiplyPoint3x4(d.Positions[k]);
                var n = m.MultiplyVector(d.Normals[k]);
                float len = n.Length();
                _nrm[_v + k] = len > 0f ? n / len : n;
                _uv[_v + k] = d.TexCoords[k];
            }
            for (int k = 0; k < d.Indices.Length; k++) _idx[_i + k] = (ushort)(d.Indices[k] + _v);
            _v += d.VertexCount;
            _i += d.Indices.Length;
        }

        /// <summary>
        /// The batch as a mesh. Its arrays may be larger than needed (the rest are triangles of no area, on vertices no
        /// triangle uses), so that the previous mesh's own arrays take the new data and most rebuilds allocate nothing.
        /// </summary>
        public Mesh ToMesh(Mesh? previous, string name)
        {
            var data = previous is { Data: var old } && old.VertexCount >= _v && old.Indices.Length >= _i
                ? old
                : new MeshData(new Vector3[RoundUp(_v, 2048)], new Vector3[RoundUp(_v, 2048)], new Vector2[RoundUp(_v, 2048)], new ushort[RoundUp(_i, 6144)]);
            int indices = data.Indices.Length;
            Array.Copy(_pos, data.Positions, _v);
            Array.Copy(_nrm, data.Normals, _v);
            Array.Copy(_uv, data.TexCoords, _v);
            Array.Copy(_idx, data.Indices, _i);
            Array.Clear(data.Indices, _i, indices - _i);
            if (previous is null) return new Mesh(data, name);
            previous.SetData(data);
            return previous;
        }

        private static int RoundUp(int n, int step) => Math.Max(step, (n + step - 1) / step * step);

        private static void Grow<T>(ref T[] array, int needed)
        {
            if (needed <= array.Length) return;
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }
}
