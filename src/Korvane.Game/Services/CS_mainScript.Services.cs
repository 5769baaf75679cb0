using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

// The controller's side of the online services: the high-score screen, the promotion's place in the back key,
// the rating prompt and the outbound links.
public sealed partial class CS_mainScript
{
    public CS_rateGameMsgScript? rateGameMsgScriptComp;
    public CS_newGamePromo? newGamePromoComp;

    private void registerServicesOperations(OperationTable ops)
    {
        ops.Add(nameof(goToHighScores), goToHighScores);
        ops.Add(nameof(goToBrimlokSite), goToBrimlokSite);
        ops.Add(nameof(goToFacebook), goToFacebook);
        ops.Add(nameof(goToTwitter), goToTwitter);
        ops.Add(nameof(goToYouTube), goToYouTube);
        ops.Add(nameof(goToGameCenter), goToGameCenter);
    }

    private void findServicesUIObjects()
    {
        newGamePromoComp = GameObject.Find(ScenePaths.MoreGames.Root)?.GetComponent<CS_newGamePromo>();
    }

    /// <summary>The main menu's high-score button.</summary>
    public void goToHighScores()
    {
        switchScreen(Screens.HighScores);
        gameNameTargetPos = 1f;
        highScoresScriptComp?.getScores();
        highScoresBtnBadge?.SetActive(false);
    }

    /// <summary>The back key closes the promotion first; true when it did (the key does nothing else then).</summary>
    private bool closePromotionOnBack()
    {
        if (!CS_newGamePromo.promoActive) return false;
        newGamePromoComp?.onClickMoreGamesClose();
        return true;
    }

    /// <summary>Offers the rating prompt when the player returns to the main menu.</summary>
    public void askToRate()
    {
        rateGameMsgScriptComp ??= rateGameMsgObj?.GetComponent<CS_rateGameMsgScript>();
        rateGameMsgScriptComp?.askToRate();
    }

    // The maker's pages and the platform's game centre: this game has none to open.
    public void goToBrimlokSite() { }
    public void goToFacebook() { }
    public void goToTwitter() { }
    public void goToYouTube() { }
    public void goToGameCenter() { }
}
