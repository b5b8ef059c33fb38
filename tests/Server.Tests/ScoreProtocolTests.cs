/*
 * Checks the score server's form protocol, its health text and its web page over real HTTP, with
 * the same expectations for SQLite and PostgreSQL. The abstract class holds the tests, and the two
 * sealed classes at the end only choose the store, so the test runner executes the inherited tests
 * once for each. A test starts a fresh RunningServer through StartAsync, saves scores, then looks
 * at the reply, the number of stored rows or both. Some replies are also fed to the game's own
 * ScoreReplyText and ScoreBoardViews, which ties the server's format to the code that reads it.
 */
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;
using Game.scoreboard;

namespace Server.Tests;

/// <summary>The score protocol, the same tests on every store.</summary>
public abstract class ScoreProtocolTests
{
    /// <summary>
    /// StartAsync hands this to RunningServer, and a few tests branch on it where the stores
    /// rightly differ.
    /// </summary>
    protected abstract StoreKind Store { get; }

    Task<RunningServer> StartAsync(ScoreServerOptions? options = null) => RunningServer.StartAsync(options, Store);

    /// <summary>
    /// These ids stand for two devices. They are kept distinct from the player names, so that
    /// searching a reply for an id can't hit a name by chance.
    /// </summary>
    const string Ann = "ann-device-0001";
    const string Bob = "bob-device-0002";
    static readonly Regex IsoUtc = new(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\dZ$");

    [SkippableFact]
    public async Task A_fetch_lists_records_best_first_in_the_record_format()
    {
        await using var server = await StartAsync();
        await server.SaveOkAsync(Ann, 1200, "Ann", icon: 4, star: 1);
        await server.SaveOkAsync(Bob, 3400, "Bob", icon: 9, star: 5);
        // Ties with Ann's 1200 but is saved later, so the order of the last two records shows how
        // equal scores are ranked.
        await server.SaveOkAsync(Bob, 1200, "Bob", icon: 9, star: 5);

        var reply = await server.FetchAsync(Ann);

        Assert.DoesNotContain(",", reply);
        var lines = reply.Split("######");
        Assert.Equal(3, lines.Length);
        // Records are parted by six '#' and fields by two, so the split into records must come
        // first. The eight fields are score, name, star, icon, device id, country code, country
        // name and date.
        var fields = lines.Select(l => l.Split("##")).ToArray();
        Assert.All(fields, f => Assert.Equal(8, f.Length));
        Assert.Equal(["3400", "1200", "1200"], fields.Select(f => f[0]));
        Assert.Equal(["Bob", "Ann", "Bob"], fields.Select(f => f[1]));   // equal scores: the earlier first
        Assert.Equal(["5", "1", "5"], fields.Select(f => f[2]));
        Assert.Equal(["9", "4", "9"], fields.Select(f => f[3]));
        // Only the caller's own records carry a device id; others show "-" in its place, so the
        // field count stays at eight.
        Assert.Equal(["-", Ann, "-"], fields.Select(f => f[4]));
        Assert.All(fields, f => Assert.Matches(IsoUtc, f[7]));
        // RoundtripKind keeps the trailing Z as UTC. Without it Parse would convert to local time,
        // and the subtraction below would be off by the machine's offset.
        var date = DateTime.Parse(fields[0][7], null, System.Globalization.DateTimeStyles.RoundtripKind);
        Assert.InRange(DateTime.UtcNow - date, TimeSpan.Zero - TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(1));
    }

    [SkippableFact]
    public async Task Nothing_to_send_is_NA()
    {
        // Game 2000 has to be allowed here, or the last fetch would be refused as an unknown game
        // instead of answering NA.
        await using var server = await StartAsync(new ScoreServerOptions { GameIds = new HashSet<string> { "1077", "2000" } });
        Assert.Equal("NA", await server.FetchAsync(Ann));
        await server.SaveOkAsync(Bob, 500);
        // Bob's record exists by now, but under game 1077, so this also shows that games don't see
        // each other's scores.
        Assert.Equal("NA", await server.FetchAsync(Ann, game: "2000"));
    }

    [SkippableFact]
    public async Task No_caller_is_handed_another_devices_id()
    {
        await using var server = await StartAsync();
        await server.SaveOkAsync(Ann, 100);
        await server.SaveOkAsync(Bob, 200);
        var toAnn = await server.FetchAsync(Ann);
        var toBob = await server.FetchAsync(Bob);
        var toStranger = await server.FetchAsync("stranger-0003");
        Assert.DoesNotContain(Bob, toAnn);
        Assert.DoesNotContain(Ann, toBob);
        Assert.DoesNotContain(Ann, toStranger);
        Assert.DoesNotContain(Bob, toStranger);
        // The separators on both sides prove that the id fills a whole field, which is what the
        // game compares to find its own record.
        Assert.Contains("##" + Ann + "##", toAnn);
        Assert.Contains("##" + Bob + "##", toBob);
    }

    [SkippableFact]
    public async Task The_game_reads_the_reply_and_finds_its_own_record_highlighted()
    {
        await using var server = await StartAsync();
        // Scores run from 1000 to 2300 in steps of 100. Ann's 1050 beats only the lowest, which
        // makes her 14th of 15.
        for (int i = 0; i < 14; i++) await server.SaveOkAsync($"other-device-{i:D3}", 1000 + i * 100, "P" + i);
        await server.SaveOkAsync(Ann, 1050, "Ann");

        var lines = ScoreReplyText.DataLines(await server.FetchAsync(Ann))!;
        var views = new ScoreBoardViews(lines, Ann, DateTime.Now, DateTime.DaysInMonth(DateTime.Now.Year, DateTime.Now.Month), (_, _) => 1);
        var today = views.SplitDataTodayWise_WorldRanking();

        Assert.False(today.Failed);
        // Five places below rank 14 don't exist, so the window stops at 15 and holds seven rows, 9
        // to 15.
        Assert.Equal(Enumerable.Range(9, 7).Select(r => r.ToString(CultureInfo.InvariantCulture)), today.Rows.Select(r => r.Number)); // 14th of 15: from 14 - 5
        Assert.Equal("Ann", today.Rows.Single(r => r.Selected).Name);
        Assert.Equal("14", today.Rows.Single(r => r.Selected).Number);
        // Fifteen records fall in the month, so ten rows show that the list is cut and not merely
        // short.
        Assert.Equal(10, views.SplitDataMonthWise_TopTenRanking().Rows.Count);
    }

    /// <summary>
    /// Names are cleaned, not refused. The limit is 20 characters: "x'); DROP TABLE s;--" has
    /// exactly 20 and stays whole, while the longer Robert name is cut right after TABLE. Invisible
    /// characters go, except where they carry meaning: joiners inside emoji or a Persian word stay,
    /// and so do tag characters that follow a black flag and end with U+E007F, though the same kind
    /// of characters after "Ann" are dropped.
    /// </summary>
    [SkippableTheory]
    [InlineData("Ann#1", "Ann1")]
    [InlineData("a,b,c", "abc")]
    [InlineData("######", "")]
    [InlineData("x###y", "xy")]
    [InlineData("  Zoë  ", "Zoë")]
    [InlineData("tab\there\nnewline", "tabherenewline")]
    [InlineData("", "")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOPQRST")]
    [InlineData("x'); DROP TABLE s;--", "x'); DROP TABLE s;--")]
    [InlineData("Robert'); DROP TABLE scores;--", "Robert'); DROP TABLE")]
    [InlineData("<i>hi</i>", "<i>hi</i>")]
    [InlineData("日本語の名前", "日本語の名前")]
    [InlineData("Ann\U000E0049\U000E0047\U000E004E\U000E004F\U000E0052\U000E0045", "Ann")]   // hidden tag text
    [InlineData("\u3164\u3164\u3164", "")]                           // Hangul fillers show nothing
    [InlineData("\u202Enimda", "nimda")]                              // right-to-left override
    [InlineData("a\u2067b\u2069c\u200Fd\u061Ce", "abcde")]          // isolates and direction marks
    [InlineData("zero\u200Bwidth\u2060join\uFEFF\u00AD", "zerowidthjoin")]
    [InlineData("line\u2028para\u2029", "linepara")]
    [InlineData("👨\u200D👩\u200D👧 fam", "👨\u200D👩\u200D👧 fam")]  // joiners build the emoji
    [InlineData("می\u200Cخواهم", "می\u200Cخواهم")]                    // a non-joiner inside a Persian word
    [InlineData("🏴\U000E0067\U000E0062\U000E0065\U000E006E\U000E0067\U000E007F", "🏴\U000E0067\U000E0062\U000E0065\U000E006E\U000E0067\U000E007F")]
    public async Task Names_cannot_break_the_record_format(string sent, string shown)
    {
        await using var server = await StartAsync();
        // The tested name sits between two ordinary records, so a separator that slipped through
        // would split, merge or shift its neighbours as well.
        await server.SaveOkAsync(Bob, 900, "first");
        await server.SaveOkAsync(Ann, 800, sent);
        await server.SaveOkAsync(Bob, 700, "last");

        var lines = ScoreReplyText.DataLines(await server.FetchAsync(Ann))!;

        Assert.Equal(3, lines.Count);
        var views = new ScoreBoardViews(lines, Ann, DateTime.Now, 31, (_, _) => 1);
        var today = views.SplitDataTodayWise_WorldRanking();
        Assert.False(today.Failed);
        // Ordinal: a culture's comparison passes over the very characters cleaning must drop.
        Assert.Equal(["first", shown == "" ? " " : shown, "last"], today.Rows.Select(r => r.Name), StringComparer.Ordinal);
        // The names with SQL in them must be stored as plain text, with the table and all three
        // rows still there.
        Assert.Equal(3, server.StoredCount());
    }

    /// <summary>
    /// Rows start from the valid Form() and spoil one field, so a 400 can only come from that
    /// field. Several sit right at a limit: 100000000 is one more than the highest score accepted
    /// further down, and 65 characters is the first uid length past 64. A missing name is refused
    /// although an empty one is accepted, and a name of 500 characters is refused where one of 26
    /// is merely cut.
    /// </summary>
    public static TheoryData<string, (string, string)[]> RefusedSubmissions => new()
    {
        { "score 0", Form(score: "0") },
        { "negative score", Form(score: "-5") },
        { "score too large", Form(score: "100000000") },
        { "score not a number", Form(score: "12abc") },
        { "score with exponent", Form(score: "1e5") },
        { "score with blanks", Form(score: " 12") },
        { "score as SQL", Form(score: "1; DROP TABLE scores") },
        { "icon 0", Form(icon: "0") },
        { "icon 11", Form(icon: "11") },
        { "star 0", Form(star: "0") },
        { "star 6", Form(star: "6") },
        { "uid too short", Form(uid: "short") },
        { "uid with #", Form(uid: "abc##def##ghi") },
        { "uid with comma", Form(uid: "abcdef,ghijk") },
        { "uid as SQL", Form(uid: "x' OR '1'='1") },
        { "uid too long", Form(uid: new string('a', 65)) },
        { "gameid with #", Form(game: "10#77") },
        { "empty gameid", Form(game: "") },
        { "unknown gameid", Form(game: "1078") },
        { "name too long to be a name", Form(name: new string('n', 500)) },
        { "missing uid", Form().Where(f => f.Item1 != "uid").ToArray() },
        { "missing name", Form().Where(f => f.Item1 != "name").ToArray() },
        { "uid sent twice", [.. Form(), ("uid", "second-device-01")] },
    };

    /// <summary>
    /// Gives a submission the server accepts, as pairs and not a dictionary, because one row needs
    /// the same key twice and others leave a key out.
    /// </summary>
    static (string, string)[] Form(string game = RunningServer.Game, string name = "Ann", string score = "100", string icon = "3",
        string star = "2", string uid = Ann) =>
        [("gameid", game), ("name", name), ("score", score), ("iconid", icon), ("star", star), ("uid", uid), ("date", "1/2/2026 3:04:05 PM")];

    [SkippableTheory]
    [MemberData(nameof(RefusedSubmissions))]
    public async Task Submissions_out_of_range_are_refused_and_not_stored(string why, (string, string)[] fields)
    {
        await using var server = await StartAsync();
        using var response = await server.PostAsync("/savescore.aspx", fields);
        // The reason is put in the message, since the status alone wouldn't say which row failed.
        Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"{why}: {response.StatusCode}");
        Assert.Equal(0, server.StoredCount());
        // The refused form mostly carries Ann's id, so her fetch would show the record if it had
        // got through.
        Assert.Equal("NA", await server.FetchAsync(Ann));
    }

    /// <summary>
    /// The two ends of the allowed range, and a number with leading zeros: "000123" must come back
    /// as 123, which shows that the value was parsed and not kept as text.
    /// </summary>
    [SkippableTheory]
    [InlineData("1", 1)]
    [InlineData("99999999", 99_999_999)]
    [InlineData("000123", 123)]
    public async Task Scores_in_range_are_stored_as_numbers(string sent, int stored)
    {
        await using var server = await StartAsync();
        using var response = await server.PostAsync("/savescore.aspx", Form(score: sent));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The separator after the number makes the match exact; without it, 1 would also match a
        // reply starting with 12.
        Assert.StartsWith(stored + "##", await server.FetchAsync(Ann));
    }

    /// <summary>
    /// Bodies are sent as raw form text, so %23%23 reaches the server encoded and becomes "##" only
    /// when it decodes the field.
    /// </summary>
    [SkippableTheory]
    [InlineData("gameid=1077", "missing uid")]
    [InlineData("uid=ann-device-0001", "missing gameid")]
    [InlineData("gameid=1077&uid=tiny", "short uid")]
    [InlineData("gameid=1077&uid=ann-device-0001%23%23x", "uid with #")]
    public async Task Fetches_with_bad_fields_are_refused(string body, string why)
    {
        await using var server = await StartAsync();
        using var response = await server.Client.PostAsync("/getscore.aspx", new StringContent(body, null, "application/x-www-form-urlencoded"));
        Assert.True(response.StatusCode == HttpStatusCode.BadRequest, why);
    }

    [SkippableFact]
    public async Task One_device_is_rate_limited_and_others_are_not()
    {
        // Three submissions and two fetches per device may pass before a refusal. The address
        // limits stay at their defaults, so it is the device's count that runs out here.
        await using var server = await StartAsync(new ScoreServerOptions { SubmitRate = new(3, 1), FetchRate = new(2, 1) });
        for (int i = 0; i < 3; i++) await server.SaveOkAsync(Ann, 100 + i);
        using (var refused = await server.SaveAsync(Ann, 999)) Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        await server.SaveOkAsync(Bob, 50);
        // Ann's three and Bob's one; the refused 999 was not stored.
        Assert.Equal(4, server.StoredCount());

        // Ann has no submissions left, yet two fetches succeed, so the two kinds are counted
        // apart.
        await server.FetchAsync(Ann);
        await server.FetchAsync(Ann);
        using (var refused = await server.PostAsync("/getscore.aspx", ("gameid", RunningServer.Game), ("uid", Ann)))
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        await server.FetchAsync(Bob);
    }

    /// <summary>
    /// Moves a manual clock through three dates to age records: three are saved in September 2025,
    /// one in December 2025 and one in December 2026. Only the first group is past the retention.
    /// </summary>
    [SkippableFact]
    public async Task Records_past_the_retention_are_deleted_and_a_partition_goes_whole()
    {
        var now = new DateTimeOffset(2026, 12, 20, 12, 0, 0, TimeSpan.Zero);
        var clock = new ManualClock(now.AddMonths(-15), TimeZoneInfo.Utc);
        // ManyClients widens only the address limits, so the device limits are widened as well;
        // otherwise Ann's saves could depend on how the manual clock refills her allowance.
        await using var server = await StartAsync(RunningServer.ManyClients with { Clock = clock, SubmitRate = RunningServer.Wide, FetchRate = RunningServer.Wide });
        for (int i = 0; i < 3; i++) await server.SaveOkAsync(Ann, 100 + i);
        clock.Now = now.AddMonths(-12);
        await server.SaveOkAsync(Ann, 200);
        clock.Now = now;
        await server.SaveOkAsync(Ann, 300);

        // Deletion happens in the server's own time, so the test polls the row count with a real
        // stopwatch, not the manual clock. After 20 seconds it gives up and the next assertion
        // reports the count.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (server.StoredCount() > 2 && waited.Elapsed < TimeSpan.FromSeconds(20)) await Task.Delay(100);
        Assert.Equal(2, server.StoredCount());
        // The record from a year before is still stored but too old to be sent, so the reply holds
        // a single record.
        Assert.Equal("300", (await server.FetchAsync(Ann)).Split("######").Single().Split("##")[0]);
        if (Store == StoreKind.Postgres)
        {
            // Asks PostgreSQL's catalogue for the child tables of scores. The partition for
            // September 2025 must be gone itself, not just emptied, and sorting by name makes the
            // comparison independent of catalogue order.
            var months = await TestPostgres.ListTextAsync(server.Database,
                "SELECT c.relname::text FROM pg_inherits i JOIN pg_class c ON c.oid = i.inhrelid WHERE i.inhparent = 'scores'::regclass ORDER BY 1");
            Assert.Equal(["scores_2025_12", "scores_2026_12"], months);
        }
    }

    [SkippableFact]
    public async Task A_client_changing_its_device_id_with_every_request_is_limited_by_its_address()
    {
        await using var server = await StartAsync(new ScoreServerOptions
        {
            AddressSubmitRate = new(4, 1),
            AddressFetchRate = new(3, 1),
            TrustedProxies = [System.Net.IPNetwork.Parse("127.0.0.1/32")],
        });
        async Task<HttpResponseMessage> Send(string path, string client, string uid, params (string, string)[] more)
        {
            var request = new HttpRequestMessage(HttpMethod.Post, path)
            {
                Content = new FormUrlEncodedContent(new[] { ("gameid", RunningServer.Game), ("uid", uid) }.Concat(more).Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2))),
            };
            request.Headers.Add("X-Forwarded-For", client);
            return await server.Client.SendAsync(request);
        }
        // The number n becomes part of the uid, as in rotating-id-0004, so no device limit can be
        // what stops these saves.
        Task<HttpResponseMessage> Save(string client, int n) =>
            Send("/savescore.aspx", client, $"rotating-id-{n:D4}", ("name", "Eve"), ("score", "10"), ("iconid", "1"), ("star", "1"));

