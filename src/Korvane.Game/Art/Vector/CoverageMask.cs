/*
 * Turns a VectorPath into per-pixel coverage and offers the steps that soften, grow, move and
 * store it. Fill sweeps sub-scanlines and adds up horizontal spans, while Stroke measures each
 * pixel's distance to the nearest segment. A mask covers only its own rectangle: Values is
 * row-major within it, and X and Y place it in the picture. Dilated and Blur keep that rectangle,
 * so the margin given to Fill or Stroke must already hold the room they spread into. Blur works in
 * place; Dilated and Shifted return new masks.
 */
using System.Numerics;

namespace Korvane.Game.Art.Vector;

/// <summary>Per-pixel coverage (0..1) of a shape over its bounding rectangle in the picture.</summary>
internal sealed class CoverageMask
{
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public float[] Values { get; }

    private CoverageMask(int x, int y, int width, int height)
    {
        X = x; Y = y; Width = width; Height = height;
        Values = new float[width * height];
    }

    /// <summary>
    /// Y0 is always less than Y1. Direction keeps the way the path ran before the ends were
    /// ordered: 1 down the picture, -1 up.
    /// </summary>
    private readonly record struct Edge(float X0, float Y0, float X1, float Y1, int Direction);

    /// <summary>Non-zero fill of every sub-path (open ones are closed for filling); null when off the picture.</summary>
    public static CoverageMask? Fill(VectorPath path, int canvasWidth, int canvasHeight, int margin = 0)
    {
        var edges = new List<Edge>();
        foreach (var sp in path.Subpaths)
            for (int i = 0; i < sp.Count; i++)
            {
                var a = sp[i];
                var b = sp[(i + 1) % sp.Count];
                // A horizontal edge crosses no scanline, and its zero height would divide by zero
                // in the crossing formula. This also drops one-point sub-paths.
                if (a.Y == b.Y) continue;
                edges.Add(a.Y < b.Y ? new Edge(a.X, a.Y, b.X, b.Y, 1) : new Edge(b.X, b.Y, a.X, a.Y, -1));
            }
        // Leaving before Bounds matters for an empty path, whose bounds are inverted extremes.
        if (edges.Count == 0) return null;
        var (min, max) = path.Bounds();
        int x0 = Math.Max(0, (int)MathF.Floor(min.X) - margin), y0 = Math.Max(0, (int)MathF.Floor(min.Y) - margin);
        // The ends are exclusive. With x from 2.3 to 5.2 and no margin, x0 is 2 and x1 is 7, so
        // columns 2 to 6 are kept. Clipping to the picture comes after the margin.
        int x1 = Math.Min(canvasWidth, (int)MathF.Ceiling(max.X) + 1 + margin), y1 = Math.Min(canvasHeight, (int)MathF.Ceiling(max.Y) + 1 + margin);
        if (x1 <= x0 || y1 <= y0) return null;
        var mask = new CoverageMask(x0, y0, x1 - x0, y1 - y0);

        // Ordering by top edge lets 'next' move only forward while edges join the active list.
        edges.Sort((p, q) => p.Y0.CompareTo(q.Y0));
        var active = new List<Edge>();
        var crossings = new List<(float X, int Dir)>();
        int next = 0;
        const float weight = 1f / Canvas.SubScanlines;
        // Only rows the shape can touch are swept; margin rows stay zero.
        int rowStart = Math.Max(y0, (int)MathF.Floor(min.Y)), rowEnd = Math.Min(y1, (int)MathF.Ceiling(max.Y) + 1);
        for (int py = rowStart; py < rowEnd; py++)
        {
            int rowOffset = (py - y0) * mask.Width;
            for (int s = 0; s < Canvas.SubScanlines; s++)
            {
                // Samples sit mid-way through each sub-scanline: four per row would give 0.125,
                // 0.375, 0.625 and 0.875.
                float sy = py + (s + 0.5f) * weight;
                while (next < edges.Count && edges[next].Y0 <= sy) active.Add(edges[next++]);
                // An edge counts from Y0 inclusive to Y1 exclusive, so a vertex shared by two
                // stacked edges gives one crossing, not two, and the winding stays balanced.
                active.RemoveAll(e => e.Y1 <= sy);
                crossings.Clear();
                foreach (var e in active)
                    if (e.Y0 <= sy && sy < e.Y1)
                        crossings.Add((e.X0 + (sy - e.Y0) * (e.X1 - e.X0) / (e.Y1 - e.Y0), e.Direction));
                if (crossings.Count < 2) continue;
                crossings.Sort((p, q) => p.X.CompareTo(q.X));
                int winding = 0;
                for (int i = 0; i < crossings.Count - 1; i++)
                {
                    // Directions +1, +1, -1, -1 give windings 1, 2, 1, so overlapping shapes fill
                    // throughout. Directions +1, -1, +1, -1 give 1, 0, 1, which leaves a hole in
                    // the middle span.
                    winding += crossings[i].Dir;
                    if (winding != 0) mask.AddSpan(rowOffset, crossings[i].X - x0, crossings[i + 1].X - x0, weight);
                }
            }
        }
        return mask;
    }

