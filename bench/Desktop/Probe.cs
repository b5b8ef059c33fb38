using System.Globalization;
using System.Diagnostics;

namespace Desktop.Bench;

/// <summary>What a side reports: a line when its first frame is on screen, then its frame times, peak memory, and the bytes allocated and collections run while measured.</summary>
sealed class Probe
{
    readonly List<double> _frameMs = new();
    long _last, _allocatedAtStart;
    int _frames, _collectionsAtStart;

    /// <summary>Call at the start of every frame.</summary>
    public bool Tick()
    {
        long now = Stopwatch.GetTimestamp();
        if (_frames == 1) Console.WriteLine("first-frame");
        if (_frames == BenchScene.Warmup)
        {
            _allocatedAtStart = GC.GetTotalAllocatedBytes(precise: true);
            _collectionsAtStart = GC.CollectionCount(0);
        }
        if (_frames > BenchScene.Warmup) _frameMs.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        _last = now;
        _frames++;
        if (_frameMs.Count < BenchScene.Measured) return true;
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - _allocatedAtStart;
        int collections = GC.CollectionCount(0) - _collectionsAtStart;
        _frameMs.Sort();
        double p50 = _frameMs[_frameMs.Count / 2], p99 = _frameMs[(int)(_frameMs.Count * 0.99)];
        Console.WriteLine(FormattableString.Invariant($"result p50={p50:F3} p99={p99:F3} peak_kb={PeakKb()} alloc_b={allocated / _frameMs.Count} gc={collections}"));
        return false;
    }

    static long PeakKb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        return 0;
    }
}
