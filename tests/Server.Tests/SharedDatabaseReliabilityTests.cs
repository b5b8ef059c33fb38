/*
 * Runs score servers against one PostgreSQL database under concurrent saves and checks that each
 * score answered with 200 is still stored afterwards. The load tests share one pattern: workers
 * draw unique numbers from an interlocked counter, post them as scores and record what was
 * acknowledged, and the test then compares that record with the scores table. One test kills a
 * child process started through ServerProcess, while two others stop and start the database with
 * an external script and are skipped when none is configured. Workers have to be awaited before
 * the final checks, because their records keep growing until then and their exceptions surface
 * only at that await.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;

namespace Server.Tests;

/// <summary>Two instances on one PostgreSQL under load, with an instance killed and the database taken away.</summary>
[Collection(ReliabilityCollection.Name)]
public class SharedDatabaseReliabilityTests
{
    /// <summary>
    /// The most workers a test puts on one such client is 32, so the cap of 128 connections leaves
    /// none waiting for a free one. A request that exceeds 30 seconds throws TaskCanceledException,
    /// not HttpRequestException.
    /// </summary>
    static HttpClient ClientOf(Uri baseAddress) =>
        new(new SocketsHttpHandler { MaxConnectionsPerServer = 128 }) { BaseAddress = baseAddress, Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>
    /// The name is derived from the score, so an answer that begins "42##P42##" shows that both
    /// values came from the same save.
    /// </summary>
    static FormUrlEncodedContent Save(string uid, int score) => new(new Dictionary<string, string>
    {
        ["gameid"] = RunningServer.Game, ["name"] = "P" + score, ["score"] = score.ToString(System.Globalization.CultureInfo.InvariantCulture), ["iconid"] = "1", ["star"] = "1", ["uid"] = uid, ["date"] = "x",
    });

    /// <summary>
    /// Integer division gives ten consecutive numbers the same device: 0 to 9 map to device-000000,
    /// and 5555 maps to device-000555.
    /// </summary>
    static string Device(int i) => $"device-{i / 10:D6}";

    // These tests are about what is kept, not about limits: each instance's share of a device's limit (half of
    // it with two) would refuse some of a device's ten scores.
    static readonly ScoreServerOptions Open = RunningServer.ManyClients with { SubmitRate = RunningServer.Wide };

    /// <summary>
    /// Reads the table directly instead of asking a server, so the result does not depend on what
    /// an instance holds in memory. The set drops duplicates, which makes it fit for membership
    /// checks but not for counting rows.
    /// </summary>
    static async Task<HashSet<int>> StoredScoresAsync(RunningServer server) =>
        (await TestPostgres.ListAsync(server.Database, "SELECT score FROM scores")).ToHashSet();

    [SkippableFact]
    public async Task Two_instances_take_ten_thousand_scores_from_sixty_four_clients_lose_none_and_answer_alike()
    {
        const int clients = 64, total = 10_000;
        await using var a = await RunningServer.StartAsync(Open, StoreKind.Postgres);
        await using var bHost = await a.StartAnotherAsync(Open);
        using var b = ClientOf(bHost.BaseAddress);
        HttpClient[] instances = [a.Client, b];
        var statuses = new int[total];
        // Starts at -1 because Interlocked.Increment returns the new value, so the first worker
        // gets index 0. Each index is handed out once, which lets workers write to statuses
        // without a lock.
        int next = -1;

        await Task.WhenAll(Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < total)
            {
                // Even-numbered workers use the first instance and odd-numbered ones the second.
                // Scores run from 1 to 10000, one above the index.
                using var response = await instances[client % 2].PostAsync("/savescore.aspx", Save(Device(i), 1 + i));
                statuses[i] = (int)response.StatusCode;
            }
        })));

        Assert.All(statuses, s => Assert.Equal(200, s));
        Assert.Equal(total, a.StoredCount());
        // Each instance sees the other's last acknowledgements only once the documented bound has passed.
        await Task.Delay(PostgresScoreStore.FreshnessBound);
        // Index 5555 selects device-000555, which holds scores 5551 to 5560, and the last index
        // selects device-000999 with 9991 to 10000. The final uid has saved nothing, so the answer
        // for an unknown device is compared too.
        foreach (var uid in new[] { Device(0), Device(5_555), Device(total - 1), "never-played-01" })
        {
            var fromA = await a.FetchAsync(uid);
            using var response = await b.PostAsync("/getscore.aspx", new FormUrlEncodedContent(new Dictionary<string, string> { ["gameid"] = RunningServer.Game, ["uid"] = uid }));
            Assert.Equal(fromA, await response.Content.ReadAsStringAsync());
        }
        Assert.StartsWith($"{total}##P{total}##", await a.FetchAsync("never-played-01"));
    }

    [SkippableFact]
    public async Task An_instance_killed_mid_burst_loses_nothing_it_acknowledged()
    {
        await using var survivor = await RunningServer.StartAsync(Open, StoreKind.Postgres);
        using var victim = await ServerProcess.StartAsync(survivor.Database);
        using var toVictim = ClientOf(victim.BaseAddress);
        var acknowledged = new ConcurrentBag<int>();
        int next = 0, failedOnVictim = 0;
        // Caps the burst at 20 seconds. If 1,500 acknowledgements are never reached, the workers
        // finish, load completes and the wait loop below ends as well.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(20));

        var load = Task.WhenAll(Enumerable.Range(0, 32).Select(client => Task.Run(async () =>
        {
            var through = client % 2 == 0 ? toVictim : survivor.Client;
            while (!stop.IsCancellationRequested)
            {
                int i = Interlocked.Increment(ref next);
                try
                {
                    using var response = await through.PostAsync("/savescore.aspx", Save(Device(i), i));
                    // Recorded only once the 200 has arrived. A score the victim stored without
                    // getting its answer out stays unrecorded, and the test makes no demand on it.
                    if (response.StatusCode == HttpStatusCode.OK) acknowledged.Add(i);
                }
                catch (HttpRequestException) when (through == toVictim)
                {
                    // A worker on the victim ends at its first failed request. The filter lets the
                    // same exception from the survivor through, so it fails the test at the await
                    // of load.
                    Interlocked.Increment(ref failedOnVictim);
                    return;
                }
            }
        })));
        while (acknowledged.Count < 1_500 && !load.IsCompleted) await Task.Delay(10);
        victim.Kill();
        // Gives the victim's workers time to notice the broken connections while the survivor goes
        // on saving.
        await Task.Delay(1_000);
        stop.Cancel();
        await load;

        // Without a failed request the kill would have interrupted nothing, and the loss check
        // below would prove little.
        Assert.True(failedOnVictim > 0, "the kill did not land in the middle of the burst");
        var stored = await StoredScoresAsync(survivor);
        var lost = acknowledged.Where(i => !stored.Contains(i)).ToList();
        Assert.True(lost.Count == 0, $"{lost.Count} acknowledged scores lost, first {string.Join(", ", lost.Take(5))}");
        Assert.StartsWith("ok\n", await survivor.Client.GetStringAsync("/health"));
    }

    [SkippableFact]
    public async Task The_database_stopped_under_load_gives_503s_then_service_returns_by_itself_with_nothing_lost()
    {
        var control = Environment.GetEnvironmentVariable("SCORE_TEST_POSTGRES_CTL");
        Skip.If(string.IsNullOrEmpty(control), "SCORE_TEST_POSTGRES_CTL is not set: bash .ci/run names the script that stops and starts its PostgreSQL");
        await using var server = await RunningServer.StartAsync(Open, StoreKind.Postgres);
        var acknowledged = new ConcurrentBag<int>();
        int next = 0, unavailable = 0;
        using var stop = new CancellationTokenSource();
        var load = Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                int i = Interlocked.Increment(ref next);
                using var response = await server.SaveAsync(Device(i), i);
                // Under an outage only 200 and 503 are accepted. Any other status ends this
                // worker, and the failure shows when load is awaited.
                if (response.StatusCode == HttpStatusCode.OK) acknowledged.Add(i);
                else if (response.StatusCode == HttpStatusCode.ServiceUnavailable) Interlocked.Increment(ref unavailable);
                else Assert.Fail($"score {i}: {response.StatusCode}");
            }
        })));
        try
        {
            await Task.Delay(1_500);
            await RunAsync(control!, "stop");
            await Task.Delay(1_000);
            using (var health = await server.Client.GetAsync("/health")) Assert.Equal(HttpStatusCode.ServiceUnavailable, health.StatusCode);
            // Copied before the database is started again, so 503s given during recovery cannot
            // satisfy the assertion below.
            int seenDown = unavailable;
            using (var fetch = await server.PostAsync("/getscore.aspx", ("gameid", RunningServer.Game), ("uid", "reader-device-1")))
                Assert.Equal(HttpStatusCode.ServiceUnavailable, fetch.StatusCode);
            Assert.True(seenDown > 0, "no 503 while the database was down");
        }
        finally
        {
            // Runs even when an assertion above fails, so the database is not left stopped for
            // whatever uses it next.
            await RunAsync(control!, "start");
        }
        // Taken after the restart, so only later acknowledgements count as recovery: with 3,000
        // here, the loop waits for 3,200.
        int ackedAtStart = acknowledged.Count;
        var deadline = Stopwatch.StartNew();
        while (acknowledged.Count < ackedAtStart + 200 && deadline.Elapsed < TimeSpan.FromSeconds(20)) await Task.Delay(50);
        // Workers look at the token only between requests, so saves in flight still finish and are
        // recorded before load completes.
        stop.Cancel();
        await load;

        Assert.True(acknowledged.Count >= ackedAtStart + 200, "saves did not come back after the database did");
        Assert.StartsWith("ok\n", await server.Client.GetStringAsync("/health"));
        var stored = await StoredScoresAsync(server);
        Assert.All(acknowledged, i => Assert.Contains(i, stored));
        Assert.StartsWith($"{acknowledged.Max()}##", await server.FetchAsync("reader-device-1"));
    }

    [SkippableFact]
    public async Task An_instance_started_while_the_database_is_down_answers_503_and_serves_once_it_returns()
    {
        var control = Environment.GetEnvironmentVariable("SCORE_TEST_POSTGRES_CTL");
        Skip.If(string.IsNullOrEmpty(control), "SCORE_TEST_POSTGRES_CTL is not set: bash .ci/run names the script that stops and starts its PostgreSQL");
        // The schema has to be created before the database is stopped, and it is dropped in the
        // outer finally, after the start.
        var (schema, database) = await TestPostgres.NewSchemaAsync();
        try
        {
            // Declared outside the try because the same process must outlive the outage: it is
            // used again below without a restart.
            ServerProcess server;
            await RunAsync(control!, "stop");
            try
            {
                // Returns only after the child has printed its listening address, so getting past
                // this line already shows that it starts without a database.
                server = await ServerProcess.StartAsync(database);
                using var client = ClientOf(server.BaseAddress);
                using (var health = await client.GetAsync("/health"))
                {
                    Assert.Equal(HttpStatusCode.ServiceUnavailable, health.StatusCode);
                    Assert.StartsWith("cannot reach the score database: ", await health.Content.ReadAsStringAsync());
                }
                using (var save = await client.PostAsync("/savescore.aspx", Save("ann-device-01", 42))) Assert.Equal(HttpStatusCode.ServiceUnavailable, save.StatusCode);
                using (var fetch = await client.PostAsync("/getscore.aspx", new FormUrlEncodedContent(new Dictionary<string, string> { ["gameid"] = RunningServer.Game, ["uid"] = "ann-device-01" })))
                    Assert.Equal(HttpStatusCode.ServiceUnavailable, fetch.StatusCode);
            }
            finally
            {
                await RunAsync(control!, "start");
            }
            using (server)
            {
                using var client = ClientOf(server.BaseAddress);
                var waited = Stopwatch.StartNew();
                // Polls until health answers 200 or 20 seconds pass. A timeout leaves the last
                // status here for the assertion to report.
                HttpStatusCode status;
                while ((status = (await client.GetAsync("/health")).StatusCode) != HttpStatusCode.OK && waited.Elapsed < TimeSpan.FromSeconds(20)) await Task.Delay(100);
                Assert.Equal(HttpStatusCode.OK, status);
                // Repeats the save that was refused with 503 during the outage.
                using (var save = await client.PostAsync("/savescore.aspx", Save("ann-device-01", 42))) Assert.Equal(HttpStatusCode.OK, save.StatusCode);
                using var fetch = await client.PostAsync("/getscore.aspx", new FormUrlEncodedContent(new Dictionary<string, string> { ["gameid"] = RunningServer.Game, ["uid"] = "ann-device-01" }));
                Assert.StartsWith("42##P42##1##1##ann-device-01##", await fetch.Content.ReadAsStringAsync());
            }
        }
        finally
        {
            await TestPostgres.DropSchemaAsync(schema);
        }
    }

    /// <summary>
    /// Returns only after the script has exited, so callers rely on the stop or start having been
    /// carried out by then. A non-zero exit code fails the test with the script's output in the
    /// message.
    /// </summary>
    static async Task RunAsync(string script, string verb)
    {
        using var process = Process.Start(new ProcessStartInfo(script, verb) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var output = await process.StandardOutput.ReadToEndAsync() + await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.True(process.ExitCode == 0, $"{script} {verb}: {output}");
    }
}
