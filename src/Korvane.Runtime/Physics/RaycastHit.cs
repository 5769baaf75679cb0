/*
 * Carries what a ray cast struck; a miss leaves it default.
 */
using System.Numerics;

namespace Korvane.Runtime;

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    /// <summary>
    /// Valid only after a hit, since a default value's Collider is null.
    /// </summary>
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
}
