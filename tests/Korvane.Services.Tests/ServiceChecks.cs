/*
 * Drives a highscore service over HTTP and judges it by the status of its answers and by the table
 * it serves afterwards. A test starts its service on settings that a subclass supplies, posts
 * submissions one after another, then compares the ten rows it reads back with rows written as
 * "uid,name,score". The order of posting matters, since ties and shown names depend on which
 * submission came first or last. The refusal tests for bad input keep the other fields valid and
 * then check that the table still holds only filler rows, so a refused request that left a trace
 * would fail them.
 */
using System.Net;
using Korvane.Services.Tests.Fixtures;

namespace Korvane.Services.Tests;

/// <summary>
/// What the service promises, through its HTTP requests. Every check here runs once per store: the subclasses
/// give each test a fresh, empty table in SQLite or in PostgreSQL.
/// </summary>
public abstract class ServiceChecks
{
    /// <summary>
    /// The service pads its table to ten rows with "0,-,0", so equality with this array means that
    /// nothing was stored. It is one shared instance: Table copies from it, and no test may write
    /// into it.
    /// </summary>
    private static readonly string[] EmptyTable = Enumerable.Repeat("0,-,0", 10).ToArray();

    /// <summary>Settings whose store is a new, empty table.</summary>
    protected abstract Task<ServiceSettings> NewSettingsAsync();

    /// <summary>
    /// Each call asks for new settings, and so for a new store. A test that needs two services on
    /// one store must fetch the settings once itself, as Two_services_on_one_store_share_the_table
    /// does.
    /// </summary>
    private async Task<TestService> StartAsync(Func<ServiceSettings, ServiceSettings>? adjust = null)
    {
        ServiceSettings settings = await NewSettingsAsync();
        return await TestService.StartAsync(adjust is null ? settings : adjust(settings));
    }

    /// <summary>The expected table: the given rows, padded to ten.</summary>
    private static string[] Table(params string[] rows) => rows.Concat(EmptyTable).Take(10).ToArray();

