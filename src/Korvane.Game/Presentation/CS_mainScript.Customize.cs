/*
 * Keeps the player's choice of table, border, squares and pieces as indices, and puts each choice
 * on the scene. A click handler steps its index, asks for a camera mode and then calls the
 * matching change method, which reads the index back from the field. customizeInit has to run
 * before those methods can show anything, because it fills the object arrays and the renderer they
 * write to. The two on/off choices live in the shared state instead and are reached through ref
 * properties.
 */
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

// Customization: two tables, four board borders, three square textures and three piece sets, the decorations and
// the board's coordinates, each applied at once with the camera flying to a view that shows it.
public sealed partial class CS_mainScript
{
    /// <summary>
    /// These counts size the object arrays and set where a click wraps round. The border count also
    /// bounds the index into textColorBoardColor and piecesYPosArray, so a further border needs an
    /// entry in both.
    /// </summary>
    public const int TOTAL_TABLES = 2, TOTAL_BOARDS_BORDERS = 4, TOTAL_CHECKERS = 3, TOTAL_PIECE_TYPES = 3;

    public int selectedTable = 1;
    public int selectedBoardBorder = 3;
    public int selectedCheckers = 1;
    public int selectedPieceType;
    /// <summary>
    /// Returns a reference to the shared field, so assigning to this property writes the shared
    /// state directly and no copy is kept here.
    /// </summary>
    public static ref bool tableExtrasEnabled => ref Shared.tableExtrasEnabled;
    public static ref bool boardNumberingEnabled => ref Shared.boardNumberingEnabled;

    public GameObject? tableExtrasParentObj;
    public readonly GameObject?[] tablesObjArray = new GameObject?[TOTAL_TABLES];
    public readonly GameObject?[] boardBorderObjArray = new GameObject?[TOTAL_BOARDS_BORDERS];
    public MeshRenderer? checkersRenderer;
    public Texture? checkersTexture;
    public Material? textColorBoardMat;
    /// <summary>
    /// One coordinate colour per border, at the same index as boardBorderObjArray.
    /// </summary>
    public readonly Color[] textColorBoardColor =
    {
        new(0.6509804f, 0.5686275f, 0.5058824f, 1f), new(0.6509804f, 0.5686275f, 0.5058824f, 1f),
        new(1f, 0.9372549f, 0.827451f, 1f), new(0.45490196f, 0.37254903f, 0.30980393f, 1f),
    };


    private void registerCustomizeOperations(OperationTable ops)
    {
        // The keys come from nameof, so renaming a handler also changes the name under which it is
        // looked up.
        ops.Add(nameof(goToCustomize), goToCustomize);
        ops.Add(nameof(onClickTableSelection), onClickTableSelection);
        ops.Add(nameof(onClickBoardBorderSelection), onClickBoardBorderSelection);
        ops.Add(nameof(onClickCheckersSelection), onClickCheckersSelection);
        ops.Add(nameof(onClickChangePiecesTexture), onClickChangePiecesTexture);
        ops.Add(nameof(onTableExtrasEnabledToggle), (bool val) => onTableExtrasEnabledToggle(val));
        ops.Add(nameof(onBoardNumberingToggle), (bool val) => onBoardNumberingToggle(val));
    }

    public void goToCustomize()
    {
        switchScreen(Screens.Customize);
        gameNameTargetPos = 1f;
        cameraSwitchMode(CAMERA_MODE.CUSTOMIZE);
    }

    public void onClickTableSelection()
    {
        // With two tables, 1 goes to 0 because 1 + 1 reaches the count, and 0 goes to 1.
        selectedTable = Next(selectedTable, TOTAL_TABLES);
        cameraSwitchMode(CAMERA_MODE.CUSTOMIZE);
        changeTable();
    }

    public void onClickBoardBorderSelection()
    {
        selectedBoardBorder = Next(selectedBoardBorder, TOTAL_BOARDS_BORDERS);
        cameraSwitchMode(CAMERA_MODE.BOARD_CUSTOMIZE);
        changeBoardBorder();
    }

    public void onClickCheckersSelection()
    {
        selectedCheckers = Next(selectedCheckers, TOTAL_CHECKERS);
        cameraSwitchMode(CAMERA_MODE.BOARD_CUSTOMIZE);
        changeCheckers();
    }

    public void onClickChangePiecesTexture()
    {
        selectedPieceType = Next(selectedPieceType, TOTAL_PIECE_TYPES);
        cameraSwitchMode(CAMERA_MODE.BOARD_CUSTOMIZE);
        changePieceType();
    }

    /// <summary>The next choice, after the last the first (also from a value out of range).</summary>
    private static int Next(int value, int count) => value + 1 >= count || value < 0 ? 0 : value + 1;

