using System.Diagnostics;

namespace Tessar.Chess.Engine;

public sealed partial class ChessEngine
{
    public const int Settings_Default_ChessEngineMaxDepth = 10;

    /// <summary>The deepest iteration of a search a caller sizes itself (<see cref="SearchLimits"/>); the plies
    /// beyond it, up to <see cref="MAX_PLY"/>, are left for check extensions and captures.</summary>
    public const int MaxSearchDepth = MAX_PLY - 8;
    public const int Settings_Default_OpeningBookMaxMoveNo = 5;

    private const int Infinity = 10000;
    private const int MateThreshold = 9000;
    private const int PvBonus = 10000000;

    /// <summary>Triangular principal-variation table: row p holds the best line from ply p, starting at column p.</summary>
    public readonly CS_Move[,] pv = new CS_Move[MAX_PLY, MAX_PLY];
    public readonly int[] pvLength = new int[MAX_PLY];
    public bool followPV;
    /// <summary>A root move that counts as a draw in the current request (the empty move for none).</summary>
    public CS_Move repMove;

    private int thinkingFlag;
    private int requestBusy;

    // A time-limited search stops at this Stopwatch timestamp; the game's requests have none.
    private long hardDeadline = long.MaxValue;
    // The clock is read once every this many nodes (plus one), which costs nothing measurable.
    private const long TIME_CHECK_MASK = 1023;

    /// <summary>Search and quiescence nodes entered since the last <see cref="GetNextMove"/> began searching.</summary>
    public long nodes;

    /// <summary>
    /// Receives a line for a search that ended early: an abort or a full move stack in one line, any other
    /// exception (a fault) with its stack. Defaults to standard error.
    /// </summary>
    public Action<string>? DebugLog { get; set; } = Console.Error.WriteLine;

    /// <summary>
    /// Called, on the searching thread, with an exception that ended a search other than an abort, a time limit
    /// or a full move stack: a fault of the engine (already logged with its stack). The request still answers
    /// with the best move found before it.
    /// </summary>
    public event Action<Exception>? SearchFaulted;

    /// <summary>Called on the searching thread after each completed iteration, with its depth and score.</summary>
    public event Action<int, int>? IterationCompleted;

    /// <summary>
    /// True while a search runs; clearing it aborts the search at its next node. Read and written with full
    /// memory barriers, because <see cref="AbortMove"/> may come from another thread.
    /// </summary>
    public bool thinking
    {
        get => Interlocked.CompareExchange(ref thinkingFlag, 0, 0) != 0;
        set => Interlocked.Exchange(ref thinkingFlag, value ? 1 : 0);
    }

    /// <summary>Ends a running search at its next node; its answer is then the best root move found so far.</summary>
    public void AbortMove() => thinking = false;

    /// <summary>
    /// The engine's move for a FEN position as engine move text (e2e4, e7e8q), or null when there is none,
    /// the FEN cannot be read or a request is already running. In the first moves of a game the answer may
    /// come from the opening book. <paramref name="depth"/> is clamped to 1 … 10; depth 1 is the easy mode.
    /// </summary>
    public string? GetNextMove(string? fen, string? repetitionMoveCandidate, int depth)
    {
        if (!TryEnterRequest())
            return null;
        try
        {
            return AnswerRequest(fen, repetitionMoveCandidate, Math.Clamp(depth, 1, Settings_Default_ChessEngineMaxDepth), null);
        }
        finally
        {
            LeaveRequest();
        }
    }

    /// <summary>
    /// The engine's move for a FEN within limits the caller sets (a chess program's clock): iterative deepening up
    /// to <see cref="SearchLimits.Depth"/> (at most <see cref="MaxSearchDepth"/>) while the time allows, answering
    /// with the best move of the last iteration that ended. The book answers as in the game's requests, and a
    /// depth of 1 without a time limit is the easy mode. Null as for the game's requests.
    /// </summary>
    public string? GetNextMove(string? fen, string? repetitionMoveCandidate, SearchLimits limits)
    {
        if (!TryEnterRequest())
            return null;
        try
        {
            return AnswerRequest(fen, repetitionMoveCandidate, Math.Clamp(limits.Depth, 1, MaxSearchDepth), limits);
        }
        finally
        {
            LeaveRequest();
        }
    }

    /// <summary>One request at a time: a second caller is turned away instead of sharing the stacks.</summary>
    private bool TryEnterRequest() => !thinking && Interlocked.CompareExchange(ref requestBusy, 1, 0) == 0;

    private void LeaveRequest() => Volatile.Write(ref requestBusy, 0);

