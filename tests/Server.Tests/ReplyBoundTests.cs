/*
 * Compares the game's six scoreboard views computed from the server's cut reply with the same
 * views computed from all records. Some tests go through a running server, filled by FillAsync
 * under a manual clock; others build a GameBoard in-process and turn its reply into text with
 * ReplyBody. In both, WholeMonth writes the full list in the reply's line format, SixViews runs
 * the game's own view code over either list, and the results are compared view by view. Where a
 * world ranking does not fit the reply, an empty view with its notice is required instead of a
 * wrong rank.
 */
using System.Globalization;
using Game.scoreboard;

namespace Server.Tests;

/// <summary>
/// The server sends only part of the month; the game's six views over that part must show exactly
/// what they show over every record of the month.
/// </summary>
public class ReplyBoundTests
{
    const string Me = "the-player-device";
    /// <summary>
    /// Taken from the default options, so the busy-board test follows the limit a server uses when
    /// none is set.
    /// </summary>
    static readonly int DefaultReplyLimit = new ScoreServerOptions().MaxReplyBytes;

    /// <summary>
    /// Order is the order of arrival and decides between equal scores: the lower one ranks first.
    /// </summary>
    sealed record Sent(long Order, string Uid, string Name, int Score, int Icon, int Star, DateTimeOffset At, string Country = "-", string CountryName = "-");

    /// <summary>
    /// The tests send hundreds of saves quickly from one client, so the rates are raised until no
    /// save can be refused for its pace.
    /// </summary>
    static ScoreServerOptions Options(ManualClock clock, int maxReplyBytes = RecordFormat.ClientReplyLimitBytes) => RunningServer.ManyClients with
    {
        Clock = clock,
        SubmitRate = new(1_000_000, 1_000_000),
        FetchRate = new(1_000_000, 1_000_000),
        MaxReplyBytes = maxReplyBytes,
    };

    /// <summary>Submits <paramref name="count"/> records spread over the <paramref name="days"/> before <paramref name="now"/>, in time order.</summary>
    static async Task<List<Sent>> FillAsync(RunningServer server, ManualClock clock, DateTimeOffset now, int seed, int count, double days, int mine)
    {
        // One seeded generator serves all the draws in turn, so adding or moving a draw changes
        // all the data after it.
        var random = new Random(seed);
        // The times are sorted so that the clock only moves forward while the records are saved.
        var times = Enumerable.Range(0, count).Select(_ => now - TimeSpan.FromDays(random.NextDouble() * days)).Order().ToList();
        // Shuffles the positions and takes the first few, which gives exactly that many different
        // records to the player, or none for zero.
        var minePicks = Enumerable.Range(0, count).OrderBy(_ => random.Next()).Take(mine).ToHashSet();
        var sent = new List<Sent>();
        for (int i = 0; i < count; i++)
        {
            // The server stamps a record with its clock, so the clock must be set before the save
            // for both sides to agree on the time.
            clock.Now = times[i];
            var uid = minePicks.Contains(i) ? Me : $"device-{random.Next(200):D5}";
            var s = new Sent(i, uid, "n" + i, random.Next(1, 3000), random.Next(1, 11), random.Next(1, 6), times[i]);
            await server.SaveOkAsync(s.Uid, s.Score, s.Name, s.Icon, s.Star);
            sent.Add(s);
        }
        // The caller fetches next, and the periods must be reckoned from this moment, not from the
        // last save.
        clock.Now = now;
        return sent;
    }

    /// <summary>Every record, best first, the player's own records marked the way the server marks them.</summary>
    static List<string> WholeMonth(List<Sent> sent)
    {
        var ranked = sent.OrderByDescending(s => s.Score).ThenBy(s => s.Order).ToList();
        // Goes through the player's records from best to worst and marks one only if it is newer
        // than all the better ones. With 900 sent first, 100 second and 500 third, 900 and 500 are
        // marked and 100 is not: any period reaching back to the 100 also holds the 500, so 100
        // can never be the player's best.
        var front = new HashSet<long>();
        long newest = -1;
        foreach (var s in ranked.Where(s => s.Uid == Me))
            if (s.Order > newest) { front.Add(s.Order); newest = s.Order; }
        // Eight fields in the order of the reply's lines; the id stands at index 4, the time, cut
        // to whole seconds, at index 7.
        return ranked.Select(s =>
            $"{s.Score}##{s.Name}##{s.Star}##{s.Icon}##{(front.Contains(s.Order) ? Me : "-")}##{s.Country}##{s.CountryName}##{s.At.UtcDateTime:yyyy-MM-ddTHH:mm:ssZ}").ToList();
    }

