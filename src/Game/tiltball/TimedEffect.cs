using System.Numerics;
using Engine;

namespace Game.tiltball;

/// <summary>
/// A short burst for a board effect: it pops up from nothing, rises a little and fades out over its life,
/// playing its sound once as it appears. The object is removed by whoever created it.
/// </summary>
public sealed class TimedEffect : Component
{
    public float Life { get; set; } = 1f;
    public float Rise { get; set; } = 0.6f;
    public AudioClip? Sound { get; set; }

    SpriteRenderer? _sprite;
    Vector3 _start, _scale;
    Color _color;
    float _age;

    protected override void Start()
    {
        _sprite = GetComponent<SpriteRenderer>();
        _start = Transform.LocalPosition;
        _scale = Transform.LocalScale;
        _color = _sprite?.Color ?? Color.White;
        Runtime.Audio.Play(Sound, 1f, Transform.Position);
        Apply();
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Apply();
    }

    void Apply()
    {
        float k = MathF.Min(_age / Life, 1f);
        // Overshoots to 1.2 in the first fifth of its life, then settles at its own size.
        float pop = k < 0.2f ? 1.2f * (k / 0.2f) : 1.2f - 0.2f * MathF.Min((k - 0.2f) / 0.2f, 1f);
        Transform.LocalScale = _scale * pop;
        Transform.LocalPosition = _start + new Vector3(0, Rise * k, 0);
        if (_sprite != null) _sprite.Color = _color with { A = _color.A * (k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f) };
    }
}
