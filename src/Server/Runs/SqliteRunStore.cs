/*
 * Keeps the runs in a SQLite file: the base class holds the statements, while the table, the
 * connections and the binding of values are here. The constructor creates the table and index
 * before any query can run, and its database failures leave as SqliteException. Each later call
 * opens a connection of its own from the pool, which disposal empties.
 */
using Microsoft.Data.Sqlite;

namespace Server;

/// <summary>The time-attack boards in the score server's SQLite file, in a table of their own beside the scores.</summary>
internal sealed class SqliteRunStore : RunStore
{
    readonly string _connectionString;

    public SqliteRunStore(string path)
    {
        _connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true, DefaultTimeout = 5 }.ToString();
        using var connection = new SqliteConnection(_connectionString);
        connection.Open();
        // The upsert's ON CONFLICT needs the UNIQUE constraint on the same three columns. The
        // index starts with what a board filters by and goes on with its sort order.
        using var create = Command(connection, """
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
        create.ExecuteNonQuery();
    }

    static SqliteCommand Command(SqliteConnection connection, string sql, params object[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // Parameter names count from 1, so values[0] binds to $1.
        for (int i = 0; i < values.Length; i++) command.Parameters.AddWithValue("$" + (i + 1), values[i]);
        return command;
    }

    protected override async Task<T> WithConnectionAsync<T>(Func<CommandMaker, Task<T>> work, CancellationToken cancellationToken)
    {
        try
        {
            await using var connection = new SqliteConnection(_connectionString);
            await connection.OpenAsync(cancellationToken);
            // The score store's writer holds the file's lock for a group commit at a time: wait for it, and sync as it does.
            await using (var pragmas = Command(connection, "PRAGMA busy_timeout = 5000; PRAGMA synchronous = FULL;"))
                await pragmas.ExecuteNonQueryAsync(cancellationToken);
            // Awaited here so that the connection stays open until the work has read its rows, and
            // so that its SqliteException is caught below; cancellation passes through unchanged.
            return await work((sql, values) => Command(connection, sql, values));
        }
        catch (SqliteException e)
        {
            throw new StoreUnavailableException("the run store refused the work", e);
        }
    }

    public override ValueTask DisposeAsync()
    {
        // The pool is found by connection string; this connection only names it and is not opened.
        SqliteConnection.ClearPool(new SqliteConnection(_connectionString));
        return ValueTask.CompletedTask;
    }
}
