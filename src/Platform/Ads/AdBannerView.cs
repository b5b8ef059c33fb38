using System.Numerics;
using Engine;
using Engine.Replay;

namespace Platform.Ads;

/// <summary>One network's banner in the window: a test strip at the top or the bottom centre, shown and hidden by its network.</summary>
public sealed class AdBannerView
{
    public const float StripHeight = 56;

    readonly AdOverlay _overlay;
    readonly SceneObject _view;

    internal AdBannerView(AdOverlay overlay, int network, string networkName)
    {
        _overlay = overlay;
        Network = network;
        _view = overlay.Root.AddGroup($"ad_{network}_banner");
        var size = new Vector2(MathF.Min(468, overlay.Width - 12), StripHeight);
        _view.AddWidget("strip", 0, 0, new UiSprite { SpriteName = "card_light", Size = size, SliceBorder = 44, BlocksPointer = true });
        _view.AddWidget("tag", -size.X / 2 + 26, 0, new UiLabel { Text = "Ad", FontSize = 16, Size = new Vector2(36, 24), Color = new Color(0.45f, 0.4f, 0.6f) });
        _view.AddWidget("text", 14, 0, new UiLabel { Text = networkName + " banner - test ad", FontSize = 22, Size = new Vector2(size.X - 70, 40), Color = new Color(0.23f, 0.17f, 0.55f) });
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

    void Place()
    {
        float y = AtTop ? StripHeight / 2 + 2 : _overlay.Height - StripHeight / 2 - 2;
        _view.Transform.LocalPosition = new Vector3(_overlay.Width / 2, y, 0);
    }

    sealed class Line(AdBannerView banner) : Component, ISnapshotLine
    {
        public string SnapshotLine => $"ad {banner.Network} banner {(banner.AtTop ? "top" : "bottom")}";
    }
}
