/*
 * Checks the path from a reported reward to the player's stored coins or gems. Build lays out a
 * scene with the reward component and its widgets; a report from the ad engine, or the static
 * hand-over flag alone, makes the component open its congratulation prompt on the next frame, and
 * a claim adds the amount due to the stored total and closes the prompt. A reported reward that is
 * not claimed stays in the preferences and is offered by the next app run. A scene must be opened
 * before a reward is reported, because the scene builder fills in the component the helpers read.
 */
using System.Numerics;
using Engine;
using Game.ads;
using Game.scenes;

namespace Game.Tests.ads;

public sealed class RewardPromptTests : IDisposable
{
    readonly Runtime _rt = new(new RuntimeOptions { EchoLog = false });
    readonly HeadlessRunner _run;
    AdCoVideoAdCalling _reward = null!;

    public RewardPromptTests()
    {
        // These flags are static and outlive a runtime, so they are cleared before and after each
        // test to keep one test's reward from opening the prompt in another.
        AdEngine.startappReward = false;
        AdCoVideoAdCalling.is_reward_btn = false;
        _run = new HeadlessRunner(_rt);
        foreach (var scene in new[] { "home", "level" })
            _rt.Scenes.Register(scene, Build);
    }

    public void Dispose()
    {
        AdEngine.startappReward = false;
        AdCoVideoAdCalling.is_reward_btn = false;
        _rt.Dispose();
    }

    void Build(Runtime rt)
    {
        var root = rt.Objects.Create("UI Root");
        root.AddComponent(new UiRoot { VirtualWidth = 800, VirtualHeight = 480 });
        // Replaced on each scene load, so the helpers below read the widgets of the scene opened
        // last.
        _reward = rt.Objects.Create("reward").AddComponent<AdCoVideoAdCalling>();
        _reward.homeCoinsLbl = RewardWidgets.AddCoins(rt, root, 90, 40, 160, PanelStyle.Warm.Text);
        _reward.AdCoButton = RewardWidgets.AddVideoButton(root, 140, 260, new Vector2(200, 80), "+50", _reward);
        _reward.VideoAddCongoPrompt = RewardWidgets.AddCongratulation(root, new Vector2(800, 480), PanelStyle.Warm, _reward);
    }

    void Open(string scene)
    {
        _rt.Scenes.Load(scene);
        _run.Step();
    }

    string Text(string path) => _reward.VideoAddCongoPrompt!.FindChild(path)!.GetComponent<UiLabel>()!.Text;
    string Coins => _reward.homeCoinsLbl!.GetComponent<UiLabel>()!.Text;
    bool PromptShown => _reward.VideoAddCongoPrompt!.ActiveSelf;

    AdEngine? _engine;

    /// <summary>A network reports a watched video to an engine that asked for one, as a real report does.</summary>
    void Reward()
    {
        if (_engine == null)
        {
            _rt.Host.RegisterClass(Game.shell.HostActivity.ClassName, Game.shell.HostActivity.ContextField, () => new Game.Tests.shell.RecordingHost());
            _engine = _rt.Objects.Create("ads").AddComponent<AdEngine>();
            // The engine is built on the first report and then kept across scene loads, so later
            // reports in a test reach the same engine.
            _rt.Objects.KeepAcrossScenes(_engine.Object);
        }
        _engine.rewardedAd = true;
        _engine.RewardEarned();
        _run.Step();
    }

    /// <summary>Only the class-level hand-over, with nothing recorded as due.</summary>
    void HandOver()
    {
        AdEngine.startappReward = true;
        _run.Step();
    }

