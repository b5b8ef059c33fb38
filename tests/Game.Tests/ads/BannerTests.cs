/*
 * Checks how a banner request is routed between the vendor banner and the host's own. A test gives
 * the engine a banner list, brings the fake vendor to the wanted stage, clears the recorded calls
 * and compares the exact sequence that follows. With the vendor in front, UnHideAds advances one
 * stage a call: it starts the network, then loads, then shows. Vendor and host calls are recorded
 * in separate lists, so the order between the two is not checked.
 */
using Engine;
using Engine.Ads;
using Game.ads;
using Game.shell;

namespace Game.Tests.ads;

public sealed class BannerTests : IDisposable
{
    readonly AdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_vendor_banner_starts_the_network_then_loads_then_shows_at_the_bottom_centre()
    {
        _f.Banners("3#5");
        _f.Vendor.Calls.Clear();
        _f.Engine.UnHideAds();
        Assert.Equal(["Initialize(4519207)"], _f.Vendor.Calls); // not started yet: nothing shown this time
        _f.Vendor.CompleteInitialization();
        _f.Vendor.Calls.Clear();

        _f.Engine.UnHideAds();
        Assert.Equal(["Banner.SetPosition(BottomCenter)", "Banner.Load(Banner_Android)"], _f.Vendor.Calls);
        // The fake does not mark a banner as loaded by itself; setting this is what turns the next
        // request from a load into a show.
        _f.Vendor.IsLoaded = true;
        _f.Vendor.Calls.Clear();
        _f.Engine.UnHideAds();
        Assert.Equal(["Banner.Show(Banner_Android)"], _f.Vendor.Calls);
        Assert.True(_f.Engine.is_banner);
    }

    [Fact]
    public void Hiding_keeps_the_vendor_banner_so_the_next_show_at_the_same_place_needs_no_load()
    {
        _f.Banners("3");
        _f.Vendor.CompleteInitialization();
        _f.Vendor.IsLoaded = true;
        _f.Vendor.Calls.Clear();
        // A hide without destroy leaves IsLoaded true in the fake, so the next request goes
        // straight to Show with no SetPosition or Load.
        _f.Engine.HideAds();
        _f.Engine.UnHideAds();
        Assert.Equal(["Banner.Hide(False)", "Banner.Show(Banner_Android)"], _f.Vendor.Calls);
        Assert.Equal(["hideAds(True)"], _f.Host.Calls);
    }

    [Fact]
    public void Asking_for_the_top_while_a_bottom_banner_is_loaded_drops_it_and_loads_at_the_top()
    {
        _f.Banners("3");
        _f.Vendor.CompleteInitialization();
        _f.Vendor.IsLoaded = true;
        _f.Vendor.Calls.Clear();
        // The destroying hide clears IsLoaded, so a fresh load has to follow, and the new position
        // is set before it.
        _f.Engine.UnHideAds(true);
        Assert.Equal(["Banner.Hide(True)", "Banner.SetPosition(TopCenter)", "Banner.Load(Banner_Android)"], _f.Vendor.Calls);
        Assert.Equal(BannerPos.Top_Center, _f.Manager.banner_pos);
    }

    [Fact]
    public void A_vendor_banner_error_rotates_to_the_host_banner_which_the_next_request_shows_at_the_bottom()
    {
        _f.Banners("3#5");
        _f.Vendor.CompleteInitialization();
        _f.Engine.UnHideAds();
        // The callback is captured by Banner.Load, so an error can be raised only after a request
        // has got that far.
        _f.Vendor.BannerError!("no fill");
        Assert.Equal(5, _f.Engine.bannerId);
        _f.Engine.UnHideAds();
        // The host banner is placed first and then unhidden; False is the argument that shows it.
        Assert.Equal(["setAdLayout(0,0)", "hideAds(False)"], _f.Host.Calls);
    }

    [Fact]
    public void A_barred_host_banner_is_wanted_but_not_shown()
    {
        _f.Banners("5");
        // The bar stops the host call only; is_banner still records that a banner is wanted,
        // unlike the ads-removed case, where it stays false.
        _f.Engine.nativeAdBlank = true;
        _f.Engine.UnHideAds();
        Assert.True(_f.Engine.is_banner);
        Assert.Empty(_f.Host.Calls);
    }

    [Fact]
    public void HideAds_before_any_configuration_hides_the_host_banner_and_leaves_an_unstarted_vendor_network_alone()
    {
        _f.Engine.HideAds();
        Assert.Equal(["hideAds(True)"], _f.Host.Calls);
        Assert.Empty(_f.Vendor.Calls);
        // Handles opened for the host call must be closed again by the time it returns.
        Assert.Equal(0, _f.Rt.Host.OpenHandles);
    }

    [Fact]
    public void Ads_removed_wants_no_banner()
    {
        _f.Banners("5");
        AdEngine.isRemoveAds = true;
        _f.Engine.UnHideAds();
        Assert.False(_f.Engine.is_banner);
        Assert.Empty(_f.Host.Calls);
    }

    [Fact]
    public void A_failing_host_is_logged_and_the_rest_of_HideAds_still_runs()
    {
        _f.Banners("3");
        _f.Vendor.CompleteInitialization();
        _f.Vendor.IsLoaded = true;
        _f.Vendor.Calls.Clear();
        // With the class gone, host calls throw; the vendor hide must still happen and the
        // exception must turn up in the log.
        _f.Rt.Host.UnregisterClass(HostActivity.ClassName);

        _f.Engine.HideAds();
        Assert.Equal(["Banner.Hide(False)"], _f.Vendor.Calls);
        Assert.IsType<HostCallException>(Assert.Single(_f.Rt.Log.TakeFailures()).Error);

        // The list is emptied first so that the host entry does not end up behind the vendor entry
        // added earlier.
        _f.Engine.bannerPriority.Clear();
        _f.Banners("5");
        _f.Engine.UnHideAds();
        Assert.True(_f.Engine.is_banner);
        // One failure again, because the earlier TakeFailures emptied the log.
        Assert.Single(_f.Rt.Log.TakeFailures());
    }

    [Fact]
    public void Every_AdColony_view_goes_on_HideAds()
    {
        // Three views, so that a loop which stops early or skips one while removing would be
        // caught.
        var views = Enumerable.Range(0, 3).Select(_ => new FakeView()).ToList();
        _f.Engine.arrayList.AddRange(views);
        _f.Engine.HideAds();
        Assert.All(views, v => Assert.True(v.Destroyed));
        Assert.Empty(_f.Engine.arrayList);
    }

    sealed class FakeView : IAdColonyAdView
    {
        public bool Destroyed;
        public string ZoneId => Constants.AdViewZoneID;
        public void DestroyAdView() => Destroyed = true;
    }
}
