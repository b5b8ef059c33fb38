using Engine;
using Engine.Replay;

namespace Platform.Ads;

/// <summary>One network's banner in the window: a test strip at the top or the bottom centre, shown and hidden by its network.</summary>
public sealed class AdBannerView
{
    readonly AdOverlay _overlay;
    readonly SceneObject _view;

    internal AdBannerView(AdOverlay overlay, int network, string networkName)
    {
        _overlay = overlay;
        Network = network;
        _view = overlay.Root.AddGroup($"ad_{network}_banner");
        HostBanner.AddStrip(_view, overlay.Width, networkName + " banner - test ad");
        _view.AddComponent(new Line(this));
        _view.SetActive(false);
        Place();
    }

    public int Network { get; }
    public bool Showing => _view.ActiveSelf && !_view.IsDestroyed;
    public bool AtTop { get; private set; }

    public void Show(bool top)
    {
        AtTop = top;
        Place();
        _view.SetActive(true);
    }

    public void Hide() => _view.SetActive(false);

    /// <summary>Removes the view for good (a network's destroyed banner).</summary>
    public void Destroy() => _overlay.Runtime.Objects.Destroy(_view);

    void Place() => _view.Transform.LocalPosition = HostBanner.StripCentre(AtTop, _overlay.Width, _overlay.Height);

    sealed class Line(AdBannerView banner) : Component, ISnapshotLine
    {
        public string SnapshotLine => $"ad {banner.Network} banner {(banner.AtTop ? "top" : "bottom")}";
    }
}
