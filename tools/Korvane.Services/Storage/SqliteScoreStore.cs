using Microsoft.Data.Sqlite;

namespace Korvane.Services.Storage;

/// <summary>The tables in one SQLite file: the choice for a service on one machine.</summary>
public sealed class SqliteScoreStore : IScoreStore
{
    private readonly string connectionString;

    // SQLite takes one writer at a time; writers of this process queue here instead of meeting the file's lock
    // and backing off (which left some submissions waiting half a second under load).
    private readonly SemaphoreSlim writer = new(1, 1);

    public SqliteScoreStore(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
    }

    public async Task InitializeAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        // WAL lets readers go on while a submission is written; the busy timeout waits out other instances' writes.
        command.CommandText = """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS highscores (
                game_id INTEGER NOT NULL,
                uid     INTEGER NOT NULL,
                name    TEXT    NOT NULL,
                score   INTEGER NOT NULL,
                reached INTEGER NOT NULL,
                PRIMARY KEY (game_id, uid)
            );
            CREATE INDEX IF NOT EXISTS highscores_rank ON highscores (game_id, score DESC, reached ASC);
            """;
        await command.ExecuteNonQueryAsync(cancel);
    }

    // "reached" orders equal scores: it is a counter taken when the row's best score was set. SQLite runs one
    // write at a time, so the counter read inside the statement is never handed out twice.
    public async Task SubmitAsync(ScoreEntry entry, CancellationToken cancel)
    {
        await writer.WaitAsync(cancel);
        try
        {
            await WriteAsync(entry, cancel);
        }
        finally
        {
            writer.Release();
        }
    }

    private async Task WriteAsync(ScoreEntry entry, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        // With WAL, NORMAL syncs at checkpoints rather than at every commit: a crash of the service loses
        // nothing, a power cut at most the last moments' submissions, and the file stays whole either way.
        command.CommandText = """
            PRAGMA synchronous = NORMAL;
            INSERT INTO highscores (game_id, uid, name, score, reached)
            VALUES ($game, $uid, $name, $score, (SELECT COALESCE(MAX(reached), 0) + 1 FROM highscores))
            ON CONFLICT (game_id, uid) DO UPDATE SET
                name = excluded.name,
                reached = CASE WHEN excluded.score > highscores.score THEN excluded.reached ELSE highscores.reached END,
                score = MAX(highscores.score, excluded.score);
            """;
        command.Parameters.AddWithValue("$game", entry.GameId);
        command.Parameters.AddWithValue("$uid", entry.Uid);
        command.Parameters.AddWithValue("$name", entry.Name);
        command.Parameters.AddWithValue("$score", entry.Score);
        await command.ExecuteNonQueryAsync(cancel);
    }

    public async Task<IReadOnlyList<ScoreEntry>> TopAsync(int gameId, int count, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT uid, name, score FROM highscores
            WHERE game_id = $game
            ORDER BY score DESC, reached ASC
            LIMIT $count;
            """;
        command.Parameters.AddWithValue("$game", gameId);
        command.Parameters.AddWithValue("$count", count);
        var rows = new List<ScoreEntry>(count);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
            rows.Add(new ScoreEntry(gameId, reader.GetInt32(0), reader.GetString(1), reader.GetInt32(2)));
        return rows;
    }

    private async Task<SqliteConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel);
        return connection;
    }

    public ValueTask DisposeAsync()
    {
        // Pooled connections keep the file open (and its WAL files around) until the pool lets go of them.
        SqliteConnection.ClearAllPools();
        writer.Dispose();
        return ValueTask.CompletedTask;
    }
}
