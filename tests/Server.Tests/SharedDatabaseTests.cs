using System.Net;
using Npgsql;

namespace Server.Tests;

/// <summary>Several server instances on one PostgreSQL database, as behind a load balancer.</summary>
public class SharedDatabaseTests
{
    static HttpClient ClientOf(ScoreServerHost host) => new() { BaseAddress = host.BaseAddress, Timeout = TimeSpan.FromSeconds(30) };

    static async Task<string> FetchThroughAsync(HttpClient client)
    {
        using var response = await client.PostAsync("/getscore.aspx", new FormUrlEncodedContent(new Dictionary<string, string> { ["gameid"] = "1077", ["uid"] = "reader-device-1" }));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>Each save is better than the last, so it heads every reply that includes it.</summary>
    static async Task SavesAreSeenAtOnceThroughTheirInstanceAndWithinTheBoundThroughTheOther(RunningServer a, HttpClient throughB, int from, int count)
    {
        using var throughA = ClientOf(a.Host);
        for (int i = from; i < from + count; i++)
        {
            await a.SaveOkAsync($"device-{i:D6}", i * 10, "P" + i);
            Assert.StartsWith($"{i * 10}##P{i}##", await FetchThroughAsync(throughA));
            await Task.Delay(PostgresScoreStore.FreshnessBound);
            Assert.StartsWith($"{i * 10}##P{i}##", await FetchThroughAsync(throughB));
        }
    }

    [SkippableFact]
    public async Task A_save_is_seen_through_its_own_instance_at_once_and_through_another_within_the_bound()
    {
        var open = RunningServer.ManyClients with { SubmitRate = new(1000, 1000), FetchRate = new(1000, 1000) };
        await using var a = await RunningServer.StartAsync(open, StoreKind.Postgres);
        await using var b = await a.StartAnotherAsync(open);
        using var throughB = ClientOf(b);
        await SavesAreSeenAtOnceThroughTheirInstanceAndWithinTheBoundThroughTheOther(a, throughB, 1, 20);
    }

    [SkippableFact]
    public async Task The_bound_holds_while_another_transaction_in_the_cluster_stays_open()
    {
        var open = RunningServer.ManyClients with { SubmitRate = new(1000, 1000), FetchRate = new(1000, 1000) };
        await using var a = await RunningServer.StartAsync(open, StoreKind.Postgres);
        await using var b = await a.StartAnotherAsync(open);
        using var throughB = ClientOf(b);
        // Some other application's transaction, holding a transaction id, open the whole time.
        await using var other = new NpgsqlConnection(a.Database);
        await other.OpenAsync();
        await using var transaction = await other.BeginTransactionAsync();
        await using (var take = new NpgsqlCommand("SELECT pg_current_xact_id();", other, transaction))
            await take.ExecuteScalarAsync();
        await SavesAreSeenAtOnceThroughTheirInstanceAndWithinTheBoundThroughTheOther(a, throughB, 1, 5);
        await transaction.RollbackAsync();
    }

    [SkippableFact]
    public async Task Writers_that_took_their_ids_after_a_commit_do_not_hide_it_from_the_other_instances()
    {
        var open = RunningServer.ManyClients with { SubmitRate = new(1000, 1000), FetchRate = new(1000, 1000) };
        await using var a = await RunningServer.StartAsync(open, StoreKind.Postgres);
        await using var b = await a.StartAnotherAsync(open);
        using var throughB = ClientOf(b);
        // A third instance's batch, and two writers that take their ids while it is still open: once it commits,
        // both stand above the database's latest commit, where a reader must still place them in the right epoch.
        var batch = await WriterAsync(a.Database, $"""
            INSERT INTO scores (id, game_id, uid, name, score, icon, star, country, country_name, received_ms)
            VALUES (nextval('score_ids'), '1077', 'device-000001', 'Third', 777, 1, 1, '', '', {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()});
            """);
        var later = await WriterAsync(a.Database, "SELECT pg_current_xact_id();");
        var last = await WriterAsync(a.Database, "SELECT pg_current_xact_id();");
        await batch.Transaction.CommitAsync();

        await Task.Delay(PostgresScoreStore.FreshnessBound);
        Assert.StartsWith("777##Third##", await FetchThroughAsync(throughB));
        foreach (var writer in new[] { batch, later, last }) await writer.Connection.DisposeAsync();
    }

    /// <summary>A transaction holding the score writers' lock and an id, left open, as a writing instance's is.</summary>
    static async Task<(NpgsqlConnection Connection, NpgsqlTransaction Transaction)> WriterAsync(string database, string statement)
    {
        var connection = new NpgsqlConnection(database);
        await connection.OpenAsync();
        var transaction = await connection.BeginTransactionAsync();
        await using (var take = new NpgsqlCommand($"SELECT {PostgresScoreStore.WriterLock}; {statement}", connection, transaction))
            await take.ExecuteNonQueryAsync();
        return (connection, transaction);
    }

    [SkippableFact]
    public async Task While_a_slow_score_writer_holds_the_reads_back_a_fetch_has_every_save_acknowledged_before_the_bound_or_is_refused()
    {
        var open = RunningServer.ManyClients with { SubmitRate = new(1000, 1000), FetchRate = new(1000, 1000) };
        await using var a = await RunningServer.StartAsync(open, StoreKind.Postgres);
        await using var b = await a.StartAnotherAsync(open);
        using var throughB = ClientOf(b);
        Assert.Equal(RecordFormat.Nothing, await FetchThroughAsync(throughB));
        // A score writer of some instance that has its transaction id and has not committed yet: every instance's
        // reads stop below it, so a save committed after it is not read until it ends.
        await using var slow = new NpgsqlConnection(a.Database);
        await slow.OpenAsync();
        await using var transaction = await slow.BeginTransactionAsync();
        await using (var take = new NpgsqlCommand($"SELECT {PostgresScoreStore.WriterLock}; SELECT pg_current_xact_id();", slow, transaction))
            await take.ExecuteNonQueryAsync();

        await a.SaveOkAsync("device-000001", 500, "Ann");
        await Task.Delay(PostgresScoreStore.FreshnessBound + TimeSpan.FromMilliseconds(50));
        using (var response = await throughB.PostAsync("/getscore.aspx", new FormUrlEncodedContent(new Dictionary<string, string> { ["gameid"] = "1077", ["uid"] = "reader-device-1" })))
        {
            if (response.StatusCode == HttpStatusCode.OK) Assert.StartsWith("500##Ann##", await response.Content.ReadAsStringAsync());
            else Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
        }

        await transaction.RollbackAsync();
        await Task.Delay(PostgresScoreStore.FreshnessBound);
        Assert.StartsWith("500##Ann##", await FetchThroughAsync(throughB));
    }

    [SkippableFact]
    public async Task The_bound_holds_while_the_listening_connections_are_gone_and_they_come_back_by_themselves()
    {
        var open = RunningServer.ManyClients with { SubmitRate = new(1000, 1000), FetchRate = new(1000, 1000) };
        await using var a = await RunningServer.StartAsync(open, StoreKind.Postgres);
        await using var b = await a.StartAnotherAsync(open);
        using var throughB = ClientOf(b);
        await WaitForHealthAsync(throughB, "listening for other instances: yes");
        var schema = (await TestPostgres.ListTextAsync(a.Database, "SELECT current_schema()")).Single();
        var killed = await TestPostgres.CountAsync(a.Database, $"""
            SELECT count(pg_terminate_backend(pid)) FROM pg_stat_activity
            WHERE application_name = '{PostgresScoreStore.ListenerName}' AND query LIKE '%score_commits:{schema}%'
            """);
        Assert.Equal(2, killed);
        await SavesAreSeenAtOnceThroughTheirInstanceAndWithinTheBoundThroughTheOther(a, throughB, 1, 5);

        var listening = await WaitForHealthAsync(throughB, "listening for other instances: yes");
        await a.SaveOkAsync("device-000100", 1000, "P100");
        // B hears of A's commit again: its last notification is a newer one.
        await WaitForHealthAsync(throughB, "last notification: ", line => line != LastNotification(listening));
    }

    static string LastNotification(string health) => health.Split('\n').Single(l => l.StartsWith("last notification: ", StringComparison.Ordinal)).Split(" (")[0];

    static async Task<string> WaitForHealthAsync(HttpClient client, string linePrefix, Func<string, bool>? holds = null)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var health = await client.GetStringAsync("/health");
            if (health.Split('\n').Any(l => l.StartsWith(linePrefix, StringComparison.Ordinal) && (holds?.Invoke(l.Split(" (")[0]) ?? true))) return health;
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(20), $"no '{linePrefix}' in /health:\n{health}");
            await Task.Delay(50);
        }
    }

    [SkippableFact]
    public async Task Each_of_two_instances_allows_half_of_every_limit_so_a_client_gets_half_to_all_of_it()
    {
        var options = RunningServer.ManyClients with { SubmitRate = new(4, 1), AddressFetchRate = new(6, 1) };
        await using var a = await RunningServer.StartAsync(options, StoreKind.Postgres);
        await using var b = await a.StartAnotherAsync(options);
        using var throughA = ClientOf(a.Host);
        using var throughB = ClientOf(b);
        await WaitForHealthAsync(throughA, "instances sharing the limits: 2");
        await WaitForHealthAsync(throughB, "instances sharing the limits: 2");
        static async Task<HttpStatusCode> Save(HttpClient client, string uid, int score)
        {
            using var response = await client.PostAsync("/savescore.aspx", Form(uid, score));
            return response.StatusCode;
        }

        // A device whose every save reaches one instance gets that instance's half of the burst.
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests],
            [await Save(throughA, "ann-device-0001", 1), await Save(throughA, "ann-device-0001", 2), await Save(throughA, "ann-device-0001", 3)]);
        // One whose saves are spread over both gets the whole burst, and no more.
        var spread = new List<HttpStatusCode>();
        for (int n = 0; n < 6; n++) spread.Add(await Save(n % 2 == 0 ? throughA : throughB, "bob-device-0002", 10 + n));
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 4), HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], spread);
        Assert.Equal(6, a.StoredCount());

        // The same for a client address, whatever device ids it sends.
        var fetches = new List<HttpStatusCode>();
        for (int n = 0; n < 8; n++)
        {
            using var response = await (n % 2 == 0 ? throughA : throughB).PostAsync("/getscore.aspx",
                new FormUrlEncodedContent(new Dictionary<string, string> { ["gameid"] = "1077", ["uid"] = $"rotating-id-{n:D4}" }));
            fetches.Add(response.StatusCode);
        }
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 6), HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], fetches);
    }

    [SkippableFact]
    public async Task A_save_stuck_behind_a_lock_is_answered_503_within_the_statement_time_out()
    {
        await using var server = await RunningServer.StartAsync(store: StoreKind.Postgres);
        await using var holder = new NpgsqlConnection(server.Database);
        await holder.OpenAsync();
        await using (var transaction = await holder.BeginTransactionAsync())
        {
            // Reads go on; writes wait.
            await using (var lockTable = new NpgsqlCommand("LOCK TABLE scores IN SHARE MODE;", holder, transaction))
                await lockTable.ExecuteNonQueryAsync();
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
                Assert.StartsWith("ok\n", await client.GetStringAsync("/health"));
                await host.DisposeAsync();
            }
            Assert.Equal(1, await TestPostgres.CountAsync(connection, $"SELECT count(*) FROM schema_version WHERE version = {PostgresSchema.Current}"));
            Assert.Equal(1, await TestPostgres.CountAsync(connection, "SELECT count(*) FROM schema_version"));
            // Before any progress request: they belong to the schema.
            Assert.Equal(3, await TestPostgres.CountAsync(connection,
                "SELECT count(*) FROM pg_tables WHERE schemaname = current_schema() AND tablename IN ('progress_secrets', 'progress_codes', 'progress_levels')"));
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
            Assert.Equal(1, await TestPostgres.CountAsync(connection, "SELECT count(*) FROM pg_class WHERE relname = 'score_instances' AND relpersistence = 'u' AND relnamespace = current_schema()::regnamespace"));
            Assert.Equal(2, await TestPostgres.CountAsync(connection, "SELECT count(*) FROM scores"));
        }
        finally
        {
            await TestPostgres.DropSchemaAsync(schema);
        }
    }

    [SkippableFact]
    public async Task A_database_whose_progress_tables_were_made_on_first_use_is_upgraded_keeping_the_progress()
    {
        var (schema, connection) = await TestPostgres.NewSchemaAsync();
        try
        {
            // The version before the progress tables joined the schema.
            const int before = 6;
            foreach (var version in PostgresSchema.Versions[..before]) await TestPostgres.ExecuteAsync(connection, version);
            const string secret = "an-old-computer-secret-0123456789";
            // As the server before the tables joined the schema made them on a first progress request.
            await TestPostgres.ExecuteAsync(connection, $"""
                CREATE TABLE schema_version (version integer NOT NULL); INSERT INTO schema_version VALUES ({before});
                CREATE TABLE progress_secrets (secret_hash bytea PRIMARY KEY, account uuid NOT NULL);
                CREATE TABLE progress_codes (code_hash bytea PRIMARY KEY, account uuid NOT NULL, expires_ms bigint NOT NULL);
                CREATE TABLE progress_levels (account uuid NOT NULL, level integer NOT NULL, unlocked integer NOT NULL, stars integer NOT NULL, score integer NOT NULL, PRIMARY KEY (account, level));
                INSERT INTO progress_secrets VALUES (sha256('{secret}'::bytea), '00000000-0000-0000-0000-000000000024');
                INSERT INTO progress_levels VALUES ('00000000-0000-0000-0000-000000000024', 1, 1, 3, 5505);
                """);
            await using (var host = await ScoreServerHost.StartAsync(connection))
            {
                using var client = ClientOf(host);
                Assert.Equal("1=1.3.5505", await ProgressSharingTests.OkAsync(client, HttpMethod.Get, "/tiltavo/progress", secret));
            }
            Assert.Equal(PostgresSchema.Current, await TestPostgres.CountAsync(connection, "SELECT max(version)::bigint FROM schema_version"));
        }
        finally
        {
            await TestPostgres.DropSchemaAsync(schema);
        }
    }

    [SkippableFact]
    public async Task A_database_whose_score_partitions_kept_indexes_on_id_and_arrival_keeps_its_scores_and_only_the_commit_index()
    {
        var (schema, connection) = await TestPostgres.NewSchemaAsync();
        try
        {
            // The version before those two indexes were dropped, with a score of last month and one of this month.
            const int before = 8;
            foreach (var version in PostgresSchema.Versions[..before]) await TestPostgres.ExecuteAsync(connection, version);
            await TestPostgres.ExecuteAsync(connection, $"""
                CREATE TABLE schema_version (version integer NOT NULL); INSERT INTO schema_version VALUES ({before});
                CREATE TABLE IF NOT EXISTS scores_old_month PARTITION OF scores FOR VALUES FROM
                    ((extract(epoch FROM date_trunc('month', now(), 'UTC') - interval '1 month') * 1000)::bigint)
                    TO ((extract(epoch FROM date_trunc('month', now(), 'UTC')) * 1000)::bigint);
                INSERT INTO scores (id, game_id, uid, name, score, icon, star, country, country_name, received_ms) VALUES
                    (nextval('score_ids'), '1077', 'old-device-01', 'Early', 300, 1, 1, '-', '-', (extract(epoch FROM date_trunc('month', now(), 'UTC') - interval '1 month') * 1000)::bigint + 3600000),
                    (nextval('score_ids'), '1077', 'old-device-01', 'Old', 4242, 2, 3, '-', '-', (extract(epoch FROM now()) * 1000)::bigint);
                """);
            await using (var host = await ScoreServerHost.StartAsync(connection))
            {
                using var client = ClientOf(host);
                using var reply = await client.PostAsync("/getscore.aspx", new FormUrlEncodedContent(new Dictionary<string, string> { ["gameid"] = "1077", ["uid"] = "old-device-01" }));
                Assert.StartsWith("4242##Old##3##2##old-device-01##", await reply.Content.ReadAsStringAsync());
            }
            Assert.Equal(PostgresSchema.Current, await TestPostgres.CountAsync(connection, "SELECT max(version)::bigint FROM schema_version"));
            Assert.Equal(2, await TestPostgres.CountAsync(connection, "SELECT count(*) FROM scores"));
            Assert.Equal(["scores_writer_xid_id_idx"], await TestPostgres.ListTextAsync(connection, """
                SELECT DISTINCT regexp_replace(indexname, '^scores_\w+?_writer', 'scores_writer') FROM pg_indexes
                WHERE schemaname = current_schema() AND tablename LIKE 'scores_%'
                """));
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
