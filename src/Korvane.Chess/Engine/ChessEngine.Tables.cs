namespace Tessar.Chess.Engine;

public sealed partial class ChessEngine
{
    /// <summary>12 × 10 frame around the board: the square index inside, −1 on the frame.</summary>
    public static readonly int[] mailbox = BuildMailbox();

    /// <summary>Frame position of every square (a8 → 21, h1 → 98).</summary>
    public static readonly int[] mailbox64 = BuildMailbox64();

    public static readonly bool[] slide = [false, false, true, true, true, false];

    public static readonly int[] offsets = [0, 8, 4, 4, 8, 8];

    public static readonly int[,] offset =
    {
        { 0, 0, 0, 0, 0, 0, 0, 0 },
        { -21, -19, -12, -8, 8, 12, 19, 21 },
        { -11, -9, 9, 11, 0, 0, 0, 0 },
        { -10, -1, 1, 10, 0, 0, 0, 0 },
        { -11, -10, -9, -1, 1, 9, 10, 11 },
        { -11, -10, -9, -1, 1, 9, 10, 11 },
    };

    /// <summary>Castling rights kept after a move from or to each square.</summary>
    public static readonly int[] castleMask = BuildCastleMask();

    // Rays walked by generation and the attack test, derived once from mailbox and offset so that a walk needs
    // no frame look-ups: ray r = square × 16 + direction code holds rayLength[r] squares from rayStart(r) on.
    // Direction codes 0–7 are the knight's offsets, 8–15 the king's and queen's, both in table order.
    private const int RayDirections = 16;
    private static readonly int[] directionOffsets = [-21, -19, -12, -8, 8, 12, 19, 21, -11, -10, -9, -1, 1, 9, 10, 11];
    private static readonly byte[] rayLength = new byte[SQUARE_NO * RayDirections];
    private static readonly byte[] raySquares = BuildRays();

    // Attack masks derived from the same rays: the squares a knight or king on a square reaches, the squares
    // from which a pawn of each side attacks a square, and the eight rays of each square. They are declared
    // here, after the tables they are built from, since static fields are set in declaration order (their
    // builders are in the attack test's file).
    private static readonly ulong[] knightReach = BuildStepMasks(0, 8);
    private static readonly ulong[] kingReach = BuildStepMasks(8, 16);
    private static readonly ulong[] lightPawnAttackers = BuildPawnAttackers(LIGHT);
    private static readonly ulong[] darkPawnAttackers = BuildPawnAttackers(DARK);
    // rayMasks[(code − 8) × 64 + square] for the direction codes 8–15 (−11, −10, −9, −1, 1, 9, 10, 11).
    private static readonly ulong[] rayMasks = BuildRayMasks();
    private static readonly ulong[] diagonalReach = BuildReach(diagonal: true);
    private static readonly ulong[] straightReach = BuildReach(diagonal: false);

    // Direction codes of each piece, in the order of its offset row.
    private static readonly int[][] pieceDirections =
    [
        [],
        [0, 1, 2, 3, 4, 5, 6, 7],
        [8, 10, 13, 15],
        [9, 11, 12, 14],
        [8, 9, 10, 11, 12, 13, 14, 15],
        [8, 9, 10, 11, 12, 13, 14, 15],
    ];

    private static int[] BuildMailbox()
    {
        var table = new int[120];
        for (int r = 0; r < 12; r++)
        {
            for (int c = 0; c < 10; c++)
                table[10 * r + c] = r is >= 2 and <= 9 && c is >= 1 and <= 8 ? 8 * (r - 2) + (c - 1) : -1;
        }
        return table;
    }

    private static int[] BuildMailbox64()
    {
        var table = new int[SQUARE_NO];
        for (int sq = 0; sq < SQUARE_NO; sq++)
            table[sq] = 21 + 10 * ROW(sq) + COL(sq);
        return table;
    }

    private static int[] BuildCastleMask()
    {
        var table = new int[SQUARE_NO];
        Array.Fill(table, 15);
        table[A8] = 7;
        table[E8] = 3;
        table[H8] = 11;
        table[A1] = 13;
        table[E1] = 12;
        table[H1] = 14;
        return table;
    }

    private static byte[] BuildRays()
    {
        var squares = new byte[SQUARE_NO * RayDirections * 8];
        for (int sq = 0; sq < SQUARE_NO; sq++)
        {
            for (int code = 0; code < RayDirections; code++)
            {
                int ray = sq * RayDirections + code;
                int length = 0;
                int n = sq;
                while (true)
                {
                    n = mailbox[mailbox64[n] + directionOffsets[code]];
                    if (n == -1)
                        break;
                    squares[ray * 8 + length++] = (byte)n;
                    // Knight steps never repeat; a queen's ray stops at the edge after at most seven squares.
                    if (code < 8)
                        break;
                }
                rayLength[ray] = (byte)length;
            }
        }
        return squares;
    }
}
