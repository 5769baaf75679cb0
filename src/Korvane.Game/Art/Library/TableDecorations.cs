using System.Numerics;
using Korvane.Game.Art.Geometry;
using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Library;

/// <summary>
/// The table decorations: a cup of coffee on a saucer, a pencil and a small brass clock. Each is a set of
/// parts with their own materials, modelled at its place on the table (outside the largest frame, inside
/// the round table's edge), so the scene only parents them under "TableExtras".
/// </summary>
public static class TableDecorations
{
    public sealed record Part(string Name, Func<MeshData> Mesh, MaterialLook Look);

    public static readonly Vector3 CupAt = new(5.75f, BoardLayout.TableTopY, 2.6f);
    public static readonly Vector3 PencilAt = new(-5.55f, BoardLayout.TableTopY, -0.9f);
    public static readonly Vector3 ClockAt = new(5.55f, BoardLayout.TableTopY, -2.9f);

    public static IReadOnlyList<Part> Parts { get; } = new[]
    {
        new Part("saucer", () => Place(Lathe.Revolve(new Profile(0, 0).LineTo(0.55f, 0).QuadTo(0.8f, 0.01f, 0.95f, 0.1f, 3)
            .LineTo(0.93f, 0.12f).QuadTo(0.75f, 0.05f, 0.5f, 0.06f, 3).LineTo(0, 0.06f).Sample(), Round), CupAt), new MaterialLook(Rgba.Hex("#f3efe7"), 0.6f, 60f)),
        new Part("cup", () => Place(Cup(), CupAt), new MaterialLook(Rgba.Hex("#f3efe7"), 0.6f, 60f)),
        new Part("coffee", () => Place(Primitives.Cylinder(0.47f, 0.9f, 0.93f, Round), CupAt), new MaterialLook(Rgba.Hex("#3a2416"), 0.8f, 80f)),
        new Part("pencil", () => Place(PencilBody(), PencilAt), new MaterialLook(Rgba.Hex("#d9a62e"), 0.45f, 40f)),
        new Part("pencilWood", () => Place(PencilTip(false), PencilAt), new MaterialLook(Rgba.Hex("#e2c08f"), 0.1f, 10f)),
        new Part("pencilLead", () => Place(PencilTip(true), PencilAt), new MaterialLook(Rgba.Hex("#2b2b2e"), 0.6f, 50f)),
        new Part("pencilCap", () => Place(PencilCap(), PencilAt), new MaterialLook(Rgba.Hex("#c9c3b8"), 0.7f, 60f)),
        new Part("clockCase", () => Place(ClockCase(), ClockAt), new MaterialLook(Rgba.Hex("#c9a25a"), 0.85f, 70f)),
        new Part("clockFace", () => Place(ClockFace(), ClockAt), new MaterialLook(Rgba.White, 0.3f, 30f, "TableExtras/clockDial")),
    };

    /// <summary>Segments around the round parts: they stand on the far side of the table, never closer than the
    /// board, where 24 keep their outlines smooth to well under a pixel.</summary>
    private const int Round = 24;

    private static MeshData Place(MeshData mesh, Vector3 at) => MeshOps.Transform(mesh, Matrix4x4.CreateTranslation(at));

    /// <summary>A round cup 1.0 tall, a lathed shell (outside up, rim, inside down) and a handle.</summary>
    private static MeshData Cup()
    {
        var shell = new Profile(0, 0.06f).LineTo(0.32f, 0.06f).QuadTo(0.4f, 0.07f, 0.42f, 0.12f, 2)
            .CubicTo(0.5f, 0.35f, 0.55f, 0.75f, 0.56f, 1.05f, 5).QuadTo(0.56f, 1.08f, 0.53f, 1.08f, 2)
            .CubicTo(0.52f, 0.78f, 0.48f, 0.4f, 0.34f, 0.16f, 5).LineTo(0, 0.14f);
        var body = Lathe.Revolve(shell.Sample(), Round);
        var handlePath = new List<Vector3>();
        for (int i = 0; i <= 12; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / 12;
            handlePath.Add(new Vector3(0.5f + 0.26f * MathF.Cos(a), 0.58f - 0.25f * MathF.Sin(a), 0));
        }
        var handle = Loft.Tube(handlePath, _ => 0.055f, 10);
        var turned = MeshOps.Transform(MeshBuilder.Combine(body, handle), Matrix4x4.CreateRotationY(-2.4f));
        return turned;
    }

    private const float PencilLength = 2.6f, PencilRadius = 0.075f;

    /// <summary>The hexagonal painted body lying along z, resting on two facets.</summary>
    private static MeshData PencilBody()
    {
        var rings = new List<Vector3[]>();
        foreach (float z in new[] { -PencilLength / 2, PencilLength / 2 - 0.3f })
            rings.Add(Enumerable.Range(0, 6).Select(k => new Vector3(PencilRadius * MathF.Cos(k * MathF.PI / 3), PencilRadius * 0.87f + PencilRadius * MathF.Sin(k * MathF.PI / 3), z)).ToArray());
        return Loft.Through(rings);
    }

