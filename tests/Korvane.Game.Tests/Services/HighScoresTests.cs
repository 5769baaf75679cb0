using System.Numerics;
using Korvane.Game.Scenes;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;
using Korvane.Testing;
using ScreenNames = Korvane.Game.Scenes.Screens;

namespace Korvane.Game.Tests.Services;

/// <summary>
/// The game's high-score client end to end, headless, against the reference service on loopback (and, for answers
/// that service never gives, a small local server): what is posted after a game, what the table shows, and the
/// error text whenever the answer cannot be used.
/// </summary>
public sealed class HighScoresTests
{
    private const string Uid = "4242";

    /// <summary>A game over a store that has this player's id, wins and name, pointed at the given services.</summary>
    private static GameDriver Game(OnlineSettings online, int wins = 0, string name = "Anna")
    {
        var game = new GameDriver(online: online);
        PrefKeys.bkUniqueUID.Write(Uid);
        PrefKeys.totalGamesWonVsHuman.Write(wins);
        PrefKeys.playerNames0.Write(name);
        PrefKeys.startupCounter.Write(10);
        PrefKeys.adsRemoved.Write(true);
        game.Restart();
        game.WaitForScreen(ScreenNames.MainMenu, 8f);
        return game;
    }

    private static CS_bkHighScoresScript Client(GameDriver game) => game.Controller.highScoresScriptComp!;
    private static GameObject Find(string path) => GameObject.Find(path)!;
    private static bool Loading => Find(ScenePaths.HighScores.LoadingRound).ActiveSelf;

    /// <summary>The main menu's button, then the answer (the loading ring gives way to the table or the error text).</summary>
    private static void OpenHighScores(GameDriver game)
    {
        game.Click(ScenePaths.MainMenu.HighScoresBtn);
        game.WaitForScreen(ScreenNames.HighScores);
        WaitForAnswer(game);
    }

    private static void WaitForAnswer(GameDriver game) => game.StepUntilReal(() => !Loading, 20f, "the table's download");

    private static void Play(GameDriver game, string moves)
    {
        foreach (var move in moves.Split(' ')) game.PlayMove(move[..2], move[2..]);
    }

    [Theory]
    [InlineData(0, false, "f2f3 e7e5 g2g4 d8h4", null)]               // lost with no wins, nothing downloaded yet
    [InlineData(2, true, "e2e4 e7e5 f1c4 b8c6 d1h5 g8f6 h5f7", null)]   // won: 3, the same as the tenth row
    [InlineData(3, true, "e2e4 e7e5 f1c4 b8c6 d1h5 g8f6 h5f7", 4)]      // won: 4, one more than the tenth row
    public void A_finished_game_posts_the_wins_only_when_they_would_enter_the_table(int winsBefore, bool openTableFirst, string moves, int? posted)
    {
        using var service = new ScoreService();
        service.SubmitTen(9, 8, 7, 6, 5, 5, 4, 4, 3, 3);
        using var game = Game(service.Settings(), winsBefore);
        if (openTableFirst)
        {
            OpenHighScores(game);
            Assert.Equal(3, Client(game).bkHighScoresMinScoreVal);
            game.PressBack();
            game.WaitForScreen(ScreenNames.MainMenu);
        }

        game.StartGame(MODE_TYPE.TWO_PLAYER, "Anna", "Ben");
        Play(game, moves);
        Assert.True(game.Controller.bGameOver);
        game.WaitForScreen(ScreenNames.GameOver, 10f);

        if (posted is int score)
        {
            game.StepUntilReal(() => service.AllRows().Any(r => r.Uid == 4242), 20f, "the submission");
            WaitForAnswer(game);
            var row = service.AllRows().Single(r => r.Uid == 4242);
            Assert.Equal(("Anna", score), (row.Name, row.Score));
            // The download that follows puts the player into the table held by the client (ninth: equal scores
            // reached earlier rank first).
            Assert.Equal(Uid, Client(game).bkHighScoresArray[8, 0]);
            Assert.Equal("4", Client(game).bkHighScoresArray[8, 2]);
        }
        else
        {
            game.Host.StepUntilReal(() => false, 1.5f);
            Assert.DoesNotContain(service.AllRows(), r => r.Uid == 4242);
        }
        Assert.DoesNotContain(Log.RecentLines, line => line.Contains(ScoreService.Key, StringComparison.Ordinal));
    }

