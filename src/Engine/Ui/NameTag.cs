using System.Numerics;

namespace Engine;

/// <summary>
/// The name of a button that shows only a picture, on a small plate under it while the button has the focus or
/// the pointer: the player learns what an icon does before pressing it.
/// </summary>
public sealed class NameTag : Component
{
    UiButton _button = null!;
    SceneObject _tag = null!;

    /// <summary>Whether the name shows now.</summary>
    public bool Showing => _tag.ActiveSelf;

    /// <summary>A hidden tag with that name under the button, on a plate of that sprite, in that ink.</summary>
    public static NameTag Add(UiButton button, string name, string plate, Color ink, float fontSize = 18)
    {
        float width = MathF.Max(button.Size.X, fontSize * 0.6f * name.Length + 28), height = fontSize + 16;
        var tag = button.Object.AddGroup("name_tag", 0, button.Size.Y / 2 + height / 2 + 12);
        tag.AddWidget("plate", 0, 0, new UiSprite { SpriteName = plate, Size = new Vector2(width, height), SliceBorder = height / 2 });
        tag.AddWidget("name", 0, -1, new UiLabel { Text = name, FontSize = fontSize, Size = new Vector2(width - 12, height), Color = ink });
        tag.SetActive(false);
        return button.Object.AddComponent(new NameTag { _button = button, _tag = tag });
    }

    protected internal override void Update() => _tag.SetActive(_button.Focused || _button.Hovered);

    protected internal override void OnDisable() => _tag.SetActive(false);
}
