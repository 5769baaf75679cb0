/*
 * Holds the evaluation's fixed numbers, material values and a bonus or penalty per square, which
 * Evaluate and its pawn and king helpers add to each side's score. Each table has 64 entries
 * indexed directly by square number, so entry order and count must match the board numbering. The
 * king has two tables, and the opponent's remaining piece material decides which one is read.
 */
namespace Tessar.Chess.Engine;

// Piece-square tables from white's side, a8 first; a black piece on sq reads the entry at flip[sq].
public sealed partial class ChessEngine
{
    /// <summary>Material by piece code, PAWN … KING, then EMPTY.</summary>
    public static readonly int[] pieceValue = [100, 300, 300, 500, 900, 0, 0];

    /// <summary>The square mirrored across the middle of the board (a8 ↔ a1).</summary>
    public static readonly int[] flip = BuildFlip();

    /// <summary>
    /// Leaving d2 (-40) for d4 (8) gains 48; doubled, isolated, backwards and passed terms are
    /// added separately.
    /// </summary>
    public static readonly int[] pawnPcSq =
    [
        0, 0, 0, 0, 0, 0, 0, 0,
        5, 10, 15, 20, 20, 15, 10, 5,
        4, 8, 12, 16, 16, 12, 8, 4,
        3, 6, 9, 12, 12, 9, 6, 3,
        2, 4, 6, 8, 8, 6, 4, 2,
        1, 2, 3, -10, -10, 3, 2, 1,
        0, 0, 0, -40, -40, 0, 0, 0,
        0, 0, 0, 0, 0, 0, 0, 0,
    ];

    /// <summary>
    /// The -30 entries are b1 and g1, so developing from b1 to c3 (5) gains 35.
    /// </summary>
    public static readonly int[] knightPcSq =
    [
        -10, -10, -10, -10, -10, -10, -10, -10,
        -10, 0, 0, 0, 0, 0, 0, -10,
        -10, 0, 5, 5, 5, 5, 0, -10,
        -10, 0, 5, 10, 10, 5, 0, -10,
        -10, 0, 5, 10, 10, 5, 0, -10,
        -10, 0, 5, 5, 5, 5, 0, -10,
        -10, 0, 0, 0, 0, 0, 0, -10,
        -10, -30, -10, -10, -10, -10, -30, -10,
    ];

    /// <summary>
    /// Differs from the knight table only in the last row, where c1 and f1 cost 20.
    /// </summary>
    public static readonly int[] bishopPcSq =
    [
        -10, -10, -10, -10, -10, -10, -10, -10,
        -10, 0, 0, 0, 0, 0, 0, -10,
        -10, 0, 5, 5, 5, 5, 0, -10,
        -10, 0, 5, 10, 10, 5, 0, -10,
        -10, 0, 5, 10, 10, 5, 0, -10,
        -10, 0, 5, 5, 5, 5, 0, -10,
        -10, 0, 0, 0, 0, 0, 0, -10,
        -10, -10, -20, -10, -10, -20, -10, -10,
    ];

    /// <summary>
    /// Read while the opponent's piece material exceeds 1200, then scaled with the pawn shield:
    /// g1's 40 counts as 20 at material 1550.
    /// </summary>
    public static readonly int[] kingPcSq =
    [
        -40, -40, -40, -40, -40, -40, -40, -40,
        -40, -40, -40, -40, -40, -40, -40, -40,
        -40, -40, -40, -40, -40, -40, -40, -40,
        -40, -40, -40, -40, -40, -40, -40, -40,
        -40, -40, -40, -40, -40, -40, -40, -40,
        -40, -40, -40, -40, -40, -40, -40, -40,
        -20, -20, -20, -20, -20, -20, -20, -20,
        0, 20, 40, -20, 0, -20, 40, 20,
    ];

    /// <summary>
    /// Added unscaled; the rows are symmetric top to bottom, so flipping the square leaves a king's
    /// score unchanged.
    /// </summary>
    public static readonly int[] kingEndgamePcSq =
    [
        0, 10, 20, 30, 30, 20, 10, 0,
        10, 20, 30, 40, 40, 30, 20, 10,
        20, 30, 40, 50, 50, 40, 30, 20,
        30, 40, 50, 60, 60, 50, 40, 30,
        30, 40, 50, 60, 60, 50, 40, 30,
        20, 30, 40, 50, 50, 40, 30, 20,
        10, 20, 30, 40, 40, 30, 20, 10,
        0, 10, 20, 30, 30, 20, 10, 0,
    ];

    private static int[] BuildFlip()
    {
        var table = new int[SQUARE_NO];
        // Only the row is mirrored: 11 (row 1, column 3) gives 8 * 6 + 3 = 51, and 51 gives 11
        // back.
        for (int sq = 0; sq < SQUARE_NO; sq++)
            table[sq] = 8 * (7 - ROW(sq)) + COL(sq);
        return table;
    }
}
