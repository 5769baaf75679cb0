/*
 * Checks the PGN writer against chess.js, an independent reader. The helper write turns coordinate
 * moves into PGN text and replays the same moves on a rules model, which supplies the expected
 * notation. The long test collects fixture games and random continuations of fixture positions,
 * sends the texts to node in one batch and compares the answers by index. The theory does the same
 * for one short game per row. Node and npm are needed, since ChessJs runs them.
 */
using Korvane.Chess.Pgn;
using Korvane.Chess.Rules;
using Korvane.Chess.Tests.Fixtures;
using Korvane.Chess.Tests.Peer;

namespace Korvane.Chess.Tests.Pgn;

/// <summary>chess.js, run live, reads the standard PGN we write move for move and writes the same notation.</summary>
public class ChessJsReadsOurPgnTests
{
    private sealed record Written(string Pgn, string? Fen, List<string> Moves, List<string> San);

    [Fact]
    public void Chess_js_reads_our_games_move_for_move_with_the_same_notation()
    {
        var games = new List<Written>();
        foreach (PeerGame game in FixtureFiles.Games)
            games.Add(write(null, game.Uci.Split(' ')));

        // Set-up games from the peer's positions: black or white to move, castling rights, en passant, promotions.
        var random = new Random(7);
        // The index i counts positions before filtering, so entries 0, 3, 6 and so on are taken,
        // less those without a legal move. The fixed seed gives the same choices on a rerun.
        foreach (PeerPosition position in FixtureFiles.Positions.Where((p, i) => p.Moves.Length > 0 && i % 3 == 0))
        {
            CS_ChessManager model = RulesAnalysis.FromFen(position.Fen);
            var moves = new List<string>();
            for (int ply = 0; ply < 8; ply++)
            {
                List<string> legal = RulesAnalysis.LegalMoves(model);
                if (legal.Count == 0)
                    break;
                // Castling and promotions whenever they are there, so that they are written often.
                string move = legal.FirstOrDefault(m => m.Length == 5 || isCastling(model, m)) ?? legal[random.Next(legal.Count)];
                Assert.True(RulesAnalysis.TryPlay(model, move));
                moves.Add(move);
            }
            games.Add(write(position.Fen, moves));
        }

        // One call for all the texts starts node once. ReadPgn asserts equal counts, so index i is
        // the same game in both lists.
        IReadOnlyList<ChessJsReading> readings = ChessJs.ReadPgn(games.ConvertAll(g => g.Pgn));
        var disagreements = new List<string>();
        for (int i = 0; i < games.Count; i++)
        {
            Written ours = games[i];
            ChessJsReading theirs = readings[i];
            // For a game from the initial position both FEN lookups give null and count as equal.
            // Mismatches are gathered, so one run reports them all.
            if (!theirs.Ok || !theirs.Moves.SequenceEqual(ours.Moves) || !theirs.San.SequenceEqual(ours.San)
                || theirs.Headers.GetValueOrDefault("White") != "Łukasz" || theirs.Headers.GetValueOrDefault("FEN") != fenTag(ours.Pgn))
                disagreements.Add($"{theirs.Error ?? ""} ours {string.Join(' ', ours.San)} / chess.js {string.Join(' ', theirs.San)}\n{ours.Pgn}");
        }
        // These checks on the sample keep the comparison from passing without set-up castling or a
        // black-to-move start, which is numbered like 20... O-O.
        Assert.True(games.Count > 150);
        Assert.Contains(games, g => g.San.Any(s => s.StartsWith("O-O", StringComparison.Ordinal)) && g.Fen is not null);
        Assert.Contains(games, g => g.Pgn.Contains("... ", StringComparison.Ordinal));
        Assert.Empty(disagreements);
    }

    [Theory]
    [InlineData("1k6/8/8/8/4Q2Q/8/8/K6Q w - - 0 1", "h4e1 b8c8 e4e2")]           // full-square, then rank
    [InlineData("4k3/8/8/8/8/6N1/8/4K1N1 w - - 0 1", "g1e2 e8d7 g3f5")]
    [InlineData("4k3/8/8/8/8/8/8/1N1K1N1r w - - 0 1", "b1d2 e8e7 d2f3")]           // a pinned rival does not count
    [InlineData("r3k2r/1P6/8/3pP3/8/8/8/R3K2R w KQkq d6 0 40", "e5d6 e8g8 b7b8q g8g7 e1c1")]
    [InlineData("5k2/8/8/8/8/8/8/4K2R w K - 0 1", "e1g1 f8e7 f1f7")]              // castling with check
    public void Chess_js_agrees_on_disambiguation_and_check_signs(string fen, string moves)
    {
        Written ours = write(fen, moves.Split(' '));
        ChessJsReading theirs = Assert.Single(ChessJs.ReadPgn([ours.Pgn]));
        Assert.True(theirs.Ok, theirs.Error);
        Assert.Equal(ours.Moves, theirs.Moves);
        Assert.Equal(ours.San, theirs.San);
    }

    /// <summary>
    /// A null fen means the initial position. The replay fails on an illegal move and names it.
    /// </summary>
    private static Written write(string? fen, IEnumerable<string> moves)
    {
        List<string> list = moves.ToList();
        string pgn = StandardPgnWriter.Write(fen, list, new PgnTags { White = "Łukasz", Black = "Дмитрий", Date = "2025.03.07" });
        CS_ChessManager model = RulesAnalysis.FromFen(fen);
        foreach (string move in list)
            Assert.True(RulesAnalysis.TryPlay(model, move), move);
        return new Written(pgn, fen, list, StandardNotation.GameMoves(model));
    }

    /// <summary>
    /// Looks at the piece on the from-square, so it must be called before the move is played. For
    /// e1g1 the files e and g are 2 apart.
    /// </summary>
    private static bool isCastling(CS_ChessManager model, string move) =>
        model.whatAt(move[..2]).EndsWith('K') && Math.Abs(move[0] - move[2]) == 2;

    private static string? fenTag(string pgn)
    {
        int at = pgn.IndexOf("[FEN \"", StringComparison.Ordinal);
        // The marker is 6 characters long, so the value starts at at + 6 and runs to the next
        // quote.
        return at < 0 ? null : pgn[(at + 6)..pgn.IndexOf('"', at + 6)];
    }
}
