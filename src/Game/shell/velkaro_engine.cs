using System.Collections;
using Engine;
using Game.ads;

namespace Game.shell;

/// <summary>
/// The start-up shell: hands the build flag and app id to the host, starts sign-in, removes the splash after a
/// second, asks once for privacy consent, then loads "home". Its object outlives every scene, so it also keeps
/// the screen awake and draws the exit prompt whenever a menu raises <see cref="is_show_prompt"/>.
/// </summary>
public sealed class velkaro_engine : Component
{
    public const string PrivacyKey = "isPrivacyPolicy";
    public const string SkinPath = "New GUISkin";

    // Exit-prompt layout on the 800 by 480 reference screen.
    const float RefWidth = 800, RefHeight = 480;

    public static GuiSkin? ads_skin { get => ShellState.Current.ads_skin; set => ShellState.Current.ads_skin = value; }
    public static string AppID { get => ShellState.Current.AppID; set => ShellState.Current.AppID = value; }
    public static bool is_show_prompt { get => ShellState.Current.is_show_prompt; set => ShellState.Current.is_show_prompt = value; }
    public static bool is_active_menu { get => ShellState.Current.is_active_menu; set => ShellState.Current.is_active_menu = value; }
    ShellState State => Runtime.Shell;

    public bool is_login;
    /// <summary>The bool record the privacy choice is kept in, the form the game gives it.</summary>
    public required IBoolRecords Records { get; init; }
    public SceneObject? privacy_policy_prompt;
    /// <summary>Frame counter of the more-games picture alternation.</summary>
    public int temp;
    public Texture? game_bg, txt_bg, txt_exit_text, txt_exit, _txt_rateus, txt_back, more_games, download_games;
    public Texture? games;
    /// <summary>Enlargement of the prompt's buttons, in percent of the picture size.</summary>
    public float _size = 15;

    protected override void Awake()
    {
        Runtime.Objects.KeepAcrossScenes(Object);
        HostStep("setBuildForGplay", () => HostActivity.setBuildForGplay(Runtime, "1"));
    }

    protected override void Start()
    {
        State.ads_skin = Runtime.Resources.LoadSkin(SkinPath);

        State.AppID = Settings.AppId;
        HostStep("set_AppId", () => HostActivity.set_AppId(Runtime, State.AppID));
        HostStep("isLogin", () =>
        {
            is_login = HostActivity.isLogin(Runtime);
            if (!is_login) HostActivity.onSignInButtonClicked(Runtime);
        });
        StartRoutine(nameof(Hide));

        if (!Prefs.HasKey(PrivacyKey)) Records.save_bool(PrivacyKey, true);
        if (Records.load_bool(PrivacyKey))
        {
            Runtime.Ads._instance!.HideAds();
            privacy_policy_prompt?.SetActive(true);
        }
        else
        {
            Runtime.Scenes.Load(SceneNames.Home);
            privacy_policy_prompt?.SetActive(false);
        }
    }

    /// <summary>Bound to the privacy prompt's accept button.</summary>
    public void accept_privacy()
    {
        Runtime.Ads._instance!.UnHideAds();
        Records.save_bool(PrivacyKey, false);
        Runtime.Scenes.Load(SceneNames.Home);
        privacy_policy_prompt?.SetActive(false);
    }

    protected override void Update()
    {
        Runtime.Screen.SleepTimeout = SleepTimeout.NeverSleep;
        SwipeTexture();
    }

    protected override void OnGUI()
    {
        if (State.is_show_prompt) prompt_cp();
    }

    /// <summary>Removes the splash view a second after start-up, whatever scene is showing by then.</summary>
    IEnumerator Hide()
    {
        yield return new WaitSeconds(1);
        HostStep("hideSplashView", () => HostActivity.hideSplashView(Runtime));
    }

    /// <summary>Alternates the more-games picture while the prompt shows: download for 30 frames, more games for 22.</summary>
    public void SwipeTexture()
    {
        if (!State.is_show_prompt) return;
        games = temp < 30 ? download_games : more_games;
        if (temp > 50) temp = 0;
        temp++;
    }

    /// <summary>Draws the exit prompt over the whole screen and handles its four buttons.</summary>
    public void prompt_cp()
    {
        var gui = Runtime.Gui;
        float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        gui.Skin = State.ads_skin ?? GuiSkin.Default;

        gui.DrawTexture(new Rect(0, 0, w, h), game_bg);
        // Alpha 50 on a 0..1 tint: the product with the picture's alpha is clamped, so txt_bg draws opaque.
        gui.Color = gui.Color.WithAlpha(50);
        gui.DrawTexture(new Rect(0, 0, w, h), txt_bg);
        gui.Color = gui.Color.WithAlpha(255);

        if (txt_exit_text != null)
            gui.DrawTexture(new Rect(180 * w / RefWidth, 20 * h / RefHeight, txt_exit_text.Width * w / RefWidth, txt_exit_text.Height * h / RefHeight), txt_exit_text);

        if (gui.Button(ButtonRect(5, 255, txt_exit), txt_exit)) HostActivity.exit_Activity(Runtime);
        if (gui.Button(ButtonRect(300, 260, _txt_rateus), _txt_rateus)) Runtime.App.OpenUrl(Settings.RateLink);
        // The keyboard's focus starts on the way back, not on the way out.
        gui.NextButtonIsDefault();
        if (gui.Button(ButtonRect(640, 260, txt_back), txt_back))
        {
            State.is_show_prompt = false;
            State.is_active_menu = true;
        }
        if (gui.Button(ButtonRect(290, 360, games), games)) Runtime.App.OpenUrl(Settings.MoreGamesLink);

        gui.Skin = GuiSkin.Default;
    }

    /// <summary>A button over its enlarged picture at a reference point; both sides scale with the screen's width.</summary>
    Rect ButtonRect(float x, float y, Texture? picture)
    {
        float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        float pw = picture?.Width ?? 0, ph = picture?.Height ?? 0;
        return new Rect(x * w / RefWidth, y * h / RefHeight, (pw + pw * _size / 100) * w / RefWidth, (ph + ph * _size / 100) * w / RefWidth);
    }

    // A failing host must not keep the player out of the game: each start-up host step is logged and passed.
    void HostStep(string what, Action call)
    {
        try { call(); }
        catch (HostCallException e) { Log.Failure($"start-up: host call {what} failed; going on", e); }
    }
}
