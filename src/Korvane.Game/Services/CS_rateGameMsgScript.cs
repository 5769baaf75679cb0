using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// On "Canvas/AllParent/RateGameMsg": the request to rate the game. This desktop build has no app-store page to
/// send the player to, so the request is never shown; the controller's calls only keep their bookkeeping.
/// </summary>
public sealed class CS_rateGameMsgScript : Component
{
    public bool alreadyAskedToRate;

    /// <summary>Offered on every return to the main menu.</summary>
    public void askToRate()
    {
    }

    /// <summary>Hides the request at once (the controller's start).</summary>
    public void disableMessage() => Transform.Find(ScenePaths.RatePrompt.Box)?.GameObject.SetActive(false);

    protected override void RegisterOperations(OperationTable ops) => ops.Add(nameof(disableMessage), disableMessage);
}
