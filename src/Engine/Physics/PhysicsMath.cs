using System.Numerics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>Conversions between the engine's vectors and the physics library's.</summary>
static class PhysicsMath
{
    /// <summary>Shapes cannot be empty; a zero-scaled collider keeps this size.</summary>
    public const float MinimumExtent = 1e-3f;

    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToVector(JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQuaternion(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
