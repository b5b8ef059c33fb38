using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Npgsql;
using ScoreServer.Bench;
using Server;

// Score server benchmark: 100,000 stored records, loopback, each server instance in a child process.
// Measures /savescore.aspx and /getscore.aspx beside a fixed reply from the same Kestrel, for one SQLite
// instance, one PostgreSQL instance and two PostgreSQL instances on one database, side by side.
// The three requests take turns for several short rounds, so that a machine busy with other work slows all
// three alike; each round's ratios are computed within the round and the median round is reported.
//   dotnet run -c Release --project bench/ScoreServer [-- --store all|sqlite|postgres --postgres CONNECTION
//                                                        --seconds 3 --workers 32 --rounds 5]
// Without --postgres the connection comes from SCORE_BENCH_POSTGRES or SCORE_TEST_POSTGRES.

if (args.Length >= 2 && args[0] == "--serve") return await ServeAsync(args[1]);

int seconds = 3, workers = 32, rounds = 5;
string store = "all";
string? postgres = Environment.GetEnvironmentVariable("SCORE_BENCH_POSTGRES") ?? Environment.GetEnvironmentVariable("SCORE_TEST_POSTGRES");
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--seconds": seconds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--workers": workers = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--rounds": rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--store" when args[i + 1] is "all" or "sqlite" or "postgres": store = args[i + 1]; break;
        case "--postgres": postgres = args[i + 1]; break;
        default: Console.Error.WriteLine($"unknown option {args[i]} {args[i + 1]}"); return 2;
    }
}
if (store != "sqlite" && string.IsNullOrEmpty(postgres))
{
    if (store == "postgres") { Console.Error.WriteLine("--store postgres needs --postgres CONNECTION"); return 2; }
    Console.WriteLine("no PostgreSQL given (--postgres or SCORE_BENCH_POSTGRES): SQLite only");
    store = "sqlite";
}

var configurations = new List<(string Name, string Kind, int Instances)>();
if (store is "all" or "sqlite") configurations.Add(("SQLite, 1 instance", "sqlite", 1));
if (store is "all" or "postgres")
{
    configurations.Add(("PostgreSQL, 1 instance", "postgres", 1));
    configurations.Add(("PostgreSQL, 2 instances", "postgres", 2));
}
Console.WriteLine($"{workers} workers, {rounds} rounds of {seconds} s per request kind, {Environment.ProcessorCount} cores shared by client and servers");

