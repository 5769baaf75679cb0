namespace Korvane.Runtime;

/// <summary>Layer mask helpers: a mask has bit n set for layer n.</summary>
public static class LayerMask
{
    public static int Of(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }

    public const int Everything = -1;
    public static int Except(int mask, int layer) => mask & ~(1 << layer);
}
