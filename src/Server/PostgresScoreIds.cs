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
    // A block holds about what half the age limit took of late, so its ids are used well inside the limit.
    internal const int SmallestBlock = 32;
    const int LargestBlock = 1024;

    readonly object _gate = new();
    readonly Queue<(long Id, long TakenAt)> _ready = new();
    bool _refilling;
    // A block fetched beside a batch's own ids may hold lower ones; those would rank a later save before an earlier one.
    long _highestGiven;
    // Ids handed out in the current stretch of MaxAge, and in the one before it, which sizes the blocks.
    long _stretchStarted;
    int _inStretch, _inLastStretch;

    int BlockSize => Math.Clamp(_inLastStretch / 2, SmallestBlock, LargestBlock);

    /// <summary><paramref name="count"/> ids, at once when the block holds them; otherwise after a round trip.</summary>
    public async Task<long[]> TakeAsync(int count)
    {
        var ids = new long[count];
        int filled;
        lock (_gate)
        {
            CountTaken(count);
            filled = TakeFresh(ids, 0);
            if (filled == count)
            {
                RefillIfLow();
                return ids;
            }
        }
        // Short: the rest straight from the sequence. They go into a commit at once, which makes their advance durable
        // too. The block comes after them, so it lies above them.
        var fetched = await FetchAsync(count - filled, durable: false);
        fetched.CopyTo(ids.AsSpan(filled));
        lock (_gate)
        {
            _highestGiven = Math.Max(_highestGiven, fetched.Max());
            RefillIfLow();
        }
        return ids;
    }

    void RefillIfLow()
    {
        if (_ready.Count >= BlockSize / 2 || _refilling) return;
        _refilling = true;
        _ = RefillAsync(BlockSize);
    }

    void CountTaken(int count)
    {
        long now = clock.GetTimestamp(), stretch = (long)(MaxAge.TotalSeconds * clock.TimestampFrequency);
        if (now - _stretchStarted >= stretch)
        {
            _inLastStretch = now - _stretchStarted < 2 * stretch ? _inStretch : 0;
            _inStretch = 0;
            _stretchStarted = now;
        }
        _inStretch += count;
    }

    int TakeFresh(long[] ids, int from)
    {
        long oldest = clock.GetTimestamp() - (long)(MaxAge.TotalSeconds * clock.TimestampFrequency);
        while (from < ids.Length && _ready.TryDequeue(out var next))
            if (next.TakenAt >= oldest && next.Id > _highestGiven) _highestGiven = ids[from++] = next.Id;
        return from;
    }

    async Task RefillAsync(int size)
    {
        try
        {
            long takenAt = clock.GetTimestamp();
            var fetched = await FetchAsync(size, durable: true);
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

    /// <summary>Ids fresh from the sequence; when <paramref name="durable"/>, their advance is synced once this returns.</summary>
    async Task<long[]> FetchAsync(int count, bool durable)
    {
        // A sequence's advance is logged but not synced by itself; a transaction with an id of its own commits
        // durably, and with it the advance. The batch is that one transaction, and its reader ends after the commit.
        await using var batch = source.CreateBatch();
        if (durable) batch.BatchCommands.Add(new NpgsqlBatchCommand("SELECT pg_current_xact_id();"));
        var take = new NpgsqlBatchCommand("SELECT nextval('score_ids') FROM generate_series(1, $1);");
        take.Parameters.Add(new NpgsqlParameter<int> { TypedValue = count });
        batch.BatchCommands.Add(take);
        var ids = new long[count];
        await using (var reader = await batch.ExecuteReaderAsync())
        {
            if (durable) await reader.NextResultAsync();
            for (int i = 0; await reader.ReadAsync(); i++) ids[i] = reader.GetInt64(0);
        }
        return ids;
    }
}
