using System.Diagnostics;
using System.Threading.Channels;
using Npgsql;

namespace Server;

/// <summary>
/// The score table in PostgreSQL, shared by any number of server instances. Each instance writes the scores
/// that arrive together in one statement (one durable commit), several batches at once so the database syncs
/// their commits together, and answers them after it. Ids come from a sequence; each row also keeps the id of
/// the transaction that wrote it, and readers follow the commits by that: rows of transactions older than the
/// oldest one still running are final, so reading past the last row read up to there never skips a record another
/// instance is still committing. Commits are announced on a channel every instance listens to, and each instance
/// reads what is new when told, and at least every <see cref="PollEvery"/> in case an announcement was lost; so
/// fetches answer from memory and see every other instance's save within <see cref="FreshnessBound"/>.
/// </summary>
internal sealed partial class PostgresScoreStore : IScoreStore
{
    const int ReadChunk = 5000;
    // Batches in flight at once: while one waits for its commit to be durable the next is on its way.
    const int Writers = 4;

    /// <summary>A fetch answers from memory while every commit acknowledged more than this long ago has been read; otherwise it waits for a read.</summary>
    public static readonly TimeSpan FreshnessBound = TimeSpan.FromMilliseconds(250);
    // How long a fetch waits for a read that covers the bound (one held back by a slow writer does not) before it is refused.
    static readonly TimeSpan FreshWaitAtMost = TimeSpan.FromSeconds(1);
    static readonly TimeSpan FreshRetryEvery = TimeSpan.FromMilliseconds(10);
    // The safety net under the announcements, well inside the bound so a busy moment does not make fetches wait.
    static readonly TimeSpan PollEvery = TimeSpan.FromMilliseconds(100);
    static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(1);
    // Every instance says it is alive this often; one not heard from for LiveFor is not counted.
    static readonly TimeSpan BeatEvery = TimeSpan.FromSeconds(2);
    static readonly TimeSpan LiveFor = TimeSpan.FromSeconds(10);
    static readonly TimeSpan PruneEvery = TimeSpan.FromHours(1);

    readonly NpgsqlDataSource _source;
    readonly string _listenConnectionString;
    readonly ILogger _log;
    readonly TimeProvider _clock;
    readonly int _retentionMonths;
    readonly PostgresPartitions _partitions;
    readonly PostgresScoreIds _ids;
    DateTime _nextPruneUtc = DateTime.MinValue;
    readonly InsertQueue _queue = new(nameof(PostgresScoreStore));
    readonly CancellationTokenSource _stopping = new();
    readonly Task[] _writing;
    readonly Task _announcing;
    readonly Channel<bool> _announce = Channel.CreateBounded<bool>(new BoundedChannelOptions(1) { FullMode = BoundedChannelFullMode.DropWrite });
    // Ids this instance took for its own rows, and whether the board has them yet: its writer raises them once
    // durable and the catch-up may find them first, so whichever comes second leaves them out.
    readonly Dictionary<long, bool> _ownIds = [];
    readonly object _catchUpGate = new();
    Task? _catchUpRunning, _catchUpNext;
    Task _following = Task.CompletedTask;
    TaskCompletionSource _wake = NewWake();
    string _channel = "";
    // The last row read, in commit order: its writing transaction and its id.
    (long Xid, long Id) _readTo;
    // Every commit acknowledged before this moment (a Stopwatch timestamp) has been read.
    long _freshAsOf;
    readonly CatchUpHorizon _horizon = new();
    long _lastNotificationTicks;
    readonly Guid _instance = Guid.NewGuid();
    readonly string _instancePayload;
    volatile int _instances = 1;
    volatile bool _ready, _listening;
    volatile string? _unavailable = "not opened yet";

    public event Action<IReadOnlyList<StoredScore>>? Committed;

    public string Description { get; }

