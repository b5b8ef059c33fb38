using System.Net;
using Npgsql;

namespace Server.Tests;

/// <summary>Several server instances on one PostgreSQL database, as behind a load balancer.</summary>
public class SharedDatabaseTests
{
    static HttpClient ClientOf(ScoreServerHost host) => new() { BaseAddress = host.BaseAddress, Timeout = TimeSpan.FromSeconds(30) };

    [SkippableFact]
    public async Task A_fetch_through_one_instance_includes_what_another_just_acknowledged()
    {
        var open = RunningServer.ManyClients with { SubmitRate = new(1000, 1000), FetchRate = new(1000, 1000) };
        await using var a = await RunningServer.StartAsync(open, StoreKind.Postgres);
        await using var b = await a.StartAnotherAsync(open);
        using var throughB = ClientOf(b);
        for (int i = 1; i <= 40; i++)
        {
            // Each save is better than the last, so it heads the other instance's very next reply.
            await a.SaveOkAsync($"device-{i:D6}", i * 10, "P" + i);
            using var response = await throughB.PostAsync("/getscore.aspx", new FormUrlEncodedContent(new Dictionary<string, string> { ["gameid"] = "1077", ["uid"] = "reader-device-1" }));
            Assert.StartsWith($"{i * 10}##P{i}##", await response.Content.ReadAsStringAsync());
        }
    }

    [SkippableFact]
    public async Task A_devices_rate_limit_holds_across_instances()
    {
        var options = new ScoreServerOptions { SubmitRate = new(3, 1), FetchRate = new(2, 1) };
        await using var a = await RunningServer.StartAsync(options, StoreKind.Postgres);
        await using var b = await a.StartAnotherAsync(options);
        using var throughB = ClientOf(b);
        await a.SaveOkAsync("ann-device-0001", 1);
        await a.SaveOkAsync("ann-device-0001", 2);
        using (var third = await throughB.PostAsync("/savescore.aspx", Form("ann-device-0001", 3))) Assert.Equal(HttpStatusCode.OK, third.StatusCode);
        using (var fourth = await throughB.PostAsync("/savescore.aspx", Form("ann-device-0001", 4))) Assert.Equal(HttpStatusCode.TooManyRequests, fourth.StatusCode);
        using (var again = await a.SaveAsync("ann-device-0001", 5)) Assert.Equal(HttpStatusCode.TooManyRequests, again.StatusCode);
        await a.SaveOkAsync("bob-device-0002", 6);
        Assert.Equal(4, a.StoredCount());
    }

    [SkippableFact]
    public async Task A_save_stuck_behind_a_lock_is_answered_503_within_the_statement_time_out()
    {
        await using var server = await RunningServer.StartAsync(store: StoreKind.Postgres);
        await using var holder = new NpgsqlConnection(server.Database);
        await holder.OpenAsync();
        await using (var transaction = await holder.BeginTransactionAsync())
        {
            await using (var lockRow = new NpgsqlCommand("SELECT last_id FROM score_clock FOR UPDATE;", holder, transaction))
                await lockRow.ExecuteScalarAsync();
            var waited = System.Diagnostics.Stopwatch.StartNew();
            using var stuck = await server.SaveAsync("ann-device-0001", 10);
            Assert.Equal(HttpStatusCode.ServiceUnavailable, stuck.StatusCode);
            Assert.InRange(waited.Elapsed, TimeSpan.FromSeconds(4), TimeSpan.FromSeconds(15));
            await transaction.RollbackAsync();
        }
        await server.SaveOkAsync("ann-device-0001", 20);
        Assert.StartsWith("20##", await server.FetchAsync("ann-device-0001"));
    }

    [SkippableFact]
    public async Task Instances_starting_together_on_an_empty_database_create_the_schema_once()
    {
        var (schema, connection) = await TestPostgres.NewSchemaAsync();
        try
        {
            var hosts = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => Task.Run(() => ScoreServerHost.StartAsync(connection))));
            foreach (var host in hosts)
            {
                using var client = ClientOf(host);
                Assert.Equal("ok", await client.GetStringAsync("/health"));
                await host.DisposeAsync();
            }
            Assert.Equal(1, await TestPostgres.CountAsync(connection, $"SELECT count(*) FROM schema_version WHERE version = {PostgresSchema.Current}"));
            Assert.Equal(1, await TestPostgres.CountAsync(connection, "SELECT count(*) FROM schema_version"));
        }
        finally
        {
            await TestPostgres.DropSchemaAsync(schema);
        }
    }

    [SkippableFact]
    public async Task A_database_of_the_first_schema_is_upgraded_keeping_its_scores()
    {
        var (schema, connection) = await TestPostgres.NewSchemaAsync();
        try
        {
            await TestPostgres.ExecuteAsync(connection, PostgresSchema.Versions[0] + """
                CREATE TABLE schema_version (version integer NOT NULL); INSERT INTO schema_version VALUES (1);
                INSERT INTO scores VALUES (1, '1077', 'old-device-01', 'Old', 4242, 2, 3, '-', '-', (extract(epoch from now()) * 1000)::bigint);
                UPDATE score_clock SET last_id = 1;
                """);
            await using (var host = await ScoreServerHost.StartAsync(connection))
            {
                using var client = ClientOf(host);
                using var reply = await client.PostAsync("/getscore.aspx", new FormUrlEncodedContent(new Dictionary<string, string> { ["gameid"] = "1077", ["uid"] = "old-device-01" }));
                Assert.StartsWith("4242##Old##3##2##old-device-01##", await reply.Content.ReadAsStringAsync());
                using var saved = await client.PostAsync("/savescore.aspx", Form("new-device-02", 10));
                Assert.Equal(HttpStatusCode.OK, saved.StatusCode);
            }
            Assert.Equal(PostgresSchema.Current, await TestPostgres.CountAsync(connection, "SELECT max(version)::bigint FROM schema_version"));
            Assert.Equal(1, await TestPostgres.CountAsync(connection, "SELECT count(*) FROM pg_class WHERE relname = 'device_buckets' AND relpersistence = 'u' AND relnamespace = current_schema()::regnamespace"));
            Assert.Equal(2, await TestPostgres.CountAsync(connection, "SELECT count(*) FROM scores"));
        }
        finally
        {
            await TestPostgres.DropSchemaAsync(schema);
        }
    }

    [SkippableFact]
    public async Task A_database_of_a_newer_schema_is_refused_with_its_version()
    {
        var (schema, connection) = await TestPostgres.NewSchemaAsync();
        try
        {
            await TestPostgres.ExecuteAsync(connection, "CREATE TABLE schema_version (version integer NOT NULL); INSERT INTO schema_version VALUES (99);");
            var e = await Assert.ThrowsAsync<InvalidOperationException>(() => ScoreServerHost.StartAsync(connection));
            Assert.Contains("version 99", e.Message);
        }
        finally
        {
            await TestPostgres.DropSchemaAsync(schema);
        }
    }

    static FormUrlEncodedContent Form(string uid, int score) => new(new Dictionary<string, string>
    {
        ["gameid"] = "1077", ["name"] = "n", ["score"] = score.ToString(System.Globalization.CultureInfo.InvariantCulture), ["iconid"] = "1", ["star"] = "1", ["uid"] = uid, ["date"] = "x",
    });
}
