/*
 * Checks the desktop ad networks on their own, without the ad engine in between. Each test builds
 * an overlay on a headless runtime, and nearly all create a network on it with a fault plan and
 * let simulated time pass for the start, the load and the video. What a network reports goes into
 * _heard in the order it comes, and what it draws is read from the "ad ..." lines of the scene
 * snapshot. The vendor network comes first, then StartApp, AdColony and Audience Network; the last
 * test settles whether a card or a banner lies on top.
 */
using Engine;
using Engine.Ads;
using Engine.Replay;
using Platform.Ads;

namespace Game.Tests.ads;

/// <summary>The desktop ad networks as the engine meets them: delays, callbacks, cards, and the fault plan's answers.</summary>
public sealed class StandInNetworkTests : IDisposable
{
    readonly Runtime _rt = new(new RuntimeOptions { EchoLog = false });
    readonly HeadlessRunner _run;
    readonly List<string> _heard = new();

    public StandInNetworkTests() => _run = new HeadlessRunner(_rt);

    public void Dispose() => _rt.Dispose();

    AdOverlay Overlay()
    {
        var overlay = new AdOverlay(_rt);
        _run.Step();
        return overlay;
    }

    IEnumerable<string> AdLines() => SceneSnapshot.Describe(_rt).Split('\n').Where(l => l.StartsWith("ad ", StringComparison.Ordinal));

    /// <summary>
    /// Puts the callbacks of the three vendor interfaces into one shared list, one text each, so a
    /// test can compare their order across start, load and show. Errors are written by their enum
    /// name; the messages are dropped.
    /// </summary>
    sealed class Listener(List<string> heard) : IVendorInitializationListener, IVendorLoadListener, IVendorShowListener
    {
        public void OnInitializationComplete() => heard.Add("init complete");
        public void OnInitializationFailed(VendorInitializationError error, string message) => heard.Add("init failed");
        public void OnAdLoaded(string unitId) => heard.Add("loaded " + unitId);
        public void OnAdFailedToLoad(string unitId, VendorLoadError error, string message) => heard.Add($"load failed {unitId} {error}");
        public void OnShowFailure(string unitId, VendorShowError error, string message) => heard.Add($"show failed {unitId} {error}");
        public void OnShowStart(string unitId) => heard.Add("show start " + unitId);
        public void OnShowClick(string unitId) => heard.Add("click " + unitId);
        public void OnShowComplete(string unitId, VendorShowCompletionState state) => heard.Add($"complete {unitId} {state}");
    }

    /// <summary>
    /// Returns a network past its start-up delay with the start-up reports cleared, so a test's
    /// first entry in _heard is its own. The plan must not make the start fail, because loads on a
    /// network that has not started fail too.
    /// </summary>
    DesktopVendorAds StartedVendor(string plan = "{}")
    {
        var vendor = new DesktopVendorAds(Overlay(), AdFaultPlan.Parse(plan));
        vendor.Initialize("1234", true, true, new Listener(_heard));
        _run.RunSeconds(StandInNetwork.InitSeconds);
        _heard.Clear();
        return vendor;
    }

    [Fact]
    public void The_vendor_network_starts_and_loads_after_its_delays_and_a_load_before_the_start_fails()
    {
        var vendor = new DesktopVendorAds(Overlay(), AdFaultPlan.None);
        var listener = new Listener(_heard);
        // This load is asked for before the network has started. Its failure is reported later,
        // after "init complete", so it is the state at the time of asking that counts.
        vendor.Load("Interstitial_Android", listener);
        vendor.Initialize("1234", true, true, listener);
        // Stopping 0.05 s short and then adding them pins the delay down: not started just before
        // InitSeconds, started at it. The loads below are bracketed in the same way.
        _run.RunSeconds(StandInNetwork.InitSeconds - 0.05);
        Assert.False(vendor.IsInitialized);
        _run.RunSeconds(0.05);
        Assert.True(vendor.IsInitialized);
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        vendor.Load("Interstitial_Android", listener);
        // An unknown unit is not refused at once; it fails after the same delay as a good load.
        vendor.Load("Somewhere_else", listener);
        _run.RunSeconds(StandInNetwork.LoadSeconds - 0.05);
        Assert.Equal(["init complete", "load failed Interstitial_Android InternalError"], _heard);
        _run.RunSeconds(0.05);
        Assert.Equal(["init complete", "load failed Interstitial_Android InternalError", "loaded Interstitial_Android", "load failed Somewhere_else InternalError"], _heard);
    }

