using System.Numerics;

namespace Korvane.Game.Art.Library;

/// <summary>
/// The board's units and dimensions. One world unit is one square; the 8 x 8 squares span
/// x and z from -4 to 4 around the origin. The table top is at <see cref="TableTopY"/>; each border is a
/// frame from the table top up to its height, and the pieces stand at that height.
///
/// Recommended placement (it matches the meshes' texture orientation): white plays from +z, so that
/// the in-game camera at yaw 180 (behind the pivot, at +z) shows white at the bottom; the a-file is at
/// +x. Square (file 0..7 = a..h, rank 0..7 = 1..8) then has its centre at x = 3.5 - file, z = 3.5 - rank.
/// </summary>
public static class BoardLayout
{
    public const float SquareSize = 1f;
    public const float HalfBoard = 4f;
    /// <summary>Height of the table tops; every border stands on it.</summary>
    public const float TableTopY = 0.2f;
    /// <summary>The squares sit this far below the board height, the square markers at it.</summary>
    public const float SquaresBelowBoard = 0.001f;

    /// <summary>Height of the top of each border, which is the height the pieces stand at.</summary>
    public static readonly float[] BorderHeights = { 0.572f, 0.251f, 0.502f, 0.502f };

    /// <summary>Width of each frame outside the squares.</summary>
    public static readonly float[] BorderWidths = { 0.62f, 0.3f, 0.5f, 0.5f };

    /// <summary>Distance of the coordinates' centre line from the edge of the squares, and their height.</summary>
    public const float CoordinateInset = 0.15f;
    public const float CoordinateHeight = 0.17f;

    /// <summary>Extent of the numbering overlay picture: it covers x and z from -Half to +Half.</summary>
    public const float NumberingHalfSize = 4.5f;

    public static Vector3 SquareCentre(int file, int rank, float boardHeight)
        => new(3.5f - file, boardHeight, 3.5f - rank);

    /// <summary>Dark squares are those with file + rank even (a1 is dark).</summary>
    public static bool IsDark(int file, int rank) => (file + rank) % 2 == 0;
}
