/*
 * Assembles the tilt-ball level when the scene is loaded: `Register` hands `Build` to the scene
 * list, and `Build` creates the camera, then the ball, then the interface. The ball comes before
 * the interface because the display, the ghost, the tutorial and the fail prompt are given its
 * `ball` controller or its `EndingView`. The order in which the interface parts are added to the
 * root is also their stacking order, with the prompts after the tutorial. Each button made through
 * the local `Bind` helper gets a `prompt` component of its own, and two of those are passed on to
 * `BackToPause`. The class holds no state of the running level; the level number is read from
 * `rt.Tiltball`.
 */
using System.Numerics;
using Engine;
using Game.shop;
using Game.tiltball;
using Game.words;

namespace Game.scenes;

/// <summary>
/// The tilt-ball level scene "level": the camera over the board, the ball "Sphere" with its components, and the
/// heads-up display with the pause panel, the level-complete and fail prompts and the level-1 tutorial, laid
/// out on 800 by 480. The board itself comes from the level's template when the ball starts.
/// </summary>
public static class LevelScene
{
    public const string Name = SceneNames.Level;
    /// <summary>
    /// The middle of the board in x and z, at the height `LevelBuilder` gives for the ball.
    /// </summary>
    public static readonly Vector3 BallStart = new(0, LevelBuilder.BallHeight, 0);
    const float W = 800, H = 480;
    static readonly Color Cocoa = PanelStyle.Warm.Text;

    /// <summary>Registers the scene and the templates it creates.</summary>
    public static void Register(Runtime rt)
    {
        // The templates are registered along with the scene, so they are known before any build of
        // it can run.
        LevelTemplates.Register(rt.Resources);
        rt.Scenes.Register(Name, Build);
    }

