/*
 * Checks the pause button, its panel and the hold they place on play. The hold is the static flag
 * BubbleManager._stop: pausing sets it, closing the panel leaves it set, and the next press on the
 * field clears it. Because it is static it also outlasts a change of scene. The tests press
 * buttons by name or send pointer events at a field point through PlayFixture's runner.
 */
using System.Numerics;
using Game.bubble;
using Game.scenes;

namespace Game.Tests.bubble;

public class PauseTests
{
    static bool Shown(PlayFixture f, string name) => f.Runtime.Objects.Find(name)!.ActiveInHierarchy;

    /// <summary>
    /// A point right of the middle, so that aiming at it turns the launcher away from straight up.
    /// </summary>
    Vector2 FieldPoint(PlayFixture f) => f.ToWindow(new Vector3(60, 0, 0));

    [Fact]
    public void The_scene_starts_with_the_button_shown_and_the_panel_hidden()
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        Assert.True(Shown(f, "pause"));
        Assert.False(Shown(f, "pause_panel"));
        Assert.False(BubbleManager._stop);
    }

    [Fact]
    public void Pause_holds_the_game_and_opens_the_panel()
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        Assert.True(f.Runner.Press("pause_"));
        Assert.True(BubbleManager._stop);
        Assert.False(Shown(f, "pause"));
        Assert.True(Shown(f, "pause_panel"));
        // The press that paused did not fire.
        Assert.False(BubbleManager._fired);
        // The clock keeps its normal speed: the hold works through the flag, not by stopping time.
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Presses_while_the_panel_is_open_keep_the_hold()
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        f.Runner.Press("pause_");
        f.Runner.Click(FieldPoint(f));
        Assert.True(BubbleManager._stop);
        Assert.False(BubbleManager._fired);
    }

    [Fact]
    public void Resume_closes_the_panel_and_the_next_press_lifts_the_hold()
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        f.Runner.Press("pause_");
        Assert.True(f.Runner.Press("resume"));
        // Resume closes only the panel. If it lifted the hold itself, play would restart before
        // the player touched the field.
        Assert.True(BubbleManager._stop);
        Assert.True(Shown(f, "pause"));
        Assert.False(Shown(f, "pause_panel"));
        Assert.False(BubbleManager._fired);

        // Press and release are sent apart, with a frame after each, to show which of them lifts
        // the hold and which fires.
        f.Runner.PointerDown(FieldPoint(f));
        f.Runner.Step();
        Assert.False(BubbleManager._stop);
        // That same press aims; its release fires.
        Assert.NotEqual(90f, f.Manager.ShootingAngle);
        f.Runner.PointerUp(FieldPoint(f));
        f.Runner.Step();
        Assert.True(BubbleManager._fired);
    }

    [Fact]
    public void Menu_loads_home_and_the_next_play_scene_stays_held_until_its_first_press()
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        f.Runner.Press("pause_");
        Assert.True(f.Runner.Press("menu"));
        Assert.Equal("home", f.Scene);
        Assert.True(BubbleManager._stop);

        f.Runtime.Scenes.Load(MainPlayScene.Name);
        // Loading the scene and letting frames pass do not lift the hold; only a press does.
        f.Runner.Step(10);
        Assert.True(BubbleManager._stop);
        var shot = f.Manager.Shooter!;
        var before = shot.Transform.Position;
        f.Runner.Click(FieldPoint(f));
        // One click does it all: the press lifts the hold and aims, the release fires, and the
        // shot then moves.
        Assert.False(BubbleManager._stop);
        f.Runner.Step(3);
        Assert.NotEqual(before, shot.Transform.Position);
    }

    [Fact]
    public void Falling_bubbles_keep_falling_while_held()
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        var falling = f.Runtime.Objects.Create("falling");
        var fall = falling.AddComponent<FallEffect>();
        // Far enough down that the bubble is not removed while the test watches it.
        fall.lowerLimit = -1000;
        fall.gravity = 100;
        f.Runner.Press("pause_");
        // Measured once the hold is on, so any movement after this happens during the pause.
        var y = falling.Transform.Position.Y;
        f.Runner.Step(10);
        Assert.True(falling.Transform.Position.Y < y);
    }
}
