/*
 * Checks that two runtimes with the same seed give the same first five draws from the shared
 * generator, even when the second five are drawn on another thread.
 */
namespace Engine.Tests;

public class GameRandomTests
{
    [Fact]
    public void A_seeded_runtime_draws_the_same_chances_every_run_and_on_its_frame_thread()
    {
        int[] Draw() => Enumerable.Range(0, 5).Select(_ => GameRandom.Shared.Next(1000)).ToArray();
        using var first = new Runtime(new RuntimeOptions { EchoLog = false, RandomSeed = 7 });
        var here = Draw();
        using var second = new Runtime(new RuntimeOptions { EchoLog = false, RandomSeed = 7 });
        int[] there = [];
        var frameThread = new Thread(() => there = Draw());
        frameThread.Start();
        // The draws must be finished before the array is compared.
        frameThread.Join();
        Assert.Equal(here, there);
    }
}
