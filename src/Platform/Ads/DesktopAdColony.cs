/*
 * Stands in for an ad network by answering calls through events instead of return values.
 * Configure must succeed first, because it fills the set of zones that RequestAd and RequestAdView
 * check. A request that loads raises an event carrying an ad or view object; the caller hands the
 * ad back to ShowAd, while a view is put up during its load. The base class's Answer schedules one
 * of two callbacks after a delay, or neither when the plan says never.
 */
using Engine.Ads;

namespace Platform.Ads;

/// <summary>
/// AdColony (4) on a desktop: configured once after a short delay, it serves each zone as the zone table says
/// (interstitial, banner view or rewarded), shows ads as full-window cards and views as strips, and reports
/// through its events as the fault plan says. A rewarded ad watched to its end grants its reward.
/// </summary>
public sealed class DesktopAdColony : StandInNetwork, IAdColonySdk
{
    public const int NetworkId = 4;
    public const string Currency = "Coins";

    readonly IReadOnlyDictionary<string, AdFormat> _zones;
    /// <summary>
    /// Holds only ids that are also keys of _zones, so indexing _zones after a Contains check can't
    /// throw.
    /// </summary>
    readonly HashSet<string> _configured = new(StringComparer.Ordinal);

    /// <param name="zones">The format of each zone id, as the network's dashboard would set it.</param>
    public DesktopAdColony(AdOverlay overlay, AdFaultPlan plan, IReadOnlyDictionary<string, AdFormat> zones)
        : base(overlay, plan, NetworkId, "AdColony") => _zones = zones;

    public event Action<IReadOnlyList<string>?>? ConfigurationCompleted;
    public event Action<IAdColonyAd>? AdAvailable;
    public event Action<string>? RequestFailed;
    public event Action<IAdColonyAdView?>? AdViewLoaded;
    public event Action<string>? AdViewFailedToLoad;
    public event Action<string, bool, string, int>? RewardGranted;

    public void Configure(string appId, AdColonyAppOptions options, params string[] zoneIds)
    {
        Log.Info($"ad network 4 ({Name}): configuring app '{appId}' with {zoneIds.Length} zones");
        Answer(Plan.InitAnswer(Id), InitSeconds, "configuration",
            () =>
            {
                // Ids missing from the zone table are dropped silently: three ids with one unknown
                // report a list of two. A failed configuration reports null instead.
                var known = zoneIds.Where(_zones.ContainsKey).ToList();
                _configured.UnionWith(known);
                ConfigurationCompleted?.Invoke(known);
            },
            () => ConfigurationCompleted?.Invoke(null));
    }

    public void RequestAd(string zoneId)
    {
        // Checked when the request is made, not when it is answered: a request 0.1 s after
        // Configure fails at 0.7 s, although configuration completes at 0.4 s.
        bool usable = _configured.Contains(zoneId) && _zones[zoneId] != AdFormat.Banner;
        // For an unusable zone the format only words the log line.
        var format = usable ? _zones[zoneId] : AdFormat.Interstitial;
        Answer(usable ? Plan.Answer(Id, format, AdStep.Load) : AdAnswer.Fail, LoadSeconds, $"{format} request",
            () => AdAvailable?.Invoke(new Ad(zoneId, format)),
            () => RequestFailed?.Invoke(zoneId));
    }

    public void ShowAd(IAdColonyAd ad)
    {
        if (ad is not Ad mine || mine.Shown) return;
        // Set before the plan is asked, so an ad whose show is held back is spent too.
        mine.Shown = true;
        if (ShowAnswer(mine.Format) != AdAnswer.Ok)
        {
            Log.Info($"ad network 4 ({Name}): {mine.Format} show held back as the fault plan says");
            return;
        }
        Card.Show(mine.Format, VideoSeconds, outcome =>
        {
            if (outcome == AdCardOutcome.Completed && mine.Format == AdFormat.Rewarded) RewardGranted?.Invoke(mine.ZoneId, true, Currency, 1);
        });
    }

    public void RequestAdView(string zoneId, AdColonyAdPosition position)
    {
        bool usable = _configured.Contains(zoneId) && _zones[zoneId] == AdFormat.Banner;
        Answer(usable ? Plan.Answer(Id, AdFormat.Banner, AdStep.Load) : AdAnswer.Fail, LoadSeconds, "banner view request",
            () =>
            {
                var view = Overlay.AddBanner(Id, Name);
                // A held-back show still raises AdViewLoaded, so the caller gets a view to destroy
                // either way.
                if (ShowAnswer(AdFormat.Banner) == AdAnswer.Ok) view.Show(position == AdColonyAdPosition.Top);
                AdViewLoaded?.Invoke(new AdView(zoneId, view));
            },
            () => AdViewFailedToLoad?.Invoke(zoneId));
    }

    sealed class Ad(string zoneId, AdFormat format) : IAdColonyAd
    {
        public string ZoneId => zoneId;
        public AdFormat Format => format;
        public bool Shown;
    }

    sealed class AdView(string zoneId, AdBannerView view) : IAdColonyAdView
    {
        public string ZoneId => zoneId;
        public void DestroyAdView() => view.Destroy();
    }
}
