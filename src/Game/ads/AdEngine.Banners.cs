using Engine;
using Engine.Ads;

namespace Game.ads;

// Banners: the current banner network's banner shown on request, every network's banner hidden at once.
public sealed partial class AdEngine
{
    /// <summary>Audience Network's banner view, at most one.</summary>
    public IAudienceAdView? adView;
    public AudienceAdPosition currentAdViewPosition = AudienceAdPosition.Bottom;
    /// <summary>Whether the screen was portrait when the Audience Network view loaded.</summary>
    public bool currentScreenOrientation;
    /// <summary>AdColony's banner views received so far, and the last one.</summary>
    public readonly List<IAdColonyAdView> arrayList = new();
    public IAdColonyAdView? ADC_adView;

    /// <summary>Wants a banner at the bottom; it shows when the current banner network has one.</summary>
    public void UnHideAds() => UnHideAds(false);

    /// <summary>Wants a banner at the top or the bottom.</summary>
    public void UnHideAds(bool Top)
    {
        if (State.isRemoveAds) return;
        if (bannerPriority.Count == 0) return;
        is_banner = true;
        switch (bannerId)
        {
            case VendorId:
                SdkCall("vendor banner", () => State.AdsManager?.ShowBanner(Top ? BannerPos.Top_Center : BannerPos.Bottom_Center));
                break;
            case AdColonyId:
                // Not configured yet: the configuration's completion shows it, since a banner is now wanted.
                if (State.is_ADC_Configured) RequestBannerAd(Top);
                break;
            case HostId:
                if (!nativeAdBlank) showNativeBanner(Top);
                break;
            case AudienceId:
                LoadBanner(Top ? AudienceAdPosition.Top : AudienceAdPosition.Bottom);
                break;
        }
    }

    /// <summary>Hides every banner of every network; any time, also before a configuration has arrived.</summary>
    public void HideAds()
    {
        is_banner = false;
        if (arrayList.Count > 0) Destroy_adview();
        hideNativeBanner();
        if (adView != null)
        {
            SdkCall("Audience Network banner dispose", adView.Dispose);
            adView = null;
        }
        if (State.isInitializeAds) SdkCall("vendor banner hide", () => State.AdsManager?.HideBanner());
    }

    /// <summary>Shows the banner again if one is wanted.</summary>
    public void showBanner()
    {
        if (is_banner) UnHideAds();
    }

    public void showNativeBanner(bool Top) => HostBannerCall(host =>
    {
        host.setAdLayout(Top ? 1 : 0, 0);
        host.hideAds(false);
    });

    public void hideNativeBanner() => HostBannerCall(host => host.hideAds(true));

    /// <summary>
    /// The host's banner is one network among several: a host that fails is logged and the caller goes on, so a
    /// level start or the start-up shell is never abandoned over a banner.
    /// </summary>
    void HostBannerCall(Action<IHostAds> call)
    {
        if (HostAds is not { } host) return;
        try { call(host); }
        catch (HostCallException e) { Runtime.Log.Failure("host banner call failed", e); }
    }

    /// <summary>Asks AdColony for a banner view; it arrives through the view handlers.</summary>
    public void RequestBannerAd(bool top) =>
        SdkCall("AdColony banner", () => AdColonySdk?.RequestAdView(Constants.AdViewZoneID, top ? AdColonyAdPosition.Top : AdColonyAdPosition.Bottom));

    public void Destroy_adview()
    {
        foreach (var view in arrayList) SdkCall("AdColony view destroy", view.DestroyAdView);
        arrayList.Clear();
        ADC_adView = null;
    }

    /// <summary>Loads an Audience Network banner and shows it where asked once it has loaded.</summary>
    public void LoadBanner(AudienceAdPosition adPosition) => SdkCall("Audience Network banner", () =>
    {
        if (AudienceSdk is not { } sdk) return;
        if (adView != null && adView.IsValid()) adView.Dispose();
        var view = sdk.CreateAdView(Settings.AudienceBannerPlacement, 50);
        adView = view;
        currentAdViewPosition = adPosition;
        view.Loaded += () =>
        {
            currentScreenOrientation = Runtime.Screen.Portrait;
            view.Show(adPosition);
        };
        view.Failed += _ =>
        {
            if (adView == view) adView = null;
            Banner_load_failed();
        };
        view.LoadAd();
    });

    public void SetAdViewPosition(AudienceAdPosition adPosition)
    {
        if (adView == null) return;
        switch (adPosition)
        {
            case AudienceAdPosition.Custom:
                adView.Show(100);
                currentAdViewPosition = AudienceAdPosition.Custom;
                break;
            case AudienceAdPosition.Top:
            case AudienceAdPosition.Bottom:
                adView.Show(adPosition);
                currentAdViewPosition = adPosition;
                break;
        }
    }

    /// <summary>Custom, then top, then bottom, then custom again.</summary>
    public void ChangePosition() => SetAdViewPosition(currentAdViewPosition switch
    {
        AudienceAdPosition.Custom => AudienceAdPosition.Top,
        AudienceAdPosition.Top => AudienceAdPosition.Bottom,
        _ => AudienceAdPosition.Custom,
    });

    /// <summary>A StartApp banner at the top or the bottom; StartApp carries no banners in this build's lists.</summary>
    public void startAppBanner(bool top) => SdkCall("StartApp banner", () =>
        StartAppSdk?.CreateBanner().ShowInPosition(top ? StartAppBannerPosition.Top : StartAppBannerPosition.Bottom));
}
