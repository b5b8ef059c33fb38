using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A sphere of that radius (before the object's scale; the largest scale axis counts).</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override RigidBodyShape CreateShape(Vector3 worldScale)
    {
        var s = MathF.Max(MathF.Abs(worldScale.X), MathF.Max(MathF.Abs(worldScale.Y), MathF.Abs(worldScale.Z)));
        return new SphereShape(MathF.Max(Radius * s, PhysicsMath.MinimumExtent));
    }
}
