using System.Numerics;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Geometry;

/// <summary>
/// A picture-frame solid: a closed cross-section swept around a square with mitred corners. The section
/// is given as (d, y) with d the distance outward from the square's edge; it must be a closed loop.
/// </summary>
public static class FrameSweep
{
    public static MeshData Square(Vector2[] section, float innerHalfSize)
    {
        int n = section.Length;
        var segNormals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var t = section[(i + 1) % n] - section[i];
            segNormals[i] = Vector2.Normalize(new Vector2(t.Y, -t.X));
        }
        // Make the section counter-clockwise in (d, y) so that the 2D normals above point out of the solid.
        if (Polygon2D.SignedArea(section) < 0)
        {
            section = section.Reverse().ToArray();
            for (int i = 0; i < n; i++)
            {
                var t = section[(i + 1) % n] - section[i];
                segNormals[i] = Vector2.Normalize(new Vector2(t.Y, -t.X));
            }
        }
        float creaseCos = MathF.Cos(Lathe.CreaseDegrees * MathF.PI / 180f);
        var builder = new MeshBuilder();
        // Sides: outward direction and the direction along the side (corner to corner).
        (Vector3 Out, Vector3 Along)[] sides =
        {
            (Vector3.UnitZ, Vector3.UnitX), (Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitZ, -Vector3.UnitX), (-Vector3.UnitX, Vector3.UnitZ),
        };
        foreach (var (outward, along) in sides)
        {
            for (int i = 0; i < n; i++)
            {
                int j = (i + 1) % n;
                Vector2 NormalAt(int point, int seg)
                {
                    var other = point == seg ? segNormals[(seg + n - 1) % n] : segNormals[(seg + 1) % n];
                    return Vector2.Dot(segNormals[seg], other) >= creaseCos ? Vector2.Normalize(segNormals[seg] + other) : segNormals[seg];
                }
                var ni = NormalAt(i, i);
                var nj = NormalAt(j, i);
                Vector3 Pos(Vector2 s, float end) => outward * (innerHalfSize + s.X) + along * end * (innerHalfSize + s.X) + Vector3.UnitY * s.Y;
                Vector3 Nrm(Vector2 s) => outward * s.X + Vector3.UnitY * s.Y;
                int a = builder.AddVertex(Pos(section[i], -1), Nrm(ni), new Vector2(-1, section[i].Y));
                int b = builder.AddVertex(Pos(section[i], 1), Nrm(ni), new Vector2(1, section[i].Y));
                int c = builder.AddVertex(Pos(section[j], 1), Nrm(nj), new Vector2(1, section[j].Y));
                int d = builder.AddVertex(Pos(section[j], -1), Nrm(nj), new Vector2(-1, section[j].Y));
                builder.AddQuad(a, b, c, d);
            }
        }
        return MeshOps.WindOutward(builder.ToMeshData());
    }
}
