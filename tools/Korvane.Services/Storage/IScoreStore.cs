namespace Korvane.Services.Storage;

/// <summary>
/// Where the tables live. There is one row per (game id, player id) holding the player's best score; a
/// submission updates the name every time and the score only when it is higher. Ranking is by score, highest
/// first, and among equal scores the one reached first ranks first.
/// </summary>
public interface IScoreStore : IAsyncDisposable
{
    /// <summary>Creates the table if it is not there yet. Safe to call from several instances at once.</summary>
    Task InitializeAsync(CancellationToken cancel);

    Task SubmitAsync(ScoreEntry entry, CancellationToken cancel);

    /// <summary>The best <paramref name="count"/> rows of a game, in rank order.</summary>
    Task<IReadOnlyList<ScoreEntry>> TopAsync(int gameId, int count, CancellationToken cancel);
}
