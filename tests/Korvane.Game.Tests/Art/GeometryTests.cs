/*
 * Builds meshes with each of the geometry generators and checks their topology, normals, sizes and
 * triangle counts. Shapes feeds names to Make, and the resulting solids go through
 * MeshAssert.ClosedAndOutward, which holds the rules common to closed meshes. The remaining tests
 * check what those rules can't show, such as the effect of the level of detail, creases in the
 * normals, or the exact area of a triangulation.
 */
using System.Numerics;
using Korvane.Game.Art.Geometry;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Tests.Art;

public class GeometryTests
{
    /// <summary>
    /// Each name needs its own arm in Make, except the sphere, which is the default arm: a name
    /// that Make does not know would test the sphere again.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "lathe", "extrude", "loft", "tube", "roundedBox", "frame", "surfaceNets", "sphere" };

    /// <summary>
    /// Makes a small mesh for each name, with inputs that strain the generator: the lathe's profile
    /// begins and ends on the axis so that the surface can close, the last ring of the loft swaps
    /// its two axes, and the surface nets join two overlapping spheres, whose centres are 0.6 apart
    /// with radii of 0.4 and 0.3.
    /// </summary>
    private static MeshData Make(string shape) => shape switch
    {
        "lathe" => Lathe.Revolve(new Profile(0, 0).LineTo(0.4f, 0).LineTo(0.4f, 0.1f).CubicTo(0.1f, 0.2f, 0.1f, 0.6f, 0.2f, 0.8f).ArcAround(0, 0.8f, 90).Sample(), 16),
        // An L shape: concave, so the caps need real triangulation.
        "extrude" => Extrude.Prism(new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) }, -0.5f, 0.5f),
        "loft" => Loft.Through(new[] { Loft.Circle(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, 1, 6), Loft.Circle(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 0.5f, 6), Loft.Circle(2 * Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, 0.7f, 6) }),
        "tube" => Loft.Tube(Enumerable.Range(0, 9).Select(i => new Vector3(MathF.Cos(i * 0.3f), MathF.Sin(i * 0.3f), 0)).ToList(), t => 0.1f + 0.05f * t, 8),
        "roundedBox" => RoundedBox.Create(new Vector3(2, 1, 3), 0.2f, 2),
        "frame" => FrameSweep.Square(new[] { new Vector2(0, 0), new Vector2(0.6f, 0), new Vector2(0.6f, 0.2f), new Vector2(0.3f, 0.3f), new Vector2(0, 0.3f) }, 4),
        "surfaceNets" => SurfaceNets.Polygonise(p => MathF.Min(Vector3.Distance(p, new Vector3(-0.3f, 0, 0)) - 0.4f, Vector3.Distance(p, new Vector3(0.3f, 0, 0)) - 0.3f),
            new Vector3(-1), new Vector3(1), 0.1f),
        _ => Primitives.Sphere(1, 12, 8),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_solid_is_closed_wound_outward_with_unit_normals(string shape)
        => MeshAssert.ClosedAndOutward(Make(shape), shape);

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.03f)]
    public void Surface_nets_stay_closed_where_two_blobs_meet_across_a_grid_face(float overlap)
    {
        // Grid corners (0, 0, 0) and (0.1, 0.1, 0) lie just inside two spheres that do not touch, the other two
        // corners of that face outside: the face's signs alternate around it.
        const float r = 0.3f;
        // Puts each centre r - overlap from its grid corner, so the corner is inside by the
        // overlap. The gap between the spheres is 0.141 - 2 * overlap: about 0.12 and 0.08 for the
        // two cases.
        var offset = Vector3.Normalize(new Vector3(1, 1, 0)) * (r - overlap);
        float Sdf(Vector3 p) => MathF.Min(Vector3.Distance(p, -offset) - r, Vector3.Distance(p, new Vector3(0.1f, 0.1f, 0) + offset) - r);
        // Starting at -0.7 with steps of 0.1 puts grid corners on 0 and 0.1, which the alternating
        // face depends on.
        MeshAssert.ClosedAndOutward(SurfaceNets.Polygonise(Sdf, new Vector3(-0.7f), new Vector3(0.8f), 0.1f), $"overlap {overlap}");
    }

    [Fact]
    public void Lathe_level_of_detail_sets_the_segments_and_the_profile_steps()
    {
        var profile = new Profile(0, 0).LineTo(0.3f, 0).CubicTo(0.3f, 0.5f, 0.1f, 0.5f, 0.1f, 1f, 8).LineTo(0, 1);
        var full = Lathe.Revolve(profile.Sample(1f), 16);
        var low = Lathe.Revolve(profile.Sample(0.5f), 8);
        // 11 profile points: two pole fans of 16 + 8 bands of 16 quads.
        Assert.Equal(2 * 16 + 8 * 16 * 2, full.TriangleCount);
        // Half the detail turns the curve's 8 steps into 4, so 7 points leave two fans and 4
        // bands: 80 triangles against 288.
        Assert.Equal(2 * 8 + 4 * 8 * 2, low.TriangleCount);
    }

    [Fact]
    public void Lathe_normals_are_smooth_on_curves_and_split_at_creases()
    {
        // A cylinder: the rim is a 90 degree crease, so side normals are horizontal and cap normals vertical.
        var mesh = Primitives.Cylinder(1, 0, 1, 12);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            bool onCap = MathF.Abs(n.Y) > 0.99f;
            // Normals averaged across the rim would lean by about 45 degrees, with Y near 0.7, and
            // fail here.
            Assert.True(onCap || MathF.Abs(n.Y) < 1e-4f, $"normal {n} at {p} is neither side nor cap");
        }
        // A sphere: every normal is the direction from the centre.
        var sphere = Primitives.Sphere(2, 16, 12);
        for (int i = 0; i < sphere.VertexCount; i++)
            Assert.True(Vector3.Dot(sphere.Normals[i], Vector3.Normalize(sphere.Positions[i])) > 0.99f);
    }

    [Fact]
    public void Rounded_box_keeps_its_size_and_rounds_its_corners()
    {
        var box = RoundedBox.Create(new Vector3(2, 1, 3), 0.25f, 3);
        var (min, max) = MeshOps.Bounds(box);
        Assert.Equal(new Vector3(-1, -0.5f, -1.5f), min, new Vec3Comparer(1e-4f));
        Assert.Equal(new Vector3(1, 0.5f, 1.5f), max, new Vec3Comparer(1e-4f));
        // The corner of the box is cut: no vertex sits near the sharp corner point.
        Assert.DoesNotContain(box.Positions, p => Vector3.Distance(p, max) < 0.1f);
        // The count fits six faces of 7 by 7 quads, two triangles each, where 7 = 2 * 3 + 1: three
        // steps of rounding at either side and the flat middle.
        Assert.Equal(12 * 7 * 7, box.TriangleCount);
    }

    [Fact]
    public void Ear_clipping_covers_a_concave_polygon_exactly()
    {
        // Ten corners, 36 degrees apart, alternate between radius 1 and 0.4, so every second one
        // is concave.
        var star = Enumerable.Range(0, 10).Select(i => (i % 2 == 0 ? 1f : 0.4f) * new Vector2(MathF.Cos(i * MathF.PI / 5), MathF.Sin(i * MathF.PI / 5))).ToArray();
        var tris = Polygon2D.Triangulate(star);
        // A simple polygon with n corners splits into n - 2 triangles, here 8, with three indices
        // each.
        Assert.Equal(3 * 8, tris.Count);
        float area = 0;
        for (int i = 0; i < tris.Count; i += 3)
        {
            float a = Polygon2D.SignedArea(new[] { star[tris[i]], star[tris[i + 1]], star[tris[i + 2]] });
            Assert.True(a > 0, "every triangle keeps the polygon's orientation");
            area += a;
        }
        // Positive triangles that overlapped or left the star would add too much area, and a gap
        // too little; the star's own area is about 1.176.
        Assert.Equal(Polygon2D.SignedArea(star), area, 4);
    }

    [Fact]
    public void Up_quad_faces_up_by_the_winding_rule()
    {
        var quad = Primitives.QuadUp(1, 1);
        var p = quad.Positions;
        for (int t = 0; t < quad.Indices.Length; t += 3)
        {
            // The cross product follows the order of the indices, so this tests the winding itself
            // and not the stored normals.
            var face = Vector3.Cross(p[quad.Indices[t + 1]] - p[quad.Indices[t]], p[quad.Indices[t + 2]] - p[quad.Indices[t]]);
            Assert.True(face.Y > 0);
        }
    }

    private sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance can hold for vectors with different components, so one
        /// constant hash keeps equal vectors from having different hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
