using System.Numerics;
using Engine;

namespace Game.bubble;

/// <summary>Throws a bubble that left the field and lets it fall under gravity until it passes the lower limit.</summary>
public sealed class FallEffect : Component
{
    /// <summary>Downward acceleration, units per second².</summary>
    public float gravity = 5;
    /// <summary>Launch speed, units per second.</summary>
    public float initialVelocity = 10;
    /// <summary>Launch direction in degrees, counter-clockwise from +x.</summary>
    public float initialAngle;
    /// <summary>The object is destroyed once its y is at or below this.</summary>
    public float lowerLimit;

    Transform _trans = null!;
    Vector2 _velocity;
    Vector2 _gravity;

    protected override void Start()
    {
        _trans = Transform;
        float a = initialAngle * 0.017453292f;
        _velocity = new Vector2(initialVelocity * MathF.Cos(a), initialVelocity * MathF.Sin(a));
        _gravity = new Vector2(0, -gravity);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _trans.MoveBy(_velocity * dt + (0.5f * _gravity * dt) * dt);
        _velocity += _gravity * dt;
        if (_trans.Position.Y <= lowerLimit) Runtime.Objects.Destroy(Object);
    }
}
