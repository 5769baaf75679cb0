using System.Numerics;
using Korvane.Game.Art;
using Korvane.Game.Art.Geometry;
using Korvane.Game.Art.Library;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

// The room (a quiet study at evening), the key light, the two tables with their decorations, the camera and its
// five anchors.
public static partial class MainScene
{
    /// <summary>Height of the table tops; the borders stand on it and captured pieces stand at it.</summary>
    public const float TableTop = BoardLayout.TableTopY;

    /// <summary>The clear colour: the floor fades into it, so the room ends in darkness without a seam.</summary>
    internal static readonly Color RoomDark = new(0.030f, 0.024f, 0.021f);

    /// <summary>Draw queues of large surfaces: things in front of them are drawn first, so their hidden parts are never
    /// shaded (filling pixels is what costs on the software renderer). The walls come before the floor: they hide the
    /// floor beyond them, and the floor hides nothing of them.</summary>
    private const int TableQueue = 1, WallQueue = 2, FloorQueue = 3;

    private const float TableGrainScale = 2.5f;

    private static void BuildRoom()
    {
        // One warm key light from the left of white's side and above; the ambient light is the room's warm fill.
        RenderSettings.AmbientLight = new Color(0.27f, 0.225f, 0.19f);
        var key = new GameObject("KeyLight");
        key.Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(new Vector3(-0.55f, -0.78f, -0.42f)), Vector3.UnitY);
        var keyLight = key.AddComponent<Light>();
        keyLight.Color = new Color(1f, 0.90f, 0.76f);
        keyLight.Intensity = 1.08f;

        var room = new GameObject("Room");
        var floor = Solid("Floor", room.Transform, RoomArt.FloorMesh(), Color.White, new Vector3(0f, Tables.FloorY, 0f));
        floor.SharedMaterial!.Shader = ShaderKind.Unlit;
        floor.SharedMaterial.MainTexture = RoomArt.FloorTexture();
        floor.SharedMaterial.RenderQueue = FloorQueue;
        var walls = Solid("Walls", room.Transform, RoomArt.WallMesh(), Color.White, Vector3.Zero);
        walls.SharedMaterial!.Shader = ShaderKind.Unlit;
        walls.SharedMaterial.MainTexture = RoomArt.WallTexture();
        walls.SharedMaterial.RenderQueue = WallQueue;

        for (int t = 1; t <= 2; t++)
        {
            var table = new GameObject(ScenePaths.Table(t - 1));
            var top = Generated("Table", table.Transform, ArtCatalogue.TablePath(t));
            top.SharedMaterial!.RenderQueue = TableQueue;
            // The grain at furniture scale: finer than one repeat of the wood per tile of the mesh's coordinates.
            top.SharedMaterial.TextureScale = new Vector2(TableGrainScale, TableGrainScale);
            // The board's soft shadow on the table top, and the table's own on the floor is in the floor's picture.
            var shadow = Decal("BoardShadow", table.Transform, RoomArt.BoardShadowTexture(), 1f, TableTop + 0.003f);
            shadow.Mesh = new Mesh(RoomArt.BoardShadowMesh(), "boardShadow");
        }

