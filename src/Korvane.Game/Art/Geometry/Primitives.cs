using System.Numerics;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Geometry;

/// <summary>Small stock shapes.</summary>
public static class Primitives
{
    /// <summary>
    /// A flat rectangle in the x-z plane at y = 0 facing up (+y), centred on the origin. Texture u runs
    /// along +x and v along -z, so a picture drawn as seen from above lies the right way up when the
    /// viewer looks toward +z.
    /// </summary>
    public static MeshData QuadUp(float width, float depth)
    {
        float hx = width / 2, hz = depth / 2;
        var builder = new MeshBuilder();
        int a = builder.AddVertex(new Vector3(-hx, 0, -hz), Vector3.UnitY, new Vector2(0, 1));
        int b = builder.AddVertex(new Vector3(hx, 0, -hz), Vector3.UnitY, new Vector2(1, 1));
        int c = builder.AddVertex(new Vector3(hx, 0, hz), Vector3.UnitY, new Vector2(1, 0));
        int d = builder.AddVertex(new Vector3(-hx, 0, hz), Vector3.UnitY, new Vector2(0, 0));
        // Cross(d - a, c - a) is +y for this order.
        builder.AddQuad(a, d, c, b);
        return builder.ToMeshData();
    }

    /// <summary>A capped cylinder about the y axis from y0 to y1.</summary>
    public static MeshData Cylinder(float radius, float y0, float y1, int segments)
        => Lathe.Revolve(new[] { new Vector2(0, y0), new Vector2(radius, y0), new Vector2(radius, y1), new Vector2(0, y1) }, segments);

    /// <summary>A UV sphere.</summary>
    public static MeshData Sphere(float radius, int segments, int rings)
    {
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / rings;
            profile[i] = new Vector2(i == 0 || i == rings ? 0 : radius * MathF.Cos(a), radius * MathF.Sin(a));
        }
        return Lathe.Revolve(profile, segments);
    }
}
