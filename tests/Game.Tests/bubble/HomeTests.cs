/*
 * Drives the home page through button presses and the back key, and checks which panels show, what
 * is stored and which calls reach the host. The tests of behaviour use a host that records its
 * calls, and the play scene is registered with an empty builder, so leaving the page builds
 * nothing. The banner tests register the desktop host instead, because they measure its overlay
 * against the page's captions. The runtime is new for each test, but the flags in velkaro_engine
 * and home are static and shared by them.
 */
using Engine;
using Game.bubble;
using Game.scenes;
using Game.shell;
using Game.Tests.shell;

namespace Game.Tests.bubble;

public sealed class HomeTests : IDisposable
{
    readonly Runtime _rt = new(new RuntimeOptions { EchoLog = false, ScreenWidth = 480, ScreenHeight = 800 });
    readonly RecordingHost _host = new();
    readonly HeadlessRunner _runner;

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The host and the scenes have to be registered before Open loads the page, which calls the
    /// host as it starts. xUnit makes a new instance for each test, so the recorded calls start
    /// empty.
    /// </summary>
    public HomeTests()
    {
        velkaro_engine.AppID = Settings.AppId;
        _rt.Host.RegisterClass(HostActivity.ClassName, HostActivity.ContextField, () => _host);
        _rt.Scenes.Register(PellunaHomeScene.Name, PellunaHomeScene.Build);
        _rt.Scenes.Register(MainPlayScene.Name, _ => { });
        _runner = new HeadlessRunner(_rt);
    }

    /// <summary>
    /// Loads the page and runs one frame so that its start-up has happened. A second call in a test
    /// stands for a later visit, with the same preferences.
    /// </summary>
    void Open()
    {
        _rt.Scenes.Load(PellunaHomeScene.Name);
        _runner.Step();
    }

    bool Shown(string name) => _rt.Objects.Find(name)!.ActiveInHierarchy;
    string SoundPicture => _rt.Objects.Find("sound")!.GetComponent<UiSprite>()!.SpriteName;

    [Fact]
    public void The_settings_page_hides_the_hosts_plus_one_over_its_card_and_closing_it_brings_it_back()
    {
        Open();
        // Drops the calls made while opening, so that the lists below hold only what the settings
        // page causes.
        _host.Calls.Clear();
        Assert.True(_runner.Press(nameof(SettingsPanel.settings_open)));
        Assert.Equal(["hideplusOneButton(True)"], _host.Calls);
        _runner.Back();
        _runner.Step();
        Assert.Equal(["hideplusOneButton(True)", "hideplusOneButton(False)"], _host.Calls);
        Assert.True(Shown("home_panel"));
    }

    [Fact]
    public void Opening_tells_the_host_and_shows_the_home_panel_only()
    {
        Open();
        // The argument says whether to hide, so False shows the button and the ads. The order of
        // the calls is checked too.
        Assert.Equal(["hideSplashView", "hideplusOneButton(False)", "hideAds(False)"], _host.Calls);
        Assert.True(Shown("home_panel"));
        Assert.False(Shown("help_panel"));
        Assert.False(Shown("privacy_policy_prompt"));
        Assert.Equal(home.SoundOnSprite, SoundPicture);
    }

    [Theory]
    [InlineData("play", MainPlayScene.Name)]
    [InlineData("scores", ScoreBoardScene.Name)]
    public void Leaving_for_a_page_of_its_own_hides_the_hosts_plus_one_button(string button, string scene)
    {
        // The constructor registers no score board, so the "scores" case needs this empty one to
        // switch to.
        _rt.Scenes.Register(ScoreBoardScene.Name, _ => { });
        Open();
        _host.Calls.Clear();
        Assert.True(_runner.Press(button));
        _runner.Step();
        Assert.Equal(scene, _rt.Scenes.Current);
        Assert.Equal(["hideplusOneButton(True)"], _host.Calls);
    }

