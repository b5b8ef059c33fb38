using System.Numerics;

namespace Engine;

/// <summary>
/// Simulated device tilt on a desktop: keys ramp smoothly toward full tilt and back to flat on release;
/// a held secondary button tilts by the pointer's offset; a gamepad stick tilts directly. Every way stops at
/// <see cref="KeyTilt"/> on an axis.
/// </summary>
public sealed class TiltModel
{
    /// <summary>
    /// Full tilt on an axis, for keys, pointer and stick alike. The steering turns the ball's fixed speed 100° per g
    /// away from straight down, so at 0.9 g nothing of it points down and the ball glides over holes. 0.5 g keeps
    /// 15.3 units a second across the board and 12.9 down on one axis (8.3 down on both), so a ball that rolls over
    /// a hole two cells wide drops through it, and the game still feels quick.
    /// </summary>
    public const float KeyTilt = 0.5f;
    /// <summary>Tilt change per second while a key is held or released.</summary>
    public const float RampPerSecond = 4f;
    /// <summary>Pointer offset in pixels that gives full tilt.</summary>
    public const float PointerRange = 150f;

    Vector2 _current;

    public Vector2 Step(IReadOnlySet<Key> down, Vector2? pointerOffset, Vector2 stick, float dt)
    {
        if (pointerOffset is { } offset)
        {
            // Screen y grows downward; pushing the pointer up tilts the top of the board away.
            _current = Vector2.Clamp(new Vector2(offset.X, -offset.Y) / PointerRange * KeyTilt, new(-KeyTilt), new(KeyTilt));
            return _current;
        }
        if (stick.LengthSquared() > 0.01f)
        {
            _current = Vector2.Clamp(stick * KeyTilt, new(-KeyTilt), new(KeyTilt));
            return _current;
        }
        var target = Vector2.Zero;
        if (down.Contains(Key.Left) || down.Contains(Key.A)) target.X -= KeyTilt;
        if (down.Contains(Key.Right) || down.Contains(Key.D)) target.X += KeyTilt;
        if (down.Contains(Key.Up) || down.Contains(Key.W)) target.Y += KeyTilt;
        if (down.Contains(Key.Down) || down.Contains(Key.S)) target.Y -= KeyTilt;
        _current.X = Approach(_current.X, target.X, RampPerSecond * dt);
        _current.Y = Approach(_current.Y, target.Y, RampPerSecond * dt);
        return _current;
    }

    public void Reset(Vector2 value) => _current = value;

    static float Approach(float from, float to, float maxStep) =>
        from < to ? MathF.Min(from + maxStep, to) : MathF.Max(from - maxStep, to);
}
