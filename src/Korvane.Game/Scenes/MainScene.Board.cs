using System.Numerics;
using Korvane.Game.Art;
using Korvane.Game.Art.Geometry;
using Korvane.Game.Art.Library;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

// The four board borders, the squares with their reflection and coordinates, the 64 square markers, the piece parents
// and the 32 places of captured pieces.
public static partial class MainScene
{
    /// <summary>Top height of each border (the height pieces stand at), by border index.</summary>
    public static readonly float[] BorderHeights = BoardLayout.BorderHeights;

    /// <summary>How strongly the squares mirror the pieces.</summary>
    public const float BoardReflectivity = 0.26f;

    private static void BuildBoard()
    {
        for (int i = 0; i < 4; i++)
        {
            var border = new GameObject(ScenePaths.BoardBorder(i));
            Generated("Frame", border.Transform, ArtCatalogue.BorderPath(i));
        }

        float h = BorderHeights[3];
        var checkersParent = new GameObject(ScenePaths.CheckersParent);
        checkersParent.Transform.Position = new Vector3(0f, h - BoardLayout.SquaresBelowBoard, 0f);
        var checkers = new GameObject("checkers", checkersParent.Transform);
        var squares = checkers.AddComponent<MeshRenderer>();
        squares.Mesh = Resources.Load<Mesh>(ArtCatalogue.SquaresQuadPath);
        var squaresMaterial = new Material(ShaderKind.Reflective, "checkers")
        {
            MainTexture = Resources.Load<Texture>(ArtCatalogue.CheckersPath(2)),
            Specular = new Color(0.22f, 0.21f, 0.2f),
            Shininess = 40f,
        };
        squaresMaterial.SetFloat("_Reflectivity", BoardReflectivity);
        squares.SharedMaterial = squaresMaterial;
        var mirror = checkers.AddComponent<CS_DiffuseReflection>();
        // Only the pieces stand above the board: drawing nothing else into the mirror keeps its pass cheap.
        mirror.m_ReflectLayers = 1 << PiecesLayer;
        mirror.m_TextureSize = 512;
        // While the camera moves, a quarter of the mirror's pixels: the moving reflection looks the same.
        mirror.m_MovingTextureSize = 256;
        // The mirror plane a hair above the squares: a larger offset would lift the images off the pieces' feet.
        mirror.m_ClipPlaneOffset = 0.002f;

        // The coordinates lie a hair above the frame's top, lit like the wood they are printed on.
        var numbers = new GameObject("CanvasBoardNumbers", checkersParent.Transform);
        numbers.Transform.LocalPosition = new Vector3(0f, 2f * BoardLayout.SquaresBelowBoard, 0f);
        var numbering = numbers.AddComponent<MeshRenderer>();
        var coordinates = numbers.AddComponent<CS_boardCoordinates>();
        coordinates.uprightForWhite = new Mesh(NumberingBand(turned: false), "numbering");
        coordinates.uprightForBlack = new Mesh(NumberingBand(turned: true), "numberingForBlack");
        numbering.Mesh = coordinates.uprightForWhite;
        numbering.SharedMaterial = new Material(ShaderKind.Lit, "textColorBoard")
        {
            MainTexture = Resources.Load<Texture>(ArtCatalogue.NumberingPath),
            Color = ArtResources.ToColor(BoardBorders.NumberingColour(3)),
            Specular = new Color(0.1f, 0.1f, 0.1f),
            Shininess = 20f,
            RenderMode = RenderMode.Transparent,
        };

        var places = new GameObject(ScenePaths.BoardPlaces);
        places.Transform.Position = new Vector3(0f, h, 0f);
        for (int r = 0; r < 8; r++)
            for (int f = 0; f < 8; f++)
            {
                var place = new GameObject(ScenePaths.Prefix.Place + (char)('a' + f) + (char)('1' + r), places.Transform);
                place.Layer = PlacesLayer;
                place.Transform.LocalPosition = SquareCentre(f, r);
                var box = place.AddComponent<BoxCollider>();
                box.Size = new Vector3(SquareSize, 0.1f, SquareSize);
            }

        new GameObject(ScenePaths.PiecesParent);
        new GameObject(ScenePaths.PiecesOutParent);

        // Captured white pieces stand in two rows on the table beside file a, black ones beside file h.
        OutPlaces(ScenePaths.MoveOutPlacesWhite, +1f);
        OutPlaces(ScenePaths.MoveOutPlacesBlack, -1f);
    }

    /// <summary>
    /// The coordinate overlay's picture on one small quad around each letter and digit, beside the squares on the
    /// frames' bands (a see-through surface is shaded pixel by pixel, whether anything shows there or not). Texture
    /// coordinates are those of the art library's full overlay quad, which reads upright from white's side; its
    /// letters and digits stand on lines <see cref="BoardLayout.CoordinateInset"/> outside the squares, one per
    /// file and rank, the same on opposite sides. <paramref name="turned"/> turns each letter and digit half a round
    /// about its own middle (the picture's part is read the other way round), for a player on black's side.
    /// </summary>
    private static MeshData NumberingBand(bool turned)
    {
        const float outer = BoardLayout.NumberingHalfSize;
        const float line = BoardLayout.HalfBoard + BoardLayout.CoordinateInset;
        // Half the quad across the line and along it: the glyph's height and width with their stroke, and a margin.
        const float across = BoardLayout.CoordinateHeight * 0.5f + 0.04f, along = 0.16f;
        var builder = new MeshBuilder();
        for (int i = 0; i < 8; i++)
        {
            float at = i - 3.5f;
            for (int side = -1; side <= 1; side += 2)
            {
                FlatRect(builder, at - along, side * line - across, at + along, side * line + across, outer, turned);
                FlatRect(builder, side * line - across, at - along, side * line + across, at + along, outer, turned);
            }
        }
        return builder.ToMeshData();
    }

    /// <summary>
    /// A rectangle facing up in the x-z plane, textured as a part of a square picture that spans -half..half each
    /// way (u from +x toward -x, v from -z toward +z, as the art library's overlays).
    /// </summary>
    internal static void FlatRect(MeshBuilder builder, float x0, float z0, float x1, float z1, float half, bool turned = false)
    {
        // Turned, each corner shows the picture of the opposite corner: the part turns about the rectangle's middle.
        int V(float x, float z)
        {
            float px = turned ? x0 + x1 - x : x, pz = turned ? z0 + z1 - z : z;
            return builder.AddVertex(new Vector3(x, 0f, z), Vector3.UnitY, new Vector2((half - px) / (2 * half), (half + pz) / (2 * half)));
        }
        int a = V(x0, z0), d = V(x0, z1), c = V(x1, z1), b = V(x1, z0);
        builder.AddQuad(a, d, c, b);
    }

    /// <summary>Distance of the first row of captured pieces from the board's middle, clear of the widest frame.</summary>
    private const float OutRowDistance = BoardLayout.HalfBoard + 0.62f + 0.5f;

    private static void OutPlaces(string name, float side)
    {
        var parent = new GameObject(name);
        for (int i = 0; i < 16; i++)
        {
            var place = new GameObject(i.ToString(), parent.Transform);
            float x = side * (OutRowDistance + (i / 8) * 0.82f);
            // The first captured piece stands at its owner's end (white's at +z), the rows fill toward the other.
            float z = side * (3.5f - (i % 8)) * 0.84f * SquareSize;
            place.Transform.Position = new Vector3(x, TableTop, z);
        }
    }
}
