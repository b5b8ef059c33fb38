using Engine;
using Game.ads;

namespace Game.shop;

/// <summary>
/// What the player owns of a shelf and which item is chosen, read from and written to the preference store beside
/// the coin total ("Total_money", which the reward prompt raises). A purchase sets the lowered total, the owned ids
/// and the choice one after the other and saves at once: the store replaces its whole file in one rename, and no
/// other code runs between those sets and that save, so the file on disk has either none of them or all of them.
/// </summary>
public sealed class ShopLedger(PreferenceStore prefs, ShopShelf shelf)
{
    public ShopShelf Shelf => shelf;

    public int Coins => prefs.GetInt(AdCoVideoAdCalling.MoneyKey);

    public bool Owns(ShopItem item) => item == shelf.Free || OwnedIds().Contains(item.Id);

    /// <summary>The chosen item; the free one when none, an unknown or an unowned one is stored.</summary>
    public ShopItem Chosen => shelf.Find(prefs.GetString(shelf.ChosenKey)) is { } item && Owns(item) ? item : shelf.Free;

    /// <summary>How many coins the item still lacks; 0 when the player can buy it or owns it.</summary>
    public int Missing(ShopItem item) => Owns(item) ? 0 : Math.Max(0, item.Price - Coins);

    /// <summary>Chooses an owned item, or buys the item and chooses it when the coins reach its price.</summary>
    public Purchase Take(ShopItem item)
    {
        if (Owns(item))
        {
            prefs.SetString(shelf.ChosenKey, item.Id);
            return Purchase.Chosen;
        }
        int coins = Coins;
        if (coins < item.Price) return Purchase.NotEnoughCoins;
        prefs.SetInt(AdCoVideoAdCalling.MoneyKey, coins - item.Price);
        prefs.SetString(shelf.OwnedKey, string.Join(',', [.. OwnedIds(), item.Id]));
        prefs.SetString(shelf.ChosenKey, item.Id);
        prefs.Save();
        return Purchase.Bought;
    }

    /// <summary>The stored ids, unknown ones included (kept as they are when the text is written again).</summary>
    List<string> OwnedIds() => [.. prefs.GetString(shelf.OwnedKey).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
}
