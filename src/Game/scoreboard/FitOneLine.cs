using Engine;

namespace Game.scoreboard;

/// <summary>
/// Keeps a label on one line: when its text would be wider than the label, the font shrinks (down to a floor)
/// instead of wrapping onto a second line that spills out of its row. Widths are estimated from the
/// font's average glyph width, so a little room is left.
/// </summary>
public sealed class FitOneLine : Component
{
    /// <summary>Average glyph width of the main font, as a share of the font size.</summary>
    public const float GlyphWidth = 0.56f;
    public float MaxFontSize = 18;
    public float MinFontSize = 11;
    UiLabel _label = null!;
    string? _fitted;

    protected override void Awake() => _label = GetComponent<UiLabel>()!;

    protected override void Update()
    {
        if (_label.Text == _fitted) return;
        _fitted = _label.Text;
        _label.FontSize = SizeFor(_fitted.Length, _label.Size.X, MaxFontSize, MinFontSize);
    }

    public static float SizeFor(int characters, float width, float max, float min) =>
        characters == 0 ? max : Math.Clamp(width / (characters * GlyphWidth), min, max);
}
