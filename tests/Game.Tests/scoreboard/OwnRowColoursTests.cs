/*
 * Puts OwnRowColours on a small hand-made row and switches the strip sprite between the gold and
 * the plain one. A frame runs after each change, because the component recolours the star and
 * label as the game steps.
 */
using Engine;
using Game.scoreboard;

namespace Game.Tests.scoreboard;

public class OwnRowColoursTests
{
    [Fact]
    public void The_gold_row_draws_dark_plain_text_and_amber_stars_and_turns_back_when_it_is_no_longer_gold()
    {
        var rt = new Runtime(new RuntimeOptions { EchoLog = false, ScreenWidth = 480, ScreenHeight = 800 });
        var runner = new HeadlessRunner(rt);
        var row = rt.Objects.Create("Strip_0");
        var strip = row.AddComponent(new UiSprite { SpriteName = "strip_selected" });
        var star = row.AddWidget("Star_3", 0, 0, new UiSprite { SpriteName = "star_small" });
        var name = row.AddWidget("Name", 0, 0, new UiLabel { Outline = true });
        row.AddComponent<OwnRowColours>();
        runner.Step();
        Assert.NotEqual(Color.White, star.Color);
        Assert.NotEqual(Color.White, name.Color);
        // The three channels together must stay below 1, where white adds up to 3.
        Assert.True(name.Color.R + name.Color.G + name.Color.B < 1, "dark ink on the gold strip");
        Assert.False(name.Outline);

        // Changing the sprite name is enough; the component is not told and has to notice it.
        strip.SpriteName = "strip_unselected";
        runner.Step();
        Assert.Equal(Color.White, star.Color);
        Assert.Equal(Color.White, name.Color);
        Assert.True(name.Outline);
    }
}
