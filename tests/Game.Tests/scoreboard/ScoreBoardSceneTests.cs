/*
 * Runs the score board scene against a fake server whose reply text each test writes itself. A
 * test sets the reply, opens the scene and runs frames until the board is either ready or failed,
 * then presses tabs and reads sprites and row texts. The reply has to be set before opening,
 * because the scene fetches as it loads, and the later tab presses work on the records already
 * fetched.
 */
using TestSupport;
using System.Globalization;
using Game.scenes;
using Game.scoreboard;

namespace Game.Tests.scoreboard;

public sealed class ScoreBoardSceneTests : IAsyncLifetime
{
    FakeScoreServer _fake = null!;
    GameHarness _game = null!;

    public async Task InitializeAsync()
    {
        _fake = await FakeScoreServer.StartAsync();
        _game = new GameHarness(_fake.BaseAddress);
    }

    public async Task DisposeAsync()
    {
        _game.Dispose();
        // Disposing the fake also releases a held reply, so a test may end with its request still
        // waiting.
        await _fake.DisposeAsync();
    }

    string Me => _game.Rt.Device.UniqueIdentifier;
    ScoreUI Board => _game.Object("ScoreUI").GetComponent<ScoreUI>()!;

    /// <summary>
    /// One record in the server's format: eight fields joined by ##, while records are joined by
    /// ######. The "-" identifier marks a record as somebody else's; the time is in UTC, counted
    /// back from now.
    /// </summary>
    static string Line(int score, string name, string uid = "-", string stars = "3", string icon = "2", double hoursAgo = 1) =>
        $"{score}##{name}##{stars}##{icon}##{uid}##DE##Germany##{DateTime.UtcNow.AddHours(-hoursAgo):yyyy-MM-ddTHH:mm:ssZ}";

    void OpenAndLoad()
    {
        _game.Open(ScoreBoardScene.Name);
        // Stops on success or failure alike, so callers must check which of the two they got.
        _game.Runner.RunUntil(() => Board.AllClickEvent || Board.ResponseFail, "the board to load");
    }

    /// <summary>
    /// Hidden rows are skipped, so the result is what the player sees from top to bottom.
    /// </summary>
    string[] ShownRowNames() => Enumerable.Range(0, Board.DL).Where(i => _game.Shown($"Strip_{i}_{i}")).Select(i => _game.Text($"Name_{i}")).ToArray();

    [Fact]
    public void Rows_are_built_from_the_template_and_the_own_record_is_highlighted_today()
    {
        // Scores fall from 9999 to 9970, so r1 ranks first and the player's own r12 ranks twelfth.
        // The reply ends in ###, half a record separator, and must still load.
        _fake.Reply = string.Join("######", Enumerable.Range(1, 30).Select(r => Line(10_000 - r, "r" + r, r == 12 ? Me : "-"))) + "###";
        OpenAndLoad();

        Assert.Contains("hideAds(True)", _game.Host.Calls);
        Assert.Equal(10, Board.DL);
        for (int i = 0; i < 10; i++)
        {
            var row = _game.Object($"Strip_{i}_{i}");
            // Rows are 36 units apart: row 0 sits at -8 and row 9 at 316.
            Assert.Equal(new System.Numerics.Vector3(0, -8 + 36 * i, 0), row.Transform.LocalPosition);
            Assert.Same(Board.ScrollView, row.Parent);
            foreach (var part in new[] { "Icon", "Name", "Number", "Score", "Country", "Star_1", "Star_5" })
                Assert.NotNull(_game.Rt.Objects.Find($"{part}_{i}"));
        }
        // The view shows ranks 7 to 16, with five rows above the player's and four below, which
        // puts rank 12 in row 5.
        Assert.Equal(Enumerable.Range(7, 10).Select(r => "r" + r), ShownRowNames());
        Assert.Equal(Enumerable.Range(7, 10).Select(r => r.ToString(CultureInfo.InvariantCulture)), Enumerable.Range(0, 10).Select(i => _game.Text($"Number_{i}")));
        Assert.Equal("strip_selected", _game.Sprite("Strip_5_5"));
        Assert.Equal(9, Enumerable.Range(0, 10).Count(i => _game.Sprite($"Strip_{i}_{i}") == "strip_unselected"));
        Assert.False(_game.Shown("NoticeBoardText"));
        Assert.Equal(("My_world_ranking_on", "top_ten_off", "today_selected"), (_game.Sprite("MyWorldRanking"), _game.Sprite("Top10Players"), _game.Sprite("TodaySprite")));
    }

