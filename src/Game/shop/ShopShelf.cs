using System.Collections.Immutable;

namespace Game.shop;

/// <summary>
/// The items of one shop, the free one first, and the preference keys that keep which are owned and which one is
/// chosen. The owned ids are one text (comma-separated), so a purchase is one more set beside the coin total.
/// </summary>
public sealed class ShopShelf
{
    public ShopShelf(string name, ImmutableArray<ShopItem> items)
    {
        if (items.IsEmpty || items[0].Price != 0) throw new ArgumentException("a shelf starts with its free item", nameof(items));
        Items = items;
        OwnedKey = name + "_owned";
        ChosenKey = name + "_chosen";
    }

    public ImmutableArray<ShopItem> Items { get; }
    public ShopItem Free => Items[0];
    public string OwnedKey { get; }
    public string ChosenKey { get; }

    public ShopItem? Find(string id)
    {
        foreach (var item in Items) if (item.Id == id) return item;
        return null;
    }
}
