/*
 * Gives the same positions to ChessEngine and the rules model, with the peer's stored results as a
 * third voice, and compares the moves as text. EngineLegalMoves sorts its list so that
 * SequenceEqual compares the moves and not the order of generation. Tests that walk many positions
 * collect mismatches and assert an empty list at the end, so one run can report several. Minimum
 * counts keep the game and answer tests from passing on too little data.
 */
using Korvane.Chess.Rules;
using Korvane.Chess.Tests.Fixtures;
using Tessar.Chess.Engine;

namespace Korvane.Chess.Tests.Engine;

/// <summary>
/// The engine against the peer's fixtures and against the rules model the game plays on: the same legal moves
/// in every position, the same perft counts, and answers the rules model accepts.
/// </summary>
public class EngineAgreementTests
{
    /// <summary>The engine's legal moves (generated and accepted by Make) in coordinate form, sorted ordinally.</summary>
    internal static List<string> EngineLegalMoves(string fen)
    {
        var engine = new ChessEngine();
        engine.Initialize(fen);
        // Large enough for any chess position, since no reachable one has more than 218 legal
        // moves. Only the first count entries are filled, hence the slice below.
        var moves = new CS_Move[256];
        int count = engine.GenerateLegalMoves(moves);
        var texts = moves[..count].Select(m => m.ToString()!).ToList();
        // The peer's and the rules model's lists must be in the same ordinal order, or equal sets
        // of moves would be reported as disagreements.
        texts.Sort(StringComparer.Ordinal);
        return texts;
    }

    public static TheoryData<PeerPerft> PerftRows()
    {
        var rows = new TheoryData<PeerPerft>();
        foreach (PeerPerft row in FixtureFiles.Perft)
            rows.Add(row);
        rows.Add(new PeerPerft("start", EnginePerftTests.StartFen, 5, 4_865_609));
        return rows;
    }

    [Theory]
    [MemberData(nameof(PerftRows))]
    public void PerftThroughMakeAndTakeBackMatchesThePeer(PeerPerft row)
    {
        var engine = new ChessEngine();
        engine.Initialize(row.Fen);
        Assert.Equal(row.Nodes, engine.Perft(row.Depth));
        // Back at zero only if the moves made during the count were all taken back.
        Assert.Equal(0, engine.ply);
    }

    [Fact]
    public void LegalMovesAgreeWithThePeerAndTheRulesModelInEveryPosition()
    {
        var disagreements = new List<string>();
        foreach (PeerPosition position in FixtureFiles.Positions)
        {
            CS_ChessManager model = RulesAnalysis.FromFen(position.Fen);
            List<string> rules = RulesAnalysis.LegalMoves(model);
            List<string> ours = EngineLegalMoves(position.Fen);
            if (!ours.SequenceEqual(position.Moves) || !ours.SequenceEqual(rules))
                disagreements.Add($"{position.Fen}: engine {string.Join(' ', ours)} / peer {string.Join(' ', position.Moves)} / rules {string.Join(' ', rules)}");

            // The FEN the game writes (QKqk, clock 0, trailing blank). Right after reading a FEN the rules model
            // writes "-" for en passant, so the comparison is with a model that reads that text back.
            string gameFen = model.getFEN();
            List<string> fromGameFen = EngineLegalMoves(gameFen);
            List<string> rulesFromGameFen = RulesAnalysis.LegalMoves(RulesAnalysis.FromFen(gameFen));
            if (!fromGameFen.SequenceEqual(rulesFromGameFen))
                disagreements.Add($"{gameFen}: engine {string.Join(' ', fromGameFen)} / rules {string.Join(' ', rulesFromGameFen)}");
        }
        Assert.Empty(disagreements);
    }

    [Fact]
    public void LegalMovesAgreeWithTheRulesModelAlongThePeersGames()
    {
        var disagreements = new List<string>();
        int positions = 0;
        foreach (PeerGame game in FixtureFiles.Games)
        {
            var model = new CS_ChessManager();
            model.setStartPosition("");
            string[] moves = game.Uci.Split(' ');
            // Runs one step past the last move so that the final position is checked too. A game
            // of 7 moves is compared at i = 0, 3, 6 and 7, and no move is played at 7.
            for (int i = 0; i <= moves.Length; i++)
            {
                // Every third position keeps the run short; the peer's games cover every phase.
                if (i % 3 == 0 || i == moves.Length)
                {
                    string fen = model.getFEN();
                    List<string> ours = EngineLegalMoves(fen);
                    List<string> rules = RulesAnalysis.LegalMoves(model);
                    positions++;
                    if (!ours.SequenceEqual(rules))
                        disagreements.Add($"{fen}: engine {string.Join(' ', ours)} / rules {string.Join(' ', rules)}");
                }
                // Asserted at once and not collected, because after a move that fails to play the
                // rest of the game would be compared from the wrong position.
                if (i < moves.Length)
                    Assert.True(RulesAnalysis.TryPlay(model, moves[i]), $"{moves[i]} in {model.getFEN()}");
            }
        }
        Assert.True(positions > 1000);
        Assert.Empty(disagreements);
    }

    [Fact]
    public void EveryAnswerIsAMoveTheRulesModelAccepts()
    {
        // One engine serves all the requests, so state left by one search must not spoil the next
        // answer.
        var engine = new ChessEngine();
        var rejected = new List<string>();
        int answered = 0;
        // Each position passes through the model first, so the engine is asked with text in the
        // form that getFEN writes.
        IEnumerable<string> fens = FixtureFiles.Positions.Select(p => RulesAnalysis.FromFen(p.Fen).getFEN())
            .Append(RulesAnalysis.FromFen(null).getFEN());
        foreach (string fen in fens)
        {
            CS_ChessManager model = RulesAnalysis.FromFen(fen);
            List<string> legal = RulesAnalysis.LegalMoves(model);
            foreach (int depth in new[] { 1, 3 })
            {
                string? answer = engine.GetNextMove(fen, null, depth);
                if (answer is null)
                {
                    // No answer is right only where there is no legal move, that is, at mate or
                    // stalemate.
                    if (legal.Count > 0)
                        rejected.Add($"{fen} depth {depth}: no answer");
                    continue;
                }
                answered++;
                if (!legal.Contains(answer) || RulesAnalysis.ToToken(model, answer) is null)
                    rejected.Add($"{fen} depth {depth}: {answer}");
            }
        }
        // Each position is asked at two depths and can count twice, so passing takes at least 351
        // answered positions.
        Assert.True(answered > 700);
        Assert.Empty(rejected);
    }
}
