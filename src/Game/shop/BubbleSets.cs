using System.Collections.Immutable;
using System.Globalization;
using Engine;

namespace Game.shop;

/// <summary>
/// Pelluna's bubble sets: the eight pictures of each (every one with its kind's symbol, so no set leans on colour
/// alone) and their colours, which the aim guide's dots take. The free classic set first.
/// </summary>
public static class BubbleSets
{
    public static ShopShelf Shelf { get; } = new("bubble_sets",
    [
        new("classic", 0, Row("Bubbles/")),
        new("pastel", 100, Row("Bubbles/pastel/")),
        new("jewels", 150, Row("Bubbles/jewels/")),
        new("neon", 200, Row("Bubbles/neon/")),
    ]);

    public const int Kinds = 8;

    /// <summary>What the shop shows of a set: four of its kinds, every other one.</summary>
    static ImmutableArray<string> Row(string folder) => [folder + "bubble_1", folder + "bubble_3", folder + "bubble_5", folder + "bubble_7"];

    static readonly ImmutableDictionary<string, ImmutableArray<Color>> Colours = new Dictionary<string, ImmutableArray<Color>>
    {
        ["classic"] = Hex("#F2424E", "#FF9326", "#FFD21F", "#3DC85A", "#22C9D6", "#3A7BF2", "#9A55F0", "#FF6FB8"),
        ["pastel"] = Hex("#F7A1A8", "#FFC58F", "#FFE58A", "#A8E6A1", "#9EE8EE", "#A9C6FF", "#CDB0FA", "#FFB8DE"),
        ["jewels"] = Hex("#B3122B", "#D8600C", "#D9A300", "#118A3A", "#0A8E9E", "#1B4FC4", "#6A2BC2", "#C22E86"),
        ["neon"] = Hex("#FF4D6D", "#FF9F1C", "#FFE45C", "#5CFF7A", "#3DF5FF", "#5C8DFF", "#C77DFF", "#FF7AD9"),
    }.ToImmutableDictionary(StringComparer.Ordinal);

    static ImmutableArray<Color> Hex(params string[] hex) => [.. hex.Select(Color.FromHex)];

    /// <summary>The picture of kind 1 to 8 in that set.</summary>
    public static string Picture(ShopItem set, int kind)
    {
        var n = kind.ToString(CultureInfo.InvariantCulture);
        return set == Shelf.Free ? "Bubbles/bubble_" + n : $"Bubbles/{set.Id}/bubble_{n}";
    }

    /// <summary>The body colours of the set's eight kinds, in kind order.</summary>
    public static ImmutableArray<Color> ColoursOf(ShopItem set) => Colours[set.Id];

    public static ShopItem Chosen(PreferenceStore prefs) => new ShopLedger(prefs, Shelf).Chosen;
}
