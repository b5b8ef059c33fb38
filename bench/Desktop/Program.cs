// Our window against a bare Raylib-cs program drawing the same scene, both uncapped, under one Xvfb server, in
// two pairs built alike: the native builds players get (NativeAOT, ours against the bare program compiled the
// same way) and the JIT builds (`dotnet run`). Per pair: p99 frame time, process start to first presented
// frame, peak memory, and (per round) what each side allocated per measured frame and how many collections
// that cost. Rounds interleave all four programs, every other round in the reverse order, since a start depends on
// what ran just before it; the tables give medians.
// Run: dotnet run -c Release --project bench/Desktop (it first publishes the native builds, a few minutes)
using System.Globalization;
using Desktop.Bench;

if (args.Length == 2 && args[0] == "--child")
{
    if (args[1] == "ours") return EngineSide.Run();
    Console.Error.WriteLine("the bare side is its own program: bench/Desktop.Bare");
    return 2;
}

const int Rounds = 5;
using var display = XDisplay.Open();
if (display == null)
{
    Console.WriteLine("needs Xvfb (apt-get install -y xvfb) or a DISPLAY");
    return 1;
}
using var builds = Builds.Prepare();
var sides = new (string Name, Builds.Program Program)[]
{
    ("native bare", builds.NativeBare), ("native ours", builds.NativeOurs),
    ("jit bare", builds.JitBare), ("jit ours", builds.JitOurs),
};
var results = sides.ToDictionary(s => s.Name, _ => new List<Sample>());
for (int round = 0; round < Rounds; round++)
    foreach (var (name, program) in round % 2 == 0 ? sides : sides.Reverse())
    {
        var s = Sample.Take(program, display.Name);
        results[name].Add(s);
        Console.WriteLine(FormattableString.Invariant($"round {round + 1} {name,-11}: p50 {s.P50:F3} ms  p99 {s.P99:F3} ms  first frame {s.FirstFrameMs:F0} ms  peak {s.PeakKb / 1024.0:F1} MiB  {s.AllocatedPerFrame} B/frame  {s.Collections} GCs"));
    }

Console.WriteLine();
Table("native", (1.15, 1.10, 1.15));
Console.WriteLine();
Table("jit", null);
return 0;

void Table(string pair, (double p99, double start, double memory)? targets)
{
    Console.WriteLine($"{pair} builds, medians over {Rounds} rounds    bare        ours      ratio{(targets == null ? "" : "   target")}");
    Row(pair, "p99 frame time (ms)", s => s.P99, targets?.p99);
    Row(pair, "start to first frame (ms)", s => s.FirstFrameMs, targets?.start);
    Row(pair, "peak memory (MiB)", s => s.PeakKb / 1024.0, targets?.memory);
}

void Row(string pair, string name, Func<Sample, double> f, double? target)
{
    double bare = Median(pair + " bare", f), ours = Median(pair + " ours", f), ratio = ours / bare;
    var verdict = target is { } t ? string.Create(CultureInfo.InvariantCulture, $"  <= {t:F2}x {(ratio <= t ? "ok" : "OVER")}") : "";
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-34} {bare,9:F2}  {ours,9:F2}  {ratio,7:F2}x{verdict}"));
}

double Median(string side, Func<Sample, double> f)
{
    var v = results[side].Select(f).Order().ToArray();
    return v[v.Length / 2];
}
