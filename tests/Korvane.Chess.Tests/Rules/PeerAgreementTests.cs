/*
 * Compares the rules model with peer fixtures for legal moves, position states, move-tree counts,
 * notation and whole PGN games. Most tests collect their disagreements in a list and assert at the
 * end that it is empty, so a single run shows every mismatch with its position or move. For the
 * game tests, Tokens first plays the fixture's moves on a model, and the tokens recorded there
 * become the expected values.
 */
using System.Text.RegularExpressions;
using Korvane.Chess.Rules;
using Korvane.Chess.Tests.Fixtures;
using Xunit.Abstractions;

namespace Korvane.Chess.Tests.Rules;

/// <summary>The rules model against the fixtures written by an independent peer (tools/FixtureGen).</summary>
public class PeerAgreementTests(ITestOutputHelper output)
{
    // Deeper rows are left to the terminal front end: the brute-force legality test is slow by design.
    private const long PERFT_NODE_BUDGET = 250_000;

    /// <summary>
    /// Matches a piece letter followed by its whole start square and a separator, such as Ra1-a3 or
    /// Ra1xa3, but not Nbd2.
    /// </summary>
    private static readonly Regex fullSquarePrefix = new(@"^[NBRQK][a-h][1-8][-x]", RegexOptions.CultureInvariant);

    [Fact]
    public void Legal_moves_agree_in_every_position()
    {
        var disagreements = new List<string>();
        foreach (PeerPosition position in FixtureFiles.Positions)
        {
            var ours = RulesAnalysis.LegalMoves(RulesTestKit.FromFen(position.Fen));
            // SequenceEqual also compares order, so both lists must be sorted the same way, not
            // just hold the same moves.
            if (!ours.SequenceEqual(position.Moves))
                disagreements.Add($"{position.Fen}: ours {string.Join(' ', ours)} / peer {string.Join(' ', position.Moves)}");
        }
        // Without a minimum count, an empty or shortened fixture would pass with nothing compared.
        Assert.True(FixtureFiles.Positions.Count >= 300, "the fixture should hold several hundred positions");
        Assert.Empty(disagreements);
    }

    [Fact]
    public void States_agree_in_every_position()
    {
        var disagreements = FixtureFiles.Positions
            .Select(p => (p, ours: RulesAnalysis.State(RulesTestKit.FromFen(p.Fen))))
            .Where(x => x.ours != x.p.State)
            .Select(x => $"{x.p.Fen}: ours {x.ours} / peer {x.p.State}")
            .ToList();
        Assert.Empty(disagreements);
        // Agreement proves little for a state that never occurs, so each of the four must appear
        // at least once.
        foreach (string state in new[] { "normal", "check", "checkmate", "stalemate" })
            Assert.Contains(FixtureFiles.Positions, p => p.State == state);
    }

    public static TheoryData<PeerPerft> PerftRows()
    {
        var rows = new TheoryData<PeerPerft>();
        // The limit is applied while the rows are built, so larger ones never become test cases.
        foreach (PeerPerft row in FixtureFiles.Perft.Where(r => r.Nodes <= PERFT_NODE_BUDGET))
            rows.Add(row);
        return rows;
    }

    [Theory]
    [MemberData(nameof(PerftRows))]
    public void Perft_agrees(PeerPerft row) =>
        Assert.Equal(row.Nodes, RulesAnalysis.Perft(RulesTestKit.FromFen(row.Fen), row.Depth));

    [Fact]
    public void Standard_notation_agrees_both_ways_over_the_games()
    {
        var disagreements = new List<string>();
        int fullSquareForms = 0, castlingChecks = 0;
        foreach (PeerGame game in FixtureFiles.Games)
        {
            List<string> tokens = Tokens(game);
            string[] peerSan = game.San.Split(' ');
            // The writer moves on by writing each move, while the reader stays put until TryPlay
            // is called at the end of the round.
            var writer = RulesTestKit.NewGame();
            var reader = RulesTestKit.NewGame();
            string[] uci = game.Uci.Split(' ');
            for (int i = 0; i < tokens.Count; i++)
            {
                string colour = i % 2 == 0 ? "w" : "b";
                string read = reader.c0_from_Crafty_standard(peerSan[i], colour);
                string ours = writer.c0_to_Crafty_standard(tokens[i], colour);
                // Our own text is read in the position before the move, which is why the reader
                // must not have advanced yet.
                string readBack = reader.c0_from_Crafty_standard(ours, colour);
                if (read != tokens[i] || readBack != tokens[i])
                    disagreements.Add($"game {game.Uci[..20]} move {i}: read {read}, read back {readBack}, expected {tokens[i]}");
                // Two differences are accepted and counted: castling written without its check
                // sign, and a full start square where the peer uses a shorter form, for example
                // Ra1-a3 against R1a3. Anything else is a disagreement.
                if (ours != peerSan[i])
                {
                    if (peerSan[i].StartsWith("O-O") && ours == peerSan[i].TrimEnd('+', '#'))
                        castlingChecks++;
                    else if (fullSquarePrefix.IsMatch(ours) && Regex.IsMatch(peerSan[i], @"^[NBRQK][a-h1-8]{1,2}x?[a-h][1-8]"))
                        fullSquareForms++;
                    else
                        disagreements.Add($"move {i} {tokens[i]}: ours {ours} / peer {peerSan[i]}");
                }
                // Playing the move before the reads above would make them look for it in the wrong
                // position.
                RulesAnalysis.TryPlay(reader, uci[i]);
            }
        }
        output.WriteLine($"kept forms: {fullSquareForms} full-square disambiguations, {castlingChecks} castlings without check sign");
        Assert.Empty(disagreements);
    }

    [Fact]
    public void Peer_pgn_reads_to_the_game_and_our_pgn_reads_back()
    {
        var disagreements = new List<string>();
        foreach (PeerGame game in FixtureFiles.Games)
        {
            string moves = string.Concat(Tokens(game));
            foreach (string text in new[] { game.Pgn, game.PgnWrapped })
            {
                var reader = new CS_ChessManager();
                string read = reader.getMovesFromPGN(text);
                // The error flag is checked too, because a failed read still returns the moves
                // found before the failure, and those may already be the whole game.
                if (read != moves || reader.c0_errflag)
                    disagreements.Add($"peer pgn: read {read} (failed {reader.c0_errflag}), expected {moves}");
            }

            var model = RulesTestKit.NewGame();
            model.setStartPosition(moves);
            Assert.Equal(game.State, RulesAnalysis.State(model));
            // With an empty argument putToPGN writes the model's own move list, so
            // setStartPosition has to load the game first.
            string ours = model.putToPGN("");
            var back = new CS_ChessManager();
            if (model.c0_errflag || back.getMovesFromPGN(ours) != moves || back.c0_errflag)
                disagreements.Add($"our pgn did not read back: {ours}");
        }
        Assert.Empty(disagreements);
    }

    /// <summary>The game's move-list tokens, as the model records them when the moves are played.</summary>
    private static List<string> Tokens(PeerGame game)
    {
        var model = RulesTestKit.NewGame();
        // An illegal fixture move fails here with its position, before it can distort the expected
        // tokens.
        foreach (string move in game.Uci.Split(' '))
            Assert.True(RulesAnalysis.TryPlay(model, move), $"{move} in {model.getFEN()}");
        // Tokens differ in length, four characters for e2e4 and seven for e7e8[Q], so the list
        // can't be cut at a fixed width.
        return RulesAnalysis.SplitMoveList(model.curMovesList);
    }
}
