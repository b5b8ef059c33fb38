namespace Server;

/// <summary>
/// The periods the game's score board filters by, computed the way the game computes them: whole days
/// between the reader's local "now" and the record's local date, truncated toward zero.
/// </summary>
internal enum BoardPeriod
{
    /// <summary>Whole days = 0 (both tabs' "today").</summary>
    Today,
    /// <summary>0 to the day-of-week number of now, Sunday 0 (the world ranking's week).</summary>
    WeekSinceSunday,
    /// <summary>0 to 7 whole days (the top ten's week).</summary>
    LastEightDays,
    /// <summary>0 up to the days of now's month, and the same month number.</summary>
    Month,
}

/// <summary>Whether a record surely, perhaps or never falls in a period for a reader whose clock may differ a little.</summary>
internal enum PeriodFit { Out, Maybe, Surely }

internal static class BoardPeriods
{
    public static readonly BoardPeriod[] All = [BoardPeriod.Today, BoardPeriod.WeekSinceSunday, BoardPeriod.LastEightDays, BoardPeriod.Month];

    public static bool Contains(BoardPeriod period, DateTime recordLocal, DateTime nowLocal)
    {
        int days = (int)(nowLocal - recordLocal).TotalDays;
        return period switch
        {
            BoardPeriod.Today => days == 0,
            BoardPeriod.WeekSinceSunday => days >= 0 && days <= (int)nowLocal.DayOfWeek,
            BoardPeriod.LastEightDays => days >= 0 && days <= 7,
            BoardPeriod.Month => days >= 0 && days < DateTime.DaysInMonth(nowLocal.Year, nowLocal.Month)
                                 && recordLocal.Month == nowLocal.Month,
            _ => false,
        };
    }

    /// <summary>Surely when the record is in the period at every sampled "now", maybe when at some.</summary>
    public static PeriodFit Fit(BoardPeriod period, DateTime recordLocal, ReadOnlySpan<DateTime> nowSamplesLocal)
    {
        int hits = 0;
        foreach (var now in nowSamplesLocal)
            if (Contains(period, recordLocal, now)) hits++;
        return hits == 0 ? PeriodFit.Out : hits == nowSamplesLocal.Length ? PeriodFit.Surely : PeriodFit.Maybe;
    }
}