    /// <summary>
    /// The second row expects silence: ten seconds pass and no callback comes. In the third the
    /// fault belongs to rewarded ads, so the interstitial still loads.
    /// </summary>
    [Theory]
    [InlineData("""{"3": {"interstitial": {"load": "fail"}}}""", "load failed Interstitial_Android NoFill")]
    [InlineData("""{"3": {"interstitial": {"load": "never"}}}""", null)]
    [InlineData("""{"3": {"rewarded": {"load": "fail"}}}""", "loaded Interstitial_Android")]
    public void The_fault_plan_decides_each_load(string plan, string? heard)
    {
        var vendor = StartedVendor(plan);
        vendor.Load("Interstitial_Android", new Listener(_heard));
        _run.RunSeconds(10);
        Assert.Equal(heard == null ? [] : [heard], _heard);
    }

    [Theory]
    [InlineData("fail", "init failed", false)]
    [InlineData("never", null, false)]
    [InlineData("ok", "init complete", true)]
    public void The_fault_plan_decides_the_start_up(string answer, string? heard, bool started)
    {
        // The start-up answer stands under a format in the plan, here the banner's, and decides
        // whether the network as a whole starts. With "never" neither callback comes and
        // IsInitialized stays false.
        var vendor = new DesktopVendorAds(Overlay(), AdFaultPlan.Parse("{\"3\": {\"banner\": {\"init\": \"" + answer + "\"}}}"));
        vendor.Initialize("1234", true, true, new Listener(_heard));
        _run.RunSeconds(10);
        Assert.Equal(heard == null ? [] : [heard], _heard);
        Assert.Equal(started, vendor.IsInitialized);
    }

    [Fact]
    public void An_interstitial_shows_as_a_card_that_closes_to_a_completed_show_and_holds_the_games_input()
    {
        var vendor = StartedVendor();
        var listener = new Listener(_heard);
        vendor.Load("Interstitial_Android", listener);
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        var below = _rt.Objects.Create("game").AddComponent(new KeyWatcher());
        vendor.Show("Interstitial_Android", listener);
        _run.Step();
        Assert.Equal(["ad 3 interstitial shown"], AdLines());

        _run.KeyDown(Key.Left);
        _run.Step();
        _run.KeyUp(Key.Left);
        Assert.Equal(0, below.KeysSeen);
        // The card is gone without a further step by the test, and the show is reported as
        // Completed, though an interstitial has no countdown to watch.
        Assert.True(_run.Press(AdCard.CloseOperation));
        Assert.Empty(AdLines());
        Assert.Equal(["loaded Interstitial_Android", "show start Interstitial_Android", "complete Interstitial_Android Completed"], _heard);

        _run.KeyDown(Key.Left);
        _run.Step();
        Assert.Equal(1, below.KeysSeen);

        vendor.Show("Interstitial_Android", listener); // shown once per load
        _run.Step();
        Assert.Equal("show failed Interstitial_Android NotReady", _heard[^1]);
    }

    sealed class KeyWatcher : Component
    {
        /// <summary>
        /// Counts frames with the key held, not presses: a key held over two steps counts twice.
        /// </summary>
        public int KeysSeen;
        protected override void Update() { if (Input.GetKey(Key.Left)) KeysSeen++; }
    }

