/*
 * Checks the periodic activity line of a running server: its counts must match what the clients
 * saw, and no line may come while the server is idle. Lines is handed to the server as its log
 * provider and gathers the written text, which the Line pattern takes apart into numbers. The test
 * first makes load, then waits until the fetches are all reported, compares the sums, and at last
 * waits again in silence.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;

namespace Server.Tests;

public partial class ActivityLogTests
{
    /// <summary>Keeps the lines the activity log writes.</summary>
    sealed class Lines : ILoggerProvider, ILogger
    {
        /// <summary>
        /// The server writes from its own threads while the test reads, hence a concurrent queue.
        /// </summary>
        public readonly ConcurrentQueue<string> Written = new();

        /// <summary>
        /// Only the activity log's category gets this logger, so other server messages cannot upset
        /// the line count.
        /// </summary>
        public ILogger CreateLogger(string categoryName) => categoryName == typeof(ActivityLog).FullName ? this : Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Written.Enqueue(formatter(state, exception));
        public void Dispose() { }
    }

    /// <summary>
    /// Groups 1, 2 and 3 are fetches, saves and refusals. The zero unavailable, the missing
    /// notification and the single instance are fixed text, so any other value fails the match.
    /// </summary>
    [GeneratedRegex(@"^last \d+ s: (\d+) fetches \([\d.]+/s\), (\d+) saves \([\d.]+/s\), (\d+) refused \(429\), 0 unavailable \(503\); catch-up lag \d+ ms, at most \d+ ms; last notification none; 1 instances$")]
    private static partial Regex Line();

    [Fact]
    public async Task Under_load_the_server_logs_one_line_per_interval_with_the_counts_and_nothing_while_idle()
    {
        var lines = new Lines();
        var every = TimeSpan.FromMilliseconds(400);
        await using var server = await RunningServer.StartAsync(RunningServer.ManyClients with { ActivityEvery = every, LogTo = lines, SubmitRate = new(40, 1), FetchRate = RunningServer.Wide });
        var load = System.Diagnostics.Stopwatch.StartNew();
        // Runs at least 50 rounds and at least four intervals, 1.6 s. One device sends all the
        // saves, so its limit of 40 is passed and the rest are refused.
        int saves = 0, refused = 0, fetches = 0;
        // Past the device's 40 saves, and over several intervals.
        for (int n = 0; n < 50 || load.Elapsed < every * 4; n++)
        {
            using (var save = await server.SaveAsync("ann-device-0001", 10)) _ = save.StatusCode == HttpStatusCode.OK ? ++saves : ++refused;
            await server.FetchAsync("bob-device-0002");
            fetches++;
        }
        static int Sum(IEnumerable<Match> lines, int group) => lines.Sum(m => int.Parse(m.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture));
        // A line that does not fit the pattern becomes null, which IsType refuses, so a malformed
        // line fails the test and is not skipped.
        List<Match> Matches() => [.. lines.Written.Select(l => Line().Match(l)).Select(m => Assert.IsType<Match>(m.Success ? m : null))];
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Sum(Matches(), 1) < fetches && waited.Elapsed < TimeSpan.FromSeconds(20)) await Task.Delay(50);
        var counts = Matches();
        // Read after the wait, so the bound below also covers lines written during it. With 2 s
        // elapsed it allows 2000 / 400 + 2 = 7 lines.
        var elapsed = load.Elapsed;

        // One line per interval at most (the first may come early), never one per request.
        Assert.InRange(counts.Count, 1, (int)(elapsed / every) + 2);
        Assert.Equal(fetches, Sum(counts, 1));
        Assert.Equal(saves, Sum(counts, 2));
        Assert.Equal(refused, Sum(counts, 3));
        // Three intervals without a request must add no line.
        await Task.Delay(every * 3);
        Assert.Equal(counts.Count, lines.Written.Count);
        Assert.True(refused > 0 && saves == 40, $"{saves} saved, {refused} refused");
    }
}
