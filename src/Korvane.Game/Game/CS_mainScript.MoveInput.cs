using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

// Move input: a touch on the board selects a piece and shows its legal targets, a touch on a target (after the
// promotion choice) makes the move in the rules model and starts its animation.
public sealed partial class CS_mainScript
{
    public string currentClickedAt = "";
    public string selectedPieceAt = "";
    /// <summary>Promotion setting: 0 to 3 pick "Q", "R", "B", "N" without asking; 4 or more ask.</summary>
    public int toPromoteVal;
    public readonly string[] toPromoteArray = { "Q", "R", "B", "N" };
    /// <summary>Colour and piece letter of the piece on the target square, taken just before the move.</summary>
    public string capturedPieceColor = "", capturedPieceType = "";
    /// <summary>Layers of the square markers (set by the scene).</summary>
    public int placesLayerMask;

    private const float BoardRayLength = 1000f;

    private void registerMoveOperations(OperationTable ops)
    {
        ops.Add(nameof(onPromoteAskChoosen), (int val) => onPromoteAskChoosen(val));
    }

    /// <summary>Handles a press of the primary button or touch on the board.</summary>
    public void onMouseClick()
    {
        if (curScreen != Screens.InGame || cameraObjCamera is null) return;
        // A press on an interface element (a button over the board, the banner) is not a touch on the board.
        if (Input.IsPointerOverUI) return;
        if (!Physics.RaycastFromScreen(cameraObjCamera, Input.MousePosition, out var hit, BoardRayLength, placesLayerMask)) return;
        if (cgManager.isMoving || !waitingForMove) return;
        if (!TrySquareOfMarker(hit.GameObject.Name, out var square)) return;
        currentClickedAt = square;

        string mover = cgManager.humanPlayerSide == Korvane.Chess.TURN.PLAYER_1 ? "w" : "b";
        string onSquare = cgManager.whatAt(currentClickedAt);
        if (onSquare.Length > 0 && onSquare.Substring(0, 1) == mover)
        {
            selectedPieceAt = currentClickedAt;
            destroyAllIndicators();
            createIndicator(selectedPieceAt, "blue");
            if (showLegalMovesEnabled)
                for (int rank = 1; rank <= 8; rank++)
                    for (char file = 'a'; file <= 'h'; file++)
                    {
                        string target = string.Concat(file.ToString(), rank.ToString());
                        if (cgManager.dCanBeMoved(selectedPieceAt, target)) createIndicator(target, "green");
                    }
            return;
        }

        if (toPromoteVal is >= 0 and <= 3)
        {
            cgManager.c0_from_engine_become = toPromoteArray[toPromoteVal];
            moveNextStep();
            return;
        }
        if (selectedPieceAt.Length == 0) return;
        string selected = cgManager.whatAt(selectedPieceAt);
        if (selected.Length < 2 || selected[1] != 'p')
        {
            cgManager.c0_from_engine_become = "Q";
            moveNextStep();
            return;
        }
        if (!cgManager.dCanBeMoved(selectedPieceAt, currentClickedAt)) return;
        if (currentClickedAt[1] is '8' or '1')
        {
            switchScreen(Screens.PromoteAsk);
            return;
        }
        cgManager.c0_from_engine_become = "Q";
        moveNextStep();
    }

    /// <summary>Only square markers "Place_" + a square name are squares; anything else the ray meets is not.</summary>
    internal static bool TrySquareOfMarker(string name, out string square)
    {
        square = "";
        int at = ScenePaths.Prefix.Place.Length;
        if (name.Length != at + 2 || !name.StartsWith(ScenePaths.Prefix.Place, StringComparison.Ordinal)) return false;
        if (name[at] is < 'a' or > 'h' || name[at + 1] is < '1' or > '8') return false;
        square = name.Substring(at, 2);
        return true;
    }

    /// <summary>Finishes a move that waited for the promotion choice (buttons 0 to 3 of "PromoteAsk").</summary>
    public void onPromoteAskChoosen(int val)
    {
        if (curScreen != Screens.PromoteAsk || val is < 0 or > 3) return;
        cgManager.c0_from_engine_become = toPromoteArray[val];
        moveNextStep();
        switchScreen(Screens.InGame);
    }

    /// <summary>Makes the selected move in the rules model and starts its animation.</summary>
    public void moveNextStep()
    {
        if (selectedPieceAt.Length == 0 || !cgManager.dCanBeMoved(selectedPieceAt, currentClickedAt)) return;
        takeCapturedPieceData(currentClickedAt);
        cgManager.doMoveTo(selectedPieceAt, currentClickedAt);
        cgManager.curMovingSide = Other(cgManager.curMovingSide);
        if (modeType == MODE_TYPE.TWO_PLAYER) cgManager.humanPlayerSide = cgManager.curMovingSide;
        startPieceMovement();
    }

    /// <summary>Colour and piece letter of the piece on the target, taken before the move is made.</summary>
    private void takeCapturedPieceData(string target)
    {
        string onTarget = cgManager.whatAt(target);
        if (onTarget.Length < 2) return;
        capturedPieceColor = onTarget.Substring(0, 1);
        capturedPieceType = onTarget.Substring(1, 1);
    }
}
