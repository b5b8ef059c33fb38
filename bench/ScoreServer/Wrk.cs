/*
 * Drives wrk against several server instances at once and folds their measurements into one
 * Result. RunAsync splits the load cores between the instances and starts one RunOneAsync for
 * each. That method launches wrk under taskset, passes settings to the Lua script through BENCH_
 * environment variables, and reads back the RESULT line printed by the script's done function. The
 * order and units of the fields on that line are a contract between script and parser, so the two
 * must change together.
 */
using System.Diagnostics;
using System.Globalization;

namespace ScoreServer.Bench;

/// <summary>
/// The load generator: wrk, pinned to the load cores, one process per server instance, all running at once.
/// Each request is built in wrk's Lua with a device id drawn at random, so the servers see many devices.
/// </summary>
static class Wrk
{
    /// <summary>
    /// The lower-cased member name reaches the script as BENCH_KIND. The script knows only "save"
    /// and "fetch" and sends anything else to the fixed path, so a renamed member would change the
    /// load without an error.
    /// </summary>
    public enum Kind { Static, Fetch, Save }

    /// <summary>
    /// ReplyBytes is the average per request, not a total, and is 0 when no request finished.
    /// </summary>
    public sealed record Result(long Requests, long Failures, double Seconds, double P50Ms, double P99Ms, long ReplyBytes)
    {
        /// <summary>
        /// For a combined result this divides the requests of all instances by the longest run
        /// among them.
        /// </summary>
        public double PerSecond => Requests / Seconds;
    }

    /// <summary>
    /// wrk calls setup once per thread, and the growing counter gives each thread its own seed;
    /// init then applies it inside the thread. Saved scores are drawn from 1 to lowest - 1, so they
    /// stay below the lowest stored score, which must be at least 2 for that range to exist. wrk
    /// reports duration and latency in microseconds, hence the division by 1000 for milliseconds.
    /// </summary>
    const string Script = """
        local kind = os.getenv("BENCH_KIND")
        local fetching = tonumber(os.getenv("BENCH_FETCHING_DEVICES"))
        local device = os.getenv("BENCH_DEVICE_FORMAT")
        local first = tonumber(os.getenv("BENCH_FIRST_DEVICE"))
        local saving = tonumber(os.getenv("BENCH_SAVING_DEVICES"))
        local lowest = tonumber(os.getenv("BENCH_LOWEST_STORED_SCORE"))
        local fixed = os.getenv("BENCH_FIXED_PATH")
        local headers = { ["Content-Type"] = "application/x-www-form-urlencoded" }
        local threads = 0

        function setup(thread)
          threads = threads + 1
          thread:set("seed", threads * 7919 + os.time())
        end

        function init(args)
          math.randomseed(seed)
        end

        function request()
          if kind == "save" then
            local body = "gameid=1077&name=Bench&score=" .. math.random(1, lowest - 1) ..
              "&iconid=3&star=2&uid=" .. string.format("bench-saver-%06d", math.random(0, saving - 1)) .. "&date=x"
            return wrk.format("POST", "/savescore.aspx", headers, body)
          end
          local body = "gameid=1077&uid=" .. string.format(device, math.random(first, first + fetching - 1))
          return wrk.format("POST", kind == "fetch" and "/getscore.aspx" or fixed, headers, body)
        end

        function done(summary, latency, requests)
          local e = summary.errors
          io.write(string.format("RESULT %d %d %d %d %.3f %.3f\n", summary.requests, summary.duration, summary.bytes,
            e.connect + e.read + e.write + e.status + e.timeout, latency:percentile(50) / 1000, latency:percentile(99) / 1000))
        end
        """;

    /// <summary>
    /// Lazy runs the factory once even when several runs ask together, so they share one file. The
    /// process id in its name keeps two benchmarks on the same machine apart.
    /// </summary>
    static readonly Lazy<string> ScriptFile = new(() =>
    {
        var path = Path.Combine(Path.GetTempPath(), $"score-bench-{Environment.ProcessId}.lua");
        File.WriteAllText(path, Script);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => File.Delete(path);
        return path;
    });

