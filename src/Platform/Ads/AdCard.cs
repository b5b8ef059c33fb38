using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Replay;

namespace Platform.Ads;

/// <summary>How a full-window ad ended for the player.</summary>
public enum AdCardOutcome { Closed, Skipped, Completed }

/// <summary>
/// One network's full-window test ad. An interstitial card shows its close button at once; a rewarded card
/// counts down as a video would, with a skip button, and offers the close only once the count is done.
/// The back key closes an interstitial, skips a running video and closes a finished one.
/// </summary>
public sealed class AdCard
{
    public const string CloseOperation = "ad_close";
    public const string SkipOperation = "ad_skip";
    /// <summary>Room on the card above and below the picture: the tag and close button, the status row.</summary>
    const float Chrome = 170;
    const float SkipWidth = 170;

    readonly SceneObject _view;
    readonly UiSprite _picture;
    readonly UiLabel _status, _title, _line;
    readonly UiButton _close, _skip;
    readonly Runtime _rt;
    Action<AdCardOutcome>? _finished;
    float _left;
    readonly float _countingStatusX, _countingStatusWidth, _doneStatusWidth;

    internal AdCard(AdOverlay overlay, int network, string networkName)
    {
        _rt = overlay.Runtime;
        Network = network;
        _view = overlay.Root.AddGroup($"ad_{network}_card", overlay.Width / 2, overlay.Height / 2);
        _view.SetActive(false);
        _view.AddComponent(new Countdown(this));
        _view.AddWidget("backdrop", 0, 0, new UiSprite { SpriteName = "dim_overlay", Size = overlay.Size * 8, BlocksPointer = true, TrapsFocus = true });
        // The card wraps the picture: as wide as the window allows, no taller than the picture needs.
        float w = overlay.Width * 0.86f, room = overlay.Height * 0.84f;
        float scale = MathF.Min((w - 60) / 480, (room - Chrome) / 320);
        float h = MathF.Min(room, 320 * scale + Chrome);
        HostOverlay.AddCard(_view, w, h);
        _view.AddWidget("tag", 0, -h / 2 + 44, new UiLabel { FontSize = 22, Size = new Vector2(w - 160, 36), Color = new Color(1f, 0.8f, 0.92f) }).Say(l => StandInAdWords.TestAd.Format(l, networkName));
        _picture = _view.AddWidget("picture", 0, -8, new UiSprite { Size = new Vector2(480 * scale, 320 * scale) });
        // The ad's words, over its picture where the picture leaves them room.
        _title = _view.AddWidget("ad_title", 0, -8 - 20 * scale, new UiLabel { FontSize = 42 * scale, Size = new Vector2(420 * scale, 60 * scale), Outline = true });
        _line = _view.AddWidget("ad_line", 0, -8 + 40 * scale, new UiLabel { FontSize = 22 * scale, Size = new Vector2(420 * scale, 60 * scale) });
        _status = _view.AddWidget("status", 0, h / 2 - 48, new UiLabel { FontSize = 22, Size = new Vector2(w - 60, 36) });
        // While the video runs the status line keeps left of the skip button, whose caption is long in some languages.
        (_countingStatusX, _countingStatusWidth, _doneStatusWidth) = (-(SkipWidth + 17) / 2, w - SkipWidth - 77, w - 60);
        _close = HostOverlay.AddCloseButton(_view, w, h);
        _close.Bind(CloseOperation, Close);
        _close.DefaultFocus = true;
        _skip = _view.AddButton("skip", w / 2 - 37 - SkipWidth / 2, h / 2 - 54, new Vector2(SkipWidth, 52), "btn_orange", StandInAdWords.Skip, 22);
        _skip.Bind(SkipOperation, Skip);
        _skip.NeverFirst = true; // an early Enter must not give up the reward
    }

    public int Network { get; }
    public AdFormat Format { get; private set; }
    public bool Showing => _view.ActiveSelf;
    /// <summary>Whole seconds the video still runs, rounded up; 0 once it may be closed.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0, _left) - 1e-4f);

    /// <summary>Shows the card; finished hears once how it ended.</summary>
    public void Show(AdFormat format, float videoSeconds, Action<AdCardOutcome> finished)
    {
        Format = format;
        _finished = finished;
        _left = format == AdFormat.Rewarded ? videoSeconds : 0;
        bool video = format == AdFormat.Rewarded;
        _picture.Texture = _rt.Resources.LoadTexture(video ? "Ads/test_video" : "Ads/test_interstitial");
        _title.Say(video ? StandInAdWords.VideoTitle : StandInAdWords.InterstitialTitle);
        _line.Say(video ? StandInAdWords.VideoLine : StandInAdWords.InterstitialLine);
        Refresh();
        _view.SetActive(true);
    }

    public void Close()
    {
        if (!Showing || SecondsLeft > 0) return;
        End(Format == AdFormat.Rewarded ? AdCardOutcome.Completed : AdCardOutcome.Closed);
    }

    public void Skip()
    {
        if (!Showing || Format != AdFormat.Rewarded || SecondsLeft == 0) return;
        End(AdCardOutcome.Skipped);
    }

    internal void Back()
    {
        if (SecondsLeft > 0) Skip();
        else Close();
    }

    void End(AdCardOutcome outcome)
    {
        _view.SetActive(false);
        var finished = _finished;
        _finished = null;
        finished?.Invoke(outcome);
    }

    void Refresh()
    {
        bool counting = SecondsLeft > 0;
        _close.Object.SetActive(!counting);
        _skip.Object.SetActive(counting);
        _status.Text = Format != AdFormat.Rewarded ? ""
            : counting ? StandInAdWords.RewardIn.Format(_rt, SecondsLeft)
            : StandInAdWords.RewardEarned.For(_rt);
        _status.Transform.LocalPosition = _status.Transform.LocalPosition with { X = counting ? _countingStatusX : 0 };
        _status.Size = _status.Size with { X = counting ? _countingStatusWidth : _doneStatusWidth };
    }

    string Line => Format == AdFormat.Rewarded
        ? $"ad {Network} rewarded {(SecondsLeft > 0 ? SecondsLeft.ToString(CultureInfo.InvariantCulture) + "s" : "done")}"
        : $"ad {Network} interstitial shown";

    sealed class Countdown(AdCard card) : Component, ISnapshotLine
    {
        public string SnapshotLine => card.Line;

        protected override void Update()
        {
            if (card._left <= 0) return;
            int before = card.SecondsLeft;
            card._left -= Time.UnscaledDeltaTime;
            if (card.SecondsLeft != before) card.Refresh();
        }
    }
}
