/*
 * Checks how ScoreBoardViews turns raw record lines into ranking tables for today, the week and
 * the month, each as a window around the player's own record or as a top ten. Line writes one
 * record, Ranked a whole list, and Views wraps such lines with a fixed device id, clock and random
 * source so that results repeat. Dates are written and read in the current culture, so each test
 * instance holds an en-US scope until it is disposed.
 */
using System.Globalization;
using Game.scoreboard;

namespace Game.Tests.scoreboard;

public sealed class ScoreBoardViewsTests : IDisposable
{
    const string Me = "my-device-0001";
    /// <summary>
    /// DayOfWeek is 3 here and the day of month 23, so today, the week and the month each end at a
    /// different age.
    /// </summary>
    static readonly DateTime Wednesday = new(2026, 12, 23, 14, 0, 0);
    readonly CultureScope _culture = new("en-US");

    public void Dispose() => _culture.Dispose();

    /// <summary>
    /// The date is now minus daysAgo: the default 0.01 is about 14 minutes ago, and a negative
    /// value lies in the future. Passing Me as uid makes the record the player's own.
    /// </summary>
    static string Line(int score, string? name = null, string uid = "-", double daysAgo = 0.01, string star = "3", string icon = "2",
        string country = "DE", string countryText = "Germany", DateTime? now = null) =>
        $"{score}##{name ?? "p" + score}##{star}##{icon}##{uid}##{country}##{countryText}##{RecordDate.Write((now ?? Wednesday).AddDays(-daysAgo))}";

    static ScoreBoardViews Views(IReadOnlyList<string> lines, DateTime? now = null, Func<int, int, int>? random = null)
    {
        // The month length comes from the same moment as the clock, so a test that passes its own
        // now keeps the two in step.
        var current = now ?? Wednesday;
        return new ScoreBoardViews(lines, Me, current, DateTime.DaysInMonth(current.Year, current.Month), random ?? ((_, _) => 7));
    }

    /// <summary>Thirty today's records, best first, the player's own at the given rank.</summary>
    static List<string> Ranked(int count, int myRank) =>
        Enumerable.Range(1, count).Select(rank => Line(10_000 - rank, "r" + rank, rank == myRank ? Me : "-")).ToList();

    /// <summary>
    /// Up to rank 10 the window is the first ten. From rank 11 it runs from five above the own rank
    /// to four below, so 12 gives 7 to 16. At the end of the list it is cut, not shifted: rank 30
    /// of 30 gives 25 to 30, six rows.
    /// </summary>
    [Theory]
    [InlineData(30, 12, 7, 16)]
    [InlineData(30, 10, 1, 10)]
    [InlineData(30, 11, 6, 15)]
    [InlineData(30, 1, 1, 10)]
    [InlineData(30, 30, 25, 30)]
    [InlineData(5, 3, 1, 5)]
    public void World_ranking_shows_ten_ranks_around_the_own_record(int count, int myRank, int first, int last)
    {
        foreach (var view in new[] { Views(Ranked(count, myRank)).SplitDataTodayWise_WorldRanking(),
                                     Views(Ranked(count, myRank)).SplitDataWeekWise_WorldRanking(),
                                     Views(Ranked(count, myRank)).SplitDataMonthWise_WorldRanking() })
        {
            Assert.False(view.Failed);
            Assert.False(view.NoticeShown);
            Assert.Equal(Enumerable.Range(first, last - first + 1).Select(r => r.ToString(CultureInfo.InvariantCulture)), view.Rows.Select(r => r.Number));
            Assert.Equal(Enumerable.Range(first, last - first + 1).Select(r => "r" + r), view.Rows.Select(r => r.Name));
            Assert.Equal([myRank.ToString(CultureInfo.InvariantCulture)], view.Rows.Where(r => r.Selected).Select(r => r.Number));
        }
    }

