using System.Globalization;
using System.Numerics;
using Engine;
using Game.bubble;

namespace Game.scenes;

/// <summary>
/// The bubble shooter's game-over scene "gameOver": the inert game_Over component, the game-over panel
/// "Panel - Over" with the final score and the replay and main buttons, and the score submission beside it.
/// </summary>
public static class GameOverScene
{
    public const string Name = SceneNames.GameOver;
    public const string PanelOverName = "Panel - Over";
    const float W = 480, H = 800;

    public static void Build(Runtime rt)
    {
        rt.Objects.Create("game_Over").AddComponent<game_Over>();

        var ui = rt.Objects.Create("UI Root");
        ui.AddComponent(new UiRoot { VirtualWidth = W, VirtualHeight = H });
        ui.AddWidget("background", W / 2, H / 2, new UiSprite { Texture = rt.Resources.LoadTexture("Backgrounds/pelluna_menu"), Size = new Vector2(W, H) });
        GameOverPanel.Add(rt, ui, BuildPanelOver(rt, ui));
    }

    public const string ReplayButton = "replay", MainButton = "main";

    /// <summary>The game-over panel with the final score and the replay and main buttons.</summary>
    public static SceneObject BuildPanelOver(Runtime rt, SceneObject ui)
    {
        var panel = ui.AddGroup(PanelOverName, W / 2, H / 2);
        panel.AddWidget("over_card", 0, 20, new UiSprite { SpriteName = PanelStyle.Night.Sprite, Size = new Vector2(380, 440), SliceBorder = PanelStyle.Night.SliceBorder });
        var ribbon = panel.AddWidget("over_title", 0, -200, new UiSprite { SpriteName = "ribbon_warm", Size = new Vector2(330, 96), SliceBorder = 80 });
        ribbon.Object.AddWidget("over_title_text", 0, -8, new UiLabel { Text = "Game Over", FontSize = 38, Size = new Vector2(280, 56), Outline = true });
        panel.AddWidget("over_score_caption", 0, -112, new UiLabel { Text = "Your score", FontSize = 24, Size = new Vector2(300, 32), Color = PanelStyle.Night.Text });
        panel.AddWidget("over_score", 0, -62, new UiLabel
        {
            Text = BubbleManager.score_.ToString(CultureInfo.InvariantCulture), FontSize = 60, Size = new Vector2(300, 72), Outline = true,
        });
        // The best score as it stood before this game (the submission raises it once the screen starts).
        int best = rt.Prefs.GetInt(home.BestScoreKey);
        bool beaten = BubbleManager.score_ > best;
        panel.AddWidget("over_best", 0, -8, new UiLabel
        {
            Text = beaten ? "New best!" : "Best " + best.ToString(CultureInfo.InvariantCulture),
            FontSize = beaten ? 26 : 22, Size = new Vector2(300, 32), Outline = beaten,
            Color = beaten ? Color.FromHex("#FFD21F") : PanelStyle.Night.Text,
        });
        // Bound by the score submission, whose operations they are.
        panel.AddButton(ReplayButton, 0, 62, new Vector2(260, 84), "btn_green", "Play again", 32);
        panel.AddButton(MainButton, 0, 162, new Vector2(260, 84), "btn_orange", "Main menu", 32);
        return panel;
    }
}
