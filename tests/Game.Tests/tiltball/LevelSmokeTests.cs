/*
 * Plays level 1 in time attack through LevelFixture with the right key held, stepping until the
 * win prompt shows; a failure prints the log and the ball's position.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.tiltball;

[Collection("static game state")]
public sealed class LevelSmokeTests : IDisposable
{
    readonly LevelFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void Holding_right_rolls_the_ball_down_level_one_into_the_exit()
    {
        _f.Start(1, 2);
        Assert.DoesNotContain(_f.Rt.Log.Lines, l => l.StartsWith("error"));
        _f.Run.KeyDown(Key.Right);
        // Stops at the win; otherwise gives up after 240 frames.
        for (int i = 0; i < 240 && !_f.Shown("end_prompt"); i++) _f.Run.Step();
        Assert.True(_f.Shown("end_prompt"), string.Join("\n", _f.Rt.Log.Lines) + " ball at " + _f.BallPosition);
    }
}
