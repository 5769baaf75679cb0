namespace Tessar.Chess.Engine;

/// <summary>
/// The computer opponent: its own 64-square position rebuilt from a FEN on every request, pseudo-legal move
/// generation with ordering scores, make and take back, a static evaluation and an iterative-deepening
/// alpha-beta search with quiescence, plus the in-memory opening book.
/// Squares run a8 = 0 … h8 = 7 down to a1 = 56 … h1 = 63; white pawns move towards lower numbers.
/// All stacks are allocated once here and reused by every request, so a search allocates nothing per node.
/// </summary>
public sealed partial class ChessEngine
{
    public const int LIGHT = 0;
    public const int DARK = 1;

    public const int PAWN = 0;
    public const int KNIGHT = 1;
    public const int BISHOP = 2;
    public const int ROOK = 3;
    public const int QUEEN = 4;
    public const int KING = 5;
    public const int EMPTY = 6;

    public const int SQUARE_NO = 64;
    public const int PIECE_TYPE_NO = 12;
    public const int MAX_PLY = 32;
    public const int MAX_MOV = 1280;

    public const int A8 = 0, B8 = 1, C8 = 2, D8 = 3, E8 = 4, F8 = 5, G8 = 6, H8 = 7;
    public const int A1 = 56, B1 = 57, C1 = 58, D1 = 59, E1 = 60, F1 = 61, G1 = 62, H1 = 63;

    public readonly int[] color = new int[SQUARE_NO];
    public readonly int[] piece = new int[SQUARE_NO];
    public int side;
    public int xside;
    /// <summary>Castling rights: 1 white king side, 2 white queen side, 4 black king side, 8 black queen side.</summary>
    public int castle;
    /// <summary>En-passant target square, −1 for none.</summary>
    public int ep;
    public int fifty;
    public int ply;
    /// <summary>Full-move number of the FEN; only the opening-book test reads it.</summary>
    public int moves;

    public readonly int[,] heuristicHistory = new int[SQUARE_NO, SQUARE_NO];
    public readonly CS_HistoryMove[] history = new CS_HistoryMove[MAX_PLY];
    public readonly CS_ValuedMove[] moveList = new CS_ValuedMove[MAX_MOV];
    public readonly int[] moveIndexList = new int[MAX_PLY];

    public readonly CS_OBookMem obookmem;

    /// <summary>Creates the engine and its opening book; the book is always created, whatever the flag says.</summary>
    public ChessEngine(bool withOpeningBook = true)
        : this(new CS_OBookMem())
    {
        _ = withOpeningBook;
    }

    internal ChessEngine(CS_OBookMem book)
    {
        obookmem = book;
        Array.Fill(color, EMPTY);
        Array.Fill(piece, EMPTY);
        SyncDerivedState();
    }

    /// <summary>Sets up a request: reads the FEN and clears everything a previous search left behind.</summary>
    public void Initialize(string fen)
    {
        ParseFEN(fen);
        ply = 0;
        Array.Clear(heuristicHistory);
        Array.Clear(pv);
        Array.Clear(pvLength);
    }

    private static int ROW(int sq) => sq >> 3;

    private static int COL(int sq) => sq & 7;
}
