using System.Numerics;
using Engine;
using Game.tiltball;

namespace Game.Tests.tiltball;

/// <summary>
/// What the player sees after a lost level: the crack breaks and the ball drops through it, a ball in a hole is
/// seen going down it, darker and smaller as it sinks, and is gone at the catch box; the rules (the prompt's
/// moment, the pinned ball) stay as they were.
/// </summary>
public sealed class EndingViewTests : IDisposable
{
    readonly LevelFixture _f = new();
    public void Dispose() => _f.Dispose();

    SceneObject? StandIn => _f.Rt.Objects.Find("ball_falling");

    [Theory]
    [InlineData(Language.English, "Effects/crack_burst")]
    [InlineData(Language.Russian, "Effects/russian/crack_burst")]
    public void The_crack_burst_speaks_the_players_language(Language language, string picture)
    {
        PlayerLanguage.Of(_f.Rt).Choice.Value = language;
        _f.Start(5, 1);
        _f.PlaceBallOn("crack");
        var burst = _f.Find("crack_effect").FindChild("burst")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(picture, burst.Sprite!.Path);
    }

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

        // The stand-in hangs over the gap for a moment, then falls through it and is gone at the catch box.
        var standIn = StandIn!;
        Assert.Equal(LevelBuilder.BallHeight, standIn.Transform.Position.Y, 3);
        _f.Run.RunSeconds(EndingView.CrackHold - 0.05);
        Assert.Equal(LevelBuilder.BallHeight, standIn.Transform.Position.Y, 3);
        var fall = FallOf(standIn, () => false);
        Assert.True(standIn.IsDestroyed);
        Assert.InRange(fall.Count, 20, 60);
        Assert.All(fall, p => Assert.Equal(at.X, p.X, 2));
        Assert.InRange(fall[^1].Y, LevelBuilder.CatchBoxTop, LevelBuilder.CatchBoxTop + 1.5f);
        Assert.Equal(new Vector3(at.X, 1, at.Z), _f.BallPosition);
        Assert.DoesNotContain(_f.Rt.Objects.All, o => o.Name == "crack_shard" && !o.IsDestroyed);
    }

    /// <summary>The stand-in's places, a frame each, from now until it is gone or the condition holds; its look is checked as it sinks.</summary>
    List<Vector3> FallOf(SceneObject standIn, Func<bool> until)
    {
        var places = new List<Vector3>();
        float lastSize = 1, lastLight = 1;
        for (int frame = 0; frame < 120 && !standIn.IsDestroyed && !until(); frame++)
        {
            places.Add(standIn.Transform.Position);
            float size = standIn.Transform.LocalScale.X, light = standIn.GetComponent<MeshRenderer>()!.Material.Color.R;
            Assert.True(size <= lastSize && light <= lastLight, "darker and smaller only as it sinks");
            if (standIn.Transform.Position.Y > LevelBuilder.FloorTop) Assert.Equal(1f, size);
            (lastSize, lastLight) = (size, light);
            _f.Run.Step();
        }
        Assert.True(lastSize < 0.6f && lastLight < 0.6f, $"at the bottom it is {lastSize:F2} of its size and {lastLight:F2} of its light");
        return places;
    }

    [Fact]
    public void A_ball_rolled_into_a_hole_is_seen_going_down_inside_it_and_is_gone_at_the_catch_box()
    {
        _f.Start(4, 1);
        var board = _f.Find(ball.LevelTemplatePrefix + 4).Transform.Position;
        // Level 4's first pit covers columns 9 and 10 of rows 1 and 2; the ball starts in column 1 of row 1.
        _f.Run.KeyDown(Key.Right);
        for (int frame = 0; frame < 90 && StandIn == null; frame++) _f.Run.Step();
        var standIn = StandIn!;
        Assert.False(_f.Find("Sphere").GetComponent<MeshRenderer>()!.Enabled);
        var fall = FallOf(standIn, () => _f.Ball.flag_box);
        // A sixth of a second at least between going over the edge and the catch-box contact, going down all along.
        Assert.InRange(fall.Count, 10, 40);
        for (int i = 1; i < fall.Count; i++) Assert.True(fall[i].Y < fall[i - 1].Y);
        Assert.All(fall, p => Assert.InRange(p.X - board.X, 9f, 10.5f));
        Assert.True(fall[^1].Y < LevelBuilder.CatchBoxTop + 1.5f);
        // It is gone at the bottom, where the real ball meets the catch box within a few frames, and vanishes.
        for (int frame = 0; frame < 10 && !_f.Ball.flag_box; frame++) _f.Run.Step();
        Assert.True(_f.Ball.flag_box);
        _f.Run.Step();
        Assert.True(standIn.IsDestroyed);
        Assert.Null(StandIn);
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
