/*
 * Plays the shop page through a HeadlessRunner and checks the texts shown, the keyboard focus and
 * the stored preferences. OpenHome creates the runtime and the runner, stores the coins and loads
 * the home scene, so it has to come before any use of Rt, Run, Panel, PageShows or Focused. After
 * a press the tests step a frame or more before reading what the page shows. The last two tests
 * leave OpenHome out and start a play scene with a look already stored as owned and chosen.
 */
using Engine;
using Game.ads;
using Game.bubble;
using Game.scenes;
using Game.shell;
using Game.shop;
using Game.Tests.shell;
using Game.Tests.tiltball;

namespace Game.Tests.shop;

/// <summary>The shops on the two home screens, played by pointer and by keyboard, and the looks they sell in play.</summary>
public sealed class ShopSceneTests : IDisposable
{
    readonly RecordingHost _host = new();
    /// <summary>
    /// Stays null in tests that do not call OpenHome, which is why Dispose accepts null.
    /// </summary>
    Runtime? _rt;
    HeadlessRunner? _run;

    public void Dispose() => _rt?.Dispose();

    Runtime Rt => _rt!;
    HeadlessRunner Run => _run!;

    /// <summary>The game's home screen with that many coins stored.</summary>
    void OpenHome(string game, int coins)
    {
        // Any name other than "Tiltavo" gives the upright 480 by 800 window and the Pelluna home
        // scene.
        bool tilt = game == "Tiltavo";
        _rt = new Runtime(new RuntimeOptions { EchoLog = false, ScreenWidth = tilt ? 800 : 480, ScreenHeight = tilt ? 480 : 800 });
        _run = new HeadlessRunner(Rt);
        Rt.Host.RegisterClass(HostActivity.ClassName, HostActivity.ContextField, () => _host);
        Rt.Prefs.SetInt(AdCoVideoAdCalling.MoneyKey, coins);
        Rt.Scenes.Register(SceneNames.Home, tilt ? TiltavoHomeScene.Build : PellunaHomeScene.Build);
        if (tilt)
        {
            // Tiltavo's menu reaches the ad engine, which the start-up scene makes.
            Rt.Prefs.SetInt(velkaro_engine.PrivacyKey, 0);
            Rt.Scenes.Register(StartupScene.Name, r => StartupScene.Build(r, new StartupLook("Tiltavo", 800, 480, "none", PanelStyle.Warm)));
            Rt.Scenes.Load(StartupScene.Name);
            // Lets the start-up scene run for a few frames before the home scene is loaded in its
            // place.
            Run.Step(3);
        }
        Rt.Scenes.Load(SceneNames.Home);
        Run.Step(2);
    }

    ShopPanel Panel => Rt.Objects.Find("shop")!.GetComponent<ShopPanel>()!;
    bool PageShows => Rt.Objects.Find("shop_page")!.ActiveInHierarchy;
    /// <summary>
    /// Gives "none" when the focus is on nothing, or on a widget that is not a button, so
    /// comparisons need no null check.
    /// </summary>
    string Focused => (Rt.Ui.Navigator.Widget as UiButton)?.Operation ?? "none";

    public static TheoryData<string, string> Games() => new() { { "Tiltavo", "cherry" }, { "Pelluna", "pastel" } };

    [Theory]
    [MemberData(nameof(Games))]
    public void A_double_press_buys_once_and_the_coins_shown_follow(string game, string item)
    {
        OpenHome(game, 230);
        Assert.True(Run.Press(nameof(ShopPanel.shop_open)));
        Run.Step();
        var bought = Panel.Shelf.Find(item)!;
        Assert.True(Run.Press("shop_item_" + item));
        // The item is owned by now, so this press may choose it but not charge again. For cherry
        // at 100, 130 coins are left, enough for a second charge to go through and show up as 30.
        Assert.True(Run.Press("shop_item_" + item));
        Run.Step();
        Assert.Equal(230 - bought.Price, Rt.Prefs.GetInt(AdCoVideoAdCalling.MoneyKey));
        Assert.Equal((230 - bought.Price).ToString(System.Globalization.CultureInfo.InvariantCulture), Panel.CoinsText!.Text);
        // Items and ActionTexts run in parallel, so an item's index finds its label. Index 0 is
        // the free look, which goes to "Use" once the bought one is in use.
        int at = Panel.Shelf.Items.IndexOf(bought);
        Assert.Equal("In use", Panel.ActionTexts[at].Text);
        Assert.Equal("Use", Panel.ActionTexts[0].Text);

        Run.Back();
        Run.Step();
        Assert.False(PageShows);
        // The home screen has a coin label of its own, which must show the new total after the
        // page closes.
        Assert.Equal((230 - bought.Price).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Rt.Objects.Find("homeCoinsLbl")!.GetComponent<UiLabel>()!.Text);
    }

