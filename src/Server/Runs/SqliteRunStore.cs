using Microsoft.Data.Sqlite;

namespace Server;

/// <summary>The time-attack boards in the score server's SQLite file, in a table of their own beside the scores.</summary>
internal sealed class SqliteRunStore : IRunStore
{
    readonly string _connectionString;
    readonly SemaphoreSlim _schemaGate = new(1, 1);
    bool _schemaReady;

    public SqliteRunStore(string path)
    {
        _connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true, DefaultTimeout = 5 }.ToString();
    }

    async Task<SqliteConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(cancellationToken);
            await using (var pragmas = Command(connection, "PRAGMA busy_timeout = 5000; PRAGMA synchronous = FULL;"))
                await pragmas.ExecuteNonQueryAsync(cancellationToken);
            if (!_schemaReady) await CreateSchemaAsync(connection, cancellationToken);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    async Task CreateSchemaAsync(SqliteConnection connection, CancellationToken cancellationToken)
    {
        await _schemaGate.WaitAsync(cancellationToken);
        try
        {
            if (_schemaReady) return;
            await using var create = Command(connection, """
                CREATE TABLE IF NOT EXISTS tiltavo_runs (
                    id            TEXT    PRIMARY KEY,
                    level         INTEGER NOT NULL,
                    level_version INTEGER NOT NULL,
                    name          TEXT    NOT NULL,
                    ms            INTEGER NOT NULL,
                    received_ms   INTEGER NOT NULL,
                    run           BLOB    NOT NULL,
                    UNIQUE (level, level_version, name)
                );
                CREATE INDEX IF NOT EXISTS tiltavo_runs_board ON tiltavo_runs (level, level_version, ms, received_ms);
                """);
            await create.ExecuteNonQueryAsync(cancellationToken);
            _schemaReady = true;
        }
        finally
        {
            _schemaGate.Release();
        }
    }

    static SqliteCommand Command(SqliteConnection connection, string sql, params object[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        for (int i = 0; i < values.Length; i++) command.Parameters.AddWithValue("$" + (i + 1), values[i]);
        return command;
    }

    async Task<T> Guard<T>(Func<RunQueries.CommandMaker, Task<T>> work, CancellationToken cancellationToken)
    {
        try
        {
            await using var connection = await OpenAsync(cancellationToken);
            return await work((sql, values) => Command(connection, sql, values));
        }
        catch (SqliteException e)
        {
            throw new StoreUnavailableException("the run store refused the work", e);
        }
    }

    public Task<Listing> ListAsync(VerifiedRun run, DateTime receivedUtc, CancellationToken cancellationToken) =>
        Guard(command => RunQueries.ListAsync(command, run, receivedUtc, cancellationToken), cancellationToken);

    public Task<IReadOnlyList<BoardEntry>> BoardAsync(int level, uint levelVersion, int limit, CancellationToken cancellationToken) =>
        Guard(command => RunQueries.BoardAsync(command, level, levelVersion, limit, cancellationToken), cancellationToken);

    public Task<byte[]?> RunAsync(string id, CancellationToken cancellationToken) =>
        Guard(command => RunQueries.RunAsync(command, id, cancellationToken), cancellationToken);

    public ValueTask DisposeAsync()
    {
        SqliteConnection.ClearPool(new SqliteConnection(_connectionString));
        _schemaGate.Dispose();
        return ValueTask.CompletedTask;
    }
}
