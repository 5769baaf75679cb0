namespace Korvane.Runtime;

public enum FillMethod
{
    /// <summary>Filled from the left edge (progress bars).</summary>
    Horizontal,
    /// <summary>Filled from the bottom edge.</summary>
    Vertical,
}
