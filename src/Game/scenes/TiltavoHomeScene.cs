/*
 * Builds the whole home scene in one pass when the scene registry calls Build. Build makes the UI
 * root, the reward component and the menu component, then passes them to one helper per page, and
 * each helper adds widgets and binds buttons to the menu by method name. Later helpers need what
 * earlier ones made: reward, shop and settings attach to the home page, and the shop also takes
 * the coin label that the reward step stores. The small helpers at the end give the pages their
 * shared titles, cards and buttons.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.shell;
using Game.shop;
using Game.tiltball;
using Game.words;

namespace Game.scenes;

/// <summary>
/// Tiltavo's "home": the menu `tiltavo_menu` with its home, mode and level pages, help and score panels,
/// the sound button and the privacy prompt, on an 800 by 480 layout.
/// </summary>
public static class TiltavoHomeScene
{
    /// <summary>
    /// TiltavoScenes registers Build under this name, and the score board loads the same
    /// SceneNames.Home on its way back, so the two must stay one constant.
    /// </summary>
    public const string Name = SceneNames.Home;
    /// <summary>
    /// The virtual layout size, from which most positions below are worked out. The start-up look
    /// in TiltavoScenes writes 800 and 480 as its own numbers, so a change here does not carry
    /// over.
    /// </summary>
    const float W = 800, H = 480;

    public static void Build(Runtime rt)
    {
        // Progress sharing runs in every scene from here; a computer that shares fetches at start.
        ProgressCloud.Of(rt);
        RunUploader.Of(rt);
        var root = rt.Objects.Create("UI Root");
        // The menu asks for a banner as it starts; it arrives later.
        root.AddComponent(new UiRoot { VirtualWidth = W, VirtualHeight = H, KeepsBannerRoom = true });
        root.AddComponent<AudioSource>();
        // Widget positions are centres: a picture of 800 by 480 at (400, 240) fills the layout
        // exactly.
        root.AddWidget("background", W / 2, H / 2, new UiSprite { Texture = rt.Resources.LoadTexture("Backgrounds/tiltavo_menu"), Size = new Vector2(W, H), CoverWindow = true });

        // Made before the menu, so an open congratulation prompt answers the back key before the menu hears it.
        var reward = rt.Objects.Create("AdCoVideoAdCalling").AddComponent<Game.ads.AdCoVideoAdCalling>();
        var menuObject = rt.Objects.Create("menu");
        // The audio source goes on first, so it is already on the object when the menu component
        // is added.
        menuObject.AddComponent<AudioSource>();
        var menu = menuObject.AddComponent(new tiltavo_menu { btn_sound = rt.Resources.LoadClip("button-6") });

        var homePage = AddHomePage(root, menu);
        AddModePage(root, menu);
        AddLevelPage(root, menu);
        AddHelpPanel(root, menu);
        AddScorePanel(root, menu);
        // Handlers are bound by name, and nameof makes the compiler catch a renamed menu method.
        // The prompt is also stored on the menu, which is how the menu can reach it.
        menu.privacy_policy_prompt = PrivacyPrompt.Add(root, new Vector2(W, H), PanelStyle.Warm, ShellWords.TiltavoPrivacy, ShellWords.Close, menu, nameof(tiltavo_menu.privacy_close));
        // The prompt is built active, so it has to be switched off here or it would cover the menu
        // at the start.
        menu.privacy_policy_prompt.SetActive(false);
        // The reward component was created above without its widgets; its label, button and prompt
        // can be filled in only now that the home page exists.
        AddReward(rt, root, homePage, reward);
        // Must follow AddReward, which sets homeCoinsLbl. Called earlier, the shop would be handed
        // null for the coin label.
        AddShop(root, homePage, reward.homeCoinsLbl);
        AddSettings(root, homePage);
    }

    /// <summary>The ball shop, opened by a button beside Play, across from the free-coins video.</summary>
    static void AddShop(SceneObject root, SceneObject home, SceneObject? coins)
    {
        var shop = ShopPage.Add(root, new Vector2(W, H), PanelStyle.Warm, home, coins, BallLooks.Shelf, ShopWords.BallTitle);
        // Centred at 142 and 200 wide, the button spans 42 to 242 and leaves 28 units before Play,
        // which starts at 270.
        ShopPage.AddOpenButton(home, 142, 262, new Vector2(200, 80), 29, shop);
    }

    /// <summary>The coin total and the free-coins video on the home page, and the congratulation prompt over everything.</summary>
    static void AddReward(Runtime rt, SceneObject root, SceneObject page, Game.ads.AdCoVideoAdCalling reward)
    {
        reward.homeCoinsLbl = RewardWidgets.AddCoins(rt, page, 92, 40, 160, PanelStyle.Warm.Text);
        // W - 142 = 658 mirrors the shop button about the middle of the page, at the same height
        // and size.
        reward.AdCoButton = RewardWidgets.AddVideoButton(page, W - 142, 262, new Vector2(200, 80), "+50", reward);
        reward.VideoAddCongoPrompt = RewardWidgets.AddCongratulation(root, new Vector2(W, H), PanelStyle.Warm, reward);
    }

    /// <summary>
    /// The two sized windows are 1.5 and 2 times the 800 by 480 layout, so they keep its 5 to 3
    /// shape; an added size should do the same.
    /// </summary>
    static readonly ImmutableArray<WindowMode> Windows = [WindowMode.AppDefault, new(false, 1200, 720), new(false, 1600, 960), new(true, 0, 0)];

    /// <summary>The settings page, opened by a button in the home page's corner.</summary>
    static void AddSettings(SceneObject root, SceneObject home)
    {
        // The lambda adds the progress link rows to the settings page, at the left, top and width
        // that the page passes in when it calls back.
        var settings = SettingsPage.Add(root, new Vector2(W, H), PanelStyle.Warm, home, tilt: true, Windows, ((int)W, (int)H),
            (page, left, top, width) => ProgressLinkRows.Add(page, PanelStyle.Warm, left, top, width));
        home.AddButton("settings", W - 92, 40, new Vector2(160, 56), "btn_blue", ShellWords.Settings, 24).Bind(settings, nameof(SettingsPanel.settings_open));
    }

    /// <summary>
    /// Returns the page because the reward, shop and settings steps hang their own widgets on it.
    /// </summary>
    static SceneObject AddHomePage(SceneObject root, tiltavo_menu menu)
    {
        var page = root.AddGroup("Home_panel");
        page.AddWidget("logo", W / 2, 120, new UiSprite { SpriteName = "logo_tiltavo", Size = new Vector2(448, 168) });
        // Play takes the default focus, so the page has a starting point for play without a
        // pointer.
        page.AddButton("play", W / 2, 262, new Vector2(260, 90), "btn_green", TiltavoWords.Play, 38).Bind(menu, nameof(tiltavo_menu.mode)).DefaultFocus = true;

        // Five buttons centred on the page: x0 = 400 - 200 = 200, then 300, 400, 500 and 600. Each
        // is 84 wide, which leaves gaps of 16. A sixth button would need a new x0 to stay centred.
        float y = 370, step = 100, x0 = W / 2 - 2 * step;
        IconButton(page, "help", x0, y, "btn_square_blue", "icon_help", TiltavoWords.HowToPlay).Bind(menu, nameof(tiltavo_menu.help));
        IconButton(page, "leaderboards", x0 + step, y, "btn_square_purple", "icon_leaderboard", TiltavoWords.Leaderboards).Bind(menu, nameof(tiltavo_menu.score));
        // Built by hand instead of with IconButton: the sprite is the whole picture, with no
        // separate icon on top, so changing one sprite name changes the button. It starts with the
        // "on" picture.
        var sound = page.AddWidget("sound", x0 + 2 * step, y, new UiSprite { SpriteName = tiltavo_menu.SoundOnSprite, Size = new Vector2(84, 84) });
        // The button's size repeats the sprite's 84 by 84, so the area that reacts matches the
        // picture; change both together.
        Named(sound.Object.AddComponent(new UiButton { Size = new Vector2(84, 84) }).Bind(menu, nameof(tiltavo_menu.sound)), TiltavoWords.SoundOnOff);
        IconButton(page, "share", x0 + 3 * step, y, "btn_square_green", "icon_share", TiltavoWords.Share).Bind(menu, nameof(tiltavo_menu.share));
        IconButton(page, "privacy", x0 + 4 * step, y, "btn_square_yellow", "icon_privacy", TiltavoWords.Privacy).Bind(menu, nameof(tiltavo_menu.privacy_open));
        return page;
    }

    static void AddModePage(SceneObject root, tiltavo_menu menu)
    {
        // The page is neither returned nor stored on the menu, so its name under the root is the
        // handle left for finding it later. The level, help and score pages are built the same
        // way.
        var page = root.AddGroup("mode_panel");
        Title(page, TiltavoWords.ChooseMode);
        // Each step back has its own handler: back_mode here, back on the level page, and back1
        // shared by the help and score panels.
        BackButton(page).Bind(menu, nameof(tiltavo_menu.back_mode));
        var classic = ModeCard(page, "classic", W / 2 - 170, TiltavoWords.Classic, TiltavoWords.ClassicText, "btn_blue")
            .Bind(menu, nameof(tiltavo_menu.mode1));
        classic.DefaultFocus = true;
        ModeCard(page, "time_attack", W / 2 + 170, TiltavoWords.TimeAttack, TiltavoWords.TimeAttackText, "btn_orange")
            .Bind(menu, nameof(tiltavo_menu.mode2));
    }

    static void AddLevelPage(SceneObject root, tiltavo_menu menu)
    {
        var page = root.AddGroup("mode_level_1");
        BackButton(page).Bind(menu, nameof(tiltavo_menu.back));
        // Below the back button's name tag, which shows while the button has the focus.
        page.AddWidget("title", 96, 176, new UiLabel { FontSize = 30, Size = new Vector2(150, 80), Outline = true }).Say(TiltavoWords.SelectLevel);
        var mode = page.AddWidget("mode_plate", 96, 252, new UiSprite { SpriteName = "card_light", Size = new Vector2(164, 50), SliceBorder = 18, Color = new Color(1, 1, 1, 0.92f) });
        // The caption is a child of the plate at (0, 0), so it stays centred on the plate if that
        // moves. It gets no text here; the ModeCaption component sits on the same object.
        mode.Object.AddWidget("mode_caption", 0, 0, new UiLabel { FontSize = 24, Size = new Vector2(150, 36), Color = PanelStyle.Warm.Text })
            .Object.AddComponent<ModeCaption>();
        // The name comes from LockedLevelNudge's constant, so keep using the constant instead of a
        // literal. The label starts without text.
        var hint = page.AddWidget(LockedLevelNudge.HintName, 96, 350, new UiLabel { FontSize = 19, Size = new Vector2(172, 120), Outline = true });
        hint.Object.AddComponent<HintFade>();
        // The order of these three calls matters: the tiles take the hint made above, and the
        // times panel takes both the tiles and the board.
        var tiles = LevelPage.AddButtons(page, W / 2 + 40, H / 2 - 20, hint);
        var board = LevelBoardPage.Add(root, page, PanelStyle.Warm, RunVerifier.Verify);
        LevelPage.AddTimesPanel(page, W - 78, H / 2 - 20, PanelStyle.Warm, tiles, board);
    }

    static void AddHelpPanel(SceneObject root, tiltavo_menu menu)
    {
        var page = root.AddGroup("help_panel");
        Title(page, TiltavoWords.HowToPlay);
        BackButton(page).Bind(menu, nameof(tiltavo_menu.back1));
        // A height of 340 around y 258 puts the card's top at 88, just under the title, which ends
        // at 86. A taller card would run into the title.
        Card(page, 680, 340);
        page.AddWidget("text", W / 2, 258, new UiLabel
        {
            Size = new Vector2(620, 296), FontSize = 19, Color = PanelStyle.Warm.Text,
        }).Say(TiltavoWords.HelpText);
    }

    static void AddScorePanel(SceneObject root, tiltavo_menu menu)
    {
        var page = root.AddGroup("score_panel");
        Title(page, TiltavoWords.Scores);
        BackButton(page).Bind(menu, nameof(tiltavo_menu.back1));
        Card(page, 560, 200);
        page.AddWidget("text", W / 2, 258, new UiLabel { FontSize = 24, Size = new Vector2(480, 120), Color = PanelStyle.Warm.Text }).Say(TiltavoWords.ScoresText);
    }

    static void Title(SceneObject page, Phrase text) =>
        page.AddWidget("title", W / 2, 56, new UiLabel { FontSize = 40, Size = new Vector2(520, 60), Outline = true }).Say(text);

    static void Card(SceneObject page, float w, float h) =>
        page.AddWidget("card", W / 2, 258, new UiSprite { SpriteName = PanelStyle.Warm.Sprite, Size = new Vector2(w, h), SliceBorder = PanelStyle.Warm.SliceBorder });

    /// <summary>
    /// At (56, 56) with a size of 72, the button keeps 20 units from the left and top edges on each
    /// page that uses it.
    /// </summary>
    static UiButton BackButton(SceneObject page) => IconButton(page, "back_button", 56, 56, "btn_square_red", "icon_back", ShellWords.Back, 72);

    /// <summary>A square button with an icon drawn over its face, and its name under it while it has the focus or the pointer.</summary>
    static UiButton IconButton(SceneObject parent, string name, float x, float y, string face, string icon, Phrase shownName, float size = 84)
    {
        // The caption is empty because the icon stands in for it; the name appears only through
        // the tag added by Named.
        var button = parent.AddButton(name, x, y, new Vector2(size, size), face, "");
        // The icon is a child of the button, placed relative to its centre and 3 units up, since y
        // counts downward. It scales with the face: 84 gives about 52, and 72 gives about 45.
        button.Object.AddWidget("icon", 0, -3, new UiSprite { SpriteName = icon, Size = new Vector2(size * 0.62f, size * 0.62f) });
        return Named(button, shownName);
    }

    /// <summary>
    /// Hands back the same button, so a caller can go on to Bind in one expression.
    /// </summary>
    static UiButton Named(UiButton button, Phrase name)
    {
        NameTag.Add(button, name, "card_light", PanelStyle.Warm.Text);
        return button;
    }

    /// <summary>
    /// Card, text and button are siblings on the page, and only the button is returned for binding.
    /// The card spans y 120 to 380, the text 150 to 270 and the button 290 to 370, so longer text
    /// has 20 units to spare before it meets the button.
    /// </summary>
    static UiButton ModeCard(SceneObject page, string name, float x, Phrase caption, Phrase text, string face)
    {
        page.AddWidget(name + "_card", x, 250, new UiSprite { SpriteName = PanelStyle.Warm.Sprite, Size = new Vector2(300, 260), SliceBorder = PanelStyle.Warm.SliceBorder });
        page.AddWidget(name + "_text", x, 210, new UiLabel { FontSize = 21, Size = new Vector2(240, 120), Color = PanelStyle.Warm.Text }).Say(text);
        return page.AddButton(name, x, 330, new Vector2(240, 80), face, caption, 32);
    }
}
