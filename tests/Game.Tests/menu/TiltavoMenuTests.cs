/*
 * Drives the Tiltavo menu as a player would, by named buttons, the back key and clicks, and checks
 * the page showing, the sounds played and the calls that reach a recording host. The constructor
 * runs the startup scene until the home page is up and then empties the call list, so a test sees
 * what it caused itself. Pages are scene objects switched on and off, while the exit prompt is
 * drawn through Gui commands and tracked by static flags. The chosen mode and the sound flag are
 * static too, so they outlast a scene load.
 */
using Engine;
using Game.ads;
using Game.scenes;
using Game.shell;
using Game.Tests.shell;
using Game.tiltball;

namespace Game.Tests.menu;

public sealed class TiltavoMenuTests : IDisposable
{
    readonly TestResources _res = new TestResources().WithExitPrompt(100, 50).Sound("button-6");
    readonly RecordingHost _host = new();
    readonly Runtime _rt;
    readonly HeadlessRunner _run;

    /// <summary>
    /// Runs before each test. The host class, the privacy preference and the scenes are set up
    /// before the first load, because the startup scene and the menu may use them as soon as they
    /// run.
    /// </summary>
    public TiltavoMenuTests()
    {
        _rt = _res.NewRuntime();
        _rt.Host.RegisterClass(HostActivity.ClassName, HostActivity.ContextField, () => _host);
        _rt.Prefs.SetInt(velkaro_engine.PrivacyKey, 0);
        _rt.Scenes.Register(StartupScene.Name, r => StartupScene.Build(r, new StartupLook("Tiltavo", 800, 480, "none", PanelStyle.Warm)));
        _rt.Scenes.Register(TiltavoHomeScene.Name, TiltavoHomeScene.Build);
        // A bare object stands in for a playable level, enough to see that a level button changed
        // the scene.
        _rt.Scenes.Register("level", r => r.Objects.Create("board"));
        _rt.Scenes.Load(StartupScene.Name);
        _run = new HeadlessRunner(_rt);
        // Three frames take the startup scene through to the home scene, where the tests begin.
        _run.Step(3);
        // A host banner configuration, so that showing and hiding the banner reaches the host.
        AdEngine._instance!.bannerPriority.Add(5);
        AdEngine._instance.bannerId = 5;
        // Calls made during startup are dropped, so the tests can compare the whole list.
        _host.Calls.Clear();
    }

    public void Dispose()
    {
        // The runtime goes first, as it was made from these resources and may still hold them.
        _rt.Dispose();
        _res.Dispose();
    }

    [Fact]
    public void The_menu_picture_is_a_backdrop_drawn_first_over_the_whole_window()
    {
        var root = _rt.Objects.Find("UI Root")!.GetComponent<UiRoot>()!;
        var widgets = new List<Widget>();
        root.CollectWidgets(widgets);
        // Widgets are gathered in drawing order, so the first one lies behind the others.
        var backdrop = Assert.IsType<UiSprite>(widgets[0]);
        Assert.True(backdrop.CoverWindow);
        Assert.Equal("background", backdrop.Object.Name);
        Assert.Single(widgets, w => w is UiSprite { CoverWindow: true });
    }

    static readonly string[] Pages = ["Home_panel", "mode_panel", "mode_level_1", "help_panel", "score_panel"];

    /// <summary>The one page showing (the menu keeps at most one), or "none".</summary>
    string Showing()
    {
        // A page's own switch is read, and Find has to return objects that are switched off, since
        // most of these pages are hidden at any time.
        var shown = Pages.Where(p => _rt.Objects.Find(p)!.ActiveSelf).ToArray();
        Assert.True(shown.Length <= 1, "pages showing: " + string.Join(", ", shown));
        return shown.Length == 0 ? "none" : shown[0];
    }

    void Press(params string[] operations)
    {
        // The presses follow one another, so a path such as mode, mode1 needs each page to have
        // opened the next one's button. The message names the operation that was missing.
        foreach (var op in operations) Assert.True(_run.Press(op), "no button for " + op);
    }

    /// <summary>
    /// The extra frame lets the menu finish acting on the key before a test looks.
    /// </summary>
    void Back()
    {
        _run.Back();
        _run.Step();
    }

