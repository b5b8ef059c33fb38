/*
 * Clears a first level of two bubbles with one shot and checks that the banner shows for the
 * second level, not for the first, and is gone two seconds later.
 */
using Type = Game.bubble.Bubble.Type;

namespace Game.Tests.bubble;

public class LevelBannerTests
{
    static bool BannerShown(PlayFixture f) => f.Runtime.Objects.Find("level_banner")!.ActiveInHierarchy;

    [Fact]
    public void Clearing_the_field_shows_the_banner_for_a_moment_and_the_first_level_does_not()
    {
        using var f = new PlayFixture(PlayFixture.Block("00") + "\n" + PlayFixture.Block("11"));
        f.Runner.RunSeconds(0.5f);
        Assert.False(BannerShown(f));

        f.LoadShot(Type.Color1);
        // (0, 2) is next to the pair in (0, 0) and (0, 1), so the shot makes a chain of three and
        // its pop empties the field.
        f.ShootAt(new Game.bubble.Index(0, 2));
        f.Runner.Step();
        Assert.Equal(2, f.Manager.LevelsStarted);
        Assert.True(BannerShown(f));

        f.Runner.RunSeconds(2);
        Assert.False(BannerShown(f));
    }
}
