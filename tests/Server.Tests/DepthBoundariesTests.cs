/*
 * Checks the shortcut that tells, without walking the list, that a caller ranks too deep for a
 * reply to reach. It builds a ranked list of random records, walks it from the best down while
 * adding up the bytes above each entry, and compares that sum with each answer of SurelyTooDeep.
 */
namespace Server.Tests;

public class DepthBoundariesTests
{
    [Theory]
    [InlineData(nameof(BoardPeriod.Today))]
    [InlineData(nameof(BoardPeriod.WeekSinceSunday))]
    [InlineData(nameof(BoardPeriod.Month))]
    public void A_caller_is_called_too_deep_only_when_more_bytes_than_a_reply_holds_surely_rank_above_it(string periodName)
    {
        var period = Enum.Parse<BoardPeriod>(periodName);
        var zone = TimeZoneInfo.Utc;
        var now = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);
        // A fixed seed for each period makes a failure repeat with the same records.
        var random = new Random((int)period);
        // Three weeks of records, many of them outside the shorter periods, and scores with ties.
        var records = Enumerable.Range(1, 3_000).Select(i =>
        {
            var at = now - TimeSpan.FromHours(random.NextDouble() * 24 * 21);
            return new StoredScore(i, "1077", "device-00001", "Player " + random.Next(1000), random.Next(1, 400), 1, 1, "DE", "Germany", at) { ReceivedLocal = at };
        }).ToList();
        var ranked = records.Order(RankOrder.Instance).Select(RankedEntry.Of).ToArray();
        var list = RankedList.Empty.With(ranked, now.AddDays(-40));
        var depths = new DepthBoundaries(zone);
        // The window is widened by the clock allowance on both sides of now.
        var spans = PeriodSpans.Of(period, now - GameBoard.ClockAllowance, now + GameBoard.ClockAllowance);
        // A reply may hold a quarter of the period.
        int maxBytes = ranked.Where(e => spans.Fit(e.LocalTicks) != PeriodFit.Out).Sum(e => e.Bytes) / 4;

        // The limit is a quarter of the period's bytes, so roughly the last three quarters of the
        // entries lie beyond it. Asking for over half leaves room for a cautious answer.
        int tooDeep = 0;
        long above = 0;
        foreach (var entry in ranked)
        {
            if (depths.SurelyTooDeep(period, list, entry.Record, now, maxBytes))
            {
                Assert.True(above > maxBytes, $"record {entry.Id} called too deep with {above} bytes above it");
                tooDeep++;
            }
            // Added after the check, so an entry never counts itself among the bytes above it.
            if (spans.Fit(entry.LocalTicks) != PeriodFit.Out) above += entry.Bytes;
        }
        // Far enough down, callers are found too deep without a walk.
        Assert.True(tooDeep > ranked.Length / 2, $"only {tooDeep} callers found too deep");
    }
}
