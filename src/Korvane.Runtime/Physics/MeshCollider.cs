using Korvane.Runtime.Rendering;

namespace Korvane.Runtime;

/// <summary>The bounds of a mesh as a collider (the mesh of the object's renderer unless set).</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }

    public override Bounds LocalBounds =>
        (Mesh ?? GameObject.GetComponent<MeshRenderer>()?.Mesh)?.Bounds ?? new Bounds(default, default);
}
