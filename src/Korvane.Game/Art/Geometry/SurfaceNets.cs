using System.Numerics;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Geometry;

/// <summary>
/// Polygonises a signed distance function (negative inside) with naive surface nets: one vertex per
/// grid cell the surface crosses, one quad per crossed grid edge. Vertices are pulled onto the surface
/// along the gradient and take the gradient as a smooth normal. Used for organic shapes such as the
/// knight's head, where a profile or an extrusion would look stiff.
/// </summary>
public static class SurfaceNets
{
    public static MeshData Polygonise(Func<Vector3, float> sdf, Vector3 min, Vector3 max, float cell)
    {
        int nx = (int)MathF.Ceiling((max.X - min.X) / cell) + 1;
        int ny = (int)MathF.Ceiling((max.Y - min.Y) / cell) + 1;
        int nz = (int)MathF.Ceiling((max.Z - min.Z) / cell) + 1;
        var values = new float[nx, ny, nz];
        for (int x = 0; x < nx; x++)
            for (int y = 0; y < ny; y++)
                for (int z = 0; z < nz; z++)
                {
                    // The box border is forced outside so that every surface closes inside the grid.
                    bool border = x == 0 || y == 0 || z == 0 || x == nx - 1 || y == ny - 1 || z == nz - 1;
                    float d = sdf(min + new Vector3(x, y, z) * cell);
                    values[x, y, z] = border ? MathF.Max(d, cell) : (d == 0 ? 1e-6f : d);
                }

        var builder = new MeshBuilder();
        var cellVertex = new int[nx, ny, nz];
        for (int x = 0; x < nx - 1; x++)
            for (int y = 0; y < ny - 1; y++)
                for (int z = 0; z < nz - 1; z++)
                {
                    cellVertex[x, y, z] = -1;
                    var sum = Vector3.Zero;
                    int crossings = 0;
                    for (int e = 0; e < 12; e++)
                    {
                        var (a, b) = Edge(e);
                        float va = values[x + a.x, y + a.y, z + a.z], vb = values[x + b.x, y + b.y, z + b.z];
                        if ((va < 0) == (vb < 0)) continue;
                        float t = va / (va - vb);
                        sum += Vector3.Lerp(new Vector3(a.x, a.y, a.z), new Vector3(b.x, b.y, b.z), t);
                        crossings++;
                    }
                    if (crossings == 0) continue;
                    var cellMin = min + new Vector3(x, y, z) * cell;
                    var p = cellMin + sum / crossings * cell;
                    var n = Gradient(sdf, p, cell * 0.25f);
                    // Two Newton steps onto the surface, kept inside the cell's neighbourhood.
                    for (int it = 0; it < 2; it++)
                    {
                        float d = sdf(p);
                        var g = Gradient(sdf, p, cell * 0.25f);
                        float gg = g.LengthSquared();
                        if (gg < 1e-12f) break;
                        var step = g * (d / gg);
                        if (step.Length() > cell * 0.5f) step = Vector3.Normalize(step) * cell * 0.5f;
                        // Stay inside the own cell so that neighbouring vertices never merge.
                        p = Vector3.Clamp(p - step, cellMin + new Vector3(cell * 0.02f), cellMin + new Vector3(cell * 0.98f));
                        n = g;
                    }
                    cellVertex[x, y, z] = builder.AddVertex(p, n, new Vector2((p.X - min.X) / (max.X - min.X), 1 - (p.Y - min.Y) / (max.Y - min.Y)));
                }

        // A crossed grid edge along axis k is shared by four cells; their vertices make a quad.
        for (int x = 0; x < nx; x++)
            for (int y = 0; y < ny; y++)
                for (int z = 0; z < nz; z++)
                {
                    float v0 = values[x, y, z];
                    if (x + 1 < nx && y > 0 && z > 0 && y < ny - 1 && z < nz - 1) EmitQuad(builder, cellVertex, v0, values[x + 1, y, z], (x, y - 1, z - 1), (x, y, z - 1), (x, y, z), (x, y - 1, z));
                    if (y + 1 < ny && x > 0 && z > 0 && x < nx - 1 && z < nz - 1) EmitQuad(builder, cellVertex, v0, values[x, y + 1, z], (x - 1, y, z - 1), (x - 1, y, z), (x, y, z), (x, y, z - 1));
                    if (z + 1 < nz && x > 0 && y > 0 && x < nx - 1 && y < ny - 1) EmitQuad(builder, cellVertex, v0, values[x, y, z + 1], (x - 1, y - 1, z), (x, y - 1, z), (x, y, z), (x - 1, y, z));
                }
        return builder.ToMeshData();
    }

