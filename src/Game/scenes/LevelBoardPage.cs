/*
 * Lays out the world board page and wires it to one `LevelBoard` component, which `Add` returns.
 * The order matters: the rows are built first because `LevelBoard` takes their labels when it is
 * created, and the race buttons are bound in a second loop because their handlers need that
 * component. The vertical positions follow from a few constants and from `LevelBoard.Shown`, so a
 * change in the number of rows moves what stands below them. The page is left hidden.
 */
using System.Numerics;
using Engine;
using Game.tiltball;
using Game.words;

namespace Game.scenes;

/// <summary>
/// The page of a level's world board on Tiltavo's 800 by 480 menu: Back, the level's title between the arrows
/// to the levels before and after, and a card with the top ten, each with its button to race the run, the
/// player's own place, and the own best with its button to race it again; under the card what the last choice came to.
/// </summary>
public static class LevelBoardPage
{
    /// <summary>
    /// The first row is centred at 96 + 38 = 134 and the following ones 24 apart: 158, 182 and so
    /// on.
    /// </summary>
    const float W = 800, CardTop = 96, CardHeight = 350, RowHeight = 24, FirstRow = CardTop + 38;

    /// <summary>
    /// Counted from the middle of the page, so the row buttons and the player's own race button
    /// line up in one column at 400 + 225 = 625.
    /// </summary>
    const float RaceX = 225;
    static readonly Vector2 RaceButton = new(84, 22);

    public static LevelBoard Add(SceneObject root, SceneObject levelPage, PanelStyle style, Func<TimeAttackRun, RunVerdict> verify)
    {
        var page = root.AddGroup("level_board");
        page.AddWidget("card", W / 2, CardTop + CardHeight / 2, new UiSprite { SpriteName = style.Sprite, Size = new Vector2(600, CardHeight), SliceBorder = style.SliceBorder });
        var ribbon = page.AddWidget("ribbon", W / 2, 56, new UiSprite { SpriteName = "ribbon_warm", Size = new Vector2(300, 90), SliceBorder = 80 });
        var title = ribbon.Object.AddWidget("title", 0, -6, new UiLabel { FontSize = 32, Size = new Vector2(240, 50), Outline = true });

        var lines = new List<LevelBoard.Line>();
        var races = new List<UiButton>();
        for (int i = 0; i < LevelBoard.Shown; i++)
        {
            var row = page.AddGroup("row_" + (i + 1), W / 2, FirstRow + i * RowHeight);
            var race = row.AddButton("race", RaceX, 0, RaceButton, "btn_green", WorldBoardWords.Race, 15);
            races.Add(race);
            // Cell positions count from the row's centre: place spans -250 to -210, name -190 to
            // 70, time 85 to 175, and the button starts at 183. A wider cell has to fit those
            // gaps. The last argument is the caption label inside the button, which must exist.
            lines.Add(new LevelBoard.Line(row,
                Cell(row, "place", -230, 40, TextAlign.Right, style),
                Cell(row, "name", -60, 260, TextAlign.Left, style),
                Cell(row, "time", 130, 90, TextAlign.Right, style),
                race.Object.GetComponentInChildren<UiLabel>()!));
        }
        // With ten rows this is 134 + 240 + 6 = 380, which puts the own best at 408, inside the
        // card that ends at 446. More rows would push these lines over its edge.
        float below = FirstRow + LevelBoard.Shown * RowHeight + 6;
        var place = page.AddWidget("own_place", W / 2, below, new UiLabel { FontSize = 19, Size = new Vector2(520, 26), Color = style.Text });
        var best = page.AddWidget("own_best", W / 2, below + 28, new UiLabel { FontSize = 19, Size = new Vector2(400, 26), Color = style.Text });
        var ownRace = page.AddButton("race_own", W / 2 + RaceX, below + 28, RaceButton, "btn_blue", WorldBoardWords.Racing, 15);
        var status = page.AddWidget("race_status", W / 2, CardTop + CardHeight + 16, new UiLabel { FontSize = 18, Size = new Vector2(640, 24), Outline = true });

        var board = page.AddComponent(new LevelBoard
        {
            Page = page, LevelPage = levelPage, Title = title, Lines = lines, OwnPlace = place, OwnBest = best, Ink = style.Text,
            OwnRace = ownRace, OwnRaceCaption = ownRace.Object.GetComponentInChildren<UiLabel>()!, Status = status, Verify = verify,
        });
        for (int i = 0; i < races.Count; i++)
        {
            // A `for` variable is shared by all its closures, so without this copy each button
            // would pass the final count instead of its own row. Row 0 is bound under the name
            // `race_1`.
            int line = i;
            races[i].Bind("race_" + (i + 1), () => board.RaceLine(line), board);
        }
        ownRace.Bind(board, nameof(LevelBoard.race_own));
        var back = page.AddButton("back_button", 56, 56, new Vector2(72, 72), "btn_square_red", "");
        back.Object.AddWidget("icon", 0, -3, new UiSprite { SpriteName = "icon_back", Size = new Vector2(45, 45) });
        back.Bind(board, nameof(LevelBoard.board_back));
        page.AddButton("previous_level", W / 2 - 196, 56, new Vector2(60, 60), "btn_square_blue", "<", 36).Bind(board, nameof(LevelBoard.board_prev));
        page.AddButton("next_level", W / 2 + 196, 56, new Vector2(60, 60), "btn_square_blue", ">", 36).Bind(board, nameof(LevelBoard.board_next));
        page.SetActive(false);
        return board;
    }

    /// <summary>
    /// The label is as tall as the row spacing, so the cells of neighbouring rows meet without
    /// overlapping.
    /// </summary>
    static UiLabel Cell(SceneObject row, string name, float x, float width, TextAlign align, PanelStyle style) =>
        row.AddWidget(name, x, 0, new UiLabel { FontSize = 19, Size = new Vector2(width, RowHeight), Align = align, Color = style.Text });
}
