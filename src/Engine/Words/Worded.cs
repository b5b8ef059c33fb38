namespace Engine;

/// <summary>
/// Keeps a label in the player's language: the text is written when it is attached and again, on show or on the next
/// frame, after the player picks another language, so an open page follows the choice at once.
/// </summary>
public sealed class Worded : Component
{
    UiLabel _label = null!;
    Func<Language, string> _text = null!;
    Language _shown;

    /// <summary>Writes the text into the label now, in the language of the label's runtime, and keeps it in step.</summary>
    public static UiLabel Attach(UiLabel label, Func<Language, string> text)
    {
        // Made with its text: an active object enables it at once, and in another language than English it writes then.
        var worded = label.Object.GetComponent<Worded>() ?? label.Object.AddComponent(new Worded { _label = label, _text = text });
        worded._text = text;
        worded.Apply(PlayerLanguage.Of(label.Runtime).Current);
        return label;
    }

    void Apply(Language language)
    {
        _shown = language;
        _label.Text = _text(language);
    }

    protected internal override void OnEnable() => Follow();

    protected internal override void Update() => Follow();

    void Follow()
    {
        var now = PlayerLanguage.Of(Runtime).Current;
        if (now != _shown) Apply(now);
    }
}