    [Fact]
    public void A_rewarded_card_counts_down_then_closes_to_a_completed_show()
    {
        var vendor = StartedVendor();
        var listener = new Listener(_heard);
        vendor.Load("Rewarded_Android", listener);
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        vendor.Show("Rewarded_Android", listener);
        _run.Step();
        Assert.Equal(["ad 3 rewarded 5s"], AdLines());
        // Close is missing during the countdown and skip is missing after it, so the button that
        // is there settles how the show is reported.
        Assert.Null(_rt.Ui.FindButton(AdCard.CloseOperation, out _));
        // About 2.5 of the 5 seconds are left and the text is rounded up, hence 3s.
        _run.RunSeconds(2.5);
        Assert.Equal(["ad 3 rewarded 3s"], AdLines());
        _run.RunSeconds(2.5);
        Assert.Equal(["ad 3 rewarded done"], AdLines());
        Assert.Null(_rt.Ui.FindButton(AdCard.SkipOperation, out _));
        Assert.True(_run.Press(AdCard.CloseOperation));
        Assert.Equal("complete Rewarded_Android Completed", _heard[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skipping_a_video_by_button_or_back_key_reports_it_skipped(bool backKey)
    {
        var vendor = StartedVendor();
        var listener = new Listener(_heard);
        vendor.Load("Rewarded_Android", listener);
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        vendor.Show("Rewarded_Android", listener);
        _run.RunSeconds(1);
        if (backKey) { _run.Back(); _run.Step(); }
        else Assert.True(_run.Press(AdCard.SkipOperation));
        Assert.Empty(AdLines());
        Assert.Equal("complete Rewarded_Android Skipped", _heard[^1]);
    }

    [Fact]
    public void Enter_on_a_fresh_video_card_gives_up_nothing_a_move_onto_skip_does_and_once_done_enter_closes()
    {
        var vendor = StartedVendor();
        var listener = new Listener(_heard);
        vendor.Load("Rewarded_Android", listener);
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        vendor.Show("Rewarded_Android", listener);
        _run.RunSeconds(1);
        // Nothing on the card has the focus yet, so Enter reaches no button. Otherwise a player
        // pressing Enter as the video opens would lose the reward.
        _run.Tap(Key.Enter);
        _run.Step();
        Assert.Equal(["ad 3 rewarded 4s"], AdLines());
        Assert.Null(_rt.Ui.Navigator.Widget);

        // Tab moves the focus onto skip, which makes the next Enter a choice of the player's.
        _run.Tap(Key.Tab);
        Assert.Equal(AdCard.SkipOperation, (_rt.Ui.Navigator.Widget as UiButton)?.Operation);
        _run.Tap(Key.Enter);
        Assert.Equal("complete Rewarded_Android Skipped", _heard[^1]);

        vendor.Load("Rewarded_Android", listener);
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        vendor.Show("Rewarded_Android", listener);
        // Waits out the video and then the navigator's settling time, after which Enter closes the
        // card without a Tab before it.
        _run.RunSeconds(StandInNetwork.VideoSeconds + FocusNavigator.SettleSeconds);
        _run.Tap(Key.Enter);
        Assert.Equal("complete Rewarded_Android Completed", _heard[^1]);
    }

    [Fact]
    public void The_back_key_closes_the_card_before_the_game_hears_it()
    {
        var vendor = StartedVendor();
        var listener = new Listener(_heard);
        vendor.Load("Interstitial_Android", listener);
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        var below = _rt.Objects.Create("game").AddComponent(new BackWatcher());
        vendor.Show("Interstitial_Android", listener);
        _run.Step();
        _run.Back();
        // The card uses the key up, so the watcher counts none; with the card gone the next back
        // key is the game's.
        Assert.Empty(AdLines());
        Assert.Equal(0, below.Backs);
        _run.Step();
        _run.Back();
        Assert.Equal(1, below.Backs);
    }

    sealed class BackWatcher : Component
    {
        public int Backs;
        protected override void Update() { if (Input.BackKeyDown) Backs++; }
    }

    [Theory]
    [InlineData("{}", "complete Interstitial_Android Completed")]
    [InlineData("""{"3": {"interstitial": {"show": "fail"}}}""", "show failed Interstitial_Android InternalError")]
    [InlineData("""{"3": {"interstitial": {"show": "never"}}}""", "loaded Interstitial_Android")]
    public void The_fault_plan_decides_each_show(string plan, string last)
    {
        var vendor = StartedVendor(plan);
        var listener = new Listener(_heard);
        vendor.Load("Interstitial_Android", listener);
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        vendor.Show("Interstitial_Android", listener);
        _run.Step();
        // The result of Press is left unchecked because in the failing and the silent case there
        // is no card to close.
        _run.Press(AdCard.CloseOperation);
        _run.RunSeconds(1);
        Assert.Equal(last, _heard[^1]);
    }

    [Fact]
    public void The_vendor_banner_loads_at_its_position_shows_when_asked_and_hides_without_being_dropped()
    {
        var vendor = StartedVendor();
        var banner = vendor.Banner;
        banner.SetPosition(VendorBannerPosition.TopCenter);
        banner.Load("Banner_Android", new VendorBannerLoadOptions { LoadCallback = () => _heard.Add("banner loaded") });
        // Moving the position after the load was asked for has no effect on it: the banner shows
        // at the top, where the position stood at the time of Load.
        banner.SetPosition(VendorBannerPosition.BottomCenter);
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        Assert.Equal(["banner loaded"], _heard);
        Assert.Empty(AdLines()); // loaded, not shown
        banner.Show("Banner_Android", new VendorBannerShowOptions());
        _run.Step();
        Assert.Equal(["ad 3 banner top"], AdLines());
        banner.Hide();
        _run.Step();
        Assert.Empty(AdLines());
        // Hide takes the banner off the screen but keeps it loaded; destroy: true drops the load
        // too.
        Assert.True(banner.IsLoaded);
        banner.Hide(destroy: true);
        Assert.False(banner.IsLoaded);
    }

    [Fact]
    public void A_failing_banner_load_reports_its_error()
    {
        var vendor = StartedVendor("""{"3": {"banner": {"load": "fail"}}}""");
        vendor.Banner.Load("Banner_Android", new VendorBannerLoadOptions { ErrorCallback = m => _heard.Add("banner error") });
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        Assert.Equal(["banner error"], _heard);
        Assert.False(vendor.Banner.IsLoaded);
    }

    [Fact]
    public void A_banner_load_asked_for_while_one_is_pending_joins_it_and_hears_its_one_answer()
    {
        var vendor = StartedVendor("""{"3": {"banner": {"load": "fail"}}}""");
        vendor.Banner.Load("Banner_Android", new VendorBannerLoadOptions { ErrorCallback = m => _heard.Add("first error") });
        _run.RunSeconds(StandInNetwork.LoadSeconds / 2);
        vendor.Banner.Load("Banner_Android", new VendorBannerLoadOptions { ErrorCallback = m => _heard.Add("second error") });
        // The second request came at half the delay. Two more delays reach to 2.5, past the 1.5 at
        // which a load of its own would have answered, so a second answer would be in the list.
        _run.RunSeconds(StandInNetwork.LoadSeconds * 2);
        // The options given last are the ones called; the first request's callback is not heard.
        Assert.Equal(["second error"], _heard);

        // Once the pending load is answered, a new request starts a load of its own with its own
        // answer.
        vendor.Banner.Load("Banner_Android", new VendorBannerLoadOptions { ErrorCallback = m => _heard.Add("after the answer") });
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        Assert.Equal(["second error", "after the answer"], _heard);
    }

    /// <summary>
    /// Hooks the ad's events to the shared list as plain words, so that tests can compare the whole
    /// run as one joined string.
    /// </summary>
    IStartAppAd StartAppAd(DesktopStartApp startApp)
    {
        var ad = startApp.CreateInterstitial();
        ad.Loaded += () => _heard.Add("loaded");
        ad.LoadingFailed += m => _heard.Add("failed");
        ad.Shown += () => _heard.Add("shown");
        ad.Closed += () => _heard.Add("closed");
        ad.VideoCompleted += () => _heard.Add("video completed");
        return ad;
    }

    [Theory]
    [InlineData(AdCard.CloseOperation, "loaded shown video completed closed")]
    [InlineData(AdCard.SkipOperation, "loaded shown closed")]
    public void A_StartApp_rewarded_ad_reports_a_completed_video_only_when_watched_to_its_end(string operation, string heard)
    {
        var ad = StartAppAd(new DesktopStartApp(Overlay(), AdFaultPlan.None));
        // Nothing is loaded yet, so ShowAd returns false and raises no event.
        Assert.False(ad.ShowAd());
        ad.LoadAd(StartAppAdType.Rewarded);
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        Assert.True(ad.ShowAd());
        _run.Step();
        Assert.Equal(["ad 1 rewarded 5s"], AdLines());
        // Waiting out the video brings up the close button; "video completed" then comes ahead of
        // "closed", and a skip leaves it out.
        if (operation == AdCard.CloseOperation) _run.RunSeconds(StandInNetwork.VideoSeconds);
        Assert.True(_run.Press(operation));
        Assert.Equal(heard, string.Join(' ', _heard));
    }

    /// <summary>
    /// A failed start is heard as a failed load. A failed show is told by the false result of
    /// ShowAd, with no event after "loaded".
    /// </summary>
    [Theory]
    [InlineData("""{"1": {"interstitial": {"load": "fail"}}}""", "failed", false)]
    [InlineData("""{"1": {"interstitial": {"init": "fail"}}}""", "failed", false)]
    [InlineData("""{"1": {"interstitial": {"show": "fail"}}}""", "loaded", false)]
    [InlineData("{}", "loaded shown", true)]
    public void StartApp_interstitials_answer_as_planned(string plan, string heard, bool shown)
    {
        var ad = StartAppAd(new DesktopStartApp(Overlay(), AdFaultPlan.Parse(plan)));
        ad.LoadAd(StartAppAdType.FullScreen);
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        Assert.Equal(shown, ad.ShowAd());
        _run.Step();
        Assert.Equal(heard, string.Join(' ', _heard));
        Assert.Equal(shown ? ["ad 1 interstitial shown"] : [], AdLines());
    }

    [Fact]
    public void StartApp_banners_show_at_the_top_and_the_bottom_at_once_and_hide()
    {
        var startApp = new DesktopStartApp(Overlay(), AdFaultPlan.None);
        var top = startApp.CreateBanner();
        var bottom = startApp.CreateBanner();
        // There is no load call: ShowInPosition asks for the banner, which is up once the load
        // delay has passed. The two are separate objects, so both can stand at once and each is
        // hidden by itself.
        top.ShowInPosition(StartAppBannerPosition.Top);
        bottom.ShowInPosition(StartAppBannerPosition.Bottom);
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        Assert.Equal(["ad 1 banner top", "ad 1 banner bottom"], AdLines());
        top.HideBanner();
        bottom.HideBanner();
        _run.Step();
        Assert.Empty(AdLines());
    }

    [Fact]
    public void AdColony_serves_each_zone_as_its_table_says_and_grants_a_watched_reward()
    {
        // The table, not the request, gives each zone its format. vzunknown below is missing from
        // it and so is left out of the configured zones.
        var zones = new Dictionary<string, AdFormat> { ["vzinter"] = AdFormat.Interstitial, ["vzbanner"] = AdFormat.Banner, ["vzvideo"] = AdFormat.Rewarded };
        var colony = new DesktopAdColony(Overlay(), AdFaultPlan.None, zones);
        IAdColonyAd? available = null;
        colony.ConfigurationCompleted += z => _heard.Add("configured " + string.Join(',', z!));
        colony.AdAvailable += ad => { available = ad; _heard.Add("available " + ad.ZoneId); };
        colony.RequestFailed += z => _heard.Add("failed " + z);
        colony.RewardGranted += (z, ok, currency, amount) => _heard.Add($"reward {z} {ok}");
        colony.AdViewLoaded += v => _heard.Add("view " + v!.ZoneId);

        colony.RequestAd("vzvideo"); // before the configuration
        colony.Configure("app1", new AdColonyAppOptions(), "vzinter", "vzbanner", "vzvideo", "vzunknown");
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        colony.RequestAd("vzvideo");
        colony.RequestAdView("vzbanner", AdColonyAdPosition.Bottom);
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        // The early request fails although the configuration is done by the time its answer comes,
        // which is why "failed" follows "configured".
        Assert.Equal(["configured vzinter,vzbanner,vzvideo", "failed vzvideo", "available vzvideo", "view vzbanner"], _heard);
        Assert.Equal(["ad 4 banner bottom"], AdLines());

        colony.ShowAd(available!);
        _run.RunSeconds(StandInNetwork.VideoSeconds);
        Assert.True(_run.Press(AdCard.CloseOperation));
        Assert.Equal("reward vzvideo True", _heard[^1]);
    }

    /// <summary>
    /// ActivityDestroyed comes either way, so it says nothing about a reward; Closed is what marks
    /// a video watched to its end.
    /// </summary>
    [Theory]
    [InlineData(AdCard.CloseOperation, "loaded closed destroyed")]
    [InlineData(AdCard.SkipOperation, "loaded destroyed")]
    public void An_Audience_Network_video_reports_its_close_only_when_watched(string operation, string heard)
    {
        var audience = new DesktopAudienceNetwork(Overlay(), AdFaultPlan.None);
        audience.Initialize();
        _run.RunSeconds(StandInNetwork.InitSeconds);
        Assert.True(audience.IsInitialized());
        var video = audience.CreateRewardedVideoAd("1234567890123456_1234567890123456");
        video.Loaded += () => _heard.Add("loaded");
        video.Closed += () => _heard.Add("closed");
        video.ActivityDestroyed += () => _heard.Add("destroyed");
        video.LoadAd();
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        video.Show();
        if (operation == AdCard.CloseOperation) _run.RunSeconds(StandInNetwork.VideoSeconds);
        Assert.True(_run.Press(operation));
        Assert.Equal(heard, string.Join(' ', _heard));
        // The first Show has used up the one load, so a second Show throws.
        Assert.Throws<InvalidOperationException>(video.Show);
    }

    [Fact]
    public void An_Audience_Network_banner_before_the_start_fails_and_a_disposed_one_goes_away()
    {
        var audience = new DesktopAudienceNetwork(Overlay(), AdFaultPlan.None);
        var early = audience.CreateAdView("p", 50);
        early.Failed += m => _heard.Add("failed: " + m);
        // Asked for before Initialize, so it fails, and the error text says why. The network's
        // later start does not rescue it.
        early.LoadAd();
        audience.Initialize();
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        var view = audience.CreateAdView("p", 50);
        // The view is put on screen from its own Loaded callback, so the banner line below also
        // proves that the load succeeded.
        view.Loaded += () => view.Show(AudienceAdPosition.Bottom);
        view.LoadAd();
        _run.RunSeconds(StandInNetwork.LoadSeconds);
        Assert.Equal(["failed: SDK not initialized"], _heard);
        Assert.Equal(["ad 6 banner bottom"], AdLines());
        view.Dispose();
        _run.Step();
        Assert.False(view.IsValid());
        Assert.Empty(AdLines());
    }

    [Fact]
    public void A_full_window_card_stands_over_every_banner_even_one_made_after_it()
    {
        var overlay = Overlay();
        var card = overlay.AddCard(3, "Vendor Ads");
        var banner = overlay.AddBanner(3, "Vendor Ads");
        banner.Show(top: false);
        card.Show(AdFormat.Interstitial, 0, _ => { });
        _run.Step();
        var strip = _rt.Objects.Find("ad_3_banner")!.FindChild("strip")!.GetComponent<UiSprite>()!;
        // Asks which widget a click at the middle of the banner strip would reach. It has to be
        // one of the card's, so a tap there does not pass through to the banner.
        _rt.Ui.HitTest(strip.Root!.ToWindow(strip.VirtualRect.Center), out var hit);
        Assert.NotSame(strip, hit);
        Assert.Equal("ad_3_card", hit!.Object.Parent!.Name);
    }
}
