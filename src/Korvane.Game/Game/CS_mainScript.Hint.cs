using Korvane.Chess;
using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

// The hint: the engine's move for the person to move, its from and to squares marked on the board (seen in the top
// view too) until the next move. The search runs on a worker like the computer's turn, on the same engine, one at
// a time; a hint that comes in for another position than the one it was asked for is dropped.
public sealed partial class CS_mainScript
{
    /// <summary>Hints search as deep as the strongest level plays.</summary>
    public const int HINT_DEPTH = DIFFICULTY_MAX;

    /// <summary>The suggested move shown now ("e2e4", "e7e8q"), "" when none.</summary>
    public string hintMove = "";
    public GameObject? hintFromObj, hintToObj;
    public GameObject? hintBtnObj;
    /// <summary>Replaces the hint's search in tests; runs on the worker thread.</summary>
    internal Func<string, int, string?>? hintEngineOverride;

    private BackgroundTask<string?>? hintSearch;
    private SearchTicket? hintTicket;
    private string hintFen = "";

    private void registerHintOperations(OperationTable ops)
    {
        ops.Add(nameof(onClickHint), onClickHint);
    }

    private void findHintObjects()
    {
        hintFromObj = GameObject.Find(ScenePaths.HintFrom);
        hintToObj = GameObject.Find(ScenePaths.HintTo);
        hideHint();
    }

    private void findHintUIObjects() => hintBtnObj = GameObject.Find(ScenePaths.InGame.HintBtn);

    /// <summary>The game's own buttons show while a game goes on: the hint and the move list's (the look at a
    /// finished game keeps the list open and offers neither).</summary>
    private void refreshInGameButtons()
    {
        bool playing = !liveGameEnded;
        hintBtnObj?.SetActive(playing);
        moveListBtnObj?.SetActive(!reviewingFinalPosition);
    }

    /// <summary>A search for a hint is running.</summary>
    public bool hintPending => hintSearch is not null;

    /// <summary>The hint button (and Ctrl+H): on the person's turn, asks the engine for its move.</summary>
    public void onClickHint()
    {
        if (curScreen != Screens.InGame || liveGameEnded || bGameOver || bGamePaused) return;
        if (!waitingForMove || !boardIdle())
        {
            CS_notificationScript.showNotice("A hint is given on your turn.", 3f);
            return;
        }
        if (hintSearch is not null || hintMove.Length > 0) return;
        string fen = hintFen = cgManager.getFEN();
        var hook = hintEngineOverride;
        showBlinkingText("Thinking...");
        var search = hintSearch = runEngineSearch(engine => hook is not null ? hook(fen, HINT_DEPTH) : engine.GetNextMove(fen, null, HINT_DEPTH), out hintTicket);
        search.Completed += done =>
        {
            if (done != hintSearch) return;
            hintSearch = null;
            hideBlinkingText();
            if (done.Error is not null) Log.Warn("The hint's search failed: " + done.Error.Message);
            // The hint belongs to the position it was asked for, with the person still to move.
            if (cgManager.getFEN() != hintFen || !waitingForMove || liveGameEnded) return;
            showHint(done.Result);
        };
    }

    private void showHint(string? move)
    {
        if (move is null || move.Length < 4 || !cgManager.dCanBeMoved(move.Substring(0, 2), move.Substring(2, 2)))
        {
            CS_notificationScript.showNotice("No hint for this position.", 3f);
            return;
        }
        hintMove = move;
        placeHintMarker(hintFromObj, move.Substring(0, 2));
        placeHintMarker(hintToObj, move.Substring(2, 2));
    }

    private void placeHintMarker(GameObject? marker, string square)
    {
        if (marker is null) return;
        marker.Transform.Position = getPiecePosition(square);
        marker.SetActive(true);
    }

    /// <summary>The hint goes with the next move (or a take-back, a new game); a search still running is stopped.</summary>
    private void hideHint()
    {
        dropPersonSearch(ref hintSearch, hintTicket);
        hintMove = "";
        hintFromObj?.SetActive(false);
        hintToObj?.SetActive(false);
    }
}
