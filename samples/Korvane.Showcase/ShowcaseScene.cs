/*
 * Builds a lit chess position in code, with generated textures, meshes and sounds from
 * ShowcaseArt. Register hands Build to the scene manager under the scene's name. Build then
 * creates camera, light, table, board, pieces and music in turn, with the private Renderer helper
 * making each visible mesh object and SquareCenter turning square names into positions. The
 * controller comes last, because it takes references to the camera pivot and the light, and the
 * panel is built around it.
 */
using System.Numerics;
using Korvane.Runtime;
using Korvane.Runtime.Audio;
using Korvane.Runtime.Rendering;

namespace Korvane.Showcase;

/// <summary>
/// The runtime's own sample scene: a board with a reflection, lathed pieces under the light and a panel whose button,
/// toggle, slider and text field work (bound to the controller's operations by name).
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";
    /// <summary>
    /// Shared by the table, frame, board and piece shadows; the piece meshes are not put on it, so
    /// code that filters by layer can tell the two groups apart.
    /// </summary>
    private const int BoardLayer = 4;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.30f, 0.26f, 0.24f);

        // The pivot stays at the origin, the board's centre, and the camera hangs 14 units from
        // it. Turning the pivot alone therefore orbits the board at a constant distance, which is
        // why the controller is given the pivot and not the camera.
        var pivot = new GameObject("cameraPivot");
        pivot.Transform.LocalEulerAngles = new Vector3(38, 0, 0);
        var camObj = new GameObject("Camera", pivot.Transform);
        camObj.Transform.LocalPosition = new Vector3(0, 0, -14f);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 38f;
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 200f;
        cam.BackgroundColor = new Color(0.07f, 0.055f, 0.05f);

        var lightObj = new GameObject("light");
        lightObj.Transform.EulerAngles = new Vector3(52, 35, 0);
        var light = lightObj.AddComponent<Light>();
        light.Color = new Color(1f, 0.93f, 0.82f);
        light.Intensity = 1.05f;

        var walnut = new Texture(ShowcaseArt.Walnut(), "walnut") { Filter = TextureFilter.MipmappedBilinear, Wrap = TextureWrap.Repeat };
        var table = Renderer("table", null, new Mesh(ShowcaseArt.Quad(60, 60), "table"),
            new Material(ShaderKind.Lit) { MainTexture = walnut, TextureScale = new Vector2(6, 6), Color = new Color(0.55f, 0.5f, 0.48f), Specular = new Color(0.05f, 0.05f, 0.05f), RenderQueue = 1 });
        table.Transform.Position = new Vector3(0, -0.5f, 0);
        table.Layer = BoardLayer;
        var frame = Renderer("boardFrame", null, new Mesh(ShowcaseArt.Frame(), "frame"),
            new Material(ShaderKind.Lit) { MainTexture = walnut, Specular = new Color(0.2f, 0.18f, 0.15f), Shininess = 24 });
        frame.Transform.Position = new Vector3(0, -0.25f, 0);
        frame.Layer = BoardLayer;

        var squares = new Texture(ShowcaseArt.Squares(), "checkers") { Filter = TextureFilter.MipmappedBilinear };
        var boardMat = new Material(ShaderKind.Reflective, "checkers") { MainTexture = squares, Specular = new Color(0.25f, 0.22f, 0.2f), Shininess = 40 };
        boardMat.SetFloat("_Reflectivity", 0.28f);
        // Eight units for eight squares makes each square one unit wide, the spacing SquareCenter
        // counts in. Changing the size here alone would leave the pieces off their squares.
        var board = Renderer("checkers", null, new Mesh(ShowcaseArt.Quad(8, 8), "board"), boardMat);
        // The flat layers are kept at slightly different heights, board at 0.001 and shadows at
        // 0.004, because surfaces in the same plane would flicker against each other.
        board.Transform.Position = new Vector3(0, 0.001f, 0);
        board.Layer = BoardLayer;
        board.AddComponent<MirrorSurface>();

        var shadowMat = new Material(ShaderKind.Unlit) { MainTexture = new Texture(ShowcaseArt.Shadow(), "shadow"), RenderMode = RenderMode.Transparent };
        var shadowMesh = new Mesh(ShowcaseArt.Quad(0.95f, 0.95f), "shadow");
        var ivory = new Material(ShaderKind.Lit, "ivory") { Color = new Color(0.93f, 0.88f, 0.78f), Specular = new Color(0.45f, 0.42f, 0.38f), Shininess = 48 };
        var ebony = new Material(ShaderKind.Lit, "ebony") { Color = new Color(0.12f, 0.1f, 0.09f), Specular = new Color(0.5f, 0.48f, 0.45f), Shininess = 64 };
        // Each kind used in the position list below needs an entry here, with the same letter
        // case, or the lookup throws. One mesh per kind serves both colours; only the material
        // differs.
        var meshes = new Dictionary<char, Mesh>
        {
            ['p'] = ShowcaseArt.Piece(ShowcaseArt.Pawn(), "pawn"),
            ['R'] = ShowcaseArt.Piece(ShowcaseArt.Rook(), "rook"),
            ['B'] = ShowcaseArt.Piece(ShowcaseArt.Bishop(), "bishop"),
            ['Q'] = ShowcaseArt.Piece(ShowcaseArt.Queen(), "queen"),
            ['K'] = ShowcaseArt.Piece(ShowcaseArt.King(), "king"),
        };
        var pieces = new GameObject("PiecesParent");
        foreach (var (square, kind, white) in new[]
        {
            ("e1", 'K', true), ("d1", 'Q', true), ("a1", 'R', true), ("c4", 'B', true), ("e4", 'p', true), ("d4", 'p', true), ("f2", 'p', true),
            ("e8", 'K', false), ("d8", 'Q', false), ("h8", 'R', false), ("e5", 'p', false), ("c6", 'p', false), ("g7", 'p', false),
        })
        {
            var piece = new GameObject("Piece_" + square, pieces.Transform);
            piece.Transform.Position = SquareCenter(square);
            var inner = Renderer("innerMesh", piece.Transform, meshes[kind], white ? ivory : ebony);
            // The scale sits on the inner object, not on the piece, so it leaves the sibling
            // shadow's size and height untouched.
            inner.Transform.LocalScale = new Vector3(1.05f);
            var shadow = Renderer("piecesShadow", piece.Transform, shadowMesh, shadowMat);
            shadow.Transform.LocalPosition = new Vector3(0, 0.004f, 0);
            shadow.Layer = BoardLayer;
        }

        var music = new GameObject("music").AddComponent<AudioSource>();
        music.Clip = new AudioClip(ShowcaseArt.Music(), "showcase-music");
        music.Loop = true;
        music.Volume = 0.35f;
        music.Play();

        var controller = new GameObject("mainScriptObj").AddComponent<ShowcaseController>();
        // Clicks get a source of their own on the controller's object, apart from the looping
        // music source.
        controller.Effects = controller.AddComponent<AudioSource>();
        controller.ClickSound = new AudioClip(ShowcaseArt.Click(), "click");
        controller.Pivot = pivot.Transform;
        controller.Light = lightObj.Transform;
        // Runs after the controller's fields are filled, so the panel receives a controller that
        // is already complete.
        ShowcasePanel.Build(controller);
    }

    /// <summary>
    /// Expects a lower-case file letter and a rank digit, and does no range check. The 3.5 centres
    /// the board on the origin: "a1" gives (-3.5, 0, -3.5), and "e4" gives 4 - 3.5 = 0.5 and 3 -
    /// 3.5 = -0.5.
    /// </summary>
    public static Vector3 SquareCenter(string square) => new(square[0] - 'a' - 3.5f, 0, square[1] - '1' - 3.5f);

    /// <summary>
    /// Returns the object so that the caller can set its transform and layer. Mesh and material are
    /// passed on without making copies here, so a change to the ivory material, for example, is
    /// meant for all white pieces at once.
    /// </summary>
    private static GameObject Renderer(string name, Transform? parent, Mesh mesh, Material material)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }
}
