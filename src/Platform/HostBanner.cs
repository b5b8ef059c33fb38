using Engine;
using Engine.Replay;

namespace Platform;

/// <summary>The host's own banner: a test strip at the bottom or the top of the window, shown and hidden by the ad engine.</summary>
public sealed class HostBanner
{
    public const float StripHeight = 56;

    readonly SceneObject _view;
    readonly BannerStrip _strip;

    public HostBanner(HostOverlay overlay)
    {
        _view = overlay.Root.AddGroup("host_banner");
        _strip = BannerStrip.Add(_view, overlay.Width, overlay.Height, HostWords.HostBanner.In);
        _view.AddComponent(new Line(this));
        _view.SetActive(false);
    }

    public bool Showing => _view.ActiveSelf;
    public bool AtTop => _strip.AtTop;

    public void SetShowing(bool show) => _view.SetActive(show);

    public void SetTop(bool top)
    {
        _strip.AtTop = top;
        _strip.Place();
    }

    /// <summary>The host's ads count as network 5 in the frame description.</summary>
    sealed class Line(HostBanner banner) : Component, ISnapshotLine
    {
        public string SnapshotLine => $"ad 5 banner {(banner.AtTop ? "top" : "bottom")}";
    }
}
