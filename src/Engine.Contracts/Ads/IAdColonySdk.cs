namespace Engine.Ads;

/// <summary>
/// AdColony (id 4). It is configured once with an app id, options and its zones, then serves interstitials,
/// rewarded ads and banner views by zone. Its reports are events on the SDK, raised on the frame loop.
/// </summary>
public interface IAdColonySdk
{
    /// <summary>Configuration finished; the zones it knows (empty or null when it failed).</summary>
    event Action<IReadOnlyList<string>?>? ConfigurationCompleted;
    /// <summary>An interstitial or rewarded ad of a zone is ready to show.</summary>
    event Action<IAdColonyAd>? AdAvailable;
    /// <summary>A request for the zone found no ad.</summary>
    event Action<string>? RequestFailed;
    /// <summary>A requested banner view arrived; null when the SDK found no view object for it.</summary>
    event Action<IAdColonyAdView?>? AdViewLoaded;
    event Action<string>? AdViewFailedToLoad;
    /// <summary>A rewarded ad earned its reward: zone, success, currency name, amount.</summary>
    event Action<string, bool, string, int>? RewardGranted;

    void Configure(string appId, AdColonyAppOptions options, params string[] zoneIds);
    /// <summary>Asks for an interstitial or rewarded ad of the zone (the zone decides which).</summary>
    void RequestAd(string zoneId);
    /// <summary>Asks for a banner-sized view at the top or bottom.</summary>
    void RequestAdView(string zoneId, AdColonyAdPosition position);
    void ShowAd(IAdColonyAd ad);
}

public interface IAdColonyAd
{
    string ZoneId { get; }
}

public interface IAdColonyAdView
{
    string ZoneId { get; }
    void DestroyAdView();
}

/// <summary>Where a banner view sits; the values are the SDK's.</summary>
public enum AdColonyAdPosition { Top = 0, Bottom = 1 }

public enum AdColonyAdOrientation { All, Portrait, Landscape }

public sealed class AdColonyAppOptions
{
    public AdColonyAdOrientation AdOrientation { get; init; } = AdColonyAdOrientation.All;
    public bool GdprRequired { get; init; }
    /// <summary>"1" when the player has consented, "0" otherwise.</summary>
    public string GdprConsentString { get; init; } = "";
    public IReadOnlyDictionary<string, string> Options { get; init; } = new Dictionary<string, string>();
}
