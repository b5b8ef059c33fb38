/*
 * Checks how the ad engine turns a network list from a config reply into its choice of network.
 * The fixture feeds replies such as "3#5" into the engine, which drops ids it cannot use for that
 * format, keeps the order of the rest and starts networks. The tests then answer as the vendor
 * network and read the recorded calls, events and public fields.
 */
namespace Game.Tests.ads;

public sealed class MediationTests : IDisposable
{
    readonly AdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Of 4, 3, 7, 5, 3 the ids 3, 5 and 3 stay, and the head becomes bannerId; with nothing left
    /// the id stays at 3.
    /// </summary>
    [Theory]
    [InlineData("4#3#7#5#3", new[] { 3, 5, 3 }, 3)]
    [InlineData("5#3", new[] { 5, 3 }, 5)]
    [InlineData("4#6", new int[0], 3)]
    [InlineData("1#2", new int[0], 3)]
    public void The_banner_filter_keeps_order_and_repeats_and_drops_what_this_build_cannot_show(string reply, int[] list, int id)
    {
        _f.Banners(reply);
        Assert.Equal(list, _f.Engine.bannerPriority);
        Assert.Equal(id, _f.Engine.bannerId);
    }

    [Fact]
    public void A_banner_list_emptied_by_the_filter_still_starts_the_vendor_network_but_shows_no_banner()
    {
        _f.Banners("4#6");
        Assert.Equal(["Initialize(4519207)"], _f.Vendor.Calls);
        _f.Engine.UnHideAds();
        Assert.False(_f.Engine.is_banner);
        Assert.Empty(_f.Host.Calls);
    }

    [Fact]
    public void The_interstitial_start_up_sets_the_flags_from_the_filtered_list()
    {
        _f.Interstitials("7#1#3~1");
        var e = _f.Engine;
        Assert.Equal([1, 3], e.fulladPriority);
        Assert.Equal((true, true, false, false, false), (e.startApp, e.vendorad, e.applovin, e.adCol, e.facebook));
        Assert.Equal(1, e.fullAdId);
        Assert.Equal(["Initialize(4519207)"], _f.Vendor.Calls);
    }

    [Fact]
    public void A_repeated_rewarded_network_is_asked_again_after_its_first_failure()
    {
        _f.Rewarded("3#3");
        _f.Vendor.CompleteInitialization();
        _f.Engine.videoAd();
        // The failure moves the cycle to the second 3 in the list, so the same unit is loaded
        // again; no OnAdLoaded is raised, so the loading prompt stays open meanwhile.
        _f.Vendor.LoadListener!.OnAdFailedToLoad("Rewarded_Android", Engine.Ads.VendorLoadError.NoFill, "");
        Assert.Equal(["Initialize(4519207)", "Load(Rewarded_Android)", "Load(Rewarded_Android)"], _f.Vendor.Calls);
        Assert.Equal(["OnLoadingAd"], _f.Events);
    }

    [Theory]
    [InlineData(new[] { 3, 5 }, 1, 0, 3)]
    [InlineData(new[] { 3, 5 }, 0, 1, 5)]
    [InlineData(new[] { 3 }, 0, 0, 3)]
    public void The_banner_rotation_moves_on_and_wraps_to_the_head(int[] list, int index, int newIndex, int newId)
    {
        // Index 1 is the end of a list of two, so the step goes to 0 and back to id 3; a list of
        // one lands on itself.
        _f.Engine.bannerPriority.AddRange(list);
        _f.Engine.bannerPriorityIndex = index;
        Assert.Equal(newId, _f.Engine.change_bannerPriority());
        Assert.Equal(newIndex, _f.Engine.bannerPriorityIndex);
        Assert.Equal(newId, _f.Engine.bannerId);
    }

    [Fact]
    public void A_banner_failure_on_an_empty_list_keeps_the_current_network()
    {
        _f.Engine.Banner_load_failed();
        Assert.Equal(3, _f.Engine.bannerId);
        Assert.Equal(0, _f.Engine.bannerPriorityIndex);
    }

    [Fact]
    public void A_failed_vendor_start_goes_to_the_log_file_only_and_the_next_request_asks_again()
    {
        var terminal = new StringWriter();
        // Echo is switched on so that an empty terminal proves the message was kept from it, not
        // that echoing was off.
        _f.Rt.Log.Echo = true;
        _f.Rt.Log.Terminal = terminal;
        _f.Banners("3#5");
        _f.Vendor.InitListener!.OnInitializationFailed(Engine.Ads.VendorInitializationError.InternalError, "no network");
        Assert.Equal("", terminal.ToString());
        Assert.True(_f.Rt.Log.Contains("vendor ad network did not start"));
        Assert.False(Game.ads.AdsManager.isInitializeAds);
        _f.Engine.UnHideAds();
        Assert.Equal(2, _f.Vendor.Calls.Count(c => c.StartsWith("Initialize(", StringComparison.Ordinal)));
    }
}
