using System.Numerics;
using Engine;
using Game.bubble;
using Game.shop;
using Game.words;

namespace Game.scenes;

/// <summary>
/// The bubble shooter's play scene: camera, background, ceiling, launcher, the controller with its grid store
/// and aiming guide, and the HUD with the score, the pause button and the pause panel.
/// World units are sized so that the 480×800 window shows the field with a margin for the launcher and HUD.
/// </summary>
public static class MainPlayScene
{
    public const string Name = SceneNames.MainPlay;
    public const float CameraSize = 450;
    public const float CameraY = -25;
    public const float BubbleSize = 54;
    /// <summary>The colour a window shows around the layout's area.</summary>
    static readonly Color BarColour = new(0.08f, 0.07f, 0.12f);
    const float W = 480, H = 800;

    public static void Build(Runtime rt)
    {
        var res = rt.Resources;
        RegisterEffects(rt);

        var cameraObject = rt.Objects.Create("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0, CameraY, -100);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = CameraSize;
        camera.Background = BarColour;
        cameraObject.AddComponent(new FieldFit { halfHeight = CameraSize, halfWidth = CameraSize * W / H });
        BuildColumn(rt);

        var lossLine = SpriteRendererOn(rt, "loss_line", res.LoadTexture("Bubbles/loss_line"), new Vector2(540, 18), -1);
        lossLine.Transform.Position = new Vector3(0, Misc.InitialBounds().bottom, 2);

        var compressor = rt.Objects.Create("compressor");
        // The ceiling hangs from the object's position: the scalloped edge of its picture (row 80 of 96) sits on
        // the top of the play area, and a block of the picture's top colour above it fills what it has pushed down.
        // A little wider than the column, so the warning shake never opens a gap at a side.
        var edge = Sprite(rt, "compressor_edge", res.LoadTexture("Bubbles/compressor"), new Vector2(560, 108), 6);
        edge.SetParent(compressor);
        edge.Transform.LocalPosition = new Vector3(0, 36, 0);
        var block = Sprite(rt, "compressor_block", null, new Vector2(560, 900), 5, Color.FromHex("#5942C7"));
        block.SetParent(compressor);
        block.Transform.LocalPosition = new Vector3(0, 86 + 450, 0);

        var cannonBase = Sprite(rt, "cannon_base", res.LoadTexture("Bubbles/cannon_base"), new Vector2(200, 100), 0);
        cannonBase.Transform.Position = BubbleManager.GetShooterPosition() + new Vector3(0, -22, 1);
        var cannon = Sprite(rt, "cannon", res.LoadTexture("Bubbles/cannon"), new Vector2(150, 150), 1);

        var ball = new Template("bubble", (r, parent) =>
        {
            var o = Sprite(r, "bubble", null, new Vector2(BubbleSize, BubbleSize), 2);
            if (parent != null) o.SetParent(parent);
            o.AddComponent<Bubble>();
            return o;
        });

        // The pause updates before the controller, so the press that lifts a hold also aims.
        var controller = rt.Objects.Create("pause_controller");
        var pauseComponent = controller.AddComponent<pause>();

        var managerObject = rt.Objects.Create("BubbleManager");
        managerObject.AddComponent<BubbleGrid>();
        var manager = managerObject.AddComponent<BubbleManager>();
        manager.ball = ball;
        manager.cannon = cannon;
        manager.compressor = compressor;
        (manager.destroyGroupClip, manager.launchClip, manager.newRootSoloClip, manager.reboundClip, manager.stickClip) = (
            res.LoadClip("Sounds/destroy_group"), res.LoadClip("Sounds/bubble_launch"), res.LoadClip("Sounds/new_root"),
            res.LoadClip("Sounds/rebound"), res.LoadClip("Sounds/stick"));
        var set = BubbleSets.Chosen(rt.Prefs);
        var colours = Enumerable.Range(1, BubbleSets.Kinds).Select(i => res.LoadTexture(BubbleSets.Picture(set, i))).ToArray();
        (manager._bubble_1, manager._bubble_2, manager._bubble_3, manager._bubble_4) = (colours[0], colours[1], colours[2], colours[3]);
        (manager._bubble_5, manager._bubble_6, manager._bubble_7, manager._bubble_8) = (colours[4], colours[5], colours[6], colours[7]);
        managerObject.AddComponent(new AimGuide { dot = res.LoadTexture("Bubbles/aim_dot"), tints = BubbleSets.ColoursOf(set) });

        var hud = BuildHud(rt, pauseComponent, manager);
        managerObject.AddComponent<LevelBanner>().banner = hud.Banner;
        managerObject.AddComponent<LostFieldKeeper>();
        managerObject.AddComponent(new DangerSigns { LossLine = lossLine, Countdown = hud.CeilingCountdown });
        managerObject.AddComponent(new ShooterKeys { Manager = manager, PauseButton = pauseComponent, PausePanel = hud.PausePanel });
        managerObject.AddComponent(new PlayKeys
        {
            Buttons = [GamepadButton.A, GamepadButton.DpadLeft, GamepadButton.DpadRight, GamepadButton.Start],
            Stick = true,
            Anchor = hud.PauseButton,
        });
    }

    /// <summary>
    /// The play column: the background picture on exactly the area the 480 by 800 layout shows, and curtains of
    /// the menus' bar colour around it, so a window of another shape frames the field as the menus frame their
    /// pages (and a bubble thrown past a wall or the raised ceiling's block never shows outside).
    /// </summary>
    static void BuildColumn(Runtime rt)
    {
        float halfWidth = CameraSize * W / H, top = CameraY + CameraSize, bottom = CameraY - CameraSize;
        var background = Sprite(rt, "play_background", rt.Resources.LoadTexture("Backgrounds/pelluna_play"), new Vector2(2 * halfWidth, 2 * CameraSize), -10);
        background.Transform.Position = new Vector3(0, CameraY, 10);
        const float Far = 4000;
        (string Name, float X, float Y, float Width, float Height)[] curtains =
        [
            ("curtain_left", -halfWidth - Far / 2, CameraY, Far, Far * 2),
            ("curtain_right", halfWidth + Far / 2, CameraY, Far, Far * 2),
            ("curtain_top", 0, top + Far / 2, 2 * halfWidth, Far),
            ("curtain_bottom", 0, bottom - Far / 2, 2 * halfWidth, Far),
        ];
        foreach (var c in curtains)
        {
            var curtain = Sprite(rt, c.Name, null, new Vector2(c.Width, c.Height), 20, BarColour);
            curtain.Transform.Position = new Vector3(c.X, c.Y, -5);
        }
    }

    /// <summary>The parts of the heads-up display that other pieces of the scene are handed.</summary>
    sealed record Hud(SceneObject Banner, SceneObject PausePanel, UiButton PauseButton, UiLabel CeilingCountdown);

    static Hud BuildHud(Runtime rt, pause pauseComponent, BubbleManager manager)
    {
        var ui = rt.Objects.Create("ui");
        var root = ui.AddComponent(new UiRoot { VirtualWidth = W, VirtualHeight = H });
        // Everything of the display stands in the field's column, which the layout keeps on the field.
        var column = ui.AddGroup("column");
        var card = new Func<string, UiSprite>(name => column.AddWidget(name, 0, 0, new UiSprite { SpriteName = PanelStyle.Night.Sprite, SliceBorder = PanelStyle.Night.SliceBorder }));
        var (leftCard, rightCard) = (card("side_left"), card("side_right"));

        var scorePanel = column.AddGroup("score_panel");
        var scoreBack = scorePanel.AddWidget("score_back", 118, 36, new UiSprite { SpriteName = "ribbon_night", Size = new Vector2(210, 62), SliceBorder = 50 });
        var scoreCaption = scorePanel.AddWidget("score_caption", 72, 34, new UiLabel { FontSize = 17, Size = new Vector2(80, 26) }).Say(PellunaWords.Score);
        var score = scorePanel.AddWidget("score_label", 158, 33, new UiLabel { Text = "0", FontSize = 28, Size = new Vector2(100, 36), Outline = true });
        var best = scorePanel.AddWidget("best_label", 118, 90, new UiLabel { FontSize = 30, Size = new Vector2(200, 40), Outline = true });

        var countdown = column.AddWidget("ceiling_countdown", 318, 36, new UiLabel { FontSize = 18, Size = new Vector2(180, 30), Outline = true });

        var nextCaption = column.AddWidget("next_caption", 115, 778, new UiLabel { FontSize = 16, Size = new Vector2(80, 22), Outline = true }).Say(PellunaWords.Next);
        var nextPicture = column.AddWidget("next_picture", 0, 0, new UiSprite { Size = new Vector2(96, 96) });

        var pauseButton = IconButton(column, "pause", W - 40, 36, "btn_square_purple", "icon_pause", 58).Bind(pauseComponent, nameof(pause.pause_));

        var banner = column.AddGroup("level_banner", W / 2, 480);
        banner.AddWidget("level_banner_ribbon", 0, 0, new UiSprite { SpriteName = "ribbon_warm", Size = new Vector2(340, 96), SliceBorder = 70 });
        banner.AddWidget("level_banner_text", 0, -8, new UiLabel { FontSize = 36, Size = new Vector2(320, 50), Outline = true }).Say(PellunaWords.LevelCleared);

        var panel = column.AddGroup("pause_panel", W / 2, H / 2);
        panel.AddWidget("dim", 0, 0, new UiSprite { SpriteName = "dim_overlay", Size = new Vector2(W * 8, H * 8), BlocksPointer = true, TrapsFocus = true });
        panel.AddWidget("pause_card", 0, 10, new UiSprite { SpriteName = PanelStyle.Night.Sprite, Size = new Vector2(340, 350), SliceBorder = PanelStyle.Night.SliceBorder });
        var ribbon = panel.AddWidget("pause_title", 0, -160, new UiSprite { SpriteName = "ribbon_warm", Size = new Vector2(300, 88), SliceBorder = 70 });
        ribbon.Object.AddWidget("pause_title_text", 0, -8, new UiLabel { FontSize = 36, Size = new Vector2(260, 50), Outline = true }).Say(PellunaWords.Paused);
        panel.AddWidget("pause_hint", 0, -80, new UiLabel { FontSize = 21, Size = new Vector2(300, 40), Color = PanelStyle.Night.Text }).Say(PellunaWords.PauseHint);
        var resume = panel.AddButton("resume", 0, 0, new Vector2(240, 80), "btn_green", PellunaWords.Resume, 32).Bind(pauseComponent, nameof(pause.resume));
        resume.DefaultFocus = true;
        panel.AddButton("menu", 0, 100, new Vector2(240, 80), "btn_orange", PellunaWords.Menu, 32).Bind(pauseComponent, nameof(pause.menu));

        ui.AddComponent(new HudLayout
        {
            Manager = manager, Root = root, Column = column, ScoreBack = scoreBack, ScoreCaption = scoreCaption, Score = score, Best = best,
            NextCaption = nextCaption, NextPicture = nextPicture, Countdown = countdown, LeftCard = leftCard, RightCard = rightCard, Pause = pauseButton.Object,
        });
        return new Hud(banner, panel, pauseButton, countdown);
    }

    /// <summary>A square button with an icon drawn over its face.</summary>
    internal static UiButton IconButton(SceneObject parent, string name, float x, float y, string face, string icon, float size = 84)
    {
        var button = parent.AddButton(name, x, y, new Vector2(size, size), face, "");
        button.Object.AddWidget("icon", 0, -3, new UiSprite { SpriteName = icon, Size = new Vector2(size * 0.62f, size * 0.62f) });
        return button;
    }

    /// <summary>The pop effects the controller creates by resource path.</summary>
    static void RegisterEffects(Runtime rt)
    {
        var res = rt.Resources;
        var sparkle = res.LoadTexture("Effects/bubble_sparkle");
        res.RegisterTemplate(BubbleManager.StarEffectPath, new Template("bubble_star", (r, parent) =>
        {
            var o = Sprite(r, "bubble_star", sparkle, new Vector2(110, 110), 8);
            if (parent != null) o.SetParent(parent);
            return o;
        }));
        var language = PlayerLanguage.Of(rt).Current;
        var splashes = Praise.Words.Select(w => res.LoadTexture(Praise.Picture(w.Name, language))).ToArray();
        res.RegisterTemplate(BubbleManager.TextSplashPath, new Template("bubble_splash", (r, parent) =>
        {
            var o = Sprite(r, "bubble_splash", splashes[GameRandom.Shared.Next(splashes.Length)], new Vector2(170, 85), 9);
            if (parent != null) o.SetParent(parent);
            var points = r.Objects.Create("bubble_splash_points", o);
            points.Transform.LocalPosition = new Vector3(0, -50, 0);
            var text = points.AddComponent<TextMesh>();
            text.Size = 30;
            text.Color = new Color(1f, 0.95f, 0.6f);
            o.AddComponent<SplashEffect>();
            return o;
        }));
    }

    static SceneObject Sprite(Runtime rt, string name, Texture? texture, Vector2 size, int order, Color? color = null) =>
        SpriteRendererOn(rt, name, texture, size, order, color).Object;

    static SpriteRenderer SpriteRendererOn(Runtime rt, string name, Texture? texture, Vector2 size, int order, Color? color = null)
    {
        var sprite = rt.Objects.Create(name).AddComponent<SpriteRenderer>();
        sprite.Sprite = texture;
        sprite.Size = size;
        sprite.SortingOrder = order;
        if (color is { } c) sprite.Color = c;
        return sprite;
    }
}
