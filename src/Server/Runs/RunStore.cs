using System.Data.Common;

namespace Server;

/// <summary>
/// Where the time-attack boards are kept: per level and level version, each name's best run with its bytes. A
/// name's slower run is not kept, so a board holds one entry per name and the store grows only with names. The
/// statements are the same on both stores (SQLite and PostgreSQL read the same upsert and the same "$1"
/// parameters); each store only opens connections and binds values. Failures to reach it surface as
/// <see cref="StoreUnavailableException"/>.
/// </summary>
internal abstract class RunStore : IAsyncDisposable
{
    /// <summary>Opens the run store in the same database as the scores: the same "--db" text.</summary>
    public static RunStore Open(string database) =>
        ScoreStores.PostgresConnectionString(database) is { } connection ? new PostgresRunStore(connection) : new SqliteRunStore(database);

    protected delegate DbCommand CommandMaker(string sql, params object[] values);

    /// <summary>Runs the work on a connection of its own, turning the store's failures into <see cref="StoreUnavailableException"/>.</summary>
    protected abstract Task<T> WithConnectionAsync<T>(Func<CommandMaker, Task<T>> work, CancellationToken cancellationToken);

    /// <summary>
    /// Lists the run under a new id when it beats its name's time on its board (or the name has none); either way
    /// answers what the board lists for the name afterwards. One statement, so two runs of one name listed at once
    /// (through two instances too) keep the faster.
    /// </summary>
    public Task<Listing> ListAsync(VerifiedRun run, DateTime receivedUtc, CancellationToken cancellationToken) => WithConnectionAsync(async command =>
    {
        var id = RunId.New();
        await using (var list = command("""
            INSERT INTO tiltavo_runs (id, level, level_version, name, ms, received_ms, run) VALUES ($1, $2, $3, $4, $5, $6, $7)
            ON CONFLICT (level, level_version, name) DO UPDATE SET
                id = excluded.id, ms = excluded.ms, received_ms = excluded.received_ms, run = excluded.run
            WHERE excluded.ms < tiltavo_runs.ms
            RETURNING id
            """, id, run.Level, (long)run.LevelVersion, run.Name, run.Ms, new DateTimeOffset(receivedUtc).ToUnixTimeMilliseconds(), run.Bytes))
            if (await list.ExecuteScalarAsync(cancellationToken) is string) return new Listing(true, new BoardEntry(run.Name, run.Ms, id));
        await using var standing = command("SELECT ms, id FROM tiltavo_runs WHERE level = $1 AND level_version = $2 AND name = $3",
            run.Level, (long)run.LevelVersion, run.Name);
        await using var reader = await standing.ExecuteReaderAsync(cancellationToken);
        await reader.ReadAsync(cancellationToken);
        return new Listing(false, new BoardEntry(run.Name, reader.GetInt32(0), reader.GetString(1)));
    }, cancellationToken);

    /// <summary>The board of one level version, best first, the earlier run first among equal times.</summary>
    public Task<IReadOnlyList<BoardEntry>> BoardAsync(int level, uint levelVersion, int limit, CancellationToken cancellationToken) => WithConnectionAsync(async command =>
    {
        await using var read = command("SELECT name, ms, id FROM tiltavo_runs WHERE level = $1 AND level_version = $2 ORDER BY ms, received_ms, id LIMIT $3",
            level, (long)levelVersion, limit);
        await using var reader = await read.ExecuteReaderAsync(cancellationToken);
        var board = new List<BoardEntry>();
        while (await reader.ReadAsync(cancellationToken)) board.Add(new BoardEntry(reader.GetString(0), reader.GetInt32(1), reader.GetString(2)));
        return (IReadOnlyList<BoardEntry>)board;
    }, cancellationToken);

    /// <summary>A listed run's bytes, or null for an id not listed.</summary>
    public Task<byte[]?> RunAsync(string id, CancellationToken cancellationToken) => WithConnectionAsync(async command =>
    {
        await using var read = command("SELECT run FROM tiltavo_runs WHERE id = $1", id);
        return await read.ExecuteScalarAsync(cancellationToken) as byte[];
    }, cancellationToken);

    public abstract ValueTask DisposeAsync();
}

/// <summary>What a board lists for a name: <see cref="Improved"/> when the run just sent is that entry.</summary>
internal readonly record struct Listing(bool Improved, BoardEntry Entry);