    [Fact]
    public void The_menu_starts_on_the_home_page_with_the_splash_gone_and_the_banner_wanted()
    {
        // The scene is loaded again because the constructor emptied the list; this way the calls
        // made by the menu's start are recorded from the first.
        _rt.Scenes.Load(TiltavoHomeScene.Name);
        _run.Step(2);
        Assert.Equal("Home_panel", Showing());
        Assert.Equal(["hideSplashView", "setAdLayout(0,0)", "hideAds(False)"], _host.Calls);
        Assert.False(_rt.Objects.Find("privacy_policy_prompt")!.ActiveSelf);
        Assert.Equal(tiltavo_menu.SoundOnSprite, _rt.Objects.Find("sound")!.GetComponent<UiSprite>()!.SpriteName);
    }

    /// <summary>
    /// Columns are the buttons to press, the page they lead to and the page after one back press.
    /// Both modes share the page mode_level_1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "mode" }, "mode_panel", "Home_panel")]
    [InlineData(new[] { "mode", "mode1" }, "mode_level_1", "mode_panel")]
    [InlineData(new[] { "mode", "mode2" }, "mode_level_1", "mode_panel")]
    [InlineData(new[] { "help" }, "help_panel", "Home_panel")]
    public void One_back_press_closes_one_page_and_returns_to_its_parent(string[] path, string reached, string afterBack)
    {
        Press(path);
        Assert.Equal(reached, Showing());
        Back();
        Assert.Equal(afterBack, Showing());
        // The key was used up by closing a page, so it must not open the exit prompt as well.
        Assert.False(velkaro_engine.is_show_prompt);
    }

    [Fact]
    public void Back_on_the_score_panel_returns_home()
    {
        // The panel is switched on by hand because the score button goes to the host's
        // leaderboards or sign-in instead of opening it.
        _rt.Objects.Find("Home_panel")!.SetActive(false);
        _rt.Objects.Find("score_panel")!.SetActive(true);
        Back();
        Assert.Equal("Home_panel", Showing());
    }

    [Fact]
    public void Back_from_the_level_page_twice_walks_level_then_mode_then_opens_the_exit_prompt()
    {
        Press("mode", "mode1");
        Back();
        Assert.Equal("mode_panel", Showing());
        Back();
        Assert.Equal("Home_panel", Showing());
        Assert.False(velkaro_engine.is_show_prompt);
        // With no page left above home, the third press is the one that opens the prompt.
        Back();
        Assert.True(velkaro_engine.is_show_prompt);
    }

    [Theory]
    [InlineData("back_mode", new[] { "mode" }, "Home_panel")]
    [InlineData("back", new[] { "mode", "mode2" }, "mode_panel")]
    [InlineData("back1", new[] { "help" }, "Home_panel")]
    public void The_page_back_buttons_return_to_the_parent_with_a_click(string button, string[] path, string expected)
    {
        Press(path);
        // Counted after the path was walked, so the clicks of those buttons are left out and
        // exactly one more is expected.
        int played = _rt.Audio.PlayedCount;
        Press(button);
        Assert.Equal(expected, Showing());
        Assert.Equal(played + 1, _rt.Audio.PlayedCount);
        Assert.Equal("button-6", _rt.Audio.LastPlayed!.Path);
    }

    [Fact]
    public void Back_on_home_hides_the_banner_and_opens_the_prompt_whose_back_button_restores_both()
    {
        Back();
        Assert.True(velkaro_engine.is_show_prompt);
        // The home page is switched off while the prompt is up, and closing the prompt has to
        // bring it back.
        Assert.Equal("none", Showing());
        Assert.Equal(["hideAds(True)"], _host.Calls);
        Assert.Contains(_rt.Gui.Commands, c => c.Texture?.Path == "ExitPrompt/txt_back");

        _host.Calls.Clear();
        // The prompt's button is no widget and cannot be pressed by name, so its rectangle is
        // taken from the picture drawn and its centre clicked. Single also makes sure the picture
        // is drawn once.
        var backRect = _rt.Gui.Commands.Single(c => c.Texture?.Path == "ExitPrompt/txt_back").Rect;
        _run.Click(backRect.Center);
        _run.Step();
        Assert.False(velkaro_engine.is_show_prompt);
        Assert.False(velkaro_engine.is_active_menu);
        Assert.Equal("Home_panel", Showing());
        Assert.Equal(["setAdLayout(0,0)", "hideAds(False)"], _host.Calls);
    }

