using Engine;
using Engine.Ads;

namespace Game.ads;

/// <summary>
/// The ad engine: gathers the device profile, fetches per ad format an ordered list of networks from the makers'
/// ad configuration server, starts the networks' SDKs and works down the lists to show banners, interstitials
/// and rewarded videos. The games reach it only through <see cref="_instance"/>, its four requests and its
/// five events. This file holds its fields and lifecycle; the other parts of the class are by concern.
/// </summary>
public sealed partial class AdEngine : Component
{
    public delegate void LoadingAd();
    public delegate void AdComplete();
    public delegate void InterLoadingAd();
    public delegate void InterAdComplete();

    /// <summary>The engine created last; every caller goes through it.</summary>
    public static AdEngine? _instance { get => AdState.Current._instance; set => AdState.Current._instance = value; }
    /// <summary>When true, no banner shows and no interstitial is requested. Nothing in the app sets it.</summary>
    public static bool isRemoveAds { get => AdState.Current.isRemoveAds; set => AdState.Current.isRemoveAds = value; }
    /// <summary>AdColony has confirmed its configuration (once per run).</summary>
    public static bool is_ADC_Configured { get => AdState.Current.is_ADC_Configured; set => AdState.Current.is_ADC_Configured = value; }
    /// <summary>A StartApp interstitial has loaded and waits to be shown.</summary>
    public static bool startappfullad { get => AdState.Current.startappfullad; set => AdState.Current.startappfullad = value; }
    /// <summary>A StartApp rewarded ad has loaded and waits to be shown.</summary>
    public static bool startappvideoad { get => AdState.Current.startappvideoad; set => AdState.Current.startappvideoad = value; }
    /// <summary>A watched rewarded video has made a reward due; the reward component polls it and clears it.</summary>
    public static bool startappReward { get => AdState.Current.startappReward; set => AdState.Current.startappReward = value; }

    public static event LoadingAd? OnLoadingAd { add => AdState.Current.OnLoadingAd += value; remove => AdState.Current.OnLoadingAd -= value; }
    public static event AdComplete? OnAdLoaded { add => AdState.Current.OnAdLoaded += value; remove => AdState.Current.OnAdLoaded -= value; }
    public static event AdComplete? OnSorryPrompt { add => AdState.Current.OnSorryPrompt += value; remove => AdState.Current.OnSorryPrompt -= value; }
    public static event InterLoadingAd? OnInterLoadingAd { add => AdState.Current.OnInterLoadingAd += value; remove => AdState.Current.OnInterLoadingAd -= value; }
    public static event InterAdComplete? OnInterAdLoaded { add => AdState.Current.OnInterAdLoaded += value; remove => AdState.Current.OnInterAdLoaded -= value; }
    AdState State => Runtime.Ads;

    // Network ids as the server sends them.
    internal const int StartAppId = 1, VendorId = 3, AdColonyId = 4, HostId = 5, AudienceId = 6, AppLovinId = 7;

    /// <summary>Address of the native-banner availability check.</summary>
    public string url = Settings.AdAvailabilityUrl;
    public string appid = Settings.AppId;

    // One mediator per format owns its list, its current network and the networks this build drives for it;
    // the names below are the engine's own for them.
    readonly AdMediator _banners, _interstitials, _videos;

    public AdEngine()
    {
        _banners = new AdMediator([VendorId, HostId]);
        _interstitials = new AdMediator([VendorId, StartAppId, HostId],
            request: _ => AskCurrentInterstitialNetwork(), show: ShowInterstitialOf,
            loaded: () => State.OnInterAdLoaded?.Invoke(), exhausted: InterstitialCycleEnded);
        _videos = new AdMediator([VendorId, StartAppId],
            request: _ => CheckRequestVideoad(), show: ShowVideoOf,
            loaded: () => State.OnAdLoaded?.Invoke(), exhausted: VideoCycleExhausted);
    }

    public List<int> bannerPriority => _banners.Priority;
    public List<int> fulladPriority => _interstitials.Priority;
    public List<int> videoadPriority => _videos.Priority;
    /// <summary>1 ordinary interstitials, 2 interstitial videos.</summary>
    public int fulladType = 1;
    public int bannerId { get => _banners.Id; set => _banners.Id = value; }
    public int fullAdId { get => _interstitials.Id; set => _interstitials.Id = value; }
    public int rewardAdId { get => _videos.Id; set => _videos.Id = value; }
    public int bannerPriorityIndex { get => _banners.Index; set => _banners.Index = value; }
    public int fullAdPriorityIndex { get => _interstitials.Index; set => _interstitials.Index = value; }
    public int videoAdPriorityIndex { get => _videos.Index; set => _videos.Index = value; }

    /// <summary>The networks this build can drive per format.</summary>
    public int[] BannersdkArray => _banners.Supported;
    public int[] FullsdkArray => _interstitials.Supported;
    public int[] RewardedsdkArray => _videos.Supported;

    /// <summary>Which networks the interstitial or rewarded list names (the later start-up wins).</summary>
    public bool startApp, adCol, facebook, applovin, vendorad;

    public string android_id = "", packageName = "", versionName = "", language = "", osVersion = "", model = "", deviceId = "", appname = "";

    /// <summary>Platform sign-in succeeded.</summary>
    public bool is_login;
    /// <summary>The host's native banner is barred for the life of this engine.</summary>
    public bool nativeAdBlank;
    /// <summary>A banner is wanted (between an accepted <see cref="UnHideAds(bool)"/> and <see cref="HideAds"/>).</summary>
    public bool is_banner;
    /// <summary>The video now requested pays a reward.</summary>
    public bool rewardedAd;
    /// <summary>Alternates the argument of the host's interstitial.</summary>
    public bool is_alternate_ads;
    /// <summary>AdColony already reported a failure for the current request.</summary>
    public bool AdcolReqFail;

    protected override void Awake()
    {
        StartRoutine(nameof(TestUrl));
        State._instance = this;
        Configure_play_service();
        getAndroidId();
        HostAds?.IntializeIntertital();
    }

    protected override void Start()
    {
        Runtime.Screen.SleepTimeout = SleepTimeout.NeverSleep;
        FetchBannerDetail();
        FetchIntertetialDetail();
        FetchVideoAddDetail();
        hideNativeBanner();
    }

    /// <summary>The rewarded-video button shows from the engine's first frame on.</summary>
    protected override void Update() => State.is_reward_btn = true;

    protected override void OnDestroy()
    {
        interstitialAd?.Dispose();
        interstitialAd = null;
        rewardedVideoAd?.Dispose();
        rewardedVideoAd = null;
        if (State._instance == this) State._instance = null;
    }

    IStartAppSdk? StartAppSdk => Runtime.Services.StartApp;
    /// <summary>The host's own banner and interstitial (network 5), as the shell reaches them.</summary>
    IHostAds? HostAds => Runtime.Services.HostAds;
    IAdColonySdk? AdColonySdk => Runtime.Services.AdColony;
    IAudienceNetworkSdk? AudienceSdk => Runtime.Services.AudienceNetwork;

    /// <summary>Runs one call into an ad SDK; a network that throws is logged and passed over, as if it never answered.</summary>
    void SdkCall(string what, Action call)
    {
        try { call(); }
        catch (Exception e) when (e is not OutOfMemoryException) { Runtime.Log.Failure($"ad network call {what} failed", e); }
    }

    /// <summary>Whether the device can reach the ad servers; a failing query counts as reachable.</summary>
    bool Reachable()
    {
        try { return Runtime.Device.InternetReachable; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Runtime.Log.Failure("network reachability query failed", e);
            return true;
        }
    }
}
