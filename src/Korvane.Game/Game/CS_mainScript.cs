using Korvane.Chess.Rules;
using Korvane.Runtime;
using Tessar.Chess.Engine;

namespace Korvane.Game;

/// <summary>
/// The game controller on "mainScriptObj": it owns the rules model and the computer opponent for the life of the
/// scene and runs start-up, the game, the camera, customization and the screens. The class is split into one
/// partial file per concern, each in the folder of the subsystem it serves (see docs/game.md for the map).
/// This file holds the lifecycle entry points and the table of operations callable by name.
/// </summary>
public sealed partial class CS_mainScript : Component
{
    /// <summary>The rules model the game plays on; created by <see cref="chessInit"/> and kept, a new game resets it.</summary>
    public CS_ChessManager cgManager = new();

    /// <summary>The computer opponent, created with the controller and kept for the scene's life.</summary>
    public ChessEngine chessAI;

    /// <summary>The controller of the current runtime's scene (null before the scene is built).</summary>
    public static CS_mainScript? Instance => Shared.instance;

    public CS_mainScript()
    {
        chessAI = new ChessEngine();
    }

    protected override void Awake() => Shared.instance = this;

    // Activation, before the start.
    protected override void OnEnable() => version = "v" + Application.Version;

    protected override void Start() => startUp();

    protected override void Update() => frameUpdate();

    protected override void OnDestroy()
    {
        if (Shared.instance == this) Shared.instance = null;
        onControllerDestroyed();
    }

    // Every operation that is reached by name (delayed calls, interface bindings, message-box answers, the
    // operation after a screen transition or a notification) is registered by the file of its concern.
    protected override void RegisterOperations(OperationTable ops)
    {
        registerFlowOperations(ops);
        registerBoardOperations(ops);
        registerMoveOperations(ops);
        registerComputerTurnOperations(ops);
        registerUndoAndEndOperations(ops);
        registerResultScreenOperations(ops);
        registerMoveListOperations(ops);
        registerGameFilesOperations(ops);
        registerKeyboardOperations(ops);
        registerHintOperations(ops);
        registerResignDrawOperations(ops);
        registerOnlineOperations(ops);
        registerConsoleOperations(ops);
        registerSoundOperations(ops);
        registerPrefsOperations(ops);
        registerCameraOperations(ops);
        registerView2D3DOperations(ops);
        registerCustomizeOperations(ops);
        registerScreensOperations(ops);
        registerSetupSettingsOperations(ops);
        registerMessagesOperations(ops);
        registerServicesOperations(ops);
        registerAdsOperations(ops);
    }

    /// <summary>The fields that the game shares program-wide ("static"), kept per runtime.</summary>
    internal static CS_sharedState Shared => s_shared.Value;
    private static readonly PerRuntime<CS_sharedState> s_shared = new();
}