    public void onTableExtrasEnabledToggle(bool val)
    {
        tableExtrasEnabled = val;
        tableExtrasParentObj?.SetActive(val);
    }

    public void onBoardNumberingToggle(bool val)
    {
        boardNumberingEnabled = val;
        // The choice is already stored by now, so it is kept even without a canvas; only the
        // display and the camera change are left out.
        if (boardNumberingCanvasObj is null) return;
        boardNumberingCanvasObj.SetActive(val);
        cameraSwitchMode(CAMERA_MODE.BOARD_CUSTOMIZE);
    }

    public void changeTable()
    {
        // Switching off the others in the same pass leaves at most one table visible; empty slots
        // are skipped.
        for (int i = 0; i < tablesObjArray.Length; i++) tablesObjArray[i]?.SetActive(i == selectedTable);
    }

    /// <summary>Shows the selected border and raises the squares, their markers and the pieces on the board to its height.</summary>
    public void changeBoardBorder()
    {
        // The clamp keeps all the lookups below in range, for example 7 is shown as border 3,
        // while the field itself keeps its value.
        int border = Math.Clamp(selectedBoardBorder, 0, TOTAL_BOARDS_BORDERS - 1);
        for (int i = 0; i < boardBorderObjArray.Length; i++) boardBorderObjArray[i]?.SetActive(i == border);
        float h = piecesYPosArray[border];
        if (boardPlacesParentTrans is { } places) places.Position = places.Position with { Y = h };
        // The squares lie 0.001 below the markers and pieces, so the surfaces do not coincide.
        if (checkersParentTrans is { } squares) squares.Position = squares.Position with { Y = h - 0.001f };
        if (textColorBoardMat is not null) textColorBoardMat.Color = textColorBoardColor[border];
        if (piecesParentTrans is null) return;
        // Only the height changes, X and Z stay. Captured pieces hang under another parent and are
        // not moved here.
        foreach (Transform piece in piecesParentTrans) piece.Position = piece.Position with { Y = h };
    }

    public void changeCheckers()
    {
        // The index counts from 0 but the texture names from 1: choice 1 loads "checkers2".
        checkersTexture = Resources.Load<Texture>("CheckersTextures/checkers" + (Math.Clamp(selectedCheckers, 0, TOTAL_CHECKERS - 1) + 1));
        // This writes to the shared material, so anything else drawn with it changes too.
        if (checkersRenderer?.SharedMaterial is { } material) material.MainTexture = checkersTexture;
    }

    /// <summary>Rebuilds the position and the captured rows from the selected piece set.</summary>
    public void changePieceType()
    {
        // Both parents are emptied before anything is placed, so no piece of the previous set
        // stays among the new ones.
        piecesParentTrans?.DestroyChildren();
        piecesOutParentTrans?.DestroyChildren();
        positionToOutBoard();
        positionToBoard(false);
    }

    /// <summary>Start-up: finds the tables, borders and squares and applies the loaded choices.</summary>
    public void customizeInit()
    {
        tableExtrasParentObj = GameObject.Find(ScenePaths.TableExtras);
        tableExtrasParentObj?.SetActive(tableExtrasEnabled);
        for (int i = 0; i < TOTAL_TABLES; i++) tablesObjArray[i] = GameObject.Find(ScenePaths.Table(i));
        for (int i = 0; i < TOTAL_BOARDS_BORDERS; i++) boardBorderObjArray[i] = GameObject.Find(ScenePaths.BoardBorder(i));
        checkersRenderer = GameObject.Find(ScenePaths.Checkers)?.GetComponent<MeshRenderer>();
        // A material that is already assigned is kept; the scene is searched only when there is
        // none.
        textColorBoardMat ??= GameObject.Find(ScenePaths.BoardNumbers)?.GetComponent<MeshRenderer>()?.SharedMaterial;
        changeTable();
        changeBoardBorder();
        changeCheckers();
        // The screen's toggles show the loaded choices (setting them must not run their handlers).
        GameObject.TryFind(ScenePaths.Customize.TableExtrasToggle)?.GetComponent<Toggle>()?.SetIsOnWithoutNotify(tableExtrasEnabled);
        GameObject.TryFind(ScenePaths.Customize.BoardNumberingToggle)?.GetComponent<Toggle>()?.SetIsOnWithoutNotify(boardNumberingEnabled);
    }

    /// <summary>There is no room option.</summary>
    public void activateSelectedRoom() { }
}

internal sealed partial class CS_sharedState
{
    /// <summary>
    /// Starts on; customizeInit passes the current value to the decorations and to their toggle.
    /// </summary>
    public bool tableExtrasEnabled = true;
    public bool boardNumberingEnabled = true;
}
