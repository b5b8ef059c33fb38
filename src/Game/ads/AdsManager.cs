using Engine;
using Engine.Ads;

namespace Game.ads;

/// <summary>
/// Drives the engine vendor's ad network (id 3): starts its SDK, loads and shows its banner, and hands the
/// interstitial and rewarded units to their listeners. A banner is loaded by one <see cref="ShowBanner"/> and
/// shown by the next; the loaded callback shows nothing.
/// </summary>
public sealed class AdsManager : Component, IVendorInitializationListener
{
    /// <summary>The first manager made; a later one does not replace it.</summary>
    public static AdsManager? instance { get => AdState.Current.AdsManager; set => AdState.Current.AdsManager = value; }
    /// <summary>The SDK has reported its start complete.</summary>
    public static bool isInitializeAds { get => AdState.Current.isInitializeAds; set => AdState.Current.isInitializeAds = value; }
    AdState State => Runtime.Ads;

    public string _androidGameId = Settings.VendorAndroidGameId;
    public string _iOsGameId = Settings.VendorIosGameId;
    public bool _testMode = true;
    public bool _enablePerPlacementMode = true;
    public string _androidBannerUnitId = "Banner_Android", _iOsBannerUnitId = "Banner_iOS";
    public string _androidInterUnitId = "Interstitial_Android", _iOsInterUnitId = "Interstitial_iOS";
    public string _androidRewardUnitId = "Rewarded_Android", _iOsRewardUnitId = "Rewarded_iOS";
    public VendorBannerPosition _bannerPosition = VendorBannerPosition.BottomCenter;
    /// <summary>The position last asked for.</summary>
    public BannerPos banner_pos = BannerPos.Bottom_Center;

    public string _gameId = "", _bannerId = "", _interstitialId = "", _rewardedId = "";
    public IntersitialListener intersitialListener = null!;
    public RewardListener rewardListener = null!;

    IVendorAds? Sdk => Runtime.Services.VendorAds;

    /// <summary>A desktop counts as Android.</summary>
    static bool OnIos => OperatingSystem.IsIOS();

    protected override void Awake()
    {
        State.AdsManager ??= this;
        _bannerId = OnIos ? _iOsBannerUnitId : _androidBannerUnitId;
        _interstitialId = OnIos ? _iOsInterUnitId : _androidInterUnitId;
        _rewardedId = OnIos ? _iOsRewardUnitId : _androidRewardUnitId;
        intersitialListener = new IntersitialListener(Runtime, _interstitialId, _rewardedId);
        rewardListener = new RewardListener(Runtime, _interstitialId, _rewardedId);
    }

    protected override void OnDestroy()
    {
        if (State.AdsManager == this) State.AdsManager = null;
    }

    /// <summary>Starts the SDK unless it has already started; a failed start is asked again by the next call.</summary>
    public void InitializeAds()
    {
        if (State.isInitializeAds) return;
        _gameId = OnIos ? _iOsGameId : _androidGameId;
        Sdk?.Initialize(_gameId, _testMode, _enablePerPlacementMode, this);
    }

    public void OnInitializationComplete() => State.isInitializeAds = true;

    /// <summary>Nothing the player can act on (the next request asks again): the log file only.</summary>
    public void OnInitializationFailed(VendorInitializationError error, string message) =>
        Runtime.Log.Info($"vendor ad network did not start: {error} {message}");

    public void ShowBanner(BannerPos bannerPos)
    {
        if (!State.isInitializeAds)
        {
            InitializeAds();
            return;
        }
        if (Sdk is not { } sdk) return;
        var options = new VendorBannerShowOptions { ClickCallback = () => { }, ShowCallback = () => { }, HideCallback = () => { } };
        if (bannerPos != banner_pos)
        {
            banner_pos = bannerPos;
            if (sdk.Banner.IsLoaded) sdk.Banner.Hide(destroy: true);
            LoadBanner();
        }
        else if (sdk.Banner.IsLoaded) sdk.Banner.Show(_bannerId, options);
        else LoadBanner();
    }

    public void LoadBanner()
    {
        if (Sdk is not { } sdk) return;
        var options = new VendorBannerLoadOptions { LoadCallback = () => { }, ErrorCallback = OnBannerError };
        SetBannerPosition(banner_pos);
        sdk.Banner.Load(_bannerId, options);
    }

    public void SetBannerPosition(BannerPos bannerPos)
    {
        if (bannerPos == BannerPos.Top_Center) _bannerPosition = VendorBannerPosition.TopCenter;
        else if (bannerPos == BannerPos.Bottom_Center) _bannerPosition = VendorBannerPosition.BottomCenter;
        Sdk?.Banner.SetPosition(_bannerPosition);
    }

    /// <summary>Hides a loaded banner and keeps it, so the next show at the same place shows it again.</summary>
    public void HideBanner()
    {
        if (Sdk is { } sdk && sdk.Banner.IsLoaded) sdk.Banner.Hide();
    }

    void OnBannerError(string message)
    {
        Runtime.Log.Info($"vendor banner failed to load: {message}");
        State._instance?.Banner_load_failed();
    }

    public void LoadInterstitial() => intersitialListener.LoadInterstitial();
    public void ShowInterstitial() => intersitialListener.ShowInterstitial();
    public void LoadRewarded() => rewardListener.LoadRewarded();
    public void ShowRewarded() => rewardListener.ShowRewarded();
}
