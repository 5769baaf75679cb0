/*
 * Runs the perft, legal, state, fen, san, moves and pgn commands through CliRunner and compares
 * exit codes and printed text with fixed answers. The exit codes form a contract: 0 for success, 1
 * for a move that cannot be played, and 2 for bad arguments. CommandTests covers what the commands
 * print, and ToolTests covers argument errors and help. Each run is independent, so a test passes
 * the full position and moves every time.
 */
using static Korvane.Cli.Tests.CliRunner;

namespace Korvane.Cli.Tests;

public class CommandTests
{
    private const string KIWIPETE = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1";
    private const string STALEMATE = "k7/8/1QK5/8/8/8/8/8 b - - 0 1";
    private const string MATE = "rnb1kbnr/pppp1ppp/8/4p3/6Pq/5P2/PPPPP2P/RNBQKBNR w KQkq - 1 3";

    /// <summary>
    /// Depth 0 counts the root position itself, hence 1. The last two cases give the same answer
    /// because an option may stand before or after the depth, and its value may follow a space or
    /// an equals sign.
    /// </summary>
    [Theory]
    [InlineData("nodes 8902", "perft", "3")]
    [InlineData("nodes 1", "perft", "0")]
    [InlineData("nodes 2039", "perft", "2", "--fen", KIWIPETE)]
    [InlineData("nodes 2039", "perft", "--fen=" + KIWIPETE, "2")]
    public void Perft_prints_the_node_count(string expected, params string[] args)
    {
        var result = Run(args);
        Assert.Equal(0, result.ExitCode);
        Assert.Equal(new[] { expected }, result.Lines);
    }

    [Fact]
    public void Perft_divide_prints_each_root_move_then_the_total()
    {
        var lines = Run("perft", "2", "--divide").Lines;
        // White has 20 first moves, and the total adds one more line.
        Assert.Equal(21, lines.Length);
        Assert.Equal("a2a3: 20", lines[0]);
        Assert.Contains("g1f3: 20", lines);
        Assert.Equal("nodes 400", lines[^1]);

        var promotions = Run("perft", "1", "--divide", "--fen", "4k3/1P6/8/8/8/8/8/4K3 w - - 0 1").Lines;
        Assert.Contains("b7b8n: 1", promotions);
        // The pawn on b7 promotes in four ways and the king on e1 has five squares, which makes 9.
        Assert.Equal("nodes 9", promotions[^1]);
    }

    [Fact]
    public void Legal_and_state_answer_one_line_per_input_line()
    {
        // The four positions are the start, a stalemate, a checkmate and a plain check, in the
        // order of the answers below.
        string input = $"rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1\n{STALEMATE}\n{MATE}\n4k3/8/8/8/8/8/8/4K2r w - - 0 1\n";
        var legal = RunWithInput(input, "legal").Lines;
        Assert.Equal(4, legal.Length);
        Assert.Equal("a2a3 a2a4 b1a3 b1c3 b2b3 b2b4 c2c3 c2c4 d2d3 d2d4 e2e3 e2e4 f2f3 f2f4 g1f3 g1h3 g2g3 g2g4 h2h3 h2h4", legal[0]);
        // Stalemate and checkmate both print a dash here, since neither has a legal move; only the
        // state command tells them apart.
        Assert.Equal("-", legal[1]);
        Assert.Equal("-", legal[2]);
        // The rook on h1 checks along the first rank, so d1 and f1 are still attacked and only the
        // second rank is left.
        Assert.Equal("e1d2 e1e2 e1f2", legal[3]);
        Assert.Equal(new[] { "normal", "stalemate", "checkmate", "check" }, RunWithInput(input, "state").Lines);
    }

    /// <summary>
    /// The game's form differs from usual FEN text: Q comes before K, a space ends the line, and
    /// the half-move field reads 0 in the second case although five quiet moves ended the line.
    /// </summary>
    [Theory]
    [InlineData("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b QKqk e3 0 1 ", "fen", "e2e4")]
    [InlineData("r1bqkb1r/pppp1ppp/2n2n2/4p3/2B1P3/5N2/PPPP1PPP/RNBQ1RK1 b qk - 0 4 ", "fen", "e2e4", "e7e5", "g1f3", "b8c6", "f1c4", "g8f6", "e1g1")]
    [InlineData("4k2N/8/8/8/8/8/8/4K3 b - - 0 1 ", "fen", "--fen", "4k3/7P/8/8/8/8/8/4K3 w - - 0 1", "h7h8n")]
    public void Fen_prints_the_position_as_the_game_writes_it(string expected, params string[] args)
    {
        var result = Run(args);
        Assert.Equal(0, result.ExitCode);
        // Comparing the whole output makes the trailing space and the single newline part of the
        // check.
        Assert.Equal(expected + "\n", result.Out);
    }

