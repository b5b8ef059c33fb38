using Game.bubble;

namespace Game.Tests.bubble;

public class FieldFitTests
{
    [Theory]
    [InlineData(480, 800, 450)]   // the layout's own shape
    [InlineData(1000, 600, 450)]  // wider: same height, more bars at the sides
    [InlineData(960, 1600, 450)]  // same shape, larger
    [InlineData(420, 1000, 642.857)] // narrower: the whole column stays in view
    [InlineData(0, 0, 450)]       // a minimised window
    public void The_view_always_holds_the_field_column(int width, int height, double expected)
    {
        float size = FieldFit.SizeFor(width, height, 270, 450);
        Assert.Equal(expected, size, 2);
        if (width > 0) Assert.True(size * 2 * width / height >= 540 - 0.01);
    }
}
