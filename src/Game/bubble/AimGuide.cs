using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.shell;

namespace Game.bubble;

/// <summary>
/// A dotted line along the path the loaded shot would take, from the launcher to its first wall bounce (or the
/// first bubble or the ceiling, when it meets one before a wall): enough to judge a bank shot, not to plan the
/// whole flight. It shows whenever a shot is ready, however the player aims, unless the settings turn it off.
/// It only reads the controller.
/// </summary>
public sealed class AimGuide : Component
{
    public Texture? dot;
    public int dotCount = 30;
    public float spacing = 30;
    public float dotSize = 26;
    readonly List<SpriteRenderer> _dots = new();

    /// <summary>The colours of the eight bubble pictures: the dots take the shot's colour so they never read as
    /// the night sky's stars behind them.</summary>
    public ImmutableArray<Color> tints = [];
    BubbleManager _manager = null!;
    Bindable<bool> _shown = null!;

    protected override void Start()
    {
        _manager = GetComponent<BubbleManager>()!;
        _shown = PlayerSettings.Of(Runtime).AimGuide;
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
        bool aiming = _shown.Value && Runtime.BubbleGame is { _stop: false, _fired: false } && _manager.Shooter != null;
        int shown = aiming ? Trace() : 0;
        for (int i = shown; i < _dots.Count; i++) _dots[i].Object.SetActive(false);
    }

    /// <summary>Places dots along the path and returns how many it placed.</summary>
    int Trace()
    {
        var bounds = _manager.BoundRect;
        float r = G.radius;
        float angle = float.DegreesToRadians(_manager.ShootingAngle);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var launcher = BubbleManager.GetShooterPosition();
        var p = new Vector2(launcher.X, launcher.Y);
        int placed = 0;
        var tint = TintOf(_manager.Shooter?.type ?? Bubble.Type.None);
        // Walk in small steps; drop a dot every `spacing` units, fading towards the end, and one on the bounce.
        float walked = 0;
        const float step = 2;
        while (placed < _dots.Count)
        {
            p += dir * step;
            bool bounce = p.X < bounds.left + r || p.X > bounds.right - r;
            if (bounce) p.X = Math.Clamp(p.X, bounds.left + r, bounds.right - r);
            if (p.Y > bounds.top - r) break;
            if (_manager.IsCollidingOthers(new Vector3(p, 0), _manager.collisionEpsilon)) break;
            walked += step;
            if (walked < spacing && !bounce) continue;
            walked = 0;
            var sprite = _dots[placed];
            sprite.Object.SetActive(true);
            sprite.Transform.Position = new Vector3(p, -1.5f);
            float along = (float)placed / _dots.Count;
            sprite.Color = tint.WithAlpha(1f - 0.6f * along);
            sprite.Size = new Vector2(dotSize, dotSize) * (1f - 0.35f * along);
            placed++;
            if (bounce) break;
        }
        return placed;
    }

    /// <summary>The shot's colour brightened towards white, or white for a shot of no colour.</summary>
    Color TintOf(Bubble.Type type)
    {
        int i = (int)type - 1;
        if (i < 0 || i >= tints.Length) return Color.White;
        var c = tints[i];
        return new Color(0.35f + 0.65f * c.R, 0.35f + 0.65f * c.G, 0.35f + 0.65f * c.B);
    }
}
