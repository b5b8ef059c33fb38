/*
 * Drives the game-over screen and its score submission board in a headless runtime, with an
 * in-process score server behind it. The set-up starts the server, points the harness at it and
 * sets the final score; a test then opens the scene, presses operations by name and reads widgets,
 * preferences and the server's store. Score and server address are class-level values, so a test
 * that changes one enters the game's runtime first, and does so before the scene opens. A
 * submission completes over several frames, so tests run the game until the notice text changes.
 */
using TestSupport;
using System.Globalization;
using System.Text.RegularExpressions;
using Game.bubble;
using Game.scenes;
using Game.scoreboard;

namespace Game.Tests.scoreboard;

/// <summary>
/// xUnit makes a new instance for each test case, so server, runtime and data folder are not shared
/// between cases.
/// </summary>
public sealed class GameOverPanelTests : IAsyncLifetime
{
    InProcessServer _server = null!;
    GameHarness _game = null!;

    public async Task InitializeAsync()
    {
        // The server comes first because the harness needs its address when it is built.
        _server = await InProcessServer.StartAsync();
        _game = new GameHarness(_server.BaseAddress);
        // Tests that set no score of their own submit this one, which is why 4200 turns up in
        // their assertions.
        BubbleManager.score_ = 4200;
    }

    public async Task DisposeAsync()
    {
        // The game goes down before the server it talks to.
        _game.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Looked up at each use, so it follows scene loads; it throws while no scene with a
    /// SubmitScoreUI object is open.
    /// </summary>
    SubmitScoreUI Screen => _game.Object("SubmitScoreUI").GetComponent<SubmitScoreUI>()!;
    Engine.PreferenceStore Prefs => _game.Rt.Prefs;

    /// <summary>
    /// Stored name, score and server address have to be in place before this call, since the screen
    /// reads them as it opens.
    /// </summary>
    void OpenBoard()
    {
        _game.Open(GameHarness.GameOver);
        Assert.True(_game.Runner.Press(GameOverPanel.OpenOperation));
    }

    [Fact]
    public void A_first_opening_stores_the_defaults_and_leaves_the_name_entry_open()
    {
        _game.Open(GameHarness.GameOver);

        // Read before the board is opened, which shows that loading the scene is enough to store
        // the defaults.
        Assert.Equal("Enter Name", Prefs.GetString("NameId"));
        Assert.Equal("0", Prefs.GetString("ScoreId"));
        Assert.True(_game.Shown("Panel - Over"));
        Assert.False(_game.Shown(GameOverPanel.SubmitBoardName));
        Assert.True(_game.Runner.Press(GameOverPanel.OpenOperation));
        Assert.True(_game.Shown("NameSprite"));
        Assert.False(_game.Shown("DefaultNameText"));
        Assert.False(_game.Shown("EditName"));
        Assert.False(_game.Shown("NoticeBoardText"));
        Assert.False(_game.Shown("OkName"));
        Assert.Equal("Enter Name", _game.Text("NameText"));
        Assert.Equal("4200", _game.Text("ScoreText"));
        // The anchors matter: character_0 and character_11 both fail. Any icon from 1 to 10 may
        // come up, so the next line compares the sprite with IconId instead of a fixed number.
        Assert.Matches(new Regex("^character_([1-9]|10)$"), _game.Sprite("Character"));
        Assert.Equal(_game.Sprite("Character"), "character_" + Screen.IconId);
        Assert.Equal("2", Screen.StarId);   // 4200 lies in the second band
    }

    [Fact]
    public void A_known_name_shows_as_text_with_the_edit_button()
    {
        Prefs.SetString("NameId", "Mira");
        OpenBoard();
        Assert.False(_game.Shown("NameSprite"));
        Assert.True(_game.Shown("DefaultNameText"));
        Assert.Equal("Mira", _game.Text("DefaultNameText"));
        // Editing swaps the plain text for the entry field and carries the known name into it.
        Assert.True(_game.Runner.Press(nameof(SubmitScoreUI.editButtonClick)));
        Assert.True(_game.Shown("NameSprite"));
        Assert.False(_game.Shown("DefaultNameText"));
        Assert.False(_game.Shown("EditName"));
        Assert.Equal("Mira", _game.Text("NameText"));
    }

    /// <summary>
    /// A stored value of -1 stands for no earlier best. With 500 stored and a final 300, the best
    /// stays 500 and 500 is what gets posted, not the 300 just played; with nothing stored, 300
    /// becomes the best.
    /// </summary>
    [Theory]
    [InlineData(500, 800, false, 800, "")]
    [InlineData(500, 300, true, 500, "submitScoreOnGBoard(500,leaderboard_best_score)")]
    [InlineData(500, 500, true, 500, "submitScoreOnGBoard(500,leaderboard_best_score)")]
    [InlineData(-1, 300, true, 300, "submitScoreOnGBoard(300,leaderboard_best_score)")]
    public void The_best_score_is_kept_and_posted_to_the_leaderboard_only_when_signed_in(int stored, int final, bool signedIn, int best, string post)
    {
        if (stored >= 0) Prefs.SetInt("score", stored);
        _game.Enter();
        BubbleManager.score_ = final;
        _game.Host.SignedIn = signedIn;
        _game.Open(GameHarness.GameOver);
        // The -1 fallback makes a missing preference fail here, as no case expects -1.
        Assert.Equal(best, Prefs.GetInt("score", -1));
        Assert.Equal(best, Screen.high_score);
        // The host also records isLogin and hideAds calls, so the list is narrowed to score posts;
        // with no post the join gives an empty string.
        Assert.Equal(post, string.Join(";", _game.Host.Calls.Where(c => c.StartsWith("submitScore", StringComparison.Ordinal))));
        Assert.Contains("isLogin", _game.Host.Calls);
    }

    [Fact]
    public async Task Submitting_sends_the_named_score_and_reports_success()
    {
        OpenBoard();
        _game.Runner.Click(Center("Icon_7"));
        Assert.Equal("character_7", _game.Sprite("Character"));
        // Type names no target, so the click on the field comes first to direct the typing there.
        _game.Runner.Click(Center("NameText"));
        // The field opens holding "Enter Name" and is emptied so that the typed characters make up
        // the whole name.
        _game.Object("NameText").GetComponent<Engine.UiTextField>()!.Text = "";
        _game.Runner.Type("Mira");
        _game.Runner.Step();
        Assert.True(_game.Runner.Press(nameof(SubmitScoreUI.submitButtonClick)));

        // No frame runs between the press and these checks, so they see the board while the
        // request is still under way.
        Assert.Equal(SubmitScoreUI.Submitting, _game.Text("NoticeBoardText"));
        Assert.True(_game.Shown("OkName"));
        Assert.False(_game.Shown("Icon List"));
        Assert.False(_game.Shown("SubmitButton"));
        Assert.False(_game.Shown("NameSprite"));
        Assert.Equal("Mira", _game.Text("DefaultNameText"));
        // Both preferences are written at the press, before the server has answered.
        Assert.Equal(("Mira", "4200"), (Prefs.GetString("NameId"), Prefs.GetString("ScoreId")));

        _game.Runner.RunUntil(() => _game.Text("NoticeBoardText") != SubmitScoreUI.Submitting, "the submission");
        Assert.Equal(SubmitScoreUI.Submitted, _game.Text("NoticeBoardText"));
        var record = (await _server.FetchAsync(_game.Rt.Device.UniqueIdentifier)).Split("##");
        // The record's first five fields are score, name, star band, icon and device identifier;
        // the slice leaves out whatever follows them.
        Assert.Equal(["4200", "Mira", "2", "7", _game.Rt.Device.UniqueIdentifier], record[..5]);

        Assert.True(_game.Runner.Press(nameof(SubmitScoreUI.okButtonClick)));
        Assert.True(_game.Shown("Panel - Over"));
        Assert.False(_game.Shown(GameOverPanel.SubmitBoardName));
    }

    [Fact]
    public async Task A_submitted_score_shows_highlighted_in_todays_world_ranking()
    {
        // The rivals score 4000, 4100 and so on up to 5100. Nine of them beat 4200 and P2 ties
        // with it, so the expected rank of 11 also shows that the tied earlier record stays ahead.
        for (int i = 0; i < 12; i++) await _server.SaveOkAsync($"someone-else-{i:D3}", 4000 + i * 100, "P" + i);
        Prefs.SetString("NameId", "Mira");
        OpenBoard();
        _game.Runner.Press(nameof(SubmitScoreUI.submitButtonClick));
        _game.Runner.RunUntil(() => _game.Text("NoticeBoardText") == SubmitScoreUI.Submitted, "the submission");
        // Kept now because the next scene load replaces the submission screen that Screen looks
        // up.
        var icon = Screen.IconId;

        _game.Open(ScoreBoardScene.Name);
        var board = _game.Object("ScoreUI").GetComponent<ScoreUI>()!;
        // Waiting for either flag ends the run on a failed load too, and the assertions below then
        // report it.
        _game.Runner.RunUntil(() => board.AllClickEvent || board.ResponseFail, "the board");
        // Single throws unless exactly one row is highlighted, so this line is a check as well as
        // a search.
        var selected = Enumerable.Range(0, board.DL).Single(i => _game.Sprite($"Strip_{i}_{i}") == "strip_selected");
        Assert.Equal(("Mira", "4200", "11"), (_game.Text($"Name_{selected}"), _game.Text($"Score_{selected}"), _game.Text($"Number_{selected}")));
        Assert.Equal("character_" + icon, _game.Sprite($"Icon_{selected}"));
    }

    /// <summary>
    /// Turns the middle of a widget from the UI root's virtual units into the window coordinates
    /// that Click takes.
    /// </summary>
    System.Numerics.Vector2 Center(string name)
    {
        var widget = _game.Object(name).GetComponent<Engine.Widget>()!;
        return widget.Root!.ToWindow(widget.VirtualRect.Center);
    }

    /// <summary>
    /// Two separate grounds for refusal: the name is still the default, or the score is zero.
    /// </summary>
    [Theory]
    [InlineData("Enter Name", 4200)]
    [InlineData("Mira", 0)]
    public void A_refused_submit_stores_the_preferences_and_sends_nothing(string name, int final)
    {
        _game.Enter();
        BubbleManager.score_ = final;
        Prefs.SetString("NameId", name);
        OpenBoard();
        Assert.True(_game.Runner.Press(nameof(SubmitScoreUI.submitButtonClick)));
        // Thirty frames give a wrongly sent request time to show up before the store is counted.
        _game.Runner.Step(30);
        Assert.False(_game.Shown("NoticeBoardText"));
        Assert.True(_game.Shown("SubmitButton"));
        // A refused submit still writes name and score to the preferences.
        Assert.Equal((name, final.ToString(CultureInfo.InvariantCulture)), (Prefs.GetString("NameId"), Prefs.GetString("ScoreId")));
        Assert.Equal(0, _server.StoredCount());
    }

    [Fact]
    public void A_cleared_name_is_sent_empty()
    {
        OpenBoard();
        // An empty name is not the default "Enter Name", so it passes the check that refuses the
        // default.
        _game.Object("NameText").GetComponent<Engine.UiTextField>()!.Text = "";
        Assert.True(_game.Runner.Press(nameof(SubmitScoreUI.submitButtonClick)));
        _game.Runner.RunUntil(() => _game.Text("NoticeBoardText") != SubmitScoreUI.Submitting, "the submission");
        Assert.Equal(SubmitScoreUI.Submitted, _game.Text("NoticeBoardText"));
        Assert.Equal("", Prefs.GetString("NameId"));
        Assert.Equal(1, _server.StoredCount());
    }

    [Fact]
    public void A_server_that_cannot_be_reached_shows_try_later()
    {
        // Points at a loopback port where no score server is started, so the request fails.
        // UseServer enters the runtime itself, so no separate Enter is needed.
        _game.UseServer("http://127.0.0.1:9");
        Prefs.SetString("NameId", "Mira");
        OpenBoard();
        Assert.True(_game.Runner.Press(nameof(SubmitScoreUI.submitButtonClick)));
        _game.Runner.RunUntil(() => _game.Text("NoticeBoardText") != SubmitScoreUI.Submitting, "the submission");
        Assert.Equal(SubmitScoreUI.TryLater, _game.Text("NoticeBoardText"));
        Assert.True(_game.Shown("NoticeBoardText"));
    }

    [Fact]
    public void A_refusal_by_the_server_is_not_reported_as_success()
    {
        Prefs.SetString("NameId", "Mira");
        _game.Enter();
        BubbleManager.score_ = 100_000_000;   // above what the server keeps
        OpenBoard();
        Assert.True(_game.Runner.Press(nameof(SubmitScoreUI.submitButtonClick)));
        _game.Runner.RunUntil(() => _game.Text("NoticeBoardText") != SubmitScoreUI.Submitting, "the submission");
        // A refusal gives the same notice as an unreachable server; the empty store confirms that
        // the score was not kept.
        Assert.Equal(SubmitScoreUI.TryLater, _game.Text("NoticeBoardText"));
        Assert.Equal(0, _server.StoredCount());
    }

    [Fact]
    public void After_a_failed_submission_the_board_opens_again_fresh_with_its_controls()
    {
        _game.UseServer("http://127.0.0.1:9");
        Prefs.SetString("NameId", "Mira");
        OpenBoard();
        _game.Runner.Press(nameof(SubmitScoreUI.submitButtonClick));
        _game.Runner.RunUntil(() => _game.Text("NoticeBoardText") == SubmitScoreUI.TryLater, "the submission");
        Assert.True(_game.Runner.Press(nameof(SubmitScoreUI.closeButtonClick)));
        Assert.True(_game.Shown("Panel - Over"));
        // After a failure the open operation still answers, so the player can try again; after a
        // success the same press returns false.
        Assert.True(_game.Runner.Press(GameOverPanel.OpenOperation));
        Assert.True(_game.Shown("Icon List"));
        Assert.True(_game.Shown("SubmitButton"));
        // The edit button is back because a name is stored, unlike on a first opening.
        Assert.True(_game.Shown("EditName"));
        Assert.False(_game.Shown("NoticeBoardText"));
        Assert.False(_game.Shown("OkName"));
        Assert.Equal("Mira", _game.Text("DefaultNameText"));
    }

    [Fact]
    public void After_a_successful_submission_the_game_over_panel_says_it_was_sent_instead_of_offering_it_again()
    {
        Prefs.SetString("NameId", "Mira");
        OpenBoard();
        _game.Runner.Press(nameof(SubmitScoreUI.submitButtonClick));
        _game.Runner.RunUntil(() => _game.Text("NoticeBoardText") == SubmitScoreUI.Submitted, "the submission");
        Assert.True(_game.Runner.Press(nameof(SubmitScoreUI.okButtonClick)));
        _game.Runner.Step();
        Assert.True(_game.Shown("Panel - Over"));
        Assert.False(_game.Shown("submit"));
        Assert.True(_game.Shown("submit_sent"));
        // With the operation gone the score cannot be sent twice, and the count of one below
        // confirms it.
        Assert.False(_game.Runner.Press(GameOverPanel.OpenOperation));
        Assert.Equal(1, _server.StoredCount());
    }

    [Fact]
    public void SetData_reloads_the_stored_name_and_closes_the_entry()
    {
        OpenBoard();
        // Changes the preference behind the open board, which goes on holding the old name until
        // SetData reads it again.
        Prefs.SetString("NameId", "Later");
        Screen.SetData();
        Assert.Equal("Later", Screen.NameId);
        Assert.False(_game.Shown("NameSprite"));
        Assert.Equal("Later", _game.Text("DefaultNameText"));
    }

    [Theory]
    [InlineData("replay_btn", "MainPlayScene")]
    [InlineData("main_btn", "home")]
    public void Replay_and_main_leave_the_screen(string operation, string scene)
    {
        _game.Open(GameHarness.GameOver);
        Assert.True(_game.Runner.Press(operation));
        // The harness registers both target scenes with empty builders, enough for the current
        // scene name to change.
        Assert.Equal(scene, _game.Rt.Scenes.Current);
    }
}
