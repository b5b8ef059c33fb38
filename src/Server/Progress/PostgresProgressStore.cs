/*
 * Each operation is a lambda given to Guard, which opens a connection, runs the lambda on it,
 * gives it back and turns database failures into StoreUnavailableException. Secrets lead to an
 * account, and the account to its level rows; a code is a short-lived second way to an account.
 * The object holds no state but the data source, so what must be atomic is left to single SQL
 * statements and their ON CONFLICT clauses.
 */
using Npgsql;
using NpgsqlTypes;

namespace Server;

/// <summary>
/// Players' progress in the score server's PostgreSQL database, shared by every instance: codes made through
/// one instance are redeemed through any other, and each merge is one statement, so two instances merging
/// the same level at once both end at the maximum.
/// </summary>
internal sealed class PostgresProgressStore : IProgressStore
{
    readonly NpgsqlDataSource _source;

    /// <summary>The tables are the score database's own (<see cref="PostgresSchema"/>), made or upgraded when the score store opens.</summary>
    public PostgresProgressStore(string connectionString) => _source = NpgsqlDataSource.Create(connectionString);

    /// <summary>
    /// Opening the connection is inside the try too, so an unreachable server and a failed
    /// statement surface alike. PostgresException derives from NpgsqlException, so errors the
    /// server reports are wrapped as well; anything else, such as a cancellation, passes through
    /// unchanged.
    /// </summary>
    async Task<T> Guard<T>(Func<NpgsqlConnection, Task<T>> work, CancellationToken cancellationToken)
    {
        try
        {
            await using var connection = await _source.OpenConnectionAsync(cancellationToken);
            return await work(connection);
        }
        catch (Exception e) when (e is NpgsqlException or TimeoutException)
        {
            throw new StoreUnavailableException("cannot reach the progress database", e);
        }
    }

    /// <summary>
    /// Parameters get no name, so Npgsql binds them by position: the first value is $1, the second
    /// $2. Keep the order of the values in step with the SQL. The caller disposes the command.
    /// </summary>
    static NpgsqlCommand Command(NpgsqlConnection connection, string sql, params object[] values)
    {
        var command = new NpgsqlCommand(sql, connection);
        foreach (var value in values) command.Parameters.Add(new NpgsqlParameter { Value = value });
        return command;
    }

    public Task<Guid?> AccountOfAsync(byte[] secretHash, CancellationToken cancellationToken) => Guard(async c =>
    {
        await using var read = Command(c, "SELECT account FROM progress_secrets WHERE secret_hash = $1", secretHash);
        // With no matching row the scalar is null, the pattern fails and the result is null.
        return await read.ExecuteScalarAsync(cancellationToken) is Guid account ? account : (Guid?)null;
    }, cancellationToken);

    /// <summary>
    /// The new Guid is only an offer: it is stored when the secret has no row yet, and otherwise
    /// the row's own account comes back. Two first requests with the same secret therefore end with
    /// one account.
    /// </summary>
    public Task<Guid> AccountForAsync(byte[] secretHash, CancellationToken cancellationToken) => Guard(async c =>
    {
        // The no-op update makes RETURNING give the row that was there already.
        await using var bind = Command(c, """
            INSERT INTO progress_secrets (secret_hash, account) VALUES ($1, $2)
            ON CONFLICT (secret_hash) DO UPDATE SET account = progress_secrets.account RETURNING account
            """, secretHash, Guid.NewGuid());
        // RETURNING gives a row on insert and on conflict alike, so the scalar is not null.
        return (Guid)(await bind.ExecuteScalarAsync(cancellationToken))!;
    }, cancellationToken);

