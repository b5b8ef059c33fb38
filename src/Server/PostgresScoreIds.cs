using Npgsql;

namespace Server;

/// <summary>
/// Ids for new score rows, from the sequence score_ids, taken ahead of need so a batch does not wait a round trip
/// for them: a block is kept at hand and refilled in the background while it runs low. Among equal scores the
/// lower id ranks first, so an id is used only within <see cref="MaxAge"/> of being taken; older ones are dropped
/// (a sequence may have gaps). So equal scores saved through different instances still rank by their arrival, to
/// within that, and through one instance in the order they were taken. A block is durable in the sequence before any
/// of it is used: a database that crashed and came back must not hand out again ids some instance still holds.
/// </summary>
internal sealed class PostgresScoreIds(NpgsqlDataSource source, TimeProvider clock)
{
    public static readonly TimeSpan MaxAge = TimeSpan.FromMilliseconds(50);
    internal const int Block = InsertQueue.MaxBatch;

    readonly object _gate = new();
    readonly Queue<(long Id, long TakenAt)> _ready = new();
    bool _refilling;

    /// <summary><paramref name="count"/> ids, at once when the block holds them; otherwise after a round trip that also refills it.</summary>
    public async Task<long[]> TakeAsync(int count)
    {
        var ids = new long[count];
        int filled;
        lock (_gate)
        {
            filled = TakeFresh(ids, 0);
            if (filled == count)
            {
                if (_ready.Count < Block / 2 && !_refilling)
                {
                    _refilling = true;
                    _ = RefillAsync();
                }
                return ids;
            }
        }
        // Short: fetch the rest and a block more in one go, the rest coming first.
        var (fetched, takenAt) = await FetchAsync(count - filled + Block);
        fetched.AsSpan(0, count - filled).CopyTo(ids.AsSpan(filled));
        lock (_gate)
            foreach (var id in fetched.AsSpan(count - filled)) _ready.Enqueue((id, takenAt));
        return ids;
    }

    int TakeFresh(long[] ids, int from)
    {
        long oldest = clock.GetTimestamp() - (long)(MaxAge.TotalSeconds * clock.TimestampFrequency);
        while (from < ids.Length && _ready.TryDequeue(out var next))
            if (next.TakenAt >= oldest) ids[from++] = next.Id;
        return from;
    }

    async Task RefillAsync()
    {
        try
        {
            var (fetched, takenAt) = await FetchAsync(Block);
            lock (_gate)
                foreach (var id in fetched) _ready.Enqueue((id, takenAt));
        }
        catch (Exception e) when (PostgresScoreStore.IsUnavailable(e))
        {
            // The next batch short of ids asks for itself and reports the failure.
        }
        finally
        {
            lock (_gate) _refilling = false;
        }
    }

    /// <summary>Ids fresh from the sequence, dated from before they were asked for, and durable once this returns.</summary>
    async Task<(long[] Ids, long TakenAt)> FetchAsync(int count)
    {
        await using var connection = await source.OpenConnectionAsync();
        long takenAt = clock.GetTimestamp();
        // A sequence's advance is logged but not synced by itself; a transaction with an id of its own commits
        // durably, and with it the advance. The batch is that one transaction, and its reader ends after the commit.
        await using var batch = new NpgsqlBatch(connection);
        batch.BatchCommands.Add(new NpgsqlBatchCommand("SELECT pg_current_xact_id();"));
        var take = new NpgsqlBatchCommand("SELECT nextval('score_ids') FROM generate_series(1, $1);");
        take.Parameters.Add(new NpgsqlParameter<int> { TypedValue = count });
        batch.BatchCommands.Add(take);
        var ids = new long[count];
        await using (var reader = await batch.ExecuteReaderAsync())
        {
            await reader.NextResultAsync();
            for (int i = 0; await reader.ReadAsync(); i++) ids[i] = reader.GetInt64(0);
        }
        return (ids, takenAt);
    }
}
