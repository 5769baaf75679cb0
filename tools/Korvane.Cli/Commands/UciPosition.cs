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

    /// <summary>
    /// The position of a FEN, or null with the reason when it cannot be played: the engine cannot read it, a side
    /// has no king or more than one, or the side that has just moved is in check.
    /// </summary>
    public static UciPosition? FromFen(string fen, out string problem)
    {
        string complete = EngineAnalysis.Complete(fen);
        ChessEngine? engine = EngineAnalysis.Load(complete);
        problem = engine is null ? "the FEN cannot be read" : Unplayable(engine) ?? "";
        return problem.Length == 0 ? new UciPosition(complete) : null;
    }

    private static string? Unplayable(ChessEngine engine)
    {
        for (int colour = ChessEngine.LIGHT; colour <= ChessEngine.DARK; colour++)
        {
            int kings = 0;
            for (int square = 0; square < ChessEngine.SQUARE_NO; square++)
                if (engine.piece[square] == ChessEngine.KING && engine.color[square] == colour)
                    kings++;
            string name = colour == ChessEngine.LIGHT ? "white" : "black";
            if (kings != 1)
                return kings == 0 ? $"the position has no {name} king" : $"the position has more than one {name} king";
        }
        return engine.InCheck(engine.xside) ? "the side that has just moved is in check" : null;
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
