/*
 * Drives the exit prompt through a headless runtime and checks the GUI commands it leaves, the
 * host calls it makes and the state it changes. Start loads the start-up scene with consent
 * already stored, runs it on to a bare "home" scene and clears the recorded calls. A test then
 * sets the static is_show_prompt flag and steps one frame, and only after that are there commands
 * to inspect or rectangles to click. That flag, is_active_menu and ads_skin belong to the class
 * velkaro_engine, not to a runtime, so every runtime in the process shares them.
 */
using System.Numerics;
using Engine;
using Game.scenes;
using Game.shell;

namespace Game.Tests.shell;

public sealed class ExitPromptTests : IDisposable
{
    /// <summary>
    /// Buttons are 100 by 50 and the question text 440 by 200; the sizes expected in the layout
    /// test are worked out from these numbers.
    /// </summary>
    readonly TestResources _res = new TestResources().WithExitPrompt(100, 50).Picture("ExitPrompt/txt_exit_text", 440, 200);
    /// <summary>
    /// Null until a test builds its runtime. A test that does not go through Start has to assign
    /// it, or Dispose will not release that runtime.
    /// </summary>
    Runtime? _rt;


    public void Dispose()
    {
        // The runtime goes before the resources it was built from.
        _rt?.Dispose();
        _res.Dispose();
    }

    (Runtime rt, HeadlessRunner run, RecordingHost host, velkaro_engine shell) Start(int width = 800, int height = 480)
    {
        var host = new RecordingHost();
        _rt = _res.NewRuntime(width, height);
        _rt.Host.RegisterClass(HostActivity.ClassName, HostActivity.ContextField, () => host);
        // A stored 0 means consent is given, so start-up goes on to "home" instead of stopping at
        // the privacy prompt.
        _rt.Prefs.SetInt(velkaro_engine.PrivacyKey, 0);
        _rt.Scenes.Register(StartupScene.Name, r => StartupScene.Build(r, new StartupLook("Tiltavo", 800, 480, "none", PanelStyle.Warm)));
        _rt.Scenes.Register("home", r => r.Objects.Create("home marker"));
        _rt.Scenes.Load(StartupScene.Name);
        var run = new HeadlessRunner(_rt);
        // Start-up makes host calls of its own in these frames, so the list is cleared afterwards
        // and a test sees just what follows. The splash call still arrives about a second after
        // start-up, so a test that reads host.Calls has to stay well short of that.
        run.Step(2);
        host.Calls.Clear();
        return (_rt, run, host, _rt.Objects.Find("velkaro_engine")!.GetComponent<velkaro_engine>()!);
    }

    /// <summary>
    /// Single throws when the picture was drawn twice or not at all, so each lookup also checks
    /// that it appears exactly once in the latest frame.
    /// </summary>
    static GuiCommand Drawn(Runtime rt, string picture) =>
        rt.Gui.Commands.Single(c => c.Texture?.Path == "ExitPrompt/" + picture);

    [Fact]
    public void Nothing_is_drawn_while_the_prompt_is_closed()
    {
        var (rt, run, _, _) = Start();
        run.Step();
        Assert.Empty(rt.Gui.Commands);
    }