var summaries = new List<(string Name, Load.Result[] Median, double FetchShare, double SaveShare)>();
foreach (var (name, kind, instances) in configurations)
{
    var folder = Directory.CreateTempSubdirectory("score-bench-").FullName;
    string? schema = kind == "postgres" ? "score_bench_" + Guid.NewGuid().ToString("N") : null;
    var database = schema is null ? Path.Combine(folder, "scores.db") : await CreateSchemaAsync(postgres!, schema);
    try
    {
        var seeding = System.Diagnostics.Stopwatch.StartNew();
        await Seed.FillAsync(database);
        Console.WriteLine();
        Console.WriteLine($"== {name}: seeded {Seed.Records:N0} records from {Seed.Devices:N0} devices over {Seed.Days} days in {seeding.Elapsed.TotalSeconds:F1} s");
        var children = new List<ServerChild>();
        try
        {
            for (int n = 0; n < instances; n++) children.Add(await ServerChild.StartAsync(database));
            var clients = children.Select(c => new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = workers, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
            {
                BaseAddress = c.BaseAddress,
            }).ToArray();
            var rows = await MeasureAsync(clients, workers, rounds, TimeSpan.FromSeconds(seconds));
            foreach (var c in clients) c.Dispose();
            PrintRounds(rows);
            var median = rows.OrderBy(r => r[1].PerSecond / r[0].PerSecond).ElementAt(rows.Count / 2);
            double fetchShare = median[1].PerSecond / median[0].PerSecond;
            double saveShare = rows.Select(r => r[2].PerSecond / r[0].PerSecond).Order().ElementAt(rows.Count / 2);
            summaries.Add((name, median, fetchShare, saveShare));
        }
        finally
        {
            foreach (var child in children) child.Dispose();
        }
    }
    finally
    {
        if (schema != null) await DropSchemaAsync(postgres!, schema);
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}

Console.WriteLine();
Console.WriteLine("median round of each configuration (shares are of the same run's fixed reply):");
Console.WriteLine($"{"configuration",-26}{"fixed req/s",12}{"getscore req/s",16}{"share",7}{"p99 ms",8}{"savescore req/s",17}{"share",7}{"p99 ms",8}");
foreach (var (name, median, fetchShare, saveShare) in summaries)
    Console.WriteLine($"{name,-26}{median[0].PerSecond,12:F0}{median[1].PerSecond,16:F0}{fetchShare,7:P0}{median[1].P99Ms,8:F2}{median[2].PerSecond,17:F0}{saveShare,7:P0}{median[2].P99Ms,8:F2}");
return 0;

static async Task<List<Load.Result[]>> MeasureAsync(HttpClient[] clients, int workers, int rounds, TimeSpan duration)
{
    HttpRequestMessage Fixed(int n, Random r) => Form("/fixed", ("gameid", "1077"), ("uid", Seed.Device(r.Next(Seed.Devices))));
    HttpRequestMessage Fetch(int n, Random r) => Form("/getscore.aspx", ("gameid", "1077"), ("uid", Seed.Device(r.Next(Seed.Devices))));
    HttpRequestMessage Save(int n, Random r) => Form("/savescore.aspx", ("gameid", "1077"), ("name", "Bench " + n),
        ("score", r.Next(1, 30_000).ToString(CultureInfo.InvariantCulture)), ("iconid", "3"), ("star", "2"),
        ("uid", Seed.Device(r.Next(Seed.Devices))), ("date", DateTime.Now.ToString(CultureInfo.CurrentCulture)));

    // Warm up every path once, then measure each in turn.
    foreach (var make in new Func<int, Random, HttpRequestMessage>[] { Fixed, Fetch, Save })
        await Load.RunAsync("warm-up", clients, workers, TimeSpan.FromSeconds(2), make);
    var rows = new List<Load.Result[]>();
    for (int round = 0; round < rounds; round++)
        rows.Add(
        [
            await Load.RunAsync("fixed reply", clients, workers, duration, Fixed),
            await Load.RunAsync("/getscore.aspx", clients, workers, duration, Fetch),
            await Load.RunAsync("/savescore.aspx", clients, workers, duration, Save),
        ]);
    return rows;
}

static void PrintRounds(List<Load.Result[]> rows)
{
    Console.WriteLine($"{"round",-6}{"endpoint",-18}{"requests",10}{"failed",8}{"req/s",10}{"p50 ms",9}{"p99 ms",9}{"bytes",8}{"of fixed",10}");
    for (int round = 0; round < rows.Count; round++)
        foreach (var r in rows[round])
            Console.WriteLine($"{round + 1,-6}{r.Name,-18}{r.Requests,10}{r.Failures,8}{r.PerSecond,10:F0}{r.P50Ms,9:F2}{r.P99Ms,9:F2}{r.ReplyBytes,8}{r.PerSecond / rows[round][0].PerSecond,10:P0}");
}

static HttpRequestMessage Form(string path, params (string, string)[] fields) =>
    new(HttpMethod.Post, path) { Content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2))) };

static async Task<string> CreateSchemaAsync(string connection, string schema)
{
    await RunAsync(connection, $"CREATE SCHEMA {schema};");
    return new NpgsqlConnectionStringBuilder(connection) { SearchPath = schema }.ConnectionString;
}

static Task DropSchemaAsync(string connection, string schema) => RunAsync(connection, $"DROP SCHEMA IF EXISTS {schema} CASCADE;");

static async Task RunAsync(string connection, string sql)
{
    await using var db = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(connection) { Pooling = false }.ConnectionString);
    await db.OpenAsync();
    await using var command = new NpgsqlCommand(sql, db);
    await command.ExecuteNonQueryAsync();
}

static async Task<int> ServeAsync(string db)
{
    var options = new ScoreServerOptions
    {
        SubmitRate = new(int.MaxValue / 2, int.MaxValue / 2),
        FetchRate = new(int.MaxValue / 2, int.MaxValue / 2),
        // Every client of the benchmark comes from 127.0.0.1.
        AddressSubmitRate = new(int.MaxValue / 2, int.MaxValue / 2),
        AddressFetchRate = new(int.MaxValue / 2, int.MaxValue / 2),
        // The same Kestrel, the same form post, a fixed two-byte answer: the HTTP limit.
        ExtraEndpoints = routes => routes.MapPost("/fixed", () => Results.Text("OK")),
    };
    await using var host = await ScoreServerHost.StartAsync(db, "http://127.0.0.1:0", options);
    Console.WriteLine(host.BaseAddress);
    await host.WaitForShutdownAsync();
    return 0;
}
