using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Npgsql;
using ScoreServer.Bench;
using Server;

// Score server benchmark: what a second instance adds. Every server instance runs in a child process pinned to
// two cores of its own, the database to two more, and the load generator (wrk) to the rest, so no part takes
// another's cores. For one SQLite instance, one PostgreSQL instance and two on one database, it measures
// /getscore.aspx and /savescore.aspx beside a fixed two-byte reply from the same instances (the HTTP limit).
// Fetches come from 100,000 device ids, most without a record; saves from 100,000 more.
// The requests take turns in short rounds, one PostgreSQL instance and two alternating within each round, so a
// machine busy with other work slows all alike; ratios are taken within a round and the median round is reported.
//   dotnet run -c Release --project bench/ScoreServer [-- --store all|sqlite|postgres --postgres CONNECTION
//        --records 3000 --seconds 3 --rounds 5 --connections 64]
// Without --postgres it starts a PostgreSQL cluster of its own, pinned like the rest, and removes it afterwards.

if (args.Length >= 2 && args[0] == "--serve") return await ServeAsync(args[1]);
if (args.Length >= 1 && args[0] == "--month-simulation") return await MonthSimulation.RunAsync(args[1..]);
if (args.Length >= 1 && args[0] == "--runs-verification") return await RunVerification.RunAsync(args[1..]);

int seconds = 3, rounds = 5, connections = 64, records = 3000;
string store = "all";
string? postgres = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    bool known = args[i] switch
    {
        "--seconds" => TryCount(args[i + 1], out seconds),
        "--rounds" => TryCount(args[i + 1], out rounds),
        "--connections" => TryCount(args[i + 1], out connections),
        "--records" => TryCount(args[i + 1], out records),
        "--store" when args[i + 1] is "all" or "sqlite" or "postgres" => (store = args[i + 1]) is not null,
        "--postgres" => (postgres = args[i + 1]) is not null,
        _ => false,
    };
    if (!known)
    {
        Console.Error.WriteLine($"unknown option or bad value: {args[i]} {args[i + 1]}");
        return 2;
    }
}
if (args.Length % 2 != 0)
{
    Console.Error.WriteLine($"option {args[^1]} needs a value");
    return 2;
}
if (!Wrk.Installed())
{
    Console.Error.WriteLine("wrk, the load generator, is not installed (apt-get install wrk)");
    return 2;
}
if (Cores.Plan(Environment.ProcessorCount) is not { } cores)
{
    Console.Error.WriteLine($"{Environment.ProcessorCount} cores: the run needs at least {Cores.Needed} (two per instance, two for the database, two for the load)");
    return 2;
}
Console.WriteLine(Machine.Describe());
Console.WriteLine($"cores: instances {string.Join(" and ", cores.Instances)}, database {cores.Database}{(postgres is null ? "" : " (the given database is not pinned)")}, " +
    $"load generator {cores.Load}; {connections} connections per instance, {rounds} rounds of {seconds} s per request kind, {records:N0} stored records");

var rows = new List<Row>();
if (store is "all" or "sqlite") await MeasureSqliteAsync(rows, records, cores, connections, seconds, rounds);
if (store is "all" or "postgres")
{
    try
    {
        await MeasurePostgresAsync(rows, postgres, records, cores, connections, seconds, rounds);
    }
    catch (Exception e) when (e is InvalidOperationException or NpgsqlException)
    {
        Console.Error.WriteLine($"PostgreSQL: {e.Message}");
        return 1;
    }
}
Report.Print(rows);
return 0;

static async Task MeasureSqliteAsync(List<Row> rows, int records, Cores cores, int connections, int seconds, int rounds)
{
    var folder = Directory.CreateTempSubdirectory("score-bench-").FullName;
    try
    {
        var database = Path.Combine(folder, "scores.db");
        await Seed.FillAsync(database, records);
        using var instance = await ServerChild.StartAsync(database, cores.Instances[0]);
        await MeasureAsync(rows, [("SQLite, 1 instance", [instance.BaseAddress])], cores, connections, seconds, rounds);
    }
    finally
    {
        Directory.Delete(folder, true);
    }
}

