namespace Engine.Ads;

/// <summary>
/// StartApp (id 1). It needs no start call: ads are made from the SDK instance and loaded at once. A new ad
/// object is made for every request; its reports arrive on the frame loop through its events.
/// </summary>
public interface IStartAppSdk
{
    /// <summary>A full-screen ad, loaded as an ordinary interstitial or as a rewarded video.</summary>
    IStartAppAd CreateInterstitial();
    IStartAppBanner CreateBanner();
}

public enum StartAppAdType { FullScreen, Rewarded }

public interface IStartAppAd
{
    event Action? Loaded;
    event Action<string>? LoadingFailed;
    event Action? Shown;
    event Action? Closed;
    event Action? Clicked;
    /// <summary>A rewarded video was watched to its end.</summary>
    event Action? VideoCompleted;

    void LoadAd(StartAppAdType type);
    /// <summary>Shows the ad if it has loaded; false when there was nothing to show.</summary>
    bool ShowAd();
}

public enum StartAppBannerPosition { Top, Bottom }

public interface IStartAppBanner
{
    void ShowInPosition(StartAppBannerPosition position);
    void HideBanner();
}