    /// <summary>The sharpened end: a wooden cone and its graphite point.</summary>
    private static MeshData PencilTip(bool lead)
    {
        float z0 = PencilLength / 2 - 0.3f, zLead = PencilLength / 2 - 0.07f, z1 = PencilLength / 2;
        var profile = lead
            ? new Profile(0, zLead - 0.001f).LineTo(PencilRadius * 0.24f, zLead - 0.001f).LineTo(0, z1)
            : new Profile(0, z0).LineTo(PencilRadius * 0.98f, z0).LineTo(PencilRadius * 0.24f, zLead).LineTo(0, zLead);
        var cone = Lathe.Revolve(profile.Sample(), 12);
        // Lathe is about y; lay it along z at the body's centre height.
        return MeshOps.Transform(cone, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, PencilRadius * 0.87f, 0));
    }

    private static MeshData PencilCap()
    {
        float z = -PencilLength / 2;
        var profile = new Profile(0, z - 0.16f).LineTo(PencilRadius * 0.95f, z - 0.16f).QuadTo(PencilRadius, z - 0.16f, PencilRadius, z - 0.12f, 2).LineTo(PencilRadius, z + 0.02f).LineTo(0, z + 0.02f);
        var cap = Lathe.Revolve(profile.Sample(), 12);
        return MeshOps.Transform(cap, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, PencilRadius * 0.87f, 0));
    }

    /// <summary>A round travel clock standing upright, facing the board (-x), on a small foot.</summary>
    private static MeshData ClockCase()
    {
        var profile = new Profile(0, -0.17f).LineTo(0.5f, -0.17f).QuadTo(0.6f, -0.17f, 0.6f, -0.07f, 3).LineTo(0.6f, 0.1f)
            .QuadTo(0.6f, 0.15f, 0.55f, 0.15f, 2).LineTo(0.5f, 0.12f).LineTo(0, 0.12f);
        var body = Lathe.Revolve(profile.Sample(), Round);
        var stood = MeshOps.Transform(body, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.72f, 0));
        var foot = MeshOps.Transform(RoundedBox.Create(new Vector3(0.5f, 0.14f, 0.7f), 0.05f, 2), Matrix4x4.CreateTranslation(0.02f, 0.07f, 0));
        var ring = Loft.Tube(Enumerable.Range(0, 11).Select(i => new Vector3(0, 1.32f + 0.12f * MathF.Sin(i * MathF.PI / 10), 0.12f * MathF.Cos(i * MathF.PI / 10))).ToList(), _ => 0.03f, 8);
        return MeshBuilder.Combine(stood, foot, ring);
    }

    /// <summary>The dial, a disc just in front of the case's face (facing -x), its picture upright.</summary>
    private static MeshData ClockFace()
    {
        var disc = Lathe.Revolve(new Profile(0, 0).LineTo(0.49f, 0).LineTo(0.49f, 0.005f).LineTo(0, 0.005f).Sample(), Round);
        // Seen from -x the viewer's right is -z and up is the lathe's +x (after the turn below).
        var uv = disc.Positions.Select(p => new Vector2(0.5f - p.Z / 0.98f, 0.5f - p.X / 0.98f)).ToArray();
        var mapped = new MeshData(disc.Positions, disc.Normals, uv, disc.Indices);
        // Lathe axis y -> -x (the dial faces the board), centre at the clock's centre height.
        return MeshOps.Transform(mapped, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.13f, 0.72f, 0));
    }

    /// <summary>The clock dial: cream face, hour marks, hands at ten past ten.</summary>
    public static ImageData ClockDial(int size = 256)
    {
        var canvas = new Canvas(size, size);
        float c = size / 2f, r = size * 0.48f;
        canvas.Fill(VectorPath.Circle(c, c, r), Paint.Radial(new Vector2(c * 0.8f, c * 0.7f), r * 1.3f, Rgba.Hex("#fbf6ea"), Rgba.Hex("#e2d6bd")));
        canvas.Stroke(VectorPath.Circle(c, c, r * 0.97f), size / 90f, Rgba.Hex("#8a6a34"));
        var marks = new VectorPath();
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            marks.MoveTo(new Vector2(c, c) + d * r * (i % 3 == 0 ? 0.72f : 0.78f)).LineTo(new Vector2(c, c) + d * r * 0.88f);
        }
        canvas.Stroke(marks, size / 55f, Rgba.Hex("#3a322a"));
        void Hand(float turns, float length, float width)
        {
            float a = turns * 2 * MathF.PI;
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            canvas.Stroke(new VectorPath().MoveTo(new Vector2(c, c) - d * r * 0.1f).LineTo(new Vector2(c, c) + d * r * length), width, Rgba.Hex("#2a241e"));
        }
        Hand(10.17f / 12, 0.5f, size / 30f);
        Hand(10f / 60, 0.75f, size / 45f);
        canvas.Fill(VectorPath.Circle(c, c, size / 40f), Rgba.Hex("#8a6a34"));
        return canvas.ToImage();
    }
}
