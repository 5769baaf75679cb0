using System.Numerics;
using Korvane.Chess;
using Korvane.Runtime;

namespace Korvane.Game;

// Move animation: the rules model's queue of piece steps is played one step at a time, with knights and the rook of
// a castling hopping, and a captured piece (also one taken en passant) flying to its row beside the board.
public sealed partial class CS_mainScript
{
    public string moveFromPlace = "", moveToPlace = "";
    /// <summary>The current step's mark: " " for none, a promotion letter, or "0" for a castling rook.</summary>
    public string bc = " ";
    public GameObject? pieceToMoveObj;
    public Transform? pieceInnerMeshTrans;
    public string curMovingPieceVal = "", curMovingPieceColor = "", curMovingPieceType = "";
    public Vector3 moveFromPos, moveToPos;
    public string enPassantCapturePlace = "";
    public Vector3 moveFromEnPassantPos;
    public bool bWasEnPassantCapture;
    public GameObject? pieceToGoOut;
    public Transform? pieceGoingOutInnerMeshTrans;
    public float moveAnimValue;
    public float animStartTime;
    public bool bCurrentlyAnimMoving;

    /// <summary>Starts animating the first step of the rules model's queue.</summary>
    public void startPieceMovement()
    {
        // filled by: game
    }

    /// <summary>Advances the current step's animation; called every frame.</summary>
    public void pieceMovementUpdate()
    {
        // filled by: game
    }
}