        for (int n = 0; n < 4; n++)
            using (var ok = await Save("198.51.100.7", n)) Assert.Equal(HttpStatusCode.OK, ok.StatusCode);
        // The fifth save has a uid never seen before, but its address has used up its four.
        using (var refused = await Save("198.51.100.7", 4))
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
            Assert.Equal("too many scores from this device", await refused.Content.ReadAsStringAsync());
        }
        // A value the client wrote itself before the proxy's own entry changes nothing.
        using (var spoofed = await Save("203.0.113.99, 198.51.100.7", 5)) Assert.Equal(HttpStatusCode.TooManyRequests, spoofed.StatusCode);
        using (var neighbour = await Save("198.51.100.8", 6)) Assert.Equal(HttpStatusCode.OK, neighbour.StatusCode);
        // Four from the first address and one from its neighbour; the refused and spoofed saves
        // left no rows.
        Assert.Equal(5, server.StoredCount());

        // Fetches have a separate address count, so three still pass from the address whose saves
        // are exhausted.
        for (int n = 0; n < 3; n++)
            using (var ok = await Send("/getscore.aspx", "198.51.100.7", $"rotating-id-{n:D4}")) Assert.Equal(HttpStatusCode.OK, ok.StatusCode);
        using (var refused = await Send("/getscore.aspx", "198.51.100.7", "rotating-id-0003"))
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
            Assert.Equal("too many requests from this device", await refused.Content.ReadAsStringAsync());
        }
        using (var neighbour = await Send("/getscore.aspx", "198.51.100.8", "rotating-id-0003")) Assert.Equal(HttpStatusCode.OK, neighbour.StatusCode);
    }

    [SkippableFact]
    public async Task A_forwarded_address_from_a_peer_that_is_not_a_trusted_proxy_is_ignored()
    {
        // No proxy is named here, unlike in the test above, so the connection's own address should
        // be the one that counts.
        await using var server = await StartAsync(new ScoreServerOptions { AddressSubmitRate = new(3, 1) });
        for (int n = 0; n < 4; n++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "/savescore.aspx")
            {
                Content = new FormUrlEncodedContent(new Dictionary<string, string>
                {
                    ["gameid"] = RunningServer.Game, ["name"] = "Eve", ["score"] = "10", ["iconid"] = "1", ["star"] = "1", ["uid"] = $"rotating-id-{n:D4}",
                }),
            };
            // The header and the uid both change with every request. The fourth is still refused,
            // because all four come from the same peer.
            request.Headers.Add("X-Forwarded-For", $"198.51.100.{n}");
            using var response = await server.Client.SendAsync(request);
            Assert.Equal(n < 3 ? HttpStatusCode.OK : HttpStatusCode.TooManyRequests, response.StatusCode);
        }
    }

    /// <summary>
    /// The country comes from a language tag's region: "de-AT" gives AT, while "fr" has no region
    /// and yields "-". In "en;q=0.5, ja-JP" the usable region is in the second entry. The malformed
    /// "xx-##" matters because its '#' would break the record if it were copied into the reply.
    /// </summary>
    [SkippableTheory]
    [InlineData("de-AT,de;q=0.9", "AT", "Austria")]
    [InlineData("fr", "-", "-")]
    [InlineData("en;q=0.5, ja-JP", "JP", "Japan")]
    [InlineData("xx-##", "-", "-")]
    [InlineData(null, "-", "-")]
    public async Task The_country_comes_from_the_language_of_the_submission(string? acceptLanguage, string code, string name)
    {
        await using var server = await StartAsync();
        using var request = new HttpRequestMessage(HttpMethod.Post, "/savescore.aspx")
        {
            Content = new FormUrlEncodedContent(Form().Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2))),
        };
        // Added without validation, so that the malformed value is sent as it stands and the
        // client library doesn't reject it first.
        if (acceptLanguage != null) request.Headers.TryAddWithoutValidation("Accept-Language", acceptLanguage);
        using (var response = await server.Client.SendAsync(request)) Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // There is one record only, so splitting by "##" is enough; 5 and 6 are the country code
        // and name.
        var fields = (await server.FetchAsync(Ann)).Split("##");
        Assert.Equal(code, fields[5]);
        Assert.Equal(name, fields[6]);
    }

    [SkippableFact]
    public async Task Health_answers_ok_and_tells_the_store_the_instances_and_the_catch_up_lag()
    {
        await using var server = await StartAsync();
        // The final newline is trimmed so that the split leaves no empty last line, which would
        // upset the count of four below.
        var lines = (await server.Client.GetStringAsync("/health")).TrimEnd('\n').Split('\n');
        Assert.Equal("ok", lines[0]);
        Assert.Equal("store: " + server.Host.StoreDescription, lines[1]);
        Assert.Equal("instances sharing the limits: 1", lines[2]);
        Assert.Matches(@"^catch-up lag: \d+ ms$", lines[3]);
        // A SQLite store reports no notifications between instances, so its text ends after the
        // lag.
        if (Store == StoreKind.Sqlite)
        {
            Assert.Equal(4, lines.Length);
            return;
        }
        // Either answer is accepted, so the test doesn't depend on the state of the listener at
        // this moment.
        Assert.Matches("^listening for other instances: (yes|no)$", lines[4]);
        Assert.Equal("last notification: none yet", lines[5]);
        await server.SaveOkAsync(Ann, 10);
        // The server's own commit must not count as a notification, or the line would say nothing
        // about other instances.
        Assert.Contains("\nlast notification: none yet\n", await server.Client.GetStringAsync("/health"));
        // Another instance's commit is announced.
        await using var other = await server.StartAnotherAsync();
        using (var otherClient = new HttpClient { BaseAddress = other.BaseAddress })
            Assert.Equal(HttpStatusCode.OK, (await otherClient.PostAsync("/savescore.aspx", new FormUrlEncodedContent(Form().Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2))))).StatusCode);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        string health;
        // Waits for the start of a year such as 2026 in place of "none yet". If ten seconds pass
        // without one, the loop ends and the pattern below fails on the last text read.
        while (!(health = await server.Client.GetStringAsync("/health")).Contains("last notification: 20", StringComparison.Ordinal) && waited.Elapsed < TimeSpan.FromSeconds(10))
            await Task.Delay(50);
        Assert.Matches(@"\nlast notification: \d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \(\d+\.\d s ago\)\n", health);
    }

    [SkippableFact]
    public async Task The_web_page_lists_the_periods_and_escapes_what_players_wrote()
    {
        await using var server = await StartAsync(new ScoreServerOptions { GameIds = new HashSet<string> { "1077", "2000" } });
        // This name has 17 characters, under the limit of 20, so it is stored whole and the page
        // must escape each special character in it.
        await server.SaveOkAsync(Ann, 4321, "<b>Ann</b> & \"co\"");
        using var response = await server.Client.GetAsync("/");
        Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
        var html = await response.Content.ReadAsStringAsync();
        foreach (var title in new[] { "Today", "This week", "This month" }) Assert.Contains($"<h2>{title}</h2>", html);
        Assert.Contains("&lt;b&gt;Ann&lt;/b&gt; &amp; &quot;co&quot;", html);
        Assert.DoesNotContain("<b>Ann</b>", html);
        Assert.Contains("4,321", html);
        // Ann is the device id here, not the player's name: the public page must not reveal it.
        Assert.DoesNotContain(Ann, html);
        // An allowed game without scores gets a page that says so, while the unknown id below,
        // which decodes to a script tag, is refused with 400.
        Assert.Contains("No scores yet.", await server.Client.GetStringAsync("/?game=2000"));
        using var bad = await server.Client.GetAsync("/?game=%3Cscript%3E");
        Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
    }
}

/// <summary>
/// Runs the inherited tests against a SQLite file in the server's temporary folder.
/// </summary>
public sealed class ScoreProtocolOnSqliteTests : ScoreProtocolTests
{
    protected override StoreKind Store => StoreKind.Sqlite;
}

/// <summary>
/// Runs the inherited tests against PostgreSQL, where RunningServer creates a schema for each
/// server and drops it on disposal; the partition and notification checks run only here.
/// </summary>
public sealed class ScoreProtocolOnPostgresTests : ScoreProtocolTests
{
    protected override StoreKind Store => StoreKind.Postgres;
}