    /// <summary>
    /// Adds one span, in mask-relative x, with exact partial cover at both ends. From 1.25 to 3.5,
    /// cell 1 gets 0.75, cell 2 gets 1 and cell 3 gets 0.5, each times weight.
    /// </summary>
    private void AddSpan(int rowOffset, float a, float b, float weight)
    {
        a = Math.Clamp(a, 0, Width);
        b = Math.Clamp(b, 0, Width);
        if (b <= a) return;
        int ia = (int)a, ib = (int)b;
        if (ia == ib)
        {
            Values[rowOffset + Math.Min(ia, Width - 1)] += (b - a) * weight;
            return;
        }
        Values[rowOffset + ia] += (ia + 1 - a) * weight;
        for (int i = ia + 1; i < ib; i++) Values[rowOffset + i] += weight;
        // A span ending at the right rim has ib equal to Width; writing there would land in the
        // next row or past the array.
        if (ib < Width) Values[rowOffset + ib] += (b - ib) * weight;
    }

    /// <summary>Stroke of every sub-path with round joins and caps.</summary>
    public static CoverageMask? Stroke(VectorPath path, float width, int canvasWidth, int canvasHeight, int margin = 0)
    {
        var (min, max) = path.Bounds();
        float hw = width / 2;
        int x0 = Math.Max(0, (int)MathF.Floor(min.X - hw - 1) - margin), y0 = Math.Max(0, (int)MathF.Floor(min.Y - hw - 1) - margin);
        int x1 = Math.Min(canvasWidth, (int)MathF.Ceiling(max.X + hw + 2) + margin), y1 = Math.Min(canvasHeight, (int)MathF.Ceiling(max.Y + hw + 2) + margin);
        if (x1 <= x0 || y1 <= y0) return null;
        var mask = new CoverageMask(x0, y0, x1 - x0, y1 - y0);
        // Holds the nearest distance over all segments. Coverage is worked out only afterwards, so
        // overlapping segments and joints do not add up.
        var distance = new float[mask.Values.Length];
        Array.Fill(distance, float.MaxValue);
        for (int s = 0; s < path.Subpaths.Count; s++)
        {
            var sp = path.Subpaths[s];
            // A closed sub-path has one more segment, from its last point back to its first. A
            // single point becomes a zero-length segment, which draws a round dot.
            int segments = path.IsClosed(s) ? sp.Count : sp.Count - 1;
            if (sp.Count == 1) segments = 1;
            for (int i = 0; i < segments; i++)
                mask.Segment(distance, sp[i], sp[(i + 1) % sp.Count], hw);
        }
        // The rim is a one-pixel ramp centred on the half width. For width 2, distance 0.5 gives
        // 1, distance 1 gives 0.5 and distance 1.5 gives 0; untouched pixels give 0 too.
        for (int i = 0; i < distance.Length; i++)
            mask.Values[i] = Math.Clamp(hw + 0.5f - distance[i], 0, 1);
        return mask;
    }

