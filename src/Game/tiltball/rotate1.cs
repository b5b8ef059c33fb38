using System.Numerics;
using Engine;

namespace Game.tiltball;

/// <summary>The second spinning piece of a board; turns exactly as `rotate` does.</summary>
public sealed class rotate1 : Component
{
    protected override void Update() => Transform.RotateLocal(Vector3.UnitY, rotate.DegreesPerSecond * Time.DeltaTime);
}
