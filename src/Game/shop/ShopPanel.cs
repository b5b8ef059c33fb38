using System.Globalization;
using Engine;
using Game.words;

namespace Game.shop;

/// <summary>
/// A game's shop, opened from its home screen: the coin total and, per item, its name, its price and one button
/// that buys it (when the coins reach), or chooses it once owned. A purchase refused says how many coins are
/// missing; the back key closes the page. The texts are in the player's language.
/// </summary>
public sealed class ShopPanel : Component
{
    /// <summary>How long the answer to a press stays on the message line.</summary>
    public const float MessageSeconds = 4;

    public required ShopShelf Shelf { get; init; }

    /// <summary>The home screen's page, hidden while this page shows.</summary>
    public SceneObject? HomePage { get; set; }
    public SceneObject? Page { get; set; }
    /// <summary>The home screen's coin label, brought up to date as the page closes.</summary>
    public SceneObject? HomeCoins { get; set; }
    /// <summary>Called as the page opens and closes (the bubble shooter's home hides the host's "+1" over it).</summary>
    public Action? Opened, Closed;

    public UiLabel? CoinsText, MessageText;
    /// <summary>Per item of the shelf, in its order, its button's caption.</summary>
    public List<UiLabel> ActionTexts { get; } = [];

    float _messageLeft;
    int _coinsShown = int.MinValue;

    ShopLedger Ledger => new(Prefs, Shelf);
    Language Language => PlayerLanguage.Of(Runtime).Current;

    protected override void Start()
    {
        Page?.SetActive(false);
        Show();
    }

    protected override void Update()
    {
        if (Page == null || !Page.ActiveInHierarchy) return;
        if (_messageLeft > 0 && (_messageLeft -= Time.UnscaledDeltaTime) <= 0) Say("");
        // A reward claimed over the page raises the total.
        if (Ledger.Coins != _coinsShown) Show();
        if (Input.TakeBackKey()) shop_close();
    }

    public void shop_open()
    {
        HomePage?.SetActive(false);
        Page?.SetActive(true);
        Say("");
        Show();
        Opened?.Invoke();
    }

    public void shop_close()
    {
        Page?.SetActive(false);
        HomePage?.SetActive(true);
        if (HomeCoins?.GetComponent<UiLabel>() is { } label) label.Text = Ledger.Coins.ToString(CultureInfo.InvariantCulture);
        Closed?.Invoke();
    }

    /// <summary>The press on the item's button: buys it, or chooses it when owned.</summary>
    public void Pick(ShopItem item)
    {
        var language = Language;
        var ledger = Ledger;
        var name = ShopWords.Name(item.Id).In(language);
        Say(ledger.Take(item) switch
        {
            Purchase.Bought => ShopWords.Bought.Format(language, name),
            Purchase.Chosen => ShopWords.Chosen.Format(language, name),
            _ => ShopWords.Missing.Format(language, ledger.Missing(item)),
        }, MessageSeconds);
        Show();
    }

    void Say(string message, float seconds = 0)
    {
        if (MessageText != null) MessageText.Text = message;
        _messageLeft = seconds;
    }

    /// <summary>Writes the coin total and every item's state into the labels.</summary>
    public void Show()
    {
        var language = Language;
        var ledger = Ledger;
        _coinsShown = ledger.Coins;
        if (CoinsText != null) CoinsText.Text = _coinsShown.ToString(CultureInfo.InvariantCulture);
        var chosen = ledger.Chosen;
        for (int i = 0; i < ActionTexts.Count && i < Shelf.Items.Length; i++)
        {
            var item = Shelf.Items[i];
            ActionTexts[i].Text = (item == chosen ? ShopWords.InUse : ledger.Owns(item) ? ShopWords.Use : ShopWords.Buy).In(language);
        }
    }
}
