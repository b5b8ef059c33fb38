/*
 * Checks the dots of the aim line by their positions after a game step. Each test builds its own
 * PlayFixture, sets an angle with Manager.Aim, runs Runner.Step so the guide takes up that state,
 * and only then collects the dots through Dots. The path tests clear the field first, so they
 * measure the line with no bubbles around it.
 */
using System.Numerics;
using Game.shell;
using Game.bubble;

namespace Game.Tests.bubble;

/// <summary>The dotted aim line: from the launcher to the first wall bounce, shown for any way of aiming, switched in the settings.</summary>
public sealed class AimGuideTests
{
    /// <summary>
    /// Dots that exist but are switched off are filtered out, so an empty list means nothing is
    /// shown.
    /// </summary>
    static List<Vector2> Dots(PlayFixture f) =>
        f.Runtime.Objects.Find("BubbleManager")!.Children.Where(o => o.Name == "aim_dot" && o.ActiveInHierarchy).Select(o => new Vector2(o.Transform.Position.X, o.Transform.Position.Y)).ToList();

    [Theory]
    [InlineData(60f)]
    [InlineData(120f)]
    [InlineData(30f)]
    public void A_slanted_aim_shows_the_straight_path_up_to_the_first_wall_and_no_further(float degrees)
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        f.ClearField();
        f.Manager.Aim(degrees);
        f.Runner.Step(); // no pointer held: aiming with the keys shows the guide too
        var dots = Dots(f);
        Assert.NotEmpty(dots);
        var from = BubbleManager.GetShooterPosition();
        var dir = new Vector2(MathF.Cos(float.DegreesToRadians(degrees)), MathF.Sin(float.DegreesToRadians(degrees)));
        foreach (var d in dots)
        {
            // As dir has length 1, this cross product is the dot's distance from the line. At 60
            // degrees dir is about (0.5, 0.866), so an offset of (10, 17.32) gives roughly 0.
            var v = d - new Vector2(from.X, from.Y);
            Assert.True(MathF.Abs(v.X * dir.Y - v.Y * dir.X) < 1f, $"dot {d} is off the straight line at {degrees} degrees");
        }
        // A bubble's centre turns back one radius before the wall. Angles below 90 lean right, so
        // 30 and 60 meet the right wall and 120 the left.
        float wall = degrees < 90 ? f.Manager.BoundRect.right - G.radius : f.Manager.BoundRect.left + G.radius;
        Assert.Equal(wall, dots.OrderBy(d => d.Y).Last().X, 0.5f);
    }

    [Fact]
    public void A_shot_straight_up_is_traced_to_the_ceiling()
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        f.ClearField();
        f.Manager.Aim(90);
        f.Runner.Step();
        var dots = Dots(f);
        Assert.NotEmpty(dots);
        Assert.All(dots, d => Assert.True(d.Y <= f.Manager.BoundRect.top - G.radius));
        // Dots are spaced apart, so the last one may fall short of the ceiling, but by less than
        // two default spacings.
        Assert.True(dots.Max(d => d.Y) > f.Manager.BoundRect.top - G.radius - 2 * new AimGuide().spacing, "the line stops short of the ceiling");
    }

    [Fact]
    public void The_settings_switch_the_guide_off_and_on()
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        f.Manager.Aim(70);
        PlayerSettings.Of(f.Runtime).AimGuide.Value = false;
        f.Runner.Step();
        Assert.Empty(Dots(f));
        PlayerSettings.Of(f.Runtime).AimGuide.Value = true;
        f.Runner.Step();
        Assert.NotEmpty(Dots(f));
    }
}
