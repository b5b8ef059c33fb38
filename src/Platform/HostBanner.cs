using System.Numerics;
using Engine;
using Engine.Replay;

namespace Platform;

/// <summary>The host's own banner: a test strip at the bottom or the top of the window, shown and hidden by the ad engine.</summary>
public sealed class HostBanner
{
    public const float StripHeight = 56;

    readonly HostOverlay _overlay;
    readonly SceneObject _view;

    public HostBanner(HostOverlay overlay)
    {
        _overlay = overlay;
        _view = overlay.Root.AddGroup("host_banner");
        AddStrip(_view, overlay.Width, "Host banner - test ad");
        _view.AddComponent(new Line(this));
        _view.SetActive(false);
        Place();
    }

    public bool Showing => _view.ActiveSelf;
    public bool AtTop { get; private set; }

    public void SetShowing(bool show) => _view.SetActive(show);

    public void SetTop(bool top)
    {
        AtTop = top;
        Place();
    }

    void Place() => _view.Transform.LocalPosition = StripCentre(AtTop, _overlay.Width, _overlay.Height);

    /// <summary>The test strip's widgets, in the given view: the ad networks' banners are the same strip.</summary>
    internal static void AddStrip(SceneObject view, float overlayWidth, string text)
    {
        var size = new Vector2(MathF.Min(468, overlayWidth - 12), StripHeight);
        view.AddWidget("strip", 0, 0, new UiSprite { SpriteName = "card_light", Size = size, SliceBorder = 44, BlocksPointer = true });
        view.AddWidget("tag", -size.X / 2 + 26, 0, new UiLabel { Text = "Ad", FontSize = 16, Size = new Vector2(36, 24), Color = new Color(0.45f, 0.4f, 0.6f) });
        view.AddWidget("text", 14, 0, new UiLabel { Text = text, FontSize = 22, Size = new Vector2(size.X - 70, 40), Color = new Color(0.23f, 0.17f, 0.55f) });
    }

    /// <summary>Where a strip's centre goes on an overlay of the given size: top or bottom centre, 2 from the edge.</summary>
    internal static Vector3 StripCentre(bool atTop, float overlayWidth, float overlayHeight)
    {
        float y = atTop ? StripHeight / 2 + 2 : overlayHeight - StripHeight / 2 - 2;
        return new Vector3(overlayWidth / 2, y, 0);
    }

    /// <summary>The host's ads count as network 5 in the frame description.</summary>
    sealed class Line(HostBanner banner) : Component, ISnapshotLine
    {
        public string SnapshotLine => $"ad 5 banner {(banner.AtTop ? "top" : "bottom")}";
    }
}
