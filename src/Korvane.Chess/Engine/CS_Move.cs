using System.Runtime.InteropServices;

namespace Tessar.Chess.Engine;

/// <summary>
/// One engine move in four bytes: origin, target, promotion piece and kind flags.
/// Flags in <see cref="bits"/>: 1 capture, 2 castling, 4 en passant, 8 double pawn advance, 16 pawn move, 32 promotion.
/// Equality compares from, to and promote; the flags are ignored.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct CS_Move : IEquatable<CS_Move>
{
    public byte from;
    public byte to;
    public byte promote;
    public byte bits;

    public static readonly CS_Move Empty = default;

    public CS_Move(int from, int to, int promote, int bits)
    {
        this.from = (byte)from;
        this.to = (byte)to;
        this.promote = (byte)promote;
        this.bits = (byte)bits;
    }

    public readonly bool IsEmpty => from == 0 && to == 0 && promote == 0;

    /// <summary>Reads "e2e4" or "e7e8q"; a fifth character is ignored, so the result never promotes.</summary>
    public static CS_Move ParseRegularCAN(string? can)
    {
        if (can is null || can.Length < 4)
            return Empty;
        int from = (can[0] - 'a') + 8 * ('8' - can[1]);
        int to = (can[2] - 'a') + 8 * ('8' - can[3]);
        return new CS_Move(from, to, 0, 0);
    }

    /// <summary>The engine move text (e2e4, e7e8q), or null for the empty move.</summary>
    public override readonly string? ToString()
    {
        if (IsEmpty)
            return null;
        Span<char> text = stackalloc char[5];
        text[0] = (char)('a' + from % 8);
        text[1] = (char)('8' - from / 8);
        text[2] = (char)('a' + to % 8);
        text[3] = (char)('8' - to / 8);
        if (promote is >= 1 and <= 4)
        {
            text[4] = "nbrq"[promote - 1];
            return new string(text);
        }
        return new string(text[..4]);
    }

    public readonly bool Equals(CS_Move other) => from == other.from && to == other.to && promote == other.promote;

    public override readonly bool Equals(object? obj) => obj is CS_Move other && Equals(other);

    public override readonly int GetHashCode() => from | to << 8 | promote << 16;

    public static bool operator ==(CS_Move a, CS_Move b) => a.Equals(b);

    public static bool operator !=(CS_Move a, CS_Move b) => !a.Equals(b);
}
