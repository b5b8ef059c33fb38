/*
 * Checks the form fields sent for a score and for a fetch, and the RecordDate helpers that write,
 * read and compare their dates. The date travels as text of the current culture, so writer and
 * reader must run under the same one.
 */
using Game.scoreboard;

namespace Game.Tests.scoreboard;

public class ScoreFormsTests
{
    /// <summary>
    /// Day 4 and month 3 could be swapped and still form a valid date, so the round trip below
    /// would reveal a mix-up.
    /// </summary>
    static readonly DateTime Moment = new(2026, 3, 4, 17, 5, 9);

    [Theory]
    [InlineData("en-US", "3/4/2026 5:05:09 PM")]
    [InlineData("de-DE", "04.03.2026 17:05:09")]
    public void Submission_sends_seven_fields_in_order_with_the_culture_date(string culture, string date)
    {
        using var _ = new CultureScope(culture);
        var form = ScoreForms.Submission("1077", "Ann", "4200", "3", "2", "dev-0123456789", Moment);
        Assert.Equal(["gameid", "name", "score", "iconid", "star", "uid", "date"], form.Select(f => f.Key));
        // ICU writes a narrow no-break space before "PM"; which blank it is does not matter here.
        Assert.Equal(["1077", "Ann", "4200", "3", "2", "dev-0123456789", date], form.Select(f => f.Value.Replace('\u202F', ' ')));
        Assert.Equal(Moment, RecordDate.Read(form[^1].Value));
    }

    [Fact]
    public void Fetch_sends_game_and_device() =>
        Assert.Equal([new("gameid", "1077"), new("uid", "dev-0123456789")], ScoreForms.Fetch("1077", "dev-0123456789"));

    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    public void An_unreadable_date_is_the_earliest_date(string text) => Assert.Equal(DateTime.MinValue, RecordDate.Read(text));

    /// <summary>
    /// Truncation, not rounding down: -1.5 gives -1, and -0.99 still counts as day 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.99, 0)]
    [InlineData(1.0, 1)]
    [InlineData(-0.99, 0)]
    [InlineData(-1.5, -1)]
    [InlineData(7.9, 7)]
    public void Whole_days_truncate_toward_zero(double daysAgo, int whole) =>
        Assert.Equal(whole, RecordDate.WholeDays(Moment, Moment.AddDays(-daysAgo)));
}
