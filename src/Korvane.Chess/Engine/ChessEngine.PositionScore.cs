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
        if (thinking || Interlocked.CompareExchange(ref requestBusy, 1, 0) != 0)
            return null;
        try
        {
            try
            {
                Initialize(fen!);
            }
            catch (Exception)
            {
                return null;
            }

            int? score = null;
            void record(int iteration, int value) => score = value;
            repMove = CS_Move.Empty;
            nodes = 0;
            IterationCompleted += record;
            thinking = true;
            try
            {
                Think(Math.Clamp(depth, 1, Settings_Default_ChessEngineMaxDepth));
            }
            catch (SearchStoppedException)
            {
            }
            catch (MoveStackFullException full)
            {
                DebugLog?.Invoke($"engine search ended early: {full.Message}");
            }
            catch (Exception fault)
            {
                DebugLog?.Invoke($"engine search failed: {fault}");
                SearchFaulted?.Invoke(fault);
                return null;
            }
            finally
            {
                thinking = false;
                IterationCompleted -= record;
            }
            return score;
        }
        finally
        {
            Volatile.Write(ref requestBusy, 0);
        }
    }
}
