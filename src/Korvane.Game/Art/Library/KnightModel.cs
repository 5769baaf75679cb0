using System.Numerics;
using Korvane.Game.Art.Geometry;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Library;

/// <summary>
/// The knight: a lathed foot and a horse's head and neck modelled as a smooth distance field (neck,
/// skull, muzzle, cheek, chest, a ridged mane, two ears, eyes and nostrils; nothing finer
/// than the grid can hold, since features thinner than a cell fold the surface) and polygonised. The head
/// faces +x, so from the players' ends of the board it shows its profile; turn the black knight's model
/// 180 degrees to make the two face each other.
/// </summary>
internal static class KnightModel
{
    public const float Height = 0.93f;

    public static MeshData Build(PieceStyle style, MeshDetail detail)
    {
        var builder = new MeshBuilder();
        var footShape = PieceProfiles.Get(style, PieceKind.Knight);
        var foot = footShape.Profile.Sample(detail.ProfileDetail);
        if (footShape.Faceted) builder.Append(Lathe.RevolveFaceted(foot, PieceShape.FacetCount(detail)));
        else Lathe.Revolve(builder, foot, detail.Segments);
        float lateral = style == PieceStyle.Modern ? 1.25f : 1f;
        var head = SurfaceNets.Polygonise(p => Distance(p, lateral), new Vector3(-0.32f, 0.12f, -0.17f), new Vector3(0.46f, 0.98f, 0.17f),
            new Vector3(detail.KnightCell));
        builder.Append(footShape.Faceted ? MeshOps.Faceted(head) : head);
        return builder.ToMeshData();
    }

    /// <summary>Signed distance (approximately; negative inside) of the head and neck.</summary>
    public static float Distance(Vector3 p, float lateral = 1f)
    {
        // The head is narrower side to side than it is deep: squash z.
        var q = new Vector3(p.X, p.Y, p.Z * 1.55f / lateral);
        float neck = RoundCone(q, new Vector3(-0.05f, 0.17f, 0), new Vector3(-0.02f, 0.6f, 0), 0.18f, 0.115f);
        float chest = Sphere(q, new Vector3(0.07f, 0.34f, 0), 0.13f);
        float skull = Sphere(q, new Vector3(0.0f, 0.66f, 0), 0.12f);
        float face = RoundCone(q, new Vector3(0.02f, 0.64f, 0), new Vector3(0.3f, 0.47f, 0), 0.105f, 0.072f);
        float cheek = Sphere(q, new Vector3(0.04f, 0.57f, 0), 0.12f);
        float d = SmoothUnion(neck, chest, 0.08f);
        d = SmoothUnion(d, skull, 0.06f);
        d = SmoothUnion(d, face, 0.06f);
        d = SmoothUnion(d, cheek, 0.05f);

        // Mane: a thin ridge down the back of the neck, rippled into locks.
        var m = new Vector3(p.X, p.Y, p.Z * 2.3f);
        float mane = RoundCone(m, new Vector3(-0.1f, 0.74f, 0), new Vector3(-0.25f, 0.24f, 0), 0.06f, 0.085f);
        mane += 0.007f * MathF.Sin(p.Y * 42f);
        d = SmoothUnion(d, mane, 0.04f);

        // Ears: two short cones, leaning back, either side of the poll.
        for (int side = -1; side <= 1; side += 2)
        {
            var e = new Vector3(p.X, p.Y, p.Z - side * 0.056f);
            float ear = RoundCone(e, new Vector3(-0.02f, 0.73f, 0), new Vector3(-0.065f, 0.9f, 0), 0.055f, 0.026f);
            d = SmoothUnion(d, ear, 0.025f);
            // Eyes: a socket with a round eye in it, on each side of the face.
            float eyeZ = side * 0.078f * lateral;
            float socket = Sphere(p, new Vector3(0.075f, 0.65f, eyeZ * 1.12f), 0.036f);
            d = SmoothSubtract(d, socket, 0.012f);
            float eye = Sphere(p, new Vector3(0.075f, 0.65f, eyeZ), 0.027f);
            d = MathF.Min(d, eye);
            // Nostrils at the tip of the muzzle.
            float nostril = Sphere(p, new Vector3(0.36f, 0.49f, side * 0.03f * lateral), 0.022f);
            d = SmoothSubtract(d, nostril, 0.01f);
        }
        // Flat underside where the neck meets the foot.
        d = MathF.Max(d, 0.13f - p.Y);
        return d;
    }

    private static float Sphere(Vector3 p, Vector3 c, float r) => Vector3.Distance(p, c) - r;

    /// <summary>A capsule whose radius runs from ra at a to rb at b.</summary>
    private static float RoundCone(Vector3 p, Vector3 a, Vector3 b, float ra, float rb)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector3.Distance(p, a + ab * t) - (ra + (rb - ra) * t);
    }

    private static float SmoothUnion(float a, float b, float k)
    {
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0, 1);
        return b + (a - b) * h - k * h * (1 - h);
    }

    private static float SmoothSubtract(float d, float cut, float k)
    {
        float h = Math.Clamp(0.5f - 0.5f * (d + cut) / k, 0, 1);
        return d + (-cut - d) * h + k * h * (1 - h);
    }
}
