using Engine;
using Game.ads;
using Game.shell;

namespace Game.tiltball;

/// <summary>
/// The tilt-ball menu in "home": home, mode and level pages, help and score panels, the privacy prompt,
/// the sound toggle, leaderboards or sign-in, sharing, and the back key that walks pages back to the home
/// page and from there opens the shell's exit prompt.
/// </summary>
public sealed class tiltavo_menu : Component
{
    public const string SoundOnSprite = "sound";
    public const string SoundOffSprite = "sound_off";

    /// <summary>1 while the sound is off, 0 while on; for the run of the app only.</summary>
    public static int play_int_set { get => TiltballState.Current.play_int_set; set => TiltballState.Current.play_int_set = value; }
    /// <summary>The values of <see cref="select_mode"/>, an int because the level screens compare its numbers.</summary>
    public const int NoMode = 0, ClassicMode = 1, TimeAttackMode = 2;
    /// <summary>The chosen mode: <see cref="NoMode"/>, <see cref="ClassicMode"/> or <see cref="TimeAttackMode"/>.</summary>
    public static int select_mode { get => TiltballState.Current.select_mode; set => TiltballState.Current.select_mode = value; }
    TiltballState State => Runtime.Tiltball;

    public SceneObject? home_page, mode_page, mode_level_page1, help_panel, score_panel, play_sound;
    public UiSprite? pause_sound;
    public AudioClip? btn_sound;
    public SceneObject? privacy_policy_prompt;
    public bool is_login;

    AudioSource? _source;

    protected override void Start()
    {
        HostActivity.hideSplashView(Runtime);
        Runtime.Ads._instance!.UnHideAds();

        play_sound = Find("sound");
        pause_sound = play_sound!.GetComponent<UiSprite>();
        home_page = Find("Home_panel");
        mode_page = Find("mode_panel");
        help_panel = Find("help_panel");
        score_panel = Find("score_panel");
        mode_level_page1 = Find("mode_level_1");
        _source = GetComponent<AudioSource>();

        home_page!.SetActive(true);
        mode_page!.SetActive(false);
        mode_level_page1!.SetActive(false);
        help_panel!.SetActive(false);
        score_panel!.SetActive(false);

        pause_sound!.SpriteName = State.play_int_set != 0 ? SoundOffSprite : SoundOnSprite;
        privacy_policy_prompt!.SetActive(false);
    }

    protected override void Update()
    {
        Runtime.Screen.SleepTimeout = SleepTimeout.NeverSleep;

        if (Runtime.Shell.is_active_menu)
        {
            Runtime.Ads._instance!.UnHideAds();
            Runtime.Shell.is_active_menu = false;
            home_page!.SetActive(true);
        }

        // The privacy prompt lies over the page: it takes the back key first, so the press only closes it.
        if (privacy_policy_prompt!.ActiveSelf && Input.TakeBackKey()) privacy_close();

        // Each step tests the state the one before left, so one press closes exactly one page.
        bool back = Input.BackKeyDown;
        if (back)
        {
            if (home_page!.ActiveSelf)
            {
                Runtime.Ads._instance!.HideAds();
                Runtime.Shell.is_show_prompt = true;
                home_page.SetActive(false);
            }
            else if (Runtime.Shell.is_show_prompt)
            {
                Runtime.Shell.is_show_prompt = false;
                home_page.SetActive(true);
                Runtime.Shell.is_active_menu = false;
            }
        }
        if (back && help_panel!.ActiveSelf) { home_page!.SetActive(true); help_panel.SetActive(false); }
        if (back && mode_page!.ActiveSelf) { home_page!.SetActive(true); mode_page.SetActive(false); }
        if (back && score_panel!.ActiveSelf) { home_page!.SetActive(true); score_panel.SetActive(false); }
        if (back && mode_level_page1!.ActiveSelf) { mode_page!.SetActive(true); mode_level_page1.SetActive(false); }
    }

    void Click() => _source?.PlayOneShot(btn_sound);

    public void mode()
    {
        Click();
        home_page!.SetActive(false);
        mode_page!.SetActive(true);
        mode_level_page1!.SetActive(false);
    }

    public void mode1() => ChooseMode(ClassicMode);
    public void mode2() => ChooseMode(TimeAttackMode);

    void ChooseMode(int chosen)
    {
        Click();
        home_page!.SetActive(false);
        mode_page!.SetActive(false);
        mode_level_page1!.SetActive(true);
        State.select_mode = chosen;
    }

    public void back()
    {
        Click();
        mode_level_page1!.SetActive(false);
        mode_page!.SetActive(true);
    }

    public void back_mode()
    {
        Click();
        home_page!.SetActive(true);
        mode_page!.SetActive(false);
    }

    public void help()
    {
        Click();
        help_panel!.SetActive(true);
        home_page!.SetActive(false);
    }

    public void back1()
    {
        Click();
        score_panel!.SetActive(false);
        help_panel!.SetActive(false);
        home_page!.SetActive(true);
    }

    public void score()
    {
        Click();
        is_login = HostActivity.isLogin(Runtime);
        if (is_login) HostActivity.onShowLeaderboardsRequested(Runtime);
        else HostActivity.onSignInButtonClicked(Runtime);
    }

    /// <summary>The text handed to the host's share dialog.</summary>
    public static string ShareText => " check it out 'Tiltavo' -" + Settings.FriendLinkPage + "?id=" + velkaro_engine.AppID;

    public void share() => HostActivity.ShareOption(Runtime, ShareText);

    public void sound() => State.play_int_set = SoundSwitch.Toggle(pause_sound!, SoundOnSprite, SoundOffSprite, Runtime.Audio);

    public void privacy_open() => privacy_policy_prompt!.SetActive(true);
    public void privacy_close() => privacy_policy_prompt!.SetActive(false);
}
