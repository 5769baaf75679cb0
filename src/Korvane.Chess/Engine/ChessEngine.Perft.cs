namespace Tessar.Chess.Engine;

public sealed partial class ChessEngine
{
    /// <summary>Largest perft depth the per-ply stacks allow.</summary>
    public const int MaxPerftDepth = MAX_PLY - 1;

    /// <summary>
    /// Counts the leaf positions <paramref name="depth"/> plies below the current position, through the
    /// engine's own generation and make/take back; every leaf is made, so the count tests legality too.
    /// </summary>
    public long Perft(int depth)
    {
        if (depth <= 0)
            return 1;
        if (ply + depth > MaxPerftDepth)
            throw new ArgumentOutOfRangeException(nameof(depth), $"perft reaches at most ply {MaxPerftDepth}");
        return PerftFrom(depth);
    }

    private long PerftFrom(int depth)
    {
        GeneratePlyMoves();
        long count = 0;
        int end = moveIndexList[ply + 1];
        for (int i = moveIndexList[ply]; i < end; i++)
        {
            if (!Make(moveList[i].move))
                continue;
            count += depth == 1 ? 1 : PerftFrom(depth - 1);
            TakeBack();
        }
        return count;
    }

    /// <summary>
    /// The legal moves of the current position (generated and accepted by Make), in generation order.
    /// Writes at most <paramref name="legal"/>.Length moves and returns how many there are.
    /// </summary>
    public int GenerateLegalMoves(Span<CS_Move> legal)
    {
        GeneratePlyMoves();
        int count = 0;
        int end = moveIndexList[ply + 1];
        for (int i = moveIndexList[ply]; i < end; i++)
        {
            CS_Move move = moveList[i].move;
            if (!Make(move))
                continue;
            TakeBack();
            if (count < legal.Length)
                legal[count] = move;
            count++;
        }
        return count;
    }
}