    [Fact]
    public void Top_ten_shows_the_first_ten_of_the_period_and_highlights_nothing()
    {
        var lines = Ranked(30, 12);
        // The 40-day-old record goes between r3 and r4. The numbers still run from 1 to 10 without
        // a gap, so ranks are counted after the period filter.
        lines.Insert(3, Line(9_990, "old", daysAgo: 40));
        var view = Views(lines).SplitDataTodayWise_TopTenRanking();
        Assert.Equal(Enumerable.Range(1, 10).Select(r => "r" + r), view.Rows.Select(r => r.Name));
        Assert.Equal(Enumerable.Range(1, 10).Select(r => r.ToString(CultureInfo.InvariantCulture)), view.Rows.Select(r => r.Number));
        Assert.DoesNotContain(view.Rows, r => r.Selected);
        Assert.False(view.NoticeShown);
    }

    /// <summary>Others' records at various ages around Wednesday 23 December 14:00; the player's own record is the best and of today.</summary>
    static readonly (string Name, double DaysAgo)[] Ages =
    [
        ("now", 0.02), ("d1", 1.5), ("d3", 3.5), ("d4", 4.5), ("d7", 7.5), ("d8", 8.5),
        ("dec1", 21.9), ("nov30", 23.5), ("soon", -0.5), ("later", -1.5),
    ];

    /// <summary>
    /// Whole days decide. On a Wednesday the world week keeps 0 to 3 and drops d4, while the top
    /// week keeps 0 to 7 and drops d8. The month reaches back to dec1 (1 December, 16:24) but not
    /// to nov30. A record half a day ahead truncates to 0 and is kept; one 1.5 days ahead gives -1
    /// and falls out.
    /// </summary>
    [Theory]
    [InlineData("world today", "now soon")]
    [InlineData("top today", "now soon")]
    [InlineData("world week", "now d1 d3 soon")]
    [InlineData("top week", "now d1 d3 d4 d7 soon")]
    [InlineData("world month", "now d1 d3 d4 d7 d8 dec1 soon")]
    [InlineData("top month", "now d1 d3 d4 d7 d8 dec1 soon")]
    public void Each_view_keeps_the_records_of_its_period(string which, string expected)
    {
        var lines = new List<string> { Line(9_999, "me", Me) };
        int score = 9_000;
        // Falling scores keep the lines in the order of Ages, which the expected names follow. At
        // most eight others remain beside the own record, so the ten-row window cuts none.
        foreach (var (name, days) in Ages) lines.Add(Line(score--, name, daysAgo: days));
        var views = Views(lines);
        var view = Pick(views, which);
        Assert.False(view.Failed);
        var others = view.Rows.Select(r => r.Name).Where(n => n != "me");
        Assert.Equal(expected.Split(' '), others);
    }

    static BoardView Pick(ScoreBoardViews v, string which) => which switch
    {
        "world today" => v.SplitDataTodayWise_WorldRanking(),
        "world week" => v.SplitDataWeekWise_WorldRanking(),
        "world month" => v.SplitDataMonthWise_WorldRanking(),
        "top today" => v.SplitDataTodayWise_TopTenRanking(),
        "top week" => v.SplitDataWeekWise_TopTenRanking(),
        _ => v.SplitDataMonthWise_TopTenRanking(),
    };

    [Fact]
    public void On_a_sunday_the_world_week_is_the_world_today()
    {
        // Sunday has DayOfWeek 0, so the world week holds whole day 0 alone, the same as today.
        var sunday = new DateTime(2026, 12, 27, 9, 0, 0);
        var lines = new List<string> { Line(9_999, "me", Me, now: sunday) };
        int score = 9_000;
        foreach (var (name, days) in Ages) lines.Add(Line(score--, name, daysAgo: days, now: sunday));
        var views = Views(lines, sunday);
        Assert.Equal(views.SplitDataTodayWise_WorldRanking().Rows, views.SplitDataWeekWise_WorldRanking().Rows);
        Assert.Equal(["me", "now", "soon"], views.SplitDataWeekWise_WorldRanking().Rows.Select(r => r.Name));
    }