    /// <summary>
    /// The answer depends only on whether the process can be started, which fails with
    /// Win32Exception when wrk is not found; the exit code is ignored.
    /// </summary>
    public static bool Installed()
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("wrk", "--version") { RedirectStandardOutput = true, RedirectStandardError = true })!;
            probe.WaitForExit();
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>The device ids fetches come from: <see cref="Count"/> of them from <see cref="First"/> on, written by a printf format.</summary>
    public sealed record Devices(string Format, long First, long Count)
    {
        public static readonly Devices Seeded = new("bench-device-%06d", 0, Seed.FetchingDevices);
    }

    /// <summary>
    /// Loads every instance at once for <paramref name="seconds"/>, <paramref name="connections"/> connections each.
    /// Rates add up; the latencies are those of the slower instance. The fixed reply is two bytes, or
    /// <paramref name="fixedBytes"/> when given.
    /// </summary>
    public static async Task<Result> RunAsync(Kind kind, IReadOnlyList<Uri> instances, Cores cores, int connections, int seconds, Devices? devices = null,
        int fixedBytes = 0)
    {
        // Integer division with a floor of one: 8 load cores and 3 instances give 2 threads each,
        // 2 cores and 3 instances give 1. The list must not be empty, or the division throws.
        int threads = Math.Max(1, cores.LoadCount / instances.Count);
        var fixedPath = fixedBytes > 0 ? $"/fixed/{fixedBytes.ToString(CultureInfo.InvariantCulture)}" : "/fixed";
        // RunOneAsync runs up to its first await when called, so each wrk process has been started
        // by the time ToArray returns.
        var runs = instances.Select(instance => RunOneAsync(kind, instance, cores.Load, threads, connections, seconds, devices ?? Devices.Seeded, fixedPath)).ToArray();
        var results = await Task.WhenAll(runs);
        long requests = results.Sum(r => r.Requests);
        // The reply size is weighted by requests: 100 replies of 10 bytes and 300 of 20 give 7000
        // / 400, cut to 17.
        return new Result(requests, results.Sum(r => r.Failures), results.Max(r => r.Seconds), results.Max(r => r.P50Ms), results.Max(r => r.P99Ms),
            requests == 0 ? 0 : results.Sum(r => r.ReplyBytes * r.Requests) / requests);
    }

    static async Task<Result> RunOneAsync(Kind kind, Uri instance, string cores, int threads, int connections, int seconds, Devices devices, string fixedPath)
    {
        var start = new ProcessStartInfo("taskset") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The first -c is taskset's core list, the second is wrk's connection count. wrk refuses
        // to run with fewer connections than threads, so the count is raised to the thread count
        // if needed.
        foreach (var a in new[] { "-c", cores, "wrk", "-t", Text(threads), "-c", Text(Math.Max(threads, connections)), "-d", Text(seconds) + "s",
                     "--timeout", "10s", "-s", ScriptFile.Value, instance.ToString() })
            start.ArgumentList.Add(a);
        start.Environment["BENCH_KIND"] = kind.ToString().ToLowerInvariant();
        start.Environment["BENCH_FETCHING_DEVICES"] = devices.Count.ToString(CultureInfo.InvariantCulture);
        start.Environment["BENCH_DEVICE_FORMAT"] = devices.Format;
        start.Environment["BENCH_FIRST_DEVICE"] = devices.First.ToString(CultureInfo.InvariantCulture);
        start.Environment["BENCH_SAVING_DEVICES"] = Text(Seed.SavingDevices);
        start.Environment["BENCH_LOWEST_STORED_SCORE"] = Text(Seed.LowestStoredScore);
        start.Environment["BENCH_FIXED_PATH"] = fixedPath;
        using var process = Process.Start(start)!;
        // Both pipes are drained while wrk runs; waiting for the exit first could hang once a
        // pipe's buffer is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        // wrk prints its own report as well, so the line is picked out by its prefix.
        var line = (await output).Split('\n').FirstOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"wrk gave no result: {await output}{await errors}");
        // f[0] is the word RESULT; then come requests, microseconds, bytes, errors, and the two
        // latencies in milliseconds.
        var f = line.Split(' ');
        long requests = long.Parse(f[1], CultureInfo.InvariantCulture);
        double duration = long.Parse(f[2], CultureInfo.InvariantCulture) / 1e6;
        long bytes = long.Parse(f[3], CultureInfo.InvariantCulture);
        return new Result(requests, long.Parse(f[4], CultureInfo.InvariantCulture), duration,
            double.Parse(f[5], CultureInfo.InvariantCulture), double.Parse(f[6], CultureInfo.InvariantCulture), requests == 0 ? 0 : bytes / requests);
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
