/*
 * Supplies Collider.Raycast with a box set by hand, by default a unit cube.
 */
using System.Numerics;

namespace Korvane.Runtime;

public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public override Bounds LocalBounds => new(Center, Size);
}
