using System.Numerics;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Geometry;

/// <summary>
/// Surfaces of revolution about the y axis. The profile runs from the bottom to the top as (radius, y);
/// a profile that starts and ends on the axis gives a closed solid. Normals are smooth along the profile
/// except at creases sharper than <see cref="CreaseDegrees"/>, where the vertex ring is doubled.
/// </summary>
public static class Lathe
{
    public const float CreaseDegrees = 40f;
    private const float AxisEpsilon = 1e-3f;

    public static MeshData Revolve(Vector2[] profile, int segments)
    {
        var builder = new MeshBuilder();
        Revolve(builder, profile, segments);
        return builder.ToMeshData();
    }

    public static void Revolve(MeshBuilder builder, Vector2[] profile, int segments)
    {
        if (profile.Length < 2) throw new ArgumentException("A profile needs at least two points.", nameof(profile));
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments));
        int n = profile.Length;

        // Outward 2D normal of each profile segment: the tangent (dr, dy) turned clockwise.
        var segNormals = new Vector2[n - 1];
        for (int i = 0; i < n - 1; i++)
        {
            var t = profile[i + 1] - profile[i];
            segNormals[i] = Vector2.Normalize(new Vector2(t.Y, -t.X));
        }

        float totalLength = 0;
        var arc = new float[n];
        for (int i = 1; i < n; i++) arc[i] = totalLength += Vector2.Distance(profile[i], profile[i - 1]);

        float creaseCos = MathF.Cos(CreaseDegrees * MathF.PI / 180f);
        // For every profile point: the ring used by the segment below it and by the segment above it.
        var ringBelow = new int[n];
        var ringAbove = new int[n];
        for (int i = 0; i < n; i++)
        {
            Vector2? below = i > 0 ? segNormals[i - 1] : null;
            Vector2? above = i < n - 1 ? segNormals[i] : null;
            float v = totalLength > 0 ? arc[i] / totalLength : 0;
            bool onAxis = profile[i].X < AxisEpsilon;
            if (below is { } b && above is { } a && Vector2.Dot(a, b) < creaseCos)
            {
                ringBelow[i] = AddRing(builder, profile[i], b, v, segments, onAxis);
                ringAbove[i] = AddRing(builder, profile[i], a, v, segments, onAxis);
            }
            else
            {
                var normal = Vector2.Normalize((below ?? Vector2.Zero) + (above ?? Vector2.Zero));
                if (onAxis) normal = new Vector2(0, MathF.Sign(normal.Y == 0 ? 1 : normal.Y));
                ringBelow[i] = ringAbove[i] = AddRing(builder, profile[i], normal, v, segments, onAxis);
            }
        }

        for (int i = 0; i < n - 1; i++)
        {
            int lower = ringAbove[i], upper = ringBelow[i + 1];
            bool lowerPole = profile[i].X < AxisEpsilon, upperPole = profile[i + 1].X < AxisEpsilon;
            if (lowerPole && upperPole) continue;
            for (int k = 0; k < segments; k++)
            {
                if (lowerPole)
                    builder.AddTriangle(lower + k, upper + k, upper + k + 1);
                else if (upperPole)
                    builder.AddTriangle(lower + k, upper + k, lower + k + 1);
                else
                    builder.AddQuad(lower + k, upper + k, upper + k + 1, lower + k + 1);
            }
        }
    }

    /// <summary>
    /// A faceted solid of revolution, like cut glass: each of the segments around the axis is a flat
    /// facet (its own vertices, normals turned to the facet's middle), while the profile keeps its
    /// smooth normals and creases.
    /// </summary>
    public static MeshData RevolveFaceted(Vector2[] profile, int segments)
    {
        var smooth = Revolve(profile, segments);
        var builder = new MeshBuilder();
        var p = smooth.Positions;
        var n = smooth.Normals;
        var idx = smooth.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            // The facet a triangle belongs to: the wedge its centre lies in.
            var centre = (p[idx[t]] + p[idx[t + 1]] + p[idx[t + 2]]) / 3;
            float angle = MathF.Atan2(centre.Z, centre.X);
            int wedge = (int)MathF.Floor((angle < 0 ? angle + 2 * MathF.PI : angle) / (2 * MathF.PI) * segments);
            float mid = (wedge + 0.5f) * 2 * MathF.PI / segments;
            int a = -1, b = -1;
            for (int k = 0; k < 3; k++)
            {
                var v = idx[t + k];
                // The normal's outward part, keeping its sign (undercuts face the axis), turned to the facet's middle.
                float radial = n[v].X * MathF.Cos(mid) + n[v].Z * MathF.Sin(mid);
                var normal = new Vector3(radial * MathF.Cos(mid), n[v].Y, radial * MathF.Sin(mid));
                int added = builder.AddVertex(p[v], normal, smooth.TexCoords[v]);
                if (k == 0) a = added; else if (k == 1) b = added; else builder.AddTriangle(a, b, added);
            }
        }
        return builder.ToMeshData();
    }

    /// <summary>A ring of segments + 1 vertices (the last repeats the first with u = 1), or a pole.</summary>
    private static int AddRing(MeshBuilder builder, Vector2 point, Vector2 normal, float v, int segments, bool onAxis)
    {
        int first = builder.VertexCount;
        for (int k = 0; k <= segments; k++)
        {
            float angle = 2 * MathF.PI * k / segments;
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            // A pole keeps one vertex per wedge so that each wedge gets its own texture coordinate.
            float r = onAxis ? 0 : point.X;
            builder.AddVertex(new Vector3(r * c, point.Y, r * s), new Vector3(normal.X * c, normal.Y, normal.X * s),
                new Vector2(onAxis ? (k + 0.5f) / segments : k / (float)segments, 1 - v));
        }
        return first;
    }
}
