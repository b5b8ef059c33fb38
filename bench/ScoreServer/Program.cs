using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using ScoreServer.Bench;
using Server;

// Score server benchmark: 100,000 stored records, loopback, the server in a child process.
// Measures /savescore.aspx and /getscore.aspx beside a fixed reply from the same Kestrel.
// The three take turns for several short rounds, so that a machine busy with other work slows all three
// alike; each round's ratios are computed within the round and the median round is reported.
//   dotnet run -c Release --project bench/ScoreServer [-- --seconds 3 --workers 32 --rounds 5]

if (args.Length >= 2 && args[0] == "--serve") return await ServeAsync(args[1]);

int seconds = 3, workers = 32, rounds = 5;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--seconds") seconds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    else if (args[i] == "--workers") workers = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    else if (args[i] == "--rounds") rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    else { Console.Error.WriteLine($"unknown option {args[i]}"); return 2; }
}

var folder = Directory.CreateTempSubdirectory("score-bench-").FullName;
var db = Path.Combine(folder, "scores.db");
var seedClock = Stopwatch.StartNew();
await Seed.FillAsync(db);
Console.WriteLine($"seeded {Seed.Records:N0} records from {Seed.Devices:N0} devices over {Seed.Days} days in {seedClock.Elapsed.TotalSeconds:F1} s");

// Started through "dotnet Bench.dll" the child needs the dll; through the app host it does not.
string[] childArgs = Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet"
    ? [typeof(Seed).Assembly.Location, "--serve", db]
    : ["--serve", db];
using var server = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, childArgs)
{
    RedirectStandardOutput = true,
    UseShellExecute = false,
})!;
// The child prints its address once it listens.
var baseAddress = await server.StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException("server did not start");
Console.WriteLine($"server at {baseAddress}, {workers} workers, {rounds} rounds of {seconds} s per endpoint, {Environment.ProcessorCount} cores shared by client and server");

using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = workers, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
{
    BaseAddress = new Uri(baseAddress),
};

HttpRequestMessage Fixed(int n, Random r) => Form("/fixed", ("gameid", "1077"), ("uid", Seed.Device(r.Next(Seed.Devices))));
HttpRequestMessage Fetch(int n, Random r) => Form("/getscore.aspx", ("gameid", "1077"), ("uid", Seed.Device(r.Next(Seed.Devices))));
HttpRequestMessage Save(int n, Random r) => Form("/savescore.aspx", ("gameid", "1077"), ("name", "Bench " + n), ("score", r.Next(1, 30_000).ToString(CultureInfo.InvariantCulture)),
    ("iconid", "3"), ("star", "2"), ("uid", Seed.Device(r.Next(Seed.Devices))), ("date", DateTime.Now.ToString(CultureInfo.CurrentCulture)));

// Warm up every path once, then measure each in turn.
foreach (var make in new Func<int, Random, HttpRequestMessage>[] { Fixed, Fetch, Save })
    await Load.RunAsync("warm-up", client, workers, TimeSpan.FromSeconds(2), make);
var rows = new List<Load.Result[]>();
for (int round = 0; round < rounds; round++)
{
    rows.Add(
    [
        await Load.RunAsync("fixed reply", client, workers, TimeSpan.FromSeconds(seconds), Fixed),
        await Load.RunAsync("/getscore.aspx", client, workers, TimeSpan.FromSeconds(seconds), Fetch),
        await Load.RunAsync("/savescore.aspx", client, workers, TimeSpan.FromSeconds(seconds), Save),
    ]);
}
server.Kill();
await server.WaitForExitAsync();

Console.WriteLine();
Console.WriteLine($"{"round",-6}{"endpoint",-18}{"requests",10}{"failed",8}{"req/s",10}{"p50 ms",9}{"p99 ms",9}{"bytes",8}{"of fixed",10}");
for (int round = 0; round < rows.Count; round++)
    foreach (var r in rows[round])
        Console.WriteLine($"{round + 1,-6}{r.Name,-18}{r.Requests,10}{r.Failures,8}{r.PerSecond,10:F0}{r.P50Ms,9:F2}{r.P99Ms,9:F2}{r.ReplyBytes,8}{r.PerSecond / rows[round][0].PerSecond,10:P0}");

// The median round by the fetch's share of the fixed reply.
var median = rows.OrderBy(r => r[1].PerSecond / r[0].PerSecond).ElementAt(rows.Count / 2);
double fetchShare = median[1].PerSecond / median[0].PerSecond, saveShare = rows.Select(r => r[2].PerSecond / r[0].PerSecond).Order().ElementAt(rows.Count / 2);
double fetchP99 = rows.Select(r => r[1].P99Ms).Order().ElementAt(rows.Count / 2);
Console.WriteLine();
Console.WriteLine($"median of {rows.Count} rounds: getscore {fetchShare:P0} of the fixed reply, p99 {fetchP99:F2} ms; savescore {saveShare:P0}");
Console.WriteLine($"targets: getscore >= 30% with p99 < 10 ms: {(fetchShare >= 0.30 && fetchP99 < 10 ? "met" : "NOT met")}; savescore >= 20%: {(saveShare >= 0.20 ? "met" : "NOT met")}");
try { Directory.Delete(folder, true); } catch (IOException) { }
return 0;

static HttpRequestMessage Form(string path, params (string, string)[] fields) =>
    new(HttpMethod.Post, path) { Content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2))) };

static async Task<int> ServeAsync(string db)
{
    var options = new ScoreServerOptions
    {
        SubmitRate = new(int.MaxValue / 2, int.MaxValue / 2),
        FetchRate = new(int.MaxValue / 2, int.MaxValue / 2),
        // The same Kestrel, the same form post, a fixed two-byte answer: the HTTP limit.
        ExtraEndpoints = routes => routes.MapPost("/fixed", () => Results.Text("OK")),
    };
    await using var host = await ScoreServerHost.StartAsync(db, "http://127.0.0.1:0", options);
    Console.WriteLine(host.BaseAddress);
    await host.WaitForShutdownAsync();
    return 0;
}
