/*
 * Welds the vertices by position, counts the directed edges of the triangles, then judges the mesh
 * by those counts, its normals and its signed volume. The volume comes last because its sign tells
 * inside from outside only once the surface is known to be closed and evenly wound.
 */
using System.Numerics;
using Korvane.Game.Art.Geometry;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Tests.Art;

/// <summary>Checks that a mesh is a closed, consistently wound solid with unit normals that point outward.</summary>
internal static class MeshAssert
{
    public static void ClosedAndOutward(MeshData mesh, string name = "")
    {
        Assert.True(mesh.TriangleCount > 0, $"{name}: no triangles");
        // Weld by position: texture seams and creases duplicate vertices on purpose.
        var ids = new Dictionary<(long, long, long), int>();
        var weld = new int[mesh.VertexCount];
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            // Rounds to steps of 0.0001, so 0.50001 and 0.49999 both become 5000 and share an id.
            var key = ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
            if (!ids.TryGetValue(key, out int id)) ids[key] = id = ids.Count;
            weld[i] = id;
        }
        var edges = new Dictionary<(int, int), int>();
        var idx = mesh.Indices;
        int disagreeing = 0;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = weld[idx[t]], b = weld[idx[t + 1]], c = weld[idx[t + 2]];
            Assert.False(a == b || b == c || a == c, $"{name}: triangle {t / 3} collapses to an edge");
            // Edges keep their direction: two neighbours wound alike run along their shared edge
            // in opposite ways, so each direction must occur once.
            foreach (var e in new[] { (a, b), (b, c), (c, a) })
            {
                edges.TryGetValue(e, out int count);
                edges[e] = count + 1;
            }
            var pa = mesh.Positions[idx[t]]; var pb = mesh.Positions[idx[t + 1]]; var pc = mesh.Positions[idx[t + 2]];
            var face = Vector3.Cross(pb - pa, pc - pa);
            var corners = mesh.Normals[idx[t]] + mesh.Normals[idx[t + 1]] + mesh.Normals[idx[t + 2]];
            // Slivers are left out, as the direction of so small a cross product is mostly
            // rounding error.
            if (face.LengthSquared() > 1e-14f && Vector3.Dot(face, corners) <= 0) disagreeing++;
        }
        foreach (var ((a, b), count) in edges)
        {
            Assert.True(count == 1, $"{name}: edge {a}->{b} is used {count} times in the same direction (inconsistent winding or a non-manifold edge)");
            Assert.True(edges.ContainsKey((b, a)), $"{name}: edge {a}->{b} has no opposite (a hole)");
        }
        foreach (var n in mesh.Normals)
            Assert.True(MathF.Abs(n.Length() - 1) < 1e-3f, $"{name}: normal {n} is not unit length");
        // Whole-number division: below 100 triangles no disagreement is allowed, while 588
        // triangles allow 5.
        Assert.True(disagreeing <= mesh.TriangleCount / 100, $"{name}: {disagreeing} triangles face against their vertex normals");
        // A solid turned inside out passes the edge checks too; only the sign of its volume gives
        // it away.
        Assert.True(MeshOps.SignedVolume(mesh) > 0, $"{name}: wound inside-out");
    }
}
