/*
 * Covers what a level is worth and how it ends: the time bonus, the counting score and star
 * animation, the stored bests and unlocks, the score sent to the host, and the three ways to fail.
 * The pure rules of LevelScore are checked directly; the rest plays real levels in a LevelFixture
 * and reads labels, preferences, sounds and host calls. Finish is the shared route to a win at an
 * exact time, on which the expected scores depend. Levels count from 1 but their records from 0,
 * so level n is stored at index n - 1.
 */
using System.Numerics;
using Engine;
using Game.tiltball;

namespace Game.Tests.tiltball;

public sealed class ScoringTests : IDisposable
{
    readonly LevelFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The rows fit a rate per second for each band: 501 up to 10 s, 151 up to 20 s, 31 up to 40 s
    /// and 5 beyond. The bonus therefore grows inside a band and drops just past its edge, and the
    /// edge itself still has the earlier rate: 10 s gives 5010, while 10.5 s gives 1585.5, cut to
    /// 1585 by the cast.
    /// </summary>
    [Theory]
    [InlineData(5, 2505)]
    [InlineData(10, 5010)]
    [InlineData(10.5, 1585)]
    [InlineData(20, 3020)]
    [InlineData(20.5, 635)]
    [InlineData(40, 1240)]
    [InlineData(40.5, 202)]
    [InlineData(50, 250)]
    public void The_time_bonus_falls_at_each_band_edge(double seconds, int bonus) =>
        Assert.Equal(bonus, (int)LevelScore.TimeBonus(seconds));

    [Theory]
    [InlineData(150, new[] { 100, 200, 150, 150 })]        // passes the target by less than a step, then settles
    [InlineData(300, new[] { 100, 200, 300, 300 })]        // lands on it
    [InlineData(4000, new[] { 200, 400, 600 })]
    [InlineData(5505, new[] { 200, 400 })]
    public void The_counter_steps_by_100_below_4000_and_by_200_from_there_and_settles_on_the_score(int target, int[] shown)
    {
        int i = 0;
        foreach (var expected in shown)
        {
            i = LevelScore.CountToward(i, target);
            Assert.Equal(expected, i);
        }
        // Further steps must not move the counter once it has arrived. A target of 5505 is passed
        // at 5600 on the 28th step and then settles.
        for (int step = 0; step < 100; step++) i = LevelScore.CountToward(i, target);
        Assert.Equal(target, i);
    }

