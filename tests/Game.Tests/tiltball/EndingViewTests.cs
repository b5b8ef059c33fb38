using System.Numerics;
using Engine;
using Game.tiltball;

namespace Game.Tests.tiltball;

/// <summary>
/// What the player sees after a lost level: the crack breaks and the ball drops through it, a ball in a hole is
/// seen landing in the catch box; the rules (the prompt's moment, the pinned ball) stay as they were.
/// </summary>
public sealed class EndingViewTests : IDisposable
{
    readonly LevelFixture _f = new();
    public void Dispose() => _f.Dispose();

    SceneObject? StandIn => _f.Rt.Objects.Find("ball_falling");

    [Fact]
    public void A_crack_breaks_under_the_ball_which_then_drops_into_the_catch_box_while_the_real_ball_stays_pinned()
    {
        _f.Start(5, 1);
        var crack = _f.Find("crack");
        var at = crack.Transform.Position;
        _f.PlaceBallOn("crack");
        Assert.True(_f.Shown("fail_prompt")); // the prompt's moment is the contact's frame, as before
        Assert.False(crack.FindChild("look")!.ActiveSelf);
        Assert.Contains(_f.Rt.Objects.All, o => o.Name == "crack_shard" && !o.IsDestroyed);
        var tiles = _f.Find(ball.LevelTemplatePrefix + 5).FindChild("floor_tiles")!.Children;
        Assert.Contains(tiles, t => !t.ActiveSelf && MathF.Abs(t.Transform.Position.X - at.X) < 1 && MathF.Abs(t.Transform.Position.Z - at.Z) < 1);
        Assert.Contains(tiles, t => t.ActiveSelf); // only the cracked cells give way
        Assert.False(_f.Find("Sphere").GetComponent<MeshRenderer>()!.Enabled);

        // The stand-in hangs over the gap for a moment, then falls and lies on the catch box.
        Assert.Equal(LevelBuilder.BallHeight, StandIn!.Transform.Position.Y, 3);
        _f.Run.RunSeconds(EndingView.CrackHold - 0.05);
        Assert.Equal(LevelBuilder.BallHeight, StandIn.Transform.Position.Y, 3);
        _f.Run.RunSeconds(1.5);
        Assert.Equal(-1.5f, StandIn.Transform.Position.Y, 2);
        Assert.Equal(at.X, StandIn.Transform.Position.X, 2);
        Assert.Equal(new Vector3(at.X, 1, at.Z), _f.BallPosition);
        Assert.DoesNotContain(_f.Rt.Objects.All, o => o.Name == "crack_shard" && !o.IsDestroyed);
    }

    [Fact]
    public void A_ball_rolled_into_a_hole_is_seen_landing_inside_it()
    {
        _f.Start(4, 1);
        var board = _f.Find(ball.LevelTemplatePrefix + 4).Transform.Position;
        // Level 4's first pit covers columns 9 and 10 of rows 1 and 2; the ball starts in column 1 of row 1.
        _f.Run.KeyDown(Key.Right);
        _f.Run.RunSeconds(1.5);
        Assert.True(_f.Ball.flag_box);
        var rest = StandIn!.Transform.Position - board;
        Assert.Equal(-1.5f, rest.Y, 2);
        Assert.InRange(rest.X, 9f, 11f);
        Assert.False(_f.Find("Sphere").GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void A_ball_gone_when_the_clock_runs_out_leaves_no_stand_in()
    {
        _f.Start(1, 2);
        _f.Run.RunSeconds(ball.ClockSeconds[0] + 2);
        Assert.True(_f.Shown("fail_prompt"));
        Assert.Null(StandIn);
    }

    [Theory]
    [InlineData(5, 1, Key.Right, false)] // the first crack, near the far edge
    [InlineData(8, 9, Key.Right, true)]  // the pit in the near right corner
    public void The_fail_prompt_stands_clear_of_where_the_ball_went_down(int col, int row, Key key, bool lifted)
    {
        int n = lifted ? 4 : 5;
        _f.Start(n, 1);
        var board = _f.Find(ball.LevelTemplatePrefix + n).Transform.Position;
        _f.Find("Sphere").Transform.Position = board + new Vector3(col + 0.5f, LevelBuilder.BallHeight, -(row + 0.5f));
        _f.Run.KeyDown(key);
        for (int frame = 0; frame < 90 && !_f.Shown("fail_prompt"); frame++) _f.Run.Step();
        Assert.True(_f.Shown("fail_prompt"));
        Assert.Equal(lifted ? -190f : 0f, _f.Find("fail_prompt").Transform.LocalPosition.Y);
    }
}
