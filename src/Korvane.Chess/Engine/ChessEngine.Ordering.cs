namespace Tessar.Chess.Engine;

public sealed partial class ChessEngine
{
    /// <summary>
    /// Puts the previous iteration's move for this ply first. <see cref="followPV"/> stays set only while the
    /// node lies on that line.
    /// </summary>
    public void SortPV()
    {
        followPV = false;
        CS_Move wanted = pv[0, ply];
        int end = moveIndexList[ply + 1];
        for (int i = moveIndexList[ply]; i < end; i++)
        {
            if (moveList[i].move == wanted)
            {
                followPV = true;
                moveList[i].score += PvBonus;
                return;
            }
        }
    }

    /// <summary>Sorts entries from … to (inclusive) by score, highest first. Not stable: ties fall as the partition leaves them.</summary>
    public void QuickSortMoveList(int from, int to)
    {
        while (from < to)
        {
            // On a run that is already in order every partition keeps its first entry in place and the
            // sort leaves the run as it is, so the (quadratic) partitions can be skipped. Most of a ply's
            // moves are quiet moves with equal history counters, which makes this the common case.
            if (IsInOrder(from, to))
                return;
            int p = PartitionMoveList(from, to);
            QuickSortMoveList(from, p - 1);
            from = p + 1;
        }
    }

    private bool IsInOrder(int from, int to)
    {
        CS_ValuedMove[] list = moveList;
        for (int i = from; i < to; i++)
        {
            if (list[i].score < list[i + 1].score)
                return false;
        }
        return true;
    }

    /// <summary>Partitions around the score of entry <paramref name="from"/>: higher scores before it, equal or lower after.</summary>
    public int PartitionMoveList(int from, int to)
    {
        CS_ValuedMove[] list = moveList;
        int pivot = list[from].score;
        int i = from + 1;
        int j = to;
        while (i <= j)
        {
            while (i <= j && list[i].score > pivot)
                i++;
            while (i <= j && list[j].score <= pivot)
                j--;
            if (i < j)
            {
                (list[i], list[j]) = (list[j], list[i]);
                i++;
                j--;
            }
        }
        (list[from], list[j]) = (list[j], list[from]);
        return j;
    }
}
