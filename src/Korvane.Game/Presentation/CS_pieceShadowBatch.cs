using System.Numerics;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

/// <summary>
/// Draws the blob shadows of every piece in one go. Each piece keeps its "piecesShadow" child (switched with the 2D
/// view, scaled by the grow-in animation, moving with the piece); this component gathers those children after every
/// frame's update into one mesh of quads, rebuilt only when a shadow moved, appeared or went away. On the software
/// renderer each draw call costs about as much as a thousand triangles, so 32 little quads drawn one by one cost more
/// than the pieces' mirror pass.
/// </summary>
public sealed class CS_pieceShadowBatch : Component
{
    /// <summary>Shadows at most: every piece on the board and beside it, and one being made.</summary>
    public const int Capacity = 40;

    public Transform? piecesParent, piecesOutParent;
    /// <summary>Side of one shadow quad, in the shadow object's local units.</summary>
    public float quadSize = 1f;

    private MeshData? _data;
    private Mesh? _mesh;
    private readonly Vector3[] _placed = new Vector3[Capacity * 2];
    private int _count = -1;

    protected override void Awake()
    {
        var positions = new Vector3[Capacity * 4];
        var normals = new Vector3[Capacity * 4];
        var uv = new Vector2[Capacity * 4];
        var indices = new ushort[Capacity * 6];
        for (int i = 0; i < Capacity; i++)
        {
            for (int k = 0; k < 4; k++) normals[i * 4 + k] = Vector3.UnitY;
            uv[i * 4] = new Vector2(0, 1); uv[i * 4 + 1] = new Vector2(0, 0); uv[i * 4 + 2] = new Vector2(1, 0); uv[i * 4 + 3] = new Vector2(1, 1);
            // Corners a (-x, -z), d (-x, +z), c (+x, +z), b (+x, -z): both triangles face up.
            int v = i * 4;
            indices[i * 6] = (ushort)v; indices[i * 6 + 1] = (ushort)(v + 1); indices[i * 6 + 2] = (ushort)(v + 2);
            indices[i * 6 + 3] = (ushort)v; indices[i * 6 + 4] = (ushort)(v + 2); indices[i * 6 + 5] = (ushort)(v + 3);
        }
        _data = new MeshData(positions, normals, uv, indices);
        _mesh = new Mesh(_data, "pieceShadows");
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Mesh = _mesh;
    }

    protected override void LateUpdate()
    {
        if (_data is null || _mesh is null) return;
        int n = 0;
        bool changed = false;
        Gather(piecesParent, ref n, ref changed);
        Gather(piecesOutParent, ref n, ref changed);
        if (n != _count) changed = true;
        if (!changed) return;
        // The quads past the last shadow fold to a point: the mesh keeps its size, nothing of them is drawn.
        for (int i = n; i < (_count < 0 ? Capacity : Math.Max(_count, n)); i++)
        {
            for (int k = 0; k < 4; k++) _data.Positions[i * 4 + k] = Vector3.Zero;
            _placed[i * 2] = new Vector3(float.NaN);
        }
        _count = n;
        _mesh.SetData(_data);
    }

    private void Gather(Transform? parent, ref int n, ref bool changed)
    {
        if (parent is null) return;
        foreach (Transform piece in parent)
        {
            if (n >= Capacity) return;
            if (piece.GameObject.IsDestroyed || piece.Find("piecesShadow") is not { } shadow || !shadow.GameObject.ActiveInHierarchy) continue;
            // Vertices are kept relative to this object, which may stand anywhere (see the scene).
            var centre = shadow.Position - Transform.Position;
            var half = shadow.LossyScale * (quadSize * 0.5f);
            var extent = new Vector3(half.X, 0f, half.Z);
            if (_placed[n * 2] != centre || _placed[n * 2 + 1] != extent)
            {
                _placed[n * 2] = centre;
                _placed[n * 2 + 1] = extent;
                int v = n * 4;
                var p = _data!.Positions;
                p[v] = centre + new Vector3(-extent.X, 0f, -extent.Z);
                p[v + 1] = centre + new Vector3(-extent.X, 0f, extent.Z);
                p[v + 2] = centre + new Vector3(extent.X, 0f, extent.Z);
                p[v + 3] = centre + new Vector3(extent.X, 0f, -extent.Z);
                changed = true;
            }
            n++;
        }
    }

    /// <summary>Shadows drawn in the last rebuilt mesh.</summary>
    public int ShadowCount => Math.Max(0, _count);
}
