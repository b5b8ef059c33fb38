using Engine;
using Engine.Replay;

namespace Platform.Ads;

/// <summary>One network's banner in the window: a test strip at the top or the bottom centre, shown and hidden by its network.</summary>
public sealed class AdBannerView
{
    readonly AdOverlay _overlay;
    readonly SceneObject _view;
    readonly BannerStrip _strip;

    internal AdBannerView(AdOverlay overlay, int network, string networkName)
    {
        _overlay = overlay;
        Network = network;
        _view = overlay.Banners.AddGroup($"ad_{network}_banner");
        _strip = BannerStrip.Add(_view, overlay.Width, overlay.Height, l => StandInAdWords.Banner.Format(l, networkName));
        _view.AddComponent(new Line(this));
        _view.SetActive(false);
    }

    public int Network { get; }
    public bool Showing => _view.ActiveSelf && !_view.IsDestroyed;
    public bool AtTop => _strip.AtTop;

    public void Show(bool top)
    {
        _strip.AtTop = top;
        _strip.Place();
        _view.SetActive(true);
    }

    public void Hide() => _view.SetActive(false);

    /// <summary>Removes the view for good (a network's destroyed banner).</summary>
    public void Destroy() => _overlay.Runtime.Objects.Destroy(_view);

    sealed class Line(AdBannerView banner) : Component, ISnapshotLine
    {
        public string SnapshotLine => $"ad {banner.Network} banner {(banner.AtTop ? "top" : "bottom")}";
    }
}
