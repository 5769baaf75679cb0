/*
 * Talks to the UCI session as a chess program would, through a UciClient that runs it on its own
 * thread. A typical test sends a position and a go command, reads up to the bestmove line, and
 * checks the answer against the legal moves of the separate rules model. Replies arrive in one
 * queue, so a test must read one search to its bestmove before it starts the next. UciLimits is
 * also tested directly, since its numbers do not show in the protocol.
 */
using System.Text.RegularExpressions;
using Korvane.Chess.Rules;
using Korvane.Cli.Commands;
using Tessar.Chess.Engine;

namespace Korvane.Cli.Tests;

public class UciTests
{
    private const string MIDDLEGAME = "r1bq1rk1/pp2bppp/2n1pn2/3p4/2PP4/2N1PN2/PP3PPP/R2QKB1R w KQ - 0 9";
    private const string BACK_RANK_MATE = "6k1/5ppp/8/8/8/8/5PPP/3R2K1 w - - 0 30";

    /// <summary>
    /// The whole line must match, with at least one move in the variation; the depth and pv groups
    /// are read by the tests below.
    /// </summary>
    private static readonly Regex infoLine = new(
        @"^info depth (?<depth>\d+) score (cp -?\d+|mate -?\d+) nodes \d+ nps \d+ time \d+ pv(?<pv>( [a-h][1-8][a-h][1-8][nbrq]?)+)$");

    /// <summary>
    /// The list comes from the rules model, not the engine, so an engine that generates a wrong
    /// move cannot confirm itself.
    /// </summary>
    private static List<string> Legal(string fen) => RulesAnalysis.LegalMoves(RulesAnalysis.FromFen(fen));

    private static string BestMove(List<string> lines)
    {
        // The answer must be the last line and hold one move and nothing after it; 0000 stands for
        // having no move.
        Match match = Regex.Match(lines[^1], @"^bestmove ([a-h][1-8][a-h][1-8][nbrq]?|0000)$");
        Assert.True(match.Success, lines[^1]);
        return match.Groups[1].Value;
    }

    [Fact]
    public void Identifies_itself_and_answers_isready()
    {
        using var client = new UciClient();
        client.Send("uci");
        Assert.Equal(new[] { "id name Korvane", "id author the Korvane developers", "uciok" }, client.ReadUntil("uciok"));
        client.Send("isready");
        Assert.Equal("readyok", client.Read());
        client.Send("quit");
        // Close waits for the session thread, which is what sets the exit code, so the code may be
        // read only after this.
        Assert.True(client.Close());
        Assert.Equal(0, client.ExitCode);
    }