    public PostgresScoreStore(string connectionString, TimeProvider clock, int retentionMonths, ILogger log)
    {
        _log = log;
        _clock = clock;
        _retentionMonths = retentionMonths;
        _source = NpgsqlDataSource.Create(connectionString);
        _partitions = new PostgresPartitions(_source);
        _ids = new PostgresScoreIds(_source, clock);
        var named = new NpgsqlConnectionStringBuilder(connectionString);
        Description = $"PostgreSQL database {named.Database ?? named.Username} on {named.Host}:{named.Port}";
        // The listening connection waits for hours without a statement: keep-alives find a dead one.
        _listenConnectionString = new NpgsqlConnectionStringBuilder(connectionString) { Pooling = false, KeepAlive = 5, ApplicationName = ListenerName }.ConnectionString;
        _instancePayload = _instance.ToString("N");
        _writing = [.. Enumerable.Range(0, Writers).Select(_ => Task.Run(WriteLoopAsync))];
        _announcing = Task.Run(AnnounceLoopAsync);
    }

    /// <summary>The application name of every instance's listening connection.</summary>
    public const string ListenerName = "score-server listener";

    public void Open(Func<DateTime> loadSince)
    {
        try
        {
            Prepare(loadSince);
        }
        catch (StoreUnavailableException e)
        {
            _unavailable = e.Message;
            LogUnreachable(_log, Description, e.Message);
        }
        _following = Task.Run(() => FollowAsync(loadSince, _stopping.Token));
    }

    /// <summary>Brings the schema up to date and raises the window: what the instance needs before it serves.</summary>
    void Prepare(Func<DateTime> loadSince) => Guard(() =>
    {
        PostgresSchema.CreateOrUpgrade(_source);
        using (var schema = _source.CreateCommand("SELECT current_schema();"))
            _channel = "score_commits:" + (string)schema.ExecuteScalar()!;
        var (loaded, covered) = LoadSince(loadSince());
        Committed?.Invoke(loaded);
        Volatile.Write(ref _freshAsOf, covered);
        _unavailable = null;
        _ready = true;
    }, "cannot reach the score database");

    async Task FollowAsync(Func<DateTime> loadSince, CancellationToken stopping)
    {
        try
        {
            while (!_ready)
            {
                await Task.Delay(RetryEvery, stopping);
                try
                {
                    Prepare(loadSince);
                    LogReached(_log, Description);
                }
                catch (Exception e) when (e is StoreUnavailableException or InvalidOperationException)
                {
                    if (e is InvalidOperationException && e.Message != _unavailable) LogRefused(_log, Description, e.Message);
                    _unavailable = e.Message;
                }
            }
            var listening = ListenAsync(stopping);
            var beating = BeatAsync(stopping);
            while (!stopping.IsCancellationRequested)
            {
                var wake = _wake;
                await Task.WhenAny(wake.Task, Task.Delay(PollEvery, stopping));
                if (wake.Task.IsCompleted) Interlocked.CompareExchange(ref _wake, NewWake(), wake);
                try
                {
                    await CatchUpAsync(stopping);
                }
                catch (StoreUnavailableException)
                {
                    // Fetches see the lag and ask for themselves; the next round tries again.
                }
            }
            await listening;
            await beating;
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
        }
    }

