using Microsoft.Data.Sqlite;

namespace Server;

/// <summary>
/// The score table in SQLite (WAL). One connection writes, behind a lock, so ids follow insertion order;
/// reads for start-up and health use pooled connections of their own.
/// </summary>
internal sealed class ScoreDatabase : IDisposable
{
    readonly string _connectionString;
    readonly SqliteConnection _writer;
    readonly SqliteCommand _insert;
    readonly object _writeGate = new();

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
    }

    /// <summary>Stores a submission and returns it with its id. <paramref name="added"/> runs under the write lock, in id order.</summary>
    public StoredScore Insert(StoredScore unsaved, Action<StoredScore> added)
    {
        lock (_writeGate)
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
            var saved = unsaved with { Id = (long)_insert.ExecuteScalar()! };
            added(saved);
            return saved;
        }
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
