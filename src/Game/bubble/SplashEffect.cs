/*
 * Each frame moves the object up, fades it together with its direct children, and destroys it once
 * its age reaches the lifetime.
 */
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
        // Fades with the square of the age, slowly at first: for a lifetime of 0.9, alpha is 0.75
        // at 0.45 s and 0 at 0.9 s.
        float alpha = Math.Clamp(1 - (_age / lifetime) * (_age / lifetime), 0, 1);
        Fade(Object, alpha);
        foreach (var child in Object.Children) Fade(child, alpha);
        if (_age >= lifetime) Runtime.Objects.Destroy(Object);
    }

    static void Fade(SceneObject o, float alpha)
    {
        if (o.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = sprite.Color.WithAlpha(alpha);
        if (o.GetComponent<TextMesh>() is { } text) text.Color = text.Color.WithAlpha(alpha);
    }
}
