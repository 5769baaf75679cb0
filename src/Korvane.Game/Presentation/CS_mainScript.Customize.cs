using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

// Customization: two tables, four board borders, three square textures and three piece sets, the decorations and
// the board's coordinates, each applied at once with the camera flying to a view that shows it.
public sealed partial class CS_mainScript
{
    public const int TOTAL_TABLES = 2, TOTAL_BOARDS_BORDERS = 4, TOTAL_CHECKERS = 3, TOTAL_PIECE_TYPES = 3;

    public int selectedTable = 1;
    public int selectedBoardBorder = 3;
    public int selectedCheckers = 1;
    public int selectedPieceType;
    public static ref bool tableExtrasEnabled => ref Shared.tableExtrasEnabled;
    public static ref bool boardNumberingEnabled => ref Shared.boardNumberingEnabled;

    public GameObject? tableExtrasParentObj;
    public readonly GameObject?[] tablesObjArray = new GameObject?[TOTAL_TABLES];
    public readonly GameObject?[] boardBorderObjArray = new GameObject?[TOTAL_BOARDS_BORDERS];
    public MeshRenderer? checkersRenderer;
    public Texture? checkersTexture;
    public Material? textColorBoardMat;
    public readonly Color[] textColorBoardColor =
    {
        new(0.6509804f, 0.5686275f, 0.5058824f, 1f), new(0.6509804f, 0.5686275f, 0.5058824f, 1f),
        new(1f, 0.9372549f, 0.827451f, 1f), new(0.45490196f, 0.37254903f, 0.30980393f, 1f),
    };

    private void registerCustomizeOperations(OperationTable ops)
    {
        ops.Add("goToCustomize", goToCustomize);
        ops.Add("onClickTableSelection", onClickTableSelection);
        ops.Add("onClickBoardBorderSelection", onClickBoardBorderSelection);
        ops.Add("onClickCheckersSelection", onClickCheckersSelection);
        ops.Add("onClickChangePiecesTexture", onClickChangePiecesTexture);
        ops.Add("onTableExtrasEnabledToggle", (bool val) => onTableExtrasEnabledToggle(val));
        ops.Add("onBoardNumberingToggle", (bool val) => onBoardNumberingToggle(val));
    }

    public void goToCustomize()
    {
        // filled by: presentation
        switchScreen("Customize");
        gameNameTargetPos = 1f;
        cameraSwitchMode(CAMERA_MODE.CUSTOMIZE);
    }

    public void onClickTableSelection()
    {
        // filled by: presentation
    }

    public void onClickBoardBorderSelection()
    {
        // filled by: presentation
    }

    public void onClickCheckersSelection()
    {
        // filled by: presentation
    }

    public void onClickChangePiecesTexture()
    {
        // filled by: presentation
    }

    public void onTableExtrasEnabledToggle(bool val)
    {
        // filled by: presentation
        tableExtrasEnabled = val;
    }

    public void onBoardNumberingToggle(bool val)
    {
        // filled by: presentation
        boardNumberingEnabled = val;
    }

    public void changeTable()
    {
        // filled by: presentation
    }

    public void changeBoardBorder()
    {
        // filled by: presentation
    }

    public void changeCheckers()
    {
        // filled by: presentation
    }

    /// <summary>Rebuilds the position and the captured rows from the selected piece set.</summary>
    public void changePieceType()
    {
        // filled by: presentation
    }

    /// <summary>Start-up: finds the tables, borders and squares and applies the loaded choices.</summary>
    public void customizeInit()
    {
        // filled by: presentation
    }

    /// <summary>There is no room option.</summary>
    public void activateSelectedRoom() { }
}

internal sealed partial class CS_sharedState
{
    public bool tableExtrasEnabled = true;
    public bool boardNumberingEnabled = true;
}
