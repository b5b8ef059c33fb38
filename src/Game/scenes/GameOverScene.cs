using System.Globalization;
using System.Numerics;
using Engine;
using Game.bubble;

namespace Game.scenes;

/// <summary>
/// The bubble shooter's game-over scene "gameOver": the inert game_Over component and the game-over panel
/// "Panel - Over" with the final score and the replay and main buttons. The panel is built by its own
/// method so a further panel (the score submission) can be added beside it under the same UI root.
/// </summary>
public static class GameOverScene
{
    public const string Name = "gameOver";
    public const string PanelOverName = "Panel - Over";

    public static void Build(Runtime rt)
    {
        var cameraObject = rt.Objects.Create("Main Camera");
        cameraObject.Tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 400;
        camera.Background = new Color(0.16f, 0.1f, 0.32f);
        camera.BackgroundTexture = rt.Resources.LoadTexture("Backgrounds/pelluna_menu");

        rt.Objects.Create("game_Over").AddComponent<game_Over>();

        var ui = rt.Objects.Create("ui");
        var root = ui.AddComponent<UiRoot>();
        root.VirtualWidth = 480;
        root.VirtualHeight = 800;
        BuildPanelOver(rt, ui);
    }

    /// <summary>The game-over panel; its buttons are bound to the operations "replay_btn" and "main_btn".</summary>
    public static SceneObject BuildPanelOver(Runtime rt, SceneObject ui)
    {
        var panel = MainPlayScene.Widget(ui, PanelOverName, 240, 400);
        var card = panel.AddComponent<UiSprite>();
        card.SpriteName = "panel_night";
        card.Size = new Vector2(380, 440);
        card.SliceBorder = 40;

        var ribbon = MainPlayScene.Widget(panel, "over_title", 0, -210);
        ribbon.AddComponent<UiSprite>().SpriteName = "ribbon_warm";
        ribbon.GetComponent<UiSprite>()!.Size = new Vector2(320, 94);
        MainPlayScene.Label(MainPlayScene.Widget(ribbon, "over_title_text", 0, -6), "GAME OVER", 36, new Vector2(280, 56)).Outline = true;

        MainPlayScene.Label(MainPlayScene.Widget(panel, "over_score_caption", 0, -110), "SCORE", 22, new Vector2(300, 30));
        MainPlayScene.Label(MainPlayScene.Widget(panel, "over_score", 0, -62),
            BubbleManager.score_.ToString(CultureInfo.InvariantCulture), 56, new Vector2(300, 70)).Outline = true;

        var replay = MainPlayScene.Widget(panel, "replay", 0, 40);
        MainPlayScene.Button(replay, "btn_green", new Vector2(250, 80)).Bind("replay_btn", () => rt.Scenes.Load(MainPlayScene.Name));
        MainPlayScene.Label(MainPlayScene.Widget(replay, "replay_text", 0, -3), "PLAY AGAIN", 28, new Vector2(220, 50)).Outline = true;

        var main = MainPlayScene.Widget(panel, "main", 0, 140);
        MainPlayScene.Button(main, "btn_orange", new Vector2(250, 80)).Bind("main_btn", () => rt.Scenes.Load("home"));
        MainPlayScene.Label(MainPlayScene.Widget(main, "main_text", 0, -3), "MAIN MENU", 28, new Vector2(220, 50)).Outline = true;
        return panel;
    }
}
