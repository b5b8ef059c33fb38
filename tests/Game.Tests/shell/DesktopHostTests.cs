/*
 * Runs the desktop host against a headless Runtime: tests call the static HostActivity bridge as
 * the game does, step frames with HeadlessRunner, and then read the host's windows, its log or its
 * saved files. Start builds one running program. The runtimes of a test share one temporary data
 * folder, so a second Start stands for the next launch and sees what the first one saved. Dispose
 * closes the runtimes and then removes the folder.
 */
using Engine;
using Game.shell;
using Platform;

namespace Game.Tests.shell;

public sealed class DesktopHostTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("host").FullName;
    readonly List<Runtime> _runtimes = new();

    public void Dispose()
    {
        // The runtimes work inside the data folder, so they are closed before it is deleted.
        foreach (var rt in _runtimes) rt.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    (Runtime rt, HeadlessRunner run, DesktopHostActivity host) Start(int width = 800, int height = 480)
    {
        var rt = new Runtime(new RuntimeOptions { EchoLog = false, DataFolder = _data, ScreenWidth = width, ScreenHeight = height });
        _runtimes.Add(rt);
        // The host is registered before the first frame, so that frame already runs with it; the
        // splash is hidden last, and tests begin past it.
        var host = DesktopHostActivity.Register(rt);
        var run = new HeadlessRunner(rt);
        run.Step();
        HostActivity.hideSplashView(rt);
        return (rt, run, host);
    }

    [Fact]
    public void Every_bridge_call_finds_its_method_on_the_desktop_host()
    {
        var (rt, _, _) = Start();
        // The second column of each row holds the bridge call itself. A call whose method the host
        // lacks would show up here.
        foreach (var row in HostBridgeCallTests.EveryCall)
            ((Action<Runtime>)row[1])(rt);
        // Each handle a bridge call opens must be closed again, so the count returns to zero. The
        // quit request below shows that the exit call among the rows reached the host too.
        Assert.Equal(0, rt.Host.OpenHandles);
        Assert.True(rt.App.QuitRequested);
    }

    [Fact]
    public void The_overlay_sits_above_game_roots_and_survives_scene_loads()
    {
        var (rt, run, host) = Start();
        rt.Scenes.Register("a", r => r.Objects.Create("game root").AddComponent<UiRoot>());
        rt.Scenes.Load("a");
        run.Step();
        Assert.False(host.Overlay.Root.IsDestroyed);
        Assert.False(host.Overlay.Notices.IsDestroyed);
        // Roots are listed from the front to the back, so the notices come before the overlay and
        // both before the game's root.
        var order = rt.Ui.Roots.Select(r => r.Object.Name).ToArray();
        Assert.Equal(["Host Notices", "Host Overlay", "game root"], order);
    }

    [Fact]
    public void Signing_in_keeps_the_profile_in_the_data_folder_for_the_next_start()
    {
        var (rt, run, host) = Start();
        Assert.False(HostActivity.isLogin(rt));
        HostActivity.onSignInButtonClicked(rt);
        Assert.True(host.SignIn.Showing);
        Assert.Equal("Player", host.SignIn.Name);

        run.Click(Center(rt, "host_sign_in/name"));
        // The field starts with the six letters of "Player", hence six backspaces. Each key goes
        // down and up in frames of its own, so that it counts as a separate press.
        for (int i = 0; i < 6; i++) { run.KeyDown(Key.Backspace); run.Step(); run.KeyUp(Key.Backspace); run.Step(); }
        // The bell character and the trailing blank must not reach the stored name, which is read
        // back below as plain "Mira".
        run.Type("Mira\u0007 ");
        run.Step();
        Assert.True(run.Press(SignInDialog.ConfirmOperation));
        Assert.False(host.SignIn.Showing);
        Assert.True(HostActivity.isLogin(rt));
        Assert.Equal("Signed in as Mira", host.Toast.Text);

        // The first runtime is still open here, so the profile must have been written when the
        // dialog was confirmed, not at shutdown.
        var (rt2, _, host2) = Start();
        Assert.True(HostActivity.isLogin(rt2));
        Assert.Equal("Mira", host2.Profile.PlayerName);
    }

    [Fact]
    public void Moving_on_to_another_scene_without_answering_closes_the_sign_in_card()
    {
        var (rt, run, host) = Start();
        rt.Scenes.Register("start", r => r.Objects.Create("shell"));
        rt.Scenes.Register("levels", r => r.Objects.Create("level page"));
        rt.Scenes.Register("home", r => r.Objects.Create("menu"));
        // Two loads bring the test past the first screen, so the card is opened on a later scene,
        // as in play.
        rt.Scenes.Load("start");
        run.Step();
        rt.Scenes.Load("levels");
        run.Step();
        HostActivity.onSignInButtonClicked(rt);
        // Several frames on the same scene must leave the card open; only the change of scene
        // below may close it.
        run.Step(3);
        Assert.True(host.SignIn.Showing);
        rt.Scenes.Load("home");
        run.Step(2);
        Assert.False(host.SignIn.Showing);
        Assert.False(HostActivity.isLogin(rt));
        HostActivity.onSignInButtonClicked(rt); // asked again on the new screen, it stays
        run.Step(3);
        Assert.True(host.SignIn.Showing);
    }

    [Fact]
    public void A_press_outside_the_sign_in_card_closes_it_and_one_on_the_card_keeps_it()
    {
        var (rt, run, host) = Start();
        HostActivity.onSignInButtonClicked(rt);
        run.Step();
        run.Click(Center(rt, "host_sign_in/name"));
        run.Step();
        Assert.True(host.SignIn.Showing);
        // The window is 800 by 480 at this point, so the click lies inside the window but off the
        // card. Closing this way must not sign the player in.
        run.Click(new System.Numerics.Vector2(400, 300)); // below the card
        run.Step();
        Assert.False(host.SignIn.Showing);
        Assert.False(host.isLogin());
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void A_focus_key_pressing_a_button_outside_the_sign_in_card_closes_it(Key press)
    {
        var (rt, run, host) = Start();
        int played = 0;
        rt.Scenes.Register("menu", r =>
        {
            var root = r.Objects.Create("menu root");
            root.AddComponent<UiRoot>();
            var play = root.CreateChild("play");
            play.Transform.LocalPosition = new System.Numerics.Vector3(400, 300, 0);
            // DefaultFocus puts the key focus on this game button although the sign-in card is
            // open, so Enter or Space presses something outside the card.
            play.AddComponent(new UiButton { Size = new System.Numerics.Vector2(200, 60), DefaultFocus = true }).Bind("play", () => played++);
        });
        rt.Scenes.Register("start", r => r.Objects.Create("shell"));
        rt.Scenes.Load("start");
        run.Step();
        rt.Scenes.Load("menu");
        run.Step(2);
        HostActivity.onSignInButtonClicked(rt);
        run.Step(2);
        Assert.True(host.SignIn.Showing);
        // The cast drops a fraction of a frame, and the two extra frames make up for it.
        run.Step((int)(FocusNavigator.SettleSeconds * 60) + 2); // a new screen ignores presses carried over at first

        run.Tap(press);
        run.Step(2);
        // The press does both things at once: the button runs exactly once, and the card closes
        // without swallowing the key.
        Assert.Equal(1, played);
        Assert.False(host.SignIn.Showing);
        Assert.False(host.isLogin());
    }

    [Theory]
    [InlineData("none", true)]
    [InlineData("refuses", true)]
    [InlineData("fails later", false)]
    public void A_link_no_browser_takes_is_copied_and_shown_in_a_toast(string browser, bool clipboard)
    {
        var (rt, run, host) = Start();
        var copied = new List<string>();
        // Without a writer there is no clipboard, and the toast must then use its other heading
        // and copy nothing.
        if (clipboard) rt.App.ClipboardWriter = copied.Add;
        // Three ways to fail: no opener at all, an opener that returns false, and one that returns
        // true but reports the failure from another thread. Waiting for that task makes the report
        // arrive before OpenUrl returns, so the test does not depend on timing.
        rt.App.UrlOpener = browser switch
        {
            "refuses" => _ => false,
            "fails later" => url => { Task.Run(() => rt.App.ReportLinkNotOpened(url)).Wait(); return true; },
            _ => null,
        };
        const string link = "https://play.google.com/store/apps/details?id=com.velkaro.tiltavo";
        rt.App.OpenUrl(link);
        Assert.False(host.Toast.Showing); // passed on by the frame loop, not by the launcher's thread
        run.Step();
        Assert.True(host.Toast.Showing);
        // The first line of the toast is its heading; the rest is the link broken over lines.
        // Joined without a separator they must give the link exactly, so a break may add or lose
        // no character.
        var address = host.Toast.Text.Split('\n').Skip(1).ToList();
        Assert.Equal(link, string.Concat(address));
        // Broken between the address's parts, never inside one.
        Assert.All(address.SkipLast(1), line => Assert.Contains(line[^1], "/?.=&"));
        Assert.Equal(clipboard ? [link] : [], copied);
        Assert.StartsWith(clipboard ? "No browser found. Link copied:" : "No browser found. The link:", host.Toast.Text);
    }

    /// <summary>The exit prompt's Rate Us with no browser: the notice covers no picture of the prompt but its backdrop.</summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(480, 800)]
    [InlineData(600, 1000)]
    public void The_notice_of_a_link_no_browser_took_leaves_the_whole_exit_prompt_in_sight(int width, int height)
    {
        // Start is not used because ExitPromptTests.Open brings its own runner. The host must be
        // registered before the prompt opens.
        var rt = new Runtime(new RuntimeOptions { EchoLog = false, DataFolder = _data, ScreenWidth = width, ScreenHeight = height });
        _runtimes.Add(rt);
        DesktopHostActivity.Register(rt);
        // A writer that drops the text gives the notice its "Link copied" wording without touching
        // a real clipboard.
        rt.App.ClipboardWriter = _ => { };
        var run = ExitPromptTests.Open(rt);
        // The button is found by the texture it draws, and its rectangle is already in window
        // pixels, so its centre can be clicked directly.
        var rate = rt.Gui.Commands.Single(c => c.Texture?.Path == "ExitPrompt/_txt_rateus").Rect;
        run.Click(rate.Center);
        run.Step(2);

        var card = rt.Objects.Find("host_toast")!.FindChild("card")!.GetComponent<UiSprite>()!;
        Assert.True(card.Object.ActiveInHierarchy);
        // The card is measured in the virtual units of its root. It is converted to window pixels,
        // because the draw commands it is compared with use those.
        var notice = card.Root!.ToWindow(card.VirtualRect);
        Assert.True(notice.X >= 0 && notice.Y >= 0 && notice.XMax <= width && notice.YMax <= height, $"{notice} leaves the window");
        // Two rectangles overlap only if they do so on both axes. The comparisons are strict, so a
        // picture that merely touches the notice does not count as covered.
        var covered = rt.Gui.Commands
            .Where(c => c.Texture?.Path is { } path && path != "ExitPrompt/game_bg" && path != "ExitPrompt/txt_bg")
            .Where(c => c.Rect.X < notice.XMax && notice.X < c.Rect.XMax && c.Rect.Y < notice.YMax && notice.Y < c.Rect.YMax)
            .Select(c => c.Texture!.Path);
        Assert.Empty(covered);
    }

    [Fact]
    public void A_link_a_browser_takes_shows_nothing()
    {
        var (rt, run, host) = Start();
        rt.App.UrlOpener = _ => true;
        rt.App.OpenUrl("https://example.com/more");
        // Toasts about links come from the frame loop, so without this step the check would pass
        // even if one were waiting.
        run.Step();
        Assert.False(host.Toast.Showing);
    }

    /// <summary>
    /// Stands in for a game screen: it counts the frames in which the back key gets through to the
    /// scene.
    /// </summary>
    sealed class BackListener : Component
    {
        public int Heard;
        protected override void Update() { if (Runtime.Input.BackKeyDown) Heard++; }
    }

    [Fact]
    public void The_back_key_closes_the_hosts_windows_one_by_one_from_the_front_before_the_game_hears_it()
    {
        var (rt, run, host) = Start();
        rt.Scenes.Register("home", r => r.Objects.Create("menu").AddComponent<BackListener>());
        // Past the first screen, where the sign-in card shows at once.
        rt.Scenes.Register("start", _ => { });
        rt.Scenes.Load("start");
        run.Step();
        rt.Scenes.Load("home");
        run.Step(2);
        var game = rt.Objects.Find("menu")!.GetComponent<BackListener>()!;

        // The interstitial has to be prepared first, or the load below would show nothing. The
        // windows are then opened as leaderboards, sign-in and interstitial, and the back key
        // closes them in reverse.
        HostActivity.IntializeIntertital(rt);
        HostActivity.onShowLeaderboardsRequested(rt);
        HostActivity.onSignInButtonClicked(rt);
        HostActivity.loadInterstital(rt, false);
        run.Back();
        run.Step();
        Assert.False(host.Interstitial.Showing);
        Assert.True(host.SignIn.Showing);
        run.Back();
        run.Step();
        Assert.False(host.SignIn.Showing);
        Assert.True(host.LeaderboardsView.Showing);
        run.Back();
        run.Step();
        Assert.False(host.LeaderboardsView.Showing);
        Assert.Equal(0, game.Heard);
        // With no host window left, the fourth press is the first one the game hears.
        run.Back();
        run.Step();
        Assert.Equal(1, game.Heard);
    }

    /// <summary>
    /// Gives the centre of a widget below the host overlay in window pixels, ready for Click. A
    /// wrong path ends in a null reference, not in a missed click.
    /// </summary>
    static System.Numerics.Vector2 Center(Runtime rt, string path)
    {
        var overlay = rt.Objects.Find("Host Overlay")!;
        var widget = overlay.FindChild(path)!.GetComponent<Widget>()!;
        return widget.Root!.ToWindow(widget.VirtualRect.Center);
    }

    [Fact]
    public void An_empty_name_keeps_the_dialog_open_with_a_message_and_cancel_leaves_the_player_signed_out()
    {
        var (rt, run, host) = Start();
        HostActivity.onSignInButtonClicked(rt);
        // Opens the card again with blanks only, which must count as an empty name.
        host.SignIn.Open("   ");
        Assert.True(run.Press(SignInDialog.ConfirmOperation));
        Assert.True(host.SignIn.Showing);
        Assert.Equal(HostWords.NameNeeded.In(Language.English), host.SignIn.Message);
        Assert.True(run.Press(SignInDialog.CancelOperation));
        Assert.False(host.SignIn.Showing);
        Assert.False(host.isLogin());
        // Cancelling leaves no profile file behind, so the next start has nothing to read.
        Assert.False(File.Exists(Path.Combine(_data, "game-service.json")));
    }

    /// <summary>
    /// The cases are text that is no JSON, an array instead of an object, values of the wrong type,
    /// and a signed-in flag with an empty name. The last shows that the flag alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{"signedIn": "yes", "player": 7}""")]
    [InlineData("""{"signedIn": true, "player": ""}""")]
    public void A_damaged_profile_reads_as_signed_out(string content)
    {
        // The file has to exist before Start, because the host reads the profile as it comes up.
        File.WriteAllText(Path.Combine(_data, "game-service.json"), content);
        var (_, _, host) = Start();
        Assert.False(host.isLogin());
    }

    [Fact]
    public void Scores_keep_the_best_per_leaderboard_across_starts_and_show_in_the_overlay()
    {
        var (rt, run, host) = Start();
        // The lower 400 must not replace 900. A display name and an id-like name are separate keys
        // even if they sound alike, and a blank name is logged and not stored.
        HostActivity.submitScoreOnGBoard(rt, 900, "Best Score");
        HostActivity.submitScoreOnGBoard(rt, 400, "Best Score");
        HostActivity.submitScoreOnGBoard(rt, 1500, "leaderboard_best_score");
        HostActivity.submitScoreOnGBoard(rt, 5, " ");
        Assert.True(rt.Log.Contains("without a leaderboard name"));

        // Starting again on the same folder while the first runtime is open shows that scores are
        // saved as they are submitted.
        var (rt2, run2, host2) = Start();
        Assert.Equal(new Dictionary<string, int> { ["Best Score"] = 900, ["leaderboard_best_score"] = 1500 }, host2.Leaderboards.Best);
        HostActivity.onShowLeaderboardsRequested(rt2);
        Assert.True(host2.LeaderboardsView.Showing);
        Assert.Equal(["Best Score 900", "leaderboard_best_score 1,500"], host2.LeaderboardsView.Rows);
        Assert.Equal("Not signed in", host2.LeaderboardsView.PlayerLine);
        Assert.True(run2.Press(LeaderboardsView.CloseOperation));
        Assert.False(host2.LeaderboardsView.Showing);
    }

    [Fact]
    public void Sharing_copies_to_the_clipboard_and_the_toast_goes_in_real_time_even_when_paused()
    {
        var (rt, run, host) = Start();
        var clipboard = new List<string>();
        rt.App.ClipboardWriter = clipboard.Add;
        // Game time stands still from here on, so a toast timed by the game clock would never go
        // away.
        rt.Clock.TimeScale = 0;
        HostActivity.ShareOption(rt, "look");
        Assert.Equal(["look"], clipboard);
        Assert.Equal(["look"], host.SharedTexts);
        Assert.True(host.Toast.Showing);
        // Checks both sides of the limit: 0.2 seconds before the end the toast is still there, and
        // 0.1 seconds past it, it is gone.
        run.RunSeconds(Toast.ShowSeconds - 0.2);
        Assert.True(host.Toast.Showing);
        run.RunSeconds(0.3);
        Assert.False(host.Toast.Showing);
    }

    // Window 800x600: the host's layer is letterboxed to 800x480 at a scale of 1, 60 pixels from the window's top,
    // and the strips and the toast keep to the window's edges, not the layer's.
    [Theory]
    [InlineData(480, false, 0, 470f)]
    [InlineData(480, true, 0, 470f - HostBanner.StripHeight - 4)]
    [InlineData(480, true, 1, 470f)]
    [InlineData(600, false, 0, 530f)]
    [InlineData(600, true, 0, 530f - HostBanner.StripHeight - 4)]
    public void The_toast_sits_at_the_windows_bottom_above_a_bottom_banner(int windowHeight, bool banner, int top, float bottom)
    {
        var (rt, run, host) = Start(800, windowHeight);
        HostActivity.setAdLayout(rt, top, 0);
        // The flag says hide, so it is the opposite of banner.
        HostActivity.hideAds(rt, !banner);
        HostActivity.ShareOption(rt, "look");
        run.Step();
        var card = rt.Objects.Find("host_toast")!.FindChild("card")!.GetComponent<UiSprite>()!;
        Assert.Equal(bottom, card.VirtualRect.YMax, 0.01f);
    }

    /// <summary>
    /// The strip keeps 2 units from the window's edge. At height 600 the layer's visible range is
    /// -60 to 540, so a bottom strip ends at 538 and a top strip starts at -58.
    /// </summary>
    [Theory]
    [InlineData(480, false, 478f)]
    [InlineData(600, false, 538f)]
    [InlineData(600, true, -58f + HostBanner.StripHeight)]
    public void The_banner_strip_keeps_to_the_windows_edge_and_game_layouts_fit_above_it(int windowHeight, bool top, float stripEdge)
    {
        var (rt, run, _) = Start(800, windowHeight);
        var game = rt.Objects.Create("game").AddComponent(new UiRoot { VirtualWidth = 800, VirtualHeight = 480 });
        HostActivity.setAdLayout(rt, top ? 1 : 0, 0);
        HostActivity.hideAds(rt, false);
        run.Step();
        var strip = rt.Objects.Find("host_banner")!.FindChild("strip")!.GetComponent<UiSprite>()!;
        Assert.Equal(stripEdge, strip.VirtualRect.YMax, 0.01f);
        // The game's root keeps the window's top or bottom that the strip takes (and a margin) out of its area.
        var stripInWindow = strip.Root!.ToWindow(strip.VirtualRect);
        var gameArea = game.ToWindow(new Rect(0, 0, 800, 480));
        if (top) Assert.True(gameArea.Y >= stripInWindow.YMax, $"{gameArea} under {stripInWindow}");
        else Assert.True(gameArea.YMax <= stripInWindow.Y, $"{gameArea} under {stripInWindow}");
        HostActivity.hideAds(rt, true);
        run.Step();
        // With the banner hidden the game's area returns to the middle: 60 pixels from the top at
        // height 600, and 0 at 480.
        Assert.Equal((windowHeight - 480) / 2f, game.ToWindow(new Rect(0, 0, 800, 480)).Y, 0.01f);
    }

    [Fact]
    public void A_clipboard_failure_is_reported_and_sharing_goes_on()
    {
        var (rt, _, host) = Start();
        rt.App.ClipboardWriter = _ => throw new InvalidOperationException("no display");
        // The writer's exception must not come out of this call, or the game would be stopped by a
        // failed copy.
        HostActivity.ShareOption(rt, "look");
        Assert.Equal("Could not copy the link", host.Toast.Text);
        Assert.True(rt.Log.Contains("clipboard not reachable"));
    }

    [Fact]
    public void The_plus_one_button_and_the_banner_strip_follow_the_host_calls()
    {
        var (rt, run, host) = Start();
        Assert.False(host.PlusOne.Showing);
        Assert.False(host.Banner.Showing);
        HostActivity.hideplusOneButton(rt, false);
        Assert.True(run.Press(PlusOneButton.Operation));
        Assert.Contains("+1", host.Toast.Text);
        HostActivity.hideplusOneButton(rt, true);
        Assert.False(host.PlusOne.Showing);

        HostActivity.setAdLayout(rt, 0, 0);
        HostActivity.hideAds(rt, false);
        Assert.True(host.Banner.Showing);
        var strip = rt.Objects.Find("host_banner")!.FindChild("strip")!.GetComponent<UiSprite>()!;
        // The tolerance of 2.5 lets the strip's 2-unit margin through.
        Assert.Equal(480, strip.VirtualRect.YMax, 2.5f);
        HostActivity.setAdLayout(rt, 1, 0);
        // No frame is stepped between the call and this check, so the strip must move at once.
        Assert.Equal(0, strip.VirtualRect.Y, 2.5f);
        HostActivity.hideAds(rt, true);
        Assert.False(host.Banner.Showing);
    }

    [Fact]
    public void The_interstitial_shows_only_once_prepared_alternates_its_creative_and_closes()
    {
        var (rt, run, host) = Start();
        // Asking too early is only logged. It does not count as shown either: the total at the end
        // is 2 after three requests.
        HostActivity.loadInterstital(rt, false);
        Assert.False(host.Interstitial.Showing);
        Assert.True(rt.Log.Contains("before it was prepared"));

        HostActivity.IntializeIntertital(rt);
        HostActivity.loadInterstital(rt, false);
        Assert.True(host.Interstitial.Showing);
        Assert.Equal("Test creative A", rt.Objects.Find("host_interstitial")!.FindChild("creative")!.GetComponent<UiLabel>()!.Text);
        Assert.True(run.Press(HostInterstitial.CloseOperation));
        Assert.False(host.Interstitial.Showing);
        // No second preparation is made, so one lasts for more than one showing.
        HostActivity.loadInterstital(rt, true);
        Assert.Equal("Test creative B", rt.Objects.Find("host_interstitial")!.FindChild("creative")!.GetComponent<UiLabel>()!.Text);
        Assert.Equal(2, host.Interstitial.ShownCount);
    }

    [Fact]
    public void Exit_saves_the_store_and_ends_the_app()
    {
        var (rt, _, _) = Start();
        rt.Prefs.SetInt("isPrivacyPolicy", 0);
        HostActivity.exit_Activity(rt);
        Assert.True(rt.App.QuitRequested);
        // The runtime has not been disposed yet, so the value can only be on disk because the exit
        // call saved it.
        Assert.Contains("\"isPrivacyPolicy\"", File.ReadAllText(Path.Combine(_data, "prefs.json")));
    }

    [Fact]
    public void A_portrait_window_gets_a_portrait_overlay()
    {
        var (_, _, host) = Start(480, 800);
        // The overlay takes 480 by 800 as its layout size and does not letterbox a landscape one
        // into the window.
        Assert.Equal((480f, 800f), (host.Overlay.Width, host.Overlay.Height));
    }
}
