using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;
using Server;

namespace ScoreServer.Bench;

/// <summary>
/// A board of ten million records in the current month, written straight into a SQLite file and served by one
/// instance: how long the instance takes to start (it loads the month), the memory it holds per million records,
/// and the fetch latency at 64 connections for callers whose replies differ in size: a device without a record
/// and a player too deep in every period (as nearly all are on such a board) get the top tens only; then a world
/// ranking around the 1,250th place, the deepest month the reply plan still sends whole, and a mix of ids over all the
/// board's devices and as many without records. The fixed reply of the same instance is the HTTP floor.
///   dotnet run -c Release --project bench/ScoreServer -- --month-simulation [--records 10000000 --seconds 10 --connections 64 --instance-cores N]
///        [--database FILE: seeded on the first run and reused after, so builds can be compared on the same records]
/// </summary>
static class MonthSimulation
{
    const int Devices = 1_000_000;
    // With SQLite there is no database to give cores to: the instance takes half the machine's and the load generator
    // the other half, which keeps it ahead of the instance even for replies of a megabyte.
    static readonly int DefaultInstanceCores = Environment.ProcessorCount / 2;
    // Coprime to any power of ten: spreads the ranks over the month's arrivals.
    const long Spread = 7_654_321;

    /// <summary>Record i's place in the month (0 is the best); a device's best record is the one whose place is its number.</summary>
    static long Place(long i, long records) => i * Spread % records;

    static string Device(long d) => string.Create(CultureInfo.InvariantCulture, $"sim-device-{d:D7}");
    const string DeviceFormat = "sim-device-%07d";

