using System.Numerics;
using Korvane.Game.Art.Geometry;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

// The four board borders, the squares with their coordinates, the 64 square markers, the piece parents and the
// 32 places of captured pieces.
public static partial class MainScene
{
    /// <summary>Top height of each border (the height pieces stand at), by border index.</summary>
    public static readonly float[] BorderHeights = { 0.572f, 0.251f, 0.502f, 0.502f };

    private static readonly Color[] BorderColors =
    {
        new(0.36f, 0.16f, 0.10f), new(0.22f, 0.15f, 0.10f), new(0.80f, 0.66f, 0.46f), new(0.28f, 0.19f, 0.13f),
    };

    private static void BuildBoard()
    {
        for (int i = 0; i < 4; i++)
        {
            var border = new GameObject("boardBorder" + (i + 1) + "parent");
            float h = BorderHeights[i];
            float width = 8f * SquareSize + (i == 1 ? 0.5f : 1.1f);
            Solid("Frame", border.Transform, RoundedBox.Create(new Vector3(width, h, width), 0.06f), BorderColors[i], new Vector3(0f, TableTop + h / 2f - 0.002f, 0f));
        }

        var checkersParent = new GameObject("checkersParent");
        checkersParent.Transform.Position = new Vector3(0f, BorderHeights[3] - 0.001f, 0f);
        var checkers = new GameObject("checkers", checkersParent.Transform);
        var squares = checkers.AddComponent<MeshRenderer>();
        squares.Mesh = new Mesh(Primitives.QuadUp(8f * SquareSize, 8f * SquareSize), "checkers");
        squares.SharedMaterial = new Material(ShaderKind.Lit, "checkers");

        var numbers = new GameObject("CanvasBoardNumbers", checkersParent.Transform);
        var numbersMaterial = new Material(ShaderKind.Unlit, "textColorBoard") { Color = new Color(0.4549f, 0.3725f, 0.3098f) };
        float edge = 4f * SquareSize + 0.27f;
        for (int f = 0; f < 8; f++)
            BoardLabel(numbers.Transform, ((char)('a' + f)).ToString(), SquareCentre(f, 0) with { Z = edge }, numbersMaterial);
        for (int r = 0; r < 8; r++)
            BoardLabel(numbers.Transform, ((char)('1' + r)).ToString(), SquareCentre(0, r) with { X = edge }, numbersMaterial);

        var places = new GameObject("BoardPlaces");
        places.Transform.Position = new Vector3(0f, BorderHeights[3], 0f);
        for (int r = 0; r < 8; r++)
            for (int f = 0; f < 8; f++)
            {
                var place = new GameObject("Place_" + (char)('a' + f) + (char)('1' + r), places.Transform);
                place.Layer = PlacesLayer;
                place.Transform.LocalPosition = SquareCentre(f, r);
                var box = place.AddComponent<BoxCollider>();
                box.Size = new Vector3(SquareSize, 0.1f, SquareSize);
            }

        new GameObject("PiecesParent");
        new GameObject("PiecesOutParent");

        // Captured white pieces stand in two rows beside file a, black ones beside file h.
        OutPlaces("moveOutPlacesWhite", +1f);
        OutPlaces("moveOutPlacesBlack", -1f);
    }

    private static void OutPlaces(string name, float side)
    {
        var parent = new GameObject(name);
        for (int i = 0; i < 16; i++)
        {
            var place = new GameObject(i.ToString(), parent.Transform);
            float x = side * (4f * SquareSize + 1.05f + (i / 8) * 0.8f);
            float z = side * (3.5f - (i % 8)) * 0.85f * SquareSize;
            place.Transform.Position = new Vector3(x, TableTop, z);
        }
    }

    private static void BoardLabel(Transform parent, string value, Vector3 position, Material material)
    {
        var label = new GameObject(value, parent);
        label.Transform.LocalPosition = position with { Y = 0.002f };
        label.Transform.LocalEulerAngles = new Vector3(90f, 180f, 0f);
        var text = label.AddComponent<WorldText>();
        text.Text = value;
        text.Size = 0.28f;
        text.SharedMaterial = material;
    }
}
