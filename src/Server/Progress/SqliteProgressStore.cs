/*
 * Each operation is a lambda given to Guard, which opens a pooled connection through OpenAsync,
 * runs the lambda and turns SQLite errors into StoreUnavailableException. The first successful
 * open also creates the tables, once per store object, behind a semaphore. Accounts are kept as
 * the text of a Guid and times as Unix milliseconds. The connection string, the semaphore and the
 * schema flag are the only state operations share; everything else lives in the file.
 */
using Microsoft.Data.Sqlite;

namespace Server;

/// <summary>Players' progress in the score server's SQLite file, in tables of its own beside the scores.</summary>
internal sealed class SqliteProgressStore : IProgressStore
{
    readonly string _connectionString;
    /// <summary>
    /// Lets one caller at a time create the tables, while _schemaReady spares later calls the wait.
    /// </summary>
    readonly SemaphoreSlim _schemaGate = new(1, 1);
    bool _schemaReady;

    public SqliteProgressStore(string path)
    {
        // DefaultTimeout is in seconds and applies to the commands of each connection.
        _connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true, DefaultTimeout = 5 }.ToString();
    }

    /// <summary>
    /// Gives an open connection, set up and with the tables in place, which the caller must
    /// dispose.
    /// </summary>
    async Task<SqliteConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(cancellationToken);
            // Both settings belong to a connection and not to the file, so they are applied on
            // each open. A locked database is waited for up to 5000 ms before it fails as busy,
            // and FULL syncs to disk at commits.
            await ExecuteAsync(connection, "PRAGMA busy_timeout = 5000; PRAGMA synchronous = FULL;", cancellationToken);
            if (!_schemaReady) await CreateSchemaAsync(connection, cancellationToken);
            return connection;
        }
        catch
        {
            // The caller never receives a connection whose setup failed, so it has to be released
            // here.
            await connection.DisposeAsync();
            throw;
        }
    }

    async Task CreateSchemaAsync(SqliteConnection connection, CancellationToken cancellationToken)
    {
        await _schemaGate.WaitAsync(cancellationToken);
        try
        {
            // Checked again under the gate: callers that saw the flag unset together queue here,
            // and all but the first to succeed leave at once.
            if (_schemaReady) return;
            // IF NOT EXISTS leaves a file that already has the tables untouched. The primary keys
            // are what the ON CONFLICT clauses below rely on: one account per secret, one row per
            // code, one row per account and level.
            await ExecuteAsync(connection, """
                CREATE TABLE IF NOT EXISTS progress_secrets (secret_hash BLOB PRIMARY KEY, account TEXT NOT NULL);
                CREATE TABLE IF NOT EXISTS progress_codes (code_hash BLOB PRIMARY KEY, account TEXT NOT NULL, expires_ms INTEGER NOT NULL);
                CREATE TABLE IF NOT EXISTS progress_levels (
                    account  TEXT    NOT NULL,
                    level    INTEGER NOT NULL,
                    unlocked INTEGER NOT NULL,
                    stars    INTEGER NOT NULL,
                    score    INTEGER NOT NULL,
                    PRIMARY KEY (account, level)
                );
                """, cancellationToken);
            // Set only after the statements succeeded, so a failed attempt is repeated by the next
            // operation.
            _schemaReady = true;
        }
        finally
        {
            _schemaGate.Release();
        }
    }

    static async Task ExecuteAsync(SqliteConnection connection, string sql, CancellationToken cancellationToken)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    /// <summary>
    /// Names are given with their "$", just as in the SQL, and one text may hold several statements
    /// sharing the parameters. The caller disposes the command.
    /// </summary>
    static SqliteCommand Command(SqliteConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command;
    }

    /// <summary>
    /// OpenAsync runs inside the try, so a failure to open the file or create the tables is wrapped
    /// like a failed statement. Exceptions other than SqliteException, such as a cancellation, pass
    /// through.
    /// </summary>
    async Task<T> Guard<T>(Func<SqliteConnection, Task<T>> work, CancellationToken cancellationToken)
    {
        try
        {
            await using var connection = await OpenAsync(cancellationToken);
            return await work(connection);
        }
        catch (SqliteException e)
        {
            throw new StoreUnavailableException("the progress store refused the work", e);
        }
    }

    public Task<Guid?> AccountOfAsync(byte[] secretHash, CancellationToken cancellationToken) => Guard(async c =>
    {
        await using var read = Command(c, "SELECT account FROM progress_secrets WHERE secret_hash = $h", ("$h", secretHash));
        // No row gives null, which is not a string, so the result is null.
        return await read.ExecuteScalarAsync(cancellationToken) is string account ? Guid.Parse(account) : (Guid?)null;
    }, cancellationToken);

    public Task<Guid> AccountForAsync(byte[] secretHash, CancellationToken cancellationToken) => Guard(async c =>
    {
        // The new Guid is stored only if the secret has no row; the SELECT then reads whichever
        // account is there. The INSERT returns no rows, so the scalar comes from the SELECT, which
        // always finds one.
        await using var bind = Command(c, """
            INSERT INTO progress_secrets (secret_hash, account) VALUES ($h, $a) ON CONFLICT (secret_hash) DO NOTHING;
            SELECT account FROM progress_secrets WHERE secret_hash = $h;
            """, ("$h", secretHash), ("$a", Guid.NewGuid().ToString()));
        return Guid.Parse((string)(await bind.ExecuteScalarAsync(cancellationToken))!);
    }, cancellationToken);

    public Task<bool> AddCodeAsync(byte[] codeHash, Guid account, DateTime nowUtc, DateTime expiresUtc, CancellationToken cancellationToken) => Guard(async c =>
    {
        long expires = new DateTimeOffset(expiresUtc).ToUnixTimeMilliseconds();
        // Expired codes go first, since one with the same hash would otherwise block the insert.
        // Both times need the UTC kind, as DateTimeOffset takes an unspecified DateTime for local
        // time.
        await using var add = Command(c, """
            DELETE FROM progress_codes WHERE expires_ms <= $now;
            INSERT INTO progress_codes (code_hash, account, expires_ms) VALUES ($h, $a, $e) ON CONFLICT (code_hash) DO NOTHING;
            """, ("$now", new DateTimeOffset(nowUtc).ToUnixTimeMilliseconds()), ("$h", codeHash), ("$a", account.ToString()), ("$e", expires));
        await add.ExecuteNonQueryAsync(cancellationToken);
        // The count from ExecuteNonQueryAsync covers both statements: two purged codes and one
        // insert would give 3. changes() reports the last one alone, 1 for a stored code and 0 for
        // a conflict. It counts per connection, so it must run on this one with no other write in
        // between.
        await using var changed = Command(c, "SELECT changes()");
        return (long)(await changed.ExecuteScalarAsync(cancellationToken))! == 1;
    }, cancellationToken);

    public Task<Guid?> RedeemCodeAsync(byte[] codeHash, DateTime nowUtc, CancellationToken cancellationToken) => Guard(async c =>
    {
        // The row is deleted and read in one statement, so a code gives its account to one caller
        // only.
        await using var take = Command(c, "DELETE FROM progress_codes WHERE code_hash = $h RETURNING account, expires_ms", ("$h", codeHash));
        await using var reader = await take.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken)) return (Guid?)null;
        var account = Guid.Parse(reader.GetString(0));
        // An expired code has been deleted by now too, but gives null. A code whose expiry equals
        // the current millisecond counts as expired, as it does in the purge.
        return reader.GetInt64(1) > new DateTimeOffset(nowUtc).ToUnixTimeMilliseconds() ? account : null;
    }, cancellationToken);

    /// <summary>
    /// A conflict replaces the account, where AccountForAsync would keep it. The levels of the
    /// former account are not moved or deleted.
    /// </summary>
    public Task BindAsync(byte[] secretHash, Guid account, CancellationToken cancellationToken) => Guard(async c =>
    {
        await using var bind = Command(c, """
            INSERT INTO progress_secrets (secret_hash, account) VALUES ($h, $a)
            ON CONFLICT (secret_hash) DO UPDATE SET account = excluded.account;
            """, ("$h", secretHash), ("$a", account.ToString()));
        return await bind.ExecuteNonQueryAsync(cancellationToken);
    }, cancellationToken);

    public Task<IReadOnlyList<LevelEntry>> MergeAsync(Guid account, IReadOnlyList<LevelEntry> entries, CancellationToken cancellationToken) => Guard(async c =>
    {
        // One transaction makes the batch all or nothing: leaving the block without the commit
        // rolls it back. An empty batch commits nothing and goes straight on to the read.
        await using (var transaction = (SqliteTransaction)await c.BeginTransactionAsync(cancellationToken))
        {
            foreach (var e in entries)
            {
                // Unqualified columns mean the stored row, excluded the new one, and max with two
                // arguments picks the larger value. Stored 1, 3, 2000 merged with 1, 1, 4505
                // becomes 1, 3, 4505, so stars and score may come from different games.
                await using var merge = Command(c, """
                    INSERT INTO progress_levels (account, level, unlocked, stars, score) VALUES ($a, $l, $u, $s, $p)
                    ON CONFLICT (account, level) DO UPDATE SET
                        unlocked = max(unlocked, excluded.unlocked), stars = max(stars, excluded.stars), score = max(score, excluded.score);
                    """, ("$a", account.ToString()), ("$l", e.Level), ("$u", e.Unlocked), ("$s", e.Stars), ("$p", e.Score));
                // The provider refuses a command whose transaction is not the one open on its
                // connection.
                merge.Transaction = transaction;
                await merge.ExecuteNonQueryAsync(cancellationToken);
            }
            await transaction.CommitAsync(cancellationToken);
        }
        // Runs after the transaction has ended, so the answer shows the committed maxima together
        // with levels the batch did not name. The column order must match the reader indexes
        // below.
        await using var read = Command(c, "SELECT level, unlocked, stars, score FROM progress_levels WHERE account = $a ORDER BY level", ("$a", account.ToString()));
        await using var reader = await read.ExecuteReaderAsync(cancellationToken);
        var whole = new List<LevelEntry>();
        while (await reader.ReadAsync(cancellationToken)) whole.Add(new LevelEntry(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3)));
        return (IReadOnlyList<LevelEntry>)whole;
    }, cancellationToken);

    public ValueTask DisposeAsync()
    {
        // The pool is found by its connection string, so a connection that is never opened is
        // enough to name it. Clearing it closes idle connections, which would otherwise keep the
        // file open after the store is gone.
        SqliteConnection.ClearPool(new SqliteConnection(_connectionString));
        _schemaGate.Dispose();
        return ValueTask.CompletedTask;
    }
}
