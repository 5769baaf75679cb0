namespace Korvane.Game;

/// <summary>What the controller needs of the computer opponent: a move for a FEN at a depth, and an abort.</summary>
public interface IChessOpponent
{
    /// <summary>Engine move text (e2e4, e7e8q), or null when there is no answer. May run on a worker thread.</summary>
    string? GetNextMove(string? fen, string? repetitionMoveCandidate, int depth);

    /// <summary>Ends a running search early (from any thread).</summary>
    void AbortMove();

    /// <summary>Receives the opponent's developer log lines (from its own thread).</summary>
    Action<string>? DebugLog { get; set; }
}
