using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

// The controller's side of the online services: the high-score screen and the rating prompt.
public sealed partial class CS_mainScript
{
    public CS_rateGameMsgScript? rateGameMsgScriptComp;

    private void registerServicesOperations(OperationTable ops)
    {
        ops.Add(nameof(goToHighScores), goToHighScores);
    }

    /// <summary>The main menu's high-score button.</summary>
    public void goToHighScores()
    {
        switchScreen(Screens.HighScores);
        gameNameTargetPos = 1f;
        highScoresScriptComp?.getScores();
        highScoresBtnBadge?.SetActive(false);
    }

    /// <summary>Offers the rating prompt when the player returns to the main menu.</summary>
    public void askToRate()
    {
        rateGameMsgScriptComp ??= rateGameMsgObj?.GetComponent<CS_rateGameMsgScript>();
        rateGameMsgScriptComp?.askToRate();
    }
}