    [Theory]
    [InlineData("Tiltavo", "midnight", null, "You need 210 more coins. A video on the home screen pays 50.")]
    [InlineData("Pelluna", "neon", Language.French, "Il manque 160 pièces. Une vidéo à l'accueil en rapporte 50.")]
    public void Too_few_coins_are_refused_with_what_is_missing_in_the_players_language(string game, string item, Language? language, string message)
    {
        OpenHome(game, 40);
        // Set before the page opens. The null row makes no choice and expects the English text.
        PlayerLanguage.Of(Rt).Choice.Value = language;
        Run.Press(nameof(ShopPanel.shop_open));
        Run.Step();
        Assert.True(Run.Press("shop_item_" + item));
        Run.Step();
        // The amounts follow from the 40 coins: midnight costs 250, so 210 are missing, and neon
        // costs 200, so 160 are.
        Assert.Equal(message, Panel.MessageText!.Text);
        Assert.Equal(40, Rt.Prefs.GetInt(AdCoVideoAdCalling.MoneyKey));
        // The refusal must not even create the owned key, so an empty list written there would
        // fail.
        Assert.False(Rt.Prefs.HasKey(Panel.Shelf.OwnedKey));
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void By_keyboard_the_page_opens_on_Back_buys_nothing_by_itself_and_gives_the_focus_back_on_closing(string game, string item)
    {
        OpenHome(game, 500);
        // The shared test data has two columns, and this test needs just the game.
        _ = item;
        // The limit of 30 makes an unreachable button fail the assertion below instead of looping
        // for ever.
        for (int i = 0; i < 30 && Focused != nameof(ShopPanel.shop_open); i++) Run.Tap(Key.Tab);
        Assert.Equal(nameof(ShopPanel.shop_open), Focused);
        Run.Tap(Key.Enter);
        Run.Step(2);
        Assert.True(PageShows);
        Assert.Equal(nameof(ShopPanel.shop_close), Focused);
        // Tab stays inside the page while it shows.
        for (int i = 0; i < 12; i++)
        {
            Run.Tap(Key.Tab);
            // Focus on a widget behind the page would give another operation or "none", and the
            // message then shows which.
            Assert.True(Focused is nameof(ShopPanel.shop_close) || Focused.StartsWith("shop_item_", StringComparison.Ordinal), Focused);
        }
        // The 500 coins could have paid for an item, so an unchanged total shows that moving the
        // focus over the items does not buy.
        Assert.Equal(500, Rt.Prefs.GetInt(AdCoVideoAdCalling.MoneyKey));
        Run.Tap(Key.Escape);
        Run.Step(2);
        Assert.False(PageShows);
        Assert.Equal(nameof(ShopPanel.shop_open), Focused);
    }

    [Fact]
    public void The_chosen_ball_look_is_the_texture_of_the_real_ball()
    {
        using var level = new LevelFixture();
        // Both keys are needed, because a chosen look that is not owned falls back to the free
        // one. They are stored before Start so that the level is built with them.
        level.Rt.Prefs.SetString(BallLooks.Shelf.OwnedKey, "jade");
        level.Rt.Prefs.SetString(BallLooks.Shelf.ChosenKey, "jade");
        level.Start(1, 1);
        var ball = level.Rt.Objects.Find("Sphere")!.GetComponent<MeshRenderer>()!;
        Assert.Equal("Board/ball_jade", ball.Material.MainTexture!.Path);
    }

    [Fact]
    public void The_chosen_bubble_set_gives_the_field_its_pictures_and_the_aim_guide_its_colours()
    {
        using var rt = new Runtime(new RuntimeOptions { EchoLog = false, ScreenWidth = 480, ScreenHeight = 800 });
        rt.Host.RegisterClass(HostActivity.ClassName, HostActivity.ContextField, () => _host);
        rt.Prefs.SetString(BubbleSets.Shelf.OwnedKey, "neon");
        rt.Prefs.SetString(BubbleSets.Shelf.ChosenKey, "neon");
        rt.Scenes.Register(MainPlayScene.Name, MainPlayScene.Build);
        // An empty builder makes the home scene's name known without building a real home screen.
        rt.Scenes.Register(SceneNames.Home, _ => { });
        rt.Scenes.Load(MainPlayScene.Name);
        new HeadlessRunner(rt).Step();
        var manager = rt.Objects.Find("BubbleManager")!;
        Assert.Equal("Bubbles/neon/bubble_1", manager.GetComponent<BubbleManager>()!._bubble_1!.Path);
        Assert.Equal("Bubbles/neon/bubble_8", manager.GetComponent<BubbleManager>()!._bubble_8!.Path);
        // The tints are compared with the colours of the same shelf item that supplied the
        // pictures, so guide and bubbles cannot drift apart unnoticed.
        Assert.Equal(BubbleSets.ColoursOf(BubbleSets.Shelf.Find("neon")!), manager.GetComponent<AimGuide>()!.tints);
    }
}
