/*
 * Request code bumps four shared counters from whatever thread it runs on, while one background
 * loop samples the store's lag at each tick. Once the interval has passed, the loop has the
 * counters drained into a log line and starts the next interval with a fresh lag maximum.
 */
using System.Diagnostics;

namespace Server;

/// <summary>
/// Counts what the server answers and writes it as one log line per interval (a minute by default) while
/// anything happened in it, with the rates and the catch-up lag: an operator watches the load without a line
/// per request.
/// </summary>
internal sealed partial class ActivityLog(IScoreStore store, ScoreServerOptions options, ILogger<ActivityLog> log) : BackgroundService
{
    static readonly TimeSpan SampleEvery = TimeSpan.FromSeconds(1);

    long _fetches, _saves, _refused, _unavailable;

    public void Fetched() => Interlocked.Increment(ref _fetches);
    public void Saved() => Interlocked.Increment(ref _saves);
    public void Refused() => Interlocked.Increment(ref _refused);
    public void Unavailable() => Interlocked.Increment(ref _unavailable);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var every = options.ActivityEvery;
        // Ticks at the shorter of the two spans, so a one-minute interval samples the lag about 60
        // times and a 200 ms one still reports on time. A zero interval makes the timer throw.
        using var timer = new PeriodicTimer(every < SampleEvery ? every : SampleEvery);
        var started = Stopwatch.GetTimestamp();
        var maxLag = TimeSpan.Zero;
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                var status = store.Status;
                if (status.CatchUpLag > maxLag) maxLag = status.CatchUpLag;
                var elapsed = Stopwatch.GetElapsedTime(started);
                if (elapsed < every) continue;
                Write(elapsed, status, maxLag);
                // Restarts even after an idle interval that logged nothing, so the next rates
                // divide by their own time only.
                started = Stopwatch.GetTimestamp();
                maxLag = TimeSpan.Zero;
            }
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
        }
    }

    void Write(TimeSpan elapsed, StoreStatus status, TimeSpan maxLag)
    {
        // Each exchange reads and zeroes in one step, so a concurrent increment lands in this line
        // or the next and is never lost. The four are taken one after another, not as one
        // snapshot.
        long fetches = Interlocked.Exchange(ref _fetches, 0), saves = Interlocked.Exchange(ref _saves, 0);
        long refused = Interlocked.Exchange(ref _refused, 0), unavailable = Interlocked.Exchange(ref _unavailable, 0);
        if (fetches + saves + refused + unavailable == 0) return;
        double seconds = elapsed.TotalSeconds;
        var notified = status.LastNotificationUtc is { } at ? $"{(DateTime.UtcNow - at).TotalSeconds:F1} s ago" : "none";
        // Rates use the measured time, not the configured one: 120 fetches in 60 s give 2.0/s.
        LogActivity(log, seconds, fetches, fetches / seconds, saves, saves / seconds, refused, unavailable,
            (long)status.CatchUpLag.TotalMilliseconds, (long)maxLag.TotalMilliseconds, notified, store.Instances);
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "last {Seconds:F0} s: {Fetches} fetches ({FetchRate:F1}/s), {Saves} saves ({SaveRate:F1}/s), "
        + "{Refused} refused (429), {Unavailable} unavailable (503); catch-up lag {Lag} ms, at most {MaxLag} ms; last notification {Notified}; {Instances} instances")]
    static partial void LogActivity(ILogger log, double seconds, long fetches, double fetchRate, long saves, double saveRate, long refused, long unavailable,
        long lag, long maxLag, string notified, int instances);
}
