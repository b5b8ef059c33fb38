using System.Numerics;
using Engine;
using Game.tiltball;
using Game.words;

namespace Game.scenes;

/// <summary>
/// The level page's 25 buttons in a 5×5 grid: each an object with a `level` component and a button bound to
/// its own level's handler, a background sprite "lNbg" and a number sprite "lN" above it, and the shake a locked one answers a press with.
/// In time attack a panel beside the grid shows a level's world best and the player's, and opens its board.
/// </summary>
public static class LevelPage
{
    // Small enough that the grid ends above a banner strip at the bottom of the window.
    public const float Cell = 82;
    public const float Tile = 74;

    /// <summary>
    /// Adds the buttons under parent, the grid centred at (centreX, centreY) in the root's virtual pixels; a locked
    /// one names the level to finish first on hint. Returns the buttons, level 1 first.
    /// </summary>
    public static IReadOnlyList<UiButton> AddButtons(SceneObject parent, float centreX, float centreY, UiLabel? hint = null)
    {
        var tiles = new List<UiButton>();
        for (int n = 1; n <= level.LevelCount; n++)
        {
            int row = (n - 1) / 5, col = (n - 1) % 5;
            var button = parent.CreateChild("level_button_" + n);
            button.Transform.LocalPosition = new Vector3(centreX + (col - 2) * Cell, centreY + (row - 2) * Cell, 0);
            var lvl = button.AddComponent(new level { level_no = n });
            tiles.Add(button.AddComponent(new UiButton { Size = new Vector2(Tile, Tile), DefaultFocus = n == 1 }).Bind(lvl, "level_" + n));
            button.AddComponent(new LockedLevelNudge { Hint = hint });

            var bg = button.CreateChild("l" + n + "bg");
            bg.AddComponent(new UiSprite { SpriteName = "nostar", Size = new Vector2(Tile, Tile) });
            var number = button.CreateChild("l" + n);
            number.Transform.LocalPosition = new Vector3(0, -8, 0);
            number.AddComponent(new UiSprite { SpriteName = "lock", Size = new Vector2(Tile * 0.5f, Tile * 0.5f) });
        }
        return tiles;
    }

    const float PanelWidth = 148;

    /// <summary>The time-attack panel, centred at (x, y), over the tiles; its button opens the board.</summary>
    public static LevelTimesPanel AddTimesPanel(SceneObject parent, float x, float y, PanelStyle style, IReadOnlyList<UiButton> tiles, LevelBoard board)
    {
        var group = parent.AddGroup("level_times", x, y);
        var content = group.AddGroup("content");
        content.AddWidget("card", 0, 0, new UiSprite { SpriteName = "card_light", Size = new Vector2(PanelWidth, 300), SliceBorder = 18, Color = new Color(1, 1, 1, 0.92f) });
        UiLabel Text(string name, float dy, float size) =>
            content.AddWidget(name, 0, dy, new UiLabel { FontSize = size, Size = new Vector2(PanelWidth - 16, size + 8), Color = style.Text });
        var levelText = Text("level", -122, 24);
        Text("world_caption", -84, 17).Say(WorldBoardWords.WorldBest);
        var world = Text("world_best", -56, 28);
        var worldName = Text("world_name", -28, 16);
        Text("own_caption", 10, 17).Say(WorldBoardWords.YourBest);
        var own = Text("own_best", 38, 28);
        var panel = group.AddComponent(new LevelTimesPanel
        {
            Tiles = tiles, Content = content, Level = levelText, WorldBest = world, WorldName = worldName, OwnBest = own, Board = board,
        });
        content.AddButton("board", 0, 106, new Vector2(124, 56), "btn_blue", WorldBoardWords.Board, 24).Bind(panel, nameof(LevelTimesPanel.level_board));
        return panel;
    }
}
