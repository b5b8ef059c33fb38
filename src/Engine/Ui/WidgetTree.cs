using System.Numerics;

namespace Engine;

/// <summary>Short ways to lay out a widget tree in code: a child object at a local position carrying one widget.</summary>
public static class WidgetTree
{
    /// <summary>A child object named name at local (x, y) in the root's virtual pixels, holding that widget.</summary>
    public static T AddWidget<T>(this SceneObject parent, string name, float x, float y, T widget) where T : Widget
    {
        var child = parent.CreateChild(name);
        child.Transform.LocalPosition = new Vector3(x, y, 0);
        return child.AddComponent(widget);
    }

    /// <summary>An empty child object at local (x, y): a page or group to show and hide as one.</summary>
    public static SceneObject AddGroup(this SceneObject parent, string name, float x = 0, float y = 0)
    {
        var child = parent.CreateChild(name);
        child.Transform.LocalPosition = new Vector3(x, y, 0);
        return child;
    }

    /// <summary>
    /// A sprite button bound to an operation, with a caption label above its picture. The button and the
    /// picture sit on one object named name; the caption is its child "Label".
    /// </summary>
    public static UiButton AddButton(this SceneObject parent, string name, float x, float y, Vector2 size, string sprite, string caption, float fontSize = 24)
    {
        var picture = parent.AddWidget(name, x, y, new UiSprite { SpriteName = sprite, Size = size });
        var button = picture.Object.AddComponent(new UiButton { Size = size });
        if (caption.Length > 0) button.AddCaption(caption, fontSize);
        return button;
    }

    /// <summary>The caption label above a button's picture, its child "Label".</summary>
    public static UiLabel AddCaption(this UiButton button, string caption, float fontSize = 24) =>
        button.Object.AddWidget("Label", 0, -2, new UiLabel { Text = caption, Size = button.Size, FontSize = fontSize, Outline = true });
}
