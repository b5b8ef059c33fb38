using System.Numerics;

namespace Engine;

/// <summary>
/// A shape of the physics world. On an object with a RigidBody it is a shape of that body; otherwise it is a
/// static body of its own that follows its object's transform. A sensor blocks nothing: it reports a contact
/// when a moving body starts to overlap it, once per touch. Switching it off (or hiding its object) takes it
/// out of the world. Its size is taken, with the object's scale, when it is switched on.
/// </summary>
public abstract class Collider : Component
{
    internal Jitter2.Collision.Shapes.RigidBodyShape? Shape;
    /// <summary>The static body that carries this collider when its object has no RigidBody.</summary>
    internal Jitter2.Dynamics.RigidBody? StaticBody;
    internal RigidBody? Owner;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;

    /// <summary>Offset of the shape's centre from the object's origin, in the object's own units.</summary>
    public Vector3 Center { get; set; }
    public bool IsSensor { get; set; }
    /// <summary>Friction of a static collider's surface (a collider on a RigidBody uses the body's).</summary>
    public float Friction { get; set; } = 0.2f;

    /// <summary>The shape at unit size, scaled by the object's world scale.</summary>
    internal abstract Jitter2.Collision.Shapes.RigidBodyShape CreateShape(Vector3 worldScale);

    protected internal override void OnEnable() => PhysicsWorld.For(Runtime).Add(this);
    protected internal override void OnDisable() => PhysicsWorld.For(Runtime).Remove(this);
}
