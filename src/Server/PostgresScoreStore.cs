using Npgsql;

namespace Server;

/// <summary>
/// The score table in PostgreSQL, shared by any number of server instances. Each instance writes the scores
/// that arrive together in one statement (one durable commit) and answers them after it. Ids come from one
/// counter row that the writing statement locks until it commits, so ids commit in order on every instance:
/// reading "every id above the last one seen" never skips a record another instance is still committing.
/// </summary>
internal sealed class PostgresScoreStore : IScoreStore
{
    const int ReadChunk = 5000;

    readonly NpgsqlDataSource _source;
    readonly InsertQueue _queue = new(nameof(PostgresScoreStore));
    readonly Task _writing;
    readonly object _catchUpGate = new();
    Task? _catchUpRunning, _catchUpNext;
    long _lastSeenId;

    public event Action<IReadOnlyList<StoredScore>>? Committed;

    public string Description { get; }

    public PostgresScoreStore(string connectionString)
    {
        _source = NpgsqlDataSource.Create(connectionString);
        var named = new NpgsqlConnectionStringBuilder(connectionString);
        Description = $"PostgreSQL database {named.Database ?? named.Username} on {named.Host}:{named.Port}";
        Guard(() => PostgresSchema.CreateOrUpgrade(_source), "cannot prepare the score database");
        _writing = Task.Run(WriteLoopAsync);
    }

    public Task<StoredScore> InsertAsync(StoredScore unsaved) => _queue.Add(unsaved);

    async Task WriteLoopAsync()
    {
        var batch = new List<PendingInsert>(InsertQueue.MaxBatch);
        while (await _queue.Reader.WaitToReadAsync())
        {
            _queue.TakeBatch(batch);
            try
            {
                long firstId = await WriteAsync(batch);
                for (int i = 0; i < batch.Count; i++) batch[i].Done.SetResult(batch[i].Unsaved with { Id = firstId + i });
            }
            catch (Exception e) when (IsUnavailable(e))
            {
                // Not acknowledged, so nothing acknowledged is lost; the next batch tries the database again.
                var failure = new StoreUnavailableException("the score database cannot be reached", e);
                foreach (var pending in batch) pending.Done.TrySetException(failure);
            }
        }
    }

    /// <summary>One statement, so one commit: take the batch's ids from the counter and insert its rows.</summary>
    async Task<long> WriteAsync(List<PendingInsert> batch)
    {
        await using var command = _source.CreateCommand("""
            WITH clock AS (UPDATE score_clock SET last_id = last_id + $1 RETURNING last_id),
            added AS (
                INSERT INTO scores (id, game_id, uid, name, score, icon, star, country, country_name, received_ms)
                SELECT clock.last_id - $1 + u.n, u.game_id, u.uid, u.name, u.score, u.icon, u.star, u.country, u.country_name, u.received_ms
                FROM clock, unnest($2::text[], $3::text[], $4::text[], $5::integer[], $6::integer[], $7::integer[], $8::text[], $9::text[], $10::bigint[])
                    WITH ORDINALITY AS u(game_id, uid, name, score, icon, star, country, country_name, received_ms, n)
                RETURNING 1)
            SELECT last_id FROM clock;
            """);
        var rows = batch.Select(p => p.Unsaved).ToArray();
        command.Parameters.Add(new NpgsqlParameter<long> { TypedValue = rows.Length });
        command.Parameters.Add(new NpgsqlParameter<string[]> { TypedValue = rows.Select(r => r.GameId).ToArray() });
        command.Parameters.Add(new NpgsqlParameter<string[]> { TypedValue = rows.Select(r => r.Uid).ToArray() });
        command.Parameters.Add(new NpgsqlParameter<string[]> { TypedValue = rows.Select(r => r.Name).ToArray() });
        command.Parameters.Add(new NpgsqlParameter<int[]> { TypedValue = rows.Select(r => r.Score).ToArray() });
        command.Parameters.Add(new NpgsqlParameter<int[]> { TypedValue = rows.Select(r => r.Icon).ToArray() });
        command.Parameters.Add(new NpgsqlParameter<int[]> { TypedValue = rows.Select(r => r.Star).ToArray() });
        command.Parameters.Add(new NpgsqlParameter<string[]> { TypedValue = rows.Select(r => r.Country).ToArray() });
        command.Parameters.Add(new NpgsqlParameter<string[]> { TypedValue = rows.Select(r => r.CountryName).ToArray() });
        command.Parameters.Add(new NpgsqlParameter<long[]> { TypedValue = rows.Select(r => StoredScore.ToMs(r.ReceivedUtc)).ToArray() });
        long lastId = (long)(await command.ExecuteScalarAsync())!;
        return lastId - rows.Length + 1;
    }