    public static TheoryData<int?, int, int[], int, int, string> TableCases => new()
    {
        // service score of the player, local wins, the others' scores, own row (-1: outside), content scroll, rank shown
        { 20, 20, new[] { 19, 18, 17, 16, 15, 14, 13, 12, 11, 10 }, 0, 0, "" },          // first: no scroll above the top
        { 14, 14, new[] { 19, 18, 17, 16, 15, 13, 12, 11, 10, 9 }, 5, 328, "" },         // the row above it at the top
        { 10, 10, new[] { 19, 18, 17, 16, 15, 14, 13, 12, 11, 9 }, 9, 408, "" },         // last: scrolled to the end
        { null, 3, new[] { 19, 18, 17, 16, 15, 14, 13, 12, 11, 10 }, -1, 0, "873" },     // (10 - 3) * 123 + 12
        { null, 12, new[] { 19, 18, 17, 16, 15, 14, 13, 12, 11, 10 }, -1, 0, "11" },     // above the tenth, not posted yet
    };

    [Theory]
    [MemberData(nameof(TableCases))]
    public void The_table_marks_the_own_row_green_with_the_label_or_shows_the_rank_below_it(
        int? ownServiceScore, int wins, int[] others, int ownRow, int scroll, string rank)
    {
        using var service = new ScoreService();
        service.Submit(others.Select((s, i) => (101 + i, "Rival" + (i + 1), s)).ToArray());
        if (ownServiceScore is int own) service.Submit((4242, "Anna", own));
        using var game = Game(service.Settings(), wins);
        var panel = Find(ScenePaths.HighScores.Panel).RectTransform!;
        var builtOffset = panel.OffsetMin;
        var label = Find(ScenePaths.HighScores.YouLabel);
        var badge = Find(ScenePaths.MainMenu.HighScoresBadge);
        Assert.True(badge.ActiveSelf, "the badge invites a named player to the table");
        OpenHighScores(game);
        Assert.False(badge.ActiveSelf);

        var client = Client(game);
        Assert.False(client.bkHighScoresGetError);
        Assert.True(Find(ScenePaths.HighScores.ScrollArea).ActiveSelf);
        Assert.False(Find(ScenePaths.HighScores.ErrorText).ActiveSelf);
        var contents = Find(ScenePaths.HighScores.Contents).Transform;
        for (int i = 0; i < 10; i++)
        {
            var row = contents.Find("Row" + i)!.GameObject;
            Assert.Equal(i == ownRow ? CS_bkHighScoresScript.OwnRowColor : CS_bkHighScoresScript.RowColor, row.GetComponent<Image>()!.Color);
            Assert.Equal((i + 1).ToString(), row.Transform.Find(ScenePaths.ScoreRow.RankText)!.GameObject.GetComponent<Text>()!.Value);
            Assert.Equal(i < 3, row.Transform.Find(ScenePaths.ScoreRow.Medal) is { } medal && !medal.GameObject.IsDestroyed);
        }
        var outPlace = Find(ScenePaths.HighScores.OutPlace);
        if (ownRow >= 0)
        {
            Assert.True(label.ActiveSelf);
            Assert.Same(contents.Find("Row" + ownRow), label.Transform.Parent);
            Assert.Equal("Anna", contents.Find($"Row{ownRow}/Name")!.GameObject.GetComponent<Text>()!.Value);
            Assert.Equal(scroll, contents.GameObject.RectTransform!.AnchoredPosition.Y, 1);
            Assert.False(outPlace.ActiveSelf);
            Assert.Equal(builtOffset, panel.OffsetMin);
        }
        else
        {
            Assert.False(label.ActiveSelf);
            Assert.True(outPlace.ActiveSelf);
            Assert.Equal(rank, Find(ScenePaths.HighScores.OutPlaceRank).GetComponent<Text>()!.Value);
            Assert.Equal("Anna", Find(ScenePaths.HighScores.OutPlaceName).GetComponent<Text>()!.Value);
            Assert.Equal(wins.ToString(), Find(ScenePaths.HighScores.OutPlaceScore).GetComponent<Text>()!.Value);
            Assert.Equal(builtOffset + new Vector2(0f, 82f), panel.OffsetMin);
        }
    }

