using System.Globalization;

namespace Korvane.Game;

// The draws the board finds beyond stalemate and repetition: a dead position (too little material to mate) and the
// 75-move rule, for which the game keeps the half-move clock itself (moves since the last capture or pawn move; the
// rules model's FEN always writes 0 there).
public sealed partial class CS_mainScript
{
    /// <summary>Half-moves (plies) made since the last capture or pawn move.</summary>
    public int halfMoveClock;

    /// <summary>75 moves by each side without a capture or a pawn move end the game as a draw.</summary>
    public const int SEVENTY_FIVE_MOVE_PLIES = 150;

    /// <summary>The clock and the number of pieces after every completed move, the start position first; a take-back
    /// drops its entry, so the clock goes back with the moves.</summary>
    private readonly List<(int Clock, int Pieces)> clockHistory = new();

    /// <summary>A game begins (or resumes from a FEN): the clock starts from the FEN's half-move field.</summary>
    private void startHalfMoveClock(string fen)
    {
        halfMoveClock = halfMoveClockOf(fen);
        clockHistory.Clear();
        clockHistory.Add((halfMoveClock, pieceCount()));
    }

    /// <summary>The half-move field of a FEN (0 when it is missing or not a number), at most the 75-move limit.</summary>
    internal static int halfMoveClockOf(string? fen)
    {
        if (string.IsNullOrEmpty(fen)) return 0;
        var fields = fen.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return fields.Length > 4 && int.TryParse(fields[4], NumberStyles.None, CultureInfo.InvariantCulture, out int clock)
            ? Math.Min(clock, SEVENTY_FIVE_MOVE_PLIES) : 0;
    }

    /// <summary>A move has been completed: a capture or a pawn move sets the clock to 0, any other move adds one.</summary>
    private void advanceHalfMoveClock()
    {
        int pieces = pieceCount();
        int before = clockHistory.Count > 0 ? clockHistory[^1].Pieces : pieces;
        halfMoveClock = pieces < before || lastMoveWasPawnMove() ? 0 : halfMoveClock + 1;
        clockHistory.Add((halfMoveClock, pieces));
    }

    /// <summary>A move has been taken back: the clock is what it was before it.</summary>
    private void takeBackHalfMoveClock()
    {
        if (clockHistory.Count > 1) clockHistory.RemoveAt(clockHistory.Count - 1);
        halfMoveClock = clockHistory.Count > 0 ? clockHistory[^1].Clock : 0;
    }

    private int pieceCount() => cgManager.curPositionList.Length / 5;

    /// <summary>The last move of the move list moved a pawn (a promotion included).</summary>
    private bool lastMoveWasPawnMove()
    {
        string last = cgManager.getLastMove();
        if (last.Length < 4) return false;
        if (last.Length == 7 && last[4] == '[' && last[5] is 'Q' or 'R' or 'B' or 'N') return true;
        string moved = cgManager.whatAt(last.Substring(2, 2));
        return moved.Length == 2 && moved[1] == 'p';
    }

    /// <summary>The draw that the position itself makes, if any: too little material, or the 75-move rule.</summary>
    private GAME_ENDING deadPositionDraw()
    {
        if (DeadPosition.IsInsufficientMaterial(cgManager.curPositionList)) return GAME_ENDING.INSUFFICIENT_MATERIAL;
        if (halfMoveClock >= SEVENTY_FIVE_MOVE_PLIES) return GAME_ENDING.SEVENTY_FIVE_MOVES;
        return GAME_ENDING.NONE;
    }

    /// <summary>The rules model's FEN as other programs write it (castling rights in the order KQkq) with the game's
    /// own half-move clock in it: for storing and copying.</summary>
    public string gameFen()
    {
        var fields = cgManager.getFEN().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 6) return cgManager.getFEN();
        if (fields[2] != "-") fields[2] = string.Concat("KQkq".Where(fields[2].Contains));
        fields[4] = halfMoveClock.ToString(CultureInfo.InvariantCulture);
        return string.Join(' ', fields) + " ";
    }
}
