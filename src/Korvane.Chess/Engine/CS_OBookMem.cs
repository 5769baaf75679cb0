namespace Tessar.Chess.Engine;

/// <summary>
/// The opening book in memory. <see cref="ob_idx"/> holds pairs (key step, candidate count): the keys are the
/// running sums of the steps, position hashes in strictly rising order. <see cref="ob_moves"/> holds the
/// candidates of all keys in key order, each from × 256 + to. The tables come from tools/Korvane.BookBuilder.
/// </summary>
public sealed partial class CS_OBookMem
{
    public readonly Random ob_random;
    public readonly int[] ob_idx;
    public readonly short[] ob_moves;

    /// <summary>A book whose random choices are seeded from the local clock.</summary>
    public CS_OBookMem()
        : this(unchecked((int)DateTime.UtcNow.ToLocalTime().Ticks))
    {
    }

    /// <summary>A book with a chosen seed, for repeatable choices.</summary>
    public CS_OBookMem(int seed)
        : this(BookIndex, BookMoves, seed)
    {
    }

    internal CS_OBookMem(int[] index, short[] candidates, int seed)
    {
        ob_random = new Random(seed);
        ob_idx = (int[])index.Clone();
        ob_moves = (short[])candidates.Clone();
    }

    /// <summary>
    /// One of the candidate moves of the position with this hash, drawn with equal chances, or 0 when the
    /// position is not in the book. The scan stops at the first key that is not below the hash.
    /// </summary>
    public short OBookGet(int ob_hashkey)
    {
        int sum = 0;
        int first = 0;
        short answer = 0;
        for (int i = 0; sum < ob_hashkey && i < ob_idx.Length; i += 2)
        {
            sum += ob_idx[i];
            int count = ob_idx[i + 1];
            if (sum == ob_hashkey)
                answer = ob_moves[first + ob_random.Next(count)];
            first += count;
        }
        return answer;
    }
}