    /// <summary>
    /// The order is fixed, and callers depend on it: 0 to 2 are the world rankings of today, the
    /// week and the month, 3 to 5 the top tens of the same periods.
    /// </summary>
    static BoardView[] SixViews(IReadOnlyList<string> lines, DateTime currentDate, string uid = Me)
    {
        var v = new ScoreBoardViews(lines, uid, currentDate, DateTime.DaysInMonth(currentDate.Year, currentDate.Month), (_, _) => 1);
        return
        [
            v.SplitDataTodayWise_WorldRanking(), v.SplitDataWeekWise_WorldRanking(), v.SplitDataMonthWise_WorldRanking(),
            v.SplitDataTodayWise_TopTenRanking(), v.SplitDataWeekWise_TopTenRanking(), v.SplitDataMonthWise_TopTenRanking(),
        ];
    }

    /// <summary>
    /// The names follow the order of SixViews, so a failure tells which view differs.
    /// </summary>
    static void AssertSameViews(BoardView[] expected, BoardView[] actual)
    {
        string[] names = ["world today", "world week", "world month", "top today", "top week", "top month"];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.False(actual[i].Failed, names[i]);
            Assert.True(expected[i].Rows.SequenceEqual(actual[i].Rows), $"{names[i]}: expected {Show(expected[i])} got {Show(actual[i])}");
            Assert.Equal(expected[i].NoticeShown, actual[i].NoticeShown);
        }
    }

    /// <summary>
    /// Writes a row as its number and name, with a star after the selected one, as in "201:me*".
    /// </summary>
    static string Show(BoardView v) => string.Join(" ", v.Rows.Select(r => r.Number + ":" + r.Name + (r.Selected ? "*" : "")));

    public static TheoryData<int, string> Moments => new()
    {
        { 1, "2026-12-23T14:00:00" },   // a Wednesday late in the month
        { 2, "2026-12-27T09:30:00" },   // a Sunday
        { 3, "2026-12-01T00:40:00" },   // minutes into a month
        { 4, "2027-01-02T23:55:00" },   // a Saturday, month just begun
        { 5, "2026-11-30T12:00:00" },   // last day of a 30-day month
        { 6, "2026-12-19T18:00:00" },
    };

    /// <summary>
    /// Goes the whole way over HTTP: records are saved one by one, the reply is fetched as text,
    /// and the game's parser reads it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moments))]
    public async Task The_views_over_the_reply_match_the_views_over_the_whole_month(int seed, string moment)
    {
        // The moment is read as local time, so midnight, Sunday and the first of the month fall in
        // the zone of the machine, as they do for the views.
        var now = new DateTimeOffset(DateTime.SpecifyKind(DateTime.Parse(moment, CultureInfo.InvariantCulture), DateTimeKind.Local));
        var clock = new ManualClock(now);
        await using var server = await RunningServer.StartAsync(Options(clock));
        // 45 days reach beyond any period, so the data also holds records that no view may count.
        var sent = await FillAsync(server, clock, now, seed, count: 900, days: 45, mine: 15);

        var reply = await server.FetchAsync(Me);
        var lines = ScoreReplyText.DataLines(reply)!;
        var currentDate = now.LocalDateTime;

        AssertSameViews(SixViews(WholeMonth(sent), currentDate), SixViews(lines, currentDate));
        // Makes sure the reply really leaves out records of the last 31 days; if it held them all,
        // equal views would prove nothing.
        Assert.True(lines.Count < sent.Count(s => now - s.At < TimeSpan.FromDays(31)), $"{lines.Count} lines: the reply is not cut");
        Assert.All(lines, l => Assert.True(now - DateTimeOffset.Parse(l.Split("##")[7], CultureInfo.InvariantCulture) < TimeSpan.FromDays(33), "a record older than any period was sent"));
    }

    /// <summary>
    /// The last number is the reply's limit in bytes. The three small ones force some world
    /// rankings out; the last row uses the client's own limit, where none needs to be missing.
    /// </summary>
    public static TheoryData<int, string, int> Boards => new()
    {
        { 11, "2026-12-23T14:00:00", 7_000 },
        { 12, "2026-12-27T09:30:00", 14_000 },
        { 13, "2027-01-02T23:55:00", 9_000 },
        { 14, "2026-12-16T20:00:00", RecordFormat.ClientReplyLimitBytes },
    };

    /// <summary>
    /// Every device of a generated board, in-process: the top tens always match the whole month's, and so does
    /// each world ranking the reply says it holds; one it cannot hold shows "No Record Found", never another rank.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boards))]
    public void Every_device_sees_the_views_of_every_period_its_reply_holds_and_no_rank_in_the_others(int seed, string moment, int maxBytes)
    {
        var now = new DateTimeOffset(DateTime.SpecifyKind(DateTime.Parse(moment, CultureInfo.InvariantCulture), DateTimeKind.Local));
        var random = new Random(seed);
        const int count = 4000;
        var times = Enumerable.Range(0, count).Select(_ => now - TimeSpan.FromDays(random.NextDouble() * 40)).Order().ToList();
        // A few devices play a lot, most a little.
        var devices = Enumerable.Range(0, 600).Select(i => $"device-{i:D5}").ToArray();
        // Squaring the draw favours low indexes: a draw of 0.5 gives index 150 of 600, so about
        // half the records belong to the first quarter of the devices.
        var records = times.Select((at, i) => new StoredScore(i + 1, RunningServer.Game, devices[(int)(devices.Length * Math.Pow(random.NextDouble(), 2))],
            "n" + i, random.Next(1, 20_000), random.Next(1, 11), random.Next(1, 6), "-", "-", at.UtcDateTime)).ToList();
        var board = new GameBoard(TimeZoneInfo.Local);
        // Records are added in time order in batches, each with the time of its newest record,
        // much as they would arrive.
        foreach (var batch in records.Chunk(97)) board.Add(batch, batch[^1].ReceivedUtc);
        var currentDate = now.LocalDateTime;
        int allServed = 0, someLeftOut = 0;

        foreach (var uid in records.Select(r => r.Uid).Distinct())
        {
            // The reply is checked as the client would get it: turned to bytes, measured against
            // the limit, and parsed again.
            var reply = board.Reply(uid, now.UtcDateTime, maxBytes);
            var text = System.Text.Encoding.UTF8.GetString(new ReplyBody(reply, uid).ToArray());
            Assert.True(System.Text.Encoding.UTF8.GetByteCount(text) <= maxBytes, $"{uid}: {text.Length} characters");
            var expected = SixViews(WholeMonth(records, uid), currentDate, uid);
            var actual = SixViews(ScoreReplyText.DataLines(text)!, currentDate, uid);
            // These stand in the order of the first three views, so index i means the same period
            // in both.
            BoardPeriod[] world = [BoardPeriod.Today, BoardPeriod.WeekSinceSunday, BoardPeriod.Month];
            for (int i = 0; i < 6; i++)
            {
                Assert.False(actual[i].Failed);
                // Only a world ranking may be left out, and then its view must be empty with the
                // notice shown; a few rows would carry ranks counted over part of the records. The
                // top tens fall through to the full comparison.
                if (i < 3 && !reply.Served.Contains(world[i]))
                {
                    Assert.True(actual[i].Rows.Count == 0 && actual[i].NoticeShown, $"{uid} view {i} left out but shows {Show(actual[i])}");
                    continue;
                }
                Assert.True(expected[i].Rows.SequenceEqual(actual[i].Rows), $"{uid} view {i}: expected {Show(expected[i])} got {Show(actual[i])}");
                Assert.Equal(expected[i].NoticeShown, actual[i].NoticeShown);
            }
            if (reply.Served.Count == 3) allServed++;
            else someLeftOut++;
        }
        // Some devices must have received all three rankings and, under the small limits, some
        // must not, so that both branches above have been tested.
        Assert.True(allServed > 0);
        if (maxBytes < RecordFormat.ClientReplyLimitBytes) Assert.True(someLeftOut > 0, "no device ranked too deep for the reply");
    }

    public static TheoryData<int, string> BusyMoments => new()
    {
        { 21, "2026-12-26T20:00:00" },   // a Saturday late in the month: a full week inside a full month
        { 22, "2026-12-09T10:00:00" },   // a Wednesday early in the month: the last eight days reach the month before
    };

    /// <summary>
    /// 60,000 records of the last four weeks, players placed at many depths of each period, the client's real
    /// reply limit: every view the game shows is the one over all records, or, for a world ranking the reply
    /// cannot hold, "No Record Found". Never a rank among only part of the period.
    /// </summary>
    [Theory]
    [MemberData(nameof(BusyMoments))]
    public void On_a_busy_board_every_view_is_the_whole_boards_or_shows_no_record(int seed, string moment)
    {
        var now = new DateTimeOffset(DateTime.SpecifyKind(DateTime.Parse(moment, CultureInfo.InvariantCulture), DateTimeKind.Local));
        var random = new Random(seed);
        // Several names take more bytes in UTF-8 than they have characters, so a limit counted in
        // characters would let the reply grow too long.
        string[] names = ["Ann", "Bob", "Chandrasekhar", "Zoë", "李小龙", "Mohammed Ali", "xX_sniper_Xx", "Jo", "Ελένη", "Priya"];
        (string Code, string Name)[] countries = [("DE", "Germany"), ("IN", "India"), ("US", "United States"), ("-", "-"), ("BR", "Brazil")];
        const int MaxScore = 10_000_000;
        var arrivals = new List<(DateTimeOffset At, string Uid, int Score)>();
        for (int i = 0; i < 60_000; i++)
            arrivals.Add((now - TimeSpan.FromDays(random.NextDouble() * 28), $"device-{random.Next(20_000):D6}", random.Next(1, MaxScore)));
        // Each player: one record of a given age at a given depth (the share of records that beat it); some also
        // played again today, worse.
        var players = new List<string>();
        // Three ages and five depths make fifteen players, covering ranks from near the top to far
        // down in each period.
        foreach (var (age, ageName) in new[] { (TimeSpan.FromHours(2), "today"), (TimeSpan.FromDays(2.5), "week"), (TimeSpan.FromDays(12), "month") })
            foreach (double depth in new[] { 0.01, 0.08, 0.2, 0.35, 0.9 })
            {
                var uid = $"player-{ageName}-{depth:F2}";
                players.Add(uid);
                // A depth of 0.2 gives a score of 8,000,000 out of 10,000,000, which about a fifth
                // of the random records beat.
                arrivals.Add((now - age, uid, (int)(MaxScore * (1 - depth))));
                // The later score is lower by 0.05 of the range, about 7,500,000 for depth 0.2, so
                // the player's best today differs from the best of the longer periods.
                if (depth > 0.1) arrivals.Add((now - TimeSpan.FromMinutes(30), uid, (int)(MaxScore * (0.95 - depth))));
            }
        // Sorted by time before numbering, so that ids rise with arrival and settle equal scores.
        // ToList runs the random draws once; a second enumeration would give other names and
        // countries.
        var records = arrivals.OrderBy(a => a.At).Select((a, i) =>
        {
            var (code, name) = countries[random.Next(countries.Length)];
            return new StoredScore(i + 1, RunningServer.Game, a.Uid, names[random.Next(names.Length)], a.Score, random.Next(1, 11), random.Next(1, 6),
                code, name, a.At.UtcDateTime);
        }).ToList();
        var board = new GameBoard(TimeZoneInfo.Local);
        foreach (var batch in records.Chunk(500)) board.Add(batch, batch[^1].ReceivedUtc);
        var currentDate = now.LocalDateTime;
        int deepWeekShown = 0, leftOut = 0;

        foreach (var uid in players)
        {
            // The reply is planned with the server's default limit but measured below against the
            // limit of the client, which is the one that must not be passed.
            var reply = board.Reply(uid, now.UtcDateTime, DefaultReplyLimit);
            var text = System.Text.Encoding.UTF8.GetString(new ReplyBody(reply, uid).ToArray());
            Assert.True(System.Text.Encoding.UTF8.GetByteCount(text) <= RecordFormat.ClientReplyLimitBytes, $"{uid}: {text.Length} characters");
            var expected = SixViews(WholeMonth(records, uid), currentDate, uid);
            var actual = SixViews(ScoreReplyText.DataLines(text)!, currentDate, uid);
            for (int i = 0; i < 6; i++)
            {
                Assert.False(actual[i].Failed);
                bool exact = expected[i].Rows.SequenceEqual(actual[i].Rows) && expected[i].NoticeShown == actual[i].NoticeShown;
                // An empty view with its notice is accepted only for the world rankings; a top ten
                // has to match exactly.
                bool noRecord = i < 3 && actual[i].Rows.Count == 0 && actual[i].NoticeShown;
                Assert.True(exact || noRecord, $"{uid} view {i}: expected {Show(expected[i])} got {Show(actual[i])}");
                if (i < 3 && !exact) leftOut++;
            }
            // Counts players whose row in the reply's week view is the same as in the full one and
            // whose rank there is above 2,000.
            if (expected[1].Rows.SingleOrDefault(r => r.Selected) is { } week && actual[1].Rows.Contains(week)
                && int.Parse(week.Number, CultureInfo.InvariantCulture) > 2_000) deepWeekShown++;
        }
        // Both causes are in play: a player ranked past 2,000th of the week still gets its rank, and some cannot be sent.
        Assert.True(deepWeekShown > 0, "no player deep in the week was shown its rank");
        Assert.True(leftOut > 0, "no world ranking was too deep for the reply");
    }

    /// <summary>
    /// Marking works on the fixed id Me, so the given device is renamed to it, the lines are built,
    /// and the id is put back. Record ids serve as the order of arrival.
    /// </summary>
    static List<string> WholeMonth(List<StoredScore> records, string uid) =>
        WholeMonth(records.Select(r => new Sent(r.Id, r.Uid == uid ? Me : r.Uid, r.Name, r.Score, r.Icon, r.Star, new DateTimeOffset(r.ReceivedUtc), r.Country, r.CountryName)).ToList())
            .Select(l => l.Replace("##" + Me + "##", "##" + uid + "##")).ToList();

    /// <summary>
    /// The reply is cut by planned sizes, so a record counted too small could carry it past the
    /// limit. The records take awkward cases: a 64-character id, names of several bytes per
    /// character, the highest score, and empty fields.
    /// </summary>
    [Fact]
    public void A_record_takes_the_bytes_the_plan_counts_for_it()
    {
        var uid = new string('u', 64);
        var records = new[]
        {
            new StoredScore(1, RunningServer.Game, uid, "李小龙🏳\uFE0F\u200D🌈", ScoreFields.MaxScore, 10, 5, "AT", "Österreich", new DateTime(2026, 12, 23, 0, 0, 0, DateTimeKind.Utc)),
            new StoredScore(2, RunningServer.Game, "other-device-1", "", 7, 1, 1, "", "", new DateTime(2026, 12, 22, 23, 59, 59, DateTimeKind.Utc)),
            new StoredScore(3, RunningServer.Game, uid, "Ann", 12_345, 3, 2, "-", "-", new DateTime(2026, 12, 1, 8, 0, 0, DateTimeKind.Utc)),
        };
        var board = new GameBoard(TimeZoneInfo.Utc);
        board.Add(records, records[0].ReceivedUtc);
        var body = new ReplyBody(board.Reply(uid, records[0].ReceivedUtc.AddHours(1), RecordFormat.ClientReplyLimitBytes), uid);
        var text = body.ToArray();
        // Compares the bytes really written with the length worked out for them.
        Assert.Equal(text.Length, body.Length);
        var lines = System.Text.Encoding.UTF8.GetString(text).Split(RecordFormat.RecordSeparator);
        Assert.Equal(["99999999", "12345", "7"], lines.Select(l => l.Split(RecordFormat.FieldSeparator)[0]));
        // The caller's id takes more bytes than the other-device mark the planned length starts from.
        Assert.Contains(lines, l => l.Split(RecordFormat.FieldSeparator)[4] == uid);
    }

    /// <summary>
    /// A rank is the count of rows above, so the reply must include all of those, however many
    /// there are, and not just the neighbours shown.
    /// </summary>
    [Fact]
    public async Task A_deep_own_record_is_sent_with_every_row_above_it()
    {
        var now = new DateTimeOffset(2026, 12, 23, 14, 0, 0, TimeSpan.Zero);
        var clock = new ManualClock(now - TimeSpan.FromHours(1), TimeZoneInfo.Utc);
        await using var server = await RunningServer.StartAsync(Options(clock));
        // The scores run from 10,000 down to 9,701 without a repeat, so player p1 is first and
        // p300 last.
        for (int i = 0; i < 300; i++) await server.SaveOkAsync($"device-{i:D5}", 10_000 - i, "p" + (i + 1));
        // The score 9,801 equals that of p200, who sent it earlier, so 200 records stand above
        // this one.
        await server.SaveOkAsync(Me, 10_000 - 199, "me");   // 201st: the equal score sent earlier ranks above
        clock.Now = now;

        var lines = ScoreReplyText.DataLines(await server.FetchAsync(Me))!;
        Assert.Equal(205, lines.Count);   // the 200 above, the own record, four below
        var world = new ScoreBoardViews(lines, Me, now.UtcDateTime, 31, (_, _) => 1).SplitDataTodayWise_WorldRanking();
        // The view shows ten rows, 196 to 205: five above the player, its own, and the four below
        // that the reply includes.
        Assert.Equal(Enumerable.Range(196, 10).Select(r => r.ToString(CultureInfo.InvariantCulture)), world.Rows.Select(r => r.Number));
        Assert.Equal("me", world.Rows.Single(r => r.Selected).Name);
        Assert.Equal("201", world.Rows.Single(r => r.Selected).Number);
    }

    [Fact]
    public async Task A_caller_ranked_past_the_bound_in_the_month_is_shown_no_rank_rather_than_a_wrong_one()
    {
        var now = new DateTimeOffset(2026, 12, 23, 14, 0, 0, TimeSpan.Zero);
        var clock = new ManualClock(now, TimeZoneInfo.Utc);
        // The limit leaves room for only a small part of the 401 records.
        await using var server = await RunningServer.StartAsync(Options(clock, maxReplyBytes: 2_500));
        var sent = await FillAsync(server, clock, now, seed: 9, count: 400, days: 20, mine: 0);
        // No score is lower than 1, and an equal one sent earlier ranks higher, so this record is
        // last in the month.
        await server.SaveOkAsync(Me, 1, "last");
        sent.Add(new Sent(sent.Count, Me, "last", 1, 3, 2, now));

        var reply = await server.FetchAsync(Me);
        var lines = ScoreReplyText.DataLines(reply)!;

        // The lower bound of 400 bytes fails a reply that was emptied instead of cut.
        Assert.InRange(System.Text.Encoding.UTF8.GetByteCount(reply), 10 * 40, 2_500);
        // Without the rankings that hold the player's record, no line may carry its id, or the
        // game would select a row at a wrong rank.
        Assert.DoesNotContain(Me, reply);
        var expected = SixViews(WholeMonth(sent), now.UtcDateTime);
        var actual = SixViews(lines, now.UtcDateTime);
        // Today's record is also this month's: with the month left out, today shows nothing too rather than a rank among the few sent.
        Assert.Equal("last", expected[0].Rows.Single(r => r.Selected).Name);
        foreach (int i in new[] { 0, 1, 2 }) Assert.True(actual[i].Rows.Count == 0 && actual[i].NoticeShown, Show(actual[i]));
        // The top tens need no rank of the caller and must survive the cut unchanged.
        foreach (int i in new[] { 3, 4, 5 }) Assert.Equal(expected[i].Rows, actual[i].Rows);
    }

    [Fact]
    public async Task The_newest_own_record_marks_today_even_below_older_better_ones()
    {
        var now = new DateTimeOffset(2026, 12, 23, 14, 0, 0, TimeSpan.Zero);
        // Three days before this Wednesday is Sunday the 20th, so the older records still belong
        // to the current week as well as the month.
        var clock = new ManualClock(now - TimeSpan.FromDays(3), TimeZoneInfo.Utc);
        await using var server = await RunningServer.StartAsync(Options(clock));
        await server.SaveOkAsync(Me, 900, "best-three-days-ago");
        await server.SaveOkAsync(Me, 100, "worst-three-days-ago");
        clock.Now = now - TimeSpan.FromHours(2);
        await server.SaveOkAsync(Me, 500, "today");
        await server.SaveOkAsync("someone-else-1", 700, "other");
        clock.Now = now;

        var reply = await server.FetchAsync(Me);
        // Only records that some period can pick as the player's best carry its id.
        Assert.All(reply.Split("######").Where(l => l.Contains("worst")), l => Assert.Equal("-", l.Split("##")[4]));
        // Today holds only the 700 and the 500, so the player is second there with "today"; the
        // week also holds the 900, which becomes its best. Both records must therefore carry the
        // id in one reply.
        var views = SixViews(ScoreReplyText.DataLines(reply)!, now.UtcDateTime);
        Assert.Equal(["other", "today"], views[0].Rows.Select(r => r.Name));
        Assert.Equal("today", views[0].Rows.Single(r => r.Selected).Name);
        Assert.Equal("best-three-days-ago", views[1].Rows.Single(r => r.Selected).Name);
    }
}
