using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A box of that full size along the object's axes (before the object's scale).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override RigidBodyShape CreateShape(Vector3 worldScale)
    {
        var s = Vector3.Abs(Size * worldScale);
        var m = PhysicsMath.MinimumExtent;
        return new BoxShape(MathF.Max(s.X, m), MathF.Max(s.Y, m), MathF.Max(s.Z, m));
    }
}
