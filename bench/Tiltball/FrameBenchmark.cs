using System.Diagnostics;
using System.Numerics;
using Engine;

/// <summary>
/// Headless cost of one frame of level 25 in time attack while the ball rolls about: the physics step and every
/// component. Three runs of the level; prints the median and 99th-percentile frame, the physics step's share, and
/// the bytes allocated per steady-state frame, with the physics engine's own allocations counted apart.
/// </summary>
static class FrameBenchmark
{
    const int Runs = 3, WarmUp = 300, Frames = 2400; // 45 s a run: inside the level's 50 s clock

    public static int Run()
    {
        // Sized up front: a growing list would count its own allocations against the frame.
        var times = new List<double>(Runs * Frames);
        var physicsTimes = new List<double>(Runs * 600);
        long total = 0, inPhysics = 0, allocatingFrames = 0;
        int objects = 0, bodies = 0;
        bool playing = true;
        for (int run = 0; run < Runs; run++)
        {
            using var s = new LevelSession(25, 2);
            var world = (PhysicsWorld)s.Rt.Physics!;
            Roll(s, 0, WarmUp);
            for (int i = 0; i < Frames; i++)
            {
                Roll(s, WarmUp + i, 1);
                long a0 = GC.GetAllocatedBytesForCurrentThread(), p0 = world.AllocatedBytes;
                long t0 = Stopwatch.GetTimestamp();
                s.Run.Step();
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                long all = GC.GetAllocatedBytesForCurrentThread() - a0, physics = world.AllocatedBytes - p0;
                total += all;
                inPhysics += physics;
                if (all - physics > 0) allocatingFrames++;
            }
            playing &= !s.Won && !s.Lost;
            objects = s.Rt.Objects.All.Count;
            bodies = world.BodyCount;
            for (int i = 0; i < 600; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                world.Step(GameClock.FixedStep);
                physicsTimes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }
        times.Sort();
        physicsTimes.Sort();
        int n = times.Count;
        Console.WriteLine($"level 25, time attack: {Runs} runs of {Frames} frames after {WarmUp} warm-up frames; {objects} objects, {bodies} bodies");
        Console.WriteLine($"median frame: {times[n / 2]:F3} ms (target < 0.2 ms); p99 {times[n * 99 / 100]:F3} ms");
        Console.WriteLine($"median physics step alone: {physicsTimes[physicsTimes.Count / 2]:F3} ms");
        Console.WriteLine($"allocated per frame: {(double)total / n:F2} bytes in all, {(double)inPhysics / n:F2} bytes in the physics engine");
        Console.WriteLine($"allocated per frame outside the physics engine: {(double)(total - inPhysics) / n:F2} bytes (target 0); frames that allocated: {allocatingFrames}");
        Console.WriteLine($"the level was still running at the end of every run: {playing}");
        return 0;
    }

    /// <summary>Tilts to and fro along the top of the first room, so the ball keeps rolling, meeting walls and the floor.</summary>
    static void Roll(LevelSession s, int frame, int count)
    {
        for (int i = 0; i < count; i++, frame++)
        {
            s.Run.Tilt(new Vector2((frame / 40) % 2 == 0 ? 0.7f : -0.7f, 0.5f));
            if (count > 1) s.Run.Step();
        }
    }
}
