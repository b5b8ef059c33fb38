using System.Globalization;
using System.Numerics;
using Engine;
using Game.bubble;
using Game.words;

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
        ui.AddWidget("background", W / 2, H / 2, new UiSprite { Texture = rt.Resources.LoadTexture("Backgrounds/pelluna_menu"), Size = new Vector2(W, H), CoverWindow = true });
        GameOverPanel.Add(rt, ui, BuildPanelOver(rt, ui));
    }

    public const string ReplayButton = "replay", MainButton = "main";

    /// <summary>
    /// The game-over panel: the final score and the best beside a greyed picture of the field the game was lost
    /// on (when it follows a play scene), and the replay and main buttons, handed back for the score submission
    /// to bind.
    /// </summary>
    public static (SceneObject Panel, UiButton Replay, UiButton Main) BuildPanelOver(Runtime rt, SceneObject ui)
    {
        var panel = ui.AddGroup(PanelOverName, W / 2, H / 2);
        panel.AddWidget("over_card", 0, 20, new UiSprite { SpriteName = PanelStyle.Night.Sprite, Size = new Vector2(400, 460), SliceBorder = PanelStyle.Night.SliceBorder });
        var ribbon = panel.AddWidget("over_title", 0, -206, new UiSprite { SpriteName = "ribbon_warm", Size = new Vector2(330, 96), SliceBorder = 80 });
        ribbon.Object.AddWidget("over_title_text", 0, -8, new UiLabel { FontSize = 38, Size = new Vector2(290, 56), Outline = true }).Say(PellunaWords.GameOver);

        var field = LostField.Before(rt);
        float column = field == null ? 0 : 70;
        if (field != null) AddLostField(rt, panel, field, new Vector2(-98, -58));
        panel.AddWidget("over_score_caption", column, -122, new UiLabel { FontSize = 24, Size = new Vector2(220, 32), Color = PanelStyle.Night.Text }).Say(PellunaWords.YourScore);
        panel.AddWidget("over_score", column, -74, new UiLabel
        {
            Text = rt.BubbleGame.score_.ToString(CultureInfo.InvariantCulture), FontSize = field == null ? 60 : 52, Size = new Vector2(220, 66), Outline = true,
        });
        // The best score as it stood before this game (the submission raises it once the screen starts).
        int best = rt.Prefs.GetInt(home.BestScoreKey);
        bool beaten = rt.BubbleGame.score_ > best;
        panel.AddWidget("over_best", column, -24, new UiLabel
        {
            FontSize = beaten ? 26 : 22, Size = new Vector2(220, 32), Outline = beaten,
            Color = beaten ? Color.FromHex("#FFD21F") : PanelStyle.Night.Text,
        }).Say(l => beaten ? PellunaWords.NewBest.In(l) : PellunaWords.Best.Format(l, best));
        // Bound by the score submission, whose operations they are.
        var replay = panel.AddButton(ReplayButton, 0, 96, new Vector2(260, 80), "btn_green", PellunaWords.PlayAgain, 32);
        var main = panel.AddButton(MainButton, 0, 190, new Vector2(260, 80), "btn_orange", PellunaWords.MainMenu, 32);
        return (panel, replay, main);
    }

    /// <summary>The share of the play screen's size the picture of the lost field takes.</summary>
    public const float FieldPictureScale = 0.25f;
    static readonly Color Grey = new(0.55f, 0.55f, 0.62f);
    static readonly Color LineRed = Color.FromHex("#FF3B4E");
    static readonly Color CeilingGrey = Color.FromHex("#3F3870");

    /// <summary>
    /// The field the game was lost on, greyed and small, centred at that point of the panel: the play screen's
    /// backdrop, the ceiling, the bubbles as they stood and, in red, the line they reached.
    /// </summary>
    static void AddLostField(Runtime rt, SceneObject panel, LostField field, Vector2 centre)
    {
        const float k = H / (2 * MainPlayScene.CameraSize) * FieldPictureScale;
        float pw = W * FieldPictureScale, ph = H * FieldPictureScale;
        float X(float x) => x * k;
        float Y(float y) => -(y - MainPlayScene.CameraY) * k;

        var group = panel.AddGroup("lost_field", centre.X, centre.Y);
        group.AddWidget("lost_frame", 0, 0, new UiSprite { SpriteName = "card_light", Size = new Vector2(pw + 10, ph + 10), SliceBorder = 12, Color = new Color(1, 1, 1, 0.35f) });
        group.AddWidget("lost_background", 0, 0, new UiSprite { Texture = rt.Resources.LoadTexture("Backgrounds/pelluna_play"), Size = new Vector2(pw, ph), Color = Grey });
        // The ceiling's scalloped edge on the field's top, and its own colour over what it has pushed down.
        float edge = Y(field.CeilingY + 36);
        float blockBottom = edge - 20 * k;
        if (blockBottom > -ph / 2)
            group.AddWidget("lost_ceiling_block", 0, (-ph / 2 + blockBottom) / 2, new UiSprite { Plain = true, Size = new Vector2(pw, blockBottom + ph / 2), Color = CeilingGrey });
        group.AddWidget("lost_ceiling", 0, edge, new UiSprite { Texture = rt.Resources.LoadTexture("Bubbles/compressor"), Size = new Vector2(pw, 108 * k), Color = Grey });
        group.AddWidget("lost_line", 0, Y(field.LineY), new UiSprite { Texture = rt.Resources.LoadTexture("Bubbles/loss_line"), Size = new Vector2(pw, MathF.Max(3, 18 * k)), Color = LineRed });
        float size = MainPlayScene.BubbleSize * k;
        for (int i = 0; i < field.Bubbles.Count; i++)
        {
            var b = field.Bubbles[i];
            group.AddWidget("lost_bubble_" + i, X(b.Position.X), Y(b.Position.Y), new UiSprite { Texture = b.Picture, Size = new Vector2(size, size), Color = Grey });
        }
    }
}
