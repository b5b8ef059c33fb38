using Microsoft.Data.Sqlite;

namespace Server;

/// <summary>
/// The score table in one SQLite file (WAL), for one server process. Group commit: one task takes every
/// submission waiting, writes them in one transaction, syncs once (synchronous = FULL, so the commit returns
/// only once the log is on disk) and then answers them all. The same task checkpoints the log between batches,
/// where nothing writes, so the log is reset and stays small under continuous load, and deletes the records past
/// the retention there too, a few hundred at a time, so no submission waits long behind them.
/// </summary>
internal sealed class SqliteScoreStore : IScoreStore
{
    /// <summary>The log is copied into the database and emptied once it reaches this size.</summary>
    public const long CheckpointAtBytes = 4 * 1024 * 1024;
    // After this long without a write the log is emptied, so an idle server leaves a small file behind.
    static readonly TimeSpan QuietBeforeCheckpoint = TimeSpan.FromMilliseconds(250);
    const int PruneBatch = 500;
    static readonly TimeSpan PruneCheckEvery = TimeSpan.FromMinutes(10);

    readonly string _connectionString;
    readonly string _logPath;
    readonly DatabaseFileLock _lock;
    readonly SqliteConnection _writer;
    readonly SqliteCommand _insert;
    readonly Action<Action> _durableCommit;
    readonly InsertQueue _queue = new(nameof(SqliteScoreStore));
    readonly Task _writing;
    readonly TimeProvider _clock;
    readonly int _retentionMonths;
    bool _logDirty;
    bool _pruneMore = true;
    DateTime _nextPruneCheckUtc = DateTime.MinValue;

    public event Action<IReadOnlyList<StoredScore>>? Committed;

    public string Description { get; }

