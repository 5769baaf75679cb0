/*
 * Checks how ChessEngine reads and writes FEN text, which parts of a position its hash depends on,
 * and that TakeBack undoes what Make did to the hash. Each test loads a position through
 * Initialize or ParseFEN and then reads the engine's fields or results directly. Squares count
 * from a8 = 0 along each rank down to h1 = 63, so e4 is 4 * 8 + 4 = 36.
 */
using Korvane.Chess.Tests.Fixtures;
using Tessar.Chess.Engine;

namespace Korvane.Chess.Tests.Engine;

public class EngineFenAndHashTests
{
    // As the rules model writes them: castling letters Q, K, q, k, clock 0, a blank after the move number.
    private const string GameStart = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w QKqk - 0 1 ";
    private const string GameAfterE4 = "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b QKqk e3 0 1 ";

    [Fact]
    public void ReadsTheGamesOwnFen()
    {
        var engine = new ChessEngine();
        engine.Initialize(GameAfterE4);
        // 15 is all four castling rights together, and 44 is e3, the square the pawn passed over.
        Assert.Equal((ChessEngine.DARK, ChessEngine.LIGHT, 15, 44, 0, 1), (engine.side, engine.xside, engine.castle, engine.ep, engine.fifty, engine.moves));
        // The pawn stands on e4 (36) and has left e2 (52); square 4 is e8, with Black's king.
        Assert.Equal(ChessEngine.PAWN, engine.piece[36]);
        Assert.Equal(ChessEngine.LIGHT, engine.color[36]);
        Assert.Equal(ChessEngine.EMPTY, engine.color[52]);
        Assert.Equal((ChessEngine.KING, ChessEngine.DARK), (engine.piece[4], engine.color[4]));
    }

    /// <summary>
    /// K and q alone give 9. The two blanks between the counters and the line break at the end must
    /// not upset the reading.
    /// </summary>
    [Theory]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w Kq - 12  34", 1 | 8, 12, 34)]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 3 7\n", 0, 3, 7)]
    public void CastlingLettersInAnyOrderAndCountersWithWhiteSpace(string fen, int castle, int fifty, int moves)
    {
        var engine = new ChessEngine();
        engine.Initialize(fen);
        Assert.Equal((castle, fifty, moves), (engine.castle, engine.fifty, engine.moves));
    }

    /// <summary>
    /// Among the cases are missing counters, a clock that is not a number, a letter after the move
    /// number, an en-passant square off the board and a ninth file on the last rank.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - -")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - x 1")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0 2a")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - z9 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/4K3K w - - 0 1")]
    public void UnreadableFenRaisesAndGivesNoMove(string fen)
    {
        var engine = new ChessEngine();
        // A good position is loaded first, so the failed read happens on an engine that already
        // holds a full board.
        engine.ParseFEN(EnginePerftTests.StartFen);
        Assert.Throws<FormatException>(() => engine.ParseFEN(fen));
        // What was read stands, and the engine's own bookkeeping follows it.
        engine.GeneratePlyMoves();
        // The index difference is the number of moves generated at ply 0. It must equal the
        // reference generator's count for whatever board the failed read left behind.
        Assert.Equal(ReferenceEngine.Generate(engine, false).Count, engine.moveIndexList[1] - engine.moveIndexList[0]);
        // The same text that makes ParseFEN throw gives null here, so callers of GetNextMove see
        // no exception.
        Assert.Null(engine.GetNextMove(fen, null, 3));
    }

    [Fact]
    public void NullFenGivesNoMove() => Assert.Null(new ChessEngine().GetNextMove(null, null, 3));

    [Fact]
    public void AnUnknownSideLetterKeepsThePreviousSide()
    {
        var engine = new ChessEngine();
        engine.ParseFEN("4k3/8/8/8/8/8/8/4K3 b - - 0 1");
        // Only the side letter differs from the line above. It raises no error, and Black stays on
        // move from the first read.
        engine.ParseFEN("4k3/8/8/8/8/8/8/4K3 x - - 0 1");
        Assert.Equal(ChessEngine.DARK, engine.side);
    }

    [Fact]
    public void KeyTableHasTheFixedRowsAndOnly32BitKeys()
    {
        long[] keys = ChessEngine.zobristKeys;
        Assert.Equal(789, keys.Length);
        Assert.Equal(
            [-2111900683L, 519304448L, -1295684460L, -982739954L, -25284796L, -610286023L, -972940984L],
            new[] { keys[0], keys[1], keys[768], keys[769], keys[773], keys[781], keys[788] });
        // The keys are stored as long, yet each must fit a signed 32-bit integer. They must also
        // be distinct, since equal keys would make different features look alike in the hash.
        Assert.All(keys, k => Assert.InRange(k, int.MinValue, int.MaxValue));
        Assert.Equal(keys.Length, keys.Distinct().Count());
    }

    [Fact]
    public void HashTakesEnPassantCastlingAndSideIntoAccount()
    {
        // A new engine for each text, so a difference in hash can only come from the FEN.
        int Hash(string fen)
        {
            var engine = new ChessEngine();
            engine.Initialize(fen);
            return engine.GetHashCode();
        }

        int withEp = Hash(GameAfterE4);
        Assert.NotEqual(withEp, Hash(GameAfterE4.Replace(" e3 ", " - ")));
        // Removes White's queenside right only, so a single lost right must already change the
        // hash.
        Assert.NotEqual(Hash(GameStart), Hash(GameStart.Replace("QKqk", "Kqk")));
        Assert.NotEqual(Hash(GameStart), Hash(GameStart.Replace(" w ", " b ")));
        // The castling letters' order and the counters do not count.
        Assert.Equal(Hash(GameStart), Hash("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 5 9"));
        // An en-passant square off ranks 3 and 6 adds nothing.
        Assert.Equal(Hash(GameStart), Hash(GameStart.Replace(" - ", " e4 ")));
        Assert.True(withEp > 0 && Hash(GameStart) > 0);
    }

    [Fact]
    public void MakeAndTakeBackRestoreTheHashAlongARandomGame()
    {
        var engine = new ChessEngine();
        engine.Initialize(EnginePerftTests.StartFen);
        // The fixed seed makes the same choices on each run of a given runtime, so a failure can
        // be repeated.
        var random = new Random(7);
        var legal = new CS_Move[256];
        var hashes = new Stack<int>();
        for (int i = 0; i < 30; i++)
        {
            int count = engine.GenerateLegalMoves(legal);
            if (count == 0)
                break;
            // Pushed before the move is made, so each TakeBack must bring back the hash on top of
            // the stack.
            hashes.Push(engine.GetHashCode());
            Assert.True(engine.Make(legal[random.Next(count)]));
        }
        while (hashes.Count > 0)
        {
            engine.TakeBack();
            Assert.Equal(hashes.Pop(), engine.GetHashCode());
        }
    }

    [Fact]
    public void WritesBackTheFenItRead()
    {
        var engine = new ChessEngine();
        foreach (PeerPosition position in FixtureFiles.Positions)
        {
            engine.Initialize(position.Fen);
            // WriteFEN takes the move number from its caller, so the sixth field of the text is
            // passed back in.
            Assert.Equal(position.Fen, engine.WriteFEN(int.Parse(position.Fen.Split(' ')[5])));
        }
        engine.Initialize(GameAfterE4);
        // Read as QKqk with a trailing blank, written as KQkq without one, and numbered 7 as
        // asked.
        Assert.Equal("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 7", engine.WriteFEN(7));
    }
}
