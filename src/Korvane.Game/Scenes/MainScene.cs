using System.Collections.Concurrent;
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
    /// art is made first by <see cref="Prepare"/>.</summary>
    public static void Register() => SceneManager.Register(SceneName, () => Build(), Prepare);

    /// <summary>
    /// Makes every asset the scene loads, on workers (the background load's prepare step; it touches no scene
    /// object). The runtime then uploads the textures and meshes made here a few per frame before the scene activates,
    /// and the build finds everything made. The music takes longest, so it starts first.
    /// </summary>
    public static void Prepare(Action<float> progress)
    {
        PlaceholderResources.RegisterMissing();
        UiArt.Register();
        var paths = Resources.RegisteredPaths();
        paths.Sort(StringComparer.Ordinal);
        if (paths.Remove(Art.ArtCatalogue.MusicPath)) paths.Insert(0, Art.ArtCatalogue.MusicPath);
        // The room's own pictures are one more item of work.
        paths.Add("");
        int done = 0;
        var options = new ParallelOptions { MaxDegreeOfParallelism = PrepareWorkers };
        Parallel.ForEach(Partitioner.Create(paths, EnumerablePartitionerOptions.NoBuffering), options, path =>
        {
            if (path.Length == 0) RoomArt.Warm(); else Resources.Preload(path);
            progress(Interlocked.Increment(ref done) / (float)paths.Count);
        });
    }

    /// <summary>Workers that make the art: a quarter of the processors, at most three. The start-up screen keeps
    /// drawing meanwhile (the software renderer's threads and the main thread), and the art is ready well before the
    /// bar has eased to its end.</summary>
    private static int PrepareWorkers => Math.Clamp(Environment.ProcessorCount / 4, 1, 3);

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
