using System.Numerics;
using Korvane.Game.Art.Geometry;
using Korvane.Game.Art.Vector;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art.Library;

/// <summary>
/// The two tables, centred under the board with their tops at <see cref="BoardLayout.TableTopY"/>:
/// 1, a round dark walnut table (radius 7.2) on a turned pedestal; 2, a square light oak table
/// (15 x 15) on four straight legs. Both reach down to y = -6.
/// </summary>
public static class Tables
{
    public const float RoundRadius = 7.2f;
    public const float SquareHalfSize = 7.5f;
    public const float FloorY = -6f;

    public static MeshData Mesh(int table, MeshDetail? detail = null)
    {
        int segments = Math.Max(24, (detail ?? MeshDetail.Full).Segments * 4);
        float top = BoardLayout.TableTopY;
        var builder = new MeshBuilder();
        if (table == 1)
        {
            // Top with a softly rounded rim; the rim highlight comes from its curvature.
            var topProfile = new Profile(0, top - 0.26f).LineTo(RoundRadius - 0.2f, top - 0.26f)
                .QuadTo(RoundRadius, top - 0.26f, RoundRadius, top - 0.1f, 4)
                .QuadTo(RoundRadius, top, RoundRadius - 0.12f, top, 3).LineTo(0, top);
            Lathe.Revolve(builder, topProfile.Sample(), segments);
            var pedestal = new Profile(0, FloorY + 0.35f).LineTo(1.0f, FloorY + 0.35f).QuadTo(1.05f, FloorY + 0.6f, 0.7f, FloorY + 0.8f, 3)
                .CubicTo(0.35f, FloorY + 1.4f, 0.4f, -2.5f, 0.5f, -1.2f, 6).QuadTo(0.62f, -0.6f, 0.9f, top - 0.26f, 3).LineTo(0, top - 0.26f);
            Lathe.Revolve(builder, pedestal.Sample(), Math.Max(16, segments / 2));
            for (int i = 0; i < 4; i++)
            {
                float a = MathF.PI / 4 + i * MathF.PI / 2;
                var foot = RoundedBox.Create(new Vector3(3.2f, 0.35f, 0.55f), 0.12f, 2);
                builder.Append(foot, Matrix4x4.CreateTranslation(1.85f, FloorY + 0.175f, 0) * Matrix4x4.CreateRotationY(a));
            }
        }
        else
        {
            builder.Append(RoundedBox.Create(new Vector3(2 * SquareHalfSize, 0.32f, 2 * SquareHalfSize), 0.07f, 2), Matrix4x4.CreateTranslation(0, top - 0.16f, 0));
            float legInset = SquareHalfSize - 0.6f;
            for (int i = 0; i < 4; i++)
            {
                float x = (i % 2 == 0 ? -1 : 1) * legInset, z = (i < 2 ? -1 : 1) * legInset;
                builder.Append(RoundedBox.Create(new Vector3(0.55f, top - 0.32f - FloorY, 0.55f), 0.05f, 1), Matrix4x4.CreateTranslation(x, (top - 0.32f + FloorY) / 2, z));
            }
            // Aprons between the legs, under the top.
            for (int i = 0; i < 4; i++)
            {
                var apron = RoundedBox.Create(new Vector3(2 * legInset - 0.3f, 0.7f, 0.14f), 0.03f, 1); // ends inside the legs
                builder.Append(apron, Matrix4x4.CreateTranslation(0, top - 0.32f - 0.35f, legInset - 0.1f) * Matrix4x4.CreateRotationY(i * MathF.PI / 2));
            }
        }
        return MeshOps.BoxMapTexCoords(builder.ToMeshData(), WoodLibrary.UnitsPerTile);
    }

    public static string Wood(int table) => table == 1 ? "walnut" : "oak";

    public static MaterialLook Look(int table) => table == 1
        ? new MaterialLook(Rgba.White, 0.45f, 40f, "Textures/walnut")
        : new MaterialLook(Rgba.White, 0.25f, 24f, "Textures/oak");
}
