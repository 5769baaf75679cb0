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
    internal static int NewtonSteps = 2;

    public static MeshData Polygonise(Func<Vector3, float> sdf, Vector3 min, Vector3 max, float cell)
        => Polygonise(sdf, min, max, new Vector3(cell));

    /// <summary>As above with a cell of its own size along each axis, for shapes much thinner one way.</summary>
    public static MeshData Polygonise(Func<Vector3, float> sdf, Vector3 min, Vector3 max, Vector3 cell)
    {
        int nx = (int)MathF.Ceiling((max.X - min.X) / cell.X) + 1;
        int ny = (int)MathF.Ceiling((max.Y - min.Y) / cell.Y) + 1;
        int nz = (int)MathF.Ceiling((max.Z - min.Z) / cell.Z) + 1;
        var values = new float[nx, ny, nz];
        for (int x = 0; x < nx; x++)
            for (int y = 0; y < ny; y++)
                for (int z = 0; z < nz; z++)
                {
                    // The box border is forced outside so that every surface closes inside the grid.
                    bool border = x == 0 || y == 0 || z == 0 || x == nx - 1 || y == ny - 1 || z == nz - 1;
                    float d = sdf(min + new Vector3(x, y, z) * cell);
                    values[x, y, z] = border ? MathF.Max(d, cell.X) : (d == 0 ? 1e-6f : d);
                }

        ResolveAmbiguousFaces(values, sdf, min, cell);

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
                    float h = MathF.Min(cell.X, MathF.Min(cell.Y, cell.Z)) * 0.25f;
                    var n = Gradient(sdf, p, h);
                    // Two Newton steps onto the surface, kept inside the cell's neighbourhood.
                    for (int it = 0; it < NewtonSteps; it++)
                    {
                        float d = sdf(p);
                        var g = Gradient(sdf, p, h);
                        float gg = g.LengthSquared();
                        if (gg < 1e-12f) break;
                        var step = g * (d / gg);
                        float limit = h * 2;
                        if (step.Length() > limit) step = Vector3.Normalize(step) * limit;
                        // Stay inside the own cell so that neighbouring vertices never merge.
                        p = Vector3.Clamp(p - step, cellMin + cell * 0.02f, cellMin + cell * 0.98f);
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

    /// <summary>
    /// A grid face whose corners alternate inside, outside, inside, outside would make four quads share
    /// one mesh edge. The face's centre decides which diagonal is connected; the corner nearest the
    /// surface on the other diagonal is moved across it, which keeps every edge shared by two faces.
    /// </summary>
    private static void ResolveAmbiguousFaces(float[,,] v, Func<Vector3, float> sdf, Vector3 min, Vector3 cell)
    {
        int nx = v.GetLength(0), ny = v.GetLength(1), nz = v.GetLength(2);
        for (int pass = 0; pass < 4; pass++)
        {
            bool changed = false;
            for (int x = 0; x < nx; x++)
                for (int y = 0; y < ny; y++)
                    for (int z = 0; z < nz; z++)
                    {
                        if (x + 1 < nx && y + 1 < ny) changed |= Resolve(v, sdf, min, cell, (x, y, z), (x + 1, y, z), (x + 1, y + 1, z), (x, y + 1, z));
                        if (x + 1 < nx && z + 1 < nz) changed |= Resolve(v, sdf, min, cell, (x, y, z), (x + 1, y, z), (x + 1, y, z + 1), (x, y, z + 1));
                        if (y + 1 < ny && z + 1 < nz) changed |= Resolve(v, sdf, min, cell, (x, y, z), (x, y + 1, z), (x, y + 1, z + 1), (x, y, z + 1));
                    }
            if (!changed) return;
        }
    }

    private static bool Resolve(float[,,] v, Func<Vector3, float> sdf, Vector3 min, Vector3 cell,
        (int x, int y, int z) a, (int x, int y, int z) b, (int x, int y, int z) c, (int x, int y, int z) d)
    {
        float va = v[a.x, a.y, a.z], vb = v[b.x, b.y, b.z], vc = v[c.x, c.y, c.z], vd = v[d.x, d.y, d.z];
        bool ia = va < 0, ib = vb < 0, ic = vc < 0, id = vd < 0;
        if (!(ia == ic && ib == id && ia != ib)) return false;
        var centre = min + new Vector3(a.x + c.x, a.y + c.y, a.z + c.z) * 0.5f * cell;
        bool centreInside = sdf(centre) < 0;
        // The diagonal that agrees with the centre stays; move the weaker corner of the other one across.
        var (p, q, vp, vq) = ia == centreInside ? (b, d, vb, vd) : (a, c, va, vc);
        var weak = MathF.Abs(vp) <= MathF.Abs(vq) ? p : q;
        float value = v[weak.x, weak.y, weak.z];
        v[weak.x, weak.y, weak.z] = value < 0 ? 1e-5f : -1e-5f;
        return true;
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
