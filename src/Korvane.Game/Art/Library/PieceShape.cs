using System.Numerics;
using Korvane.Game.Art.Geometry;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Library;

/// <summary>
/// A lathed piece: its profile (radius, height in square widths), parts that a lathe cannot make
/// (battlements, a cross, pearls) and the extra outlines those add to the flat icon's silhouette.
/// </summary>
internal sealed class PieceShape
{
    public required Profile Profile { get; init; }
    public List<Func<MeshDetail, MeshData>> Parts { get; } = new();
    /// <summary>Outlines (x, y up) added to the side silhouette of the profile.</summary>
    public List<Vector2[]> SilhouetteParts { get; } = new();
    /// <summary>Heights where the icon draws a thin line across the piece, as diagram pieces have.</summary>
    public List<float> DetailLines { get; } = new();

    /// <summary>Faceted pieces (the glass set) are cut into fewer, flat facets around the axis.</summary>
    public bool Faceted { get; init; }

    public MeshData BuildMesh(MeshDetail detail)
    {
        var builder = new MeshBuilder();
        var profile = Profile.Sample(detail.ProfileDetail);
        if (Faceted) builder.Append(Lathe.RevolveFaceted(profile, FacetCount(detail)));
        else Lathe.Revolve(builder, profile, detail.Segments);
        foreach (var part in Parts) builder.Append(Faceted ? MeshOps.Faceted(part(detail)) : part(detail));
        return builder.ToMeshData();
    }

    /// <summary>Facets around the axis: three quarters of the smooth segments (12 for the main view, 6 for the mirror).</summary>
    public static int FacetCount(MeshDetail detail) => Math.Max(6, detail.Segments * 3 / 4);

    /// <summary>The side view of the profile as a closed outline: right half up, left half down.</summary>
    public Vector2[] SideOutline()
    {
        var right = Profile.Sample(1f);
        var outline = new List<Vector2>(right);
        for (int i = right.Length - 1; i >= 0; i--)
            if (right[i].X > 1e-5f) outline.Add(new Vector2(-right[i].X, right[i].Y));
        return outline.ToArray();
    }

    // ---- Parts -----------------------------------------------------------------------------------

    /// <summary>Battlements: 'count' blocks on a ring between radii r0 and r1, each 'fill' of its share of the turn.</summary>
    public static Func<MeshDetail, MeshData> Battlements(int count, float r0, float r1, float y0, float y1, float fill)
        => detail =>
        {
            var builder = new MeshBuilder();
            int steps = Math.Max(1, detail.Segments / count / 2 + 1);
            for (int m = 0; m < count; m++)
            {
                float share = 2 * MathF.PI / count;
                float a0 = m * share + share * (1 - fill) / 2 + share / 2, a1 = a0 + share * fill;
                builder.Append(AnnularSector(r0, r1, y0, y1, a0, a1, steps));
            }
            return builder.ToMeshData();
        };

