using Engine.Desktop;

namespace Desktop.Tests;

public class WindowPlacementTests
{
    [Theory]
    // The app's own portrait window, centred, grows to a wide size: it stays centred instead of running off the right.
    [InlineData(720, 140, 480, 800, 1280, 720, 0, 0, 1920, 1080, 320, 180)]
    [InlineData(400, 112, 480, 800, 1280, 720, 0, 0, 1280, 1024, 0, 152)]
    // Near an edge: moved back onto the screen, with the title bar's room kept above.
    [InlineData(1500, 100, 400, 300, 800, 600, 0, 0, 1920, 1080, 1120, 32)]
    // On a second monitor: it stays on that one.
    [InlineData(2000, 200, 480, 800, 1280, 720, 1920, 0, 1920, 1080, 1920, 240)]
    // As large as the monitor: no room for the title bar, the corner at the monitor's.
    [InlineData(400, 112, 480, 800, 1280, 1024, 0, 0, 1280, 1024, 0, 0)]
    // Shrinking keeps the centre too.
    [InlineData(0, 152, 1280, 720, 480, 800, 0, 0, 1280, 1024, 400, 112)]
    public void A_resized_window_keeps_its_centre_and_stays_on_its_monitor(
        int x, int y, int width, int height, int newWidth, int newHeight,
        int monitorX, int monitorY, int monitorWidth, int monitorHeight, int expectedX, int expectedY)
    {
        var placed = WindowPlacement.Resized(new(x, y, width, height), newWidth, newHeight, new(monitorX, monitorY, monitorWidth, monitorHeight));
        Assert.Equal((expectedX, expectedY), placed);
    }

    [Theory]
    [InlineData(480, 800, 1920, 1080, 480, 800)]
    [InlineData(800, 480, 1366, 768, 800, 480)]
    // A portrait window on a laptop's short screen: the same shape, smaller, with room for the title bar.
    [InlineData(480, 800, 1366, 768, 414, 691)]
    [InlineData(480, 800, 1280, 800, 432, 720)]
    // Too wide for a small screen.
    [InlineData(800, 480, 640, 480, 576, 345)]
    public void The_apps_own_size_shrinks_to_fit_a_monitor_it_would_overrun(int width, int height, int monitorWidth, int monitorHeight, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), WindowPlacement.Fitted(width, height, monitorWidth, monitorHeight));
}
