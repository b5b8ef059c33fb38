using Engine;

namespace Game.scoreboard;

/// <summary>
/// On the player's own row, whose background is the gold strip, the gold stars would all but vanish: there they
/// are drawn in a deep amber instead, and in their own colour on every other row.
/// </summary>
public sealed class OwnRowStars : Component
{
    const string GoldStrip = "strip_selected";
    static readonly Color OnGold = Color.FromHex("#C2410C");
    UiSprite _strip = null!;

    protected override void Awake() => _strip = GetComponent<UiSprite>()!;

    protected override void Update()
    {
        var colour = _strip.SpriteName == GoldStrip ? OnGold : Color.White;
        foreach (var child in Object.Children)
            if (child.Name.StartsWith("Star_", StringComparison.Ordinal) && child.GetComponent<UiSprite>() is { } star)
                star.Color = colour;
    }
}
