using System.Numerics;
using Engine;
using Game.scoreboard;
using Game.words;

namespace Game.scenes;

/// <summary>
/// The score board scene: the two tabs, the three period bars, the rows' container, the status line and the OK
/// button, with `ScoreUI` driving them; and the row template "Prefabs/SetOfOne". Laid out on 480 by 800.
/// </summary>
public static class ScoreBoardScene
{
    public const string Name = SceneNames.ScoreBoard;
    const float W = 480, H = 800;
    // Narrower than the card by its rounded border and a margin, so no row bar runs over the border.
    const float RowWidth = 396, RowHeight = 34;

    public static void Build(Runtime rt)
    {
        rt.Resources.RegisterTemplate(ScoreUI.RowTemplate, Row);
        var root = rt.Objects.Create("UI Root");
        root.AddComponent(new UiRoot { VirtualWidth = W, VirtualHeight = H });
        root.AddWidget("background", W / 2, H / 2, new UiSprite { Texture = rt.Resources.LoadTexture("Backgrounds/pelluna_menu"), Size = new Vector2(W, H), CoverWindow = true });

        var board = rt.Objects.Create("ScoreUI").AddComponent<ScoreUI>();
        var ribbon = root.AddWidget("title", W / 2, 64, new UiSprite { SpriteName = "ribbon_warm", Size = new Vector2(330, 96), SliceBorder = 80 });
        ribbon.Object.AddWidget("title_text", 0, -8, new UiLabel { FontSize = 38, Size = new Vector2(280, 56), Outline = true }).Say(BoardWords.Title);

        Tab(root, "MyWorldRanking", W / 2 - 118, 156, "My_world_ranking_on", BoardWords.WorldRanking, board, nameof(ScoreUI.ClickOnWorldRanking));
        Tab(root, "Top10Players", W / 2 + 118, 156, "top_ten_off", BoardWords.TopTen, board, nameof(ScoreUI.ClickOnTopTen));
        Bar(root, "TodaySprite", W / 2 - 150, 226, "today_selected", BoardWords.Today, board, nameof(ScoreUI.OnTodayClick));
        Bar(root, "WeekSprite", W / 2, 226, "week_unselected", BoardWords.Week, board, nameof(ScoreUI.OnWeekClick));
        Bar(root, "MonthSprite", W / 2 + 150, 226, "month_unselected", BoardWords.Month, board, nameof(ScoreUI.OnMonthClick));

        root.AddWidget("rows_card", W / 2, 462, new UiSprite { SpriteName = PanelStyle.Night.Sprite, Size = new Vector2(470, 420), SliceBorder = PanelStyle.Night.SliceBorder });
        // Row 0 stands 8 above this point and each next row 36 lower (the kit's y grows downward).
        board.ScrollView = root.AddGroup("ScrollView", W / 2, 306);
        root.AddWidget("NoticeBoardText", W / 2, 462, new UiLabel { Text = "", FontSize = 26, Size = new Vector2(420, 40), Outline = true });
        root.AddButton("ok", W / 2, 724, new Vector2(220, 80), "btn_green", BoardWords.Ok, 34).Bind(board, nameof(ScoreUI.okButtonClick));
    }

    static readonly Color TabInk = Color.White, BarInk = Color.FromHex("#123A66");

    static void Tab(SceneObject root, string name, float x, float y, string sprite, Phrase caption, ScoreUI board, string operation) =>
        Choice(root, name, x, y, sprite, new Vector2(228, 64), caption, 20, TabInk, true, board, operation);

    static void Bar(SceneObject root, string name, float x, float y, string sprite, Phrase caption, ScoreUI board, string operation) =>
        Choice(root, name, x, y, sprite, new Vector2(140, 49), caption, 20, BarInk, false, board, operation);

    /// <summary>A tab or period bar: its picture, which the board switches, a button on it and its caption over it.</summary>
    static void Choice(SceneObject root, string name, float x, float y, string sprite, Vector2 size, Phrase caption, float fontSize,
        Color ink, bool outline, ScoreUI board, string operation)
    {
        var picture = root.AddWidget(name, x, y, new UiSprite { SpriteName = sprite, Size = size });
        picture.Object.AddComponent(new UiButton { Size = picture.Size }).Bind(board, operation);
        var text = picture.Object.AddWidget(name + "_caption", 0, 1, new UiLabel { FontSize = fontSize, Size = size - new Vector2(16, 0) }).Say(caption);
        text.Object.AddComponent(new TabCaption { Picture = picture, ChosenInk = ink, ChosenOutline = outline });
        text.Object.AddComponent(new FitOneLine { MaxFontSize = fontSize, MinFontSize = 14 });
    }

    /// <summary>One row: its background sprite, the rank, icon, name, five stars, country and score.</summary>
    static readonly Template Row = new("SetOfOne", (rt, parent) =>
    {
        var row = rt.Objects.Create("SetOfOne", parent);
        row.AddComponent(new UiSprite { SpriteName = "strip_unselected", Size = new Vector2(RowWidth, RowHeight), SliceBorder = 18 });
        row.AddComponent<OwnRowColours>();
        row.AddWidget("Number", -176, 0, new UiLabel { FontSize = 18, Size = new Vector2(36, RowHeight), Align = TextAlign.Right, Outline = true });
        row.AddWidget("Icon", -140, 0, new UiSprite { SpriteName = "character_1", Size = new Vector2(30, 30) });
        row.AddWidget("Name", -44, 0, new UiLabel { FontSize = 18, Size = new Vector2(150, RowHeight), Align = TextAlign.Left, Outline = true })
            .Object.AddComponent<FitOneLine>();
        for (int k = 1; k <= 5; k++)
            row.AddWidget("Star_" + k, 24 + k * 14, 0, new UiSprite { SpriteName = "star_small", Size = new Vector2(15, 15) });
        row.AddWidget("Country", 124, 0, new UiLabel { FontSize = 15, Size = new Vector2(48, RowHeight), Outline = true });
        row.AddWidget("Score", 160, 0, new UiLabel { FontSize = 18, Size = new Vector2(64, RowHeight), Align = TextAlign.Right, Outline = true });
        return row;
    });
}
