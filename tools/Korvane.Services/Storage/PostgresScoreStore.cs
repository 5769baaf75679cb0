/*
 * Keeps one best-score row per player and game in PostgreSQL and reads a game's rows back in rank
 * order. InitializeAsync has to have succeeded on the database before the other calls, because it
 * creates the table and sequence their SQL names. Each call works through the one data source held
 * here and leaves comparing and ordering to a single SQL statement, so instances need no shared
 * state beyond the database.
 */
using Npgsql;

namespace Korvane.Services.Storage;

/// <summary>The tables in PostgreSQL: the choice when several service instances share one table.</summary>
public sealed class PostgresScoreStore : IScoreStore
{
    // Any fixed number: it only keeps two instances starting at once from creating the table together.
    private const long SchemaLock = 0x4B6F7276616E65;

    private readonly NpgsqlDataSource dataSource;

    public PostgresScoreStore(string connectionString)
    {
        dataSource = NpgsqlDataSource.Create(connectionString);
    }

    public async Task InitializeAsync(CancellationToken cancel)
    {
        await using var connection = await dataSource.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // Taken before any CREATE, and released by PostgreSQL when the transaction ends, whether
        // by commit or rollback. A second instance waits here, then finds the objects present and
        // its IF NOT EXISTS clauses skip them.
        await using (var command = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@lock)", connection, transaction))
        {
            command.Parameters.AddWithValue("lock", SchemaLock);
            await command.ExecuteNonQueryAsync(cancel);
        }
        await using (var command = new NpgsqlCommand("""
            CREATE SEQUENCE IF NOT EXISTS highscores_reached;
            CREATE TABLE IF NOT EXISTS highscores (
                game_id integer NOT NULL,
                uid     integer NOT NULL,
                name    text    NOT NULL,
                score   integer NOT NULL,
                reached bigint  NOT NULL,
                PRIMARY KEY (game_id, uid)
            );
            CREATE INDEX IF NOT EXISTS highscores_rank ON highscores (game_id, score DESC, reached ASC);
            """, connection, transaction))
        {
            await command.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
    }

    // "reached" orders equal scores: a sequence value taken when the row's best score was set, unique across
    // every instance that shares the database.
    public async Task SubmitAsync(ScoreEntry entry, CancellationToken cancel)
    {
        // Every right-hand side sees the row as stored before the update, so the order of the
        // assignments does not matter. With 500 stored, submitting 500 or 400 changes only the
        // name, while 600 replaces score and reached too. nextval is spent even when the old value
        // stays, so gaps in reached are normal.
        await using var command = dataSource.CreateCommand("""
            INSERT INTO highscores (game_id, uid, name, score, reached)
            VALUES (@game, @uid, @name, @score, nextval('highscores_reached'))
            ON CONFLICT (game_id, uid) DO UPDATE SET
                name = EXCLUDED.name,
                reached = CASE WHEN EXCLUDED.score > highscores.score THEN EXCLUDED.reached ELSE highscores.reached END,
                score = GREATEST(highscores.score, EXCLUDED.score)
            """);
        command.Parameters.AddWithValue("game", entry.GameId);
        command.Parameters.AddWithValue("uid", entry.Uid);
        command.Parameters.AddWithValue("name", entry.Name);
        command.Parameters.AddWithValue("score", entry.Score);
        await command.ExecuteNonQueryAsync(cancel);
    }

    public async Task<IReadOnlyList<ScoreEntry>> TopAsync(int gameId, int count, CancellationToken cancel)
    {
        await using var command = dataSource.CreateCommand("""
            SELECT uid, name, score FROM highscores
            WHERE game_id = @game
            ORDER BY score DESC, reached ASC
            LIMIT @count
            """);
        command.Parameters.AddWithValue("game", gameId);
        command.Parameters.AddWithValue("count", count);
        // The count is also the initial capacity, so a negative one throws here before the query
        // runs.
        var rows = new List<ScoreEntry>(count);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        // Column numbers follow the SELECT list: uid, name, score.
        while (await reader.ReadAsync(cancel))
            rows.Add(new ScoreEntry(gameId, reader.GetInt32(0), reader.GetString(1), reader.GetInt32(2)));
        return rows;
    }

    public ValueTask DisposeAsync() => dataSource.DisposeAsync();
}
