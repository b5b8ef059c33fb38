using System.Numerics;
using Engine;

namespace Platform;

/// <summary>A short message near the bottom of the window that goes away by itself (in real time, so a paused game still loses it).</summary>
public sealed class Toast : Component
{
    public const float ShowSeconds = 2.5f;

    UiLabel? _label;
    float _left;

    public string Text => _label?.Text ?? "";
    public bool Showing => Object.ActiveSelf;

    public static Toast Create(HostOverlay overlay)
    {
        var view = overlay.Root.AddGroup("host_toast", overlay.Width / 2, overlay.Height - 110);
        view.AddWidget("card", 0, 0, new UiSprite { SpriteName = "dim_overlay", Size = new Vector2(overlay.Width * 0.8f, 56) });
        var toast = view.AddComponent(new Toast());
        toast._label = view.AddWidget("text", 0, 0, new UiLabel { FontSize = 22, Size = new Vector2(overlay.Width * 0.8f - 24, 50) });
        view.SetActive(false);
        return toast;
    }

    public void Show(string text)
    {
        _label!.Text = text;
        _left = ShowSeconds;
        Object.SetActive(true);
    }

    protected override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) Object.SetActive(false);
    }
}
