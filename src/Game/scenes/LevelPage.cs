using System.Numerics;
using Engine;
using Game.tiltball;

namespace Game.scenes;

/// <summary>
/// The level page's 25 buttons in a 5×5 grid: each an object with a `level` component and a button bound to
/// its own level's handler, a background sprite "lNbg" and a number sprite "lN" above it, and the shake a locked one answers a press with.
/// </summary>
public static class LevelPage
{
    // Small enough that the grid ends above a banner strip at the bottom of the window.
    public const float Cell = 82;
    public const float Tile = 74;

    /// <summary>
    /// Adds the buttons under parent, the grid centred at (centreX, centreY) in the root's virtual pixels; a locked
    /// one names the level to finish first on hint.
    /// </summary>
    public static void AddButtons(SceneObject parent, float centreX, float centreY, UiLabel? hint = null)
    {
        for (int n = 1; n <= level.LevelCount; n++)
        {
            int row = (n - 1) / 5, col = (n - 1) % 5;
            var button = parent.CreateChild("level_button_" + n);
            button.Transform.LocalPosition = new Vector3(centreX + (col - 2) * Cell, centreY + (row - 2) * Cell, 0);
            var lvl = button.AddComponent(new level { level_no = n });
            button.AddComponent(new UiButton { Size = new Vector2(Tile, Tile), DefaultFocus = n == 1 }).Bind(lvl, "level_" + n);
            button.AddComponent(new LockedLevelNudge { Hint = hint });

            var bg = button.CreateChild("l" + n + "bg");
            bg.AddComponent(new UiSprite { SpriteName = "nostar", Size = new Vector2(Tile, Tile) });
            var number = button.CreateChild("l" + n);
            number.Transform.LocalPosition = new Vector3(0, -8, 0);
            number.AddComponent(new UiSprite { SpriteName = "lock", Size = new Vector2(Tile * 0.5f, Tile * 0.5f) });
        }
    }
}
