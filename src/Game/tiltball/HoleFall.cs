using System.Numerics;
using Engine;

namespace Game.tiltball;

/// <summary>
/// On the ball: a ball whose centre passes over a hole falls in, whichever way it goes. Rolling fast across a
/// hole's corner or at a slant, the ball is held up by the hole's edges for longer than it takes to pass, so the
/// physics alone would let it cross; once its centre has been over the hole it is set down inside the hole, below
/// the floor, and goes straight down it onto the catch box (its steering moves it again from there).
/// </summary>
public sealed class HoleFall : Component
{
    public required ball Controller { get; init; }
    public required EndingView Ending { get; init; }

    /// <summary>Longer moves in one frame are the ball being set somewhere, not rolling there.</summary>
    const float JumpDistance = 2f;
    const float SampleStep = 0.05f;
    /// <summary>How far below the floor's top the ball's top is set, so it cannot catch on the edge again.</summary>
    const float Below = 0.05f;

    Vector3 _last;
    Vector3? _down;

    protected override void Start() => _last = Transform.Position;

    protected override void Update()
    {
        var now = Transform.Position;
        var from = _last;
        _last = now;
        if (Controller.flag_box) return;
        if (_down is { } down)
        {
            Transform.Position = now with { X = down.X, Z = down.Z };
            return;
        }
        if (Runtime.Tiltball.is_ball_stop) return;
        if (Controller.board?.GetComponent<BoardHoles>() is not { } holes) return;
        if (GetComponent<SphereCollider>() is not { Enabled: true } collider) return;
        float boardTop = Controller.board.Transform.Position.Y + LevelBuilder.FloorTop;
        if (now.Y < boardTop) return; // below the floor already: falling of its own

        float radius = collider.Radius * Transform.LossyScale.X;
        float distance = Vector3.Distance(from, now);
        int samples = distance > JumpDistance ? 0 : (int)MathF.Ceiling(distance / SampleStep);
        for (int i = samples; i >= 0; i--)
        {
            var p = samples == 0 ? now : Vector3.Lerp(now, from, i / (float)samples);
            if (!holes.Over(p, radius, boardTop - radius - Below, out var dropAt)) continue;
            _down = dropAt;
            Ending.DropIntoHole(p, dropAt with { Y = p.Y });
            Transform.Position = dropAt;
            _last = dropAt;
            return;
        }
    }
}
