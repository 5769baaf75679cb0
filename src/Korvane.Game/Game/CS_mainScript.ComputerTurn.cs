using Korvane.Chess;
using Korvane.Runtime;
using Tessar.Chess.Engine;

namespace Korvane.Game;

// The computer's turn: the engine is asked for a move on the current FEN, its answer is converted (e7e8q becomes
// e7-e8=Q), checked against the rules model, and played 1 to 2 seconds after the request. The search runs on a worker
// thread so that no frame waits for it; every change of game state happens on the main thread when its answer and
// its delay are both in. There is at most one pending request; a new game, a resume and the main menu drop it.
public sealed partial class CS_mainScript
{
    /// <summary>Search depth handed to the engine (the difficulty, 1 to 4 on the setup screen).</summary>
    public int chessDifficulty = 3;
    public string requestStr = "";
    public string answerStr = "";
    public string engAnswerForCallback = "";
    /// <summary>The FEN at the latest turn of the touch player, written to the log when the engine gives no answer.</summary>
    public string fenBeforeAIMove = "";

    /// <summary>A request is out: its answer has not been played or dropped yet.</summary>
    public bool aiRequestPending { get; private set; }

    /// <summary>Replaces the engine's search in tests (a failing or misbehaving engine); runs on the worker thread.</summary>
    internal Func<string, int, string?>? engineOverride;

    private string aiRequestFen = "";
    private BackgroundTask<string?>? aiSearch;
    private SearchTicket? aiTicket;
    private bool aiAnswerReady, aiDelayElapsed;
    private int aiAttempt;
    // One search at a time on the one engine: a new search waits for a dropped one to finish its abort.
    private readonly object aiSearchGate = new();

    private const int RetryDepth = 1;

    private void registerComputerTurnOperations(OperationTable ops)
    {
        ops.Add(nameof(sendRequestToAI), sendRequestToAI);
        ops.Add(nameof(callbackEngineAnswer), callbackEngineAnswer);
    }

    /// <summary>Asks the engine for its move and schedules the answer 1 to 2 seconds later.</summary>
    public void sendRequestToAI()
    {
        if (aiRequestPending) return;
        showBlinkingText("Thinking...");
        if (offlineNoticeWatched && Network.Reachability == Reachability.NotReachable) onlinePopUp?.SetActive(true);

        requestStr = cgManager.getFEN();
        answerStr = "";
        engAnswerForCallback = "";
        if (requestStr.Length == 0) return;

        aiRequestPending = true;
        aiRequestFen = requestStr;
        aiAttempt = 0;
        startSearch(requestStr, chessDifficulty);
        requestStr = "";
        CancelInvoke(nameof(callbackEngineAnswer));
        Invoke(nameof(callbackEngineAnswer), Rng.Range(1f, 2f));
    }

    private void startSearch(string fen, int depth)
    {
        aiAnswerReady = false;
        var hook = engineOverride;
        var search = aiSearch = runEngineSearch(engine => hook is not null ? hook(fen, depth) : engine.GetNextMove(fen, null, depth), out aiTicket);
        search.Completed += finished =>
        {
            if (finished != aiSearch) return;
            onSearchFinished(finished.Error is null ? finished.Result : null, finished.Error);
        };
    }

    /// <summary>The engine's answer is in (main thread): converted and kept until the delay has passed.</summary>
    private void onSearchFinished(string? answer, Exception? error)
    {
        aiSearch = null;
        answerStr = answer ?? "";
        engAnswerForCallback = convertEngineAnswer(answer);
        if (answer is null)
        {
            Log.Warn("answerStr was null" + (error is null ? "" : ": " + error.Message));
            Log.Warn("answerStr: " + answerStr);
            Log.Warn("FEN:  " + fenBeforeAIMove);
        }
        aiAnswerReady = true;
        // A late answer plays as soon as it is in; a short game-time delay keeps it held while the game is paused.
        if (aiDelayElapsed) Invoke(nameof(callbackEngineAnswer), 0.01f);
    }

    /// <summary>e7e8q becomes e7-e8=Q and e2e4 becomes e2-e4; anything shorter than a move stays empty.</summary>
    internal static string convertEngineAnswer(string? answer)
    {
        if (string.IsNullOrEmpty(answer) || answer.Length < 4) return "";
        string converted = string.Concat(answer.Substring(0, 2), "-", answer.Substring(2, 2));
        if (answer.Length > 4) converted = string.Concat(converted, "=", char.ToUpperInvariant(answer[4]).ToString());
        return converted;
    }

