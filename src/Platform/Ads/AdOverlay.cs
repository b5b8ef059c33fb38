using System.Numerics;
using Engine;

namespace Platform.Ads;

/// <summary>
/// The stand-in ad networks' own layer: one widget root kept across scenes and drawn above the game, its
/// prompts and the host's views, holding every banner strip and full-window card the networks show. It
/// carries the networks' clock and the guard that keeps the game's input away while a card is up.
/// </summary>
public sealed class AdOverlay
{
    /// <summary>Above the host's overlay (1000) and far above the game's prompts.</summary>
    public const int OverlayLayer = 1100;

    readonly List<AdCard> _cards = new();

    public AdOverlay(Runtime rt)
    {
        Runtime = rt;
        (Root, Width, Height) = KeptLayer.Create(rt, "Ad Overlay", OverlayLayer);
        // Made first, so every banner is drawn under every full-window card, whichever network came first.
        Banners = Root.AddGroup("banners");
        // Both run before any scene's components, which are made later.
        Clock = Root.AddComponent(new AdClock());
        Root.AddComponent(new AdInputGuard(_cards));
    }

    public Runtime Runtime { get; }
    public SceneObject Root { get; }
    /// <summary>Where the networks' banner strips stand: below the cards.</summary>
    internal SceneObject Banners { get; }
    public AdClock Clock { get; }
    public float Width { get; }
    public float Height { get; }

    public AdCard AddCard(int network, string networkName)
    {
        var card = new AdCard(this, network, networkName);
        _cards.Add(card);
        return card;
    }

    public AdBannerView AddBanner(int network, string networkName) => new(this, network, networkName);

    /// <summary>While a card is up the back key closes it (or skips the video) and nothing below hears any input.</summary>
    sealed class AdInputGuard(List<AdCard> cards) : Component
    {
        protected override void Update()
        {
            var card = cards.FirstOrDefault(c => c.Showing);
            if (card == null) return;
            if (Input.TakeBackKey()) card.Back();
            Input.WithholdFromGame();
        }
    }

    internal Vector2 Size => new(Width, Height);
}
