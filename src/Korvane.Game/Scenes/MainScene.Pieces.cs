using System.Numerics;
using Korvane.Game.Art;
using Korvane.Game.Art.Library;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

// The three piece template sets "PiecePrefabs1" to "PiecePrefabs3", each with twelve templates that have the
// children "innerMesh" (the model), "piecesShadow" and "2dPiece" (the flat icon of the top view), and the promotion
// particles. Templates are inactive; clones are switched on by the controller.
public static partial class MainScene
{
    /// <summary>Layer of the piece models: the only layer the board's mirror draws.</summary>
    public const int PiecesLayer = 9;

    /// <summary>Template names in the order of the piece type index used by the board code.</summary>
    public static readonly string[] PieceTemplateNames =
    {
        "PrefabRook", "PrefabKnight", "PrefabBishop", "PrefabQueen", "PrefabKing", "PrefabPawn",
        "PrefabRookBlack", "PrefabKnightBlack", "PrefabBishopBlack", "PrefabQueenBlack", "PrefabKingBlack", "PrefabPawnBlack",
    };

    /// <summary>Heights of the flat pieces above the board: icons over the squares' indicators, shadows under them.</summary>
    private const float ShadowLift = 0.002f, IconLift = 0.012f;

    /// <summary>Side of a piece's blob shadow, a little wider than its base (the art library's shadow quad).</summary>
    private const float ShadowQuadSize = 1.5f;

    private static void BuildPieceTemplates()
    {
        var shadowMaterial = new Material(ShaderKind.Unlit, "piecesShadow")
        {
            MainTexture = Resources.Load<Texture>(ArtCatalogue.ShadowPath),
            RenderMode = RenderMode.Transparent,
        };
        var iconMesh = Resources.Load<Mesh>(ArtCatalogue.SquareQuadPath);
        // The blob falls a little away from the key light, which comes from white's left.
        var shadowOffset = new Vector3(-0.08f, ShadowLift, -0.06f);

        foreach (var style in Enum.GetValues<PieceStyle>())
        {
            var root = new GameObject(ScenePaths.PiecePrefabs((int)style - 1));
            var looks = new[] { PieceMaterial(style, true), PieceMaterial(style, false) };
            for (int type = 0; type < 12; type++)
            {
                bool white = type < 6;
                var kind = (PieceKind)(type % 6);
                var template = new GameObject(PieceTemplateNames[type], root.Transform);

                var inner = new GameObject(ScenePaths.PieceParts.InnerMesh, template.Transform) { Layer = PiecesLayer };
                // The two knights face each other.
                if (kind == PieceKind.Knight && !white) inner.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
                var model = inner.AddComponent<MeshRenderer>();
                model.Mesh = PieceMesh(style, kind);
                model.SharedMaterial = looks[white ? 0 : 1];

                // The shadows of all pieces are drawn together by "PieceShadows" (below).
                var shadow = new GameObject(ScenePaths.PieceParts.Shadow, template.Transform);
                shadow.Transform.LocalPosition = shadowOffset;

                var icon = new GameObject(ScenePaths.PieceParts.Icon2d, template.Transform);
                icon.Transform.LocalPosition = new Vector3(0f, IconLift, 0f);
                var iconRenderer = icon.AddComponent<MeshRenderer>();
                iconRenderer.Mesh = iconMesh;
                iconRenderer.SharedMaterial = new Material(ShaderKind.Unlit, "icon" + (int)style + PieceTemplateNames[type])
                {
                    MainTexture = Resources.Load<Texture>(ArtCatalogue.PieceIconPath(style, kind, white)),
                    RenderMode = RenderMode.Transparent,
                };
                icon.SetActive(false);
            }
            // Switched off once built: objects made under an inactive parent would start out active themselves.
            root.SetActive(false);
        }

        // Far below the room, so that the shadows are drawn first of all see-through things (under the indicators).
        var shadows = new GameObject("PieceShadows");
        shadows.Transform.Position = new Vector3(0f, -500f, 0f);
        var batch = shadows.AddComponent<MeshRenderer>();
        batch.SharedMaterial = shadowMaterial;
        var shadowBatch = shadows.AddComponent<CS_pieceShadowBatch>();
        shadowBatch.piecesParent = GameObject.Find(ScenePaths.PiecesParent)?.Transform;
        shadowBatch.piecesOutParent = GameObject.Find(ScenePaths.PiecesOutParent)?.Transform;
        shadowBatch.quadSize = ShadowQuadSize;

        // The pieces that stand still are drawn together, one draw per material (and the same for the mirror).
        var pieceBatch = new GameObject("PieceBatch").AddComponent<CS_pieceBatch>();
        pieceBatch.piecesParent = shadowBatch.piecesParent;
        pieceBatch.piecesOutParent = shadowBatch.piecesOutParent;
        pieceBatch.layer = PiecesLayer;

        var particles = new GameObject(ScenePaths.ParticlePromotion);
        var emitter = particles.AddComponent<ParticleEmitter>();
        emitter.Texture = Resources.Load<Texture>(ArtCatalogue.SparklePath);
        emitter.Count = 48;
        emitter.StartSize = 0.16f;
        particles.SetActive(false);
    }

    /// <summary>A set's model of a kind, with its lower-detail model for the board's mirror.</summary>
    private static Mesh? PieceMesh(PieceStyle style, PieceKind kind)
    {
        var mesh = Resources.Load<Mesh>(ArtCatalogue.PieceMeshPath(style, kind, false));
        if (mesh is not null) mesh.LowDetail ??= Resources.Load<Mesh>(ArtCatalogue.PieceMeshPath(style, kind, true));
        return mesh;
    }

    private static Material PieceMaterial(PieceStyle style, bool white) =>
        ArtResources.Material(PieceLibrary.Look(style, white), "pieces" + (int)style + (white ? "w" : "b"));
}
