namespace Game.tiltball;

/// <summary>
/// The rules that score a won level, apart from the level screen: stars, the time bonus, the counting score,
/// the leaderboard value and which result star lights at each step.
/// </summary>
public static class LevelScore
{
    public const int PointsPerStar = 1000;

    /// <summary>The counting score steps by 100 below this score and by 200 from it.</summary>
    public const int FastCountFrom = 4000;
    public const int SlowCountStep = 100, FastCountStep = 200;

    // Time-bonus bands: up to each limit (seconds) every second is worth its factor, plus the second itself.
    const float FirstBandEnd = 10, SecondBandEnd = 20, ThirdBandEnd = 40;
    const float FirstBandFactor = 500, SecondBandFactor = 150, ThirdBandFactor = 30, LastBandFactor = 4;

    public static float StarPoints(int stars) => PointsPerStar * stars;

    /// <summary>The time bonus for finishing t seconds after the level loaded: t·k + t, k falling at each band's end.</summary>
    public static float TimeBonus(double t)
    {
        float s = (float)t;
        float k = s <= FirstBandEnd ? FirstBandFactor : s <= SecondBandEnd ? SecondBandFactor : s <= ThirdBandEnd ? ThirdBandFactor : LastBandFactor;
        return s * k + s;
    }

    /// <summary>The counting score's next value on its way to the level score; it stops on the level score.</summary>
    public static int CountToward(int shown, int target)
    {
        if (shown >= target) return target;
        return shown + (target < FastCountFrom ? SlowCountStep : FastCountStep);
    }

    /// <summary>The value sent to the leaderboard: the level's best score times the level number.</summary>
    public static int LeaderboardValue(int bestScore, int levelNumber) => bestScore * levelNumber;

    /// <summary>
    /// The result star (1 to 3) that lights at a step of the star animation, or 0 for none: a single star lights
    /// at the first step, two or three light one a step from the second step on.
    /// </summary>
    public static int StarToLight(int starsWon, int step) => starsWon switch
    {
        1 => 1,
        2 or 3 when step >= 1 && step <= starsWon => step,
        _ => 0,
    };
}
