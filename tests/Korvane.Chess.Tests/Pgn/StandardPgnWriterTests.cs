/*
 * Pins down the exact text StandardPgnWriter produces: tag order and escaping, move numbers,
 * notation, results, line wrapping and refusals. Most tests pass a start FEN, where null means the
 * initial position, with coordinate moves and PgnTags. The last two hand over a rules model
 * instead, which must have its startFEN set before setStartPosition is called. Expected strings
 * are mostly matched at the end of the text, where the last move and the result stand.
 */
using Korvane.Chess.Pgn;
using Korvane.Chess.Rules;

namespace Korvane.Chess.Tests.Pgn;

public class StandardPgnWriterTests
{
    [Fact]
    public void A_game_has_the_seven_tags_escaped_then_numbered_moves_and_the_result()
    {
        var tags = new PgnTags
        {
            Event = "Club \"open\"",
            Site = @"C:\games",
            Date = PgnTags.DateOf(new DateTime(2025, 3, 7)),
            White = "Łukasz\tK",
            Black = "Korvane",
        };
        // No Result is given, so 0-1 comes from the mate on the board. The unset Round becomes
        // "?", and the tab in White becomes a space.
        string pgn = StandardPgnWriter.Write(null, ["f2f3", "e7e5", "g2g4", "d8h4"], tags);
        Assert.Equal(
            "[Event \"Club \\\"open\\\"\"]\n[Site \"C:\\\\games\"]\n[Date \"2025.03.07\"]\n[Round \"?\"]\n" +
            "[White \"Łukasz K\"]\n[Black \"Korvane\"]\n[Result \"0-1\"]\n\n1. f3 e5 2. g4 Qh4# 0-1\n",
            pgn);
    }

    [Fact]
    public void A_set_up_game_continues_the_fens_move_number_and_writes_a_standard_fen()
    {
        // The game's own FEN form: castling letters QKqk, a trailing space; white's h1 rook is gone.
        string pgn = StandardPgnWriter.Write("r3k2r/8/8/8/8/8/8/R3K3 b QKqk - 5 20 ", ["e8g8", "e1c1", "f8f1"], new PgnTags { Result = "*" });
        // The castling letters come out in standard order without K, as its rook is missing: QKqk
        // turns into Qkq. Black moves first at number 20, hence the three dots, and white's reply
        // is 21.
        Assert.Contains("[SetUp \"1\"]\n[FEN \"r3k2r/8/8/8/8/8/8/R3K3 b Qkq - 5 20\"]\n\n20... O-O 21. O-O-O Rf1 *\n", pgn);
        // Passing the initial position as an explicit FEN counts as no set-up at all.
        Assert.DoesNotContain("SetUp", StandardPgnWriter.Write(StandardPgnWriter.InitialFen, ["e2e4"], new PgnTags()));
    }

    [Theory]
    [InlineData("4k3/8/8/8/8/8/3P4/RN2K1N1 w - - 0 1", "g1f3", "Nf3")]          // the other knight cannot reach f3
    [InlineData("4k3/8/8/8/8/5N2/8/1N2K3 w - - 0 1", "b1d2", "Nbd2")]           // told apart by the file
    [InlineData("4k3/8/8/8/8/6N1/8/4K1N1 w - - 0 1", "g1e2", "N1e2")]           // same file: the rank
    [InlineData("4k3/8/8/R7/8/8/8/R3K3 w - - 0 1", "a1a3", "R1a3")]
    [InlineData("1k6/8/8/8/7Q/8/8/K6Q w - - 0 1", "h4e1", "Q4e1")]
    [InlineData("1k6/8/8/8/4Q2Q/8/8/K6Q w - - 0 1", "h4e1", "Qh4e1")]          // file and rank both shared
    [InlineData("4k3/8/8/8/8/8/8/1N1K1N1r w - - 0 1", "b1d2", "Nd2")]           // the f1 knight is pinned: no rival
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 2", "e5d6", "exd6")]           // en passant
    [InlineData("4k3/1P6/8/8/8/8/8/4K3 w - - 0 1", "b7b8q", "b8=Q+")]
    [InlineData("r3k3/1P6/8/8/8/8/8/4K3 w - - 0 1", "b7a8n", "bxa8=N")]
    [InlineData("5k2/8/8/8/8/8/8/4K2R w K - 0 1", "e1g1", "O-O+")]             // castling that gives check
    [InlineData("6k1/5ppp/8/8/8/8/8/3RK3 w - - 0 1", "d1d8", "Rd8#")]
    [InlineData("7k/8/6Q1/8/8/8/8/K7 w - - 0 1", "g6f7", "Qf7")]                // stalemate has no sign
    public void Moves_get_the_shortest_disambiguation_and_their_signs(string fen, string move, string san)
    {
        // The explicit "*" fixes how the text ends, even after the mating Rd8#. The space before
        // the notation makes it match as a whole token.
        string pgn = StandardPgnWriter.Write(fen, [move], new PgnTags { Result = "*" });
        Assert.EndsWith($" {san} *\n", pgn);
    }