    private const string GoodTable = "101,Ada,30\n102,Bo,20\n103,Cy,19\n104,Di,18\n105,Ed,17\n106,Fe,16\n107,Gu,15\n108,Hu,14\n109,Io,13\n110,Jo,12\n";
    private static readonly string ScoresPath = CS_bkHighScoresScript.GetScoresPath + CS_mainScript.THIS_GAME_ID;

    [Theory]
    [InlineData("nine lines")]
    [InlineData("eleven lines")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("a line of two fields")]
    [InlineData("tenth score not a number")]
    [InlineData("server error")]
    [InlineData("refused connection")]
    [InlineData("time-out")]
    public void An_answer_that_cannot_be_used_shows_the_error_text_and_the_last_table_stays(string kind)
    {
        using var server = new LocalWebServer();
        server.Set(ScoresPath, LocalWebServer.Answer.Text(GoodTable));
        using var game = Game(new OnlineSettings(server.Address, ScoreService.Key, null, null));
        OpenHighScores(game);
        var client = Client(game);
        Assert.False(client.bkHighScoresGetError);
        Assert.True(Find(ScenePaths.HighScores.ScrollArea).ActiveSelf);

        var lines = GoodTable.Trim().Split('\n');
        server.Set(ScoresPath, kind switch
        {
            "nine lines" => LocalWebServer.Answer.Text(string.Join("\n", lines[..9])),
            "eleven lines" => LocalWebServer.Answer.Text(GoodTable + "111,Ka,11\n"),
            "empty" => LocalWebServer.Answer.Text("  \n "),
            "garbage" => LocalWebServer.Answer.Text("<html><body>Service unavailable</body></html>"),
            "a line of two fields" => LocalWebServer.Answer.Text(GoodTable.Replace("105,Ed,17", "105,17")),
            "tenth score not a number" => LocalWebServer.Answer.Text(GoodTable.Replace("110,Jo,12", "110,Jo,twelve")),
            "server error" => LocalWebServer.Answer.Text(GoodTable, status: 500),
            "time-out" => LocalWebServer.Answer.Never(),
            _ => LocalWebServer.Answer.Text(GoodTable),
        });
        if (kind == "refused connection") client.phpGetScoresUrl = ClosedPortAddress() + ScoresPath.TrimStart('/');
        if (kind == "time-out") client.requestTimeoutSeconds = 0.5f;

        // The ring comes up with the request itself: a loopback answer can be there by the next frame.
        client.getScores();
        Assert.True(Loading, "the loading ring shows while the answer is awaited");
        Assert.False(Find(ScenePaths.HighScores.ScrollArea).ActiveSelf);
        WaitForAnswer(game);

        Assert.True(client.bkHighScoresGetError);
        Assert.True(Find(ScenePaths.HighScores.ErrorText).ActiveSelf);
        Assert.False(Find(ScenePaths.HighScores.ScrollArea).ActiveSelf);
        Assert.False(Find(ScenePaths.HighScores.OutPlace).ActiveSelf);
        Assert.Equal(("Ada", "Jo", 12), (client.bkHighScoresArray[0, 1], client.bkHighScoresArray[9, 1], client.bkHighScoresMinScoreVal));
    }

