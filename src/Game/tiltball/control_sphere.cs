using System.Numerics;
using Engine;

namespace Game.tiltball;

/// <summary>
/// Tilt steering: every frame the device's acceleration sets the ball's velocity. The board never moves; a tilt
/// turns the full speed of 20 units per second away from straight down into the board.
/// </summary>
public sealed class control_sphere : Component
{
    public const float Speed = 20f;
    /// <summary>Degrees of turn per unit of acceleration (g).</summary>
    public const float DegreesPerG = 100f;

    /// <summary>When true, steering does nothing and the level controller pins the ball.</summary>
    public static bool is_ball_stop { get => TiltballState.Current.is_ball_stop; set => TiltballState.Current.is_ball_stop = value; }
    TiltballState State => Runtime.Tiltball;

    public float moveHorizontal;
    public float moveVertical;

    RigidBody? _body;

    protected override void Start() => _body = GetComponent<RigidBody>();

    protected override void Update()
    {
        if (State.is_ball_stop) return;
        var a = Input.Acceleration;
        moveHorizontal = a.X;
        moveVertical = a.Y;
        _body!.Velocity = VelocityFor(moveHorizontal, moveVertical);
    }

    /// <summary>
    /// (0, −20, 0) turned first by −100·ay degrees about the right axis, then by 100·ax degrees about the forward
    /// axis. The angles are not clamped, so past 0.9 g the ball starts to lift.
    /// </summary>
    public static Vector3 VelocityFor(float ax, float ay)
    {
        float theta = float.DegreesToRadians(DegreesPerG * ax);
        float phi = float.DegreesToRadians(-DegreesPerG * ay);
        float cosPhi = Cos(phi);
        return new Vector3(
            Speed * cosPhi * Sin(theta),
            -Speed * cosPhi * Cos(theta),
            -Speed * Sin(phi));
    }

    // In double, rounded once: the same single on every machine's maths library, so a run checked elsewhere
    // steers the same (single-precision sines differ in their last bit between library versions).
    static float Sin(float x) => (float)Math.Sin(x);
    static float Cos(float x) => (float)Math.Cos(x);
}
