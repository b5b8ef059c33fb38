namespace Engine;

/// <summary>
/// Keeps a widget's text in the player's language: the text is written when it is attached and again, on show or on
/// the next frame, after the player picks another language, so an open page follows the choice at once. One text an
/// object: attaching another replaces the first.
/// </summary>
public sealed class Worded : Component
{
    Action<string> _write = null!;
    Func<Language, string> _text = null!;
    Language _shown;

    /// <summary>Writes the text now, in the language of the object's runtime, and keeps it in step.</summary>
    public static void Attach(SceneObject on, Action<string> write, Func<Language, string> text)
    {
        // Set before the component is added: an active object enables it at once.
        var worded = on.GetComponent<Worded>();
        if (worded == null) on.AddComponent(worded = new Worded { _write = write, _text = text });
        else (worded._write, worded._text) = (write, text);
        worded.Apply(PlayerLanguage.Of(on.Runtime).Current);
    }

    void Apply(Language language)
    {
        _shown = language;
        _write(_text(language));
    }

    protected internal override void OnEnable() => Follow();

    protected internal override void Update() => Follow();

    void Follow()
    {
        var now = PlayerLanguage.Of(Runtime).Current;
        if (now != _shown) Apply(now);
    }
}
