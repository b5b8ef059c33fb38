using System.Numerics;

namespace Engine;

/// <summary>
/// Simulated device tilt on a desktop: keys ramp smoothly toward full tilt and back to flat on release;
/// a held secondary button tilts by the pointer's offset; a gamepad stick tilts directly. Every way stops at
/// <see cref="KeyTilt"/> on an axis. The player's sensitivity scales every push (still never past that limit);
/// the ramp speed is how fast the keys tilt and level out.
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
    /// <summary>Tilt change per second while a key is held or released, unless the player sets another.</summary>
    public const float DefaultRampPerSecond = 4f;
    /// <summary>Pointer offset in pixels that gives full tilt.</summary>
    public const float PointerRange = 150f;

    public const string TiltLeft = "tilt_left", TiltRight = "tilt_right", TiltUp = "tilt_up", TiltDown = "tilt_down";

    Vector2 _current;

    /// <summary>How far a push tilts, and how fast the keys tilt and level out: the player's settings, handed over by the runtime.</summary>
    public Bindable<float> Sensitivity { get; set; } = new(1f);
    public Bindable<float> RampPerSecond { get; set; } = new(DefaultRampPerSecond);

    /// <summary>The tilt actions on the arrow keys and WASD.</summary>
    public static KeyBindings DefaultBindings() => new KeyBindings()
        .Define(TiltLeft, "Tilt left", Key.Left, Key.A)
        .Define(TiltRight, "Tilt right", Key.Right, Key.D)
        .Define(TiltUp, "Tilt up", Key.Up, Key.W)
        .Define(TiltDown, "Tilt down", Key.Down, Key.S);

    public Vector2 Step(IReadOnlySet<Key> down, Vector2? pointerOffset, Vector2 stick, float dt) =>
        Step(DefaultBindings(), down, pointerOffset, stick, dt);

    public Vector2 Step(KeyBindings keys, IReadOnlySet<Key> down, Vector2? pointerOffset, Vector2 stick, float dt)
    {
        var limit = new Vector2(KeyTilt);
        if (pointerOffset is { } offset)
        {
            // Screen y grows downward; pushing the pointer up tilts the top of the board away.
            _current = Vector2.Clamp(new Vector2(offset.X, -offset.Y) / PointerRange * KeyTilt * Sensitivity.Value, -limit, limit);
            return _current;
        }
        if (stick.LengthSquared() > 0.01f)
        {
            _current = Vector2.Clamp(stick * KeyTilt * Sensitivity.Value, -limit, limit);
            return _current;
        }
        var target = Vector2.Zero;
        float full = MathF.Min(KeyTilt, KeyTilt * Sensitivity.Value);
        if (keys.IsAmong(TiltLeft, down)) target.X -= full;
        if (keys.IsAmong(TiltRight, down)) target.X += full;
        if (keys.IsAmong(TiltUp, down)) target.Y += full;
        if (keys.IsAmong(TiltDown, down)) target.Y -= full;
        _current.X = Approach(_current.X, target.X, RampPerSecond.Value * dt);
        _current.Y = Approach(_current.Y, target.Y, RampPerSecond.Value * dt);
        return _current;
    }

    public void Reset(Vector2 value) => _current = value;

    static float Approach(float from, float to, float maxStep) =>
        from < to ? MathF.Min(from + maxStep, to) : MathF.Max(from - maxStep, to);
}
