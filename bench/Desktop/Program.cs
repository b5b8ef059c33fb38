// Our window against a bare Raylib-cs program drawing the same scene, both uncapped, side by side in
// rounds under one Xvfb server: p99 frame time, process start to first presented frame, peak memory, and
// (per round) what each side allocated per measured frame and how many collections that cost.
// Run: dotnet run -c Release --project bench/Desktop
using System.Globalization;
using Desktop.Bench;

if (args.Length == 2 && args[0] == "--child")
{
    if (args[1] == "bare") { BareSide.Run(); return 0; }
    return EngineSide.Run();
}

const int Rounds = 5;
using var display = XDisplay.Open();
if (display == null)
{
    Console.WriteLine("needs Xvfb (apt-get install -y xvfb) or a DISPLAY");
    return 1;
}
var self = typeof(BenchScene).Assembly.Location;
var results = new Dictionary<string, List<Sample>> { ["bare"] = new(), ["ours"] = new() };
for (int round = 0; round < Rounds; round++)
    foreach (var side in new[] { "bare", "ours" })
    {
        var s = Sample.Take(self, side, display.Name);
        results[side].Add(s);
        Console.WriteLine(FormattableString.Invariant($"round {round + 1} {side,-4}: p50 {s.P50:F3} ms  p99 {s.P99:F3} ms  first frame {s.FirstFrameMs:F0} ms  peak {s.PeakKb / 1024.0:F1} MiB  {s.AllocatedPerFrame} B/frame  {s.Collections} GCs"));
    }

double Median(string side, Func<Sample, double> f)
{
    var v = results[side].Select(f).Order().ToArray();
    return v[v.Length / 2];
}
Console.WriteLine();
Console.WriteLine("medians over " + Rounds + " rounds      bare        ours      ratio   target");
Report("p99 frame time (ms)", s => s.P99, 1.25);
Report("start to first frame (ms)", s => s.FirstFrameMs, 1.5);
Report("peak memory (MiB)", s => s.PeakKb / 1024.0, 1.5);
return 0;

void Report(string name, Func<Sample, double> f, double target)
{
    double bare = Median("bare", f), ours = Median("ours", f), ratio = ours / bare;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name,-27} {bare,9:F2}  {ours,9:F2}  {ratio,7:F2}x  <= {target:F2}x {(ratio <= target ? "ok" : "OVER")}"));
}
