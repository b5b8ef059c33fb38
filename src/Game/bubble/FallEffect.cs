using System.Numerics;
using Engine;

namespace Game.bubble;

/// <summary>
/// Throws a bubble that left the field and lets it fall under gravity until it passes the lower limit. While it
/// falls it goes behind the bubbles still in the field and shrinks and dims a little, so a cleared level's
/// bubbles read as falling away rather than as part of the next level that starts under them.
/// </summary>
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

    /// <summary>Where this goes back when its object is destroyed, if it came from one.</summary>
    internal FallEffectPool? pool;

    Transform _trans = null!;
    Vector2 _velocity;
    Vector2 _gravity;
    SpriteRenderer? _sprite;
    Vector2 _size;
    Color _colour;
    float _startY;

    /// <summary>Drawn under the field's bubbles and over the launcher's base.</summary>
    public const int FallingOrder = 1;
    /// <summary>How far a bubble falls before it reaches its smallest, dimmest look.</summary>
    const float FadeDistance = 700;

    protected override void Start()
    {
        _trans = Transform;
        float a = float.DegreesToRadians(initialAngle);
        _velocity = new Vector2(initialVelocity * MathF.Cos(a), initialVelocity * MathF.Sin(a));
        _gravity = new Vector2(0, -gravity);
        _startY = _trans.Position.Y;
        _sprite = GetComponent<SpriteRenderer>();
        if (_sprite == null) return;
        _size = _sprite.Size;
        _colour = _sprite.Color;
        _sprite.SortingOrder = FallingOrder;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _trans.MoveBy(_velocity * dt + (0.5f * _gravity * dt) * dt);
        _velocity += _gravity * dt;
        if (_sprite != null)
        {
            float t = Math.Clamp((_startY - _trans.Position.Y) / FadeDistance, 0, 1);
            _sprite.Size = _size * (1 - 0.25f * t);
            _sprite.Color = new Color(_colour.R * (1 - 0.3f * t), _colour.G * (1 - 0.3f * t), _colour.B * (1 - 0.3f * t), _colour.A * (1 - 0.25f * t));
        }
        if (_trans.Position.Y <= lowerLimit) Runtime.Objects.Destroy(Object);
    }

    protected override void OnDestroy()
    {
        var from = pool;
        pool = null;
        from?.Return(this);
    }
}
