using System.Numerics;
using Engine;

namespace Game.scenes;

/// <summary>The frame every modal prompt and page of the menus is laid out in.</summary>
public static class ModalPrompt
{
    /// <summary>
    /// A group named name centred on the screen under root: a backdrop "backdrop", oversized so a window of another
    /// shape is dimmed and blocked to its edges too, and over it the style's framed card of that size.
    /// </summary>
    public static (SceneObject Prompt, SceneObject Card) Add(SceneObject root, string name, Vector2 screen, PanelStyle style, Vector2 cardSize, string cardName = "card")
    {
        var prompt = root.AddGroup(name, screen.X / 2, screen.Y / 2);
        prompt.AddWidget("backdrop", 0, 0, new UiSprite { SpriteName = "dim_overlay", Size = screen * 8, BlocksPointer = true, TrapsFocus = true });
        var card = prompt.AddWidget(cardName, 0, 0, new UiSprite { SpriteName = style.Sprite, Size = cardSize, SliceBorder = style.SliceBorder, BlocksPointer = true });
        return (prompt, card.Object);
    }
}
