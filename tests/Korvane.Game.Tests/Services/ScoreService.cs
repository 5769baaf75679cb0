using Korvane.Services;
using Korvane.Services.Storage;

namespace Korvane.Game.Tests.Services;

/// <summary>
/// The reference high-score service on a free loopback port with its table in a temporary SQLite file, and the
/// game's settings that point at it. Other players' scores are put in through the service's own submission form.
/// </summary>
public sealed class ScoreService : IDisposable
{
    public const string Key = "Kv7Qm2Xr9Lp4Tz8Wn3B";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "korvane-scores-" + Guid.NewGuid().ToString("N"));
    private readonly ReferenceService _service;
    private static readonly HttpClient s_client = new();

    public ScoreService(string? promoImage = null, string? promoLink = null)
    {
        Directory.CreateDirectory(_dir);
        var settings = new ServiceSettings
        {
            Key = Key,
            SqlitePath = Path.Combine(_dir, "scores.db"),
            PromoImage = promoImage,
            PromoTitle = promoImage is null ? null : "Another game",
            PromoLink = promoLink,
        };
        // Started off the test's thread: the service's start continues on the thread pool.
        _service = Task.Run(() => ReferenceService.StartAsync(settings)).GetAwaiter().GetResult();
        DatabasePath = settings.SqlitePath;
    }

    public Uri Address => _service.Address;
    public string DatabasePath { get; }

    /// <summary>The game's settings for this service (with optional store and rating pages).</summary>
    public OnlineSettings Settings(Uri? store = null, Uri? rate = null) => new(Address, Key, store, rate);

    /// <summary>Other players' scores, submitted as a game would.</summary>
    public void Submit(params (int Uid, string Name, int Score)[] players)
    {
        foreach (var (uid, name, score) in players)
        {
            var form = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["secretKey"] = Key, ["playerName"] = name, ["gameScore"] = score.ToString(),
                ["gameId"] = CS_mainScript.THIS_GAME_ID.ToString(), ["uid"] = uid.ToString(),
            });
            using var answer = s_client.PostAsync(new Uri(Address, "games/highscores/submit-score.php"), form).GetAwaiter().GetResult();
            answer.EnsureSuccessStatusCode();
        }
    }

    /// <summary>Ten players with the scores given (uids 101, 102, …).</summary>
    public void SubmitTen(params int[] scores)
    {
        Assert.Equal(10, scores.Length);
        Submit(scores.Select((s, i) => (101 + i, "Rival" + (i + 1), s)).ToArray());
    }

    /// <summary>Every row the service keeps for this game, in rank order (also those outside the top ten).</summary>
    public IReadOnlyList<ScoreEntry> AllRows()
    {
        return Task.Run(async () =>
        {
            await using var store = new SqliteScoreStore(DatabasePath);
            await store.InitializeAsync(default);
            return await store.TopAsync(CS_mainScript.THIS_GAME_ID, 1000, default);
        }).GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Task.Run(async () => await _service.DisposeAsync()).GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