    private void Segment(float[] distance, Vector2 a, Vector2 b, float hw)
    {
        // The box reaches past hw + 0.5, where coverage ends, so skipped pixels would have been
        // empty anyway.
        int sx0 = Math.Max(X, (int)MathF.Floor(MathF.Min(a.X, b.X) - hw - 1)) - X;
        int sy0 = Math.Max(Y, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - hw - 1)) - Y;
        int sx1 = Math.Min(X + Width, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + hw + 2)) - X;
        int sy1 = Math.Min(Y + Height, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + hw + 2)) - Y;
        var ab = b - a;
        float len2 = ab.LengthSquared();
        for (int y = sy0; y < sy1; y++)
            for (int x = sx0; x < sx1; x++)
            {
                var p = new Vector2(X + x + 0.5f, Y + y + 0.5f);
                // Clamping t to the segment makes distances beyond an end radiate from that end
                // point, which rounds caps and joins. Zero length uses point a and avoids 0 / 0.
                float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1) : 0;
                float d = Vector2.Distance(p, a + ab * t);
                int i = y * Width + x;
                if (d < distance[i]) distance[i] = d;
            }
    }

    /// <summary>The coverage grown outward by a disc of the given radius (anti-aliased at the rim).</summary>
    public CoverageMask Dilated(float radius)
    {
        var result = new CoverageMask(X, Y, Width, Height);
        int r = (int)MathF.Ceiling(radius);
        var offsets = new List<(int Dx, int Dy, float Weight)>();
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
            {
                // For radius 2, offset (1, 1) weighs 1, (2, 0) weighs 0.5 and (2, 2) drops out.
                float w = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                if (w > 0) offsets.Add((dx, dy, w));
            }
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float best = 0;
                foreach (var (dx, dy, w) in offsets)
                {
                    int sx = x + dx, sy = y + dy;
                    // As unsigned numbers, negative indexes become huge, so one comparison rejects
                    // both sides.
                    if ((uint)sx >= (uint)Width || (uint)sy >= (uint)Height) continue;
                    // The strongest neighbour wins instead of a sum, so solid areas stay at 1.
                    float v = MathF.Min(1, Values[sy * Width + sx]) * w;
                    if (v > best) best = v;
                }
                result.Values[y * Width + x] = best;
            }
        return result;
    }

    /// <summary>Three box-blur passes in each direction, close to a Gaussian of the given radius.</summary>
    public void Blur(float radius)
    {
        // Radius 5 gives r = 3, a window of 7 cells. The smallest window is 3 cells, even for
        // radius 0.
        int r = Math.Max(1, (int)MathF.Round(radius / 1.7f));
        var temp = new float[Values.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            BoxPass(Values, temp, Width, Height, r, horizontal: true);
            BoxPass(temp, Values, Width, Height, r, horizontal: false);
        }
    }

    /// <summary>
    /// Averages each line with a running sum, so the cost does not grow with r. src and dst must be
    /// different arrays, because cells behind the current one are read again when they leave the
    /// window. Cells outside count as 0 but norm stays the same: with r = 1, a full line drops to
    /// 2/3 at its ends.
    /// </summary>
    private static void BoxPass(float[] src, float[] dst, int w, int h, int r, bool horizontal)
    {
        int lines = horizontal ? h : w, length = horizontal ? w : h;
        float norm = 1f / (2 * r + 1);
        for (int line = 0; line < lines; line++)
        {
            int Index(int k) => horizontal ? line * w + k : k * w + line;
            float sum = 0;
            for (int k = -r; k <= r; k++) sum += k >= 0 && k < length ? src[Index(k)] : 0;
            for (int k = 0; k < length; k++)
            {
                dst[Index(k)] = sum * norm;
                // With r = 1 and k = 0, cell 2 enters and nothing leaves, giving the window 0 to 2
                // for k = 1.
                int add = k + r + 1, remove = k - r;
                if (add < length) sum += src[Index(add)];
                if (remove >= 0) sum -= src[Index(remove)];
            }
        }
    }

    /// <summary>A copy moved by whole pixels.</summary>
    public CoverageMask Shifted(int dx, int dy)
    {
        var copy = new CoverageMask(X + dx, Y + dy, Width, Height);
        Array.Copy(Values, copy.Values, Values.Length);
        return copy;
    }

    /// <summary>Writes the coverage into a full-picture buffer.</summary>
    public void CopyTo(float[] target, int canvasWidth)
    {
        // The height follows from the buffer's length, so target must be row-major and canvasWidth
        // wide. Pixels under the mask are overwritten, not blended, and others keep their values.
        int canvasHeight = target.Length / canvasWidth;
        for (int y = 0; y < Height; y++)
        {
            if ((uint)(Y + y) >= (uint)canvasHeight) continue;
            for (int x = 0; x < Width; x++)
                if ((uint)(X + x) < (uint)canvasWidth) target[(Y + y) * canvasWidth + X + x] = Math.Min(1, Values[y * Width + x]);
        }
    }
}
