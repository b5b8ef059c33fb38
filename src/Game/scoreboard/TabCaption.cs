using Engine;

namespace Game.scoreboard;

/// <summary>
/// The caption drawn over a tab's or a period bar's picture, in the player's language: in the picture's own ink
/// while it is the chosen one (its sprite name ends in "_on" or "_selected"), in muted lavender otherwise.
/// </summary>
public sealed class TabCaption : Component
{
    static readonly Color Muted = Color.FromHex("#B9A6FF").WithAlpha(0.85f);

    public required UiSprite Picture { get; init; }
    public required Color ChosenInk { get; init; }
    public bool ChosenOutline { get; init; }

    UiLabel _label = null!;

    protected override void Awake() => _label = GetComponent<UiLabel>()!;

    protected override void Update()
    {
        var name = Picture.SpriteName;
        bool chosen = name.EndsWith("_on", StringComparison.Ordinal) || name.EndsWith("_selected", StringComparison.Ordinal);
        _label.Color = chosen ? ChosenInk : Muted;
        _label.Outline = chosen && ChosenOutline;
    }
}
