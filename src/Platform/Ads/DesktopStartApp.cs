using Engine.Ads;

namespace Platform.Ads;

/// <summary>
/// StartApp (1) on a desktop: every ad object loads after a short delay as the fault plan says and shows as a
/// full-window card; its banners are strips at the top or the bottom. It needs no start call; a plan that
/// fails or holds its start-up makes every load fail or go unanswered.
/// </summary>
public sealed class DesktopStartApp : StandInNetwork, IStartAppSdk
{
    public const int NetworkId = 1;

    public DesktopStartApp(AdOverlay overlay, AdFaultPlan plan) : base(overlay, plan, NetworkId, "StartApp") { }

    public IStartAppAd CreateInterstitial() => new Ad(this);

    public IStartAppBanner CreateBanner() => new Banner(this, Overlay.AddBanner(NetworkId, Name));

    AdAnswer Load(AdFormat format) => Plan.InitAnswer(Id) is var init and not AdAnswer.Ok ? init : Plan.Answer(Id, format, AdStep.Load);

    sealed class Ad(DesktopStartApp network) : IStartAppAd
    {
        AdFormat _format = AdFormat.Interstitial;
        bool _loaded;

        public event Action? Loaded;
        public event Action<string>? LoadingFailed;
        public event Action? Shown;
        public event Action? Closed;
        /// <summary>A test card has nothing to click through to.</summary>
        public event Action? Clicked { add { } remove { } }
        public event Action? VideoCompleted;

        public void LoadAd(StartAppAdType type)
        {
            _format = type == StartAppAdType.Rewarded ? AdFormat.Rewarded : AdFormat.Interstitial;
            network.Answer(network.Load(_format), LoadSeconds, $"{_format} load",
                () => { _loaded = true; Loaded?.Invoke(); },
                () => LoadingFailed?.Invoke("no fill"));
        }

        public bool ShowAd()
        {
            if (!_loaded) return false;
            _loaded = false;
            var answer = network.ShowAnswer(_format);
            if (answer == AdAnswer.Fail)
            {
                network.Log.Info($"ad network 1 ({network.Name}): {_format} show fails as the fault plan says");
                return false;
            }
            if (answer == AdAnswer.Never) return true;
            network.Card.Show(_format, VideoSeconds, Ended);
            Shown?.Invoke();
            return true;
        }

        void Ended(AdCardOutcome outcome)
        {
            if (outcome == AdCardOutcome.Completed && _format == AdFormat.Rewarded) VideoCompleted?.Invoke();
            Closed?.Invoke();
        }
    }

    sealed class Banner(DesktopStartApp network, AdBannerView view) : IStartAppBanner
    {
        int _shows;

        public void ShowInPosition(StartAppBannerPosition position)
        {
            int show = ++_shows;
            network.Answer(network.Load(AdFormat.Banner), LoadSeconds, "banner load",
                () =>
                {
                    if (show != _shows || network.ShowAnswer(AdFormat.Banner) != AdAnswer.Ok) return;
                    view.Show(position == StartAppBannerPosition.Top);
                },
                () => { });
        }

        public void HideBanner()
        {
            _shows++;
            view.Hide();
        }
    }
}