    /// <summary>
    /// Reads the level number while building, for the backdrop here and the clock in `AddHud`, so
    /// `rt.Tiltball.level_` must be set before the scene is loaded.
    /// </summary>
    public static void Build(Runtime rt)
    {
        var cameraObject = rt.Objects.Create("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.AddComponent(new Camera { FieldOfView = 40, BackgroundTexture = rt.Resources.LoadTexture(World.Of(rt.Tiltball.level_).Backdrop), Background = Color.FromHex("#FFD9A8") });
        cameraObject.AddComponent<BoardCamera>();
        cameraObject.AddComponent<BoardLean>();

        // Must precede the interface, which takes both references.
        var (controller, ending) = AddBall(rt);
        var root = rt.Objects.Create("UI Root");
        var ui = root.AddComponent(new UiRoot { VirtualWidth = W, VirtualHeight = H });
        root.AddComponent<AudioSource>();
        // One clip is loaded and shared by the buttons bound below. It may be null, which is why
        // the helpers accept a nullable clip.
        var click = rt.Resources.LoadClip("button-6");

        var pause = AddHud(root, ui, controller, click);
        rt.Objects.Create("best_run").AddComponent(new BestRunGhost { Ball = controller, Whose = AddGhostName(root, ui) });
        // Under the prompts: the ball rolls while the tutorial shows, so a level can end before it is closed.
        AddTutorial(rt, root, controller);
        var resume = AddPausePanel(root, click);
        // Gets the prompts of the pause and resume buttons rather than the buttons, together with
        // the ball for the tutorial, so it has to be added after all three exist.
        root.AddComponent(new BackToPause { Pause = pause, Resume = resume, Tutorial = controller });
        AddEndPrompt(root, click);
        AddFailPrompt(root, controller, ending, click);
    }

    /// <summary>
    /// Puts the body, the look and the behaviours on one object, so they can find each other there.
    /// `HoleFall` comes last because it is given the controller and the ending view as references.
    /// </summary>
    static (ball Controller, EndingView Ending) AddBall(Runtime rt)
    {
        var sphere = rt.Objects.Create("Sphere");
        sphere.Tag = "Player";
        sphere.Transform.LocalPosition = BallStart;
        // With rotation frozen, the physics body slides without turning, so any rolling that is
        // seen must come from another component.
        sphere.AddComponent(new RigidBody { Mass = LevelBuilder.BallMass, Friction = LevelBuilder.BallFriction, FreezeRotation = true });
        sphere.AddComponent(new SphereCollider { Radius = LevelBuilder.BallRadius });
        sphere.AddComponent(new MeshRenderer
        {
            Shape = Shape.Sphere,
            CastsShadow = true,
            Material = new Material { MainTexture = rt.Resources.LoadTexture(BallLooks.ChosenTexture(rt.Prefs)), Color = Color.White },
        });
        var controller = sphere.AddComponent(new ball
        {
            win_sound = rt.Resources.LoadClip("Sounds/win"),
            lose_sound = rt.Resources.LoadClip("Sounds/lose"),
        });
        sphere.AddComponent<control_sphere>();
        sphere.AddComponent<RunRecorder>();
        sphere.AddComponent<collect_star>();
        sphere.AddComponent<change_line>();
        sphere.AddComponent<BallRoll>();
        var ending = sphere.AddComponent<EndingView>();
        sphere.AddComponent(new HoleFall { Controller = controller, Ending = ending });
        return (controller, ending);
    }

    // ---- heads-up display ------------------------------------------------------------------------------

    /// <summary>The heads-up bar; returns the pause button's prompt.</summary>
    static prompt AddHud(SceneObject root, UiRoot ui, ball controller, AudioClip? click)
    {
        // The anchors name the edge each part belongs to: -1 for left or top, 1 for right. The
        // stars have no horizontal one, so they stay in the middle when the window is wider than
        // the layout.
        var badge = root.AddGroup("level_badge", 78, 36);
        badge.AddComponent(new EdgeAnchor { Root = ui, Horizontal = -1, Vertical = -1 });
        badge.AddWidget("plate", 0, 0, Plate(132));
        badge.AddWidget("caption", -22, 1, new UiLabel { FontSize = 18, Size = new Vector2(70, 30), Color = Cocoa }).Say(TiltavoWords.Level);
        badge.AddWidget("score_label", 34, 0, new UiLabel { Text = "", FontSize = 28, Size = new Vector2(56, 40), Color = Cocoa });

        // Holds the stars and the clock but not the level badge or the pause button, so whatever
        // the controller does to `Panel_Score` leaves those two alone.
        var panel = root.AddGroup("score_panel");
        controller.Panel_Score = panel;
        var stars = panel.AddGroup("stars", W / 2, 34);
        stars.AddComponent(new EdgeAnchor { Root = ui, Vertical = -1 });
        stars.AddWidget("plate", 0, 0, Plate(176));
        for (int i = 1; i <= 3; i++)
        {
            // Gives -50, 0 and 50 for the three stars. Each bright star is laid over its empty
            // slot and starts inactive, so the slot shows until the star is activated.
            float x = (i - 2) * 50;
            stars.AddWidget("star_base" + i, x, 0, new UiSprite { SpriteName = "star_slot", Size = new Vector2(44, 44) });
            stars.AddWidget("star_" + i, x, -1, new UiSprite { SpriteName = "star", Size = new Vector2(48, 48) }).Object.SetActive(false);
        }
        var clock = panel.AddWidget("timer_", 648, 36, Plate(120));
        clock.Object.AddComponent(new EdgeAnchor { Root = ui, Horizontal = 1, Vertical = -1 });
        clock.Object.AddWidget("icon", -32, 0, new UiSprite { SpriteName = "icon_clock", Size = new Vector2(40, 40), Color = Color.FromHex("#FF8C42") });
        int n = root.Runtime.Tiltball.level_;
        // Level numbers start at 1 and the array at 0, so level 1 reads entry 0. A number outside
        // the range leaves the clock's text empty instead of failing on the index.
        var seconds = n is >= 1 and <= level.LevelCount ? NumberText.Of(ball.ClockSeconds[n - 1]) : "";
        clock.Object.AddWidget("time", 18, 0, new UiLabel { Text = seconds, FontSize = 30, Size = new Vector2(64, 40), Color = Cocoa })
            .Object.AddComponent(new ClockWarning { Normal = Cocoa });

        // Placed after the score panel and outside it; its object is also the anchor that
        // `PlayKeys` watches.
        var pause = SquareButton(root, "pause_button", 752, 36, 60, "btn_square_orange", "icon_pause");
        pause.Object.AddComponent(new EdgeAnchor { Root = ui, Horizontal = 1, Vertical = -1 });
        var pausing = Bind(pause, nameof(prompt.pause), click);
        // The tilt keys and the stick steer the ball until a prompt covers the pause button.
        root.AddComponent(new PlayKeys { Stick = true, Anchor = pause });

        root.AddComponent<TiltIndicator>();
        return pausing;
    }

    /// <summary>Under the level's badge: whose ghost races, when it is another player's.</summary>
    static UiLabel AddGhostName(SceneObject root, UiRoot ui)
    {
        // The left edge is 118 - 106 = 12, the same as the badge's plate at 78 - 66.
        var plate = root.AddWidget("ghost_whose", 118, 90, new UiSprite { SpriteName = "card_light", Size = new Vector2(212, 36), SliceBorder = 14, Color = new Color(1, 1, 1, 0.8f) });
        plate.Object.AddComponent(new EdgeAnchor { Root = ui, Horizontal = -1, Vertical = -1 });
        // The label is on the plate's own object, not on a child, so deactivating the returned
        // label's object hides the plate with it.
        return plate.Object.AddComponent(new UiLabel { FontSize = 18, Size = new Vector2(196, 30), Color = Cocoa });
    }

    /// <summary>A light rounded plate behind a part of the heads-up bar.</summary>
    static UiSprite Plate(float width) => new() { SpriteName = "card_light", Size = new Vector2(width, 58), SliceBorder = 18, Color = new Color(1, 1, 1, 0.92f) };

    // ---- prompts ---------------------------------------------------------------------------------------

    static SceneObject Prompt(SceneObject root, string name, Phrase title, float width, float height, float centreY = H / 2 + 14, float veil = 1)
    {
        // The group has no offset, so callers place their widgets in screen coordinates, not
        // relative to the panel. `centreY` moves only the panel and ribbon made here; a caller
        // that changes it must move its own widgets too. `veil` is the opacity of the dimming
        // layer.
        var group = root.AddGroup(name);
        // Oversized, so a window wider or taller than the layout is dimmed and blocked to its edges too.
        group.AddWidget("dim", W / 2, H / 2, new UiSprite { SpriteName = "dim_overlay", Size = new Vector2(W * 3, H * 3), BlocksPointer = true, TrapsFocus = true, Color = new Color(1, 1, 1, veil) });
        group.AddWidget("panel", W / 2, centreY, new UiSprite { SpriteName = PanelStyle.Warm.Sprite, Size = new Vector2(width, height), SliceBorder = PanelStyle.Warm.SliceBorder });
        // Centred on the panel's top edge: the pause panel, 270 high around 254, has its ribbon at
        // 119.
        var ribbon = group.AddWidget("ribbon", W / 2, centreY - height / 2, new UiSprite { SpriteName = "ribbon_warm", Size = new Vector2(340, 99), SliceBorder = 80 });
        ribbon.Object.AddWidget("title", 0, -6, new UiLabel { FontSize = 30, Size = new Vector2(280, 50), Outline = true }).Say(title);
        return group;
    }

    /// <summary>The pause panel, hidden; returns the resume button's prompt.</summary>
    static prompt AddPausePanel(SceneObject root, AudioClip? click)
    {
        var panel = Prompt(root, "pause_panel", TiltavoWords.Paused, 380, 270);
        var resumeButton = panel.AddButton("resume", W / 2, 230, new Vector2(230, 78), "btn_green", TiltavoWords.Resume, 32);
        // Takes the focus when the panel opens, so confirming at once resumes the game rather than
        // restarting or leaving it.
        resumeButton.DefaultFocus = true;
        var resume = Bind(resumeButton, nameof(prompt.play_resume), click);
        Bind(SquareButton(panel, "retry", W / 2 - 60, 325, 72, "btn_square_blue", "icon_retry"), nameof(prompt.retry), click);
        Bind(SquareButton(panel, "menu", W / 2 + 60, 325, 72, "btn_square_red", "icon_home"), nameof(prompt.menu), click);
        // Hidden only after its buttons are bound; it then waits for another component to activate
        // it.
        panel.SetActive(false);
        return resume;
    }

    /// <summary>
    /// Places empty stars and zero scores only; the real values have to be filled in when the level
    /// is won. The widgets are reachable by the names given here, so a renamed one must be renamed
    /// wherever it is looked up.
    /// </summary>
    static void AddEndPrompt(SceneObject root, AudioClip? click)
    {
        var panel = Prompt(root, "end_prompt", TiltavoWords.LevelComplete, 440, 340);
        // The middle star is larger and 12 higher than the outer ones. The spacing makes them just
        // touch: the left one ends at 322 + 35 = 357, where the middle one begins at 400 - 43.
        float[] xs = [W / 2 - 78, W / 2, W / 2 + 78];
        float[] ys = [168, 156, 168];
        float[] sizes = [70, 86, 70];
        for (int i = 0; i < 3; i++)
            panel.AddWidget("show_star_" + (i + 1), xs[i], ys[i], new UiSprite { SpriteName = "star_slot", Size = new Vector2(sizes[i], sizes[i]) });
        panel.AddWidget("score_caption", W / 2, 214, new UiLabel { FontSize = 20, Size = new Vector2(200, 28), Color = Cocoa }).Say(TiltavoWords.Score);
        panel.AddWidget("Your_score", W / 2, 250, new UiLabel { Text = "0", FontSize = 46, Size = new Vector2(300, 56), Outline = true, Color = Color.FromHex("#FFC83D") });
        // Unlike the rest of the prompt, these children are placed relative to the group's centre.
        // The caption spans -76 to 0 and the number starts at 7, both left-aligned, so they read
        // as one line.
        var best = panel.AddGroup("high_score_panel", W / 2, 296);
        // Room for the longest word for "best" (Russian "Рекорд"), the score beside it.
        best.AddWidget("trophy", -92, 0, new UiSprite { SpriteName = "icon_trophy", Size = new Vector2(34, 34), Color = Color.FromHex("#FF8C42") });
        best.AddWidget("caption", -38, 1, new UiLabel { FontSize = 20, Size = new Vector2(76, 28), Color = Cocoa, Align = TextAlign.Left }).Say(TiltavoWords.Best);
        best.AddWidget("high_score", 62, 0, new UiLabel { Text = "0", FontSize = 24, Size = new Vector2(110, 30), Color = Cocoa, Align = TextAlign.Left });
        Bind(SquareButton(panel, "menu", W / 2 - 100, 362, 68, "btn_square_red", "icon_home"), nameof(prompt.menu), click);
        Bind(SquareButton(panel, "retry", W / 2, 362, 68, "btn_square_blue", "icon_retry"), nameof(prompt.retry), click);
        var next = SquareButton(panel, "next", W / 2 + 100, 362, 68, "btn_square_green", "icon_next");
        next.DefaultFocus = true;
        Bind(next, nameof(prompt.nextlevel), click);
        panel.SetActive(false);
    }

    /// <summary>
    /// The panel spans 240 to 440. Lifted by 190 it spans 50 to 250, and its 99-high ribbon then
    /// starts at 0.5, so a larger lift would push the title off the top of the layout.
    /// </summary>
    static void AddFailPrompt(SceneObject root, ball controller, EndingView ending, AudioClip? click)
    {
        // Low on the screen, so what ended the level stays in sight above it; lifted to the top when the ball
        // went down in the lower half.
        // A lighter veil than the other prompts: the board shows what happened behind it.
        var panel = Prompt(root, "fail_prompt", TiltavoWords.Oops, 400, 200, 340, veil: 0.45f);
        panel.AddComponent(new FailPromptPlacement { Lift = 190, Ending = ending });
        // Created without words: `FailReason`, on the same object, has the controller from which
        // to tell why the level ended.
        var text = panel.AddWidget("text", W / 2, 312, new UiLabel { FontSize = 22, Size = new Vector2(340, 40), Color = Cocoa });
        text.Object.AddComponent(new FailReason { Controller = controller });
        var retry = panel.AddButton("retry", W / 2 - 40, 378, new Vector2(200, 70), "btn_green", TiltavoWords.Retry, 30);
        retry.DefaultFocus = true;
        Bind(retry, nameof(prompt.retry), click);
        Bind(SquareButton(panel, "menu", W / 2 + 105, 378, 66, "btn_square_red", "icon_home"), nameof(prompt.menu), click);
        panel.SetActive(false);
    }

    /// <summary>
    /// Built for whichever level is loaded, and left active here; the ball's `tut_btn_fn` answers
    /// the button. The card and the button are siblings under the root, so hiding one doesn't hide
    /// the other.
    /// </summary>
    static void AddTutorial(Runtime rt, SceneObject root, ball controller)
    {
        // The card's words sit on its picture as labels, so they follow the player's language.
        var card = root.AddWidget("tut", W / 2, 226, new UiSprite { Texture = rt.Resources.LoadTexture("Tutorial/tutorial"), Size = new Vector2(512, 320), BlocksPointer = true });
        // Offsets are written as a point on the 512 by 320 picture minus its half size, because
        // children count from the centre. The title at picture height 46 gives 46 - 160 = -114,
        // and the keys at (118, 212) give (-138, 52).
        card.Object.AddWidget("title", 0, 46 - 160, new UiLabel { FontSize = 40, Size = new Vector2(440, 56), Outline = true, Color = Color.FromHex("#FFE066") })
            .Say(TiltavoWords.TiltToRoll);
        card.Object.AddWidget("keys", 118 - 256, 212 - 160, new UiLabel { FontSize = 20, Size = new Vector2(170, 28), Color = Cocoa }).Say(TiltavoWords.OrWasd);
        card.Object.AddWidget("tip", 0, 274 - 160, new UiLabel { FontSize = 24, Size = new Vector2(450, 34), Color = Cocoa }).Say(TiltavoWords.TutorialTip);
        // Spans 385 to 455, directly under the card, which ends at 386.
        var gotIt = root.AddButton("tut_btn", W / 2, 420, new Vector2(210, 70), "btn_green", TiltavoWords.GotIt, 30).Bind(controller, nameof(ball.tut_btn_fn));
        gotIt.DefaultFocus = true;
    }

    // ---- buttons ---------------------------------------------------------------------------------------

    static UiButton SquareButton(SceneObject parent, string name, float x, float y, float size, string face, string icon)
    {
        // The empty caption leaves the face free for the icon, which takes 60 percent of the size:
        // 43.2 for a button of 72. It sits 3 above the centre.
        var button = parent.AddButton(name, x, y, new Vector2(size, size), face, "");
        button.Object.AddWidget("icon", 0, -3, new UiSprite { SpriteName = icon, Size = new Vector2(size * 0.6f, size * 0.6f) });
        return button;
    }

    /// <summary>Gives the button its own `prompt` with the click sound and binds the operation to it.</summary>
    static prompt Bind(UiButton button, string operation, AudioClip? click)
    {
        // Each button carries its own audio source and `prompt`, so no two buttons share either.
        // The operation is a method name as text; callers pass it with `nameof`, so a renamed
        // method stops the build instead of leaving a dead button.
        button.Object.AddComponent<AudioSource>();
        var p = button.Object.AddComponent(new prompt { btn_sound = click });
        button.Bind(p, operation);
        return p;
    }
}