    /// <summary>
    /// The home scene pays 50 and the level scene pays 1, by either route. The flag is false again
    /// after the frame, so the same hand-over cannot open the prompt twice.
    /// </summary>
    [Theory]
    [InlineData("home", 50, false)]
    [InlineData("level", 1, false)]
    [InlineData("home", 50, true)]
    [InlineData("level", 1, true)]
    public void A_due_reward_opens_the_prompt_on_the_next_frame_with_the_scene_amount_once(string scene, int amount, bool handOverOnly)
    {
        Open(scene);
        Assert.False(PromptShown);
        if (handOverOnly) HandOver();
        else Reward();
        Assert.True(PromptShown);
        Assert.False(AdEngine.startappReward);
        Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), Text("videoBg/videoAmount"));
        Assert.Equal(amount, _reward.amountForVideo);
    }

    [Fact]
    public void Claiming_adds_to_the_stored_total_shows_it_and_a_second_press_adds_nothing()
    {
        Open("home");
        _rt.Prefs.SetInt("Total_money", 120);
        Reward();
        Assert.True(_run.Press(nameof(AdCoVideoAdCalling.videoOkyBtn)));
        Assert.Equal(170, _rt.Prefs.GetInt("Total_money"));
        Assert.Equal("170", Coins);
        Assert.False(PromptShown);
        Assert.Equal(0, _reward.amountForVideo);

        // The claim has set amountForVideo to 0 and hidden the prompt, so the handler, called
        // directly, finds nothing due and the total stays at 120 + 50 = 170.
        _reward.videoOkyBtn();
        Assert.Equal(170, _rt.Prefs.GetInt("Total_money"));
    }

    [Fact]
    public void The_back_key_on_the_open_prompt_claims_before_the_screen_below_hears_it()
    {
        Open("home");
        var below = _rt.Objects.Create("menu").AddComponent(new BackWatcher());
        _run.Back();
        Assert.Equal(1, below.Backs); // no prompt: the back key is the screen's
        Reward();
        _run.Back();
        Assert.False(PromptShown);
        Assert.Equal(50, _rt.Prefs.GetInt("Total_money"));
        // The prompt used up the second back key, so the count stays at the 1 it had before the
        // prompt opened.
        Assert.Equal(1, below.Backs);
    }

    sealed class BackWatcher : Component
    {
        public int Backs;
        protected override void Update() { if (Input.BackKeyDown) Backs++; }
    }

    [Fact]
    public void Gems_are_claimed_into_their_own_total()
    {
        Open("home");
        Reward();
        _reward.videoOkyBtn1();
        // The second claim finds nothing due, so the gem total is 50 and not 100.
        _reward.videoOkyBtn1();
        Assert.Equal(50, _rt.Prefs.GetInt("Total_gem"));
        Assert.False(_rt.Prefs.HasKey("Total_money"));
    }

    [Fact]
    public void A_second_reward_while_the_prompt_is_open_is_added_to_what_is_due()
    {
        Open("home");
        Reward();
        // The first 50 is still unclaimed, so the label shows 50 + 50 = 100. The claim clears the
        // sum, which is why the third reward starts again at 50.
        Reward();
        Assert.Equal("100", Text("videoBg/videoAmount"));
        _reward.videoOkyBtn();
        Assert.Equal(100, _rt.Prefs.GetInt("Total_money"));
        Reward();
        Assert.Equal("50", Text("videoBg/videoAmount"));
    }

    [Fact]
    public void A_total_at_the_top_of_the_range_stays_there_instead_of_wrapping()
    {
        Open("home");
        // Ten below the top plus 50 would overflow an int; the sum is held at int.MaxValue, so 40
        // of the 50 are cut off.
        _rt.Prefs.SetInt("Total_money", int.MaxValue - 10);
        Reward();
        _reward.videoOkyBtn();
        Assert.Equal(int.MaxValue, _rt.Prefs.GetInt("Total_money"));
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), Coins);
    }

    [Fact]
    public void The_button_follows_the_class_level_flag_and_asks_the_engine_for_a_video()
    {
        Open("home");
        _run.Step();
        Assert.False(_reward.AdCoButton!.ActiveSelf);
        AdCoVideoAdCalling.is_reward_btn = true;
        _run.Step();
        Assert.True(_reward.AdCoButton.ActiveSelf);

        _rt.Host.RegisterClass(Game.shell.HostActivity.ClassName, Game.shell.HostActivity.ContextField, () => new Game.Tests.shell.RecordingHost());
        var engine = _rt.Objects.Create("ads").AddComponent<AdEngine>();
        // Without reachability the engine answers a video request with the sorry prompt at once,
        // so the event count shows that the button reached the engine without a network taking
        // part.
        _rt.Device.ReachabilityOverride = false;
        int sorry = 0;
        AdEngine.AdComplete count = () => sorry++;
        AdEngine.OnSorryPrompt += count;
        // The event is static, so the handler is taken off even when the assertion throws; the
        // delegate is held in a variable so that the same one is removed.
        try { Assert.True(_run.Press(nameof(AdCoVideoAdCalling.onVideoAddCalling))); }
        finally { AdEngine.OnSorryPrompt -= count; }
        Assert.Equal(1, sorry);
        _rt.Objects.Destroy(engine.Object);
    }

    [Theory]
    [InlineData("english", "You have received", "Rewards!", "Claim")]
    [InlineData("france", "Vous avez reçu", "Récompenses!", "revendication")]
    [InlineData("german", "Du hast erhalten", "Belohnt!", "Anspruch")]
    [InlineData("italian", "Hai ricevuto", "Premi!", "Richiesta")]
    [InlineData("spanish", "Has recibido", "recompensas!", "Reclamación")]
    [InlineData("portuguese", "Você recebeu", "Recompensas!", "reivindicação")]
    [InlineData("russian", "Вы получили", "Награды!", "Запрос")]
    [InlineData("japenese", "あなたは受け取った", "報酬！", "請求")]
    [InlineData("korean", "당신은 받았습니다", "보상!", "청구")]
    // Anything else keeps the scene's own texts.
    [InlineData(null, "You have received", "Rewards!", "Claim")]
    [InlineData("japanese", "You have received", "Rewards!", "Claim")]
    [InlineData("France", "You have received", "Rewards!", "Claim")]
    public void The_prompt_speaks_the_stored_language(string? language, string first, string second, string claim)
    {
        Open("home");
        // The default texts equal the English ones, so they are marked with "scene " to tell a
        // replaced text from one left alone. Texts of one or two characters are skipped, and the
        // button's label gets its own line because it is not a direct child of videoBg.
        foreach (var l in _reward.VideoAddCongoPrompt!.FindChild("videoBg")!.Children.Select(c => c.GetComponent<UiLabel>()))
            if (l != null && l.Text.Length > 2) l.Text = "scene " + l.Text;
        _reward.VideoAddCongoPrompt.FindChild("videoBg/okBtn/Label")!.GetComponent<UiLabel>()!.Text = "scene Claim";
        if (language != null) _rt.Prefs.SetString("language_select", language);
        Reward();
        // The stored value has to match a key exactly, case included: "france" translates, while
        // "France" leaves the marked texts in place, as does no value at all.
        bool known = CongratulationTexts.ByLanguage.ContainsKey(language ?? "");
        string Scene(string t) => known ? t : "scene " + t;
        Assert.Equal(Scene(first), Text("videoBg/lbl_2"));
        Assert.Equal(Scene(second), Text("videoBg/lbl"));
        Assert.Equal(Scene(claim), Text("videoBg/okBtn/Label"));
    }

    [Fact]
    public void A_reward_left_on_the_prompt_when_the_app_ends_is_offered_again_at_the_next_start_and_paid_once()
    {
        var folder = Path.Combine(Path.GetTempPath(), "reward-due-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block ends the first app before the second opens the same folder, so the reward
            // has to travel through the saved preferences.
            using (var first = new RewardApp(folder))
            {
                first.Rt.Prefs.SetInt("Total_money", 120);
                first.Open("home");
                first.Reward();
                // On disk from the report on, before the frame ends.
                Assert.Contains("\"reward_due\"", File.ReadAllText(Path.Combine(folder, "prefs.json")));
                first.Run.Step();
                Assert.True(first.PromptShown);
            } // the app ends on the prompt

            using (var second = new RewardApp(folder))
            {
                second.Open("home");
                // No report is made in this run: the 50 comes from the stored entry, is added to
                // the saved 120, and the claim removes the entry.
                Assert.True(second.PromptShown);
                Assert.Equal(50, second.Component.amountForVideo);
                Assert.True(second.Run.Press(nameof(AdCoVideoAdCalling.videoOkyBtn)));
                Assert.Equal(170, second.Rt.Prefs.GetInt("Total_money"));
                Assert.False(second.Rt.Prefs.HasKey(RewardDue.Key));
            }

            // A using declaration inside the try is disposed before the finally block runs, so
            // this app has ended when the folder is deleted.
            using var third = new RewardApp(folder);
            third.Open("home");
            Assert.False(third.PromptShown);
            Assert.Equal(170, third.Rt.Prefs.GetInt("Total_money"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>One run of an app in a data folder: a home scene with the reward parts, and an ad engine.</summary>
    sealed class RewardApp : IDisposable
    {
        public readonly Runtime Rt;
        public readonly HeadlessRunner Run;
        public AdCoVideoAdCalling Component = null!;
        AdEngine? _engine;

        public RewardApp(string folder)
        {
            Rt = new Runtime(new RuntimeOptions { EchoLog = false, DataFolder = folder });
            Run = new HeadlessRunner(Rt);
            Rt.Host.RegisterClass(Game.shell.HostActivity.ClassName, Game.shell.HostActivity.ContextField, () => new Game.Tests.shell.RecordingHost());
            // Component and _engine are set in this builder, so Open has to come before Reward or
            // PromptShown.
            Rt.Scenes.Register("home", rt =>
            {
                var root = rt.Objects.Create("UI Root");
                root.AddComponent(new UiRoot { VirtualWidth = 800, VirtualHeight = 480 });
                Component = rt.Objects.Create("reward").AddComponent<AdCoVideoAdCalling>();
                Component.homeCoinsLbl = RewardWidgets.AddCoins(rt, root, 90, 40, 160, PanelStyle.Warm.Text);
                Component.VideoAddCongoPrompt = RewardWidgets.AddCongratulation(root, new Vector2(800, 480), PanelStyle.Warm, Component);
                _engine = rt.Objects.Create("ads").AddComponent<AdEngine>();
            });
        }

        public bool PromptShown => Component.VideoAddCongoPrompt!.ActiveSelf;

        public void Open(string scene)
        {
            Rt.Scenes.Load(scene);
            Run.Step();
        }

        /// <summary>
        /// Runs no frame, unlike the helper of the outer class, so a test can look at the saved
        /// file before the prompt takes the reward.
        /// </summary>
        public void Reward()
        {
            _engine!.rewardedAd = true;
            _engine.RewardEarned();
        }

        public void Dispose() => Rt.Dispose();
    }
}
