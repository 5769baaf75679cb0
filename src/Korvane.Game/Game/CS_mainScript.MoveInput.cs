using System.Numerics;
using Korvane.Chess;
using Korvane.Runtime;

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

    private void registerMoveOperations(OperationTable ops)
    {
        ops.Add("onPromoteAskChoosen", (int val) => onPromoteAskChoosen(val));
    }

    /// <summary>Handles a press of the primary button or touch on the board.</summary>
    public void onMouseClick()
    {
        // filled by: game
    }

    /// <summary>Finishes a move that waited for the promotion choice (buttons 0 to 3 of "PromoteAsk").</summary>
    public void onPromoteAskChoosen(int val)
    {
        // filled by: game
    }

    /// <summary>Makes the selected move in the rules model and starts its animation.</summary>
    public void moveNextStep()
    {
        // filled by: game
    }
}
