using System.Numerics;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Geometry;

/// <summary>Boxes with rounded edges and corners, centred on the origin.</summary>
public static class RoundedBox
{
    /// <summary>
    /// A box of the given full size whose edges are rounded with radius r. Each face is a grid on the
    /// box surface; a grid point p becomes q + r * normalize(p - q), q being p clamped to the inner box,
    /// so neighbouring faces meet exactly. cornerSteps grid lines per half arc (45 degrees) sit on the
    /// rounding; the flat middle is one quad. Triangles: 12 * (2 * cornerSteps + 1)^2.
    /// </summary>
    public static MeshData Create(Vector3 size, float radius, int cornerSteps = 2)
    {
        var half = size / 2;
        radius = MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.999f);
        var inner = half - new Vector3(radius);
        var builder = new MeshBuilder();
        Vector3[] axes = { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (int face = 0; face < 6; face++)
        {
            int axis = face / 2;
            float sign = face % 2 == 0 ? 1 : -1;
            var normal = axes[axis] * sign;
            var u = axes[(axis + 1) % 3];
            var v = Vector3.Cross(normal, u);
            var ticksU = Ticks(Component(inner, u), radius, cornerSteps);
            var ticksV = Ticks(Component(inner, v), radius, cornerSteps);
            int line = ticksU.Length;
            int first = builder.VertexCount;
            float depth = Component(half, normal);
            for (int j = 0; j < ticksV.Length; j++)
                for (int i = 0; i < line; i++)
                {
                    var p = normal * depth + u * ticksU[i] + v * ticksV[j];
                    var q = Vector3.Clamp(p, -inner, inner);
                    var dir = Vector3.Normalize(p - q);
                    var uv = new Vector2(ticksU[i] / size.Length() + 0.5f, ticksV[j] / size.Length() + 0.5f);
                    builder.AddVertex(q + dir * radius, dir, uv);
                }
            for (int j = 0; j < ticksV.Length - 1; j++)
                for (int i = 0; i < line - 1; i++)
                {
                    int a = first + j * line + i;
                    builder.AddQuad(a, a + 1, a + line + 1, a + line);
                }
        }
        return MeshOps.WindOutward(builder.ToMeshData());
    }

    private static float Component(Vector3 v, Vector3 axis) => MathF.Abs(Vector3.Dot(v, axis));

    /// <summary>Grid coordinates along one face axis: the rounding's half arc at each end, evenly by angle.</summary>
    private static float[] Ticks(float inner, float radius, int steps)
    {
        var ticks = new float[2 * steps + 2];
        for (int j = 0; j <= steps; j++)
        {
            float offset = inner + radius * MathF.Tan(j * MathF.PI / 4 / steps);
            ticks[steps - j] = -offset;
            ticks[steps + 1 + j] = offset;
        }
        return ticks;
    }
}