static async Task MeasurePostgresAsync(List<Row> rows, string? postgres, int records, Cores cores, int connections, int seconds, int rounds)
{
    await using var own = postgres is null ? await OwnPostgres.StartAsync(cores.Database) : null;
    var connection = postgres ?? own!.ConnectionString;
    var schema = "score_bench_" + Guid.NewGuid().ToString("N");
    await RunSqlAsync(connection, $"CREATE SCHEMA {schema};");
    try
    {
        var database = new NpgsqlConnectionStringBuilder(connection) { SearchPath = schema }.ConnectionString;
        await Seed.FillAsync(database, records);
        using var a = await ServerChild.StartAsync(database, cores.Instances[0]);
        using var b = await ServerChild.StartAsync(database, cores.Instances[1]);
        await MeasureAsync(rows, [("PostgreSQL, 1 instance", [a.BaseAddress]), ("PostgreSQL, 2 instances", [a.BaseAddress, b.BaseAddress])],
            cores, connections, seconds, rounds);
    }
    finally
    {
        await RunSqlAsync(connection, $"DROP SCHEMA IF EXISTS {schema} CASCADE;");
    }
}

static bool TryCount(string text, out int value) =>
    int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;

static async Task MeasureAsync(List<Row> rows, (string Name, Uri[] Instances)[] configurations, Cores cores, int connections, int seconds, int rounds)
{
    var kinds = new[] { Wrk.Kind.Static, Wrk.Kind.Fetch, Wrk.Kind.Save };
    foreach (var (_, instances) in configurations)
        foreach (var kind in kinds) await Wrk.RunAsync(kind, instances, cores, connections, 1);   // warm-up
    for (int round = 1; round <= rounds; round++)
        foreach (var (name, instances) in configurations)
        {
            var results = new Wrk.Result[kinds.Length];
            for (int k = 0; k < kinds.Length; k++) results[k] = await Wrk.RunAsync(kinds[k], instances, cores, connections, seconds);
            var row = new Row(name, round, results[0], results[1], results[2]);
            rows.Add(row);
            Report.PrintRound(row);
        }
}

static async Task RunSqlAsync(string connection, string sql)
{
    await using var db = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(connection) { Pooling = false }.ConnectionString);
    await db.OpenAsync();
    await using var command = new NpgsqlCommand(sql, db);
    await command.ExecuteNonQueryAsync();
}

static async Task<int> ServeAsync(string db)
{
    var open = new RequestRate(int.MaxValue / 2, int.MaxValue / 2);
    var filler = Enumerable.Repeat((byte)'x', RecordFormat.ClientReplyLimitBytes).ToArray();
    var options = new ScoreServerOptions
    {
        // Every request comes from one address and the devices are many: no limit may answer for the server.
        SubmitRate = open,
        FetchRate = open,
        AddressSubmitRate = open,
        AddressFetchRate = open,
        // The same Kestrel, the same form post, a fixed two-byte answer: the HTTP limit.
        ExtraEndpoints = routes =>
        {
            routes.MapPost("/fixed", () => Results.Text("OK"));
            // The same with as many bytes as a large fetch reply: what HTTP alone costs for such a reply.
            routes.MapPost("/fixed/{bytes:int}", (int bytes) => Results.Bytes(filler.AsMemory(0, Math.Clamp(bytes, 0, filler.Length)), "text/plain; charset=utf-8"));
            // What the instance holds alive, after a full collection: the month simulation's memory per record.
            routes.MapGet("/memory", () => Results.Text(GC.GetTotalMemory(forceFullCollection: true).ToString(CultureInfo.InvariantCulture)));
        },
    };
    await using var host = await ScoreServerHost.StartAsync(db, "http://127.0.0.1:0", options);
    Console.WriteLine(host.BaseAddress);
    await host.WaitForShutdownAsync();
    return 0;
}
