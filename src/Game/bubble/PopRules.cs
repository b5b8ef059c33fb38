namespace Game.bubble;

/// <summary>What a chain is worth and how the bubbles that leave the field are thrown.</summary>
public static class PopRules
{
    /// <summary>Fewer bubbles of one colour than this stay where they are.</summary>
    public const int MinimumChain = 3;
    public const int PointsPerBubble = 10;

    /// <summary>Downward pull on a bubble leaving the field, units per second².</summary>
    public const float FallGravity = 1500;

    // A popped chain is thrown upward in a fan: its first bubble to the right, its last to the left, the others
    // at a random angle between, each at a random speed.
    const int FirstAngle = 15, LastAngle = 165, LowestAngle = 15, HighestAngle = 175;
    const int SlowestThrow = 100, FastestThrow = 200;

    public static bool Pops(int chainLength) => chainLength >= MinimumChain;

    public static int ChainPoints(int chainLength) => PointsPerBubble * chainLength;

    /// <summary>The launch angle (degrees) and speed of the i-th of n bubbles of a popped chain.</summary>
    public static (float angle, float speed) ChainThrow(int i, int n, Random random)
    {
        float angle = i == 0 ? FirstAngle : i == n - 1 ? LastAngle : random.Next(LowestAngle, HighestAngle + 1);
        return (angle, random.Next(SlowestThrow, FastestThrow + 1));
    }
}
