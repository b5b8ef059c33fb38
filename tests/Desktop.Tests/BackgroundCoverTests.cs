using Engine.Desktop;

namespace Desktop.Tests;

public class BackgroundCoverTests
{
    [Theory]
    [InlineData(800, 480, 800, 480, 0, 0, 800, 480)]        // the shape it was made for: exactly the window
    [InlineData(800, 480, 1024, 768, -128, 0, 1280, 768)]   // a squarer window: the sides are cut, never squashed
    [InlineData(800, 480, 1400, 600, 0, -120, 1400, 840)]   // a wider window: top and bottom are cut
    public void A_backdrop_covers_the_window_keeping_its_shape(float pw, float ph, float sw, float sh, float x, float y, float w, float h)
    {
        var r = FrameRenderer.Cover(pw, ph, sw, sh);
        Assert.Equal((x, y, w, h), (r.X, r.Y, r.Width, r.Height));
    }
}
