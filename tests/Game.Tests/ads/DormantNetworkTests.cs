/*
 * Exercises the engine's AdColony and Audience Network paths with fakes for both SDKs, registered
 * before the engine is asked for anything. The tests call ConfigureAds, or put the network's
 * number straight into the engine's lists: 4 for AdColony, 6 for Audience Network. They then raise
 * the SDK events by hand and check the requests, the consent sent and the reward flags.
 */
using Engine.Ads;
using Game.ads;
using Game.shell;
using Game.tiltball;

namespace Game.Tests.ads;

/// <summary>AdColony and Audience Network, which this build's lists never reach, driven as if a list named them.</summary>
public sealed class DormantNetworkTests : IDisposable
{
    sealed class FakeAdColony : IAdColonySdk
    {
        public AdColonyAppOptions? Options;
        public string[] Zones = [];
        public event Action<IReadOnlyList<string>?>? ConfigurationCompleted;
        /// <summary>
        /// Empty accessors accept a subscription and drop it, so of these events only
        /// ConfigurationCompleted can be raised.
        /// </summary>
        public event Action<IAdColonyAd>? AdAvailable { add { } remove { } }
        public event Action<string>? RequestFailed { add { } remove { } }
        public event Action<IAdColonyAdView?>? AdViewLoaded { add { } remove { } }
        public event Action<string>? AdViewFailedToLoad { add { } remove { } }
        public event Action<string, bool, string, int>? RewardGranted { add { } remove { } }
        public readonly List<string> Requests = new();

        /// <summary>
        /// Only records what it was given; completion waits for Complete, which leaves a test room
        /// to act in between.
        /// </summary>
        public void Configure(string appId, AdColonyAppOptions options, params string[] zoneIds)
        {
            Options = options;
            Zones = zoneIds;
        }
        public void Complete() => ConfigurationCompleted?.Invoke(Zones);
        public void RequestAd(string zoneId) => Requests.Add(zoneId);
        /// <summary>
        /// The position is appended after a space, so a view request can be told from a plain ad
        /// request in the same list.
        /// </summary>
        public void RequestAdView(string zoneId, AdColonyAdPosition position) => Requests.Add($"{zoneId} {position}");
        public void ShowAd(IAdColonyAd ad) { }
    }

    sealed class FakeAudience : IAudienceNetworkSdk
    {
        public FakeVideo? Video;
        /// <summary>
        /// Reports itself started from the outset, so an ad can be asked for with no initialization
        /// to wait for.
        /// </summary>
        public bool IsInitialized() => true;
        public void Initialize() { }
        public IAudienceAdView CreateAdView(string placementId, int height) => throw new NotSupportedException();
        public IAudienceInterstitialAd CreateInterstitialAd(string placementId) => throw new NotSupportedException();
        /// <summary>
        /// The latest video is kept so that the test can close or leave it.
        /// </summary>
        public IAudienceRewardedVideoAd CreateRewardedVideoAd(string placementId) => Video = new FakeVideo();
    }

    sealed class FakeVideo : IAudienceRewardedVideoAd
    {
        public event Action? Loaded;
        public event Action<string>? Failed { add { } remove { } }
        public event Action? ImpressionLogged { add { } remove { } }
        public event Action? Clicked { add { } remove { } }
        public event Action? RewardValidationSucceeded { add { } remove { } }
        public event Action? RewardValidationFailed { add { } remove { } }
        public event Action? Closed;
        public event Action? ActivityDestroyed;
        public bool IsValid() => true;
        /// <summary>
        /// Loaded is raised inside the call, so a handler must be attached before LoadAd, and one
        /// videoAd call runs through loading in one go.
        /// </summary>
        public void LoadAd() => Loaded?.Invoke();
        public void Show() { }
        public void Close() => Closed?.Invoke();
        /// <summary>
        /// Kept apart from Close so that a test can destroy the screen with the video never closed.
        /// </summary>
        public void Leave() => ActivityDestroyed?.Invoke();
        public void Dispose() { }
    }

    readonly AdsFixture _f = new();
    readonly FakeAdColony _adColony = new();
    readonly FakeAudience _audience = new();

    public DormantNetworkTests()
    {
        _f.Rt.Services.AdColony = _adColony;
        _f.Rt.Services.AudienceNetwork = _audience;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// With nothing stored, or with the prompt still due, consent is "0"; only a stored false gives
    /// "1".
    /// </summary>
    [Theory]
    [InlineData(null, "0")]
    [InlineData(true, "0")]
    [InlineData(false, "1")]
    public void AdColony_is_told_the_players_own_privacy_choice_and_no_made_up_personal_details(bool? promptStillDue, string consent)
    {
        // The stored value says whether the prompt is still due, so it is the inverse of consent.
        // Null leaves the preference unwritten.
        if (promptStillDue is { } due) _f.Rt.Prefs.save_bool(velkaro_engine.PrivacyKey, due);
        _f.Engine.ConfigureAds();
        var options = _adColony.Options!;
        Assert.Equal(consent, options.GdprConsentString);
        Assert.True(options.GdprRequired);
        Assert.Equal(["test_key"], options.Options.Keys);
        Assert.Equal([Constants.InterstitialZoneID, Constants.AdViewZoneID, Constants.CurrencyZoneID], _adColony.Zones);
    }

    [Fact]
    public void A_banner_wanted_before_AdColony_was_configured_is_asked_for_when_it_is()
    {
        // No list reply is applied here, so both the list and the current entry are set by hand.
        _f.Engine.bannerPriority.Add(4);
        _f.Engine.bannerId = 4;
        _f.Engine.ConfigureAds();
        // AdColony has not completed yet, so nothing may be requested; the wish is remembered and
        // turned into a request by Complete.
        _f.Engine.UnHideAds();
        Assert.Empty(_adColony.Requests);
        _adColony.Complete();
        Assert.True(AdEngine.is_ADC_Configured);
        Assert.Equal([$"{Constants.AdViewZoneID} Bottom"], _adColony.Requests);
    }

    [Fact]
    public void Leaving_an_Audience_Network_video_unclosed_pays_nothing_for_it_but_keeps_a_reward_already_due()
    {
        _f.Engine.videoadPriority.Add(6);
        _f.Engine.videoAd();
        AdEngine.startappReward = true; // earned by an earlier video, not yet paid
        // The screen goes without a Closed event, so this video earns nothing, but the flag set
        // above must not be cleared with it.
        _audience.Video!.Leave();
        Assert.False(_f.Engine.rewardedAd);
        Assert.True(AdEngine.startappReward);
    }

    [Fact]
    public void A_closed_Audience_Network_video_pays_when_its_screen_goes()
    {
        _f.Engine.videoadPriority.Add(6);
        _f.Engine.videoAd();
        // The order matters: Closed comes first, and the screen going afterwards pays. Leaving
        // without it pays nothing, as the test above shows.
        _audience.Video!.Close();
        _audience.Video.Leave();
        Assert.True(AdEngine.startappReward);
    }
}
