using System.Globalization;
using Engine;

namespace Game.ads;

/// <summary>
/// The rewarded-video button and the congratulation prompt: the button asks the engine for a video; when a
/// reward falls due the prompt offers the amount in the player's language, and the confirm button adds it to
/// the stored coin total (or gem total) once. What is due is kept in the store (<see cref="RewardDue"/>), so a
/// start that finds an unclaimed reward opens the prompt again.
/// </summary>
public sealed class AdCoVideoAdCalling : Component
{
    public const string MoneyKey = "Total_money";
    public const string GemKey = "Total_gem";
    public const string LanguageKey = "language_select";
    public const int HomeAmount = 50;
    public const int OtherAmount = 1;

    /// <summary>Show the button; the engine sets it every frame.</summary>
    public static bool is_reward_btn { get => AdState.Current.is_reward_btn; set => AdState.Current.is_reward_btn = value; }
    AdState State => Runtime.Ads;

    public SceneObject? AdCoButton;
    /// <summary>A second copy of the button; may be absent.</summary>
    public SceneObject? AdCoButton_exit;
    public SceneObject? VideoAddCongoPrompt;
    public SceneObject? homeCoinsLbl;
    /// <summary>What the prompt offers; 0 once claimed.</summary>
    public int amountForVideo;

    protected override void Start()
    {
        VideoAddCongoPrompt?.SetActive(false);
        if (RewardDue.Amount(Prefs) > 0) RewardRecieved();
    }

    /// <summary>What one watched video pays in that scene.</summary>
    public static int AmountIn(string? scene) => scene == SceneNames.Home ? HomeAmount : OtherAmount;

    protected override void Update()
    {
        if (State.is_reward_btn) ShowButton();
        else HideButton();
        // The back key on the open prompt claims, as the only way out of it; closing it unpaid would lose the reward.
        if (VideoAddCongoPrompt?.ActiveSelf == true && Input.TakeBackKey()) videoOkyBtn();
        if (State.startappReward)
        {
            State.startappReward = false;
            RewardRecieved();
        }
    }

    /// <summary>Bound to the rewarded-video button.</summary>
    public void onVideoAddCalling() => State._instance?.videoAd();

    public void RewardRecieved()
    {
        // The engine adds each watched video to what is due as the network reports it, so a second reward while
        // the prompt is open is added too; a hand-over that came without a record earns this scene's amount.
        if (RewardDue.Amount(Prefs) == 0) RewardDue.Add(Prefs, AmountIn(Runtime.Scenes.Current));
        amountForVideo = RewardDue.Amount(Prefs);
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
        int total = Claim(MoneyKey);
        SetLabel(homeCoinsLbl, total.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Claims the amount as gems.</summary>
    public void videoOkyBtn1() => Claim(GemKey);

    /// <summary>Moves the amount into that total and ends what is due in the same frame, so one save pays it.</summary>
    int Claim(string totalKey)
    {
        int total = RewardDue.SaturatingAdd(Prefs.GetInt(totalKey), amountForVideo);
        Prefs.SetInt(totalKey, total);
        RewardDue.Clear(Prefs);
        amountForVideo = 0;
        VideoAddCongoPrompt?.SetActive(false);
        return total;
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

    static void SetLabel(SceneObject? o, string text)
    {
        if (o?.GetComponent<UiLabel>() is { } label) label.Text = text;
    }
}