    /// <summary>
    /// A result of 0 lights nothing. With two or three stars, step 0 is empty and step k lights
    /// star k; with a single star each step gives star 1, so it lights from the first step.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 0, 0, 0, 0 })]
    [InlineData(1, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(2, new[] { 0, 1, 2, 0, 0 })]
    [InlineData(3, new[] { 0, 1, 2, 3, 0 })]
    public void Each_step_of_the_star_animation_lights_its_star(int starsWon, int[] litAtSteps) =>
        Assert.Equal(litAtSteps, Enumerable.Range(0, 5).Select(step => LevelScore.StarToLight(starsWon, step)));

    /// <summary>Picks up the given stars, then reaches the exit on frame 60·seconds of the level.</summary>
    void Finish(int n, int mode, int stars, double seconds)
    {
        _f.Start(n, mode);
        for (int k = 1; k <= stars; k++) _f.PlaceBallOn("star" + k);
        // Picking up stars takes frames too, so the frames already spent are read back from the
        // clock.
        int frame = (int)Math.Round(_f.Rt.Clock.SinceSceneLoad * 60);
        // One frame is held back for the placement on the exit. For 10 s the steps end on frame
        // 599 and PlaceBallOn makes it 600.
        _f.Run.Step((int)Math.Round(seconds * 60) - frame - 1);
        _f.PlaceBallOn("exit");
    }

    [Theory]
    [InlineData(10, 5010)]
    [InlineData(20, 3020)]
    [InlineData(40, 1240)]
    public void An_exit_reached_on_the_frame_that_reads_a_band_edge_earns_the_lower_band(int seconds, int score)
    {
        Finish(1, 1, 0, seconds);
        // Compared without a tolerance: a clock only slightly past the edge would fall into the
        // next band and earn far less.
        Assert.Equal((double)seconds, _f.Rt.Clock.SinceSceneLoad);
        Assert.Equal(score, _f.Ball.highscore);
        Assert.Equal(score, _f.Rt.Prefs.load_int_array(level.ScoreKey)[0]);
    }

    [Fact]
    public void Three_stars_and_the_exit_at_5_s_score_5505_with_the_result_stars_lighting_one_by_one()
    {
        Finish(3, 1, 3, 5);
        var b = _f.Ball;
        Assert.Equal(2505f, b.high_score1, 0.01f);
        // Three stars at 1000 each, plus 501 for each of the 5 seconds, make 3000 + 2505.
        Assert.Equal(5505, b.highscore);
        Assert.True(_f.Shown("end_prompt"));
        Assert.True(_f.Shown("high_score_panel"));
        Assert.False(_f.Shown("pause_button"));
        Assert.False(_f.Shown("score_panel"));
        Assert.Equal("5505", _f.Label("high_score"));
        Assert.Contains(_f.Rt.Audio.Pending, r => r.Clip.Path == "Sounds/win");

        string[] Lit() => [_f.Sprite("show_star_1"), _f.Sprite("show_star_2"), _f.Sprite("show_star_3")];
        _f.Run.Step(22); // 0.37 s
        Assert.Equal(["star_slot", "star_slot", "star_slot"], Lit());
        // 22 frames at 200 give 4400, still below 5505, so the counter has not begun to settle.
        Assert.Equal(22 * 200, b.i_inc); // one step a frame, 200 each from a target of 4000 up
        _f.Run.Step(3); // 0.42 s
        Assert.Equal(["star", "star_slot", "star_slot"], Lit());
        // The stars follow one another at 0.2 s. These twelve frames end at 37, about 0.62 s, just
        // past the second star, and the next twelve at 49, about 0.82 s, just past the third.
        _f.Run.Step(12);
        Assert.Equal(["star", "star", "star_slot"], Lit());
        _f.Run.Step(12);
        Assert.Equal(["star", "star", "star"], Lit());
        _f.Run.RunSeconds(1);
        Assert.Equal(5505, b.i_inc);
        Assert.Equal("5505", _f.Label("Your_score"));
        Assert.Equal([0, 0, 3], _f.Rt.Prefs.load_int_array(level.StarKey)[..3]);
        Assert.Equal(5505, _f.Rt.Prefs.load_int_array(level.ScoreKey)[2]);
    }

    /// <summary>
    /// After a pause and resume the ball rolls onto the exit at speed, then the frames stall (several physics steps
    /// each): the ball stays on the exit, so the completion runs once and the result stands.
    /// </summary>
    [Fact]
    public void A_ball_pinned_on_the_exit_stays_there_through_stalled_frames_so_the_level_completes_once()
    {
        _f.Start(2, 1);
        for (int k = 1; k <= 3; k++) _f.PlaceBallOn("star" + k);
        Assert.True(_f.Run.Press(nameof(prompt.pause)));
        _f.Run.Step(30);
        Assert.True(_f.Run.Press(nameof(prompt.play_resume)));
        var exit = _f.Find("exit").Transform.Position;
        // Starting 2.5 units to the left lets the ball build up speed before it touches the exit,
        // unlike PlaceBallOn, which puts it there directly.
        _f.Find("Sphere").Transform.Position = exit - new Vector3(2.5f, 0, 0);
        _f.Run.KeyDown(Key.Right);
        for (int frame = 0; frame < 120 && !_f.Ball.coll_exit; frame++) _f.Run.Step();
        Assert.True(_f.Ball.coll_exit);
        int score = _f.Ball.highscore;
        // Three stars alone are worth 3000, so a lower score would mean that one of them was lost.
        Assert.InRange(score, 3000, 9999);

        // Each frame now lasts as long as six normal ones, so a completion triggered by a physics
        // step could run several times within one frame.
        _f.Run.FrameTime = 0.1f;
        _f.Run.Step(20);
        _f.Run.FrameTime = 1f / 60;
        _f.Run.RunSeconds(2);

        Assert.Equal(exit, _f.BallPosition);
        // A second completion would submit the score again, so the single call is the clearest
        // sign that it ran once.
        Assert.Single(_f.Host.Calls, c => c.StartsWith("submitScoreOnGBoard", StringComparison.Ordinal));
        Assert.Equal(3, ball.show_collect_star);
        Assert.Equal(score, _f.Ball.highscore);
        Assert.Equal(score, _f.Ball.i_inc);
        Assert.Equal(["star", "star", "star"], new[] { _f.Sprite("show_star_1"), _f.Sprite("show_star_2"), _f.Sprite("show_star_3") });
    }

    /// <summary>A kill at any moment after the host hears of a new best finds that best, its stars and the unlock on disk.</summary>
    [Fact]
    public void A_win_is_on_disk_before_the_host_is_told_of_it()
    {
        var dir = Directory.CreateTempSubdirectory("win-saved-").FullName;
        try
        {
            using var f = new LevelFixture(dir);
            PreferenceStore? onDisk = null;
            // The hook runs inside the host call and opens a second store on the same file, so it
            // sees what has been written by then and not what is only in memory.
            f.Host.OnSubmit = () => onDisk = new PreferenceStore(f.Rt.Prefs.FilePath, new Log { Echo = false });
            f.Start(2, 1);
            f.PlaceBallOn("star1");
            f.PlaceBallOn("exit");
            // If the host had not been called, the hook would have read nothing and the checks
            // below would have no store to look at.
            Assert.NotNull(onDisk);
            Assert.Equal(f.Ball.highscore, onDisk.load_int_array(level.ScoreKey)[1]);
            Assert.Equal(1, onDisk.load_int_array(level.StarKey)[1]);
            // Index 2 is level 3, unlocked by winning level 2.
            Assert.Equal(1, onDisk.load_int_array(level.UnlockKey)[2]);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// The wait ends between frame 11, at about 0.18 s, and frame 13, at about 0.22 s. A single
    /// star does not go through the empty first step that delays the first of three.
    /// </summary>
    [Fact]
    public void One_star_lights_at_once_after_a_fifth_of_a_second()
    {
        Finish(2, 1, 1, 2);
        _f.Run.Step(11);
        Assert.Equal("star_slot", _f.Sprite("show_star_1"));
        _f.Run.Step(2);
        Assert.Equal("star", _f.Sprite("show_star_1"));
        _f.Run.RunSeconds(1);
        Assert.Equal("star_slot", _f.Sprite("show_star_2"));
    }

    [Fact]
    public void Bests_are_replaced_only_when_strictly_higher_and_the_best_is_what_shows()
    {
        var stars = new int[25];
        var scores = new int[25];
        // The stored best of level 2 beats this run on both counts, 3 stars to 1 and 9000 to 2002,
        // so neither record may change.
        stars[1] = 3;
        scores[1] = 9000;
        _f.Rt.Prefs.save_int_array(level.StarKey, stars);
        _f.Rt.Prefs.save_int_array(level.ScoreKey, scores);
        Finish(2, 1, 1, 2);
        Assert.Equal(3, _f.Rt.Prefs.load_int_array(level.StarKey)[1]);
        Assert.Equal(9000, _f.Rt.Prefs.load_int_array(level.ScoreKey)[1]);
        Assert.Equal("9000", _f.Label("high_score"));
        Assert.Equal(1000 + 1002, _f.Ball.highscore);
        Assert.Equal(1, collect_star.star_level_count); // not reset: the stored best did not improve
    }

    /// <summary>
    /// The submitted number is the level times its stored best, 12 x 5505 = 66060. It goes out only
    /// when strictly above ScoreId, so 66059 lets it through and 66060 does not. A missing or
    /// unreadable ScoreId does not hold it back.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("66059", true)]
    [InlineData("66060", false)]
    [InlineData("70000", false)]
    [InlineData("not a number", true)]
    public void Level_12_with_a_best_of_5505_submits_66060_when_it_beats_the_stored_score_id(string? scoreId, bool submitted)
    {
        var scores = new int[25];
        scores[11] = 5505;
        _f.Rt.Prefs.save_int_array(level.ScoreKey, scores);
        if (scoreId != null) _f.Rt.Prefs.SetString("ScoreId", scoreId);
        // With no stars at 1 s this run earns only 501, so the stored 5505 remains the best and is
        // what gets multiplied.
        Finish(12, 2, 0, 1);
        Assert.Equal(66060, _f.Ball.submit_board_highscore);
        Assert.Equal(submitted, _f.Host.Calls.Contains("submitScoreOnGBoard(66060,Best Score)"));
        Assert.Equal(scoreId == "not a number", _f.Rt.Log.Contains("ScoreId holds \"not a number\""));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(1)]
    public void Finishing_a_level_unlocks_the_next(int n)
    {
        Finish(n, 1, 0, 1);
        var unlocks = _f.Rt.Prefs.load_int_array(level.UnlockKey);
        // Index n is level n + 1. After it the other levels must stay locked: for n = 7 that
        // leaves 25 - 7 - 1 = 17 zeros.
        Assert.Equal(1, unlocks[n]);
        Assert.Equal(25 - n - 1, unlocks.Skip(n + 1).Count(u => u == 0));
    }

    /// <summary>
    /// There is no level 26 to unlock, so the record must keep its exact text, not just equal
    /// values.
    /// </summary>
    [Fact]
    public void Finishing_level_25_writes_nothing_new()
    {
        var all = Enumerable.Repeat(1, 25).ToArray();
        _f.Rt.Prefs.save_int_array(level.UnlockKey, all);
        var before = _f.Rt.Prefs.GetString(level.UnlockKey);
        Finish(25, 1, 0, 1);
        Assert.Equal(before, _f.Rt.Prefs.GetString(level.UnlockKey));
        Assert.True(_f.Shown("end_prompt"));
    }

    [Fact]
    public void Level_25_won_with_a_damaged_unlock_record_still_completes()
    {
        _f.Rt.Prefs.SetString(level.UnlockKey, "AQEAAAA="); // one entry only
        Finish(25, 1, 0, 1);
        Assert.True(_f.Shown("end_prompt"));
        Assert.True(_f.Rt.Log.Contains("progress record under key holds 1 entries"));
        // The short record is logged and still read as a full 25 entries, so code that indexes by
        // level stays in range.
        Assert.Equal(25, _f.Rt.Prefs.load_int_array(level.UnlockKey).Length);
    }

    [Fact]
    public void The_level_1_clock_shows_4_3_2_1_0_and_the_time_is_up_at_5_s()
    {
        _f.Start(1, 2);
        var shown = new List<string>();
        for (int s = 1; s <= 5; s++)
        {
            _f.Run.Step(60);
            shown.Add(_f.Label("timer_"));
            // The prompt must appear at the fifth second and not before, so the clock may reach 0
            // only as the time runs out.
            Assert.Equal(s == 5, _f.Shown("fail_prompt"));
        }
        Assert.Equal(["4", "3", "2", "1", "0"], shown);
        var sphere = _f.Find("Sphere");
        Assert.False(sphere.GetComponent<control_sphere>()!.Enabled);
        Assert.False(sphere.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(sphere.GetComponent<SphereCollider>()!.Enabled);
        Assert.False(_f.Shown("pause_button"));
        // The field goes one below the last number shown, while the label stays at 0 even after
        // two more seconds.
        Assert.Equal(-1, _f.Ball.time_attack);
        _f.Run.RunSeconds(2);
        Assert.Equal("0", _f.Label("timer_"));
    }

    [Fact]
    public void The_clock_number_turns_red_for_its_last_three_seconds()
    {
        _f.Start(6, 2);
        var time = _f.Find("timer_").FindChild("time")!.GetComponent<UiLabel>()!;
        var seen = new Dictionary<string, Color>();
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            _f.Run.Step();
            // Later frames overwrite earlier ones, so each number is judged by the last colour it
            // had while it was shown.
            seen[time.Text] = time.Color;
        }
        Assert.Equal(Game.scenes.PanelStyle.Warm.Text, seen["4"]);
        foreach (var last in new[] { "3", "2", "1", "0" }) Assert.Equal(new ClockWarning().Warning, seen[last]);
    }

    [Fact]
    public void Reaching_the_exit_stops_the_clock()
    {
        _f.Start(1, 2);
        _f.Run.RunSeconds(2);
        _f.PlaceBallOn("exit");
        // Together with the first two seconds this goes well past the 5 s at which level 1 would
        // fail, so only a stopped clock can still show 3.
        _f.Run.RunSeconds(5);
        Assert.False(_f.Shown("fail_prompt"));
        Assert.Equal("3", _f.Label("timer_"));
    }

    [Fact]
    public void A_crack_holds_the_ball_above_it_bursts_and_fails_the_level()
    {
        _f.Start(5, 2);
        var crack = _f.Find("crack").Transform.Position;
        _f.PlaceBallOn("crack");
        // The static flag is what stops the steering, which is why the tilt further down leaves
        // the ball where it is.
        Assert.True(control_sphere.is_ball_stop);
        Assert.True(_f.Shown("fail_prompt"));
        Assert.False(_f.Shown("pause_button"));
        Assert.Contains(_f.Rt.Audio.Pending, r => r.Clip.Path == "Sounds/lose");
        Assert.Contains(_f.Rt.Audio.Pending, r => r.Clip.Path == "Sounds/crack");
        Assert.NotNull(_f.Rt.Objects.Find("crack_effect"));
        _f.Run.Tilt(new Vector2(0.9f, 0));
        _f.Run.Step(30);
        // The ball is held at the crack's X and Z but at height 1, not at the crack's own height.
        Assert.Equal(new Vector3(crack.X, 1, crack.Z), _f.BallPosition);
        _f.Run.RunSeconds(2);
        Assert.Null(_f.Rt.Objects.Find("crack_effect"));
        Assert.Equal(6, _f.Ball.time_attack); // the clock stopped before its first tick
    }

    /// <summary>
    /// The rows give the wait, whether the ball is then put on a crack, and the message. At 7.5 s
    /// the time on level 5 has already run out by itself.
    /// </summary>
    [Theory]
    [InlineData(7.5, false, "Time's up! Try again!")]
    [InlineData(0, true, "The ball is lost. Try again!")]
    // In the clock's last second it shows 0, but a crack then is still a lost ball.
    [InlineData(6.5, true, "The ball is lost. Try again!")]
    public void The_fail_prompt_says_whether_the_clock_ran_out_or_the_ball_was_lost(double wait, bool crack, string line)
    {
        _f.Start(5, 2);
        _f.Run.RunSeconds(wait);
        if (crack)
        {
            // Makes sure that the level was still in play, so the message can only come from the
            // crack.
            Assert.False(_f.Shown("fail_prompt"));
            _f.PlaceBallOn("crack");
        }
        Assert.True(_f.Shown("fail_prompt"));
        Assert.Equal(line, _f.Find("fail_prompt").FindChild("text")!.GetComponent<UiLabel>()!.Text);
    }

    [Fact]
    public void A_fall_onto_the_catch_box_hides_the_ball_but_keeps_the_steering()
    {
        _f.Start(4, 2);
        _f.Run.RunSeconds(1); // the ball shrinks by the game time since the app started, which is past 1 s by then
        var sphere = _f.Find("Sphere");
        var hole = _f.Find("catch_box").Transform.Position;
        // Only the height is changed, to just above the catch box, and the twenty frames that
        // follow let the ball drop onto it.
        sphere.Transform.Position = new Vector3(sphere.Transform.Position.X, hole.Y + 1.2f, sphere.Transform.Position.Z);
        _f.Run.Step(20);
        Assert.True(_f.Ball.flag_box);
        Assert.True(_f.Shown("fail_prompt"));
        Assert.Equal(Vector3.Zero, sphere.Transform.LocalScale);
        // Unlike a crack, a fall leaves the stop flag off, so the tilt below still gives the
        // hidden ball speed.
        Assert.False(control_sphere.is_ball_stop);
        _f.Run.Tilt(new Vector2(0.5f, 0));
        _f.Run.Step();
        Assert.Equal(15.32f, sphere.GetComponent<RigidBody>()!.Velocity.X, 0.01f);
    }
}
