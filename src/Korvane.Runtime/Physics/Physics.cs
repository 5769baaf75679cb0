using System.Numerics;
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime;

/// <summary>Ray casts against the colliders of the current scene.</summary>
public static class Physics
{
    /// <summary>The nearest collider hit within maxDistance on the layers of layerMask (active, enabled colliders only).</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        foreach (var c in GameRuntime.Current.Graphics.Colliders)
        {
            if (!c.IsActiveAndEnabled || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (c.Raycast(ray, out float d) && d <= best)
            {
                best = d;
                hit = new RaycastHit(c, ray.GetPoint(d), d);
                found = true;
            }
        }
        return found;
    }

    /// <summary>Casts from a screen point (pixels from the bottom left) through a camera.</summary>
    public static bool RaycastFromScreen(Camera camera, Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1) =>
        Raycast(camera.ScreenPointToRay(screenPoint), out hit, maxDistance, layerMask);
}
