using System.Numerics;
using Korvane.Chess;
using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

// The flat top view: every piece swaps its model for a flat icon turned for the player at the bottom, and the
// two-player turn switch behind a short full-screen fade.
public sealed partial class CS_mainScript
{
    public GameObject? turnSwitchFadeObj;
    public CanvasGroup? turnSwitchFadeCanvasGrp;
    public float turnSwitchFadeAlphaVal;
    /// <summary>The world yaw the flat icons were last turned to (0 or 180); pieces made later take it too.</summary>
    public int current2dPiecesRotation;

    private void registerView2D3DOperations(OperationTable ops)
    {
        ops.Add(nameof(activate_2d_3d), (string val) => activate_2d_3d(val));
        ops.Add(nameof(rotate2dPiecesForTurnSwitch), (int val) => rotate2dPiecesForTurnSwitch(val));
        ops.Add(nameof(startTurnSwitchFadeEffect), startTurnSwitchFadeEffect);
        ops.Add(nameof(turnSwitchFadeInInvoke), turnSwitchFadeInInvoke);
        ops.Add(nameof(turnSwitchFadeOutInvoke), turnSwitchFadeOutInvoke);
    }

    /// <summary>Switches every piece on and beside the board to its "2d" icon or its "3d" model.</summary>
    public void activate_2d_3d(string val)
    {
        bool flat;
        if (val == "2d") flat = true;
        else if (val == "3d") flat = false;
        else return;
        showFlatPieces(piecesParentTrans, flat);
        showFlatPieces(piecesOutParentTrans, flat);
    }

    private static void showFlatPieces(Transform? parent, bool flat)
    {
        if (parent is null) return;
        foreach (Transform piece in parent)
        {
            piece.Find(ScenePaths.PieceParts.InnerMesh)?.GameObject.SetActive(!flat);
            piece.Find(ScenePaths.PieceParts.Shadow)?.GameObject.SetActive(!flat);
            piece.Find(ScenePaths.PieceParts.Icon2d)?.GameObject.SetActive(flat);
        }
    }

    /// <summary>Turns every flat icon to the world rotation (0, rotVal, 0).</summary>
    public void rotate2dPiecesForTurnSwitch(int rotVal)
    {
        current2dPiecesRotation = rotVal;
        var rotation = Rotation.Euler(0f, rotVal, 0f);
        turnFlatIcons(piecesParentTrans, rotation);
        turnFlatIcons(piecesOutParentTrans, rotation);
    }

    private static void turnFlatIcons(Transform? parent, Quaternion rotation)
    {
        if (parent is null) return;
        foreach (Transform piece in parent)
            if (piece.Find(ScenePaths.PieceParts.Icon2d) is { } icon) icon.Rotation = rotation;
    }

    /// <summary>The view changes sides at a turn switch of a two-player game: at once in the top view, else behind a fade.</summary>
    public void startTurnSwitchFadeEffect()
    {
        if (cameraMode == CAMERA_MODE.TOP)
        {
            rotate2dPiecesForTurnSwitch(cgManager.humanPlayerSide == TURN.PLAYER_2 ? 180 : 0);
            resetCueAndCamDirection(false, false, false);
            return;
        }
        // A switch during a running fade starts over from a clear screen: neither phase of the earlier one may go on.
        CancelInvoke(nameof(turnSwitchFadeInInvoke));
        CancelInvoke(nameof(turnSwitchFadeOutInvoke));
        turnSwitchFadeObj?.SetActive(true);
        turnSwitchFadeAlphaVal = 0f;
        if (turnSwitchFadeCanvasGrp is not null) turnSwitchFadeCanvasGrp.Alpha = 0f;
        InvokeRepeating(nameof(turnSwitchFadeInInvoke), 0f, 0.01f);
    }

    /// <summary>The fade-in: once the screen is covered the orbit jumps to the new player's side, then it fades out.</summary>
    public void turnSwitchFadeInInvoke()
    {
        turnSwitchFadeAlphaVal += Time.DeltaTime * 1.2f;
        if (turnSwitchFadeAlphaVal >= 1f)
        {
            resetCueAndCamDirection(false, false, false);
            turnSwitchFadeAlphaVal = 1f;
            CancelInvoke(nameof(turnSwitchFadeInInvoke));
            InvokeRepeating(nameof(turnSwitchFadeOutInvoke), 0.2f, 0.01f);
        }
        if (turnSwitchFadeCanvasGrp is not null) turnSwitchFadeCanvasGrp.Alpha = turnSwitchFadeAlphaVal;
    }

    public void turnSwitchFadeOutInvoke()
    {
        turnSwitchFadeAlphaVal -= Time.DeltaTime * 1.2f;
        if (turnSwitchFadeAlphaVal <= 0f)
        {
            turnSwitchFadeAlphaVal = 0f;
            turnSwitchFadeObj?.SetActive(false);
            CancelInvoke(nameof(turnSwitchFadeOutInvoke));
        }
        if (turnSwitchFadeCanvasGrp is not null) turnSwitchFadeCanvasGrp.Alpha = turnSwitchFadeAlphaVal;
    }
}
