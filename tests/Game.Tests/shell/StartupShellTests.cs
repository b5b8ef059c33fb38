/*
 * Runs the app's start-up from the first frame to the "home" scene and checks consent, sign-in,
 * splash, ads and language along the way. Launch uses a host object given by the test, mostly a
 * RecordingHost whose call list shows order and arguments; LaunchWithDesktopHost uses the real
 * desktop activity, whose splash and sign-in card can be looked at and pressed. Both keep
 * preferences in the same data folder, so a second runtime in one test behaves as a later start.
 * The stored isPrivacyPolicy value decides the path: 0 goes home, while 1 or no value stops at the
 * prompt.
 */
using Engine;
using Game.ads;
using Game.scenes;
using Game.shell;
using Game.tiltball;
using Platform;

namespace Game.Tests.shell;

public sealed class StartupShellTests : IDisposable
{
    static readonly StartupLook Look = new("Tiltavo", 800, 480, "Backgrounds/tiltavo_menu", PanelStyle.Warm);

    readonly TestResources _res = new TestResources().WithExitPrompt(100, 50);
    /// <summary>
    /// Outlives each runtime within a test, so what one run stores the next one reads.
    /// </summary>
    readonly string _data = Directory.CreateTempSubdirectory("data").FullName;


    public void Dispose()
    {
        _res.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>A run of the app up to its first frame: the start-up scene first, "home" a bare marker scene.</summary>
    (Runtime rt, HeadlessRunner run) Launch<T>(T host) where T : class
    {
        var rt = _res.NewRuntime(dataFolder: _data);
        // Registered before the scene is loaded, because start-up calls the host within the first
        // step. The caller owns the returned runtime and disposes it.
        rt.Host.RegisterClass(HostActivity.ClassName, HostActivity.ContextField, () => host);
        rt.Scenes.Register(StartupScene.Name, r => StartupScene.Build(r, Look));
        rt.Scenes.Register("home", r => r.Objects.Create("home marker"));
        rt.Scenes.Load(StartupScene.Name);
        var run = new HeadlessRunner(rt);
        run.Step();
        return (rt, run);
    }

    (Runtime rt, HeadlessRunner run, DesktopHostActivity host) LaunchWithDesktopHost()
    {
        var rt = _res.NewRuntime(dataFolder: _data);
        var host = DesktopHostActivity.Register(rt);
        rt.Scenes.Register(StartupScene.Name, r => StartupScene.Build(r, Look));
        rt.Scenes.Register("home", r => r.Objects.Create("home marker"));
        rt.Scenes.Load(StartupScene.Name);
        var run = new HeadlessRunner(rt);
        run.Step();
        return (rt, run, host);
    }

    /// <summary>
    /// Meant for use while the start-up scene is current; once "home" has loaded the object is gone
    /// and Find gives null.
    /// </summary>
    static SceneObject Prompt(Runtime rt) => rt.Objects.Find("privacy_policy_prompt")!;

    [Fact]
    public void The_exit_prompt_s_worded_pictures_follow_the_language_and_a_missing_one_stands_in_english()
    {
        // The widths tell which file was loaded: 100 is English, 120 French and 140 Japanese. The
        // folder names are part of the lookup path, so their spelling must stay as it is.
        _res.Picture("ExitPrompt/france/txt_exit", 120, 50).Picture("ExitPrompt/japenese/txt_exit", 140, 50);
        var (rt, run) = Launch(new RecordingHost());
        using var _ = rt;
        var shell = rt.Objects.Find("velkaro_engine")!.GetComponent<velkaro_engine>()!;
        Assert.Equal(100, shell.txt_exit!.Width);

        PlayerLanguage.Of(rt).Choice.Value = Language.French;
        // The shell swaps its pictures during a frame, not at the moment the choice is set.
        run.Step();
        Assert.Equal(120, shell.txt_exit!.Width);
        Assert.Equal(100, shell.txt_back!.Width); // none drawn in French here: the English one
        Assert.Contains(rt.Log.Lines, l => l.Contains("ExitPrompt/france/txt_back is missing", StringComparison.Ordinal));

        PlayerLanguage.Of(rt).Choice.Value = Language.Japanese;
        run.Step();
        Assert.Equal(140, shell.txt_exit!.Width);
    }

    [Fact]
    public void A_first_start_hands_over_flag_and_id_starts_sign_in_stores_1_and_asks_for_consent_with_banners_hidden()
    {
        var host = new RecordingHost();
        var (rt, run) = Launch(host);
        using var _ = rt;

        // The ad engine prepares the host's interstitial when made and hides the host's banner when it starts.
        Assert.Equal(["IntializeIntertital", "setBuildForGplay(1)", "hideAds(True)", "set_AppId(1077)", "isLogin", "onSignInButtonClicked", "hideAds(True)"], host.Calls);
        Assert.Equal("1077", velkaro_engine.AppID);
        // The fallback of -1 separates "nothing stored" from a stored 0 or 1.
        Assert.Equal(1, rt.Prefs.GetInt("isPrivacyPolicy", -1));
        Assert.True(Prompt(rt).ActiveInHierarchy);
        Assert.Equal(StartupScene.Name, rt.Scenes.Current);
        // Waiting does not count as consent; without an answer the scene stays.
        run.Step(5);
        Assert.Equal(StartupScene.Name, rt.Scenes.Current);
    }

    [Fact]
    public void Accepting_stores_0_shows_banners_and_loads_home_and_the_shell_survives_the_load()
    {
        var host = new RecordingHost();
        var (rt, run) = Launch(host);
        using var _ = rt;
        // Gives the ad engine a banner entry and selects it before the press, so the calls for
        // showing a banner can be observed: the layout first, then hideAds(False).
        AdEngine._instance!.bannerPriority.Add(5);
        AdEngine._instance.bannerId = 5;
        host.Calls.Clear();

        Assert.True(run.Press(nameof(velkaro_engine.accept_privacy)));

        Assert.Equal(0, rt.Prefs.GetInt("isPrivacyPolicy", -1));
        Assert.Equal(["setAdLayout(0,0)", "hideAds(False)"], host.Calls);
        Assert.Equal("home", rt.Scenes.Current);
        Assert.NotNull(rt.Objects.Find("home marker"));
        Assert.Null(rt.Objects.Find("privacy_policy_prompt"));
        Assert.NotNull(rt.Objects.Find("velkaro_engine")!.GetComponent<velkaro_engine>());
        // Same instance, not merely an equal one: the ad engine object is carried across the scene
        // load, not built again.
        Assert.Same(rt.Objects.Find("AdEngine")!.GetComponent<AdEngine>(), AdEngine._instance);
    }

    [Fact]
    public void A_second_start_goes_home_at_once_without_the_prompt_yet_still_informs_the_host_and_hides_the_splash_after_a_second()
    {
        var first = Launch(new RecordingHost());
        first.run.Press(nameof(velkaro_engine.accept_privacy));
        // The first run is closed completely before the second one opens the same data folder.
        first.rt.Shutdown();
        first.rt.Dispose();

        var host = new RecordingHost { SignedIn = true };
        var (rt, run) = Launch(host);
        using var _ = rt;

        Assert.Equal("home", rt.Scenes.Current);
        Assert.Null(rt.Objects.Find("privacy_policy_prompt"));
        // With SignedIn true, isLogin ends the exchange and no sign-in is started. The second
        // hideAds(True) of a first start is missing too, as no consent prompt is shown.
        Assert.Equal(["IntializeIntertital", "setBuildForGplay(1)", "hideAds(True)", "set_AppId(1077)", "isLogin"], host.Calls);
        // The two waits bracket the second: nothing at 0.9, and exactly one call by 1.1.
        run.RunSeconds(0.9);
        Assert.DoesNotContain("hideSplashView", host.Calls);
        run.RunSeconds(0.2);
        Assert.Equal(1, host.Calls.Count(c => c == "hideSplashView"));
    }

    [Fact]
    public void The_desktop_splash_covers_the_window_for_one_second_then_goes()
    {
        var (rt, run, host) = LaunchWithDesktopHost();
        using var _ = rt;
        Assert.True(host.Splash.Showing);
        Assert.False(run.Press(nameof(velkaro_engine.accept_privacy)));   // the splash takes the pointer
        // Counting the frame run at launch, the splash still shows after 58 frames and is gone
        // after 61, on either side of 60.
        run.Step(57);
        Assert.True(host.Splash.Showing);
        run.Step(3);
        Assert.False(host.Splash.Showing);
        Assert.Equal("1", host.RecordedBuildFlag);
        Assert.Equal("1077", host.RecordedAppId);
    }

    [Fact]
    public void On_a_first_start_the_consent_is_answered_first_and_the_sign_in_card_follows_on_home()
    {
        var (rt, run, host) = LaunchWithDesktopHost();
        using var _ = rt;
        // Long enough for the splash to be gone, so what holds the card back is the consent prompt
        // alone.
        run.RunSeconds(1.1);
        Assert.False(host.SignIn.Showing);   // nothing lies over the consent prompt
        Assert.True(host.SignIn.Waiting);
        Assert.True(run.Press(nameof(velkaro_engine.accept_privacy)));
        run.Step(2);
        Assert.Equal("home", rt.Scenes.Current);
        Assert.True(host.SignIn.Showing);    // the accept press did not answer the card
        Assert.True(run.Press(SignInDialog.ConfirmOperation));
        Assert.True(host.isLogin());
    }

    [Fact]
    public void On_a_later_start_the_sign_in_card_shows_on_home_and_stays_until_answered()
    {
        var rt0 = _res.NewRuntime(dataFolder: _data);
        // Storing false writes the "consent given" record without running the prompt. It has to be
        // saved before this runtime is disposed, so that the next one finds it.
        rt0.Prefs.save_bool(velkaro_engine.PrivacyKey, false);
        rt0.Prefs.Save();
        rt0.Dispose();
        var (rt, run, host) = LaunchWithDesktopHost();
        using var _ = rt;
        run.RunSeconds(1.1);
        Assert.Equal("home", rt.Scenes.Current);
        Assert.True(host.SignIn.Showing);
        // The card has no time limit, unlike the splash.
        run.RunSeconds(3);
        Assert.True(host.SignIn.Showing);
        Assert.True(run.Press(SignInDialog.CancelOperation));
        Assert.False(host.SignIn.Showing);
        Assert.False(host.isLogin());
    }

    [Fact]
    public void A_failing_host_is_logged_and_start_up_still_reaches_home()
    {
        var rt = _res.NewRuntime(dataFolder: _data);
        using var _ = rt;
        // No host class is registered in this test, so every host call throws. Consent is stored
        // up front to leave the way home open.
        rt.Prefs.SetInt("isPrivacyPolicy", 0);
        rt.Scenes.Register(StartupScene.Name, r => StartupScene.Build(r, Look));
        rt.Scenes.Register("home", r => r.Objects.Create("home marker"));
        rt.Scenes.Load(StartupScene.Name);
        new HeadlessRunner(rt).Step();

        Assert.Equal("home", rt.Scenes.Current);
        // The order follows start-up itself. Each failure is caught on its own, so the calls after
        // it are still tried; as isLogin gives no answer, no sign-in attempt appears in the list.
        Assert.Equal(
            ["AdEngine on 'AdEngine' failed in Awake", "start-up: host call setBuildForGplay failed; going on", "host banner call failed",
                "start-up: host call set_AppId failed; going on", "start-up: host call isLogin failed; going on"],
            rt.Log.TakeFailures().Select(f => f.What));
    }

    [Fact]
    public void The_shell_keeps_the_screen_awake_in_every_scene()
    {
        var (rt, run) = Launch(new RecordingHost());
        using var _ = rt;
        run.Press(nameof(velkaro_engine.accept_privacy));
        // Undoing the setting by hand after the load shows that the shell sets it again in each
        // frame, not just once at start-up.
        rt.Screen.SleepTimeout = SleepTimeout.SystemSetting;
        run.Step();
        Assert.Equal(SleepTimeout.NeverSleep, rt.Screen.SleepTimeout);
    }

    [Fact]
    public void Consent_is_the_bool_record_and_a_stored_1_asks_again()
    {
        var rt0 = _res.NewRuntime(dataFolder: _data);
        // The flag reads the opposite way from what its name suggests: true is kept as 1 and means
        // the player still has to be asked.
        rt0.Prefs.save_bool("isPrivacyPolicy", true);
        rt0.Shutdown();
        rt0.Dispose();

        var (rt, _) = Launch(new RecordingHost());
        using var __ = rt;
        Assert.True(Prompt(rt).ActiveInHierarchy);
        Assert.Equal(StartupScene.Name, rt.Scenes.Current);
    }
}
