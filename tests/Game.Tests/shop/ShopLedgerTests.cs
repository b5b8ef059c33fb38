/*
 * Exercises ShopLedger on a real PreferenceStore backed by a temporary prefs.json. Store puts a
 * coin total into that file, a test lets the ledger take an item, and the result is read from the
 * same store or from a second one opened on the same path. The last test checks the two shelves
 * themselves for the properties that buying and storing by id rest on.
 */
using Engine;
using Game.ads;
using Game.shop;

namespace Game.Tests.shop;

/// <summary>What a press in a shop does to the coin total and the owned items, in the store and in its file.</summary>
public sealed class ShopLedgerTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("shop-ledger-").FullName;
    string FilePath => Path.Combine(_dir, "prefs.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Saves at once, so a second store opened on FilePath finds this total even if the ledger
    /// writes nothing.
    /// </summary>
    PreferenceStore Store(int coins)
    {
        var prefs = new PreferenceStore(FilePath, new Log { Echo = false });
        prefs.SetInt(AdCoVideoAdCalling.MoneyKey, coins);
        prefs.Save();
        return prefs;
    }

    static ShopItem Cherry => BallLooks.Shelf.Find("cherry")!;

    [Fact]
    public void A_purchase_is_in_the_file_before_the_frame_ends_with_the_total_and_the_item_together()
    {
        var ledger = new ShopLedger(Store(230), BallLooks.Shelf);
        Assert.Equal(Purchase.Bought, ledger.Take(Cherry));

        // A fresh store reads only what reached the disk.
        var onDisk = new ShopLedger(new PreferenceStore(FilePath, new Log { Echo = false }), BallLooks.Shelf);
        Assert.Equal(230 - Cherry.Price, onDisk.Coins);
        Assert.True(onDisk.Owns(Cherry));
        Assert.Equal(Cherry, onDisk.Chosen);
    }

    [Fact]
    public void A_second_press_on_a_bought_item_chooses_it_and_costs_nothing()
    {
        var ledger = new ShopLedger(Store(230), BallLooks.Shelf);
        Assert.Equal(Purchase.Bought, ledger.Take(Cherry));
        Assert.Equal(Purchase.Chosen, ledger.Take(Cherry));
        // One price of 100 has gone from 230; a second charge would have left 30. The owned list
        // read from disk below must also hold the id just once.
        Assert.Equal(130, ledger.Coins);
        Assert.Equal("cherry", new PreferenceStore(FilePath, new Log { Echo = false }).GetString(BallLooks.Shelf.OwnedKey));
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(99, 1)]
    [InlineData(-20, 120)]
    public void Too_few_coins_refuse_the_purchase_say_what_is_missing_and_change_nothing(int coins, int missing)
    {
        var prefs = Store(coins);
        // Taken before the ledger exists, so the comparison below catches a write by its
        // constructor as well as one by the refused purchase.
        var before = prefs.Serialize();
        var ledger = new ShopLedger(prefs, BallLooks.Shelf);
        Assert.Equal(Purchase.NotEnoughCoins, ledger.Take(Cherry));
        // The shortfall is the price of 100 less the coins: 1 for 99 coins, and 120 for a total of
        // -20.
        Assert.Equal(missing, ledger.Missing(Cherry));
        Assert.Equal(before, prefs.Serialize());
        Assert.Equal(BallLooks.Shelf.Free, ledger.Chosen);
    }

    [Theory]
    [InlineData("", "", "lagoon")]
    [InlineData("cherry", "", "lagoon")]           // chosen but never bought (an edited file)
    [InlineData("gold", "gold", "lagoon")]         // an id this build does not sell
    [InlineData("jade", "cherry,jade", "jade")]
    [InlineData("lagoon", "cherry", "lagoon")]     // the free look needs no purchase
    public void The_chosen_look_is_an_owned_one_else_the_free_one(string chosen, string owned, string expected)
    {
        // Each row gives the chosen id, the comma-separated owned ids and the id expected. With
        // "jade" and "cherry,jade" the choice stands; "cherry" with nothing owned falls back to
        // "lagoon".
        var prefs = Store(0);
        prefs.SetString(BallLooks.Shelf.ChosenKey, chosen);
        prefs.SetString(BallLooks.Shelf.OwnedKey, owned);
        Assert.Equal(expected, new ShopLedger(prefs, BallLooks.Shelf).Chosen.Id);
    }

    [Fact]
    public void Ids_this_build_does_not_know_stay_owned_when_another_item_is_bought()
    {
        var prefs = Store(500);
        prefs.SetString(BubbleSets.Shelf.OwnedKey, "aurora");
        new ShopLedger(prefs, BubbleSets.Shelf).Take(BubbleSets.Shelf.Find("neon")!);
        // The new id is appended to the stored text, so "aurora" survives although the shelf has
        // no such item to match it with.
        Assert.Equal("aurora,neon", prefs.GetString(BubbleSets.Shelf.OwnedKey));
    }

    [Fact]
    public void Every_shelf_starts_with_a_free_item_and_sells_each_id_once()
    {
        foreach (var shelf in new[] { BallLooks.Shelf, BubbleSets.Shelf })
        {
            Assert.Equal(0, shelf.Free.Price);
            Assert.All(shelf.Items.Skip(1), i => Assert.True(i.Price > 0, i.Id));
            Assert.Equal(shelf.Items.Length, shelf.Items.Select(i => i.Id).Distinct().Count());
            // Owned ids are stored joined by commas, so an id containing one would be read back as
            // two.
            Assert.All(shelf.Items, i => Assert.DoesNotContain(',', i.Id));
        }
    }
}