    /// <summary>
    /// With no result given, stalemate yields 1/2-1/2, white's mate 1-0 and an unfinished game "*".
    /// A given result takes precedence, and the tag and the end of the text must agree.
    /// </summary>
    [Theory]
    [InlineData("7k/8/6Q1/8/8/8/8/K7 w - - 0 1", "g6f7", null, "1/2-1/2")]      // stalemate
    [InlineData("6k1/5ppp/8/8/8/8/8/3RK3 w - - 0 1", "d1d8", null, "1-0")]
    [InlineData("6k1/5ppp/8/8/8/8/8/3RK3 w - - 0 1", "d1d2", null, "*")]
    [InlineData("6k1/5ppp/8/8/8/8/8/3RK3 w - - 0 1", "d1d2", "0-1", "0-1")]     // a resignation the moves do not show
    public void The_result_is_the_callers_or_else_the_final_positions(string fen, string move, string? given, string result)
    {
        string pgn = StandardPgnWriter.Write(fen, [move], new PgnTags { Result = given });
        Assert.Contains($"[Result \"{result}\"]\n", pgn);
        Assert.EndsWith($" {result}\n", pgn);
    }

    [Fact]
    public void Long_games_wrap_at_79_columns_with_each_number_beside_its_move()
    {
        var moves = new List<string>();
        // The knights go out and return home, so the cycle can repeat legally: 20 rounds of 4 give
        // 80 half-moves, or 40 numbered moves.
        for (int i = 0; i < 20; i++)
            moves.AddRange(["g1f3", "g8f6", "f3g1", "f6g8"]);
        string pgn = StandardPgnWriter.Write(null, moves, new PgnTags());
        // The first blank line parts the tags from the moves; adding 2 skips its two newlines.
        string[] moveLines = pgn[(pgn.IndexOf("\n\n", StringComparison.Ordinal) + 2)..].TrimEnd('\n').Split('\n');
        Assert.True(moveLines.Length > 3);
        // The lower bound of 60 shows that lines are filled before they break. The last line holds
        // whatever is left, so it is checked separately.
        Assert.All(moveLines[..^1], line => Assert.InRange(line.Length, 60, 79));
        Assert.InRange(moveLines[^1].Length, 1, 79);
        // A line ending in a dot would have a move number cut off from its move.
        Assert.All(moveLines, line => Assert.False(line.EndsWith('.'), line));
        // 80 moves, 40 numbers and 1 result make 121 tokens; a lost token or a doubled space would
        // change the count.
        Assert.Equal(moves.Count + 40 + 1, string.Join(' ', moveLines).Split(' ').Length);
    }

    [Fact]
    public void Bad_input_is_refused_with_the_reason()
    {
        var error = Assert.Throws<ArgumentException>(() => StandardPgnWriter.Write(null, ["e2e4", "e7e5", "e1e3"], new PgnTags()));
        // The message counts half-moves from 1, so white's second move is move 3.
        Assert.Contains("move 3 (e1e3)", error.Message);
        Assert.Throws<ArgumentException>(() => StandardPgnWriter.Write(null, ["e2e4"], new PgnTags { Result = "1:0" }));
    }

    [Fact]
    public void A_rules_models_game_is_written_and_the_model_left_as_it_was()
    {
        var model = new CS_ChessManager { startFEN = "4k3/1P6/8/8/8/8/8/R3K2R w KQ - 0 30" };
        model.setStartPosition("");
        foreach (string move in new[] { "e1g1", "e8d7", "b7b8n", "d7c7", "a1a7" })
            Assert.True(RulesAnalysis.TryPlay(model, move), move);
        // Both records are copied before writing, so that a replay inside Write that disturbed the
        // model would show up below.
        string record = model.curPositionList, moves = model.curMovesList;

        string pgn = StandardPgnWriter.Write(model, new PgnTags { White = "Anna" });
        Assert.EndsWith("\n\n30. O-O Kd7 31. b8=N+ Kc7 32. Ra7+ *\n", pgn);
        Assert.Contains("[FEN \"4k3/1P6/8/8/8/8/8/R3K2R w KQ - 0 30\"]", pgn);
        Assert.Equal(record, model.curPositionList);
        Assert.Equal(moves, model.curMovesList);
        Assert.Equal(["O-O", "Kd7", "b8=N+", "Kc7", "Ra7+"], StandardNotation.GameMoves(model));
    }

    [Fact]
    public void A_chess960_game_names_its_variant_and_castles_with_letters()
    {
        // The flag and the FEN are set before setStartPosition, which here also receives the moves
        // as four-character tokens: 00** is white's short castling and 000* black's long castling.
        var model = new CS_ChessManager { startFEN = "r3k2r/8/8/8/8/8/8/1R2K1R1 w GBha - 0 1", c0_fischer = true };
        model.setStartPosition("00**000*");
        string pgn = StandardPgnWriter.Write(model, new PgnTags());
        // Matching through to the end fixes the order as well: Variant follows Result and precedes
        // SetUp, and the FEN keeps its rook-file letters.
        Assert.EndsWith("[Result \"*\"]\n[Variant \"Chess960\"]\n[SetUp \"1\"]\n[FEN \"r3k2r/8/8/8/8/8/8/1R2K1R1 w GBha - 0 1\"]\n\n1. O-O O-O-O *\n", pgn);
    }
}
