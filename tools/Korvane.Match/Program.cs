/*
 * Plays the games on worker threads and sums them up when the last has ended. Main reads the
 * options and starts the workers; each owns its engine processes and draws game numbers from one
 * shared counter until they run out. Referee plays a game, and its record goes into the array slot
 * of that number, so results need no lock and later passes see them in number order. After the
 * joins Main alone reads the records, for EloEstimate, PooledRating and the PGN file.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Korvane.Chess.Pgn;

namespace Korvane.Match;

/// <summary>
/// A match of Korvane's UCI engine against Stockfish held to a rating (UCI_LimitStrength, UCI_Elo) at a fixed
/// time a move, with the estimated rating difference and its 95 % interval at the end:
/// <c>dotnet run --project tools/Korvane.Match -c Release -- --games 40 --movetime 100 --elo 1350 --pgn out.pgn</c>.
/// Korvane is the terminal front end's "korvane uci" (build the solution first); the games run side by side,
/// one core each while an engine thinks.
/// </summary>
public static class Program
{
    private const string Usage =
        "Usage: Korvane.Match [--games N] [--movetime MS] [--elo E[,E...]] [--parallel P] [--pgn FILE]\n" +
        "                     [--stockfish PATH] [--korvane PATH]\n" +
        "Plays N games (40) of Korvane against Stockfish at UCI_Elo E (1350), MS milliseconds a move (100),\n" +
        "P games at a time (4), each opening of its list with both colours; with several ratings the openings\n" +
        "go round them. Prints every game, the result and rating difference (95 % interval) against each\n" +
        "rating, one rating for all the games, and writes the games to FILE as PGN.\n";

    public static int Main(string[] args)
    {
        int games = 40, moveTime = 100, parallel = 4;
        int[] ratings = [1350];
        string? pgnPath = null, stockfish = null, korvane = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Null after the last argument, so an option without its value fails its guard below
            // and ends in the usage text with exit code 2.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            // A guard that fails to parse has already overwritten its variable with 0 or an empty
            // array, but the default case then returns before anything reads it. The extra i++
            // skips the value just used.
            switch (args[i])
            {
                case "--games" when int.TryParse(value, out games): i++; break;
                case "--movetime" when int.TryParse(value, out moveTime): i++; break;
                case "--elo" when value is not null && TryParseRatings(value, out ratings): i++; break;
                case "--parallel" when int.TryParse(value, out parallel): i++; break;
                case "--pgn" when value is not null: pgnPath = value; i++; break;
                case "--stockfish" when value is not null: stockfish = value; i++; break;
                case "--korvane" when value is not null: korvane = value; i++; break;
                default:
                    Console.Error.Write(Usage);
                    return 2;
            }
        }
        stockfish ??= new[] { "/usr/games/stockfish", "/usr/bin/stockfish" }.FirstOrDefault(File.Exists) ?? "stockfish";
        korvane ??= FindKorvane();
        if (korvane is null)
        {
            Console.Error.WriteLine("korvane not found: build the solution (dotnet build -c Release) or give --korvane PATH");
            return 2;
        }

        string Opponent(int rating) => $"Stockfish {rating}";
        Console.WriteLine($"Korvane against {string.Join(", ", ratings.Select(Opponent))}, {games} games at {moveTime} ms a move, {parallel} at a time");
        var records = new GameRecord?[games];
        // Interlocked.Increment returns the raised value, so starting at -1 makes the first game
        // number 0.
        int next = -1;
        var clock = Stopwatch.StartNew();
        var errors = new List<string>();
        // At most one worker per game, since one more would start engines and find nothing to
        // play.
        var workers = Enumerable.Range(0, Math.Clamp(parallel, 1, games)).Select(_ => new Thread(() =>
        {
            using var ours = new UciEngine("Korvane", korvane, ["uci"]);
            // The constructor starts the process, so 4 workers with 2 ratings run 4 Korvane and 8
            // Stockfish processes.
            var theirs = ratings.ToDictionary(r => r, r => new UciEngine(Opponent(r), stockfish, []));
            try
            {
                if (!ours.Start([]) || theirs.Any(t => !t.Value.Start([("Threads", "1"), ("Hash", "16"), ("UCI_LimitStrength", "true"), ("UCI_Elo", t.Key.ToString(CultureInfo.InvariantCulture))])))
                    throw new InvalidOperationException("an engine did not answer uci/isready");
                for (int game; (game = Interlocked.Increment(ref next)) < games;)
                {
                    // Games 2k and 2k+1 share a rating and an opening with colours swapped. With
                    // two ratings, games 0-1 take opening 0 at the first rating, games 2-3 opening
                    // 0 at the second, and games 4-5 opening 1 at the first again. With one rating
                    // the 20 openings last for 40 games.
                    bool korvaneWhite = game % 2 == 0;
                    int pair = game / 2;
                    int rating = ratings[pair % ratings.Length];
                    string opening = Openings.All[pair / ratings.Length % Openings.All.Count];
                    UciEngine opponent = theirs[rating];
                    GameRecord record = Referee.Play(game + 1, opening, korvaneWhite ? ours : opponent, korvaneWhite ? opponent : ours, korvaneWhite, moveTime) with { OpponentRating = rating };
                    records[game] = record;
                    lock (records)
                        Console.WriteLine($"game {record.Round,3}: Korvane {(korvaneWhite ? "white" : "black")} vs {rating}  {record.Result,-7}  {record.Termination} ({record.Moves.Count} plies)");
                }
            }
            finally
            {
                foreach (UciEngine engine in theirs.Values)
                    engine.Dispose();
            }
            lock (errors)
                errors.AddRange(ours.Errors);
        })).ToList();
        // All threads start before the first Join; starting and joining one by one would run the
        // workers in turn.
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        var played = records.OfType<GameRecord>().ToList();
        Console.WriteLine();
        foreach (int rating in ratings)
        {
            var against = played.Where(r => r.OpponentRating == rating).ToList();
            // Comparing doubles exactly works here because KorvanePoints yields only the literals
            // 1, 0.5 and 0.
            int wins = against.Count(r => r.KorvanePoints == 1), draws = against.Count(r => r.KorvanePoints == 0.5), losses = against.Count - wins - draws;
            // For example, 10 wins, 20 draws and 10 losses score 0.5 with a standard error of
            // about 0.056: 50.0 % (± 11.0 %), an interval of -77 to +77, and 1273 to 1427 against
            // a 1350 opponent.
            var estimate = new EloEstimate(wins, draws, losses);
            var (low, high) = estimate.Interval;
            // The factor 196 is 1.96 standard errors as a percentage. Only this first piece needs
            // the invariant culture; the others hold strings that are already formatted.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"against {Opponent(rating)}: {wins} wins, {draws} draws, {losses} losses, {estimate.Score * 100:F1} % (± {estimate.StandardError * 196:F1} %), ") +
                $"difference {EloEstimate.Format(estimate.Difference)} (95 %: {EloEstimate.Format(low)} … {EloEstimate.Format(high)}), " +
                $"so Korvane ≈ {Rating(rating, estimate.Difference)} ({Rating(rating, low)} … {Rating(rating, high)})");
        }
        // The pooled value is a rating in itself, not a difference, so it is printed with an
        // opponent of 0; an open side still comes out as -inf or +inf.
        var (pooled, pooledLow, pooledHigh) = PooledRating.Estimate(played.Select(r => (r.OpponentRating, r.KorvanePoints)).ToList());
        Console.WriteLine($"all {played.Count} games: Korvane ≈ {Rating(0, pooled)} (95 %: {Rating(0, pooledLow)} … {Rating(0, pooledHigh)}) on Stockfish's UCI_Elo scale");
        Console.WriteLine($"{clock.Elapsed.TotalMinutes:F1} minutes; Korvane's own error lines: {errors.Count}");
        foreach (string line in errors.Take(5))
            Console.WriteLine("  " + line);

        if (pgnPath is not null)
        {
            var pgn = new StringBuilder();
            foreach (GameRecord record in played)
            {
                pgn.Append(StandardPgnWriter.Write(null, record.Moves, new PgnTags
                {
                    Event = $"Korvane vs {Opponent(record.OpponentRating)}, {moveTime} ms a move",
                    Site = "Korvane.Match",
                    Date = PgnTags.DateOf(DateTime.UtcNow),
                    Round = record.Round.ToString(CultureInfo.InvariantCulture),
                    White = record.KorvaneWhite ? "Korvane" : Opponent(record.OpponentRating),
                    Black = record.KorvaneWhite ? Opponent(record.OpponentRating) : "Korvane",
                    Result = record.Result,
                    Additional = [new PgnTag("Termination", record.Termination)],
                })).Append('\n');
            }
            File.WriteAllText(pgnPath, pgn.ToString());
            Console.WriteLine($"games written to {pgnPath}");
        }
        return 0;
    }

    /// <summary>
    /// Takes digits only, so one part such as "+1350" rejects the whole list, while empty parts are
    /// skipped: "1350,,1500,1350" becomes 1350 and 1500.
    /// </summary>
    private static bool TryParseRatings(string text, out int[] ratings)
    {
        var parsed = new List<int>();
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int rating))
            {
                ratings = [];
                return false;
            }
            parsed.Add(rating);
        }
        // One opponent per rating: a rating given twice would play the same games twice.
        ratings = parsed.Distinct().ToArray();
        // A text like "," leaves no rating and is refused, because Main takes a remainder by
        // ratings.Length.
        return ratings.Length > 0;
    }

    /// <summary>
    /// An infinite difference, as from a score of all wins, is printed as text, since converting it
    /// to int would give no meaningful number.
    /// </summary>
    private static string Rating(int opponent, double difference) =>
        double.IsFinite(difference) ? ((int)Math.Round(opponent + difference)).ToString(CultureInfo.InvariantCulture) : EloEstimate.Format(difference);

    /// <summary>The terminal front end's executable in the repository this tool was built in.</summary>
    private static string? FindKorvane()
    {
        // Climbs from the running program's directory to the root and takes the first match, which
        // can only be a Release build; null makes Main ask for --korvane and return 2.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tools", "Korvane.Cli", "bin", "Release", "net10.0", "korvane");
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
