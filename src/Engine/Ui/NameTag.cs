using System.Numerics;

namespace Engine;

/// <summary>
/// The name of a button that shows only a picture, on a small plate under it while the button has the focus or
/// the pointer: the player learns what an icon does before pressing it. The name follows the player's language,
/// and the plate its length.
/// </summary>
public sealed class NameTag : Component
{
    UiButton _button = null!;
    SceneObject _tag = null!;
    UiSprite _plate = null!;
    UiLabel _name = null!;
    float _fontSize;
    string _sized = "";

    /// <summary>Whether the name shows now.</summary>
    public bool Showing => _tag.ActiveSelf;

    /// <summary>A hidden tag with that name under the button, on a plate of that sprite, in that ink.</summary>
    public static NameTag Add(UiButton button, string name, string plate, Color ink, float fontSize = 18) =>
        Add(button, _ => name, plate, ink, fontSize);

    /// <summary>A hidden tag with the phrase, in the player's language, under the button.</summary>
    public static NameTag Add(UiButton button, Phrase name, string plate, Color ink, float fontSize = 18) =>
        Add(button, name.In, plate, ink, fontSize);

    static NameTag Add(UiButton button, Func<Language, string> name, string plate, Color ink, float fontSize)
    {
        float height = fontSize + 16;
        var tag = button.Object.AddGroup("name_tag", 0, button.Size.Y / 2 + height / 2 + 12);
        var sprite = tag.AddWidget("plate", 0, 0, new UiSprite { SpriteName = plate, SliceBorder = height / 2 });
        var label = tag.AddWidget("name", 0, -1, new UiLabel { FontSize = fontSize, Color = ink }).Say(name);
        tag.SetActive(false);
        var nameTag = button.Object.AddComponent(new NameTag { _button = button, _tag = tag, _plate = sprite, _name = label, _fontSize = fontSize });
        nameTag.Fit();
        return nameTag;
    }

    /// <summary>The plate as wide as the name: about 0.6 em a letter, a full em for the wide Japanese and Korean signs.</summary>
    void Fit()
    {
        if (_sized == _name.Text) return;
        _sized = _name.Text;
        float ems = 0;
        foreach (var rune in _sized.EnumerateRunes()) ems += rune.Value >= 0x2E80 ? 1f : 0.6f;
        float width = MathF.Max(_button.Size.X, _fontSize * ems + 28), height = _fontSize + 16;
        _plate.Size = new Vector2(width, height);
        _name.Size = new Vector2(width - 12, height);
    }

    protected internal override void Update()
    {
        _tag.SetActive(_button.Focused || _button.Hovered);
        Fit();
    }

    protected internal override void OnDisable() => _tag.SetActive(false);
}
