using Game.scoreboard;

namespace Game.Tests.scoreboard;

public class FitOneLineTests
{
    [Theory]
    [InlineData(0, 18)]    // empty name: nothing to fit
    [InlineData(5, 18)]    // a short name keeps the row's size
    [InlineData(15, 18)]   // fits exactly at the full size
    [InlineData(19, 14.7)] // a long name shrinks so it stays on one line
    [InlineData(60, 11)]   // never below the floor
    public void The_font_shrinks_only_as_far_as_the_name_needs(int characters, double expected)
    {
        float size = FitOneLine.SizeFor(characters, 156, 18, 11);
        Assert.Equal(expected, size, 1);
        Assert.True(characters * FitOneLine.GlyphWidth * size <= 156 || size == 11);
    }
}
