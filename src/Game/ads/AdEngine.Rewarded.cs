using Engine.Ads;

namespace Game.ads;

// Rewarded video: the cycle down the rewarded list and each network's report that a video earned its reward.
public sealed partial class AdEngine
{
    /// <summary>The StartApp rewarded ad of the latest request.</summary>
    public IStartAppAd? startapp_rewardAd;
    /// <summary>The AdColony rewarded ad waiting to be shown.</summary>
    public IAdColonyAd? Ad;
    public bool adcolonyvideoad;
    public IAudienceRewardedVideoAd? rewardedVideoAd;
    public bool isLoadedvideo, didClosevideo, inException;
    /// <summary>The video cycle running serves an interstitial video (mode 2), which nobody pressed for.</summary>
    bool interstitialVideo;

    /// <summary>Asks for a rewarded video; without network reachability the sorry prompt shows at once.</summary>
    public void videoAd()
    {
        if (!Reachable())
        {
            State.OnSorryPrompt?.Invoke();
            return;
        }
        try
        {
            interstitialVideo = false;
            _videos.GivenUp = false;
            if (videoadPriority.Count == 0)
            {
                startaap_requestIntertetial();
                rewardedAd = true;
                if (State.startappvideoad) startAppVideoAd();
                // Nothing to ask: say so rather than leave the player's press unanswered.
                else State.OnSorryPrompt?.Invoke();
                return;
            }
            rewardedAd = true;
            _videos.StartAtHead();
            State.OnLoadingAd?.Invoke();
            _videos.RequestCurrent();
        }
        catch (Exception e) when (e is not OutOfMemoryException) { Runtime.Log.Failure("rewarded video request failed", e); }
    }

    /// <summary>The current network's report: a video loaded (show it) or failed (ask the next network).</summary>
    public void showVideoAfterResponse(bool show)
    {
        // A failure with the index past the list (no cycle asked) has no network to move on from.
        if (!show && videoAdPriorityIndex >= videoadPriority.Count) return;
        _videos.Report(show);
    }

    void ShowVideoOf(int id)
    {
        switch (id)
        {
            case StartAppId: startAppVideoAd(); break;
            case VendorId: SdkCall("vendor rewarded show", () => State.AdsManager?.ShowRewarded()); break;
            case AdColonyId: PlayAd(); break;
            case AudienceId: ShowRewardedVideo(); break;
        }
    }

    void VideoCycleExhausted()
    {
        State.OnAdLoaded?.Invoke();
        // An interstitial video was never asked for by the player, so its failure needs no apology.
        if (!interstitialVideo) State.OnSorryPrompt?.Invoke();
    }

    /// <summary>The player stopped waiting for the video: nothing the networks report for this request shows or pays.</summary>
    public void GiveUpVideo()
    {
        _videos.GivenUp = true;
        rewardedAd = false;
    }

    /// <summary>
    /// A network reports a video watched to its end: a rewarded request pays once, anything else nothing. What
    /// it pays is stored as due at once, so the reward outlives an app that ends before the player claims it.
    /// </summary>
    public void RewardEarned()
    {
        if (!rewardedAd) return;
        rewardedAd = false;
        RewardDue.Add(Runtime.Prefs, AdCoVideoAdCalling.AmountIn(Runtime.Scenes.Current));
        State.startappReward = true;
    }

    /// <summary>A loaded rewarded video could not be shown: the player who pressed for it hears that none is available.</summary>
    public void RewardedShowFailed()
    {
        if (rewardedAd) State.OnSorryPrompt?.Invoke();
    }

    public void startaap_requestRewarded() => LoadRewarded()?.LoadAd(StartAppAdType.Rewarded);

    /// <summary>
    /// A new StartApp rewarded ad. Its load reports count only while it is the latest and StartApp's turn, so a
    /// late answer cannot show over another network's request; its video report always counts.
    /// </summary>
    public IStartAppAd? LoadRewarded()
    {
        if (StartAppSdk is not { } sdk) return null;
        var ad = sdk.CreateInterstitial();
        startapp_rewardAd = ad;
        ad.Loaded += () =>
        {
            if (ad != startapp_rewardAd) return;
            State.startappvideoad = true;
            if (rewardAdId == StartAppId) showVideoAfterResponse(true);
        };
        ad.LoadingFailed += _ =>
        {
            if (ad != startapp_rewardAd) return;
            if (rewardAdId == StartAppId) showVideoAfterResponse(false);
        };
        ad.VideoCompleted += RewardEarned;
        return ad;
    }

    public void startAppVideoAd()
    {
        bool shown = false;
        SdkCall("StartApp rewarded show", () => shown = startapp_rewardAd?.ShowAd() ?? false);
        State.startappvideoad = false;
        if (!shown) RewardedShowFailed();
    }

    public void RequestvideoAd()
    {
        AdcolReqFail = false;
        if (AdColonySdk is not { } sdk) return;
        sdk.RewardGranted -= OnAdColonyRewardGranted;
        sdk.RewardGranted += OnAdColonyRewardGranted;
        sdk.RequestAd(Constants.CurrencyZoneID);
    }

    /// <summary>Shows the AdColony rewarded ad held, if any, and lets it go.</summary>
    public void PlayAd()
    {
        if (Ad is not { } ad) return;
        SdkCall("AdColony rewarded show", () => AdColonySdk?.ShowAd(ad));
        adcolonyvideoad = false;
        Ad = null;
    }

    public void LoadRewardedVideo()
    {
        if (AudienceSdk is not { } sdk) return;
        var video = sdk.CreateRewardedVideoAd(Settings.AudienceRewardedPlacement);
        rewardedVideoAd = video;
        video.Loaded += () =>
        {
            isLoadedvideo = true;
            didClosevideo = false;
            showVideoAfterResponse(true);
        };
        video.Failed += _ => showVideoAfterResponse(false);
        video.Closed += () =>
        {
            didClosevideo = true;
            video.Dispose();
            if (rewardedVideoAd == video) rewardedVideoAd = null;
        };
        video.ActivityDestroyed += () =>
        {
            if (didClosevideo) RewardEarned();
            // Left without closing: this request pays nothing, but a reward another video already earned stays due.
            else if (rewardedAd) rewardedAd = false;
        };
        video.LoadAd();
    }

    public void ShowRewardedVideo()
    {
        inException = false;
        try { rewardedVideoAd?.Show(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            inException = true;
            Runtime.Log.Failure("Audience Network rewarded show failed", e);
            RewardedShowFailed();
        }
        finally { isLoadedvideo = false; }
    }
}
