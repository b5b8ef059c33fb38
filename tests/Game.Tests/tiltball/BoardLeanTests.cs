using System.Numerics;
using Engine;
using Game.tiltball;

namespace Game.Tests.tiltball;

/// <summary>The view leans with the tilt and comes back level with it; the steering never feels it.</summary>
public sealed class BoardLeanTests : IDisposable
{
    readonly LevelFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    public void The_view_leans_while_tilted_and_is_level_again_when_flat(float x, float y)
    {
        _f.Start(2, 1);
        var camera = _f.Find("Main Camera");
        _f.Run.Step(5);
        var level = (camera.Transform.Position, camera.Transform.Rotation);
        var boardBefore = _f.Find(ball.LevelTemplatePrefix + 2).Transform.Position;

        _f.Run.Tilt(new Vector2(x, y) * TiltModel.KeyTilt);
        _f.Run.RunSeconds(1);
        var lean = camera.GetComponent<BoardLean>()!.Lean;
        Assert.Equal(x, lean.X, 2);
        Assert.Equal(y, lean.Y, 2);
        float turned = 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(level.Rotation, camera.Transform.Rotation)), 0, 1)) * 180 / MathF.PI;
        Assert.Equal(4f, turned, 0.2f);
        // The board stays put and the ball gets the steering's velocity, lean or no lean.
        Assert.Equal(boardBefore, _f.Find(ball.LevelTemplatePrefix + 2).Transform.Position);
        Assert.Equal(control_sphere.VelocityFor(x * TiltModel.KeyTilt, y * TiltModel.KeyTilt), _f.Find("Sphere").GetComponent<RigidBody>()!.Velocity);

        _f.Run.Tilt(Vector2.Zero);
        _f.Run.RunSeconds(2);
        Assert.True(Vector3.Distance(level.Position, camera.Transform.Position) < 0.01f);
    }
}
