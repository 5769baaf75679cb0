using Tessar.Chess.Engine;

namespace Korvane.Cli.Commands;

/// <summary>
/// The game of a UCI session: its position as a FEN with true counters, rebuilt after every move by the
/// engine's own move generation, and the positions since the last capture or pawn move, from which the
/// repetition candidate of a search is found.
/// </summary>
internal sealed class UciPosition
{
    private readonly ChessEngine board = new();
    private readonly CS_Move[] legal = new CS_Move[256];
    private readonly List<string> sinceIrreversible = [];

    private UciPosition(string fen)
    {
        Fen = fen;
        sinceIrreversible.Add(Key(fen));
    }

    /// <summary>The position to search, as the engine reads it.</summary>
    public string Fen { get; private set; }

    public static UciPosition Initial() => new(EngineAnalysis.StartFen);

    /// <summary>The position of a FEN, or null when the engine cannot read it.</summary>
    public static UciPosition? FromFen(string fen)
    {
        string complete = EngineAnalysis.Complete(fen);
        return EngineAnalysis.Load(complete) is null ? null : new UciPosition(complete);
    }

    /// <summary>Plays a move in coordinate form (e2e4, e7e8q, e1g1); false when it is not legal here.</summary>
    public bool TryPlay(string move)
    {
        board.Initialize(Fen);
        bool blackMoves = board.side == ChessEngine.DARK;
        int count = board.GenerateLegalMoves(legal);
        for (int i = 0; i < count; i++)
        {
            if (legal[i].ToString() != move)
                continue;
            board.Make(legal[i]);
            Fen = board.WriteFEN(board.moves + (blackMoves ? 1 : 0));
            if (board.fifty == 0)
                sinceIrreversible.Clear();
            sinceIrreversible.Add(Key(Fen));
            return true;
        }
        return false;
    }

    /// <summary>The legal moves here, in the engine's generation order.</summary>
    public List<string> LegalMoves()
    {
        board.Initialize(Fen);
        int count = board.GenerateLegalMoves(legal);
        return legal[..count].Select(m => m.ToString()!).ToList();
    }

    /// <summary>
    /// The first legal move that would bring back a position of the game since its last capture or pawn move,
    /// which the search then values as a draw; null when there is none.
    /// </summary>
    public string? RepetitionCandidate()
    {
        board.Initialize(Fen);
        int count = board.GenerateLegalMoves(legal);
        for (int i = 0; i < count; i++)
        {
            board.Make(legal[i]);
            string key = Key(board.WriteFEN(1));
            board.TakeBack();
            if (sinceIrreversible.Contains(key))
                return legal[i].ToString();
        }
        return null;
    }

    // The placement, side to move, castling rights and en-passant square: what makes two positions the same.
    private static string Key(string fen) => string.Join(' ', fen.Split(' ')[..4]);
}