    [Fact]
    public void The_top_ten_tab_shows_the_first_ten_of_today_without_a_highlight()
    {
        // The second record is 30 hours old and so falls outside today.
        _fake.Reply = string.Join("######", Enumerable.Range(1, 30).Select(r => Line(10_000 - r, "r" + r, r == 12 ? Me : "-", hoursAgo: r == 2 ? 30 : 1)));
        OpenAndLoad();
        Assert.True(_game.Runner.Press(nameof(ScoreUI.ClickOnTopTen)));
        // With r2 left out, r11 moves up to fill the tenth row, and the numbers still run from 1
        // to 10 without a gap.
        Assert.Equal(new[] { 1, 3, 4, 5, 6, 7, 8, 9, 10, 11 }.Select(r => "r" + r), ShownRowNames());
        Assert.Equal(Enumerable.Range(1, 10).Select(r => r.ToString(CultureInfo.InvariantCulture)), Enumerable.Range(0, 10).Select(i => _game.Text($"Number_{i}")));
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal("strip_unselected", _game.Sprite($"Strip_{i}_{i}")));
        Assert.Equal(("My_world_ranking_off", "top_ten_on"), (_game.Sprite("MyWorldRanking"), _game.Sprite("Top10Players")));

        // The week takes r2 back in, which pushes r11 out; the top ten tab stays chosen when the
        // period changes.
        Assert.True(_game.Runner.Press(nameof(ScoreUI.OnWeekClick)));
        Assert.Equal(Enumerable.Range(1, 10).Select(r => "r" + r), ShownRowNames());
        Assert.Equal(("today_unselected", "week_selected", "month_unselected"), (_game.Sprite("TodaySprite"), _game.Sprite("WeekSprite"), _game.Sprite("MonthSprite")));
    }

    [Fact]
    public void Without_an_own_record_the_world_ranking_says_no_record_found()
    {
        _fake.Reply = Line(500, "a") + "######" + Line(400, "b");
        OpenAndLoad();
        Assert.Equal(2, Board.DL);
        Assert.Empty(ShownRowNames());
        Assert.True(_game.Shown("NoticeBoardText"));
        Assert.Equal(ScoreUI.NoRecord, _game.Text("NoticeBoardText"));
        // The same two records do appear in the top ten, so the notice belongs to the view and not
        // to the fetch.
        _game.Runner.Press(nameof(ScoreUI.ClickOnTopTen));
        Assert.Equal(["a", "b"], ShownRowNames());
        Assert.False(_game.Shown("NoticeBoardText"));
    }

    [Fact]
    public void Stars_follow_each_view_even_when_a_row_showed_fewer_before()
    {
        // The second record is 50 hours old, so today shows the player's two-star row alone and
        // the month adds a five-star row below it.
        _fake.Reply = Line(900, "two", Me, stars: "2") + "######" + Line(800, "five-old", stars: "5", hoursAgo: 50);
        OpenAndLoad();
        Assert.Equal([true, true, false, false, false], Enumerable.Range(1, 5).Select(s => _game.Shown($"Star_{s}_0")));
        _game.Runner.Press(nameof(ScoreUI.OnMonthClick));
        Assert.Equal(["two", "five-old"], ShownRowNames());
        Assert.All(Enumerable.Range(1, 5), s => Assert.True(_game.Shown($"Star_{s}_1")));
        _game.Runner.Press(nameof(ScoreUI.ClickOnTopTen));
        _game.Runner.Press(nameof(ScoreUI.OnMonthClick));
        Assert.Equal(["two", "five-old"], ShownRowNames());
    }

    /// <summary>
    /// Replies that must count as failures. The short record has three fields instead of eight, and
    /// the trailing separator leaves an empty last record.
    /// </summary>
    public static TheoryData<string, string> FailedReplies => new()
    {
        { "NA", "NA" },
        { "empty", "" },
        { "a short record", Line(100, "a") + "######100##b##3" },
        { "a trailing separator", Line(100, "a") + "######" },
        { "a non-numeric star in a shown row", Line(100, "me", stars: "x") },
    };

    [Theory]
    [MemberData(nameof(FailedReplies))]
    public void A_failed_fetch_shows_try_again_later(string why, string reply)
    {
        // The data is static and cannot know the device identifier, so it is put in here. It makes
        // the first record the player's own, which brings its row into view; the bad star value
        // depends on that.
        _fake.Reply = reply.Replace("##-##", "##" + Me + "##");
        OpenAndLoad();
        Assert.True(Board.ResponseFail, why);
        Assert.True(_game.Shown("NoticeBoardText"));
        Assert.Equal(ScoreUI.TryAgain, _game.Text("NoticeBoardText"));
        _game.Runner.RunSeconds(0.5);
        Assert.Equal(ScoreUI.TryAgain, _game.Text("NoticeBoardText"));   // the loading text has stopped
    }

    [Fact]
    public void A_server_that_cannot_be_reached_shows_try_again_later_and_the_buttons_stay_inert()
    {
        _game.UseServer("http://127.0.0.1:9");
        OpenAndLoad();
        Assert.True(Board.ResponseFail);
        Assert.False(Board.AllClickEvent);
        Assert.Equal(ScoreUI.TryAgain, _game.Text("NoticeBoardText"));
        _game.Runner.Press(nameof(ScoreUI.ClickOnTopTen));
        // The sprites are still those of the opening view, so the press changed nothing.
        Assert.Equal(("My_world_ranking_on", "top_ten_off"), (_game.Sprite("MyWorldRanking"), _game.Sprite("Top10Players")));
        Assert.Equal(ScoreUI.TryAgain, _game.Text("NoticeBoardText"));
    }

    [Fact]
    public void The_loading_text_cycles_until_the_rows_are_built()
    {
        // Held before the scene opens, so that its request is caught in flight.
        _fake.Hold();
        _fake.Reply = Line(100, "me", Me);
        // Lets frames go on without waiting for the reply that is being held.
        _game.Runner.AwaitReplies = false;
        _game.Open(ScoreBoardScene.Name);
        var seen = new List<string>();
        for (int frame = 0; frame < 30; frame++)
        {
            var text = _game.Text("NoticeBoardText");
            // Repeats are dropped, so the test checks the order of the texts and not how many
            // frames each one lasts.
            if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
            _game.Runner.Step();
        }
        Assert.Equal(["Loading Data.", "Loading Data..", "Loading Data...", "Loading Data.", "Loading Data.."], seen.Take(5));
        _game.Runner.Press(nameof(ScoreUI.ClickOnTopTen));
        Assert.Equal("top_ten_off", _game.Sprite("Top10Players"));   // inert while loading
        // The reply is let go before waiting is turned on again; the other way round, a frame
        // could wait on a held reply.
        _fake.Release();
        _game.Runner.AwaitReplies = true;
        _game.Runner.RunUntil(() => Board.AllClickEvent, "the rows");
        Assert.Equal(["me"], ShownRowNames());
        // The notice is read once the rows are ready and again half a second later; a cycle still
        // running would have changed it.
        var after = _game.Text("NoticeBoardText");
        _game.Runner.RunSeconds(0.5);
        Assert.Equal(after, _game.Text("NoticeBoardText"));
    }

    [Fact]
    public void Back_and_ok_return_home()
    {
        _fake.Reply = Line(100, "me", Me);
        OpenAndLoad();
        _game.Runner.Back();
        // Back takes effect on the next frame, while the OK button below changes the scene at the
        // press itself.
        _game.Runner.Step();
        Assert.Equal("home", _game.Rt.Scenes.Current);
        OpenAndLoad();
        Assert.True(_game.Runner.Press(nameof(ScoreUI.okButtonClick)));
        Assert.Equal("home", _game.Rt.Scenes.Current);
    }

    [Fact]
    public void Back_leaves_even_while_loading()
    {
        // The reply is not released in the test body, so leaving cannot depend on the load having
        // finished.
        _fake.Hold();
        _game.Runner.AwaitReplies = false;
        _game.Open(ScoreBoardScene.Name);
        _game.Runner.Back();
        _game.Runner.Step();
        Assert.Equal("home", _game.Rt.Scenes.Current);
    }
}