    [Theory]
    [InlineData(0.5, 0, 3)]
    [InlineData(3.5, 3, 3)]
    [InlineData(4.5, 4, 3)]
    public void CalculateStartPoint_ends_the_week_at_the_day_of_week(double daysAgo, int wholeDays, int endpoint)
    {
        // The pair bounds the week in whole days. An age of 3.5 gives 3 and is still inside; 4.5
        // gives 4 and is past the end.
        Assert.Equal((0, endpoint), ScoreBoardViews.CalculateStartPoint(Wednesday));
        Assert.Equal(wholeDays, RecordDate.WholeDays(Wednesday, Wednesday.AddDays(-daysAgo)));
    }

    [Fact]
    public void Without_an_own_record_in_the_period_the_world_ranking_is_empty_but_the_top_ten_is_not()
    {
        // The own record is 10 days old: outside today and the week, but inside December. The
        // world views need an own record to centre on; the top ten does not.
        var lines = new List<string> { Line(5_000, "a"), Line(4_000, "b"), Line(3_000, "mine-old", Me, daysAgo: 10) };
        var views = Views(lines);
        foreach (var world in new[] { views.SplitDataTodayWise_WorldRanking(), views.SplitDataWeekWise_WorldRanking() })
        {
            Assert.Empty(world.Rows);
            Assert.True(world.NoticeShown);
        }
        var top = views.SplitDataTodayWise_TopTenRanking();
        Assert.Equal(["a", "b"], top.Rows.Select(r => r.Name));
        Assert.False(top.NoticeShown);
        Assert.Equal(["a", "b", "mine-old"], views.SplitDataMonthWise_WorldRanking().Rows.Select(r => r.Name));
    }

    [Fact]
    public void Today_keeps_nothing_when_the_last_own_line_is_not_of_today()
    {
        // Of the two own lines the last one decides. The rows are empty as in the test above, yet
        // the notice stays off, so empty rows alone do not imply a notice.
        var lines = new List<string> { Line(5_000, "mine-today", Me), Line(4_000, "b"), Line(3_000, "mine-older", Me, daysAgo: 2) };
        var today = Views(lines).SplitDataTodayWise_WorldRanking();
        Assert.Empty(today.Rows);
        Assert.False(today.NoticeShown);
    }

    [Fact]
    public void A_device_with_no_record_at_all_sees_no_record_found()
    {
        var view = Views([Line(5_000), Line(4_000)]).SplitDataTodayWise_WorldRanking();
        Assert.False(view.Failed);
        Assert.Empty(view.Rows);
        Assert.True(view.NoticeShown);
    }

    [Fact]
    public void Views_never_fill_more_rows_than_exist()
    {
        var views = Views([Line(3, "a", Me), Line(2, "b"), Line(1, "c")]);
        Assert.Equal(3, views.DL);
        Assert.Equal(3, views.SplitDataMonthWise_WorldRanking().Rows.Count);
        Assert.Equal(3, views.SplitDataMonthWise_TopTenRanking().Rows.Count);
        Assert.Equal(10, Views(Ranked(30, 1)).DL);
    }

    [Theory]
    [InlineData("0", "character_7")]
    [InlineData("11", "character_7")]
    [InlineData("-3", "character_7")]
    [InlineData("1", "character_1")]
    [InlineData("10", "character_10")]
    public void Icons_out_of_range_are_drawn_at_random(string icon, string sprite)
    {
        var draws = new List<(int, int)>();
        var row = Views([Line(100, uid: Me, icon: icon)], random: (lo, hi) => { draws.Add((lo, hi)); return 7; })
            .SplitDataTodayWise_TopTenRanking().Rows.Single();
        Assert.Equal(sprite, row.Icon);
        // No case sends icon 7, so character_7 can only come from the stub. A case with a sent 7
        // would break this check.
        Assert.Equal(sprite == "character_7" ? [(1, 10)] : [], draws);
    }