    /// <summary>
    /// The cases cover an unreachable square, the wrong side's pawn, a promotion letter on an
    /// ordinary move, and failures after earlier moves have succeeded.
    /// </summary>
    [Theory]
    [InlineData("fen", "e2e5")]
    [InlineData("fen", "e7e5")]
    [InlineData("fen", "e2e4q")]
    [InlineData("san", "e2e4", "e2e4")]
    [InlineData("moves", "e4", "Nf6", "Ke3")]
    [InlineData("pgn", "write", "e2e4", "e2e5")]
    public void An_unplayable_move_prints_error_and_exits_with_1(params string[] args)
    {
        var result = Run(args);
        Assert.Equal(1, result.ExitCode);
        // Moves converted before the bad one may already be printed, so only the last line has to
        // be the error.
        Assert.Equal("error", result.Lines[^1]);
    }

    [Fact]
    public void San_and_moves_convert_in_both_directions()
    {
        // The line includes captures, a check, a capturing promotion and castling. Both directions
        // use the same two arrays, so each notation must convert exactly into the other.
        string[] coordinates = { "e2e4", "d7d5", "e4d5", "g8f6", "f1b5", "c7c6", "d5c6", "d8d7", "c6b7", "e8d8", "b7a8q", "h7h6", "g1f3", "h6h5", "e1g1" };
        string[] san = { "e4", "d5", "exd5", "Nf6", "Bb5+", "c6", "dxc6", "Qd7", "cxb7", "Kd8", "bxa8=Q", "h6", "Nf3", "h5", "O-O" };
        Assert.Equal(san, Run(new[] { "san" }.Concat(coordinates).ToArray()).Lines);
        Assert.Equal(coordinates, Run(new[] { "moves" }.Concat(san).ToArray()).Lines);
    }

    [Fact]
    public void Pgn_write_standard_prints_pgn_for_other_programs()
    {
        // The quotes in the name must come out escaped with backslashes. The position has black to
        // move at move 20, so the text opens with "20..." and white's reply is number 21.
        var written = Run("pgn", "write", "--standard", "--white", "Anna \"A\"", "--date", "2025.03.07",
            "--fen", "r3k2r/8/8/8/8/8/8/R3K2R b KQkq - 5 20", "e8g8", "e1c1");
        Assert.Equal(0, written.ExitCode);
        Assert.Equal(
            "[Event \"?\"]\n[Site \"?\"]\n[Date \"2025.03.07\"]\n[Round \"?\"]\n[White \"Anna \\\"A\\\"\"]\n[Black \"?\"]\n" +
            "[Result \"*\"]\n[SetUp \"1\"]\n[FEN \"r3k2r/8/8/8/8/8/8/R3K2R b KQkq - 5 20\"]\n\n20... O-O 21. O-O-O *\n",
            written.Out);

        // The game's own form starts a black-to-move position with black's numbered move too.
        Assert.Equal("[FEN 4k3/8/8/8/8/8/8/4K3 b - - 0 1]\r\n\r\n1... Kd7 2. Kd2  \n",
            Run("pgn", "write", "--fen", "4k3/8/8/8/8/8/8/4K3 b - - 0 1", "e8d7", "e1d2").Out);
        // The player option is accepted only together with --standard, and 2-0 is no PGN result,
        // so both count as bad arguments.
        Assert.Equal(2, Run("pgn", "write", "--white", "Anna", "e2e4").ExitCode);
        Assert.Equal(2, Run("pgn", "write", "--standard", "--result", "2-0", "e2e4").ExitCode);
        // An illegal move must print the error alone, with no headers or partial game before it.
        Assert.Equal("error\n", Run("pgn", "write", "--standard", "e2e5").Out);
    }

    [Fact]
    public void Pgn_write_and_read()
    {
        var written = Run("pgn", "write", "e2e4", "e7e5", "g1f3");
        // The game's own form leaves two spaces after the last move, which an exact comparison of
        // Out preserves.
        Assert.Equal("1. e4 e5 2. Nf3  \n", written.Out);
        Assert.Equal("[FEN 4k3/8/8/8/8/8/8/4K2R w K - 0 1]\r\n\r\n1. O-O  \n",
            Run("pgn", "write", "--fen", "4k3/8/8/8/8/8/8/4K2R w K - 0 1", "e1g1").Out);

        // One temporary file is rewritten for each case and deleted in the finally block, so a
        // failed assertion does not leave it behind.
        string file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "[Event \"t\"]\n[FEN \"4k3/P7/8/8/8/8/8/4K3 w - - 0 1\"]\n\n1. a8=N Kd7 2. Ke2 Kc6 *\n");
            // Reading prints three lines: the moves in coordinate form, then ok or failed, then
            // the starting FEN, or a dash when the game gives none.
            Assert.Equal(new[] { "a7a8n e8d7 e1e2 d7c6", "ok", "4k3/P7/8/8/8/8/8/4K3 w - - 0 1" }, Run("pgn", "read", file).Lines);