    /// <summary>An address where nothing listens (a port just given up).</summary>
    private static string ClosedPortAddress()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    [Fact]
    public void A_submission_is_the_form_in_its_order_with_the_name_as_short_plain_text_then_a_download()
    {
        using var server = new LocalWebServer();
        server.Set(CS_bkHighScoresScript.SubmitPath, LocalWebServer.Answer.Text("ok"));
        server.Set(ScoresPath, LocalWebServer.Answer.Text(GoodTable));
        using var game = Game(new OnlineSettings(server.Address, ScoreService.Key, null, null));

        Client(game).submitScore(5, "  Anna\u202E,\tLee the Magnificent\u0007 ");
        // (Besides the promotion's request of this start.)
        List<LocalWebServer.Request> Scores() => server.Requests.Where(r => !r.Path.StartsWith("/gmg/", StringComparison.Ordinal)).ToList();
        game.StepUntilReal(() => Scores().Count == 2 && !Loading, 10f, "the submission and the download");

        var requests = Scores();
        Assert.Equal(("POST", CS_bkHighScoresScript.SubmitPath), (requests[0].Method, requests[0].Path));
        Assert.Equal($"secretKey={ScoreService.Key}&playerName=Anna+Lee+the+Mag&gameScore=5&gameId=26&uid={Uid}", requests[0].Body);
        Assert.Equal(("GET", ScoresPath), (requests[1].Method, requests[1].Path));
        Assert.DoesNotContain(Log.RecentLines, line => line.Contains(ScoreService.Key, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("no address")]
    [InlineData("no key")]
    public void Without_an_address_or_a_key_no_score_is_posted(string setting)
    {
        using var server = new LocalWebServer();
        server.Set(ScoresPath, LocalWebServer.Answer.Text(GoodTable));
        var online = setting == "no address" ? OnlineSettings.None : new OnlineSettings(server.Address, "", null, null);
        using var game = Game(online);
        Client(game).submitScore(50, "Anna");
        game.Host.StepUntilReal(() => false, 1f);
        WaitForAnswer(game);
        Assert.DoesNotContain(server.Requests, r => r.Method == "POST");

        // The table still comes when only the key is missing; without an address the screen has its error text.
        bool tableShown = setting == "no key";
        OpenHighScores(game);
        Assert.Equal(!tableShown, Find(ScenePaths.HighScores.ErrorText).ActiveSelf);
        Assert.Equal(tableShown, Find(ScenePaths.HighScores.ScrollArea).ActiveSelf);
        if (!tableShown) Assert.Empty(server.Requests);
    }

    [SkippableFact]
    public void The_key_is_never_sent_over_plain_http_to_another_machine()
    {
        var address = LocalWebServer.NetworkAddress();
        Skip.If(address is null, "this machine has no network address besides loopback");
        using var server = new LocalWebServer(on: address);
        server.Set(CS_bkHighScoresScript.SubmitPath, LocalWebServer.Answer.Text("ok"));
        server.Set(ScoresPath, LocalWebServer.Answer.Text(GoodTable));
        using var game = Game(new OnlineSettings(server.Address, ScoreService.Key, null, null));

        Client(game).submitScore(50, "Anna");
        game.StepUntilReal(() => server.Requests.Any(r => r.Path == ScoresPath) && !Loading, 10f, "the download");
        // The table carries no secret and comes; the submission with its key is not made.
        Assert.DoesNotContain(server.Requests, r => r.Method == "POST");
        Assert.False(Client(game).bkHighScoresGetError);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("4242", true)]
    [InlineData("0", true)]
    [InlineData("abc", false)]
    [InlineData("-5", false)]
    [InlineData("0042", false)]
    [InlineData("9999999", false)]
    [InlineData("123456789", false)]
    public void The_players_id_is_made_once_by_a_secure_generator_in_range_and_kept(string stored, bool kept)
    {
        using var first = new GameDriver();
        if (stored.Length > 0) { PrefKeys.bkUniqueUID.Write(stored); first.Restart(); }
        string uid = Client(first).bkUniqueUID;
        if (kept) Assert.Equal(stored, uid);
        else Assert.NotEqual(stored, uid);
        Assert.True(int.TryParse(uid, out int value) && value is >= 0 and < 9999999 && value.ToString() == uid, uid);
        Assert.Equal(uid, PrefKeys.bkUniqueUID.Read());
        first.Restart();
        Assert.Equal(uid, Client(first).bkUniqueUID);

        // Another installation with the very same seeded runtime gets another id: it does not come from the game's
        // seeded random numbers.
        using var second = new GameDriver(seed: first.Seed);
        if (!kept) Assert.NotEqual(uid, Client(second).bkUniqueUID);
    }
}