    /// <param name="durableCommit">runs the commit, which returns once synced; tests wrap it to watch the order</param>
    public SqliteScoreStore(string path, TimeProvider clock, int retentionMonths, Action<Action>? durableCommit = null)
    {
        _clock = clock;
        _retentionMonths = retentionMonths;
        _durableCommit = durableCommit ?? (commit => commit());
        var fullPath = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        _lock = DatabaseFileLock.Take(fullPath);
        _logPath = fullPath + "-wal";
        Description = $"SQLite database {fullPath}";
        _connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true }.ToString();
        _writer = new SqliteConnection(_connectionString);
        try
        {
            _writer.Open();
            CreateSchema();
        }
        catch
        {
            _writer.Dispose();
            SqliteConnection.ClearPool(_writer);
            _lock.Dispose();
            throw;
        }
        _insert = _writer.CreateCommand();
        _insert.CommandText = """
            INSERT INTO scores (game_id, uid, name, score, icon, star, country, country_name, received_ms)
            VALUES ($game, $uid, $name, $score, $icon, $star, $country, $countryName, $received)
            RETURNING id;
            """;
        foreach (var p in new[] { "$game", "$uid", "$name", "$score", "$icon", "$star", "$country", "$countryName", "$received" })
            _insert.Parameters.Add(new SqliteParameter { ParameterName = p });
        _insert.Prepare();
        _writing = Task.Run(WriteLoopAsync);
    }

    void CreateSchema() => Execute(_writer, $"""
        PRAGMA journal_mode = WAL;
        PRAGMA synchronous = FULL;
        PRAGMA busy_timeout = 5000;
        PRAGMA wal_autocheckpoint = 0;
        PRAGMA journal_size_limit = {CheckpointAtBytes};
        CREATE TABLE IF NOT EXISTS scores (
            id           INTEGER PRIMARY KEY AUTOINCREMENT,
            game_id      TEXT    NOT NULL,
            uid          TEXT    NOT NULL,
            name         TEXT    NOT NULL,
            score        INTEGER NOT NULL,
            icon         INTEGER NOT NULL,
            star         INTEGER NOT NULL,
            country      TEXT    NOT NULL,
            country_name TEXT    NOT NULL,
            received_ms  INTEGER NOT NULL
        );
        CREATE INDEX IF NOT EXISTS scores_by_time ON scores (received_ms);
        """);

    public Task<StoredScore> InsertAsync(StoredScore unsaved) => _queue.Add(unsaved);

    async Task WriteLoopAsync()
    {
        var batch = new List<PendingInsert>(InsertQueue.MaxBatch);
        var saved = new List<StoredScore>(InsertQueue.MaxBatch);
        Task<bool>? waiting = null;
        while (true)
        {
            if (_pruneMore || _clock.GetUtcNow().UtcDateTime >= _nextPruneCheckUtc) PruneSome();
            if (!_queue.Reader.TryPeek(out _))
            {
                waiting ??= _queue.Reader.WaitToReadAsync().AsTask();
                // More to delete: one more small batch, unless submissions are waiting.
                if (_pruneMore && !waiting.IsCompleted) continue;
                if (_logDirty && await Task.WhenAny(waiting, Task.Delay(QuietBeforeCheckpoint)) != waiting) Checkpoint();
                if (!await waiting) break;
                waiting = null;
            }
            _queue.TakeBatch(batch);
            saved.Clear();
            try
            {
                using (var transaction = _writer.BeginTransaction())
                {
                    _insert.Transaction = transaction;
                    foreach (var pending in batch) saved.Add(InsertOne(pending.Unsaved));
                    _durableCommit(transaction.Commit);
                }
                _logDirty = true;
                Committed?.Invoke(saved);
                for (int i = 0; i < batch.Count; i++) batch[i].Done.SetResult(saved[i]);
            }
            catch (Exception e)
            {
                // The writer must outlive one bad batch, and its submitters must hear of it.
                var failure = new StoreUnavailableException("the score store refused the write", e);
                foreach (var pending in batch) pending.Done.TrySetException(failure);
            }
            if (LogBytes() >= CheckpointAtBytes) Checkpoint();
        }
        if (_logDirty) Checkpoint();
    }

    /// <summary>Deletes a few hundred records past the retention, oldest first, in a transaction of their own.</summary>
    void PruneSome()
    {
        var now = _clock.GetUtcNow().UtcDateTime;
        _nextPruneCheckUtc = now + PruneCheckEvery;
        try
        {
            using var command = _writer.CreateCommand();
            command.CommandText = "DELETE FROM scores WHERE id IN (SELECT id FROM scores WHERE received_ms < $cutoff ORDER BY received_ms LIMIT $batch);";
            command.Parameters.AddWithValue("$cutoff", StoredScore.ToMs(Retention.CutoffUtc(now, _retentionMonths)));
            command.Parameters.AddWithValue("$batch", PruneBatch);
            int deleted = command.ExecuteNonQuery();
            _pruneMore = deleted == PruneBatch;
            if (deleted > 0) _logDirty = true;
        }
        catch (SqliteException)
        {
            // Busy or refused: the next check tries again.
            _pruneMore = false;
        }
    }

    /// <summary>Copies the log into the database and empties it; runs on the writing task, so no write is in its way.</summary>
    void Checkpoint()
    {
        try
        {
            Execute(_writer, "PRAGMA wal_checkpoint(TRUNCATE);");
            _logDirty = false;
        }
        catch (SqliteException)
        {
            // A reader held the log; the next batch or quiet moment tries again.
        }
    }

    long LogBytes()
    {
        try
        {
            return new FileInfo(_logPath).Length;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    StoredScore InsertOne(StoredScore unsaved)
    {
        var p = _insert.Parameters;
        p["$game"].Value = unsaved.GameId;
        p["$uid"].Value = unsaved.Uid;
        p["$name"].Value = unsaved.Name;
        p["$score"].Value = unsaved.Score;
        p["$icon"].Value = unsaved.Icon;
        p["$star"].Value = unsaved.Star;
        p["$country"].Value = unsaved.Country;
        p["$countryName"].Value = unsaved.CountryName;
        p["$received"].Value = StoredScore.ToMs(unsaved.ReceivedUtc);
        return unsaved with { Id = (long)_insert.ExecuteScalar()! };
    }

    public void Open(Func<DateTime> loadSince) => Committed?.Invoke(LoadSince(loadSince()));

    List<StoredScore> LoadSince(DateTime sinceUtc)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT {StoredScore.Columns} FROM scores WHERE received_ms >= $since ORDER BY id;";
        command.Parameters.AddWithValue("$since", StoredScore.ToMs(sinceUtc));
        using var reader = command.ExecuteReader();
        var list = new List<StoredScore>();
        while (reader.Read()) list.Add(StoredScore.Read(reader));
        return list;
    }

    // This process is the file's only writer, and it raises each batch before answering it.
    public ValueTask EnsureFreshAsync(CancellationToken cancellationToken) => ValueTask.CompletedTask;

    public StoreStatus Status { get; } = new(null, TimeSpan.Zero, null, null);

    public Task<bool> IsReachableAsync(CancellationToken cancellationToken)
    {
        try
        {
            using var connection = Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT count(*) FROM sqlite_master;";
            command.ExecuteScalar();
            return Task.FromResult(true);
        }
        catch (SqliteException)
        {
            return Task.FromResult(false);
        }
    }

    // One process owns the file.
    public int Instances => 1;

    public async ValueTask DisposeAsync()
    {
        _queue.Close();
        await _writing;
        _insert.Dispose();
        _writer.Dispose();
        SqliteConnection.ClearPool(_writer);
        _lock.Dispose();
    }

    SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
