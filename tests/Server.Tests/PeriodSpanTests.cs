/*
 * Compares PeriodSpan, which answers by a range of ticks, with GameRule, which counts whole days.
 * For each moment and period it tries records at many distances from now, and the two must agree
 * on every one.
 */
namespace Server.Tests;

public class PeriodSpanTests
{
    /// <summary>The game's rule, in whole days truncated toward zero.</summary>
    static bool GameRule(BoardPeriod period, DateTime record, DateTime now)
    {
        // The cast drops the fraction, so a record up to a day in the future also gives 0 and
        // counts as today.
        int d = (int)(now - record).TotalDays;
        // On Wednesday 23 December DayOfWeek is 3, so the week takes d from 0 to 3.
        return period switch
        {
            BoardPeriod.Today => d == 0,
            BoardPeriod.WeekSinceSunday => d >= 0 && d <= (int)now.DayOfWeek,
            BoardPeriod.LastEightDays => d is >= 0 and <= 7,
            _ => d >= 0 && d < DateTime.DaysInMonth(now.Year, now.Month) && record.Month == now.Month,
        };
    }

    [Theory]
    [InlineData("2026-12-23T14:00:00")]
    [InlineData("2026-12-27T00:00:00")]
    [InlineData("2026-12-26T23:59:59")]
    [InlineData("2026-12-01T00:00:00")]
    [InlineData("2026-11-30T23:59:59.9999999")]
    [InlineData("2027-02-28T12:00:00")]
    [InlineData("2028-02-29T06:00:00")]
    public void Spans_hold_exactly_the_records_the_game_counts_in_the_period(string moment)
    {
        var now = DateTime.Parse(moment, System.Globalization.CultureInfo.InvariantCulture);
        // Steps of 2.3 hours run from about 4 days ahead to 34 days back. The second set adds
        // whole days with one tick either side, where an edge that is off by one would show.
        var offsets = Enumerable.Range(-40, 400).Select(i => TimeSpan.FromHours(i * 2.3))
            .Concat(Enumerable.Range(-2, 40).SelectMany(days => new[] { -1L, 0L, 1L }.Select(t => TimeSpan.FromDays(days) + TimeSpan.FromTicks(t))));
        foreach (var period in Enum.GetValues<BoardPeriod>())
        {
            var span = PeriodSpan.Of(period, now);
            foreach (var offset in offsets)
            {
                var record = now - offset;
                Assert.True(GameRule(period, record, now) == span.Contains(record.Ticks), $"{period} at {now:O}, record {record:O}");
            }
        }
    }
}
