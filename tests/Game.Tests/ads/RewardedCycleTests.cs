/*
 * Checks the rewarded-video cycle of the ad engine against fake networks whose answers the tests
 * give by hand. videoAd asks the first network on the list, a failed load passes the request to
 * the next one, and a cycle that ends without a video closes the loading prompt and opens the
 * sorry prompt. The events are collected in _f.Events in the order raised, and
 * AdEngine.startappReward tells whether a video has paid.
 */
using Engine.Ads;
using Game.ads;

namespace Game.Tests.ads;

public sealed class RewardedCycleTests : IDisposable
{
    readonly AdsFixture _f = new();

    public RewardedCycleTests()
    {
        // The vendor network is started up front, so that videoAd leads to a load request at once
        // and LoadListener is there to answer.
        _f.Manager.InitializeAds();
        _f.Vendor.CompleteInitialization();
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Vendor_then_StartApp_failing_closes_the_loading_prompt_and_opens_the_sorry_prompt()
    {
        _f.Rewarded("3#1");
        _f.Engine.videoAd();
        _f.Vendor.LoadListener!.OnAdFailedToLoad("Rewarded_Android", VendorLoadError.NoFill, "");
        Assert.Equal(StartAppAdType.Rewarded, _f.StartApp.Last.LoadedAs);
        _f.StartApp.Last.AnswerFailed();
        // OnAdLoaded is raised here although nothing loaded: it is the signal that closes the
        // loading prompt, and it comes before the sorry prompt opens.
        Assert.Equal(["OnLoadingAd", "OnAdLoaded", "OnSorryPrompt"], _f.Events);
        Assert.False(AdEngine.startappReward);
    }

    [Theory]
    [InlineData(VendorShowCompletionState.Completed, true)]
    [InlineData(VendorShowCompletionState.Skipped, false)]
    [InlineData(VendorShowCompletionState.Unknown, false)]
    public void A_vendor_video_pays_only_when_watched_to_its_end_and_only_once(VendorShowCompletionState state, bool paid)
    {
        _f.Rewarded("3#1");
        _f.Engine.videoAd();
        _f.Vendor.LoadListener!.OnAdLoaded("Rewarded_Android");
        Assert.Equal("Show(Rewarded_Android)", _f.Vendor.Calls[^1]);
        _f.Vendor.ShowListener!.OnShowComplete("Rewarded_Android", state);
        Assert.Equal(paid, AdEngine.startappReward);

        AdEngine.startappReward = false;
        // A second report tells whether the video can still pay: after Completed the reward has
        // been given and the flag stays false, whereas after Skipped or Unknown a Completed report
        // still pays, hence !paid.
        _f.Vendor.ShowListener!.OnShowComplete("Rewarded_Android", VendorShowCompletionState.Completed);
        Assert.Equal(!paid, AdEngine.startappReward);
        Assert.Equal(["OnLoadingAd", "OnAdLoaded"], _f.Events);
    }

    [Fact]
    public void Without_reachability_the_sorry_prompt_shows_at_once_and_nothing_is_asked()
    {
        _f.Rewarded("3#1");
        _f.Vendor.Calls.Clear();
        _f.Rt.Device.ReachabilityOverride = false;
        _f.Engine.videoAd();
        Assert.Equal(["OnSorryPrompt"], _f.Events);
        Assert.Empty(_f.Vendor.Calls);
        Assert.Empty(_f.StartApp.Ads);
    }

    [Fact]
    public void With_no_list_an_earlier_StartApp_video_is_shown_and_otherwise_the_player_hears_there_is_none()
    {
        _f.Engine.videoAd();
        Assert.Equal(StartAppAdType.FullScreen, _f.StartApp.Last.LoadedAs);
        Assert.Equal(["OnSorryPrompt"], _f.Events);

        // A StartApp video that loaded outside its turn waits for the next press.
        _f.Engine.startaap_requestRewarded();
        var video = _f.StartApp.Last;
        video.AnswerLoaded();
        Assert.Equal(0, video.Shows);
        _f.Events.Clear();
        // The press finds the loaded video and shows it directly, so neither the loading prompt
        // nor the sorry prompt is opened.
        _f.Engine.videoAd();
        Assert.Equal(1, video.Shows);
        video.CompleteVideo();
        Assert.True(AdEngine.startappReward);
        Assert.Empty(_f.Events);
    }

    [Fact]
    public void A_late_StartApp_video_does_not_show_over_the_vendor_networks_turn()
    {
        _f.Rewarded("3#1");
        _f.Engine.videoAd();
        _f.Vendor.LoadListener!.OnAdFailedToLoad("Rewarded_Android", VendorLoadError.NoFill, "");
        var late = _f.StartApp.Last;
        _f.Engine.videoAd(); // the player presses again; the vendor network is asked first
        late.AnswerLoaded();
        // The new press moved the turn back to the vendor network, so the late video is held back
        // and the loading prompt stays open for the vendor's answer.
        Assert.Equal(0, late.Shows);
        Assert.Equal(["OnLoadingAd", "OnLoadingAd"], _f.Events);
    }

    [Fact]
    public void A_video_that_fails_to_show_tells_the_player_and_pays_nothing()
    {
        _f.Rewarded("3");
        _f.Engine.videoAd();
        _f.Vendor.LoadListener!.OnAdLoaded("Rewarded_Android");
        _f.Vendor.ShowListener!.OnShowFailure("Rewarded_Android", VendorShowError.InternalError, "");
        Assert.Equal(["OnLoadingAd", "OnAdLoaded", "OnSorryPrompt"], _f.Events);
        Assert.False(AdEngine.startappReward);
    }

    [Fact]
    public void Reports_for_another_unit_are_ignored()
    {
        _f.Rewarded("3#1");
        _f.Engine.videoAd();
        _f.Vendor.LoadListener!.OnAdLoaded("Banner_Android");
        _f.Vendor.LoadListener!.OnAdFailedToLoad("Other", VendorLoadError.NoFill, "");
        Assert.Equal(["OnLoadingAd"], _f.Events);
        // Had the failure for "Other" counted, the cycle would have moved on to StartApp and made
        // an ad there.
        Assert.Empty(_f.StartApp.Ads);
    }
}
