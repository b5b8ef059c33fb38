using System.Numerics;
using Engine;

namespace Game.tiltball;

/// <summary>
/// Turns the ball as it travels, as if it rolled without slipping: the physics lets it slide (no friction, its
/// turning left to this), so the picture on it shows the way it goes. Only looks; moves nothing.
/// </summary>
public sealed class BallRoll : Component
{
    public float Radius { get; set; } = 0.5f;

    Vector3 _last;

    protected override void Start() => _last = Transform.Position;

    protected override void Update()
    {
        var now = Transform.Position;
        var step = now - _last;
        _last = now;
        step.Y = 0;
        float distance = step.Length();
        // A jump (the ball set onto the exit) is no roll.
        if (distance < 1e-5f || distance > 2f) return;
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, step));
        Transform.Rotation = Quaternion.CreateFromAxisAngle(axis, distance / Radius) * Transform.Rotation;
    }
}
