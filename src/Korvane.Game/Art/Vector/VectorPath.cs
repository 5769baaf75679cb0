/*
 * Collects outlines as lists of points through chainable calls, with curves and arcs reduced to
 * short lines that all pass through LineTo. Points go to the open sub-path until MoveTo starts
 * another or Close ends it. The shape factories and Transformed build new paths, whereas Add and
 * the drawing calls change the path they are called on.
 */
using System.Numerics;

namespace Korvane.Game.Art.Vector;

/// <summary>
/// A 2D path of one or more sub-paths in picture coordinates (x right, y down), flattened to polylines
/// as it is built. Curves are split finely enough for sub-pixel accuracy at the sizes used here.
/// </summary>
public sealed class VectorPath
{
    private readonly List<List<Vector2>> subpaths = new();
    /// <summary>
    /// Runs parallel to subpaths, one flag per list, so both must grow together.
    /// </summary>
    private readonly List<bool> closed = new();
    /// <summary>
    /// Either null or the last list in subpaths, which is why Close can mark the last flag.
    /// </summary>
    private List<Vector2>? current;

    public IReadOnlyList<IReadOnlyList<Vector2>> Subpaths => subpaths;
    public bool IsClosed(int subpath) => closed[subpath];

    public VectorPath MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public VectorPath MoveTo(Vector2 p)
    {
        current = new List<Vector2> { p };
        subpaths.Add(current);
        closed.Add(false);
        return this;
    }

    public VectorPath LineTo(float x, float y) => LineTo(new Vector2(x, y));

    public VectorPath LineTo(Vector2 p)
    {
        // With no open sub-path the point starts one; Polygon relies on this for its first point.
        if (current is null) return MoveTo(p);
        current.Add(p);
        return this;
    }

