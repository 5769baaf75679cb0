namespace Korvane.Game.Art.Library;

/// <summary>
/// Level of detail of a generated piece: segments around the lathe axis, the share of profile steps
/// kept, and the grid cell of the knight's head (in square widths).
/// </summary>
public readonly record struct MeshDetail(int Segments, float ProfileDetail, float KnightCell)
{
    /// <summary>The main view: about 16 segments and at most about 1000 triangles per piece.</summary>
    public static readonly MeshDetail Full = new(16, 1f, 0.054f);

    /// <summary>The mirror pass: about half the segments and profile steps.</summary>
    public static readonly MeshDetail Mirror = new(6, 0.4f, 0.082f);
}