    [Fact]
    public void A_random_icon_is_drawn_anew_at_each_fill()
    {
        int next = 0;
        // The counter shows that the draw belongs to the fill, not to the record: one views object
        // gives 1 and then 2 for the same line.
        var views = Views([Line(100, uid: Me, icon: "0")], random: (_, _) => ++next);
        Assert.Equal("character_1", views.SplitDataTodayWise_TopTenRanking().Rows[0].Icon);
        Assert.Equal("character_2", views.SplitDataTodayWise_WorldRanking().Rows[0].Icon);
    }

    [Theory]
    [InlineData("0", 5)]
    [InlineData("5", 5)]
    [InlineData("9", 5)]
    [InlineData("-1", 5)]
    [InlineData("1", 1)]
    [InlineData("3", 3)]
    [InlineData("4", 4)]
    public void Star_counts_one_to_four_show_that_many_else_five(string star, int shown) =>
        Assert.Equal(shown, Views([Line(100, uid: Me, star: star)]).SplitDataTodayWise_WorldRanking().Rows.Single().Stars);

    /// <summary>
    /// The limit applies to the first country field only: the alternative, Germany, is itself seven
    /// characters long and is shown whole.
    /// </summary>
    [Theory]
    [InlineData("ABCDEF", "ABCDEF")]
    [InlineData("ABCDEFG", "Germany")]
    [InlineData("-", "-")]
    public void A_country_of_seven_or_more_characters_shows_the_alternative(string country, string shown) =>
        Assert.Equal(shown, Views([Line(100, uid: Me, country: country)]).SplitDataTodayWise_TopTenRanking().Rows.Single().Country);

    [Fact]
    public void A_row_shows_score_name_and_rank_as_sent()
    {
        var row = Views([Line(4_200, "Ann Lee", Me)]).SplitDataTodayWise_WorldRanking().Rows.Single();
        Assert.Equal(new BoardRow("character_2", "Ann Lee", "1", "4200", "DE", 3, true), row);
    }

    [Fact]
    public void An_unreadable_date_falls_in_no_period()
    {
        // RecordDate reads such text as DateTime.MinValue, an age far beyond the month. The line
        // is left out without failing the view, unlike the records in BrokenReplies.
        var lines = new List<string> { "100##x##3##2##-##DE##Germany##not a date", Line(50, "ok") };
        var views = Views(lines);
        Assert.Equal(["ok"], views.SplitDataMonthWise_TopTenRanking().Rows.Select(r => r.Name));
        Assert.Equal(["ok"], views.SplitDataTodayWise_TopTenRanking().Rows.Select(r => r.Name));
    }

    public static TheoryData<string, string[]> BrokenReplies => new()
    {
        { "a short record", [Line(100, "a", Me), "100##b##3##2##-##DE##Germany"] },
        { "a trailing separator", ScoreReplyText.DataLines(Line(100, "a", Me) + "######" + Line(50, "b") + "######")!.ToArray() },
        { "a broken own record", ["100##me##3##2##" + Me + "##DE"] },
        { "a non-numeric star in a shown row", [Line(100, "a", Me, star: "x")] },
        { "a non-numeric icon in a shown row", [Line(100, "a", Me, icon: "one")] },
    };

    [Theory]
    [MemberData(nameof(BrokenReplies))]
    public void A_record_that_cannot_be_read_fails_the_first_view(string why, string[] lines)
    {
        // A new ScoreBoardViews for each call makes each one the first view of its object.
        Assert.True(Views(lines).SplitDataTodayWise_WorldRanking().Failed, why);
        Assert.True(Views(lines).SplitDataTodayWise_TopTenRanking().Failed, why);
    }

    [Fact]
    public void A_bad_star_in_a_row_that_is_not_shown_does_no_harm()
    {
        // The bad star stands at rank 13, outside the ten rows of both views, so star text is
        // parsed only for rows that are filled.
        var lines = Ranked(12, 1);
        lines.Add(Line(1, "last", star: "x"));
        Assert.False(Views(lines).SplitDataTodayWise_WorldRanking().Failed);
        Assert.False(Views(lines).SplitDataTodayWise_TopTenRanking().Failed);
    }
}
