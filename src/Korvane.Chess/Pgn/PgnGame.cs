using Korvane.Chess.Rules;

namespace Korvane.Chess.Pgn;

/// <summary>
/// A game read from PGN: its tags in file order, its start position, whether castling follows the Chess960
/// rules, its moves as the rules model's move-list tokens (e2e4, e7e8[Q], e1g1[0], "00**"), the notation they
/// were written in, and the result token that ended the move text.
/// </summary>
public sealed class PgnGame
{
    internal PgnGame(IReadOnlyList<PgnTag> tags, string? startFen, bool chess960, IReadOnlyList<string> moves, IReadOnlyList<string> written, string? result)
    {
        Tags = tags;
        StartFen = startFen;
        IsChess960 = chess960;
        Moves = moves;
        WrittenMoves = written;
        Result = result;
    }

    public IReadOnlyList<PgnTag> Tags { get; }

    /// <summary>The FEN of the start position as the rules model reads it; null for the initial position.</summary>
    public string? StartFen { get; }

    public bool IsChess960 { get; }

    /// <summary>The moves as move-list tokens, ready for <see cref="CS_ChessManager.setStartPosition"/> (see <see cref="LoadInto"/>).</summary>
    public IReadOnlyList<string> Moves { get; }

    /// <summary>Each move as the file wrote it, without its annotation marks.</summary>
    public IReadOnlyList<string> WrittenMoves { get; }

    /// <summary>The result token at the end of the move text ("1-0", "0-1", "1/2-1/2", "*"), or null when there was none.</summary>
    public string? Result { get; }

    /// <summary>The moves in coordinate form (e2e4, e7e8q, e1g1); Chess960 castling stays "00**" / "000*".</summary>
    public IReadOnlyList<string> CoordinateMoves => Moves.Select(RulesAnalysis.TokenToCoordinates).ToList();

    /// <summary>The value of the first tag of that name (names compare exactly), or null.</summary>
    public string? Tag(string name)
    {
        foreach (PgnTag tag in Tags)
            if (tag.Name == name)
                return tag.Value;
        return null;
    }

    /// <summary>
    /// Sets up a rules model with this game: its start position and Chess960 mode, and its moves played, so
    /// that the model stands at the final position with the whole game in its move list (take-back goes
    /// through it).
    /// </summary>
    public void LoadInto(CS_ChessManager model)
    {
        model.startFEN = StartFen ?? "";
        model.c0_fischer = IsChess960;
        model.setStartPosition(string.Concat(Moves));
    }
}
