using System.Numerics;
using Engine;
using Engine.Replay;

namespace Platform;

/// <summary>
/// The host's own full-screen interstitial: prepared once, then shown over everything until the player closes it.
/// The ad engine flips a flag on every request; the host uses it to alternate two test creatives.
/// </summary>
public sealed class HostInterstitial
{
    public const string CloseOperation = "host_interstitial_close";

    readonly SceneObject _view;
    readonly UiLabel _creative;

    public HostInterstitial(HostOverlay overlay)
    {
        _view = overlay.AddView("host_interstitial");
        overlay.AddBackdrop(_view);
        float w = overlay.Width * 0.86f, h = overlay.Height * 0.8f;
        HostOverlay.AddCard(_view, w, h);
        _view.AddWidget("tag", 0, -h / 2 + 50, new UiLabel { FontSize = 22, Size = new Vector2(w - 60, 36), Color = new Color(1f, 0.8f, 0.92f) }).Say(HostWords.Advertisement);
        _view.AddWidget("title", 0, -20, new UiLabel { FontSize = 46, Size = new Vector2(w - 60, 70), Outline = true }).Say(HostWords.HostInterstitial);
        _creative = _view.AddWidget("creative", 0, 50, new UiLabel { FontSize = 26, Size = new Vector2(w - 60, 40) });
        HostOverlay.AddCloseButton(_view, w, h).Bind(CloseOperation, Close);
        _view.AddComponent(new Line());
    }

    public bool Prepared { get; private set; }
    public bool Showing => _view.ActiveSelf;
    public int ShownCount { get; private set; }

    public void Prepare() => Prepared = true;

    /// <summary>Shows the test creative for that flag; false when nothing has been prepared yet.</summary>
    public bool Show(bool alternate)
    {
        if (!Prepared) return false;
        _creative.Say(l => HostWords.TestCreative.Format(l, alternate ? "B" : "A"));
        _view.SetActive(true);
        ShownCount++;
        return true;
    }

    public void Close() => _view.SetActive(false);

    sealed class Line : Component, ISnapshotLine
    {
        public string SnapshotLine => "ad 5 interstitial shown";
    }
}
