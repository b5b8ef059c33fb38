using AppHost;
using Engine;
using Game.ads;
using Game.shop;

namespace Desktop.Tests;

/// <summary>
/// The real Tiltavo, headless, killed outright at random moments while it buys one look after another (minutes of play apart): whatever
/// moment the kill lands on, the file it leaves holds coins and looks that agree, and the next start shows them.
/// </summary>
public sealed class ShopKillTests : IDisposable
{
    const int StartCoins = 1000;
    readonly string _dir = Directory.CreateTempSubdirectory("shop-kill-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    static ShopShelf Shelf => BallLooks.Shelf;

    /// <summary>Consent given and the coins stored; then the shop opens and buys every look, seconds apart, and the run goes on.</summary>
    string BuyEverything(string marker) => AppProcess.Replay(_dir, "buy", $"""
        0.5 press shop_open
        0.8 screenshot {marker}
        {string.Join("\n", Shelf.Items.Skip(1).Select((item, i) => $"{1 + i * 300} press shop_item_{item.Id}"))}
        100000 key up right
        """);

    string Seed(string data)
    {
        Directory.CreateDirectory(data);
        var prefs = new PreferenceStore(Path.Combine(data, "prefs.json"), new Log { Echo = false });
        prefs.SetInt("isPrivacyPolicy", 0);
        prefs.SetInt(AdCoVideoAdCalling.MoneyKey, StartCoins);
        prefs.Save();
        return data;
    }

    /// <summary>The store left on disk: parses whole, and its coins are what the owned looks left of the start.</summary>
    static int AssertConsistent(string data)
    {
        var prefs = new PreferenceStore(Path.Combine(data, "prefs.json"), new Log { Echo = false });
        Assert.Empty(Directory.GetFiles(data, "prefs.json.bad-*"));
        var ledger = new ShopLedger(prefs, Shelf);
        var owned = Shelf.Items.Skip(1).Where(ledger.Owns).ToList();
        var ids = prefs.GetString(Shelf.OwnedKey).Split(',', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.Equal(StartCoins - owned.Sum(i => i.Price), ledger.Coins);
        Assert.True(owned.Count == 0 ? ledger.Chosen == Shelf.Free : owned.Contains(ledger.Chosen), $"chosen {ledger.Chosen.Id}");
        return owned.Count;
    }

    [Fact]
    public async Task A_kill_at_any_moment_of_the_purchases_leaves_coins_and_looks_that_agree()
    {
        var seen = new List<int>();
        for (int round = 0; round < 6; round++)
        {
            var data = Seed(Path.Combine(_dir, "data" + round));
            var marker = Path.Combine(_dir, $"open{round}.txt");
            using var app = new AppProcess("Tiltavo", _dir, "--headless", "--replay", BuyEverything(marker), "--data-dir", data);
            await app.WaitForFile(marker, "label \"Ball looks\"");
            // Headless frames run far faster than the clock: five minutes of play between purchases take a fraction of a
            // second, so the kill lands before, between or after them.
            await Task.Delay(Random.Shared.Next(0, 2500));
            Assert.True(app.Running);
            app.KillHard();
            seen.Add(AssertConsistent(data));
        }

        // A start after the last kill shows the same total and the chosen look in use.
        var last = Path.Combine(_dir, "data5");
        int owned = AssertConsistent(last);
        var shot = Path.Combine(_dir, "again.txt");
        using var again = new AppProcess("Tiltavo", _dir, "--headless", "--data-dir", last, "--replay", AppProcess.Replay(_dir, "again", $"""
            0.5 press shop_open
            0.8 screenshot {shot}
            0.9 quit
            """));
        var (code, errors) = await again.Ended();
        Assert.True(code == ExitCodes.Ok, errors);
        var coins = StartCoins - Shelf.Items.Skip(1).Take(owned).Sum(i => i.Price);
        Assert.Contains($"label \"{coins}\"", File.ReadAllText(shot));
        Assert.Single(File.ReadAllText(shot).Split('\n'), l => l.TrimStart().StartsWith("label \"In use\"", StringComparison.Ordinal));
        Console.WriteLine("purchases found after each kill: " + string.Join(", ", seen));
    }
}
