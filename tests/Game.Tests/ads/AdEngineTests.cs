/*
 * Drives AdEngine by direct calls, with no server and no configuration fetch. The tests fill the
 * priority lists and the networks table themselves, then check what reached the recording host,
 * the fake network and the four prompt events. Each test gets its own runtime and engine, but the
 * events, the ad-removal flag and the startapp flags are static. The constructor therefore sets
 * those flags and subscribes, and Dispose unsubscribes.
 */
using Engine;
using Game.ads;

namespace Game.Tests.ads;

public sealed class AdEngineTests : IDisposable
{
    public sealed class RecordingHost
    {
        public readonly List<string> Calls = new();
        public void hideAds(bool hide) => Calls.Add($"hideAds({hide})");
        public void setAdLayout(int a, int b) => Calls.Add($"setAdLayout({a},{b})");
        public void loadInterstital(bool alternate) => Calls.Add($"loadInterstital({alternate})");
    }

    /// <summary>
    /// Records requests and never answers them, so a test plays the answer itself by calling
    /// showAfterResponse or showVideoAfterResponse.
    /// </summary>
    sealed class FakeNetwork(int id) : IAdNetwork
    {
        public readonly List<string> Calls = new();
        public int Id => id;
        /// <summary>
        /// Set by the test alone; no call on the fake changes it.
        /// </summary>
        public bool Started { get; set; }
        public void ShowBanner(bool top) => Calls.Add("ShowBanner");
        public void HideBanner() => Calls.Add("HideBanner");
        public void RequestInterstitial() => Calls.Add("RequestInterstitial");
        public void RequestRewarded() => Calls.Add("RequestRewarded");
        public void ShowInterstitial() => Calls.Add("ShowInterstitial");
        public void ShowRewarded() => Calls.Add("ShowRewarded");
    }

    readonly Runtime _rt = new(new RuntimeOptions { EchoLog = false });
    readonly RecordingHost _host = new();
    readonly List<string> _events = new();
    readonly AdEngine _engine;
    readonly AdEngine.InterLoadingAd _onInterLoading;
    readonly AdEngine.InterAdComplete _onInterLoaded;
    readonly AdEngine.AdComplete _onSorry;
    readonly AdEngine.LoadingAd _onLoading;

    public AdEngineTests()
    {
        // The factory hands out the same _host each time, so all calls to the activity land in one
        // list.
        _rt.Host.RegisterClass("com.games.apps.main.MainPanelActivity", "ctx", () => _host);
        _engine = _rt.Objects.Create("ads").AddComponent<AdEngine>();
        // A value left in these statics by an earlier test would change what fullAd and the reward
        // test see.
        AdEngine.isRemoveAds = false;
        AdEngine.startappfullad = AdEngine.startappvideoad = AdEngine.startappReward = false;
        // Each handler is kept in a field because Dispose must remove the same delegate; a new
        // lambda with the same body would not match it.
        AdEngine.OnInterLoadingAd += _onInterLoading = () => _events.Add("OnInterLoadingAd");
        AdEngine.OnInterAdLoaded += _onInterLoaded = () => _events.Add("OnInterAdLoaded");
        AdEngine.OnSorryPrompt += _onSorry = () => _events.Add("OnSorryPrompt");
        AdEngine.OnLoadingAd += _onLoading = () => _events.Add("OnLoadingAd");
    }

    public void Dispose()
    {
        // The events are static, so without this the handlers would stay attached and keep this
        // test object alive during later tests.
        AdEngine.OnInterLoadingAd -= _onInterLoading;
        AdEngine.OnInterAdLoaded -= _onInterLoaded;
        AdEngine.OnSorryPrompt -= _onSorry;
        AdEngine.OnLoadingAd -= _onLoading;
        AdEngine.isRemoveAds = false;
        _rt.Dispose();
    }

    [Fact]
    public void The_instance_is_the_engine_created_last()
    {
        var second = _rt.Objects.Create("ads2").AddComponent<AdEngine>();
        Assert.Same(second, AdEngine._instance);
    }

    [Fact]
    public void HideAds_before_any_configuration_still_hides_the_host_banner_and_releases_its_handles()
    {
        // No list is filled and no network is registered, yet the host must still get its call.
        // The handle count must be back at zero afterwards, so whatever the engine opened to reach
        // the host has been closed.
        _engine.HideAds();
        Assert.Equal(["hideAds(True)"], _host.Calls);
        Assert.False(_engine.is_banner);
        Assert.Equal(0, _rt.Host.OpenHandles);
    }