    [Fact]
    public void A_second_back_press_closes_the_prompt_and_the_banner_stays_hidden()
    {
        Back();
        // Emptied after the prompt has opened, so the hideAds(True) from opening it is not
        // counted.
        _host.Calls.Clear();
        Back();
        Assert.False(velkaro_engine.is_show_prompt);
        Assert.Equal("Home_panel", Showing());
        // Unlike the prompt's own button, the back key makes no host call to restore the banner.
        // Ten more frames show that none arrives late.
        _run.Step(10);
        Assert.Empty(_host.Calls);
        Back();
        Assert.True(velkaro_engine.is_show_prompt);
    }

    [Fact]
    public void The_modes_set_select_mode_and_time_attack_survives_a_level_and_the_return_to_the_menu()
    {
        Press("mode", "mode2");
        Assert.Equal(2, tiltavo_menu.select_mode);
        Press("level_1");
        _run.Step();
        Assert.Equal("level", _rt.Scenes.Current);
        _rt.Scenes.Load(TiltavoHomeScene.Name);
        _run.Step(2);
        // Opening the mode page leaves the earlier choice of 2 in place; it changes to 1 when
        // mode1 is pressed.
        Press("mode");
        Assert.Equal(2, tiltavo_menu.select_mode);
        Press("mode1");
        Assert.Equal(1, tiltavo_menu.select_mode);
    }

    /// <summary>
    /// Reads a label that sits on the named object itself; the overload below takes a button and
    /// reads its child named Label.
    /// </summary>
    string Caption(string name) => _rt.Objects.Find(name)!.GetComponent<UiLabel>()!.Text;

    string Caption(SceneObject button) => button.FindChild("Label")!.GetComponent<UiLabel>()!.Text;

    [Fact]
    public void A_language_picked_on_the_settings_page_shows_at_once_there_and_on_the_pages_behind_it()
    {
        Press("settings_open");
        // "Game's own", then English, then French.
        Press(nameof(SettingsPanel.language_next), nameof(SettingsPanel.language_next));
        Assert.Equal("france", _rt.Prefs.GetString(AdCoVideoAdCalling.LanguageKey));
        _run.Step();
        // The open page must be relabelled without being reopened, and the pages behind it must
        // show the new words when they return.
        Assert.Equal("Réglages", _rt.Objects.Find("settings_page")!.FindChild("title")!.GetComponent<UiLabel>()!.Text);
        Assert.Equal("Oui", _rt.Objects.Find("settings")!.GetComponent<SettingsPanel>()!.GhostText!.Text);
        Press("settings_close");
        _run.Step();
        Assert.Equal("Jouer", Caption(_rt.Objects.Find("play")!));
        Press("mode", "mode2");
        _run.Step();
        Assert.Equal("Chrono", Caption("mode_caption"));
    }

    [Fact]
    public void The_level_page_names_its_mode_and_a_locked_level_answers_with_a_shake_and_a_hint_alone()
    {
        Press("mode", "mode2");
        Assert.Equal("Time Attack", Caption("mode_caption"));
        Press("back", "mode1");
        Assert.Equal("Classic", Caption("mode_caption"));

        // Sound count and resting place are noted before the press, as the shake moves the tile
        // away from it.
        var sounds = _rt.Audio.PlayedCount;
        var tile = _rt.Objects.Find("l4bg")!.Transform;
        var rest = tile.LocalPosition;
        Press("level_4");
        // Three frames bring the tile to the middle of its shake, where it must be off its resting
        // place.
        _run.Step(3);
        Assert.True(_rt.Objects.Find("level_button_4")!.GetComponent<LockedLevelNudge>()!.Shaking);
        Assert.NotEqual(rest, tile.LocalPosition);
        Assert.Equal("Level 4 is locked. Finish level 3 to open it.", Caption(LockedLevelNudge.HintName));
        Assert.Equal(sounds, _rt.Audio.PlayedCount);
        Assert.Equal("home", _rt.Scenes.Current);

        // Together with the three frames already run, this is longer than the shake, and the tile
        // must be back exactly where it was, with no drift left over.
        _run.RunSeconds(LockedLevelNudge.ShakeSeconds);
        Assert.Equal(rest, tile.LocalPosition);
        // The hint outlasts the shake and has to be gone after three more seconds.
        _run.RunSeconds(3);
        Assert.Equal("", Caption(LockedLevelNudge.HintName));
    }

