/*
 * Switches between the home panel, the help panel and the shell's exit prompt, with the privacy
 * prompt on top. Start looks up the panels and restores the sound picture; from then on the public
 * methods swap panels, load the play scene or call the host, and Update answers the back key. Two
 * shell flags tie it to the exit prompt: is_show_prompt is set and cleared here, while
 * is_active_menu asks for the home panel back and is cleared once served.
 */
using Engine;
using Game.shell;

namespace Game.bubble;

/// <summary>
/// Pelluna's home screen: play, help, leaderboards, share, sound and privacy, and the back key chain
/// into the shell's exit prompt. The sound state lives in the global volume and <see cref="play_int_set"/>.
/// </summary>
public sealed class home : Component
{
    public const string SoundOnSprite = "bubble_shooter_sound_on";
    public const string SoundOffSprite = "bubble_shooter_sound_off";
    public const string BestScoreKey = "score";

    /// <summary>1 while the sound is off, 0 while on; for the run of the app only.</summary>
    public static int play_int_set { get => BubbleState.Current.play_int_set; set => BubbleState.Current.play_int_set = value; }

    public SceneObject? home_panel;
    public SceneObject? help_panel;
    public SceneObject? sound_button;
    public UiSprite? pause_sound;
    /// <summary>
    /// Must be assigned before Start, which looks up the other panels by name but not this one.
    /// </summary>
    public SceneObject? privacy_policy_prompt;
    public bool is_login;

    public static string ShareText => " check it out 'Pelluna' -" + Settings.FriendLinkPage + "?id=" + velkaro_engine.AppID;

    protected override void Start()
    {
        HostActivity.hideSplashView(Runtime);
        HostActivity.hideplusOneButton(Runtime, false);
        HostActivity.hideAds(Runtime, false);
        // Writes 0 only when the key is missing, so a stored best score survives each visit.
        if (!Prefs.HasKey(BestScoreKey)) Prefs.SetInt(BestScoreKey, 0);
        sound_button = Find("sound");
        home_panel = Find("home_panel");
        help_panel = Find("help_panel");
        help_panel!.SetActive(false);
        pause_sound = sound_button!.GetComponent<UiSprite>();
        // The sound state outlives the scene, so the picture is set from it on each return here.
        pause_sound!.SpriteName = Runtime.BubbleGame.play_int_set != 0 ? SoundOffSprite : SoundOnSprite;
        privacy_policy_prompt!.SetActive(false);
    }

    protected override void Update()
    {
        if (Runtime.Shell.is_active_menu)
        {
            HostActivity.hideAds(Runtime, false);
            HostActivity.hideplusOneButton(Runtime, false);
            Runtime.Shell.is_active_menu = false;
            home_panel!.SetActive(true);
        }
        // The privacy prompt lies over the panel: it takes the back key first, so the press only closes it.
        if (privacy_policy_prompt!.ActiveSelf && Input.TakeBackKey()) privacy_close();
        bool back = Input.BackKeyDown;
        if (back)
        {
            if (home_panel!.ActiveSelf)
            {
                HostActivity.hideAds(Runtime, true);
                HostActivity.hideplusOneButton(Runtime, false);
                Runtime.Shell.is_show_prompt = true;
                home_panel.SetActive(false);
            }
            else if (Runtime.Shell.is_show_prompt)
            {
                HostActivity.hideAds(Runtime, false);
                Runtime.Shell.is_show_prompt = false;
                home_panel.SetActive(true);
            }
        }
        // Has to come after the branches above: with help open they find the home panel inactive
        // and do nothing. Run earlier, this would activate the home panel first, and the same
        // press would go on to open the exit prompt.
        if (back && help_panel!.ActiveSelf)
        {
            HostActivity.hideplusOneButton(Runtime, false);
            home_panel!.SetActive(true);
            help_panel.SetActive(false);
        }
    }

    public void play()
    {
        HostActivity.hideplusOneButton(Runtime, true);
        Runtime.Scenes.Load(SceneNames.MainPlay);
    }

    public void help()
    {
        HostActivity.hideplusOneButton(Runtime, true);
        home_panel!.SetActive(false);
        help_panel!.SetActive(true);
    }

    public void back()
    {
        home_panel!.SetActive(true);
        help_panel!.SetActive(false);
    }

    public void trophy()
    {
        // Asked again at each press; when not signed in, this press only starts the sign-in and
        // shows no leaderboard.
        is_login = HostActivity.isLogin(Runtime);
        if (is_login) HostActivity.onShowLeaderboardsRequested(Runtime);
        else HostActivity.onSignInButtonClicked(Runtime);
    }

    public void share() => HostActivity.ShareOption(Runtime, ShareText);

    public void sound() => Runtime.BubbleGame.play_int_set = SoundSwitch.Toggle(pause_sound!, SoundOnSprite, SoundOffSprite, Runtime.Audio);

    public void privacy_open() => privacy_policy_prompt!.SetActive(true);

    public void privacy_close() => privacy_policy_prompt!.SetActive(false);
}
