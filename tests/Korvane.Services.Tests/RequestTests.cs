/*
 * Sends unknown paths, bad ids, a wrong key and wrong kinds of submission to a running service and
 * checks the status of each refusal. InitializeAsync starts a service on a new database before
 * each test case and DisposeAsync removes both, so no case sees another's scores.
 */
using System.Net;
using System.Text;
using Korvane.Services.Tests.Fixtures;

namespace Korvane.Services.Tests;

/// <summary>How requests outside the three the game makes are answered (the store does not matter here).</summary>
public sealed class RequestTests : IAsyncLifetime
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("korvane-service-");
    /// <summary>
    /// xUnit awaits InitializeAsync before the test method, so the field is set by the time a test
    /// uses it.
    /// </summary>
    private TestService service = null!;

    public async Task InitializeAsync() => service = await TestService.StartAsync(new ServiceSettings
    {
        Key = TestService.Key,
        SqlitePath = Path.Combine(folder.FullName, "scores.db"),
    });

    public async Task DisposeAsync()
    {
        // The service goes first, since its database lies in the folder deleted next.
        await service.DisposeAsync();
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// The client's Uri resolves the dots before sending, so the last row asks the service for
    /// /etc/passwd.
    /// </summary>
    [Theory]
    [InlineData("/")]
    [InlineData("/games/highscores/")]
    [InlineData("/games/highscores/get-scores")]
    [InlineData("/games/highscores/get-scores.php.bak?id=26")]
    [InlineData("/get-scores.php?id=26")]
    [InlineData("/games/highscores/../../etc/passwd")]
    public async Task Unknown_paths_are_not_found(string path)
    {
        Assert.Equal(HttpStatusCode.NotFound, (await service.GetAsync(path)).Status);
    }

    /// <summary>
    /// The rows cover a missing, empty, negative, non-numeric and repeated id. 2147483648 is one
    /// more than an int can hold, and the last row starts with a valid number but decodes to 26' OR
    /// 1=1.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("?id=")]
    [InlineData("?id=-26")]
    [InlineData("?id=abc")]
    [InlineData("?id=26&id=27")]
    [InlineData("?id=2147483648")]
    [InlineData("?id=26%27%20OR%201=1")]
    public async Task Downloads_and_promotions_need_one_numeric_id(string query)
    {
        Assert.Equal(HttpStatusCode.BadRequest, (await service.GetAsync("/games/highscores/get-scores.php" + query)).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await service.GetAsync("/gmg/bkng-promo.php" + query)).Status);
    }

    [Fact]
    public async Task The_key_is_checked_before_anything_else()
    {
        // The score and uid are malformed too, so Forbidden rather than BadRequest shows that the
        // key was judged first.
        var (status, _) = await service.PostAsync(("secretKey", "nope"), ("gameScore", "x"), ("uid", "-1"));
        Assert.Equal(HttpStatusCode.Forbidden, status);
    }

    [Fact]
    public async Task A_submission_must_be_a_form_posted()
    {
        // The key is the right one, so the refusal must come from the content type and not from
        // the key.
        using var json = new StringContent($"{{\"secretKey\":\"{TestService.Key}\",\"gameScore\":1}}", Encoding.UTF8, "application/json");
        using HttpResponseMessage posted = await service.Http.PostAsync("/games/highscores/submit-score.php", json);
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, posted.StatusCode);

        using HttpResponseMessage fetched = await service.Http.GetAsync(
            $"/games/highscores/submit-score.php?secretKey={TestService.Key}&playerName=A&gameScore=1&gameId=26&uid=1");
        Assert.Equal(HttpStatusCode.MethodNotAllowed, fetched.StatusCode);
        // The database was new, so an empty first place shows that neither the JSON nor the GET
        // stored a score.
        Assert.Equal("0,-,0", (await service.TableAsync())[0]);
    }
}
