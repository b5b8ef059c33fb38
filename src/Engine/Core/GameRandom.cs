namespace Engine;

/// <summary>
/// The games' source of chance. Unseeded it differs every run; headless runs and replays seed it, so the
/// same replay plays the same game every time.
/// </summary>
public static class GameRandom
{
    static int? _seed;
    // One generator per thread: the frame loop has its own, and parallel tests never share one.
    [ThreadStatic] static Random? _random;

    public static Random Shared => _random ??= _seed is { } s ? new Random(s) : new Random();

    /// <summary>Fixes the seed for every thread's generator made from now on, this thread's included.</summary>
    public static void UseSeed(int seed)
    {
        _seed = seed;
        _random = null;
    }
}
