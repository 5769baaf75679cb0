/*
 * Prepares outlines for meshing: SignedArea gives the orientation, CounterClockwise reverses the
 * points when it is negative, and Triangulate cuts off one convex corner at a time. Triangulate
 * does not check orientation itself, so callers run CounterClockwise first.
 */
using System.Numerics;

namespace Korvane.Game.Art.Geometry;

/// <summary>Simple-polygon helpers: area, orientation and ear-clipping triangulation.</summary>
public static class Polygon2D
{
    /// <summary>Signed area; positive for counter-clockwise (x right, y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        float area = 0;
        // j trails i and starts at the last point, so the closing edge is counted. A
        // counter-clockwise unit square sums to 2, giving area 1.
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
            area += polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
        return area / 2;
    }

    /// <summary>
    /// Returns the caller's own array, not a copy, unless the points have to be reversed.
    /// </summary>
    public static Vector2[] CounterClockwise(Vector2[] polygon)
        => SignedArea(polygon) < 0 ? polygon.Reverse().ToArray() : polygon;

    /// <summary>Triangles (index triples, counter-clockwise) of a simple counter-clockwise polygon.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> polygon)
    {
        var result = new List<int>();
        // Holds indices into the polygon rather than points, so the result refers to the caller's
        // order.
        var remaining = Enumerable.Range(0, polygon.Count).ToList();
        int guard = 0;
        while (remaining.Count > 3 && guard++ < 10000)
        {
            bool clipped = false;
            for (int i = 0; i < remaining.Count; i++)
            {
                int ia = remaining[(i + remaining.Count - 1) % remaining.Count], ib = remaining[i], ic = remaining[(i + 1) % remaining.Count];
                Vector2 a = polygon[ia], b = polygon[ib], c = polygon[ic];
                if (Cross(b - a, c - b) <= 1e-9f) continue; // reflex or flat corner
                bool contains = false;
                foreach (int k in remaining)
                {
                    // InTriangle counts the boundary as inside, so the triangle's own corners
                    // would otherwise block every ear.
                    if (k == ia || k == ib || k == ic) continue;
                    if (InTriangle(polygon[k], a, b, c)) { contains = true; break; }
                }
                if (contains) continue;
                result.Add(ia); result.Add(ib); result.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                // Removal shifts the later positions, so the scan restarts from the beginning.
                break;
            }
            if (!clipped) break; // degenerate input: fall back to a fan for the rest
        }
        // Normally three corners are left and this adds the last triangle: five points give two
        // ears plus one, three in total. Fewer than three points add nothing.
        for (int i = 1; i + 1 < remaining.Count; i++)
        {
            result.Add(remaining[0]); result.Add(remaining[i]); result.Add(remaining[i + 1]);
        }
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Valid only for a counter-clockwise a, b, c, which the corner test in Triangulate ensures.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        => Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}
