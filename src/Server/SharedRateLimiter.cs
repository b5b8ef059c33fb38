using Npgsql;

namespace Server;

/// <summary>
/// A token bucket per key (a device id or a client address) kept in the shared database, so every instance spends from the same one.
/// One statement takes a token or refuses, atomically; full buckets are deleted now and then.
/// </summary>
internal sealed class SharedRateLimiter(NpgsqlDataSource source, string kind, RequestRate rate, TimeProvider clock) : IRateLimiter
{
    static readonly TimeSpan SweepEvery = TimeSpan.FromMinutes(1);
    long _nextSweepMs;

    double TokensPerMs => rate.PerMinute / 60_000.0;

    public async ValueTask<bool> TryTakeAsync(string key)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        try
        {
            await SweepIfDueAsync(now);
            await using var command = source.CreateCommand("""
                INSERT INTO device_buckets AS b (kind, uid, tokens, at_ms) VALUES ($1, $2, $3 - 1, $4)
                ON CONFLICT (kind, uid) DO UPDATE
                    SET tokens = least($3, b.tokens + greatest(0, $4 - b.at_ms) * $5) - 1, at_ms = greatest(b.at_ms, $4)
                    WHERE least($3, b.tokens + greatest(0, $4 - b.at_ms) * $5) >= 1
                RETURNING tokens;
                """);
            command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = kind });
            command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = key });
            command.Parameters.Add(new NpgsqlParameter<double> { TypedValue = rate.Burst });
            command.Parameters.Add(new NpgsqlParameter<long> { TypedValue = now });
            command.Parameters.Add(new NpgsqlParameter<double> { TypedValue = TokensPerMs });
            return await command.ExecuteScalarAsync() is not null;
        }
        catch (Exception e) when (PostgresScoreStore.IsUnavailable(e))
        {
            throw new StoreUnavailableException("the rate limits cannot be read", e);
        }
    }

    async Task SweepIfDueAsync(long now)
    {
        long due = Interlocked.Read(ref _nextSweepMs);
        if (now < due || Interlocked.CompareExchange(ref _nextSweepMs, now + (long)SweepEvery.TotalMilliseconds, due) != due) return;
        await using var command = source.CreateCommand("DELETE FROM device_buckets WHERE kind = $1 AND at_ms < $2;");
        command.Parameters.Add(new NpgsqlParameter<string> { TypedValue = kind });
        // A bucket untouched for this long has refilled completely: it is the same as no bucket.
        command.Parameters.Add(new NpgsqlParameter<long> { TypedValue = now - (long)Math.Ceiling(rate.Burst / TokensPerMs) });
        await command.ExecuteNonQueryAsync();
    }
}
