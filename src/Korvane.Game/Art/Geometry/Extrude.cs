/*
 * Builds a closed prism by turning the outline counter-clockwise, emitting one quad per edge for
 * the sides, then triangulating the same points once for both caps. The side normals, the quad
 * winding and the ear clipping all depend on that orientation, so it has to come first.
 */
using System.Numerics;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Geometry;

/// <summary>Prisms from a 2D outline in the x-y plane, extruded along z, with flat caps.</summary>
public static class Extrude
{
    /// <summary>
    /// Extrudes a simple outline (either orientation) from z0 to z1. Side normals are smooth between
    /// edges that turn by less than <see cref="Lathe.CreaseDegrees"/>, so rounded outlines look round.
    /// </summary>
    public static MeshData Prism(Vector2[] outline, float z0, float z1)
    {
        var poly = Polygon2D.CounterClockwise(outline);
        int n = poly.Length;
        var builder = new MeshBuilder();
        var edgeNormals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var d = poly[(i + 1) % n] - poly[i];
            // Turning the edge clockwise points out of a counter-clockwise outline: a bottom edge
            // along (1, 0) gives (0, -1). Consecutive points must differ, since a zero-length edge
            // has no direction.
            edgeNormals[i] = Vector2.Normalize(new Vector2(d.Y, -d.X));
        }
        // Normals are compared by dot product, so the limit is a cosine: 40 degrees gives about
        // 0.766, and normals 90 degrees apart (dot 0) count as a crease.
        float creaseCos = MathF.Cos(Lathe.CreaseDegrees * MathF.PI / 180f);
        float perimeter = 0;
        for (int i = 0; i < n; i++)
        {
            int next = (i + 1) % n;
            Vector2 Normal(int vertex, int edge)
            {
                var own = edgeNormals[edge];
                var other = edge == vertex ? edgeNormals[(vertex + n - 1) % n] : edgeNormals[(vertex + 1) % n];
                return Vector2.Dot(own, other) >= creaseCos ? Vector2.Normalize(own + other) : own;
            }
            var na = Normal(i, i);
            var nb = Normal(next, i);
            float length = Vector2.Distance(poly[i], poly[next]);
            int a0 = builder.AddVertex(new Vector3(poly[i], z0), new Vector3(na, 0), new Vector2(perimeter, 0));
            int a1 = builder.AddVertex(new Vector3(poly[next], z0), new Vector3(nb, 0), new Vector2(perimeter + length, 0));
            int b1 = builder.AddVertex(new Vector3(poly[next], z1), new Vector3(nb, 0), new Vector2(perimeter + length, z1 - z0));
            int b0 = builder.AddVertex(new Vector3(poly[i], z1), new Vector3(na, 0), new Vector2(perimeter, z1 - z0));
            // Faces outward only when z1 is greater than z0.
            builder.AddQuad(a0, a1, b1, b0);
            perimeter += length;
        }
        var tris = Polygon2D.Triangulate(poly);
        int front = builder.VertexCount;
        // The caps need their own vertices because their normals point along z and their texture
        // coordinates are the outline's x and y.
        foreach (var p in poly) builder.AddVertex(new Vector3(p, z1), Vector3.UnitZ, p);
        int back = builder.VertexCount;
        foreach (var p in poly) builder.AddVertex(new Vector3(p, z0), -Vector3.UnitZ, p);
        for (int i = 0; i < tris.Count; i += 3)
        {
            builder.AddTriangle(front + tris[i], front + tris[i + 1], front + tris[i + 2]);
            // Swapping the last two corners turns the counter-clockwise triangle to face -z.
            builder.AddTriangle(back + tris[i], back + tris[i + 2], back + tris[i + 1]);
        }
        return builder.ToMeshData();
    }
}
