using Korvane.BookBuilder;
using Tessar.Chess.Engine;

namespace Korvane.Chess.Tests.Engine;

public class OpeningBookTests
{
    private const string GameStart = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w QKqk - 0 1 ";
    private const string GameAfterE4 = "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b QKqk e3 0 1 ";

    private static readonly CS_OBookMem book = new(1);

    /// <summary>The book as key → its candidate moves, decoded from the two tables.</summary>
    private static readonly Dictionary<int, string[]> entries = Decode(book);

    private static Dictionary<int, string[]> Decode(CS_OBookMem b)
    {
        var result = new Dictionary<int, string[]>();
        int key = 0, first = 0;
        for (int i = 0; i < b.ob_idx.Length; i += 2)
        {
            key += b.ob_idx[i];
            int count = b.ob_idx[i + 1];
            result[key] = b.ob_moves[first..(first + count)].Select(Text).ToArray();
            first += count;
        }
        return result;
    }

    private static string Text(short entry) => new CS_Move(entry / 256, entry % 256, 0, 0).ToString()!;

    private static int Hash(string fen)
    {
        var engine = new ChessEngine();
        engine.Initialize(fen);
        return engine.GetHashCode();
    }

    [Fact]
    public void KeysArePositiveAndStrictlyRisingAndCountsFillTheMoveTable()
    {
        Assert.True(book.ob_idx[0] > 0);
        for (int i = 0; i < book.ob_idx.Length; i += 2)
        {
            Assert.True(book.ob_idx[i] > 0, $"step {i / 2} is {book.ob_idx[i]}");
            Assert.InRange(book.ob_idx[i + 1], 1, 9);
        }
        Assert.Equal(book.ob_moves.Length, entries.Values.Sum(m => m.Length));
        Assert.All(book.ob_moves, m => Assert.True(m > 0));
        // About the size of the book the game was designed around: some 1,700 positions.
        Assert.InRange(entries.Count, 1500, 1900);
    }

    [Fact]
    public void TheFirstTwoPositionsListExactlyTheirMoves()
    {
        Assert.Equal(["g2g3", "c2c4", "d2d3", "d2d4", "e2e4", "f2f4", "g1f3"], entries[Hash(GameStart)]);
        Assert.Equal(["d7d5", "g7g6", "e7e5", "g8f6", "c7c5", "e7e6", "d7d6", "c7c6"], entries[Hash(GameAfterE4)]);
        // The same placement without its en-passant square is another position, not in the book.
        Assert.False(entries.ContainsKey(Hash(GameAfterE4.Replace(" e3 ", " - "))));
    }

    [Fact]
    public void EveryKeyIsAPositionOfTheOpeningAndEveryBookMoveIsLegalInIt()
    {
        // Walk every legal line from the initial position through the positions the book knows, up to black's
        // fifth move: each key must be reached, and its candidates must be legal moves there.
        var engine = new ChessEngine();
        engine.Initialize(GameStart);
        var reached = new HashSet<int>();
        var stack = new CS_Move[ChessEngine.MAX_PLY][];
        for (int p = 0; p < stack.Length; p++)
            stack[p] = new CS_Move[256];
        Walk(0);
        Assert.Equal(entries.Count, reached.Count);

        void Walk(int plies)
        {
            int key = engine.GetHashCode();
            if (!entries.TryGetValue(key, out string[]? candidates) || !reached.Add(key))
                return;
            int count = engine.GenerateLegalMoves(stack[plies]);
            var legal = stack[plies][..count];
            Assert.All(candidates, c => Assert.Contains(c, legal.Select(m => m.ToString())));
            if (plies == 9)
                return;
            foreach (CS_Move move in legal)
            {
                Assert.True(engine.Make(move));
                Walk(plies + 1);
                engine.TakeBack();
            }
        }
    }

    [Fact]
    public void KeysThatAreNotInTheBookGiveNoMove()
    {
        int[] keys = entries.Keys.Order().ToArray();
        int between = keys.Zip(keys.Skip(1)).First(pair => pair.Second - pair.First > 1).First + 1;
        Assert.Equal(0, book.OBookGet(between));
        Assert.Equal(0, book.OBookGet(keys[^1] + 1));
        Assert.Equal(0, book.OBookGet(int.MaxValue));
        Assert.Equal(0, book.OBookGet(0));
        Assert.Equal(0, book.OBookGet(-keys[0]));
        Assert.Equal(0, book.OBookGet(int.MinValue));
    }

    [Fact]
    public void CandidatesAreDrawnWithEqualChances()
    {
        int start = Hash(GameStart);
        var counts = new Dictionary<string, int>();
        const int draws = 14000;
        for (int i = 0; i < draws; i++)
        {
            string move = Text(book.OBookGet(start));
            counts[move] = counts.GetValueOrDefault(move) + 1;
        }
        Assert.Equal(7, counts.Count);
        // 2000 expected each; five standard deviations is about 190.
        Assert.All(counts.Values, c => Assert.InRange(c, 1800, 2200));

        int single = entries.First(e => e.Value.Length == 1).Key;
        Assert.Equal(entries[single][0], Text(book.OBookGet(single)));
    }

    [Fact]
    public void TheCommittedTablesAreWhatTheRepertoireGives()
    {
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Korvane.sln")))
            root = Path.GetDirectoryName(root) ?? throw new DirectoryNotFoundException("repository root");
        var positions = OpeningBookBuilder.Build(RepertoireReader.Read(File.ReadAllText(Path.Combine(root, BookPaths.Repertoire))));
        Assert.Equal(File.ReadAllText(Path.Combine(root, BookPaths.Source)), BookSourceWriter.Write(positions));
    }

    [Fact]
    public void TheEnginePlaysFromTheBookOnlyInTheFirstFiveMoves()
    {
        string[] firstMoves = entries[Hash(GameStart)];
        var engine = new ChessEngine();
        var answers = Enumerable.Range(0, 60).Select(_ => engine.GetNextMove(GameStart, null, 1)).ToHashSet();
        Assert.Subset(firstMoves.ToHashSet(), answers!);
        Assert.True(answers.Count > 1);
        Assert.Contains(engine.GetNextMove(GameStart.Replace(" 0 1 ", " 0 5 "), null, 1), firstMoves);

        // From move 6 on the search answers, the same every time.
        string late = GameStart.Replace(" 0 1 ", " 0 6 ");
        string? searched = engine.GetNextMove(late, null, 1);
        Assert.All(Enumerable.Range(0, 10), _ => Assert.Equal(searched, engine.GetNextMove(late, null, 1)));
    }

    [Theory]
    [InlineData(52 * 256 + 28)] // e2e5: a move the position does not have
    [InlineData(60 * 256 + 62)] // e1g1: generated, but Make refuses it with the bishop and knight at home
    public void ABookAnswerThatIsNotLegalHereIsIgnored(int answer)
    {
        // A book whose only key is the initial position, with a move a hash collision could bring.
        var fakeBook = new CS_OBookMem([Hash(GameStart), 1], [(short)answer], 1);
        var noBook = new CS_OBookMem([], [], 1);
        string? expected = new ChessEngine(noBook).GetNextMove(GameStart, null, 2);
        Assert.NotNull(expected);
        Assert.Equal(expected, new ChessEngine(fakeBook).GetNextMove(GameStart, null, 2));
    }
}
