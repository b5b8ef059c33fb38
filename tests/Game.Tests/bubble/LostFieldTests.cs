/*
 * Checks that the game over screen draws the field as it stood when the game was lost, and draws
 * none when no loss came before it. PlayFixture supplies the play scene; LostField.Before gives
 * the recorded bubbles, and the scene objects show what was drawn.
 */
using Game.bubble;
using Game.scenes;
using Type = Game.bubble.Bubble.Type;

namespace Game.Tests.bubble;

public sealed class LostFieldTests
{
    [Fact]
    public void The_game_over_screen_shows_the_field_the_game_was_lost_on_as_the_scene_changed()
    {
        var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        f.ClearField();
        // Fourteen rows of two make 28 bubbles; three shots parked aside and the fourth bring the
        // total to 32.
        f.Lay(Enumerable.Range(0, 14).Select(_ => "23------").ToArray());
        f.Runner.Step();
        f.ParkAside(3);
        f.Park(14, 2, Type.Color1); // the fourth shot brings the ceiling down: the parked row now lies on the line
        // Read after the drop and before the scene changes, because the record must hold the
        // lowered position.
        var lowest = f.Grid.Get(13, 1)!.Transform.Position;
        f.Manager.WinOrLose();
        f.Runner.Step();
        Assert.Equal(GameOverScene.Name, f.Scene);

        var field = LostField.Before(f.Runtime)!;
        Assert.Equal(32, field.Bubbles.Count);
        Assert.Contains(field.Bubbles, b => b.Position == new System.Numerics.Vector2(lowest.X, lowest.Y));
        var picture = f.Runtime.Objects.Find("lost_field")!;
        Assert.True(picture.ActiveInHierarchy);
        Assert.Equal(32, picture.Children.Count(c => c.Name.StartsWith("lost_bubble_", StringComparison.Ordinal)));
        Assert.NotNull(f.Runtime.Objects.Find("lost_line"));
    }

    [Fact]
    public void A_game_over_screen_that_follows_no_lost_game_shows_no_field()
    {
        var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        // Leaves the play scene without a loss.
        f.Runtime.Scenes.Load("home");
        f.Runner.Step();
        f.Runtime.Scenes.Load(GameOverScene.Name);
        f.Runner.Step();
        Assert.Null(LostField.Before(f.Runtime));
        Assert.Null(f.Runtime.Objects.Find("lost_field"));
        Assert.NotNull(f.Runtime.Objects.Find("over_score"));
    }
}
