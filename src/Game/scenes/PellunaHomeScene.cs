using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.bubble;
using Game.shell;
using Game.shop;
using Game.words;

namespace Game.scenes;

/// <summary>
/// Pelluna's "home": the home screen `home` with its home panel (play, help, leaderboards, share, sound,
/// privacy, the online score board), the help panel and the privacy prompt, on a 480 by 800 layout.
/// </summary>
public static class PellunaHomeScene
{
    public const string Name = SceneNames.Home;
    const float W = 480, H = 800;
    /// <summary>Button captions: 18 px or more in a 720-line window with a banner up, where the page is drawn at about 0.8.</summary>
    const float CaptionFont = 23;

    public static void Build(Runtime rt)
    {
        var root = rt.Objects.Create("UI Root");
        // The menu asks for a banner as it starts; it arrives later.
        root.AddComponent(new UiRoot { VirtualWidth = W, VirtualHeight = H, KeepsBannerRoom = true });
        root.AddWidget("background", W / 2, H / 2, new UiSprite { Texture = rt.Resources.LoadTexture("Backgrounds/pelluna_menu"), Size = new Vector2(W, H), CoverWindow = true });

        // Made before the menu, so an open congratulation prompt answers the back key before the menu hears it.
        var reward = rt.Objects.Create("AdCoVideoAdCalling").AddComponent<Game.ads.AdCoVideoAdCalling>();
        var screen = rt.Objects.Create("home").AddComponent<home>();
        var homePanel = AddHomePanel(rt, root, screen);
        AddHelpPanel(root, screen);
        screen.privacy_policy_prompt = PrivacyPrompt.Add(root, new Vector2(W, H), PanelStyle.Night, ShellWords.PellunaPrivacy, ShellWords.Close, screen, nameof(home.privacy_close));
        AddReward(rt, root, homePanel, reward);
        AddShop(root, homePanel, reward.homeCoinsLbl);
        AddSettings(root, homePanel);
    }

    /// <summary>The bubble shop, opened by a button under the two rows of square buttons.</summary>
    static void AddShop(SceneObject root, SceneObject home, SceneObject? coins)
    {
        var shop = ShopPage.Add(root, new Vector2(W, H), PanelStyle.Night, home, coins, BubbleSets.Shelf, ShopWords.BubbleTitle);
        // Like the settings page, the shop stands over where the host's "+1" shows.
        shop.Opened = () => HostActivity.hideplusOneButton(root.Runtime, true);
        shop.Closed = () => HostActivity.hideplusOneButton(root.Runtime, false);
        ShopPage.AddOpenButton(home, W / 2, 724, new Vector2(230, 60), CaptionFont + 3, shop);
    }

    /// <summary>The coin total with its free-coins video in the top corner, and the congratulation prompt over everything.</summary>
    static void AddReward(Runtime rt, SceneObject root, SceneObject panel, Game.ads.AdCoVideoAdCalling reward)
    {
        reward.homeCoinsLbl = RewardWidgets.AddCoins(rt, panel, 92, 40, 160, Color.FromHex("#3B2A8C"));
        reward.AdCoButton = RewardWidgets.AddVideoButton(panel, 206, 40, new Vector2(60, 60), "", reward);
        reward.AdCoButton.AddWidget("caption", 0, 46, new UiLabel { Text = "+50", FontSize = CaptionFont, Size = new Vector2(70, 30), Outline = true });
        reward.VideoAddCongoPrompt = RewardWidgets.AddCongratulation(root, new Vector2(W, H), PanelStyle.Night, reward);
    }

    static readonly ImmutableArray<WindowMode> Windows = [WindowMode.AppDefault, new(false, 540, 900), new(false, 600, 1000), new(true, 0, 0)];

    /// <summary>The settings page, opened by a button in the home panel's top row, between the coins and the host's own button.</summary>
    static void AddSettings(SceneObject root, SceneObject home)
    {
        var settings = SettingsPage.Add(root, new Vector2(W, H), PanelStyle.Night, home, tilt: false, Windows, ((int)W, (int)H));
        // The host's "+1" belongs to the home panel, like the rest of its top row; it would stand over the page's card.
        settings.Opened = () => HostActivity.hideplusOneButton(root.Runtime, true);
        settings.Closed = () => HostActivity.hideplusOneButton(root.Runtime, false);
        home.AddButton("settings", 320, 44, new Vector2(140, 54), "btn_blue", PellunaWords.Settings, 22).Bind(settings, nameof(SettingsPanel.settings_open));
    }

