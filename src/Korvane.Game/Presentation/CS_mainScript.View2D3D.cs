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
        ops.Add("activate_2d_3d", (string val) => activate_2d_3d(val));
        ops.Add("rotate2dPiecesForTurnSwitch", (int val) => rotate2dPiecesForTurnSwitch(val));
        ops.Add("startTurnSwitchFadeEffect", startTurnSwitchFadeEffect);
        ops.Add("turnSwitchFadeInInvoke", turnSwitchFadeInInvoke);
        ops.Add("turnSwitchFadeOutInvoke", turnSwitchFadeOutInvoke);
    }

    /// <summary>Switches every piece on and beside the board to its "2d" icon or its "3d" model.</summary>
    public void activate_2d_3d(string val)
    {
        // filled by: presentation
    }

    /// <summary>Turns every flat icon to the world rotation (0, rotVal, 0).</summary>
    public void rotate2dPiecesForTurnSwitch(int rotVal)
    {
        // filled by: presentation
        current2dPiecesRotation = rotVal;
    }

    public void startTurnSwitchFadeEffect()
    {
        // filled by: presentation
    }

    public void turnSwitchFadeInInvoke()
    {
        // filled by: presentation
    }

    public void turnSwitchFadeOutInvoke()
    {
        // filled by: presentation
    }
}
