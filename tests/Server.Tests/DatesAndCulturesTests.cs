/*
 * Sends a score through a real server under a given culture, moves the clock on, fetches it back
 * and checks which board views show it. The form, the reply parsing and the views come from the
 * game's side, so the date makes the full round trip as text. The server runs on a ManualClock,
 * which lets one test cover days at once.
 */
using System.Globalization;
using Game.scoreboard;

namespace Server.Tests;

/// <summary>
/// The game writes its "date" and reads the record dates with the current culture's general format; a record
/// submitted and read back must land in the right periods whatever that culture is.
/// </summary>
public class DatesAndCulturesTests
{
    const string Me = "culture-device-01";
    static readonly DateTime SubmittedLocal = new(2026, 12, 16, 10, 0, 0);   // a Wednesday

    /// <summary>
    /// After 2.2 days two whole days have passed, so only the today views drop the record. After 5
    /// days it is Monday: the world week, counted from Sunday, has lost it, while the top week
    /// still holds it.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0.0, "world today,world week,world month,top today,top week,top month")]
    [InlineData("de-DE", 0.0, "world today,world week,world month,top today,top week,top month")]
    [InlineData("en-US", 2.2, "world week,world month,top week,top month")]     // Friday
    [InlineData("de-DE", 2.2, "world week,world month,top week,top month")]
    [InlineData("en-US", 5.0, "world month,top week,top month")]                // Monday: a new world-ranking week
    [InlineData("de-DE", 5.0, "world month,top week,top month")]
    [InlineData("en-US", 16.0, "")]                                             // 1 January: a new month, nothing left to show
    [InlineData("de-DE", 16.0, "")]
    [InlineData("th-TH", 2.2, "world week,world month,top week,top month")]     // a culture with another calendar
    [InlineData("ja-JP", 5.0, "world month,top week,top month")]
    public async Task A_record_read_back_lands_in_its_periods(string culture, double daysLater, string periods)
    {
        var previous = CultureInfo.CurrentCulture;
        // Set before the form is built, so the date is written and later read under the same
        // culture.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            // Marked as local so that the offset is the machine's own, matching the zone
            // ManualClock falls back to when given none.
            var clock = new ManualClock(new DateTimeOffset(DateTime.SpecifyKind(SubmittedLocal, DateTimeKind.Local)));
            await using var server = await RunningServer.StartAsync(new ScoreServerOptions { Clock = clock });

            var form = ScoreForms.Submission("1077", "Kultur", "4200", "3", "2", Me, SubmittedLocal);
            using (var response = await server.Client.PostAsync("/savescore.aspx", new FormUrlEncodedContent(form)))
                response.EnsureSuccessStatusCode();

            // Only the server's clock moves; the views below get the same moment through
            // currentDate.
            clock.Now += TimeSpan.FromDays(daysLater);
            var currentDate = clock.Now.LocalDateTime;
            using var fetch = await server.Client.PostAsync("/getscore.aspx", new FormUrlEncodedContent(ScoreForms.Fetch("1077", Me)));
            var reply = await fetch.Content.ReadAsStringAsync();
            if (periods == "")
            {
                Assert.Equal("NA", reply);   // in no period any more, so not sent at all
                return;
            }
            var lines = ScoreReplyText.DataLines(reply)!;

            // Single also checks that the one record is sent once, though it lies in several
            // periods.
            var record = ScoreRecordLine.TryRead(lines.Single())!;
            Assert.Equal(SubmittedLocal, record.Date);
            var v = new ScoreBoardViews(lines, Me, currentDate, DateTime.DaysInMonth(currentDate.Year, currentDate.Month), (_, _) => 1);
            // The order here must match the order of names in the test data, as the two are
            // compared as joined text.
            var shown = new (string Name, BoardView View)[]
            {
                ("world today", v.SplitDataTodayWise_WorldRanking()), ("world week", v.SplitDataWeekWise_WorldRanking()),
                ("world month", v.SplitDataMonthWise_WorldRanking()), ("top today", v.SplitDataTodayWise_TopTenRanking()),
                ("top week", v.SplitDataWeekWise_TopTenRanking()), ("top month", v.SplitDataMonthWise_TopTenRanking()),
            }.Where(x => x.View.Rows.Any(r => r.Name == "Kultur")).Select(x => x.Name);
            Assert.Equal(periods, string.Join(",", shown));
        }
        finally
        {
            // Restored even when an assertion fails, so the test's culture does not stay behind.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
