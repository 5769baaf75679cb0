/*
 * Takes in single scores by POST and hands out a game's best scores by GET, both as plain text.
 * Submit goes through its checks from the form's type to the key, the numbers and the player's
 * rate limit, and only a request that passes them all reaches the store. GetScores asks for no
 * key, reads the top rows from the same store and leaves the layout to ScoreTable. Both handlers
 * read their numbers through Single and FormNumber, and Map has to be called before either can be
 * reached.
 */
using System.Threading.RateLimiting;
using Korvane.Services.Checks;
using Korvane.Services.Storage;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Primitives;

namespace Korvane.Services.Endpoints;

/// <summary>The submission form and the table download.</summary>
public sealed class HighScoreEndpoints
{
    public const string SubmitPath = "/games/highscores/submit-score.php";
    public const string ScoresPath = "/games/highscores/get-scores.php";

    private readonly ServiceKey key;
    private readonly IScoreStore store;
    private readonly PartitionedRateLimiter<int> perPlayer;
    private readonly ILogger log;

    public HighScoreEndpoints(ServiceKey key, IScoreStore store, PartitionedRateLimiter<int> perPlayer, ILogger log)
    {
        this.key = key;
        this.store = store;
        this.perPlayer = perPlayer;
        this.log = log;
    }

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost(SubmitPath, Submit);
        routes.MapGet(ScoresPath, GetScores);
    }

    private async Task<IResult> Submit(HttpContext http, CancellationToken cancel)
    {
        // Asked first because ReadFormAsync throws InvalidOperationException for another content
        // type, which the catches below do not cover.
        if (!http.Request.HasFormContentType)
            return Answers.Text(StatusCodes.Status415UnsupportedMediaType, "expected a form");

        IFormCollection form;
        try
        {
            form = await http.Request.ReadFormAsync(cancel);
        }
        catch (BadHttpRequestException e)
        {
            // The exception carries the status to answer with, such as 413 when the body exceeds
            // the server's size limit.
            return Answers.Text(e.StatusCode, e.StatusCode == StatusCodes.Status413PayloadTooLarge ? "too large" : "bad form");
        }
        catch (InvalidDataException)
        {
            // The form's own limits (fields, name and value lengths) were exceeded.
            return Answers.Text(StatusCodes.Status400BadRequest, "bad form");
        }

        // The key comes first: without it, nothing about the other fields is told.
        if (!key.Matches(Single(form, "secretKey")))
        {
            log.LogWarning("Submission refused from {Address}: wrong or missing key", http.Connection.RemoteIpAddress);
            return Answers.Text(StatusCodes.Status403Forbidden, "forbidden");
        }

        // Single turns a missing or repeated field into null, which TryParse refuses, so those
        // cases get the same 400 as "-5" or "1e3".
        if (!FormNumber.TryParse(Single(form, "gameScore"), 0, int.MaxValue, out int score))
            return Answers.Text(StatusCodes.Status400BadRequest, "bad gameScore");
        if (!FormNumber.TryParse(Single(form, "gameId"), 0, int.MaxValue, out int gameId))
            return Answers.Text(StatusCodes.Status400BadRequest, "bad gameId");
        // TryParse includes its upper bound, hence the minus one: 9999998 is the highest uid
        // accepted.
        if (!FormNumber.TryParse(Single(form, "uid"), 0, FormNumber.UidLimit - 1, out int uid))
            return Answers.Text(StatusCodes.Status400BadRequest, "bad uid");
        // A missing name is allowed and becomes "Player" in Clean; a repeated one is refused, as
        // ToString would join the values with commas.
        if (form["playerName"].Count > 1)
            return Answers.Text(StatusCodes.Status400BadRequest, "bad playerName");

        using RateLimitLease lease = perPlayer.AttemptAcquire(uid);
        // The permit is taken per uid and after the field checks, so a malformed request uses up
        // none of the player's allowance.
        if (!lease.IsAcquired)
            return Answers.Text(StatusCodes.Status429TooManyRequests, "too many submissions");

        string name = PlayerName.Clean(form["playerName"].ToString());
        await store.SubmitAsync(new ScoreEntry(gameId, uid, name, score), cancel);
        return Answers.Text(StatusCodes.Status200OK, "ok");
    }

    private async Task<IResult> GetScores(HttpContext http, CancellationToken cancel)
    {
        if (!FormNumber.TryParse(Single(http.Request.Query, "id"), 0, int.MaxValue, out int gameId))
            return Answers.Text(StatusCodes.Status400BadRequest, "bad id");
        // Fewer rows than asked for are fine: with 3 rows, Format fills the other 7 lines with
        // "0,-,0".
        IReadOnlyList<ScoreEntry> rows = await store.TopAsync(gameId, ScoreTable.Rows, cancel);
        return Answers.Text(StatusCodes.Status200OK, ScoreTable.Format(rows));
    }

    /// <summary>The field's value when it is given exactly once; a missing or repeated field is null.</summary>
    internal static string? Single(IEnumerable<KeyValuePair<string, StringValues>> fields, string name)
    {
        foreach ((string field, StringValues values) in fields)
        {
            // The name must match in case as well; "id=1&id=2" has a count of 2 and so gives null
            // rather than either value.
            if (field == name) return values.Count == 1 ? values[0] : null;
        }
        return null;
    }
}