    [Fact]
    public void Go_depth_reports_every_iteration_and_answers_the_last_lines_first_move()
    {
        using var client = new UciClient();
        client.Send($"position fen {MIDDLEGAME}");
        client.Send("go depth 4");
        List<string> lines = client.ReadUntil("bestmove");
        // The range drops the final bestmove line, leaving one line for each finished depth.
        var iterations = lines[..^1].Select(l => infoLine.Match(l)).ToList();
        Assert.All(iterations, m => Assert.True(m.Success));
        Assert.Equal(new[] { "1", "2", "3", "4" }, iterations.Select(m => m.Groups["depth"].Value));
        string best = BestMove(lines);
        // The captured variation begins with a space, so empty parts are removed before its first
        // move is taken.
        Assert.Equal(iterations[^1].Groups["pv"].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0], best);
        Assert.Contains(best, Legal(MIDDLEGAME));
        // The bestmove command must choose the same move at the same depth, so this also requires
        // the search to give repeatable results.
        Assert.Equal(CliRunner.Run("bestmove", "--fen", MIDDLEGAME, "--depth", "4").Lines, new[] { best });
    }

    [Fact]
    public void A_mate_is_reported_in_moves()
    {
        using var client = new UciClient();
        client.Send($"position fen {BACK_RANK_MATE}");
        client.Send("go depth 5");
        List<string> lines = client.ReadUntil("bestmove");
        // The line before bestmove is the last depth reported. It is 2 although 5 was requested,
        // so the search ends once the mate is found, and the mate distance counts moves, not
        // plies.
        Assert.StartsWith("info depth 2 score mate 1 ", lines[^2]);
        Assert.Equal("d1d8", BestMove(lines));
    }

    [Fact]
    public void Stop_ends_an_endless_search_with_a_legal_move_and_isready_is_answered_meanwhile()
    {
        using var client = new UciClient();
        client.Send($"position fen {MIDDLEGAME}");
        client.Send("go infinite");
        // Waiting for a first report proves that the search is running before isready is sent.
        Assert.Matches(infoLine, client.Read());
        client.Send("isready");
        // More search reports may arrive before readyok, so they are read past instead of being
        // taken as an error.
        Assert.Equal("readyok", client.ReadUntil("readyok")[^1]);
        client.Send("stop");
        Assert.Contains(BestMove(client.ReadUntil("bestmove")), Legal(MIDDLEGAME));
    }

    [Fact]
    public void Moves_after_the_start_position_are_played_and_the_book_answers()
    {
        using var client = new UciClient();
        client.Send("position startpos moves e2e4");
        client.Send("go depth 1");
        List<string> lines = client.ReadUntil("bestmove");
        // A book answer comes with this one line in place of the search reports.
        Assert.Equal("info string book move", lines[0]);
        Assert.Contains(BestMove(lines), new[] { "d7d5", "g7g6", "e7e5", "g8f6", "c7c5", "e7e6", "d7d6", "c7c6" });

        // An illegal move ends the list; the moves before it stand.
        client.Send("position startpos moves g1f3 e7e5 f3e5 d8h4 e1e2 a7a6");
        client.Send("go depth 2");
        lines = client.ReadUntil("bestmove");
        // White's own pawn stands on e2, so e1e2 is refused and the a7a6 after it is not played.
        // The answer must therefore be a white move in the position after d8h4.
        Assert.Contains("e1e2 is not a legal move here", lines[0]);
        Assert.Contains(BestMove(lines), Legal("rnb1kbnr/pppp1ppp/8/4N3/7q/8/PPPPPPPP/RNBQKB1R w KQkq - 0 3"));
    }

    /// <summary>
    /// These limits range from a bare go to a clock of 50 ms; each must still produce a legal move.
    /// </summary>
    [Theory]
    [InlineData("go movetime 100")]
    [InlineData("go wtime 3000 btime 3000 winc 100 binc 100")]
    [InlineData("go wtime 50 btime 50")]
    [InlineData("go mate 1")]
    [InlineData("go")]
    public void Time_limits_are_answered_with_a_legal_move(string go)
    {
        using var client = new UciClient();
        client.Send($"position fen {MIDDLEGAME}");
        client.Send(go);
        Assert.Contains(BestMove(client.ReadUntil("bestmove")), Legal(MIDDLEGAME));
    }

    /// <summary>
    /// The last two numbers are the soft and hard limits in milliseconds. A mate in 2 needs 4
    /// plies. A move time keeps a reserve, 50 of 1000 or 10 of 100. With 20 moves to go, 60000
    /// gives 3000 for white and 1000 gives 50 for black, and the hard limit is three times the soft
    /// one. For the increment case, 11500 equals 300000 / 30 plus three quarters of 2000. A nearly
    /// empty clock still leaves 1.
    /// </summary>
    [Theory]
    [InlineData("go depth 7", true, 7, -1, -1)]
    [InlineData("go depth 99", true, ChessEngine.MaxSearchDepth, -1, -1)]
    [InlineData("go mate 2", true, 4, -1, -1)]
    [InlineData("go movetime 1000", true, ChessEngine.MaxSearchDepth, 950, 950)]
    [InlineData("go movetime 100", true, ChessEngine.MaxSearchDepth, 90, 90)]
    [InlineData("go wtime 60000 btime 1000 movestogo 20", true, ChessEngine.MaxSearchDepth, 3000, 9000)]
    [InlineData("go wtime 60000 btime 1000 movestogo 20", false, ChessEngine.MaxSearchDepth, 50, 150)]
    [InlineData("go wtime 300000 btime 300000 winc 2000 binc 2000", false, ChessEngine.MaxSearchDepth, 11500, 34500)]
    [InlineData("go wtime 30 btime 30", true, ChessEngine.MaxSearchDepth, 1, 1)]
    [InlineData("go", true, UciLimits.DefaultDepth, -1, -1)]
    public void Go_maps_to_a_depth_and_the_time_to_deepen_in(string go, bool whiteToMove, int depth, int softMilliseconds, int hardMilliseconds)
    {
        UciLimits limits = UciLimits.Parse(go.Split(' '), whiteToMove);
        // Attribute arguments cannot be TimeSpan values, so the cases use -1 for no time limit and
        // it becomes null here.
        TimeSpan? time(int ms) => ms < 0 ? null : TimeSpan.FromMilliseconds(ms);
        Assert.Equal(new SearchLimits(depth, time(softMilliseconds), time(hardMilliseconds)), limits.Search);
        Assert.False(limits.Infinite);
        Assert.True(UciLimits.Parse(["go", "infinite"], whiteToMove).Infinite);
    }

    [Fact]
    public void A_move_time_is_used_to_deepen_further_than_a_tenth_of_it()
    {
        // A rook ending whose depths grow by about three times each: a tenth of the time is two depths fewer.
        const string ending = "8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 40";
        using var client = new UciClient();
        (int depth, TimeSpan elapsed) go(string command)
        {
            // The position is sent before the stopwatch starts, so the time measured runs from the
            // go command to its bestmove.
            client.Send($"position fen {ending}");
            var clock = System.Diagnostics.Stopwatch.StartNew();
            client.Send(command);
            List<string> lines = client.ReadUntil("bestmove");
            clock.Stop();
            Assert.Contains(BestMove(lines), Legal(ending));
            // The deepest report shows how far the search came; the bestmove line is left out
            // because it carries no depth.
            return (lines[..^1].Select(l => int.Parse(infoLine.Match(l).Groups["depth"].Value)).Max(), clock.Elapsed);
        }

        var tenth = go("go movetime 100");
        var whole = go("go movetime 1000");
        Assert.True(whole.depth > tenth.depth, $"depth {whole.depth} in 1 s, {tenth.depth} in 0.1 s");
        // The lower bound proves that most of the time is really used, and the upper bound leaves
        // room for a slow machine.
        Assert.InRange(whole.elapsed, TimeSpan.FromSeconds(0.6), TimeSpan.FromSeconds(3));
        Assert.InRange(tenth.elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(1.5));
    }

    [Fact]
    public void With_time_the_search_goes_past_the_games_deepest_level_and_a_depth_too_deep_is_clamped()
    {
        using var client = new UciClient();
        // Locked pawns: depths beyond 10 take little time (depth 11 about 0.1 s).
        client.Send("position fen 8/8/4k3/3p1p2/3P1P2/4K3/8/8 w - - 0 50");
        client.Send("go movetime 1500");
        List<string> lines = client.ReadUntil("bestmove");
        // A result above the game's own maximum shows that a time limit is not capped by that
        // setting.
        Assert.True(lines[..^1].Select(l => int.Parse(infoLine.Match(l).Groups["depth"].Value)).Max() > ChessEngine.Settings_Default_ChessEngineMaxDepth);

        client.Send($"position fen {BACK_RANK_MATE}");
        client.Send("go depth 99");
        lines = client.ReadUntil("bestmove");
        // The warning must come before the search reports. The mate position ends the search
        // early, so asking for depth 99 costs little time here.
        Assert.Equal($"info string go: depth 99 is beyond the engine's deepest search; searching to depth {ChessEngine.MaxSearchDepth}", lines[0]);
        Assert.Equal("d1d8", BestMove(lines));
        Assert.Contains($"at most {ChessEngine.MaxSearchDepth}", CliRunner.Run("uci", "--help").Out);
    }

    [Fact]
    public void A_mated_side_scores_mate_0_and_a_position_without_both_kings_is_refused()
    {
        using var client = new UciClient();
        // Black is already mated by the queen on g7, which its king guards, so the score is mate 0
        // and there is no move to answer with.
        client.Send("position fen 7k/6Q1/6K1/8/8/8/8/8 b - - 0 40");
        client.Send("go depth 3");
        List<string> lines = client.ReadUntil("bestmove");
        Assert.StartsWith("info depth 1 score mate 0 ", lines[0]);
        Assert.Equal("0000", BestMove(lines));

        // A good position is loaded first, so the search after the loop can show that the refused
        // ones did not replace it.
        client.Send($"position fen {MIDDLEGAME}");
        foreach (var (fen, why) in new[]
        {
            ("8/8/8/8/8/8/8/4K3 w - - 0 1", "the position has no black king"),
            ("4k3/8/8/8/8/8/8/3KK3 w - - 0 1", "the position has more than one white king"),
            ("R3k3/8/8/8/8/8/8/4K3 w - - 0 1", "the side that has just moved is in check"),
            ("4k3/8/8/8/8/8/8/4K3 w - e9 0 1", "the FEN cannot be read"),
        })
        {
            client.Send($"position fen {fen}");
            // The readyok marks the end of the replies, which proves that each refusal produces
            // exactly one line.
            client.Send("isready");
            Assert.Equal([$"info string position: {why}; the position is unchanged", "readyok"], client.ReadUntil("readyok"));
        }
        client.Send("go depth 2");
        // The refused positions differ so much from this one that a move legal here shows it is
        // still in force.
        Assert.Contains(BestMove(client.ReadUntil("bestmove")), Legal(MIDDLEGAME));
    }

    [Fact]
    public void No_legal_move_answers_the_null_move()
    {
        using var client = new UciClient();
        // Black is stalemated, so the session must still finish the search with a bestmove line.
        client.Send("position fen k7/8/1QK5/8/8/8/8/8 b - - 0 1");
        client.Send("go depth 3");
        Assert.Equal("0000", BestMove(client.ReadUntil("bestmove")));
    }

    [Fact]
    public void Plays_a_full_game_against_a_scripted_opponent_without_a_protocol_error()
    {
        using var client = new UciClient();
        client.Send("uci");
        client.ReadUntil("uciok");
        client.Send("ucinewgame");
        client.Send("isready");
        Assert.Equal("readyok", client.Read());

        // The referee keeps the game on the rules model, and the engine receives the complete move
        // list again on every turn.
        var referee = new CS_ChessManager();
        referee.setStartPosition("");
        // A fixed seed makes the opponent's choices repeat for the same positions.
        var random = new Random(11);
        var moves = new List<string>();
        var seen = new Dictionary<string, int>();
        int quietPlies = 0;
        string ending = "unfinished";
        long whiteClock = 20_000;
        while (moves.Count < 400)
        {
            string state = RulesAnalysis.State(referee);
            // Finished games must leave the loop here, because black's random choice below needs
            // at least one legal move.
            if (state is "checkmate" or "stalemate")
            {
                ending = state;
                break;
            }
            // 100 half-moves without a capture or pawn move are fifty by each side.
            if (quietPlies >= 100)
            {
                ending = "fifty moves";
                break;
            }
            // The key is the placement of the pieces and the side to move; castling rights and en
            // passant do not separate positions here.
            string placement = referee.getFEN().Split(' ')[0] + RulesAnalysis.SideToMove(referee);
            // The assignment yields the new count, so the third occurrence ends the game.
            if ((seen[placement] = seen.GetValueOrDefault(placement) + 1) == 3)
            {
                ending = "repetition";
                break;
            }

            string move;
            if (RulesAnalysis.SideToMove(referee) == "w")
            {
                // The engine plays white on a clock, which exercises the time-to-depth mapping.
                client.Send(moves.Count == 0 ? "position startpos" : "position startpos moves " + string.Join(' ', moves));
                client.Send($"go wtime {whiteClock} btime 20000 winc 100 binc 100");
                List<string> lines = client.ReadUntil("bestmove");
                // Any other line, such as a complaint about a move, fails at once and is shown in
                // the message.
                Assert.All(lines[..^1], l => Assert.True(infoLine.IsMatch(l) || l == "info string book move", l));
                move = BestMove(lines);
                // The clock is simulated, not measured: each white move costs 150 ms, so 20000
                // falls to the floor of 1000 after 127 moves.
                whiteClock = Math.Max(whiteClock - 150, 1000);
            }
            else
            {
                List<string> legal = RulesAnalysis.LegalMoves(referee);
                move = legal[random.Next(legal.Count)];
            }

            string piece = referee.whatAt(move[..2]);
            // This must be read before the move is played on the referee. A pawn that changes file
            // onto an empty square is an en passant capture.
            bool capture = referee.whatAt(move[2..4]).Length > 0 || (piece.EndsWith('p') && move[0] != move[2]);
            quietPlies = capture || piece.EndsWith('p') ? 0 : quietPlies + 1;
            // The referee judges the engine's moves and the opponent's alike.
            Assert.True(RulesAnalysis.TryPlay(referee, move), $"{move} is not legal in {referee.getFEN()}");
            moves.Add(move);
        }

        client.Send("quit");
        Assert.True(client.Close());
        Assert.Equal(0, client.ExitCode);
        // Reaching 400 half-moves without a result counts as a failure.
        Assert.NotEqual("unfinished", ending);
        // The session reports refused input as info strings, so the transcript may hold none apart
        // from the book notice.
        Assert.DoesNotContain(client.Transcript, l => l.StartsWith("info string", StringComparison.Ordinal) && l != "info string book move");
    }
}
