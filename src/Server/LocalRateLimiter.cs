using System.Collections.Concurrent;

namespace Server;

/// <summary>
/// A token bucket per key (a device id or a client address) in this process: a burst, then a steady rate. When
/// several instances share a database, each allows its share of the limit (1/N of the burst and of the rate), so
/// no request waits on the database for it. Buckets refill lazily when a client comes back; buckets that have
/// refilled completely are dropped now and then, so idle clients cost nothing.
/// </summary>
internal sealed class LocalRateLimiter
{
    readonly RequestRate _rate;
    readonly TimeProvider _clock;
    readonly Func<int> _instances;
    readonly ConcurrentDictionary<string, Bucket> _buckets = new(StringComparer.Ordinal);
    long _nextSweepTicks;

    /// <param name="instances">how many instances share the limit now, this one included</param>
    public LocalRateLimiter(RequestRate rate, TimeProvider clock, Func<int> instances)
    {
        _rate = rate;
        _clock = clock;
        _instances = instances;
    }

    sealed class Bucket(double tokens, long ticks)
    {
        public double Tokens = tokens;
        public long LastTicks = ticks;
    }

    /// <summary>True when <paramref name="key"/> may make one more request now.</summary>
    public bool TryTake(string key)
    {
        long now = _clock.GetUtcNow().UtcTicks;
        var share = Share();
        SweepIfDue(now, share);
        var bucket = _buckets.GetOrAdd(key, static (_, state) => new Bucket(state.Burst, state.Now), (share.Burst, Now: now));
        lock (bucket)
        {
            Refill(bucket, now, share);
            if (bucket.Tokens < 1) return false;
            bucket.Tokens -= 1;
            return true;
        }
    }

    (double Burst, double PerTick) Share()
    {
        double part = 1.0 / Math.Max(1, _instances());
        return (_rate.Burst * part, _rate.PerMinute * part / TimeSpan.TicksPerMinute);
    }

    static void Refill(Bucket bucket, long now, (double Burst, double PerTick) share)
    {
        bucket.Tokens = Math.Min(share.Burst, bucket.Tokens + Math.Max(0, now - bucket.LastTicks) * share.PerTick);
        bucket.LastTicks = now;
    }

    void SweepIfDue(long now, (double Burst, double PerTick) share)
    {
        long due = Interlocked.Read(ref _nextSweepTicks);
        if (now < due || Interlocked.CompareExchange(ref _nextSweepTicks, now + TimeSpan.TicksPerMinute, due) != due) return;
        foreach (var (key, bucket) in _buckets)
            lock (bucket)
            {
                Refill(bucket, now, share);
                if (bucket.Tokens >= share.Burst) _buckets.TryRemove(new KeyValuePair<string, Bucket>(key, bucket));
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
