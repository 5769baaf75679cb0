using System.Numerics;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Geometry;

/// <summary>
/// Lofts: a skin through a sequence of closed cross-section rings with the same number of points,
/// optionally capped at both ends. Normals are smooth around and along the skin.
/// </summary>
public static class Loft
{
    public static MeshData Through(IReadOnlyList<Vector3[]> rings, bool capEnds = true)
    {
        int count = rings.Count, m = rings[0].Length;
        if (count < 2 || m < 3) throw new ArgumentException("A loft needs two rings of three points or more.");
        if (rings.Any(r => r.Length != m)) throw new ArgumentException("All rings need the same number of points.");

        // Smooth normals: area-weighted face normals gathered per grid point (ring i, point k).
        var normals = new Vector3[count, m];
        for (int i = 0; i < count - 1; i++)
            for (int k = 0; k < m; k++)
            {
                int k1 = (k + 1) % m;
                var a = rings[i][k]; var b = rings[i + 1][k]; var c = rings[i + 1][k1]; var d = rings[i][k1];
                var face = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
                normals[i, k] += face; normals[i + 1, k] += face; normals[i + 1, k1] += face; normals[i, k1] += face;
            }

        var builder = new MeshBuilder();
        var first = new int[count];
        for (int i = 0; i < count; i++)
        {
            first[i] = builder.VertexCount;
            for (int k = 0; k <= m; k++)
                builder.AddVertex(rings[i][k % m], normals[i, k % m], new Vector2(k / (float)m, i / (float)(count - 1)));
        }
        for (int i = 0; i < count - 1; i++)
            for (int k = 0; k < m; k++)
                builder.AddQuad(first[i] + k, first[i + 1] + k, first[i + 1] + k + 1, first[i] + k + 1);

        if (capEnds)
        {
            Cap(builder, rings[0], reverse: true);
            Cap(builder, rings[count - 1], reverse: false);
        }
        return MeshOps.OrientOutward(builder.ToMeshData());
    }

    /// <summary>Fan cap whose winding continues the skin's (the skin runs ring 0 to the last ring).</summary>
    private static void Cap(MeshBuilder builder, Vector3[] ring, bool reverse)
    {
        var centre = Vector3.Zero;
        foreach (var p in ring) centre += p;
        centre /= ring.Length;
        var normal = Vector3.Zero;
        for (int k = 0; k < ring.Length; k++) normal += Vector3.Cross(ring[k] - centre, ring[(k + 1) % ring.Length] - centre);
        // The skin's quads (ring i, k) -> (ring i+1, k) wind the cap's ring backwards at the far end.
        normal = reverse ? normal : -normal;
        int c = builder.AddVertex(centre, normal, new Vector2(0.5f, 0.5f));
        int first = builder.VertexCount;
        foreach (var p in ring) builder.AddVertex(p, normal, new Vector2(0.5f, 0.5f));
        for (int k = 0; k < ring.Length; k++)
        {
            int a = first + k, b = first + (k + 1) % ring.Length;
            if (reverse) builder.AddTriangle(c, a, b); else builder.AddTriangle(c, b, a);
        }
    }

    /// <summary>A circle of radius r around centre in the plane spanned by axes u and v.</summary>
    public static Vector3[] Circle(Vector3 centre, Vector3 u, Vector3 v, float r, int points)
    {
        var ring = new Vector3[points];
        for (int k = 0; k < points; k++)
        {
            float a = 2 * MathF.PI * k / points;
            ring[k] = centre + r * (MathF.Cos(a) * u + MathF.Sin(a) * v);
        }
        return ring;
    }

    /// <summary>A tube of circular section swept along a path (open ends capped).</summary>
    public static MeshData Tube(IReadOnlyList<Vector3> path, Func<float, float> radius, int points)
    {
        var rings = new List<Vector3[]>();
        var reference = Vector3.UnitY;
        for (int i = 0; i < path.Count; i++)
        {
            var tangent = Vector3.Normalize(path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)]);
            if (MathF.Abs(Vector3.Dot(tangent, reference)) > 0.95f) reference = Vector3.UnitX;
            var u = Vector3.Normalize(Vector3.Cross(tangent, reference));
            var v = Vector3.Cross(u, tangent);
            rings.Add(Circle(path[i], u, v, radius(i / (float)(path.Count - 1)), points));
        }
        return Through(rings);
    }
}
