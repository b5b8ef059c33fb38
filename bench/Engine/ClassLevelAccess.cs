/*
 * Times three ways of reading an int, each in a loop of its own, and prints nanoseconds per read.
 * The loop and the addition are part of each figure, so the plain field is the baseline to compare
 * with.
 */
using System.Diagnostics;
using Engine;

/// <summary>The cost of reading one class-level value, against a plain static field.</summary>
static class ClassLevelAccess
{
    const int Reads = 50_000_000;

    public static void Run(Runtime rt)
    {
        // The static facade measured last reads through the current runtime.
        rt.MakeCurrent();
        Report("plain static field", () => { int s = 0; for (int i = 0; i < Reads; i++) s += Plain.Value; return s; });
        Report("runtime.State<T>().field (a component's own runtime)", () => { int s = 0; for (int i = 0; i < Reads; i++) s += rt.State<Levels>().Level; return s; });
        Report("Runtime.CurrentState<T>().field (a static facade)", () => { int s = 0; for (int i = 0; i < Reads; i++) s += Runtime.CurrentState<Levels>().Level; return s; });
    }

    static void Report(string what, Func<int> reads)
    {
        reads(); // JIT and tiering
        long t0 = Stopwatch.GetTimestamp();
        // Printing the sum keeps the reads from being dropped as dead code; 50 million threes make
        // 150,000,000, which fits an int.
        int sum = reads();
        double ns = Stopwatch.GetElapsedTime(t0).TotalNanoseconds / Reads;
        Console.WriteLine($"read of a class-level value, {what}: {ns:F2} ns (checksum {sum})");
    }

    static class Plain { public static int Value = 3; }

    sealed class Levels : IRuntimeState { public int Level = 3; }
}
