using System.Numerics;

namespace Engine;

/// <summary>
/// Makes its object a moving body of the physics world. The colliders on the same object are its shapes;
/// the physics step moves the object, and a position set by game code moves the body with it.
/// </summary>
public sealed class RigidBody : Component
{
    Vector3 _velocity;
    bool _useGravity = true;

    internal Jitter2.Dynamics.RigidBody? Body;
    /// <summary>The pose last written by or read into the body, to notice moves made by game code.</summary>
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;

    public float Mass { get; set; } = 1f;
    /// <summary>Friction of the body's surface; 0 lets it slide freely along walls and floors.</summary>
    public float Friction { get; set; } = 0.2f;
    /// <summary>Keeps the body from turning (its object's rotation is left to game code).</summary>
    public bool FreezeRotation { get; set; }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear velocity in units per second; setting it replaces the body's velocity.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? PhysicsMath.ToVector(Body.Velocity) : _velocity;
        set
        {
            _velocity = value;
            if (Body != null) Body.Velocity = PhysicsMath.ToJ(value);
        }
    }

    internal Vector3 PendingVelocity => _velocity;

    protected internal override void OnEnable() => PhysicsWorld.For(Runtime).Add(this);
    protected internal override void OnDisable() => PhysicsWorld.For(Runtime).Remove(this);
}
