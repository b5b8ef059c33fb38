/*
 * Drives the pause panel, the result prompt and the level 1 tutorial card through button presses,
 * the back key, Enter and the gamepad. Each test starts a level through a LevelFixture, acts on
 * it, then reads which panels are shown, the clock's TimeScale and the scene loader. TimeScale is
 * the thread through most of them: opening the pause panel sets it to 0, and each way out of the
 * panel has to bring it back to 1, or the next scene would start frozen.
 */
using Engine;
using Game.tiltball;

namespace Game.Tests.tiltball;

public sealed class PromptTests : IDisposable
{
    readonly LevelFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_pause_of_ten_seconds_leaves_the_clock_where_it_was()
    {
        _f.Start(13, 2);
        _f.Run.RunSeconds(3);
        // The label and the ball's position are read before the pause so that they can be compared
        // exactly afterwards, without a tolerance.
        var shown = _f.Label("timer_");
        var ball = _f.BallPosition;
        Assert.True(_f.Run.Press(nameof(prompt.pause)));
        Assert.Equal(0f, _f.Rt.Clock.TimeScale);
        Assert.True(_f.Shown("pause_panel"));
        // These ten seconds are runner time: frames go on being stepped while TimeScale is 0, so
        // anything that still moved or ticked would show here.
        _f.Run.RunSeconds(10);
        Assert.Equal(shown, _f.Label("timer_"));
        Assert.Equal(ball, _f.BallPosition);
        Assert.True(_f.Run.Press(nameof(prompt.play_resume)));
        Assert.Equal(1f, _f.Rt.Clock.TimeScale);
        Assert.False(_f.Shown("pause_panel"));
        Assert.Equal(shown, _f.Label("timer_"));
        Assert.Equal("button-6", _f.Rt.Audio.LastPlayed?.Path);
    }

    [Fact]
    public void A_level_won_with_the_tutorial_still_open_shows_its_result_in_the_cards_place()
    {
        _f.Start(1, 1);
        Assert.True(_f.Shown("tut"));
        _f.PlaceBallOn("exit");
        _f.Run.RunSeconds(1);
        Assert.True(_f.Shown("end_prompt"));
        // The result takes the place of the card, so both the card and its button must be gone;
        // otherwise they would lie over the next-level button pressed below.
        Assert.False(_f.Shown("tut") || _f.Shown("tut_btn"));
        Assert.True(_f.Run.Press(nameof(prompt.nextlevel)));
        _f.Run.Step();
        Assert.Equal(2, level.level_);
    }

    [Fact]
    public void The_back_key_pauses_a_level_in_play_resumes_it_and_is_ignored_once_the_level_has_ended()
    {
        _f.Start(13, 2);
        _f.Run.RunSeconds(1);
        _f.Run.Back();
        Assert.True(_f.Shown("pause_panel"));
        Assert.Equal(0f, _f.Rt.Clock.TimeScale);
        _f.Run.Step();
        _f.Run.Back();
        Assert.False(_f.Shown("pause_panel"));
        Assert.Equal(1f, _f.Rt.Clock.TimeScale);

        _f.PlaceBallOn("exit");
        _f.Run.RunSeconds(1);
        // After the win the key must change nothing: no pause panel, the result still up and time
        // still running.
        _f.Run.Back();
        Assert.False(_f.Shown("pause_panel"));
        Assert.True(_f.Shown("end_prompt"));
        Assert.Equal(1f, _f.Rt.Clock.TimeScale);
    }

    /// <summary>
    /// Each row fills in one input and leaves the other at None, which is how the body tells a key
    /// press from a gamepad press.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, GamepadButton.None)]
    [InlineData(Key.None, GamepadButton.A)]
    public void One_press_of_Enter_or_the_gamepads_A_closes_the_level_1_tutorial_and_play_goes_on(Key key, GamepadButton button)
    {
        _f.Start(1, 1);
        _f.Run.RunSeconds(1);
        if (key != Key.None) _f.Run.Tap(key);
        else { _f.Run.ButtonDown(button); _f.Run.Step(); _f.Run.ButtonUp(button); _f.Run.Step(); }
        Assert.False(_f.Shown("tut"));
        // Guards against one press being handled twice, once by the card and once by the game
        // under it.
        Assert.False(_f.Shown("pause_panel"));
        Assert.Equal(1f, _f.Rt.Clock.TimeScale);
    }

