/*
 * Sets up positions from FEN text and checks what the engine generates, how it scores moves and
 * what Make and TakeBack do to the state. Squares run from 0 at a8 to 63 at h1, so e2 is 52 and e4
 * is 36. Generated moves are candidates: castling follows from the rights alone, and Make returns
 * false for a move it refuses. The tests therefore read the raw list through Generated, the
 * filtered one through GenerateLegalMoves, and play single moves through MakeText.
 */
using Tessar.Chess.Engine;

namespace Korvane.Chess.Tests.Engine;

public class EngineMoveGenerationTests
{
    private static ChessEngine At(string fen)
    {
        var engine = new ChessEngine();
        engine.Initialize(fen);
        return engine;
    }

    /// <summary>
    /// Generation writes into the shared moveList, and the current ply owns the slice from
    /// moveIndexList[ply] up to but excluding moveIndexList[ply + 1]. Copying that slice keeps the
    /// result usable after a later generation at the same ply.
    /// </summary>
    private static List<CS_ValuedMove> Generated(ChessEngine engine, bool capturesOnly = false)
    {
        if (capturesOnly)
            engine.GeneratePlyCaptureMoves();
        else
            engine.GeneratePlyMoves();
        return engine.moveList[engine.moveIndexList[engine.ply]..engine.moveIndexList[engine.ply + 1]].ToList();
    }

    /// <summary>
    /// Returns Make's verdict on a generated move, so false means "generated but refused", while a
    /// move missing from the list throws. The parsed text carries no flags; the comparison ignores
    /// them, and the engine's own entry, with its bits, is what gets played. Promotions are passed
    /// over.
    /// </summary>
    private static bool MakeText(ChessEngine engine, string text)
    {
        var wanted = CS_Move.ParseRegularCAN(text);
        engine.GeneratePlyMoves();
        for (int i = engine.moveIndexList[engine.ply]; i < engine.moveIndexList[engine.ply + 1]; i++)
        {
            if (engine.moveList[i].move == wanted && engine.moveList[i].move.promote == 0)
                return engine.Make(engine.moveList[i].move);
        }
        throw new InvalidOperationException($"{text} is not generated");
    }

    [Fact]
    public void InitialPositionGeneratesPawnsFileByFileThenKnightsThenTheRefusedCastlings()
    {
        var engine = At(EnginePerftTests.StartFen);
        var moves = Generated(engine).Select(m => m.move.ToString()).ToArray();
        string[] expected =
        [
            "a2a3", "a2a4", "b2b3", "b2b4", "c2c3", "c2c4", "d2d3", "d2d4", "e2e3", "e2e4",
            "f2f3", "f2f4", "g2g3", "g2g4", "h2h3", "h2h4", "b1a3", "b1c3", "g1f3", "g1h3",
        ];
        // Bishops and knights still stand between king and rooks, yet both castlings close the raw
        // list; the legal list below drops them.
        Assert.Equal(expected.Append("e1g1").Append("e1c1"), moves);
        var legal = new CS_Move[64];
        int count = engine.GenerateLegalMoves(legal);
        Assert.Equal(expected, legal[..count].Select(m => m.ToString()));
    }

    [Fact]
    public void PromotionsComeKnightFirstWithFixedScoresAndOnlyPromotingAdvancesAreCaptures()
    {
        // White pawn on b7 can advance to b8 or take the rook on a8; the d2 pawn's advance is quiet.
        var engine = At("r3k3/1P6/8/8/8/8/3P4/4K3 w - - 0 10");
        var captures = Generated(engine, capturesOnly: true);
        Assert.Equal(
            ["b7a8n", "b7a8b", "b7a8r", "b7a8q", "b7b8n", "b7b8b", "b7b8r", "b7b8q"],
            captures.Select(m => m.move.ToString()));
        // A promotion scores 1000000 plus ten times the new piece, knight 1 to queen 4. The rook
        // taken on a8 adds nothing, so both groups of four score alike.
        Assert.Equal([1000010, 1000020, 1000030, 1000040, 1000010, 1000020, 1000030, 1000040], captures.Select(m => m.score));
        // Bit 16 marks a pawn move and bit 32 a promotion, so both must be set.
        Assert.All(captures, m => Assert.Equal(48, m.move.bits & 48));

        var all = Generated(engine).Select(m => m.move.ToString()).ToList();
        Assert.Contains("d2d3", all);
        Assert.Contains("d2d4", all);
    }

    [Fact]
    public void CapturesScoreMostValuableVictimLeastValuableAttacker()
    {
        // The e4 pawn and the c3 knight can both take the queen on d5.
        var engine = At("4k3/8/8/3q4/4P3/2N5/8/4K3 w - - 0 10");
        // Square 27 is d5. The score is 1000000 + 10 * victim - attacker: the queen gives 40, the
        // pawn subtracts 0 and the knight 1.
        var scores = Generated(engine).Where(m => m.move.to == 27).ToDictionary(m => m.move.ToString()!, m => m.score);
        Assert.Equal(1000040, scores["e4d5"]);
        Assert.Equal(1000039, scores["c3d5"]);
    }

    [Fact]
    public void EnPassantScoresByHistoryAndTakeBackRestoresThePawn()
    {
        var engine = At("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 10");
        // From e5 (28) to d6 (19). The target square is empty, so the score comes from this
        // history entry instead of the capture formula.
        engine.heuristicHistory[28, 19] = 77;
        var capture = Generated(engine).Single(m => m.move.ToString() == "e5d6");
        Assert.Equal(77, capture.score);
        // 21 is pawn move 16, en passant 4 and capture 1.
        Assert.Equal(21, capture.move.bits);

        int hash = engine.GetHashCode();
        Assert.True(engine.Make(capture.move));
        // The captured pawn stands on d5 (27), not on the destination square, so it has to be
        // removed and restored separately.
        Assert.Equal(ChessEngine.EMPTY, engine.piece[27]);
        engine.TakeBack();
        Assert.Equal(ChessEngine.PAWN, engine.piece[27]);
        Assert.Equal(ChessEngine.DARK, engine.color[27]);
        Assert.Equal(hash, engine.GetHashCode());
    }

