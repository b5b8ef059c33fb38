using Engine;

namespace Game.ads;

/// <summary>The ad engine's class-level values: one set per runtime, under the names the ad classes give them.</summary>
public sealed class AdState : IRuntimeState
{
    /// <summary>The engine created last (<c>AdEngine._instance</c>); every caller goes through it.</summary>
    public AdEngine? _instance;
    /// <summary>When true, no banner shows and no interstitial is requested. Nothing in the app sets it.</summary>
    public bool isRemoveAds;
    /// <summary>AdColony has confirmed its configuration (once per run).</summary>
    public bool is_ADC_Configured;
    /// <summary>A StartApp interstitial has loaded and waits to be shown.</summary>
    public bool startappfullad;
    /// <summary>A StartApp rewarded ad has loaded and waits to be shown.</summary>
    public bool startappvideoad;
    /// <summary>A watched rewarded video has made a reward due; the reward component polls it and clears it.</summary>
    public bool startappReward;

    // The engine's five events.
    public AdEngine.LoadingAd? OnLoadingAd;
    public AdEngine.AdComplete? OnAdLoaded, OnSorryPrompt;
    public AdEngine.InterLoadingAd? OnInterLoadingAd;
    public AdEngine.InterAdComplete? OnInterAdLoaded;

    /// <summary>The first vendor network manager made (<c>AdsManager.instance</c>); a later one does not replace it.</summary>
    public AdsManager? AdsManager;
    /// <summary>The vendor SDK has reported its start complete (<c>AdsManager.isInitializeAds</c>).</summary>
    public bool isInitializeAds;
    /// <summary>The analytics reporter (<c>App_Analytics.instance</c>); reports are skipped while there is none.</summary>
    public App_Analytics? App_Analytics;
    /// <summary>The first loading-prompt component created (<c>AdLoading.instance</c>).</summary>
    public AdLoading? AdLoading;
    /// <summary>Show the reward button (<c>AdCoVideoAdCalling.is_reward_btn</c>); the engine sets it every frame.</summary>
    public bool is_reward_btn;

    /// <summary>The values of the runtime current on this flow of control, behind the ad classes' static names.</summary>
    internal static AdState Current => Runtime.CurrentState<AdState>();
}

public static class AdStateOfRuntime
{
    extension(Runtime runtime)
    {
        /// <summary>This runtime's ad engine values.</summary>
        public AdState Ads => runtime.State<AdState>();
    }
}
