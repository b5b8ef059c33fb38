/*
 * Starts one program on the given display and turns what it prints into a Sample. Take watches
 * standard output line by line for the two messages a Probe writes, timing the first itself and
 * parsing the second after the child has exited.
 */
using System.Diagnostics;
using System.Globalization;

namespace Desktop.Bench;

/// <summary>One run of one side as a child process: its frame times, how long it took to show a frame, its peak memory, what it allocated while measured.</summary>
sealed record Sample(double P50, double P99, double FirstFrameMs, long PeakKb, long AllocatedPerFrame, int Collections)
{
    public static Sample Take(Builds.Program program, string display)
    {
        var start = new ProcessStartInfo(program.Path) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in program.Args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        // Started before the process, so the first-frame time includes process creation and
        // runtime start-up.
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        // Drained in the background, because a child that fills an unread error pipe would block.
        _ = p.StandardError.ReadToEndAsync();
        double first = double.NaN;
        string? result = null;
        for (var line = p.StandardOutput.ReadLine(); line != null; line = p.StandardOutput.ReadLine())
        {
            if (line == "first-frame" && double.IsNaN(first)) first = clock.Elapsed.TotalMilliseconds;
            else if (line.StartsWith("result ", StringComparison.Ordinal)) result = line;
        }
        p.WaitForExit();
        if (result == null || double.IsNaN(first)) throw new InvalidOperationException($"{program.Path} gave no result (exit {p.ExitCode})");
        // Skips the seven characters of "result " and splits the rest into pairs, so "p50=1.250
        // gc=0" becomes p50 → 1.250 and gc → 0. The keys must match those Probe prints.
        var fields = result[7..].Split(' ').Select(kv => kv.Split('=')).ToDictionary(kv => kv[0], kv => kv[1]);
        return new Sample(
            double.Parse(fields["p50"], CultureInfo.InvariantCulture),
            double.Parse(fields["p99"], CultureInfo.InvariantCulture),
            first,
            long.Parse(fields["peak_kb"], CultureInfo.InvariantCulture),
            long.Parse(fields["alloc_b"], CultureInfo.InvariantCulture),
            int.Parse(fields["gc"], CultureInfo.InvariantCulture));
    }
}
