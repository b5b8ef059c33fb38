using System.Collections.Concurrent;

namespace Server;

/// <summary>
/// A token bucket per key (a device id or a client address) in this process: a burst, then a steady rate. Buckets refill lazily when a device
/// comes back; buckets that have refilled completely are dropped now and then, so idle clients cost nothing.
/// </summary>
internal sealed class LocalRateLimiter : IRateLimiter
{
    readonly RequestRate _rate;
    readonly TimeProvider _clock;
    readonly ConcurrentDictionary<string, Bucket> _buckets = new(StringComparer.Ordinal);
    long _nextSweepTicks;

    public LocalRateLimiter(RequestRate rate, TimeProvider clock)
    {
        _rate = rate;
        _clock = clock;
    }

    sealed class Bucket(double tokens, long ticks)
    {
        public double Tokens = tokens;
        public long LastTicks = ticks;
    }

    double TokensPerTick => _rate.PerMinute / (double)TimeSpan.TicksPerMinute;

    public ValueTask<bool> TryTakeAsync(string key) => ValueTask.FromResult(TryTake(key));

    bool TryTake(string key)
    {
        long now = _clock.GetUtcNow().UtcTicks;
        SweepIfDue(now);
        var bucket = _buckets.GetOrAdd(key, static (_, state) => new Bucket(state.Burst, state.Now), (Burst: (double)_rate.Burst, Now: now));
        lock (bucket)
        {
            Refill(bucket, now);
            if (bucket.Tokens < 1) return false;
            bucket.Tokens -= 1;
            return true;
        }
    }

    void Refill(Bucket bucket, long now)
    {
        bucket.Tokens = Math.Min(_rate.Burst, bucket.Tokens + Math.Max(0, now - bucket.LastTicks) * TokensPerTick);
        bucket.LastTicks = now;
    }

    void SweepIfDue(long now)
    {
        long due = Interlocked.Read(ref _nextSweepTicks);
        if (now < due || Interlocked.CompareExchange(ref _nextSweepTicks, now + TimeSpan.TicksPerMinute, due) != due) return;
        foreach (var (key, bucket) in _buckets)
            lock (bucket)
            {
                Refill(bucket, now);
                if (bucket.Tokens >= _rate.Burst) _buckets.TryRemove(new KeyValuePair<string, Bucket>(key, bucket));
            }
    }
}

/// <summary>How many requests one device or client address may make at once and per minute after that.</summary>
public sealed record RequestRate(int Burst, int PerMinute)
{
    /// <summary>"BURST/PER_MINUTE", as an operator writes a limit: "10/10".</summary>
    public static bool TryParse(string text, out RequestRate rate)
    {
        rate = null!;
        var parts = text.Split('/');
        if (parts.Length != 2 || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int burst)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int perMinute)
            || burst < 1 || perMinute < 1)
            return false;
        rate = new RequestRate(burst, perMinute);
        return true;
    }
}
