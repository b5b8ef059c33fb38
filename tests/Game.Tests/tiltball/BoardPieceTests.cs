/*
 * Checks the pieces of a board that react or move: stars, switches with their gates, spinners and
 * cracks. Each test starts a level through LevelFixture, which has to happen before objects are
 * looked up, then places the ball or presses a button, steps the runner and reads the objects'
 * state. The gate flags on change_line and the star count on collect_star are static, so they
 * belong to no single level or fixture.
 */
using System.Numerics;
using Engine;
using Game.tiltball;

namespace Game.Tests.tiltball;

public sealed class BoardPieceTests : IDisposable
{
    readonly LevelFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void Three_stars_fill_the_display_one_place_at_a_time()
    {
        _f.Start(2, 1);
        // Draws the three places as text: "*" for a star shown, "." for its empty base and "?"
        // when neither shows. After one star it reads "*..".
        string Display() => string.Concat(Enumerable.Range(1, 3).Select(k => _f.Shown("star_" + k) ? "*" : _f.Shown("star_base" + k) ? "." : "?"));
        Assert.Equal("...", Display());
        _f.PlaceBallOn("star1");
        Assert.Equal("*..", Display());
        Assert.True(_f.Rt.Log.Contains("collide"));
        Assert.False(_f.Find("star1").ActiveSelf);
        Assert.NotNull(_f.Rt.Objects.Find("star_effect"));
        _f.PlaceBallOn("star2");
        Assert.Equal("**.", Display());
        _f.PlaceBallOn("star3");
        Assert.Equal("***", Display());
        Assert.Equal(3, collect_star.star_level_count);
        Assert.Equal(3, _f.Find("Sphere").GetComponent<collect_star>()!.count_star);
        _f.Run.RunSeconds(2.1);
        // The pick-up effect must have removed itself by now, 2.1 seconds after the last star.
        Assert.Null(_f.Rt.Objects.Find("star_effect"));
    }

    [Fact]
    public void Touching_the_level_24_switch_twice_sends_its_gate_there_and_back_at_one_unit_a_second()
    {
        _f.Start(24, 1);
        var gate = _f.Find("line_change2");
        var sw = _f.Find("control_point");
        Assert.Equal("control2_", sw.Tag);
        Assert.Equal("red_point", sw.GetComponent<MeshRenderer>()!.Material.MainTexture?.Path);
        Assert.Equal(9.65163f, gate.Transform.LocalPosition.X, 4);
        _f.Find("Sphere").Transform.Position = sw.Transform.Position + new Vector3(0, 0.5f, 0);
        _f.Run.Step();
        Assert.True(change_line.flag3);
        Assert.Equal("green_point", sw.GetComponent<MeshRenderer>()!.Material.MainTexture?.Path);
        _f.Run.RunSeconds(1.0);
        // At one unit a second the gate should be at 8.65163; the margin of 0.02 covers one frame,
        // about 0.017 units.
        Assert.InRange(gate.Transform.LocalPosition.X, 9.65163f - 1.02f, 9.65163f - 0.98f); // a frame either way
        _f.Run.RunSeconds(0.8);
        // The whole way is 9.65163 - 7.896263, about 1.755 units, so 1.8 seconds in all bring the
        // gate to its end, where it has to stop exactly.
        Assert.Equal(7.896263f, gate.Transform.LocalPosition.X, 4);
        Assert.Equal(new Vector2(-0.8330782f, 0f), new Vector2(gate.Transform.LocalPosition.Y, gate.Transform.LocalPosition.Z));
        // Moving the ball three units off and stepping ends the contact; putting it back then
        // counts as a second touch, which clears the flag and sends the gate home.
        _f.Find("Sphere").Transform.Position = sw.Transform.Position + new Vector3(3, 0.5f, 0);
        _f.Run.Step(3);
        _f.Find("Sphere").Transform.Position = sw.Transform.Position + new Vector3(0, 0.5f, 0);
        _f.Run.Step();
        Assert.False(change_line.flag3);
        _f.Run.RunSeconds(1.8);
        Assert.Equal(9.65163f, gate.Transform.LocalPosition.X, 4);
        Assert.Equal("red_point", sw.GetComponent<MeshRenderer>()!.Material.MainTexture?.Path);
    }

