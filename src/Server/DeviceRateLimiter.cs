using System.Threading.RateLimiting;

namespace Server;

/// <summary>A token bucket per device and route: a burst, then a steady rate; an idle bucket refills and is dropped.</summary>
internal sealed class DeviceRateLimiter : IDisposable
{
    readonly PartitionedRateLimiter<string> _limiter;

    public DeviceRateLimiter(DeviceRate rate)
    {
        _limiter = PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetTokenBucketLimiter(key, _ =>
            new TokenBucketRateLimiterOptions
            {
                TokenLimit = rate.Burst,
                TokensPerPeriod = Math.Max(1, rate.PerMinute),
                ReplenishmentPeriod = TimeSpan.FromMinutes(1),
                QueueLimit = 0,
                AutoReplenishment = true,
            }));
    }

    /// <summary>True when <paramref name="uid"/> may make one more request now.</summary>
    public bool TryTake(string uid)
    {
        using var lease = _limiter.AttemptAcquire(uid);
        return lease.IsAcquired;
    }

    public void Dispose() => _limiter.Dispose();
}

/// <summary>How many requests one device may make at once and per minute after that.</summary>
public sealed record DeviceRate(int Burst, int PerMinute);
