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

/// <summary>
/// A period as the span of local record times it holds for one "now": from <see cref="From"/> (included) to
/// <see cref="Until"/> (excluded), in ticks. Whole days d = 0 means less than a day either way, so every
/// period also holds records up to one day after now.
/// </summary>
internal readonly record struct PeriodSpan(long From, long Until)
{
    public bool Contains(long localTicks) => localTicks >= From && localTicks < Until;

    public bool Covers(PeriodSpan other) => From <= other.From && Until >= other.Until;

    public static PeriodSpan Of(BoardPeriod period, DateTime nowLocal)
    {
        const long Day = TimeSpan.TicksPerDay;
        long now = nowLocal.Ticks;
        long until = now + Day;
        switch (period)
        {
            case BoardPeriod.Today:
                return new(now - Day + 1, until);
            case BoardPeriod.WeekSinceSunday:
                return new(now - ((int)nowLocal.DayOfWeek + 1) * Day + 1, until);
            case BoardPeriod.LastEightDays:
                return new(now - 8 * Day + 1, until);
            default:
                var monthStart = new DateTime(nowLocal.Year, nowLocal.Month, 1);
                long from = Math.Max(monthStart.Ticks, now - DateTime.DaysInMonth(nowLocal.Year, nowLocal.Month) * Day + 1);
                return new(from, Math.Min(monthStart.AddMonths(1).Ticks, until));
        }
    }
}

/// <summary>A period's spans at the earliest and latest moment the reader's clock may show.</summary>
internal readonly record struct PeriodSpans(PeriodSpan Earliest, PeriodSpan Latest)
{
    public static PeriodSpans Of(BoardPeriod period, DateTime earliestNowLocal, DateTime latestNowLocal) =>
        new(PeriodSpan.Of(period, earliestNowLocal), PeriodSpan.Of(period, latestNowLocal));

    /// <summary>Every record <paramref name="other"/> may hold, at either clock, this period holds too.</summary>
    public bool Covers(PeriodSpans other) => Earliest.Covers(other.Earliest) && Latest.Covers(other.Latest);

    public PeriodFit Fit(long localTicks) => (Earliest.Contains(localTicks), Latest.Contains(localTicks)) switch
    {
        (true, true) => PeriodFit.Surely,
        (false, false) => PeriodFit.Out,
        _ => PeriodFit.Maybe,
    };
}
