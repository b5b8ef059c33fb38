using Engine;

namespace Game.bubble;

/// <summary>The praise shown where a group popped: it rises, fades out and removes itself.</summary>
public sealed class SplashEffect : Component
{
    public float riseSpeed = 70;
    public float lifetime = 0.9f;
    float _age;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Transform.MoveBy(0, riseSpeed * Time.DeltaTime, 0);
        float alpha = Math.Clamp(1 - (_age / lifetime) * (_age / lifetime), 0, 1);
        foreach (var sprite in Object.Children.Select(c => c.GetComponent<SpriteRenderer>()).Append(GetComponent<SpriteRenderer>()))
            if (sprite != null) sprite.Color = sprite.Color.WithAlpha(alpha);
        foreach (var text in Object.Children.Select(c => c.GetComponent<TextMesh>()).Append(GetComponent<TextMesh>()))
            if (text != null) text.Color = text.Color.WithAlpha(alpha);
        if (_age >= lifetime) Runtime.Objects.Destroy(Object);
    }
}