    /// <summary>Plays the engine's answer once both the answer and its delay are in.</summary>
    public void callbackEngineAnswer()
    {
        if (!aiRequestPending) return;
        aiDelayElapsed = true;
        if (!aiAnswerReady) return;

        // The answer belongs to the position it was computed from, with the computer to move and nothing moving.
        if (cgManager.getFEN() != aiRequestFen || !boardIdle() || !computerToMove())
        {
            Log.Info("A computer answer for another position was dropped.");
            clearRequest();
            return;
        }

        if (tryPlayComputerMove(engAnswerForCallback)) return;

        if (aiAttempt == 0)
        {
            Log.Warn($"The engine's answer '{answerStr}' cannot be played here; asking again at depth {RetryDepth}.");
            aiAttempt = 1;
            startSearch(aiRequestFen, RetryDepth);
            return;
        }

        Log.Warn($"The engine gave no playable move twice; the first legal move is played for it.");
        if (!tryPlayComputerMove(firstLegalMove()))
        {
            Log.Error("The computer has no legal move although the game is not over.");
            clearRequest();
        }
    }

    /// <summary>Makes a converted move ("e2-e4", "e7-e8=N") for the computer; false when it is not legal here.</summary>
    private bool tryPlayComputerMove(string move)
    {
        if (move.Length < 5 || move[2] != '-') return false;
        string from = move.Substring(0, 2), to = move.Substring(3, 2);
        if (!MoveSquare(from) || !MoveSquare(to)) return false;
        string computer = cgManager.curMovingSide == TURN.PLAYER_1 ? "w" : "b";
        string mover = cgManager.whatAt(from);
        if (mover.Length < 2 || mover.Substring(0, 1) != computer) return false;
        string promotion = move.Length > 6 && move[5] == '=' ? move.Substring(6, 1) : "Q";
        if (promotion is not ("Q" or "R" or "B" or "N")) return false;
        cgManager.c0_from_engine_become = promotion;
        if (!cgManager.dCanBeMoved(from, to)) return false;

        clearRequest();
        takeCapturedPieceData(to);
        cgManager.doMoveTo(from, to);
        cgManager.curMovingSide = Other(cgManager.curMovingSide);
        startPieceMovement();
        return true;
    }

    private static bool MoveSquare(string s) => s.Length == 2 && s[0] is >= 'a' and <= 'h' && s[1] is >= '1' and <= '8';

    /// <summary>The first legal move of the side to move, in the rules model's record order, as "e2-e4".</summary>
    private string firstLegalMove()
    {
        string record = cgManager.curPositionList;
        string side = cgManager.curMovingSide == TURN.PLAYER_1 ? "w" : "b";
        for (int at = 0; at + 4 <= record.Length; at += 5)
        {
            if (record.Substring(at, 1) != side) continue;
            string from = record.Substring(at + 2, 2);
            for (int rank = 1; rank <= 8; rank++)
                for (char file = 'a'; file <= 'h'; file++)
                {
                    string to = string.Concat(file.ToString(), rank.ToString());
                    cgManager.c0_from_engine_become = "Q";
                    if (cgManager.dCanBeMoved(from, to)) return from + "-" + to;
                }
        }
        return "";
    }

    /// <summary>Drops a pending computer answer (a new game, a resume, the main menu, the end of the scene).</summary>
    public void cancelComputerRequest()
    {
        dropEngineSearch(aiSearch, aiTicket);
        clearRequest();
    }

    private void clearRequest()
    {
        aiRequestPending = false;
        aiSearch = null;
        aiTicket = null;
        aiAnswerReady = aiDelayElapsed = false;
        aiAttempt = 0;
        CancelInvoke(nameof(callbackEngineAnswer));
    }

    /// <summary>
    /// Runs a search on the engine on a worker thread: the computer's turn, a hint and a draw offer all search on the
    /// one engine, one at a time, so a search waits for one still running (or finishing its abort). Its result comes
    /// back on the main thread through the task.
    /// </summary>
    private BackgroundTask<T> runEngineSearch<T>(Func<ChessEngine, T> search, out SearchTicket ticket)
    {
        var queued = ticket = new SearchTicket();
        var engine = chessAI;
        var gate = aiSearchGate;
        return BackgroundTask<T>.Run(() =>
        {
            lock (gate) return queued.Dropped ? default! : search(engine);
        });
    }

    /// <summary>Drops a search the person asked for (a hint, the weighing of a draw offer) and its "Thinking..." line.</summary>
    private void dropPersonSearch<T>(ref BackgroundTask<T>? search, SearchTicket? ticket)
    {
        if (search is null) return;
        dropEngineSearch(search, ticket);
        search = null;
        hideBlinkingText();
    }

    /// <summary>A move, a take-back or the game's end makes the position the person's searches were asked about go:
    /// the hint and a draw offer still being weighed go with it.</summary>
    private void dropPersonSearches()
    {
        hideHint();
        cancelDrawSearch();
    }

    /// <summary>Drops a search of <see cref="runEngineSearch"/>: a queued one never begins, a running one is aborted.</summary>
    private void dropEngineSearch<T>(BackgroundTask<T>? search, SearchTicket? ticket)
    {
        if (ticket is not null) ticket.Dropped = true;
        if (search is null) return;
        search.Cancel();
        chessAI.AbortMove();
    }

    /// <summary>Tells a queued search that its request was dropped before it began.</summary>
    private sealed class SearchTicket
    {
        public volatile bool Dropped;
    }
}
