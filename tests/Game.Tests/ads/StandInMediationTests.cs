using Engine;
using Engine.Replay;
using Engine.Services;
using Game.ads;
using Platform;
using Platform.Ads;

namespace Game.Tests.ads;

/// <summary>The engine's mediation paths on the desktop stand-ins, with the data folder's fault plan deciding each answer.</summary>
public sealed class StandInMediationTests : IDisposable
{
    static readonly Dictionary<string, AdFormat> Zones = new()
    {
        [Constants.InterstitialZoneID] = AdFormat.Interstitial,
        [Constants.AdViewZoneID] = AdFormat.Banner,
        [Constants.CurrencyZoneID] = AdFormat.Rewarded,
    };

    readonly string _data = Directory.CreateTempSubdirectory("stand-in-mediation-").FullName;
    readonly List<string> _events = new();
    Runtime _rt = null!;
    HeadlessRunner _run = null!;
    DesktopHostActivity _host = null!;
    AdEngine _engine = null!;

    public void Dispose()
    {
        // _rt is still null when a test fails before Start has built it. The folder is removed
        // after the runtime that has it as its data folder is gone.
        _rt?.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    void Start(string faultPlan = "{}")
    {
        // Written before the runtime and the services are built on this folder; an empty object
        // plans no faults.
        File.WriteAllText(Path.Combine(_data, AdFaultPlan.FileName), faultPlan);
        _rt = new Runtime(new RuntimeOptions { EchoLog = false, DataFolder = _data });
        _host = DesktopHostActivity.Register(_rt);
        Game.shell.ShellServices.Register(_rt, new Game.tiltball.BoolRecords(_rt.Prefs));
        DesktopServices.Register(_rt, _host, "com.velkaro.tiltavo", new PackageVersion(1, "1.0"), () => "http://127.0.0.1:9/", Zones);
        // Fixed to true so that the outcome does not depend on the machine's own connection.
        _rt.Device.ReachabilityOverride = true;
        var ads = _rt.Objects.Create("AdEngine");
        ads.AddComponent<AdsManager>();
        _engine = ads.AddComponent<AdEngine>();
        AdEngine.OnLoadingAd += () => _events.Add("OnLoadingAd");
        AdEngine.OnAdLoaded += () => _events.Add("OnAdLoaded");
        AdEngine.OnSorryPrompt += () => _events.Add("OnSorryPrompt");
        AdEngine.OnInterAdLoaded += () => _events.Add("OnInterAdLoaded");
        _run = new HeadlessRunner(_rt);
        _host.Splash.Hide();
        _run.Step();
    }

    /// <summary>Hands the replies to the engine as its waiting routines do, then lets the networks start.</summary>
    void Configure(string banner = "", string inter = "", string reward = "")
    {
        // Each list is filled before its initialize call, which works from that list. A format
        // left at "" names no network, and the second at the end covers the start-up delay.
        AdConfigReply.ReadIds(banner, _engine.bannerPriority);
        _engine.initializebannerSdk();
        AdConfigReply.ReadInterstitial(inter, _engine.fulladPriority, ref _engine.fulladType);
        _engine.initializefulladSdk();
        AdConfigReply.ReadIds(reward, _engine.videoadPriority);
        _engine.initializevideoadSdk();
        _run.RunSeconds(1);
    }

    /// <summary>
    /// One line per ad on screen, such as "ad 3 banner bottom": network id, format, then position
    /// or state.
    /// </summary>
    string[] AdLines() => SceneSnapshot.Describe(_rt).Split('\n').Where(l => l.StartsWith("ad ", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void A_failing_vendor_banner_hands_over_to_the_host_banner_at_the_next_request()
    {
        Start("""{"3": {"banner": {"load": "fail"}}}""");
        Configure(banner: "3#5");
        _engine.UnHideAds();
        _run.RunSeconds(2);
        // The failed load moves the id from 3 to 5 but shows nothing by itself; the host banner
        // appears when UnHideAds is called again.
        Assert.Equal(5, _engine.bannerId);
        Assert.Empty(AdLines());
        _engine.UnHideAds();
        _run.Step();
        Assert.Equal(["ad 5 banner bottom"], AdLines());
    }

    [Fact]
    public void Two_banner_requests_while_the_failing_load_is_pending_rotate_the_list_once()
    {
        // As at start-up: the privacy accept and the menu's start each want a banner before the first load answers.
        Start("""{"3": {"banner": {"load": "fail"}}}""");
        Configure(banner: "3#5");
        _engine.UnHideAds();
        _engine.UnHideAds();
        // Both requests share one load and so one failure. Two failures would turn the list of two
        // full circle, 3 to 5 and back to 3, and the failing network would be asked again.
        _run.RunSeconds(2);
        Assert.Equal(5, _engine.bannerId);
        _engine.UnHideAds();
        _run.Step();
        Assert.Equal(["ad 5 banner bottom"], AdLines());
    }

    [Fact]
    public void A_working_vendor_banner_loads_on_one_request_and_shows_on_the_next()
    {
        Start();
        Configure(banner: "3#5");
        _engine.UnHideAds();
        _run.RunSeconds(2);
        Assert.Empty(AdLines());
        _engine.UnHideAds();
        _run.Step();
        Assert.Equal(["ad 3 banner bottom"], AdLines());
        _engine.HideAds();
        _run.Step();
        Assert.Empty(AdLines());
    }

    [Fact]
    public void A_banner_list_of_unsupported_ids_only_starts_the_vendor_network_and_shows_nothing()
    {
        Start();
        // None of 4, 6 and 1 serves as a banner here, so the filtered list is empty. The vendor
        // network still starts, but even the second request, which would show a loaded banner,
        // shows none.
        Configure(banner: "4#6#1");
        Assert.True(AdsManager.isInitializeAds);
        _engine.UnHideAds();
        _run.RunSeconds(2);
        _engine.UnHideAds();
        _run.Step();
        Assert.Empty(AdLines());
    }

    [Fact]
    public void The_availability_check_keeps_the_host_banner_away()
    {
        Start("""{"3": {"banner": {"load": "fail"}}}""");
        Configure(banner: "3#5");
        // The steps are those that would bring up the host banner for id 5; with nativeAdBlank
        // set, is_banner still turns true but the banner itself stays hidden.
        _engine.nativeAdBlank = true;
        _engine.UnHideAds();
        _run.RunSeconds(2);
        _engine.UnHideAds();
        _run.Step();
        Assert.True(_engine.is_banner);
        Assert.False(_host.Banner.Showing);
    }

    [Fact]
    public void Interstitials_failing_on_both_networks_end_in_the_hosts_own()
    {
        Start("""{"3": {"interstitial": {"load": "fail"}}, "1": {"interstitial": {"load": "fail"}}}""");
        Configure(inter: "3#1#5~1");
        _engine.fullAd();
        // Time enough for the two failing loads in turn; then id 5, the host's own interstitial,
        // is shown and OnInterAdLoaded is raised once.
        _run.RunSeconds(3);
        Assert.True(_host.Interstitial.Showing);
        Assert.Equal(["OnInterAdLoaded"], _events);
    }

    [Fact]
    public void A_vendor_interstitial_shows_as_a_card_that_ad_close_closes()
    {
        Start();
        Configure(inter: "3#1#5~1");
        _engine.fullAd();
        _run.RunSeconds(1);
        Assert.Equal(["ad 3 interstitial shown"], AdLines());
        Assert.True(_run.Press(AdCard.CloseOperation));
        _run.Step();
        Assert.Empty(AdLines());
        Assert.False(_host.Interstitial.Showing);
    }

    [Theory]
    [InlineData("{}", "ad_close", true)]
    [InlineData("{}", "ad_skip", false)]
    public void A_watched_vendor_video_pays_and_a_skipped_one_does_not(string plan, string operation, bool paid)
    {
        Start(plan);
        Configure(reward: "3#1");
        _engine.videoAd();
        _run.RunSeconds(1);
        Assert.StartsWith("ad 3 rewarded", Assert.Single(AdLines()), StringComparison.Ordinal);
        // The close button appears when the countdown is over, so the paid case waits out the
        // video, while skip is pressed during it.
        if (operation == AdCard.CloseOperation) _run.RunSeconds(StandInNetwork.VideoSeconds);
        Assert.True(_run.Press(operation));
        _run.Step();
        Assert.Equal(paid, AdEngine.startappReward);
        Assert.Equal(["OnLoadingAd", "OnAdLoaded"], _events);
    }

    [Fact]
    public void Rewarded_videos_failing_on_both_networks_close_the_loading_prompt_and_open_the_sorry_prompt()
    {
        Start("""{"3": {"rewarded": {"load": "fail"}}, "1": {"rewarded": {"load": "fail"}}}""");
        Configure(reward: "3#1");
        _engine.videoAd();
        _run.RunSeconds(3);
        Assert.Equal(["OnLoadingAd", "OnAdLoaded", "OnSorryPrompt"], _events);
        Assert.Empty(AdLines());
        Assert.False(AdEngine.startappReward);
    }
}