    public List<StoredScore> LoadSince(DateTime sinceUtc) => Guard(() =>
    {
        using var connection = _source.OpenConnection();
        // One snapshot for both, so the records and the counter agree.
        using var transaction = connection.BeginTransaction(System.Data.IsolationLevel.RepeatableRead);
        using var clock = new NpgsqlCommand("SELECT last_id FROM score_clock;", connection, transaction);
        long lastId = (long)clock.ExecuteScalar()!;
        using var command = new NpgsqlCommand($"SELECT {StoredScore.Columns} FROM scores WHERE received_ms >= $1 AND id <= $2 ORDER BY id;", connection, transaction);
        command.Parameters.Add(new NpgsqlParameter<long> { TypedValue = StoredScore.ToMs(sinceUtc) });
        command.Parameters.Add(new NpgsqlParameter<long> { TypedValue = lastId });
        var list = new List<StoredScore>();
        using (var reader = command.ExecuteReader())
            while (reader.Read()) list.Add(StoredScore.Read(reader));
        transaction.Commit();
        _lastSeenId = lastId;
        return list;
    }, "cannot read the score database");

    /// <summary>
    /// Reads what was committed since the last read. Callers that arrive while a read runs wait for the next
    /// one, which starts after their call; callers that arrive while that one waits share it.
    /// </summary>
    public ValueTask CatchUpAsync(CancellationToken cancellationToken)
    {
        lock (_catchUpGate)
        {
            if (_catchUpNext is null)
            {
                if (_catchUpRunning is null || _catchUpRunning.IsCompleted)
                    _catchUpRunning = ReadNewAsync();
                else
                    _catchUpNext = _catchUpRunning.ContinueWith(_ =>
                    {
                        lock (_catchUpGate)
                        {
                            _catchUpRunning = _catchUpNext;
                            _catchUpNext = null;
                        }
                        return ReadNewAsync();
                    }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
            }
            return new ValueTask((_catchUpNext ?? _catchUpRunning)!.WaitAsync(cancellationToken));
        }
    }

    async Task ReadNewAsync()
    {
        try
        {
            while (true)
            {
                await using var command = _source.CreateCommand($"SELECT {StoredScore.Columns} FROM scores WHERE id > $1 ORDER BY id LIMIT {ReadChunk};");
                command.Parameters.Add(new NpgsqlParameter<long> { TypedValue = _lastSeenId });
                var list = new List<StoredScore>();
                await using (var reader = await command.ExecuteReaderAsync())
                    while (await reader.ReadAsync()) list.Add(StoredScore.Read(reader));
                if (list.Count == 0) return;
                Committed?.Invoke(list);
                _lastSeenId = list[^1].Id;
                if (list.Count < ReadChunk) return;
            }
        }
        catch (Exception e) when (IsUnavailable(e))
        {
            throw new StoreUnavailableException("the score database cannot be reached", e);
        }
    }

    public async Task<bool> IsReachableAsync(CancellationToken cancellationToken)
    {
        try
        {
            await using var command = _source.CreateCommand("SELECT 1;");
            await command.ExecuteScalarAsync(cancellationToken);
            return true;
        }
        catch (Exception e) when (IsUnavailable(e))
        {
            return false;
        }
    }

    public IRateLimiter RateLimiter(string kind, RequestRate rate, TimeProvider clock) => new SharedRateLimiter(_source, kind, rate, clock);

    public async ValueTask DisposeAsync()
    {
        _queue.Close();
        await _writing;
        await _source.DisposeAsync();
    }

    /// <summary>The database is down, unreachable, too slow or refused the work.</summary>
    public static bool IsUnavailable(Exception e) => e is NpgsqlException or TimeoutException or IOException or System.Net.Sockets.SocketException;

    static T Guard<T>(Func<T> work, string what)
    {
        try
        {
            return work();
        }
        catch (Exception e) when (IsUnavailable(e))
        {
            throw new StoreUnavailableException($"{what}: {e.Message}", e);
        }
    }

    static void Guard(Action work, string what) => Guard(() => { work(); return 0; }, what);
}