    /// <summary>The home page in the real host's overlay, its banner up.</summary>
    static (Runtime, HeadlessRunner, Platform.DesktopHostActivity) HomeWithBanner(int width, int height)
    {
        var rt = new Runtime(new RuntimeOptions { EchoLog = false, ScreenWidth = width, ScreenHeight = height, ProductName = "Pelluna" });
        // Comes before the page is loaded, since the page calls the host on its first frame. The
        // caller receives the running runtime and has to dispose of it.
        var host = Platform.DesktopHostActivity.Register(rt);
        rt.Scenes.Register(PellunaHomeScene.Name, PellunaHomeScene.Build);
        rt.Scenes.Load(PellunaHomeScene.Name);
        var run = new HeadlessRunner(rt);
        run.Step();
        // The splash is taken down and the banner put up once the page is running, and the frame
        // after that lets both take effect before anything is measured.
        HostActivity.hideSplashView(rt);
        HostActivity.hideAds(rt, false);
        run.Step();
        return (rt, run, host);
    }

    [Fact]
    public void The_plus_one_toast_above_the_banner_leaves_every_button_caption_readable()
    {
        var (rt, run, host) = HomeWithBanner(480, 800);
        using var _ = rt;
        Assert.True(run.Press(Platform.PlusOneButton.Operation));
        Assert.True(host.Toast.Showing);
        var toast = rt.Objects.Find("host_toast")!.FindChild("card")!.GetComponent<UiSprite>()!.VirtualRect;
        for (int i = 0; i < 6; i++)
        {
            var caption = rt.Objects.Find("caption_" + i)!.GetComponent<UiLabel>()!.VirtualRect;
            // A caption has to lie wholly above or below the toast, so one beside it would fail as
            // well. Touching edges pass.
            Assert.True(caption.YMax <= toast.Y || caption.Y >= toast.YMax, $"caption {i} lies under the toast");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void With_a_banner_up_the_button_captions_are_large_and_clear_of_each_other(int width, int height)
    {
        var (rt, _, _) = HomeWithBanner(width, height);
        using var __ = rt;
        var captions = Enumerable.Range(0, 6).Select(i => rt.Objects.Find("caption_" + i)!.GetComponent<UiLabel>()!).ToList();
        // Font size times the root's scale is the size in window pixels. The limit grows with the
        // window: 15 at a height of 600, 18 at 720, 27 at 1080.
        foreach (var c in captions)
            Assert.True(c.FontSize * c.Root!.Scale >= 18 * height / 720f, $"{c.Text} is drawn at {c.FontSize * c.Root!.Scale} px");
        // Two captions overlap only when they do so in both x and y, so a gap in one direction is
        // enough. Strict comparisons let edges touch.
        foreach (var a in captions)
            foreach (var b in captions.Where(b => b != a))
                Assert.False(a.VirtualRect.X < b.VirtualRect.XMax && b.VirtualRect.X < a.VirtualRect.XMax
                    && a.VirtualRect.Y < b.VirtualRect.YMax && b.VirtualRect.Y < a.VirtualRect.YMax, $"{a.Text} overlaps {b.Text}");
    }

    [Fact]
    public void A_missing_best_score_is_created_and_an_existing_one_kept()
    {
        Open();
        // The default of -1 tells a stored 0 from a missing entry.
        Assert.Equal(0, _rt.Prefs.GetInt("score", -1));
        _rt.Prefs.SetInt("score", 420);
        Open();
        Assert.Equal(420, _rt.Prefs.GetInt("score"));
    }

    [Fact]
    public void Sound_toggles_the_global_volume_and_is_remembered_for_the_next_visit()
    {
        Open();
        Assert.True(_runner.Press("sound"));
        // play_int_set is 1 while the sound is off and 0 while it is on, the reverse of the
        // volume.
        Assert.Equal((home.SoundOffSprite, 0f, 1), (SoundPicture, _rt.Audio.ListenerVolume, home.play_int_set));
        Open();
        Assert.Equal(home.SoundOffSprite, SoundPicture);
        Assert.Equal(0f, _rt.Audio.ListenerVolume);
        _runner.Press("sound");
        Assert.Equal((home.SoundOnSprite, 1f, 0), (SoundPicture, _rt.Audio.ListenerVolume, home.play_int_set));
    }

    [Fact]
    public void Play_hides_the_plus_one_button_and_opens_the_play_scene()
    {
        Open();
        Assert.True(_runner.Press("play"));
        // Opening the page has already recorded calls, so only the last one is compared.
        Assert.Equal("hideplusOneButton(True)", _host.Calls[^1]);
        Assert.Equal(MainPlayScene.Name, _rt.Scenes.Current);
    }

    [Fact]
    public void Help_opens_and_back_or_the_back_key_close_it_without_the_exit_prompt()
    {
        Open();
        Assert.True(_runner.Press("help"));
        Assert.Equal((false, true), (Shown("home_panel"), Shown("help_panel")));
        Assert.True(_runner.Press("back"));
        Assert.Equal((true, false), (Shown("home_panel"), Shown("help_panel")));

        // The second round closes the page with the back key. Help takes the key for itself, so
        // the exit prompt must stay shut.
        _runner.Press("help");
        _runner.Back();
        Assert.Equal((true, false), (Shown("home_panel"), Shown("help_panel")));
        Assert.False(velkaro_engine.is_show_prompt);
    }

    [Fact]
    public void The_back_key_opens_the_exit_prompt_and_closes_it_again()
    {
        Open();
        _host.Calls.Clear();
        _runner.Back();
        Assert.True(velkaro_engine.is_show_prompt);
        Assert.False(Shown("home_panel"));
        Assert.Equal(["hideAds(True)", "hideplusOneButton(False)"], _host.Calls);
        _host.Calls.Clear();
        // The calls were cleared before this frame, so the list below covers both the frame and
        // the key press.
        _runner.Step();
        _runner.Back();
        Assert.False(velkaro_engine.is_show_prompt);
        Assert.True(Shown("home_panel"));
        Assert.Equal(["hideAds(False)"], _host.Calls);
    }

    [Fact]
    public void The_prompt_s_own_back_button_brings_the_home_panel_back_next_frame()
    {
        Open();
        _runner.Back();
        // What the exit prompt's back button does.
        velkaro_engine.is_show_prompt = false;
        // Asks the page to come back. The page acts on the flag in its next frame and clears it,
        // so one request is served once. Unlike closing with the key, this way also shows the plus
        // one button again.
        velkaro_engine.is_active_menu = true;
        _host.Calls.Clear();
        _runner.Step();
        Assert.True(Shown("home_panel"));
        Assert.False(velkaro_engine.is_active_menu);
        Assert.Equal(["hideAds(False)", "hideplusOneButton(False)"], _host.Calls);
    }

    [Fact]
    public void Trophy_signs_in_first_and_shows_the_leaderboards_once_signed_in()
    {
        Open();
        _runner.Press("trophy");
        // The login state is asked at each press, so changing SignedIn between the two presses is
        // enough to change what the second one does.
        Assert.Equal(["isLogin", "onSignInButtonClicked"], _host.Calls[^2..]);
        _host.SignedIn = true;
        _runner.Press("trophy");
        Assert.Equal(["isLogin", "onShowLeaderboardsRequested"], _host.Calls[^2..]);
    }

    [Fact]
    public void Share_sends_the_friend_link_with_the_app_id()
    {
        Open();
        _runner.Press("share");
        // The page address follows Settings while the id is written out, so a message with any
        // other id fails.
        Assert.Equal($"ShareOption( check it out 'Pelluna' -{Settings.FriendLinkPage}?id=1077)", _host.Calls[^1]);
    }

    [Fact]
    public void The_privacy_prompt_opens_and_closes()
    {
        Open();
        Assert.True(_runner.Press("privacy_open"));
        Assert.True(Shown("privacy_policy_prompt"));
        Assert.True(_runner.Press("privacy_close"));
        Assert.False(Shown("privacy_policy_prompt"));
    }

    [Fact]
    public void Back_on_the_privacy_prompt_closes_only_the_prompt()
    {
        Open();
        Assert.True(_runner.Press("privacy_open"));
        _runner.Back();
        _runner.Step();
        Assert.False(Shown("privacy_policy_prompt"));
        Assert.True(Shown("home_panel"));
        Assert.False(velkaro_engine.is_show_prompt);
        // With the privacy prompt gone, the same key now opens the exit prompt, so the first press
        // was used up by the privacy prompt alone.
        _runner.Back();
        Assert.True(velkaro_engine.is_show_prompt);
    }
}
