/*
 * Finds the phrase catalogs by reflection and checks each in every language, for its wording and
 * for the glyphs it needs. CatalogNames feeds the theories one catalog name per case, and
 * PhrasesOf turns that name back into the fields and their values. Both theories collect all
 * faults before asserting, so one run lists everything there is to mend in a catalog.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Engine;
using Engine.Desktop;
using Game.words;

namespace Desktop.Tests;

/// <summary>
/// Every phrase of every catalog (each static class of <see cref="Phrase"/> fields in the game or the platform stand-ins,
/// found by reflection, so a catalog added later is checked too) reads in all nine languages, and the fonts the games draw with have every letter.
/// </summary>
public sealed partial class WordsCatalogTests
{
    /// <summary>
    /// A static class is compiled as abstract and sealed, so both flags together pick it out.
    /// Catalogs are keyed by bare class name; two with the same name in different namespaces would
    /// make ToDictionary throw.
    /// </summary>
    static readonly Dictionary<string, Type> Catalogs = new[] { typeof(TiltavoWords).Assembly, typeof(Platform.DesktopHostActivity).Assembly }
        .SelectMany(a => a.GetTypes())
        .Where(t => t.IsAbstract && t.IsSealed && t.GetFields(BindingFlags.Public | BindingFlags.Static).Any(f => f.FieldType == typeof(Phrase)))
        .ToDictionary(t => t.Name);

    /// <summary>What the main face (Comfortaa, Latin and Cyrillic) and its fallback (Droid Sans, the rest) have glyphs for.</summary>
    static readonly HashSet<int> Drawable = new[] { "Comfortaa-Bold.ttf", "DroidSansFallback.ttf" }
        .SelectMany(f => FontCoverage.Read(File.ReadAllBytes(Path.Combine(ResourceStore.FindDefaultRoot(), "Fonts", f))))
        .ToHashSet();

    public static TheoryData<string> CatalogNames() => new(Catalogs.Keys.Order(StringComparer.Ordinal));

    static IEnumerable<(string Name, Phrase Phrase)> PhrasesOf(string catalog) =>
        Catalogs[catalog].GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(Phrase))
            .Select(f => (f.Name, (Phrase)f.GetValue(null)!));

    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Sorted, because word order differs between languages: "{1} of {0}" and "{0}: {1}" both give
    /// "{0} {1}". Repeats and format parts count, so "{0:00}" does not match "{0}".
    /// </summary>
    static string Placeholders(string text) =>
        string.Join(" ", Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    [Fact]
    public void The_catalogs_are_found() => Assert.Contains(nameof(TiltavoWords), Catalogs.Keys);

    [Theory]
    [MemberData(nameof(CatalogNames))]
    public void Every_phrase_reads_in_all_nine_languages_with_the_same_placeholders(string catalog)
    {
        var faults = new List<string>();
        foreach (var (name, phrase) in PhrasesOf(catalog))
        {
            var english = Placeholders(phrase.In(Language.English));
            // Sixteen values cover the placeholders {0} to {15}; a higher index makes Format throw
            // and is reported as a fault.
            var values = Enumerable.Range(0, 16).Select(i => (object)i).ToArray();
            foreach (var language in Languages.All)
            {
                var text = phrase.In(language);
                if (string.IsNullOrWhiteSpace(text)) faults.Add($"{name} {language}: empty");
                else if (Placeholders(text) != english) faults.Add($"{name} {language}: placeholders {Placeholders(text)} where English has {english}");
                else
                {
                    // Only the exception matters here. It catches what the placeholder comparison
                    // misses, such as a lone brace.
                    try { phrase.Format(language, values); }
                    catch (FormatException) { faults.Add($"{name} {language}: not a format text"); }
                }
                if (text != text.Trim()) faults.Add($"{name} {language}: space at an end");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(CatalogNames))]
    public void The_shipped_fonts_draw_every_letter_of_every_phrase(string catalog)
    {
        // A set, so a letter missing several times in one phrase is listed once. Line breaks are
        // exempt below, as they need no glyph.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (name, phrase) in PhrasesOf(catalog))
            foreach (var language in Languages.All)
                foreach (var c in Codepoints(phrase.In(language)))
                    if (c != '\n' && !Drawable.Contains(c)) missing.Add($"{name} {language}: U+{c:X4}");
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void The_language_names_are_drawn_too()
    {
        Assert.All(Languages.OwnNames.SelectMany(Codepoints), c => Assert.True(Drawable.Contains(c), $"U+{c:X4}"));
    }

    static IEnumerable<int> Codepoints(string text)
    {
        // Steps two chars over a surrogate pair, so a sign beyond U+FFFF comes out once and whole:
        // "a" followed by U+1F600 is three chars but yields two values. A lone surrogate makes
        // ConvertToUtf32 throw, which fails the test.
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1) yield return char.ConvertToUtf32(text, i);
    }
}
