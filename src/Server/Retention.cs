namespace Server;

/// <summary>
/// How long raw records are kept. The board shows at most a month, so a shorter retention could only lose
/// records a period still shows.
/// </summary>
internal static class Retention
{
    public const int DefaultMonths = 13;
    public const int FewestMonths = 2;

    /// <summary>Records received before this may go.</summary>
    public static DateTime CutoffUtc(DateTime nowUtc, int months) => nowUtc.AddMonths(-months);
}
