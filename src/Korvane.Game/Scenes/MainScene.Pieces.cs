using System.Numerics;
using Korvane.Game.Art.Geometry;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

// The three piece template sets "PiecePrefabs1" to "PiecePrefabs3", each with twelve templates that have the
// children "innerMesh" (the model), "piecesShadow" and "2dPiece" (the flat icon of the top view), and the promotion
// particles. Templates are inactive; clones are switched on by the controller.
public static partial class MainScene
{
    /// <summary>Template names in the order of the piece type index used by the board code.</summary>
    public static readonly string[] PieceTemplateNames =
    {
        "PrefabRook", "PrefabKnight", "PrefabBishop", "PrefabQueen", "PrefabKing", "PrefabPawn",
        "PrefabRookBlack", "PrefabKnightBlack", "PrefabBishopBlack", "PrefabQueenBlack", "PrefabKingBlack", "PrefabPawnBlack",
    };

    private static readonly float[] PieceHeights = { 0.75f, 0.85f, 0.95f, 1.10f, 1.25f, 0.62f };

    private static readonly (Color light, Color dark)[] SetColors =
    {
        (new Color(0.93f, 0.88f, 0.78f), new Color(0.12f, 0.10f, 0.09f)),
        (new Color(0.90f, 0.90f, 0.88f), new Color(0.22f, 0.22f, 0.24f)),
        (new Color(0.86f, 0.90f, 0.94f, 0.9f), new Color(0.20f, 0.20f, 0.24f, 0.9f)),
    };

    private static void BuildPieceTemplates()
    {
        var shadowMesh = new Mesh(Primitives.QuadUp(0.8f, 0.8f), "pieceShadow");
        var shadowMaterial = new Material(ShaderKind.Unlit, "pieceShadow") { Color = new Color(0f, 0f, 0f, 0.35f), RenderMode = RenderMode.Transparent };
        var iconMesh = new Mesh(FlatIcon(0.86f), "pieceIcon");
        var models = new Mesh[6];
        for (int t = 0; t < 6; t++) models[t] = new Mesh(Primitives.Cylinder(0.3f, 0f, PieceHeights[t], 24), PieceTemplateNames[t]);

        for (int set = 0; set < 3; set++)
        {
            var root = new GameObject("PiecePrefabs" + (set + 1));
            root.SetActive(false);
            var light = new Material(ShaderKind.Lit, "pieces" + set + "w") { Color = SetColors[set].light, Specular = new Color(0.4f, 0.4f, 0.4f), Shininess = 24f };
            var dark = new Material(ShaderKind.Lit, "pieces" + set + "b") { Color = SetColors[set].dark, Specular = new Color(0.4f, 0.4f, 0.4f), Shininess = 24f };
            var iconLight = new Material(ShaderKind.Unlit, "icons" + set + "w") { Color = SetColors[set].light };
            var iconDark = new Material(ShaderKind.Unlit, "icons" + set + "b") { Color = SetColors[set].dark };
            for (int type = 0; type < 12; type++)
            {
                bool black = type >= 6;
                var template = new GameObject(PieceTemplateNames[type], root.Transform);
                var inner = new GameObject("innerMesh", template.Transform);
                var model = inner.AddComponent<MeshRenderer>();
                model.Mesh = models[type % 6];
                model.SharedMaterial = black ? dark : light;
                var shadow = new GameObject("piecesShadow", template.Transform);
                shadow.Transform.LocalPosition = new Vector3(0f, 0.003f, 0f);
                var shadowRenderer = shadow.AddComponent<MeshRenderer>();
                shadowRenderer.Mesh = shadowMesh;
                shadowRenderer.SharedMaterial = shadowMaterial;
                var icon = new GameObject("2dPiece", template.Transform);
                icon.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
                var iconRenderer = icon.AddComponent<MeshRenderer>();
                iconRenderer.Mesh = iconMesh;
                iconRenderer.SharedMaterial = black ? iconDark : iconLight;
                icon.SetActive(false);
            }
        }

        var particles = new GameObject("ParticlePromotion");
        particles.AddComponent<ParticleEmitter>();
        particles.SetActive(false);
    }

    /// <summary>
    /// A flat square facing up whose picture reads upright for a camera looking toward −z (white at the bottom) when
    /// the icon has no rotation; the controller turns it by 180 degrees for the other side.
    /// </summary>
    private static MeshData FlatIcon(float size)
    {
        var quad = Primitives.QuadUp(size, size);
        var positions = new Vector3[quad.VertexCount];
        for (int i = 0; i < positions.Length; i++) positions[i] = new Vector3(-quad.Positions[i].X, quad.Positions[i].Y, -quad.Positions[i].Z);
        return new MeshData(positions, quad.Normals, quad.TexCoords, quad.Indices);
    }
}