    public static MeshData AnnularSector(float r0, float r1, float y0, float y1, float a0, float a1, int steps)
    {
        var b = new MeshBuilder();
        Vector3 P(float r, float a, float y) => new(r * MathF.Cos(a), y, r * MathF.Sin(a));
        Vector3 Radial(float a) => new(MathF.Cos(a), 0, MathF.Sin(a));
        for (int k = 0; k < steps; k++)
        {
            float s0 = a0 + (a1 - a0) * k / steps, s1 = a0 + (a1 - a0) * (k + 1) / steps;
            // outer and inner walls
            b.AddQuad(b.AddVertex(P(r1, s0, y0), Radial(s0), new(0, 1)), b.AddVertex(P(r1, s0, y1), Radial(s0), new(0, 0)),
                      b.AddVertex(P(r1, s1, y1), Radial(s1), new(1, 0)), b.AddVertex(P(r1, s1, y0), Radial(s1), new(1, 1)));
            b.AddQuad(b.AddVertex(P(r0, s0, y0), -Radial(s0), new(0, 1)), b.AddVertex(P(r0, s1, y0), -Radial(s1), new(1, 1)),
                      b.AddVertex(P(r0, s1, y1), -Radial(s1), new(1, 0)), b.AddVertex(P(r0, s0, y1), -Radial(s0), new(0, 0)));
            // top and bottom
            b.AddQuad(b.AddVertex(P(r0, s0, y1), Vector3.UnitY, new(0, 0)), b.AddVertex(P(r0, s1, y1), Vector3.UnitY, new(1, 0)),
                      b.AddVertex(P(r1, s1, y1), Vector3.UnitY, new(1, 1)), b.AddVertex(P(r1, s0, y1), Vector3.UnitY, new(0, 1)));
            b.AddQuad(b.AddVertex(P(r0, s0, y0), -Vector3.UnitY, new(0, 0)), b.AddVertex(P(r1, s0, y0), -Vector3.UnitY, new(0, 1)),
                      b.AddVertex(P(r1, s1, y0), -Vector3.UnitY, new(1, 1)), b.AddVertex(P(r0, s1, y0), -Vector3.UnitY, new(1, 0)));
        }
        // end walls, facing along the turn
        var n0 = new Vector3(MathF.Sin(a0), 0, -MathF.Cos(a0));
        var n1 = -new Vector3(MathF.Sin(a1), 0, -MathF.Cos(a1));
        b.AddQuad(b.AddVertex(P(r0, a0, y0), n0, new(0, 1)), b.AddVertex(P(r0, a0, y1), n0, new(0, 0)),
                  b.AddVertex(P(r1, a0, y1), n0, new(1, 0)), b.AddVertex(P(r1, a0, y0), n0, new(1, 1)));
        b.AddQuad(b.AddVertex(P(r0, a1, y0), n1, new(0, 1)), b.AddVertex(P(r1, a1, y0), n1, new(1, 1)),
                  b.AddVertex(P(r1, a1, y1), n1, new(1, 0)), b.AddVertex(P(r0, a1, y1), n1, new(0, 0)));
        return FixWinding(b.ToMeshData());
    }

    /// <summary>A cross of bars (width w, thickness t) standing on y0, arms at armY, facing the x axis.</summary>
    public static (Func<MeshDetail, MeshData> Part, Vector2[] Outline) Cross(float y0, float height, float barWidth, float armY, float armSpan, float thickness)
    {
        float h = barWidth / 2, s = armSpan / 2, a0 = armY - h, a1 = armY + h, top = y0 + height;
        var outline = new[]
        {
            new Vector2(-h, y0), new Vector2(h, y0), new Vector2(h, a0), new Vector2(s, a0), new Vector2(s, a1), new Vector2(h, a1),
            new Vector2(h, top), new Vector2(-h, top), new Vector2(-h, a1), new Vector2(-s, a1), new Vector2(-s, a0), new Vector2(-h, a0),
        };
        return (_ => FixWinding(Extrude.Prism(outline, -thickness / 2, thickness / 2)), outline);
    }

    /// <summary>Small spheres on a ring (the queen's coronet).</summary>
    public static (Func<MeshDetail, MeshData> Part, List<Vector2[]> Outlines) Pearls(int count, float ringRadius, float y, float radius)
    {
        Func<MeshDetail, MeshData> part = detail =>
        {
            var builder = new MeshBuilder();
            var sphere = Primitives.Sphere(radius, detail.Segments >= 12 ? 6 : 4, 3);
            for (int i = 0; i < count; i++)
            {
                float a = 2 * MathF.PI * (i + 0.5f) / count;
                builder.Append(sphere, Matrix4x4.CreateTranslation(ringRadius * MathF.Cos(a), y, ringRadius * MathF.Sin(a)));
            }
            return builder.ToMeshData();
        };
        var outlines = new List<Vector2[]>();
        for (int i = 0; i < count; i++)
        {
            float x = ringRadius * MathF.Cos(2 * MathF.PI * (i + 0.5f) / count);
            outlines.Add(Enumerable.Range(0, 20).Select(k => new Vector2(x + radius * MathF.Cos(k * MathF.PI / 10), y + radius * MathF.Sin(k * MathF.PI / 10))).ToArray());
        }
        return (part, outlines);
    }

    private static MeshData FixWinding(MeshData mesh) => MeshOps.WindOutward(mesh);
}
