using System.Globalization;
using Engine;

namespace Game.ads;

/// <summary>
/// The rewarded-video button and the congratulation prompt: the button asks the engine for a video; when a
/// reward falls due the prompt offers the amount in the player's language, and the confirm button adds it to
/// the stored coin total (or gem total) once.
/// </summary>
public sealed class AdCoVideoAdCalling : Component
{
    public const string MoneyKey = "Total_money";
    public const string GemKey = "Total_gem";
    public const string LanguageKey = "language_select";
    public const int HomeAmount = 50;
    public const int OtherAmount = 1;

    /// <summary>Show the button; the engine sets it every frame.</summary>
    static readonly PerRuntime<bool> _isRewardBtnValue = new(false);
    public static bool is_reward_btn { get => _isRewardBtnValue.Value; set => _isRewardBtnValue.Value = value; }

    public SceneObject? AdCoButton;
    /// <summary>A second copy of the button; may be absent.</summary>
    public SceneObject? AdCoButton_exit;
    public SceneObject? VideoAddCongoPrompt;
    public SceneObject? homeCoinsLbl;
    /// <summary>What the prompt offers; 0 once claimed.</summary>
    public int amountForVideo;

    protected override void Start() => VideoAddCongoPrompt?.SetActive(false);

    protected override void Update()
    {
        if (is_reward_btn) ShowButton();
        else HideButton();
        // The back key on the open prompt claims, as the only way out of it; closing it unpaid would lose the reward.
        if (VideoAddCongoPrompt?.ActiveSelf == true && Input.TakeBackKey()) videoOkyBtn();
        if (AdEngine.startappReward)
        {
            AdEngine.startappReward = false;
            RewardRecieved();
        }
    }

    /// <summary>Bound to the rewarded-video button.</summary>
    public void onVideoAddCalling() => AdEngine._instance?.videoAd();

    public void RewardRecieved()
    {
        // A second reward while the prompt is still open adds to what is due: each watched video is paid.
        int amount = Runtime.Scenes.Current == SceneNames.Home ? HomeAmount : OtherAmount;
        bool open = VideoAddCongoPrompt?.ActiveSelf == true;
        amountForVideo = open ? SaturatingAdd(amountForVideo, amount) : amount;
        VideoAddCongoPrompt?.SetActive(true);
        VideoAddCongoPrompt_Language();
        SetLabel(VideoAddCongoPrompt?.FindChild("videoBg/videoAmount"), amountForVideo.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The prompt's texts in the stored language; an unknown or missing language keeps the scene's texts.</summary>
    public void VideoAddCongoPrompt_Language()
    {
        if (!CongratulationTexts.ByLanguage.TryGetValue(Prefs.GetString(LanguageKey), out var texts)) return;
        SetLabel(VideoAddCongoPrompt?.FindChild("videoBg/lbl_2"), texts.Received);
        SetLabel(VideoAddCongoPrompt?.FindChild("videoBg/lbl"), texts.Rewards);
        SetLabel(VideoAddCongoPrompt?.FindChild("videoBg/okBtn/Label"), texts.Claim);
    }

    /// <summary>Claims the amount as coins.</summary>
    public void videoOkyBtn()
    {
        int total = SaturatingAdd(Prefs.GetInt(MoneyKey), amountForVideo);
        Prefs.SetInt(MoneyKey, total);
        SetLabel(homeCoinsLbl, total.ToString(CultureInfo.InvariantCulture));
        amountForVideo = 0;
        VideoAddCongoPrompt?.SetActive(false);
    }

    /// <summary>Claims the amount as gems.</summary>
    public void videoOkyBtn1()
    {
        Prefs.SetInt(GemKey, SaturatingAdd(Prefs.GetInt(GemKey), amountForVideo));
        amountForVideo = 0;
        VideoAddCongoPrompt?.SetActive(false);
    }

    public void ShowButton()
    {
        AdCoButton?.SetActive(true);
        AdCoButton_exit?.SetActive(true);
    }

    public void HideButton()
    {
        AdCoButton?.SetActive(false);
        AdCoButton_exit?.SetActive(false);
    }

    // A total at the top of the range stays there rather than wrapping to a negative number.
    static int SaturatingAdd(int total, int amount) => (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);

    static void SetLabel(SceneObject? o, string text)
    {
        if (o?.GetComponent<UiLabel>() is { } label) label.Text = text;
    }
}
