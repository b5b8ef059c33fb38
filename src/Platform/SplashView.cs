/*
 * Builds the splash's widgets once, in the constructor, and afterwards only switches the view that
 * holds them on and off, so showing it again rebuilds nothing.
 */
using System.Numerics;
using Engine;

namespace Platform;

/// <summary>The host's splash over the whole window, from launch until the game asks to remove it.</summary>
public sealed class SplashView
{
    readonly SceneObject _view;

    public SplashView(HostOverlay overlay, string productName)
    {
        _view = overlay.AddView("host_splash");
        overlay.AddBackdrop(_view);
        _view.AddWidget("panel", 0, 0, new UiSprite
        {
            SpriteName = "panel_night", Size = new Vector2(overlay.Width, overlay.Height), SliceBorder = 56,
        });
        // Both labels stay 80 units narrower than the overlay: at a width of 800 each gets 720.
        _view.AddWidget("title", 0, -30, new UiLabel { Text = productName, FontSize = 64, Size = new Vector2(overlay.Width - 80, 90), Outline = true });
        _view.AddWidget("loading", 0, 60, new UiLabel { FontSize = 26, Size = new Vector2(overlay.Width - 80, 40) }).Say(HostWords.Loading);
    }

    public bool Showing => _view.ActiveSelf;
    public void Show() => _view.SetActive(true);
    public void Hide() => _view.SetActive(false);
}
