using Korvane.Chess;
using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

// Resigning (every mode, after a question) and offering a draw: in a two-player game the other player accepts or
// declines on screen; against the computer the engine accepts when its own score after a search at the game's depth
// is at most 0 (the search runs on a worker like its turn). Both end the game through its normal end.
public sealed partial class CS_mainScript
{
    /// <summary>Replaces the draw offer's search in tests: the score of the side to move; runs on the worker thread.</summary>
    internal Func<string, int, int?>? drawScoreOverride;

    private BackgroundTask<int?>? drawSearch;
    /// <summary>The computer is still weighing a draw offer.</summary>
    internal bool drawPending => drawSearch is not null;
    private SearchTicket? drawTicket;
    private string drawFen = "";
    /// <summary>The player (0 or 1) who resigns or offers the draw now.</summary>
    private int offeringPlayer;

    private void registerResignDrawOperations(OperationTable ops)
    {
        ops.Add(nameof(askResign), askResign);
        ops.Add(nameof(callbackResign), callbackResign);
        ops.Add(nameof(onClickOfferDraw), onClickOfferDraw);
        ops.Add(nameof(callbackDrawAccepted), callbackDrawAccepted);
        ops.Add(nameof(callbackDrawDeclined), callbackDrawDeclined);
        ops.Add(nameof(finishPendingEnding), finishPendingEnding);
    }

    /// <summary>A game is on: begun and not yet ended.</summary>
    private bool gameInProgress() => sgSavedGameAlreadyLoaded && !liveGameEnded && !bGameOver;

    /// <summary>The person who acts: the one to move in a two-player game, player 1 against the computer.</summary>
    private int actingPlayer() => modeType == MODE_TYPE.TWO_PLAYER ? (int)currentTurn : 0;

    /// <summary>RESIGN (pause menu): asks first; YES ends the game, won by the other player.</summary>
    public void askResign()
    {
        if (!gameInProgress()) return;
        offeringPlayer = actingPlayer();
        string question = modeType == MODE_TYPE.TWO_PLAYER
            ? $"{resultName(offeringPlayer).ToUpperInvariant()}, DO YOU RESIGN THIS GAME?"
            : "ARE YOU SURE YOU WANT TO RESIGN THIS GAME?";
        messageBoxCancelYes(question, "", nameof(callbackResign), new[] { "CANCEL", "RESIGN" });
    }

    public void callbackResign()
    {
        if (!prepareGameEnd()) return;
        gameWinner = (TURN)(1 - offeringPlayer);
        endGameOnGameScreen(GAME_ENDING.RESIGNED);
    }

    /// <summary>OFFER DRAW (pause menu), on the offering player's turn.</summary>
    public void onClickOfferDraw()
    {
        if (!gameInProgress() || drawSearch is not null) return;
        if (!waitingForMove || !boardIdle())
        {
            CS_notificationScript.showNotice("A draw is offered on your turn.", 3f);
            return;
        }
        offeringPlayer = actingPlayer();
        if (modeType == MODE_TYPE.TWO_PLAYER)
        {
            // The other player answers on this screen.
            int other = 1 - offeringPlayer;
            messageBoxCancelYes($"{resultName(other).ToUpperInvariant()}, {resultName(offeringPlayer).ToUpperInvariant()} OFFERS A DRAW. DO YOU ACCEPT?",
                nameof(callbackDrawDeclined), nameof(callbackDrawAccepted), new[] { "DECLINE", "ACCEPT" });
            return;
        }
        askEngineAboutDraw();
    }

    /// <summary>The computer weighs the offer: a search at the game's depth from the position as it stands.</summary>
    private void askEngineAboutDraw()
    {
        // Its answer comes in on the game screen.
        leavePauseForGame();
        string fen = drawFen = cgManager.getFEN();
        int depth = chessDifficulty;
        var hook = drawScoreOverride;
        showBlinkingText("Thinking...");
        var search = drawSearch = runEngineSearch<int?>(engine => hook is not null ? hook(fen, depth) : engine.ScorePosition(fen, depth), out drawTicket);
        search.Completed += done =>
        {
            if (done != drawSearch) return;
            drawSearch = null;
            hideBlinkingText();
            if (done.Error is not null) Log.Warn("The draw offer's search failed: " + done.Error.Message);
            if (cgManager.getFEN() != drawFen || !gameInProgress()) return;
            // The search scores the side to move, the person who offered; the computer's own score is its opposite.
            if (done.Result is int score && -score <= 0) callbackDrawAccepted();
            else showNotification($"{resultName(1)} declines the draw.", 3f);
        };
    }

    public void callbackDrawAccepted()
    {
        if (!prepareGameEnd()) return;
        endGameOnGameScreen(GAME_ENDING.DRAW_AGREED);
    }

    /// <summary>An ending decided off the board waits for the game screen to be back, so that its notification
    /// shows there; meanwhile the board takes no move.</summary>
    private void endGameOnGameScreen(GAME_ENDING ending)
    {
        pendingEnding = ending;
        waitingForMove = false;
        if (curScreen == Screens.InGame && screenToGoAfterMenuAnim == "null") finishPendingEnding();
        else doThisAfterAnim(nameof(finishPendingEnding));
    }

    private GAME_ENDING pendingEnding;

    public void finishPendingEnding()
    {
        var ending = pendingEnding;
        pendingEnding = GAME_ENDING.NONE;
        if (ending != GAME_ENDING.NONE && gameInProgress()) endGame(ending);
    }

    public void callbackDrawDeclined()
    {
        if (!gameInProgress()) return;
        leavePauseForGame();
        showNotification($"{resultName(1 - offeringPlayer)} declines the draw.", 3f);
    }

    /// <summary>Before a resignation or an agreed draw ends the game: back on the game screen and running (so that
    /// its end notification and result follow), with no move half made. False when the game has ended meanwhile.</summary>
    private bool prepareGameEnd()
    {
        if (!gameInProgress()) return false;
        dropPersonSearches();
        leavePauseForGame();
        settleGameForMenu();
        return gameInProgress();
    }

    /// <summary>The pause menu (or a question over it) gives way to the running game.</summary>
    private void leavePauseForGame()
    {
        if (bGamePaused)
        {
            bGamePaused = false;
            blurGameView(false);
            Time.TimeScale = 1f;
        }
        CancelInvoke(nameof(resumeGame));
        if (whatToDoAfterMenuAnim == nameof(resumeGame)) whatToDoAfterMenuAnim = "";
        if (curScreen != Screens.InGame || screenToGoAfterMenuAnim != "null") switchScreen(Screens.InGame);
    }

    private void cancelDrawSearch() => dropPersonSearch(ref drawSearch, drawTicket);
}
