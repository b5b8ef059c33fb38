using Engine;
using Engine.Ads;

namespace Game.ads;

/// <summary>
/// The StartApp banner demo screen: a banner at the top and one at the bottom, and a wide "Back" button across
/// the middle that (like the back key) hides both and loads the scene "StartApp" afresh.
/// </summary>
public sealed class Banners : Component
{
    public const string BackScene = SceneNames.BannerDemo;

    IStartAppBanner? _top, _bottom;
    GuiSkin? _skin;
    int _skinFor = -1;

    protected override void Start()
    {
        var sdk = Runtime.Services.StartApp;
        if (sdk == null)
        {
            Log.Warning("banner demo: StartApp is not in this build; no banners");
            return;
        }
        _top = sdk.CreateBanner();
        _bottom = sdk.CreateBanner();
        _top.ShowInPosition(StartAppBannerPosition.Top);
        _bottom.ShowInPosition(StartAppBannerPosition.Bottom);
    }

    protected override void OnGUI()
    {
        int w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        int fontSize = (Runtime.Screen.Portrait ? w : h) / 12;
        if (_skin == null || _skinFor != fontSize)
        {
            _skin = new GuiSkin { Name = "banner demo", FontSize = fontSize };
            _skinFor = fontSize;
        }
        var gui = Runtime.Gui;
        gui.Skin = _skin;
        bool pressed = gui.Button(new Rect(0, 2 * (h / 5), w, h / 5), "Back");
        gui.Skin = GuiSkin.Default;
        if (pressed || Input.GetKeyUp(Key.Escape)) Back();
    }

    void Back()
    {
        _top?.HideBanner();
        _bottom?.HideBanner();
        Runtime.Scenes.Load(BackScene);
    }
}