    /// <summary>Holds one connection that listens for the other instances' commits, and opens it again when it breaks.</summary>
    async Task ListenAsync(CancellationToken stopping)
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                await using var connection = new NpgsqlConnection(_listenConnectionString);
                connection.Notification += (_, e) =>
                {
                    // This instance raised its own commits before answering them.
                    if (e.Payload == _instancePayload) return;
                    Interlocked.Exchange(ref _lastNotificationTicks, DateTime.UtcNow.Ticks);
                    _wake.TrySetResult();
                };
                await connection.OpenAsync(stopping);
                var channel = '"' + _channel.Replace("\"", "\"\"", StringComparison.Ordinal) + '"';
                await using (var listen = new NpgsqlCommand($"LISTEN {channel};", connection))
                    await listen.ExecuteNonQueryAsync(stopping);
                _listening = true;
                // Whatever was announced while nobody listened.
                _wake.TrySetResult();
                while (true) await connection.WaitAsync(stopping);
            }
            catch (Exception e) when (IsUnavailable(e))
            {
                if (_listening) LogListenerBroke(_log, Description, e.Message);
                _listening = false;
                await Task.Delay(RetryEvery, stopping);
            }
            finally
            {
                _listening = false;
            }
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "{Store}: {Reason}; answering 503 until it can be reached")]
    static partial void LogUnreachable(ILogger log, string store, string reason);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Store}: reached, serving")]
    static partial void LogReached(ILogger log, string store);

    [LoggerMessage(Level = LogLevel.Error, Message = "{Store}: {Reason}")]
    static partial void LogRefused(ILogger log, string store, string reason);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Store}: the listening connection broke, opening it again: {Reason}")]
    static partial void LogListenerBroke(ILogger log, string store, string reason);

    /// <summary>Says this instance is alive and counts the live ones, by the database's clock so the instances' own clocks do not matter.</summary>
    async Task BeatAsync(CancellationToken stopping)
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                await using var command = _source.CreateCommand("""
                    WITH now AS (SELECT (extract(epoch FROM clock_timestamp()) * 1000)::bigint AS ms),
                    beat AS (INSERT INTO score_instances SELECT $1, ms FROM now ON CONFLICT (instance) DO UPDATE SET seen_ms = excluded.seen_ms),
                    gone AS (DELETE FROM score_instances USING now WHERE seen_ms < ms - $3)
                    SELECT count(*) FROM score_instances, now WHERE seen_ms >= ms - $2 AND instance <> $1;
                    """);
                command.Parameters.Add(new NpgsqlParameter<Guid> { TypedValue = _instance });
                command.Parameters.Add(new NpgsqlParameter<long> { TypedValue = (long)LiveFor.TotalMilliseconds });
                command.Parameters.Add(new NpgsqlParameter<long> { TypedValue = (long)(LiveFor * 6).TotalMilliseconds });
                _instances = 1 + (int)(long)(await command.ExecuteScalarAsync(stopping))!;
                await PruneIfDueAsync();
            }
            catch (Exception e) when (IsUnavailable(e))
            {
                // The count stays as last seen until the database answers again.
            }
            await Task.Delay(BeatEvery, stopping);
        }
    }

    /// <summary>Drops the months past the retention, at start and then hourly (any instance may; the others find them gone).</summary>
    async Task PruneIfDueAsync()
    {
        var now = _clock.GetUtcNow().UtcDateTime;
        if (now < _nextPruneUtc) return;
        foreach (var name in await _partitions.DropBeforeAsync(Retention.CutoffUtc(now, _retentionMonths))) LogDropped(_log, name, _retentionMonths);
        _nextPruneUtc = now + PruneEvery;
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "dropped {Partition}, past the {Months}-month retention")]
    static partial void LogDropped(ILogger log, string partition, int months);

    /// <summary>Leaves the count at once rather than when the others stop hearing from it.</summary>
    async Task LeaveAsync()
    {
        try
        {
            await using var command = _source.CreateCommand("DELETE FROM score_instances WHERE instance = $1;");
            command.Parameters.Add(new NpgsqlParameter<Guid> { TypedValue = _instance });
            await command.ExecuteNonQueryAsync();
        }
        catch (Exception e) when (IsUnavailable(e))
        {
        }
    }

    public int Instances => _instances;

    static TaskCompletionSource NewWake() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Task<StoredScore> InsertAsync(StoredScore unsaved) =>
        // Until the window is read, a record raised now would be raised again by the read.
        _ready ? _queue.Add(unsaved) : Task.FromException<StoredScore>(new StoreUnavailableException(_unavailable ?? "the score database cannot be reached"));

    async Task WriteLoopAsync()
    {
        var batch = new List<PendingInsert>(InsertQueue.MaxBatch);
        while (await _queue.Reader.WaitToReadAsync())
        {
            _queue.TakeBatch(batch);
            if (batch.Count == 0) continue;
            long[] ids = [];
            try
            {
                await _partitions.EnsureAsync(batch.Select(p => StoredScore.ToMs(p.Unsaved.ReceivedUtc)));
                ids = await TakeIdsAsync(batch.Count);
                var saved = batch.Select((p, i) => p.Unsaved with { Id = ids[i] }).ToList();
                long sentAt = Stopwatch.GetTimestamp();
                _horizon.AddWriter(sentAt, await WriteAsync(saved));
                RaiseOwn(saved);
                _announce.Writer.TryWrite(true);
                for (int i = 0; i < batch.Count; i++) batch[i].Done.SetResult(saved[i]);
            }
            catch (Exception e) when (IsUnavailable(e))
            {
                // Not acknowledged, so nothing acknowledged is lost. Should the commit have happened after all, the
                // catch-up finds the rows like anyone else's. The next batch tries the database again.
                ForgetOwn(ids);
                var failure = new StoreUnavailableException("the score database cannot be reached", e);
                foreach (var pending in batch) pending.Done.TrySetException(failure);
            }
        }
    }

    /// <summary>Ids for a batch, known as this instance's before its rows can be read by anyone.</summary>
    async Task<long[]> TakeIdsAsync(int count)
    {
        var ids = await _ids.TakeAsync(count);
        lock (_ownIds)
            foreach (var id in ids) _ownIds[id] = false;
        return ids;
    }

    /// <summary>
    /// A save is visible through the instance that took it once it is answered: the writer raises its own rows
    /// as soon as they are durable, without reading them back.
    /// </summary>
    void RaiseOwn(List<StoredScore> saved)
    {
        lock (_ownIds)
        {
            var fresh = new List<StoredScore>(saved.Count);
            foreach (var s in saved)
            {
                if (_ownIds.TryGetValue(s.Id, out bool raised) && raised) _ownIds.Remove(s.Id);   // a catch-up was first
                else
                {
                    _ownIds[s.Id] = true;
                    fresh.Add(s);
                }
            }
            if (fresh.Count > 0) Committed?.Invoke(fresh);
        }
    }

    void ForgetOwn(long[] ids)
    {
        lock (_ownIds)
            foreach (var id in ids)
                if (_ownIds.TryGetValue(id, out bool raised) && !raised) _ownIds.Remove(id);
    }

    /// <summary>The rows read that are not this instance's own rows already raised, which the board takes.</summary>
    void RaiseRead(List<StoredScore> read)
    {
        lock (_ownIds)
        {
            var fresh = new List<StoredScore>(read.Count);
            foreach (var s in read)
            {
                if (!_ownIds.TryGetValue(s.Id, out bool raised)) fresh.Add(s);
                else if (raised) _ownIds.Remove(s.Id);
                else
                {
                    _ownIds[s.Id] = true;
                    fresh.Add(s);
                }
            }
            if (fresh.Count > 0) Committed?.Invoke(fresh);
        }
    }

    /// <summary>
    /// Tells the other instances that something was committed, outside the commits themselves: a transaction that
    /// notifies holds one lock for the whole database while it commits, which would queue every commit behind the
    /// one before. At most one announcement is under way; commits meanwhile share the next one.
    /// </summary>
    async Task AnnounceLoopAsync()
    {
        try
        {
            while (true)
            {
                await _announce.Reader.ReadAsync(_stopping.Token);
                try
                {
                    await using var command = _source.CreateCommand("SELECT pg_notify($1, $2);");
                    command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = _channel });
                    command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = _instancePayload });
                    await command.ExecuteNonQueryAsync(_stopping.Token);
                }
                catch (Exception e) when (IsUnavailable(e))
                {
                    // The others read anyway every PollEvery.
                }
            }
        }
        catch (OperationCanceledException) when (_stopping.IsCancellationRequested)
        {
        }
    }

    // Every transaction writing scores holds this lock, shared, from before it has an id until it ends, so readers can
    // tell the writers still running from every other transaction in the cluster (one key per schema). Any fixed
    // number: it names this lock among the database's advisory locks.
    const string WriterLockClass = "96480862";
    internal const string WriterLock = $"pg_advisory_xact_lock_shared({WriterLockClass}, hashtext(current_schema()))";

    /// <summary>
    /// One transaction, so one commit: the writer's lock, then the batch's rows under the ids taken for them. Answers
    /// the transaction's id, which dates what the reads cover (<see cref="CatchUpHorizon"/>).
    /// </summary>
    async Task<long> WriteAsync(List<StoredScore> rows)
    {
        await using var batch = _source.CreateBatch();
        // A batch's commands run as one transaction.
        batch.BatchCommands.Add(new NpgsqlBatchCommand($"SELECT {WriterLock};"));
        var insert = new NpgsqlBatchCommand("""
            WITH saved AS (
                INSERT INTO scores (id, game_id, uid, name, score, icon, star, country, country_name, received_ms)
                SELECT * FROM unnest($1::bigint[], $2::text[], $3::text[], $4::text[], $5::integer[], $6::integer[], $7::integer[], $8::text[], $9::text[], $10::bigint[])
                RETURNING writer_xid)
            SELECT min(writer_xid) FROM saved;
            """);
        insert.Parameters.Add(new NpgsqlParameter<long[]> { TypedValue = rows.Select(r => r.Id).ToArray() });
        insert.Parameters.Add(new NpgsqlParameter<string[]> { TypedValue = rows.Select(r => r.GameId).ToArray() });
        insert.Parameters.Add(new NpgsqlParameter<string[]> { TypedValue = rows.Select(r => r.Uid).ToArray() });
        insert.Parameters.Add(new NpgsqlParameter<string[]> { TypedValue = rows.Select(r => r.Name).ToArray() });
        insert.Parameters.Add(new NpgsqlParameter<int[]> { TypedValue = rows.Select(r => r.Score).ToArray() });
        insert.Parameters.Add(new NpgsqlParameter<int[]> { TypedValue = rows.Select(r => r.Icon).ToArray() });
        insert.Parameters.Add(new NpgsqlParameter<int[]> { TypedValue = rows.Select(r => r.Star).ToArray() });
        insert.Parameters.Add(new NpgsqlParameter<string[]> { TypedValue = rows.Select(r => r.Country).ToArray() });
        insert.Parameters.Add(new NpgsqlParameter<string[]> { TypedValue = rows.Select(r => r.CountryName).ToArray() });
        insert.Parameters.Add(new NpgsqlParameter<long[]> { TypedValue = rows.Select(r => StoredScore.ToMs(r.ReceivedUtc)).ToArray() });
        batch.BatchCommands.Add(insert);
        await using var reader = await batch.ExecuteReaderAsync();
        await reader.NextResultAsync();
        await reader.ReadAsync();
        return reader.GetInt64(0);
    }

    /// <summary>
    /// The transaction id below which every score writer has ended: the oldest writer still running, or the next id
    /// to be handed out. Transactions other than score writers (in this database or another) do not hold it back.
    /// A writer that ended before this statement's lock read has ended before any later statement's snapshot, so the
    /// rows below it are all there is to read, once read by a later statement. A writer's id comes from its lock on
    /// that id or, in the moment after the id is handed out and before that lock is taken, from the server's view
    /// of its session (readable for sessions of the same role); a writer with neither has no id yet, and any id it
    /// gets is past this statement's snapshot. The ids read are 32-bit, widened here into the epoch that puts them
    /// nearest the snapshot's bound: a writer may have taken its id after the latest commit, so above that bound,
    /// and only an id more than 2^31 away lies in the epoch next to it.
    /// Then, for the freshness (<see cref="CatchUpHorizon"/>), the snapshot's next id.
    /// </summary>
    const string FinalBelowQuery = $"""
        WITH s AS (SELECT pg_snapshot_xmax(pg_current_snapshot())::text::bigint AS next),
        locks AS MATERIALIZED (SELECT locktype, mode, granted, pid, classid, objid, objsubid, database, transactionid FROM pg_locks),
        holders AS (
            SELECT DISTINCT pid FROM locks
            WHERE locktype = 'advisory' AND granted AND classid = {WriterLockClass} AND objid = hashtext(current_schema())::oid
                AND objsubid = 2 AND database = (SELECT oid FROM pg_database WHERE datname = current_database())),
        writers AS (
            SELECT coalesce(t.transactionid, a.backend_xid)::text::bigint AS xid FROM holders h
            LEFT JOIN locks t ON t.pid = h.pid AND t.locktype = 'transactionid' AND t.mode = 'ExclusiveLock' AND t.granted
            LEFT JOIN pg_stat_activity a ON a.pid = h.pid)
        SELECT coalesce(min((((s.next >> 32) << 32) | writers.xid) - CASE
                WHEN writers.xid - (s.next & 4294967295) > 2147483648 THEN 4294967296
                WHEN (s.next & 4294967295) - writers.xid > 2147483648 THEN -4294967296
                ELSE 0 END), min(s.next)) AS bound, min(s.next) AS next
        FROM s LEFT JOIN writers ON writers.xid IS NOT NULL;
        """;

    readonly record struct ReadBound(long Bound, long Next);

    async Task<ReadBound> FinalBelowAsync()
    {
        await using var command = _source.CreateCommand(FinalBelowQuery);
        await using var reader = await command.ExecuteReaderAsync();
        await reader.ReadAsync();
        return new(reader.GetInt64(0), reader.GetInt64(1));
    }

    ReadBound FinalBelow()
    {
        using var command = _source.CreateCommand(FinalBelowQuery);
        using var reader = command.ExecuteReader();
        reader.Read();
        return new(reader.GetInt64(0), reader.GetInt64(1));
    }

    // Whether a score writer at or above the bound has committed, asked in a snapshot taken after the read started. As
    // the highest writer id, which is the last entry of each partition's commit index; an EXISTS over the same
    // condition is planned as a scan that stops at the first match, and reads the whole table when none matches.
    internal const string RowsAboveQuery = "SELECT coalesce(max(writer_xid) >= $1, false) FROM scores;";

    /// <summary>The window's rows, and the moment before which every commit is among them (0 when none is known yet).</summary>
    (List<StoredScore> Rows, long Covered) LoadSince(DateTime sinceUtc) => Guard(() =>
    {
        long started = Stopwatch.GetTimestamp();
        var read = FinalBelow();
        long finalBelow = read.Bound;
        using var connection = _source.OpenConnection();
        // Rows below the bound, as one snapshot taken after it; the catch-up reads on from the bound.
        using var transaction = connection.BeginTransaction(System.Data.IsolationLevel.RepeatableRead);
        using var command = new NpgsqlCommand($"SELECT {StoredScore.Columns} FROM scores WHERE received_ms >= $1 AND writer_xid < $2;", connection, transaction);
        command.Parameters.Add(new NpgsqlParameter<long> { TypedValue = StoredScore.ToMs(sinceUtc) });
        command.Parameters.Add(new NpgsqlParameter<long> { TypedValue = finalBelow });
        var list = new List<StoredScore>();
        using (var reader = command.ExecuteReader())
            while (reader.Read()) list.Add(StoredScore.Read(reader));
        // In the order they were given, as the board takes them; sorted here, where it costs no index.
        list.Sort((a, b) => a.Id.CompareTo(b.Id));
        using var above = new NpgsqlCommand(RowsAboveQuery, connection, transaction);
        above.Parameters.Add(new NpgsqlParameter<long> { TypedValue = finalBelow });
        bool rowsAbove = (bool)above.ExecuteScalar()!;
        transaction.Commit();
        _readTo = (finalBelow - 1, long.MaxValue);
        return (list, _horizon.AddRead(started, read.Next, finalBelow, rowsAbove) ?? 0);
    }, "cannot read the score database");

    /// <summary>
    /// Reads what was committed since the last read. Callers that arrive while a read runs wait for the next
    /// one, which starts after their call; callers that arrive while that one waits share it.
    /// </summary>
    ValueTask CatchUpAsync(CancellationToken cancellationToken)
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
        long started = Stopwatch.GetTimestamp();
        try
        {
            var read = await FinalBelowAsync();
            long finalBelow = read.Bound;
            bool? rowsAbove = null;
            while (true)
            {
                await using var batch = _source.CreateBatch();
                var select = new NpgsqlBatchCommand($"""
                    SELECT {StoredScore.Columns}, writer_xid FROM scores
                    WHERE (writer_xid, id) > ($1, $2) AND writer_xid < $3
                    ORDER BY writer_xid, id LIMIT {ReadChunk};
                    """);
                select.Parameters.Add(new NpgsqlParameter<long> { TypedValue = _readTo.Xid });
                select.Parameters.Add(new NpgsqlParameter<long> { TypedValue = _readTo.Id });
                select.Parameters.Add(new NpgsqlParameter<long> { TypedValue = finalBelow });
                batch.BatchCommands.Add(select);
                if (rowsAbove is null)
                {
                    var above = new NpgsqlBatchCommand(RowsAboveQuery);
                    above.Parameters.Add(new NpgsqlParameter<long> { TypedValue = finalBelow });
                    batch.BatchCommands.Add(above);
                }
                var list = new List<StoredScore>();
                long lastXid = 0;
                await using (var reader = await batch.ExecuteReaderAsync())
                {
                    while (await reader.ReadAsync())
                    {
                        list.Add(StoredScore.Read(reader));
                        lastXid = reader.GetInt64(StoredScore.ColumnCount);
                    }
                    if (rowsAbove is null && await reader.NextResultAsync() && await reader.ReadAsync()) rowsAbove = reader.GetBoolean(0);
                }
                if (list.Count > 0)
                {
                    RaiseRead(list);
                    _readTo = (lastXid, list[^1].Id);
                }
                if (list.Count < ReadChunk) break;
            }
            // Not simply this read's start: a writer that got its transaction id earlier and is still running holds
            // the bound back, and saves committed after it, though acknowledged, are not read yet.
            var covered = _horizon.AddRead(started, read.Next, finalBelow, rowsAbove ?? true);
            if (covered is not null) Volatile.Write(ref _freshAsOf, covered.Value);
        }
        catch (Exception e) when (IsUnavailable(e))
        {
            throw new StoreUnavailableException("the score database cannot be reached", e);
        }
    }

    public ValueTask EnsureFreshAsync(CancellationToken cancellationToken)
    {
        if (!_ready) throw new StoreUnavailableException(_unavailable ?? "the score database cannot be reached");
        return CatchUpLag <= FreshnessBound ? ValueTask.CompletedTask : WaitForFreshAsync(Stopwatch.GetTimestamp(), cancellationToken);
    }

    /// <summary>Reads until every commit acknowledged up to the bound before <paramref name="asked"/> is in, or refuses.</summary>
    async ValueTask WaitForFreshAsync(long asked, CancellationToken cancellationToken)
    {
        long needed = asked - (long)(FreshnessBound.TotalSeconds * Stopwatch.Frequency);
        while (true)
        {
            await CatchUpAsync(cancellationToken);
            if (Volatile.Read(ref _freshAsOf) >= needed) return;
            if (Stopwatch.GetElapsedTime(asked) >= FreshWaitAtMost)
                throw new StoreUnavailableException("a score writer still running holds back what this instance can read of the other instances' saves");
            await Task.Delay(FreshRetryEvery, cancellationToken);
        }
    }

    TimeSpan CatchUpLag => Stopwatch.GetElapsedTime(Volatile.Read(ref _freshAsOf));

    public StoreStatus Status
    {
        get
        {
            long notified = Interlocked.Read(ref _lastNotificationTicks);
            return new StoreStatus(_ready ? null : _unavailable, _ready ? CatchUpLag : TimeSpan.Zero,
                notified == 0 ? null : new DateTime(notified, DateTimeKind.Utc), _listening);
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


    public async ValueTask DisposeAsync()
    {
        _queue.Close();
        await Task.WhenAll(_writing);
        await _stopping.CancelAsync();
        await _following;
        await _announcing;
        _stopping.Dispose();
        if (_ready) await LeaveAsync();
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
