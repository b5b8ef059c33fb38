using System.Globalization;
using Npgsql;

namespace Server;

/// <summary>
/// The monthly partitions of the score table, named scores_YYYY_MM after the UTC month of arrival they hold. The
/// writer makes sure a batch's months exist before it writes; the retention drops a month once all of it is past.
/// Both run under one advisory lock, so instances doing the same at once wait for each other.
/// </summary>
internal sealed class PostgresPartitions(NpgsqlDataSource source)
{
    // Any fixed number: it names this lock among the database's advisory locks.
    const long PartitionLock = 0x5C0_2E5E_0002;

    readonly HashSet<DateTime> _known = [];

    /// <summary>Creates the partitions of the months <paramref name="receivedMs"/> fall in that this instance has not seen yet.</summary>
    public async Task EnsureAsync(IEnumerable<long> receivedMs)
    {
        List<DateTime> missing;
        lock (_known) missing = receivedMs.Select(ms => MonthOf(StoredScore.FromMs(ms))).Distinct().Where(m => !_known.Contains(m)).ToList();
        if (missing.Count == 0) return;
        await using var connection = await source.OpenConnectionAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        await ExecuteAsync(connection, transaction, $"SELECT pg_advisory_xact_lock({PartitionLock});");
        foreach (var month in missing)
            await ExecuteAsync(connection, transaction, string.Create(CultureInfo.InvariantCulture,
                $"CREATE TABLE IF NOT EXISTS {Name(month)} PARTITION OF scores FOR VALUES FROM ({StoredScore.ToMs(month)}) TO ({StoredScore.ToMs(month.AddMonths(1))});"));
        await transaction.CommitAsync();
        lock (_known) _known.UnionWith(missing);
    }

    /// <summary>Drops every partition whose whole month lies before <paramref name="cutoffUtc"/>; the names of those dropped.</summary>
    public async Task<List<string>> DropBeforeAsync(DateTime cutoffUtc)
    {
        await using var connection = await source.OpenConnectionAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        await ExecuteAsync(connection, transaction, $"SELECT pg_advisory_xact_lock({PartitionLock});");
        var dropped = new List<string>();
        await using (var list = new NpgsqlCommand("SELECT c.relname FROM pg_inherits i JOIN pg_class c ON c.oid = i.inhrelid WHERE i.inhparent = 'scores'::regclass;", connection, transaction))
        await using (var reader = await list.ExecuteReaderAsync())
            while (await reader.ReadAsync())
                if (TryMonth(reader.GetString(0), out var month) && month.AddMonths(1) <= cutoffUtc) dropped.Add(reader.GetString(0));
        foreach (var name in dropped) await ExecuteAsync(connection, transaction, $"DROP TABLE {name};");
        await transaction.CommitAsync();
        lock (_known)
            foreach (var name in dropped)
                if (TryMonth(name, out var month)) _known.Remove(month);
        return dropped;
    }

    static DateTime MonthOf(DateTime utc) => new(utc.Year, utc.Month, 1, 0, 0, 0, DateTimeKind.Utc);

    static string Name(DateTime month) => string.Create(CultureInfo.InvariantCulture, $"scores_{month:yyyy_MM}");

    static bool TryMonth(string name, out DateTime month) =>
        DateTime.TryParseExact(name, "'scores_'yyyy_MM", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out month);

    static async Task ExecuteAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql)
    {
        await using var command = new NpgsqlCommand(sql, connection, transaction);
        await command.ExecuteNonQueryAsync();
    }
}
