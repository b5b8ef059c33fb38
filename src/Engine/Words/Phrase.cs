using System.Collections.Immutable;
using System.Globalization;

namespace Engine;

/// <summary>
/// One text of the interface in all nine languages; the constructor takes every one, so a missing language does
/// not compile. A text that holds a number or a name marks it <c>{0}</c>, <c>{1}</c>... in every language.
/// </summary>
public sealed class Phrase
{
    readonly ImmutableArray<string> _texts;

    public Phrase(string en, string fr, string de, string it, string es, string pt, string ru, string ja, string ko) =>
        _texts = [en, fr, de, it, es, pt, ru, ja, ko];

    public string In(Language language) => _texts[(int)language];

    /// <summary>The text in that language with its placeholders filled (numbers written the same everywhere).</summary>
    public string Format(Language language, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, In(language), values);

    /// <summary>The text in the language the runtime's player chose.</summary>
    public string For(Runtime rt) => In(PlayerLanguage.Of(rt).Current);

    public string Format(Runtime rt, params object[] values) => Format(PlayerLanguage.Of(rt).Current, values);

    public override string ToString() => _texts[0];
}
