/*
 * Reads which code points the two shipped fonts cover and lists each letter of the congratulation
 * texts that neither can draw, so a new wording that needs a missing glyph fails here.
 */
using Engine;
using Engine.Desktop;
using Game.ads;

namespace Desktop.Tests;

public sealed class RewardTextFontTests
{
    [Fact]
    public void The_shipped_fonts_draw_every_letter_of_the_congratulation_texts_in_all_nine_languages()
    {
        var fonts = Path.Combine(ResourceStore.FindDefaultRoot(), "Fonts");
        var main = FontCoverage.Read(File.ReadAllBytes(Path.Combine(fonts, "Comfortaa-Bold.ttf")));
        var fallback = FontCoverage.Read(File.ReadAllBytes(Path.Combine(fonts, "DroidSansFallback.ttf")));
        // One font of the two is enough for a letter. Each miss is reported with its language, as
        // in "U+00E7" for ç.
        var missing = CongratulationTexts.ByLanguage
            .SelectMany(l => new[] { l.Value.Received, l.Value.Rewards, l.Value.Claim }.Select(t => (l.Key, t)))
            .SelectMany(p => EnumerateCodepoints(p.t).Where(c => c != ' ' && !main.Contains(c) && !fallback.Contains(c)).Select(c => $"{p.Key}: U+{c:X4}"))
            .ToList();
        Assert.Empty(missing);
    }

    static IEnumerable<int> EnumerateCodepoints(string text)
    {
        // A surrogate pair is one code point in two chars, so the index moves on by two.
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1) yield return char.ConvertToUtf32(text, i);
    }
}
