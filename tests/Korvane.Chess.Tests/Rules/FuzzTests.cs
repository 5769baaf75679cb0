/*
 * Feeds malformed FEN, PGN, notation tokens and square names to the rules model and checks what is
 * left of its state. Each test runs 3000 rounds from its own fixed seed, so a failing round can be
 * repeated. Inputs come from randomText, or from fixture text that is cut short or given a random
 * tail, and assertWellFormed then checks the piece record. Many return values are ignored on
 * purpose, since those calls only have to finish without throwing.
 */
using System.Text;
using Korvane.Chess.Rules;
using Korvane.Chess.Tests.Fixtures;

namespace Korvane.Chess.Tests.Rules;

/// <summary>No input, however malformed, may throw out of a public operation or break the record's format.</summary>
public class FuzzTests
{
    private const string ALPHABET = "abcdefgh12345678pnbrqkPNBRQKxX=+#-O0/[]{}()$.;:*!? \n\"'e";

    /// <summary>
    /// The upper bound of Next is exclusive, so the + 1 lets the text reach maxLength; a length of
    /// zero is possible too.
    /// </summary>
    private static string randomText(Random random, int maxLength, string alphabet = ALPHABET)
    {
        var text = new StringBuilder();
        int length = random.Next(maxLength + 1);
        // About one character in eight is drawn from 1 to 0x2FFF, even when the caller passes a
        // narrower alphabet. That range holds no zero character and no surrogates.
        for (int i = 0; i < length; i++)
            text.Append(random.Next(8) == 0 ? (char)random.Next(1, 0x3000) : alphabet[random.Next(alphabet.Length)]);
        return text.ToString();
    }

    /// <summary>
    /// The cut may fall anywhere from empty text to the whole text.
    /// </summary>
    private static string truncated(Random random, string text) => text.Substring(0, random.Next(text.Length + 1));

    private static void assertWellFormed(CS_ChessManager model, string context)
    {
        string record = model.curPositionList;
        // A record is a run of five-character entries such as wKe1; and the length is checked
        // first so that the indexing below can't run past the end.
        Assert.True(record.Length % 5 == 0, $"record length after {context}: {record}");
        for (int at = 0; at < record.Length; at += 5)
        {
            Assert.True(record[at] is 'w' or 'b' && "pNBRQK".Contains(record[at + 1])
                && record[at + 2] is >= 'a' and <= 'h' && record[at + 3] is >= '1' and <= '8' && record[at + 4] == ';',
                $"entry {record.Substring(at, 5)} after {context}");
        }
        Assert.EndsWith(" ", model.getFEN());
    }

    [Fact]
    public void Fen_text_of_any_shape_reads_into_a_sound_record()
    {
        var random = new Random(1);
        var fens = FixtureFiles.Positions.Select(p => p.Fen).ToList();
        for (int i = 0; i < 3000; i++)
        {
            // Rounds rotate through pure noise, a valid FEN cut short, and a valid FEN with noise
            // after it, so that errors are met both early and late in the reading.
            string fen = (i % 3) switch
            {
                0 => randomText(random, 90),
                1 => truncated(random, fens[random.Next(fens.Count)]),
                _ => fens[random.Next(fens.Count)] + randomText(random, 20),
            };
            var model = new CS_ChessManager();
            model.setFEN(fen);
            assertWellFormed(model, $"setFEN({fen})");
            RulesAnalysis.LegalMoves(model);
            RulesAnalysis.State(model);
            model.startFEN = fen;
            // The random move list is replayed from the same odd position, so its moves often name
            // empty squares or are cut off in the middle of a token.
            model.setStartPosition(randomText(random, 30, "abcdefgh12345678[QRBN0]*"));
            assertWellFormed(model, $"setStartPosition after {fen}");
            model.takeBack();
            model.getLastMove();
        }
    }

    [Fact]
    public void Pgn_text_random_or_truncated_never_throws_and_leaves_the_position()
    {
        var random = new Random(2);
        var texts = FixtureFiles.Games.SelectMany(g => new[] { g.Pgn, g.PgnWrapped }).ToList();
        // This adds a Chess960 start, a parenthesis inside a comment, a variation with an
        // annotation mark, and a bare $ at the end.
        texts.Add("[SetUp \"1\"]\n[FEN \"1r2k1r1/8/8/8/8/8/8/1R2K1R1 w GBgb - 0 1\"]\n\n1. O-O O-O-O 2. Kh1 {x (y} (1... a5 $3) 2... Kb8 $");
        for (int i = 0; i < 3000; i++)
        {
            // The third kind renames the FEN tag, so its text can't set up a position through that
            // tag.
            string text = (i % 3) switch
            {
                0 => randomText(random, 200),
                1 => truncated(random, texts[random.Next(texts.Count)]),
                _ => truncated(random, texts[random.Next(texts.Count)]).Replace("[FEN", "[XFEN") + randomText(random, 12),
            };
            var model = RulesTestKit.NewGame().Play("e2e4");
            model.c0_PG_viewer = i % 2 == 0;
            string record = model.curPositionList, moves = model.curMovesList;
            string read = model.getMovesFromPGN(text);
            // A FEN tag that was taken up may replace the position, so only texts without one must
            // leave the record and move list as they were.
            if (model.startFEN.Length == 0)
            {
                Assert.Equal(record, model.curPositionList);
                Assert.Equal(moves, model.curMovesList);
            }
            assertWellFormed(model, $"reading {text}");

            // What was read is a sound move list: it replays, and writes back out.
            var replay = new CS_ChessManager { startFEN = model.startFEN, c0_fischer = model.c0_fischer };
            // The start position and the Chess960 mode are copied to the replaying model because
            // castling tokens mean nothing without them.
            replay.setStartPosition(read);
            assertWellFormed(replay, $"replaying {read}");
            replay.putToPGN("");
        }
    }

    [Fact]
    public void Notation_tokens_and_square_names_of_any_shape_are_refused_quietly()
    {
        var random = new Random(3);
        var positions = FixtureFiles.Positions.Select(p => p.Fen).ToList();
        for (int i = 0; i < 3000; i++)
        {
            var model = RulesTestKit.FromFen(positions[random.Next(positions.Count)]);
            model.c0_fischer = i % 7 == 0;
            // One colour in five is noise of up to two characters; the rest are split evenly
            // between w and b.
            string colour = random.Next(5) == 0 ? randomText(random, 2) : random.Next(2) == 0 ? "w" : "b";
            string record = model.curPositionList;
            model.c0_from_Crafty_standard(randomText(random, 8), colour);
            // Reading notation must not move a piece. Writing may play the move, so after that
            // call only the record's format is checked.
            Assert.Equal(record, model.curPositionList);
            model.c0_to_Crafty_standard(randomText(random, 8, "abcdefgh12345678[QRBNK0]*x"), colour);
            assertWellFormed(model, "writing a random token");
            model.dCanBeMoved(randomText(random, 3), randomText(random, 3));
            model.whatAt(randomText(random, 3));
            model.c0_from_engine_become = randomText(random, 2);
            model.doMoveTo(randomText(random, 2, "abcdefghi0123456789"), randomText(random, 2, "abcdefghi0123456789"));
            assertWellFormed(model, "a random displayed move");
            model.putToPGN(randomText(random, 20, "abcdefgh12345678[QRBN0]*"));
            // The move list no longer matches the position here, and both getFEN and takeBack have
            // to cope with that.
            model.curMovesList = randomText(random, 10);
            model.getFEN();
            model.takeBack();
            assertWellFormed(model, "take-back of a random move list");
        }
    }
}
