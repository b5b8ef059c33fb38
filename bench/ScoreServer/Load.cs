/*
 * Drives HTTP clients with concurrent workers for a set time and sums up throughput, latency and
 * reply size. Each worker records latencies in its own list, while the failure and byte totals are
 * shared and updated with Interlocked. The lists are merged only after all workers have finished.
 */
using System.Diagnostics;

namespace ScoreServer.Bench;

/// <summary>Closed-loop load: a number of workers, each sending its next request when the last one answered.</summary>
static class Load
{
    public sealed record Result(string Name, long Requests, long Failures, double Seconds, double P50Ms, double P99Ms, long ReplyBytes)
    {
        public double PerSecond => Requests / Seconds;
    }

    /// <summary>Workers are spread over <paramref name="clients"/>, one per server instance.</summary>
    public static async Task<Result> RunAsync(string name, HttpClient[] clients, int workers, TimeSpan duration,
        Func<int, Random, HttpRequestMessage> makeRequest)
    {
        var latencies = new List<double>[workers];
        long failures = 0, bytes = 0;
        var stopAt = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var started = Stopwatch.GetTimestamp();
        await Task.WhenAll(Enumerable.Range(0, workers).Select(w => Task.Run(async () =>
        {
            // Large initial capacity, so that list growth rarely disturbs the timings.
            var mine = latencies[w] = new List<double>(200_000);
            var client = clients[w % clients.Length];
            // Seeded from worker number and run name, so a repeated run gives each worker the same
            // random sequence.
            var random = new Random(w * 7919 + name.Length);
            int n = 0;
            while (Stopwatch.GetTimestamp() < stopAt)
            {
                using var request = makeRequest(n++, random);
                long t0 = Stopwatch.GetTimestamp();
                using var response = await client.SendAsync(request);
                var body = await response.Content.ReadAsByteArrayAsync();
                // Taken after the body is read, so the latency covers the whole reply.
                // Unsuccessful replies are counted here too.
                mine.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                Interlocked.Add(ref bytes, body.Length);
                if (!response.IsSuccessStatusCode) Interlocked.Increment(ref failures);
            }
        })));
        // Measured rather than assumed: requests under way at the deadline still finish and count.
        double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var all = latencies.SelectMany(l => l).Order().ToArray();
        return new Result(name, all.Length, failures, seconds, Percentile(all, 0.50), Percentile(all, 0.99), all.Length == 0 ? 0 : bytes / all.Length);
    }

    /// <summary>
    /// With 1,000 values, 0.50 picks index 500; the Min keeps p = 1 inside the array.
    /// </summary>
    static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
