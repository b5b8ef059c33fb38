/*
 * Walks interstitial requests through the engine's network list, with the test answering for each
 * network. In a reply such as "3#1#5~1" the entries before the tilde are tried in turn, here
 * vendor, StartApp and host, and the number after it is the mode; with mode 2 fullAd follows the
 * rewarded list. The constructor starts the vendor network so that a request can reach Load.
 * OnInterLoadingAd marks the prompt opening and OnInterAdLoaded its closing, and the tests check
 * that the two stay paired.
 */
using Engine.Ads;
using Game.ads;

namespace Game.Tests.ads;

public sealed class InterstitialCycleTests : IDisposable
{
    readonly AdsFixture _f = new();

    public InterstitialCycleTests()
    {
        _f.Manager.InitializeAds();
        _f.Vendor.CompleteInitialization();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Answers the vendor's latest load, so a request must have reached the vendor first.
    /// </summary>
    void VendorFails() => _f.Vendor.LoadListener!.OnAdFailedToLoad("Interstitial_Android", VendorLoadError.NoFill, "");

    [Fact]
    public void Vendor_then_StartApp_failing_falls_through_to_the_host_alternating_its_argument_and_closing_the_prompt()
    {
        _f.Interstitials("3#1#5~1");
        // Two rounds show that a new request starts again at the vendor and that the host's
        // argument flips from False to True.
        for (int cycle = 0; cycle < 2; cycle++)
        {
            _f.Engine.fullAd();
            VendorFails();
            Assert.Equal(StartAppAdType.FullScreen, _f.StartApp.Last.LoadedAs);
            _f.StartApp.Last.AnswerFailed();
        }
        Assert.Equal(["loadInterstital(False)", "loadInterstital(True)"], _f.Host.Calls);
        Assert.Equal(["OnInterLoadingAd", "OnInterAdLoaded", "OnInterLoadingAd", "OnInterAdLoaded"], _f.Events);
    }

    [Fact]
    public void A_single_failing_network_closes_the_prompt_and_shows_nothing()
    {
        _f.Interstitials("3~1");
        _f.Engine.fullAd();
        // Nothing stands behind the vendor in this list, so its failure ends the request and the
        // prompt must close.
        VendorFails();
        Assert.Equal(["OnInterLoadingAd", "OnInterAdLoaded"], _f.Events);
        Assert.DoesNotContain(_f.Vendor.Calls, c => c.StartsWith("Show(", StringComparison.Ordinal));
        Assert.Empty(_f.Host.Calls);
    }

    [Fact]
    public void A_loaded_vendor_interstitial_closes_the_prompt_and_is_shown()
    {
        _f.Interstitials("3#1~1");
        _f.Engine.fullAd();
        _f.Vendor.LoadListener!.OnAdLoaded("Interstitial_Android");
        Assert.Equal(["OnInterLoadingAd", "OnInterAdLoaded"], _f.Events);
        Assert.Equal("Show(Interstitial_Android)", _f.Vendor.Calls[^1]);
        Assert.Empty(_f.StartApp.Ads);
    }

    [Fact]
    public void With_ads_removed_the_prompt_opens_and_closes_and_nothing_is_asked()
    {
        _f.Interstitials("3#1~1");
        // Drops the Initialize call recorded by the constructor, so the empty check covers fullAd
        // alone.
        _f.Vendor.Calls.Clear();
        AdEngine.isRemoveAds = true;
        _f.Engine.fullAd();
        Assert.Equal(["OnInterLoadingAd", "OnInterAdLoaded"], _f.Events);
        Assert.Empty(_f.Vendor.Calls);
    }

    /// <summary>
    /// The reply "4#6~1" does name networks, but it must end just as an empty one does.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("4#6~1", false)]
    [InlineData("", true)]
    public void With_no_list_only_an_earlier_StartApp_interstitial_shows_and_the_prompt_never_stays(string reply, bool earlierLoaded)
    {
        _f.Interstitials(reply);
        if (earlierLoaded)
        {
            // This ad is asked for outside any request and only loads here; the fullAd below is
            // what shows it.
            _f.Engine.startaap_requestIntertetial();
            _f.StartApp.Last.AnswerLoaded();
        }
        _f.Engine.fullAd();
        Assert.Equal(["OnInterLoadingAd", "OnInterAdLoaded"], _f.Events);
        // Summed over the ads, so one show is expected in all, whichever object it falls on.
        Assert.Equal(earlierLoaded ? 1 : 0, _f.StartApp.Ads.Sum(a => a.Shows));
    }

    [Fact]
    public void A_list_headed_by_the_host_shows_the_host_interstitial_at_once()
    {
        _f.Interstitials("5#3~1");
        // The host is called within fullAd itself, with no answer to wait for, so the vendor
        // behind it is not needed.
        _f.Engine.fullAd();
        Assert.Equal(["loadInterstital(False)"], _f.Host.Calls);
        Assert.Equal(["OnInterLoadingAd", "OnInterAdLoaded"], _f.Events);
    }

    [Fact]
    public void A_late_StartApp_answer_from_an_earlier_cycle_does_not_act_on_the_current_one()
    {
        _f.Interstitials("1#3~1");
        _f.Engine.fullAd();
        // Held on to because Last moves to the second request's ad.
        var early = _f.StartApp.Last;
        _f.Engine.fullAd();
        early.AnswerFailed(); // would move the new cycle on to the vendor network
        // Acting on this answer would show the old ad, and acting on the failure before it would
        // load the vendor's; both must be ignored.
        early.AnswerLoaded();
        Assert.DoesNotContain("Load(Interstitial_Android)", _f.Vendor.Calls);
        Assert.Equal(0, early.Shows);
        Assert.False(AdEngine.startappfullad);

        _f.StartApp.Last.AnswerLoaded();
        Assert.Equal(1, _f.StartApp.Last.Shows);
    }

    [Fact]
    public void Mode_2_with_one_rewarded_entry_asks_StartApp_for_an_interstitial_and_closes_the_prompt()
    {
        _f.Interstitials("3~2");
        // With a single rewarded entry mode 2 plays no video; two entries, as in the next test,
        // are what lead to one.
        _f.Rewarded("3");
        _f.Engine.fullAd();
        Assert.Equal(StartAppAdType.FullScreen, _f.StartApp.Last.LoadedAs);
        Assert.Equal(["OnInterLoadingAd", "OnInterAdLoaded"], _f.Events);
    }

    [Fact]
    public void Mode_2_with_two_rewarded_entries_shows_a_video_that_pays_nothing()
    {
        _f.Interstitials("3~2");
        _f.Rewarded("3#1");
        _f.Engine.fullAd();
        Assert.Equal("Load(Rewarded_Android)", _f.Vendor.Calls[^1]);
        _f.Vendor.LoadListener!.OnAdLoaded("Rewarded_Android");
        // The video is watched to the end, yet no reward falls due, because the player asked for
        // an interstitial and not for a paid video.
        _f.Vendor.ShowListener!.OnShowComplete("Rewarded_Android", VendorShowCompletionState.Completed);
        Assert.False(AdEngine.startappReward);
        Assert.Equal(["OnInterLoadingAd", "OnInterAdLoaded", "OnLoadingAd", "OnAdLoaded"], _f.Events);
    }

    [Fact]
    public void Mode_2_with_every_video_failing_closes_its_prompt_without_a_sorry_for_a_video_nobody_asked_for()
    {
        _f.Interstitials("3~2");
        _f.Rewarded("3#1");
        _f.Engine.fullAd();
        _f.Vendor.LoadListener!.OnAdFailedToLoad("Rewarded_Android", VendorLoadError.NoFill, "");
        _f.StartApp.Last.AnswerFailed();
        // The second pair belongs to the video's own prompt, which closes as if loaded; an event
        // for the sorry prompt would make this list longer.
        Assert.Equal(["OnInterLoadingAd", "OnInterAdLoaded", "OnLoadingAd", "OnAdLoaded"], _f.Events);
    }

    [Fact]
    public void Mode_2_without_reachability_asks_nothing_and_closes_the_prompt()
    {
        _f.Interstitials("3~2");
        _f.Rewarded("3#1");
        _f.Vendor.Calls.Clear();
        // Forces the device offline, so fullAd must stop before any load while still closing the
        // prompt it opened.
        _f.Rt.Device.ReachabilityOverride = false;
        _f.Engine.fullAd();
        Assert.Equal(["OnInterLoadingAd", "OnInterAdLoaded"], _f.Events);
        Assert.Empty(_f.Vendor.Calls);
    }
}