    /// <summary>Sets the position of a request; false when the FEN cannot be read.</summary>
    private bool TryInitialize(string? fen)
    {
        try
        {
            Initialize(fen!);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// Searches the request's position with the thinking flag up (timed when <paramref name="limits"/> are given).
    /// A stop (time up, an abort, a full move stack) ends it normally: what the iterations found stands. False when the
    /// search failed; the fault is then logged and raised.
    /// </summary>
    private bool RunSearch(int depth, SearchLimits? limits, long start)
    {
        thinking = true;
        try
        {
            if (limits is SearchLimits timed)
                ThinkWithin(depth, timed, start);
            else
                Think(depth);
            return true;
        }
        catch (SearchStoppedException stopped)
        {
            // A time limit is the normal end of a timed search; an abort is worth a line.
            if (!stopped.TimeUp)
                DebugLog?.Invoke($"engine search ended early: {stopped.Message}");
            return true;
        }
        catch (MoveStackFullException full)
        {
            DebugLog?.Invoke($"engine search ended early: {full.Message}");
            return true;
        }
        catch (Exception fault)
        {
            DebugLog?.Invoke($"engine search failed: {fault}");
            SearchFaulted?.Invoke(fault);
            return false;
        }
        finally
        {
            thinking = false;
            hardDeadline = long.MaxValue;
        }
    }

    private string? AnswerRequest(string? fen, string? repetitionMoveCandidate, int depth, SearchLimits? limits)
    {
        if (!TryInitialize(fen))
            return null;

        if (moves <= Settings_Default_OpeningBookMaxMoveNo)
        {
            CS_Move bookMove = BookMove();
            if (!bookMove.IsEmpty)
                return AnswerText(bookMove);
        }

        repMove = CS_Move.ParseRegularCAN(repetitionMoveCandidate);
        nodes = 0;
        completedBest = CS_Move.Empty;
        long start = Stopwatch.GetTimestamp();
        hardDeadline = limits?.HardTime is TimeSpan hard ? start + ticksOf(hard) : long.MaxValue;
        RunSearch(depth, limits, start);
        // A timed search answers with its last whole iteration; the game's requests keep the best root move so far.
        return AnswerText(limits is not null && !completedBest.IsEmpty ? completedBest : pv[0, 0]);
    }

    // The text of every move a piece can make, made once, so that no request allocates, not even the first
    // to give a move (a book answer is drawn at random, so a new one can come at any time).
    private static readonly string?[] answerTexts = MakeAnswerTexts();

    /// <summary>The texts of the queen's lines and the knight's jumps between any two squares, and of the
    /// promotions on the last ranks, indexed as <see cref="AnswerText"/> reads them.</summary>
    private static string?[] MakeAnswerTexts()
    {
        var texts = new string?[SQUARE_NO * SQUARE_NO * 5];
        for (int from = 0; from < SQUARE_NO; from++)
        {
            for (int to = 0; to < SQUARE_NO; to++)
            {
                int files = Math.Abs(from % 8 - to % 8), ranks = Math.Abs(from / 8 - to / 8);
                bool line = files == 0 || ranks == 0 || files == ranks;
                if (from == to || (!line && files * ranks != 2))
                    continue;
                texts[(from * SQUARE_NO + to) * 5] = new CS_Move(from, to, 0, 0).ToString();
                if (ranks != 1 || files > 1 || (to / 8 != 0 && to / 8 != 7))
                    continue;
                for (int piece = KNIGHT; piece <= QUEEN; piece++)
                    texts[(from * SQUARE_NO + to) * 5 + piece] = new CS_Move(from, to, piece, 0).ToString();
            }
        }
        return texts;
    }

    private static string? AnswerText(CS_Move move)
    {
        if (move.from >= SQUARE_NO || move.to >= SQUARE_NO || move.promote > QUEEN)
            return move.ToString();
        ref string? text = ref answerTexts[(move.from * SQUARE_NO + move.to) * 5 + move.promote];
        return text ??= move.ToString();
    }

    /// <summary>
    /// The book's move for the current position, or the empty move. A hash can match a position the book was
    /// not built for, so the answer counts only if it is one of the generated moves and legal.
    /// </summary>
    private CS_Move BookMove()
    {
        int answer = obookmem.OBookGet(GetHashCode());
        if (answer <= 0)
            return CS_Move.Empty;
        var wanted = new CS_Move(answer / 256, answer % 256, 0, 0);
        GeneratePlyMoves();
        for (int i = moveIndexList[ply]; i < moveIndexList[ply + 1]; i++)
        {
            CS_Move candidate = moveList[i].move;
            if (candidate != wanted)
                continue;
            if (!Make(candidate))
                return CS_Move.Empty;
            TakeBack();
            return candidate;
        }
        return CS_Move.Empty;
    }

    /// <summary>Iterative deepening from depth 1; stops early once a mate is found for either side.</summary>
    public void Think(int depth)
    {
        bool easyMode = depth == 1;
        for (int i = 1; i <= depth; i++)
        {
            followPV = true;
            int score = Search(-Infinity, Infinity, i, easyMode);
            IterationCompleted?.Invoke(i, score);
            if (score > MateThreshold || score < -MateThreshold)
                break;
        }
    }

    /// <summary>Fail-hard alpha-beta with a check extension; leaves are resolved by the quiescence search.</summary>
    public int Search(int alpha, int beta, int depth, bool easyMode)
    {
        // 1. A cleared flag is an abort, a passed deadline the end of the time: unwind the whole search.
        if (!thinking)
            ThrowAborted();
        if ((++nodes & TIME_CHECK_MASK) == 0 && Stopwatch.GetTimestamp() >= hardDeadline)
            ThrowTimeUp();

        // 2. Leaves go to quiescence.
        if (depth == 0)
            return QuiescentSearch(alpha, beta, easyMode);

        int p = ply;
        pvLength[p] = p;

        // 3. The caller's repetition candidate is a draw; the stacks end at ply 32.
        if (p == 1 && history[0].move == repMove)
            return 0;
        if (p >= MAX_PLY - 1)
            return Evaluate();

        // 4. Generate and order: the previous principal variation first, then by score.
        bool inCheck = InCheck(side);
        GeneratePlyMoves();
        if (followPV)
            SortPV();
        QuickSortMoveList(moveIndexList[p], moveIndexList[p + 1] - 1);

        // 5. A side in check is searched one ply deeper.
        int d = inCheck ? depth + 1 : depth;

        bool anyLegal = false;
        for (int i = moveIndexList[p]; i < moveIndexList[p + 1]; i++)
        {
            CS_Move move = moveList[i].move;
            if (!Make(move))
                continue;
            anyLegal = true;
            int x = -Search(-beta, -alpha, d - 1, easyMode);
            TakeBack();
            if (x <= alpha)
                continue;
            heuristicHistory[move.from, move.to] += d;
            if (x >= beta)
                return beta;
            alpha = x;
            UpdatePV(p, move);
        }

        // 6. No legal move: checkmate or stalemate; then the fifty-move rule.
        if (!anyLegal)
            return inCheck ? -Infinity + p : 0;
        if (fifty >= 100)
            return 0;
        return alpha;
    }

    /// <summary>Captures and promotions only, standing pat on the static score; in easy mode just the static score.</summary>
    public int QuiescentSearch(int alpha, int beta, bool easyMode)
    {
        if (!thinking)
            ThrowAborted();
        if ((++nodes & TIME_CHECK_MASK) == 0 && Stopwatch.GetTimestamp() >= hardDeadline)
            ThrowTimeUp();

        int p = ply;
        pvLength[p] = p;
        if (easyMode)
            return Evaluate();

        int x = Evaluate();
        if (p >= MAX_PLY - 1)
            return x;
        if (x >= beta)
            return beta;
        if (x > alpha)
            alpha = x;

        GeneratePlyCaptureMoves();
        if (followPV)
            SortPV();
        QuickSortMoveList(moveIndexList[p], moveIndexList[p + 1] - 1);

        for (int i = moveIndexList[p]; i < moveIndexList[p + 1]; i++)
        {
            CS_Move move = moveList[i].move;
            if (!Make(move))
                continue;
            x = -QuiescentSearch(-beta, -alpha, false);
            TakeBack();
            if (x <= alpha)
                continue;
            if (x >= beta)
                return beta;
            alpha = x;
            UpdatePV(p, move);
        }
        return alpha;
    }

    private void UpdatePV(int p, CS_Move move)
    {
        CS_Move[,] line = pv;
        line[p, p] = move;
        int childLength = pvLength[p + 1];
        for (int j = p + 1; j < childLength; j++)
            line[p, j] = line[p + 1, j];
        pvLength[p] = childLength;
    }

    /// <summary>Copies the best line of the last iteration (row 0 of the PV table) into <paramref name="line"/>.</summary>
    public int GetPrincipalVariation(Span<CS_Move> line)
    {
        int length = Math.Min(pvLength[0], line.Length);
        for (int j = 0; j < length; j++)
            line[j] = pv[0, j];
        return length;
    }

    private static void ThrowAborted() => throw new SearchStoppedException(timeUp: false);

    private static void ThrowTimeUp() => throw new SearchStoppedException(timeUp: true);

    private static long ticksOf(TimeSpan time) =>
        time <= TimeSpan.Zero ? 0 : (long)Math.Min(time.TotalSeconds * Stopwatch.Frequency, long.MaxValue / 4);
}