    // The reference screen is 800 by 480; positions scale per axis, button sizes (picture + 15 %) with the width only.
    [Theory]
    [InlineData(800, 480, 115f, 57.5f)]
    [InlineData(1600, 960, 230f, 115f)]
    [InlineData(1280, 1024, 184f, 92f)]
    public void The_prompt_is_laid_out_on_the_reference_screen(int width, int height, float buttonWidth, float buttonHeight)
    {
        // The 1280 by 1024 case tells the two scales apart: x grows by 1.6 and y by about 2.13,
        // yet a button is 100 * 1.15 * 1.6 = 184 wide and 50 * 1.15 * 1.6 = 92 high.
        var (rt, run, _, _) = Start(width, height);
        velkaro_engine.is_show_prompt = true;
        run.Step();
        float X(float x) => x * width / 800f;
        float Y(float y) => y * height / 480f;

        // Commands stand in drawing order, so this also pins the layering: both backgrounds come
        // first and the buttons lie over them.
        var order = rt.Gui.Commands.Select(c => c.Texture!.Path["ExitPrompt/".Length..]).ToArray();
        Assert.Equal(["game_bg", "txt_bg", "txt_exit_text", "txt_exit", "_txt_rateus", "txt_back", "download_games"], order);
        Assert.Equal(new Rect(0, 0, width, height), Drawn(rt, "game_bg").Rect);
        Assert.Equal(new Rect(0, 0, width, height), Drawn(rt, "txt_bg").Rect);
        // The question text gets no 15 % enlargement, and its height follows the screen height,
        // unlike the buttons.
        Assert.Equal(new Rect(X(180), Y(20), X(440), Y(200)), Drawn(rt, "txt_exit_text").Rect);
        Assert.Equal(new Rect(X(5), Y(255), buttonWidth, buttonHeight), Drawn(rt, "txt_exit").Rect);
        Assert.Equal(new Rect(X(300), Y(260), buttonWidth, buttonHeight), Drawn(rt, "_txt_rateus").Rect);
        Assert.Equal(new Rect(X(640), Y(260), buttonWidth, buttonHeight), Drawn(rt, "txt_back").Rect);
        Assert.Equal(new Rect(X(290), Y(360), buttonWidth, buttonHeight), Drawn(rt, "download_games").Rect);
        Assert.All(rt.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Button), c => Assert.Null(c.Text));
    }

    [Fact]
    public void The_backdrop_tint_is_alpha_50_so_it_draws_opaque_and_the_rest_at_255()
    {
        var (rt, run, _, _) = Start();
        velkaro_engine.is_show_prompt = true;
        run.Step();
        Assert.Equal(1f, Drawn(rt, "game_bg").Tint.A);
        // Full strength is 1 on this scale, so 50 and 255 both lie beyond it; the raw values are
        // compared as they were passed.
        Assert.Equal(new Color(1, 1, 1, 50), Drawn(rt, "txt_bg").Tint);
        Assert.Equal(new Color(1, 1, 1, 255), Drawn(rt, "txt_exit").Tint);
    }

    [Fact]
    public void The_prompt_uses_the_loaded_skin_and_falls_back_to_the_default_without_one()
    {
        // The skin file has to exist before Start, because the skin is already loaded when Start
        // returns.
        File.WriteAllText(Path.Combine(_res.Root, "New GUISkin.skin.json"), """{"fontSize": 30}""");
        var (rt, run, _, _) = Start();
        Assert.Equal(30, velkaro_engine.ads_skin!.FontSize);
        velkaro_engine.is_show_prompt = true;
        run.Step();
        Assert.All(rt.Gui.Commands, c => Assert.Same(velkaro_engine.ads_skin, c.Skin));

        // The skin is looked up again for each frame, so clearing the field takes effect at the
        // next step.
        velkaro_engine.ads_skin = null;
        run.Step();
        Assert.All(rt.Gui.Commands, c => Assert.Same(GuiSkin.Default, c.Skin));
    }

    /// <summary>
    /// The prompt must have been drawn in the frame before, since the click position comes from
    /// that frame's commands. No step is needed afterwards: the callers read the result straight
    /// away.
    /// </summary>
    void ClickPicture(Runtime rt, HeadlessRunner run, string picture)
    {
        var rect = Drawn(rt, picture).Rect;
        run.Click(rect.Center);
    }

    [Fact]
    public void Exit_ends_the_app_through_the_host()
    {
        var (rt, run, host, _) = Start();
        velkaro_engine.is_show_prompt = true;
        run.Step();
        ClickPicture(rt, run, "txt_exit");
        Assert.Equal(["exit_Activity"], host.Calls);
    }

    [Theory]
    [InlineData("_txt_rateus")]
    [InlineData("download_games")]
    public void Rate_and_more_games_open_their_links_from_the_settings(string picture)
    {
        var (rt, run, _, _) = Start();
        velkaro_engine.is_show_prompt = true;
        run.Step();
        ClickPicture(rt, run, picture);
        Assert.Equal([picture == "_txt_rateus" ? Settings.RateLink : Settings.MoreGamesLink], rt.App.OpenedUrls);
        // Following a link leaves the prompt open; of the buttons tested here, only back clears
        // the flag.
        Assert.True(velkaro_engine.is_show_prompt);
    }

    [Fact]
    public void Back_closes_the_prompt_and_hands_the_menu_its_flag()
    {
        var (rt, run, host, _) = Start();
        velkaro_engine.is_show_prompt = true;
        run.Step();
        ClickPicture(rt, run, "txt_back");
        Assert.False(velkaro_engine.is_show_prompt);
        Assert.True(velkaro_engine.is_active_menu);
        Assert.Empty(host.Calls);
        run.Step();
        Assert.Empty(rt.Gui.Commands);
    }

    [Fact]
    public void A_press_that_starts_outside_a_button_clicks_nothing()
    {
        var (rt, run, host, _) = Start();
        velkaro_engine.is_show_prompt = true;
        run.Step();
        // The back button ends at x = 755, so 780 by 10 lies outside every button. The release
        // lands on the exit button's centre, 62.5 by 283.75, and still must not count as a click.
        run.PointerDown(new Vector2(780, 10));
        run.Step();
        run.PointerUp(Drawn(rt, "txt_exit").Rect.Center);
        run.Step();
        Assert.Empty(host.Calls);
    }

    [Fact]
    public void The_more_games_picture_alternates_30_then_22_frames_then_29_and_the_counter_holds_while_closed()
    {
        var (rt, run, _, shell) = Start();
        run.Step(10);
        Assert.Equal(0, shell.temp);

        velkaro_engine.is_show_prompt = true;
        var shown = new List<char>();
        // The extra frame shows the picture turning once more after 30 + 22 + 29 = 81 frames. A
        // '?' in the result would mean that neither known picture was set.
        for (int i = 0; i < 30 + 22 + 29 + 1; i++)
        {
            run.Step();
            shown.Add(shell.games == shell.download_games ? 'd' : shell.games == shell.more_games ? 'm' : '?');
        }
        Assert.Equal(new string('d', 30) + new string('m', 22) + new string('d', 29) + "m", new string(shown.ToArray()));

        // Moves the counter on into a run, so that holding its value can be told from starting
        // over.
        run.Step(5);
        int held = shell.temp;
        velkaro_engine.is_show_prompt = false;
        run.Step(40);
        Assert.Equal(held, shell.temp);
        velkaro_engine.is_show_prompt = true;
        run.Step();
        Assert.Equal(held + 1, shell.temp);
    }

    [Fact]
    public void Missing_pictures_are_reported_and_the_prompt_still_draws_its_buttons()
    {
        using var empty = new TestResources();
        var rt = empty.NewRuntime();
        _rt = rt;
        // The host must be registered before Open loads the start-up scene, which calls it.
        rt.Host.RegisterClass(HostActivity.ClassName, HostActivity.ContextField, () => new RecordingHost());
        Open(rt);
        Assert.True(rt.Log.Contains("exit prompt picture ExitPrompt/txt_exit is missing"));
        // The four buttons are exit, rate, back and more games; they are drawn even though there
        // is no picture to take a size from.
        Assert.Equal(4, rt.Gui.Commands.Count(c => c.Kind == GuiCommandKind.Button));
    }

    /// <summary>Tiltavo's start-up scene, with consent given, and its exit prompt open; the host is the test's.</summary>
    internal static HeadlessRunner Open(Runtime rt)
    {
        rt.Prefs.SetInt(velkaro_engine.PrivacyKey, 0);
        rt.Scenes.Register(StartupScene.Name, r => StartupScene.Build(r, new StartupLook("Tiltavo", 800, 480, "none", PanelStyle.Warm)));
        rt.Scenes.Register("home", r => r.Objects.Create("home marker"));
        rt.Scenes.Load(StartupScene.Name);
        var run = new HeadlessRunner(rt);
        run.Step(2);
        // The flag is static and stays true after the caller is done. The step that follows draws
        // the prompt, so its commands are ready on return.
        velkaro_engine.is_show_prompt = true;
        run.Step();
        return run;
    }
}
