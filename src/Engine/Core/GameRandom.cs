namespace Engine;

/// <summary>
/// The games' source of chance, for class-level code that has no component at hand: the current runtime's
/// generator. Unseeded it differs every run; headless runs and replays seed it, so the same replay plays the
/// same game every time.
/// </summary>
public static class GameRandom
{
    public static Random Shared =>
        (Runtime.Current ?? throw new InvalidOperationException("chance was drawn with no runtime running on this flow of control")).Random;
}
