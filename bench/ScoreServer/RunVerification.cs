/*
 * Measures how many recorded runs can be verified per second, first by calling the verifier
 * directly on threads and then by posting the same run to a server hosted in this process.
 * RunAsync checks the run once, then hands each workload to MeasureAsync, which times it and reads
 * the processor time around it, and passes the result to Print. Because the server and its callers
 * share the process, the processor figures of the second part include HTTP work on both sides.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using Game.scenes;
using Game.tiltball;
using Server;
using TestSupport;

namespace ScoreServer.Bench;

/// <summary>
/// What verifying time-attack runs costs: the game's re-simulation alone on one thread and on as many as a server
/// runs by default, then POST /tiltavo/runs through a server's queue. Rates are per second of wall time and per
/// second of processor time the process used (a core's second), so a busy machine shows in the first, not the second.
///   dotnet run -c Release --project bench/ScoreServer -- --runs-verification [--run FILE --seconds 10]
/// Without --run it records a win of level 1 itself; any listed run (GET /tiltavo/runs/{id}) can be given instead.
/// </summary>
static class RunVerification
{
    /// <summary>
    /// Returns 2 for an unknown option, 1 when the run does not verify and 0 once the measurements
    /// are done.
    /// </summary>
    public static async Task<int> RunAsync(string[] args)
    {
        int seconds = 10;
        string? runFile = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seconds": seconds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--run": runFile = args[i + 1]; break;
                default: Console.Error.WriteLine($"unknown option {args[i]} {args[i + 1]}"); return 2;
            }
        }
        var bytes = runFile is null ? RecordedWin.OfLevel1().ToBytes() : await File.ReadAllBytesAsync(runFile);
        var run = TimeAttackRun.FromBytes(bytes);
        // Checked before any timing, so a refusal inside the loops below is an error and not a
        // property of the input.
        var verdict = RunVerifier.Verify(run);
        if (!verdict.Accepted)
        {
            Console.Error.WriteLine($"{runFile ?? "the recorded win"} does not verify: {verdict.Reason}");
            return 1;
        }
        // The server started below leaves Workers at its default too, so this number also
        // describes its queue's workers.
        int workers = new RunsOptions().Workers;
        Console.WriteLine(Machine.Describe());
        Console.WriteLine($"run: level {run.Level}, {run.ExitFrame + 1} frames, {run.Milliseconds:F0} ms, {bytes.Length} bytes; {seconds} s per measurement");

        // Distinct avoids measuring the same thing twice when the default is one worker.
        foreach (int threads in new[] { 1, workers }.Distinct())
        {
            var (count, wall, cpu) = await MeasureAsync(() =>
            {
                long done = 0;
                // The deadline is in Stopwatch ticks and is tested only between verifications, so
                // the last ones run past it; the measured wall time includes that overrun.
                var until = Stopwatch.GetTimestamp() + Stopwatch.Frequency * seconds;
                var all = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
                {
                    while (Stopwatch.GetTimestamp() < until)
                    {
                        // Keeps refusals from being counted as verified runs. Thrown on a plain
                        // thread, the exception ends the process.
                        if (!RunVerifier.Verify(run).Accepted) throw new InvalidOperationException("a run that verified once was refused");
                        Interlocked.Increment(ref done);
                    }
                })).ToList();
                all.ForEach(t => t.Start());
                all.ForEach(t => t.Join());
                return Task.FromResult(done);
            });
            Print($"verifier alone, {threads} thread{(threads == 1 ? "" : "s")}", count, wall, cpu, run);
        }

        var folder = Directory.CreateTempSubdirectory("runs-bench-").FullName;
        try
        {
            // Limits this high keep the rate limiter from answering in place of the verifier, as
            // all posts come from one client.
            var open = new RequestRate(int.MaxValue / 2, int.MaxValue / 2);
            await using var host = await ScoreServerHost.StartAsync(Path.Combine(folder, "scores.db"), "http://127.0.0.1:0",
                new ScoreServerOptions { Runs = new RunsOptions { SubmitRate = open, ReadRate = open } });
            using var client = new HttpClient { BaseAddress = host.BaseAddress };
            // With two dollar signs only double braces interpolate, so the single ones stay JSON.
            // Base64 text needs no escaping inside the string.
            var body = $$"""{"name":"bench","run":"{{Convert.ToBase64String(bytes)}}"}""";
            // Declared outside the workload because it is reported beside the count and not as
            // part of it.
            long busy = 0;
            var (count, wall, cpu) = await MeasureAsync(async () =>
            {
                long done = 0;
                var until = Stopwatch.GetTimestamp() + Stopwatch.Frequency * seconds;
                // Twice as many callers as workers keep the queue full without overflowing it.
                await Task.WhenAll(Enumerable.Range(0, workers * 2).Select(async _ =>
                {
                    while (Stopwatch.GetTimestamp() < until)
                    {
                        using var response = await client.PostAsync("/tiltavo/runs", new StringContent(body, Encoding.UTF8, "application/json"));
                        // Only 201 and 200 count as done. A 503 is tallied apart and the caller
                        // posts again at once, so its cost stays in the processor time; any other
                        // status fails the benchmark.
                        if (response.StatusCode is HttpStatusCode.Created or HttpStatusCode.OK) Interlocked.Increment(ref done);
                        else if (response.StatusCode == HttpStatusCode.ServiceUnavailable) Interlocked.Increment(ref busy);
                        else throw new InvalidOperationException($"the server answered {(int)response.StatusCode}: {await response.Content.ReadAsStringAsync()}");
                    }
                }));
                return done;
            });
            Print($"POST /tiltavo/runs, {workers} workers, {workers * 2} callers ({busy} answered 503)", count, wall, cpu, run);
        }
        finally
        {
            // The host is disposed on leaving the try block, before this runs, so the database's
            // folder is deleted only after the server is gone.
            Directory.Delete(folder, true);
        }
        return 0;
    }

    /// <summary>
    /// Processor time covers the whole process, all threads together, so it can exceed the wall
    /// time: four busy threads use about 40 s in 10 s.
    /// </summary>
    static async Task<(long Count, double Wall, double Cpu)> MeasureAsync(Func<Task<long>> work)
    {
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var started = Stopwatch.GetTimestamp();
        long count = await work();
        var wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
        // Discards cached process information so that the second reading is a current one.
        process.Refresh();
        return (count, wall, (process.TotalProcessorTime - cpuBefore).TotalSeconds);
    }

    /// <summary>
    /// For 200 runs in 10 s of wall and 40 s of processor time it prints 20 runs/s, 5 runs per
    /// core-second and 200 ms a run; with an ExitFrame of 599, counted as 600 frames, that is 3000
    /// frames per core-second.
    /// </summary>
    static void Print(string what, long count, double wall, double cpu, TimeAttackRun run) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: {count / wall:F1} runs/s, {count / cpu:F1} runs per core-second ({cpu / count * 1000:F1} ms of a core a run, {(run.ExitFrame + 1) * count / cpu:F0} frames per core-second)"));
}