    static SceneObject AddHomePanel(Runtime rt, SceneObject root, home screen)
    {
        var panel = root.AddGroup("home_panel");
        panel.AddWidget("logo", W / 2, 172, new UiSprite { SpriteName = "logo_pelluna", Size = new Vector2(440, 165) });
        int best = rt.Prefs.GetInt(home.BestScoreKey);
        if (best > 0)
            panel.AddWidget("best", W / 2, 278, new UiLabel { FontSize = 26, Size = new Vector2(300, 36), Outline = true }).Say(l => PellunaWords.Best.Format(l, best));
        panel.AddButton("play", W / 2, 362, new Vector2(280, 100), "btn_green", PellunaWords.Play, 44).Bind(screen, nameof(home.play)).DefaultFocus = true;

        // Two rows of square buttons, each named underneath: two of them open score lists of different kinds. The
        // lower captions stay clear of the host's toasts, which show just above the banner strip.
        float y = 476, step = 150, rowStep = 126, x0 = W / 2 - step;
        MainPlayScene.IconButton(panel, "help", x0, y, "btn_square_blue", "icon_help", 88).Bind(screen, nameof(home.help));
        MainPlayScene.IconButton(panel, "trophy", x0 + step, y, "btn_square_purple", "icon_leaderboard", 88).Bind(screen, nameof(home.trophy));
        MainPlayScene.IconButton(panel, "share", x0 + 2 * step, y, "btn_square_green", "icon_share", 88).Bind(screen, nameof(home.share));
        var sound = panel.AddWidget("sound", x0, y + rowStep, new UiSprite { SpriteName = home.SoundOnSprite, Size = new Vector2(88, 88) });
        sound.Object.AddComponent(new UiButton { Size = new Vector2(88, 88) }).Bind(screen, nameof(home.sound));
        MainPlayScene.IconButton(panel, "privacy", x0 + step, y + rowStep, "btn_square_yellow", "icon_privacy", 88).Bind(screen, nameof(home.privacy_open));
        // The online score board is a scene of its own; the button only opens it.
        MainPlayScene.IconButton(panel, "scores", x0 + 2 * step, y + rowStep, "btn_square_orange", "icon_trophy", 88)
            .Bind("scores", () =>
            {
                // Like play and help, the board is a page of its own: the host's "+1" button stays on the home panel.
                HostActivity.hideplusOneButton(rt, true);
                rt.Scenes.Load(ScoreBoardScene.Name);
            });
        Phrase[] captions = [PellunaWords.HelpCaption, PellunaWords.LeaderboardCaption, PellunaWords.ShareCaption, PellunaWords.SoundCaption, PellunaWords.PrivacyCaption, BoardWords.Title];
        for (int i = 0; i < captions.Length; i++)
            panel.AddWidget("caption_" + i, x0 + i % 3 * step, y + i / 3 * rowStep + 60,
                new UiLabel { FontSize = CaptionFont, Size = new Vector2(step - 4, 30), Outline = true }).Say(captions[i]);
        return panel;
    }

    static void AddHelpPanel(SceneObject root, home screen)
    {
        var panel = root.AddGroup("help_panel");
        panel.AddWidget("title", W / 2, 96, new UiLabel { FontSize = 40, Size = new Vector2(400, 60), Outline = true }).Say(PellunaWords.HowToPlay);
        panel.AddWidget("card", W / 2, 390, new UiSprite { SpriteName = PanelStyle.Night.Sprite, Size = new Vector2(420, 500), SliceBorder = PanelStyle.Night.SliceBorder });
        panel.AddWidget("text", W / 2, 380, new UiLabel
        {
            Size = new Vector2(350, 430), FontSize = 21, Color = PanelStyle.Night.Text,
        }).Say(PellunaWords.HelpText);
        panel.AddButton("back", W / 2, 710, new Vector2(220, 80), "btn_orange", PellunaWords.Back, 32).Bind(screen, nameof(home.back));
    }
}