    private static void EmitQuad(MeshBuilder builder, int[,,] cells, float inside, float outside,
        (int x, int y, int z) c0, (int x, int y, int z) c1, (int x, int y, int z) c2, (int x, int y, int z) c3)
    {
        if ((inside < 0) == (outside < 0)) return;
        int a = cells[c0.x, c0.y, c0.z], b = cells[c1.x, c1.y, c1.z], c = cells[c2.x, c2.y, c2.z], d = cells[c3.x, c3.y, c3.z];
        // Going from negative to positive along the edge's axis is one orientation, the reverse the other.
        if (inside >= 0) (b, d) = (d, b);
        // Split along the diagonal whose two triangles agree best with the surface normals.
        if (Agreement(builder, a, b, c, d) >= Agreement(builder, b, c, d, a))
        {
            builder.AddTriangle(a, b, c);
            builder.AddTriangle(a, c, d);
        }
        else
        {
            builder.AddTriangle(b, c, d);
            builder.AddTriangle(b, d, a);
        }
    }

    /// <summary>The worse of the two triangles (a, b, c) and (a, c, d): the lowest cosine between a face and its corner normals.</summary>
    private static float Agreement(MeshBuilder builder, int a, int b, int c, int d)
        => MathF.Min(TriangleAgreement(builder, a, b, c), TriangleAgreement(builder, a, c, d));

    private static float TriangleAgreement(MeshBuilder builder, int a, int b, int c)
    {
        var face = MeshBuilder.SafeNormalize(Vector3.Cross(builder.Position(b) - builder.Position(a), builder.Position(c) - builder.Position(a)));
        return MathF.Min(Vector3.Dot(face, builder.Normal(a)), MathF.Min(Vector3.Dot(face, builder.Normal(b)), Vector3.Dot(face, builder.Normal(c))));
    }

    private static Vector3 Gradient(Func<Vector3, float> sdf, Vector3 p, float h)
    {
        var g = new Vector3(
            sdf(p + new Vector3(h, 0, 0)) - sdf(p - new Vector3(h, 0, 0)),
            sdf(p + new Vector3(0, h, 0)) - sdf(p - new Vector3(0, h, 0)),
            sdf(p + new Vector3(0, 0, h)) - sdf(p - new Vector3(0, 0, h)));
        return g / (2 * h);
    }

    private static ((int x, int y, int z) a, (int x, int y, int z) b) Edge(int e) => e switch
    {
        0 => ((0, 0, 0), (1, 0, 0)), 1 => ((0, 1, 0), (1, 1, 0)), 2 => ((0, 0, 1), (1, 0, 1)), 3 => ((0, 1, 1), (1, 1, 1)),
        4 => ((0, 0, 0), (0, 1, 0)), 5 => ((1, 0, 0), (1, 1, 0)), 6 => ((0, 0, 1), (0, 1, 1)), 7 => ((1, 0, 1), (1, 1, 1)),
        8 => ((0, 0, 0), (0, 0, 1)), 9 => ((1, 0, 0), (1, 0, 1)), 10 => ((0, 1, 0), (0, 1, 1)), _ => ((1, 1, 0), (1, 1, 1)),
    };
}
