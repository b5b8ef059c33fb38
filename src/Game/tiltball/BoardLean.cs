using System.Numerics;
using Engine;

namespace Game.tiltball;

/// <summary>
/// Leans the view with the tilt, so the player sees the board slope the way the ball is pushed: the camera
/// swings a few degrees about the point of the board it looks at, as if the board itself tipped. Only the view
/// moves; the board and the ball's steering are untouched. Runs after the camera has framed the board, and takes
/// each new framing as its level pose.
/// </summary>
public sealed class BoardLean : Component
{
    /// <summary>Lean at full tilt, degrees.</summary>
    public float MaxDegrees { get; set; } = 4f;
    /// <summary>Seconds the lean takes to follow most of a change of tilt.</summary>
    public float Lag { get; set; } = 0.12f;

    Vector3 _restPosition, _pivot, _written;
    Quaternion _restRotation;
    Vector2 _lean;
    bool _hasRest;

    public Vector2 Lean => _lean;

    protected override void Update()
    {
        // A pose other than the one last written is a new framing: lean from there.
        if (!_hasRest || Transform.Position != _written)
        {
            _restPosition = Transform.Position;
            _restRotation = Transform.Rotation;
            var forward = Transform.Forward;
            float along = MathF.Abs(forward.Y) > 1e-4f ? (LevelBuilder.FloorTop - _restPosition.Y) / forward.Y : 0;
            _pivot = _restPosition + forward * MathF.Max(along, 0);
            _hasRest = true;
        }
        var tilt = Input.Tilt / TiltModel.KeyTilt;
        tilt = Vector2.Clamp(tilt, new Vector2(-1), new Vector2(1));
        float dt = Time.DeltaTime;
        if (dt > 0) _lean += (tilt - _lean) * (1 - MathF.Exp(-dt / Lag));

        const float toRadians = MathF.PI / 180f;
        // The board as it would tip: its right side down for a tilt to the right, its far side down for a tilt
        // away. The camera turns the other way about the pivot, which shows the same picture.
        var board = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_lean.X * MaxDegrees * toRadians)
                  * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _lean.Y * MaxDegrees * toRadians);
        var view = Quaternion.Inverse(board);
        Transform.Position = _pivot + Vector3.Transform(_restPosition - _pivot, view);
        Transform.Rotation = view * _restRotation;
        _written = Transform.Position;
    }
}