    public Task<bool> AddCodeAsync(byte[] codeHash, Guid account, DateTime nowUtc, DateTime expiresUtc, CancellationToken cancellationToken) => Guard(async c =>
    {
        // The purge comes first because an expired row with the same hash would make the insert
        // below do nothing. The times must have the UTC kind, since DateTimeOffset reads an
        // unspecified DateTime as local time.
        await using (var purge = Command(c, "DELETE FROM progress_codes WHERE expires_ms <= $1", new DateTimeOffset(nowUtc).ToUnixTimeMilliseconds()))
            await purge.ExecuteNonQueryAsync(cancellationToken);
        await using var add = Command(c, "INSERT INTO progress_codes (code_hash, account, expires_ms) VALUES ($1, $2, $3) ON CONFLICT (code_hash) DO NOTHING",
            codeHash, account, new DateTimeOffset(expiresUtc).ToUnixTimeMilliseconds());
        // One row means the code was stored; a conflict inserts none and gives false.
        return await add.ExecuteNonQueryAsync(cancellationToken) == 1;
    }, cancellationToken);

    public Task<Guid?> RedeemCodeAsync(byte[] codeHash, DateTime nowUtc, CancellationToken cancellationToken) => Guard(async c =>
    {
        // Deleting and reading in one statement lets just one of two simultaneous redeemers get
        // the row.
        await using var take = Command(c, "DELETE FROM progress_codes WHERE code_hash = $1 RETURNING account, expires_ms", codeHash);
        await using var reader = await take.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken)) return (Guid?)null;
        var account = reader.GetGuid(0);
        // An expired code is deleted as well but gives null. The test mirrors the purge: with
        // expires_ms 300000 a code still works at 299999 and no longer at 300000.
        return reader.GetInt64(1) > new DateTimeOffset(nowUtc).ToUnixTimeMilliseconds() ? account : null;
    }, cancellationToken);

    /// <summary>
    /// Unlike AccountForAsync, a conflict here overwrites the stored account. Only the secret
    /// moves: the level rows of its former account stay as they are.
    /// </summary>
    public Task BindAsync(byte[] secretHash, Guid account, CancellationToken cancellationToken) => Guard(async c =>
    {
        await using var bind = Command(c, """
            INSERT INTO progress_secrets (secret_hash, account) VALUES ($1, $2)
            ON CONFLICT (secret_hash) DO UPDATE SET account = excluded.account
            """, secretHash, account);
        // The row count is there only to give Guard a result type; callers see a plain Task.
        return await bind.ExecuteNonQueryAsync(cancellationToken);
    }, cancellationToken);

    public Task<IReadOnlyList<LevelEntry>> MergeAsync(Guid account, IReadOnlyList<LevelEntry> entries, CancellationToken cancellationToken) => Guard(async c =>
    {
        // An empty batch skips the write, which makes MergeAsync with no entries the way to read
        // an account's progress.
        if (entries.Count > 0)
        {
            await using var merge = new NpgsqlCommand("""
                INSERT INTO progress_levels (account, level, unlocked, stars, score)
                SELECT $1, * FROM unnest($2::integer[], $3::integer[], $4::integer[], $5::integer[])
                ON CONFLICT (account, level) DO UPDATE SET
                    unlocked = GREATEST(progress_levels.unlocked, excluded.unlocked),
                    stars = GREATEST(progress_levels.stars, excluded.stars),
                    score = GREATEST(progress_levels.score, excluded.score)
                """, c);
            merge.Parameters.Add(new NpgsqlParameter { Value = account });
            // The arrays must follow the order of $2 to $5, as unnest pairs them by position:
            // {3,4}, {1,1}, {2,0}, {4505,0} become the rows (3,1,2,4505) and (4,1,0,0).
            foreach (var column in new Func<LevelEntry, int>[] { e => e.Level, e => e.Unlocked, e => e.Stars, e => e.Score })
                merge.Parameters.Add(new NpgsqlParameter { Value = entries.Select(column).ToArray(), NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Integer });
            await merge.ExecuteNonQueryAsync(cancellationToken);
        }
        // Read back after the write, so the answer holds the merged maxima and the levels the
        // batch did not name.
        await using var read = Command(c, "SELECT level, unlocked, stars, score FROM progress_levels WHERE account = $1 ORDER BY level", account);
        await using var reader = await read.ExecuteReaderAsync(cancellationToken);
        var whole = new List<LevelEntry>();
        while (await reader.ReadAsync(cancellationToken)) whole.Add(new LevelEntry(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3)));
        return (IReadOnlyList<LevelEntry>)whole;
    }, cancellationToken);

    public ValueTask DisposeAsync() => _source.DisposeAsync();
}
