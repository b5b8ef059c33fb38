using System.Numerics;

namespace Engine;

/// <summary>Widgets whose texts follow the player's language.</summary>
public static class WordedWidgets
{
    /// <summary>The label shows the phrase in the player's language and follows a change of it.</summary>
    public static UiLabel Say(this UiLabel label, Phrase phrase) => label.Say(phrase.In);

    /// <summary>The label shows a text made in the player's language (a phrase with its values filled) and follows a change of it.</summary>
    public static UiLabel Say(this UiLabel label, Func<Language, string> text)
    {
        Worded.Attach(label.Object, t => label.Text = t, text);
        return label;
    }

    /// <summary>The field's placeholder shows the phrase in the player's language and follows a change of it.</summary>
    public static UiTextField SayPlaceholder(this UiTextField field, Phrase phrase)
    {
        Worded.Attach(field.Object, t => field.Placeholder = t, phrase.In);
        return field;
    }

    /// <summary>A sprite button bound to nothing yet, with its caption in the player's language.</summary>
    public static UiButton AddButton(this SceneObject parent, string name, float x, float y, Vector2 size, string sprite, Phrase caption, float fontSize = 24)
    {
        var button = parent.AddButton(name, x, y, size, sprite, "");
        button.AddCaption("", fontSize).Say(caption);
        return button;
    }
}
