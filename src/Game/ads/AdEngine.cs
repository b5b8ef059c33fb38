using Engine;
using Game.shell;

namespace Game.ads;

/// <summary>
/// The ad engine's surface for the games and the shell: one instance, banner show and hide, the interstitial
/// and rewarded-video requests, and five events for the loading prompts. Until a configuration has arrived the
/// priority lists are empty, so banners stay hidden and requests find no network.
/// </summary>
public sealed class AdEngine : Component
{
    public delegate void LoadingAd();
    public delegate void AdComplete();
    public delegate void InterLoadingAd();
    public delegate void InterAdComplete();

    /// <summary>The engine created last; every caller goes through it.</summary>
    static readonly PerRuntime<AdEngine?> _instanceValue = new(null);
    public static AdEngine? _instance { get => _instanceValue.Value; set => _instanceValue.Value = value; }
    /// <summary>When true, no banner shows and no interstitial is requested. Nothing in the app sets it.</summary>
    static readonly PerRuntime<bool> _isRemoveAdsValue = new(false);
    public static bool isRemoveAds { get => _isRemoveAdsValue.Value; set => _isRemoveAdsValue.Value = value; }
    /// <summary>A watched rewarded video has made a reward due; the reward component polls it.</summary>
    static readonly PerRuntime<bool> _startappRewardValue = new(false);
    public static bool startappReward { get => _startappRewardValue.Value; set => _startappRewardValue.Value = value; }
    static readonly PerRuntime<bool> _startappfulladValue = new(false);
    public static bool startappfullad { get => _startappfulladValue.Value; set => _startappfulladValue.Value = value; }
    static readonly PerRuntime<bool> _startappvideoadValue = new(false);
    public static bool startappvideoad { get => _startappvideoadValue.Value; set => _startappvideoadValue.Value = value; }

    static readonly PerRuntime<LoadingAd?> _onLoadingAd = new(null);
    public static event LoadingAd? OnLoadingAd { add => _onLoadingAd.Value += value; remove => _onLoadingAd.Value -= value; }
    static readonly PerRuntime<AdComplete?> _onAdLoaded = new(null);
    public static event AdComplete? OnAdLoaded { add => _onAdLoaded.Value += value; remove => _onAdLoaded.Value -= value; }
    static readonly PerRuntime<AdComplete?> _onSorryPrompt = new(null);
    public static event AdComplete? OnSorryPrompt { add => _onSorryPrompt.Value += value; remove => _onSorryPrompt.Value -= value; }
    static readonly PerRuntime<InterLoadingAd?> _onInterLoadingAd = new(null);
    public static event InterLoadingAd? OnInterLoadingAd { add => _onInterLoadingAd.Value += value; remove => _onInterLoadingAd.Value -= value; }
    static readonly PerRuntime<InterAdComplete?> _onInterAdLoaded = new(null);
    public static event InterAdComplete? OnInterAdLoaded { add => _onInterAdLoaded.Value += value; remove => _onInterAdLoaded.Value -= value; }

    public readonly List<int> bannerPriority = new();
    public readonly List<int> fulladPriority = new();
    public readonly List<int> videoadPriority = new();
    public int bannerId, fullAdId, rewardAdId;
    public int bannerPriorityIndex, fullAdPriorityIndex, videoAdPriorityIndex;
    /// <summary>1 ordinary interstitials, 2 interstitial videos.</summary>
    public int fulladType = 1;
    public bool is_banner;
    public bool rewardedAd;

    /// <summary>The networks of this build by id; a configured id with no network here requests nothing.</summary>
    public readonly Dictionary<int, IAdNetwork> networks = new();

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Hides every banner of every network; any time, also before a configuration.</summary>
    public void HideAds()
    {
        is_banner = false;
        hideNativeBanner();
        foreach (var n in networks.Values)
            if (n.Started) n.HideBanner();
    }

    /// <summary>Wants a banner at the bottom; shows one when the current banner network has it.</summary>
    public void UnHideAds()
    {
        if (isRemoveAds) return;
        if (bannerPriority.Count == 0) return;
        is_banner = true;
        if (bannerId == HostNetworkId) showNativeBanner(false);
        else if (networks.TryGetValue(bannerId, out var n)) n.ShowBanner(false);
    }

    /// <summary>Raises the interstitial loading prompt at once, then asks for an interstitial.</summary>
    public void fullAd()
    {
        _onInterLoadingAd.Value?.Invoke();
        fullAd_Inter();
    }