    [Theory]
    [InlineData("4k3/8/8/8/8/8/8/R3K2R w KQ - 0 10", "e1g1", true)]
    [InlineData("4k3/8/8/8/8/8/8/R3K2R w KQ - 0 10", "e1c1", true)]
    [InlineData("4k3/8/8/8/8/8/8/R3KB1R w KQ - 0 10", "e1g1", false)] // f1 occupied
    [InlineData("4k3/8/8/8/8/8/8/R3K3 w KQ - 0 10", "e1g1", false)] // rook missing
    [InlineData("4k3/8/8/8/8/8/8/R3K2n w KQ - 0 10", "e1g1", false)] // an enemy piece on the rook's square
    [InlineData("4k3/8/8/8/8/8/8/R4K1R w KQ - 0 10", "e1g1", false)] // the king is not at home
    [InlineData("4k3/4r3/8/8/8/8/8/R3K2R w KQ - 0 10", "e1g1", false)] // out of check
    [InlineData("4k3/5r2/8/8/8/8/8/R3K2R w KQ - 0 10", "e1g1", false)] // through an attacked f1
    [InlineData("4k3/3r4/8/8/8/8/8/R3K2R w KQ - 0 10", "e1c1", false)] // through an attacked d1
    [InlineData("4k3/1r6/8/8/8/8/8/R3K2R w KQ - 0 10", "e1c1", true)] // only b1 attacked
    [InlineData("r3k2r/8/8/8/8/8/8/4K3 b kq - 0 10", "e8g8", true)]
    [InlineData("r3k2r/8/8/8/8/8/8/4K3 b kq - 0 10", "e8c8", true)]
    public void CastlingIsGeneratedFromTheRightsAndJudgedByMake(string fen, string move, bool legal)
    {
        var engine = At(fen);
        // ToArray takes copies, because Make changes the board in place and the snapshot must keep
        // the old contents.
        var before = (engine.color.ToArray(), engine.piece.ToArray(), engine.castle);
        // MakeText throws if the castling is not generated, so the false cases also prove that
        // rights alone put it on the list.
        Assert.Equal(legal, MakeText(engine, move));
        if (!legal)
        {
            Assert.Equal(before.Item1, engine.color);
            Assert.Equal(before.Item2, engine.piece);
            return;
        }
        engine.TakeBack();
        Assert.Equal(before.Item1, engine.color);
        Assert.Equal(before.Item2, engine.piece);
        Assert.Equal(before.castle, engine.castle);
    }

    [Fact]
    public void MakeUpdatesRightsEnPassantAndClock()
    {
        var engine = At("r3k2r/8/8/8/8/8/4P3/R3K2R w KQkq - 7 10");
        Assert.True(MakeText(engine, "e2e4"));
        // The en passant square is the one passed over, e3 (44), and the pawn move resets the
        // clock from 7 to 0.
        Assert.Equal(44, engine.ep);
        Assert.Equal(0, engine.fifty);
        Assert.True(MakeText(engine, "h8h1")); // a capture on h1 clears white's king side and black's king side
        // Bits 1 and 2 are white's king and queen side, 4 and 8 black's. The rook leaving h8
        // clears 4 and its capture on h1 clears 1.
        Assert.Equal(2 | 8, engine.castle);
        Assert.Equal(-1, engine.ep);
        Assert.True(MakeText(engine, "e1d2"));
        // The king's move drops white's last right, and as a quiet move it counts the clock up
        // from the 0 left by the capture.
        Assert.Equal(8, engine.castle);
        Assert.Equal(1, engine.fifty);
    }

    [Fact]
    public void WithoutAKingEveryMoveIsRefused()
    {
        var engine = At("4k3/8/8/8/8/8/4P3/8 w - - 0 10");
        // A missing king counts as being in check, which leaves no move that Make accepts.
        Assert.True(engine.InCheck(ChessEngine.LIGHT));
        Assert.Equal(0, engine.GenerateLegalMoves(new CS_Move[64]));
    }

    [Fact]
    public void MoveTextRoundTrips()
    {
        var parsed = CS_Move.ParseRegularCAN("e7e8q");
        // The promotion letter is not parsed: promote stays 0 although the text ends in q.
        Assert.Equal((12, 4, 0), (parsed.from, parsed.to, parsed.promote));
        Assert.Equal("e2e4", new CS_Move(52, 36, 0, 0).ToString());
        Assert.Equal("e7e8q", new CS_Move(12, 4, 4, 48).ToString());
        Assert.Null(CS_Move.Empty.ToString());
        Assert.Equal(CS_Move.Empty, CS_Move.ParseRegularCAN(null));
        Assert.Equal(CS_Move.Empty, CS_Move.ParseRegularCAN("e2e"));
        Assert.True(new CS_Move(52, 36, 0, 16) == new CS_Move(52, 36, 0, 24)); // bits do not count
    }

    [Fact]
    public void MoveStackIsNeverWrittenBeyondItsEnd()
    {
        var engine = At("QQQQQQQQ/QQQQQQQQ/8/8/8/8/8/k6K w - - 0 10");
        // Moving the start of ply 0 leaves ten free slots, fewer than the moves of sixteen queens.
        engine.moveIndexList[0] = ChessEngine.MAX_MOV - 10;
        Assert.Throws<MoveStackFullException>(engine.GeneratePlyMoves);
    }
}
