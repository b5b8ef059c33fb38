/*
 * Runs the time-attack board's SQL through commands its caller makes, so the caller owns the
 * connection and must keep it open until the returned task ends. Listing writes one row or, when
 * the row stays as it was, reads the standing one; the other two methods only read. Columns are
 * read by position, so a SELECT list and its Get calls must change together. Nothing is caught
 * here: database failures reach the caller.
 */
using System.Data.Common;

namespace Server;

/// <summary>
/// The board's statements, the same on both stores: SQLite and PostgreSQL read the same upsert and the same "$1"
/// parameters, so each store only opens connections and binds values (<c>command(sql, values)</c>).
/// </summary>
internal static class RunQueries
{
    public delegate DbCommand CommandMaker(string sql, params object[] values);

    /// <summary>One statement, so two runs of one name listed at once (on two instances too) keep the faster.</summary>
    public static async Task<Listing> ListAsync(CommandMaker command, VerifiedRun run, DateTime receivedUtc, CancellationToken cancellationToken)
    {
        var id = RunId.New();
        // The comparison is strict: against a standing 41200 ms, a run of 41200 or 41300 changes
        // nothing, RETURNING gives no row and the scalar is not a string.
        await using (var list = command("""
            INSERT INTO tiltavo_runs (id, level, level_version, name, ms, received_ms, run) VALUES ($1, $2, $3, $4, $5, $6, $7)
            ON CONFLICT (level, level_version, name) DO UPDATE SET
                id = excluded.id, ms = excluded.ms, received_ms = excluded.received_ms, run = excluded.run
            WHERE excluded.ms < tiltavo_runs.ms
            RETURNING id
            """, id, run.Level, (long)run.LevelVersion, run.Name, run.Ms, new DateTimeOffset(receivedUtc).ToUnixTimeMilliseconds(), run.Bytes))
            if (await list.ExecuteScalarAsync(cancellationToken) is string) return new Listing(true, new BoardEntry(run.Name, run.Ms, id));
        // Reached only when the name already has a row at least as fast; a concurrent faster run
        // may have replaced it since, and then that one is answered.
        await using var standing = command("SELECT ms, id FROM tiltavo_runs WHERE level = $1 AND level_version = $2 AND name = $3",
            run.Level, (long)run.LevelVersion, run.Name);
        await using var reader = await standing.ExecuteReaderAsync(cancellationToken);
        await reader.ReadAsync(cancellationToken);
        return new Listing(false, new BoardEntry(run.Name, reader.GetInt32(0), reader.GetString(1)));
    }

    public static async Task<IReadOnlyList<BoardEntry>> BoardAsync(CommandMaker command, int level, uint levelVersion, int limit, CancellationToken cancellationToken)
    {
        // The id is unique, so it settles ties in both times and the limit cuts equal runs in a
        // fixed order.
        await using var read = command("SELECT name, ms, id FROM tiltavo_runs WHERE level = $1 AND level_version = $2 ORDER BY ms, received_ms, id LIMIT $3",
            level, (long)levelVersion, limit);
        await using var reader = await read.ExecuteReaderAsync(cancellationToken);
        var board = new List<BoardEntry>();
        while (await reader.ReadAsync(cancellationToken)) board.Add(new BoardEntry(reader.GetString(0), reader.GetInt32(1), reader.GetString(2)));
        return board;
    }

    public static async Task<byte[]?> RunAsync(CommandMaker command, string id, CancellationToken cancellationToken)
    {
        await using var read = command("SELECT run FROM tiltavo_runs WHERE id = $1", id);
        return await read.ExecuteScalarAsync(cancellationToken) as byte[];
    }
}