        BuildDecorations();
    }

    /// <summary>
    /// The cup on its saucer, the pencil and the clock, moved from where they are modelled to the far side of the
    /// table (behind black's pieces from white's view, below the camera's sight line from black's), so that the rows
    /// of captured pieces beside the board stay clear. The clock turns to face white's side. Parts that look alike
    /// are drawn as one mesh, and the three soft shadows as another: on the software renderer every draw counts.
    /// </summary>
    private static void BuildDecorations()
    {
        var extras = new GameObject(ScenePaths.TableExtras);
        var cup = new Vector3(2.35f, TableTop, -5.62f);
        var clock = new Vector3(-2.75f, TableTop, -5.55f);
        var pencil = new Vector3(-0.15f, TableTop, -5.9f);
        var groups = new List<(MaterialLook look, MeshBuilder mesh, string name)>();
        foreach (var part in TableDecorations.Parts)
        {
            var (from, to, yaw) = part.Name switch
            {
                "saucer" or "cup" or "coffee" => (TableDecorations.CupAt, cup, 0f),
                "clockCase" or "clockFace" => (TableDecorations.ClockAt, clock, 90f),
                _ => (TableDecorations.PencilAt, pencil, 78f),
            };
            var turn = System.Numerics.Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f);
            var place = turn * System.Numerics.Matrix4x4.CreateTranslation(to - Vector3.Transform(from, turn));
            int g = groups.FindIndex(x => x.look == part.Look);
            if (g < 0) { groups.Add((part.Look, new MeshBuilder(), part.Name)); g = groups.Count - 1; }
            groups[g].mesh.Append(Resources.Load<Mesh>(ArtCatalogue.DecorationPath(part.Name))!.Data, place);
        }
        foreach (var (look, mesh, name) in groups)
        {
            var go = new GameObject(name, extras.Transform);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = new Mesh(mesh.ToMeshData(), name);
            renderer.SharedMaterial = ArtResources.Material(look, name);
        }
        var shadows = new MeshBuilder();
        var quad = UnitQuad.Data;
        void Shadow(Vector3 at, float sx, float sz, float yaw) => shadows.Append(quad,
            System.Numerics.Matrix4x4.CreateScale(sx, 1f, sz) * System.Numerics.Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f)
            * System.Numerics.Matrix4x4.CreateTranslation(at with { Y = TableTop + 0.004f }));
        Shadow(cup, 2.3f, 2.3f, 0f);
        Shadow(clock + new Vector3(0f, 0f, 0.05f), 1.6f, 0.9f, 0f);
        Shadow(pencil, 0.35f, 2.9f, 78f);
        var shadowObj = new GameObject("Shadows", extras.Transform);
        var shadowRenderer = shadowObj.AddComponent<MeshRenderer>();
        shadowRenderer.Mesh = new Mesh(shadows.ToMeshData(), "decorationShadows");
        shadowRenderer.SharedMaterial = new Material(ShaderKind.Unlit, "decorationShadows")
        {
            MainTexture = Resources.Load<Texture>(ArtCatalogue.ShadowPath),
            RenderMode = RenderMode.Transparent,
        };
    }

    private static void BuildCamera()
    {
        // The main menu looks along the board from white's right, low enough to show the pieces against the room.
        LookAnchor(ScenePaths.CameraParentMainMenu, new Vector3(-8.6f, 4.3f, 9.4f), new Vector3(0.2f, 0.3f, -1.0f));
        // The in-game anchor is the orbit pivot: the controller turns it by pitch and yaw and moves it to the board.
        Anchor(ScenePaths.CameraParentInGame, BoardCentre, new Vector3(40f, 180f, 0f));
        // Straight down from the height at which the 30-degree perspective and the top view's orthographic volume
        // (half height 5) frame the board alike, so the projection blend keeps the board's size.
        Anchor(ScenePaths.CameraParentTop, new Vector3(0f, BoardCentre.Y + TopViewDistance, 0f), new Vector3(90f, 180f, 0f));
        // The customization views keep the board right of the screen's middle, clear of the panel on the left.
        LookAnchor(ScenePaths.CameraParentCustomize, new Vector3(-1.5f, 17f, 22f), new Vector3(5.2f, -1.2f, -0.5f));
        LookAnchor(ScenePaths.CameraParentBoardCustomize, new Vector3(-0.5f, 12.6f, 13.2f), new Vector3(3.0f, 0.3f, 0.6f));

        var cameraObj = new GameObject(ScenePaths.Camera);
        cameraObj.Transform.Position = new Vector3(1.6f, 7.1f, -7.5f);
        cameraObj.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var camera = cameraObj.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 1000f;
        camera.BackgroundColor = RoomDark;
        var blur = cameraObj.AddComponent<BlurEffect>();
        blur.Radius = 6f;
        blur.Enabled = false;
    }

    /// <summary>Vertical field of view of the game camera in degrees.</summary>
    public const float CameraFieldOfView = 30f;

    /// <summary>Distance of the top view above the board: 5 / tan(15°).</summary>
    public static readonly float TopViewDistance = 5f / MathF.Tan(CameraFieldOfView * 0.5f * MathF.PI / 180f);

    private static void Anchor(string name, Vector3 position, Vector3 euler)
    {
        var anchor = new GameObject(name);
        anchor.Transform.Position = position;
        anchor.Transform.EulerAngles = euler;
    }

    private static void LookAnchor(string name, Vector3 position, Vector3 target)
    {
        var anchor = new GameObject(name);
        anchor.Transform.Position = position;
        anchor.Transform.Rotation = Rotation.LookRotation(target - position, Vector3.UnitY);
    }

    /// <summary>A lit mesh object with its own plain material.</summary>
    internal static MeshRenderer Solid(string name, Transform parent, MeshData mesh, Color color, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh(mesh, name);
        renderer.SharedMaterial = new Material(ShaderKind.Lit, name) { Color = color };
        return renderer;
    }

    /// <summary>A generated mesh of the art library with the material of its look.</summary>
    private static MeshRenderer Generated(string name, Transform parent, string meshPath)
    {
        var go = new GameObject(name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Resources.Load<Mesh>(meshPath);
        var look = ArtCatalogue.Look(meshPath) ?? new MaterialLook(Art.Vector.Rgba.White, 0.2f, 20f);
        renderer.SharedMaterial = ArtResources.Material(look, name);
        return renderer;
    }

    /// <summary>A flat transparent picture lying on a surface (shadows), square, centred on the parent's origin.</summary>
    private static MeshRenderer Decal(string name, Transform parent, Texture? texture, float size, float height) =>
        DecalAt(name, parent, texture, new Vector3(0f, height, 0f), new Vector3(size, 1f, size), 0f);

    private static MeshRenderer DecalAt(string name, Transform parent, Texture? texture, Vector3 position, Vector3 scale, float yaw)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = UnitQuad;
        renderer.SharedMaterial = new Material(ShaderKind.Unlit, name) { MainTexture = texture, RenderMode = RenderMode.Transparent };
        return renderer;
    }

    /// <summary>A 1 x 1 quad facing up, shared by the decals of the current scene.</summary>
    private static Mesh UnitQuad => Resources.Load<Mesh>(ArtCatalogue.SquareQuadPath)!;
}