    [Fact]
    public void The_back_key_on_the_level_1_tutorial_closes_the_card_first_and_pauses_only_on_the_next_press()
    {
        _f.Start(1, 1);
        _f.Run.Step();
        _f.Run.Back();
        Assert.False(_f.Shown("tut"));
        Assert.False(_f.Shown("tut_btn"));
        Assert.False(_f.Shown("pause_panel"));
        Assert.Equal(1f, _f.Rt.Clock.TimeScale);
        // A frame passes between the two presses so that the second counts as a press of its own.
        _f.Run.Step();
        _f.Run.Back();
        Assert.True(_f.Shown("pause_panel"));
        Assert.Equal(0f, _f.Rt.Clock.TimeScale);
    }

    [Fact]
    public void Retry_from_the_pause_panel_restarts_the_same_level_at_normal_speed()
    {
        _f.Start(6, 2);
        _f.Run.RunSeconds(2);
        _f.Run.Press(nameof(prompt.pause));
        Assert.True(_f.Run.Press(nameof(prompt.retry)));
        _f.Run.Step();
        Assert.Equal(1f, _f.Rt.Clock.TimeScale);
        Assert.Equal(6, level.level_);
        // One load comes from Start and one from the retry, so a count of 2 shows that the scene
        // was really loaded again and not just reset in place.
        Assert.Equal(2, _f.Rt.Scenes.LoadCount);
        Assert.Equal(LevelBuilderStart, _f.BallPosition);
        Assert.Equal(9, _f.Ball.time_attack);
    }

    static readonly System.Numerics.Vector3 LevelBuilderStart = Game.scenes.LevelScene.BallStart;

    [Fact]
    public void Menu_from_the_pause_panel_goes_home_at_normal_speed()
    {
        _f.Start(6, 1);
        _f.Run.Press(nameof(prompt.pause));
        Assert.True(_f.Run.Press(nameof(prompt.menu)));
        Assert.Equal("home", _f.Rt.Scenes.Current);
        Assert.Equal(1f, _f.Rt.Clock.TimeScale);
    }

    [Fact]
    public void Next_level_after_winning_level_7_loads_level_8_in_the_same_mode()
    {
        _f.Start(7, 2);
        _f.PlaceBallOn("exit");
        Assert.True(_f.Run.Press(nameof(prompt.nextlevel)));
        _f.Run.Step();
        Assert.Equal(8, level.level_);
        Assert.Equal("level", _f.Rt.Scenes.Current);
        Assert.Equal(2, tiltavo_menu.select_mode);
        Assert.Equal(6, _f.Ball.time_attack);
    }

    /// <summary>
    /// Two ways to have nowhere to go: level 25 is the last, and with n = 9 the unlock record holds
    /// 1 at indexes 0 to 8, so index 9, which is level 10, is still 0.
    /// </summary>
    [Theory]
    [InlineData(25, true)]
    [InlineData(9, false)]
    public void Next_level_on_level_25_or_a_locked_level_only_clicks(int n, bool won)
    {
        _f.Rt.Prefs.save_int_array(level.UnlockKey, Enumerable.Range(0, 25).Select(i => i < n ? 1 : 0).ToArray());
        _f.Start(n, 1);
        // Winning level 9 would itself unlock level 10, so that row has to bring up the prompt by
        // hand.
        if (won) _f.PlaceBallOn("exit");
        else _f.Find("end_prompt").SetActive(true); // the prompt shown without a win: level n + 1 is still locked
        int loads = _f.Rt.Scenes.LoadCount, played = _f.Rt.Audio.PlayedCount;
        Assert.True(_f.Run.Press(nameof(prompt.nextlevel)));
        _f.Run.Step();
        Assert.Equal(n, level.level_);
        Assert.Equal(loads, _f.Rt.Scenes.LoadCount);
        // Exactly one more sound proves that the press was heard, even though no scene was loaded.
        Assert.Equal(played + 1, _f.Rt.Audio.PlayedCount);
    }
}
