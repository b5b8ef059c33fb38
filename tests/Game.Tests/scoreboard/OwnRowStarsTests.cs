/*
 * Checks OwnRowStars on a hand-made row with one star and one label: a frame after it is added,
 * the star is tinted if the strip is the gold one and white otherwise.
 */
using Engine;
using Game.scoreboard;

namespace Game.Tests.scoreboard;

public class OwnRowStarsTests
{
    [Theory]
    [InlineData("strip_selected", false)]
    [InlineData("strip_unselected", true)]
    public void Stars_keep_their_colour_except_on_the_gold_strip(string strip, bool white)
    {
        var rt = new Runtime(new RuntimeOptions { EchoLog = false, ScreenWidth = 480, ScreenHeight = 800 });
        var runner = new HeadlessRunner(rt);
        var row = rt.Objects.Create("Strip_0");
        row.AddComponent(new UiSprite { SpriteName = strip });
        var star = row.AddWidget("Star_3_0", 0, 0, new UiSprite { SpriteName = "star_small" });
        var name = row.AddWidget("Name_0", 0, 0, new UiLabel());
        row.AddComponent<OwnRowStars>();
        runner.Step();
        Assert.Equal(white, star.Color == Color.White);
        // The label stays white in both cases, so this component leaves text alone, unlike
        // OwnRowColours.
        Assert.Equal(Color.White, name.Color);
    }
}
