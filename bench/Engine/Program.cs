// The engine's own per-frame cost: 1,000 active objects, each with one trivial every-frame component.
// Prints the median frame time and the bytes allocated per steady-state frame.
using System.Diagnostics;
using Engine;

var rt = new Runtime(new RuntimeOptions { EchoLog = false });
var run = new HeadlessRunner(rt);
for (int i = 0; i < 1000; i++) rt.Objects.Create("o" + i).AddComponent<Spinner>();
run.Step(600); // warm up: starts, JIT, list growth

const int Frames = 5000;
var times = new double[Frames];
long before = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < Frames; i++)
{
    long t0 = Stopwatch.GetTimestamp();
    run.Step();
    times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
}
long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
Array.Sort(times);
Console.WriteLine($"objects: 1000, frames: {Frames}");
Console.WriteLine($"median frame: {times[Frames / 2]:F1} us (target < 50 us)");
Console.WriteLine($"p99 frame: {times[Frames * 99 / 100]:F1} us");
Console.WriteLine($"allocated per frame: {(double)allocated / Frames:F1} bytes (target 0)");
ClassLevelAccess.Run(rt);

sealed class Spinner : Component
{
    float _angle;
    protected override void Update() => _angle += Time.DeltaTime;
}
