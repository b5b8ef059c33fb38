namespace Game.scoreboard;

/// <summary>The star rating sent with a score, from the rating score r.</summary>
public static class StarBands
{
    /// <summary>Up to 3000 gives "1", to 6000 "2", to 9000 "3", 12001 to 14000 "4", above "5"; 9001 to 12000 keeps <paramref name="current"/>.</summary>
    public static string Rate(int r, string current) => r switch
    {
        <= 3000 => "1",
        <= 6000 => "2",
        <= 9000 => "3",
        // Intended: 9001 to 12000 lies in no band, so the star already chosen stays.
        <= 12000 => current,
        <= 14000 => "4",
        _ => "5",
    };
}
