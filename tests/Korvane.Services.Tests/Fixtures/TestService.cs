using System.Net;

namespace Korvane.Services.Tests.Fixtures;

/// <summary>A service started in this process on a free loopback port, with a client speaking the game's requests.</summary>
public sealed class TestService : IAsyncDisposable
{
    public const string Key = "Kv7Qm2Xr9Lp4Tz8Wn3B";
    public const int Game = 26;

    private readonly ReferenceService service;

    private TestService(ReferenceService service)
    {
        this.service = service;
        Http = new HttpClient { BaseAddress = service.Address, Timeout = TimeSpan.FromSeconds(30) };
    }

    public HttpClient Http { get; }

    public static async Task<TestService> StartAsync(ServiceSettings settings) =>
        new(await ReferenceService.StartAsync(settings));

    /// <summary>Posts the submission form with exactly these fields, in this order.</summary>
    public async Task<(HttpStatusCode Status, string Text)> PostAsync(params (string Name, string Value)[] fields)
    {
        var form = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using HttpResponseMessage answer = await Http.PostAsync("/games/highscores/submit-score.php", form);
        return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    /// <summary>A submission as the game sends it.</summary>
    public Task<(HttpStatusCode Status, string Text)> SubmitAsync(int uid, string name, int score, int game = Game) =>
        PostAsync(("secretKey", Key), ("playerName", name), ("gameScore", $"{score}"), ("gameId", $"{game}"), ("uid", $"{uid}"));

    public async Task<(HttpStatusCode Status, string Text)> GetAsync(string pathAndQuery)
    {
        using HttpResponseMessage answer = await Http.GetAsync(pathAndQuery);
        return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    /// <summary>The table's ten lines; fails unless the download answers 200.</summary>
    public async Task<string[]> TableAsync(int game = Game)
    {
        var (status, text) = await GetAsync($"/games/highscores/get-scores.php?id={game}");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.EndsWith("\n", text);
        return text[..^1].Split('\n');
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await service.DisposeAsync();
    }
}