            File.WriteAllText(file, "1. e4 e5 2. Nf3 Nc6 3. Bb5 Qxh9");
            var failed = Run("pgn", "read", file);
            // The five moves before the unreadable one are still printed, and the error names
            // black's third move.
            Assert.Equal(new[] { "e2e4 e7e5 g1f3 b8c6 f1b5", "failed", "-" }, failed.Lines);
            Assert.Equal("Can't parse this PGN! move:3.b Qxh9\n", failed.Error);

            File.WriteAllText(file, "");
            // An empty file is a game without moves, not a failure.
            Assert.Equal(new[] { "-", "ok", "-" }, Run("pgn", "read", file).Lines);

            // A file of several games: listed, and the one chosen read completely or reported failed.
            File.WriteAllText(file, "[White \"Anna\"]\n[Black \"Ben\"]\n[Date \"2024.01.02\"]\n[Result \"1-0\"]\n\n1. e4 1... e5 ; 2. d4\n2. Qh5 Nc6 3. Bc4 Nf6 4. Qxf7# 1-0\n\n" +
                "[White \"Cleo\"]\n\n1. d4 d5 2. Bf4 Kd7 3. Ke3 *\n");
            // Fields are separated by tabs, and missing tags show as question marks or, for the
            // result, an asterisk.
            Assert.Equal(new[] { "1\tAnna\tBen\t2024.01.02\t1-0", "2\tCleo\t?\t????.??.??\t*" }, Run("pgn", "games", file).Lines);
            // The semicolon starts a comment that runs to the end of its line, so "2. d4" is
            // skipped and 2. Qh5 is played.
            Assert.Equal(new[] { "e2e4 e7e5 d1h5 b8c6 f1c4 g8f6 h5f7", "ok", "-" }, Run("pgn", "read", file, "--game", "1").Lines);
            var second = Run("pgn", "read", file, "--game", "2");
            Assert.Equal(new[] { "d2d4 d7d5 c1f4 e8d7", "failed", "-" }, second.Lines);
            Assert.Equal("line 3: 3. Ke3 is not a legal move\n", second.Error);
            // Asking for a game beyond the last is an argument error, not a failed reading.
            Assert.Equal(2, Run("pgn", "read", file, "--game", "3").ExitCode);
        }
        finally
        {
            File.Delete(file);
        }
    }
}

/// <summary>
/// Covers what holds across commands: how wrong arguments are reported and how help is reached.
/// </summary>
public class ToolTests
{
    [Theory]
    [InlineData("perft")]
    [InlineData("perft", "-1")]
    [InlineData("perft", "two")]
    [InlineData("perft", "2", "3")]
    [InlineData("perft", "2", "--depth", "3")]
    [InlineData("perft", "2", "--fen")]
    [InlineData("perft", "2", "--divide=yes")]
    [InlineData("fen", "--fen", "  ")]
    [InlineData("legal", "extra")]
    [InlineData("pgn")]
    [InlineData("pgn", "print")]
    [InlineData("pgn", "read")]
    [InlineData("pgn", "read", "/nonexistent/game.pgn")]
    [InlineData("nosuchcommand")]
    [InlineData()]
    public void Bad_arguments_give_one_line_and_exit_code_2(params string[] args)
    {
        var result = Run(args);
        Assert.Equal(2, result.ExitCode);
        // With no arguments at all only the exit code is checked; otherwise standard output must
        // stay empty and the single error line must start with the program name.
        if (args.Length > 0)
        {
            Assert.Equal("", result.Out);
            Assert.Single(result.Error.TrimEnd('\n').Split('\n'));
            Assert.StartsWith("korvane", result.Error);
        }
    }

    [Fact]
    public void Help_lists_every_command_and_each_command_has_its_own()
    {
        var help = Run("--help");
        Assert.Equal(0, help.ExitCode);
        // Walking the command table means a newly added command is tested too, and fails here
        // until it appears in the general help and has a usage text.
        foreach (ICommand command in CommandTable.All)
        {
            Assert.Contains($"  {command.Name} ", help.Out);
            var own = Run(command.Name, "--help");
            Assert.Equal(0, own.ExitCode);
            Assert.StartsWith($"Usage: korvane {command.Name}", own.Out);
        }
    }
}