    [Fact]
    public void UnHideAds_before_a_banner_configuration_shows_nothing_and_wants_no_banner()
    {
        _engine.UnHideAds();
        Assert.Empty(_host.Calls);
        Assert.False(_engine.is_banner);
    }

    [Fact]
    public void UnHideAds_on_the_host_banner_places_it_at_the_bottom_and_shows_it()
    {
        // Id 5 is the banner the host itself shows. The list and the current id are set by hand
        // because no initialization runs here. The layout call must come before the one that
        // unhides the banner.
        _engine.bannerPriority.Add(5);
        _engine.bannerId = 5;
        _engine.UnHideAds();
        Assert.Equal(["setAdLayout(0,0)", "hideAds(False)"], _host.Calls);
        Assert.True(_engine.is_banner);
    }

    [Fact]
    public void HideAds_asks_a_network_to_hide_only_once_it_has_started()
    {
        var vendor = new FakeNetwork(3);
        _engine.networks[3] = vendor;
        _engine.HideAds();
        Assert.Empty(vendor.Calls);
        // The first HideAds left the network's list empty; only this flag changes before the
        // second, so the single HideBanner comes from that one.
        vendor.Started = true;
        _engine.HideAds();
        Assert.Equal(["HideBanner"], vendor.Calls);
    }

    [Fact]
    public void fullAd_raises_the_loading_prompt_at_once_and_with_ads_removed_requests_nothing()
    {
        var vendor = new FakeNetwork(3);
        _engine.networks[3] = vendor;
        _engine.fulladPriority.Add(3);
        // With ads removed the prompt event still fires, but the network hears nothing. The same
        // call with the flag down then makes the request, which shows that the flag alone held it
        // back.
        AdEngine.isRemoveAds = true;
        _engine.fullAd();
        Assert.Equal(["OnInterLoadingAd"], _events);
        Assert.Empty(vendor.Calls);

        AdEngine.isRemoveAds = false;
        _engine.fullAd();
        Assert.Equal(["RequestInterstitial"], vendor.Calls);
    }

    [Fact]
    public void fullAd_with_no_configuration_raises_only_the_loading_prompt()
    {
        // With an empty list no request goes out, and OnInterAdLoaded is not raised either.
        _engine.fullAd();
        Assert.Equal(["OnInterLoadingAd"], _events);
        Assert.Empty(_host.Calls);
    }

    [Fact]
    public void An_exhausted_interstitial_list_falls_through_to_the_host_alternating_its_flag()
    {
        // Two rounds of a request and a failure report give two host loads, the first with False
        // and the second with True. No fake network is registered, so the host's list is the only
        // trace of the rounds.
        _engine.fulladPriority.AddRange([3, 5]);
        _engine.fullAd();
        _engine.showAfterResponse(false);
        _engine.fullAd();
        _engine.showAfterResponse(false);
        Assert.Equal(["loadInterstital(False)", "loadInterstital(True)"], _host.Calls);
    }

    [Fact]
    public void videoAd_without_reachability_shows_the_sorry_prompt_at_once()
    {
        _rt.Device.ReachabilityOverride = false;
        // The list is not empty, so the sorry prompt comes from the missing reachability and not
        // from a lack of networks.
        _engine.videoadPriority.Add(3);
        _engine.videoAd();
        Assert.Equal(["OnSorryPrompt"], _events);
        Assert.False(_engine.rewardedAd);
    }

    [Fact]
    public void A_rewarded_video_pays_once_when_watched()
    {
        _rt.Device.ReachabilityOverride = true;
        var vendor = new FakeNetwork(3);
        _engine.networks[3] = vendor;
        _engine.videoadPriority.Add(3);
        _engine.videoAd();
        Assert.Equal(["OnLoadingAd"], _events);
        // Plays the network's answer: a loaded video is shown at once, so ShowRewarded follows
        // RequestRewarded without another call to videoAd.
        _engine.showVideoAfterResponse(true);
        Assert.Equal(["RequestRewarded", "ShowRewarded"], vendor.Calls);
        _engine.VideoCompleted();
        // A repeated completion must leave the state as the first one did: the reward flag up and
        // rewardedAd down. The constructor cleared startappReward, so the true below was earned in
        // this test.
        _engine.VideoCompleted();
        Assert.True(AdEngine.startappReward);
        Assert.False(_engine.rewardedAd);
    }
}
