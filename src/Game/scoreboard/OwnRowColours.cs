using Engine;

namespace Game.scoreboard;

/// <summary>
/// On the player's own row, whose background is the gold strip, white outlined text and gold stars would all but
/// vanish: there the texts are drawn in dark ink without an outline and the stars in a deep amber; every other
/// row keeps white outlined text and stars in their own colour.
/// </summary>
public sealed class OwnRowColours : Component
{
    const string GoldStrip = "strip_selected";
    static readonly Color StarOnGold = Color.FromHex("#C2410C");
    static readonly Color InkOnGold = Color.FromHex("#3B2A12");
    UiSprite _strip = null!;

    protected override void Awake() => _strip = GetComponent<UiSprite>()!;

    protected override void Update()
    {
        bool gold = _strip.SpriteName == GoldStrip;
        foreach (var child in Object.Children)
        {
            if (child.Name.StartsWith("Star_", StringComparison.Ordinal) && child.GetComponent<UiSprite>() is { } star)
                star.Color = gold ? StarOnGold : Color.White;
            else if (child.GetComponent<UiLabel>() is { } text)
            {
                text.Color = gold ? InkOnGold : Color.White;
                text.Outline = !gold;
            }
        }
    }
}
