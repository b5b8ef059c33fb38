using System.Numerics;
using Engine;

namespace Platform;

/// <summary>
/// A short message at the bottom of the window, above the banner strip when that shows there; it goes away
/// by itself in real time, so a paused game still loses it.
/// </summary>
public sealed class Toast : Component
{
    public const float ShowSeconds = 2.5f;

    const float Height = 48;

    UiLabel? _label;
    HostOverlay? _overlay;
    HostBanner? _banner;
    float _left;

    public string Text => _label?.Text ?? "";
    public bool Showing => Object.ActiveSelf;

    public static Toast Create(HostOverlay overlay, HostBanner banner)
    {
        var view = overlay.Root.AddGroup("host_toast");
        float w = MathF.Min(460, overlay.Width - 40);
        view.AddWidget("card", 0, 0, new UiSprite { SpriteName = "panel_night", Size = new Vector2(w, Height), SliceBorder = 56 });
        var toast = view.AddComponent(new Toast { _overlay = overlay, _banner = banner });
        toast._label = view.AddWidget("text", 0, -1, new UiLabel { FontSize = 20, Size = new Vector2(w - 30, Height - 8) });
        view.SetActive(false);
        return toast;
    }

    public void Show(string text)
    {
        _label!.Text = text;
        _left = ShowSeconds;
        bool bannerBelow = _banner!.Showing && !_banner.AtTop;
        float bottom = _overlay!.Height - 10 - (bannerBelow ? HostBanner.StripHeight + 4 : 0);
        Object.Transform.LocalPosition = new Vector3(_overlay.Width / 2, bottom - Height / 2, 0);
        Object.SetActive(true);
    }

    protected override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) Object.SetActive(false);
    }
}
