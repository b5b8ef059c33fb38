using Engine.Ads;

namespace Platform.Ads;

/// <summary>
/// Audience Network (6) on a desktop: initialised after a short delay, its ad objects load as the fault plan
/// says; banner views show as strips, interstitials and rewarded videos as full-window cards. A closed video
/// reports its close and then its screen going; a skipped one only the screen going, so no reward follows.
/// </summary>
public sealed class DesktopAudienceNetwork : StandInNetwork, IAudienceNetworkSdk
{
    public const int NetworkId = 6;

    bool _initialized, _initializing;

    public DesktopAudienceNetwork(AdOverlay overlay, AdFaultPlan plan) : base(overlay, plan, NetworkId, "Audience Network") { }

    public bool IsInitialized() => _initialized;

    public void Initialize()
    {
        if (_initialized || _initializing) return;
        _initializing = true;
        Answer(Plan.InitAnswer(Id), InitSeconds, "start-up",
            () => { _initialized = true; _initializing = false; },
            () => _initializing = false);
    }

    public IAudienceAdView CreateAdView(string placementId, int height) => new View(this, Overlay.AddBanner(Id, Name));
    public IAudienceInterstitialAd CreateInterstitialAd(string placementId) => new FullScreen(this, AdFormat.Interstitial);
    public IAudienceRewardedVideoAd CreateRewardedVideoAd(string placementId) => new FullScreen(this, AdFormat.Rewarded);

    void Load(AdFormat format, Func<bool> valid, Action loaded, Action<string> failed)
    {
        bool started = _initialized;
        Answer(LoadAnswer(format, started), LoadSeconds, $"{format} load",
            () => { if (valid()) loaded(); },
            () => { if (valid()) failed(started ? "No fill" : "SDK not initialized"); });
    }

    sealed class View(DesktopAudienceNetwork network, AdBannerView view) : IAudienceAdView
    {
        bool _loaded, _disposed;

        public event Action? Loaded;
        public event Action<string>? Failed;
        /// <summary>A test strip counts no impressions and has nothing to click through to.</summary>
        public event Action? ImpressionLogged { add { } remove { } }
        public event Action? Clicked { add { } remove { } }

        public bool IsValid() => !_disposed;

        public void LoadAd() => network.Load(AdFormat.Banner, IsValid, () => { _loaded = true; Loaded?.Invoke(); }, m => Failed?.Invoke(m));

        public void Show(AudienceAdPosition position)
        {
            if (position == AudienceAdPosition.Custom) Show(0.0);
            else if (Ready()) view.Show(position == AudienceAdPosition.Top);
        }

        /// <summary>An offset from the top keeps the strip in the top half, the only place a desktop strip goes there.</summary>
        public void Show(double y)
        {
            if (Ready()) view.Show(top: true);
        }

        bool Ready() => _loaded && !_disposed && network.ShowAnswer(AdFormat.Banner) == AdAnswer.Ok;

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            view.Destroy();
        }
    }

    sealed class FullScreen(DesktopAudienceNetwork network, AdFormat format) : IAudienceInterstitialAd, IAudienceRewardedVideoAd
    {
        bool _loaded, _disposed;

        public event Action? Loaded;
        public event Action<string>? Failed;
        public event Action? ImpressionLogged { add { } remove { } }
        public event Action? Clicked { add { } remove { } }
        /// <summary>A test video validates no reward with a server.</summary>
        public event Action? RewardValidationSucceeded { add { } remove { } }
        public event Action? RewardValidationFailed { add { } remove { } }
        public event Action? Closed;
        public event Action? ActivityDestroyed;

        public bool IsValid() => !_disposed;

        public void LoadAd() => network.Load(format, IsValid, () => { _loaded = true; Loaded?.Invoke(); }, m => Failed?.Invoke(m));

        public void Show()
        {
            if (!_loaded || _disposed) throw new InvalidOperationException("the ad has not loaded");
            _loaded = false;
            var answer = network.ShowAnswer(format);
            if (answer == AdAnswer.Fail) throw new InvalidOperationException("the fault plan fails the show");
            if (answer == AdAnswer.Never) return;
            network.Card.Show(format, VideoSeconds, outcome =>
            {
                if (outcome != AdCardOutcome.Skipped) Closed?.Invoke();
                ActivityDestroyed?.Invoke();
            });
        }

        public void Dispose() => _disposed = true;
    }
}
