using Engine.Ads;

namespace Platform.Ads;

/// <summary>
/// The engine vendor's network (3) on a desktop: it starts after a short delay, loads placements by unit id
/// (the dashboard below says which unit is which format), shows interstitials and rewarded videos as
/// full-window cards and its banner as a strip, and reports to the listeners as the fault plan says.
/// </summary>
public sealed class DesktopVendorAds : StandInNetwork, IVendorAds
{
    public const int NetworkId = 3;

    /// <summary>The placements of the network's dashboard: the default unit ids for each platform.</summary>
    public static IReadOnlyDictionary<string, AdFormat> DefaultPlacements { get; } = new Dictionary<string, AdFormat>(StringComparer.Ordinal)
    {
        ["Banner_Android"] = AdFormat.Banner, ["Banner_iOS"] = AdFormat.Banner,
        ["Interstitial_Android"] = AdFormat.Interstitial, ["Interstitial_iOS"] = AdFormat.Interstitial,
        ["Rewarded_Android"] = AdFormat.Rewarded, ["Rewarded_iOS"] = AdFormat.Rewarded,
    };

    readonly IReadOnlyDictionary<string, AdFormat> _placements;
    readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    readonly VendorBanner _banner;

    public DesktopVendorAds(AdOverlay overlay, AdFaultPlan plan, IReadOnlyDictionary<string, AdFormat>? placements = null)
        : base(overlay, plan, NetworkId, "Vendor Ads")
    {
        _placements = placements ?? DefaultPlacements;
        _banner = new VendorBanner(this, overlay.AddBanner(NetworkId, Name));
    }

    public bool IsInitialized { get; private set; }
    public IVendorBanner Banner => _banner;

    public void Initialize(string gameId, bool testMode, bool enablePerPlacementMode, IVendorInitializationListener listener)
    {
        Log.Info($"ad network 3 ({Name}): starting with game id '{gameId}'{(testMode ? " in test mode" : "")}");
        Answer(Plan.InitAnswer(Id), InitSeconds, "start-up",
            () => { IsInitialized = true; listener.OnInitializationComplete(); },
            () => listener.OnInitializationFailed(VendorInitializationError.InternalError, "the fault plan fails the start-up"));
    }

    public void Load(string unitId, IVendorLoadListener listener)
    {
        if (!_placements.TryGetValue(unitId, out var format) || format == AdFormat.Banner)
        {
            Overlay.Clock.After(LoadSeconds, () => listener.OnAdFailedToLoad(unitId, VendorLoadError.InternalError, $"no full-screen placement '{unitId}'"));
            return;
        }
        bool started = IsInitialized;
        Answer(LoadAnswer(format, started), LoadSeconds, $"{format} load",
            () => { _loaded.Add(unitId); listener.OnAdLoaded(unitId); },
            () => listener.OnAdFailedToLoad(unitId, started ? VendorLoadError.NoFill : VendorLoadError.InternalError,
                started ? "no fill" : "not started"));
    }

    public void Show(string unitId, IVendorShowListener listener)
    {
        if (!_loaded.Remove(unitId) || !_placements.TryGetValue(unitId, out var format))
        {
            Overlay.Clock.After(0, () => listener.OnShowFailure(unitId, VendorShowError.NotReady, $"'{unitId}' has not loaded"));
            return;
        }
        Answer(ShowAnswer(format), 0, $"{format} show",
            () =>
            {
                listener.OnShowStart(unitId);
                Card.Show(format, VideoSeconds, outcome => listener.OnShowComplete(unitId,
                    outcome == AdCardOutcome.Skipped ? VendorShowCompletionState.Skipped : VendorShowCompletionState.Completed));
            },
            () => listener.OnShowFailure(unitId, VendorShowError.InternalError, "the fault plan fails the show"));
    }

    /// <summary>
    /// One banner at a time, loaded at the position set before its load. A load asked for while one is still
    /// pending joins it: the one answer goes to the latest caller, so one pending load gives one failure.
    /// </summary>
    sealed class VendorBanner(DesktopVendorAds network, AdBannerView view) : IVendorBanner
    {
        VendorBannerPosition _position = VendorBannerPosition.BottomCenter;
        VendorBannerPosition _loadedAt;
        int _loads;
        /// <summary>The pending load's unit and the options its answer goes to; null when none is pending.</summary>
        (string Unit, VendorBannerLoadOptions Options)? _pending;

        public bool IsLoaded { get; private set; }

        public void SetPosition(VendorBannerPosition position) => _position = position;

        public void Load(string unitId, VendorBannerLoadOptions options)
        {
            if (_pending is { } pending && pending.Unit == unitId)
            {
                _pending = (unitId, options);
                return;
            }
            int load = ++_loads;
            _pending = (unitId, options);
            var at = _position;
            bool known = network._placements.TryGetValue(unitId, out var format) && format == AdFormat.Banner;
            network.Answer(known ? network.LoadAnswer(AdFormat.Banner, network.IsInitialized) : AdAnswer.Fail, LoadSeconds, "banner load",
                () =>
                {
                    if (load != _loads) return; // a newer load replaced this one
                    var answered = Answered();
                    IsLoaded = true;
                    _loadedAt = at;
                    answered.LoadCallback?.Invoke();
                },
                () =>
                {
                    if (load != _loads) return;
                    Answered().ErrorCallback?.Invoke(known ? "no fill" : $"no banner placement '{unitId}'");
                });
        }

        VendorBannerLoadOptions Answered()
        {
            var options = _pending!.Value.Options;
            _pending = null;
            return options;
        }

        public void Show(string unitId, VendorBannerShowOptions options)
        {
            if (!IsLoaded) return;
            if (network.ShowAnswer(AdFormat.Banner) != AdAnswer.Ok)
            {
                network.Log.Info($"ad network 3 ({network.Name}): banner show held back as the fault plan says");
                return;
            }
            view.Show(_loadedAt == VendorBannerPosition.TopCenter);
            options.ShowCallback?.Invoke();
        }

        public void Hide(bool destroy = false)
        {
            view.Hide();
            if (!destroy) return;
            IsLoaded = false;
            _loads++;
            _pending = null;
        }
    }
}
