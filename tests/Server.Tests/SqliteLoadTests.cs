using System.Net;

namespace Server.Tests;

/// <summary>One SQLite server under sustained load from many clients.</summary>
[Collection(ReliabilityCollection.Name)]
public class SqliteLoadTests
{
    [Fact]
    public async Task Sixty_four_clients_submitting_ten_thousand_scores_lose_none()
    {
        const int clients = 64, total = 10_000;
        await using var server = await RunningServer.StartAsync(RunningServer.ManyClients);
        int next = -1;
        var statuses = new int[total];

        await Task.WhenAll(Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < total)
            {
                // Ten scores per device stay inside one device's burst.
                using var response = await server.SaveAsync($"device-{i / 10:D6}", 1 + i, "P" + i);
                statuses[i] = (int)response.StatusCode;
            }
        })));

        Assert.All(statuses, s => Assert.Equal(200, s));
        Assert.Equal(total, server.StoredCount());
        var best = (await server.FetchAsync("device-000999")).Split("######")[0];
        Assert.StartsWith($"{total}##P{total - 1}##", best);
    }

    [Fact]
    public async Task The_write_ahead_log_stays_bounded_under_continuous_load_and_shrinks_after()
    {
        const int clients = 64;
        const long bound = 2 * SqliteScoreStore.CheckpointAtBytes;
        await using var server = await RunningServer.StartAsync(RunningServer.ManyClients with { SubmitRate = RunningServer.Wide });
        var log = new FileInfo(server.DatabasePath + "-wal");
        long largest = 0, accepted = 0;
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(6));
        var load = Task.WhenAll(Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            for (int n = 0; !stop.IsCancellationRequested; n++)
            {
                using var response = await server.SaveAsync($"device-{client:D3}-{n % 50:D3}", 1 + n, "Load " + n);
                if (response.StatusCode == HttpStatusCode.OK) Interlocked.Increment(ref accepted);
            }
        })));
        while (!load.IsCompleted)
        {
            log.Refresh();
            if (log.Exists) largest = Math.Max(largest, log.Length);
            await Task.Delay(20);
        }
        await load;

        Assert.True(accepted > 2_000, $"only {accepted} scores in the load");
        Assert.True(largest < bound, $"the log reached {largest:N0} bytes under load (bound {bound:N0})");
        var quiet = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        do
        {
            await Task.Delay(50);
            log.Refresh();
        } while (log.Exists && log.Length > 0 && DateTime.UtcNow < quiet);
        Assert.True(!log.Exists || log.Length == 0, $"the log still holds {log.Length:N0} bytes after the load");
        Assert.Equal(accepted, server.StoredCount());
    }
}
