using System.Numerics;
using Engine;

namespace Game.bubble;

/// <summary>
/// A dotted line along the path a shot would take while the player aims: straight, bouncing off the walls,
/// up to the first bubble it would touch or the ceiling. It only reads the controller; the aim is its own.
/// </summary>
public sealed class AimGuide : Component
{
    public Texture? dot;
    public int dotCount = 24;
    public float spacing = 26;
    public float dotSize = 12;
    readonly List<SpriteRenderer> _dots = new();
    BubbleManager _manager = null!;

    protected override void Start()
    {
        _manager = GetComponent<BubbleManager>()!;
        for (int i = 0; i < dotCount; i++)
        {
            var o = Object.CreateChild("aim_dot");
            var sprite = o.AddComponent<SpriteRenderer>();
            sprite.Sprite = dot;
            sprite.Size = new Vector2(dotSize, dotSize);
            sprite.SortingOrder = 3;
            o.SetActive(false);
            _dots.Add(sprite);
        }
    }

    protected override void Update()
    {
        bool aiming = !BubbleManager._stop && !BubbleManager._fired && _manager.Shooter != null && Input.PrimaryHeld && !Runtime.Ui.PointerOverUi;
        int shown = aiming ? Trace() : 0;
        for (int i = shown; i < _dots.Count; i++) _dots[i].Object.SetActive(false);
    }

    /// <summary>Places dots along the path and returns how many it placed.</summary>
    int Trace()
    {
        var bounds = _manager.BoundRect;
        float r = G.radius;
        float angle = _manager.ShootingAngle * 0.017453292f;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var launcher = BubbleManager.GetShooterPosition();
        var p = new Vector2(launcher.X, launcher.Y);
        int placed = 0;
        // Walk in small steps; drop a dot every `spacing` units, fading towards the end.
        float walked = 0;
        const float step = 2;
        while (placed < _dots.Count)
        {
            p += dir * step;
            if (p.X < bounds.left + r) { p.X = bounds.left + r; dir.X = -dir.X; }
            if (p.X > bounds.right - r) { p.X = bounds.right - r; dir.X = -dir.X; }
            if (p.Y > bounds.top - r) break;
            if (_manager.IsCollidingOthers(new Vector3(p, 0), _manager.collisionEpsilon)) break;
            walked += step;
            if (walked < spacing) continue;
            walked = 0;
            var sprite = _dots[placed];
            sprite.Object.SetActive(true);
            sprite.Transform.Position = new Vector3(p, -1.5f);
            sprite.Color = Color.White.WithAlpha(1f - 0.7f * placed / _dots.Count);
            placed++;
        }
        return placed;
    }
}
