using Korvane.Chess.Tests.Fixtures;
using Tessar.Chess.Engine;

namespace Korvane.Chess.Tests.Engine;

/// <summary>
/// The engine's fast generation, attack test and evaluation against the step-by-step <see cref="ReferenceEngine"/>:
/// the same moves in the same order with the same scores, the same attacked squares and the same score, in the
/// peer's positions and in every position along its games and their take-backs.
/// </summary>
public class EngineReferenceTests
{
    private static IEnumerable<string> Positions()
    {
        foreach (PeerPosition position in FixtureFiles.Positions)
            yield return position.Fen;
        // Odd positions the game never makes but a FEN can hold: pawns on the end ranks, extra kings, no king.
        yield return "P3k2p/8/8/8/8/8/8/p3K2P w - - 0 1";
        yield return "4k3/8/8/2K5/8/8/8/K3k3 b - - 0 1";
        yield return "4k3/pppppppp/8/8/8/8/PPPPPPPP/8 w - - 0 1";
        yield return "7k/1P6/8/8/8/8/6p1/K7 b - e3 0 1";
    }

    [Fact]
    public void GenerationAttacksAndEvaluationMatchTheReference()
    {
        var engine = new ChessEngine();
        var differences = new List<string>();
        foreach (string fen in Positions())
        {
            engine.Initialize(fen);
            Compare(engine, fen, differences);
        }
        Assert.Empty(differences);
    }

    [Fact]
    public void MakeAndTakeBackKeepTheFastStateInStepAlongThePeersGames()
    {
        var engine = new ChessEngine();
        var differences = new List<string>();
        var legal = new CS_Move[256];
        foreach (PeerGame game in FixtureFiles.Games)
        {
            engine.Initialize(EnginePerftTests.StartFen);
            foreach (string text in game.Uci.Split(' '))
            {
                int count = engine.GenerateLegalMoves(legal);
                CS_Move move = legal[..count].Single(m => m.ToString() == text);
                Assert.True(engine.Make(move));
                string fen = engine.WriteFEN(1);
                Compare(engine, fen, differences);
                // A take-back and the move again must leave the same state.
                engine.TakeBack();
                Compare(engine, fen + " (taken back)", differences);
                Assert.True(engine.Make(move));
                // The per-ply stacks hold 32 plies: carry on from a fresh read of the position.
                engine.Initialize(fen);
            }
        }
        Assert.Empty(differences);
    }

    private static void Compare(ChessEngine engine, string label, List<string> differences)
    {
        foreach (bool captures in new[] { false, true })
        {
            var expected = ReferenceEngine.Generate(engine, captures);
            if (captures)
                engine.GeneratePlyCaptureMoves();
            else
                engine.GeneratePlyMoves();
            var actual = engine.moveList[engine.moveIndexList[engine.ply]..engine.moveIndexList[engine.ply + 1]]
                .Select(v => (v.move, v.score)).ToList();
            bool same = expected.Count == actual.Count && expected.Zip(actual).All(p =>
                p.First.Move == p.Second.move && p.First.Move.bits == p.Second.move.bits && p.First.Score == p.Second.score);
            if (!same)
                differences.Add($"{label}: {(captures ? "captures" : "moves")} {string.Join(' ', actual.Select(a => a.move))} / reference {string.Join(' ', expected.Select(x => x.Move))}");
        }
        for (int sq = 0; sq < 64; sq++)
        {
            for (int s = 0; s < 2; s++)
            {
                if (engine.Attacks(sq, s) != ReferenceEngine.Attacks(engine, sq, s))
                    differences.Add($"{label}: attack of square {sq} by side {s}");
            }
        }
        int score = engine.Evaluate();
        if (score != ReferenceEngine.Evaluate(engine))
            differences.Add($"{label}: evaluation {score} / reference {ReferenceEngine.Evaluate(engine)}");
    }
}