    public static async Task<int> RunAsync(string[] args)
    {
        int records = 10_000_000, seconds = 10, connections = 64, instanceCores = DefaultInstanceCores;
        string? kept = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--records": records = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--connections": connections = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--instance-cores": instanceCores = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--database": kept = Path.GetFullPath(args[i + 1]); break;
                default: Console.Error.WriteLine($"unknown option {args[i]} {args[i + 1]}"); return 2;
            }
        }
        if (Cores.Alone(Environment.ProcessorCount, instanceCores) is not { } cores)
        {
            Console.Error.WriteLine($"{Environment.ProcessorCount} cores: {instanceCores} for the instance leave the load generator fewer than two");
            return 2;
        }
        string serverCores = cores.Instances[0];
        Console.WriteLine(Machine.Describe());
        Console.WriteLine($"cores: instance {serverCores}, load generator {cores.Load}; {connections} connections, {seconds} s per caller kind");

        var folder = kept is null ? Directory.CreateTempSubdirectory("score-month-").FullName : null;
        try
        {
            var database = kept ?? Path.Combine(folder!, "scores.db");
            if (kept is not null && File.Exists(kept)) Console.WriteLine($"reusing the records in {kept} ({new FileInfo(kept).Length / (1024 * 1024):N0} MiB)");
            else
            {
                var seeding = Stopwatch.StartNew();
                await FillAsync(database, records);
                Console.WriteLine($"seeded {records:N0} records of {Math.Min(records, Devices):N0} devices in this month in {seeding.Elapsed.TotalSeconds:F0} s ({new FileInfo(database).Length / (1024 * 1024):N0} MiB)");
            }

            var starting = Stopwatch.StartNew();
            using var instance = await ServerChild.StartAsync(database, serverCores);
            var startup = starting.Elapsed;
            using var client = new HttpClient { BaseAddress = instance.BaseAddress, Timeout = TimeSpan.FromSeconds(60) };
            await FetchLinesAsync(client, Device(0));
            var (rss, peak) = Memory(instance.ProcessId);
            double millions = records / 1e6;
            long live = long.Parse(await client.GetStringAsync("/memory"), CultureInfo.InvariantCulture);
            Console.WriteLine($"start-up (load of the month included): {startup.TotalSeconds:F1} s; live managed memory {live / 1048576.0:F0} MiB " +
                $"({live / 1048576.0 / millions:F0} MiB per million records, {live / (double)records:F0} bytes per record); resident {rss / 1024.0:F0} MiB, peak {peak / 1024.0:F0} MiB");

            long deepest = await DeepestWholeMonthAsync(client, records);
            var kinds = new (string Name, long From, long To)[]
            {
                ("no record of its own (top tens)", Devices, Devices + 200),
                ("top tens only (ranked ~900,000th)", 900_000, 900_200),
                ("month ranking ~1,250th", 1_200, 1_250),
                ($"deepest whole month (~{deepest + 1:N0}th)", Math.Max(0, deepest - 200), deepest),
                // What such a board gets: ids drawn over all its devices and as many that never saved a record.
                ("mix: all devices, half without records", 0, 2 * Devices - 1),
            };
            // Every path once at full speed before anything is measured, so no figure holds the compiler's first tiers.
            foreach (var (_, from, to) in kinds) await Wrk.RunAsync(Wrk.Kind.Fetch, [instance.BaseAddress], cores, connections, 2, new Wrk.Devices(DeviceFormat, from, to - from + 1));
            await Wrk.RunAsync(Wrk.Kind.Static, [instance.BaseAddress], cores, connections, 2, new Wrk.Devices(DeviceFormat, 0, 1));
            Console.WriteLine($"{"caller",-40}{"req/s",10}{"p50 ms",9}{"p99 ms",9}{"reply KiB",11}");
            var floor = await Wrk.RunAsync(Wrk.Kind.Static, [instance.BaseAddress], cores, connections, seconds, new Wrk.Devices(DeviceFormat, 0, 1));
            Console.WriteLine($"{"fixed reply (the HTTP floor)",-40}{floor.PerSecond,10:F0}{floor.P50Ms,9:F2}{floor.P99Ms,9:F2}{floor.ReplyBytes / 1024.0,11:F1}");
            foreach (var (name, from, to) in kinds)
            {
                var r = await Wrk.RunAsync(Wrk.Kind.Fetch, [instance.BaseAddress], cores, connections, seconds, new Wrk.Devices(DeviceFormat, from, to - from + 1));
                Console.WriteLine($"{name,-40}{r.PerSecond,10:F0}{r.P50Ms,9:F2}{r.P99Ms,9:F2}{r.ReplyBytes / 1024.0,11:F1}{(r.Failures > 0 ? $"  ({r.Failures} failed)" : "")}");
                if (r.ReplyBytes < 16 * 1024) continue;
                // A large reply's floor: the same number of bytes from the fixed endpoint (headers counted in both).
                var same = await Wrk.RunAsync(Wrk.Kind.Static, [instance.BaseAddress], cores, connections, seconds, new Wrk.Devices(DeviceFormat, 0, 1), (int)(r.ReplyBytes - floor.ReplyBytes));
                Console.WriteLine($"{"  fixed reply of the same size",-40}{same.PerSecond,10:F0}{same.P50Ms,9:F2}{same.P99Ms,9:F2}{same.ReplyBytes / 1024.0,11:F1}");
            }
            (rss, peak) = Memory(instance.ProcessId);
            Console.WriteLine($"after the load: resident memory {rss / 1024.0:F0} MiB, peak {peak / 1024.0:F0} MiB");
            return 0;
        }
        finally
        {
            if (folder is not null) Directory.Delete(folder, true);
        }
    }

    /// <summary>The records, in arrival order over the month so far, written in one transaction without the server.</summary>
    static async Task FillAsync(string database, int records)
    {
        var now = DateTime.UtcNow;
        var monthStart = new DateTime(now.Year, now.Month, 1, 0, 0, 0, DateTimeKind.Utc);
        // The server's own schema.
        await ScoreStores.Open(database, new ScoreServerOptions(), NullLoggerFactory.Instance).DisposeAsync();
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Pooling = false }.ToString());
        connection.Open();
        using (var fast = connection.CreateCommand())
        {
            fast.CommandText = "PRAGMA synchronous = OFF;";
            fast.ExecuteNonQuery();
        }
        using var transaction = connection.BeginTransaction();
        using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = "INSERT INTO scores (game_id, uid, name, score, icon, star, country, country_name, received_ms) VALUES ('1077', $uid, $name, $score, $icon, $star, 'DE', 'Germany', $at);";
        var uid = insert.Parameters.Add("$uid", SqliteType.Text);
        var name = insert.Parameters.Add("$name", SqliteType.Text);
        var score = insert.Parameters.Add("$score", SqliteType.Integer);
        var icon = insert.Parameters.Add("$icon", SqliteType.Integer);
        var star = insert.Parameters.Add("$star", SqliteType.Integer);
        var at = insert.Parameters.Add("$at", SqliteType.Integer);
        insert.Prepare();
        long from = StoredScore.ToMs(monthStart), span = StoredScore.ToMs(now) - from - 60_000;
        for (long i = 0; i < records; i++)
        {
            long place = Place(i, records);
            uid.Value = Device(place % Devices);
            name.Value = string.Create(CultureInfo.InvariantCulture, $"Player {place % 100_000}");
            score.Value = records - place;
            icon.Value = 1 + place % 10;
            star.Value = 1 + place % 5;
            at.Value = from + span * i / records;
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>The deepest place whose month ranking still goes out whole: the reply then holds every record above it.</summary>
    static async Task<long> DeepestWholeMonthAsync(HttpClient client, int records)
    {
        long low = 0, high = Math.Min(records, Devices) - 1;
        while (low < high)
        {
            long middle = (low + high + 1) / 2;
            if (await FetchLinesAsync(client, Device(middle)) > middle) low = middle;
            else high = middle - 1;
        }
        return low;
    }

    static async Task<int> FetchLinesAsync(HttpClient client, string uid)
    {
        using var reply = await client.PostAsync("/getscore.aspx", new FormUrlEncodedContent(new Dictionary<string, string> { ["gameid"] = "1077", ["uid"] = uid }));
        reply.EnsureSuccessStatusCode();
        return (await reply.Content.ReadAsStringAsync()).Split("######").Length;
    }

    /// <summary>Resident and peak resident memory of a process, in KiB.</summary>
    static (long Resident, long Peak) Memory(int processId)
    {
        long Field(string name) => File.ReadLines($"/proc/{processId}/status").Where(l => l.StartsWith(name, StringComparison.Ordinal))
            .Select(l => long.Parse(l.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture)).FirstOrDefault();
        return (Field("VmRSS:"), Field("VmHWM:"));
    }
}
