using Engine;
using Engine.Ads;

namespace Game.ads;

// Interstitials: the cycle down the interstitial list, interstitial videos (mode 2) and the host's interstitial.
// Whatever way a cycle ends (an ad loaded, every network failed, the host's own ad, or nothing to ask), the
// interstitial loading prompt is told to close, so it never stays over nothing.
public sealed partial class AdEngine
{
    /// <summary>The StartApp interstitial of the latest request.</summary>
    public IStartAppAd? startapp_fullad;
    /// <summary>The AdColony interstitial waiting to be shown.</summary>
    public IAdColonyAd? Ad_interstitial;
    public IAudienceInterstitialAd? interstitialAd;
    public bool isLoaded, didClose;

    /// <summary>Raises the interstitial loading prompt at once, then asks for an interstitial.</summary>
    public void fullAd()
    {
        _interstitials.GivenUp = false;
        State.OnInterLoadingAd?.Invoke();
        fullAd_Inter();
    }

    public void fullAd_Inter()
    {
        if (State.isRemoveAds)
        {
            InterstitialCycleEnded();
            return;
        }
        if (fulladType == 1)
        {
            if (fulladPriority.Count > 0) showIntertetialAd();
            else
            {
                InterstitialCycleEnded();
                if (State.startappfullad) startAppfullAd();
            }
        }
        else if (fulladType == 2)
        {
            if (fulladPriority.Count > 0)
            {
                rewardedAd = false;
                intertetialvideoAd();
            }
            else
            {
                InterstitialCycleEnded();
                if (State.startappvideoad) startAppVideoAd();
            }
        }
        else InterstitialCycleEnded();
    }

    /// <summary>Starts the interstitial cycle at the head of the list.</summary>
    public void showIntertetialAd()
    {
        rewardedAd = false;
        _interstitials.StartAtHead();
        _interstitials.RequestCurrent();
    }

    /// <summary>Asks the network whose turn it is; the host's own interstitial has nothing to load first, so its turn shows it at once.</summary>
    void AskCurrentInterstitialNetwork()
    {
        if (fullAdId == HostId)
        {
            InterstitialCycleEnded();
            showfullAds();
            return;
        }
        CheckRequestFullad();
    }

    /// <summary>The current network's report: an interstitial loaded (show it) or failed (ask the next network).</summary>
    public void showAfterResponse(bool show) => _interstitials.Report(show);

    void ShowInterstitialOf(int id)
    {
        switch (id)
        {
            case StartAppId: startAppfullAd(); break;
            case VendorId: SdkCall("vendor interstitial show", () => State.AdsManager?.ShowInterstitial()); break;
            case AdColonyId: Fullad_adc(); break;
            case AudienceId: ShowFbInterstitial(); break;
        }
    }

    /// <summary>The player stopped waiting for the interstitial: nothing the networks report for this request shows.</summary>
    public void GiveUpInterstitial() => _interstitials.GivenUp = true;

    void InterstitialCycleEnded() => State.OnInterAdLoaded?.Invoke();

    /// <summary>The host's interstitial, alternating its argument from false on each call that returns normally.</summary>
    public void showfullAds()
    {
        if (HostAds is not { } host) return;
        try
        {
            host.loadInterstital(is_alternate_ads);
            is_alternate_ads = !is_alternate_ads;
        }
        catch (HostCallException e) { Runtime.Log.Failure("host interstitial failed", e); }
    }

    /// <summary>Mode 2: a video from the rewarded list in place of an interstitial, paying nothing.</summary>
    public void intertetialvideoAd()
    {
        if (!Reachable())
        {
            InterstitialCycleEnded();
            return;
        }
        try
        {
            if (videoadPriority.Count >= 2)
            {
                rewardedAd = false;
                interstitialVideo = true;
                _videos.GivenUp = false;
                _videos.StartAtHead();
                // The video loading prompt takes over from the interstitial one.
                InterstitialCycleEnded();
                State.OnLoadingAd?.Invoke();
                CheckfulladRequestVideoad();
            }
            else
            {
                startaap_requestIntertetial();
                rewardedAd = false;
                InterstitialCycleEnded();
                if (State.startappvideoad) startAppVideoAd();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException) { Runtime.Log.Failure("interstitial video request failed", e); }
    }

    public void startaap_requestIntertetial() => LoadInterstitial()?.LoadAd(StartAppAdType.FullScreen);

    /// <summary>A new StartApp interstitial; only the latest one's reports count, and only on StartApp's turn.</summary>
    public IStartAppAd? LoadInterstitial()
    {
        if (StartAppSdk is not { } sdk) return null;
        var ad = sdk.CreateInterstitial();
        startapp_fullad = ad;
        ad.Loaded += () =>
        {
            if (ad != startapp_fullad) return;
            State.startappfullad = true;
            if (fullAdId == StartAppId) showAfterResponse(true);
        };
        ad.LoadingFailed += _ =>
        {
            if (ad != startapp_fullad) return;
            if (fullAdId == StartAppId) showAfterResponse(false);
        };
        return ad;
    }

    public void startAppfullAd()
    {
        SdkCall("StartApp interstitial show", () => startapp_fullad?.ShowAd());
        State.startappfullad = false;
    }

    public void RequestFullad()
    {
        AdcolReqFail = false;
        AdColonySdk?.RequestAd(Constants.InterstitialZoneID);
    }

    /// <summary>Shows the AdColony interstitial held, if any, and lets it go.</summary>
    public void Fullad_adc()
    {
        if (Ad_interstitial is not { } ad) return;
        SdkCall("AdColony interstitial show", () => AdColonySdk?.ShowAd(ad));
        Ad_interstitial = null;
    }

    public void LoadFbInterstitial()
    {
        if (AudienceSdk is not { } sdk) return;
        var ad = sdk.CreateInterstitialAd(Settings.AudienceInterstitialPlacement);
        interstitialAd = ad;
        ad.Loaded += () =>
        {
            isLoaded = true;
            didClose = false;
            showAfterResponse(true);
        };
        ad.Failed += _ => showAfterResponse(false);
        ad.Closed += () =>
        {
            didClose = true;
            ad.Dispose();
            if (interstitialAd == ad) interstitialAd = null;
        };
        ad.LoadAd();
    }

    public void ShowFbInterstitial()
    {
        SdkCall("Audience Network interstitial show", () => interstitialAd?.Show());
        isLoaded = false;
    }
}
