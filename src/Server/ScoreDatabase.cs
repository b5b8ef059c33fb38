using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Server;

/// <summary>
/// The score table in SQLite (WAL). One task writes: it takes every submission waiting and commits them in
/// one transaction, so many devices at once cost one commit, and ids follow the order they were queued in.
/// Reads for start-up and health use pooled connections of their own.
/// </summary>
internal sealed class ScoreDatabase : IDisposable
{
    const int MaxBatch = 512;
    // Checkpoints copy the log into the database and wait for the disk; they run beside the writer, not in its way.
    static readonly TimeSpan CheckpointEvery = TimeSpan.FromSeconds(2);

    readonly string _connectionString;
    readonly SqliteConnection _writer;
    readonly SqliteCommand _insert;
    readonly Channel<PendingInsert> _queue = Channel.CreateUnbounded<PendingInsert>(new UnboundedChannelOptions { SingleReader = true });
    readonly Task _writing;
    readonly Timer _checkpoints;

    sealed record PendingInsert(StoredScore Unsaved, TaskCompletionSource<StoredScore> Done);

    /// <summary>Each committed batch, in id order, on the writing task, before its submitters hear back.</summary>
    public event Action<IReadOnlyList<StoredScore>>? Committed;

    public ScoreDatabase(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        _connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true }.ToString();
        _writer = new SqliteConnection(_connectionString);
        _writer.Open();
        Execute(_writer, """
            PRAGMA journal_mode = WAL;
            PRAGMA synchronous = NORMAL;
            PRAGMA busy_timeout = 5000;
            PRAGMA wal_autocheckpoint = 0;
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
        _checkpoints = new Timer(_ => Checkpoint(), null, CheckpointEvery, CheckpointEvery);
    }

    void Checkpoint()
    {
        try
        {
            using var connection = Open();
            Execute(connection, "PRAGMA wal_checkpoint(PASSIVE);");
        }
        catch (SqliteException)
        {
            // A busy database is checkpointed next time.
        }
    }

    /// <summary>Stores a submission and returns it with its id once committed.</summary>
    public Task<StoredScore> InsertAsync(StoredScore unsaved)
    {
        var pending = new PendingInsert(unsaved, new TaskCompletionSource<StoredScore>(TaskCreationOptions.RunContinuationsAsynchronously));
        if (!_queue.Writer.TryWrite(pending)) pending.Done.SetException(new ObjectDisposedException(nameof(ScoreDatabase)));
        return pending.Done.Task;
    }

    async Task WriteLoopAsync()
    {
        var batch = new List<PendingInsert>(MaxBatch);
        var saved = new List<StoredScore>(MaxBatch);
        while (await _queue.Reader.WaitToReadAsync())
        {
            batch.Clear();
            saved.Clear();
            while (batch.Count < MaxBatch && _queue.Reader.TryRead(out var next)) batch.Add(next);
            try
            {
                using (var transaction = _writer.BeginTransaction())
                {
                    _insert.Transaction = transaction;
                    foreach (var pending in batch) saved.Add(InsertOne(pending.Unsaved));
                    transaction.Commit();
                }
                Committed?.Invoke(saved);
                for (int i = 0; i < batch.Count; i++) batch[i].Done.SetResult(saved[i]);
            }
            catch (Exception e)
            {
                // The writer must outlive one bad batch, and its submitters must hear of it.
                foreach (var pending in batch) pending.Done.TrySetException(e);
            }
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
        p["$received"].Value = ToMs(unsaved.ReceivedUtc);
        return unsaved with { Id = (long)_insert.ExecuteScalar()! };
    }

    /// <summary>Every record received at or after <paramref name="sinceUtc"/>, in id order.</summary>
    public List<StoredScore> LoadSince(DateTime sinceUtc)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT id, game_id, uid, name, score, icon, star, country, country_name, received_ms
            FROM scores WHERE received_ms >= $since ORDER BY id;
            """;
        command.Parameters.AddWithValue("$since", ToMs(sinceUtc));
        using var reader = command.ExecuteReader();
        var list = new List<StoredScore>();
        while (reader.Read())
            list.Add(new StoredScore(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3),
                reader.GetInt32(4), reader.GetInt32(5), reader.GetInt32(6), reader.GetString(7), reader.GetString(8),
                FromMs(reader.GetInt64(9))));
        return list;
    }

    public bool IsHealthy()
    {
        try
        {
            using var connection = Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT count(*) FROM sqlite_master;";
            command.ExecuteScalar();
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        _checkpoints.Dispose();
        _queue.Writer.TryComplete();
        _writing.Wait();
        Checkpoint();
        _insert.Dispose();
        _writer.Dispose();
        SqliteConnection.ClearPool(_writer);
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

    static long ToMs(DateTime utc) => new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeMilliseconds();

    static DateTime FromMs(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime;
}
