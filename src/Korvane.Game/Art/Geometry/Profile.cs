using System.Numerics;

namespace Korvane.Game.Art.Geometry;

/// <summary>
/// A 2D outline made of lines and Bézier curves, in (x, y) — for a lathe x is the radius. Each curve keeps
/// its nominal number of steps; <see cref="Sample"/> scales them by a level of detail, so one profile
/// gives both the full mesh and the lower-detail mirror mesh.
/// </summary>
public sealed class Profile
{
    private readonly List<Segment> segments = new();
    private Vector2 current;

    private readonly record struct Segment(Vector2 P0, Vector2 C1, Vector2 C2, Vector2 P1, int Steps, bool IsLine);

    public Profile(float x, float y) => current = new Vector2(x, y);

    public Vector2 Current => current;

    public Profile LineTo(float x, float y)
    {
        var end = new Vector2(x, y);
        segments.Add(new Segment(current, current, end, end, 1, true));
        current = end;
        return this;
    }

    /// <summary>Quadratic Bézier from the current point through control (cx, cy) to (x, y).</summary>
    public Profile QuadTo(float cx, float cy, float x, float y, int steps = 4)
    {
        var c = new Vector2(cx, cy);
        var end = new Vector2(x, y);
        // A quadratic is the cubic with both controls two thirds of the way to the quadratic control.
        segments.Add(new Segment(current, current + (c - current) * (2f / 3f), end + (c - end) * (2f / 3f), end, steps, false));
        current = end;
        return this;
    }

    public Profile CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y, int steps = 6)
    {
        var end = new Vector2(x, y);
        segments.Add(new Segment(current, new Vector2(c1x, c1y), new Vector2(c2x, c2y), end, steps, false));
        current = end;
        return this;
    }

    /// <summary>Circular arc around (cx, cy) from the current point, turning by sweepDegrees (positive = counter-clockwise).</summary>
    public Profile ArcAround(float cx, float cy, float sweepDegrees, int steps = 6)
    {
        var centre = new Vector2(cx, cy);
        var start = current - centre;
        float radius = start.Length();
        float a0 = MathF.Atan2(start.Y, start.X);
        float sweep = sweepDegrees * MathF.PI / 180f;
        // Split into quarter turns at most, each as a cubic (error well below a pixel at piece sizes).
        int pieces = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / (MathF.PI / 2) - 1e-4f));
        float step = sweep / pieces;
        float k = 4f / 3f * MathF.Tan(step / 4f) * radius;
        for (int i = 0; i < pieces; i++)
        {
            float t0 = a0 + step * i, t1 = t0 + step;
            var p0 = centre + radius * new Vector2(MathF.Cos(t0), MathF.Sin(t0));
            var p1 = centre + radius * new Vector2(MathF.Cos(t1), MathF.Sin(t1));
            var d0 = new Vector2(-MathF.Sin(t0), MathF.Cos(t0));
            var d1 = new Vector2(-MathF.Sin(t1), MathF.Cos(t1));
            segments.Add(new Segment(p0, p0 + d0 * k, p1 - d1 * k, p1, Math.Max(1, (int)MathF.Ceiling(steps / (float)pieces)), false));
        }
        current = segments[^1].P1;
        return this;
    }

    /// <summary>
    /// Points of the outline at the given level of detail (1 = full, 0.5 = about half the steps).
    /// Consecutive duplicates are dropped.
    /// </summary>
    public Vector2[] Sample(float detail = 1f)
    {
        var points = new List<Vector2>();
        if (segments.Count == 0) return points.ToArray();
        points.Add(segments[0].P0);
        foreach (var s in segments)
        {
            int n = s.IsLine ? 1 : Math.Max(1, (int)MathF.Round(s.Steps * detail));
            for (int i = 1; i <= n; i++)
            {
                float t = i / (float)n;
                var p = s.IsLine ? Vector2.Lerp(s.P0, s.P1, t) : Bezier(s, t);
                if (Vector2.DistanceSquared(p, points[^1]) > 1e-10f) points.Add(p);
            }
        }
        return points.ToArray();
    }

    private static Vector2 Bezier(Segment s, float t)
    {
        float u = 1 - t;
        return u * u * u * s.P0 + 3 * u * u * t * s.C1 + 3 * u * t * t * s.C2 + t * t * t * s.P1;
    }
}
