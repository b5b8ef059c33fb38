using System.Numerics;
using Engine;

namespace Game.tiltball;

/// <summary>A spinning board piece: 150 degrees per second of game time about its own up axis.</summary>
public sealed class rotate : Component
{
    public const float DegreesPerSecond = 150f;

    protected override void Update() => Transform.RotateLocal(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime);
}
