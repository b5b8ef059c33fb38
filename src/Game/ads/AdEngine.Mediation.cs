using Engine.Ads;

namespace Game.ads;

// Mediation: the list filter, SDK start-ups, the request tables, the banner rotation and the AdColony set-up.
public sealed partial class AdEngine
{
    public void removeExtraBanId() => _banners.Filter();
    public void removeExtraFullId() => _interstitials.Filter();
    public void removeExtraVideoId() => _videos.Filter();

    public void initializebannerSdk()
    {
        if (_banners.Initialize()) init_banner(bannerId);
    }

    public void initializefulladSdk()
    {
        if (_interstitials.Initialize()) StartNetworksOf(fulladPriority);
    }

    public void initializevideoadSdk()
    {
        if (_videos.Initialize()) StartNetworksOf(videoadPriority);
    }

    /// <summary>Starts the SDK that banner network <paramref name="id"/> needs.</summary>
    public void init_banner(int id)
    {
        switch (id)
        {
            case VendorId:
                StartVendorNetwork();
                break;
            case AudienceId:
                StartAudienceNetwork();
                break;
            case AdColonyId:
                if (!State.is_ADC_Configured) ConfigureAds();
                break;
        }
    }

    void StartNetworksOf(List<int> list)
    {
        startApp = list.Contains(StartAppId);
        adCol = list.Contains(AdColonyId);
        facebook = list.Contains(AudienceId);
        applovin = list.Contains(AppLovinId);
        vendorad = list.Contains(VendorId);
        if (startApp) startAppStart();
        if (adCol && !State.is_ADC_Configured) ConfigureAds();
        if (facebook) StartAudienceNetwork();
        if (vendorad) StartVendorNetwork();
    }

    void StartVendorNetwork() => SdkCall("vendor start", () => State.AdsManager?.InitializeAds());

    void StartAudienceNetwork() => SdkCall("Audience Network start", () =>
    {
        if (AudienceSdk is { } sdk && !sdk.IsInitialized()) sdk.Initialize();
    });

    /// <summary>StartApp needs no start call before its ads are requested; the consent hook below is where one would go.</summary>
    public void startAppStart() => InitStartAppSdkAccordingToConsent(() => { });

    /// <summary>Consent-dependent start of StartApp: this build starts nothing, so the callback is not run.</summary>
    public void InitStartAppSdkAccordingToConsent(Action started) { }

    /// <summary>
    /// Registers the engine's AdColony handlers and configures AdColony once. Consent follows the player's stored
    /// privacy choice, and no personal details are sent.
    /// </summary>
    public void ConfigureAds()
    {
        if (AdColonySdk is not { } sdk) return;
        sdk.ConfigurationCompleted -= OnAdColonyConfigured;
        sdk.ConfigurationCompleted += OnAdColonyConfigured;
        sdk.AdAvailable -= OnAdColonyAdAvailable;
        sdk.AdAvailable += OnAdColonyAdAvailable;
        sdk.RequestFailed -= OnAdColonyRequestFailed;
        sdk.RequestFailed += OnAdColonyRequestFailed;
        sdk.AdViewLoaded -= OnAdColonyViewLoaded;
        sdk.AdViewLoaded += OnAdColonyViewLoaded;
        sdk.AdViewFailedToLoad -= OnAdColonyViewFailed;
        sdk.AdViewFailedToLoad += OnAdColonyViewFailed;
        sdk.RewardGranted -= OnAdColonyRewardGranted;
        sdk.RewardGranted += OnAdColonyRewardGranted;
        var options = new AdColonyAppOptions
        {
            AdOrientation = AdColonyAdOrientation.All,
            GdprRequired = true,
            GdprConsentString = PlayerConsented() ? "1" : "0",
            Options = new Dictionary<string, string> { ["test_key"] = "Happy Fun Time!" },
        };
        SdkCall("AdColony configure", () => sdk.Configure(Constants.AppID, options, Constants.InterstitialZoneID, Constants.AdViewZoneID, Constants.CurrencyZoneID));
    }

    bool PlayerConsented() => Runtime.Services.Consent?.Given ?? false;

    void OnAdColonyConfigured(IReadOnlyList<string>? zones)
    {
        if (zones == null || zones.Count == 0 || State.is_ADC_Configured) return;
        State.is_ADC_Configured = true;
        if (is_banner) UnHideAds();
    }

    void OnAdColonyAdAvailable(IAdColonyAd ad)
    {
        if (ad.ZoneId == Constants.CurrencyZoneID)
        {
            Ad = ad;
            adcolonyvideoad = true;
            showVideoAfterResponse(true);
        }
        else if (ad.ZoneId == Constants.InterstitialZoneID)
        {
            Ad_interstitial = ad;
            showAfterResponse(true);
        }
    }

    void OnAdColonyRequestFailed(string zoneId)
    {
        if (AdcolReqFail) return;
        if (zoneId == Constants.CurrencyZoneID) showVideoAfterResponse(false);
        if (zoneId == Constants.InterstitialZoneID) showAfterResponse(false);
        AdcolReqFail = true;
    }

    void OnAdColonyViewLoaded(IAdColonyAdView? view)
    {
        if (view == null)
        {
            Banner_load_failed();
            return;
        }
        arrayList.Add(view);
        ADC_adView = view;
    }

    void OnAdColonyViewFailed(string zoneId) => Banner_load_failed();

    void OnAdColonyRewardGranted(string zoneId, bool success, string currency, int amount) => RewardEarned();

    public void CheckRequestFullad()
    {
        switch (fullAdId)
        {
            case StartAppId: SdkCall("StartApp interstitial request", startaap_requestIntertetial); break;
            case VendorId: SdkCall("vendor interstitial request", () => State.AdsManager?.LoadInterstitial()); break;
            case AdColonyId: SdkCall("AdColony interstitial request", RequestFullad); break;
            case AudienceId: SdkCall("Audience Network interstitial request", LoadFbInterstitial); break;
        }
    }

    public void CheckRequestVideoad()
    {
        switch (rewardAdId)
        {
            case StartAppId: SdkCall("StartApp rewarded request", startaap_requestRewarded); break;
            case VendorId: SdkCall("vendor rewarded request", () => State.AdsManager?.LoadRewarded()); break;
            case AdColonyId: SdkCall("AdColony rewarded request", RequestvideoAd); break;
            case AudienceId: SdkCall("Audience Network rewarded request", LoadRewardedVideo); break;
        }
    }

    /// <summary>The rewarded request table again, for the interstitial-video path.</summary>
    public void CheckfulladRequestVideoad() => CheckRequestVideoad();

    /// <summary>Moves the banner to the next network of its list, wrapping to the head; an empty list stays where it is.</summary>
    public int change_bannerPriority() => _banners.Rotate();

    /// <summary>A banner network failed: the next one serves from the next <see cref="UnHideAds(bool)"/> on.</summary>
    public void Banner_load_failed()
    {
        bannerId = change_bannerPriority();
        init_banner(bannerId);
    }
}
