using System.Numerics;
using Korvane.Game.Art.Geometry;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

// The room, the lights, the two tables with their decorations, the camera and its five anchors.
public static partial class MainScene
{
    /// <summary>Height of the table top; the board stands on it and captured pieces stand at it.</summary>
    public const float TableTop = 0f;

    private static void BuildRoom()
    {
        RenderSettings.AmbientLight = new Color(0.32f, 0.29f, 0.26f);

        var key = new GameObject("KeyLight");
        key.Transform.EulerAngles = new Vector3(50f, 150f, 0f);
        var keyLight = key.AddComponent<Light>();
        keyLight.Color = new Color(1f, 0.92f, 0.80f);
        keyLight.Intensity = 1.0f;

        var fill = new GameObject("FillLight");
        fill.Transform.EulerAngles = new Vector3(30f, -40f, 0f);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Color(0.55f, 0.50f, 0.62f);
        fillLight.Intensity = 0.35f;

        var room = new GameObject("Room");
        Solid("Floor", room.Transform, Primitives.QuadUp(80f, 80f), new Color(0.16f, 0.12f, 0.10f), new Vector3(0f, -7.5f, 0f));

        var table1 = new GameObject("table1parent");
        Solid("Top", table1.Transform, Primitives.Cylinder(8.5f, -0.35f, TableTop, 64), new Color(0.30f, 0.18f, 0.11f), Vector3.Zero);
        Solid("Leg", table1.Transform, Primitives.Cylinder(0.9f, -7.5f, -0.35f, 24), new Color(0.24f, 0.14f, 0.09f), Vector3.Zero);

        var table2 = new GameObject("table2parent");
        Solid("Top", table2.Transform, RoundedBox.Create(new Vector3(16f, 0.35f, 16f), 0.08f), new Color(0.72f, 0.58f, 0.40f), new Vector3(0f, TableTop - 0.175f, 0f));
        for (int i = 0; i < 4; i++)
        {
            float sx = i % 2 == 0 ? -7f : 7f, sz = i < 2 ? -7f : 7f;
            Solid("Leg" + i, table2.Transform, RoundedBox.Create(new Vector3(0.6f, 7.2f, 0.6f), 0.05f), new Color(0.66f, 0.52f, 0.36f), new Vector3(sx, -3.95f, sz));
        }

        var extras = new GameObject("TableExtras");
        Solid("Cup", extras.Transform, Primitives.Cylinder(0.45f, TableTop, 0.9f, 24), new Color(0.85f, 0.82f, 0.76f), new Vector3(6.4f, 0f, 5.2f));
        Solid("Pencil", extras.Transform, RoundedBox.Create(new Vector3(2.4f, 0.14f, 0.14f), 0.05f), new Color(0.85f, 0.62f, 0.18f), new Vector3(-6.2f, 0.07f, 5.6f));
        Solid("Clock", extras.Transform, Primitives.Cylinder(0.7f, TableTop, 0.3f, 32), new Color(0.55f, 0.45f, 0.30f), new Vector3(-6.6f, 0f, -5.4f));
    }

    private static void BuildCamera()
    {
        Anchor("cameraParentMainMenu", new Vector3(7.5f, 7.5f, 11.5f), new Vector3(28f, 215f, 0f));
        // The in-game anchor is the orbit pivot: the controller turns it by pitch and yaw and moves it to the board.
        Anchor("cameraParentInGame", BoardCentre, new Vector3(40f, 180f, 0f));
        Anchor("cameraParentTop", new Vector3(0f, 20f, 0f), new Vector3(90f, 180f, 0f));
        Anchor("cameraParentCustomize", new Vector3(0f, 11f, 21f), new Vector3(28f, 180f, 0f));
        Anchor("cameraParentBoardCustomize", new Vector3(0f, 8.5f, 9.5f), new Vector3(42f, 180f, 0f));

        var cameraObj = new GameObject("Camera");
        cameraObj.Transform.Position = new Vector3(1.6f, 7.1f, -7.5f);
        cameraObj.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var camera = cameraObj.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 1000f;
        camera.BackgroundColor = new Color(0.05f, 0.045f, 0.05f);
        var blur = cameraObj.AddComponent<BlurEffect>();
        blur.Enabled = false;
    }

    private static void Anchor(string name, Vector3 position, Vector3 euler)
    {
        var anchor = new GameObject(name);
        anchor.Transform.Position = position;
        anchor.Transform.EulerAngles = euler;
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
}