    [Fact]
    public void A_gate_of_another_level_never_moves_even_with_its_flag_set()
    {
        _f.Start(21, 1);
        var gate = _f.Find("line_change7");
        var before = gate.Transform.LocalPosition;
        // Set by hand after Start, with no switch touched, so a gate that looked at its flag but
        // not at the level would move.
        change_line.flag = change_line.flag3 = change_line.flag6 = true;
        _f.Run.RunSeconds(1);
        Assert.Equal(before, gate.Transform.LocalPosition);
        Assert.Equal("red_point", _f.Find("control_point").GetComponent<MeshRenderer>()!.Material.MainTexture?.Path);
    }

    [Theory]
    [InlineData(60, 150f)]
    [InlineData(144, 360f)]
    public void A_spinning_piece_turns_150_degrees_a_second(int frames, float degrees)
    {
        _f.Start(7, 1);
        var spinner = _f.Rt.Objects.All.First(o => o.GetComponent<rotate>() != null);
        var start = spinner.Transform.LocalRotation;
        _f.Run.Step(frames);
        // The turn since the start. Taking the absolute value of W folds the angle into 0 to 180
        // degrees.
        var turn = Quaternion.Inverse(start) * spinner.Transform.LocalRotation;
        float angle = 2 * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0, 1)) * 180 / MathF.PI;
        // The expected angle is folded the same way: 60 frames are one second and stay 150, while
        // 144 frames are 2.4 seconds, a full 360, and become 0.
        Assert.Equal(degrees % 360 > 180 ? 360 - degrees % 360 : degrees % 360, angle, 0.5f);
        // The turn must be about the Y axis. After a full turn the vector part is almost zero and
        // has no clear direction, so the tiny offset keeps Normalize from dividing by zero and a
        // small angle passes as it is.
        Assert.True(MathF.Abs(Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z) + new Vector3(0, 1e-6f, 0)).Y) > 0.99f || angle < 1);
    }

    [Fact]
    public void Spinners_and_gates_stop_while_the_game_is_paused()
    {
        _f.Start(11, 1);
        var spinner = _f.Rt.Objects.All.First(o => o.GetComponent<rotate1>() != null);
        Assert.True(_f.Run.Press(nameof(prompt.pause)));
        // Read after the pause press, so any turn in the following second breaks the exact
        // comparison.
        var held = spinner.Transform.LocalRotation;
        _f.Run.RunSeconds(1);
        Assert.Equal(held, spinner.Transform.LocalRotation);
    }

    /// <summary>The crack watcher on an object that rolls onto a crack: the ball shrinks and "end_prompt" shows.</summary>
    [Fact]
    public void The_crack_watcher_shrinks_the_ball_and_shows_the_prompt_once_its_object_touches_a_crack()
    {
        _f.Start(5, 1);
        // The test adds the watcher to the ball itself, and the step that follows shows that it
        // does nothing before a crack is touched.
        var watcher = _f.Find("Sphere").AddComponent<crack>();
        _f.Run.Step();
        Assert.False(_f.Shown("end_prompt"));
        _f.PlaceBallOn("crack");
        Assert.True(watcher.flag);
        _f.Run.Step();
        Assert.True(_f.Shown("end_prompt"));
        // The size follows the runtime's clock, not the time since the contact: at 0.5 seconds it
        // is 0.95, and from 10 seconds on it would be 0.
        float expected = 1 - MathF.Min(1, 0.1f * (float)_f.Rt.Clock.Time);
        Assert.Equal(expected, _f.Find("Sphere").Transform.LocalScale.X, 3);
    }
}
