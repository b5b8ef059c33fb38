using System.Collections.Concurrent;

namespace Server;

/// <summary>
/// A token bucket per device in this process: a burst, then a steady rate. Buckets refill lazily when a device
/// comes back; buckets that have refilled completely are dropped now and then, so idle devices cost nothing.
/// </summary>
internal sealed class DeviceRateLimiter : IDeviceRateLimiter
{
    readonly DeviceRate _rate;
    readonly TimeProvider _clock;
    readonly ConcurrentDictionary<string, Bucket> _buckets = new(StringComparer.Ordinal);
    long _nextSweepTicks;

    public DeviceRateLimiter(DeviceRate rate, TimeProvider clock)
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

    public ValueTask<bool> TryTakeAsync(string uid) => ValueTask.FromResult(TryTake(uid));

    bool TryTake(string uid)
    {
        long now = _clock.GetUtcNow().UtcTicks;
        SweepIfDue(now);
        var bucket = _buckets.GetOrAdd(uid, static (_, state) => new Bucket(state.Burst, state.Now), (Burst: (double)_rate.Burst, Now: now));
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
        foreach (var (uid, bucket) in _buckets)
            lock (bucket)
            {
                Refill(bucket, now);
                if (bucket.Tokens >= _rate.Burst) _buckets.TryRemove(new KeyValuePair<string, Bucket>(uid, bucket));
            }
    }
}

/// <summary>How many requests one device may make at once and per minute after that.</summary>
public sealed record DeviceRate(int Burst, int PerMinute);