    [Fact]
    public void The_level_page_holds_the_25_level_buttons_and_they_store_the_defaults_when_first_shown()
    {
        // Nothing is stored before the page is shown, so the unlocks read further down must have
        // been written by showing it.
        Assert.False(_rt.Prefs.HasKey("key"));
        Press("mode", "mode1");
        _run.Step();
        Assert.Equal(25, Enumerable.Range(1, 25).Count(n => _rt.Ui.FindButton("level_" + n, out _) != null));
        Assert.Equal(level.DefaultUnlocks(), _rt.Prefs.load_int_array("key"));
        Assert.Equal("1", _rt.Objects.Find("l1")!.GetComponent<UiSprite>()!.SpriteName);
    }

    [Fact]
    public void Sound_toggles_the_global_volume_the_picture_and_the_flag_without_a_click_and_is_kept_across_menu_loads_only()
    {
        var sprite = _rt.Objects.Find("sound")!.GetComponent<UiSprite>()!;
        int played = _rt.Audio.PlayedCount;
        Press("sound");
        // Picture, volume and flag change together, and the flag runs opposite to the volume:
        // sound off is volume 0 with play_int_set 1, sound on is volume 1 with 0.
        Assert.Equal((tiltavo_menu.SoundOffSprite, 0f, 1), (sprite.SpriteName, _rt.Audio.ListenerVolume, tiltavo_menu.play_int_set));
        Assert.Equal(played, _rt.Audio.PlayedCount);

        _rt.Scenes.Load(TiltavoHomeScene.Name);
        _run.Step(2);
        Assert.Equal(tiltavo_menu.SoundOffSprite, _rt.Objects.Find("sound")!.GetComponent<UiSprite>()!.SpriteName);

        Press("sound");
        Assert.Equal((tiltavo_menu.SoundOnSprite, 1f, 0), (_rt.Objects.Find("sound")!.GetComponent<UiSprite>()!.SpriteName, _rt.Audio.ListenerVolume, tiltavo_menu.play_int_set));
        // No preference names the sound, so the choice lasts across scene loads in static state
        // but is not stored for a later run.
        Assert.DoesNotContain(_rt.Prefs.Keys, k => k.Contains("sound", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData(false, "onSignInButtonClicked")]
    [InlineData(true, "onShowLeaderboardsRequested")]
    public void Score_shows_the_leaderboards_when_signed_in_else_starts_sign_in(bool signedIn, string expected)
    {
        _host.SignedIn = signedIn;
        Press("score");
        // The host is asked about sign-in first, and its answer picks the second call; the list
        // must hold these two and nothing more.
        Assert.Equal(["isLogin", expected], _host.Calls);
    }

    [Fact]
    public void Share_hands_the_exact_text_to_the_host()
    {
        int played = _rt.Audio.PlayedCount;
        Press("share");
        // The text is compared whole, with its leading space and the id at its end, and pressing
        // share plays no click.
        Assert.Equal([$"ShareOption( check it out 'Tiltavo' -{Settings.MakersWebHost}/links/friendlink.aspx?id=1077)"], _host.Calls);
        Assert.Equal(played, _rt.Audio.PlayedCount);
    }

    [Fact]
    public void The_privacy_prompt_opens_and_closes()
    {
        var prompt = _rt.Objects.Find("privacy_policy_prompt")!;
        Press("privacy_open");
        Assert.True(prompt.ActiveSelf);
        Press("privacy_close");
        Assert.False(prompt.ActiveSelf);
    }

    [Fact]
    public void Back_on_the_privacy_prompt_closes_only_the_prompt()
    {
        var prompt = _rt.Objects.Find("privacy_policy_prompt")!;
        Press("privacy_open");
        // Emptied after the prompt was opened, so the empty list below speaks for the back key
        // alone, which must leave the banner as it is.
        _host.Calls.Clear();
        Back();
        Assert.False(prompt.ActiveSelf);
        Assert.Equal("Home_panel", Showing());
        Assert.False(velkaro_engine.is_show_prompt);
        Assert.Empty(_host.Calls);
        // With the privacy prompt closed the same key works as usual on the home page and opens
        // the exit prompt.
        Back();
        Assert.True(velkaro_engine.is_show_prompt);
    }
}
