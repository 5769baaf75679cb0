using System.Numerics;
using Korvane.Game.Scenes;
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

    /// <summary>Colour letter of the piece flying out in this step.</summary>
    private string pieceGoingOutColor = "";

    /// <summary>Starts animating the first step of the rules model's queue.</summary>
    public void startPieceMovement()
    {
        string queue = cgManager.movesToDo;
        if (queue.Length < 4) return;
        dropPersonSearches();
        bWasEnPassantCapture = false;
        moveFromPlace = queue.Substring(0, 2);
        moveToPlace = queue.Substring(2, 2);
        bc = queue.Length > 4 && queue[4] == '[' && queue.Length > 5 ? queue.Substring(5, 1) : " ";

        pieceToMoveObj = GameObject.Find(ScenePaths.Piece(moveFromPlace));
        pieceInnerMeshTrans = pieceToMoveObj?.Transform.Find(ScenePaths.PieceParts.InnerMesh);

        // The model has moved already: the moving piece is read at its target.
        string atTarget = cgManager.whatAt(moveToPlace);
        curMovingPieceColor = atTarget.Length > 0 ? atTarget.Substring(0, 1) : "";
        curMovingPieceVal = bc is "Q" or "R" or "B" or "N" ? "p" : atTarget.Length > 1 ? atTarget.Substring(1, 1) : "";
        curMovingPieceType = pieceLongType(curMovingPieceVal);
        moveFromPos = getPiecePosition(moveFromPlace);
        moveToPos = getPiecePosition(moveToPlace);

        destroyAllIndicators();
        if (showLastMoveEnabled)
        {
            createIndicator(moveFromPlace, "red");
            createIndicator(moveToPlace, "red");
        }
        indicatorCheckParentObj?.SetActive(false);

        if (queue.Length <= 7)
        {
            lastTwoMovesCapturesOrNot[1] = lastTwoMovesCapturesOrNot[0];
            lastTwoMovesCapturesOrNot[0] = 0;
            maxUndosAllowed2PlayerMode = Math.Min(2, maxUndosAllowed2PlayerMode + 1);
        }

        pieceToGoOut = null;
        if (GameObject.TryFind(ScenePaths.Piece(moveToPlace)) is { } captured)
        {
            sendPieceOut(captured, capturedPieceColor, capturedPieceType);
        }
        else if (curMovingPieceType == "pawn" && moveFromPlace[0] != moveToPlace[0])
        {
            enPassantCapturePlace = string.Concat(moveToPlace.Substring(0, 1), moveFromPlace.Substring(1, 1));
            moveFromEnPassantPos = getPiecePosition(enPassantCapturePlace);
            if (GameObject.TryFind(ScenePaths.Piece(enPassantCapturePlace)) is { } takenPawn)
            {
                showNotification("EN PASSANT", 3f);
                totalEnPassant++;
                PrefKeys.totalEnPassant.Write(totalEnPassant);
                bWasEnPassantCapture = true;
                capturedPieceColor = curMovingPieceColor == "b" ? "w" : "b";
                capturedPieceType = "p";
                sendPieceOut(takenPawn, capturedPieceColor, "p");
            }
        }

        moveAnimValue = 0f;
        animStartTime = Time.GameTime;
        bCurrentlyAnimMoving = true;
    }

    /// <summary>A captured piece leaves the board: it joins the captured pieces of its colour under its number.</summary>
    private void sendPieceOut(GameObject piece, string colour, string letter)
    {
        pieceToGoOut = piece;
        pieceGoingOutInnerMeshTrans = piece.Transform.Find(ScenePaths.PieceParts.InnerMesh);
        piece.Transform.SetParent(piecesOutParentTrans, true);
        lastTwoMovesCapturesOrNot[0] = 1;
        int side = colour == "w" ? 0 : 1;
        int n = Math.Clamp(capturedCountArray[side], 0, 15);
        piece.Name = colour + n;
        (side == 0 ? capturedPiecesWhiteArray : capturedPiecesBlackArray)[n] = letter;
        capturedCountArray[side] = n + 1;
        pieceGoingOutColor = colour;
    }

    /// <summary>Advances the current step's animation; called every frame.</summary>
    public void pieceMovementUpdate()
    {
        if (!bCurrentlyAnimMoving || cgManager.movesToDo.Length == 0) return;
        float t = Math.Clamp((Time.GameTime - animStartTime) * 0.25f, 0f, 1f);
        float eased = t * t * (3f - 2f * t);
        moveAnimValue += (1f - moveAnimValue) * eased;
        if (moveAnimValue >= 0.999f) finishCurrentStep();
        else placeStep(moveAnimValue);
    }

    /// <summary>Puts the moving piece, its hop and a captured piece where progress <paramref name="v"/> puts them.</summary>
    private void placeStep(float v)
    {
        if (pieceToMoveObj is { IsDestroyed: false }) pieceToMoveObj.Transform.Position = moveFromPos + (moveToPos - moveFromPos) * v;
        bool hops = curMovingPieceType == "knight" || (bc == "0" && curMovingPieceType == "rook");
        if (hops && pieceInnerMeshTrans is not null) pieceInnerMeshTrans.SetLocalPositionY(v >= 1f ? 0f : MathF.Sin(v * MathF.PI));

        if (pieceToGoOut is not { IsDestroyed: false } outPiece) return;
        int side = pieceGoingOutColor == "w" ? 0 : 1;
        var outPlace = (side == 0 ? moveOutPlacesWhite : moveOutPlacesBlack)[Math.Clamp(capturedCountArray[side] - 1, 0, 15)];
        var start = bWasEnPassantCapture ? moveFromEnPassantPos : moveToPos;
        var goal = v < 0.8f ? new Vector3(outPlace.X, outPiece.Transform.Position.Y, outPlace.Z) : outPlace;
        outPiece.Transform.Position = start + (goal - start) * v;
        pieceGoingOutInnerMeshTrans?.SetLocalPositionY(v >= 1f ? 0f : 3f * MathF.Sin(v * MathF.PI));
    }

    /// <summary>Ends the current step at once: pieces at their goals, then the end of the step (or of the move).</summary>
    private void finishCurrentStep()
    {
        moveAnimValue = 1f;
        placeStep(1f);
        onMoveComplete();
    }
}
