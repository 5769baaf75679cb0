using System.Numerics;
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

/// <summary>
/// Draws the blob shadows of every piece in one go. Each piece keeps its "piecesShadow" child (switched with the 2D
/// view, scaled by the grow-in animation, moving with the piece); this component gathers those children after every
/// frame's update into one mesh of octagons, rebuilt only when a shadow moved, appeared or went away. On the software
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

    /// <summary>Corners of each shadow: an octagon round the blob, whose picture is clear beyond its circle (a quad
    /// would blend its clear corners for nothing).</summary>
    private const int Corners = 8;

    /// <summary>The corners' offsets from the middle, in halves of the quad's side, turning clockwise seen from above.</summary>
    private static readonly Vector2[] s_corners = OctagonCorners();

    private static Vector2[] OctagonCorners()
    {
        var corners = new Vector2[Corners];
        for (int k = 0; k < Corners; k++)
        {
            float a = (225f - 45f * k) * MathF.PI / 180f;
            corners[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return corners;
    }

    protected override void Awake()
    {
        var positions = new Vector3[Capacity * Corners];
        var normals = new Vector3[Capacity * Corners];
        var uv = new Vector2[Capacity * Corners];
        var indices = new ushort[Capacity * (Corners - 2) * 3];
        for (int i = 0; i < Capacity; i++)
        {
            int v = i * Corners;
            for (int k = 0; k < Corners; k++)
            {
                normals[v + k] = Vector3.UnitY;
                // The blob's picture spans the quad: u from -x to +x, v from +z to -z.
                uv[v + k] = new Vector2((s_corners[k].X + 1f) * 0.5f, (1f - s_corners[k].Y) * 0.5f);
            }
            // A fan from the first corner; the corners turn clockwise seen from above, so the triangles face up.
            for (int k = 0; k < Corners - 2; k++)
            {
                int t = (i * (Corners - 2) + k) * 3;
                indices[t] = (ushort)v; indices[t + 1] = (ushort)(v + k + 1); indices[t + 2] = (ushort)(v + k + 2);
            }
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
        // The octagons past the last shadow fold to a point: the mesh keeps its size, nothing of them is drawn.
        for (int i = n; i < (_count < 0 ? Capacity : Math.Max(_count, n)); i++)
        {
            for (int k = 0; k < Corners; k++) _data.Positions[i * Corners + k] = Vector3.Zero;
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
            if (piece.GameObject.IsDestroyed || piece.Find(ScenePaths.PieceParts.Shadow) is not { } shadow || !shadow.GameObject.ActiveInHierarchy) continue;
            // Vertices are kept relative to this object, which may stand anywhere (see the scene).
            var centre = shadow.Position - Transform.Position;
            var half = shadow.LossyScale * (quadSize * 0.5f);
            var extent = new Vector3(half.X, 0f, half.Z);
            if (_placed[n * 2] != centre || _placed[n * 2 + 1] != extent)
            {
                _placed[n * 2] = centre;
                _placed[n * 2 + 1] = extent;
                int v = n * Corners;
                var p = _data!.Positions;
                for (int k = 0; k < Corners; k++) p[v + k] = centre + new Vector3(s_corners[k].X * extent.X, 0f, s_corners[k].Y * extent.Z);
                changed = true;
            }
            n++;
        }
    }

    /// <summary>Shadows drawn in the last rebuilt mesh.</summary>
    public int ShadowCount => Math.Max(0, _count);
}
