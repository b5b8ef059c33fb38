/*
 * Checks steering from the tilt formula up to the running level: the speed a tilt gives, the
 * ball's body and rotation after stepped frames, and what a level start shows in each mode. The
 * tests other than the formula's start a level through the fixture, set a tilt, step frames and
 * then read the objects. A tilt has no effect on the ball until a frame is stepped, so the order
 * is start, tilt, step, read.
 */
using System.Numerics;
using Engine;
using Game.tiltball;

namespace Game.Tests.tiltball;

public sealed class SteeringTests : IDisposable
{
    readonly LevelFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The expected values fit a speed of 20 turned by 100 degrees per unit of tilt. A tilt of 0.5
    /// is 50 degrees, giving 20 sin 50 = 15.32 sideways and -20 cos 50 = -12.86 down. A tilt of 1
    /// is 100 degrees, past the horizontal, so the vertical part becomes +3.47.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Tilts => new()
    {
        { 0f, 0f, 0f, -20f, 0f },
        { 0.5f, 0f, 15.32f, -12.86f, 0f },
        { 0f, 0.5f, 0f, -12.86f, 15.32f },
        { 0.9f, 0f, 20f, 0f, 0f },
        { 1f, 0f, 19.70f, 3.47f, 0f },
        { -0.9f, 0f, -20f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Tilts))]
    public void The_tilt_turns_the_full_speed_away_from_straight_down(float ax, float ay, float vx, float vy, float vz)
    {
        var v = control_sphere.VelocityFor(ax, ay);
        Assert.Equal(vx, v.X, 0.01f);
        Assert.Equal(vy, v.Y, 0.01f);
        Assert.Equal(vz, v.Z, 0.01f);
        Assert.Equal(20f, v.Length(), 0.001f);
    }

    [Fact]
    public void Each_frame_the_ball_gets_the_velocity_of_the_device_tilt()
    {
        _f.Start(2, 1);
        _f.Run.Tilt(new Vector2(0.5f, 0));
        _f.Run.Step();
        var v = _f.Find("Sphere").GetComponent<RigidBody>()!.Velocity;
        Assert.Equal(15.32f, v.X, 0.01f);
        Assert.Equal(-12.86f, v.Y, 0.01f);
        Assert.Equal(0.5f, _f.Find("Sphere").GetComponent<control_sphere>()!.moveHorizontal);
    }

    [Fact]
    public void After_the_exit_the_ball_sits_on_the_exit_whatever_the_tilt()
    {
        _f.Start(2, 1);
        _f.PlaceBallOn("exit");
        Assert.True(control_sphere.is_ball_stop);
        Assert.False(_f.Find("Sphere").GetComponent<RigidBody>()!.UseGravity);
        // Ten frames are stepped under each tilt and the position is compared without a tolerance,
        // so even a small drift off the exit fails.
        foreach (var tilt in new[] { new Vector2(0.9f, 0), new Vector2(0, -0.9f), new Vector2(-0.6f, 0.6f) })
        {
            _f.Run.Tilt(tilt);
            _f.Run.Step(10);
            Assert.Equal(_f.Find("exit").Transform.Position, _f.BallPosition);
        }
    }

    [Fact]
    public void The_ball_turns_as_it_rolls_and_rests_once_pinned()
    {
        _f.Start(2, 1);
        var sphere = _f.Find("Sphere");
        var before = sphere.Transform.Rotation;
        _f.Run.Tilt(new Vector2(0.9f, 0));
        _f.Run.Step(10);
        // The turn since `before`, with the starting rotation taken out. W is the cosine of half
        // the angle, so below 0.99 means more than about 16 degrees.
        var turned = Quaternion.Inverse(before) * sphere.Transform.Rotation;
        Assert.True(MathF.Abs(turned.W) < 0.99f, "the ball did not turn");
        Assert.True(turned.Z < 0, "rolling right turns the ball about -z");
        _f.PlaceBallOn("exit");
        _f.Run.Step();
        // The rotation is read one frame after the ball is put on the exit, so the ten frames that
        // follow measure only whether it rests.
        var held = sphere.Transform.Rotation;
        _f.Run.Step(10);
        Assert.Equal(held, sphere.Transform.Rotation);
    }

    /// <summary>
    /// Level 1 appears in three modes and level 2 in mode 1, which shows that the tutorial needs
    /// both the level and the mode. Mode 0 shows the clock without running it, so the two are
    /// checked apart.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, false, false)]
    [InlineData(2, 1, false, false, false)]
    [InlineData(1, 2, false, true, true)]
    [InlineData(1, 0, false, true, false)]
    public void The_tutorial_and_the_clock_follow_the_mode(int n, int mode, bool tutorial, bool clockShown, bool clockRuns)
    {
        _f.Start(n, mode);
        Assert.Equal(tutorial, _f.Shown("tut"));
        Assert.Equal(tutorial, _f.Shown("tut_btn"));
        Assert.Equal(clockShown, _f.Shown("timer_"));
        _f.Run.RunSeconds(1.1);
        Assert.Equal(clockRuns ? 3 : 0, _f.Ball.time_attack);
        if (tutorial)
        {
            Assert.True(_f.Run.Press(nameof(ball.tut_btn_fn)));
            Assert.False(_f.Shown("tut"));
            Assert.False(_f.Shown("tut_btn"));
        }
    }

    [Fact]
    public void A_level_start_hides_the_banner_and_the_prompts_and_shows_the_level_number()
    {
        _f.Start(12, 2);
        Assert.Contains("hideAds(True)", _f.Host.Calls);
        foreach (var hidden in new[] { "end_prompt", "fail_prompt", "pause_panel", "high_score_panel" }) Assert.False(_f.Shown(hidden), hidden);
        Assert.True(_f.Shown("pause_button"));
        Assert.True(_f.Shown("score_panel"));
        Assert.Equal("12", _f.Label("score_label"));
    }
}
