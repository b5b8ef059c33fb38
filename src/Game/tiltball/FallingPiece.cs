using System.Numerics;
using Engine;

namespace Game.tiltball;

/// <summary>
/// A piece of an ending picture that drops under its own gravity, turning as it goes, and either comes to rest
/// on a floor height with a few damped bounces or, with no floor, is removed once it has fallen that far.
/// Below a sinking height it darkens and shrinks as it goes down, as into a deep pit, nearly gone where it is
/// removed. Only looks: it has no collider and moves nothing else.
/// </summary>
public sealed class FallingPiece : Component
{
    public const float Gravity = 30f;

    public Vector3 Velocity { get; set; }
    /// <summary>Degrees per second about <see cref="SpinAxis"/>.</summary>
    public float Spin { get; set; }
    public Vector3 SpinAxis { get; set; } = Vector3.UnitX;
    /// <summary>Seconds before it starts to move.</summary>
    public float Delay { get; set; }
    /// <summary>The height its centre rests at, or null to fall away and be removed below <see cref="RemoveBelow"/>.</summary>
    public float? RestHeight { get; set; }
    public float RemoveBelow { get; set; } = -6f;
    /// <summary>The height below which it darkens and shrinks, or null to keep its look; its renderer's material is its own.</summary>
    public float? SinkBelow { get; set; }
    /// <summary>The share of its size and light left where it is removed.</summary>
    const float Deepest = 0.35f;

    Color _colour;
    Vector3 _size;

    // Taken when added: a piece made in a frame's updates may move before its start.
    protected override void Awake()
    {
        _size = Transform.LocalScale;
        if (GetComponent<MeshRenderer>() is { } r) _colour = r.Material.Color;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (Delay > 0)
        {
            Delay -= dt;
            return;
        }
        var v = Velocity - new Vector3(0, Gravity * dt, 0);
        var p = Transform.Position + v * dt;
        if (RestHeight is { } rest && p.Y <= rest)
        {
            p.Y = rest;
            // Each bounce keeps a third of the drop's speed; slow enough and it lies still, sliding to a stop.
            v = new Vector3(v.X * 0.6f, v.Y < -1.5f ? -v.Y * 0.35f : 0, v.Z * 0.6f);
            Spin *= 0.6f;
        }
        Velocity = v;
        Transform.Position = p;
        if (Spin != 0) Transform.Rotation = Quaternion.CreateFromAxisAngle(SpinAxis, Spin * dt * MathF.PI / 180f) * Transform.Rotation;
        if (SinkBelow is { } top && top > RemoveBelow)
        {
            float left = Deepest + (1 - Deepest) * Math.Clamp((p.Y - RemoveBelow) / (top - RemoveBelow), 0, 1);
            Transform.LocalScale = _size * left;
            if (GetComponent<MeshRenderer>() is { } r) r.Material.Color = new Color(_colour.R * left, _colour.G * left, _colour.B * left, _colour.A);
        }
        if (RestHeight == null && p.Y <= RemoveBelow) Runtime.Objects.Destroy(Object);
    }
}
