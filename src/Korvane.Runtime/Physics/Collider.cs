using System.Numerics;

namespace Korvane.Runtime;

/// <summary>A box in its object's local space that ray casts can hit (it turns and scales with the object).</summary>
public abstract class Collider : Component
{
    /// <summary>The box in local units.</summary>
    public abstract Bounds LocalBounds { get; }

    protected override void Awake() => Runtime.Graphics.Colliders.Add(this);
    protected override void OnDestroy() => Runtime.Graphics.Colliders.Remove(this);

    /// <summary>Distance along the ray to the box, if the ray meets it.</summary>
    public bool Raycast(Ray ray, out float distance)
    {
        distance = 0f;
        var toLocal = Transform.WorldToLocalMatrix;
        var o = toLocal.MultiplyPoint3x4(ray.Origin);
        var d = toLocal.MultiplyVector(ray.Direction);
        if (d.LengthSquared() < 1e-20f) return false;
        if (!LocalBounds.IntersectRay(new Ray(o, d), out float localT)) return false;
        var hitLocal = o + Vector3.Normalize(d) * localT;
        distance = Vector3.Distance(ray.Origin, Transform.TransformPoint(hitLocal));
        return true;
    }
}
