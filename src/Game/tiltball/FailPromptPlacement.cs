using System.Numerics;
using Engine;

namespace Game.tiltball;

/// <summary>
/// Keeps the fail prompt clear of where the level was lost: it stands low on the screen, and moves up to the top
/// when the ball went down in the lower half, so the broken tile or the ball in the catch box stays in sight.
/// </summary>
public sealed class FailPromptPlacement : Component
{
    /// <summary>How far up the prompt moves, in the layout's virtual pixels.</summary>
    public float Lift { get; set; }
    /// <summary>Share of the window's height, from the top, below which the low prompt would hide the ball.</summary>
    public float CoveredFrom { get; set; } = 0.45f;

    /// <summary>The ball's ending view, handed over by the scene's builder: the prompt keeps clear of its stand-in, or of the ball.</summary>
    public EndingView? Ending { get; set; }

    Vector3 _laidOut;

    protected override void Awake() => _laidOut = Transform.LocalPosition;

    protected override void OnEnable()
    {
        var ball = Ending?.StandIn is { IsDestroyed: false } standIn ? standIn : Ending?.Object;
        var camera = Camera.Main(Runtime);
        float h = Runtime.Screen.Height;
        bool low = false;
        if (ball != null && camera != null && h > 0)
        {
            var at = camera.WorldToScreenPoint(ball.Transform.Position);
            low = !float.IsNaN(at.Y) && 1 - at.Y / h > CoveredFrom;
        }
        Transform.LocalPosition = low ? _laidOut - new Vector3(0, Lift, 0) : _laidOut;
    }
}
