namespace Tessar.Chess.Engine;

public sealed partial class ChessEngine
{
    /// <summary>
    /// How the side to move stands in a FEN position after a search to <paramref name="depth"/> (clamped to
    /// 1 … 10 as for the game's requests): the score of the last iteration that ended, in the evaluation's units
    /// (a pawn is about 100; beyond ±9000 a mate). The opening book is not asked. Null when the FEN cannot be read,
    /// another request is running, or the search was stopped before its first iteration ended.
    /// </summary>
    public int? ScorePosition(string? fen, int depth)
    {
        if (!TryEnterRequest())
            return null;
        try
        {
            if (!TryInitialize(fen))
                return null;
            int? score = null;
            void record(int iteration, int value) => score = value;
            repMove = CS_Move.Empty;
            nodes = 0;
            IterationCompleted += record;
            try
            {
                return RunSearch(Math.Clamp(depth, 1, Settings_Default_ChessEngineMaxDepth), null, 0) ? score : null;
            }
            finally
            {
                IterationCompleted -= record;
            }
        }
        finally
        {
            LeaveRequest();
        }
    }
}
