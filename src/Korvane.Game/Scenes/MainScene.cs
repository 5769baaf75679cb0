using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Game.Scenes;

/// <summary>
/// Builds the main scene ("1") in code: the room and the camera anchors, the board with its squares, pieces and
/// indicators, the services' objects and the canvas with its 21 screens. The paths of the objects are the contract
/// with the controller; each area has its own partial file.
/// </summary>
public static partial class MainScene
{
    /// <summary>The scene's name, as the start-up scene and the reload ask for it.</summary>
    public const string SceneName = "1";

    /// <summary>Layer of the square markers, tested by the board's touch ray.</summary>
    public const int PlacesLayer = 8;

    /// <summary>Width of one square in world units.</summary>
    public const float SquareSize = 1f;

    /// <summary>Registers the scene with the runtime so that it can be loaded by name; loaded in the background, its
    /// art is made first (<see cref="MainSceneArt.Prepare"/>).</summary>
    public static void Register() => SceneManager.Register(SceneName, () => Build(), MainSceneArt.Prepare);

    /// <summary>Builds the whole scene into the active scene and returns the controller.</summary>
    public static CS_mainScript Build()
    {
        PlaceholderResources.RegisterMissing();

        // The controller comes first: the interface binds its buttons to it.
        var controllerObj = new GameObject(ScenePaths.Controller);
        controllerObj.Transform.Position = BoardCentre;
        controllerObj.AddComponent<Runtime.Audio.AudioSource>();
        var controller = controllerObj.AddComponent<CS_mainScript>();
        controller.placesLayerMask = 1 << PlacesLayer;
        controller.buttonClickSound = Resources.Load<Runtime.Audio.AudioClip>(PlaceholderResources.ButtonClickSound);
        controller.kingCheckSound = Resources.Load<Runtime.Audio.AudioClip>(PlaceholderResources.KingCheckSound);
        controller.promoteSound = Resources.Load<Runtime.Audio.AudioClip>(PlaceholderResources.PromoteSound);
        controller.gameWinSound = Resources.Load<Runtime.Audio.AudioClip>(PlaceholderResources.GameWinSound);

        BuildRoom();
        BuildCamera();
        BuildBoard();
        BuildPieceTemplates();
        BuildIndicators();
        BuildServices(controller);
        BuildCanvas(controller);
        return controller;
    }

    /// <summary>The point the in-game camera orbits: the middle of the board's surface.</summary>
    public static readonly Vector3 BoardCentre = new(0f, 0.5f, 0f);

    /// <summary>
    /// World centre of a square at the given file (0 = a) and rank (0 = 1), at height 0. White sits at +z and file a
    /// at +x, so the in-game camera's yaw of 180 (looking toward −z) shows white at the bottom with a on the left.
    /// </summary>
    public static Vector3 SquareCentre(int file, int rank) =>
        new((3.5f - file) * SquareSize, 0f, (3.5f - rank) * SquareSize);
}
