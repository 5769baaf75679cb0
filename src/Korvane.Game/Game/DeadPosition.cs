namespace Korvane.Game;

/// <summary>
/// Positions in which neither side can ever mate, by the material left: king against king, a king and one knight
/// or bishop against a king, and kings with bishops that all stand on squares of one colour (king and bishop against
/// king and bishop with the bishops on one colour among them).
/// </summary>
public static class DeadPosition
{
    /// <summary>True when the rules model's position record (entries "wKe1;") holds too little material to mate.</summary>
    public static bool IsInsufficientMaterial(string record)
    {
        int knights = 0, bishops = 0;
        int bishopSquareColours = 0; // bit 0: a bishop on a dark square, bit 1: on a light one
        for (int at = 0; at + 4 <= record.Length; at += 5)
        {
            switch (record[at + 1])
            {
                case 'K': break;
                case 'N': knights++; break;
                case 'B':
                    bishops++;
                    int file = record[at + 2] - 'a', rank = record[at + 3] - '1';
                    bishopSquareColours |= (file + rank) % 2 == 0 ? 1 : 2;
                    break;
                default: return false; // a pawn, a rook or a queen can still mate
            }
        }
        if (knights + bishops <= 1) return true;
        return knights == 0 && bishopSquareColours != 3;
    }
}
