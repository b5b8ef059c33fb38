using System.Collections.Immutable;

namespace Engine;

/// <summary>The nine languages the games speak, in the order of the language choice.</summary>
public enum Language { English, French, German, Italian, Spanish, Portuguese, Russian, Japanese, Korean }

/// <summary>How the languages are stored and named.</summary>
public static class Languages
{
    /// <summary>The names stored under "language_select", spelled as the reward prompt reads them, in <see cref="Language"/> order.</summary>
    public static readonly ImmutableArray<string> Stored = ["english", "france", "german", "italian", "spanish", "portuguese", "russian", "japenese", "korean"];

    /// <summary>Each language's name for itself, as the language choice shows it.</summary>
    public static readonly ImmutableArray<string> OwnNames = ["English", "Français", "Deutsch", "Italiano", "Español", "Português", "Русский", "日本語", "한국어"];

    public static ImmutableArray<Language> All { get; } = [.. Enum.GetValues<Language>()];

    /// <summary>The language of a stored name, or null for none or a name no language has.</summary>
    public static Language? FromStored(string? name)
    {
        int at = name == null ? -1 : Stored.IndexOf(name);
        return at < 0 ? null : (Language)at;
    }

    public static string StoredName(this Language language) => Stored[(int)language];

    public static string OwnName(this Language language) => OwnNames[(int)language];

    /// <summary>Where a picture with words in it is kept in a language: English's in the folder, each other's in a folder of its stored name below it.</summary>
    public static string PicturePath(this Language language, string folder, string name) =>
        folder + (language == Language.English ? "" : language.StoredName() + "/") + name;
}