    public VectorPath QuadTo(float cx, float cy, float x, float y)
    {
        // Read before the loop, since each LineTo moves Last. Call MoveTo first: with no open
        // sub-path the curve is computed from (0, 0).
        var p0 = Last;
        var c = new Vector2(cx, cy);
        var p1 = new Vector2(x, y);
        // The length through the control point is never shorter than the curve, so it errs toward
        // more steps.
        int n = Steps(Vector2.Distance(p0, c) + Vector2.Distance(c, p1));
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            LineTo(u * u * p0 + 2 * u * t * c + t * t * p1);
        }
        return this;
    }

    public VectorPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var p0 = Last;
        var c1 = new Vector2(c1x, c1y);
        var c2 = new Vector2(c2x, c2y);
        var p1 = new Vector2(x, y);
        int n = Steps(Vector2.Distance(p0, c1) + Vector2.Distance(c1, c2) + Vector2.Distance(c2, p1));
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            LineTo(u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p1);
        }
        return this;
    }

    /// <summary>Elliptical arc around centre from angle a0 to a1 (radians, clockwise on screen as y is down).</summary>
    public VectorPath Arc(Vector2 centre, Vector2 radius, float a0, float a1, bool connect = true)
    {
        // Enough steps that the chords stay within 0.02 px of the true arc.
        float r = MathF.Max(MathF.Max(radius.X, radius.Y), 0.05f);
        // A chord spanning angle s strays r * (1 - cos(s / 2)) from the arc; this solves for s.
        // Radius 50 gives about 0.0566 radians, or 112 steps for a full circle.
        float stepAngle = 2 * MathF.Acos(MathF.Max(0, 1 - 0.02f / r));
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Abs(a1 - a0) / stepAngle), 8, 1024);
        for (int i = 0; i <= n; i++)
        {
            float a = a0 + (a1 - a0) * i / n;
            var p = centre + new Vector2(MathF.Cos(a) * radius.X, MathF.Sin(a) * radius.Y);
            // When connecting, the first point is joined by a straight line to where the path
            // stood.
            if (i == 0 && (!connect || current is null)) MoveTo(p); else LineTo(p);
        }
        return this;
    }

    public VectorPath Close()
    {
        // Clearing current makes the next LineTo start afresh and a repeated Close do nothing.
        if (current is not null) closed[^1] = true;
        current = null;
        return this;
    }

    private Vector2 Last => current is { Count: > 0 } ? current[^1] : Vector2.Zero;

    /// <summary>
    /// Aims at pieces of at most 1.2 pixels: a length of 60 gives 50 steps, 5 is raised to 8, and
    /// long curves stop at 512.
    /// </summary>
    private static int Steps(float length) => Math.Clamp((int)MathF.Ceiling(length / 1.2f), 8, 512);

    // ---- Shapes ------------------------------------------------------------------------------

    public static VectorPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static VectorPath Ellipse(float cx, float cy, float rx, float ry)
        => new VectorPath().Arc(new Vector2(cx, cy), new Vector2(rx, ry), 0, 2 * MathF.PI, connect: false).Close();

    public static VectorPath Rect(float x, float y, float w, float h)
        => new VectorPath().MoveTo(x, y).LineTo(x + w, y).LineTo(x + w, y + h).LineTo(x, y + h).Close();

    public static VectorPath RoundedRect(float x, float y, float w, float h, float r)
    {
        // Larger radii would make the corners overlap. A 40 by 10 box asked for radius 8 gets 5,
        // so its short sides become half circles.
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        var path = new VectorPath();
        // Corners run clockwise from the top right. Each later arc's connecting line draws a side,
        // and Close supplies the top one, so the order matters.
        path.Arc(new Vector2(x + w - r, y + r), new Vector2(r), -MathF.PI / 2, 0, connect: false);
        path.Arc(new Vector2(x + w - r, y + h - r), new Vector2(r), 0, MathF.PI / 2);
        path.Arc(new Vector2(x + r, y + h - r), new Vector2(r), MathF.PI / 2, MathF.PI);
        path.Arc(new Vector2(x + r, y + r), new Vector2(r), MathF.PI, 1.5f * MathF.PI);
        return path.Close();
    }

    public static VectorPath Polygon(IEnumerable<Vector2> points)
    {
        var path = new VectorPath();
        foreach (var p in points) path.LineTo(p);
        return path.Close();
    }

    /// <summary>A star with the given number of points, first point straight up.</summary>
    public static VectorPath Star(float cx, float cy, float outer, float inner, int points)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < points * 2; i++)
        {
            // Vertices alternate between outer and inner radius: five points give ten vertices, 36
            // degrees apart.
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts.Add(new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        return Polygon(pts);
    }

    /// <summary>A copy moved and scaled by the transform.</summary>
    public VectorPath Transformed(Matrix3x2 transform)
    {
        // Only the flattened points are transformed, so enlarging a curve lengthens its pieces
        // instead of adding more.
        var result = new VectorPath();
        for (int s = 0; s < subpaths.Count; s++)
        {
            for (int i = 0; i < subpaths[s].Count; i++)
            {
                var p = Vector2.Transform(subpaths[s][i], transform);
                if (i == 0) result.MoveTo(p); else result.LineTo(p);
            }
            if (closed[s]) result.Close();
        }
        return result;
    }

    /// <summary>Adds every sub-path of another path (so several shapes fill as one).</summary>
    public VectorPath Add(VectorPath other)
    {
        for (int s = 0; s < other.subpaths.Count; s++)
        {
            for (int i = 0; i < other.subpaths[s].Count; i++)
            {
                if (i == 0) MoveTo(other.subpaths[s][i]); else LineTo(other.subpaths[s][i]);
            }
            if (other.closed[s]) Close();
        }
        // Keeps a later LineTo from extending the last added sub-path when that one was left open.
        current = null;
        return this;
    }

    public (Vector2 Min, Vector2 Max) Bounds()
    {
        // An empty path returns these inverted extremes, with Min above Max. The bounds cover the
        // points alone, so Stroke adds half its width itself.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var sp in subpaths)
            foreach (var p in sp)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        return (min, max);
    }
}