    // Each submission is "uid:name:score", optionally "game#uid:name:score"; the table is of game 26.
    [SkippableTheory]
    [InlineData("", "")]
    [InlineData("7:Anna:5", "7,Anna,5")]
    [InlineData("7:Anna:5 7:Anna:3", "7,Anna,5")]                       // the best score stays
    [InlineData("7:Anna:5 7:Ann:3", "7,Ann,5")]                         // the latest name is shown
    [InlineData("1:A:5 2:B:9 3:C:7", "2,B,9 3,C,7 1,A,5")]
    [InlineData("3:C:5 1:A:5 2:B:5", "3,C,5 1,A,5 2,B,5")]              // equal scores: the earlier first
    [InlineData("1:A:5 2:B:5 1:A:5", "1,A,5 2,B,5")]                    // the same score again keeps its place
    [InlineData("1:A:5 2:B:5 2:B:6 1:A:6", "2,B,6 1,A,6")]              // reaching a score later ranks later
    [InlineData("27#1:A:9 2:B:1 27#2:B:8", "2,B,1")]                    // games have tables of their own
    public async Task Table_ranks_one_best_row_per_player(string submissions, string expected)
    {
        await using var service = await StartAsync();
        foreach (string submission in submissions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Without a "#" the split gives one part, with it two, so game[^1] is the submission
            // either way: "27#1:A:9" goes to game 27, while "2:B:1" goes to TestService.Game.
            string[] game = submission.Split('#');
            string[] f = game[^1].Split(':');
            var (status, text) = await service.SubmitAsync(int.Parse(f[0]), f[1], int.Parse(f[2]),
                game.Length == 2 ? int.Parse(game[0]) : TestService.Game);
            // Checked inside the loop, so that a refused submission fails here and not later as a
            // puzzling difference between tables.
            Assert.Equal((HttpStatusCode.OK, "ok"), (status, text));
        }

        // A space separates the rows, so names in these cases can't contain one. An empty string
        // gives no rows, which Table turns into ten fillers.
        string[] rows = expected.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Table(rows), await service.TableAsync());
    }

    [SkippableFact]
    public async Task Table_holds_the_best_ten_of_many()
    {
        await using var service = await StartAsync();
        // Scores rise with the uid, from 10 to 120, so the last two submissions meet a table that
        // is already full and must push out the lowest rows.
        for (int uid = 1; uid <= 12; uid++)
            Assert.Equal(HttpStatusCode.OK, (await service.SubmitAsync(uid, $"P{uid}", uid * 10)).Status);

        // Range(3, 10) is 3 to 12. Reversed, the first row is "12,P12,120" and the last "3,P3,30";
        // players 1 and 2, with 10 and 20 points, have dropped out.
        string[] expected = Enumerable.Range(3, 10).Reverse().Select(u => $"{u},P{u},{u * 10}").ToArray();
        Assert.Equal(expected, await service.TableAsync());
    }

    [SkippableTheory]
    [InlineData(null)]                    // no key field
    [InlineData("")]
    [InlineData("wrong")]
    [InlineData("Kv7Qm2Xr9Lp4Tz8Wn3")]    // one letter short
    [InlineData("Kv7Qm2Xr9Lp4Tz8Wn3BB")]  // one letter more
    [InlineData("kv7qm2xr9lp4tz8wn3b")]   // other case
    [InlineData(" Kv7Qm2Xr9Lp4Tz8Wn3B")]
    [InlineData("Kv7Qm2Xr9Lp4Tz8Wn3B|Kv7Qm2Xr9Lp4Tz8Wn3B")] // the field twice
    public async Task Wrong_or_missing_key_is_refused_and_nothing_is_stored(string? key)
    {
        await using var service = await StartAsync();
        var fields = new List<(string, string)>();
        // A null key gives no pass through the loop and so no field, an empty key gives one empty
        // field, and a "|" gives two fields of the same name.
        foreach (string k in key?.Split('|') ?? []) fields.Add(("secretKey", k));
        // These values are valid by themselves, so the 403 can come only from the key.
        fields.AddRange([("playerName", "Mallory"), ("gameScore", "99"), ("gameId", "26"), ("uid", "5")]);

        var (status, _) = await service.PostAsync([.. fields]);

        Assert.Equal(HttpStatusCode.Forbidden, status);
        Assert.Equal(EmptyTable, await service.TableAsync());
    }

    // A field given as "-" is left out; "a|b" sends it twice.
    [SkippableTheory]
    [InlineData("-1", "26", "5")]
    [InlineData("abc", "26", "5")]
    [InlineData("1.5", "26", "5")]
    [InlineData("", "26", "5")]
    [InlineData("-", "26", "5")]
    [InlineData("+5", "26", "5")]
    [InlineData(" 5", "26", "5")]
    [InlineData("0x10", "26", "5")]
    [InlineData("٣", "26", "5")]                  // a digit, but not an ASCII one
    [InlineData("2147483648", "26", "5")]         // past a 32-bit integer
    [InlineData("99999999999999999999", "26", "5")]
    [InlineData("5|6", "26", "5")]
    [InlineData("5", "-26", "5")]
    [InlineData("5", "x", "5")]
    [InlineData("5", "-", "5")]
    [InlineData("5", "26", "9999999")]            // ids are below 9,999,999
    [InlineData("5", "26", "-1")]
    [InlineData("5", "26", "1e3")]
    [InlineData("5", "26", "-")]
    public async Task Bad_numbers_are_refused_and_nothing_is_stored(string score, string game, string uid)
    {
        await using var service = await StartAsync();
        // Key and name are valid here, which leaves the three numbers as the only reason for a
        // 400.
        var fields = new List<(string, string)> { ("secretKey", TestService.Key), ("playerName", "Eve") };
        foreach (var (name, value) in new[] { ("gameScore", score), ("gameId", game), ("uid", uid) })
        {
            // Compares the whole value, so "-1" and "-26" are still sent as negative numbers.
            if (value == "-") continue;
            // Splitting an empty value yields one empty string, so "" sends an empty field, a
            // different case from leaving the field out.
            foreach (string v in value.Split('|')) fields.Add((name, v));
        }

        var (status, _) = await service.PostAsync([.. fields]);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal(EmptyTable, await service.TableAsync());
    }

    /// <summary>
    /// These are the last accepted values next to refused ones in the test above: a score of
    /// 2147483648 and a uid of 9999999 fail there. The row "0,Edge,0" differs from a filler row
    /// only by its name.
    /// </summary>
    [SkippableTheory]
    [InlineData(0, 0)]
    [InlineData(2147483647, 9999998)]
    public async Task Numbers_at_the_ends_of_their_ranges_are_stored(int score, int uid)
    {
        await using var service = await StartAsync();
        Assert.Equal(HttpStatusCode.OK, (await service.SubmitAsync(uid, "Edge", score)).Status);
        Assert.Equal(Table($"{uid},Edge,{score}"), await service.TableAsync());
    }

    [SkippableTheory]
    [InlineData("  Anna  ", "Anna")]
    [InlineData("", "Player")]
    [InlineData("    ", "Player")]
    [InlineData("\a\n\r\t\u001b\u007f", "Player")]
    [InlineData(" \a Max \u0085 ", "Max")]
    [InlineData("Line\nBreak", "LineBreak")]
    [InlineData("a,b,,c", "abc")]                                      // commas would split the line
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOP")]
    [InlineData("abcdefghijklmno pq", "abcdefghijklmno")]              // cut at 16, then trimmed
    [InlineData("Robert'); DROP TABLE highscores;--", "Robert'); DROP T")]
    [InlineData("' OR '1'='1", "' OR '1'='1")]
    [InlineData("100%_\\$1;\"", "100%_\\$1;\"")]
    [InlineData("<b>x</b>&amp;", "<b>x</b>&amp;")]                      // plain text: kept as typed
    [InlineData("Zoë Ünal 東京 ☃", "Zoë Ünal 東京 ☃")]
    [InlineData("\u202Eevil\u2066", "evil")]                            // no direction overrides
    public async Task Names_are_cleaned_and_stored_as_plain_text(string submitted, string shown)
    {
        await using var service = await StartAsync();
        Assert.Equal(HttpStatusCode.OK, (await service.SubmitAsync(42, submitted, 3)).Status);
        Assert.Equal(Table($"42,{shown},3"), await service.TableAsync());
    }

    [SkippableFact]
    public async Task Long_names_are_cut_between_characters_never_inside_one()
    {
        // Two limits meet here: 16 visible characters and 64 UTF-16 units. Sixteen emoji or
        // accented letters take 32 units, so the first limit decides. Sixteen families would take
        // 128, so the second one cuts them to 64 / 8 = 8 whole ones.
        string emoji = string.Concat(Enumerable.Repeat("😀", 20));               // two UTF-16 units each
        string accented = string.Concat(Enumerable.Repeat("e\u0301", 20));      // a letter and its accent
        string family = string.Concat(Enumerable.Repeat("👩‍👩‍👧", 20));             // joined emoji, 8 units each
        await using var service = await StartAsync();
        // The falling scores 3, 2, 1 fix the order of the rows, so that the indexes below match
        // the names.
        await service.SubmitAsync(1, emoji, 3);
        await service.SubmitAsync(2, accented, 2);
        await service.SubmitAsync(3, family, 1);

        string[] rows = await service.TableAsync();

        Assert.Equal($"1,{string.Concat(Enumerable.Repeat("😀", 16))},3", rows[0]);
        Assert.Equal($"2,{string.Concat(Enumerable.Repeat("e\u0301", 16))},2", rows[1]);
        Assert.Equal($"3,{string.Concat(Enumerable.Repeat("👩‍👩‍👧", 8))},1", rows[2]); // 64 units at most
    }

    [SkippableFact]
    public async Task A_form_with_a_NUL_is_refused_and_nothing_is_stored()
    {
        // The framework's form reader refuses NUL characters outright; the answer says so instead of failing.
        await using var service = await StartAsync();
        Assert.Equal(HttpStatusCode.BadRequest, (await service.SubmitAsync(9, "Nul\0Name", 4)).Status);
        Assert.Equal(EmptyTable, await service.TableAsync());
    }

    [SkippableFact]
    public async Task A_missing_name_is_Player()
    {
        await using var service = await StartAsync();
        // Posts the fields directly in order to leave playerName out altogether; the name cases
        // above send it empty instead.
        var (status, _) = await service.PostAsync(("secretKey", TestService.Key), ("gameScore", "4"), ("gameId", "26"), ("uid", "8"));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(Table("8,Player,4"), await service.TableAsync());
    }

    [SkippableFact]
    public async Task Too_many_submissions_of_one_player_are_refused()
    {
        await using var service = await StartAsync();
        // Each score beats the one before, so an accepted eleventh submission would show as 11 in
        // the table. The expected 10 proves that the refused one was not stored.
        for (int score = 1; score <= 10; score++)
            Assert.Equal(HttpStatusCode.OK, (await service.SubmitAsync(5, "Busy", score)).Status);

        Assert.Equal(HttpStatusCode.TooManyRequests, (await service.SubmitAsync(5, "Busy", 11)).Status);
        // Another player still gets through after the refusal, so the count is kept per player and
        // not for the service as a whole.
        Assert.Equal(HttpStatusCode.OK, (await service.SubmitAsync(6, "Calm", 1)).Status);
        Assert.Equal(Table("5,Busy,10", "6,Calm,1"), await service.TableAsync());
    }

    [SkippableFact]
    public async Task Too_many_requests_from_one_address_are_refused()
    {
        // The table read, the second path and the unknown path use up three of the four requests,
        // whatever their answers, and the submission is the fourth. Later requests get 429 even
        // for reading the table, which is why this test doesn't compare rows at the end.
        await using var service = await StartAsync(s => s with { RequestsPerAddress = 4 });
        await service.TableAsync();
        await service.GetAsync("/gmg/bkng-promo.php?id=26");
        await service.GetAsync("/nowhere");
        Assert.Equal(HttpStatusCode.OK, (await service.SubmitAsync(1, "Fourth", 1)).Status);

        Assert.Equal(HttpStatusCode.TooManyRequests, (await service.SubmitAsync(2, "Fifth", 2)).Status);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await service.GetAsync("/games/highscores/get-scores.php?id=26")).Status);
    }

    [SkippableFact]
    public async Task A_large_body_is_refused_and_nothing_is_stored()
    {
        await using var service = await StartAsync();
        // A name that is merely too long is cut and accepted; this one makes the whole form too
        // large, which is refused before any cutting matters.
        var (status, _) = await service.PostAsync(("secretKey", TestService.Key), ("playerName", new string('x', 5000)),
            ("gameScore", "9"), ("gameId", "26"), ("uid", "3"));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
        Assert.Equal(EmptyTable, await service.TableAsync());
    }

    [SkippableFact]
    public async Task Two_services_on_one_store_share_the_table()
    {
        // Fetched once and given to both services; two calls of StartAsync would put them on
        // separate stores.
        ServiceSettings settings = await NewSettingsAsync();
        await using var first = await TestService.StartAsync(settings);
        await using var second = await TestService.StartAsync(settings);

        await first.SubmitAsync(1, "One", 5);
        await second.SubmitAsync(2, "Two", 5);
        await second.SubmitAsync(1, "One", 6);

        // Player 1 reached 6 through the second service, yet the first must show it, so neither
        // may answer from rows that it alone has seen.
        Assert.Equal(Table("1,One,6", "2,Two,5"), await first.TableAsync());
        Assert.Equal(await first.TableAsync(), await second.TableAsync());
    }
}
