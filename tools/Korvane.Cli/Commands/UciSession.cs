using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tessar.Chess.Engine;

namespace Korvane.Cli.Commands;

/// <summary>
/// One UCI conversation on a pair of streams. Commands are read on the calling thread; a search runs on a
/// worker thread, so that "isready" is answered and "stop" ends it (through the engine's AbortMove) while it runs.
/// </summary>
internal sealed class UciSession
{
    private const int MateScore = 10000;
    private const int MateThreshold = 9000;

    private readonly TextReader input;
    private readonly TextWriter output;
    private readonly object outputLock = new();
    private readonly ChessEngine engine = new();
    private readonly ManualResetEventSlim released = new(true);
    private UciPosition position = UciPosition.Initial();
    private Thread? searcher;
    private volatile bool stopRequested;

    public UciSession(TextReader input, TextWriter output, TextWriter error)
    {
        this.input = input;
        this.output = output;
        // A search ended by "stop" is no fault; anything else that ends one early is, and a fault's stack goes
        // to standard error while the other program is told in one line.
        engine.DebugLog = message =>
        {
            if (!stopRequested)
                error.WriteLine($"korvane uci: {message}");
        };
        engine.SearchFaulted += fault => Send($"info string engine fault: {fault.GetType().Name}: {fault.Message}");
    }

    public int Run()
    {
        for (string? line = input.ReadLine(); line is not null; line = input.ReadLine())
        {
            string[] words = line.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
                continue;
            switch (words[0])
            {
                case "uci":
                    Send("id name Korvane");
                    Send("id author the Korvane developers");
                    Send("uciok");
                    break;
                case "isready":
                    Send("readyok");
                    break;
                case "ucinewgame":
                    StopSearch();
                    position = UciPosition.Initial();
                    break;
                case "position":
                    StopSearch();
                    SetPosition(words);
                    break;
                case "go":
                    Go(words);
                    break;
                case "stop":
                    StopSearch();
                    break;
                case "ponderhit":
                    released.Set();
                    break;
                case "quit":
                    StopSearch();
                    return Cli.OK;
                case "debug":
                case "setoption":
                case "register":
                    break;
                default:
                    Send($"info string unknown command {words[0]}");
                    break;
            }
        }
        // The input has ended: a limited search still gives its answer, an endless one is stopped.
        if (!released.IsSet)
            StopSearch();
        searcher?.Join();
        return Cli.OK;
    }

    private void SetPosition(string[] words)
    {
        int movesAt = Array.IndexOf(words, "moves");
        int end = movesAt < 0 ? words.Length : movesAt;
        UciPosition? start = null;
        string problem = "give startpos or fen FEN";
        if (words.Length > 1 && words[1] == "startpos")
            start = UciPosition.Initial();
        else if (words.Length > 2 && words[1] == "fen")
            start = UciPosition.FromFen(string.Join(' ', words[2..end]), out problem);
        if (start is null)
        {
            Send($"info string position: {problem}; the position is unchanged");
            return;
        }
        position = start;
        for (int i = movesAt < 0 ? words.Length : movesAt + 1; i < words.Length; i++)
        {
            if (!position.TryPlay(words[i]))
            {
                Send($"info string position: {words[i]} is not a legal move here; the moves from it on are ignored");
                return;
            }
        }
    }

    private void Go(string[] words)
    {
        if (searcher is { IsAlive: true })
        {
            Send("info string go: a search is already running");
            return;
        }
        string fen = position.Fen;
        UciLimits limits = UciLimits.Parse(words, fen.Split(' ')[1] == "w");
        if (limits.DepthClamped)
            Send($"info string go: depth {limits.RequestedDepth} is beyond the engine's deepest search; searching to depth {ChessEngine.MaxSearchDepth}");
        string? repetition = position.RepetitionCandidate();
        List<string> legal = position.LegalMoves();
        stopRequested = false;
        if (limits.Infinite)
            released.Reset();
        searcher = new Thread(() => Search(fen, repetition, limits, legal)) { IsBackground = true, Name = "uci search" };
        searcher.Start();
    }

    private void Search(string fen, string? repetition, UciLimits limits, List<string> legal)
    {
        var clock = Stopwatch.StartNew();
        int iterations = 0;
        void Report(int depth, int score)
        {
            iterations++;
            Send(InfoLine(depth, score, clock.Elapsed));
        }

        string? best;
        engine.IterationCompleted += Report;
        try
        {
            best = engine.GetNextMove(fen, repetition, limits.Search);
        }
        finally
        {
            engine.IterationCompleted -= Report;
        }

        if (best is not null && iterations == 0 && !stopRequested)
            Send("info string book move");
        // A search stopped before it valued any move still answers with a legal one.
        best ??= legal.Count > 0 ? legal[0] : null;
        released.Wait();
        Send($"bestmove {best ?? "0000"}");
    }

    private string InfoLine(int depth, int score, TimeSpan elapsed)
    {
        var line = new StringBuilder("info depth ").Append(depth.ToString(CultureInfo.InvariantCulture));
        // Mate scores count plies to the mate; UCI counts moves, negative when the side to move is mated, and
        // "mate 0" when it is mated already.
        if (score > MateThreshold)
            line.Append(" score mate ").Append(((MateScore - score + 1) / 2).ToString(CultureInfo.InvariantCulture));
        else if (score < -MateThreshold)
            line.Append(" score mate ").Append((-((MateScore + score) / 2)).ToString(CultureInfo.InvariantCulture));
        else
            line.Append(" score cp ").Append(score.ToString(CultureInfo.InvariantCulture));
        long milliseconds = Math.Max((long)elapsed.TotalMilliseconds, 1);
        line.Append(CultureInfo.InvariantCulture, $" nodes {engine.nodes} nps {engine.nodes * 1000 / milliseconds} time {milliseconds}");
        Span<CS_Move> pv = stackalloc CS_Move[ChessEngine.MAX_PLY];
        int length = engine.GetPrincipalVariation(pv);
        if (length > 0)
            line.Append(" pv");
        for (int i = 0; i < length; i++)
            line.Append(' ').Append(pv[i].ToString());
        return line.ToString();
    }

    /// <summary>Ends a running search (its answer is still sent) and waits for it.</summary>
    private void StopSearch()
    {
        if (searcher is not { IsAlive: true })
            return;
        stopRequested = true;
        released.Set();
        // A stop that comes before the search has begun would be lost: repeat it until the search ends.
        do
            engine.AbortMove();
        while (!searcher.Join(20));
    }

    private void Send(string line)
    {
        lock (outputLock)
        {
            output.WriteLine(line);
            output.Flush();
        }
    }
}
