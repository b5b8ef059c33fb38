/*
 * Lets callers skip null checks: with a null object or a missing widget, writes do nothing and
 * GetText gives "", and a text field is preferred to a label.
 */
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Game.scoreboard;

/// <summary>Reading and writing the text and picture of a scene object, whichever widget carries it.</summary>
static class SceneText
{
    public static void SetText(this SceneObject? o, string text)
    {
        if (o?.GetComponent<UiTextField>() is { } field) field.Text = text;
        else if (o?.GetComponent<UiLabel>() is { } label) label.Text = text;
    }

    public static string GetText(this SceneObject? o) =>
        o?.GetComponent<UiTextField>()?.Text ?? o?.GetComponent<UiLabel>()?.Text ?? "";

    public static void SetSprite(this SceneObject? o, string spriteName)
    {
        if (o?.GetComponent<UiSprite>() is { } sprite) sprite.SpriteName = spriteName;
    }

    /// <summary>
    /// False for null as well; the attribute tells the compiler that the object is not null after a
    /// true result.
    /// </summary>
    public static bool IsShown([NotNullWhen(true)] this SceneObject? o) => o is { ActiveInHierarchy: true };
}
