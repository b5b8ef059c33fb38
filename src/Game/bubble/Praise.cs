using System.Collections.Immutable;
using Engine;
using Game.words;

namespace Game.bubble;

/// <summary>The praise floating up where a group pops: one word a picture, each picture drawn in every language.</summary>
public static class Praise
{
    public static readonly ImmutableArray<(string Name, Phrase Word)> Words =
        [("nice", PellunaWords.Nice), ("great", PellunaWords.Great), ("super", PellunaWords.Super), ("wow", PellunaWords.Wow)];

    /// <summary>The resource path of a word's picture in a language.</summary>
    public static string Picture(string name, Language language) => language.PicturePath("Effects/", "splash_" + name);
}
