/*
 * Tests the commands that use the search engine: bestmove, bench, and the --engine variants of
 * perft and legal. For move generation the rules model acts as the reference, so the same
 * arguments or input go through both paths and the outputs must match exactly. Search answers are
 * checked against known best moves, or against a set of book moves where several are possible.
 */
using System.Text.RegularExpressions;
using static Korvane.Cli.Tests.CliRunner;

namespace Korvane.Cli.Tests;

public class EngineCommandTests
{
    private const string KIWIPETE = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1";
    private const string BACK_RANK_MATE = "6k1/5ppp/8/8/8/8/5PPP/3R2K1 w - - 0 30";
    private const string STALEMATE = "k7/8/1QK5/8/8/8/8/8 b - - 0 1";

    /// <summary>
    /// The first two cases differ only in depth: one ply gives d1d7, while two plies include
    /// black's missing reply and so find the mate d1d8. The last case leaves out both move
    /// counters, which is accepted.
    /// </summary>
    [Theory]
    [InlineData("d1d8", "--fen", BACK_RANK_MATE, "--depth", "2")]
    [InlineData("d1d7", "--fen", BACK_RANK_MATE, "--depth", "1")]
    [InlineData("(none)", "--fen", STALEMATE)]
    [InlineData("d1d8", "--fen", "6k1/5ppp/8/8/8/8/5PPP/3R2K1 w - -", "--depth", "3")]
    public void Bestmove_prints_the_engines_answer(string expected, params string[] args)
    {
        var result = Run(new[] { "bestmove" }.Concat(args).ToArray());
        Assert.Equal(0, result.ExitCode);
        Assert.Equal(new[] { expected }, result.Lines);
    }

    [Fact]
    public void Bestmove_answers_from_the_book_in_the_initial_position()
    {
        // Any of these moves may come from the book, so the test asks for membership and not for
        // one fixed move.
        string[] book = { "g2g3", "c2c4", "d2d3", "d2d4", "e2e4", "f2f4", "g1f3" };
        Assert.Contains(Assert.Single(Run("bestmove").Lines), book);
        // The book must also recognise the initial position in the game's own FEN form, with QKqk
        // and a trailing space, whatever depth is asked for.
        Assert.Contains(Assert.Single(Run("bestmove", "--fen", "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w QKqk - 0 1 ", "--depth", "6").Lines), book);
    }

    [Theory]
    [InlineData("bestmove", "--fen", "not a position")]
    [InlineData("bestmove", "--depth", "deep")]
    [InlineData("bestmove", "e2e4")]
    [InlineData("perft", "2", "--engine", "--fen", "8/8/8 w")]
    [InlineData("uci", "extra")]
    [InlineData("bench", "extra")]
    public void Bad_engine_arguments_give_one_line_and_exit_code_2(params string[] args)
    {
        var result = Run(args);
        Assert.Equal(2, result.ExitCode);
        Assert.Equal("", result.Out);
        Assert.Single(result.Error.TrimEnd('\n').Split('\n'));
    }

    /// <summary>
    /// The cases include castling, en passant, promotion and pinned pieces, where two move
    /// generators are most likely to disagree.
    /// </summary>
    [Theory]
    [InlineData("3")]
    [InlineData("2", "--fen", KIWIPETE)]
    [InlineData("3", "--fen", "8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1", "--divide")]
    [InlineData("1", "--fen", "4k3/1P6/8/8/8/8/8/4K3 w - - 0 1", "--divide")]
    public void Perft_through_the_engine_prints_what_the_rules_model_prints(params string[] args)
    {
        var rules = Run(new[] { "perft" }.Concat(args).ToArray());
        var engine = Run(new[] { "perft", "--engine" }.Concat(args).ToArray());
        Assert.Equal(0, engine.ExitCode);
        // Comparing the whole text means that the order of the divide lines must agree as well as
        // the counts.
        Assert.Equal(rules.Out, engine.Out);
        Assert.StartsWith("nodes ", engine.Lines[^1]);
    }

    [Fact]
    public void Legal_through_the_engine_prints_what_the_rules_model_prints()
    {
        string input = string.Join('\n',
            "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", KIWIPETE, STALEMATE,
            "rnb1kbnr/pppp1ppp/8/4p3/6Pq/5P2/PPPPP2P/RNBQKBNR w KQkq - 1 3",
            "rnbqkbnr/ppp1p1pp/8/3pPp2/8/8/PPPP1PPP/RNBQKBNR w KQkq f6 0 3",
            "4k3/1P6/8/8/8/8/8/4K2R w K -") + "\n";
        var engine = RunWithInput(input, "legal", "--engine");
        Assert.Equal(0, engine.ExitCode);
        Assert.Equal(RunWithInput(input, "legal").Out, engine.Out);
        // The fifth position allows en passant on f6. Naming the move guards against both
        // generators leaving it out, which the comparison above would not notice.
        Assert.Contains("e5f6", engine.Lines[4]);
        // A line that is not a position still gets its own answer, so output lines stay matched to
        // input lines.
        Assert.Equal(new[] { "-" }, RunWithInput("no position here\n", "legal", "--engine").Lines);
    }

    [Fact]
    public void Bench_ends_with_the_search_speed()
    {
        var result = Run("bench");
        Assert.Equal(0, result.ExitCode);
        // The first digit must not be zero, so a speed of 0 fails.
        Assert.Matches(@"^nps [1-9][0-9]*$", result.Lines[^1]);
        // Node counts are fixed and must match exactly, while times vary by machine and are only
        // checked for their form. A change to the search that alters its tree will change this
        // number.
        Assert.Contains(result.Lines, l => Regex.IsMatch(l, @"^suite depth 4: 680741 nodes, request p50 [0-9.]+ ms, p95 [0-9.]+ ms$"));
        Assert.Contains(result.Lines, l => l.StartsWith("perft 5: 4865609 nodes", StringComparison.Ordinal));
    }
}
