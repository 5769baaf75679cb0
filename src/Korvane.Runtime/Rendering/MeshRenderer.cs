namespace Korvane.Runtime.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? _mesh;
    private Material? _material;

    public Mesh? Mesh { get => _mesh; set { if (_mesh != value) { _mesh = value; Mark(); } } }
    /// <summary>The material, shared with every renderer that holds the same one.</summary>
    public Material? SharedMaterial { get => _material; set { if (_material != value) { _material = value; Mark(); } } }
    /// <summary>A lower-detail mesh for cameras that ask for one; defaults to the mesh's own.</summary>
    public Mesh? LowDetailMesh { get; set; }

    /// <summary>The world bounds (the mesh's local bounds carried through the transform).</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (_mesh is null) return new Bounds(Transform.Position, default);
            var b = _mesh.Bounds;
            var m = Transform.LocalToWorldMatrix;
            var result = new Bounds(m.MultiplyPoint3x4(b.Center), default);
            for (int i = 0; i < 8; i++)
            {
                var corner = new System.Numerics.Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                result = result.Encapsulate(m.MultiplyPoint3x4(corner));
            }
            return result;
        }
    }

    private void Mark() { if (_gameObject is not null) Runtime.Changes.MarkScene(); }
}