    void fullAd_Inter()
    {
        if (isRemoveAds) return;
        if (fulladType == 1)
        {
            if (fulladPriority.Count > 0)
            {
                rewardedAd = false;
                fullAdId = fulladPriority[0];
                fullAdPriorityIndex = 0;
                Request(fullAdId, AdKind.Interstitial);
            }
            else if (startappfullad) Show(StartAppId, AdKind.Interstitial);
        }
        else if (fulladType == 2)
        {
            if (fulladPriority.Count > 0) { rewardedAd = false; intertetialvideoAd(); }
            else if (startappvideoad) Show(StartAppId, AdKind.Rewarded);
        }
    }

    void intertetialvideoAd()
    {
        if (!Reachable()) return;
        if (videoadPriority.Count >= 2)
        {
            rewardedAd = false;
            rewardAdId = videoadPriority[0];
            videoAdPriorityIndex = 0;
            _onLoadingAd.Value?.Invoke();
            Request(rewardAdId, AdKind.Rewarded);
        }
        else
        {
            Request(StartAppId, AdKind.Interstitial);
            rewardedAd = false;
            if (startappvideoad) Show(StartAppId, AdKind.Rewarded);
        }
    }

    /// <summary>Asks for a rewarded video; without network reachability the sorry prompt shows at once.</summary>
    public void videoAd()
    {
        if (!Reachable())
        {
            _onSorryPrompt.Value?.Invoke();
            return;
        }
        if (videoadPriority.Count == 0)
        {
            Request(StartAppId, AdKind.Interstitial);
            rewardedAd = true;
            if (startappvideoad) Show(StartAppId, AdKind.Rewarded);
            return;
        }
        rewardedAd = true;
        rewardAdId = videoadPriority[0];
        videoAdPriorityIndex = 0;
        _onLoadingAd.Value?.Invoke();
        Request(rewardAdId, AdKind.Rewarded);
    }

    /// <summary>A network's report on the interstitial it was asked for: loaded (show it) or failed (try the next).</summary>
    public void showAfterResponse(bool show)
    {
        if (show)
        {
            _onInterAdLoaded.Value?.Invoke();
            Show(fullAdId, AdKind.Interstitial);
            return;
        }
        if (fullAdPriorityIndex < fulladPriority.Count - 1)
        {
            fullAdPriorityIndex++;
            fullAdId = fulladPriority[fullAdPriorityIndex];
            if (fullAdId == HostNetworkId) { showfullAds(); return; }
            Request(fullAdId, AdKind.Interstitial);
        }
        else _onInterAdLoaded.Value?.Invoke();
    }

    /// <summary>A network's report on the video it was asked for: loaded (show it) or failed (try the next).</summary>
    public void showVideoAfterResponse(bool show)
    {
        if (show)
        {
            _onAdLoaded.Value?.Invoke();
            Show(rewardAdId, AdKind.Rewarded);
            return;
        }
        if (videoAdPriorityIndex >= videoadPriority.Count) return;
        if (videoAdPriorityIndex < videoadPriority.Count - 1)
        {
            videoAdPriorityIndex++;
            rewardAdId = videoadPriority[videoAdPriorityIndex];
            Request(rewardAdId, AdKind.Rewarded);
        }
        else
        {
            _onAdLoaded.Value?.Invoke();
            _onSorryPrompt.Value?.Invoke();
        }
    }

    /// <summary>A network's report that a video was watched to its end: pays once per rewarded request.</summary>
    public void VideoCompleted()
    {
        if (!rewardedAd) return;
        rewardedAd = false;
        startappReward = true;
    }

    bool is_alternate_ads;

    void showfullAds()
    {
        HostActivity.loadInterstital(Runtime, is_alternate_ads);
        is_alternate_ads = !is_alternate_ads;
    }

    const int StartAppId = 1;
    const int HostNetworkId = 5;

    enum AdKind { Interstitial, Rewarded }

    bool Reachable()
    {
        // A failing system query must not stop the request.
        try { return Runtime.Device.InternetReachable; }
        catch (Exception e) when (e is not OutOfMemoryException) { return true; }
    }

    // Exceptions from a network's SDK are swallowed where ads are requested.
    void Request(int id, AdKind kind) => OnNetwork(id, n => { if (kind == AdKind.Rewarded) n.RequestRewarded(); else n.RequestInterstitial(); });
    void Show(int id, AdKind kind) => OnNetwork(id, n => { if (kind == AdKind.Rewarded) n.ShowRewarded(); else n.ShowInterstitial(); });

    void OnNetwork(int id, Action<IAdNetwork> act)
    {
        if (!networks.TryGetValue(id, out var n)) return;
        try { act(n); }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Warning($"ad network {id} failed: {e.Message}"); }
    }

    void showNativeBanner(bool top)
    {
        HostActivity.setAdLayout(Runtime, top ? 1 : 0, 0);
        HostActivity.hideAds(Runtime, false);
    }

    void hideNativeBanner() => HostActivity.hideAds(Runtime, true);
}
