namespace Korvane.Services.Storage;

/// <summary>Picks the store the settings ask for.</summary>
public static class ScoreStores
{
    public static IScoreStore Create(ServiceSettings settings) =>
        settings.PostgresConnection is { } connection
            ? new PostgresScoreStore(connection)
            : new SqliteScoreStore(settings.SqlitePath);
}
